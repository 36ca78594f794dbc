using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Physics;

namespace Lanesplitter.Game.Traffic;

/// <summary>One entry of the traffic pool: a vehicle made once per run and switched on and off as it enters and leaves the road.</summary>
public sealed class TrafficVehicle
{
    /// <summary>The vehicle's scene object.</summary>
    public readonly GameObject obj;

    /// <summary>The vehicle's transform; its z is the vehicle's centre.</summary>
    public readonly Transform trans;

    /// <summary>The vehicle's trigger volume, touched by the bike; null for a vehicle without one.</summary>
    public readonly Collider? collider;

    /// <summary>The vehicle's behaviour and lane state.</summary>
    public readonly TrafficMover trafficMover;

    public TrafficVehicle(TrafficMover trafficMover, Collider? collider)
    {
        this.trafficMover = trafficMover;
        this.collider = collider;
        obj = trafficMover.GameObject;
        trans = trafficMover.Transform;
    }
}
