using Lanesplitter.Game.App;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Traffic;

namespace Lanesplitter.Game.Run;

/// <summary>
/// What happens in a run, told once as it happens: the simulation (bike, traffic, road) and the run's rules raise
/// these; the rules, the heads-up display, the sound and the camera listen. Nothing that raises an event knows who
/// listens, so the bike and the traffic name no presenter. One per game scene, made by its builder before anything
/// that raises or listens; a bike or vehicle in a scene without one raises nothing. Listeners subscribe when they
/// wake or start and unsubscribe when destroyed (all of them live in the run's scene).
/// Continuous or per-frame values stay on the objects (<see cref="MotorMover.cues"/>, the bike's speed, lean and
/// lights) for the presenters to read.
/// </summary>
public sealed class RunEvents : SingletonComponent<RunEvents>
{
    /// <summary>The bike passed close to a vehicle at speed; the flag is true when the vehicle was on its left.</summary>
    public event Action<TrafficMover, bool>? CloseCall;

    /// <summary>The bike bumped into a vehicle slowly enough to ride on.</summary>
    public event Action<MotorMover, TrafficMover>? Bumped;

    /// <summary>The bike crashed: the rider is thrown and the run asks for its game over.</summary>
    public event Action<MotorMover>? Crashed;

    /// <summary>The bike was put back on the road (after a crash, a stall or a revive); the flag is true after a crash.</summary>
    public event Action<MotorMover, bool>? BikeReset;

    /// <summary>The bike rode into a tunnel's bore, or out of it.</summary>
    public event Action<bool>? TunnelChanged;

    /// <summary>The bike passed a checkpoint of a finish mission; the seconds it adds to the clock.</summary>
    public event Action<int>? CheckpointPassed;

    /// <summary>The run's goal was reached (the mission won).</summary>
    public event Action? GoalReached;

    /// <summary>The run asks for its end: the clock ran out, the goal was reached or the bike crashed.</summary>
    public event Action? GameOverAsked;

    public void RaiseCloseCall(TrafficMover vehicle, bool onLeft) => CloseCall?.Invoke(vehicle, onLeft);

    public void RaiseBumped(MotorMover bike, TrafficMover vehicle) => Bumped?.Invoke(bike, vehicle);

    public void RaiseCrashed(MotorMover bike) => Crashed?.Invoke(bike);

    public void RaiseBikeReset(MotorMover bike, bool afterCrash) => BikeReset?.Invoke(bike, afterCrash);

    public void RaiseTunnelChanged(bool inside) => TunnelChanged?.Invoke(inside);

    public void RaiseCheckpointPassed(int seconds) => CheckpointPassed?.Invoke(seconds);

    public void RaiseGoalReached() => GoalReached?.Invoke();

    public void RaiseGameOverAsked() => GameOverAsked?.Invoke();
}
