/*
 * Checks the camera shake both alone and in a run. Rig builds a bare camera with a disabled
 * CameraShaker, so the tests advance it only by calling Step with a fixed Dt. ShakeWithSpeed sets
 * the levels to settle at, FallShake and CrashWithSpeed jump above or below them, and each Step
 * eases back. The last test loads a scene and raises the bike's cue counters instead, letting the
 * shaker react in its own update.
 */
using Lanesplitter.Game.View;
using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Tests.View;

/// <summary>The camera shake: its levels for speed, impacts and landings, their decay, and the view it moves.</summary>
public class CameraShakerTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// The caller owns the returned host and must dispose it, which is what the extra _t variable
    /// in the tests is for.
    /// </summary>
    private static (GameTestHost t, CameraShaker shaker, Camera camera) Rig()
    {
        var t = new GameTestHost(registerGame: false);
        t.Game.GameStateManager.gameState = GameState.Running;
        var obj = new GameObject("MainCamera");
        var camera = obj.AddComponent<Camera>();
        var shaker = obj.AddComponent<CameraShaker>();
        // Stepped by hand here.
        shaker.Enabled = false;
        shaker.mainCamera = camera;
        return (t, shaker, camera);
    }

    /// <summary>
    /// Both kinds shake by 0.0005 per unit, so 36 gives 0.018 and 120 gives 0.06. A landing's
    /// frequency is 0.001 per unit, while an impact's is 20 plus the speed, 140 for 120.
    /// </summary>
    [Theory]
    [InlineData("fall", 36f, 0.1f, 0.018f, 0.036f)]
    [InlineData("fall", 10f, 0.1f, 0.005f, 0.01f)]
    [InlineData("crash", 120f, 0.2f, 0.06f, 140f)]
    [InlineData("crash", 0f, 0.2f, 0f, 20f)]
    public void A_landing_or_an_impact_jolts_the_levels_which_then_decay_at_rate_8_to_the_speed_shake(string kind, float value, float rotation, float shake, float frequency)
    {
        var (t, s, _) = Rig();
        using var _t = t;
        s.ShakeWithSpeed(100f);
        if (kind == "fall") s.FallShake(value);
        else s.CrashWithSpeed(value);
        Assert.Equal(rotation, s.curRotationAmount, 5);
        Assert.Equal(shake, s.curShakeAmount, 5);
        Assert.Equal(frequency, s.curSpeed, 4);

        s.Step(Dt);
        // One frame closes 8/60, about 0.133, of the gap to the levels for speed 100. After the
        // impact at 120 the rotation falls from 0.2 to 0.176 and the frequency from 140 to about
        // 137.3.
        float k = 8f * Dt;
        Assert.Equal(shake + (100f * 0.000005f - shake) * k, s.curShakeAmount, 5);
        Assert.Equal(rotation + (0.02f - rotation) * k, s.curRotationAmount, 5);
        Assert.Equal(frequency + (120f - frequency) * k, s.curSpeed, 3);
        for (int i = 0; i < 120; i++) s.Step(Dt);
        Assert.Equal(0.0005f, s.curShakeAmount, 5);
        Assert.Equal(0.02f, s.curRotationAmount, 4);
        Assert.Equal(120f, s.curSpeed, 1);
    }

    [Fact]
    public void The_view_shakes_only_after_a_first_cycle_without_moving_the_camera_and_falls_still_when_the_run_is_over()
    {
        var (t, s, camera) = Rig();
        using var _t = t;
        camera.Transform.Position = new Vector3(1f, 2f, 300f);
        var still = camera.ViewMatrix;
        s.CrashWithSpeed(200f);
        s.Step(Dt);
        // No signs before the first full cycle: no shake yet.
        Assert.Equal(Vector3.Zero, camera.ViewOffset);
        // Steps until the first cycle has given the shake its signs, with a limit of ten so a
        // shaker that never gets there fails the next check instead of hanging.
        for (int i = 0; i < 10 && s.mod1 == 0f; i++) s.Step(Dt);
        Assert.NotEqual(0f, s.mod1);
        // The first jolt has been decaying during those steps, so a second one makes the offset
        // plainly visible.
        s.CrashWithSpeed(200f);
        s.Step(Dt);
        s.Step(Dt);
        Assert.NotEqual(Vector3.Zero, camera.ViewOffset);
        Assert.NotEqual(still, camera.ViewMatrix);
        Assert.Equal(new Vector3(1f, 2f, 300f), camera.Transform.Position);
        // The offset is the shake's own, along the camera's axes.
        Matrix4x4.Invert(camera.ViewMatrix, out var eye);
        Assert.True(Vector3.Distance(camera.Transform.Position + s.shakePosition, eye.Translation) < 1e-4f);

        // The speed shake is still asked for in each of the following frames, so the levels can
        // reach zero only if the finished state overrides it.
        TestGame.Current.GameStateManager.gameState = GameState.Finished;
        for (int i = 0; i < 180; i++)
        {
            s.ShakeWithSpeed(200f);
            s.Step(Dt);
        }
        Assert.True(s.curShakeAmount < 1e-5f && s.curRotationAmount < 1e-5f, $"shake {s.curShakeAmount}, rotation {s.curRotationAmount}");
    }

    [Fact]
    public void In_a_run_the_bike_s_impact_and_landing_cues_each_jolt_the_view_once()
    {
        using var t = new GameTestHost();
        t.Host.Scenes.LoadScene("gameHighwayDay");
        t.Step(2);
        var bike = GameManager.Instance.motorMover;
        var s = t.Host.FindObjectOfType<CameraShaker>()!;
        Assert.Same(bike, s.motorMover);

        // A cue is a counter beside its value: the shaker plays it when the count goes up, so an
        // unchanged count in the next frame adds nothing.
        bike.cues.impactCount++;
        bike.cues.impactShakeKmh = 120f;
        t.Step();
        float k = 8f * Dt;
        // The jolt and one step of decay happen in the same frame, so 0.2 is already down to 0.176
        // when it is read.
        Assert.Equal(0.2f + (0.02f - 0.2f) * k, s.curRotationAmount, 4);
        float after = s.curRotationAmount;
        t.Step();
        Assert.True(s.curRotationAmount < after, "the impact is not played again");

        bike.cues.wheelieEndCount++;
        bike.cues.fallShakeValue = 36f;
        t.Step();
        Assert.Equal(0.1f + (0.02f - 0.1f) * k, s.curRotationAmount, 4);
        Assert.Equal(0, t.Host.ExceptionCount);
    }
}
