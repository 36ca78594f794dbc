using System.Numerics;
using Lanesplitter.Engine.Core;

namespace Lanesplitter.Engine.Physics;

/// <summary>
/// A rigid body's shape has started to touch something: the ground, or a static collider, or (seen from the static
/// collider's side) a body. "Other" is always the thing on the far side from the object receiving it.
/// </summary>
public readonly struct Collision
{
    public Collision(Collider? collider, Rigidbody? rigidbody, Vector3 point, Vector3 normal, Vector3 relativeVelocity, int layer)
    {
        Collider = collider;
        Rigidbody = rigidbody;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
        Layer = layer;
    }

    /// <summary>The other collider, or null when it is the ground plane.</summary>
    public Collider? Collider { get; }

    /// <summary>The other rigid body, or null when the other side is static (a collider or the ground).</summary>
    public Rigidbody? Rigidbody { get; }

    /// <summary>The first point of contact in the world.</summary>
    public Vector3 Point { get; }

    /// <summary>Unit normal at the contact, pointing away from the static side towards the body.</summary>
    public Vector3 Normal { get; }

    /// <summary>Velocity of the body's contact point relative to the other side as they met, metres per second.</summary>
    public Vector3 RelativeVelocity { get; }

    /// <summary>The speed of <see cref="RelativeVelocity"/>.</summary>
    public float RelativeSpeed => RelativeVelocity.Length();

    /// <summary>The layer of the other side (<see cref="PhysicsWorld.GroundLayer"/> for the ground).</summary>
    public int Layer { get; }

    public bool IsGround => Collider == null && Rigidbody == null;

    public GameObject? GameObject => Collider?.GameObject;
}
