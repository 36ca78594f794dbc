/*
 * Exercises the settings screen, the menu focus and the saved settings by running frames with
 * simulated input. Screen wraps a ControlsHarness around a SettingsUIManager built by
 * SettingsPanel. Tests either press keys, which pass through MenuFocus to the manager, or call the
 * manager's handlers directly and read the result from the game's state. Focus and capture changes
 * made from code are given a frame before the next key press. The save tests use the real menu
 * instead, writing to a folder and starting a second game on that folder to see what survived.
 */
using Lanesplitter.Engine.Input;
using Lanesplitter.Engine.UI;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Content.Ui;
using Lanesplitter.Game.Controls;
using Lanesplitter.Game.Persistence;
using Lanesplitter.Game.Tests.Controls;
using Lanesplitter.Game.Ui;

namespace Lanesplitter.Game.Tests.Ui;

public sealed class SettingsScreenTests
{
    /// <summary>A bare game with the settings screen open on its first tab.</summary>
    private sealed class Screen : IDisposable
    {
        /// <summary>
        /// The frame between Build and Open lets the new components run once before the screen
        /// opens, and the two frames after it let the tabs and the focus settle before a test
        /// presses anything.
        /// </summary>
        public Screen()
        {
            Controls = new ControlsHarness(SteeringType.Buttons, panel: false);
            Manager = SettingsPanel.Build(10);
            Controls.Step();
            Manager.Open();
            Controls.Step(2);
        }

        public ControlsHarness Controls { get; }
        public SettingsUIManager Manager { get; }
        public GameContext Game => Controls.Test.Game;

        /// <summary>
        /// Down in one frame and up in the next, so each call is one fresh press and the same key
        /// can be pressed again straight away.
        /// </summary>
        public void Press(Key key)
        {
            Controls.Frame(() => Controls.Input.SetKey(key, true));
            Controls.Frame(() => Controls.Input.SetKey(key, false));
        }

        public void Dispose() => Controls.Dispose();
    }

    /// <summary>
    /// The text is cut, not rounded: 0.999 reads 99%, so 100% shows only at the full value. 0.35f
    /// is stored slightly below 0.35 and must still come out as 35%.
    /// </summary>
    [Theory]
    [InlineData(0.35f, "35%")]
    [InlineData(0f, "0%")]
    [InlineData(1f, "100%")]
    [InlineData(0.999f, "99%")]
    public void Sensitivity_reads_as_truncated_hundredths(float value, string shown) =>
        Assert.Equal(shown, SettingsUIManager.SensitivityText(value));

    [Fact]
    public void The_preview_follows_the_scheme_and_the_throttle()
    {
        using var s = new Screen();
        var states = s.Game.ControllerStates;
        // The throttle handler takes no value and flips the current state, so the test starts from
        // Manual to end at Auto.
        states.throttleType = ThrottleType.Manual;
        s.Manager.OnSteeringValueChanged(1);
        s.Manager.OnThrottleValueChanged();
        Assert.Equal(ThrottleType.Auto, states.throttleType);
        Assert.Equal(4, SettingsUIManager.PreviewIndex(states));
        // PreviewIndex is the slot of the one picture shown: 4 here, so the fifth of the six is
        // active and the others are off.
        Assert.Equal([false, false, false, false, true, false], s.Manager.controllers.Select(c => c.ActiveSelf));
        // The sensitivity belongs to the tilt only.
        Assert.False(s.Manager.sensitivityObject!.ActiveSelf);
        s.Manager.OnSteeringValueChanged(0);
        Assert.Equal(SteeringType.Tilt, states.steeringType);
        Assert.True(s.Manager.sensitivityObject.ActiveSelf);
        // 7 matches no steering type, so the handler has to leave Tilt in place.
        s.Manager.OnSteeringValueChanged(7);
        Assert.Equal(SteeringType.Tilt, states.steeringType);
    }

    [Fact]
    public void Lower_quality_switches_weather_off_and_shortens_the_view_and_high_does_not_switch_it_back()
    {
        using var s = new Screen();
        var g = s.Game.Globals;
        var renderer = s.Controls.Host.Rendering.Quality;
        // The choices count down from the best: 0 is high and 2 is low, while the renderer's Level
        // runs the other way, 3 for high and 1 for low. Weather is forced on after choosing high,
        // so the later false can only come from lowering the quality.
        s.Manager.OnGraphicsValueChanged(0);
        g.showWeatherEffects = true;
        Assert.Equal(1f, renderer.ViewDistanceScale);

        s.Manager.OnGraphicsValueChanged(2);
        Assert.Equal((int)GraphicsQuality.Low, g.graphicsQuality);
        Assert.False(g.showWeatherEffects);
        // The limits are compared with the full values, 1 for the view distance and 8 for the
        // lights, so the low preset can be tuned without touching this test.
        Assert.True(renderer.ViewDistanceScale < 1f && renderer.MaxLocalLights < 8 && renderer.Level == 1);
        Assert.False(s.Manager.weatherToggle!.Interactable);

        // Going back to high only unlocks the weather toggle. The effects stay off until the
        // player switches them on.
        s.Manager.OnGraphicsValueChanged(0);
        Assert.False(g.showWeatherEffects);
        Assert.True(s.Manager.weatherToggle.Interactable);
        Assert.Equal(3, renderer.Level);
    }

    [Fact]
    public void The_keyboard_moves_between_tabs_and_presses_the_focused_toggle()
    {
        using var s = new Screen();
        var tabs = s.Manager.tabs!;
        Assert.Equal(0, tabs.SelectedIndex);
        Assert.Same(tabs.tabButtons[0], s.Manager.focus!.Current);

        // Page Down selects the next tab at once and takes the focus with it, whereas the arrow
        // after it only moves the focus, and the tab changes on Enter.
        s.Press(Key.PageDown);
        Assert.Equal(1, tabs.SelectedIndex);
        s.Press(Key.Right);
        Assert.Same(tabs.tabButtons[2], s.Manager.focus.Current);
        s.Press(Key.Enter);
        Assert.Equal(2, tabs.SelectedIndex);

        // Selecting from code needs one frame before the focus stands on the first tab again, the
        // place from which Down reaches the music toggle.
        s.Manager.SelectTab(0);
        s.Controls.Step();
        s.Press(Key.Down);
        Assert.Same(s.Manager.musicToggle, s.Manager.focus.Current);
        s.Press(Key.Enter);
        Assert.True(s.Game.AudioSettings.musicMute);
        // Right of the toggle is its volume slider, which left and right then move.
        s.Press(Key.Right);
        Assert.Same(s.Manager.musicSlider, s.Manager.focus.Current);
        float before = s.Game.AudioSettings.musicVolume;
        s.Press(Key.Left);
        Assert.Equal(before - MenuFocus.SliderStep, s.Game.AudioSettings.musicVolume, 3);
    }

    [Fact]
    public void A_controller_moves_presses_switches_tabs_and_backs_out()
    {
        using var s = new Screen();
        var input = s.Controls.Input;
        input.GamepadConnected = true;
        // The controller's counterpart of Screen.Press: one frame down, one frame up.
        void Pad(GamepadButton b)
        {
            s.Controls.Frame(() => input.SetGamepadButton(b, true));
            s.Controls.Frame(() => input.SetGamepadButton(b, false));
        }

        Pad(GamepadButton.RightShoulder);
        Assert.Equal(1, s.Manager.tabs!.SelectedIndex);
        Pad(GamepadButton.LeftShoulder);
        Assert.Equal(0, s.Manager.tabs.SelectedIndex);
        Pad(GamepadButton.DpadDown);
        Assert.Same(s.Manager.musicToggle, s.Manager.focus!.Current);
        Pad(GamepadButton.South);
        Assert.True(s.Game.AudioSettings.musicMute);
        // The stick acts once as it crosses, like a press.
        s.Controls.Frame(() => input.SetGamepadAxis(GamepadAxis.LeftY, -1f));
        // The stick stays down for five more frames. If it repeated while held, the focus would
        // run on past the sound toggle.
        s.Controls.Step(5);
        s.Controls.Frame(() => input.SetGamepadAxis(GamepadAxis.LeftY, 0f));
        Assert.Same(s.Manager.soundToggle, s.Manager.focus.Current);
        // With no key capture running, East closes the whole screen.
        Pad(GamepadButton.East);
        Assert.False(s.Manager.IsOpen);
    }

    [Fact]
    public void Down_goes_row_by_row_and_right_stays_in_its_row()
    {
        using var s = new Screen();
        s.Manager.SelectTab(4);
        s.Controls.Step();
        // From the far right tab, down lands on the first row below (the unit), not the nearer language grid.
        s.Press(Key.Down);
        Assert.Same(s.Manager.unitButtons[1], s.Manager.focus!.Current);
        s.Press(Key.Down);
        Assert.Same(s.Manager.driveOnLeftToggle, s.Manager.focus.Current);
        s.Press(Key.Down);
        Assert.Same(s.Manager.languageButtons[0], s.Manager.focus.Current);
        // Right along the first row of languages ends at its last; it never drops to the buttons below.
        for (int i = 0; i < 8; i++) s.Press(Key.Right);
        // Five presses lead from language 0 to language 5, and the remaining three of the eight
        // must leave the focus there.
        Assert.Same(s.Manager.languageButtons[5], s.Manager.focus.Current);
    }

    [Fact]
    public void Capturing_refuses_a_taken_key_binds_a_free_one_and_escape_only_cancels()
    {
        using var s = new Screen();
        bool closed = false;
        s.Manager.Closed += () => closed = true;
        s.Manager.SelectTab(2);
        // The arguments are the action and the slot to fill. The frame that follows lets the
        // capture begin before the key arrives.
        s.Manager.BeginCapture(RideAction.Horn, 0);
        s.Controls.Step();
        // W already belongs to the throttle, so the horn keeps its R, the message names the owner,
        // and the capture ends rather than waiting for another key.
        s.Press(Key.W);
        Assert.Equal(Key.R, s.Game.InputBindings.GetKey(RideAction.Horn, 0));
        Assert.Contains("THROTTLE", s.Manager.keyMessageText!.Value);
        Assert.False(s.Manager.IsCapturing);

        s.Manager.BeginCapture(RideAction.Horn, 0);
        s.Controls.Step();
        s.Press(Key.K);
        Assert.Equal(Key.K, s.Game.InputBindings.GetKey(RideAction.Horn, 0));
        // The key cells lie in one flat list with three per action, so slot s of an action is at
        // action * 3 + s. The horn's slot 0 is therefore at Horn * 3.
        Assert.Equal("K", s.Manager.keyCells[(int)RideAction.Horn * 3].Label!.Value);

        s.Manager.BeginCapture(RideAction.Horn, 2);
        s.Controls.Step();
        // The first Escape is used up by the capture and must not also reach the screen. Only the
        // second, with no capture running, closes it and raises Closed.
        s.Press(Key.Escape);
        Assert.False(s.Manager.IsCapturing);
        Assert.True(s.Manager.IsOpen);
        Assert.False(closed);
        s.Press(Key.Escape);
        Assert.False(s.Manager.IsOpen);
        Assert.True(closed);
    }

    [Fact]
    public void Changing_the_unit_relabels_and_the_language_choice_is_kept()
    {
        using var s = new Screen();
        s.Manager.OnSpeedUnitChosen(SpeedUnit.Mph);
        Assert.Equal(SpeedUnit.Mph, s.Game.Globals.speedUnit);
        // Choosing the unit already in use must keep it. A handler that merely flipped between
        // units would fail here.
        s.Manager.OnSpeedUnitChosen(SpeedUnit.Mph);
        Assert.Equal(SpeedUnit.Mph, s.Game.Globals.speedUnit);
        // The index is looked up by name, so the test doesn't depend on the order of the
        // languages.
        s.Manager.OnLanguageChosen(Array.IndexOf(s.Manager.languageNames, "Turkish"));
        Assert.Equal("Turkish", s.Game.language);
        // 99 lies beyond the list of languages and must be ignored, leaving Turkish chosen.
        s.Manager.OnLanguageChosen(99);
        Assert.Equal("Turkish", s.Game.language);
    }
}

/// <summary>
/// Runs MenuFocus on a small hand-made menu, so its choice of neighbour is tested apart from the
/// settings layout.
/// </summary>
public sealed class MenuFocusTests
{
    [Fact]
    public void Arrows_go_to_the_nearest_control_that_way_and_a_disabled_focus_hides_its_ring()
    {
        using var h = new ControlsHarness(SteeringType.Buttons, panel: false);
        var canvas = UiKit.CreateCanvas("Menu");
        // Y grows downwards here: Ride is on top, Settings and Quit share the row at 150, and
        // Hidden would be straight below Quit. Settings and Quit are equally far from Ride, 160 to
        // either side, and Down is expected to pick Settings.
        var ride = UiKit.CreateButton(canvas, "Ride", "RIDE", Engine.UI.AnchorPreset.Center, new(0, 0), new(400, 100));
        var settings = UiKit.CreateButton(canvas, "Settings", "SETTINGS", Engine.UI.AnchorPreset.Center, new(-160, 150), new(300, 80));
        var quit = UiKit.CreateButton(canvas, "Quit", "QUIT", Engine.UI.AnchorPreset.Center, new(160, 150), new(300, 80));
        var hidden = UiKit.CreateButton(canvas, "Hidden", "HIDDEN", Engine.UI.AnchorPreset.Center, new(160, 300), new(300, 80));
        // Were inactive buttons counted, Down from Quit would land on this one instead of staying
        // put.
        hidden.GameObject.SetActive(false);
        var focus = canvas.AddComponent<MenuFocus>();
        focus.Root = canvas;
        focus.Ring = UiKit.CreateFocusRing(UiKit.CreateCanvas("Ring", 5));
        int quits = 0;
        quit.Clicked += () => quits++;
        focus.Focus(ride);
        h.Step(2);
        Assert.True(focus.Ring.GameObject.ActiveSelf);

        void Press(Key key)
        {
            h.Frame(() => h.Input.SetKey(key, true));
            h.Frame(() => h.Input.SetKey(key, false));
        }

        Press(Key.Down);
        Assert.Same(settings, focus.Current);
        Press(Key.Right);
        Assert.Same(quit, focus.Current);
        Press(Key.Down);   // nothing shown below: the focus stays
        Assert.Same(quit, focus.Current);
        Press(Key.Enter);
        Assert.Equal(1, quits);
        Press(Key.Tab);    // reading order wraps round to the top
        Assert.Same(ride, focus.Current);

        // Enabled is acted on in the component's next update, so the ring is checked only after a
        // frame has passed.
        focus.Enabled = false;
        h.Step();
        Assert.False(focus.Ring.GameObject.ActiveSelf);
    }
}

public sealed class SettingsSaveTests
{
    [Fact]
    public void Closing_the_menus_settings_writes_every_choice_to_disk_and_a_relaunch_keeps_them()
    {
        // Declared first so that it is disposed last: the folder must outlive both the first game
        // and the relaunched one.
        using var folder = new Persistence.SaveFolder();
        using (var t = new GameTestHost(dataDirectory: folder.Root))
        {
            // Goes through the normal start instead of loading the menu directly, since the
            // settings manager is then looked up in the running menu.
            t.Host.Scenes.LoadScene(GameApp.FirstScene);
            t.StepUntilScene(GameApp.MenuScene);
            var settings = SettingsUIManager.Of(t.Host);
            settings.Open();
            t.Step();
            Assert.True(t.Game.InputBindings.TryBindKey(RideAction.Horn, 0, Key.K, out _));
            // Binding the pad to null takes the horn off the controller. The relaunch must read
            // that back as no button, not as the default one.
            Assert.True(t.Game.InputBindings.TryBindPad(RideAction.Horn, null, out _));
            settings.OnTouchControlsValueChanged();
            settings.OnGraphicsValueChanged(2);
            settings.OnSensitivityValueChanged(0.35f);
            settings.OnSteeringValueChanged(2);
            settings.OnMusicVolumeChanged(0.25f);
            settings.OnLanguageChosen(Array.IndexOf(settings.languageNames, "German"));
            settings.OnSpeedUnitChosen(SpeedUnit.Mph);
            settings.Close();
            // Written at once, not only at exit: a second store over the file sees it while the game still runs.
            Assert.Equal("German", folder.OpenSaves().LoadString(SaveConstants.language, ""));
        }

        using var again = folder.Relaunch(screenHeight: 1440);
        var g = again.Game;
        Assert.Equal(Key.K, g.InputBindings.GetKey(RideAction.Horn, 0));
        Assert.Null(g.InputBindings.GetPad(RideAction.Horn));
        // The throttle was never rebound, so saving the horn's change must not disturb its default
        // key.
        Assert.Equal(Key.W, g.InputBindings.GetKey(RideAction.Throttle, 0));
        Assert.True(g.Globals.showTouchControls);
        Assert.Equal((int)GraphicsQuality.Low, g.Globals.graphicsQuality);
        // Compared without a tolerance: the stored fraction has to come back as exactly the same
        // float.
        Assert.Equal(0.35f, g.ControllerStates.sensitivity);
        Assert.Equal(SteeringType.Handlebar, g.ControllerStates.steeringType);
        Assert.Equal(0.25f, g.AudioSettings.musicVolume);
        Assert.Equal("German", g.language);
        Assert.Equal(SpeedUnit.Mph, g.Globals.speedUnit);
    }

    /// <summary>
    /// Covers an empty entry, a list of only three numbers and text that isn't numeric. Each has to
    /// give the complete default set, not a partly filled one.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("1,2,3")]
    [InlineData("not,numbers")]
    public void A_key_set_that_is_missing_or_broken_loads_as_the_defaults(string stored)
    {
        using var folder = new Persistence.SaveFolder();
        using (var t = new GameTestHost(dataDirectory: folder.Root))
        {
            var saves = new SaveHelper(t.Host.Preferences);
            saves.SaveString(SaveConstants.keyBindings, stored);
            // The broken entry must be on disk before this game is disposed, because the
            // relaunched one reads it from there.
            saves.WriteToDisc();
        }
        using var again = folder.Relaunch();
        Assert.True(again.Game.InputBindings.IsDefault());
    }
}

public sealed class SettingsInRunTests
{
    [Fact]
    public void In_a_run_the_driving_side_stays_as_the_road_was_laid_out()
    {
        using var h = new ControlsHarness(SteeringType.Buttons, panel: false);
        var m = SettingsPanel.Build(10);
        // Set before the first frame and before Open, so the screen already knows it belongs to a
        // run when it shows its controls.
        m.inRun = true;
        h.Step();
        m.Open();
        h.Step();
        // Calls the handler directly, past the disabled toggle, so the refusal has to come from
        // the handler itself and not just from the locked control.
        m.OnDriveOnLeftValueChanged();
        Assert.False(h.Test.Game.Globals.driveOnLeft);
        Assert.False(m.driveOnLeftToggle!.Interactable);
        Assert.True(m.driveOnLeftNoteText!.GameObject.ActiveSelf);
    }
}
