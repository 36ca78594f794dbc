namespace Lanesplitter.Game.Controls;

/// <summary>The gearbox: shifted by the bike itself, or by the player's gear buttons.</summary>
public enum GearType
{
    Auto = 0,
    Manual = 1,
}
