namespace Lanesplitter.Engine.Tweening;

/// <summary>
/// A tween of one value of type <typeparamref name="T"/> (float, vector, rotation, colour) from a start value to an
/// end value, written through a setter every update. Unless <see cref="From"/> gives it, the start value is read
/// from the getter when the tween starts (after its delay), once; later loops replay from the same start.
/// </summary>
public sealed class Tweener<T> : Tween
    where T : struct
{
    private readonly Func<T, T, float, T> lerp;
    private readonly object? context;
    private readonly Func<object?, T>? contextGetter;
    private readonly Action<object?, T>? contextSetter;
    private readonly Func<T>? getter;
    private readonly Action<T>? setter;
    private readonly Func<T, T, T>? resolveEnd;
    private T start;
    private T end;
    private bool hasStart;

    /// <summary>A tween writing through <paramref name="contextSetter"/>(<paramref name="context"/>, value); static delegates keep creation cheap.</summary>
    internal Tweener(
        object? context,
        Func<object?, T>? contextGetter,
        Action<object?, T> contextSetter,
        T end,
        float duration,
        Func<T, T, float, T> lerp,
        Func<T, T, T>? resolveEnd = null)
        : base(duration)
    {
        this.context = context;
        this.contextGetter = contextGetter;
        this.contextSetter = contextSetter;
        this.end = end;
        this.lerp = lerp;
        this.resolveEnd = resolveEnd;
    }

    /// <summary>A tween over a caller's getter (null when the start is given) and setter.</summary>
    internal Tweener(Func<T>? getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp)
        : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.end = end;
        this.lerp = lerp;
    }

    /// <summary>The value at the start (read when the tween started, unless given by <see cref="From"/>).</summary>
    public T StartValue => start;

    public T EndValue => end;

    /// <summary>
    /// Starts from <paramref name="value"/> instead of the current value. With <paramref name="applyNow"/> the value is
    /// written at once, so a panel faded in after a delay is invisible while it waits.
    /// </summary>
    public Tweener<T> From(T value, bool applyNow = true)
    {
        start = value;
        hasStart = true;
        if (applyNow) Write(value);
        return this;
    }

    internal void SetStart(T value)
    {
        start = value;
        hasStart = true;
    }

    private protected override void CaptureStart()
    {
        if (!hasStart)
        {
            if (contextGetter != null) start = contextGetter(context);
            else if (getter != null) start = getter();
            hasStart = true;
        }
        if (resolveEnd != null) end = resolveEnd(start, end);
    }

    private protected override void ApplyAt(double local, long cycle)
    {
        float p = duration <= 0f ? 1f : (float)(local / duration);
        if (IsBackwards(cycle)) p = 1f - p;
        float e = EaseProgress(p);
        // The ends are written exactly, not through the interpolation's rounding.
        Write(e == 1f ? end : e == 0f ? start : lerp(start, end, e));
    }

    private void Write(T value)
    {
        if (setter != null) setter(value);
        else contextSetter!(context, value);
    }
}
