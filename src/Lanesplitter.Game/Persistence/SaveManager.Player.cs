using System.Globalization;
using Lanesplitter.Game.Progression;

namespace Lanesplitter.Game.Persistence;

// The player's records: statistics, first-time actions, tips, advert statistics and unlocks.
public sealed partial class SaveManager
{
    /// <summary>
    /// The player's statistics. Balances, scores and lifetime figures below 0 read as their defaults, and so does a
    /// level outside 1 to <see cref="PlayerStats.MaxLevel"/>. Until a first run is finished, the start of this launch
    /// is saved as the first opening of the game.
    /// </summary>
    public void LoadPlayerStats()
    {
        var s = Store;
        var p = game.PlayerStats;
        p.totalCash = Count(s, SaveConstants.totalCash, PlayerStats.NewPlayerCash);
        p.totalGold = Count(s, SaveConstants.totalGold, PlayerStats.NewPlayerGold);
        p.totalKeys = Count(s, SaveConstants.totalKeys, 0);
        p.extraLifeCount = Count(s, SaveConstants.extraLifeCount, 0);
        p.experience = Count(s, SaveConstants.experience, 0);
        p.level = s.LoadInt(SaveConstants.level, 1, 1, PlayerStats.MaxLevel);
        p.localMaxScoreEndlessOneWay = Count(s, SaveConstants.localMaxScoreEndlessOneWay, 0);
        p.localMaxScoreEndlessTwoWay = Count(s, SaveConstants.localMaxScoreEndlessTwoWay, 0);
        p.localMaxScoreTimeTrialOneWay = Count(s, SaveConstants.localMaxScoreTimeTrialOneWay, 0);
        p.localMaxScoreTimeTrialTwoWay = Count(s, SaveConstants.localMaxScoreTimeTrialTwoWay, 0);
        p.lifetimeCash = Count(s, SaveConstants.lifetimeCash, 0);
        p.lifetimeGold = Count(s, SaveConstants.lifetimeGold, 0);
        p.lifetimePlayCount = Count(s, SaveConstants.lifetimePlayCount, 0);
        p.lifetimePlayTime = Count(s, SaveConstants.lifetimePlayTime, 0);
        p.lifetimeContinued = Count(s, SaveConstants.lifetimeContinued, 0);
        p.lifetimeDistanceTraveled = Amount(s, SaveConstants.lifetimeDistanceTraveled);
        p.lifetimeOpposingLaneTimer = Amount(s, SaveConstants.lifetimeOpposingLaneTimer);
        p.lifetimeWheelieTimer = Amount(s, SaveConstants.lifetimeWheelieTimer);
        p.lifetimeMaxSpeed = Amount(s, SaveConstants.lifetimeMaxSpeed);
        p.lifetimeCrashes = Count(s, SaveConstants.lifetimeCrashes, 0);
        p.lifetimeOvertakes = Count(s, SaveConstants.lifetimeOvertakes, 0);
        p.lifetimePlayCountAboveMultistrada = Count(s, SaveConstants.lifetimePlayCountAboveMultistrada, 0);
        if (p.lifetimePlayCount == 0) SaveDate(s, SaveConstants.firstTimeTheGameOpened, p.firstTimeTheGameOpened);
    }

    /// <summary>The player's statistics (the first opening of the game is saved by the load alone).</summary>
    public void SavePlayerStats()
    {
        var s = Store;
        var p = game.PlayerStats;
        s.SaveInt(SaveConstants.totalCash, p.totalCash);
        s.SaveInt(SaveConstants.totalGold, p.totalGold);
        s.SaveInt(SaveConstants.totalKeys, p.totalKeys);
        s.SaveInt(SaveConstants.extraLifeCount, p.extraLifeCount);
        s.SaveInt(SaveConstants.experience, p.experience);
        s.SaveInt(SaveConstants.level, p.level);
        s.SaveInt(SaveConstants.localMaxScoreEndlessOneWay, p.localMaxScoreEndlessOneWay);
        s.SaveInt(SaveConstants.localMaxScoreEndlessTwoWay, p.localMaxScoreEndlessTwoWay);
        s.SaveInt(SaveConstants.localMaxScoreTimeTrialOneWay, p.localMaxScoreTimeTrialOneWay);
        s.SaveInt(SaveConstants.localMaxScoreTimeTrialTwoWay, p.localMaxScoreTimeTrialTwoWay);
        s.SaveInt(SaveConstants.lifetimeCash, p.lifetimeCash);
        s.SaveInt(SaveConstants.lifetimeGold, p.lifetimeGold);
        s.SaveInt(SaveConstants.lifetimePlayCount, p.lifetimePlayCount);
        s.SaveInt(SaveConstants.lifetimePlayTime, p.lifetimePlayTime);
        s.SaveInt(SaveConstants.lifetimeContinued, p.lifetimeContinued);
        s.SaveFloat(SaveConstants.lifetimeDistanceTraveled, p.lifetimeDistanceTraveled);
        s.SaveFloat(SaveConstants.lifetimeOpposingLaneTimer, p.lifetimeOpposingLaneTimer);
        s.SaveFloat(SaveConstants.lifetimeWheelieTimer, p.lifetimeWheelieTimer);
        s.SaveFloat(SaveConstants.lifetimeMaxSpeed, p.lifetimeMaxSpeed);
        s.SaveInt(SaveConstants.lifetimeCrashes, p.lifetimeCrashes);
        s.SaveInt(SaveConstants.lifetimeOvertakes, p.lifetimeOvertakes);
        s.SaveInt(SaveConstants.lifetimePlayCountAboveMultistrada, p.lifetimePlayCountAboveMultistrada);
    }

    /// <summary>The first-time flags of menu actions.</summary>
    public void LoadPlayerActions()
    {
        var s = Store;
        var p = game.PlayerStats;
        p.everConnectedToFacebook = s.LoadBool(SaveConstants.everConnectedToFacebook, false);
        p.everRatedMe = s.LoadBool(SaveConstants.everRatedMe, false);
        p.everClickedRateMeButton = s.LoadBool(SaveConstants.everClickedRateMeButton, false);
        p.tryToConnectGPGSAtStart = s.LoadBool(SaveConstants.tryToConnectGPGSAtStart, true);
        p.everOpenedProfileMenu = s.LoadBool(SaveConstants.everOpenedProfileMenu, false);
        p.everOpenedCareerHelpMenu = s.LoadBool(SaveConstants.everOpenedCareerHelpMenu, false);
        p.everSavedToCloud = s.LoadBool(SaveConstants.everSavedToCloud, false);
    }

    public void SavePlayerActions()
    {
        var s = Store;
        var p = game.PlayerStats;
        s.SaveBool(SaveConstants.everConnectedToFacebook, p.everConnectedToFacebook);
        s.SaveBool(SaveConstants.everRatedMe, p.everRatedMe);
        s.SaveBool(SaveConstants.everClickedRateMeButton, p.everClickedRateMeButton);
        s.SaveBool(SaveConstants.tryToConnectGPGSAtStart, p.tryToConnectGPGSAtStart);
        s.SaveBool(SaveConstants.everOpenedProfileMenu, p.everOpenedProfileMenu);
        s.SaveBool(SaveConstants.everOpenedCareerHelpMenu, p.everOpenedCareerHelpMenu);
        s.SaveBool(SaveConstants.everSavedToCloud, p.everSavedToCloud);
    }

    /// <summary>The tip flags of the menu and of a run (the impossible-mission tip is shown afresh each launch).</summary>
    public void LoadTutorials()
    {
        var s = Store;
        var p = game.PlayerStats;
        p.everShownTutorialProfile = s.LoadBool(SaveConstants.everShownTutorialProfile, false);
        p.everShownTutorialCloud = s.LoadBool(SaveConstants.everShownTutorialCloud, false);
        p.everShownTutorialPowerUpgradeOnMission = s.LoadBool(SaveConstants.everShownTutorialPowerUpgradeOnMission, false);
        p.everShownTutorialCareer = s.LoadBool(SaveConstants.everShownTutorialCareer, false);
        p.everShownTutorialThrottle = s.LoadBool(SaveConstants.everShownTutorialThrottle, false);
        p.everShownTutorialBrake = s.LoadBool(SaveConstants.everShownTutorialBrake, false);
        p.everShownTutorialTimeLeft = s.LoadBool(SaveConstants.everShownTutorialTimeLeft, false);
        p.everShownTutorialHighSpeed = s.LoadBool(SaveConstants.everShownTutorialHighSpeed, false);
        p.everShownTutorialWheelie = s.LoadBool(SaveConstants.everShownTutorialWheelie, false);
        p.everShownTutorialOvertake = s.LoadBool(SaveConstants.everShownTutorialOvertake, false);
    }

    public void SaveTutorials()
    {
        var s = Store;
        var p = game.PlayerStats;
        s.SaveBool(SaveConstants.everShownTutorialProfile, p.everShownTutorialProfile);
        s.SaveBool(SaveConstants.everShownTutorialCloud, p.everShownTutorialCloud);
        s.SaveBool(SaveConstants.everShownTutorialPowerUpgradeOnMission, p.everShownTutorialPowerUpgradeOnMission);
        s.SaveBool(SaveConstants.everShownTutorialCareer, p.everShownTutorialCareer);
        s.SaveBool(SaveConstants.everShownTutorialThrottle, p.everShownTutorialThrottle);
        s.SaveBool(SaveConstants.everShownTutorialBrake, p.everShownTutorialBrake);
        s.SaveBool(SaveConstants.everShownTutorialTimeLeft, p.everShownTutorialTimeLeft);
        s.SaveBool(SaveConstants.everShownTutorialHighSpeed, p.everShownTutorialHighSpeed);
        s.SaveBool(SaveConstants.everShownTutorialWheelie, p.everShownTutorialWheelie);
        s.SaveBool(SaveConstants.everShownTutorialOvertake, p.everShownTutorialOvertake);
    }

    /// <summary>The advert statistics; the date of the next daily video award is saved but not read back.</summary>
    public void LoadAdStats()
    {
        var s = Store;
        var p = game.PlayerStats;
        p.lifetimeWatchedVideoCount = Count(s, SaveConstants.lifetimeWatchedVideoCount, 0);
        p.isDailyVideoAwardActive = s.LoadBool(SaveConstants.isDailyVideoAwardActive, true);
        p.gamesPlayedAfterLastAd = Count(s, SaveConstants.gamesPlayedAfterLastAd, 0);
        p.lastPlayCountWhenMoreAppsClicked = Count(s, SaveConstants.lastPlayCountWhenMoreAppsClicked, 0);
    }

    public void SaveAdStats()
    {
        var s = Store;
        var p = game.PlayerStats;
        s.SaveInt(SaveConstants.lifetimeWatchedVideoCount, p.lifetimeWatchedVideoCount);
        s.SaveBool(SaveConstants.isDailyVideoAwardActive, p.isDailyVideoAwardActive);
        SaveDate(s, SaveConstants.timeForNextDailyVideoAward, p.timeForNextDailyVideoAward);
        s.SaveInt(SaveConstants.gamesPlayedAfterLastAd, p.gamesPlayedAfterLastAd);
        s.SaveInt(SaveConstants.lastPlayCountWhenMoreAppsClicked, p.lastPlayCountWhenMoreAppsClicked);
    }

    /// <summary>The owned flags of the unlock records (the game never saves them yet; the garage will).</summary>
    public void LoadLockInfo()
    {
        var s = Store;
        var l = game.LockInfo;
        l.endlessOneWayLevelOwned = s.LoadBool(SaveConstants.endlessOneWayLevelOwned, false);
        l.endlessTwoWayLevelOwned = s.LoadBool(SaveConstants.endlessTwoWayLevelOwned, false);
        l.timeTrialOneWayLevelOwned = s.LoadBool(SaveConstants.timeTrialOneWayLevelOwned, false);
        l.timeTrialTwoWayLevelOwned = s.LoadBool(SaveConstants.timeTrialTwoWayLevelOwned, false);
        l.relaxOneWayLevelOwned = s.LoadBool(SaveConstants.relaxOneWayLevelOwned, false);
        l.relaxTwoWayLevelOwned = s.LoadBool(SaveConstants.relaxTwoWayLevelOwned, false);
        l.highwayEveningOwned = s.LoadBool(SaveConstants.highwayEveningOwned, false);
        l.highwayNightOwned = s.LoadBool(SaveConstants.highwayNightOwned, false);
        l.desertNoonOwned = s.LoadBool(SaveConstants.desertNoonOwned, false);
        l.desertEveningOwned = s.LoadBool(SaveConstants.desertEveningOwned, false);
        l.desertNightOwned = s.LoadBool(SaveConstants.desertNightOwned, false);
        l.cityNoonOwned = s.LoadBool(SaveConstants.cityNoonOwned, false);
        l.cityEveningOwned = s.LoadBool(SaveConstants.cityEveningOwned, false);
        l.cityNightOwned = s.LoadBool(SaveConstants.cityNightOwned, false);
        l.winterNoonOwned = s.LoadBool(SaveConstants.winterNoonOwned, false);
        l.winterEveningOwned = s.LoadBool(SaveConstants.winterEveningOwned, false);
        l.winterNightOwned = s.LoadBool(SaveConstants.winterNightOwned, false);
    }

    public void SaveLockInfo()
    {
        var s = Store;
        var l = game.LockInfo;
        s.SaveBool(SaveConstants.endlessOneWayLevelOwned, l.endlessOneWayLevelOwned);
        s.SaveBool(SaveConstants.endlessTwoWayLevelOwned, l.endlessTwoWayLevelOwned);
        s.SaveBool(SaveConstants.timeTrialOneWayLevelOwned, l.timeTrialOneWayLevelOwned);
        s.SaveBool(SaveConstants.timeTrialTwoWayLevelOwned, l.timeTrialTwoWayLevelOwned);
        s.SaveBool(SaveConstants.relaxOneWayLevelOwned, l.relaxOneWayLevelOwned);
        s.SaveBool(SaveConstants.relaxTwoWayLevelOwned, l.relaxTwoWayLevelOwned);
        s.SaveBool(SaveConstants.highwayEveningOwned, l.highwayEveningOwned);
        s.SaveBool(SaveConstants.highwayNightOwned, l.highwayNightOwned);
        s.SaveBool(SaveConstants.desertNoonOwned, l.desertNoonOwned);
        s.SaveBool(SaveConstants.desertEveningOwned, l.desertEveningOwned);
        s.SaveBool(SaveConstants.desertNightOwned, l.desertNightOwned);
        s.SaveBool(SaveConstants.cityNoonOwned, l.cityNoonOwned);
        s.SaveBool(SaveConstants.cityEveningOwned, l.cityEveningOwned);
        s.SaveBool(SaveConstants.cityNightOwned, l.cityNightOwned);
        s.SaveBool(SaveConstants.winterNoonOwned, l.winterNoonOwned);
        s.SaveBool(SaveConstants.winterEveningOwned, l.winterEveningOwned);
        s.SaveBool(SaveConstants.winterNightOwned, l.winterNightOwned);
    }

    /// <summary>A count or balance: never below 0, so anything negative reads as the default.</summary>
    private static int Count(SaveHelper s, string key, int defaultValue) => s.LoadInt(key, defaultValue, 0, int.MaxValue);

    /// <summary>A lifetime amount (kilometres, seconds, km/h): never below 0; the default is 0.</summary>
    private static float Amount(SaveHelper s, string key) => s.LoadFloat(key, 0f, 0f, float.MaxValue);

    /// <summary>A date as the decimal text of its 64-bit binary form.</summary>
    private static void SaveDate(SaveHelper s, string key, DateTime date) =>
        s.SaveString(key, date.ToBinary().ToString(CultureInfo.InvariantCulture));
}
