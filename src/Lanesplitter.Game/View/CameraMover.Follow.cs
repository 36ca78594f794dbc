using Lanesplitter.Game.Bike;
using System.Numerics;
using Lanesplitter.Engine.Mathematics;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.View;

// One frame of following the bike, and the crash view.
public sealed partial class CameraMover
{
    /// <summary>Where the crash view keeps to from the thrown rider: metres to the road's side, up and behind.</summary>
    public const float CrashSide = 2f, CrashHeight = 2f, CrashBehind = 4f;

    /// <summary>The crash view keeps the sliding bike in sight while it is within this many metres of the rider along the road.</summary>
    public const float CrashBikeInView = 6f;

    /// <summary>Field of view in degrees for a speed in internal units: 60 at a standstill, a degree per 30 units, at most 70.</summary>
    public static float FieldOfViewFor(float curSpeed) => Math.Clamp(curSpeed * 0.0333f + 60f, 60f, 70f);

    /// <summary>Places and turns the camera once the bike has moved this frame.</summary>
    public void Follow(float dt)
    {
        var bike = motorMover!;
        var mount = parentTrans;
        if (mount == null) return;
        var state = bike.wheelieState;
        bool wheeling = state == WheelieState.Wheeling;
        // The front is still up while it comes down after the wheelie: the view keeps its wheelie pitch until the
        // wheel is back on the road, instead of tipping up with the falling bike.
        bool frontUp = wheeling || bike.curWheelieValue > 0.01f;

        // Forward lean: a dip forward before the front lifts, and under braking with speed.
        if (state == WheelieState.Preparing) forwardDistance = MathUtil.Smooth(forwardDistance, 0.06f, 3f, dt);
        else if (bike.brakePressed)
            forwardDistance = MathUtil.Smooth(forwardDistance, MathF.Min(GameStateManager.braking * bike.GetSpeedKmh() * 0.00001f, 0.15f), 4.5f, dt);
        else forwardDistance = MathUtil.Smooth(forwardDistance, 0f, 0.5f, dt);

        fieldOfView = FieldOfViewFor(bike.curSpeed);
        if (cameraComponent != null) cameraComponent.FieldOfView = fieldOfView;

        // Sideways: the bike's strafe, and in a wheelie a swing out to the wheelie's side.
        float e = Math.Clamp(bike.curStrafe, -0.18f, 0.18f);
        if (wheeling)
            e = bike.isWheelingRight ? MathF.Max(e, bike.curWheelieValue * wheelieStrafeCoeff) : MathF.Min(e, -bike.curWheelieValue * wheelieStrafeCoeff);

        // Rise: up with the wheelie, and a small dip while it is prepared.
        if (state != WheelieState.Preparing)
            wheelieHeightTarget = MathUtil.Smooth(wheelieHeightTarget, bike.curWheelieValue * wheelieHeightCoeff, wheeling ? 6f : 2f, dt);
        else wheelieHeightTarget = MathUtil.Smooth(wheelieHeightTarget, -0.1f, 3f, dt);

        bool first = mode == 0;
        float baseHeight = first ? mount.Position.Y : tpCamY;
        float lookBefore = currentLookAngle;
        float blend = MathUtil.Clamp01(strafeDamping * dt);

        if (!first)
        {
            var m = MathUtil.ToEulerDegrees(mount.Rotation);
            float f = MathUtil.ToEulerDegrees(initialRotation).Z;
            // A quarter of the bike's lean.
            float roll = (MathUtil.WrapSigned(m.Z) - MathUtil.WrapSigned(f)) * 0.25f;
            float pitch = frontUp ? tpAngle : m.X;
            var target = MathUtil.FromEulerDegrees(new Vector3(pitch, tpRotationY, roll));
            var b = MathUtil.ToEulerDegrees(Quaternion.Lerp(Transform.Rotation, target, blend));
            currentLookAngle = MathUtil.Smooth(currentLookAngle, targetLookAngle, 4f, dt);
            Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(b.X, currentLookAngle, b.Z));
        }
        else if (!frontUp)
        {
            // The view leans with the bike and turns with the look buttons.
            var b = MathUtil.ToEulerDegrees(Quaternion.Lerp(Transform.Rotation, mount.Rotation, blend));
            currentLookAngle = MathUtil.Smooth(currentLookAngle, targetLookAngle, 4f, dt);
            Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(b.X, currentLookAngle, b.Z));
        }
        else
        {
            // In a first-person wheelie the view keeps its level pitch instead of tipping back with the bike.
            angle = MathUtil.Smooth(angle, targetAngle, 4f, dt);
            var tp = tpCamera != null ? MathUtil.ToEulerDegrees(tpCamera.Rotation) : Vector3.Zero;
            Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(angle, tp.Y, tp.Z));
        }

        oldStrafeX = MathUtil.Smooth(oldStrafeX, e + lookBefore * 0.004f, strafeDamping, dt);
        var mp = mount.Position;
        float x = mp.X + oldStrafeX;
        if (!first)
        {
            float cx = Transform.Position.X;
            x = cx + (x - cx) * MathUtil.Clamp01(lerpSpeed * dt);
        }
        float y = baseHeight + wheelieHeightTarget;
        float z = mp.Z + forwardDistance + (fieldOfView - 60f) / 120f + oldStrafeZ;
        Transform.Position = new Vector3(x, y, z);
    }

    /// <summary>Drifts up and back from the crash, on the road's side of the rider, and keeps him (or the bike's last place) in view.</summary>
    private void WatchCrash(float dt)
    {
        var target = crashTarget != null ? crashTarget.Position : crashPoint;
        // From behind and to the road's side of the rider, so barriers and verges do not come between; the sliding
        // bike, when it is near him, is kept in view too.
        float behind = target.Z;
        if (crashTarget != null && motorMover != null)
        {
            var bike = motorMover.Transform.Position;
            if (MathF.Abs(bike.Z - target.Z) < CrashBikeInView)
            {
                behind = MathF.Min(behind, bike.Z);
                target = Vector3.Lerp(target, bike, 0.35f);
            }
        }
        float side = target.X > 0f ? -CrashSide : CrashSide;
        var want = new Vector3(target.X + side, CrashHeight, behind - CrashBehind);
        var p = Transform.Position;
        Transform.Position = new Vector3(MathUtil.Smooth(p.X, want.X, 3f, dt), MathUtil.Smooth(p.Y, want.Y, 3f, dt), MathUtil.Smooth(p.Z, want.Z, 8f, dt));
        var look = target + new Vector3(0f, 0.5f, 0f) - Transform.Position;
        if (look.LengthSquared() < 0.01f) return;
        float yaw = MathF.Atan2(look.X, look.Z) * MathUtil.Rad2Deg;
        float pitch = MathF.Atan2(-look.Y, MathF.Sqrt(look.X * look.X + look.Z * look.Z)) * MathUtil.Rad2Deg;
        Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(pitch, yaw, 0f));
    }
}
