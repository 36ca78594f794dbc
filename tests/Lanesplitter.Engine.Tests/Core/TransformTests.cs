/*
 * Pins down the conventions of object transforms and the maths behind them: which way a yaw turns,
 * how local and world values combine through a parent, how Euler angles convert, and how smoothing
 * is limited. The tests that create objects first make a test host, while those of the maths
 * functions need none.
 */
using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Mathematics;

namespace Lanesplitter.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by the distance between the points, since rotations through floats seldom give
    /// exact values.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_positive_yaw_turns_forward_towards_the_right()
    {
        using var t = new TestHost();
        var o = new GameObject("o");
        o.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, o.Transform.Forward);
        // At rest forward is +z and right is +x; a yaw of 90 takes them to +x and -z.
        Near(-Vector3.UnitZ, o.Transform.Right);
    }

    [Fact]
    public void Children_follow_their_parent_and_keep_their_world_place_when_reparented()
    {
        using var t = new TestHost();
        var parent = new GameObject("p");
        parent.Transform.LocalPosition = new Vector3(10, 0, 100);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform, keepWorld: false);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        Near(new Vector3(12, 0, 100), child.Transform.Position); // one unit forward, scaled by 2, forward is +x
        Near(Vector3.UnitX, child.Transform.Forward);

        var world = child.Transform.Position;
        child.Transform.SetParent(null);
        Near(world, child.Transform.Position);
        Assert.Contains(child, t.Host.Scenes.ActiveScene.RootObjects);

        // Moving the former parent shows that the link is really cut, and not just that the
        // position was right at the time.
        parent.Transform.Position = Vector3.Zero;
        Near(world, child.Transform.Position);
    }

    [Fact]
    public void An_object_cannot_become_its_own_ancestor()
    {
        using var t = new TestHost();
        var a = new GameObject("a");
        var b = new GameObject("b");
        b.Transform.SetParent(a.Transform);
        // b already hangs under a, so this would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 135, 0)]
    [InlineData(0, 0, 340)]
    [InlineData(20, 250, 15)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = MathUtil.FromEulerDegrees(new Vector3(x, y, z));
        var back = MathUtil.ToEulerDegrees(q);
        var q2 = MathUtil.FromEulerDegrees(back);
        // A quaternion and its negative are the same rotation, hence the absolute value. The check
        // after it is stricter and wants the same angles back, so 340 must not return as -20.
        Assert.True(MathF.Abs(Quaternion.Dot(q, q2)) > 0.9999f, $"{back}");
        Near(new Vector3(x, y, z), back);
    }

    [Fact]
    public void Smoothing_follows_the_rate_and_never_overshoots()
    {
        Assert.Equal(5f, MathUtil.Smooth(0, 10, 5f, 0.1f), 5);
        Assert.Equal(10f, MathUtil.Smooth(0, 10, 50f, 0.1f));
    }
}
