/*
 * Drives rigid bodies through the real physics step and checks the motion against hand-worked
 * numbers. Each test opens its own TestHost, builds bodies with Ball, Limb or by hand, sets
 * velocities or pushes, then steps and reads back transforms, velocities, sleep state and recorded
 * contacts. The road is the plane y = 0, and 60 steps make one second. LowestPoint measures
 * sinking and is shared with the joint tests. Ranges leave room for the error of fixed steps,
 * while exact comparisons mark what must not change at all.
 */
using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Physics;

namespace Lanesplitter.Engine.Tests.Physics;

/// <summary>
/// Rigid bodies: free fall onto the road and rest on it, contact events, explosion impulses, kinematic bodies,
/// sleeping, static boxes, and a steady step that allocates nothing.
/// </summary>
public class RigidbodyTests
{
    /// <summary>
    /// The origin is the centre of the sphere, so a ball at height equal to its radius just touches
    /// the road.
    /// </summary>
    private static Rigidbody Ball(Vector3 at, float radius = 0.2f, float mass = 2f)
    {
        var obj = new GameObject("Ball");
        obj.Transform.Position = at;
        obj.AddComponent<SphereCollider>().Radius = radius;
        var body = obj.AddComponent<Rigidbody>();
        body.Mass = mass;
        return body;
    }

    private static Rigidbody Limb(Vector3 at, Quaternion rotation, float length = 0.4f, float radius = 0.06f, float mass = 3f)
    {
        var obj = new GameObject("Limb");
        obj.Transform.Position = at;
        obj.Transform.Rotation = rotation;
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = length;
        // The origin is one end of the limb, not its middle: with length 0.4 the centre sits at
        // local y = -0.2 and the limb runs down to -0.4.
        capsule.Center = new Vector3(0, -length * 0.5f, 0);
        var body = obj.AddComponent<Rigidbody>();
        body.Mass = mass;
        return body;
    }

    [Theory]
    [InlineData("sphere")]
    [InlineData("capsule")]
    [InlineData("box")]
    public void A_dropped_body_falls_lands_and_rests_on_the_road_without_sinking(string kind)
    {
        using var t = new TestHost();
        var obj = new GameObject("Body");
        obj.Transform.Position = new Vector3(0, 3f, 0);
        obj.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.7f, 0.4f);
        // Height of the centre when the body lies in its lowest pose: the radius for the sphere
        // and the capsule, half the 0.2 thickness for the box.
        float lowest;
        switch (kind)
        {
            case "sphere": obj.AddComponent<SphereCollider>().Radius = 0.25f; lowest = 0.25f; break;
            case "capsule":
                var c = obj.AddComponent<CapsuleCollider>();
                c.Radius = 0.1f;
                c.Height = 0.8f;
                lowest = 0.1f;
                break;
            default: obj.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.2f, 0.6f); lowest = 0.1f; break;
        }
        var body = obj.AddComponent<Rigidbody>();
        body.Mass = 5f;

        // After a third of a second it has fallen as free fall says (half g t squared, 0.54 m), give or take a step.
        t.Step(20);
        Assert.InRange(obj.Transform.Position.Y, 3f - 0.62f, 3f - 0.47f);

        float minY = float.MaxValue;
        for (int i = 0; i < 300; i++)
        {
            t.Step();
            // The minimum is taken after every step, as a body could sink on impact and be pushed
            // back up before the end.
            minY = MathF.Min(minY, LowestPoint(body));
        }
        Assert.True(minY > -0.03f, $"{kind} sank to {minY}");
        Assert.InRange(LowestPoint(body), -0.01f, 0.01f);
        // The upper bound of 0.31 leaves room for the box to come to rest on end, with its centre
        // at half of 0.6.
        Assert.InRange(obj.Transform.Position.Y, lowest - 0.02f, 0.31f);
        Assert.True(body.IsSleeping, $"{kind} still moving at {body.Velocity}");
        // A sleeping body must have exactly zero velocity, not merely a small one.
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void A_fast_body_slides_to_a_stop_on_the_road_and_stays_on_it()
    {
        using var t = new TestHost();
        // Tilted by 1.2 radians, the far end hangs 0.4 * cos 1.2 = 0.145 m below the origin, so
        // the limb starts clear of the road.
        var body = Limb(new Vector3(0, 0.3f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.2f));
        body.Velocity = new Vector3(2f, 1f, 30f);
        float minY = float.MaxValue;
        // Ten seconds: friction alone needs 30 / (0.7 * 9.81), about 4.4 s, which leaves time to
        // settle and fall asleep.
        for (int i = 0; i < 600; i++)
        {
            t.Step();
            minY = MathF.Min(minY, LowestPoint(body));
        }
        var p = body.Transform.Position;
        // Friction of 0.7 stops 30 m/s within about 65 m of sliding, a little more while tumbling in the air.
        Assert.InRange(p.Z, 20f, 100f);
        Assert.True(minY > -0.05f, $"sank to {minY}");
        Assert.True(body.IsSleeping, $"still moving at {body.Velocity} {body.AngularVelocity} at {p}");
    }

    [Fact]
    public void Touching_the_road_sends_one_event_with_the_speed_of_impact()
    {
        using var t = new TestHost();
        var body = Ball(new Vector3(0, 1.45f, 0), radius: 0.2f);
        // The ball's layer differs from the ground's, so the 5 expected below proves that an event
        // carries the layer of what was hit, not of its receiver.
        body.GameObject.Layer = 3;
        t.Host.Physics.GroundLayer = 5;
        var probe = body.GameObject.AddComponent<CollisionProbe>();
        t.Step(120);
        // The first touch comes after a fall of 1.25 m: sqrt(2 g h) = 4.95 m/s. Small bounces that follow are
        // not new touches unless the ball leaves the road for a whole step.
        Assert.NotEmpty(probe.Hits);
        var first = probe.Hits[0];
        Assert.True(first.IsGround);
        Assert.Equal(5, first.Layer);
        Assert.InRange(first.RelativeSpeed, 4.6f, 5.3f);
        Assert.InRange(first.Normal.Y, 0.99f, 1.01f);
        Assert.True(probe.Hits.Count <= 3, $"{probe.Hits.Count} touches");
        // Each bounce loses speed, so a later touch as fast as the first would mean energy was
        // gained.
        Assert.All(probe.Hits.Skip(1), h => Assert.True(h.RelativeSpeed < first.RelativeSpeed));
    }

    [Fact]
    public void A_static_box_stops_a_body_and_both_hear_of_the_hit()
    {
        using var t = new TestHost();
        var wall = new GameObject("Barrier") { Layer = 8 };
        wall.Transform.Position = new Vector3(0, 0.5f, 5f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 0.3f);
        var wallProbe = wall.AddComponent<CollisionProbe>();
        var body = Ball(new Vector3(0, 0.5f, 0), radius: 0.2f);
        // Without gravity the ball flies level and never meets the road, so the wall is the only
        // possible contact.
        body.UseGravity = false;
        var probe = body.GameObject.AddComponent<CollisionProbe>();
        body.Velocity = new Vector3(0, 0, 10f);
        t.Step(60);
        // The wall's front face is at 5 - 0.15 = 4.85 and the ball's radius is 0.2, so its centre
        // must stop near 4.65. Unhindered it would reach z = 10 in this second.
        Assert.True(body.Transform.Position.Z < 5f - 0.15f - 0.2f + 0.02f, $"went through to {body.Transform.Position.Z}");
        var hit = Assert.Single(probe.Hits);
        Assert.Same(wall.GetComponent<BoxCollider>(), hit.Collider);
        Assert.Equal(8, hit.Layer);
        Assert.InRange(hit.RelativeSpeed, 9.5f, 10.5f);
        // The normal points from the wall back towards the ball that receives the event.
        Assert.InRange(hit.Normal.Z, -1.01f, -0.99f);
        // The wall has no rigid body of its own but still gets its event, and that one names the
        // ball's body.
        var seen = Assert.Single(wallProbe.Hits);
        Assert.Same(body, seen.Rigidbody);
    }

    [Fact]
    public void A_body_passes_through_a_static_box_it_is_told_to_ignore_and_is_not_pushed_out_of_it()
    {
        using var t = new TestHost();
        var box = new GameObject("BikeBody");
        box.Transform.Position = new Vector3(0, 0.7f, 0);
        var solid = box.AddComponent<BoxCollider>();
        solid.Size = new Vector3(0.8f, 1.4f, 2.2f);
        var inside = Ball(new Vector3(0.1f, 0.9f, 0.2f), radius: 0.1f);
        inside.UseGravity = false;
        t.Host.Physics.IgnoreCollision(inside.Shape!, solid);
        // The pair is asked for in the other order than it was set, so the answer must not depend
        // on the order.
        Assert.True(t.Host.Physics.GetIgnoreCollision(solid, inside.Shape!));
        t.Step(3);
        // With gravity off, any push out of the box would show up as velocity.
        Assert.Equal(Vector3.Zero, inside.Velocity);

        // Told to meet again, it is pushed out through the nearest face (the right side, 0.3 m away).
        t.Host.Physics.IgnoreCollision(inside.Shape!, solid, ignore: false);
        t.Step(3);
        // The box's right side is at x = 0.4 and the ball's radius is 0.1, so it is just clear at
        // 0.5.
        Assert.InRange(inside.Transform.Position.X, 0.4f + 0.1f - 0.01f, 0.6f);
    }

    /// <summary>
    /// The impulse falls off linearly as 150 * (1 - distance / 4): 0.75 of it remains at 1 m, 0.025
    /// at 3.9 m and none past 4 m. The distance runs to the ball's centre; measured to its surface,
    /// 1 m would count as 0.8.
    /// </summary>
    [Theory]
    [InlineData(1f, 150f * 0.75f)]
    [InlineData(2f, 150f * 0.5f)]
    [InlineData(3.9f, 150f * 0.025f)]
    [InlineData(4.5f, 0f)]
    public void An_explosion_pushes_away_from_its_centre_less_with_distance_and_not_beyond_its_radius(float distance, float impulse)
    {
        using var t = new TestHost();
        var dir = Vector3.Normalize(new Vector3(0.3f, 0.4f, 1f));
        var centre = new Vector3(1f, 1f, 1f);
        var body = Ball(centre + dir * distance, mass: 5f);
        body.AddExplosionForce(150f, centre, 4f, 0f);
        // No step is needed, as the push changes the velocity at once by impulse / mass: 112.5 / 5
        // = 22.5 m/s at 1 m. The length of the difference checks direction and size together.
        Assert.InRange((body.Velocity - dir * (impulse / 5f)).Length(), 0f, 1e-3f);

        // The upwards modifier moves the centre down for the direction only.
        var lifted = Ball(centre + new Vector3(0, 0, 2f), mass: 5f);
        lifted.AddExplosionForce(150f, centre, 4f, 1f);
        // With the centre 1 m lower the push points along (0, 1, 2), so Y is about half of Z. The
        // strength still uses the true distance of 2 m: 150 * 0.5 / 5 = 15 m/s.
        Assert.True(lifted.Velocity.Y > 0.3f * lifted.Velocity.Z);
        Assert.InRange(lifted.Velocity.Length(), 15f - 1e-3f, 15f + 1e-3f);
    }

    [Fact]
    public void A_kinematic_body_follows_its_transform_and_ignores_gravity_and_pushes()
    {
        using var t = new TestHost();
        var body = Ball(new Vector3(0, 2f, 0));
        body.IsKinematic = true;
        // Both pushes come while the body is kinematic and must be dropped, not stored up: the
        // velocity is still zero after the loop.
        body.AddImpulse(new Vector3(0, 0, 100f));
        body.AddExplosionForce(100f, new Vector3(0, 2f, -1f), 4f);
        for (int i = 0; i < 30; i++)
        {
            body.Transform.Position = new Vector3(0, 2f, i * 0.1f);
            t.Step();
            // Exact equality, because physics must not write to the transform of a kinematic body,
            // not even by rounding.
            Assert.Equal(new Vector3(0, 2f, i * 0.1f), body.Transform.Position);
        }
        Assert.Equal(Vector3.Zero, body.Velocity);

        // Turned dynamic it starts from where the animation left it, with the velocity it is given.
        body.IsKinematic = false;
        body.Velocity = new Vector3(0, 0, 5f);
        t.Step(3);
        // The last pose set was z = 2.9, and three steps at 5 m/s add 0.25 m. A lower Y shows that
        // gravity acts again.
        Assert.InRange(body.Transform.Position.Z, 2.9f + 0.15f, 2.9f + 0.3f);
        Assert.True(body.Transform.Position.Y < 2f);
    }

    [Fact]
    public void A_sleeping_body_wakes_when_pushed()
    {
        using var t = new TestHost();
        // Placed at its own radius, the ball starts at rest on the road and has only to fall
        // asleep.
        var body = Ball(new Vector3(0, 0.2f, 0));
        t.Step(90);
        Assert.True(body.IsSleeping);
        var rest = body.Transform.Position;
        t.Step(30);
        Assert.Equal(rest, body.Transform.Position);
        body.AddImpulse(new Vector3(0, 20f, 0));
        // The push itself wakes the body, before any step. 20 / 2 = 10 m/s upwards then lifts it
        // about 1.5 m in ten steps, well past the 0.5 asked for.
        Assert.False(body.IsSleeping);
        t.Step(10);
        Assert.True(body.Transform.Position.Y > rest.Y + 0.5f);
    }

    [Fact]
    public void Stepping_moving_bodies_allocates_nothing()
    {
        using var t = new TestHost();
        var bodies = new List<Rigidbody>();
        Rigidbody? parent = null;
        for (int i = 0; i < 12; i++)
        {
            var limb = Limb(new Vector3(0, 2f, i * 0.4f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));
            var joint = limb.GameObject.AddComponent<CharacterJoint>();
            joint.SwingLimit = 60f;
            joint.Connect(parent);
            // The first limb has nothing to hang from, so its joint is removed, which leaves 12
            // limbs held by 11 joints.
            if (parent == null) Component.Destroy(joint);
            bodies.Add(limb);
            parent = limb;
        }
        var wall = new GameObject("Barrier");
        wall.Transform.Position = new Vector3(0, 0.5f, 8f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 0.3f);
        bodies[0].GameObject.AddComponent<CollisionProbe>();
        foreach (var b in bodies) b.Velocity = new Vector3(0.5f, 3f, 6f);
        // The warm-up steps let buffers grow and first-use work finish before the count starts.
        // The wall, the joints and the probe keep contacts, constraints and events part of what is
        // measured.
        t.Step(10);
        // This counter covers only the calling thread, so allocations made on other threads would
        // not show.
        long before = GC.GetAllocatedBytesForCurrentThread();
        t.Step(100);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    internal static float LowestPoint(Rigidbody body)
    {
        switch (body.Shape)
        {
            // The lowest point of a sphere or capsule is the bottom of its world bounds, however
            // it is turned.
            case SphereCollider s: return s.WorldBounds.Min.Y;
            case CapsuleCollider c: return c.WorldBounds.Min.Y;
            case BoxCollider b:
                var box = b.WorldBox;
                float min = float.MaxValue;
                for (int i = 0; i < 8; i++)
                {
                    // The three low bits of i choose the sign along each axis, so 0 to 7 visits
                    // all eight corners: i = 5 is +X, -Y, +Z.
                    var corner = box.Center + box.AxisX * ((i & 1) == 0 ? -1 : 1) * box.HalfExtents.X
                        + box.AxisY * ((i & 2) == 0 ? -1 : 1) * box.HalfExtents.Y + box.AxisZ * ((i & 4) == 0 ? -1 : 1) * box.HalfExtents.Z;
                    min = MathF.Min(min, corner.Y);
                }
                return min;
            // Without one of these shapes the body's origin has to serve as its lowest point.
            default: return body.Transform.Position.Y;
        }
    }
}
