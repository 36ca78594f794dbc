/*
 * Runs the game's scenes end to end on a test host: launch, logo, loading bar, title screen,
 * starting and pausing a run, and quitting. Most tests load a scene, step frames until another
 * scene is active, and then inspect the objects or preferences found there. Press and Click feed
 * input as whole frames, because the clock has to advance together with each input change. The
 * quit test calls GameApp.Configure itself so that two hosts in turn can use the same directory.
 */
using Lanesplitter.Engine.Input;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Persistence;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Tests.App;

public class SceneFlowTests
{
    [Fact]
    public void Launch_goes_logo_then_main_then_loading_then_menu_and_keeps_the_main_manager()
    {
        using var t = new GameTestHost();
        var seen = new List<string>();
        // Subscribed before the first load, so that the logo scene is recorded too.
        t.Host.Scenes.SceneLoaded += s => seen.Add(s.Name);
        t.Host.Scenes.LoadScene(GameApp.FirstScene);
        t.StepUntilScene(GameApp.MenuScene);

        Assert.Equal(["logoScene", "mainScene", "loadingScene", "menuScene"], seen);
        Assert.True(TestGame.Current.Globals.settingsInitialized);
        Assert.Equal(60, t.Host.TargetFrameRate);
        Assert.Same(t.Host.FindObjectOfType<MainManager>(), MainManager.Instance);
        // The manager has to sit in the persistent scene to be still there after the later scenes
        // have replaced one another.
        Assert.True(MainManager.Instance.GameObject.Scene.IsPersistent);
        Assert.Equal(1, t.Host.Preferences.GetInt(GameApp.FromSplashKey));
    }

    [Fact]
    public void The_logo_stays_for_its_time_unless_a_key_skips_it()
    {
        using var t = new GameTestHost();
        t.Host.Scenes.LoadScene(GameApp.FirstScene);
        int frames = t.StepUntilScene(GameApp.MainScene);
        // 0.8 s x 60 = 48 frames; the range leaves a few frames either way for the scene change
        // itself.
        Assert.InRange(frames, 45, 52); // 0.8 s at 60 frames per second

        using var t2 = new GameTestHost();
        bool mainLoaded = false;
        // The |= keeps the result true once the main scene has loaded, even if another scene loads
        // after it.
        t2.Host.Scenes.SceneLoaded += s => mainLoaded |= s.Name == GameApp.MainScene;
        t2.Host.Scenes.LoadScene(GameApp.FirstScene);
        t2.Step(3);
        // Enter goes down in the fourth frame, long before the 48 or so that the logo would last,
        // and this one frame must be enough to load the main scene.
        t2.Host.Input.BeginFrame();
        t2.Host.Input.SetKey(Key.Enter, true);
        t2.Clock.Advance(GameTestHost.Frame);
        t2.Host.RunFrame();
        Assert.True(mainLoaded);
    }

    /// <summary>
    /// Progress is divided by 0.9 and limited to 1: 0.405 / 0.9 = 0.45 gives 45, while 0.95 / 0.9
    /// is above 1 and still gives 100.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.405f, 45)]
    [InlineData(0.45f, 50)]
    [InlineData(0.9f, 100)]
    [InlineData(0.95f, 100)]
    public void The_loading_bar_counts_0_9_as_full(float progress, int percent) =>
        Assert.Equal(percent, SceneLoader.ToPercent(SceneLoader.ProgressToFraction(progress)));

    [Fact]
    public void Percentages_round_halves_to_the_even_neighbour()
    {
        // 0.125 is exactly 12.5 percent, halfway between 12 and 13, so the even 12 is chosen.
        // Rounding halves up would show 13%.
        Assert.Equal("12%", SceneLoader.PercentText(0.125f));
        Assert.Equal("100%", SceneLoader.PercentText(1f));
    }

    [Fact]
    public void The_loading_scene_shows_rising_progress_while_it_builds_the_menu()
    {
        using var t = new GameTestHost();
        Utility.LoadScene(GameApp.MenuScene);
        var shown = new List<string>();
        SceneLoader? loader = null;
        // The limit of 20 frames turns a load that never finishes into a failed assertion below
        // instead of an endless loop.
        for (int i = 0; i < 20 && t.Host.Scenes.ActiveScene.Name != GameApp.MenuScene; i++)
        {
            t.Step();
            // Looked up until it is found and then kept. A loader must exist by the first step
            // that ends in the loading scene, since its text is read right after.
            loader ??= t.Host.FindObjectOfType<SceneLoader>();
            if (t.Host.Scenes.ActiveScene.Name == Utility.LoadingScene) shown.Add(loader!.percent!.Value);
        }
        Assert.Equal(GameApp.MenuScene, t.Host.Scenes.ActiveScene.Name);
        var values = shown.Select(v => int.Parse(v.TrimEnd('%'), System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(0, values[0]);
        Assert.Equal(100, values[^1]);
        Assert.True(values.Distinct().Count() >= 4, $"the bar jumped: {string.Join(" ", shown)}");
        // Comparing the list with its sorted copy proves that the bar never moves back; repeated
        // values are allowed.
        Assert.Equal(values.OrderBy(v => v), values);
    }

    [Fact]
    public void Riding_from_the_title_screen_starts_the_next_career_mission_and_escape_pauses_it_for_home()
    {
        using var t = new GameTestHost();
        try
        {
            t.Host.Scenes.LoadScene(GameApp.MenuScene);
            t.Step(2);
            // A new player's quick ride is the first career mission, in its own place and light.
            var first = Lanesplitter.Game.Progression.MissionManager.Of(t.Host).missionList[0];
            Press(t, Key.Enter);
            t.StepUntilScene(Utility.GameSceneName(first.location, first.timeOfDay));
            Assert.Equal(GameMode.Career, TestGame.Current.GameStateManager.gameMode);
            // 300 frames are 5 s at 60 frames per second.
            t.Step(300); // past the 3-2-1
            Press(t, Key.Escape);
            var hud = t.Host.FindObjectOfType<InGameHUDManager>()!;
            Assert.True(hud.isPanelPauseActive);
            hud.OnHomeButtonClicked();
            t.StepUntilScene(GameApp.MenuScene);
            Assert.Equal(0, t.Host.ExceptionCount);
        }
        finally
        {
            // Runs even when an assertion fails, and before the host is disposed, because the
            // using declaration stands outside the try.
            TestGame.Current.GameStateManager.location = Location.Highway;
            TestGame.Current.GameStateManager.timeOfDay = TimeOfDay.Noon;
        }
    }

    [Fact]
    public void Quitting_from_the_title_screen_asks_the_program_to_close_and_the_preferences_survive()
    {
        var dir = Directory.CreateTempSubdirectory("lanesplitter-flow-").FullName;
        // The block disposes the first host before the second one is configured with the same
        // directory.
        using (var t = new GameTestHost(registerGame: false))
        {
            GameApp.Configure(t.Host, dir);
            t.Host.Scenes.LoadScene(GameApp.FirstScene);
            t.StepUntilScene(GameApp.MenuScene);
            Press(t, Key.Escape);
            Assert.True(t.Host.QuitRequested);
            GameApp.Shutdown(t.Host);
        }
        using var again = new GameTestHost(registerGame: false);
        GameApp.Configure(again.Host, dir);
        // No scene is loaded on this host, so the 1 can only have come from what the first host
        // stored in the directory.
        Assert.Equal(1, again.Host.Preferences.GetInt(GameApp.FromSplashKey));
    }

    [Fact]
    public void Clicking_the_ride_button_starts_a_run_and_a_click_beside_it_does_not()
    {
        using var t = new GameTestHost();
        // A fixed screen size gives the canvas a known scale before the menu is built.
        t.Host.ScreenWidth = 1280;
        t.Host.ScreenHeight = 720;
        t.Host.Scenes.LoadScene(GameApp.MenuScene);
        // The home page slides in first; the pointer waits for it (an invisible panel blocks it meanwhile).
        t.Step(2);
        Assert.True(t.Host.FindObjectOfType<Lanesplitter.Game.Ui.StagedEntrance>()!.IsPlaying);
        // One second at 60 frames per second, enough for the entrance to end and let the pointer
        // through.
        t.Step(60);
        var ride = t.Host.FindObjectOfType<TitleScreen>()!.rideButton!;
        // The button's rectangle is in canvas units and the mouse position in screen pixels, hence
        // the factor.
        var centre = ride.RectTransform.Rect.Center * t.Host.Ui.CanvasScale;

        Click(t, centre + new System.Numerics.Vector2(400, 0));
        t.Step(3);
        Assert.Equal(GameApp.MenuScene, t.Host.Scenes.ActiveScene.Name);

        Click(t, centre);
        var first = Lanesplitter.Game.Progression.MissionManager.Of(t.Host).missionList[0];
        t.StepUntilScene(Utility.GameSceneName(first.location, first.timeOfDay));
    }

    /// <summary>
    /// Two whole frames at the same point, button down and then up, so that the press and the
    /// release are seen separately.
    /// </summary>
    private static void Click(GameTestHost t, System.Numerics.Vector2 at)
    {
        foreach (bool down in new[] { true, false })
        {
            t.Host.Input.BeginFrame();
            t.Host.Input.MousePosition = at;
            t.Host.Input.SetMouseButton(MouseButton.Left, down);
            t.Clock.Advance(GameTestHost.Frame);
            t.Host.RunFrame();
        }
    }

    /// <summary>
    /// Holds the key for one frame and then runs another, so that what the key started can take
    /// effect. The key is not set up again here; callers press a given key at most once per host.
    /// </summary>
    private static void Press(GameTestHost t, Key key)
    {
        t.Host.Input.BeginFrame();
        t.Host.Input.SetKey(key, true);
        t.Clock.Advance(GameTestHost.Frame);
        t.Host.RunFrame();
        t.Step();
    }
}
