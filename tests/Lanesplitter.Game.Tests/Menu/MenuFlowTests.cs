/*
 * Drives the real menu scene through GameTestHost and checks where each click leads, by page,
 * saved choices and run starts. Test classes that open the menu set mission states first, load the
 * scene, step until it is up, and then call MenuManager and MenuAnimationManager directly. Where a
 * click could begin a ride, startGame is replaced, so the test stays in the menu and can go on
 * asserting. StagedEntranceTests needs no menu and builds its own canvas. Time passes only when a
 * test steps the host, so an assertion placed before a step sees the immediate effect of a call.
 */
using Lanesplitter.Engine.Core;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Menu;
using Lanesplitter.Game.Progression;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Tests.Menu;

public sealed class MenuFlowTests
{
    /// <summary>The menu scene, loaded and settled, with the start of a run recorded instead of made.</summary>
    private sealed class MenuHarness : IDisposable
    {
        /// <summary>
        /// Order matters here: mission states and the career flag are set before the scene loads so
        /// the menu opens on them, while startGame is replaced afterwards, once the menu can be
        /// looked up. With unlocked = 3, missions 0 to 2 become Completed and mission 3
        /// ReadyNormal. The loop also stops at the end of the list, so a large number completes the
        /// whole list.
        /// </summary>
        public MenuHarness(int unlocked = 10, bool careerWon = false)
        {
            Test = new GameTestHost();
            var missions = MissionManager.Of(Test.Host);
            for (int i = 0; i <= unlocked && i < missions.missionList.Count; i++)
                missions.missionList[i].missionState = i < unlocked ? MissionState.Completed : MissionState.ReadyNormal;
            Test.Game.willOpenCareerMenu = careerWon;
            Test.Host.Scenes.LoadScene(GameApp.MenuScene);
            Test.StepUntilScene(GameApp.MenuScene);
            Menu.startGame = () => Started++;
            Test.Step(30);
        }

        public GameTestHost Test { get; }
        /// <summary>
        /// Looked up from the host on each access, as Pages is, so the harness holds no reference
        /// to a scene object.
        /// </summary>
        public MenuManager Menu => MenuManager.Of(Test.Host);
        public MenuAnimationManager Pages => MenuAnimationManager.Of(Test.Host);
        public GameStateManager State => Test.Game.GameStateManager;
        public int Started { get; private set; }

        public void Dispose() => Test.Dispose();
    }

    [Fact]
    public void Endless_at_night_on_two_way_traffic_starts_a_night_run_somewhere_and_is_kept()
    {
        using var h = new MenuHarness();
        h.Pages.Menu2ModeSelection();
        h.Menu.OnGameModeEndlessClicked();
        Assert.Same(h.Pages.dayNightSelectionPanel, h.Pages.Current);
        h.Menu.OnTimeOfDayNightClicked();
        Assert.Same(h.Pages.waySelectionPanel, h.Pages.Current);
        h.Menu.OnDifficultyTwoWayClicked();
        Assert.Equal(1, h.Started);
        Assert.Equal((GameMode.Endless, TimeOfDay.Night, DifficultyMode.TwoWay), (h.State.gameMode, h.State.timeOfDay, h.State.difficultyMode));
        // The test picks no location, so only the night ending of the scene name can be checked.
        Assert.EndsWith("Night", Utility.GameSceneName(h.State.location, h.State.timeOfDay));
        Assert.Equal(1, h.Test.Host.Preferences.GetInt(MenuManager.PlayedEndlessKey, 0));
        // The choices are saved: a new menu restores them.
        h.Test.Game.SaveManager.LoadSelections();
        Assert.Equal((GameMode.Endless, TimeOfDay.Night, DifficultyMode.TwoWay), (h.State.gameMode, h.State.timeOfDay, h.State.difficultyMode));
    }

    [Fact]
    public void Relax_asks_for_the_traffic_first_and_the_slider_at_0_375_is_37_percent()
    {
        using var h = new MenuHarness();
        h.Menu.OnGameModeRelaxClicked();
        h.Menu.OnTimeOfDayEveningClicked();
        h.Menu.OnDifficultyOneWayClicked();
        // Endless starts at the traffic direction click, but Relax has one page left, so the count
        // must still be 0 here.
        Assert.Equal(0, h.Started);
        Assert.Same(h.Pages.densityPanel, h.Pages.Current);
        // 0.375 is exact in binary, so the slider gives 37.5 percent without float noise. Rounding
        // would make 38; the expected 37 in both label and state shows that the fraction is
        // dropped.
        h.Pages.densitySlider!.Value = 0.375f;
        Assert.Equal("37%", h.Pages.densityText!.Value);
        Assert.Equal(37, h.State.trafficDensityForRelaxMode);
        h.Menu.OnTrafficDensityPlayClicked();
        Assert.Equal(1, h.Started);
    }

    /// <summary>
    /// The rows sit in pairs on both sides of each threshold. Time trial is closed with mission 2
    /// open, since 2 is at 2, and opens with mission 3. Endless turns between 0 and 1, Relax
    /// between 4 and 5, and Career is open from 0.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Endless, 0, false)]
    [InlineData(GameMode.Endless, 1, true)]
    [InlineData(GameMode.TimeTrial, 2, false)]
    [InlineData(GameMode.TimeTrial, 3, true)]
    [InlineData(GameMode.Relax, 4, false)]
    [InlineData(GameMode.Relax, 5, true)]
    [InlineData(GameMode.Career, 0, true)]
    public void A_mode_stays_locked_while_its_level_is_at_or_above_the_furthest_open_mission(GameMode mode, int unlocked, bool open)
    {
        using var h = new MenuHarness(unlocked);
        // Confirms that the index worked out from the mission states matches the harness argument;
        // without this a wrong setup could look like a wrong lock rule.
        Assert.Equal(unlocked, MissionManager.Of(h.Test.Host).unlockedMissionIndex);
        Assert.Equal(open, h.Menu.IsModeUnlocked(mode));
    }

    [Fact]
    public void The_career_list_starts_the_pressed_mission_with_its_own_place_light_and_layout_and_refuses_a_locked_one()
    {
        using var h = new MenuHarness(unlocked: 3);
        h.Menu.OnGameModeCareerClicked();
        Assert.Same(h.Pages.levelSelectionPanel, h.Pages.Current);
        var missions = MissionManager.Of(h.Test.Host);
        // Opening the list preselects the furthest open mission, which is 3 here.
        Assert.Equal(3, missions.selectedMissionIndex);
        // Mission 50 is far beyond the open mission 3, so the press must start nothing. Mission 2,
        // already completed, may be ridden again.
        h.Menu.OnMissionButtonClicked(50);
        Assert.Equal(0, h.Started);
        h.Menu.OnMissionButtonClicked(2);
        Assert.Equal(1, h.Started);
        // The expected values come from the mission itself, so editing the mission data does not
        // break the test.
        var m = missions.missionList[2];
        Assert.Equal((2, m.location, m.timeOfDay, m.difficultyMode, GameMode.Career),
            (missions.selectedMissionIndex, h.State.location, h.State.timeOfDay, h.State.difficultyMode, h.State.gameMode));
    }

    [Fact]
    public void Back_steps_along_the_pages_and_home_says_so()
    {
        using var h = new MenuHarness();
        h.Pages.Menu2ModeSelection();
        h.Menu.OnGameModeTimeTrialClicked();
        h.Menu.OnTimeOfDayNoonClicked();
        // The return value tells whether there was a page to step back from. Three pages were
        // entered after home, so three calls return true and the fourth, made at home, returns
        // false.
        Assert.True(h.Menu.OnBackButtonClicked());
        Assert.Same(h.Pages.dayNightSelectionPanel, h.Pages.Current);
        Assert.True(h.Menu.OnBackButtonClicked());
        Assert.Same(h.Pages.modeSelectionPanel, h.Pages.Current);
        Assert.True(h.Menu.OnBackButtonClicked());
        Assert.True(h.Pages.IsHome);
        Assert.False(h.Menu.OnBackButtonClicked());
    }

    [Fact]
    public void Back_from_a_won_mission_opens_the_career_list_once()
    {
        using var h = new MenuHarness(careerWon: true);
        Assert.Same(h.Pages.levelSelectionPanel, h.Pages.Current);
        // The request is cleared once the menu has acted on it; left set, it would open the career
        // list on the next visit too.
        Assert.False(h.Test.Game.willOpenCareerMenu);
    }

    [Fact]
    public void The_quick_ride_is_the_next_career_mission_or_the_last_choice_again()
    {
        using var h = new MenuHarness(unlocked: 4);
        h.State.gameMode = GameMode.Career;
        h.Menu.QuickRide();
        // Started adds up over the whole test, so the career ride makes it 1 and the endless ride
        // below makes it 2.
        Assert.Equal((1, 4), (h.Started, MissionManager.Of(h.Test.Host).selectedMissionIndex));
        h.State.gameMode = GameMode.Endless;
        h.State.timeOfDay = TimeOfDay.Evening;
        h.Menu.QuickRide();
        Assert.Equal((2, GameMode.Endless, TimeOfDay.Evening), (h.Started, h.State.gameMode, h.State.timeOfDay));
    }
}

public sealed class StagedEntranceTests
{
    /// <summary>
    /// Play puts the parts at their starting places at once, which is why 700 and half scale are
    /// asserted before any step. The third argument of a part is its turn: with a gap of 0.2 s, B
    /// begins at 0.2 s and is just 0.05 s along after 15 steps. After 75 steps, 1.25 s, both must
    /// be exactly home and the blocker off.
    /// </summary>
    [Fact]
    public void Parts_start_off_their_places_then_come_home_in_order_and_the_pointer_is_held_meanwhile()
    {
        using var h = new Lanesplitter.Game.Tests.Controls.ControlsHarness(Lanesplitter.Game.Controls.SteeringType.Buttons, panel: false);
        var canvas = Content.Ui.UiKit.CreateCanvas("Page");
        var a = Content.Ui.UiKit.CreateRect(canvas, "A", Engine.UI.AnchorPreset.Center, new(0, 0), new(100, 100));
        var b = Content.Ui.UiKit.CreateRect(canvas, "B", Engine.UI.AnchorPreset.Center, new(0, 200), new(100, 100));
        var blocker = new Engine.Core.GameObject("Blocker");
        var entrance = canvas.AddComponent<Lanesplitter.Game.Ui.StagedEntrance>();
        entrance.blocker = blocker;
        entrance.gap = 0.2f;
        entrance.parts.Add(new(a, new(700, 0), 0));
        entrance.parts.Add(new(b, Vector2Zero, 1, Grow: true));
        entrance.Play();
        Assert.Equal(700f, a.AnchoredPosition.X);
        Assert.Equal(0.5f, b.Scale.X);
        Assert.True(blocker.ActiveSelf);
        h.Step(15); // 0.25 s: the first is well on its way, the second has barely started
        Assert.True(a.AnchoredPosition.X < 700f);
        Assert.True(b.Scale.X < 0.8f);
        h.Step(60);
        Assert.Equal((0f, 1f), (a.AnchoredPosition.X, b.Scale.X));
        Assert.Equal(1f, a.GetComponent<Engine.UI.CanvasGroup>()!.Alpha);
        Assert.False(blocker.ActiveSelf);
        Assert.False(entrance.IsPlaying);
    }

    /// <summary>
    /// B gets a zero offset because it grows in place and does not slide.
    /// </summary>
    private static readonly System.Numerics.Vector2 Vector2Zero = System.Numerics.Vector2.Zero;
}

public sealed class MenuKeyboardTests
{
    [Fact]
    public void Tab_reaches_every_control_of_every_page()
    {
        using var t = new GameTestHost();
        var missions = MissionManager.Of(t.Host);
        // Eight completed missions put the open one at 8, above the Relax threshold of 4, so every
        // mode can be chosen.
        for (int i = 0; i < 8; i++) missions.missionList[i].missionState = MissionState.Completed;
        missions.missionList[8].missionState = MissionState.ReadyNormal;
        t.Host.Scenes.LoadScene(GameApp.MenuScene);
        t.StepUntilScene(GameApp.MenuScene);
        t.Step(60);
        var menu = MenuManager.Of(t.Host);
        menu.startGame = () => { };
        var pages = MenuAnimationManager.Of(t.Host);
        var focus = pages.focus!;

        // Holds the key down for one frame, then releases it and steps again, so that the next
        // call counts as a new press and not as a held key.
        void Press(Engine.Input.Key key)
        {
            t.Host.Input.BeginFrame();
            t.Host.Input.SetKey(key, true);
            t.Clock.Advance(GameTestHost.Frame);
            t.Host.RunFrame();
            t.Host.Input.SetKey(key, false);
            t.Step();
        }

        // Lists the page's usable controls once, then presses the key up to three times per
        // control, for example 15 presses for 5 controls, and stops early when enough were seen.
        // SetEquals fails on a missed control and also when the focus landed on one outside the
        // page.
        void ReachesAll(GameObject page, Engine.Input.Key key)
        {
            var all = new List<Engine.UI.Selectable>();
            page.GetComponentsInChildren(all);
            all.RemoveAll(s => !s.IsInteractable || !s.GameObject.ActiveInHierarchy);
            var seen = new HashSet<Engine.UI.Selectable>();
            for (int i = 0; i < all.Count * 3 && seen.Count < all.Count; i++)
            {
                Press(key);
                if (focus.Current != null) seen.Add(focus.Current);
            }
            Assert.True(seen.SetEquals(all), $"{page.Name}: {key} reached {seen.Count} of {all.Count}: missing "
                + string.Join(", ", all.Where(s => !seen.Contains(s)).Select(s => s.GameObject.Name)));
        }

        ReachesAll(pages.menuPanel!, Engine.Input.Key.Tab);
        pages.Menu2ModeSelection();
        // Gives the page change a second to finish, because ReachesAll takes its list of active
        // controls at the start and does not refresh it.
        t.Step(60);
        ReachesAll(pages.modeSelectionPanel!, Engine.Input.Key.Tab);
        menu.OnGameModeEndlessClicked();
        t.Step(60);
        ReachesAll(pages.dayNightSelectionPanel!, Engine.Input.Key.Tab);
        menu.OnTimeOfDayNightClicked();
        t.Step(60);
        ReachesAll(pages.waySelectionPanel!, Engine.Input.Key.Tab);
        // Two steps back lead from the traffic page over the time of day to the mode page, where
        // Career is chosen.
        pages.Back();
        pages.Back();
        menu.OnGameModeCareerClicked();
        t.Step(60);
        ReachesAll(pages.levelSelectionPanel!, Engine.Input.Key.Tab);
    }
}

public sealed class MenuRewardTests
{
    [Fact]
    public void Menu_cash_is_on_disk_before_the_balance_counts_up_and_rate_us_needs_an_https_address()
    {
        using var folder = new Lanesplitter.Game.Tests.Persistence.SaveFolder();
        using var t = new GameTestHost(dataDirectory: folder.Root);
        t.Host.Scenes.LoadScene(GameApp.MenuScene);
        t.StepUntilScene(GameApp.MenuScene);
        t.Step(10);
        var menu = MenuManager.Of(t.Host);
        menu.AddCoins(MenuManager.rewardedAdAmount, 0);
        // No step lies between AddCoins and this read, so the save cannot be waiting for the
        // count-up. A new game holds 1000, and the reward brings it to 1500.
        Assert.Equal(1500, folder.OpenSaves().LoadInt(Lanesplitter.Game.Persistence.SaveConstants.totalCash, 0));
        t.Step(60);
        Assert.Equal("1500", t.Host.FindObjectOfType<TitleScreen>()!.cashText!.Value);

        // No address is set yet, so there is nothing to offer. The http and file addresses below
        // are refused as well, the last one by RateUs itself and not just by the offer.
        Assert.False(menu.OffersRateUs());
        menu.rateUsAddress = "http://example.invalid/";
        Assert.False(menu.OffersRateUs());
        menu.rateUsAddress = "file:///etc/passwd";
        Assert.False(menu.RateUs());
    }
}
