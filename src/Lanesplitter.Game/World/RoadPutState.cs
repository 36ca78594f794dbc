namespace Lanesplitter.Game.World;

/// <summary>Which part of the current road group is laid next.</summary>
public enum RoadPutState
{
    Starting = 0,
    Inner = 1,
    Ending = 2,
}
