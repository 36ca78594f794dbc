/*
 * Runs the menu in a GameTestHost and checks the bot's demonstration ride behind it. AttractRun
 * keeps that ride in a world of its own, and the host's Backdrop holds that world while a page
 * shows it, so the tests compare the two: the same object where the ride is shown, null where it
 * is not. OpenMenu comes first, since the menu managers are looked up once the menu scene is
 * loaded. From there the tests click through pages, step frames and read the ride's state through
 * its World.
 */
using Lanesplitter.Engine.Core;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Menu;
using Lanesplitter.Game.Run;
using Lanesplitter.Game.Tests.Persistence;

namespace Lanesplitter.Game.Tests.Menu;

public sealed class AttractRunTests
{
    private static (GameTestHost Test, MenuAnimationManager Pages, AttractRun Attract) OpenMenu(string? dataDirectory = null)
    {
        var test = new GameTestHost(dataDirectory: dataDirectory);
        test.Host.Scenes.LoadScene(GameApp.MenuScene);
        test.StepUntilScene(GameApp.MenuScene);
        // An empty startGame keeps a finished set of menu choices from starting a real run, which
        // would leave the menu.
        MenuManager.Of(test.Host).startGame = () => { };
        var pages = MenuAnimationManager.Of(test.Host);
        return (test, pages, pages.attract!);
    }

    private static GameManager RunOf(AttractRun attract) => attract.World!.FindObjectOfType<GameManager>()!;

    [Fact]
    public void The_mode_page_shows_the_bot_riding_a_real_run_that_leaves_the_players_game_alone()
    {
        using var folder = new SaveFolder();
        var (test, pages, attract) = OpenMenu(folder.Root);
        using var _ = test;
        var stats = test.Game.PlayerStats;
        int cash = stats.totalCash;
        // The probe value gives Flush something to write, so there is a file to read as the
        // reference; ReadAllBytes throws when it is missing.
        test.Host.Preferences.SetInt("probe", 1);
        test.Host.Preferences.Flush();
        var saved = File.ReadAllBytes(folder.PrefsPath);

        // Built on the home page after its entrance, but not drawn there.
        test.Step(150);
        Assert.NotNull(attract.World);
        Assert.Null(test.Host.Backdrop);

        pages.Menu2ModeSelection();
        test.Step(2);
        Assert.Same(attract.World, test.Host.Backdrop);
        var run = RunOf(attract);
        float before = run.distanceInMeters;
        test.Step(600);
        Assert.True(run.distanceInMeters - before > 100f, $"the bot rode only {run.distanceInMeters - before} m");
        Assert.Equal(0, attract.World!.ExceptionCount);
        // The ride is a world of its own: this host is still the current one, and the player's profile and file are as they were.
        Assert.Same(test.Host, Host.Current);
        Assert.Equal(cash, stats.totalCash);
        // Flushing again brings a change still held in memory into the file, where the byte
        // comparison would catch it.
        test.Host.Preferences.Flush();
        Assert.Equal(saved, File.ReadAllBytes(folder.PrefsPath));
    }

    [Fact]
    public void Choosing_a_light_rides_in_it_and_home_and_the_career_list_show_the_menus_own_road()
    {
        var (test, pages, attract) = OpenMenu();
        using var _ = test;
        var menu = MenuManager.Of(test.Host);
        menu.OnGameModeEndlessClicked();
        menu.OnTimeOfDayNightClicked();
        test.Step(60);
        Assert.Same(pages.waySelectionPanel, pages.Current);
        Assert.Same(attract.World, test.Host.Backdrop);
        Assert.Equal(TimeOfDay.Night, attract.World!.Game().GameStateManager.timeOfDay);
        Assert.EndsWith("Night", attract.World!.Scenes.ActiveScene.Name);

        // Way selection lies three steps from home on this path, so three calls are needed before
        // IsHome holds.
        pages.Back();
        pages.Back();
        pages.Back();
        Assert.True(pages.IsHome);
        Assert.Null(test.Host.Backdrop);
        menu.OnGameModeCareerClicked();
        Assert.Null(test.Host.Backdrop);
    }

    [Fact]
    public void A_finished_ride_gives_way_to_the_next_place_and_leaving_the_menu_lets_the_world_go()
    {
        var (test, pages, attract) = OpenMenu();
        using var _ = test;
        pages.Menu2ModeSelection();
        test.Step(300);
        var first = attract.World!;
        // Taken while this world is still in place, because attract.World points at another one
        // after the ride ends.
        var place = first.Game().GameStateManager.location;
        // End the bot's run as a crash would; the next run rides the next place.
        using (first.Enter()) first.FindObjectOfType<InGameHUDManager>()!.HandleGameOver();
        test.Step(60 * 12);
        Assert.NotSame(first, attract.World);
        Assert.NotEqual(place, attract.World!.Game().GameStateManager.location);

        test.Host.Scenes.LoadScene(GameApp.MainScene);
        test.Step(2);
        Assert.Null(attract.World);
        Assert.Null(test.Host.Backdrop);
    }
}
