namespace Lanesplitter.Game.Bike;

/// <summary>Side of the bike a bumped vehicle was on; the bike may not lean into it while the bump lasts.</summary>
public enum HitLocation
{
    Back = 0,
    Left = 1,
    Right = 2,
}
