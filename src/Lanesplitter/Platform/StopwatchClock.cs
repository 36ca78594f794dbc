using System.Diagnostics;
using Lanesplitter.Engine.Timing;

namespace Lanesplitter.Desktop.Platform;

/// <summary>Real, monotonic time for windowed play, and the system's date for the records that keep one.</summary>
internal sealed class StopwatchClock : IClock
{
    private readonly long start = Stopwatch.GetTimestamp();

    public double Now => (Stopwatch.GetTimestamp() - start) / (double)Stopwatch.Frequency;

    public DateTime UtcNow => DateTime.UtcNow;
}
