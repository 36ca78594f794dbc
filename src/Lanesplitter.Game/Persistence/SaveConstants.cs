namespace Lanesplitter.Game.Persistence;

/// <summary>
/// The key of every saved value. These texts are the saved data's format (the protected store scrambles the key
/// text itself), so none may ever change. Keys marked as prefixes are completed with a suffix at run time: a bike's
/// <c>uniqueId</c>, a glove's index, or "_" and a mission's index.
/// </summary>
public static class SaveConstants
{
    // Settings.
    public const string musicMute = "asd336ghh3";
    public const string sfxMute = "ggtynm13s2";
    public const string musicVolume = "g6d4h784fb";
    public const string sfxVolume = "uo95fghnm3";
    public const string driveOnLeft = "1234dsaqwe";
    public const string showWeatherEffects = "hur5awcfvv";
    public const string showBloodEffects = "yyhgnb77yg";
    public const string trafficDensityForRelaxMode = "unmm1qaazz";
    public const string speedUnit = "spdunt4fv1";
    public const string graphics = "mouewq567g";

    // Language.
    public const string language = "h5tr7ew6qg";

    // Control scheme.
    public const string steeringType = "bu88oom012";
    public const string throttleType = "ccxxzza142";
    public const string gearType = "gear77nnvv";
    public const string detachBrakes = "yghb66rwqb";
    public const string invertControls = "7yu7640vbh";
    public const string sensitivity = "bnvczqq123";
    public const string calibrationOffset = "nmko09875b";

    // The desktop's own: the touch-style buttons switched on, and the player's keys and controller buttons (one text:
    // every key slot then every button, as numbers, comma-separated; see InputBindings).
    public const string showTouchControls = "tchbtn55qz";
    public const string keyBindings = "kybnd7q2x4";

    // The desktop's sponsor breaks and local analytics switched on.
    public const string showSponsorBreaks = "spnsrb8k2w";
    public const string keepAnalytics = "anlytc5m9e";

    // Player statistics.
    public const string totalCash = "bvbbfgt46c";
    public const string totalGold = "111nnmk99o";
    public const string totalKeys = "fgghjmmkkl";
    public const string extraLifeCount = "v52299kaa1";
    public const string experience = "ufhgyt331f";
    public const string level = "ttybc66aq1";
    public const string localMaxScoreEndlessOneWay = "sjut006bnm";
    public const string localMaxScoreEndlessTwoWay = "nnjuuu8811";
    public const string localMaxScoreTimeTrialOneWay = "5f6g7g3d2s";
    public const string localMaxScoreTimeTrialTwoWay = "v55zzaq100";
    public const string lifetimeCash = "ff46hhnmza";
    public const string lifetimeGold = "bbbbm8111a";
    public const string lifetimePlayCount = "ouo9omn622";
    public const string lifetimePlayTime = "fr9kmza771";
    public const string lifetimeContinued = "j7h5f31a33";
    public const string lifetimeDistanceTraveled = "456234122a";
    public const string lifetimeOpposingLaneTimer = "88uu77uu88";
    public const string lifetimeWheelieTimer = "t6t6t66t66";
    public const string lifetimeMaxSpeed = "zxzxsaas22";
    public const string lifetimeCrashes = "7v7v7v7111";
    public const string lifetimeOvertakes = "777555111c";
    public const string lifetimePlayCountAboveMultistrada = "oabvmltstr";

    /// <summary>A date, saved (never read back) as the decimal text of its 64-bit binary form.</summary>
    public const string firstTimeTheGameOpened = "0987mnbv1q";

    // Player actions (first-time flags of the menu).
    public const string everConnectedToFacebook = "bgftr9025d";
    public const string everRatedMe = "cxrfcfdre4";
    public const string everClickedRateMeButton = "evrclkrm22";
    public const string tryToConnectGPGSAtStart = "bbhhuu6666";
    public const string everOpenedProfileMenu = "6q81u2u2nv";
    public const string everOpenedCareerHelpMenu = "mustgoe333";
    public const string everSavedToCloud = "clofn36gnf";

    // Tutorial flags.
    public const string everShownTutorialProfile = "4321234bnh";
    public const string everShownTutorialCloud = "clou66g661";
    public const string everShownTutorialPowerUpgradeOnMission = "7b4c1zaq12";
    public const string everShownTutorialCareer = "ninjattyy2";
    public const string everShownTutorialThrottle = "bvnvbvb737";
    public const string everShownTutorialBrake = "99oo99001d";
    public const string everShownTutorialTimeLeft = "7yhbhcf311";
    public const string everShownTutorialHighSpeed = "jhjhuyuykl";
    public const string everShownTutorialWheelie = "whli66t511";
    public const string everShownTutorialOvertake = "cdsaq1zzzz";

    // Advert statistics.
    public const string lifetimeWatchedVideoCount = "qazxcvde77";
    public const string isDailyVideoAwardActive = "eewwqqwwe4";

    /// <summary>A date, saved (never read back) as the decimal text of its 64-bit binary form.</summary>
    public const string timeForNextDailyVideoAward = "y7t6y7u8bv";

    public const string gamesPlayedAfterLastAd = "hhyynnbbtt";
    public const string lastPlayCountWhenMoreAppsClicked = "bghty89264";

    // Selections of the last run.
    public const string lastSelectedGameMode = "mmn889443a";
    public const string lastSelectedDifficultyMode = "kkkkkkkkkh";
    public const string lastSelectedLocation = "bgt5431000";
    public const string lastSelectedTimeOfDay = "z368008311";

    /// <summary>The selected bike's <c>uniqueId</c>; saved only while that bike is owned.</summary>
    public const string lastSelectedMotorId = "hjunnmppla";

    // Per bike: prefixes, followed by the bike's uniqueId in decimal.
    public const string motorIsOwned = "hhbneewq40";
    public const string motorPowerUpgradeCur = "hgnfjrt113";
    public const string motorHandlingUpgradeCur = "hnbvjt684d";
    public const string motorBrakingUpgradeCur = "guyex93vgh";
    public const string motorSelectedColorThumbPosition = "qqrrbb09xx";

    // Gloves.
    public const string selectedGloveId = "8u7y6t5r4x";

    /// <summary>Prefix, followed by the glove's index.</summary>
    public const string gloveIsOwned = "ywun731v51";

    // Unlock records.
    public const string endlessOneWayLevelOwned = "bvbvnhg777";
    public const string endlessTwoWayLevelOwned = "ghhghgt774";
    public const string timeTrialOneWayLevelOwned = "uyuy767yu4";
    public const string timeTrialTwoWayLevelOwned = "gyyht75g54";
    public const string relaxOneWayLevelOwned = "hhh5h55555";
    public const string relaxTwoWayLevelOwned = "h6h66h6555";
    public const string highwayEveningOwned = "zersdw3122";
    public const string highwayNightOwned = "12de4sg451";
    public const string desertNoonOwned = "de25gd4wfs";
    public const string desertEveningOwned = "cc2c22c22c";
    public const string desertNightOwned = "c23q11ff11";
    public const string cityNoonOwned = "f1f111fff1";
    public const string cityEveningOwned = "g1g11g11gg";
    public const string cityNightOwned = "h11h1h11h1";
    public const string winterNoonOwned = "vvv11v11vv";
    public const string winterEveningOwned = "v1v133g31f";
    public const string winterNightOwned = "v1rfffffq1";

    // Career progress.

    /// <summary>Set by every save of the missions; the missions are read back only when it is there.</summary>
    public const string missionsEverSaved = "8j876gg442";

    /// <summary>Prefix, followed by "_" and the mission's index: its state.</summary>
    public const string mission = "b7890okm11";

    /// <summary>Prefix, followed by "_" and the mission's index: its best score.</summary>
    public const string missionScore = "zzammk1qa1";
}
