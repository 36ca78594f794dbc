using System.Numerics;

namespace Lanesplitter.Game.Content.Models.Rider;

/// <summary>
/// One body part of the rider sitting on a bike: its frame in the rider's frame, its mass and collision shape
/// in its own frame, and the joint to the part it hangs from.
/// </summary>
public sealed class RiderPartLayout
{
    public required RiderPart Part { get; init; }

    /// <summary>The part it is jointed to; null for the pelvis, the root of the body.</summary>
    public RiderPart? JointParent { get; init; }

    /// <summary>Under the tucking upper body (torso, head, arms) rather than the hips and legs.</summary>
    public bool Upper { get; init; }

    public required Vector3 Position { get; init; }
    public required Quaternion Rotation { get; init; }
    public required float Mass { get; init; }

    /// <summary>Shape in the part's frame: a capsule down local −y of <see cref="Length"/> when <see cref="Radius"/> is set with a length, a ball when only a radius is, otherwise a box.</summary>
    public BodyShapeKind Shape { get; init; }
    public Vector3 ShapeCentre { get; init; }
    public float Radius { get; init; }
    public float Length { get; init; }
    public Vector3 BoxSize { get; init; }

    /// <summary>The joint: anchor in the part's frame, twist axis in the part's frame and the limits in degrees.</summary>
    public Vector3 JointAnchor { get; init; }
    public Vector3 TwistAxis { get; init; } = Vector3.UnitY;
    public float Swing { get; init; }
    public float LowTwist { get; init; }
    public float HighTwist { get; init; }

    /// <summary>Rider frame to the part's own frame (meshes are built in the rider frame and brought here).</summary>
    public Matrix4x4 RiderToPart
    {
        get
        {
            Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position), out var inv);
            return inv;
        }
    }
}
