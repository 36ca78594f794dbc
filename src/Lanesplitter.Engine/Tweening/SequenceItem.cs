namespace Lanesplitter.Engine.Tweening;

/// <summary>One entry on a sequence's timeline: a tween or a callback, and when it starts.</summary>
internal sealed class SequenceItem
{
    public SequenceItem(double start, Tween? tween, Action? callback)
    {
        Start = start;
        Tween = tween;
        Callback = callback;
    }

    /// <summary>Seconds from the start of the sequence's loop.</summary>
    public double Start { get; }

    public Tween? Tween { get; }

    public Action? Callback { get; }

    /// <summary>The loop in which the callback last fired (-1 before the first).</summary>
    public long FiredCycle { get; set; } = -1;
}
