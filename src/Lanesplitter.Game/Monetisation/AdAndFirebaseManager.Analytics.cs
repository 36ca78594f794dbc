using System.Globalization;

namespace Lanesplitter.Game.Monetisation;

/// <summary>
/// The analytics events the game records, each to both local sinks as its kind needs, and only while analytics are
/// initialised (the configuration read) and the player keeps them switched on.
/// </summary>
public sealed partial class AdAndFirebaseManager
{
    public const string PrimaryClientName = PrimaryAnalytics.Client;

    private AnalyticsWriter? writer;
    private PrimaryAnalytics? primary;
    private SecondaryAnalytics? secondary;

    /// <summary>The local file the events go to (or the memory of a game without a data folder).</summary>
    public AnalyticsWriter Writer => writer!;

    /// <summary>Events are recorded now.</summary>
    public bool IsRecording => isAnalyticsInitialized && Game.Globals.keepAnalytics && writer != null;

    private void OpenAnalytics()
    {
        string? file = Host.Preferences.FilePath;
        writer = new AnalyticsWriter(file == null ? null : Path.GetDirectoryName(file));
        var time = Host.Time;
        var line = new AnalyticsLine(() => time.RealtimeSinceStartup);
        var clock = Host.Clock;
        primary = new PrimaryAnalytics(writer, line, () => clock.UtcNow);
        secondary = new SecondaryAnalytics(writer, line, () => clock.UtcNow);
    }

    /// <summary>A page became visible.</summary>
    public void TrackPage(string menu)
    {
        if (!IsRecording || string.IsNullOrEmpty(menu)) return;
        primary!.LogEvent("Open_" + menu + "_Page");
        secondary!.DesignEvent(menu + "_Page_Opened");
    }

    /// <summary>A button of a page was pressed.</summary>
    public void ButtonTracks(string menu, string button)
    {
        if (!IsRecording) return;
        primary!.LogEvent("Btn_" + menu + "_" + button);
    }

    /// <summary>A run started: its mode's name, the mission's index and the bike's index, as decimal texts.</summary>
    public void LevelStart(string mode, string level, string bike)
    {
        if (!IsRecording) return;
        primary!.LogEvent(PrimaryAnalytics.LevelStartEvent, ("Mode", mode), ("Level", level), ("Bike", bike));
        primary.SetUserProperty("GameLevel_Progress", "Start");
        primary.SetUserProperty("Current_Level", mode + "_" + level + "_" + bike);
        secondary!.ProgressionEvent("start", mode, bike, level);
    }

    public void LevelStart(string mode, int level, int bike) =>
        LevelStart(mode, level.ToString(CultureInfo.InvariantCulture), bike.ToString(CultureInfo.InvariantCulture));

    /// <summary>Currency spent ("Cash" or "Gold") on an item: a bike, an upgrade, a paint, a decal, a glove.</summary>
    public void SpendVirtualCurrency(string currency, float amount, string itemType, string itemId)
    {
        if (!IsRecording) return;
        primary!.LogCurrencyEvent(PrimaryAnalytics.SpendVirtualCurrencyEvent, currency, amount, itemType, itemId);
        secondary!.ResourceEvent("sink", currency, amount, itemType, itemId);
    }

    /// <summary>Currency earned (the results of a run).</summary>
    public void EarnVirtualCurrency(string currency, float amount, string itemType, string itemId)
    {
        if (!IsRecording) return;
        primary!.LogCurrencyEvent(PrimaryAnalytics.EarnVirtualCurrencyEvent, currency, amount, itemType, itemId);
        secondary!.ResourceEvent("source", currency, amount, itemType, itemId);
    }

    /// <summary>A sponsor event of the controllers, with the network and the last button as its placement.</summary>
    public void AdEvent(string action, string adType)
    {
        if (!IsRecording) return;
        secondary!.AdEvent(action, adType, mediation, buttonName);
    }

    /// <summary>A sponsor's break or panel was seen.</summary>
    public void TrackImpression(string unit, string format, string sponsor)
    {
        if (!IsRecording) return;
        secondary!.Impression(unit, format, sponsor);
    }
}
