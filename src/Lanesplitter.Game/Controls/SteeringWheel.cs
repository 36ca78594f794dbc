using System.Numerics;
using Lanesplitter.Engine.UI;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Controls;

/// <summary>
/// The on-screen handlebar of the handlebar scheme. A finger (or the mouse) grabs it and turns it round its
/// centre; the angle turned, up to <see cref="MaxSteerAngle"/> either way, is the steering. Let go, it returns to
/// centre at <see cref="ReleaseSpeed"/>. The steering keys turn it too, so the scheme plays on a keyboard.
/// Put it on a widget with a raycast target (the grab area); <see cref="Wheel"/> is the image that turns.
/// </summary>
public sealed class SteeringWheel : UiComponent, IPointerHandler
{
    /// <summary>Pointer moves closer than this to the centre (20 px, squared) do not turn the wheel: the angle there is unreliable.</summary>
    public const float DeadRadiusSquared = 400f;

    /// <summary>Degrees per second the steering keys turn the wheel.</summary>
    public const float KeyTurnSpeed = 600f;


    /// <summary>The image rotated to show the angle.</summary>
    public RectTransform? Wheel;

    public float MaxSteerAngle = 200f;

    public float ReleaseSpeed = 300f;

    /// <summary>Steering output, <see cref="WheelAngle"/> / <see cref="MaxSteerAngle"/> × <see cref="mSensitivity"/>.</summary>
    public float OutPut;

    public float WheelAngle;

    /// <summary>The pointer's angle from straight up at the previous drag event.</summary>
    public float LastWheelAngle;

    /// <summary>The wheel's centre in canvas units, taken when it is grabbed.</summary>
    public Vector2 center;

    public bool Wheelbeingheld;

    /// <summary>Output scale; raised by 0.5 at start, so 1 and the output spans −1 to +1.</summary>
    public float mSensitivity = 0.5f;


    /// <summary>Grabbing keeps the pointer even when it moves far.</summary>
    public bool KeepsDrag => true;

    protected override void Start() => SetSensitivity();

    /// <summary>Raises the output scale by 0.5, as at start.</summary>
    public void SetSensitivity() => mSensitivity += 0.5f;

    /// <summary>Lets go and centres the wheel at once (a revive).</summary>
    public void Release()
    {
        Wheelbeingheld = false;
        WheelAngle = 0f;
        OutPut = 0f;
    }

    public void OnPointerDown(in PointerEvent e)
    {
        Wheelbeingheld = true;
        center = RectTransform.Rect.Center;
        LastWheelAngle = AngleFromUp(e.Position);
    }

    public void OnPointerDrag(in PointerEvent e) => Turn(e.Position);

    public void OnPointerUp(in PointerEvent e)
    {
        Turn(e.Position);
        Wheelbeingheld = false;
    }

    /// <summary>The drag rule: the change of the pointer's angle turns the wheel, with the sign of the side it is on.</summary>
    public void Turn(Vector2 pointer)
    {
        float angle = AngleFromUp(pointer);
        if (Vector2.DistanceSquared(pointer, center) >= DeadRadiusSquared)
        {
            float delta = angle - LastWheelAngle;
            if (pointer.X > center.X) WheelAngle += delta;
            else WheelAngle -= delta;
        }
        WheelAngle = Math.Clamp(WheelAngle, -MaxSteerAngle, MaxSteerAngle);
        LastWheelAngle = angle;
    }

    protected override void Update()
    {
        float dt = Host.Time.DeltaTime;
        float keys = Host.Input.GetAxis(GamepadBindings.SteerKeys);
        if (!Wheelbeingheld && keys != 0f)
            WheelAngle = Math.Clamp(WheelAngle + keys * KeyTurnSpeed * dt, -MaxSteerAngle, MaxSteerAngle);
        else if (!Wheelbeingheld && WheelAngle != 0f)
        {
            float step = ReleaseSpeed * dt;
            WheelAngle = MathF.Abs(WheelAngle) <= step ? 0f : WheelAngle - MathF.Sign(WheelAngle) * step;
        }
        if (Wheel != null) Wheel.Rotation = MaxSteerAngle * OutPut;
        OutPut = MaxSteerAngle > 0f ? WheelAngle / MaxSteerAngle * mSensitivity : 0f;
        var controller = InputController.Instance;
        var game = Host.Game();
        if (game.ControllerStates.steeringType == SteeringType.Handlebar && !(Host.Input.GamepadConnected && controller.controllerActive))
            controller.tilt = game.GameStateManager.gameState == GameState.Running ? OutPut : 0f;
    }

    /// <summary>The unsigned angle in degrees between the screen's up direction and the pointer as seen from the centre.</summary>
    private float AngleFromUp(Vector2 pointer)
    {
        var d = pointer - center;
        float len = d.Length();
        if (len < 1e-4f) return 0f;
        // Canvas y grows downwards, so up is (0, -1).
        float cos = Math.Clamp(-d.Y / len, -1f, 1f);
        return MathF.Acos(cos) * (180f / MathF.PI);
    }
}
