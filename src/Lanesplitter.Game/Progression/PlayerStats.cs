using Lanesplitter.Game.App;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Progression;

/// <summary>
/// The player's profile, one record per game: the two currencies, level and experience, the best scores, the
/// lifetime statistics, the first-time flags of the tips and of a few menu actions, and the counters that pace
/// adverts. Each member starts at a new player's value; the save fills them at start-up. The currencies, level,
/// experience, best scores and lifetime figures are held as <see cref="ProtectedInt"/> and <see cref="ProtectedFloat"/>
/// (kept out of reach of memory editors) behind plain properties.
/// </summary>
public sealed class PlayerStats
{
    public const int NewPlayerCash = 1000;
    public const int NewPlayerGold = 10;

    /// <summary>
    /// The highest level the rules lead to: its experience requirement (about 1.9 billion) still fits in an int, and
    /// a level-up never goes past it.
    /// </summary>
    public const int MaxLevel = 2000;

    private ProtectedInt cash = new(NewPlayerCash);
    private ProtectedInt gold = new(NewPlayerGold);
    private ProtectedInt keys = new(0);
    private ProtectedInt extraLives = new(0);
    private ProtectedInt exp = new(0);
    private ProtectedInt lvl = new(1);
    private ProtectedInt maxEndlessOneWay = new(0);
    private ProtectedInt maxEndlessTwoWay = new(0);
    private ProtectedInt maxTimeTrialOneWay = new(0);
    private ProtectedInt maxTimeTrialTwoWay = new(0);
    private ProtectedInt everCash = new(0);
    private ProtectedInt everGold = new(0);
    private ProtectedInt playCount = new(0);
    private ProtectedInt playTime = new(0);
    private ProtectedInt continued = new(0);
    private ProtectedFloat distance = new(0f);
    private ProtectedFloat opposingLane = new(0f);
    private ProtectedFloat wheelie = new(0f);
    private ProtectedFloat maxSpeed = new(0f);
    private ProtectedInt crashes = new(0);
    private ProtectedInt overtakes = new(0);
    private ProtectedInt playCountAboveMultistrada = new(0);

    /// <summary>A new player's profile; <paramref name="createdAt"/> is the moment it was made (the game's start).</summary>
    public PlayerStats(DateTime createdAt)
    {
        firstTimeTheGameOpened = createdAt;
        timeForNextDailyVideoAward = createdAt;
    }

    /// <summary>Cash balance.</summary>
    public int totalCash { get => cash.Value; set => cash.Value = value; }

    /// <summary>Gold balance.</summary>
    public int totalGold { get => gold.Value; set => gold.Value = value; }

    /// <summary>Keys; kept in the save, nothing spends or earns them yet.</summary>
    public int totalKeys { get => keys.Value; set => keys.Value = value; }

    /// <summary>Extra lives; kept in the save only.</summary>
    public int extraLifeCount { get => extraLives.Value; set => extraLives.Value = value; }

    /// <summary>Experience gathered towards the next level.</summary>
    public int experience { get => exp.Value; set => exp.Value = value; }

    /// <summary>The player's level, from 1.</summary>
    public int level { get => lvl.Value; set => lvl.Value = value; }

    public int localMaxScoreEndlessOneWay { get => maxEndlessOneWay.Value; set => maxEndlessOneWay.Value = value; }
    public int localMaxScoreEndlessTwoWay { get => maxEndlessTwoWay.Value; set => maxEndlessTwoWay.Value = value; }
    public int localMaxScoreTimeTrialOneWay { get => maxTimeTrialOneWay.Value; set => maxTimeTrialOneWay.Value = value; }
    public int localMaxScoreTimeTrialTwoWay { get => maxTimeTrialTwoWay.Value; set => maxTimeTrialTwoWay.Value = value; }

    /// <summary>All cash ever earned.</summary>
    public int lifetimeCash { get => everCash.Value; set => everCash.Value = value; }

    /// <summary>All gold ever earned.</summary>
    public int lifetimeGold { get => everGold.Value; set => everGold.Value = value; }

    /// <summary>Runs finished.</summary>
    public int lifetimePlayCount { get => playCount.Value; set => playCount.Value = value; }

    /// <summary>Seconds played, whole seconds per run.</summary>
    public int lifetimePlayTime { get => playTime.Value; set => playTime.Value = value; }

    /// <summary>Continues taken.</summary>
    public int lifetimeContinued { get => continued.Value; set => continued.Value = value; }

    /// <summary>Kilometres ridden.</summary>
    public float lifetimeDistanceTraveled { get => distance.Value; set => distance.Value = value; }

    /// <summary>Seconds ridden in the opposite lane.</summary>
    public float lifetimeOpposingLaneTimer { get => opposingLane.Value; set => opposingLane.Value = value; }

    /// <summary>Seconds ridden on the back wheel.</summary>
    public float lifetimeWheelieTimer { get => wheelie.Value; set => wheelie.Value = value; }

    /// <summary>Best speed ever reached, km/h.</summary>
    public float lifetimeMaxSpeed { get => maxSpeed.Value; set => maxSpeed.Value = value; }

    /// <summary>Crashes over the lifetime of the install.</summary>
    public int lifetimeCrashes { get => crashes.Value; set => crashes.Value = value; }

    /// <summary>Close calls over the lifetime of the install.</summary>
    public int lifetimeOvertakes { get => overtakes.Value; set => overtakes.Value = value; }

    /// <summary>Kept in the save only.</summary>
    public int lifetimePlayCountAboveMultistrada { get => playCountAboveMultistrada.Value; set => playCountAboveMultistrada.Value = value; }

    // First-time flags of menu actions (kept in the save; the menu uses them).
    public bool everConnectedToFacebook;
    public bool everRatedMe;
    public bool everClickedRateMeButton;
    public bool everOpenedProfileMenu;
    public bool everOpenedCareerHelpMenu;
    public bool everSavedToCloud;

    /// <summary>A preference of the menu, kept in the save.</summary>
    public bool tryToConnectGPGSAtStart = true;

    /// <summary>
    /// The moment this record was made in this launch. Saved at every start-up until the first run is finished, so
    /// it keeps the start of the last launch before that run.
    /// </summary>
    public DateTime firstTimeTheGameOpened;

    // Tips of the menu; all but the impossible-mission one are saved.
    public bool everShownTutorialProfile;
    public bool everShownTutorialCloud;
    public bool everShownTutorialPowerUpgradeOnMission;
    public bool everShownTutorialImpossibleMission;
    public bool everShownTutorialCareer;

    // Tips of a run (saved).
    public bool everShownTutorialThrottle;
    public bool everShownTutorialBrake;
    public bool everShownTutorialTimeLeft;
    public bool everShownTutorialWheelie;

    /// <summary>The high-speed tip has been shown once.</summary>
    public bool everShownTutorialHighSpeed;

    /// <summary>The tip of the first near-miss mission has been shown once.</summary>
    public bool everShownTutorialOvertake;

    // Rewarded-video statistics.
    public int lifetimeWatchedVideoCount;
    public bool isDailyVideoAwardActive = true;

    /// <summary>When the next daily video award is due; saved, not read back.</summary>
    public DateTime timeForNextDailyVideoAward;

    /// <summary>Runs started since the last advert; +1 at every run start, saved with the advert statistics.</summary>
    public int gamesPlayedAfterLastAd;

    /// <summary>Kept in the save only.</summary>
    public int lastPlayCountWhenMoreAppsClicked;

    /// <summary>
    /// Adds experience earned by a run. When it reaches the current level's requirement the level rises by exactly
    /// one (never past <see cref="MaxLevel"/>), the surplus is kept up to 80 % of the next requirement, and the new
    /// level's cash and gold are paid into the balances and the lifetime totals. Returns what the level-up paid, or
    /// <see cref="LevelUpReward.None"/>. Nothing earned (or less) changes nothing.
    /// </summary>
    public LevelUpReward AddExperience(int earned)
    {
        if (earned <= 0) return LevelUpReward.None;
        int before = level;
        long total = (long)experience + earned;
        if (before >= MaxLevel || total < Utility.CalculateExpToNextLevel(before))
        {
            experience = (int)Math.Min(total, int.MaxValue);
            return LevelUpReward.None;
        }
        int after = before + 1;
        long carry = total - Utility.CalculateExpToNextLevel(before);
        // 80 % of the next requirement, truncated, in whole numbers so no float rounding moves the cap.
        int cap = (int)(Utility.CalculateExpToNextLevel(after) * 4L / 5);
        level = after;
        experience = (int)Math.Clamp(carry, 0, cap);
        var reward = new LevelUpReward(after, Utility.CalculateLevelAwardCash(after), Utility.CalculateLevelAwardGold(after));
        totalCash = Add(totalCash, reward.Cash);
        lifetimeCash = Add(lifetimeCash, reward.Cash);
        totalGold = Add(totalGold, reward.Gold);
        lifetimeGold = Add(lifetimeGold, reward.Gold);
        return reward;
    }

    /// <summary>The best score kept for a mode and layout: endless and time trial have one each; the career and relax none (0).</summary>
    public int GetLocalMaxScore(GameMode mode, DifficultyMode layout) => (mode, layout) switch
    {
        (GameMode.Endless, DifficultyMode.TwoWay) => localMaxScoreEndlessTwoWay,
        (GameMode.Endless, _) => localMaxScoreEndlessOneWay,
        (GameMode.TimeTrial, DifficultyMode.TwoWay) => localMaxScoreTimeTrialTwoWay,
        (GameMode.TimeTrial, _) => localMaxScoreTimeTrialOneWay,
        _ => 0,
    };

    /// <summary>Keeps <paramref name="score"/> as the mode's best when it beats it; true for a new best. The career and relax keep none.</summary>
    public bool SubmitScore(GameMode mode, DifficultyMode layout, int score)
    {
        if (score <= GetLocalMaxScore(mode, layout)) return false;
        switch (mode, layout)
        {
            case (GameMode.Endless, DifficultyMode.TwoWay): localMaxScoreEndlessTwoWay = score; return true;
            case (GameMode.Endless, _): localMaxScoreEndlessOneWay = score; return true;
            case (GameMode.TimeTrial, DifficultyMode.TwoWay): localMaxScoreTimeTrialTwoWay = score; return true;
            case (GameMode.TimeTrial, _): localMaxScoreTimeTrialOneWay = score; return true;
            default: return false;
        }
    }

    /// <summary>
    /// Adds a finished run to the lifetime statistics: one more run, its whole seconds, kilometres, seconds in the
    /// opposite lane and on the back wheel, its close calls, and its top speed if it is the best. Totals stop at the
    /// largest int rather than wrapping round.
    /// </summary>
    public void AddFinishedRun(float playSeconds, float distanceKm, float opposingLaneSeconds, float wheelieSeconds, int closeCalls, float topSpeedKmh)
    {
        lifetimePlayCount = Add(lifetimePlayCount, 1);
        lifetimePlayTime = Add(lifetimePlayTime, float.IsFinite(playSeconds) ? (int)Math.Clamp((double)playSeconds, 0, int.MaxValue) : 0);
        lifetimeDistanceTraveled = Add(lifetimeDistanceTraveled, distanceKm);
        lifetimeOpposingLaneTimer = Add(lifetimeOpposingLaneTimer, opposingLaneSeconds);
        lifetimeWheelieTimer = Add(lifetimeWheelieTimer, wheelieSeconds);
        lifetimeOvertakes = Add(lifetimeOvertakes, Math.Max(closeCalls, 0));
        if (float.IsFinite(topSpeedKmh) && topSpeedKmh > lifetimeMaxSpeed) lifetimeMaxSpeed = topSpeedKmh;
    }

    /// <summary>A sum of non-negative counts that stops at the largest int instead of wrapping to a negative number.</summary>
    public static int Add(int total, int amount) => (int)Math.Clamp((long)total + amount, int.MinValue, int.MaxValue);

    /// <summary>A lifetime amount grown by a run's; a negative or non-finite one (a run gone wrong) adds nothing.</summary>
    private static float Add(float total, float amount) =>
        float.IsFinite(amount) && amount > 0f ? MathF.Min(total + amount, float.MaxValue) : total;
}
