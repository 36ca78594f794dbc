/*
 * Reads back the lines the game writes for analytics and checks them against what was played,
 * clicked or switched off. The flow tests drive a run or the menu and then parse the output
 * through the Sponsored helpers. The writer tests use AnalyticsWriter on a temporary folder and
 * call Flush before they look at its counters or files, since a written line need not have reached
 * the disk until then. The last test follows the two switches through the settings panel and a
 * relaunch.
 */
using System.Globalization;
using Lanesplitter.Engine.Diagnostics;
using Lanesplitter.Game.Menu;
using Lanesplitter.Game.Monetisation;
using Lanesplitter.Game.Progression;
using Lanesplitter.Game.Run;
using Lanesplitter.Game.Tests.Persistence;
using Lanesplitter.Game.Tests.Run;

namespace Lanesplitter.Game.Tests.Monetisation;

/// <summary>What each flow records, the analytics switch, and the local file's writing, rotation and failures.</summary>
public sealed class AnalyticsTests
{

    [Fact]
    public void A_run_records_its_start_the_currency_it_earns_and_its_screens_with_their_parameters()
    {
        var before = CultureInfo.CurrentCulture;
        // German writes decimals with a comma, so a number formatted by the current culture would
        // break the JSON or its value. The finally block puts the old culture back for later tests
        // on this thread.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            var mission = RunHarness.Mission(MissionType.Y_Distance_in_X_Secs, km: 1);
            mission.goldReward = 2;
            using var h = Sponsored.Run(GameMode.Career, mission);
            TestGame.Current.GameStateManager.selectedMotorIndex = 3;
            TestGame.Current.PlayerStats.everShownTutorialHighSpeed = true; // no tip card holding the run
            h.Hud.StartRun();
            h.Seconds(4.5); // the first countdown
            h.Run.Ride(150f);
            // One unit past the 1 km goal, so the next fixed step can see the mission as reached
            // without riding the distance.
            h.Run.SetZ(1001f);
            h.Run.StepFixed();
            // Waits for the results to be credited, for at most 600 steps; the assertion after it
            // turns a timeout into a clear failure.
            for (int i = 0; i < 600 && !h.Results.isCredited; i++) h.Run.Test.Step();
            Assert.True(h.Results.isCredited);

            var lines = Sponsored.Lines(h.Run.Test);
            var start = Assert.Single(lines, l => l.Str("name") == PrimaryAnalytics.LevelStartEvent);
            // Compared as raw text, which fixes the order of the parameters and that the numbers
            // are sent as strings.
            Assert.Equal("""{"Mode":"Career","Level":"0","Bike":"3"}""", start.GetProperty("params").GetRawText());
            Assert.Contains(lines, l => l.Str("type") == "user_property" && l.Str("name") == "Current_Level" && l.Str("value") == "Career_0_3");
            Assert.Contains(lines, l => l.Str("type") == "user_property" && l.Str("name") == "GameLevel_Progress" && l.Str("value") == "Start");
            var progression = Assert.Single(lines, l => l.Str("type") == "progression");
            // The order differs from Current_Level above: here bike 3 comes before level 0, there
            // the level comes first.
            Assert.Equal("""["Career","3","0"]""", progression.GetProperty("parts").GetRawText());

            var earned = lines.Where(l => l.Str("name") == PrimaryAnalytics.EarnVirtualCurrencyEvent).ToList();
            // Gold, the mission's reward of 2, is recorded before the cash from the results page.
            Assert.Equal(["Gold", "Cash"], earned.Select(l => l.Str("Currency")));
            Assert.Equal(2, earned[0].GetProperty("Amount").GetDouble());
            Assert.Equal(h.Results.targetGameOverTotalMoney, earned[1].GetProperty("Amount").GetDouble());
            Assert.All(earned, l => Assert.Equal(("GameOver", ""), (l.Str("ItemType"), l.Str("ItemId"))));
            Assert.Equal(2, lines.Count(l => l.Str("type") == "resource" && l.Str("flow") == "source"));
            Assert.Contains(lines, l => l.Str("name") == "Open_Results_Page");
            Assert.Contains(lines, l => l.Str("type") == "design" && l.Str("name") == "Results_Page_Opened");
            // The Z marks the time as UTC.
            Assert.All(lines, l => Assert.EndsWith("Z", l.Str("time")));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void A_revive_break_records_its_button_and_every_step_with_the_network_and_placement()
    {
        using var h = Sponsored.Run(GameMode.Endless);
        h.Run.Ride(120f);
        h.Run.Bike.Crash();
        // Lets the crash play out until the revive page offers its free button.
        h.Seconds(6.2);
        h.Revive.freeContinueButton!.Click();
        Sponsored.WatchToTheEnd(h.Run.Test);
        var lines = Sponsored.Lines(h.Run.Test);
        Assert.Contains(lines, l => l.Str("name") == "Btn_Revive_Free");
        // The list is compared in order and as a whole, so a missing, repeated or swapped step
        // fails.
        Assert.Equal(["Open Free", "Show Free", "Close Free"], Sponsored.AdEvents(h.Run.Test));
        // Banners appear as impressions and not as ad lines, so each ad line here belongs to the
        // rewarded video.
        Assert.All(lines.Where(l => l.Str("type") == "ad"), l => Assert.Equal(("RewardedVideo", LocalSponsorClient.NetworkName), (l.Str("adType"), l.Str("network"))));
        Assert.Contains(lines, l => l.Str("type") == "impression" && l.Str("format") == "RewardedVideo");
        Assert.Contains(lines, l => l.Str("type") == "impression" && l.Str("format") == "BannerMediumRectangle");
    }

    [Fact]
    public void The_menu_records_its_pages_and_buttons()
    {
        using var t = new GameTestHost();
        t.Host.Scenes.LoadScene(Game.App.GameApp.MenuScene);
        t.StepUntilScene(Game.App.GameApp.MenuScene);
        MenuManager.Of(t.Host).startGame = () => { };
        t.Step(40);
        var pages = MenuAnimationManager.Of(t.Host);
        var modes = FindButton(pages.menuPanel!, "PlayButton");
        modes.Click();
        t.Step(5);
        var names = Sponsored.Lines(t).Select(l => l.Str("name")).ToList();
        // The filter drops other kinds of lines, and the button must come before the page it
        // opens.
        Assert.Equal(["Open_Home_Page", "Btn_Home_PlayButton", "Open_Modes_Page"], names.Where(n => n.StartsWith("Open_") || n.StartsWith("Btn_")));
    }

    [Fact]
    public void With_analytics_switched_off_nothing_is_written()
    {
        using var folder = new SaveFolder();
        using var t = new GameTestHost(dataDirectory: folder.Root);
        t.Game.Globals.keepAnalytics = false;
        var ads = AdAndFirebaseManager.Of(t.Host);
        ads.TrackPage("Home");
        ads.ButtonTracks("Home", "RideButton");
        ads.LevelStart("Endless", 0, 0);
        ads.EarnVirtualCurrency("Cash", 100, "GameOver", "");
        ads.SpendVirtualCurrency("Gold", 1, "Bike", "4");
        ads.AdEvent("Show", RewardedAdController.AdType);
        // Flush succeeds with nothing queued, so the missing file below means that nothing was
        // written, not that it is late.
        Assert.True(ads.Writer.Flush(TimeSpan.FromSeconds(5)));
        Assert.False(File.Exists(Path.Combine(folder.Root, AnalyticsWriter.FileName)));
        Assert.Equal(0, ads.Writer.Written);
    }

    /// <summary>
    /// A line is 139 characters plus a line break, 140 bytes, so 400 lines make 56,000 bytes and
    /// pass the 4096 limit many times. A flush after every 20 lines keeps a batch small, and the
    /// upper bound of 21 lines, 2,940 bytes, is the room allowed for overshoot. The old file must
    /// have reached 4096, since a file is moved at the limit and not before.
    /// </summary>
    [Fact]
    public void The_file_is_moved_aside_at_its_size_limit_and_the_two_stay_near_it()
    {
        using var folder = new SaveFolder();
        var writer = new AnalyticsWriter(folder.Root, maxBytes: 4096);
        string line = "{\"time\":\"2026-12-24T00:00:00.000Z\",\"client\":\"primary\",\"type\":\"event\",\"name\":\"" + new string('x', 60) + "\"}";
        for (int i = 0; i < 400; i++)
        {
            writer.Write(line);
            if (i % 20 == 0) Assert.True(writer.Flush(TimeSpan.FromSeconds(5)));
        }
        Assert.True(writer.Flush(TimeSpan.FromSeconds(5)));
        var current = new FileInfo(Path.Combine(folder.Root, AnalyticsWriter.FileName));
        var old = new FileInfo(Path.Combine(folder.Root, AnalyticsWriter.OldFileName));
        Assert.True(old.Exists);
        Assert.InRange(current.Length, 1, 4096 + 21 * (line.Length + 1));
        Assert.InRange(old.Length, 4096, 4096 + 21 * (line.Length + 1));
        // Each line must be whole, so a move may not cut one in two.
        Assert.All(File.ReadAllLines(current.FullName), l => Assert.Equal(line, l));
        // Counts lines over all the moves, including those in files replaced since.
        Assert.Equal(400, writer.Written);
    }

    [Fact]
    public void A_folder_in_the_files_place_is_said_once_and_the_game_goes_on()
    {
        using var folder = new SaveFolder();
        // A directory with the file's name makes opening the file fail on any system.
        Directory.CreateDirectory(Path.Combine(folder.Root, AnalyticsWriter.FileName));
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            var writer = new AnalyticsWriter(folder.Root);
            writer.Write("{}");
            // Flush reports true although the line was dropped: it tells that the queue is dealt
            // with, not that the disk has it.
            Assert.True(writer.Flush(TimeSpan.FromSeconds(5)));
            writer.Write("{}");
            Assert.True(writer.Flush(TimeSpan.FromSeconds(5)));
            Assert.True(writer.Failed);
            Assert.Equal(2, writer.Dropped);
            // Two lines were lost but one message names the folder, so a lasting failure does not
            // flood the log.
            Assert.Equal(1, log.Count(folder.Root));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    /// <summary>
    /// Each row turns off one switch and leaves the other on, so mixing the two up in saving or
    /// loading would show.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_sponsor_and_analytics_switches_are_saved_with_the_settings(bool breaks, bool analytics)
    {
        using var folder = new SaveFolder();
        using (var t = folder.Relaunch())
        {
            Assert.True(t.Game.Globals.showSponsorBreaks);
            Assert.True(t.Game.Globals.keepAnalytics);
            var settings = Game.Content.Ui.SettingsPanel.Build(10);
            settings.Open();
            if (!breaks) settings.OnSponsorBreaksValueChanged();
            if (!analytics) settings.OnAnalyticsValueChanged();
            Assert.Equal(breaks ? "ON" : "OFF", settings.sponsorBreaksToggle!.Label!.Value);
            settings.Close();
        }
        // The first game is disposed at the end of its block, before this one starts on the same
        // folder.
        using var again = folder.Relaunch();
        Assert.Equal((breaks, analytics), (again.Game.Globals.showSponsorBreaks, again.Game.Globals.keepAnalytics));
    }

    /// <summary>
    /// Walks the whole tree, inactive objects included, and fails unless exactly one button has the
    /// name.
    /// </summary>
    private static Engine.UI.Button FindButton(Engine.Core.GameObject root, string name)
    {
        var found = new List<Engine.UI.Button>();
        t(root.Transform);
        return Assert.Single(found);

        void t(Engine.Core.Transform at)
        {
            if (at.GameObject.Name == name && at.GameObject.GetComponent<Engine.UI.Button>() is { } b) found.Add(b);
            for (int i = 0; i < at.ChildCount; i++) t(at.GetChild(i));
        }
    }
}
