using System.Numerics;

namespace Lanesplitter.Engine.UI;

/// <summary>
/// A window onto a larger <see cref="Content"/> rect: everything below this object is clipped to its rect,
/// and a finger dragging anywhere on it (a raycast target on this object catches drags on empty space) moves
/// the content, with a little glide after release when <see cref="Inertia"/> is on. The mouse wheel scrolls
/// it while the mouse is over it. The content cannot be dragged past its edges; when it is smaller than the
/// view it rests at the top-left.
/// </summary>
public sealed class ScrollView : UiComponent, IPointerHandler
{
    private const int NoPointer = int.MinValue;

    private int activePointer = NoPointer;

    /// <summary>The moving rect, a child of the scroll view; size it to fit what it holds.</summary>
    public RectTransform? Content { get; set; }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    /// <summary>Whether the content keeps gliding after a flick.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the glide speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units scrolled per notch of the mouse wheel.</summary>
    public float WheelStep { get; set; } = 80f;

    /// <summary>Glide speed of the content in canvas units per second.</summary>
    public Vector2 Velocity { get; private set; }

    /// <summary>True while a finger is dragging the content.</summary>
    public bool IsDragging => activePointer != NoPointer;

    /// <summary>
    /// Where the view is along the content: (0, 0) shows its top-left, (1, 1) its bottom-right. An axis on
    /// which the content fits in the view reads 0.
    /// </summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (Content == null) return Vector2.Zero;
            var view = RectTransform.Rect;
            var content = Content.Rect;
            return new Vector2(
                Fraction(content.X, content.Width, view.X, view.Width),
                Fraction(content.Y, content.Height, view.Y, view.Height));
        }
        set
        {
            if (Content == null) return;
            var view = RectTransform.Rect;
            var content = Content.Rect;
            float x = Math.Clamp(value.X, 0f, 1f), y = Math.Clamp(value.Y, 0f, 1f);
            float targetX = view.X - x * MathF.Max(0, content.Width - view.Width);
            float targetY = view.Y - y * MathF.Max(0, content.Height - view.Height);
            var move = new Vector2(Horizontal ? targetX - content.X : 0f, Vertical ? targetY - content.Y : 0f);
            Content.AnchoredPosition += move;
            Velocity = Vector2.Zero;
        }
    }

    protected internal override void Update()
    {
        if (IsDragging || Velocity == Vector2.Zero || Content == null) return;
        float dt = Time.UnscaledDeltaTime;
        if (!Inertia || dt <= 0f)
        {
            Velocity = Vector2.Zero;
            return;
        }
        var stopped = ScrollBy(Velocity * dt);
        var v = Velocity * MathF.Pow(DecelerationRate, dt);
        // Gliding into an edge stops that axis.
        if (stopped.X != 0f || MathF.Abs(v.X) < 1f) v.X = 0f;
        if (stopped.Y != 0f || MathF.Abs(v.Y) < 1f) v.Y = 0f;
        Velocity = v;
    }

    /// <summary>
    /// Moves the content by <paramref name="delta"/> canvas units along the enabled axes, stopping at its
    /// edges. Returns how much of the move the edges took back on each axis.
    /// </summary>
    public Vector2 ScrollBy(Vector2 delta)
    {
        if (Content == null) return Vector2.Zero;
        if (!Horizontal) delta.X = 0f;
        if (!Vertical) delta.Y = 0f;
        Content.AnchoredPosition += delta;
        var view = RectTransform.Rect;
        var content = Content.Rect;
        var correction = new Vector2(
            Horizontal ? Clamp(content.X, content.Width, view.X, view.Width) - content.X : 0f,
            Vertical ? Clamp(content.Y, content.Height, view.Y, view.Height) - content.Y : 0f);
        if (correction != Vector2.Zero) Content.AnchoredPosition += correction;
        return correction;
    }

    public void OnPointerDown(in PointerEvent e)
    {
        if (activePointer != NoPointer) return;
        activePointer = e.PointerId;
        Velocity = Vector2.Zero;
    }

    public void OnPointerDrag(in PointerEvent e)
    {
        if (e.PointerId == activePointer) ScrollBy(ToLocal(e.Delta));
    }

    public void OnPointerHeld(in PointerEvent e)
    {
        if (e.PointerId != activePointer || !Inertia) return;
        float dt = Time.UnscaledDeltaTime;
        if (dt <= 0f) return;
        // A smoothed speed of the finger, so a flick glides on and a finger that stops before lifting does not.
        Velocity = Vector2.Lerp(Velocity, ToLocal(e.Delta) / dt, MathF.Min(1f, dt * 10f));
    }

    public void OnPointerUp(in PointerEvent e)
    {
        if (e.PointerId == activePointer) activePointer = NoPointer;
    }

    protected override void OnWidgetDisable()
    {
        activePointer = NoPointer;
        Velocity = Vector2.Zero;
    }

    /// <summary>Scrolls by wheel notches (positive away from the user shows what is above).</summary>
    internal void ScrollByWheel(float notches)
    {
        Velocity = Vector2.Zero;
        if (Vertical) ScrollBy(new Vector2(0, notches * WheelStep));
        else ScrollBy(new Vector2(notches * WheelStep, 0));
    }

    private Vector2 ToLocal(Vector2 canvasDelta)
    {
        var rt = RectTransform;
        if (!rt.transformed) return canvasDelta;
        var m = rt.world;
        float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        return new Vector2(sx > 0 ? canvasDelta.X / sx : 0, sy > 0 ? canvasDelta.Y / sy : 0);
    }

    private static float Clamp(float pos, float size, float viewPos, float viewSize) =>
        Math.Clamp(pos, viewPos - MathF.Max(0, size - viewSize), viewPos);

    private static float Fraction(float pos, float size, float viewPos, float viewSize)
    {
        float range = size - viewSize;
        return range > 0 ? Math.Clamp((viewPos - pos) / range, 0f, 1f) : 0f;
    }
}
