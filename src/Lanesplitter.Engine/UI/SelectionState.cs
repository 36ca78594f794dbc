namespace Lanesplitter.Engine.UI;

/// <summary>How a button or slider looks right now, which picks its tint.</summary>
public enum SelectionState
{
    Normal,
    /// <summary>The mouse is over it.</summary>
    Hovered,
    /// <summary>A pointer that went down on it is over it and still down.</summary>
    Pressed,
    /// <summary>Not interactable, itself or through a group above it.</summary>
    Disabled,
}
