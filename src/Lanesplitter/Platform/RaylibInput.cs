using Lanesplitter.Engine.Input;
using Raylib_cs;
using EngineMouse = Lanesplitter.Engine.Input.MouseButton;
using RaylibMouse = Raylib_cs.MouseButton;

namespace Lanesplitter.Desktop.Platform;

/// <summary>Copies raylib's keyboard, mouse and controller state into the engine's input state once per frame.</summary>
internal sealed class RaylibInput
{
    private readonly GamepadReader gamepad = new();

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
        input.SetMouseButton(EngineMouse.Left, Raylib.IsMouseButtonDown(RaylibMouse.Left));
        input.SetMouseButton(EngineMouse.Right, Raylib.IsMouseButtonDown(RaylibMouse.Right));
        input.SetMouseButton(EngineMouse.Middle, Raylib.IsMouseButtonDown(RaylibMouse.Middle));

        gamepad.Read(input);
    }
}
