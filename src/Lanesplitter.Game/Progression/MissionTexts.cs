using System.Globalization;

namespace Lanesplitter.Game.Progression;

/// <summary>
/// The goal and star texts of missions. Until the localised text tables exist these are the English texts,
/// with numbers in the invariant culture; the localisation work points these operations at its tables.
/// </summary>
public static class MissionTexts
{
    public static string GetMissionFinishInTimeText() => "Reach the finish line before time runs out";

    public static string GetMissionOvertakeText(int time, int value) =>
        string.Format(CultureInfo.InvariantCulture, "Make {1} close calls in {0} seconds", time, value);

    public static string GetMissionMaxComboText(int time, int value) =>
        string.Format(CultureInfo.InvariantCulture, "Reach a combo of {1} in {0} seconds", time, value);

    public static string GetMissionDistanceText(int time, int value) =>
        string.Format(CultureInfo.InvariantCulture, "Ride {1} km in {0} seconds", time, value);

    public static string GetMissionCompleteEarlyText(int time) =>
        string.Format(CultureInfo.InvariantCulture, "Finish with {0} seconds left", time);
}
