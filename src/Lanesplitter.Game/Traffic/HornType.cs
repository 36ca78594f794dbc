namespace Lanesplitter.Game.Traffic;

/// <summary>Which horn a traffic vehicle sounds when it is bumped or honks at the bike.</summary>
public enum HornType
{
    Car = 0,
    Bus = 1,
    Truck = 2,
}
