using System.Numerics;
using Lanesplitter.Engine.Core;

namespace Lanesplitter.Game.Bike;

/// <summary>
/// One arm or leg of the rider as the reach works it: the upper bone (upper arm, thigh) from the shoulder or hip,
/// the lower bone (forearm, shin), the end (hand, boot) that goes to the goal, and their rest poses and lengths.
/// </summary>
public sealed class BikerLimb
{
    public required Transform upper, lower, end;

    /// <summary>The point on the bike the end reaches for (a grip or a peg).</summary>
    public required Transform goal;

    /// <summary>An arm (its goal on the bars), not a leg.</summary>
    public bool isArm;

    /// <summary>The middle joint bends towards this side: down for an elbow, forward for a knee, in the bike's frame.</summary>
    public Vector3 bendHint;

    /// <summary>Rest local rotations of the two bones, the bone lengths (root to joint, joint to end).</summary>
    public Quaternion upperRest, lowerRest;
    public float upperLength, lowerLength;

    /// <summary>Where the end's origin sits, and how it is turned, in the goal's frame.</summary>
    public Vector3 endInGoal;
    public Quaternion endRotationInGoal = Quaternion.Identity;

    /// <summary>Remembers the rest pose: the limb as it is now, its end at the goal.</summary>
    public void CaptureRest()
    {
        upperRest = upper.LocalRotation;
        lowerRest = lower.LocalRotation;
        upperLength = Vector3.Distance(upper.Position, lower.Position);
        lowerLength = Vector3.Distance(lower.Position, end.Position);
        endInGoal = goal.InverseTransformPoint(end.Position);
        endRotationInGoal = Quaternion.Normalize(Quaternion.Inverse(goal.Rotation) * end.Rotation);
    }
}
