using System.Numerics;

namespace Lanesplitter.Engine.UI;

/// <summary>
/// A value between <see cref="Min"/> and <see cref="Max"/> set by dragging along the widget's rect: pressing
/// the track jumps the value to the finger, grabbing the handle drags it from where it was taken without a
/// jump. <see cref="FillRect"/> is stretched to the value and <see cref="HandleRect"/> anchored at it, so both
/// should be children of the slider. One finger at a time drives the slider.
/// </summary>
public sealed class Slider : Selectable
{
    private const int NoPointer = int.MinValue;

    private float min;
    private float max = 1f;
    private float value;
    private bool wholeNumbers;
    private SliderDirection direction;
    private RectTransform? fillRect;
    private RectTransform? handleRect;
    private int activePointer = NoPointer;
    private float grabOffset;

    /// <summary>Raised with the new value whenever it changes (not by <see cref="SetValueWithoutNotify"/>).</summary>
    public event Action<float>? ValueChanged;

    public float Min
    {
        get => min;
        set { min = value; SetValueCore(this.value, true); UpdateVisuals(); }
    }

    public float Max
    {
        get => max;
        set { max = value; SetValueCore(this.value, true); UpdateVisuals(); }
    }

    /// <summary>When set, the value is rounded to whole numbers (halves away from zero).</summary>
    public bool WholeNumbers
    {
        get => wholeNumbers;
        set { wholeNumbers = value; SetValueCore(this.value, true); UpdateVisuals(); }
    }

    /// <summary>The value, kept within [Min, Max] (and whole when <see cref="WholeNumbers"/> is set).</summary>
    public float Value
    {
        get => value;
        set => SetValueCore(value, true);
    }

    /// <summary>The value as a fraction of the range, 0 at Min and 1 at Max.</summary>
    public float NormalizedValue
    {
        get => max == min ? 0f : Math.Clamp((value - min) / (max - min), 0f, 1f);
        set => Value = min + (max - min) * Math.Clamp(value, 0f, 1f);
    }

    public SliderDirection Direction
    {
        get => direction;
        set { direction = value; UpdateVisuals(); }
    }

    /// <summary>The bar that fills up to the value; its anchors are set by the slider.</summary>
    public RectTransform? FillRect
    {
        get => fillRect;
        set { fillRect = value; UpdateVisuals(); }
    }

    /// <summary>The knob placed at the value; its anchors are set by the slider (give it a fixed size).</summary>
    public RectTransform? HandleRect
    {
        get => handleRect;
        set { handleRect = value; UpdateVisuals(); }
    }

    /// <summary>True while a finger is dragging the slider.</summary>
    public bool IsDragging => activePointer != NoPointer;

    /// <summary>Sets the value (clamped and rounded like <see cref="Value"/>) without raising <see cref="ValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float newValue) => SetValueCore(newValue, false);

    public override void OnPointerDown(in PointerEvent e)
    {
        base.OnPointerDown(e);
        if (!IsInteractable || activePointer != NoPointer) return;
        activePointer = e.PointerId;
        // Taking the handle keeps the distance to its centre, so it does not jump under the finger.
        grabOffset = handleRect != null && handleRect.ContainsCanvasPoint(e.Position) ? NormalizedValue - PointerFraction(e.Position) : 0f;
        SetFromPointer(e.Position);
    }

    public override void OnPointerDrag(in PointerEvent e)
    {
        if (e.PointerId == activePointer && IsInteractable) SetFromPointer(e.Position);
    }

    public override void OnPointerUp(in PointerEvent e)
    {
        base.OnPointerUp(e);
        if (e.PointerId == activePointer) activePointer = NoPointer;
    }

    protected override void OnPressEnded(bool canceled) => activePointer = NoPointer;

    protected override void OnWidgetEnable() => UpdateVisuals();

    private void SetFromPointer(Vector2 canvasPoint) =>
        NormalizedValue = PointerFraction(canvasPoint) + grabOffset;

    private float PointerFraction(Vector2 canvasPoint)
    {
        var n = RectTransform.CanvasToNormalized(canvasPoint);
        return direction switch
        {
            SliderDirection.RightToLeft => 1f - n.X,
            SliderDirection.BottomToTop => 1f - n.Y,
            SliderDirection.TopToBottom => n.Y,
            _ => n.X,
        };
    }

    private void SetValueCore(float newValue, bool notify)
    {
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        if (float.IsNaN(newValue)) newValue = lo;
        newValue = Math.Clamp(newValue, lo, hi);
        if (wholeNumbers)
        {
            newValue = MathF.Round(newValue, MidpointRounding.AwayFromZero);
            float first = MathF.Ceiling(lo), last = MathF.Floor(hi);
            if (first <= last) newValue = Math.Clamp(newValue, first, last);
        }
        if (newValue == value) return;
        value = newValue;
        UpdateVisuals();
        if (notify) ValueChanged?.Invoke(value);
    }

    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        if (fillRect != null)
        {
            switch (direction)
            {
                case SliderDirection.RightToLeft: fillRect.AnchorMin = new(1f - t, 0); fillRect.AnchorMax = Vector2.One; break;
                case SliderDirection.BottomToTop: fillRect.AnchorMin = new(0, 1f - t); fillRect.AnchorMax = Vector2.One; break;
                case SliderDirection.TopToBottom: fillRect.AnchorMin = Vector2.Zero; fillRect.AnchorMax = new(1, t); break;
                default: fillRect.AnchorMin = Vector2.Zero; fillRect.AnchorMax = new(t, 1); break;
            }
        }
        if (handleRect != null)
        {
            var a = direction switch
            {
                SliderDirection.RightToLeft => new Vector2(1f - t, 0.5f),
                SliderDirection.BottomToTop => new Vector2(0.5f, 1f - t),
                SliderDirection.TopToBottom => new Vector2(0.5f, t),
                _ => new Vector2(t, 0.5f),
            };
            handleRect.AnchorMin = a;
            handleRect.AnchorMax = a;
        }
    }
}
