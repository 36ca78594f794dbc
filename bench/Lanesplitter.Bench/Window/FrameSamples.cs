using System.Globalization;

namespace Lanesplitter.Bench.Window;

/// <summary>Frame times of one windowed measurement, in milliseconds.</summary>
internal sealed class FrameSamples
{
    private readonly double[] samples;
    private int count;

    public FrameSamples(int capacity) => samples = new double[capacity];

    public void Add(double ms)
    {
        if (count < samples.Length) samples[count++] = ms;
    }

    public int Count => count;

    public double Median => Percentile(0.5);

    public double P99 => Percentile(0.99);

    public double Percentile(double p)
    {
        if (count == 0) return 0;
        var sorted = samples.AsSpan(0, count).ToArray();
        Array.Sort(sorted);
        return sorted[Math.Min(count - 1, (int)(count * p))];
    }

    /// <summary>One line: median and p99 in milliseconds, and each as a multiple of the empty frame's median.</summary>
    public string Line(string name, double floorMs) => string.Format(CultureInfo.InvariantCulture,
        "{0,-26} frames {1,4}  median {2,6:0.00} ms ({3,4:0.0}x)  p99 {4,6:0.00} ms ({5,4:0.0}x)",
        name, count, Median, Median / floorMs, P99, P99 / floorMs);
}
