using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Diagnostics;

namespace Lanesplitter.Engine.Tweening;

/// <summary>
/// Something that plays over time: a <see cref="Tweener{T}"/> driving one value, or a <see cref="TweenSequence"/>
/// of them. A tween starts on the next tween update after it is made, waits out its delay, plays its loops and
/// then completes and is dropped. Set it up with the fluent calls in <see cref="TweenSetup"/> right after creating it.
/// A tween linked to a game object or component (see <see cref="TweenSetup.SetTarget{T}"/>) stops when that is destroyed.
/// </summary>
public abstract class Tween
{
    /// <summary>Times within this of an end count as reaching it, so float frame times land on the last frame.</summary>
    internal const double Epsilon = 1e-5;

    internal TweenSequence? parent;
    internal float delay;
    internal float duration;
    internal int loops = 1;
    internal LoopType loopType;
    internal Ease ease = Ease.OutQuad;
    internal float overshoot = Eases.DefaultOvershoot;
    internal EaseFunction? customEase;
    internal bool unscaled;
    internal bool paused;
    internal bool killed;
    internal bool complete;
    internal bool started;
    internal double position;
    internal Action? onStart;
    internal Action? onUpdate;
    internal Action? onComplete;
    private object? target;
    private GameObject? linkObject;
    private Component? linkComponent;

    private protected Tween(float duration)
    {
        this.duration = duration > 0f ? duration : 0f;
    }

    /// <summary>The object this tween animates or was linked to; null for a free value tween.</summary>
    public object? Target => target;

    /// <summary>Seconds of one loop, without the delay.</summary>
    public float Duration => duration;

    /// <summary>Seconds waited before the tween starts.</summary>
    public float Delay => delay;

    /// <summary>Number of loops; -1 loops forever.</summary>
    public int Loops => loops;

    public LoopType LoopType => loopType;

    /// <summary>Seconds played so far, delay included.</summary>
    public double Elapsed => position;

    /// <summary>Delay plus every loop; infinite for a tween that loops forever.</summary>
    public double FullDuration
    {
        get
        {
            if (loops >= 0) return delay + (double)duration * loops;
            return duration > 0f ? double.PositiveInfinity : delay;
        }
    }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive => !killed && !complete;

    /// <summary>True once the tween has played to its end (also when killed with <c>complete: true</c>).</summary>
    public bool IsComplete => complete;

    /// <summary>True once the delay is over and the tween has begun.</summary>
    public bool HasStarted => started;

    public bool IsPaused => paused;

    /// <summary>True when this tween is played by a sequence rather than on its own.</summary>
    public bool IsNested => parent != null;

    internal bool IsInfinite => loops < 0 && duration > 0f;

    /// <summary>True when the linked object or component has been destroyed.</summary>
    internal bool LinkDestroyed =>
        (linkObject != null && linkObject.IsDestroying) || (linkComponent != null && linkComponent.IsDestroying)
        || (linkObject == null && linkComponent == null && ownerScene is { unloaded: true });

    /// <summary>The scene that was active when the tween was made: a tween linked to nothing ends when that scene is unloaded.</summary>
    internal Core.Scene? ownerScene;

    /// <summary>Stops the tween. With <paramref name="complete"/> it first jumps to its end (the end of the current loop if it loops forever) and calls OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (killed) return;
        if (complete && !this.complete)
        {
            try
            {
                if (IsInfinite) FinishCurrentLoop();
                else Goto(FullDuration);
            }
            catch (Exception e)
            {
                Fail(e);
            }
        }
        killed = true;
    }

    /// <summary>Holds the tween where it is until <see cref="Play"/>.</summary>
    public void Pause() => paused = true;

    public void Play() => paused = false;

    /// <summary>Moves the tween to <paramref name="time"/> seconds (delay included), applying values and firing callbacks on the way.</summary>
    internal void Goto(double time)
    {
        if (killed) return;
        double full = FullDuration;
        if (time < 0) time = 0;
        if (time >= full - Epsilon) time = full;
        if (started && time == position) return;
        position = time;
        if (time < delay - Epsilon)
        {
            // Rewound (by a looping sequence) to before the delay: show the start again.
            if (started) ApplyAt(0, 0);
            complete = false;
            return;
        }
        if (!started)
        {
            started = true;
            CaptureStart();
            onStart?.Invoke();
            if (killed) return;
        }
        double inner = Math.Max(0, time - delay);
        long cycle;
        double local;
        if (duration <= 0f)
        {
            cycle = loops > 0 ? loops - 1 : 0;
            local = 0;
        }
        else
        {
            cycle = (long)Math.Floor(inner / duration);
            local = inner - cycle * (double)duration;
            if (loops >= 0 && cycle >= loops)
            {
                cycle = loops - 1;
                local = duration;
            }
        }
        ApplyAt(local, cycle);
        if (killed) return;
        onUpdate?.Invoke();
        if (killed) return;
        if (time >= full)
        {
            if (complete) return;
            complete = true;
            onComplete?.Invoke();
        }
        else
        {
            complete = false;
        }
    }

    /// <summary>Reads the start value; called once, when the tween first starts.</summary>
    private protected virtual void CaptureStart()
    {
    }

    /// <summary>Shows the tween <paramref name="local"/> seconds into loop number <paramref name="cycle"/>.</summary>
    private protected abstract void ApplyAt(double local, long cycle);

    /// <summary>True when loop <paramref name="cycle"/> plays backwards.</summary>
    private protected bool IsBackwards(long cycle) => loopType == LoopType.Yoyo && (cycle & 1) == 1;

    private protected float EaseProgress(float t) => customEase != null ? customEase(t) : Eases.Evaluate(ease, t, overshoot);

    internal void LinkTo(object? value)
    {
        target = value;
        linkComponent = value as Component;
        linkObject = value switch
        {
            GameObject g => g,
            Transform t => t.GameObject,
            Component { GameObject: not null } c => c.GameObject,
            _ => null,
        };
    }

    /// <summary>True when <paramref name="query"/> names this tween's target, or is the object (or its transform) it is linked to.</summary>
    internal bool Matches(object query)
    {
        if (ReferenceEquals(query, target)) return true;
        if (linkObject == null) return false;
        return query switch
        {
            GameObject g => g == linkObject,
            Transform t => t.GameObject == linkObject,
            _ => false,
        };
    }

    /// <summary>Logs an exception from a setter or callback and stops the tween; the frame goes on.</summary>
    internal void Fail(Exception e)
    {
        killed = true;
        Log.Error($"A tween of {target ?? "(no target)"} threw and was stopped: {e}");
    }

    private void FinishCurrentLoop()
    {
        if (!started)
        {
            started = true;
            CaptureStart();
            onStart?.Invoke();
        }
        long cycle = (long)Math.Floor(Math.Max(0, position - delay) / duration);
        ApplyAt(duration, cycle);
        complete = true;
        onComplete?.Invoke();
    }
}
