using System.Numerics;

namespace Lanesplitter.Engine.Physics;

/// <summary>
/// A capsule (a cylinder with round ends) along one local axis through <see cref="Center"/>: the shape of a limb.
/// <see cref="Height"/> is the full length from end to end, round ends included.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    internal Vector3 worldA, worldB;
    internal float worldRadius;

    /// <summary>Centre of the capsule in the object's local frame.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Radius before scaling.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Full length end to end before scaling; never shorter than twice the radius.</summary>
    public float Height { get; set; } = 2f;

    /// <summary>The local axis the capsule runs along: 0 for x, 1 for y, 2 for z.</summary>
    public int Direction { get; set; } = 1;

    /// <summary>Half the length of the core segment between the centres of the round ends, before scaling.</summary>
    public float HalfSegment => MathF.Max(0f, Height * 0.5f - Radius);

    /// <summary>The capsule's axis as a local unit vector.</summary>
    public Vector3 LocalAxis => Direction == 0 ? Vector3.UnitX : Direction == 2 ? Vector3.UnitZ : Vector3.UnitY;

    internal override void UpdateWorldShape()
    {
        var t = Transform;
        var s = Vector3.Abs(t.LossyScale);
        var axis = LocalAxis * HalfSegment;
        worldA = t.TransformPoint(Center - axis);
        worldB = t.TransformPoint(Center + axis);
        float across = Direction == 0 ? MathF.Max(s.Y, s.Z) : Direction == 2 ? MathF.Max(s.X, s.Y) : MathF.Max(s.X, s.Z);
        worldRadius = Radius * across;
        var r = new Vector3(worldRadius);
        bounds = new Bounds(Vector3.Min(worldA, worldB) - r, Vector3.Max(worldA, worldB) + r);
    }

    internal override bool IntersectRay(Vector3 origin, Vector3 direction, out float distance, out Vector3 normal) =>
        RayShapes.Capsule(origin, direction, worldA, worldB, worldRadius, out distance, out normal);
}
