using System.Numerics;
using Lanesplitter.Game.Content.Traffic;
using Lanesplitter.Game.Run;
using Lanesplitter.Game.Tests.Run;
using Lanesplitter.Game.Traffic;

namespace Lanesplitter.Game.Tests.Traffic;

/// <summary>
/// A run with the traffic pool built: the bike stands at z = 0 at the speed a test gives it (it does not ride by
/// itself), the warm-up is skipped unless asked for, and vehicles can be put on the road by hand.
/// </summary>
internal sealed class TrafficHarness : IDisposable
{

    public TrafficHarness(GameMode mode = GameMode.Endless, DifficultyMode layout = DifficultyMode.OneWay,
        bool warmedUp = true, int relaxDensity = 30, TimeOfDay time = TimeOfDay.Noon, Lanesplitter.Game.Progression.Mission? mission = null,
        bool bikeRides = false, bool spawning = true)
    {
        Run = new RunHarness(mode, mission, difficulty: layout, bikeRides: bikeRides, beforeCreate: () =>
        {
            var state = TestGame.Current.GameStateManager;
            state.trafficWarmedUp = warmedUp;
            state.trafficDensityForRelaxMode = relaxDensity;
            state.timeOfDay = time;
            TrafficTemplates.AddTo(MainTrafficManager.Instance.trafficPrefabsHighGfx);
        });
        Traffic = TrafficManager.Instance;
        // The first frame starts the traffic manager, which builds the pool.
        Run.Test.Step();
        // Without spawning only the vehicles a test places are on the road.
        Traffic.Enabled = spawning;
    }

    public RunHarness Run { get; }

    public TrafficManager Traffic { get; }

    public TrafficMover Vehicle(int index) => Traffic.trafficVehicles[index].trafficMover;

    /// <summary>Puts pool vehicle <paramref name="index"/> on the road in a lane at z, at a speed in km/h.</summary>
    public TrafficMover Place(int index, int lane, float z, float kmh, bool oncoming = false, bool canChangeLane = false)
    {
        var tm = Vehicle(index);
        var lanes = TrafficManager.LanesFor(Traffic.activeTrafficSegment!, oncoming, TestGame.Current.Globals.driveOnLeft);
        tm.Activate(lane, oncoming, new Vector3(lanes[lane], 0f, z), canChangeLane);
        tm.curSpeed = tm.targetSpeed = kmh * GameStateManager.oneOverMsToKmhFactor;
        return tm;
    }

    public void Dispose()
    {
        Run.Dispose();
    }
}
