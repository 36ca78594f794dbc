using Lanesplitter.Engine.Diagnostics;

namespace Lanesplitter.Engine.Tweening;

/// <summary>
/// Tweens and callbacks on one timeline: <see cref="Append"/> plays after everything so far, <see cref="Join"/>
/// plays with the previous tween, <see cref="Insert"/> at a given time. The sequence owns the tweens added to it:
/// they no longer play on their own, and their own pause and update settings are ignored. A sequence can loop
/// (restart or yoyo) and be delayed like any tween; its ease is not used. Build it completely before it starts.
/// </summary>
public sealed class TweenSequence : Tween
{
    private readonly List<SequenceItem> items = [];
    private double lastTweenStart;
    private double lastTime;
    private long lastCycle;

    internal TweenSequence()
        : base(0f)
    {
        ease = Ease.Linear;
    }

    /// <summary>Adds a tween after the end of the timeline so far.</summary>
    public TweenSequence Append(Tween tween) => Add(duration, tween);

    /// <summary>Adds a tween that starts with the previously added one.</summary>
    public TweenSequence Join(Tween tween) => Add(lastTweenStart, tween);

    /// <summary>Adds a tween starting <paramref name="atTime"/> seconds into the sequence.</summary>
    public TweenSequence Insert(float atTime, Tween tween) => Add(Math.Max(0f, atTime), tween);

    /// <summary>Adds a pause at the end of the timeline.</summary>
    public TweenSequence AppendInterval(float seconds)
    {
        if (CanChange()) duration += Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches its current end.</summary>
    public TweenSequence AppendCallback(Action callback) => AddCallback(duration, callback);

    /// <summary>Calls <paramref name="callback"/> <paramref name="atTime"/> seconds into the sequence.</summary>
    public TweenSequence InsertCallback(float atTime, Action callback) => AddCallback(Math.Max(0f, atTime), callback);

    /// <summary>Kills nested tweens matching <paramref name="query"/> (see <see cref="TweenManager.KillTweensOf"/>); the sequence plays on without them.</summary>
    internal int KillNestedOf(object query, bool complete)
    {
        int count = 0;
        for (int i = 0; i < items.Count; i++)
        {
            var t = items[i].Tween;
            if (t == null || t.killed) continue;
            if (t.Matches(query))
            {
                t.Kill(complete);
                count++;
            }
            else if (t is TweenSequence inner)
            {
                count += inner.KillNestedOf(query, complete);
            }
        }
        return count;
    }

    private protected override void ApplyAt(double local, long cycle)
    {
        if (cycle != lastCycle)
        {
            if (cycle > lastCycle)
            {
                // Finish the loop that just ended in its own direction, then turn round or start over.
                Render(IsBackwards(lastCycle) ? 0 : duration, lastCycle);
                if (killed) return;
                if (loopType == LoopType.Restart) Rewind();
            }
            else
            {
                // Rewound by an enclosing sequence.
                Rewind();
                for (int i = 0; i < items.Count; i++) items[i].FiredCycle = -1;
            }
            lastCycle = cycle;
        }
        Render(IsBackwards(cycle) ? duration - local : local, cycle);
    }

    /// <summary>Brings every item to sequence time <paramref name="time"/>, firing the callbacks passed on the way.</summary>
    private void Render(double time, long cycle)
    {
        // A yoyo loop begins where the last one turned: a callback on that turning point has already fired.
        bool turned = loopType == LoopType.Yoyo && cycle > 0;
        if (time >= lastTime)
        {
            for (int i = 0; i < items.Count; i++)
            {
                var item = items[i];
                if (time < item.Start - Epsilon) break; // items are sorted by start
                if (item.Callback != null)
                {
                    if (item.FiredCycle == cycle || (turned && item.Start <= Epsilon)) continue;
                    item.FiredCycle = cycle;
                    item.Callback();
                    if (killed) return;
                }
                else
                {
                    PlayNested(item.Tween!, time - item.Start);
                }
            }
        }
        else
        {
            for (int i = items.Count - 1; i >= 0; i--)
            {
                var item = items[i];
                if (item.Callback != null)
                {
                    if (item.FiredCycle == cycle || time > item.Start + Epsilon) continue;
                    if (turned && item.Start >= duration - Epsilon) continue;
                    item.FiredCycle = cycle;
                    item.Callback();
                    if (killed) return;
                }
                else if (item.Tween!.started)
                {
                    PlayNested(item.Tween, time - item.Start);
                }
            }
        }
        lastTime = time;
    }

    private static void PlayNested(Tween t, double time)
    {
        if (t.killed) return;
        if (t.LinkDestroyed)
        {
            t.killed = true;
            return;
        }
        t.Goto(time);
    }

    /// <summary>Puts the started tweens back to their start, latest first, so the earliest start value wins.</summary>
    private void Rewind()
    {
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var t = items[i].Tween;
            if (t != null && t.started) PlayNested(t, 0);
        }
        lastTime = 0;
    }

    private TweenSequence Add(double at, Tween tween)
    {
        if (!CanChange()) return this;
        if (tween == this || tween.parent != null || tween.started || tween.killed)
        {
            Log.Warning("A tween that already plays (or is nested elsewhere) cannot be added to a sequence; it was left out.");
            return this;
        }
        if (tween.loops < 0)
        {
            Log.Warning("A tween looping forever cannot be nested in a sequence; it plays once instead.");
            tween.loops = 1;
        }
        tween.parent = this;
        lastTweenStart = at;
        Place(new SequenceItem(at, tween, null));
        duration = (float)Math.Max(duration, at + tween.FullDuration);
        return this;
    }

    private TweenSequence AddCallback(double at, Action callback)
    {
        if (!CanChange()) return this;
        Place(new SequenceItem(at, null, callback));
        duration = (float)Math.Max(duration, at);
        return this;
    }

    /// <summary>Keeps items sorted by start time; items starting together keep the order they were added in.</summary>
    private void Place(SequenceItem item)
    {
        int i = items.Count;
        while (i > 0 && items[i - 1].Start > item.Start) i--;
        items.Insert(i, item);
    }

    private bool CanChange()
    {
        if (!started) return true;
        Log.Warning("A tween sequence cannot change once it has started; the addition was ignored.");
        return false;
    }
}
