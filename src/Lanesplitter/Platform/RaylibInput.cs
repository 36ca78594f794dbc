using Lanesplitter.Engine.Input;
using Raylib_cs;
using EngineMouse = Lanesplitter.Engine.Input.MouseButton;
using RaylibMouse = Raylib_cs.MouseButton;

namespace Lanesplitter.Desktop.Platform;

/// <summary>Copies raylib's keyboard, mouse and controller state into the engine's input state once per frame.</summary>
internal sealed class RaylibInput : IDisposable
{
    private readonly GamepadReader gamepad = new();

    // The presses the X server reported since the last frame, for a click shorter than a frame; null without X.
    private readonly X11MousePresses? presses = X11MousePresses.TryOpen();

    /// <summary>
    /// Writes this frame's raw input. With <paramref name="swallowEnter"/> the Enter keys read as up, so the
    /// Alt+Enter that toggles fullscreen does not also press a button in the game.
    /// </summary>
    public void Read(InputState input, bool swallowEnter)
    {
        foreach (var (key, raylibKey) in KeyMap.Table)
            input.SetKey(key, Raylib.IsKeyDown(raylibKey));
        // A key pressed and released between two frames still counts as down for this one (raylib queues the
        // presses), so a quick tap is never lost.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            foreach (var (key, raylibKey) in KeyMap.Table)
                if ((int)raylibKey == code) input.SetKey(key, true);
        }
        if (swallowEnter)
        {
            input.SetKey(Key.Enter, false);
            input.SetKey(Key.KeypadEnter, false);
        }

        input.MousePosition = Raylib.GetMousePosition();
        input.MouseWheel = Raylib.GetMouseWheelMove();
        input.MouseInWindow = Raylib.IsCursorOnScreen();
        input.SetMouseButton(EngineMouse.Left, Held(RaylibMouse.Left, 1));
        input.SetMouseButton(EngineMouse.Right, Held(RaylibMouse.Right, 3));
        input.SetMouseButton(EngineMouse.Middle, Held(RaylibMouse.Middle, 2));

        gamepad.Read(input);
    }

    /// <summary>
    /// A button's state for this frame: down as raylib has it, or down for this one frame when it was pressed and
    /// released since the last (raylib saw neither), so the next frame's release makes it a click.
    /// </summary>
    private bool Held(RaylibMouse button, int xButton)
    {
        bool down = Raylib.IsMouseButtonDown(button);
        int pressed = presses?.TakePresses(xButton) ?? 0;
        return TapLatch(down, Raylib.IsMouseButtonReleased(button), pressed, Raylib.IsCursorOnScreen());
    }

    /// <summary>The latch: a press the server reported that the frame's state missed holds the button for a frame.</summary>
    public static bool TapLatch(bool down, bool releasedThisFrame, int pressesSinceLastFrame, bool cursorInWindow) =>
        down || (pressesSinceLastFrame > 0 && !releasedThisFrame && cursorInWindow);

    public void Dispose() => presses?.Dispose();
}
