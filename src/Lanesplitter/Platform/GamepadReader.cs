using Lanesplitter.Engine.Diagnostics;
using Lanesplitter.Engine.Input;
using Raylib_cs;

namespace Lanesplitter.Desktop.Platform;

/// <summary>
/// Follows the first connected game controller: picks one up when it is plugged in, lets go when it is pulled
/// out (logging each once), and writes its sticks, triggers and buttons into the input state every frame.
/// </summary>
internal sealed class GamepadReader
{
    /// <summary>raylib looks after this many controller slots.</summary>
    private const int Slots = 4;

    private int slot = -1;
    private bool cleared = true;

    public void Read(InputState input)
    {
        if (slot >= 0 && !Raylib.IsGamepadAvailable(slot))
        {
            Log.Info($"Game controller disconnected: {input.GamepadName}.");
            slot = -1;
            input.GamepadConnected = false;
            input.GamepadName = "";
        }
        if (slot < 0)
        {
            for (int i = 0; i < Slots; i++)
            {
                if (!Raylib.IsGamepadAvailable(i)) continue;
                slot = i;
                string name = Raylib.GetGamepadName_(i);
                input.GamepadName = string.IsNullOrWhiteSpace(name) ? $"Controller {i + 1}" : name.Trim();
                input.GamepadConnected = true;
                Log.Info($"Game controller connected: {input.GamepadName}.");
                break;
            }
        }
        if (slot < 0)
        {
            if (!cleared) Clear(input);
            return;
        }

        cleared = false;
        foreach (var (axis, raylibAxis) in GamepadMap.Axes)
            input.SetGamepadAxis(axis, GamepadMap.Convert(axis, Raylib.GetGamepadAxisMovement(slot, raylibAxis)));
        foreach (var (button, raylibButton) in GamepadMap.Buttons)
            input.SetGamepadButton(button, Raylib.IsGamepadButtonDown(slot, raylibButton));
    }

    private void Clear(InputState input)
    {
        foreach (var (axis, _) in GamepadMap.Axes) input.SetGamepadAxis(axis, 0f);
        foreach (var (button, _) in GamepadMap.Buttons) input.SetGamepadButton(button, false);
        cleared = true;
    }
}
