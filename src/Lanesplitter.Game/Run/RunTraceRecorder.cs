using System.Diagnostics.CodeAnalysis;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Traffic;

namespace Lanesplitter.Game.Run;

/// <summary>
/// Records the run of its game scene into a <see cref="RunTrace"/> for the results screen's chart: each fixed step
/// while the run is running it offers the bike's speed and the score at the run's play time
/// (<see cref="GameManager.gamePlayTime"/>), and from the run's events it adds the close calls that counted (with
/// the combo they made), the crashes and the resets. It only reads the run: no random draw, nothing written, so a
/// seeded run replays the same with it or without it. It is made after <see cref="GameManager"/>, whose close-call
/// handler therefore runs before this one and has already counted the call and grown the combo.
/// </summary>
public sealed class RunTraceRecorder : SingletonComponent<RunTraceRecorder>
{
    private RunEvents? events;
    private GameManager? run;

    // Close calls of the run when the last one was recorded: a call the run did not count (a relaxed run has no
    // close calls) leaves the run's count as it was and is not recorded.
    private int countedCloseCalls;

    /// <summary>The run so far; the results screen shows it.</summary>
    public RunTrace Trace { get; } = new();

    protected override void Start()
    {
        Trace.Reset();
        run = GameManager.TryOf(Host);
        countedCloseCalls = run?.overtakeCount ?? 0;
        events = RunEvents.TryOf(Host);
        if (events == null) return;
        events.CloseCall += OnCloseCall;
        events.Crashed += OnCrashed;
        events.BikeReset += OnBikeReset;
    }

    protected override void FixedUpdate()
    {
        if (Game.GameStateManager.gameState != GameState.Running || !IsLive(run)) return;
        var bike = run.motorMover;
        // Without a bike the run does not advance its clock either.
        if (bike == null || bike.IsDestroyed) return;
        Trace.Sample(run.gamePlayTime, bike.GetSpeedKmh(), run.GetScore());
    }

    protected override void OnDestroy()
    {
        if (events == null) return;
        events.CloseCall -= OnCloseCall;
        events.Crashed -= OnCrashed;
        events.BikeReset -= OnBikeReset;
        events = null;
    }

    private void OnCloseCall(TrafficMover vehicle, bool onLeft)
    {
        if (!IsLive(run) || run.overtakeCount == countedCloseCalls) return;
        countedCloseCalls = run.overtakeCount;
        Trace.AddCloseCall(run.gamePlayTime, run.combo);
    }

    private void OnCrashed(MotorMover bike)
    {
        if (!IsLive(run) || !ReferenceEquals(bike, run.motorMover)) return;
        Trace.AddCrash(run.gamePlayTime, bike.GetSpeedKmh());
    }

    private void OnBikeReset(MotorMover bike, bool afterCrash)
    {
        if (!IsLive(run) || !ReferenceEquals(bike, run.motorMover)) return;
        Trace.AddReset(run.gamePlayTime, afterCrash);
    }

    private static bool IsLive([NotNullWhen(true)] GameManager? manager) => manager != null && !manager.IsDestroyed;
}
