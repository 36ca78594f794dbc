using System.Numerics;

namespace Lanesplitter.Engine.UI;

/// <summary>Something that catches the pointer, as the last layout pass placed it (back-to-front in the list).</summary>
internal struct HitEntry
{
    public RectTransform Node;
    /// <summary>A graphic with RaycastTarget set, or a blocking group.</summary>
    public UiComponent Widget;
    /// <summary>The node's laid-out rect, before scale and rotation.</summary>
    public UiRect Rect;
    /// <summary>Canvas to laid-out space, when the node or an ancestor is scaled or rotated.</summary>
    public Matrix3x2 Inverse;
    public bool Transformed;
    public bool HasClip;
    public UiRect Clip;
    /// <summary>False inside a non-interactable group: the pointer is caught but nothing responds.</summary>
    public bool Interactable;
}
