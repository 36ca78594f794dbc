using Lanesplitter.Engine.Core;
using Lanesplitter.Game.Controls;
using Lanesplitter.Game.Replay;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Tests.Replay;

/// <summary>
/// A seeded run ridden by the bot, headless, as the command line rides one (the bot before each frame, a watch that
/// declines revive offers after it), with frame times given or 1/60 s, recorded; and its replay played back.
/// </summary>
internal static class ReplayRun
{
    /// <summary>What a run's report says of it: the figures a replay must give again.</summary>
    public static string Figures(Host host)
    {
        var s = RunSummary.Of(host) ?? throw new Xunit.Sdk.XunitException("no run");
        var bike = GameManager.Of(host).motorMover;
        return FormattableString.Invariant(
            $"{s.Mode} {s.Outcome} score={s.Score:R} m={s.DistanceInMeters:R} calls={s.OvertakeCount} combo={s.MaxCombo} crashes={s.Crashes} play={s.GamePlayTime:R} left={s.TimeLeft:R} x={bike.Transform.Position.X:R}");
    }

    /// <summary>
    /// Rides <paramref name="frames"/> frames (or to the results, whichever is first; 0 is to the results) and returns
    /// the run's figures and its replay.
    /// </summary>
    public static (string Figures, ReplayData Replay) Record(GameMode mode, DifficultyMode layout, int seed, int frames,
        Func<int, double>? frameTime = null, int mission = 0, bool bot = true, Action<GameTestHost, int>? drive = null, bool throughLoading = false)
    {
        using var t = new GameTestHost(seed: seed);
        t.Host.RethrowExceptions = true;
        var game = t.Game;
        game.SaveManager.LoadLanguage();
        game.Globals.InitializeSettings();
        game.GameStateManager.trafficWarmedUp = true;
        t.Host.Preferences.SetInt(Lanesplitter.Game.View.CameraMover.CameraModeKey, 1);
        string scene = RunRequest.Parse($"mode={mode},layout={layout},mission={mission}", out _)!.Apply(game);
        // From the menu a run is built in the background behind the loading screen, and wakes inside a frame.
        if (throughLoading)
        {
            Lanesplitter.Game.App.Utility.LoadScene(scene);
            t.StepUntilScene(scene);
        }
        else t.Host.Scenes.LoadScene(scene);
        var autopilot = bot ? new Autopilot() : null;
        var watch = new RunWatch { DeclinesOffers = true };
        var recorder = ReplayRecorder.Of(t.Host);
        Assert.Equal(throughLoading, recorder.LoadedInFrame);
        for (int f = 0; frames == 0 || f < frames; f++)
        {
            t.Host.Input.BeginFrame();
            drive?.Invoke(t, f);
            autopilot?.Drive(t.Host);
            t.Clock.Advance(frameTime?.Invoke(f) ?? GameTestHost.Frame);
            t.Host.RunFrame();
            watch.Update(t.Host);
            if (recorder.Finished != null) break;
            if (f > 60 * 600) throw new Xunit.Sdk.XunitException("the run did not end");
        }
        var replay = recorder.FinishNow() ?? throw new Xunit.Sdk.XunitException("nothing recorded");
        autopilot?.Stop();
        watch.Stop();
        return (Figures(t.Host), replay);
    }

    /// <summary>Plays a replay to its end and returns its run's figures.</summary>
    public static string Play(ReplayData replay)
    {
        using var playback = ReplayPlayback.Start(replay);
        playback.World.RethrowExceptions = true;
        playback.PlayToEnd();
        Assert.True(playback.IsFaithful, "the replay's world woke differently from the run's");
        return Figures(playback.World);
    }
}
