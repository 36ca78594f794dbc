using Lanesplitter.Engine.Core;
using Lanesplitter.Game.Controls;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Tests.Run;

/// <summary>The game scene's recorder of the run: what it samples and which of the run's events it keeps.</summary>
public class RunTraceRecorderTests
{
    /// <summary>A headless run with the recorder made after the run's manager, as the game scene makes it.</summary>
    private static (RunHarness run, RunTraceRecorder recorder) Recorded(GameMode mode)
    {
        var run = new RunHarness(mode);
        var recorder = new GameObject("RunTraceRecorder").AddComponent<RunTraceRecorder>();
        run.Test.Host.Services.Set(recorder);
        return (run, recorder);
    }

    [Fact]
    public void A_bot_ridden_game_scene_is_recorded_with_its_speeds_score_and_close_calls()
    {
        using var t = new GameTestHost(seed: 3);
        t.Game.GameStateManager.trafficWarmedUp = true;
        t.Game.GameStateManager.gameMode = GameMode.Endless;
        t.Host.Preferences.SetInt(Lanesplitter.Game.View.CameraMover.CameraModeKey, 1);
        t.Host.Scenes.LoadScene("gameHighwayDay");
        var bot = new Autopilot();
        for (int frame = 0; frame < 60 * 40; frame++)
        {
            t.Host.Input.BeginFrame();
            bot.Drive(t.Host);
            t.Clock.Advance(GameTestHost.Frame);
            t.Host.RunFrame();
        }

        var run = GameManager.Instance;
        var trace = RunTraceRecorder.Of(t.Host).Trace;
        Assert.Equal(GameState.Running, t.Game.GameStateManager.gameState);
        Assert.True(run.maxSpeedAchieved > 100f, $"the bot reached only {run.maxSpeedAchieved} km/h");
        // One sample per half second of play, and the trace ends where the run is.
        Assert.InRange(trace.Count, (int)(run.gamePlayTime / RunTrace.DefaultInterval), (int)(run.gamePlayTime / RunTrace.DefaultInterval) + 2);
        Assert.Equal(run.gamePlayTime, trace.EndTime, 0.021f);
        // The bike's speed is read a moment after the run's, within the same step.
        Assert.Equal(run.maxSpeedAchieved, trace.MaxSpeedKmh, run.maxSpeedAchieved * 0.02f);
        Assert.Equal(run.GetScore(), trace.FinalScore);
        Assert.True(run.overtakeCount > 0, "the bot made no close call");
        Assert.Equal(run.overtakeCount, trace.TotalCloseCalls);
        Assert.Equal(run.maxCombo, trace.MaxCombo);
        for (int i = 1; i < trace.Count; i++) Assert.True(trace.ScoreAt(i) >= trace.ScoreAt(i - 1));
    }

    [Fact]
    public void Close_calls_are_kept_with_the_combo_they_made_and_crashes_and_resets_with_their_time()
    {
        var (h, recorder) = Recorded(GameMode.Endless);
        using var _ = h;
        var events = RunEvents.Instance;
        h.Ride(150f);
        h.StepFixed(20);
        events.RaiseCloseCall(null!, true);
        h.StepFixed(5);
        events.RaiseCloseCall(null!, false);
        float callTime = h.Game.gamePlayTime;
        h.StepFixed(5);
        h.Bike.Crash();
        float crashTime = h.Game.gamePlayTime;
        int samplesAtCrash = recorder.Trace.Count;
        h.StepFixed(50);

        var trace = recorder.Trace;
        Assert.Equal(2, trace.CloseCallCount);
        Assert.Equal([1, 2], new[] { trace.CloseCallCombo(0), trace.CloseCallCombo(1) });
        Assert.Equal(callTime, trace.CloseCallTime(1));
        Assert.Equal(1, trace.CrashCount);
        Assert.Equal(crashTime, trace.CrashTime(0));
        Assert.Equal(150f, trace.CrashSpeedKmh(0), 5f);
        // The run is over: nothing more is sampled.
        Assert.Equal(GameState.Finished, h.Test.Game.GameStateManager.gameState);
        Assert.Equal(samplesAtCrash, trace.Count);

        h.Bike.ResetMotor(false);
        Assert.Equal(1, trace.ResetCount);
        Assert.True(trace.ResetAfterCrash(0));
        Assert.Equal(crashTime, trace.ResetTime(0));
    }

    [Fact]
    public void A_close_call_the_run_does_not_count_is_not_recorded()
    {
        var (h, recorder) = Recorded(GameMode.Relax);
        using var _ = h;
        h.Ride(150f);
        h.StepFixed(5);
        RunEvents.Instance.RaiseCloseCall(null!, true);

        Assert.Equal(0, h.Game.overtakeCount);
        Assert.Equal(0, recorder.Trace.TotalCloseCalls);
        Assert.True(recorder.Trace.Count > 0);
    }

    [Fact]
    public void A_destroyed_recorder_hears_no_more_of_the_run()
    {
        var (h, recorder) = Recorded(GameMode.Endless);
        using var _ = h;
        h.Ride(150f);
        h.StepFixed(5);
        GameObject.Destroy(recorder.GameObject);
        h.StepFixed(1);

        var events = RunEvents.Instance;
        events.RaiseCloseCall(null!, true);
        events.RaiseBikeReset(h.Bike, false);
        h.Bike.Crash();

        Assert.Equal(1, h.Game.overtakeCount);
        Assert.Equal(0, recorder.Trace.TotalCloseCalls + recorder.Trace.TotalCrashes + recorder.Trace.TotalResets);
    }
}
