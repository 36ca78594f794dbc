/*
 * Tests the replay folder on a real disk: Keep writes a run as a numbered recent file and perhaps
 * as the best of its kind, while Best, List and Load read them back. One short recording is reused
 * under made-up scores, so ranking can be tested without playing many runs. Two tests go further
 * and start the game on the same folder, to see whether the ghost appears and whether watching a
 * replay leaves the saved data alone.
 */
using Lanesplitter.Game.App;
using Lanesplitter.Game.Replay;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Tests.Replay;

/// <summary>The replays kept in the data folder: the last ten, the best of each kind, names of the game's making, damaged files named as such.</summary>
public sealed class ReplayLibraryTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets a folder of its own. It is not
    /// created here, which is why Dispose first asks whether it exists.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "lanesplitter-replays-" + Guid.NewGuid().ToString("N"));
    private static readonly Lazy<ReplayData> replay = new(() => ReplayRun.Record(GameMode.TimeTrial, DifficultyMode.OneWay, 2, frames: 200).Replay);

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The new replay shares the recording's frames and track and differs in its Info alone.
    /// RecordedAt is the same for all of them, so it cannot tell newer from older.
    /// </summary>
    private static ReplayData WithScore(float score, GameMode mode = GameMode.TimeTrial, int mission = 0)
    {
        var r = replay.Value;
        return new ReplayData
        {
            GameVersion = r.GameVersion,
            Info = new ReplayInfo { Mode = mode, Layout = DifficultyMode.OneWay, Mission = mission, Score = score, Outcome = "TimeUp", RecordedAt = r.Info.RecordedAt },
            Start = r.Start, LoadedInFrame = r.LoadedInFrame, WakeRandom = r.WakeRandom, StartClock = r.StartClock, StartInput = r.StartInput,
            FrameCount = r.FrameCount, Frames = r.Frames, Track = r.Track,
        };
    }

    [Fact]
    public void The_last_ten_runs_and_the_best_of_each_kind_are_kept_under_names_of_the_games_making()
    {
        // A Turkish system would write "tımetrıal" with its own lower case; the names must not change with it.
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("tr-TR");
        // Restored even when an assertion throws, so later work on this thread does not run under
        // the Turkish culture.
        try { KeepAndCheck(); }
        finally { System.Globalization.CultureInfo.CurrentCulture = culture; }
    }

    private void KeepAndCheck()
    {
        var library = new ReplayLibrary(folder);
        float[] scores = [500, 900, 300, 1200, 100, 800, 700, 1100, 200, 600, 400, 1000];
        foreach (var s in scores) library.Keep(WithScore(s));
        library.Keep(WithScore(50, GameMode.Career, mission: 7));
        // With asBest false the run is kept among the recent ones and does not compete for the
        // best.
        library.Keep(WithScore(10, GameMode.Career, mission: 7), asBest: false);

        var names = Directory.GetFiles(folder).Select(p => Path.GetFileName(p)).Order(StringComparer.Ordinal).ToArray();
        // Fourteen runs were kept, so numbers 1 to 4 are gone and 5 to 14 remain; numbering goes
        // on rather than starting again. A career best is named by its mission, the others by mode
        // and layout.
        Assert.Equal(["best-career-07.lsr", "best-timetrial-oneway.lsr", "recent-000005.lsr", "recent-000006.lsr", "recent-000007.lsr",
            "recent-000008.lsr", "recent-000009.lsr", "recent-000010.lsr", "recent-000011.lsr", "recent-000012.lsr", "recent-000013.lsr",
            "recent-000014.lsr"], names);
        // The 1200 run was the fourth kept and its recent file has been removed, so the best has
        // to be a file of its own.
        Assert.Equal(1200f, library.Best(GameMode.TimeTrial, DifficultyMode.OneWay, 0)!.Info.Score);
        // Asking for the two-way layout still finds the one-way run, because a career best goes by
        // mission and not by layout.
        Assert.Equal(50f, library.Best(GameMode.Career, DifficultyMode.TwoWay, 7)!.Info.Score);
        Assert.Null(library.Best(GameMode.Endless, DifficultyMode.TwoWay, 0));
        var list = library.List();
        // Ten recent files and two bests make 12, and the run kept last, with score 10, comes
        // first.
        Assert.Equal(12, list.Count);
        Assert.Equal(10f, list[0].Info!.Score);
    }

    [Fact]
    public void The_ghost_rides_the_best_of_its_mode_and_layout_unless_the_settings_switch_it_off()
    {
        // The game looks for replays in this subfolder of its data directory, so the best has to
        // be placed there before a host starts a run.
        new ReplayLibrary(Path.Combine(folder, ReplayLibrary.FolderName)).Keep(WithScore(900));
        foreach (bool shown in new[] { true, false })
        {
            // Each pass gets its own host on the same data, so the ghost of the first pass cannot
            // linger into the second.
            using var t = new GameTestHost(dataDirectory: folder);
            t.Game.SaveManager.LoadLanguage();
            t.Game.Globals.InitializeSettings();
            GhostRider.SetShown(t.Host, shown);
            t.Host.Scenes.LoadScene(RunRequest.Parse("mode=TimeTrial", out _)!.Apply(t.Game));
            t.Step(5);
            Assert.Equal(shown, GhostRider.Of(t.Host).Model != null);
        }
        using var endless = new GameTestHost(dataDirectory: folder);
        endless.Game.Globals.InitializeSettings();
        endless.Host.Scenes.LoadScene(RunRequest.Parse("mode=Endless", out _)!.Apply(endless.Game));
        endless.Step(5);
        // The folder holds a best for the time trial alone, so an endless run has nothing to show.
        Assert.Null(GhostRider.Of(endless.Host).Model);
    }

    [Fact]
    public void A_damaged_or_foreign_file_in_the_folder_is_listed_as_unplayable_and_never_used_as_a_ghost()
    {
        var library = new ReplayLibrary(folder);
        library.Keep(WithScore(100));
        File.WriteAllBytes(Path.Combine(folder, "best-timetrial-oneway.lsr"), [1, 2, 3]);
        File.WriteAllText(Path.Combine(folder, "recent-000002.lsr"), "not a replay");
        // Keep had written a good best with score 100, which the three bytes replaced. An
        // unreadable best counts as none and does not throw.
        Assert.Null(library.Best(GameMode.TimeTrial, DifficultyMode.OneWay, 0));
        var list = library.List();
        Assert.Contains(list, e => e.Path.EndsWith("recent-000002.lsr", StringComparison.Ordinal) && e.Info == null && e.Error == "it is not a replay");
        Assert.Contains(list, e => e.IsBest && e.Info == null);
        Assert.Null(ReplayLibrary.Load(Path.Combine(folder, "nothing.lsr"), out string? error));
        Assert.Equal("there is no such file", error);
        // A better run replaces the damaged best.
        library.Keep(WithScore(50));
        // 50 is lower than the 100 kept first, yet it becomes the best, because the damaged file
        // has no score left to beat.
        Assert.Equal(50f, library.Best(GameMode.TimeTrial, DifficultyMode.OneWay, 0)!.Info.Score);
    }

    [Fact]
    public void Watching_a_replay_leaves_the_players_saved_data_as_it_was()
    {
        using var t = new GameTestHost(dataDirectory: folder);
        t.Game.SaveManager.LoadLanguage();
        t.Game.Globals.InitializeSettings();
        // Saved first so that the preferences file exists and there are bytes to compare.
        t.Game.SaveManager.SaveAllGameData();
        string prefs = Path.Combine(folder, GameApp.PreferencesFile);
        var before = File.ReadAllBytes(prefs);
        var recorded = ReplayRun.Record(GameMode.Career, DifficultyMode.OneWay, 3, frames: 0).Replay;
        // The playback is disposed before the comparison below, so a save made while closing would
        // be noticed too.
        using (var playback = ReplayPlayback.Start(recorded))
        {
            playback.PlayToEnd();
            Assert.Equal("Completed", RunSummary.Of(playback.World)!.Outcome);
            // The playback's world has no library, so a watched run cannot be kept as a new
            // replay.
            Assert.Null(ReplayLibrary.TryOf(playback.World));
        }
        Assert.Equal(before, File.ReadAllBytes(prefs));
        Assert.False(Directory.Exists(Path.Combine(folder, ReplayLibrary.FolderName)));
    }
}
