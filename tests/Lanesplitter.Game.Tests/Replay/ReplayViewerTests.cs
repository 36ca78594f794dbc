using Lanesplitter.Engine.Input;
using Lanesplitter.Game.Controls;
using Lanesplitter.Game.Replay;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Tests.Replay;

/// <summary>WATCH REPLAY on the results: the run plays again in place of the scene, at the chosen speed and camera, and the results come back.</summary>
public class ReplayViewerTests
{
    [Fact]
    public void Watch_replay_plays_the_run_over_its_results_and_gives_them_back()
    {
        using var t = new GameTestHost(seed: 4);
        t.Game.SaveManager.LoadLanguage();
        t.Game.Globals.InitializeSettings();
        t.Game.GameStateManager.trafficWarmedUp = true;
        t.Host.Scenes.LoadScene(RunRequest.Parse("mode=Career,mission=0", out _)!.Apply(t.Game));
        var bot = new Autopilot();
        var watch = new RunWatch { DeclinesOffers = true };
        var hud = InGameHUDManager.Of(t.Host);
        for (int f = 0; f < 60 * 120 && !hud.outcomeShown; f++)
        {
            t.Host.Input.BeginFrame();
            bot.Drive(t.Host);
            t.Clock.Advance(GameTestHost.Frame);
            t.Host.RunFrame();
            watch.Update(t.Host);
        }
        bot.Stop();
        watch.Stop();
        Assert.True(hud.outcomeShown);
        var results = GameOverManager.Of(t.Host).gameOverPanel!;
        Assert.True(results.ActiveInHierarchy);
        int cash = t.Game.PlayerStats.totalCash;
        string scene = t.Host.Scenes.ActiveScene.Name;

        ReplayViewer.WatchRun(t.Host);
        var viewer = ReplayViewer.For(t.Host);
        Assert.True(viewer.IsOpen);
        Assert.False(results.ActiveInHierarchy);
        var playback = viewer.Playback!;
        Assert.Same(playback.World, t.Host.Backdrop);
        viewer.SetSpeed(3);
        viewer.SetView(ReplayView.Trackside);
        t.Step(60);
        // Double speed: two recorded frames a frame.
        Assert.InRange(playback.Frame, 120, 124);
        Assert.NotNull(viewer.Rig);
        Assert.Equal(ReplayView.Trackside, viewer.Rig!.view);
        Assert.True(viewer.Rig.IsOwnCamera);
        // The run was ridden at the rider's eyes: that view is the run's own camera, cockpit and all; from the chase
        // the bike the run's view hid is a stand-in and the cockpit is put away.
        var cockpit = playback.World.FindObjectOfType<Lanesplitter.Game.View.CameraMover>()!.cockpit!.GameObject;
        viewer.SetView(ReplayView.RiderEye);
        t.Step(2);
        Assert.False(viewer.Rig.IsOwnCamera);
        Assert.True(cockpit.ActiveSelf);
        viewer.SetView(ReplayView.Chase);
        t.Step(2);
        Assert.True(viewer.Rig.IsOwnCamera);
        Assert.False(cockpit.ActiveSelf);
        Assert.True(viewer.Rig.StandIn is { ActiveSelf: true });
        t.Host.Input.BeginFrame();
        t.Host.Input.SetKey(Key.Space, true);
        t.Clock.Advance(GameTestHost.Frame);
        t.Host.RunFrame();
        Assert.True(viewer.IsPaused);
        int paused = playback.Frame;
        t.Step(30);
        Assert.Equal(paused, playback.Frame);

        t.Host.Input.BeginFrame();
        t.Host.Input.SetKey(Key.Escape, true);
        t.Clock.Advance(GameTestHost.Frame);
        t.Host.RunFrame();
        Assert.False(viewer.IsOpen);
        Assert.Null(t.Host.Backdrop);
        Assert.True(results.ActiveInHierarchy);
        // Escape closed the replay, not the results; nothing of the watched run was credited.
        Assert.True(hud.outcomeShown);
        Assert.Equal(scene, t.Host.Scenes.ActiveScene.Name);
        Assert.Equal(cash, t.Game.PlayerStats.totalCash);
    }
}
