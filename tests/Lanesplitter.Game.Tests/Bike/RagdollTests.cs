/*
 * Exercises the rider's two states: seated on the bike as kinematic bodies, and thrown off as free
 * bodies linked by joints. ToggleRagdoll(false) detaches him and frees the bodies, Die then gives
 * them their velocities, and ToggleRagdoll(true) or ResetRagdoll seats him again. CharacterBone
 * passes contacts on to AnimationToRagdoll, which decides whether a cry starts. The later tests
 * cover the first-person view, where his object is inactive and has no bodies in the physics
 * world, and a rider mounted on a real MotorMover that crashes.
 */
using System.Numerics;
using Lanesplitter.Engine.Audio;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Physics;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Content.Models.Bikes;

namespace Lanesplitter.Game.Tests;

/// <summary>
/// The rider as a ragdoll: riding as kinematic parts on the bike, thrown off and tumbling along the road in one
/// piece, back in the riding pose exactly after a reset, and crying out on hard contacts only.
/// </summary>
public class RagdollTests
{
    /// <summary>
    /// Builds a bike with its rider away from the world origin, so that mixing up local and world
    /// positions shows, and steps once so that start-up code has run. The caller owns the returned
    /// host and must dispose of it.
    /// </summary>
    private static (GameTestHost t, BikeModel model, AnimationToRagdoll ragdoll) Rider(BikeSilhouette style = BikeSilhouette.Sport)
    {
        var t = new GameTestHost(registerGame: false);
        var bike = BikeModelBuilder.Build(style, Color.FromHex("#C03030"), Color.FromHex("#202020"));
        bike.Transform.Position = new Vector3(1.5f, 0f, 100f);
        var model = bike.GetComponent<BikeModel>()!;
        t.Step();
        return (t, model, model.Ragdoll!);
    }

    /// <summary>
    /// Copies the values out of each body's transform, so a list taken earlier can be compared with
    /// the bodies after they have moved.
    /// </summary>
    private static List<(Vector3 pos, Quaternion rot, Vector3 world)> Poses(AnimationToRagdoll r) =>
        r.rigidbodies.Select(b => (b.Transform.LocalPosition, b.Transform.LocalRotation, b.Transform.Position)).ToList();

    [Fact]
    public void Thrown_off_and_reset_the_rider_is_back_on_the_bike_in_the_riding_pose_exactly()
    {
        var (t, model, ragdoll) = Rider();
        using var _ = t;
        Assert.Equal(15, ragdoll.rigidbodies.Count);
        // The flag reads the other way round from its name: true while he rides on kinematic
        // parts, false once he is thrown.
        Assert.True(ragdoll.IsRagdoll);
        Assert.All(ragdoll.rigidbodies, b => Assert.True(b.IsKinematic));
        Assert.Same(model.Rider, ragdoll.Transform);
        Assert.Same(model.Rider!.GameObject.FindChild("Pelvis")!.Transform, ragdoll.ragdollHips);
        var riding = Poses(ragdoll);
        // Taken before the tuck below, so the reset has to undo the tuck as well as the tumble.
        var upperRest = model.RiderUpper!.LocalRotation;

        // Riding: the parts go where the bike and the tuck take them, and nothing falls.
        model.SetTuck(20f);
        model.Transform.Position += new Vector3(0, 0, 3f);
        t.Step(10);
        // Local positions stay put although the bike moved 3 units, because the parts are carried
        // by their parents. Rotations are left out of this comparison and checked after the reset.
        Assert.All(ragdoll.rigidbodies.Zip(riding), p => Assert.Equal(p.Second.pos, p.First.Transform.LocalPosition));

        ragdoll.ToggleRagdoll(false);
        Assert.False(ragdoll.IsRagdoll);
        Assert.Null(ragdoll.Transform.Parent);
        Assert.All(ragdoll.rigidbodies, b => Assert.False(b.IsKinematic));
        ragdoll.Die(new Vector3(0, 0, 30f));
        // A second and a half at 30 units per second leaves plenty of room over the 20 units asked
        // for below.
        t.Step(90);
        // The bike stays behind: the rider is his own object now.
        Assert.True(ragdoll.ragdollHips!.Position.Z > model.Transform.Position.Z + 20f);

        ragdoll.ToggleRagdoll(true);
        Assert.True(ragdoll.IsRagdoll);
        Assert.Same(model.Transform, ragdoll.Transform.Parent);
        Assert.Equal(model.Shape!.Hip, ragdoll.Transform.LocalPosition);
        Assert.Equal(upperRest, model.RiderUpper.LocalRotation);
        Assert.All(ragdoll.rigidbodies, b => Assert.True(b.IsKinematic));
        var back = Poses(ragdoll);
        for (int i = 0; i < back.Count; i++)
        {
            Assert.Equal(riding[i].pos, back[i].pos);
            Assert.Equal(riding[i].rot, back[i].rot);
            // Local poses must match exactly, while world positions carry rounding and get a small
            // tolerance. The offset of 3 is the distance the bike was moved after the riding pose
            // was recorded.
            Assert.InRange(Vector3.Distance(back[i].world, riding[i].world + new Vector3(0, 0, 3f)), 0f, 1e-4f);
        }
        // Step on after the reset: speed left over from the tumble, or gravity, would pull the
        // parts out of the pose here.
        t.Step(30);
        Assert.All(ragdoll.rigidbodies.Zip(riding), p => Assert.Equal(p.Second.pos, p.First.Transform.LocalPosition));
    }

    [Theory]
    [InlineData(BikeSilhouette.Sport, 30f)]
    [InlineData(BikeSilhouette.Chopper, 30f)]
    [InlineData(BikeSilhouette.Superbike, 90f)]
    public void Die_throws_the_rider_forward_and_up_and_he_tumbles_to_rest_on_the_road_in_one_piece(BikeSilhouette style, float speed)
    {
        var (t, _, ragdoll) = Rider(style);
        using var __ = t;
        var joints = new List<CharacterJoint>();
        ragdoll.GameObject.GetComponentsInChildren(joints);
        // Each joint's point as its parent part carries it, to measure how far the joints open.
        var onParent = joints.Select(j => j.ConnectedBody!.Transform.InverseTransformPoint(j.Transform.TransformPoint(j.Anchor))).ToList();
        // The highest centre of mass among the parts while he is still seated, as the baseline for
        // how far the throw lifts him.
        float headStart = ragdoll.rigidbodies.Max(b => b.WorldCenterOfMass.Y);
        ragdoll.ToggleRagdoll(false);
        var centre = ragdoll.Origin + AnimationToRagdoll.DieCentreOffset;
        // Origin is the rider's position dropped to road height, so the blast's centre does not
        // depend on how high he sits.
        Assert.Equal(new Vector3(ragdoll.Transform.Position.X, 0f, ragdoll.Transform.Position.Z), ragdoll.Origin);
        // With no bike velocity the bodies carry the blast alone, so its direction can be checked
        // in isolation.
        ragdoll.Die(Vector3.Zero);
        foreach (var b in ragdoll.rigidbodies)
        {
            // Every part away from the blast's centre: forward, and up the higher it sits.
            var away = Vector3.Normalize(b.WorldCenterOfMass - centre);
            // The dot product of two unit vectors is 1 when they point the same way, so this
            // compares direction and ignores strength.
            Assert.InRange(Vector3.Dot(Vector3.Normalize(b.Velocity), away), 0.999f, 1.001f);
            Assert.True(b.Velocity.Z > 1f);
        }
        // Remember the blast's share for the pelvis. The second Die must replace the velocity
        // rather than add to it: the result is one blast plus the bike's speed, not two blasts.
        var pelvisThrow = ragdoll.ragdollHips!.GameObject.GetComponent<Rigidbody>()!.Velocity;
        ragdoll.Die(new Vector3(0, 0, speed));
        Assert.InRange((ragdoll.ragdollHips.GameObject.GetComponent<Rigidbody>()!.Velocity - pelvisThrow - new Vector3(0, 0, speed)).Length(), 0f, 1e-3f);

        float startZ = ragdoll.ragdollHips.Position.Z, peak = 0f, lowest = float.MaxValue, worstGap = 0f;
        // Eighteen seconds of steps, enough for the 90 units per second case to come to rest. The
        // extremes are gathered at each step, because a joint that opens or a part that sinks for
        // a moment would be missed by a check at the end.
        for (int i = 0; i < 60 * 18; i++)
        {
            t.Step();
            foreach (var b in ragdoll.rigidbodies)
            {
                lowest = MathF.Min(lowest, b.Shape!.WorldBounds.Min.Y);
                peak = MathF.Max(peak, b.WorldCenterOfMass.Y);
            }
            for (int k = 0; k < joints.Count; k++)
            {
                var j = joints[k];
                // The anchor is taken once through the part itself and once through its parent;
                // the distance between the two points is how far the joint has opened.
                var gap = j.Transform.TransformPoint(j.Anchor) - j.ConnectedBody!.Transform.TransformPoint(onParent[k]);
                worstGap = MathF.Max(worstGap, gap.Length());
            }
        }
        Assert.True(peak > headStart + 0.3f, $"thrown only to {peak} from {headStart}");
        Assert.True(worstGap < 0.05f, $"a joint opened by {worstGap} m");
        Assert.True(lowest > -0.06f, $"a part sank to {lowest}");
        // The required slide grows with the speed: 15 units at 30 and 45 units at 90.
        Assert.True(ragdoll.ragdollHips.Position.Z > startZ + speed * 0.5f, "he stopped dead");
        // Hips this close to the road mean he is lying down rather than propped up.
        Assert.InRange(ragdoll.ragdollHips.Position.Y, 0f, 0.4f);
        Assert.All(ragdoll.rigidbodies, b => Assert.True(b.IsSleeping, $"{b.Name} still moving at {b.Velocity} {b.AngularVelocity} at {b.Transform.Position}"));
        Assert.True(ragdoll.cryCount >= 1, "he hit the road without a sound");
    }

    /// <summary>
    /// The first two rows bracket the speed needed for a cry, between 0.9 and 1.5. The third shows
    /// that the silent layer stays quiet at 20, however hard the contact.
    /// </summary>
    [Theory]
    [InlineData(0, 1.5f, true)]
    [InlineData(0, 0.9f, false)]
    [InlineData(AnimationToRagdoll.SilentLayer, 20f, false)]
    public void A_hard_contact_starts_one_cry_and_cries_overlapping_it_are_dropped(int layer, float speed, bool cries)
    {
        var (t, _, ragdoll) = Rider();
        using var __ = t;
        var clips = new[] { AudioClip.CreateSilent("CryA", 0.3), AudioClip.CreateSilent("CryB", 0.3), AudioClip.CreateSilent("CryC", 0.3) };
        ragdoll.cries.AddRange(clips);
        // A contact built by hand: the normal points up and the relative velocity points straight
        // down at the given speed, so all of it goes into the surface.
        var hit = new Collision(null, null, Vector3.Zero, Vector3.UnitY, new Vector3(0, -speed, 0), layer);
        var bone = ragdoll.ragdollHips!.GameObject.GetComponent<CharacterBone>()!;

        // While he rides, contacts never reach him.
        bone.OnCollisionEnter(hit);
        Assert.Equal(0, ragdoll.cryCount);

        ragdoll.ToggleRagdoll(false);
        bone.OnCollisionEnter(hit);
        Assert.Equal(cries ? 1 : 0, ragdoll.cryCount);
        Assert.Equal(cries, ragdoll.isCrying);
        if (!cries) return;
        Assert.Contains(ragdoll.headAudio!.Clip, clips);
        Assert.True(ragdoll.headAudio.IsPlaying);

        // Twenty steps are about 0.33 s. The 0.3 s clip is over by then, yet a new hit is still
        // dropped, so the block outlasts the clip; after 32 steps in all it has lifted.
        t.Step(20);
        bone.OnCollisionEnter(hit);
        Assert.Equal(1, ragdoll.cryCount);
        t.Step(12);
        Assert.False(ragdoll.isCrying);
        bone.OnCollisionEnter(hit);
        Assert.Equal(2, ragdoll.cryCount);
    }

    [Fact]
    public void Cries_are_picked_at_random_from_the_host_source_and_a_rider_without_a_voice_stays_quiet()
    {
        var (t, _, ragdoll) = Rider();
        using var __ = t;
        for (int i = 0; i < 4; i++) ragdoll.cries.Add(AudioClip.CreateSilent("Cry" + i, 0.1));
        ragdoll.ToggleRagdoll(false);
        var heard = new HashSet<AudioClip>();
        var hit = new Collision(null, null, Vector3.Zero, Vector3.UnitY, new Vector3(0, 0, 5f), 0);
        // With 24 picks out of four clips, hearing fewer than three would be very unlikely if the
        // choice were even. The 32 steps between hits let the previous cry's block run out, as
        // otherwise the next hit would be dropped.
        for (int i = 0; i < 24; i++)
        {
            ragdoll.OnBoneCollision(hit);
            heard.Add(ragdoll.headAudio!.Clip!);
            t.Step(32);
        }
        Assert.True(heard.Count >= 3, $"only {heard.Count} of 4 cries heard");

        // Without a voice a hit must neither throw nor count. The wait that follows makes sure
        // that a cry still running is not what keeps him quiet.
        ragdoll.headAudio = null;
        t.Step(32);
        int before = ragdoll.cryCount;
        ragdoll.OnBoneCollision(hit);
        Assert.Equal(before, ragdoll.cryCount);
        Assert.False(ragdoll.isCrying);
    }

    [Fact]
    public void The_rider_hides_at_the_riders_eye_but_not_once_thrown()
    {
        var (t, _, ragdoll) = Rider();
        using var __ = t;
        ragdoll.OnCameraModeChanged(thirdPerson: false);
        Assert.False(ragdoll.GameObject.ActiveSelf);
        // Deactivating the rider also takes his bodies out of the physics world; the last line of
        // the test sees all 15 return.
        Assert.Empty(t.Host.Physics.Bodies);
        // Throwing him makes him visible even in first person, and from then on a camera change no
        // longer hides him.
        ragdoll.ToggleRagdoll(false);
        Assert.True(ragdoll.GameObject.ActiveSelf);
        ragdoll.OnCameraModeChanged(thirdPerson: false);
        Assert.True(ragdoll.GameObject.ActiveSelf);
        // A reset in first person seats him and hides him in one go, so the view is passed in.
        ragdoll.ResetRagdoll(thirdPerson: false);
        Assert.False(ragdoll.GameObject.ActiveSelf);
        ragdoll.OnCameraModeChanged(thirdPerson: true);
        Assert.True(ragdoll.GameObject.ActiveSelf);
        Assert.Equal(15, t.Host.Physics.Bodies.Count);
    }

    [Fact]
    public void A_rider_hidden_from_the_first_frame_is_still_thrown_and_stays_thrown()
    {
        using var t = new GameTestHost(registerGame: false);
        // No step is taken between building and hiding, unlike in Rider(), so his start-up code is
        // still pending when he is thrown.
        var ragdoll = BikeModelBuilder.Build(BikeSilhouette.Dirt, Color.White, Color.White).GetComponent<BikeModel>()!.Ragdoll!;
        // The run starts at the rider's eye: hidden before his start ever ran.
        ragdoll.OnCameraModeChanged(thirdPerson: false);
        t.Step(5);
        ragdoll.ToggleRagdoll(false);
        ragdoll.Die(new Vector3(0, 0, 20f));
        Assert.False(ragdoll.IsRagdoll);
        // The pending start runs during these steps, now that he is active. It must not seat him
        // again or make his parts kinematic.
        t.Step(30);
        Assert.True(ragdoll.IsLimp);
        Assert.False(ragdoll.IsRagdoll);
        Assert.Null(ragdoll.Transform.Parent);
        Assert.True(ragdoll.ragdollHips!.Position.Z > 5f);
    }

    [Fact]
    public void A_bike_that_crashes_at_the_riders_eye_throws_its_rider_itself_and_sits_him_back_on_reset()
    {
        using var t = new GameTestHost(registerGame: false);
        var motor = Lanesplitter.Game.Run.RunMarkers.SpawnBike(new Vector3(0f, 0f, 50f));
        var model = BikeModelBuilder.Build(BikeSilhouette.Sport, Color.FromHex("#C03030"), Color.FromHex("#202020"));
        model.Transform.SetParent(motor.Transform, keepWorld: false);
        var ragdoll = model.GetComponent<BikeModel>()!.Ragdoll!;
        ragdoll.motorMover = motor;
        // The link goes both ways: the rider reads the bike through motorMover, and the bike
        // throws and resets him through ragdoll.
        motor.ragdoll = ragdoll;
        motor.thirdPersonRenders.Add(model);
        motor.cameraMode = 0;
        // At the rider's eye the bike's model and its rider are hidden; no camera and no run are there to help.
        model.SetActive(false);
        motor.curSpeed = 25f;
        t.Step();
        Assert.Null(motor.ThrownRider);

        // One call has to show the hidden model, detach the rider and publish his hips as
        // ThrownRider, with nothing else in the scene to do it.
        motor.Crash();
        Assert.True(model.ActiveSelf);
        Assert.Same(ragdoll.ragdollHips, motor.ThrownRider);
        t.Step(30);
        Assert.True(ragdoll.IsLimp);
        Assert.True(ragdoll.ragdollHips!.Position.Z > 52f);

        motor.ResetMotor(isResuming: false);
        Assert.False(ragdoll.IsLimp);
        Assert.True(ragdoll.IsRagdoll);
        Assert.Null(motor.ThrownRider);
    }

    [Fact]
    public void On_the_run_bike_he_leaves_its_collision_box_gently_and_a_tumble_allocates_nothing()
    {
        using var t = new GameTestHost(registerGame: false);
        // The run's bike carries a solid box around bike and rider; the model rides inside it.
        var motor = Lanesplitter.Game.Run.RunMarkers.SpawnBike(new Vector3(0f, 0f, 50f));
        // Keeps the drivetrain from changing the speed set below, which the velocity range relies
        // on.
        motor.engineDriven = false;
        var bike = BikeModelBuilder.Build(BikeSilhouette.Naked, Color.FromHex("#C03030"), Color.FromHex("#202020"));
        bike.Transform.SetParent(motor.Transform, keepWorld: false);
        var ragdoll = bike.GetComponent<BikeModel>()!.Ragdoll!;
        ragdoll.motorMover = motor;
        motor.curSpeed = 25f;
        for (int i = 0; i < 3; i++) ragdoll.cries.Add(AudioClip.CreateSilent("Cry" + i, 0.2));
        t.Step();

        ragdoll.ToggleRagdoll(false);
        // Called without a velocity, so the forward speed comes from the bike he is linked to: at
        // least its 25 units per second, with the blast on top.
        ragdoll.Die();
        t.Step();
        // Thrown at the bike's speed plus the blast, not shot out of the box sideways.
        foreach (var b in ragdoll.rigidbodies)
        {
            Assert.InRange(b.Velocity.Z, 25f, 60f);
            Assert.InRange(MathF.Abs(b.Velocity.X), 0f, 5f);
        }
        // The tumble's first landings may grow a list once (by how far other tests got first, a few kilobytes at most
        // in one full run of several); the next two seconds of tumbling allocate nothing.
        t.Step(120);
        // The counter belongs to the current thread, so tests running in parallel do not disturb
        // it, but the steps must run on this thread for the check to mean anything.
        long before = GC.GetAllocatedBytesForCurrentThread();
        t.Step(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Confirms that the tumble did include a contact hard enough for a cry, so the run was not
        // an uneventful glide.
        Assert.True(ragdoll.cryCount >= 1);
    }
}
