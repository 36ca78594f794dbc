using Lanesplitter.Engine.Core;

namespace Lanesplitter.Game.Traffic;

/// <summary>
/// One traffic vehicle's lane state and size: what the lane queries and the bike read of it. Driving, lane changes,
/// horns, lights and close calls are added by the traffic behaviour; until then the state is set from outside.
/// </summary>
public sealed class TrafficMover : Component
{
    /// <summary>Half the vehicle's width in metres.</summary>
    public float halfWidth = 1.5f;

    /// <summary>Half the vehicle's length in metres: its front is at z + frontLength, its rear at z − frontLength.</summary>
    public float frontLength = 5f;

    /// <summary>Forward speed in the game's internal unit per second.</summary>
    public float curSpeed = 16f;

    /// <summary>Position of the vehicle's entry in the traffic pool.</summary>
    public int trafficIndex;

    /// <summary>True while the vehicle is on the road.</summary>
    public bool isActive;

    /// <summary>True when the vehicle is oncoming traffic, driving towards −z.</summary>
    public bool isOnOppositeLane;

    /// <summary>Lane index the vehicle drives in, in the list of its side of the road.</summary>
    public int laneId;

    /// <summary>Lane index the vehicle is moving into during a lane change, −1 otherwise.</summary>
    public int occupyingLaneId = -1;

    public float GetPosX() => Transform.Position.X;

    public float GetPosZ() => Transform.Position.Z;
}
