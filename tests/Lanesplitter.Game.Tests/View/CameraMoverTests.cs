/*
 * Checks the camera that rides with the bike by loading a real highway scene and stepping it frame
 * by frame. Rig owns the game host, turns the bike's drivetrain off and hands out the bike and its
 * CameraMover. A test sets the bike's speed, wheelie or brake state, calls Rig.Frame, and compares
 * the camera with its active mount or with the bike. Expected values after one frame follow from
 * an easing rate times Dt, and longer loops let the easing settle.
 */
using Lanesplitter.Game.View;
using System.Numerics;
using Lanesplitter.Engine.Input;
using Lanesplitter.Engine.Mathematics;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Content.Scenes;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Tests.View;

/// <summary>The camera riding with the bike: its views, field of view, looks, wheelie and braking, and the crash view.</summary>
public class CameraMoverTests
{
    /// <summary>
    /// Used only in the expected values, which hold as long as GameTestHost.Frame advances the
    /// clock by the same sixtieth of a second.
    /// </summary>
    private const float Dt = 1f / 60f;

    /// <summary>A game scene whose bike holds the speed it is given (no drivetrain), with the camera on it.</summary>
    private sealed class Rig : IDisposable
    {
        public readonly GameTestHost t;
        public readonly MotorMover bike;
        public readonly CameraMover mover;

        /// <summary>
        /// A negative mode leaves the preference unset, as on a first run. A given mode must be
        /// stored before the scene loads, because the camera takes its starting view from it. The
        /// bike and the camera can be fetched only once the scene has been loaded and stepped.
        /// </summary>
        public Rig(int cameraMode = -1)
        {
            t = new GameTestHost();
            t.Game.HoldTips(this); // a tip card would pause the run under the camera
            if (cameraMode >= 0) t.Host.Preferences.SetInt(CameraMover.CameraModeKey, cameraMode);
            t.Host.Scenes.LoadScene("gameHighwayDay");
            t.Step(2);
            bike = GameManager.Instance.motorMover;
            bike.engineDriven = false;
            mover = t.Host.FindObjectOfType<CameraMover>()!;
        }

        /// <summary>
        /// The keys go down after BeginFrame and come up once the frame has run, so a key named in
        /// successive calls acts as held, and a call without it as released.
        /// </summary>
        public void Frame(params Key[] held)
        {
            t.Host.Input.BeginFrame();
            foreach (var k in held) t.Host.Input.SetKey(k, true);
            t.Clock.Advance(GameTestHost.Frame);
            t.Host.RunFrame();
            foreach (var k in held) t.Host.Input.SetKey(k, false);
        }

        public void Dispose() => t.Dispose();
    }

    /// <summary>
    /// Speed is in metres per second and adds 0.0333 degrees per unit: 120 gives 60 + 3.996. The
    /// rise is capped at 10 degrees, which is reached at about 300.3, so 1000 still gives 70.
    /// </summary>
    [Theory]
    [InlineData(0f, 60f)]
    [InlineData(8f, 60.2664f)]
    [InlineData(120f, 63.996f)]
    [InlineData(140f, 64.662f)]
    [InlineData(300.3f, 70f)]
    [InlineData(1000f, 70f)]
    public void The_field_of_view_widens_with_speed_from_60_and_stops_at_70(float speed, float fov)
    {
        Assert.Equal(fov, CameraMover.FieldOfViewFor(speed), 3);
        // Speeds past the run's plausibility guard end the run, so the scene only rides the believable ones.
        if (speed > 150f) return;
        using var rig = new Rig();
        rig.bike.curSpeed = speed;
        rig.Frame();
        Assert.Equal(fov, rig.mover.GetComponent<Camera>()!.FieldOfView, 3);
        // The view sits a little further forward as it widens, so the bike's front stays where it was on screen.
        float ahead = rig.mover.Transform.Position.Z - rig.mover.ActiveMount!.Position.Z;
        // One metre forward for every 120 degrees of widening: at 120 m/s that is 3.996 / 120, or
        // about 0.033 m.
        Assert.Equal((fov - 60f) / 120f, ahead, 3);
    }

    [Theory]
    [InlineData(Key.E, 45f)]
    [InlineData(Key.Q, -45f)]
    public void A_held_look_turns_the_head_at_rate_4_and_shifts_the_view_then_eases_back_when_released(Key key, float full)
    {
        using var rig = new Rig(cameraMode: 0);
        var m = rig.mover;
        rig.Frame(key);
        // Each frame covers 4/60 of what is left to turn: 3 degrees of the 45 in the first frame,
        // then 2.8 of the remaining 42.
        Assert.Equal(full * 4f * Dt, m.currentLookAngle, 3);
        for (int i = 0; i < 180; i++) rig.Frame(key);
        Assert.Equal(full, m.currentLookAngle, 1);
        // A look to the left may be reported as 315 degrees, which WrapSigned turns into the -45
        // expected here.
        Assert.Equal(full, MathUtil.WrapSigned(m.Transform.EulerAngles.Y), 1);
        // Up to 45 × 0.004 = 0.18 m towards the side looked at.
        Assert.Equal(full * 0.004f, m.Transform.Position.X - m.ActiveMount!.Position.X, 2);
        // The cockpit stays with the bike, pointing down the road.
        Assert.True(m.cockpit!.Transform.Forward.Z > 0.99f, $"cockpit faces {m.cockpit.Transform.Forward}");

        rig.Frame();
        // The way back uses the same rate, so the first frame after the release takes 3 degrees
        // off the full 45.
        Assert.Equal(full - full * 4f * Dt, m.currentLookAngle, 2);
        for (int i = 0; i < 180; i++) rig.Frame();
        Assert.Equal(0f, m.currentLookAngle, 1);
    }

    [Fact]
    public void The_first_run_is_at_the_eye_the_camera_key_switches_to_the_chase_view_and_is_kept_but_not_in_a_wheelie()
    {
        using (var rig = new Rig())
        {
            var m = rig.mover;
            Assert.Equal(0, m.Mode);
            Assert.Equal(0, rig.bike.cameraMode);
            Assert.True(m.cockpit!.GameObject.ActiveInHierarchy);
            Assert.False(m.tpParts[0].ActiveInHierarchy);
            Assert.Equal(GameSceneCamera.EyeMount.Y, m.Transform.Position.Y, 1);

            rig.Frame(Key.C);
            Assert.Equal(1, m.Mode);
            Assert.Equal(1, rig.bike.cameraMode);
            // The choice is stored at the moment of the switch, not when the run ends.
            Assert.Equal(1, rig.t.Host.Preferences.GetInt(CameraMover.CameraModeKey));
            Assert.False(m.cockpit.GameObject.ActiveInHierarchy);
            Assert.True(m.tpParts[0].ActiveInHierarchy);
            Assert.True(rig.bike.ragdoll!.GameObject.ActiveInHierarchy);
            Assert.Equal(GameSceneCamera.ChaseMount.Y, m.Transform.Position.Y, 1);

            // The camera button is off while a wheelie is prepared or ridden: the press is dropped.
            rig.bike.wheelieState = WheelieState.Wheeling;
            rig.bike.cameraButtonEnabled = false;
            rig.Frame(Key.C);
            rig.bike.wheelieState = WheelieState.Charging;
            rig.bike.cameraButtonEnabled = true;
            // The button works again but no key is down. A press that had been remembered instead
            // of dropped would change the mode in this frame.
            rig.Frame();
            Assert.Equal(1, m.Mode);
        }
        // Each Rig has a host of its own, so the stored mode is passed in to stand for the one
        // kept from the earlier run.
        using (var next = new Rig(cameraMode: 1))
            Assert.Equal(1, next.mover.Mode);
    }

    /// <summary>
    /// The lean grows by 0.001 m per km/h, giving 0.1 at 100. At 200 it would be 0.2 but stops at
    /// 0.15.
    /// </summary>
    [Theory]
    [InlineData(100f, 0.1f)]
    [InlineData(200f, 0.15f)]
    public void Braking_leans_the_view_forward_with_speed_up_to_15_cm_and_it_comes_back_slowly(float kmh, float lean)
    {
        using var rig = new Rig(cameraMode: 0);
        rig.bike.curSpeed = kmh * GameStateManager.oneOverMsToKmhFactor;
        rig.bike.brakePressed = true;
        // Four seconds of braking, long enough for the lean to settle within the tolerance.
        for (int i = 0; i < 240; i++) rig.Frame();
        Assert.Equal(lean, rig.mover.forwardDistance, 3);
        rig.bike.brakePressed = false;
        rig.Frame();
        // The return runs at rate 0.5, so one frame takes off only 1/120 of the lean: 0.1 becomes
        // about 0.0992.
        Assert.Equal(lean * (1f - 0.5f * Dt), rig.mover.forwardDistance, 3);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_wheelie_raises_the_view_and_swings_it_out_at_the_eye_the_view_keeps_level(int mode)
    {
        using var rig = new Rig(mode);
        var m = rig.mover;
        float level = m.Transform.Position.Y;
        float pitch = MathUtil.WrapSigned(m.Transform.EulerAngles.X);
        rig.bike.wheelieState = WheelieState.Wheeling;
        rig.bike.isWheelingRight = true;
        // The wheelie is posed by hand at 36 degrees: the value, the pose and the bike's own
        // rotation have to agree, with nose up being a negative pitch.
        rig.bike.curWheelieValue = 36f;
        rig.bike.posePitch = -36f;
        rig.bike.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(-36f, 0f, 0f));
        for (int i = 0; i < 120; i++) rig.Frame();

        // 36° × 0.012 m per degree of rise.
        float rise = m.Transform.Position.Y - (mode == 0 ? m.ActiveMount!.Position.Y : level);
        Assert.Equal(36f * 0.012f, rise, 2);
        // Out to the wheelie's side by 36° × 0.04 m.
        Assert.Equal(36f * 0.04f, m.Transform.Position.X - m.ActiveMount!.Position.X, 1);
        // The bike is pitched by 36 degrees, yet the view's own pitch must match its starting
        // value to the whole degree.
        Assert.Equal(pitch, MathUtil.WrapSigned(m.Transform.EulerAngles.X), 0);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_crash_throws_the_rider_and_keeps_him_in_frame_from_the_road_side_and_a_reset_puts_the_view_back_on_its_mount(int mode)
    {
        using var rig = new Rig(mode);
        var m = rig.mover;
        var rider = rig.bike.ragdoll!;
        rig.bike.curSpeed = 40f;
        rig.bike.Crash();
        Assert.True(m.crashed);
        Assert.True(rider.IsLimp);
        Assert.Same(rider.ragdollHips, m.crashTarget);
        Assert.False(m.cockpit!.GameObject.ActiveInHierarchy);
        Assert.True(m.tpParts[0].ActiveInHierarchy);

        for (int i = 0; i < 150; i++)
        {
            rig.Frame();
            // The first half second is not judged, which gives the view time to swing round to the
            // thrown rider.
            if (i < 30) continue;
            var hips = rider.ragdollHips!.Position;
            var toRider = Vector3.Normalize(hips - m.Transform.Position);
            // A dot product above 0.95 keeps the rider within about 18 degrees of the centre of
            // the view.
            Assert.True(Vector3.Dot(toRider, m.Transform.Forward) > 0.95f, $"frame {i}: rider at {hips}, camera at {m.Transform.Position} looking {m.Transform.Forward}");
            // On the road's side of him: nearer the middle of the road than he is.
            Assert.True(MathF.Abs(m.Transform.Position.X) < MathF.Abs(hips.X) || MathF.Abs(hips.X) < 2.5f);
        }

        rig.bike.ResetMotor(false);
        Assert.False(m.crashed);
        Assert.False(rider.IsLimp);
        // Checked before any frame has run: the reset has to put the camera on its mount at once,
        // not ease it back.
        Assert.Equal(m.ActiveMount!.Position, m.Transform.Position);
        Assert.Equal(mode == 0, m.cockpit.GameObject.ActiveInHierarchy);
        rig.Frame();
        // After one frame the eye is within half a metre of the bike along the road, and the chase
        // view is 4.6 to 5.8 m behind it.
        Assert.InRange(m.Transform.Position.Z - rig.bike.GetPosZ(), mode == 0 ? -0.5f : -5.8f, mode == 0 ? 0.5f : -4.6f);
        Assert.Equal(0, rig.t.Host.ExceptionCount);
    }
}
