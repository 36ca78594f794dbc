using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Input;
using Lanesplitter.Engine.UI;
using Lanesplitter.Game.Content.Ui;
using Lanesplitter.Game.Controls;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Tests.Controls;

/// <summary>
/// A bare host with the input controller and, unless told not to, the on-screen control panel of one scheme,
/// settled (pedals risen, side buttons slid in). Input goes in through Host.Input as the desktop program would
/// write it.
/// </summary>
internal sealed class ControlsHarness : IDisposable
{
    public ControlsHarness(SteeringType steering, ThrottleType throttle = ThrottleType.Manual, GearType gear = GearType.Auto,
        bool panel = true, float sensitivity = 0.5f)
    {
        Test = new GameTestHost(registerGame: false);
        var scheme = Test.Game.ControllerStates;
        scheme.steeringType = steering;
        scheme.throttleType = throttle;
        scheme.gearType = gear;
        scheme.sensitivity = sensitivity;
        Test.Game.GameStateManager.gameState = GameState.Running;
        Test.With(typeof(InputController));
        Controller = InputController.Instance;
        if (panel)
        {
            Panel = ControlPanel.Build(UiKit.CreateCanvas("Hud"), steering, throttle, gear);
            Step();
            Panel.ButtonAnimation.ShowAnimation();
        }
        // Rest the mouse near the top-left corner, away from every control.
        Input.MousePosition = new Vector2(200f, 60f);
        Step(60);
    }

    public GameTestHost Test { get; }

    public Host Host => Test.Host;

    public InputState Input => Host.Input;

    public InputController Controller { get; }

    public ControlPanelHandles? Panel { get; }

    public void Step(int frames = 1) => Test.Step(frames);

    /// <summary>Runs one frame with input written after the frame has begun, so presses and mouse moves count as new this frame.</summary>
    public void Frame(Action set)
    {
        Input.BeginFrame();
        set();
        Test.Clock.Advance(GameTestHost.Frame);
        Host.RunFrame();
    }

    /// <summary>Moves the mouse to a window pixel and runs a frame.</summary>
    public void MoveMouse(Vector2 pixels) => Frame(() => Input.MousePosition = pixels);

    /// <summary>Holds <paramref name="keys"/> for the given frames.</summary>
    public void Hold(int frames, params Key[] keys)
    {
        Frame(() => { foreach (var k in keys) Input.SetKey(k, true); });
        Step(frames - 1);
    }

    public void ReleaseKeys(params Key[] keys)
    {
        Frame(() => { foreach (var k in keys) Input.SetKey(k, false); });
    }

    /// <summary>The window pixel at a canvas point.</summary>
    public Vector2 ToScreen(Vector2 canvasPoint) => Host.Ui.CanvasToScreen(canvasPoint);

    public Vector2 CentreOf(ControlType type)
    {
        var button = Panel?.Find(type) ?? throw new InvalidOperationException($"No {type} button in this panel.");
        return button.RectTransform.Rect.Center;
    }

    /// <summary>Puts the mouse down at a canvas point (the mouse stands in for a finger) and runs a frame.</summary>
    public void MouseDown(Vector2 canvasPoint)
    {
        Frame(() =>
        {
            Input.MousePosition = ToScreen(canvasPoint);
            Input.SetMouseButton(MouseButton.Left, true);
        });
    }

    /// <summary>Moves the held mouse to a canvas point and runs a frame.</summary>
    public void MouseTo(Vector2 canvasPoint) => MoveMouse(ToScreen(canvasPoint));

    public void MouseUp()
    {
        Frame(() => Input.SetMouseButton(MouseButton.Left, false));
    }

    public void Press(ControlType type) => MouseDown(CentreOf(type));

    public void Click(ControlType type)
    {
        Press(type);
        MouseUp();
    }

    public void Dispose()
    {
        Test.Dispose();
    }
}
