using System.Globalization;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Replay;

// What the viewer writes: the run's line and the clock.
public sealed partial class ReplayViewer
{
    private static string Clock(int seconds) => (seconds / 60).ToString(CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);

    /// <summary>"TIME TRIAL · HIGHWAY · 12,345 PTS · 3.2 KM".</summary>
    public static string Describe(ReplayInfo info)
    {
        string mode = info.Mode switch
        {
            GameMode.Career => "CAREER " + (info.Mission + 1).ToString(CultureInfo.InvariantCulture),
            GameMode.TimeTrial => "TIME TRIAL",
            GameMode.Relax => "RELAX",
            _ => "ENDLESS",
        };
        return mode + "  ·  " + info.Location.ToString().ToUpperInvariant() + "  ·  "
               + ((int)info.Score).ToString("N0", CultureInfo.InvariantCulture) + " PTS  ·  "
               + (info.DistanceInMeters / 1000f).ToString("0.0", CultureInfo.InvariantCulture) + " KM";
    }
}
