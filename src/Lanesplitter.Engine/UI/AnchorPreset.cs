namespace Lanesplitter.Engine.UI;

/// <summary>
/// Common anchor set-ups for <see cref="RectTransform.SetAnchors"/>. The nine point presets pin the widget to a
/// corner, an edge's middle or the centre of its parent; the stretch presets make it follow the parent's width
/// (StretchTop, StretchMiddle, StretchBottom), height (StretchLeft, StretchCenter, StretchRight) or both.
/// </summary>
public enum AnchorPreset
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
    /// <summary>Full width, along the top edge.</summary>
    StretchTop,
    /// <summary>Full width, across the vertical middle.</summary>
    StretchMiddle,
    /// <summary>Full width, along the bottom edge.</summary>
    StretchBottom,
    /// <summary>Full height, along the left edge.</summary>
    StretchLeft,
    /// <summary>Full height, down the horizontal centre.</summary>
    StretchCenter,
    /// <summary>Full height, along the right edge.</summary>
    StretchRight,
    /// <summary>Fills the parent.</summary>
    StretchAll,
}
