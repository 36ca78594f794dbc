using System.Numerics;
using Lanesplitter.Engine.Rendering;

namespace Lanesplitter.Engine.Tweening;

/// <summary>
/// Makes tweens and plays them, once per frame after the timed sequences. A tween plays on scaled game time unless
/// set to unscaled; it is dropped when it completes, is killed, or its linked object is destroyed. A tween linked to
/// nothing ends with the scene that was active when it was made (link it to a kept-alive component to outlive
/// scene changes). An exception in a
/// tween's setter or callback is logged and stops that tween only. Playing tweens allocate nothing per frame.
/// </summary>
public sealed class TweenManager
{
    private readonly List<Tween> active = [];
    private readonly Func<Core.Scene?>? sceneOfNewTweens;

    /// <param name="sceneOfNewTweens">Gives the scene a new tween belongs to, so a free tween (a delayed call, a value
    /// tween linked to nothing) ends with the scene it was made in instead of firing in the next one.</param>
    public TweenManager(Func<Core.Scene?>? sceneOfNewTweens = null) => this.sceneOfNewTweens = sceneOfNewTweens;

    /// <summary>Tweens playing or waiting to play (not counting those nested in sequences).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < active.Count; i++)
                if (IsLive(active[i])) n++;
            return n;
        }
    }

    /// <summary>Tweens a float from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="setter"/>.</summary>
    public Tweener<float> Value(float from, float to, float duration, Action<float> setter) =>
        Add(Start(new Tweener<float>(null, setter, to, duration, TweenLerp.Float), from));

    public Tweener<Vector2> Value(Vector2 from, Vector2 to, float duration, Action<Vector2> setter) =>
        Add(Start(new Tweener<Vector2>(null, setter, to, duration, TweenLerp.Vector2), from));

    public Tweener<Vector3> Value(Vector3 from, Vector3 to, float duration, Action<Vector3> setter) =>
        Add(Start(new Tweener<Vector3>(null, setter, to, duration, TweenLerp.Vector3), from));

    public Tweener<Color> Value(Color from, Color to, float duration, Action<Color> setter) =>
        Add(Start(new Tweener<Color>(null, setter, to, duration, TweenLerp.Colour), from));

    /// <summary>Tweens whatever <paramref name="getter"/> reads (read when the tween starts) to <paramref name="to"/>.</summary>
    public Tweener<float> To(Func<float> getter, Action<float> setter, float to, float duration) =>
        Add(new Tweener<float>(getter, setter, to, duration, TweenLerp.Float));

    /// <summary>Tweens a 2D value such as a widget's anchored position.</summary>
    public Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration) =>
        Add(new Tweener<Vector2>(getter, setter, to, duration, TweenLerp.Vector2));

    public Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration) =>
        Add(new Tweener<Vector3>(getter, setter, to, duration, TweenLerp.Vector3));

    /// <summary>Tweens a rotation along the shortest arc.</summary>
    public Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion to, float duration) =>
        Add(new Tweener<Quaternion>(getter, setter, to, duration, TweenLerp.Rotation));

    public Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color to, float duration) =>
        Add(new Tweener<Color>(getter, setter, to, duration, TweenLerp.Colour));

    /// <summary>An empty sequence to fill with Append, Join, Insert and callbacks.</summary>
    public TweenSequence Sequence() => Add(new TweenSequence());

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds (real seconds with <c>SetUpdate(unscaled: true)</c>).</summary>
    public TweenSequence DelayedCall(float delay, Action callback) => Sequence().AppendInterval(delay).AppendCallback(callback);

    /// <summary>
    /// Kills every tween whose target is <paramref name="target"/>; a game object or transform also matches the tweens
    /// linked to that object (its transform's and its components'). Tweens nested in sequences are killed too.
    /// Returns how many were killed.
    /// </summary>
    public int KillTweensOf(object target, bool complete = false)
    {
        int count = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var t = active[i];
            if (!IsLive(t)) continue;
            if (t.Matches(target))
            {
                t.Kill(complete);
                count++;
            }
            else if (t is TweenSequence sequence)
            {
                count += sequence.KillNestedOf(target, complete);
            }
        }
        return count;
    }

    /// <summary>True when a live tween (not nested) has <paramref name="target"/> as its target or linked object.</summary>
    public bool IsTweening(object target)
    {
        for (int i = 0; i < active.Count; i++)
            if (IsLive(active[i]) && active[i].Matches(target)) return true;
        return false;
    }

    public void KillAll(bool complete = false)
    {
        for (int i = 0; i < active.Count; i++)
            if (IsLive(active[i])) active[i].Kill(complete);
    }

    internal T Add<T>(T tween)
        where T : Tween
    {
        tween.ownerScene = sceneOfNewTweens?.Invoke();
        active.Add(tween);
        return tween;
    }

    /// <summary>Plays every live tween by this frame's time; called by the host once per frame.</summary>
    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        // Tweens made during this pass (in a callback) start next frame.
        int n = active.Count;
        for (int i = 0; i < n; i++)
        {
            var t = active[i];
            if (!IsLive(t)) continue;
            if (t.LinkDestroyed)
            {
                t.killed = true;
                continue;
            }
            if (t.paused) continue;
            try
            {
                t.Goto(t.position + (t.unscaled ? unscaledDeltaTime : deltaTime));
            }
            catch (Exception e)
            {
                t.Fail(e);
            }
        }
        int write = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var t = active[i];
            if (IsLive(t)) active[write++] = t;
        }
        active.RemoveRange(write, active.Count - write);
    }

    private static bool IsLive(Tween t) => !t.killed && !t.complete && t.parent == null;

    private static Tweener<T> Start<T>(Tweener<T> tween, T from)
        where T : struct
    {
        tween.SetStart(from);
        return tween;
    }
}
