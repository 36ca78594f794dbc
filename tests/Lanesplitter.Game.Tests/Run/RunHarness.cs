using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Controls;
using Lanesplitter.Game.Persistence;
using Lanesplitter.Game.Progression;
using Lanesplitter.Game.Run;
using Lanesplitter.Engine.Core;

namespace Lanesplitter.Game.Tests.Run;

/// <summary>
/// A headless run: a host without the game's scenes, the run choices set, a <see cref="GameManager"/> created on
/// its own object, and the bike driven by hand (or riding itself on its engine with <c>bikeRides</c>). The game's state is the host's own, so nothing needs putting back.
/// </summary>
internal sealed class RunHarness : IDisposable
{

    public RunHarness(GameMode mode, Mission? mission = null, bool countdownDone = true,
        DifficultyMode difficulty = DifficultyMode.OneWay, Location location = Location.Highway, bool driveOnLeft = false,
        Action? beforeCreate = null, bool bikeRides = false)
    {
        Test = new GameTestHost(registerGame: false);
        var state = Test.Game.GameStateManager;
        state.gameMode = mode;
        state.difficultyMode = difficulty;
        state.location = location;
        Test.Game.Globals.driveOnLeft = driveOnLeft;
        Test.WithRunManagers();
        var events = RunEvents.Instance;
        events.GameOverAsked += () => GameOverAsks++;
        events.BikeReset += (_, _) => BikeResets++;
        if (mission != null)
        {
            var missions = MissionManager.Instance;
            missions.missionList[0] = mission;
            missions.selectedMissionIndex = 0;
        }
        beforeCreate?.Invoke();
        Game = new GameObject("GameManager").AddComponent<GameManager>();
        Game.isOnFirstCountdown = !countdownDone;
        Bike = Game.motorMover;
        Hud = InGameHUDManager.Instance;
        // Most run tests set the bike's speed, place and lane by hand; the riding would overwrite them each frame.
        Bike.engineDriven = bikeRides;
    }

    public GameTestHost Test { get; }

    public GameManager Game { get; }

    public MotorMover Bike { get; }

    public InGameUIManager Ui => InGameUIManager.Instance;

    /// <summary>The run's heads-up display controller (still readable after the run has left its scene).</summary>
    public InGameHUDManager Hud { get; }

    /// <summary>Times the run asked for its end on its events, whether the run controller took it or not.</summary>
    public int GameOverAsks { get; private set; }

    /// <summary>Times the bike was put back on the road (a revive, a relax reset, a stall), as the run's events told it.</summary>
    public int BikeResets { get; private set; }

    public long FixedSteps => Test.Host.Time.FixedStepCount;

    /// <summary>Runs 1/60 s frames until <paramref name="steps"/> more fixed steps have run (0 or 1 per frame).</summary>
    public void StepFixed(int steps = 1)
    {
        long target = FixedSteps + steps;
        while (FixedSteps < target) Test.Step();
    }

    public void SetSpeedKmh(float kmh) => Bike.curSpeed = kmh / GameStateManager.msToKmhFactor;

    public void SetZ(float z) => Bike.Transform.Position = Bike.Transform.Position with { Z = z };

    /// <summary>The bike's state for the next steps: speed, lane side, wheelie.</summary>
    public void Ride(float kmh, bool opposite = false, bool wheeling = false)
    {
        SetSpeedKmh(kmh);
        Bike.isOnOppositeLane = opposite;
        Bike.wheelieState = wheeling ? WheelieState.Wheeling : WheelieState.Charging;
    }

    /// <summary>A career mission of the given kind with round figures; tests override what they look at.</summary>
    public static Mission Mission(MissionType type, int duration = 60, int target = 10, int km = 1, int timeForGold = 10,
        int cpCount = 0, int cpTime = 0) => new()
    {
        missionType = type,
        duration = duration,
        targetCount = target,
        totalDistanceInKm = km,
        totalDistanceInMeters = km * 1000f,
        timeForGold = timeForGold,
        cpCount = cpCount,
        cpTimeIncrement = cpTime,
        missionState = MissionState.ReadyEasy,
    };

    public void Dispose() => Test.Dispose();
}
