using System.Numerics;
using Lanesplitter.Game.Replay;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Tests.Replay;

/// <summary>The ghost rides the recorded run's path: where the bike was at each play time, and it changes nothing of a run.</summary>
public class GhostTests
{
    [Fact]
    public void The_ghost_of_a_run_rides_where_that_run_rode_and_leaves_the_run_as_it_was()
    {
        var (figures, replay) = ReplayRun.Record(GameMode.TimeTrial, DifficultyMode.OneWay, 14, frames: 60 * 20);
        Assert.True(replay.Track.Count > 150, $"{replay.Track.Count} samples");

        // The same run again with its own ghost: each frame the ghost must sit on the bike.
        float worst = 0f;
        int compared = 0;
        string where = "";
        void Drive(GameTestHost t, int frame)
        {
            var ghost = GhostRider.Of(t.Host);
            if (frame == 0) ghost.Ride(replay.Track, replay.Info.Bike);
            var run = GameManager.Of(t.Host);
            if (frame < 30 || ghost.Model == null || !ghost.Model.ActiveSelf || run.gamePlayTime >= replay.Track.EndTime - 0.2f) return;
            var gap = Vector3.Distance(ghost.Model.Transform.Position, run.motorMover.Transform.Position);
            if (gap > worst) where = $"{ghost.Model.Transform.Position - run.motorMover.Transform.Position} at {run.gamePlayTime} frame {frame}";
            worst = MathF.Max(worst, gap);
            compared++;
        }
        var (again, _) = ReplayRun.Record(GameMode.TimeTrial, DifficultyMode.OneWay, 14, frames: 60 * 20, drive: Drive);
        Assert.Equal(figures, again);
        Assert.True(compared > 900, $"{compared} frames compared");
        // Samples come ten times a second; between them the path is interpolated, so the ghost is within a stride.
        Assert.True(worst < 0.6f, $"the ghost was {worst} m from the bike: {where}");
    }

    [Fact]
    public void A_track_gives_its_samples_back_and_holds_its_ends()
    {
        var track = new GhostTrack(capacity: 16);
        for (int i = 0; i < 40; i++) track.Add(i * 0.1f, i * 3f, 1.5f + i * 0.01f, 0f, Quaternion.CreateFromYawPitchRoll(0f, 0f, i * 0.01f));
        Assert.Equal(40, track.Count);
        Assert.True(track.TryGetPose(0.05f, out float d, out float x, out _, out _));
        Assert.Equal(1.5f, d, 3);
        Assert.Equal(1.505f, x, 3);
        Assert.True(track.TryGetPose(-1f, out d, out _, out _, out _));
        Assert.Equal(0f, d);
        Assert.True(track.TryGetPose(100f, out d, out _, out _, out var r));
        Assert.Equal(39 * 3f, d);
        Assert.Equal(0.39f, MathF.Asin(Math.Clamp(2f * (r.W * r.Z + r.X * r.Y), -1f, 1f)), 2);
        Assert.False(new GhostTrack().TryGetPose(1f, out _, out _, out _, out _));
    }
}
