namespace Lanesplitter.Engine.Timing;

/// <summary>A clock that only moves when told to: tests and headless runs step it by a fixed frame time.</summary>
public sealed class ManualClock : IClock
{
    public double Now { get; private set; }

    public void Advance(double seconds)
    {
        if (seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds), "A clock cannot go backwards.");
        Now += seconds;
    }
}
