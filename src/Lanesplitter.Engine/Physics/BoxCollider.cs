using System.Numerics;

namespace Lanesplitter.Engine.Physics;

/// <summary>
/// A box in the object's own frame: <see cref="Center"/> and <see cref="Size"/> are local, so the box turns with
/// the transform's world rotation and grows with its lossy scale.
/// </summary>
public sealed class BoxCollider : Collider
{
    internal OrientedBox worldBox;

    /// <summary>Centre of the box in the object's local frame.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Full size of the box along the object's local axes, before scaling.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>The box in world space where the transform is now.</summary>
    public OrientedBox WorldBox
    {
        get
        {
            UpdateWorldShape();
            return worldBox;
        }
    }

    internal override void UpdateWorldShape()
    {
        var t = Transform;
        var half = Vector3.Abs(Size * t.LossyScale) * 0.5f;
        worldBox = new OrientedBox(t.TransformPoint(Center), t.Rotation, half);
        bounds = worldBox.Bounds;
    }

    internal override bool IntersectRay(Vector3 origin, Vector3 direction, out float distance, out Vector3 normal) =>
        worldBox.Raycast(origin, direction, out distance, out normal);
}
