using Lanesplitter.Engine.Core;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Tests.Bike;

/// <summary>
/// A headless ride: a bike controller on its own host, stepped by whole 1/60 s frames with scripted throttle,
/// brake and steering. <see cref="ManualRider"/> shifts up near the red line as a rider would.
/// </summary>
internal sealed class BikeRide : IDisposable
{

    public BikeRide(MotorProperties? bike = null, bool manual = false, int? powerLevel = null)
    {
        Test = new GameTestHost(registerGame: false);
        var state = Test.Game.GameStateManager;
        state.gameState = GameState.Running;
        // The bike now rides between the road borders; a wide road keeps it clear of them at x = 0.
        state.terrainLeftBorder = -9f;
        state.terrainRightBorder = 9f;
        Bike = new GameObject("Motor").AddComponent<MotorMover>();
        Bike.followInputController = false;
        Bike.isManualGearbox = manual;
        if (bike != null)
        {
            int old = bike.powerUpgradeCur;
            if (powerLevel.HasValue) bike.powerUpgradeCur = powerLevel.Value;
            Bike.InitializeStatistics(bike);
            bike.powerUpgradeCur = old;
        }
        Bike.engineDriven = true;
    }

    public GameTestHost Test { get; }

    public MotorMover Bike { get; }

    /// <summary>Shift up (manual gearbox) once the engine passes this many rpm below the red line.</summary>
    public bool ManualRider { get; set; }

    /// <summary>Frames in which the top gear ran into the throttle cut.</summary>
    public int TopGearCutFrames { get; private set; }

    public float Kmh => Bike.GetSpeedKmh();

    /// <summary>The drive has met the top speed cap this frame (the coasting drag then takes a hair off).</summary>
    public bool AtTopSpeed => Bike.curSpeed >= Bike.maxSpeed - 1.2f / 60f - 1e-4f;

    public void Frame(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Test.Step();
            var b = Bike;
            float cut = b.isManualGearbox ? b.MaxEngineRPM - 105f : b.MaxEngineRPM - 5f;
            if (b.curGear == b.GearIndexCount - 1 && !b.changingGear && b.curRpm > cut) TopGearCutFrames++;
            if (ManualRider && b.isManualGearbox && !b.changingGear && b.curRpm > b.MaxEngineRPM - 300f) b.GearUp();
        }
    }

    /// <summary>Rides at full throttle until top speed; the number of frames it took, or −1 past the limit.</summary>
    public int FullThrottleToTopSpeed(int maxFrames)
    {
        Bike.gasPressed = true;
        for (int f = 1; f <= maxFrames; f++)
        {
            Frame();
            if (AtTopSpeed) return f;
        }
        return -1;
    }

    public void SetKmh(float kmh) => Bike.curSpeed = kmh * GameStateManager.oneOverMsToKmhFactor;

    public void Dispose()
    {
        Test.Dispose();
    }
}
