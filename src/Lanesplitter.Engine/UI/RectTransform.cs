using Lanesplitter.Engine.Mathematics;
using System.Numerics;
using Lanesplitter.Engine.Core;

namespace Lanesplitter.Engine.UI;

/// <summary>
/// Places a widget inside its parent's rectangle, in canvas units (y runs down, so (0, 0) is the top-left).
/// <see cref="AnchorMin"/> and <see cref="AnchorMax"/> are fractions of the parent rect; when they differ on an
/// axis the widget stretches with the parent along it. <see cref="Pivot"/> (a fraction of the widget's own
/// size) is the point that sits at <see cref="AnchoredPosition"/> from the anchors, and the point it scales and
/// rotates about. <see cref="SizeDelta"/> is the size, or on a stretched axis how much larger than the anchored
/// span it is. The parent rect is the nearest ancestor's RectTransform, or the whole canvas.
/// </summary>
public sealed class RectTransform : Component
{
    private readonly List<UiComponent> elements = [];
    private bool elementsDirty = true;

    // What the last layout pass worked out; pointer handling reads it so it hits what the player saw.
    internal UiRect layoutRect;
    internal Matrix3x2 world = Matrix3x2.Identity;
    internal Matrix3x2 inverseWorld = Matrix3x2.Identity;
    internal bool transformed;
    internal bool laidOut;
    internal bool interactableInHierarchy = true;

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The widget's own reference point as a fraction of its size; (0.5, 0.5) is its centre.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchor point, in canvas units (y down).</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size in canvas units; on a stretched axis, the amount added to the anchored span.</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Scale about the pivot, applied to the widget and everything under it (for pop and pulse tweens).</summary>
    public Vector2 Scale { get; set; } = Vector2.One;

    /// <summary>Rotation about the pivot in degrees, clockwise on screen, applied to the widget and everything under it.</summary>
    public float Rotation { get; set; }

    /// <summary>The top-left corner's offset from the AnchorMin point (canvas units).</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var offsetMax = OffsetMax;
            SizeDelta = offsetMax - value;
            AnchoredPosition = value + SizeDelta * Pivot;
        }
    }

    /// <summary>The bottom-right corner's offset from the AnchorMax point (canvas units).</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var offsetMin = OffsetMin;
            SizeDelta = value - offsetMin;
            AnchoredPosition = offsetMin + SizeDelta * Pivot;
        }
    }

    /// <summary>
    /// The widget's rectangle in canvas units, worked out now from the anchors up the hierarchy. Scale and
    /// rotation are not included: they change how the widget is drawn, not where it is laid out.
    /// </summary>
    public UiRect Rect => ComputeRect(ParentRect());

    /// <summary>Width and height of <see cref="Rect"/>.</summary>
    public Vector2 Size
    {
        get
        {
            var r = Rect;
            return new Vector2(r.Width, r.Height);
        }
    }

    /// <summary>Sets both anchors (and by default the pivot) to a preset; position and size are kept as numbers.</summary>
    public void SetAnchors(AnchorPreset preset, bool setPivot = true)
    {
        PresetValues(preset, out var min, out var max, out var pivot);
        AnchorMin = min;
        AnchorMax = max;
        if (setPivot) Pivot = pivot;
    }

    /// <summary>
    /// Anchors by a preset (pivot included) and sets position and size in one call. For a point preset
    /// <paramref name="position"/> is the offset from the anchor (e.g. (-24, 24) is 24 units in from the
    /// top-right corner) and <paramref name="size"/> the size; on a stretched axis the size is a delta (0 = as wide as the parent).
    /// </summary>
    public void Place(AnchorPreset preset, Vector2 position, Vector2 size)
    {
        SetAnchors(preset);
        AnchoredPosition = position;
        SizeDelta = size;
    }

    /// <summary>Fills the parent, inset by the given margins in canvas units.</summary>
    public void Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) * 0.5f, (top - bottom) * 0.5f);
    }

    /// <summary>
    /// Turns a canvas point into a point in this widget's rect, relative to its top-left corner and in its own
    /// (unscaled) units, undoing scale and rotation. Uses the last layout pass, so it matches what was drawn.
    /// </summary>
    public Vector2 CanvasToLocal(Vector2 canvasPoint)
    {
        var r = laidOut ? layoutRect : Rect;
        var p = laidOut && transformed ? Vector2.Transform(canvasPoint, inverseWorld) : canvasPoint;
        return new Vector2(p.X - r.X, p.Y - r.Y);
    }

    /// <summary>A canvas point as a fraction of this widget's rect: (0, 0) top-left, (1, 1) bottom-right (not clamped).</summary>
    public Vector2 CanvasToNormalized(Vector2 canvasPoint)
    {
        var r = laidOut ? layoutRect : Rect;
        var local = CanvasToLocal(canvasPoint);
        return new Vector2(r.Width > 0 ? local.X / r.Width : 0f, r.Height > 0 ? local.Y / r.Height : 0f);
    }

    /// <summary>Whether a canvas point lies on the widget as it was last drawn.</summary>
    public bool ContainsCanvasPoint(Vector2 canvasPoint)
    {
        var r = laidOut ? layoutRect : Rect;
        var local = CanvasToLocal(canvasPoint);
        return local.X >= 0 && local.Y >= 0 && local.X <= r.Width && local.Y <= r.Height;
    }

    internal bool HasLocalTransform => Scale != Vector2.One || Rotation != 0f;

    /// <summary>The widgets on this object that are switched on, in the object's component order.</summary>
    internal List<UiComponent> Elements
    {
        get
        {
            if (elementsDirty) RebuildElements();
            return elements;
        }
    }

    internal void MarkElementsDirty() => elementsDirty = true;

    /// <summary>The rect this widget would have inside a parent rect.</summary>
    internal UiRect ComputeRect(in UiRect parent)
    {
        float minX = parent.X + AnchorMin.X * parent.Width, minY = parent.Y + AnchorMin.Y * parent.Height;
        float maxX = parent.X + AnchorMax.X * parent.Width, maxY = parent.Y + AnchorMax.Y * parent.Height;
        float w = maxX - minX + SizeDelta.X, h = maxY - minY + SizeDelta.Y;
        float pivotX = minX + (maxX - minX) * Pivot.X + AnchoredPosition.X;
        float pivotY = minY + (maxY - minY) * Pivot.Y + AnchoredPosition.Y;
        return new UiRect(pivotX - Pivot.X * w, pivotY - Pivot.Y * h, w, h);
    }

    /// <summary>Scale and rotation about the pivot of <paramref name="rect"/>, as a matrix in canvas units.</summary>
    internal Matrix3x2 LocalMatrix(in UiRect rect)
    {
        var p = new Vector2(rect.X + Pivot.X * rect.Width, rect.Y + Pivot.Y * rect.Height);
        return Matrix3x2.CreateTranslation(-p) * Matrix3x2.CreateScale(Scale)
            * Matrix3x2.CreateRotation(Rotation * MathUtil.Deg2Rad) * Matrix3x2.CreateTranslation(p);
    }

    private UiRect ParentRect()
    {
        var ui = Host.Ui;
        if (UiSystem.IsEnabledCanvas(GameObject)) return ui.CanvasRect;
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            if (UiSystem.IsEnabledCanvas(t.GameObject)) return ui.CanvasRect;
            var rt = t.GameObject.GetComponent<RectTransform>();
            if (rt != null) return rt.Rect;
        }
        return ui.CanvasRect;
    }

    private void RebuildElements()
    {
        elementsDirty = false;
        elements.Clear();
        var comps = GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is UiComponent u && u.registered) elements.Add(u);
    }

    private static void PresetValues(AnchorPreset preset, out Vector2 min, out Vector2 max, out Vector2 pivot)
    {
        switch (preset)
        {
            case AnchorPreset.StretchTop: min = new(0, 0); max = new(1, 0); pivot = new(0.5f, 0); return;
            case AnchorPreset.StretchMiddle: min = new(0, 0.5f); max = new(1, 0.5f); pivot = new(0.5f, 0.5f); return;
            case AnchorPreset.StretchBottom: min = new(0, 1); max = new(1, 1); pivot = new(0.5f, 1); return;
            case AnchorPreset.StretchLeft: min = new(0, 0); max = new(0, 1); pivot = new(0, 0.5f); return;
            case AnchorPreset.StretchCenter: min = new(0.5f, 0); max = new(0.5f, 1); pivot = new(0.5f, 0.5f); return;
            case AnchorPreset.StretchRight: min = new(1, 0); max = new(1, 1); pivot = new(1, 0.5f); return;
            case AnchorPreset.StretchAll: min = Vector2.Zero; max = Vector2.One; pivot = new(0.5f, 0.5f); return;
        }
        // The nine point presets run row by row from the top-left, like TextAlign.
        int i = (int)preset;
        var a = new Vector2(i % 3 * 0.5f, i / 3 * 0.5f);
        min = max = pivot = a;
    }
}
