namespace Lanesplitter.Game.Run;

/// <summary>Where a run takes place.</summary>
public enum Location
{
    Highway,
    Desert,
    City,
    Winter,
}
