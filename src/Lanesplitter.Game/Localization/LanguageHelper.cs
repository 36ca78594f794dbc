namespace Lanesplitter.Game.Localization;

/// <summary>
/// The texts of the interface by key. For now a single English table; the translated tables come with the
/// language work. An unknown key reads as the key itself, so a missing entry shows up on screen instead of a blank.
/// </summary>
public static class LanguageHelper
{
    private static readonly Dictionary<string, string> English = new(StringComparer.Ordinal)
    {
        ["NearMiss"] = "NEAR MISS ",
        ["SecondsLetter"] = "s",
        ["Score"] = "SCORE",
        ["Combo"] = "COMBO",
        ["HighSpeed"] = "HIGH SPEED",
        ["WheelieCharge"] = "WHEELIE",
        ["OppositeLane"] = "OPPOSITE LANE",
        ["Distance"] = "DISTANCE",
        ["Time"] = "TIME",
        ["Gear"] = "GEAR",
        ["Paused"] = "PAUSED",
        ["Resume"] = "RESUME",
        ["Restart"] = "RESTART",
        ["Home"] = "HOME",
        ["Settings"] = "SETTINGS",
        ["SettingsSoon"] = "Settings can be changed from the menu.",
        ["Close"] = "CLOSE",
        ["Crashed"] = "CRASHED",
        ["TimeUp"] = "TIME UP",
        ["Completed"] = "MISSION COMPLETE",
        ["RunOver"] = "RUN OVER",
        ["SkipMission"] = "SKIP MISSION (1 GOLD)",
        ["CheckpointReached"] = "CHECKPOINT REACHED +",
        ["Progress"] = "PROGRESS",
        ["OvertakesLeft"] = "NEAR MISSES LEFT",
        ["ComboLeft"] = "COMBO LEFT",
        ["DistanceLeft"] = "DISTANCE LEFT",
        ["Go"] = "GO!",
        ["TutorialHighSpeedTitle"] = "HIGH SPEED",
        ["TutorialHighSpeed"] = "Above 100 km/h you score faster.\nPass cars closely for near misses\nand chain them into a combo.",
        ["TutorialOvertakeTitle"] = "NEAR MISSES",
        ["TutorialOvertake"] = "Pass traffic closely at high speed.\nEvery near miss counts\ntowards this mission.",
        ["Ok"] = "OK",
        ["Camera"] = "CAM",
        ["HighScore"] = "New High Score",
        ["Completed!"] = "Mission Complete!",
        ["Crashed!"] = "Crashed!",
        ["Time's Up"] = "Time's Up!",
        ["OkShort"] = "OK",
        ["Distance_Result"] = "DISTANCE",
        ["HighSpeed_Result"] = "HIGH SPEED",
        ["Mission_Result"] = "MISSION",
        ["TimeBonus_Result"] = "TIME BONUS",
        ["Total_Result"] = "TOTAL",
        ["Next"] = "NEXT",
        ["RideAgain"] = "RIDE AGAIN",
        ["Retry"] = "RETRY",
        ["NoThanks"] = "NO THANKS",
        ["Continue"] = "CONTINUE",
        ["BonesBroken"] = " BONES BROKEN !",
        ["Level"] = "LEVEL",
        ["LevelUp"] = "LEVEL UP!",
    };

    /// <summary>The text of <paramref name="key"/> in the current language.</summary>
    public static string GetText(string key) => English.TryGetValue(key, out var text) ? text : key;

    /// <summary>The letter after a number of seconds in a close-call pop-up ("+3 s").</summary>
    public static string GetFirstLetterOfSecondText() => GetText("SecondsLetter");

    public static string GetOkShortText() => GetText("OkShort");

    public static string GetHighScoreText() => GetText("HighScore");

    public static string GetMissionCompletedText() => GetText("Completed!");

    public static string GetCrashedText() => GetText("Crashed!");

    public static string GetTimeIsUpText() => GetText("Time's Up");

    /// <summary>Title of the checkpoint track of a finish mission.</summary>
    public static string GetProgressText() => GetText("Progress");

    public static string GetOvertakesLeftText() => GetText("OvertakesLeft");

    public static string GetComboLeftText() => GetText("ComboLeft");

    public static string GetDistanceLeftText() => GetText("DistanceLeft");
}
