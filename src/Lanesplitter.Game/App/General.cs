using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Input;

namespace Lanesplitter.Game.App;

/// <summary>
/// Per-frame pointer pump: forwards every touch and mouse button as a gesture event, forms one pointer from
/// them (a single touch, else the left or right mouse button) and turns its movement into drag events.
/// The garage's orbit camera listens to the drags.
/// </summary>
public sealed class General : Component
{
    /// <summary>Pointer position at the previous frame, in window pixels.</summary>
    public Vector2 lastPos;
    public bool dragging;
    public bool draggingInitiated;

    /// <summary>Every raw pointer event of the frame: down, held or up, with its position.</summary>
    public event Action<PointerKind, PointerState, Vector2>? Gesture;

    /// <summary>A drag step: drag type (0 touch, 1 left mouse, 2 right mouse), position and movement since the last frame.</summary>
    public event Action<int, Vector2, Vector2>? Drag;

    /// <summary>The end of a drag, with the last position.</summary>
    public event Action<Vector2>? DragEnd;

    protected override void Update()
    {
        var input = Host.Input;
        // A touch that is really the mouse standing in for a finger is reported as the mouse.
        int touches = input.TouchIsMouse ? 0 : input.TouchCount;
        for (int i = 0; i < touches; i++)
        {
            var t = input.GetTouch(i);
            Gesture?.Invoke(PointerKind.Touch, TouchState(t.Phase), t.Position);
        }
        ForwardMouse(input, MouseButton.Left, PointerKind.Mouse1);
        ForwardMouse(input, MouseButton.Right, PointerKind.Mouse2);

        if (touches == 1)
        {
            var t = input.GetTouch(0);
            HandlePointer(TouchState(t.Phase), PointerKind.Touch, t.Position);
        }
        else if (touches == 0 && MouseState(input, MouseButton.Left) is { } left)
        {
            HandlePointer(left, PointerKind.Mouse1, input.MousePosition);
        }
        else if (touches == 0 && MouseState(input, MouseButton.Right) is { } right)
        {
            HandlePointer(right, PointerKind.Mouse2, input.MousePosition);
        }
        else
        {
            HandlePointer(null, PointerKind.Touch, input.MousePosition);
        }
    }

    /// <summary>Drag detection for this frame's pointer; <paramref name="state"/> is null when there is no pointer.</summary>
    public void HandlePointer(PointerState? state, PointerKind kind, Vector2 position)
    {
        switch (state)
        {
            case PointerState.Down:
                lastPos = position;
                draggingInitiated = true;
                break;
            case PointerState.On:
                bool wasInitiated = draggingInitiated;
                float distance = Vector2.Distance(position, lastPos);
                if (wasInitiated && distance != 0f)
                {
                    dragging = true;
                    Drag?.Invoke((int)kind, position, position - lastPos);
                }
                if (distance == 0f) draggingInitiated = false;
                if (!wasInitiated) draggingInitiated = true;
                lastPos = position;
                break;
            default:
                if (dragging)
                {
                    dragging = false;
                    DragEnd?.Invoke(position);
                }
                draggingInitiated = false;
                break;
        }
    }

    private void ForwardMouse(InputState input, MouseButton button, PointerKind kind)
    {
        if (MouseState(input, button) is { } state) Gesture?.Invoke(kind, state, input.MousePosition);
    }

    private static PointerState? MouseState(InputState input, MouseButton button)
    {
        if (input.GetMouseButtonDown(button)) return PointerState.Down;
        if (input.GetMouseButtonUp(button)) return PointerState.Up;
        if (input.GetMouseButton(button)) return PointerState.On;
        return null;
    }

    private static PointerState TouchState(TouchPhase phase) => phase switch
    {
        TouchPhase.Began => PointerState.Down,
        TouchPhase.Ended or TouchPhase.Canceled => PointerState.Up,
        _ => PointerState.On,
    };
}
