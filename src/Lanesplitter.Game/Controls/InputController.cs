using Lanesplitter.Engine.Input;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Controls;

/// <summary>
/// The input the bike and camera read in the game scene, worked out once per frame from the chosen scheme
/// (<see cref="ControllerStates"/>): a smoothed steering value <see cref="tilt"/> and the two pedal flags. The
/// on-screen controls set its button flags through <see cref="IControlActions"/>; the keyboard and a game
/// controller feed the same flags. The other controls (horn, wheelie, looks held; gears, light, camera and back
/// as counted presses) are gathered here too, so every consumer sees one state whatever the input device.
/// </summary>
public sealed partial class InputController : SingletonComponent<InputController>, IControlActions
{
    /// <summary>A d-pad reading must pass this, either way, to steer; smaller ones fall through to the stick.</summary>
    public const float DpadThreshold = 0.1f;

    /// <summary>Rate (per second) at which the arrow buttons move the steering.</summary>
    public const float ButtonSteerRate = 6f;

    /// <summary>Scale of the stick's reading on top of the sensitivity gain.</summary>
    public const float StickScale = 0.175f;

    /// <summary>Steering, −1 full left to +1 full right, smoothed.</summary>
    public float tilt;

    public bool brakePressed;

    /// <summary>Throttle applied; on until the controller starts, so nothing idles before the first frame.</summary>
    public bool gasPressed = true;

    /// <summary>The player has touched a brake in this scene.</summary>
    public bool everBrakePressedInGame;

    public bool leftBrakePressed;
    public bool rightBrakePressed;
    public bool leftThrottlePressed;
    public bool rightThrottlePressed;
    public bool leftButtonPressed;
    public bool rightButtonPressed;

    /// <summary>The smoothed steering of the previous frame.</summary>
    public float oldTilt;

    /// <summary>Steering smoothing rate per second.</summary>
    public float tiltDamping = 30f;

    /// <summary>Development option: steer with the mouse across the window, brake with the left button, gas unless the right one is held.</summary>
    public bool useMouse;

    /// <summary>Suffix of the game's virtual axis and button names (<see cref="GamepadBindings"/>).</summary>
    public string extentionStr = GamepadBindings.Suffix;

    /// <summary>Held flags of the other on-screen controls, set by their buttons.</summary>
    public bool hornButtonPressed;
    public bool wheelieButtonPressed;
    public bool lookLeftButtonPressed;
    public bool lookRightButtonPressed;

    /// <summary>The horn, wheelie and look controls held this frame by any device.</summary>
    public bool hornPressed;
    public bool wheeliePressed;
    public bool lookLeftPressed;
    public bool lookRightPressed;

    /// <summary>Presses not yet taken by the bike, camera or HUD (see the Consume methods).</summary>
    public int gearUpRequests;
    public int gearDownRequests;
    public int lightRequests;
    public int cameraRequests;
    public int backRequests;

    /// <summary>The long beam as the light button last switched it; off at the start, as the bike's (<see cref="Bike.MotorMover.isLightOn"/>).</summary>
    public bool lightOn;

    /// <summary>True while a game controller is the device in use (it was the last to steer or work a pedal).</summary>
    public bool controllerActive;

    private readonly DesktopTilt desktopTilt = new();
    private bool keyThrottleHeld;
    private bool keyBrakeHeld;
    private bool mousePressOnUi;
    private GameManager? game;

    private VirtualInput? boundInput;
    private int boundVersion = -1;

    /// <summary>Rebinds the input's names when the player's keys changed (the settings can be opened mid-run).</summary>
    private void ApplyBindings(InputState input)
    {
        var bindings = Game.InputBindings;
        if (ReferenceEquals(boundInput, input.Bindings) && boundVersion == bindings.Version) return;
        GamepadBindings.Apply(input.Bindings, bindings);
        boundInput = input.Bindings;
        boundVersion = bindings.Version;
    }

    /// <summary>The emulated accelerometer of the tilt scheme.</summary>
    public DesktopTilt DesktopTilt => desktopTilt;

    protected override void Start()
    {
        ApplyBindings(Host.Input);
        tilt = 0f;
        oldTilt = 0f;
        gasPressed = false;
        brakePressed = false;
        desktopTilt.Reset();
    }

    protected override void Update()
    {
        var input = Host.Input;
        ApplyBindings(input);
        float dt = Host.Time.DeltaTime;
        bool running = Game.GameStateManager.gameState == GameState.Running;
        TrackDevice(input);
        ReadKeyPedals(input);
        ReadOtherControls(input);

        if (Game.ControllerStates.steeringType == SteeringType.Gamepad || (input.GamepadConnected && controllerActive))
        {
            float dpad = Stronger(input.GetAxis(GamepadBindings.HorizontalDpad), input.GetAxis(GamepadBindings.SteerKeys));
            if (dpad < -DpadThreshold || dpad > DpadThreshold) tilt = dpad;
            else tilt = Math.Clamp(input.GetAxis(GamepadBindings.HorizontalStick) * Game.ControllerStates.SteeringFactor * StickScale, -1f, 1f);
            if (!running) tilt = 0f;
            else
            {
                brakePressed = input.GetButton(GamepadBindings.Brake) || leftBrakePressed || rightBrakePressed;
                gasPressed = Game.ControllerStates.throttleType == ThrottleType.Manual
                    ? input.GetButton(GamepadBindings.Throttle) || leftThrottlePressed || rightThrottlePressed
                    : !brakePressed;
            }
        }
        else if (useMouse)
        {
            if (Game.ControllerStates.steeringType == SteeringType.Tilt)
            {
                float w = Host.ScreenWidth;
                tilt = w > 0 ? Math.Clamp(input.MousePosition.X, 0f, w) / w * 2f - 1f : 0f;
            }
            if (!running) tilt = 0f;
            else
            {
                brakePressed = input.GetMouseButton(MouseButton.Left);
                gasPressed = !input.GetMouseButton(MouseButton.Right);
            }
        }
        else
        {
            SteerByScheme(input, dt);
            if (!running) tilt = 0f;
            else
            {
                brakePressed = leftBrakePressed || rightBrakePressed;
                gasPressed = Game.ControllerStates.throttleType == ThrottleType.Manual
                    ? leftThrottlePressed || rightThrottlePressed
                    : !brakePressed;
            }
        }

        var run = SingletonLookup.FindExisting(Host, ref game);
        if (run != null && run.isOnFirstCountdown)
        {
            gasPressed = false;
            brakePressed = false;
        }

        oldTilt += (tilt - oldTilt) * Math.Clamp(tiltDamping * dt, 0f, 1f);
        tilt = oldTilt;
    }

    private void SteerByScheme(InputState input, float dt)
    {
        float keys = input.GetAxis(GamepadBindings.SteerKeys);
        switch (Game.ControllerStates.steeringType)
        {
            case SteeringType.Buttons:
            {
                bool left = leftButtonPressed || keys < 0f;
                bool right = rightButtonPressed || keys > 0f;
                float step = ButtonSteerRate * dt;
                if (left && !right) tilt = MathF.Max(tilt - step, -1f);
                else if (right && !left) tilt = MathF.Min(tilt + step, 1f);
                else tilt = tilt > 0f ? MathF.Max(tilt - step, 0f) : MathF.Min(tilt + step, 0f);
                break;
            }
            case SteeringType.Tilt:
            {
                bool overUi = Host.Ui.IsPointerOverUi || Host.Ui.IsMouseOverUi || mousePressOnUi;
                float a = input.Acceleration.X + desktopTilt.Update(input, keys, Host.ScreenWidth, overUi, dt);
                tilt = Math.Clamp((a - Game.ControllerStates.calibrationOffset) * Game.ControllerStates.SteeringFactor, -1f, 1f);
                break;
            }
            default:
                // The handlebar sets the steering itself.
                break;
        }
    }

    /// <summary>Notes which device the player uses, so a controller takes over when it is touched and gives back when the keys or pointer are.</summary>
    private void TrackDevice(InputState input)
    {
        if (input.GetMouseButtonDown(MouseButton.Left)) mousePressOnUi = Host.Ui.IsPointerOverUi;
        else if (!input.GetMouseButton(MouseButton.Left)) mousePressOnUi = false;
        if (!input.GamepadConnected)
        {
            controllerActive = false;
            return;
        }
        bool padUsed = MathF.Abs(input.GetGamepadAxis(GamepadAxis.LeftX)) >= input.Bindings.DeadZone
            || input.GetGamepadButton(GamepadButton.DpadLeft) || input.GetGamepadButton(GamepadButton.DpadRight)
            || input.GetGamepadAxis(GamepadAxis.RightTrigger) >= VirtualInput.TriggerThreshold
            || input.GetGamepadAxis(GamepadAxis.LeftTrigger) >= VirtualInput.TriggerThreshold
            || input.GetGamepadButton(GamepadButton.RightShoulder) || input.GetGamepadButton(GamepadButton.LeftShoulder);
        if (padUsed) controllerActive = true;
        else if (input.TouchCount > 0 || input.MouseDelta != System.Numerics.Vector2.Zero) controllerActive = false;
    }

    private static float Stronger(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;
}
