using Lanesplitter.Engine.UI;

namespace Lanesplitter.Game.App;

/// <summary>A group of the console's lines, shown or hidden together by its button.</summary>
public sealed class DebugCategory
{
    public required string name;

    /// <summary>Its lines are shown.</summary>
    public bool state;

    public Button? button;
}
