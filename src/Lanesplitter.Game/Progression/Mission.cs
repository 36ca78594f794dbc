using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Progression;

/// <summary>
/// One career mission: the road it is ridden on, its goal and clock, its rewards and difficulty, and the
/// player's progress in it (<see cref="missionState"/> and <see cref="highestScore"/> are saved).
/// </summary>
public sealed class Mission
{
    /// <summary>Cash paid for a replay of a mission whose reward is below 1000.</summary>
    public const int SmallReplayCash = 50;

    /// <summary>Most cash a replay ever pays.</summary>
    public const int MaxReplayCash = 1000;

    public MissionType missionType;

    /// <summary>Progress; saved.</summary>
    public MissionState missionState = MissionState.LockedHard;

    /// <summary>Best run score in this mission, from runs that reached the goal; saved.</summary>
    public int highestScore;

    /// <summary>The finish line or the distance goal in metres: <see cref="totalDistanceInKm"/> × 1000.</summary>
    public float totalDistanceInMeters;

    /// <summary>Distance of the mission in whole kilometres.</summary>
    public int totalDistanceInKm;

    /// <summary>Number of checkpoints between start and finish (finish missions only).</summary>
    public int cpCount;

    /// <summary>Seconds each checkpoint adds to the clock (finish missions only).</summary>
    public int cpTimeIncrement;

    /// <summary>Seconds on the clock at the start.</summary>
    public int duration;

    /// <summary>Close calls or combo to reach; −1 (or a number no goal reads) for the other kinds.</summary>
    public int targetCount;

    /// <summary>Gold paid the first time the mission is completed with the star.</summary>
    public int goldReward;

    /// <summary>Cash paid for reaching the goal (see <see cref="GetCashReward"/>).</summary>
    public int cashReward;

    /// <summary>Seconds that must be left on the clock when the goal is reached to earn the star.</summary>
    public int timeForGold;

    public Location location;

    /// <summary>Traffic layout.</summary>
    public DifficultyMode difficultyMode;

    /// <summary>Light of the run.</summary>
    public TimeOfDay timeOfDay;

    /// <summary>Difficulty figure, compared with the bike's power when grading.</summary>
    public float missionDifficulty;

    /// <summary>The run may have weather effects (rain, snow).</summary>
    public bool needWeather;

    public bool IsLocked() => missionState is MissionState.LockedEasy or MissionState.LockedNormal or MissionState.LockedHard;

    public bool IsReady() => missionState is MissionState.ReadyEasy or MissionState.ReadyNormal or MissionState.ReadyHard;

    public bool IsCompleted() => missionState is MissionState.Completed or MissionState.CompletedWithStar;

    public bool IsEasy() => missionState is MissionState.LockedEasy or MissionState.ReadyEasy;

    public bool IsNormal() => missionState is MissionState.LockedNormal or MissionState.ReadyNormal;

    public bool IsHard() => missionState is MissionState.LockedHard or MissionState.ReadyHard;

    /// <summary>
    /// Cash for reaching the goal now: the full <see cref="cashReward"/> unless the mission is already completed
    /// (a replay), which pays 50 below 1000, else a twentieth of the reward up to 1000. The results screen asks
    /// before it marks the mission completed, so a first completion pays in full.
    /// </summary>
    public int GetCashReward()
    {
        if (!IsCompleted()) return cashReward;
        if (cashReward < 1000) return SmallReplayCash;
        return Math.Min(cashReward / 20, MaxReplayCash);
    }

    public int GetGoldReward() => goldReward;

    /// <summary>A copy with the same data and progress (the catalogue hands out fresh copies).</summary>
    public Mission Clone() => (Mission)MemberwiseClone();
}
