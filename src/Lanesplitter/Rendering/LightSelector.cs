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
}
