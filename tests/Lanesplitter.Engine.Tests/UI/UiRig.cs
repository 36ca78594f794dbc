using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Input;
using Lanesplitter.Engine.Timing;
using Lanesplitter.Engine.UI;

namespace Lanesplitter.Engine.Tests.UI;

/// <summary>A real host with a manual clock and a window size, plus mouse and touch steps in canvas units.</summary>
internal sealed class UiRig : IDisposable
{
    public UiRig(int width = 1920, int height = 1080)
    {
        Host = new Host(Clock) { RethrowExceptions = true, ScreenWidth = width, ScreenHeight = height };
        Canvas = Widgets.CreateCanvas();
    }

    public ManualClock Clock { get; } = new();

    public Host Host { get; }

    public Canvas Canvas { get; }

    public GameObject Root => Canvas.GameObject;

    public UiSystem Ui => Host.Ui;

    public UiDrawList DrawList => Host.Ui.DrawList;

    /// <summary>Runs one 1/60 s frame with whatever input has been set.</summary>
    public void Frame()
    {
        Clock.Advance(1 / 60.0);
        Host.RunFrame();
    }

    /// <summary>Moves the mouse (canvas units) and sets the left button, then runs a frame.</summary>
    public void Mouse(Vector2 canvasPoint, bool down)
    {
        Host.Input.BeginFrame();
        Host.Input.MousePosition = Ui.CanvasToScreen(canvasPoint);
        Host.Input.SetMouseButton(MouseButton.Left, down);
        Frame();
    }

    public void Press(Vector2 canvasPoint) => Mouse(canvasPoint, true);

    public void Release(Vector2 canvasPoint) => Mouse(canvasPoint, false);

    /// <summary>Presses, moves in steps and releases, one frame each.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 4)
    {
        Press(from);
        for (int i = 1; i <= steps; i++) Mouse(Vector2.Lerp(from, to, i / (float)steps), true);
        Release(to);
    }

    /// <summary>Runs a frame with these real touches (positions in canvas units; deltas worked out from the previous ones).</summary>
    public void Touches(params (int Finger, Vector2 Position, TouchPhase Phase)[] touches)
    {
        Host.Input.BeginFrame();
        foreach (var (finger, pos, phase) in touches)
        {
            var px = Ui.CanvasToScreen(pos);
            var delta = phase == TouchPhase.Began || !lastTouch.TryGetValue(finger, out var last) ? Vector2.Zero : px - last;
            Host.Input.AddTouch(new Touch(finger, px, delta, phase));
            if (phase is TouchPhase.Ended or TouchPhase.Canceled) lastTouch.Remove(finger);
            else lastTouch[finger] = px;
        }
        Frame();
    }

    private readonly Dictionary<int, Vector2> lastTouch = [];

    /// <summary>The draw commands of this frame whose text is <paramref name="text"/>.</summary>
    public UiDrawCommand TextCommand(string text)
    {
        foreach (var c in DrawList.Commands)
            if (c.Kind == UiDrawKind.Text && c.Text == text) return c;
        throw new InvalidOperationException($"No text '{text}' was drawn.");
    }

    public void Dispose() => Host.Dispose();
}
