using Lanesplitter.Engine.Input;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Progression;

namespace Lanesplitter.Game.Controls;

/// <summary>The button operations of the input controller, and the keys and controller buttons that feed them.</summary>
public sealed partial class InputController
{
    public void OnLeftButtonPressed() => leftButtonPressed = true;
    public void OnLeftButtonReleased() => leftButtonPressed = false;
    public void OnRightButtonPressed() => rightButtonPressed = true;
    public void OnRightButtonReleased() => rightButtonPressed = false;

    public void OnLeftBrakePressed()
    {
        leftBrakePressed = true;
        everBrakePressedInGame = true;
    }

    public void OnLeftBrakeReleased() => leftBrakePressed = false;

    public void OnRightBrakePressed()
    {
        rightBrakePressed = true;
        everBrakePressedInGame = true;
    }

    public void OnRightBrakeReleased() => rightBrakePressed = false;
    public void OnLeftThrottlePressed() => leftThrottlePressed = true;
    public void OnLeftThrottleReleased() => leftThrottlePressed = false;
    public void OnRightThrottlePressed() => rightThrottlePressed = true;
    public void OnRightThrottleReleased() => rightThrottlePressed = false;

    public void OnHornPressed() => hornButtonPressed = true;
    public void OnHornReleased() => hornButtonPressed = false;
    public void OnLookLeftPressed() => lookLeftButtonPressed = true;
    public void OnLookLeftReleased() => lookLeftButtonPressed = false;
    public void OnLookRightPressed() => lookRightButtonPressed = true;
    public void OnLookRightReleased() => lookRightButtonPressed = false;
    public void OnWheeliePressed() => wheelieButtonPressed = true;
    public void OnWheelieReleased() => wheelieButtonPressed = false;
    public void OnGearUpButtonClicked() => gearUpRequests++;
    public void OnGearDownButtonClicked() => gearDownRequests++;

    public bool OnLightClick()
    {
        lightRequests++;
        lightOn = !lightOn;
        return lightOn;
    }

    /// <summary>Takes one gear-up press, if there is one.</summary>
    public bool ConsumeGearUp() => Consume(ref gearUpRequests);

    public bool ConsumeGearDown() => Consume(ref gearDownRequests);

    public bool ConsumeLight() => Consume(ref lightRequests);

    public bool ConsumeCamera() => Consume(ref cameraRequests);

    public bool ConsumeBack() => Consume(ref backRequests);

    /// <summary>
    /// Lets go of everything (after a revive or when the panel changes): the steering and every held flag,
    /// and the handlebar if there is one.
    /// </summary>
    public void ReleaseAll()
    {
        tilt = 0f;
        oldTilt = 0f;
        leftButtonPressed = rightButtonPressed = false;
        leftBrakePressed = rightBrakePressed = false;
        leftThrottlePressed = rightThrottlePressed = false;
        hornButtonPressed = wheelieButtonPressed = lookLeftButtonPressed = lookRightButtonPressed = false;
        keyThrottleHeld = keyBrakeHeld = false;
        desktopTilt.Reset();
        var wheel = SingletonLookup.TryFind<SteeringWheel>(Host);
        if (wheel != null) wheel.Release();
    }

    /// <summary>The throttle and brake keys (and controller pedals) work the left pair of pedal flags, apart from the on-screen ones.</summary>
    /// <remarks>
    /// In the tilt scheme the mouse steers, so its buttons pressed on the road (not on a control) are the
    /// pedals too: left throttle, right brake. The whole scheme then plays with the mouse alone.
    /// </remarks>
    private void ReadKeyPedals(InputState input)
    {
        bool mousePedals = Game.ControllerStates.steeringType == SteeringType.Tilt && !useMouse && !mousePressOnUi;
        bool throttle = input.GetButton(GamepadBindings.Throttle) || (mousePedals && input.GetMouseButton(MouseButton.Left));
        if (throttle != keyThrottleHeld)
        {
            keyThrottleHeld = throttle;
            if (throttle) OnLeftThrottlePressed();
            else OnLeftThrottleReleased();
        }
        bool brake = input.GetButton(GamepadBindings.Brake) || (mousePedals && input.GetMouseButton(MouseButton.Right));
        if (brake != keyBrakeHeld)
        {
            keyBrakeHeld = brake;
            if (brake) OnLeftBrakePressed();
            else OnLeftBrakeReleased();
        }
    }

    /// <summary>
    /// The horn, wheelie and look controls. The keys and the on-screen buttons always work; the controller's own
    /// buttons only from the player levels the unlock records give (<see cref="LockInfo"/>).
    /// </summary>
    private void ReadOtherControls(InputState input)
    {
        int level = Game.PlayerStats.level;
        hornPressed = hornButtonPressed || Held(input, GamepadBindings.Horn, LockInfo.IsHornUnlocked(level));
        wheeliePressed = wheelieButtonPressed || Held(input, GamepadBindings.Wheelie, LockInfo.IsWheelieUnlocked(level));
        bool look = LockInfo.IsLookUnlocked(level);
        lookLeftPressed = lookLeftButtonPressed || Held(input, GamepadBindings.LookLeft, look);
        lookRightPressed = lookRightButtonPressed || Held(input, GamepadBindings.LookRight, look);
        if (Game.ControllerStates.gearType == GearType.Manual)
        {
            if (input.GetButtonDown(GamepadBindings.GearUp)) gearUpRequests++;
            if (input.GetButtonDown(GamepadBindings.GearDown)) gearDownRequests++;
        }
        if (input.GetButtonDown(GamepadBindings.Light)) OnLightClick();
        if (input.GetButtonDown(GamepadBindings.Camera)) cameraRequests++;
        if (input.GetButtonDown(GamepadBindings.Back)) backRequests++;
    }

    private static bool Held(InputState input, string button, bool controllerUnlocked) =>
        input.GetButtonOnKeyboard(button) || (controllerUnlocked && input.GetButtonOnGamepad(button));

    private static bool Consume(ref int count)
    {
        if (count <= 0) return false;
        count--;
        return true;
    }
}
