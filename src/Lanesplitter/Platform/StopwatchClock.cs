using System.Diagnostics;
using Lanesplitter.Engine.Timing;

namespace Lanesplitter.Desktop.Platform;

/// <summary>Real, monotonic time for windowed play.</summary>
internal sealed class StopwatchClock : IClock
{
    private readonly long start = Stopwatch.GetTimestamp();

    public double Now => (Stopwatch.GetTimestamp() - start) / (double)Stopwatch.Frequency;
}
