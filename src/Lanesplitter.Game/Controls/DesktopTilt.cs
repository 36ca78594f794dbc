using Lanesplitter.Engine.Input;

namespace Lanesplitter.Game.Controls;

/// <summary>
/// Stands in for the phone's accelerometer on a desktop: gives the sideways acceleration (in g) the device would
/// read. The mouse's horizontal position across the window is the tilt (centre level, the edges
/// ±<see cref="MouseRangeG"/>); the steering keys instead lean it gradually at <see cref="KeyRampG"/> per second
/// and let it settle back when released. Whichever was used last drives; the mouse counts as used when it moves
/// inside the window away from the on-screen controls, so clicking a pedal button does not swing the bike.
/// </summary>
public sealed class DesktopTilt
{
    /// <summary>Reading at the window's edges; a little more than the 0.2 g that steers fully at default sensitivity.</summary>
    public const float MouseRangeG = 0.25f;

    /// <summary>Largest reading the keys lean to.</summary>
    public const float KeyRangeG = 0.25f;

    /// <summary>How fast a held key leans the device (g per second): full steering in about a fifth of a second.</summary>
    public const float KeyRampG = 1.2f;

    /// <summary>How fast the lean settles back to level when the keys are let go (g per second).</summary>
    public const float KeyReturnG = 1.8f;

    private float keyG;
    private float mouseG;

    /// <summary>True while the mouse (not the keys) drives the reading.</summary>
    public bool MouseActive { get; private set; }

    /// <summary>The emulated x acceleration in g.</summary>
    public float AccelerationX => MouseActive ? mouseG : keyG;

    /// <summary>Back to level, with the keys driving.</summary>
    public void Reset()
    {
        keyG = 0f;
        mouseG = 0f;
        MouseActive = false;
    }

    /// <summary>
    /// Advances by one frame. <paramref name="keys"/> is the steering keys' axis (−1, 0 or +1);
    /// <paramref name="pointerOverUi"/> tells that the mouse is over (or holding) an on-screen control.
    /// </summary>
    public float Update(InputState input, float keys, int screenWidth, bool pointerOverUi, float dt)
    {
        if (keys != 0f)
        {
            MouseActive = false;
            keyG = MoveTowards(keyG, keys * KeyRangeG, KeyRampG * dt);
        }
        else
        {
            keyG = MoveTowards(keyG, 0f, KeyReturnG * dt);
            if (!pointerOverUi && input.MouseInWindow && input.MouseDelta.X != 0f) MouseActive = true;
        }
        if (MouseActive && !pointerOverUi && screenWidth > 0)
        {
            float x = Math.Clamp(input.MousePosition.X, 0f, screenWidth) / screenWidth * 2f - 1f;
            mouseG = x * MouseRangeG;
        }
        return AccelerationX;
    }

    private static float MoveTowards(float value, float target, float step) =>
        value < target ? MathF.Min(value + step, target) : MathF.Max(value - step, target);
}
