using System.Numerics;
using Lanesplitter.Engine.Core;

namespace Lanesplitter.Engine.UI;

/// <summary>
/// The root of a tree of widgets, laid out on the whole canvas: a 1920 × 1080 reference scaled to the window
/// (wider on 21:9, taller on 16:10). Canvases are drawn in <see cref="SortOrder"/>, the higher on top; equal
/// orders draw in the order they were switched on. A canvas is always a root: a canvas object placed under
/// another canvas is drawn on its own, not as part of its parent.
/// </summary>
public sealed class Canvas : Component
{
    private int sortOrder;
    internal int registrationOrder;

    /// <summary>Stacking order among canvases; higher draws on top and is hit first.</summary>
    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder == value) return;
            sortOrder = value;
            if (GameObject != null) Host.Ui.MarkCanvasOrderDirty();
        }
    }

    /// <summary>Window pixels per canvas unit.</summary>
    public float Scale => Host.Ui.CanvasScale;

    /// <summary>The canvas in its units (at least 1920 × 1080).</summary>
    public Vector2 Size => Host.Ui.CanvasSize;

    protected internal override void OnEnable() => Host.Ui.AddCanvas(this);

    protected internal override void OnDisable() => Host.Ui.RemoveCanvas(this);
}
