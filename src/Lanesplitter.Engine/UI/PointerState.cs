using System.Numerics;

namespace Lanesplitter.Engine.UI;

/// <summary>One finger being followed by the interface, from its touch-down to its lift. Pooled.</summary>
internal sealed class PointerState
{
    public int Id;
    /// <summary>The press landed on the interface (a raycast target or a blocking group).</summary>
    public bool Claimed;
    /// <summary>The widget receiving this pointer's events (an <see cref="IPointerHandler"/>), if any.</summary>
    public UiComponent? Handler;
    public Vector2 Position;
    public Vector2 PressPosition;
    /// <summary>Moved further than the drag threshold since the press.</summary>
    public bool Dragging;
    /// <summary>Seen in this frame's touches.</summary>
    public bool Seen;
    /// <summary>Lifted or lost this frame; kept until the next frame so queries still see it.</summary>
    public bool Finished;

    public void Reset(int id)
    {
        Id = id;
        Claimed = false;
        Handler = null;
        Position = PressPosition = Vector2.Zero;
        Dragging = false;
        Seen = false;
        Finished = false;
    }
}
