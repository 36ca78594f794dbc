/*
 * Turns a run's details and a count of seconds into the viewer's label texts, taking words from
 * the language helper but formatting numbers with the invariant culture.
 */
using System.Globalization;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Replay;

// What the viewer writes: the run's line and the clock.
public sealed partial class ReplayViewer
{
    /// <summary>
    /// Minutes never roll over into hours: 3725 seconds gives "62:05".
    /// </summary>
    private static string Clock(int seconds) => (seconds / 60).ToString(CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);

    /// <summary>"TIME TRIAL · HIGHWAY · 12,345 PTS · 3.2 KM".</summary>
    public static string Describe(ReplayInfo info)
    {
        string mode = Localization.LanguageHelper.GetGameModeText(info.Mode);
        // Missions count from 0, so index 0 reads as 1.
        if (info.Mode == GameMode.Career) mode += " · " + Localization.LanguageHelper.Format("LvlN", info.Mission + 1);
        // The cast drops any fraction of a point, while metres are rounded to a tenth of a
        // kilometre: 3249 gives "3.2".
        return mode + "  ·  " + Localization.LanguageHelper.GetLocationText(info.Location) + "  ·  "
               + Localization.LanguageHelper.Format("PointsN", ((int)info.Score).ToString("N0", CultureInfo.InvariantCulture)) + "  ·  "
               + (info.DistanceInMeters / 1000f).ToString("0.0", CultureInfo.InvariantCulture) + " " + Localization.LanguageHelper.GetText("KM");
    }
}
