using Lanesplitter.Game.View;
using System.Numerics;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Controls;
using Lanesplitter.Game.Run;
using Lanesplitter.Game.Traffic;
using Lanesplitter.Game.World;

namespace Lanesplitter.Game.Tests.World;

/// <summary>The floating origin in a run: the world moves back every kilometre while the run counts on as if it had not.</summary>
public class OriginKeeperTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1000f, 0f)]
    [InlineData(-1000f, 0f)]
    [InlineData(1000.5f, 990f)]
    [InlineData(1620f, 1620f)]
    [InlineData(5432f, 5400f)]
    [InlineData(-1200f, -1170f)]
    public void A_shift_is_a_whole_number_of_road_pieces_and_only_past_a_kilometre(float z, float shift)
    {
        Assert.Equal(shift, OriginKeeper.ShiftFor(z));
        Assert.Equal(0f, OriginKeeper.ShiftFor(z) % OriginKeeper.PieceLength);
    }

    [Fact]
    public void A_long_endless_ride_is_shifted_many_times_and_distance_score_close_calls_and_traffic_carry_on_with_small_positions()
    {
        using var t = new GameTestHost(seed: 12); // a seed on which the bot rides the three minutes without a crash
        TestGame.Current.GameStateManager.trafficWarmedUp = true;
        TestGame.Current.GameStateManager.gameMode = GameMode.Endless;
        TestGame.Current.GameStateManager.difficultyMode = DifficultyMode.TwoWay;
        t.Host.Preferences.SetInt(CameraMover.CameraModeKey, 1);
        t.Host.Scenes.LoadScene("gameHighwayDay");
        var bot = new Autopilot();
        double ridden = 0;
        float lastDistance = 0f, lastScore = 0f;
        for (int frame = 1; frame <= 60 * 180; frame++)
        {
            t.Host.Input.BeginFrame();
            bot.Drive(t.Host);
            t.Clock.Advance(GameTestHost.Frame);
            t.Host.RunFrame();
            var run = GameManager.Instance;
            var bike = run.motorMover;
            if (!bike.isCrashed) ridden += bike.curSpeed * GameTestHost.Frame;
            if (frame % 30 != 0) continue;

            float bz = bike.GetPosZ();
            Assert.InRange(bz, -10f, OriginKeeper.ShiftDistance + 5f);
            // The distance counts from the start line, and only forward.
            Assert.InRange(run.distanceInMeters, lastDistance, lastDistance + 200f);
            // Counted at the last fixed step, so at most a frame's ride behind the bike.
            Assert.InRange(run.originOffsetZ + bz - run.distanceInMeters, -0.01, 3.0);
            Assert.True(run.GetScore() >= lastScore);
            lastDistance = run.distanceInMeters;
            lastScore = run.GetScore();

            var camera = t.Host.FindObjectOfType<CameraMover>()!;
            Assert.True(Vector3.Distance(camera.Transform.Position, bike.Transform.Position) < 8f, $"camera at {camera.Transform.Position}, bike at {bike.Transform.Position}");
            Assert.InRange(bike.lastLocalPos.Z, bz - 5f, bz + 5f);
            foreach (var v in TrafficManager.Instance.trafficVehicles)
            {
                if (!v.trafficMover.isActive) continue;
                Assert.InRange(v.trafficMover.GetPosZ(), bz - 53f, bz + 453f);
            }
        }

        var result = GameManager.Instance;
        Assert.Equal(GameState.Running, TestGame.Current.GameStateManager.gameState);
        Assert.True(t.Host.OriginShiftCount >= 3, $"{t.Host.OriginShiftCount} shifts");
        Assert.Equal(t.Host.OriginOffsetZ, result.originOffsetZ);
        Assert.Equal(0.0, result.originOffsetZ % OriginKeeper.PieceLength);
        // The distance is what the bike rode, shifts or not (bumps may set it back by a little).
        Assert.InRange(result.distanceInMeters, ridden * 0.97, ridden + 1.0);
        Assert.True(result.overtakeCount >= 10, $"{result.overtakeCount} close calls");
        Assert.True(result.GetScore() > 0f);
        Assert.Equal(0, t.Host.ExceptionCount);
    }

    [Fact]
    public void A_rider_thrown_across_a_shift_tumbles_on_from_the_moved_place_with_the_camera_on_him()
    {
        using var t = new GameTestHost();
        t.Host.Scenes.LoadScene("gameHighwayDay");
        t.Step(2);
        var run = GameManager.Instance;
        var bike = run.motorMover;
        var camera = t.Host.FindObjectOfType<CameraMover>()!;
        bike.curSpeed = 40f;
        bike.Crash();
        t.Step(20);
        var hips = bike.ragdoll!.ragdollHips!;
        var before = hips.Position;

        t.Host.ShiftOrigin(new Vector3(0f, 0f, 900f));
        t.Step();

        // One frame of tumbling from the moved place, not a jump back to where the bodies were.
        Assert.True(Vector3.Distance(hips.Position, before - new Vector3(0f, 0f, 900f)) < 1.5f, $"hips from {before} to {hips.Position}");
        t.Step(60);
        Assert.True(Vector3.Distance(camera.Transform.Position, hips.Position) < 10f, "the camera stays on the rider");
        Assert.InRange(hips.Position.Y, -0.1f, 2f);
        Assert.Equal(900.0, run.originOffsetZ);
        Assert.Equal(0, t.Host.ExceptionCount);
    }
}
