using Lanesplitter.Engine.Timing;

namespace Lanesplitter.Game.Replay;

/// <summary>The clock of a replay's world: it reads what the recorded frame read, set frame by frame.</summary>
public sealed class ReplayClock(DateTime recordedAt) : IClock
{
    public double Now { get; set; }

    public DateTime UtcNow => recordedAt.AddSeconds(Now);
}
