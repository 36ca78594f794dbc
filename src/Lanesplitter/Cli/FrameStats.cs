namespace Lanesplitter.Desktop.Cli;

/// <summary>Collects the time each frame took to update, draw and present (without the wait for the target rate).</summary>
internal sealed class FrameStats
{
    private double[] samples;
    private double[]? sorted;

    /// <param name="expectedFrames">Room to keep before the store has to grow (growing allocates).</param>
    public FrameStats(int expectedFrames = 4096) => samples = new double[Math.Clamp(expectedFrames, 16, 1 << 20)];

    public int Count { get; private set; }

    public void Add(double milliseconds)
    {
        if (Count == samples.Length) Array.Resize(ref samples, samples.Length * 2);
        samples[Count++] = milliseconds;
        sorted = null;
    }

    /// <summary>The value below which the given fraction of frames fall (0.5 median, 0.99 p99); 0 with no frames.</summary>
    public double Percentile(double fraction)
    {
        if (Count == 0) return 0;
        var s = Sorted();
        int index = (int)Math.Ceiling(fraction * Count) - 1;
        return s[Math.Clamp(index, 0, Count - 1)];
    }

    public double Max => Count == 0 ? 0 : Sorted()[Count - 1];

    private double[] Sorted()
    {
        if (sorted != null) return sorted;
        sorted = samples.AsSpan(0, Count).ToArray();
        Array.Sort(sorted);
        return sorted;
    }
}
