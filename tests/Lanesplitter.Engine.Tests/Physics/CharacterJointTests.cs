using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Physics;

namespace Lanesplitter.Engine.Tests.Physics;

/// <summary>Joints: a chain of limbs stays joined at its rest lengths through a violent throw, and the limits hold.</summary>
public class CharacterJointTests
{
    private const float Length = 0.4f;

    private static List<Rigidbody> Chain(int count, Func<int, float> mass, float swing = 70f, float lowTwist = -30f, float highTwist = 30f)
    {
        var list = new List<Rigidbody>();
        Rigidbody? parent = null;
        for (int i = 0; i < count; i++)
        {
            var obj = new GameObject("Link" + i);
            obj.Transform.Position = new Vector3(0, 1.5f, i * Length);
            // Local -y runs along the link, towards the next one.
            obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
            var capsule = obj.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.06f;
            capsule.Height = Length;
            capsule.Center = new Vector3(0, -Length * 0.5f, 0);
            var body = obj.AddComponent<Rigidbody>();
            body.Mass = mass(i);
            if (parent != null)
            {
                var joint = obj.AddComponent<CharacterJoint>();
                joint.SwingLimit = swing;
                joint.LowTwistLimit = lowTwist;
                joint.HighTwistLimit = highTwist;
                joint.Connect(parent);
            }
            list.Add(body);
            parent = body;
        }
        return list;
    }

    private static float WorstGap(List<Rigidbody> chain)
    {
        float worst = 0f;
        for (int i = 1; i < chain.Count; i++)
        {
            // The end of link i-1 is the joint at link i's origin.
            var end = chain[i - 1].Transform.TransformPoint(new Vector3(0, -Length, 0));
            worst = MathF.Max(worst, Vector3.Distance(end, chain[i].Transform.Position));
        }
        return worst;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(8f)]
    public void A_chain_thrown_hard_stays_joined_and_settles_on_the_road(float massRatio)
    {
        using var t = new TestHost();
        // Heavy and light links side by side, like a torso and a hand.
        var chain = Chain(8, i => i % 2 == 0 ? 3f * massRatio : 3f);
        foreach (var b in chain) b.Velocity = new Vector3(0, 0, 30f);
        // A blast under one end and a kick across the other: tens of metres per second on the light links.
        foreach (var b in chain) b.AddExplosionForce(300f, chain[0].WorldCenterOfMass + new Vector3(0.3f, -0.5f, -1f), 4f);
        chain[7].AddImpulse(new Vector3(20f, 30f, 0));
        float worst = 0f, lowest = float.MaxValue;
        for (int i = 0; i < 900; i++)
        {
            t.Step();
            worst = MathF.Max(worst, WorstGap(chain));
            foreach (var b in chain) lowest = MathF.Min(lowest, RigidbodyTests.LowestPoint(b));
        }
        Assert.True(worst < 0.03f, $"a joint opened by {worst} m");
        Assert.True(lowest > -0.05f, $"a link sank to {lowest}");
        Assert.All(chain, b => Assert.True(b.IsSleeping, $"{b.Name} still moving at {b.Velocity}"));
        Assert.All(chain, b => Assert.True(float.IsFinite(b.Transform.Position.X) && b.Transform.Position.Y < 0.5f));
    }

    [Fact]
    public void The_limits_hold_a_hanging_link_and_a_hinge_bends_one_way_only()
    {
        using var t = new TestHost();
        // A fixed anchor link and a free link hanging out sideways: gravity swings it down, the 30 degree cone stops it.
        var chain = Chain(2, _ => 1f, swing: 30f);
        chain[0].IsKinematic = true;
        t.Step(120);
        var a = chain[0].Transform.TransformDirection(-Vector3.UnitY);
        var b = chain[1].Transform.TransformDirection(-Vector3.UnitY);
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f)) * 180f / MathF.PI;
        Assert.InRange(angle, 25f, 33f);

        // A hinge across the link (twist axis x) with a range of 0 to 90 degrees and almost no swing: hanging free,
        // it swings down as far as the range lets it, then a push the wrong way brings it back only to straight.
        using var t2 = new TestHost();
        var hinge = Chain(2, _ => 1f, swing: 3f, lowTwist: 0f, highTwist: 90f);
        var joint = hinge[1].GameObject.GetComponent<CharacterJoint>()!;
        joint.TwistAxis = Vector3.UnitX;
        joint.Connect(hinge[0]);
        hinge[0].IsKinematic = true;
        t2.Step(120);
        float Bend()
        {
            var da = hinge[0].Transform.TransformDirection(-Vector3.UnitY);
            var db = hinge[1].Transform.TransformDirection(-Vector3.UnitY);
            return MathF.Acos(Math.Clamp(Vector3.Dot(da, db), -1f, 1f)) * 180f / MathF.PI * MathF.Sign(-db.Y + 1e-6f);
        }
        float down = Bend();
        hinge[1].AddTorque(new Vector3(-40f, 0, 0), ForceMode.Impulse);
        float worst = 180f;
        for (int i = 0; i < 60; i++)
        {
            t2.Step();
            worst = MathF.Min(worst, Bend());
        }
        Assert.InRange(down, 80f, 93f);
        Assert.True(worst > -5f, $"the hinge bent back to {worst}");
    }
}
