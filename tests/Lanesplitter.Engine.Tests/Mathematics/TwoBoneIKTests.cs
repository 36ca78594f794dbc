/*
 * Checks the two-bone solver on goals it can reach, goals too far or too near, and the helper that
 * turns one direction onto another. With bones of 0.3 and 0.35 the reach runs from 0.05, fully
 * folded, to 0.65, fully stretched. The solver's return value tells whether the goal lay within
 * it.
 */
using System.Numerics;
using Lanesplitter.Engine.Mathematics;

namespace Lanesplitter.Engine.Tests.Mathematics;

public class TwoBoneIKTests
{
    [Theory]
    [InlineData(0.5f, 0.2f, 0.1f)]
    [InlineData(0.1f, -0.4f, 0.3f)]
    [InlineData(0.05f, 0.05f, 0.05f)]
    public void A_goal_within_reach_is_reached_with_both_bones_their_length_and_the_joint_on_the_hint_side(float x, float y, float z)
    {
        var root = new Vector3(0.2f, 1.3f, -0.1f);
        var goal = root + new Vector3(x, y, z);
        // One unit below the goal, so the joint is expected to bend downwards.
        var hint = goal + new Vector3(0f, -1f, 0f);
        Assert.True(TwoBoneIK.Solve(root, 0.3f, 0.35f, goal, hint, out var joint, out var end));
        Assert.Equal(0f, Vector3.Distance(end, goal), 4);
        Assert.Equal(0.3f, Vector3.Distance(root, joint), 4);
        Assert.Equal(0.35f, Vector3.Distance(joint, end), 4);
        // The joint bends towards the hint, not away from it.
        var mid = (root + goal) * 0.5f;
        Assert.True(Vector3.Dot(joint - mid, hint - mid) > 0f);
    }

    [Fact]
    public void A_goal_out_of_reach_is_reached_for_in_a_straight_line_and_one_too_close_folds_the_limb()
    {
        var root = Vector3.Zero;
        Assert.False(TwoBoneIK.Solve(root, 0.3f, 0.35f, new Vector3(0f, 0f, 2f), Vector3.UnitY, out var joint, out var end));
        // 0.65 is both bones in line, with the joint 0.3 along the way.
        Assert.Equal(0.65f, end.Z, 3);
        Assert.Equal(0.3f, joint.Z, 3);
        Assert.False(TwoBoneIK.Solve(root, 0.3f, 0.35f, Vector3.Zero, Vector3.UnitY, out _, out end));
        // The nearest the end can come is 0.35 - 0.3. The goal lies on the root and gives no
        // direction, so just the length is checked.
        Assert.Equal(0.05f, end.Length(), 3);
    }

    [Fact]
    public void FromTo_turns_one_direction_onto_another_even_when_they_are_opposite()
    {
        var a = new Vector3(0f, 3f, 3f);
        var b = new Vector3(1f, 3f, 3f);
        Assert.Equal(0f, Vector3.Distance(Vector3.Normalize(Vector3.Transform(a, TwoBoneIK.FromTo(a, b))), Vector3.Normalize(b)), 5);
        // Opposite directions have no single turning axis, so the test asks where the vector ends
        // up and not which way it went.
        Assert.Equal(-1f, Vector3.Transform(Vector3.UnitX, TwoBoneIK.FromTo(Vector3.UnitX, -Vector3.UnitX)).X, 5);
    }
}
