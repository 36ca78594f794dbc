using System.Diagnostics;

namespace Lanesplitter.Bench.Window;

/// <summary>Waits for the next 1/60 s as the game's frame loop does; a frame that ran late starts the beat afresh.</summary>
internal sealed class FramePacer
{
    private const double Period = 1.0 / 60.0;
    private readonly long start = Stopwatch.GetTimestamp();
    private double next;

    public void Wait()
    {
        double now = Stopwatch.GetElapsedTime(start).TotalSeconds;
        next = next == 0 ? now + Period : next + Period;
        if (next < now - Period) next = now + Period;
        double wait = next - now;
        if (wait > 0.002) Thread.Sleep(TimeSpan.FromSeconds(wait - 0.0015));
        while (Stopwatch.GetElapsedTime(start).TotalSeconds < next) Thread.SpinWait(50);
    }
}
