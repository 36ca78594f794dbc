namespace Lanesplitter.Game.App;

/// <summary>One line of the console: a name (a repeated line keeps its name and updates in place), its category and text.</summary>
public sealed class DebugMessage
{
    public required string name;
    public required string category;
    public string text = "";

    /// <summary>Where the line comes in the console's order (it moves to the end when its text changes).</summary>
    public long order;

    /// <summary>"name: text", as the line shows.</summary>
    public string display = "";
}
