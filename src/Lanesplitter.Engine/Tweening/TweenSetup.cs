namespace Lanesplitter.Engine.Tweening;

/// <summary>
/// Fluent set-up of a tween, called right after creating it:
/// <c>panel.TweenMove(to, 0.4f).SetEase(Ease.OutBack).SetDelay(0.1f).SetUpdate(unscaled: true)</c>.
/// Each call returns the tween itself with its own type.
/// </summary>
public static class TweenSetup
{
    /// <summary>Sets the ease curve (the default is <see cref="Ease.OutQuad"/>; sequences ignore it).</summary>
    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tween
    {
        tween.ease = ease;
        tween.customEase = null;
        return tween;
    }

    /// <summary>Sets the ease curve and how far the Back eases overshoot (<see cref="Eases.DefaultOvershoot"/> by default).</summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshoot)
        where T : Tween
    {
        tween.ease = ease;
        tween.overshoot = overshoot;
        tween.customEase = null;
        return tween;
    }

    /// <summary>Uses a custom ease curve.</summary>
    public static T SetEase<T>(this T tween, EaseFunction curve)
        where T : Tween
    {
        tween.customEase = curve;
        return tween;
    }

    /// <summary>Waits this many seconds before starting.</summary>
    public static T SetDelay<T>(this T tween, float seconds)
        where T : Tween
    {
        tween.delay = seconds > 0f ? seconds : 0f;
        return tween;
    }

    /// <summary>Plays <paramref name="count"/> loops (-1 for ever) of the given kind.</summary>
    public static T SetLoops<T>(this T tween, int count, LoopType type = LoopType.Restart)
        where T : Tween
    {
        tween.loops = count < 0 ? -1 : count == 0 ? 1 : count;
        tween.loopType = type;
        return tween;
    }

    /// <summary>With <paramref name="unscaled"/> the tween runs on real time, so menus animate while the game is paused.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled)
        where T : Tween
    {
        tween.unscaled = unscaled;
        return tween;
    }

    /// <summary>
    /// Links the tween to an object: a game object, its transform or a component stops the tween when destroyed,
    /// and <see cref="TweenManager.KillTweensOf"/> finds it by that object.
    /// </summary>
    public static T SetTarget<T>(this T tween, object? target)
        where T : Tween
    {
        tween.LinkTo(target);
        return tween;
    }

    /// <summary>Called once, when the delay is over and the tween begins.</summary>
    public static T OnStart<T>(this T tween, Action callback)
        where T : Tween
    {
        tween.onStart = callback;
        return tween;
    }

    /// <summary>Called after every update that moved the tween.</summary>
    public static T OnUpdate<T>(this T tween, Action callback)
        where T : Tween
    {
        tween.onUpdate = callback;
        return tween;
    }

    /// <summary>Called when the tween reaches its end (not when killed without completing).</summary>
    public static T OnComplete<T>(this T tween, Action callback)
        where T : Tween
    {
        tween.onComplete = callback;
        return tween;
    }
}
