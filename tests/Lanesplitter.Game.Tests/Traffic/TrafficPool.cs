using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Game.Traffic;

namespace Lanesplitter.Game.Tests.Traffic;

/// <summary>A headless host with a traffic pool filled by hand: each vehicle placed, sized and put in a lane.</summary>
internal sealed class TrafficPool : IDisposable
{
    public TrafficPool() => Test = new GameTestHost(registerGame: false).With(typeof(MainTrafficManager), typeof(TrafficManager));

    public GameTestHost Test { get; }

    public TrafficManager Traffic => TrafficManager.Instance;

    /// <summary>Adds an active vehicle 10 m long (unless told) at z in the lane given, driving with the player unless oncoming.</summary>
    public TrafficMover Add(float z, int laneId, bool oncoming = false, int occupyingLaneId = -1, float frontLength = 5f,
        float speed = 20f, bool active = true)
    {
        var mover = new GameObject("Vehicle").AddComponent<TrafficMover>();
        mover.Transform.Position = new Vector3(0f, 0f, z);
        mover.trafficIndex = Traffic.trafficVehicles.Count;
        mover.isActive = active;
        mover.isOnOppositeLane = oncoming;
        mover.laneId = laneId;
        mover.occupyingLaneId = occupyingLaneId;
        mover.frontLength = frontLength;
        mover.curSpeed = speed;
        Traffic.trafficVehicles.Add(new TrafficVehicle(mover, collider: null));
        return mover;
    }

    public (float dist, float spd, bool inside) Ahead(int tIndex, int laneId, float frontZ, int occupyingLaneId = -1)
    {
        Traffic.GetFrontVehicleDistanceAndSpeed(tIndex, laneId, occupyingLaneId, frontZ, out float dist, out float spd, out bool inside);
        return (dist, spd, inside);
    }

    public void Dispose() => Test.Dispose();
}
