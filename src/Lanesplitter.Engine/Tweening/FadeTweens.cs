using Lanesplitter.Engine.Core;

namespace Lanesplitter.Engine.Tweening;

/// <summary>Fades of anything with an <see cref="IFadeable.Alpha"/>: images, texts, widget groups.</summary>
public static class FadeTweens
{
    private static readonly Func<object?, float> getAlpha = static f => ((IFadeable)f!).Alpha;
    private static readonly Action<object?, float> setAlpha = static (f, v) => ((IFadeable)f!).Alpha = v;

    /// <summary>
    /// Fades <see cref="IFadeable.Alpha"/> to <paramref name="to"/>. The tween is linked to the fadeable, so a fading
    /// component stops when destroyed; it plays on the host of that component (or the current host otherwise).
    /// </summary>
    public static Tweener<float> TweenFade(this IFadeable fadeable, float to, float duration)
    {
        var host = fadeable is Component { GameObject: not null } c
            ? c.Host
            : Host.Current ?? throw new InvalidOperationException("A fade needs a running host.");
        var tween = new Tweener<float>(fadeable, getAlpha, setAlpha, to, duration, TweenLerp.Float);
        tween.LinkTo(fadeable);
        return host.Tweens.Add(tween);
    }
}
