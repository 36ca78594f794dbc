using System.Globalization;
using Lanesplitter.Engine.Core;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Persistence;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Localization;

/// <summary>
/// The interface's texts by key, in the running game's language (its <see cref="GameContext.Texts"/>; English when
/// no game is running on this thread). Texts with numbers take them through the placeholders "%1", "%2" and "%3",
/// each replaced wherever it occurs; numbers are plain invariant integers unless said otherwise.
/// </summary>
public static class LanguageHelper
{
    private static readonly TextTable englishOnly = new(null);

    private static TextTable Table => Host.Current?.Services.TryGet<GameContext>()?.Texts ?? englishOnly;

    /// <summary>The text of <paramref name="key"/> in the current language.</summary>
    public static string GetText(string key) => Table.Lookup(key);

    /// <summary>The text in the current language when <paramref name="text"/> is one of the keys, else the text as it is (a key cap, a name).</summary>
    public static string Translate(string text) => Table.Contains(text) ? Table.Lookup(text) : text;

    /// <summary>The text of any key (the generic look-up for callers holding a key).</summary>
    public static string GetTextFromKey(string key) => Table.Lookup(key);

    /// <summary>The text whose key is the value's name ("TimeTrial", "OneWay", "Desert", "Evening", "Medium").</summary>
    public static string GetGameModeText(GameMode mode) => GetText(mode.ToString());

    public static string GetDifficultyModeText(DifficultyMode mode) => GetText(mode.ToString());

    public static string GetLocationText(Location location) => GetText(location.ToString());

    public static string GetTimeOfDayText(TimeOfDay time) => GetText(time.ToString());

    public static string GetGraphicsQualityText(GraphicsQuality quality) => GetText(quality.ToString());

    /// <summary>A text with its placeholders replaced: "%1" by <paramref name="a1"/>, then "%2", then "%3".</summary>
    public static string Format(string key, string a1, string? a2 = null, string? a3 = null) => Fill(GetText(key), a1, a2, a3);

    /// <summary>The template with "%1", "%2" and "%3" replaced wherever they occur.</summary>
    public static string Fill(string template, string a1, string? a2 = null, string? a3 = null)
    {
        var text = template.Replace("%1", a1, StringComparison.Ordinal);
        if (a2 != null) text = text.Replace("%2", a2, StringComparison.Ordinal);
        if (a3 != null) text = text.Replace("%3", a3, StringComparison.Ordinal);
        return text;
    }

    /// <summary><see cref="Format(string, string, string?, string?)"/> with whole numbers.</summary>
    public static string Format(string key, long a1) => Format(key, Int(a1));

    public static string Format(string key, long a1, long a2) => Format(key, Int(a1), Int(a2));

    public static string GetMissionFinishInTimeText() => GetText("Finish_in_Time");

    public static string GetMissionOvertakeText(int time, int value) => Format("Y_Overtakes_in_X_Secs", time, value);

    public static string GetMissionMaxComboText(int time, int value) => Format("Y_MaxCombo_in_X_Secs", time, value);

    /// <summary>A distance goal: kilometres as a whole number, or (with miles chosen) miles with one decimal.</summary>
    public static string GetMissionDistanceText(int time, int value, SpeedUnit unit) => unit == SpeedUnit.Mph
        ? Format("Y_Distance_in_X_Secs_Miles", Int(time), Utility.KmToMiles(value).ToString("F1", CultureInfo.InvariantCulture))
        : Format("Y_Distance_in_X_Secs", time, value);

    /// <summary><see cref="GetMissionDistanceText(int, int, SpeedUnit)"/> in the running game's unit.</summary>
    public static string GetMissionDistanceText(int time, int value) =>
        GetMissionDistanceText(time, value, Host.Current?.Services.TryGet<GameContext>()?.Globals.speedUnit ?? SpeedUnit.Kmh);

    public static string GetMissionCompleteEarlyText(int time) => Format("Complete_Early", time);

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

    private static string Int(long n) => n.ToString(CultureInfo.InvariantCulture);
}
