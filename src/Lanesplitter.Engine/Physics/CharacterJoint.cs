using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Mathematics;

namespace Lanesplitter.Engine.Physics;

/// <summary>
/// A ball joint between the body on this object and <see cref="ConnectedBody"/> (a limb and the part it hangs
/// from): the anchor points stay together, and the turn away from the pose the joint was connected in is limited:
/// <see cref="TwistAxis"/> may tilt by at most <see cref="SwingLimit"/> degrees, and the body may turn about it
/// between <see cref="LowTwistLimit"/> and <see cref="HighTwistLimit"/> degrees. With a small swing limit and the
/// twist axis across a limb this is a hinge (a knee, an elbow) that bends one way only. Bodies joined by a joint
/// do not collide with each other.
/// </summary>
public sealed class CharacterJoint : Component
{
    internal int worldIndex = -1;
    internal Rigidbody? body;
    internal Rigidbody? connected;
    internal bool captured;

    // Rest frame: anchors relative to each centre of mass and the twist axis and a reference across it, all in each
    // body's own axes (the connected side in the world's when there is no connected body).
    internal Vector3 anchorA, anchorB;
    internal Vector3 axisA, axisB, refA, refB;
    internal float swingCos;
    internal float lowTwist, highTwist;

    /// <summary>The body this one hangs from; null anchors it to a fixed point in the world.</summary>
    public Rigidbody? ConnectedBody => connected;

    /// <summary>The joint's point in this object's local frame (the end of the limb it turns about).</summary>
    public Vector3 Anchor { get; set; }

    /// <summary>The axis the body twists about, in this object's local frame (along a limb, or across it for a hinge).</summary>
    public Vector3 TwistAxis { get; set; } = Vector3.UnitY;

    /// <summary>How far, in degrees, the twist axis may tilt from where it was when connected.</summary>
    public float SwingLimit { get; set; } = 45f;

    /// <summary>The twist range in degrees about <see cref="TwistAxis"/>, from the connected pose.</summary>
    public float LowTwistLimit { get; set; } = -30f;

    public float HighTwistLimit { get; set; } = 30f;

    /// <summary>
    /// Joins this object's body to <paramref name="other"/> as the two are placed now: that pose is the middle of
    /// the limits. Call it again to take a new rest pose.
    /// </summary>
    public void Connect(Rigidbody? other)
    {
        connected = other;
        captured = false;
        Capture();
    }

    protected internal override void OnEnable() => Host.Physics.Register(this);

    protected internal override void OnDisable() => Host.Physics.Unregister(this);

    /// <summary>Takes the rest frame from the bodies' poses now; false while this object has no body.</summary>
    internal bool Capture()
    {
        if (captured) return true;
        body = GameObject.GetComponent<Rigidbody>();
        if (body == null) return false;
        if (body.shapeDirty) body.RefreshShape();
        body.ReadPose();
        var qb = body.q;
        var worldAnchor = Transform.TransformPoint(Anchor);
        var worldAxis = Vector3.Normalize(Vector3.Transform(SafeAxis(TwistAxis), qb));
        var worldRef = Perpendicular(worldAxis);
        anchorB = Vector3.Transform(worldAnchor - body.x, Quaternion.Conjugate(qb));
        axisB = Vector3.Transform(worldAxis, Quaternion.Conjugate(qb));
        refB = Vector3.Transform(worldRef, Quaternion.Conjugate(qb));
        if (connected != null)
        {
            if (connected.shapeDirty) connected.RefreshShape();
            connected.ReadPose();
            var qa = Quaternion.Conjugate(connected.q);
            anchorA = Vector3.Transform(worldAnchor - connected.x, qa);
            axisA = Vector3.Transform(worldAxis, qa);
            refA = Vector3.Transform(worldRef, qa);
        }
        else
        {
            anchorA = worldAnchor;
            axisA = worldAxis;
            refA = worldRef;
        }
        swingCos = MathF.Cos(Math.Clamp(SwingLimit, 0f, 180f) * MathUtil.Deg2Rad);
        lowTwist = MathF.Min(LowTwistLimit, HighTwistLimit) * MathUtil.Deg2Rad;
        highTwist = MathF.Max(LowTwistLimit, HighTwistLimit) * MathUtil.Deg2Rad;
        captured = true;
        return true;
    }

    /// <summary>True when the two bodies are joined by this joint (they then ignore each other).</summary>
    internal bool Joins(Rigidbody a, Rigidbody b) => (body == a && connected == b) || (body == b && connected == a);

    private static Vector3 SafeAxis(Vector3 a) => a.LengthSquared() > 1e-10f ? a : Vector3.UnitY;

    internal static Vector3 Perpendicular(Vector3 a)
    {
        var helper = MathF.Abs(a.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        return Vector3.Normalize(Vector3.Cross(helper, a));
    }
}
