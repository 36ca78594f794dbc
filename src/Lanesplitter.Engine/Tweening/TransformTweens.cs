using Lanesplitter.Engine.Mathematics;
using System.Numerics;
using Lanesplitter.Engine.Core;

namespace Lanesplitter.Engine.Tweening;

/// <summary>
/// Tweens of a transform: move, scale and rotate, all in the parent's frame unless named otherwise. Each is linked
/// to the transform, so it stops when the object is destroyed. The start is the current value when the tween starts.
/// </summary>
public static class TransformTweens
{
    private static readonly Func<object?, Vector3> getLocalPosition = static t => ((Transform)t!).LocalPosition;
    private static readonly Action<object?, Vector3> setLocalPosition = static (t, v) => ((Transform)t!).LocalPosition = v;
    private static readonly Func<object?, Vector3> getPosition = static t => ((Transform)t!).Position;
    private static readonly Action<object?, Vector3> setPosition = static (t, v) => ((Transform)t!).Position = v;
    private static readonly Func<object?, Vector3> getLocalScale = static t => ((Transform)t!).LocalScale;
    private static readonly Action<object?, Vector3> setLocalScale = static (t, v) => ((Transform)t!).LocalScale = v;
    private static readonly Func<object?, Vector3> getLocalEuler = static t => ((Transform)t!).LocalEulerAngles;
    private static readonly Action<object?, Vector3> setLocalEuler = static (t, v) => ((Transform)t!).LocalEulerAngles = v;
    private static readonly Func<object?, Quaternion> getLocalRotation = static t => ((Transform)t!).LocalRotation;
    private static readonly Action<object?, Quaternion> setLocalRotation = static (t, v) => ((Transform)t!).LocalRotation = v;

    /// <summary>Each Euler angle goes the shorter way round to its target.</summary>
    private static readonly Func<Vector3, Vector3, Vector3> shortestEuler = static (from, to) => new Vector3(
        from.X + MathUtil.WrapSigned(to.X - from.X),
        from.Y + MathUtil.WrapSigned(to.Y - from.Y),
        from.Z + MathUtil.WrapSigned(to.Z - from.Z));

    /// <summary>Moves <see cref="Transform.LocalPosition"/> to <paramref name="to"/>.</summary>
    public static Tweener<Vector3> TweenMove(this Transform transform, Vector3 to, float duration) =>
        Make(transform, getLocalPosition, setLocalPosition, to, duration, TweenLerp.Vector3);

    /// <summary>Moves the world <see cref="Transform.Position"/> to <paramref name="to"/>.</summary>
    public static Tweener<Vector3> TweenPosition(this Transform transform, Vector3 to, float duration) =>
        Make(transform, getPosition, setPosition, to, duration, TweenLerp.Vector3);

    public static Tweener<Vector3> TweenScale(this Transform transform, Vector3 to, float duration) =>
        Make(transform, getLocalScale, setLocalScale, to, duration, TweenLerp.Vector3);

    /// <summary>Scales uniformly to <paramref name="to"/> on every axis.</summary>
    public static Tweener<Vector3> TweenScale(this Transform transform, float to, float duration) =>
        Make(transform, getLocalScale, setLocalScale, new Vector3(to), duration, TweenLerp.Vector3);

    /// <summary>Turns the local rotation to Euler angles in degrees (see <see cref="Transform.LocalEulerAngles"/>).</summary>
    public static Tweener<Vector3> TweenRotate(this Transform transform, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Fast)
    {
        var tween = new Tweener<Vector3>(transform, getLocalEuler, setLocalEuler, eulerDegrees, duration, TweenLerp.Vector3,
            mode == RotateMode.Fast ? shortestEuler : null);
        return Register(transform, tween);
    }

    /// <summary>Turns the local rotation to <paramref name="to"/> along the shortest arc.</summary>
    public static Tweener<Quaternion> TweenRotate(this Transform transform, Quaternion to, float duration) =>
        Make(transform, getLocalRotation, setLocalRotation, to, duration, TweenLerp.Rotation);

    private static Tweener<T> Make<T>(Transform transform, Func<object?, T> get, Action<object?, T> set, T to, float duration, Func<T, T, float, T> lerp)
        where T : struct =>
        Register(transform, new Tweener<T>(transform, get, set, to, duration, lerp));

    private static Tweener<T> Register<T>(Transform transform, Tweener<T> tween)
        where T : struct
    {
        tween.LinkTo(transform);
        return transform.GameObject.Host.Tweens.Add(tween);
    }
}
