using System.Numerics;

namespace Lanesplitter.Engine.UI;

/// <summary>What a node of the widget tree hands down to its children during the layout pass.</summary>
internal struct LayoutState
{
    public UiRect Rect;
    public Matrix3x2 World;
    public bool Transformed;
    public float Alpha;
    public bool Interactable;
    public bool HasClip;
    public UiRect Clip;
}
