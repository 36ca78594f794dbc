namespace Lanesplitter.Engine.Timing;

/// <summary>A source of real time in seconds. The desktop program gives a monotonic clock; tests and headless runs a <see cref="ManualClock"/>.</summary>
public interface IClock
{
    /// <summary>Seconds since an arbitrary fixed origin; never goes backwards.</summary>
    double Now { get; }

    /// <summary>
    /// The calendar date and time (UTC), for the few saved records that keep a date. Never used to measure time:
    /// it may jump when the system's clock is set.
    /// </summary>
    DateTime UtcNow { get; }
}
