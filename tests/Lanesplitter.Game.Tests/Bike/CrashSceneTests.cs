using System.Numerics;
using Lanesplitter.Engine.Input;
using Lanesplitter.Engine.Mathematics;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Run;
using Lanesplitter.Game.Traffic;
using Lanesplitter.Game.View;

namespace Lanesplitter.Game.Tests.Bike;

/// <summary>A crash in a whole game scene: what stays on the road, where the bike ends up and what the screen shows.</summary>
public class CrashSceneTests
{
    /// <summary>A highway run ridden a few seconds, then the bike put right behind a vehicle much faster than it and ridden into it.</summary>
    private static (GameTestHost t, MotorMover bike, TrafficMover hit) CrashIntoTraffic(int cameraMode, GameMode mode = GameMode.Endless)
    {
        var t = new GameTestHost();
        TestGame.Current.HoldTips(t);
        TestGame.Current.GameStateManager.gameMode = mode;
        t.Host.Preferences.SetInt(CameraMover.CameraModeKey, cameraMode);
        t.Host.Scenes.LoadScene("gameHighwayDay");
        t.Step(300);
        var bike = GameManager.Instance.motorMover;
        TrafficMover? hit = null;
        foreach (var v in TrafficManager.Instance.trafficVehicles)
            if (v.trafficMover.isActive && !v.trafficMover.isOnOppositeLane) { hit = v.trafficMover; break; }
        Assert.NotNull(hit);
        bike.PlaceAt(new Vector3(hit!.GetPosX(), 0f, hit.GetPosZ() - hit.frontLength - bike.frontLength - 1f));
        bike.curSpeed = hit.curSpeed + 60f;
        for (int i = 0; i < 30 && !bike.isCrashed; i++)
        {
            t.Host.Input.SetKey(Key.W, true);
            t.Step();
        }
        Assert.True(bike.isCrashed);
        return (t, bike, hit);
    }

    [Fact]
    public void The_vehicle_hit_brakes_to_a_stop_with_its_hazards_on_and_the_bike_slides_on_its_side_to_its_rider()
    {
        var (t, bike, hit) = CrashIntoTraffic(cameraMode: 1);
        using var _ = t;
        float hitSpeed = hit.curSpeed;
        var speedText = InGameUIManager.Instance.speedoMeter!.speedText!;
        int crashKmh = int.Parse(speedText.Value, System.Globalization.CultureInfo.InvariantCulture);
        t.Step(9);
        // Still there after the moment it used to vanish in, slowing, flashing both indicators.
        Assert.True(hit.isActive && hit.GameObject.ActiveInHierarchy);
        Assert.True(hit.curSpeed < hitSpeed);
        Assert.True(hit.isSignalingLeft && hit.isSignalingRight);
        Assert.True(int.Parse(speedText.Value, System.Globalization.CultureInfo.InvariantCulture) < crashKmh, "the readout falls with the bike");

        // The thrown rider slides a long way on the smooth road; the bike keeps beside him until both stop.
        t.Step(600);
        Assert.True(hit.isActive);
        Assert.Equal(0f, hit.curSpeed);
        Assert.Equal(0f, bike.crashSlideSpeed);
        Assert.Equal("0", speedText.Value);
        float roll = MathF.Abs(MathUtil.ToEulerDegrees(bike.Transform.Rotation).Z);
        if (roll > 180f) roll = 360f - roll;
        Assert.InRange(roll, 60f, 90f);
        var hips = bike.ragdoll!.ragdollHips!.Position;
        var p = bike.Transform.Position;
        Assert.True(MathF.Abs(p.Z - hips.Z) < 4f && MathF.Abs(p.X - hips.X) < 3f, $"bike at {p}, rider at {hips}");
        // The bike lies clear of the vehicle it hit, not inside it.
        Assert.True(MathF.Abs(p.X - hit.GetPosX()) > hit.halfWidth || MathF.Abs(p.Z - hit.GetPosZ()) > hit.frontLength + 1f, $"bike at {p}, vehicle at {hit.Transform.Position}");
        Assert.Equal(0, t.Host.ExceptionCount);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_cracked_glass_shows_only_in_a_crash_seen_from_the_riders_eye(int cameraMode, bool glass)
    {
        var (t, _, _) = CrashIntoTraffic(cameraMode);
        using var _t = t;
        t.Step(3);
        Assert.Equal(glass, InGameUIManager.Instance.glassBreakers.Exists(g => g.GameObject.ActiveSelf));
    }

    [Fact]
    public void In_relax_the_crash_overlays_go_when_the_bike_is_reset()
    {
        var (t, bike, _) = CrashIntoTraffic(cameraMode: 0, GameMode.Relax);
        using var _t = t;
        var ui = InGameUIManager.Instance;
        t.Step(30);
        Assert.Contains(ui.glassBreakers, g => g.GameObject.ActiveSelf);
        // The relax reset comes after 3 s, well inside the glass's 5 s fade.
        t.Step(200);
        Assert.False(bike.isCrashed);
        Assert.DoesNotContain(ui.glassBreakers, g => g.GameObject.ActiveSelf);
        Assert.DoesNotContain(ui.bloodSplatters, g => g.GameObject.ActiveSelf);
    }
}
