/*
 * Moves the player's records between memory and the protected store by walking static tables,
 * whose lines pair a store key with a getter and a setter for one field. The tables hold no player
 * of their own: each load or save passes in the SaveHelper and the record, game.PlayerStats or,
 * for the unlocks, game.LockInfo. A load overwrites the record's fields, and a save writes
 * whatever the record holds at that moment, so a group must be loaded before it is first saved or
 * its stored values are lost. Two dates bypass the tables and are only written, as text, by
 * SaveDate. Nothing here reaches the disk until SaveAllGameData runs.
 */
using System.Globalization;
using Lanesplitter.Game.Progression;

namespace Lanesplitter.Game.Persistence;

// The player's records: statistics, first-time actions, tips, advert statistics and unlocks. Each value is listed
// once, with its key and default, and that line serves both the load and the save.
public sealed partial class SaveManager
{
    /// <summary>Balances, level, best scores and lifetime counts: none below 0, the level from 1 to <see cref="PlayerStats.MaxLevel"/>.</summary>
    private static readonly SavedCount<PlayerStats>[] StatCounts =
    [
        new(SaveConstants.totalCash, PlayerStats.NewPlayerCash, p => p.totalCash, (p, v) => p.totalCash = v),
        new(SaveConstants.totalGold, PlayerStats.NewPlayerGold, p => p.totalGold, (p, v) => p.totalGold = v),
        new(SaveConstants.totalKeys, 0, p => p.totalKeys, (p, v) => p.totalKeys = v),
        new(SaveConstants.extraLifeCount, 0, p => p.extraLifeCount, (p, v) => p.extraLifeCount = v),
        new(SaveConstants.experience, 0, p => p.experience, (p, v) => p.experience = v),
        new(SaveConstants.level, 1, p => p.level, (p, v) => p.level = v, 1, PlayerStats.MaxLevel),
        new(SaveConstants.localMaxScoreEndlessOneWay, 0, p => p.localMaxScoreEndlessOneWay, (p, v) => p.localMaxScoreEndlessOneWay = v),
        new(SaveConstants.localMaxScoreEndlessTwoWay, 0, p => p.localMaxScoreEndlessTwoWay, (p, v) => p.localMaxScoreEndlessTwoWay = v),
        new(SaveConstants.localMaxScoreTimeTrialOneWay, 0, p => p.localMaxScoreTimeTrialOneWay, (p, v) => p.localMaxScoreTimeTrialOneWay = v),
        new(SaveConstants.localMaxScoreTimeTrialTwoWay, 0, p => p.localMaxScoreTimeTrialTwoWay, (p, v) => p.localMaxScoreTimeTrialTwoWay = v),
        new(SaveConstants.lifetimeCash, 0, p => p.lifetimeCash, (p, v) => p.lifetimeCash = v),
        new(SaveConstants.lifetimeGold, 0, p => p.lifetimeGold, (p, v) => p.lifetimeGold = v),
        new(SaveConstants.lifetimePlayCount, 0, p => p.lifetimePlayCount, (p, v) => p.lifetimePlayCount = v),
        new(SaveConstants.lifetimePlayTime, 0, p => p.lifetimePlayTime, (p, v) => p.lifetimePlayTime = v),
        new(SaveConstants.lifetimeContinued, 0, p => p.lifetimeContinued, (p, v) => p.lifetimeContinued = v),
        new(SaveConstants.lifetimeCrashes, 0, p => p.lifetimeCrashes, (p, v) => p.lifetimeCrashes = v),
        new(SaveConstants.lifetimeOvertakes, 0, p => p.lifetimeOvertakes, (p, v) => p.lifetimeOvertakes = v),
        new(SaveConstants.lifetimePlayCountAboveMultistrada, 0, p => p.lifetimePlayCountAboveMultistrada, (p, v) => p.lifetimePlayCountAboveMultistrada = v),
    ];

    /// <summary>
    /// Lifetime distance, timers and top speed, kept apart from StatCounts because they go through
    /// SavedAmount. Its lines give no default or range, only a key and the two accessors. A new
    /// statistic of this sort needs just one line here, since LoadPlayerStats and SavePlayerStats
    /// both walk the whole table.
    /// </summary>
    private static readonly SavedAmount<PlayerStats>[] StatAmounts =
    [
        new(SaveConstants.lifetimeDistanceTraveled, p => p.lifetimeDistanceTraveled, (p, v) => p.lifetimeDistanceTraveled = v),
        new(SaveConstants.lifetimeOpposingLaneTimer, p => p.lifetimeOpposingLaneTimer, (p, v) => p.lifetimeOpposingLaneTimer = v),
        new(SaveConstants.lifetimeWheelieTimer, p => p.lifetimeWheelieTimer, (p, v) => p.lifetimeWheelieTimer = v),
        new(SaveConstants.lifetimeMaxSpeed, p => p.lifetimeMaxSpeed, (p, v) => p.lifetimeMaxSpeed = v),
    ];

    /// <summary>
    /// First-time flags of menu actions, false until the action is recorded. The exception is
    /// tryToConnectGPGSAtStart, which defaults to true, so a save without that key loads it as on.
    /// </summary>
    private static readonly SavedFlag<PlayerStats>[] PlayerActions =
    [
        new(SaveConstants.everConnectedToFacebook, false, p => p.everConnectedToFacebook, (p, v) => p.everConnectedToFacebook = v),
        new(SaveConstants.everRatedMe, false, p => p.everRatedMe, (p, v) => p.everRatedMe = v),
        new(SaveConstants.everClickedRateMeButton, false, p => p.everClickedRateMeButton, (p, v) => p.everClickedRateMeButton = v),
        new(SaveConstants.tryToConnectGPGSAtStart, true, p => p.tryToConnectGPGSAtStart, (p, v) => p.tryToConnectGPGSAtStart = v),
        new(SaveConstants.everOpenedProfileMenu, false, p => p.everOpenedProfileMenu, (p, v) => p.everOpenedProfileMenu = v),
        new(SaveConstants.everOpenedCareerHelpMenu, false, p => p.everOpenedCareerHelpMenu, (p, v) => p.everOpenedCareerHelpMenu = v),
        new(SaveConstants.everSavedToCloud, false, p => p.everSavedToCloud, (p, v) => p.everSavedToCloud = v),
    ];

    /// <summary>The tips of the menu and of a run; the impossible-mission tip is shown afresh each launch and not kept.</summary>
    private static readonly SavedFlag<PlayerStats>[] Tutorials =
    [
        new(SaveConstants.everShownTutorialProfile, false, p => p.everShownTutorialProfile, (p, v) => p.everShownTutorialProfile = v),
        new(SaveConstants.everShownTutorialCloud, false, p => p.everShownTutorialCloud, (p, v) => p.everShownTutorialCloud = v),
        new(SaveConstants.everShownTutorialPowerUpgradeOnMission, false, p => p.everShownTutorialPowerUpgradeOnMission, (p, v) => p.everShownTutorialPowerUpgradeOnMission = v),
        new(SaveConstants.everShownTutorialCareer, false, p => p.everShownTutorialCareer, (p, v) => p.everShownTutorialCareer = v),
        new(SaveConstants.everShownTutorialThrottle, false, p => p.everShownTutorialThrottle, (p, v) => p.everShownTutorialThrottle = v),
        new(SaveConstants.everShownTutorialBrake, false, p => p.everShownTutorialBrake, (p, v) => p.everShownTutorialBrake = v),
        new(SaveConstants.everShownTutorialTimeLeft, false, p => p.everShownTutorialTimeLeft, (p, v) => p.everShownTutorialTimeLeft = v),
        new(SaveConstants.everShownTutorialHighSpeed, false, p => p.everShownTutorialHighSpeed, (p, v) => p.everShownTutorialHighSpeed = v),
        new(SaveConstants.everShownTutorialWheelie, false, p => p.everShownTutorialWheelie, (p, v) => p.everShownTutorialWheelie = v),
        new(SaveConstants.everShownTutorialOvertake, false, p => p.everShownTutorialOvertake, (p, v) => p.everShownTutorialOvertake = v),
    ];

    /// <summary>The advert statistics but the date of the next daily video award, which is saved and never read back.</summary>
    private static readonly SavedCount<PlayerStats>[] AdCounts =
    [
        new(SaveConstants.lifetimeWatchedVideoCount, 0, p => p.lifetimeWatchedVideoCount, (p, v) => p.lifetimeWatchedVideoCount = v),
        new(SaveConstants.gamesPlayedAfterLastAd, 0, p => p.gamesPlayedAfterLastAd, (p, v) => p.gamesPlayedAfterLastAd = v),
        new(SaveConstants.lastPlayCountWhenMoreAppsClicked, 0, p => p.lastPlayCountWhenMoreAppsClicked, (p, v) => p.lastPlayCountWhenMoreAppsClicked = v),
    ];

    /// <summary>
    /// Stands outside AdCounts because it is a flag and not a count, so LoadAdStats and SaveAdStats
    /// must each name it. With nothing saved it loads as true: a new player starts with the award
    /// active.
    /// </summary>
    private static readonly SavedFlag<PlayerStats> DailyVideoAward =
        new(SaveConstants.isDailyVideoAwardActive, true, p => p.isDailyVideoAwardActive, (p, v) => p.isDailyVideoAwardActive = v);

    /// <summary>
    /// Ownership of the modes' levels and of the places by time of day, all false by default. These
    /// accessors work on LockInfo, not PlayerStats, so the table can't be merged with the other
    /// flags. The highway at noon has no line here, so its ownership is neither loaded nor saved by
    /// this table.
    /// </summary>
    private static readonly SavedFlag<LockInfo>[] Unlocks =
    [
        new(SaveConstants.endlessOneWayLevelOwned, false, l => l.endlessOneWayLevelOwned, (l, v) => l.endlessOneWayLevelOwned = v),
        new(SaveConstants.endlessTwoWayLevelOwned, false, l => l.endlessTwoWayLevelOwned, (l, v) => l.endlessTwoWayLevelOwned = v),
        new(SaveConstants.timeTrialOneWayLevelOwned, false, l => l.timeTrialOneWayLevelOwned, (l, v) => l.timeTrialOneWayLevelOwned = v),
        new(SaveConstants.timeTrialTwoWayLevelOwned, false, l => l.timeTrialTwoWayLevelOwned, (l, v) => l.timeTrialTwoWayLevelOwned = v),
        new(SaveConstants.relaxOneWayLevelOwned, false, l => l.relaxOneWayLevelOwned, (l, v) => l.relaxOneWayLevelOwned = v),
        new(SaveConstants.relaxTwoWayLevelOwned, false, l => l.relaxTwoWayLevelOwned, (l, v) => l.relaxTwoWayLevelOwned = v),
        new(SaveConstants.highwayEveningOwned, false, l => l.highwayEveningOwned, (l, v) => l.highwayEveningOwned = v),
        new(SaveConstants.highwayNightOwned, false, l => l.highwayNightOwned, (l, v) => l.highwayNightOwned = v),
        new(SaveConstants.desertNoonOwned, false, l => l.desertNoonOwned, (l, v) => l.desertNoonOwned = v),
        new(SaveConstants.desertEveningOwned, false, l => l.desertEveningOwned, (l, v) => l.desertEveningOwned = v),
        new(SaveConstants.desertNightOwned, false, l => l.desertNightOwned, (l, v) => l.desertNightOwned = v),
        new(SaveConstants.cityNoonOwned, false, l => l.cityNoonOwned, (l, v) => l.cityNoonOwned = v),
        new(SaveConstants.cityEveningOwned, false, l => l.cityEveningOwned, (l, v) => l.cityEveningOwned = v),
        new(SaveConstants.cityNightOwned, false, l => l.cityNightOwned, (l, v) => l.cityNightOwned = v),
        new(SaveConstants.winterNoonOwned, false, l => l.winterNoonOwned, (l, v) => l.winterNoonOwned = v),
        new(SaveConstants.winterEveningOwned, false, l => l.winterEveningOwned, (l, v) => l.winterEveningOwned = v),
        new(SaveConstants.winterNightOwned, false, l => l.winterNightOwned, (l, v) => l.winterNightOwned = v),
    ];

    /// <summary>
    /// The player's statistics. Until a first run is finished, the start of this launch is saved as the first
    /// opening of the game (so it keeps the last launch before that run).
    /// </summary>
    public void LoadPlayerStats()
    {
        // The property compares its cached helper with the host's current store on each read;
        // taking it once keeps the whole load on a single store.
        var s = SaveHelper;
        var p = game.PlayerStats;
        // Must run before the play count is tested below, because this loop is what fills
        // lifetimePlayCount from the store.
        foreach (var value in StatCounts) value.Load(s, p);
        foreach (var value in StatAmounts) value.Load(s, p);
        // The date written is the one already in the record, as no load sets it. With a stored
        // play count of 0, each launch replaces the saved date; once the count is 1 or more, the
        // key is left alone. A count that is missing or unreadable also loads as 0, and the date
        // is then written again.
        if (p.lifetimePlayCount == 0) SaveDate(s, SaveConstants.firstTimeTheGameOpened, p.firstTimeTheGameOpened);
    }

    /// <summary>The player's statistics (the first opening of the game is saved by the load alone).</summary>
    public void SavePlayerStats()
    {
        // Writes the same keys that LoadPlayerStats reads, as both walk the same two tables. The
        // values go to the store only, so a caller that needs them to survive a crash must follow
        // with SaveAllGameData.
        var s = SaveHelper;
        var p = game.PlayerStats;
        foreach (var value in StatCounts) value.Save(s, p);
        foreach (var value in StatAmounts) value.Save(s, p);
    }

    /// <summary>The first-time flags of menu actions.</summary>
    public void LoadPlayerActions()
    {
        // Each flag is set to its saved value or its default, so a flag raised in memory before
        // this load is lost unless it was saved.
        foreach (var flag in PlayerActions) flag.Load(SaveHelper, game.PlayerStats);
    }

    /// <summary>
    /// Writes all the action flags, not just the one that changed, so a caller can set one flag on
    /// the player's record and call this.
    /// </summary>
    public void SavePlayerActions()
    {
        foreach (var flag in PlayerActions) flag.Save(SaveHelper, game.PlayerStats);
    }

    /// <summary>
    /// Restores which tips were already shown; a tip without a saved value reads as not shown and
    /// can appear again.
    /// </summary>
    public void LoadTutorials()
    {
        foreach (var flag in Tutorials) flag.Load(SaveHelper, game.PlayerStats);
    }

    /// <summary>
    /// Stores the shown state of the tips in the table. A tip missing from the table keeps its flag
    /// in memory only and starts afresh at the next launch.
    /// </summary>
    public void SaveTutorials()
    {
        foreach (var flag in Tutorials) flag.Save(SaveHelper, game.PlayerStats);
    }

    /// <summary>
    /// Restores the advert counts and the award flag. The record's timeForNextDailyVideoAward is
    /// left untouched, so code that runs after this can't take it for a saved date.
    /// </summary>
    public void LoadAdStats()
    {
        var s = SaveHelper;
        var p = game.PlayerStats;
        foreach (var value in AdCounts) value.Load(s, p);
        // Loaded by its own call, since the loop above covers the counts alone.
        DailyVideoAward.Load(s, p);
    }

    /// <summary>
    /// Writes one value more than LoadAdStats reads: the date of the next award.
    /// </summary>
    public void SaveAdStats()
    {
        var s = SaveHelper;
        var p = game.PlayerStats;
        foreach (var value in AdCounts) value.Save(s, p);
        DailyVideoAward.Save(s, p);
        // The text holds the date's ticks together with its kind (UTC, local or unspecified), so
        // reading it back takes DateTime.FromBinary, not a date parser. A date that was never set,
        // DateTime's default, is written as "0".
        SaveDate(s, SaveConstants.timeForNextDailyVideoAward, p.timeForNextDailyVideoAward);
    }

    /// <summary>The owned flags of the unlock records.</summary>
    public void LoadLockInfo()
    {
        // Fills the unlock record rather than the player's. An unlock with no saved value becomes
        // not owned, even if the record already had it as owned.
        foreach (var flag in Unlocks) flag.Load(SaveHelper, game.LockInfo);
    }

    /// <summary>The owned flags of the unlock records (nothing in the game saves them yet; the garage will).</summary>
    public void SaveLockInfo()
    {
        // Writes false as well as true, so calling this before LoadLockInfo would replace saved
        // unlocks with the record's starting values.
        foreach (var flag in Unlocks) flag.Save(SaveHelper, game.LockInfo);
    }

    /// <summary>A date as the decimal text of its 64-bit binary form.</summary>
    private static void SaveDate(SaveHelper s, string key, DateTime date) =>
        s.SaveString(key, date.ToBinary().ToString(CultureInfo.InvariantCulture));
}
