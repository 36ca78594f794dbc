using System.Numerics;

namespace Lanesplitter.Game.Content.Models.Bikes;

/// <summary>
/// The rider's proportions and the two helpers that pose him on a bike: the torso lean that puts the gloves on the
/// grips, and the bend of a two-bone limb. The rider himself is built part by part in <c>Content/Models/Rider</c>.
/// </summary>
public static class BikeRiderParts
{
    public const float TorsoLength = 0.55f;
    public const float UpperArm = 0.3f;
    public const float Forearm = 0.3f;
    public const float Thigh = 0.45f;
    public const float Shin = 0.45f;
    public const float ShoulderHalfWidth = 0.19f;

    /// <summary>Forward lean of the torso in degrees that puts the hands on the grips with the elbows a little bent.</summary>
    public static float LeanFor(BikeShape s)
    {
        var hip = s.Hip;
        var grip = s.Grip(1f);
        float best = 0f, bestError = float.MaxValue;
        for (int deg = -10; deg <= 70; deg++)
        {
            var shoulder = Shoulder(hip, deg, 1f);
            float error = MathF.Abs(Vector3.Distance(shoulder, grip) - 0.5f);
            if (error < bestError) { bestError = error; best = deg; }
        }
        return best;
    }

    private static Vector3 Shoulder(Vector3 hip, float leanDegrees, float side)
    {
        float rad = leanDegrees * MathF.PI / 180f;
        return hip + new Vector3(side * ShoulderHalfWidth, MathF.Cos(rad) * TorsoLength, MathF.Sin(rad) * TorsoLength);
    }

    /// <summary>The middle joint of a two-bone limb from <paramref name="a"/> to <paramref name="b"/>, bending towards <paramref name="bend"/>.</summary>
    public static Vector3 Joint(Vector3 a, Vector3 b, float l1, float l2, Vector3 bend)
    {
        var ab = b - a;
        float d = ab.Length();
        if (d < 1e-4f) return a;
        var u = ab / d;
        if (d >= l1 + l2) return a + u * (d * l1 / (l1 + l2));
        float along = (l1 * l1 - l2 * l2 + d * d) / (2f * d);
        float height = MathF.Sqrt(MathF.Max(0f, l1 * l1 - along * along));
        var perpendicular = bend - u * Vector3.Dot(bend, u);
        if (perpendicular.LengthSquared() < 1e-8f) return a + u * along;
        return a + u * along + Vector3.Normalize(perpendicular) * height;
    }
}
