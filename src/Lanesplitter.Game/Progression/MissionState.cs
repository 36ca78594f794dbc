namespace Lanesplitter.Game.Progression;

/// <summary>
/// The progress of one career mission, saved per mission. Locked and ready states carry the grade for the
/// selected bike (easy, normal, hard); the completed states carry none.
/// </summary>
public enum MissionState
{
    LockedEasy = 0,
    LockedNormal = 1,
    /// <summary>The state of every mission before progress is loaded.</summary>
    LockedHard = 2,
    /// <summary>Goal reached at least once, without the star.</summary>
    Completed = 3,
    /// <summary>Goal reached with at least <see cref="Mission.timeForGold"/> seconds left. Final.</summary>
    CompletedWithStar = 4,
    ReadyEasy = 5,
    /// <summary>Playable, normal: the state given to a newly opened mission.</summary>
    ReadyNormal = 6,
    ReadyHard = 7,
}
