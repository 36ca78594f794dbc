using System.Diagnostics;
using Lanesplitter.Engine.Timing;

namespace Lanesplitter.Desktop.Platform;

/// <summary>
/// Real, monotonic time for windowed play, and the system's date for the records that keep one. Readings are whole
/// microseconds from the first one (which is 0), so a recorded run's frame times are small whole numbers and a replay
/// gives its frames the very same times.
/// </summary>
internal sealed class StopwatchClock : IClock
{
    private long start;
    private bool started;

    public double Now
    {
        get
        {
            long now = Stopwatch.GetTimestamp();
            if (!started)
            {
                start = now;
                started = true;
            }
            long micros = (long)((now - start) * (1_000_000.0 / Stopwatch.Frequency));
            return micros / 1_000_000.0;
        }
    }

    public DateTime UtcNow => DateTime.UtcNow;
}
