using System.Numerics;

namespace Lanesplitter.Desktop.Rendering;

/// <summary>Chooses which of many lights the shader gets when there are more than it can take.</summary>
internal static class LightSelector
{
    /// <summary>
    /// Writes the indices of the candidates with the smallest distances into <paramref name="chosen"/>, nearest
    /// first, and returns how many were written (at most its length). Negative distances mark lights to leave out.
    /// </summary>
    public static int Nearest(ReadOnlySpan<float> distances, Span<int> chosen)
    {
        int count = 0;
        if (chosen.Length == 0) return 0;
        for (int i = 0; i < distances.Length; i++)
        {
            float d = distances[i];
            if (d < 0 || float.IsNaN(d)) continue;
            if (count == chosen.Length && d >= distances[chosen[count - 1]]) continue;
            int at = count < chosen.Length ? count++ : count - 1;
            // Insertion into the short sorted list.
            while (at > 0 && distances[chosen[at - 1]] > d)
            {
                chosen[at] = chosen[at - 1];
                at--;
            }
            chosen[at] = i;
        }
        return count;
    }

    /// <summary>
    /// Whether a spot light's cone (apex <paramref name="apex"/>, unit <paramref name="axis"/>, half-angle given by
    /// its cosine and sine) can touch a sphere. A sphere wholly outside the cone gets none of the light, so a draw
    /// need not pay for it per pixel: in a rider's view that is the cockpit, the rider's own arms and whatever lies
    /// beside or behind the lamp.
    /// </summary>
    public static bool ConeReaches(Vector3 apex, Vector3 axis, float cosHalf, float sinHalf, Vector3 center, float radius)
    {
        var v = center - apex;
        float along = Vector3.Dot(v, axis);
        float distanceSquared = v.LengthSquared();
        if (distanceSquared <= radius * radius) return true;
        // Distance from the centre to the axis, and the sphere's reach towards it, turned into the cone's frame:
        // the centre is inside the cone widened by the radius when its distance past the cone's side is at most r.
        float across = MathF.Sqrt(MathF.Max(distanceSquared - along * along, 0f));
        // Behind the apex (as seen along the cone's side), the nearest point of the cone is the apex, already tested.
        if (along * cosHalf + across * sinHalf < 0f) return false;
        return across * cosHalf - along * sinHalf <= radius;
    }
}
