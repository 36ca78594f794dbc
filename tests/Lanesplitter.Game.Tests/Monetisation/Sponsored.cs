using System.Text.Json;
using Lanesplitter.Game.Monetisation;
using Lanesplitter.Game.Progression;
using Lanesplitter.Game.Run;
using Lanesplitter.Game.Tests.Run;

namespace Lanesplitter.Game.Tests.Monetisation;

/// <summary>Steps a game's sponsor breaks by hand and reads its analytics lines back.</summary>
internal static class Sponsored
{
    /// <summary>A run's end-of-run screens with the sponsors and analytics managers, started.</summary>
    public static HudHarness Run(GameMode mode, Mission? mission = null, bool start = false)
    {
        var h = new HudHarness(mode, mission, start: start);
        h.Run.Test.With(typeof(AdAndFirebaseManager), typeof(AdMobManager));
        h.Run.Test.Step(3); // the sponsor client starts and loads its first break
        return h;
    }

    /// <summary>The break on screen, after the frame on which it opens.</summary>
    public static SponsorBreakView Opened(GameTestHost t)
    {
        t.Step(2);
        return t.Host.FindObjectOfType<SponsorBreakView>() ?? throw new Xunit.Sdk.XunitException("No sponsor break opened.");
    }

    /// <summary>Lets the break run to its end, closes it, and waits out the reward's delay.</summary>
    public static void WatchToTheEnd(GameTestHost t)
    {
        var view = Opened(t);
        t.Step((int)(SponsorBreakView.BreakSeconds * 60) + 2);
        Assert.True(view.Completed);
        view.OnCloseClicked();
        t.Step(20);
    }

    /// <summary>Closes the break after a second, before its end.</summary>
    public static void CloseEarly(GameTestHost t)
    {
        var view = Opened(t);
        t.Step(60);
        view.OnSkipClicked();
        t.Step(20);
    }

    /// <summary>The game's analytics lines, from its file (flushed first) or, without a data folder, its memory, as JSON.</summary>
    public static List<JsonElement> Lines(GameTestHost t)
    {
        var writer = AdAndFirebaseManager.Of(t.Host).Writer;
        if (writer.FilePath == null) return Lines(writer.Recent);
        Assert.True(writer.Flush(TimeSpan.FromSeconds(5)));
        return File.Exists(writer.FilePath) ? Lines(File.ReadAllLines(writer.FilePath)) : [];
    }

    public static List<JsonElement> Lines(IEnumerable<string> lines) => lines.Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();

    public static string Str(this JsonElement e, string name) => e.TryGetProperty(name, out var v) ? v.ToString() : "";

    /// <summary>The sponsor events, as "action placement" texts, in order.</summary>
    public static List<string> AdEvents(GameTestHost t) =>
        Lines(t).Where(l => l.Str("type") == "ad").Select(l => l.Str("action") + " " + l.Str("placement")).ToList();
}
