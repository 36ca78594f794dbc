namespace Lanesplitter.Game.Traffic;

/// <summary>What a traffic vehicle is doing in its lane.</summary>
public enum TrafficState
{
    GoingForward = 0,
    ChangingLane = 1,
}
