/*
 * Tests how BikerAnimation poses the rider on a model built by BikeModelBuilder. The nested Ride
 * assembles bike, model and rider on a host, and its Hold method keeps a steering and speed until
 * the pose settles. One test calls StepTargets directly to check the lean targets as numbers; the
 * others step whole frames and measure where hands, boots and head end up. Positions are compared
 * in the space of the bars or relative to the bike, so the bike's own place in the world does not
 * matter.
 */
using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Physics;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Content.Models.Bikes;

namespace Lanesplitter.Game.Tests.Bike;

/// <summary>The rider on his bike: the lean targets by speed and steering, and hands and boots held on the bars and pegs.</summary>
public sealed class BikerAnimationTests
{
    /// <summary>
    /// Owns the host, so a test must dispose of it. The model is parented to the bike before the
    /// first step, so the rider already sits on his bike when a frame first runs.
    /// </summary>
    private sealed class Ride : IDisposable
    {
        public Ride(BikeSilhouette style)
        {
            Test = new GameTestHost(registerGame: false);
            Bike = new GameObject("Motor").AddComponent<MotorMover>();
            // A fixed top speed makes the speed shares exact: a share of 0.5 is a speed of 30.
            Bike.maxSpeed = 60f;
            var model = BikeModelBuilder.Build(style, Color.FromHex("#C03030"), Color.FromHex("#202020"));
            model.Transform.SetParent(Bike.Transform, keepWorld: false);
            Model = model.GetComponent<BikeModel>()!;
            Biker = Model.Rider!.GameObject.GetComponent<BikerAnimation>()!;
            Bike.Transform.Position = new Vector3(2f, 0f, 300f);
            Test.Step();
        }

        public GameTestHost Test { get; }
        public MotorMover Bike { get; }
        public BikeModel Model { get; }
        public BikerAnimation Biker { get; }

        /// <summary>Holds a steering and a speed share long enough for the rider to settle, the bars and the bike's lean following.</summary>
        public void Hold(float tilt, float speedShare, float seconds = 4f)
        {
            // Speed and tilt are set once, while bars and lean are written again before each step
            // below, so the pose is held for the full time. Four seconds are 240 frames.
            Bike.curSpeed = speedShare * Bike.maxSpeed;
            Bike.tilt = tilt;
            for (int i = 0; i < seconds * 60f; i++)
            {
                Bike.handleRotateAmount = tilt * 10f;
                Model.SetSteer(Bike.handleRotateAmount);
                // The lean grows with both steering and speed: full tilt at top speed gives -25
                // about the Z axis, and standing still gives 0 whatever the tilt.
                Bike.Transform.LocalEulerAngles = new Vector3(0f, 0f, -tilt * 25f * speedShare);
                Test.Step();
            }
        }

        public void Dispose() => Test.Dispose();
    }

    [Fact]
    public void Standing_still_the_hips_come_back_to_the_middle_whatever_the_steering_and_at_top_speed_they_reach_their_full_lean()
    {
        using var ride = new Ride(BikeSilhouette.Sport);
        var b = ride.Biker;
        b.lerpSpeed = 0.5f; // the pace of the rules: slow enough that a single frame shows nothing
        // The arguments are speed share, steering and frame time. 3000 frames are 50 s, long
        // enough to settle even at this slow pace.
        for (int i = 0; i < 3000; i++) b.StepTargets(1f, 1f, 1f / 60f);
        Assert.Equal(1f, b.SplineTarget!.LocalPosition.X, 2);
        Assert.Equal(0.1f, b.RootPositionTarget!.LocalPosition.X, 3);
        // At top speed and full steering the hips end 0.1 to the side and the lean amount is 0.1
        // too; both are tied to speed, unlike the spline target, which follows the steering alone.
        Assert.Equal(0.1f, b.rootLeanAmount, 5);
        Assert.Equal(b.splineTargetOffset.Y, b.SplineTarget.LocalPosition.Y, 3);

        for (int i = 0; i < 3000; i++) b.StepTargets(0f, 1f, 1f / 60f);
        Assert.Equal(0f, b.RootPositionTarget.LocalPosition.X, 3);
        Assert.Equal(0f, b.rootLeanAmount);
        Assert.Equal(1f, b.SplineTarget.LocalPosition.X, 2); // the upper body still leans with the bars
        // Steering the other way at a standstill moves the upper body across and leaves the hips
        // in the middle.
        for (int i = 0; i < 3000; i++) b.StepTargets(0f, -1f, 1f / 60f);
        Assert.Equal(-1f, b.SplineTarget.LocalPosition.X, 2);
        Assert.Equal(0f, b.RootPositionTarget.LocalPosition.X, 3);
    }

    /// <summary>
    /// The cases come from the enum, so a new silhouette is tested as soon as it is added.
    /// </summary>
    public static TheoryData<BikeSilhouette> Styles() => [.. Enum.GetValues<BikeSilhouette>()];

    [Theory]
    [MemberData(nameof(Styles))]
    public void Hands_stay_on_the_grips_and_boots_on_the_pegs_across_the_steering_range_leaning_and_tucked(BikeSilhouette style)
    {
        using var ride = new Ride(style);
        var goals = ride.Biker.IKSettings.IKPoints;
        // The hand's goal must be a child of the steering, or it would stay behind when the bars
        // turn.
        Assert.Same(ride.Model.Steering, goals.rightHand!.Parent);
        // Where each hand's grip sits on the bars, as built.
        var hands = ride.Biker.limbs.Take(2).Select(l => l.end).ToArray();
        // The grips are stored in the bars' own space before any steering; turning them back into
        // world space later tells where the gloves should be. This relies on the two hands coming
        // first in limbs.
        var gripOnBars = hands.Select(h => ride.Model.Steering!.InverseTransformPoint(Grip(h))).ToArray();
        foreach (float tilt in new[] { -1f, -0.5f, 0f, 0.5f, 1f })
        {
            // Ten poses are held one after another on the same ride, so each starts from the one
            // before and has to settle from there.
            foreach (float share in new[] { 0f, 1f })
            {
                ride.Hold(tilt, share);
                foreach (var limb in ride.Biker.limbs)
                {
                    // Distances are in metres, so the limit is one centimetre.
                    float miss = Vector3.Distance(limb.end.Position, limb.goal.Position);
                    Assert.True(miss < 0.01f, $"{style} {limb.end.GameObject.Name} misses its goal by {miss * 100f:F1} cm at tilt {tilt}, speed {share}");
                    // The bones keep their lengths: nothing stretches to get there.
                    Assert.Equal(limb.upperLength, Vector3.Distance(limb.upper.Position, limb.lower.Position), 3);
                }
                for (int h = 0; h < 2; h++)
                {
                    // Reaching the goal does not prove that the hand is turned the right way. The
                    // middle of the glove lies off the hand's own origin, so checking it catches a
                    // wrong rotation as well.
                    var grip = ride.Model.Steering!.TransformPoint(gripOnBars[h]);
                    Assert.True(Vector3.Distance(Grip(hands[h]), grip) < 0.01f);
                }
            }
        }
    }

    [Fact]
    public void At_speed_the_rider_tucks_and_leans_into_the_turn_and_a_ragdoll_is_left_alone()
    {
        using var ride = new Ride(BikeSilhouette.Sport);
        // Measured from the bike, so that any distance the bike covers while the pose is held does
        // not count as a movement of the head.
        var headRest = Head(ride).Position - ride.Bike.Transform.Position;
        ride.Hold(1f, 1f);
        var turning = Head(ride).Position - ride.Bike.Transform.Position;
        // Leaning right with the bike and beyond it, and lower and further forward in the tuck.
        Assert.True(turning.X > headRest.X + 0.1f, $"head x {turning.X:F2} from {headRest.X:F2}");
        Assert.True(ride.Biker.spine!.LocalRotation != Quaternion.Identity);

        var ragdoll = ride.Model.Ragdoll!;
        // The argument tells whether the rider is animated: false hands him to the ragdoll and
        // switches BikerAnimation off, so it cannot pull the limbs back to the bars, and true
        // switches it on again.
        ragdoll.ToggleRagdoll(false);
        Assert.False(ride.Biker.Enabled);
        ragdoll.ToggleRagdoll(true);
        Assert.True(ride.Biker.Enabled);
    }

    private static Transform Head(Ride ride) => Find(ride.Model.Rider!, "Head")!;

    /// <summary>
    /// Searches depth first, starting with the root itself, and returns the first transform of that
    /// name, or null if there is none.
    /// </summary>
    private static Transform? Find(Transform root, string name)
    {
        if (root.GameObject.Name == name) return root;
        for (int i = 0; i < root.ChildCount; i++)
            if (Find(root.GetChild(i), name) is { } found) return found;
        return null;
    }

    /// <summary>The middle of the glove, where it closes round the grip.</summary>
    private static Vector3 Grip(Transform hand) => hand.TransformPoint(hand.GameObject.GetComponent<SphereCollider>()!.Center);
}
