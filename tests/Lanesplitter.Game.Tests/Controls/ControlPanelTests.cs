/*
 * Checks the on-screen panel together with the InputController behind it. ControlsHarness builds
 * both and lets the panel settle, then a test presses buttons, keys or controller buttons and
 * reads the controller's flags and request counters. Two kinds of result matter: held flags, which
 * drop on release, and request counts, which stay until consumed. Tests that need to see the panel
 * before it settles, or with other operations behind it, pass panel: false and build their own on
 * a second canvas. HeldFlag and Worked turn the controller's state into one answer for the
 * theories.
 */
using System.Numerics;
using Lanesplitter.Engine.Input;
using Lanesplitter.Game.Content.Ui;
using Lanesplitter.Game.Controls;
using Lanesplitter.Game.Progression;
using Xunit;

namespace Lanesplitter.Game.Tests.Controls;

/// <summary>The on-screen control panel: what each scheme shows, the side buttons with their keys and controller buttons, the reset on showing, and the slide-ins.</summary>
public sealed class ControlPanelTests
{
    [Theory]
    [InlineData(SteeringType.Buttons, ThrottleType.Manual, GearType.Auto, "LeftArrow RightArrow Brake Throttle", false)]
    [InlineData(SteeringType.Tilt, ThrottleType.Manual, GearType.Auto, "Brake Throttle", false)]
    [InlineData(SteeringType.Tilt, ThrottleType.Auto, GearType.Manual, "Brake GearUp GearDown", false)]
    [InlineData(SteeringType.Handlebar, ThrottleType.Manual, GearType.Auto, "Brake Throttle", true)]
    [InlineData(SteeringType.Gamepad, ThrottleType.Manual, GearType.Manual, "GearUp GearDown", false)]
    public void Each_scheme_gets_its_steering_and_pedals(SteeringType steering, ThrottleType throttle, GearType gear, string expected, bool wheel)
    {
        using var h = new ControlsHarness(steering, throttle, gear);
        var panel = h.Panel!;
        foreach (var type in Enum.GetValues<ControlType>())
        {
            // These five belong to the panel in all the listed schemes, so the expected string
            // names only what varies. In the Tilt, Auto, Manual row that string is "Brake GearUp
            // GearDown", which means a Throttle button or an arrow must be absent.
            bool always = type is ControlType.Horn or ControlType.Light or ControlType.LookLeft or ControlType.LookRight or ControlType.WheelsUp;
            bool wanted = always || expected.Split(' ').Contains(type.ToString());
            // On failure the presence found is the opposite of the one wanted, so the message
            // prints !wanted as the actual state.
            Assert.True(wanted == (panel.Find(type) != null), $"{type} present: {!wanted}");
        }
        Assert.Equal(wheel, panel.Wheel != null);
    }

    [Theory]
    [InlineData(ControlType.Horn)]
    [InlineData(ControlType.WheelsUp)]
    [InlineData(ControlType.LookLeft)]
    [InlineData(ControlType.LookRight)]
    public void Held_side_buttons_are_held_until_let_go(ControlType type)
    {
        using var h = new ControlsHarness(SteeringType.Tilt);
        h.Press(type);
        // Five more frames with no new input show that the hold lasts and is not just a one-frame
        // press.
        h.Step(5);
        Assert.True(HeldFlag(h.Controller, type));
        h.MouseUp();
        Assert.False(HeldFlag(h.Controller, type));
    }

    [Fact]
    public void The_horn_and_light_buttons_show_their_state()
    {
        using var h = new ControlsHarness(SteeringType.Tilt);
        var horn = h.Panel!.Find(ControlType.Horn)!;
        h.Press(ControlType.Horn);
        Assert.Equal(horn.enableSprite, horn.controlImage!.Color);
        h.MouseUp();
        Assert.Equal(horn.disableSprite, horn.controlImage.Color);

        // The button follows the long beam, which starts off: the first press turns it on and lights the button.
        var light = h.Panel.Find(ControlType.Light)!;
        // The controller's starting value is compared with a fresh MotorMover, because the button
        // and the bike keep separate light flags that have to start out equal.
        Assert.Equal(new Lanesplitter.Game.Bike.MotorMover().isLightOn, h.Controller.lightOn);
        Assert.False(h.Controller.lightOn);
        h.Click(ControlType.Light);
        Assert.True(h.Controller.lightOn);
        Assert.Equal(light.enableSprite, light.controlImage!.Color);
        h.Click(ControlType.Light);
        Assert.False(h.Controller.lightOn);
        Assert.Equal(light.disableSprite, light.controlImage.Color);
        // Both clicks are still counted here, since nothing in this test consumes the requests:
        // one for on and one for off.
        Assert.Equal(2, h.Controller.lightRequests);
    }

    [Fact]
    public void Gear_buttons_act_on_the_click_and_the_pedals_tint_while_held()
    {
        using var h = new ControlsHarness(SteeringType.Tilt, gear: GearType.Manual);
        h.Press(ControlType.GearUp);
        // A press alone must not shift; the request comes with the release. The release and the
        // following click make two gear-up requests, so two consumes succeed and the third finds
        // none left.
        Assert.Equal(0, h.Controller.gearUpRequests);
        h.MouseUp();
        h.Click(ControlType.GearUp);
        h.Click(ControlType.GearDown);
        Assert.True(h.Controller.ConsumeGearUp());
        Assert.True(h.Controller.ConsumeGearUp());
        Assert.False(h.Controller.ConsumeGearUp());
        Assert.True(h.Controller.ConsumeGearDown());

        var gas = h.Panel!.Find(ControlType.Throttle)!;
        // Unlike the gears, the throttle answers the press itself, so its colour is checked before
        // the mouse is let go.
        h.Press(ControlType.Throttle);
        Assert.Equal(gas.pressedColor, gas.controlImage!.Color);
        // A finger sliding off a held pedal keeps it held.
        h.MouseTo(gas.RectTransform.Rect.Center + new Vector2(-400, -300));
        Assert.True(h.Controller.gasPressed);
        h.MouseUp();
        Assert.Equal(gas.normalColor, gas.controlImage.Color);
        Assert.False(h.Controller.gasPressed);
    }

    [Theory]
    [InlineData(Key.Space, "wheelie")]
    [InlineData(Key.R, "horn")]
    [InlineData(Key.Q, "lookLeft")]
    [InlineData(Key.E, "lookRight")]
    [InlineData(Key.H, "gearUp")]
    [InlineData(Key.G, "gearDown")]
    [InlineData(Key.L, "light")]
    [InlineData(Key.C, "camera")]
    [InlineData(Key.Escape, "back")]
    public void Keys_work_the_other_controls(Key key, string control)
    {
        using var h = new ControlsHarness(SteeringType.Tilt, gear: GearType.Manual);
        // The key is down for three frames, but Worked names a control once however high its count
        // is. The exact match also proves that the key set off no second control.
        h.Hold(3, key);
        Assert.Equal(control, Worked(h.Controller));
    }

    [Theory]
    [InlineData(GamepadButton.South, "wheelie")]
    [InlineData(GamepadButton.West, "horn")]
    [InlineData(GamepadButton.LeftStick, "lookLeft")]
    [InlineData(GamepadButton.RightStick, "lookRight")]
    [InlineData(GamepadButton.DpadUp, "gearUp")]
    [InlineData(GamepadButton.DpadDown, "gearDown")]
    [InlineData(GamepadButton.North, "light")]
    [InlineData(GamepadButton.Back, "camera")]
    [InlineData(GamepadButton.East, "back")]
    public void Controller_buttons_work_the_other_controls(GamepadButton button, string control)
    {
        using var h = new ControlsHarness(SteeringType.Gamepad, gear: GearType.Manual);
        h.Test.Game.PlayerStats.level = LockInfo.lookLevelRequirement; // every controller button unlocked
        h.Input.GamepadConnected = true;
        // The button goes down inside Frame, after BeginFrame, so that it counts as newly pressed;
        // the two further frames leave it held.
        h.Frame(() => h.Input.SetGamepadButton(button, true));
        h.Step(2);
        Assert.Equal(control, Worked(h.Controller));
    }

    // The controller's horn, wheelie and look buttons wait for their levels; the keys and on-screen buttons never do.
    [Theory]
    [InlineData(GamepadButton.West, Key.R, ControlType.Horn, "horn", LockInfo.hornLevelRequirement)]
    [InlineData(GamepadButton.South, Key.Space, ControlType.WheelsUp, "wheelie", LockInfo.wheelieLevelRequirement)]
    [InlineData(GamepadButton.LeftStick, Key.Q, ControlType.LookLeft, "lookLeft", LockInfo.lookLevelRequirement)]
    [InlineData(GamepadButton.RightStick, Key.E, ControlType.LookRight, "lookRight", LockInfo.lookLevelRequirement)]
    public void Controller_horn_wheelie_and_looks_work_from_their_levels(GamepadButton button, Key key, ControlType type, string control, int level)
    {
        using var h = new ControlsHarness(SteeringType.Gamepad);
        var stats = h.Test.Game.PlayerStats;
        h.Input.GamepadConnected = true;

        // One level short of the requirement. The controller button goes down here and is not
        // released again in this test, so the later empty results show it being ignored while
        // held.
        stats.level = level - 1;
        h.Frame(() => h.Input.SetGamepadButton(button, true));
        Assert.Equal("", Worked(h.Controller));
        // The same control is now worked by its key, then by its on-screen button, at the level
        // where the controller button is still refused.
        h.Frame(() => h.Input.SetKey(key, true));
        Assert.Equal(control, Worked(h.Controller));
        h.Frame(() => h.Input.SetKey(key, false));
        h.Press(type);
        Assert.True(HeldFlag(h.Controller, type));
        h.MouseUp();
        // With key and mouse released only the controller button is still down, and the control
        // has to be off again.
        Assert.Equal("", Worked(h.Controller));

        stats.level = level;
        // No new press is made: raising the level is enough for the button that is already held to
        // take effect on the next frame.
        h.Step();
        Assert.Equal(control, Worked(h.Controller));
    }

    [Fact]
    public void Gear_keys_do_nothing_with_the_automatic_gearbox()
    {
        using var h = new ControlsHarness(SteeringType.Tilt, gear: GearType.Auto);
        // Both gear keys are held at once, so the single sum below covers requests in either
        // direction.
        h.Hold(2, Key.H, Key.G);
        Assert.Equal(0, h.Controller.gearUpRequests + h.Controller.gearDownRequests);
    }

    [Fact]
    public void Showing_the_panel_again_releases_every_held_control()
    {
        using var h = new ControlsHarness(SteeringType.Buttons);
        // The operations are called directly and not through the mouse, so no pointer release will
        // ever arrive to clear the flags. Only showing the panel again can do it.
        h.Controller.OnRightThrottlePressed();
        h.Controller.OnRightButtonPressed();
        h.Controller.OnHornPressed();
        h.Step();
        Assert.True(h.Controller.gasPressed);
        // Hiding and showing are separated by a frame, and the flags are read one frame after the
        // panel is back.
        h.Panel!.Root.GameObject.SetActive(false);
        h.Step();
        h.Panel.Root.GameObject.SetActive(true);
        h.Step();
        Assert.False(h.Controller.rightThrottlePressed);
        Assert.False(h.Controller.rightButtonPressed);
        Assert.False(h.Controller.hornButtonPressed);
        Assert.False(h.Controller.gasPressed);
    }

    [Fact]
    public void Buttons_call_the_operations_they_are_given()
    {
        using var h = new ControlsHarness(SteeringType.Tilt, panel: false);
        var log = new RecordingActions();
        // This panel is handed the recorder, so its buttons report there and not to the
        // InputController that the harness also made.
        var panel = ControlPanel.Build(Content.Ui.UiKit.CreateCanvas("Hud2"), SteeringType.Buttons, ThrottleType.Manual, GearType.Manual, log);
        // The side buttons start off screen and could not be hit. Sixty frames, one second, bring
        // them in, and the log is then emptied so that only the presses below are compared.
        panel.ButtonAnimation.ShowAnimation();
        h.Step(60);
        log.Calls.Clear();
        foreach (var type in new[] { ControlType.LeftArrow, ControlType.Brake, ControlType.GearDown, ControlType.WheelsUp })
        {
            h.MouseDown(panel.Find(type)!.RectTransform.Rect.Center);
            h.MouseUp();
        }
        // Four buttons give seven entries: the arrow, the brake and the wheelie report a press and
        // a release, while the gear button reports only its click.
        Assert.Equal("LeftPressed LeftReleased BrakePressed BrakeReleased GearDown WheeliePressed WheelieReleased", string.Join(' ', log.Calls));
        // The real controller must stay untouched, which shows that the panel does not also call
        // it behind the given operations.
        Assert.False(h.Controller.leftButtonPressed || h.Controller.rightBrakePressed);
    }

    [Fact]
    public void Side_buttons_wait_off_screen_and_slide_in_one_after_another()
    {
        using var h = new ControlsHarness(SteeringType.Tilt, gear: GearType.Manual, panel: false);
        var panel = ControlPanel.Build(Content.Ui.UiKit.CreateCanvas("Hud2"), SteeringType.Tilt, ThrottleType.Manual, GearType.Manual);
        var horn = panel.ButtonAnimation.hornButtonRect!;
        var gears = panel.ButtonAnimation.nitroButtonRect!;
        // The home positions have to be read before the first frame, because after it the buttons
        // are at their waiting places.
        var hornHome = horn.AnchoredPosition;
        var gearsHome = gears.AnchoredPosition;
        h.Step();
        // The horn waits to the left of its home and the gears to the right of theirs, hence the
        // opposite signs.
        Assert.Equal(hornHome.X - ControlButtonAnimation.LeftOffset, horn.AnchoredPosition.X, 0.01f);
        Assert.Equal(gearsHome.X + ControlButtonAnimation.RightOffset, gears.AnchoredPosition.X, 0.01f);
        panel.ButtonAnimation.ShowAnimation();
        h.Step(27); // 0.45 s: the horn (0.05 s delay) is in, the gears (0.3 s) are still on their way
        Assert.Equal(hornHome, horn.AnchoredPosition);
        Assert.NotEqual(gearsHome, gears.AnchoredPosition);
        // Together with the 27 frames above this makes 57, or 0.95 s, by which time the delayed
        // gears have arrived as well.
        h.Step(30);
        Assert.Equal(gearsHome, gears.AnchoredPosition);
        // Playing the slide-in a second time must end at the same home; an offset taken from the
        // current position would add up and leave the horn elsewhere.
        panel.ButtonAnimation.ShowAnimation();
        h.Step(60);
        Assert.Equal(hornHome, horn.AnchoredPosition);
    }

    [Fact]
    public void Pedals_rise_from_below_each_time_the_panel_is_shown()
    {
        using var h = new ControlsHarness(SteeringType.Buttons);
        var rising = h.Panel!.ControllerAnimation.buttons;
        // The count is pinned because homes[3] is used below as the last one to rise.
        Assert.Equal(4, rising.Count);
        // The harness has already let the pedals settle, so these are their resting places.
        var homes = rising.Select(r => r.AnchoredPosition).ToArray();
        h.Panel.ControllerAnimation.GameObject.SetActive(false);
        h.Step();
        h.Panel.ControllerAnimation.GameObject.SetActive(true);
        // There is no Step between showing and this check, so the drop has to be applied by the
        // activation itself. Otherwise the pedals would be drawn at home for a frame and then
        // jump.
        for (int i = 0; i < rising.Count; i++) Assert.Equal(homes[i].Y + ControllerAnimation.Drop, rising[i].AnchoredPosition.Y, 0.01f);
        h.Step(27); // 0.45 s: the first is in, the last (0.3 s later) is not
        Assert.Equal(homes[0], rising[0].AnchoredPosition);
        Assert.NotEqual(homes[3], rising[3].AnchoredPosition);
        h.Step(30);
        for (int i = 0; i < rising.Count; i++) Assert.Equal(homes[i], rising[i].AnchoredPosition);
    }

    [Theory]
    [InlineData(SteeringType.Buttons, ThrottleType.Manual, true, false, true)]
    [InlineData(SteeringType.Tilt, ThrottleType.Manual, true, false, false)]
    [InlineData(SteeringType.Buttons, ThrottleType.Auto, true, false, false)]
    [InlineData(SteeringType.Buttons, ThrottleType.Manual, false, false, false)]
    [InlineData(SteeringType.Buttons, ThrottleType.Manual, true, true, false)]
    public void The_default_scheme_is_recognised(SteeringType steering, ThrottleType throttle, bool detach, bool invert, bool expected)
    {
        // The first row is the default scheme and the others change one field of it at a time, so
        // a false result can be traced to that field: Tilt steering, Auto throttle, attached
        // brakes or inverted controls.
        var scheme = new ControllerStates { steeringType = steering, throttleType = throttle, detachBrakes = detach, invertControls = invert };
        Assert.Equal(expected, scheme.IsDefaultState());
        // A new player's scheme is the default one.
        Assert.True(new ControllerStates().IsDefaultState());
    }

    /// <summary>
    /// True only when both the control's overall flag and the flag of its on-screen button are set,
    /// so holding the control by key alone would not pass. The last arm takes any other type as
    /// look-right, so pass only the four held side buttons.
    /// </summary>
    private static bool HeldFlag(InputController c, ControlType type) => type switch
    {
        ControlType.Horn => c.hornPressed && c.hornButtonPressed,
        ControlType.WheelsUp => c.wheeliePressed && c.wheelieButtonPressed,
        ControlType.LookLeft => c.lookLeftPressed && c.lookLeftButtonPressed,
        _ => c.lookRightPressed && c.lookRightButtonPressed,
    };

    /// <summary>The single control the input worked, or a list when more than one was.</summary>
    private static string Worked(InputController c)
    {
        // The request counters are read and not consumed, so calling this does not change the
        // controller. Nothing worked gives an empty string; a wheelie and a horn together give
        // "wheelie,horn", in the order of the checks below.
        var worked = new List<string>();
        if (c.wheeliePressed) worked.Add("wheelie");
        if (c.hornPressed) worked.Add("horn");
        if (c.lookLeftPressed) worked.Add("lookLeft");
        if (c.lookRightPressed) worked.Add("lookRight");
        if (c.gearUpRequests > 0) worked.Add("gearUp");
        if (c.gearDownRequests > 0) worked.Add("gearDown");
        if (c.lightRequests > 0) worked.Add("light");
        if (c.cameraRequests > 0) worked.Add("camera");
        if (c.backRequests > 0) worked.Add("back");
        return string.Join(',', worked);
    }
}
