using Lanesplitter.Game.App;
using Lanesplitter.Engine.Core;
using Lanesplitter.Game.Traffic;

namespace Lanesplitter.Game.Run;

/// <summary>
/// What a run has come to, read from the scene's run manager: for reports of runs started from the command line
/// and for tests of whole runs. <see cref="Outcome"/> is "Running" until the run has ended, then "Completed",
/// "Idle", "Crashed" or "TimeUp".
/// </summary>
public sealed class RunSummary
{
    public string Mode { get; init; } = "";
    public int Mission { get; init; }
    public int Bike { get; init; }
    public float BikeMaxSpeedKmh { get; init; }
    public string Outcome { get; init; } = "Running";
    public float Score { get; init; }
    public float DistanceInMeters { get; init; }
    public int OvertakeCount { get; init; }
    public int MaxCombo { get; init; }
    public float MaxSpeedAchieved { get; init; }
    public int Crashes { get; init; }
    public float GamePlayTime { get; init; }
    public float TimeLeft { get; init; }
    public int TrafficActive { get; init; }
    public int TrafficTarget { get; init; }
    public int TrafficPool { get; init; }

    /// <summary>What the results credited, once they showed (null before).</summary>
    public RunResults? Results { get; init; }

    /// <summary>The run of the active scene, or null when the scene has none.</summary>
    public static RunSummary? Of(Host host)
    {
        var run = host.FindObjectOfType<GameManager>();
        if (run == null || run.motorMover == null) return null;
        var bike = run.motorMover;
        var traffic = host.FindObjectOfType<TrafficManager>();
        var state = run.Game.GameStateManager;
        return new RunSummary
        {
            Mode = state.gameMode.ToString(),
            Mission = Progression.MissionManager.Of(host).selectedMissionIndex,
            Bike = state.selectedMotorIndex,
            BikeMaxSpeedKmh = bike.maxSpeed * GameStateManager.msToKmhFactor,
            Outcome = OutcomeOf(run),
            Score = run.GetScore(),
            DistanceInMeters = run.distanceInMeters,
            OvertakeCount = run.overtakeCount,
            MaxCombo = run.maxCombo,
            MaxSpeedAchieved = run.maxSpeedAchieved,
            Crashes = bike.crashCount,
            GamePlayTime = run.gamePlayTime,
            // The clock as the screen showed it: a reached goal's clock is kept apart from its −1 mark.
            TimeLeft = run.isMissionCompleted ? run.timeLeftAtGoal : Math.Max(run.timeLeft, 0f),
            Results = RunResults.Of(host),
            TrafficActive = traffic?.activeTrafficVehicleCount ?? 0,
            TrafficTarget = traffic?.targetTrafficVehicleCount ?? 0,
            TrafficPool = traffic?.trafficVehicles.Count ?? 0,
        };
    }

    private static string OutcomeOf(GameManager run)
    {
        if (run.Game.GameStateManager.gameState != GameState.Finished) return "Running";
        if (run.isMissionCompleted) return "Completed";
        if (run.endlessNonThrottleTime >= GameManager.EndlessIdleEnded) return "Idle";
        if (run.motorMover.isCrashed) return "Crashed";
        return "TimeUp";
    }
}
