using Lanesplitter.Engine.Input;
using RaylibAxis = Raylib_cs.GamepadAxis;
using RaylibButton = Raylib_cs.GamepadButton;

namespace Lanesplitter.Desktop.Platform;

/// <summary>
/// How raylib's controller layout maps onto the engine's: buttons by position, sticks with y turned so that up
/// is positive, and triggers moved from raylib's -1 (released) .. 1 (pulled) to 0 .. 1.
/// </summary>
internal static class GamepadMap
{
    /// <summary>Every engine button with the raylib button that drives it.</summary>
    public static readonly (GamepadButton Button, RaylibButton Raylib)[] Buttons =
    [
        (GamepadButton.South, RaylibButton.RightFaceDown),
        (GamepadButton.East, RaylibButton.RightFaceRight),
        (GamepadButton.West, RaylibButton.RightFaceLeft),
        (GamepadButton.North, RaylibButton.RightFaceUp),
        (GamepadButton.LeftShoulder, RaylibButton.LeftTrigger1),
        (GamepadButton.RightShoulder, RaylibButton.RightTrigger1),
        (GamepadButton.Back, RaylibButton.MiddleLeft),
        (GamepadButton.Start, RaylibButton.MiddleRight),
        (GamepadButton.LeftStick, RaylibButton.LeftThumb),
        (GamepadButton.RightStick, RaylibButton.RightThumb),
        (GamepadButton.DpadUp, RaylibButton.LeftFaceUp),
        (GamepadButton.DpadDown, RaylibButton.LeftFaceDown),
        (GamepadButton.DpadLeft, RaylibButton.LeftFaceLeft),
        (GamepadButton.DpadRight, RaylibButton.LeftFaceRight),
    ];

    /// <summary>Every engine axis with the raylib axis it reads.</summary>
    public static readonly (GamepadAxis Axis, RaylibAxis Raylib)[] Axes =
    [
        (GamepadAxis.LeftX, RaylibAxis.LeftX),
        (GamepadAxis.LeftY, RaylibAxis.LeftY),
        (GamepadAxis.RightX, RaylibAxis.RightX),
        (GamepadAxis.RightY, RaylibAxis.RightY),
        (GamepadAxis.LeftTrigger, RaylibAxis.LeftTrigger),
        (GamepadAxis.RightTrigger, RaylibAxis.RightTrigger),
    ];

    /// <summary>Converts one raw raylib axis value to the engine's convention for that axis.</summary>
    public static float Convert(GamepadAxis axis, float raw)
    {
        if (float.IsNaN(raw)) return 0f;
        switch (axis)
        {
            case GamepadAxis.LeftY:
            case GamepadAxis.RightY:
                // raylib (like most pads) reports down as positive; the engine wants up positive.
                return Math.Clamp(-raw, -1f, 1f);
            case GamepadAxis.LeftTrigger:
            case GamepadAxis.RightTrigger:
                return Math.Clamp((raw + 1f) * 0.5f, 0f, 1f);
            default:
                return Math.Clamp(raw, -1f, 1f);
        }
    }
}
