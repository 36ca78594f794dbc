namespace Lanesplitter.Game.Content.Models.Decals;

/// <summary>The four decal strips of the garage; the livery replaces the paint, the other three lie over it.</summary>
public enum DecalTab
{
    Livery = 0,
    Stripes = 1,
    Numbers = 2,
    Logos = 3,
}
