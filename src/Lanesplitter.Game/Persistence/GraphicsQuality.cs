namespace Lanesplitter.Game.Persistence;

/// <summary>The player's graphics level, stored as its number in <see cref="Globals.graphicsQuality"/>: lower is richer.</summary>
public enum GraphicsQuality
{
    High = 0,
    Medium = 1,
    Low = 2,
}
