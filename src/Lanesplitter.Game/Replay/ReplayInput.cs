using System.Numerics;
using Lanesplitter.Engine.Input;

namespace Lanesplitter.Game.Replay;

/// <summary>
/// One frame's raw input as the host read it (keys, mouse, game controller), the window's size and the frame's clock
/// reading: the state a recorder compares each frame with, and a player keeps to rebuild the input. Arrays made once.
/// </summary>
public sealed class ReplayInput
{
    public static readonly int KeyCount = Enum.GetValues<Key>().Length;
    public static readonly int PadButtonCount = Enum.GetValues<GamepadButton>().Length;
    public static readonly int AxisCount = Enum.GetValues<GamepadAxis>().Length;
    public const int MouseButtonCount = 3;

    public readonly bool[] Keys = new bool[KeyCount];
    public readonly bool[] PadButtons = new bool[PadButtonCount];
    public readonly float[] Axes = new float[AxisCount];
    public readonly bool[] MouseButtons = new bool[MouseButtonCount];
    public Vector2 MousePosition;
    public float MouseWheel;
    public bool MouseInWindow = true;
    public bool GamepadConnected;
    public string GamepadName = "";
    public int ScreenWidth = 1920, ScreenHeight = 1080;

    /// <summary>Reads the host's input as this frame has it.</summary>
    public void Read(InputState input)
    {
        for (int i = 0; i < Keys.Length; i++) Keys[i] = input.GetKey((Key)i);
        for (int i = 0; i < PadButtons.Length; i++) PadButtons[i] = input.GetGamepadButton((GamepadButton)i);
        for (int i = 0; i < Axes.Length; i++) Axes[i] = input.GetGamepadAxis((GamepadAxis)i);
        for (int i = 0; i < MouseButtons.Length; i++) MouseButtons[i] = input.GetMouseButton((MouseButton)i);
        MousePosition = input.MousePosition;
        MouseWheel = input.MouseWheel;
        MouseInWindow = input.MouseInWindow;
        GamepadConnected = input.GamepadConnected;
        GamepadName = input.GamepadName;
    }

    /// <summary>
    /// Reads the host's input of the frame before this one, as this frame's edges tell it (a key held now and not
    /// pressed this frame was held before; one released this frame was held): the state a recording starts from.
    /// </summary>
    public void ReadPrevious(InputState input)
    {
        for (int i = 0; i < Keys.Length; i++)
            Keys[i] = input.GetKey((Key)i) ? !input.GetKeyDown((Key)i) : input.GetKeyUp((Key)i);
        for (int i = 0; i < PadButtons.Length; i++)
        {
            var b = (GamepadButton)i;
            PadButtons[i] = input.GetGamepadButton(b) ? !input.GetGamepadButtonDown(b) : input.GetGamepadButtonUp(b);
        }
        for (int i = 0; i < Axes.Length; i++) Axes[i] = input.GetGamepadAxis((GamepadAxis)i);
        for (int i = 0; i < MouseButtons.Length; i++)
        {
            var b = (MouseButton)i;
            MouseButtons[i] = input.GetMouseButton(b) ? !input.GetMouseButtonDown(b) : input.GetMouseButtonUp(b);
        }
        MousePosition = input.MousePosition - input.MouseDelta;
        MouseWheel = 0f;
        MouseInWindow = input.MouseInWindow;
        GamepadConnected = input.GamepadConnected;
        GamepadName = input.GamepadName;
    }

    /// <summary>Writes this state into the host's input (after its <see cref="InputState.BeginFrame"/>).</summary>
    public void Apply(InputState input)
    {
        for (int i = 0; i < Keys.Length; i++) input.SetKey((Key)i, Keys[i]);
        for (int i = 0; i < PadButtons.Length; i++) input.SetGamepadButton((GamepadButton)i, PadButtons[i]);
        for (int i = 0; i < Axes.Length; i++) input.SetGamepadAxis((GamepadAxis)i, Axes[i]);
        for (int i = 0; i < MouseButtons.Length; i++) input.SetMouseButton((MouseButton)i, MouseButtons[i]);
        input.MousePosition = MousePosition;
        input.MouseWheel = MouseWheel;
        input.MouseInWindow = MouseInWindow;
        input.GamepadConnected = GamepadConnected;
        input.GamepadName = GamepadName;
    }

    public void CopyFrom(ReplayInput other)
    {
        Array.Copy(other.Keys, Keys, Keys.Length);
        Array.Copy(other.PadButtons, PadButtons, PadButtons.Length);
        Array.Copy(other.Axes, Axes, Axes.Length);
        Array.Copy(other.MouseButtons, MouseButtons, MouseButtons.Length);
        MousePosition = other.MousePosition;
        MouseWheel = other.MouseWheel;
        MouseInWindow = other.MouseInWindow;
        GamepadConnected = other.GamepadConnected;
        GamepadName = other.GamepadName;
        ScreenWidth = other.ScreenWidth;
        ScreenHeight = other.ScreenHeight;
    }
}
