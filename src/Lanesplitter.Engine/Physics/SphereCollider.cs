using System.Numerics;

namespace Lanesplitter.Engine.Physics;

/// <summary>A ball around <see cref="Center"/> (local); its radius grows with the largest axis of the lossy scale.</summary>
public sealed class SphereCollider : Collider
{
    internal Vector3 worldCenter;
    internal float worldRadius;

    /// <summary>Centre of the ball in the object's local frame.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Radius before scaling.</summary>
    public float Radius { get; set; } = 0.5f;

    internal override void UpdateWorldShape()
    {
        var t = Transform;
        var s = Vector3.Abs(t.LossyScale);
        worldCenter = t.TransformPoint(Center);
        worldRadius = Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        var r = new Vector3(worldRadius);
        bounds = new Bounds(worldCenter - r, worldCenter + r);
    }

    internal override bool IntersectRay(Vector3 origin, Vector3 direction, out float distance, out Vector3 normal) =>
        RayShapes.Sphere(origin, direction, worldCenter, worldRadius, out distance, out normal);
}
