/*
 * Feeds one kind of input at a time, or a chosen mix, into a settled ControlsHarness and reads
 * back the controller's tilt, from -1 to 1, and its gas and brake flags. Steering is smoothed, so
 * tests run a number of frames before reading the final value, and only a few look at the ramp on
 * the way. The number tables pin the scaling by sensitivity and calibration and the clamp at full
 * lock. Later tests cover who wins when inputs compete, and the run states that override the
 * rider.
 */
using Lanesplitter.Game.World;
using Lanesplitter.Game.Progression;
using Lanesplitter.Game.Traffic;
using Lanesplitter.Game.Audio;
using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Input;
using Lanesplitter.Game.Controls;
using Lanesplitter.Game.Run;
using Xunit;

namespace Lanesplitter.Game.Tests.Controls;

/// <summary>The steering value and the pedals each scheme makes from the keyboard, the mouse, the on-screen buttons and a game controller.</summary>
public sealed class SteeringSchemeTests
{
    [Theory]
    [InlineData(SteeringType.Buttons, ThrottleType.Manual, Key.D, 1f, false, false)]
    [InlineData(SteeringType.Buttons, ThrottleType.Manual, Key.Left, -1f, false, false)]
    [InlineData(SteeringType.Buttons, ThrottleType.Manual, Key.W, 0f, true, false)]
    [InlineData(SteeringType.Buttons, ThrottleType.Manual, Key.Down, 0f, false, true)]
    [InlineData(SteeringType.Buttons, ThrottleType.Auto, Key.None, 0f, true, false)]
    [InlineData(SteeringType.Buttons, ThrottleType.Auto, Key.S, 0f, false, true)]
    [InlineData(SteeringType.Tilt, ThrottleType.Manual, Key.A, -1f, false, false)]
    [InlineData(SteeringType.Tilt, ThrottleType.Manual, Key.Up, 0f, true, false)]
    [InlineData(SteeringType.Handlebar, ThrottleType.Manual, Key.Right, 1f, false, false)]
    [InlineData(SteeringType.Handlebar, ThrottleType.Auto, Key.A, -1f, true, false)]
    [InlineData(SteeringType.Gamepad, ThrottleType.Manual, Key.D, 1f, false, false)]
    [InlineData(SteeringType.Gamepad, ThrottleType.Manual, Key.W, 0f, true, false)]
    [InlineData(SteeringType.Gamepad, ThrottleType.Auto, Key.S, 0f, false, true)]
    public void Keyboard_drives_every_scheme(SteeringType steering, ThrottleType throttle, Key key, float tilt, bool gas, bool brake)
    {
        using var h = new ControlsHarness(steering, throttle);
        // Key.None marks the row in which the automatic throttle must act with no input. Forty
        // frames give the steering ramp time to reach its end.
        if (key != Key.None) h.Hold(40, key);
        else h.Step(40);
        Assert.Equal(tilt, h.Controller.tilt, 0.02f);
        Assert.Equal(gas, h.Controller.gasPressed);
        Assert.Equal(brake, h.Controller.brakePressed);
        // The brake record must stay false in a run where the brake was never touched, as well as
        // turn true when it was.
        Assert.Equal(brake, h.Controller.everBrakePressedInGame);
    }

    [Fact]
    public void Steering_keys_ramp_the_emulated_tilt_rather_than_jumping()
    {
        using var h = new ControlsHarness(SteeringType.Tilt);
        h.Hold(3, Key.D);
        // After three frames the lean has begun but is at most half way; an immediate jump to 1
        // would fall outside this range.
        Assert.InRange(h.Controller.tilt, 0.05f, 0.5f);
        h.Step(30);
        Assert.Equal(1f, h.Controller.tilt, 0.01f);
        h.ReleaseKeys(Key.D);
        h.Step(30);
        Assert.Equal(0f, h.Controller.tilt, 0.01f);
    }

    [Fact]
    public void Buttons_scheme_with_both_arrows_held_returns_to_centre()
    {
        using var h = new ControlsHarness(SteeringType.Buttons);
        h.Hold(30, Key.D);
        Assert.Equal(1f, h.Controller.tilt, 0.02f);
        // Hold does not release earlier keys, so D is still down when A joins it. Four frames
        // later the lean is easing back from 1, and it has to settle at 0 and not swing over to
        // -1.
        h.Hold(4, Key.A);
        Assert.InRange(h.Controller.tilt, 0.3f, 0.9f);
        h.Step(30);
        Assert.Equal(0f, h.Controller.tilt, 0.01f);
    }

    /// <summary>Mouse x across the window as a fraction, the sensitivity and the calibration, and the steering that results.</summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0f, 0f)]
    [InlineData(1.0f, 0.5f, 0f, 1f)]
    [InlineData(0.0f, 0.5f, 0f, -1f)]
    [InlineData(0.6f, 0.5f, 0f, 0.25f)]
    [InlineData(0.3f, 0.5f, 0f, -0.5f)]
    [InlineData(1.0f, 0f, 0f, 0.75f)]
    [InlineData(0.6f, 0.5f, 0.05f, 0f)]
    [InlineData(1.4f, 0.5f, 0f, 1f)]
    public void Tilt_scheme_reads_the_mouse_across_the_window(float fraction, float sensitivity, float calibration, float tilt)
    {
        // The rows fit (fraction - 0.5) * 0.5, less the calibration, times a gain of 5 at
        // sensitivity 0.5, limited to ±1. For 0.6 that is 0.05 * 5 = 0.25, and a calibration of
        // 0.05 brings it to 0. At the right edge 0.25 * 5 = 1.25 is cut to 1, while sensitivity 0
        // gives 0.75, a gain of 3. A mouse outside the window, at 1.4, also stops at 1.
        using var h = new ControlsHarness(SteeringType.Tilt, sensitivity: sensitivity);
        TestGame.Current.ControllerStates.calibrationOffset = calibration;
        h.MoveMouse(new Vector2(h.Host.ScreenWidth * fraction, 60f));
        h.Step(9);
        // Without this check the centre row would pass even if the mouse were being ignored.
        Assert.True(h.Controller.DesktopTilt.MouseActive);
        Assert.Equal(tilt, h.Controller.tilt, 0.01f);
    }

    [Fact]
    public void Keys_take_over_from_the_mouse_until_it_moves_again()
    {
        using var h = new ControlsHarness(SteeringType.Tilt);
        h.MoveMouse(new Vector2(h.Host.ScreenWidth * 0.9f, 60f));
        h.Step(9);
        Assert.Equal(1f, h.Controller.tilt, 0.01f);
        // The mouse still rests at 0.9, which alone would mean full right, so reaching -1 shows
        // that the keys have taken over.
        h.Hold(40, Key.A);
        Assert.Equal(-1f, h.Controller.tilt, 0.01f);
        h.ReleaseKeys(Key.A);
        h.Step(30);
        // Letting go of the key returns to centre and not to the resting mouse's lean of 1; the
        // mouse counts again only once it moves.
        Assert.Equal(0f, h.Controller.tilt, 0.01f);
        h.MoveMouse(new Vector2(h.Host.ScreenWidth * 0.3f, 60f));
        h.Step(9);
        Assert.Equal(-0.5f, h.Controller.tilt, 0.01f);
    }

    [Fact]
    public void Mouse_over_a_pedal_keeps_the_lean_and_the_mouse_buttons_on_the_road_are_pedals()
    {
        using var h = new ControlsHarness(SteeringType.Tilt);
        h.MoveMouse(new Vector2(h.Host.ScreenWidth * 0.2f, 60f));
        h.Step(9);
        Assert.Equal(-0.75f, h.Controller.tilt, 0.01f);
        // The mouse first stops 60 canvas units from the brake's centre and then moves onto it, as
        // a real pointer would approach. The lean set at 0.2 of the width, -0.3 * 2.5 = -0.75, has
        // to survive the trip.
        h.MouseTo(h.CentreOf(ControlType.Brake) + new Vector2(0, -60));
        h.MouseTo(h.CentreOf(ControlType.Brake));
        h.Step(5);
        Assert.Equal(-0.75f, h.Controller.tilt, 0.01f);
        // Hovering over the pedal is not pressing it.
        Assert.False(h.Controller.brakePressed);

        // Back on the open road the mouse steers again, 0.2 * 2.5 = 0.5, and its left and right
        // buttons act as throttle and brake. With both down, both pedals are reported.
        h.MoveMouse(new Vector2(h.Host.ScreenWidth * 0.7f, 400f));
        h.Frame(() => h.Input.SetMouseButton(MouseButton.Left, true));
        h.Step(9);
        Assert.Equal(0.5f, h.Controller.tilt, 0.01f);
        Assert.True(h.Controller.gasPressed);
        h.Frame(() => h.Input.SetMouseButton(MouseButton.Right, true));
        Assert.True(h.Controller.brakePressed);
        h.Frame(() =>
        {
            h.Input.SetMouseButton(MouseButton.Left, false);
            h.Input.SetMouseButton(MouseButton.Right, false);
        });
        Assert.False(h.Controller.gasPressed);
        Assert.False(h.Controller.brakePressed);
    }

    [Theory]
    [InlineData(0.1f, 0f, 0.5f)]
    [InlineData(-0.3f, 0f, -1f)]
    [InlineData(0.1f, 0.1f, 0f)]
    public void Tilt_scheme_reads_a_real_accelerometer_when_there_is_one(float x, float calibration, float tilt)
    {
        using var h = new ControlsHarness(SteeringType.Tilt, panel: false);
        TestGame.Current.ControllerStates.calibrationOffset = calibration;
        // The sideways reading less the calibration is multiplied by 5 at the harness's default
        // sensitivity: 0.1 gives 0.5, -0.3 gives -1.5 and is limited to -1, and 0.1 with a
        // calibration of 0.1 gives 0.
        h.Input.Acceleration = new Vector3(x, 0f, -1f);
        h.Step(10);
        Assert.Equal(tilt, h.Controller.tilt, 0.01f);
    }

    /// <summary>The on-screen buttons, held with the mouse standing in for a finger.</summary>
    [Theory]
    [InlineData(SteeringType.Buttons, ThrottleType.Manual, ControlType.LeftArrow, -1f, false, false)]
    [InlineData(SteeringType.Buttons, ThrottleType.Manual, ControlType.RightArrow, 1f, false, false)]
    [InlineData(SteeringType.Buttons, ThrottleType.Manual, ControlType.Throttle, 0f, true, false)]
    [InlineData(SteeringType.Tilt, ThrottleType.Manual, ControlType.Throttle, 0f, true, false)]
    [InlineData(SteeringType.Tilt, ThrottleType.Manual, ControlType.Brake, 0f, false, true)]
    [InlineData(SteeringType.Tilt, ThrottleType.Auto, ControlType.Brake, 0f, false, true)]
    [InlineData(SteeringType.Handlebar, ThrottleType.Manual, ControlType.Throttle, 0f, true, false)]
    [InlineData(SteeringType.Handlebar, ThrottleType.Auto, ControlType.Brake, 0f, false, true)]
    public void On_screen_buttons_drive_the_pedals_and_arrows(SteeringType steering, ThrottleType throttle, ControlType button,
        float tilt, bool gas, bool brake)
    {
        using var h = new ControlsHarness(steering, throttle);
        h.Press(button);
        h.Step(30);
        // The mouse moving onto a pedal at the window's edge must not lean the bike in the tilt scheme.
        Assert.Equal(tilt, h.Controller.tilt, 0.02f);
        Assert.Equal(gas, h.Controller.gasPressed);
        Assert.Equal(brake, h.Controller.brakePressed);
        Assert.Equal(brake, h.Controller.everBrakePressedInGame);
        h.MouseUp();
        Assert.False(h.Controller.brakePressed);
        // With the button up, the throttle stays on only where it is automatic; in the manual rows
        // it has to drop.
        Assert.Equal(throttle == ThrottleType.Auto, h.Controller.gasPressed);
    }

    [Fact]
    public void Auto_throttle_comes_back_the_frame_the_brake_is_released()
    {
        using var h = new ControlsHarness(SteeringType.Buttons, ThrottleType.Auto);
        Assert.True(h.Controller.gasPressed);
        // Hold(1) runs a single frame, and so does ReleaseKeys, so both changes are checked in the
        // very frame they happen and a delay of one frame would fail.
        h.Hold(1, Key.S);
        Assert.False(h.Controller.gasPressed);
        h.ReleaseKeys(Key.S);
        Assert.True(h.Controller.gasPressed);
    }

    [Fact]
    public void A_finger_on_each_pedal_and_the_keyboard_combine()
    {
        using var h = new ControlsHarness(SteeringType.Tilt);
        h.Press(ControlType.Throttle);
        // The mouse stays down on the throttle while S is pressed and released, so the brake must
        // come and go without disturbing the held pedal.
        h.Hold(1, Key.S);
        Assert.True(h.Controller.gasPressed);
        Assert.True(h.Controller.brakePressed);
        h.ReleaseKeys(Key.S);
        Assert.False(h.Controller.brakePressed);
        Assert.True(h.Controller.gasPressed);
    }

    /// <summary>Stick, d-pad and sensitivity, and the steering that results.</summary>
    [Theory]
    [InlineData(0.5f, false, false, 0.5f, 0.4375f)]
    [InlineData(-0.3f, false, false, 0.5f, -0.2625f)]
    [InlineData(1f, false, false, 1f, 1f)]
    [InlineData(1f, false, false, 0f, 0.525f)]
    [InlineData(0.5f, true, false, 0.5f, -1f)]
    [InlineData(-0.5f, false, true, 0.5f, 1f)]
    [InlineData(0.1f, false, false, 0.5f, 0f)]
    public void Gamepad_stick_and_dpad_steer(float stick, bool dpadLeft, bool dpadRight, float sensitivity, float tilt)
    {
        // At sensitivity 0.5 the stick is scaled by 0.875: 0.5 gives 0.4375 and -0.3 gives
        // -0.2625. At sensitivity 0 full stick reaches only 0.525. A pressed d-pad overrides the
        // stick and gives full lock whatever the sensitivity, even against a stick pushed the
        // other way. A stick at 0.1 counts as centred.
        using var h = new ControlsHarness(SteeringType.Gamepad, sensitivity: sensitivity);
        h.Input.GamepadConnected = true;
        h.Input.SetGamepadAxis(GamepadAxis.LeftX, stick);
        h.Input.SetGamepadButton(GamepadButton.DpadLeft, dpadLeft);
        h.Input.SetGamepadButton(GamepadButton.DpadRight, dpadRight);
        h.Step(20);
        Assert.Equal(tilt, h.Controller.tilt, 0.01f);
    }

    [Theory]
    [InlineData(0.1f, 0.5f, 0.4375f)]
    [InlineData(-0.1f, 0.5f, 0.4375f)]
    [InlineData(0.11f, 0.5f, 0.11f)]
    [InlineData(-0.6f, 0.5f, -0.6f)]
    public void A_dpad_reading_at_the_threshold_falls_through_to_the_stick(float dpad, float stick, float tilt)
    {
        // Some pads report the d-pad as an axis; bind one so readings between the buttons' ±1 can be made.
        using var h = new ControlsHarness(SteeringType.Gamepad);
        // With the default dead zone a reading as small as 0.1 might not arrive unchanged, so it
        // is switched off to test the d-pad threshold alone. At 0.1 or -0.1 the stick decides,
        // giving 0.5 * 0.875 = 0.4375; at 0.11 the d-pad value itself becomes the tilt, unscaled.
        h.Input.Bindings.DeadZone = 0f;
        h.Input.Bindings.BindAxis(GamepadBindings.HorizontalDpad, GamepadAxis.RightX);
        h.Input.GamepadConnected = true;
        h.Input.SetGamepadAxis(GamepadAxis.RightX, dpad);
        h.Input.SetGamepadAxis(GamepadAxis.LeftX, stick);
        h.Step(20);
        Assert.Equal(tilt, h.Controller.tilt, 0.01f);
    }

    [Theory]
    [InlineData(ThrottleType.Manual, 0.8f, 0f, true, false)]
    [InlineData(ThrottleType.Manual, 0.3f, 0f, false, false)]
    [InlineData(ThrottleType.Manual, 0f, 0.8f, false, true)]
    [InlineData(ThrottleType.Manual, 1f, 1f, true, true)]
    [InlineData(ThrottleType.Auto, 0f, 0f, true, false)]
    [InlineData(ThrottleType.Auto, 1f, 0.9f, false, true)]
    public void Gamepad_triggers_work_the_pedals(ThrottleType throttle, float right, float left, bool gas, bool brake)
    {
        // A trigger at 0.3 is not yet a press and one at 0.8 is. In manual both pedals can be on
        // together, whereas with automatic throttle the brake cuts the gas even when the right
        // trigger is fully pulled.
        using var h = new ControlsHarness(SteeringType.Gamepad, throttle);
        h.Input.GamepadConnected = true;
        h.Input.SetGamepadAxis(GamepadAxis.RightTrigger, right);
        h.Input.SetGamepadAxis(GamepadAxis.LeftTrigger, left);
        h.Step(2);
        Assert.Equal(gas, h.Controller.gasPressed);
        Assert.Equal(brake, h.Controller.brakePressed);
    }

    [Fact]
    public void A_controller_in_use_takes_over_any_scheme_and_the_pointer_gives_it_back()
    {
        using var h = new ControlsHarness(SteeringType.Tilt);
        h.Input.GamepadConnected = true;
        h.Input.SetGamepadAxis(GamepadAxis.LeftX, -1f);
        h.Input.SetGamepadAxis(GamepadAxis.RightTrigger, 1f);
        h.Step(20);
        Assert.True(h.Controller.controllerActive);
        // The scheme is Tilt, yet the stick's own scaling applies: -1 * 0.875.
        Assert.Equal(-0.875f, h.Controller.tilt, 0.01f);
        Assert.True(h.Controller.gasPressed);
        // The controller is put back to rest before the mouse moves, so nothing on it is still in
        // use when the pointer takes over. The final 0.25 is the mouse value for 0.6 of the width.
        h.Input.SetGamepadAxis(GamepadAxis.LeftX, 0f);
        h.Input.SetGamepadAxis(GamepadAxis.RightTrigger, 0f);
        h.MoveMouse(new Vector2(h.Host.ScreenWidth * 0.6f, 60f));
        h.Step(9);
        Assert.False(h.Controller.controllerActive);
        Assert.Equal(0.25f, h.Controller.tilt, 0.01f);
    }

    [Theory]
    [InlineData(SteeringType.Tilt)]
    [InlineData(SteeringType.Buttons)]
    [InlineData(SteeringType.Handlebar)]
    [InlineData(SteeringType.Gamepad)]
    public void A_finished_run_centres_the_steering_and_keeps_the_pedals(SteeringType steering)
    {
        using var h = new ControlsHarness(steering);
        h.Hold(40, Key.D, Key.W, Key.S);
        Assert.True(h.Controller.tilt > 0.9f);
        // The state changes while the pedal keys are still down. Releasing them first would drop
        // the pedals in a running game, and there would be nothing left to keep.
        TestGame.Current.GameStateManager.gameState = GameState.Finished;
        h.ReleaseKeys(Key.W, Key.S);
        h.Step(10);
        // D is still held here, so the steering is centred by the finished state and not by a
        // released key.
        Assert.Equal(0f, h.Controller.tilt, 0.01f);
        Assert.True(h.Controller.gasPressed);
        Assert.True(h.Controller.brakePressed);
    }

    [Theory]
    [InlineData(SteeringType.Buttons, ThrottleType.Manual)]
    [InlineData(SteeringType.Tilt, ThrottleType.Auto)]
    [InlineData(SteeringType.Gamepad, ThrottleType.Manual)]
    public void No_pedal_is_reported_during_the_first_countdown(SteeringType steering, ThrottleType throttle)
    {
        using var h = new ControlsHarness(steering, throttle, panel: false);
        // The countdown flag lives on a GameManager, which the bare harness does not create, so it
        // is added here with the managers of a run.
        h.Test.WithRunManagers();
        var game = new GameObject("GameManager").AddComponent<GameManager>();
        h.Step();
        game.isOnFirstCountdown = true;
        h.Input.GamepadConnected = true;
        h.Input.SetGamepadAxis(GamepadAxis.RightTrigger, 1f);
        // Keys and trigger are both pressed during the countdown, so neither source may get
        // through; the Auto row also shows that the automatic throttle is withheld.
        h.Hold(5, Key.W, Key.S);
        Assert.False(h.Controller.gasPressed);
        Assert.False(h.Controller.brakePressed);
        game.isOnFirstCountdown = false;
        h.Step();
        // The keys were never released, so one frame after the countdown the brake is reported
        // without a new press. Only the brake is checked because it cuts the gas in the Auto row.
        Assert.True(h.Controller.brakePressed);
    }

    [Fact]
    public void The_throttle_is_on_before_the_first_frame_and_cleared_at_start()
    {
        // The harness runs many frames before it returns, which would hide the starting value, so
        // the controller is added to a bare host. The default scheme has a manual throttle, so
        // nothing switches the gas back on after the first frame.
        using var test = new GameTestHost(registerGame: false);
        var controller = new GameObject("InputController").AddComponent<InputController>();
        Assert.True(controller.gasPressed);
        test.Step();
        Assert.False(controller.gasPressed);
    }

    [Fact]
    public void The_development_mouse_option_steers_and_brakes_with_the_mouse()
    {
        using var h = new ControlsHarness(SteeringType.Tilt, panel: false);
        h.Controller.useMouse = true;
        h.MoveMouse(new Vector2(h.Host.ScreenWidth * 0.75f, 500f));
        h.Step(9);
        // This mode has its own scale: 0.25 right of centre gives 0.5, where the tilt scheme would
        // give 0.625. The throttle is on with no button pressed, and the buttons held below bring
        // the brake, which cuts it.
        Assert.Equal(0.5f, h.Controller.tilt, 0.01f);
        Assert.True(h.Controller.gasPressed);
        h.Input.SetMouseButton(MouseButton.Left, true);
        h.Input.SetMouseButton(MouseButton.Right, true);
        h.Step();
        Assert.True(h.Controller.brakePressed);
        Assert.False(h.Controller.gasPressed);
    }
}
