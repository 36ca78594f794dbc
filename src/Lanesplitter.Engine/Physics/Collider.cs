using System.Numerics;
using Lanesplitter.Engine.Core;

namespace Lanesplitter.Engine.Physics;

/// <summary>
/// A shape the physics world knows about. It joins the world while enabled on an active object and leaves it when
/// disabled, deactivated or destroyed, so the world never has to search the scene. Triggers report enter and exit
/// to the components of both objects instead of blocking; ray casts hit any collider. A collider on an object with a
/// <see cref="Rigidbody"/> is that body's shape; a solid <see cref="BoxCollider"/> without one is a static obstacle
/// the bodies bump into.
/// </summary>
public abstract class Collider : Component
{
    internal int worldIndex = -1;
    internal int id;
    internal Bounds bounds;

    /// <summary>The rigid body this collider gives its shape to (one on the same object), or null for a static shape.</summary>
    internal Rigidbody? attachedBody;

    /// <summary>A trigger volume reports <c>OnTriggerEnter</c>/<c>OnTriggerExit</c> to the components of both objects.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>
    /// Layers (bit n for <see cref="GameObject.Layer"/> n) this collider meets in trigger tests; a pair is tested
    /// only when each collider's mask holds the other's layer. Every layer by default.
    /// </summary>
    public int CollisionMask { get; set; } = ~0;

    /// <summary>
    /// Friction against what a rigid body's shape slides on, 0 (ice) to about 1 (rubber on asphalt); a contact uses
    /// the mean of its two surfaces.
    /// </summary>
    public float Friction { get; set; } = 0.6f;

    /// <summary>Share of the approach speed a rigid body's shape keeps when it bounces off, 0 to 1; a contact uses the larger of its two surfaces.</summary>
    public float Bounciness { get; set; }

    /// <summary>The rigid body this collider belongs to, or null when it is a static shape (rigid bodies bump into static boxes).</summary>
    public Rigidbody? AttachedRigidbody => attachedBody;

    /// <summary>True while the collider takes part in trigger tests and ray casts.</summary>
    public bool IsInWorld => worldIndex >= 0;

    /// <summary>The axis-aligned box around the collider where its transform is now.</summary>
    public Bounds WorldBounds
    {
        get
        {
            UpdateWorldShape();
            return bounds;
        }
    }

    /// <summary>The layer of the collider's object as a bit index 0 to 31.</summary>
    internal int LayerIndex => GameObject.Layer & 31;

    protected internal sealed override void OnEnable() => Host.Physics.Register(this);

    protected internal sealed override void OnDisable() => Host.Physics.Unregister(this);

    /// <summary>Recomputes the world-space shape and <see cref="bounds"/> from the transform.</summary>
    internal abstract void UpdateWorldShape();

    /// <summary>Ray against the world shape last computed; <paramref name="direction"/> is a unit vector.</summary>
    internal abstract bool IntersectRay(Vector3 origin, Vector3 direction, out float distance, out Vector3 normal);
}
