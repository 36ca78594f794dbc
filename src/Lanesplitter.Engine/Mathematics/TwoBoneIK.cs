using System.Numerics;

namespace Lanesplitter.Engine.Mathematics;

/// <summary>
/// The two-bone reach of an arm or a leg: given the root (shoulder, hip), the two bone lengths, the goal (hand,
/// foot) and a hint the middle joint (elbow, knee) bends towards, where the middle joint and the end go. A goal out
/// of reach is reached for in a straight line; one too close folds the limb as far as it goes.
/// </summary>
public static class TwoBoneIK
{
    /// <summary>
    /// Solves the limb; <paramref name="joint"/> is the middle joint and <paramref name="end"/> where the limb's end
    /// lands (the goal itself whenever it is within reach). Returns false when the goal had to be clamped.
    /// </summary>
    public static bool Solve(Vector3 root, float upper, float lower, Vector3 goal, Vector3 hint, out Vector3 joint, out Vector3 end)
    {
        var toGoal = goal - root;
        float distance = toGoal.Length();
        var direction = distance > 1e-6f ? toGoal / distance : Vector3.UnitY;
        float longest = upper + lower, shortest = MathF.Abs(upper - lower);
        float d = Math.Clamp(distance, shortest + 1e-5f, longest - 1e-5f);
        bool reached = d == distance;

        // The bend lies in the plane of the limb and the hint, square to the root-goal line.
        var bend = hint - root;
        bend -= direction * Vector3.Dot(bend, direction);
        if (bend.LengthSquared() < 1e-10f) bend = Perpendicular(direction);
        bend = Vector3.Normalize(bend);

        // Cosine rule: how far along the line the joint sits, and how far out to the side.
        float along = (upper * upper - lower * lower + d * d) / (2f * d);
        float side = MathF.Sqrt(MathF.Max(0f, upper * upper - along * along));
        joint = root + direction * along + bend * side;
        end = root + direction * d;
        return reached;
    }

    /// <summary>The rotation that turns <paramref name="from"/> onto <paramref name="to"/> the shortest way.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var a = Vector3.Normalize(from);
        var b = Vector3.Normalize(to);
        float dot = Vector3.Dot(a, b);
        if (dot > 0.999999f) return Quaternion.Identity;
        if (dot < -0.999999f) return Quaternion.CreateFromAxisAngle(Perpendicular(a), MathF.PI);
        var axis = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(axis, 1f + dot));
    }

    private static Vector3 Perpendicular(Vector3 v)
    {
        var other = MathF.Abs(v.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY;
        return Vector3.Normalize(Vector3.Cross(v, other));
    }
}
