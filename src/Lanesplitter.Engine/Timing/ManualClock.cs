namespace Lanesplitter.Engine.Timing;

/// <summary>A clock that only moves when told to: tests and headless runs step it by a fixed frame time.</summary>
public sealed class ManualClock : IClock
{
    /// <summary>The date a manual clock starts at, so a headless run saves the same dates every time.</summary>
    public static readonly DateTime Origin = new(2025, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public double Now { get; private set; }

    /// <summary><see cref="Origin"/> plus the seconds the clock has been advanced.</summary>
    public DateTime UtcNow => Origin.AddSeconds(Now);

    public void Advance(double seconds)
    {
        if (seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds), "A clock cannot go backwards.");
        Now += seconds;
    }
}
