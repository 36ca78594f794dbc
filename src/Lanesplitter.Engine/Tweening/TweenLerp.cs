/*
 * Blend functions that the tween factories pass to each Tweener, taking start, end and eased
 * progress; they hold no state, so all tweens share them.
 */
using System.Numerics;
using Lanesplitter.Engine.Rendering;

namespace Lanesplitter.Engine.Tweening;

/// <summary>Unclamped interpolation of each tweenable type, so overshooting eases go past the end value.</summary>
internal static class TweenLerp
{
    /// <summary>
    /// Progress 1.1 from 0 to 10 gives 11.
    /// </summary>
    public static readonly Func<float, float, float, float> Float = static (a, b, t) => a + (b - a) * t;

    public static readonly Func<Vector2, Vector2, float, Vector2> Vector2 = static (a, b, t) => a + (b - a) * t;

    public static readonly Func<Vector3, Vector3, float, Vector3> Vector3 = static (a, b, t) => a + (b - a) * t;

    /// <summary>
    /// Slerp flips one end's sign when the dot product is negative, which keeps the turn on the
    /// shorter arc.
    /// </summary>
    public static readonly Func<Quaternion, Quaternion, float, Quaternion> Rotation = static (a, b, t) => Quaternion.Slerp(a, b, t);

    public static readonly Func<Color, Color, float, Color> Colour = static (a, b, t) =>
        new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
