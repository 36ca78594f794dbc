using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Input;
using Lanesplitter.Engine.Mathematics;
using Lanesplitter.Game.Content.Models.Bikes;

namespace Lanesplitter.Game.Content.Scenes;

/// <summary>
/// Runs the ragdoll test: rolls the bike forward, throws the rider off after <see cref="ThrowAfter"/> seconds
/// with the bike's speed, lets the bike coast to a stop, and puts the rider back after <see cref="ResetAfter"/>
/// seconds or on R. The camera chases the bike, then follows the rider's hips like a crash camera.
/// </summary>
public sealed class RagdollTestRun : Component
{
    public const float Speed = 30f;
    public const float ThrowAfter = 1f;
    public const float ResetAfter = 4f;

    public BikeModel? bike;
    public Transform? cameraRig;

    /// <summary>Seconds since the last start; true once the rider is off.</summary>
    public float clock;
    public bool thrown;
    public float bikeSpeed = Speed;

    private float spin;
    private bool placed;

    protected override void Update()
    {
        if (bike == null) return;
        float dt = Time.DeltaTime;
        clock += dt;
        if (Host.Input.GetKeyDown(Key.R) || (thrown && clock >= ThrowAfter + ResetAfter)) Restart();
        if (!thrown && clock >= ThrowAfter) Throw();
        // The riderless bike coasts to a stop.
        if (thrown) bikeSpeed = MathUtil.MoveTowards(bikeSpeed, 0f, 9f * dt);
        bike.Transform.Position += new Vector3(0f, 0f, bikeSpeed * dt);
        spin = (spin + bikeSpeed / bike.Shape!.RearRadius * dt * MathUtil.Rad2Deg) % 360f;
        bike.SetWheelSpin(spin, spin);
    }

    protected override void LateUpdate()
    {
        if (bike == null || cameraRig == null) return;
        var hips = bike.Ragdoll?.ragdollHips;
        var focus = thrown && hips != null ? hips.Position : bike.Transform.Position + new Vector3(0f, 0.9f, 0f);
        var want = thrown ? focus + new Vector3(1.6f, 1.8f, -4.6f) : new Vector3(focus.X, 2.3f, focus.Z - 5.2f);
        if (!placed)
        {
            cameraRig.Position = want;
            placed = true;
        }
        else
        {
            var p = cameraRig.Position;
            float k = MathUtil.Clamp01(6f * Time.DeltaTime);
            // Along the road the camera keeps its distance at any speed; across and up it follows softly.
            cameraRig.Position = new Vector3(p.X + (want.X - p.X) * k, p.Y + (want.Y - p.Y) * k, want.Z);
        }
        var look = (thrown ? focus : focus + new Vector3(0f, 0f, 8f)) - cameraRig.Position;
        float yaw = MathF.Atan2(look.X, look.Z) * MathUtil.Rad2Deg;
        float pitch = MathF.Atan2(-look.Y, MathF.Sqrt(look.X * look.X + look.Z * look.Z)) * MathUtil.Rad2Deg;
        cameraRig.Rotation = MathUtil.FromEulerDegrees(new Vector3(pitch, yaw, 0f));
    }

    private void Throw()
    {
        thrown = true;
        var ragdoll = bike!.Ragdoll;
        if (ragdoll == null) return;
        ragdoll.ToggleRagdoll(false);
        ragdoll.Die(new Vector3(0f, 0f, bikeSpeed));
    }

    private void Restart()
    {
        bike!.Ragdoll?.ResetRagdoll();
        thrown = false;
        clock = 0f;
        bikeSpeed = Speed;
    }
}
