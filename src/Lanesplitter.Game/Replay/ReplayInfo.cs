using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Replay;

/// <summary>
/// What a replay is of, kept at the head of its file so a list of replays reads it without unpacking the frames: the
/// run's mode, layout, mission, place, light and bike, and how it went.
/// </summary>
public sealed class ReplayInfo
{
    public GameMode Mode { get; init; }
    public DifficultyMode Layout { get; init; }
    public int Mission { get; init; }
    public Location Location { get; init; }
    public TimeOfDay Time { get; init; }
    public int Bike { get; init; }
    public float Score { get; init; }
    public float DistanceInMeters { get; init; }
    public int CloseCalls { get; init; }
    public int Crashes { get; init; }

    /// <summary>"Completed", "Crashed", "TimeUp", "Idle" (as the run's report says it).</summary>
    public string Outcome { get; init; } = "";

    /// <summary>Seconds of play.</summary>
    public float PlaySeconds { get; init; }

    /// <summary>When it was ridden (UTC).</summary>
    public DateTime RecordedAt { get; init; }
}
