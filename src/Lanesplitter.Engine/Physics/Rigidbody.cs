using System.Numerics;
using Lanesplitter.Engine.Core;

namespace Lanesplitter.Engine.Physics;

/// <summary>
/// A solid body moved by the physics world each fixed step: gravity, forces and impulses, its joints, and contact
/// with the ground plane and with static boxes, with friction and bounce. Its shape is the first solid sphere,
/// capsule or box collider on the same object; its mass sits at that shape's centre. A kinematic body is not
/// simulated: it follows its transform (an animation) and anchors the joints of dynamic bodies. A body that has
/// come to rest sleeps, with everything jointed to it, until something wakes it.
/// </summary>
public sealed partial class Rigidbody : Component
{
    internal int worldIndex = -1;
    internal int depth;
    internal int island;
    internal bool sleeping;
    internal bool islandAwake;
    internal float sleepTimer;

    // Simulated state: the centre of mass and the rotation in the world, and where they were at the last substep.
    internal Vector3 x, xPrev;
    internal Quaternion q = Quaternion.Identity, qPrev = Quaternion.Identity;
    internal Vector3 v, w;
    internal Vector3 force, torque;
    internal float invMass = 1f;
    internal Vector3 invInertia = Vector3.One;
    internal Matrix4x4 invInertiaWorld = Matrix4x4.Identity;

    // The shape in the body's frame, relative to the centre of mass.
    internal Collider? shape;
    internal BodyShape shapeKind;
    internal Vector3 comLocal;
    internal Vector3 shapeCentre;
    internal Vector3 shapeHalfAxis;
    internal Vector3 shapeHalf;
    internal float shapeRadius;
    internal bool shapeDirty = true;
    internal Bounds stepBounds;

    // What the shape touched at the last step and at this one, for contact events.
    internal readonly int[] touchedBefore = new int[MaxTouches];
    internal readonly int[] touchedNow = new int[MaxTouches];
    internal int touchedBeforeCount, touchedNowCount;

    internal const int MaxTouches = 8;

    private float mass = 1f;
    private bool isKinematic;

    /// <summary>Mass in kilograms (more than 0).</summary>
    public float Mass
    {
        get => mass;
        set
        {
            mass = value > 1e-4f && float.IsFinite(value) ? value : 1e-4f;
            shapeDirty = true;
        }
    }

    /// <summary>Velocity of the centre of mass in metres per second. Setting it wakes the body.</summary>
    public Vector3 Velocity
    {
        get => v;
        set { v = value; WakeUp(); }
    }

    /// <summary>Spin in radians per second about a world axis. Setting it wakes the body.</summary>
    public Vector3 AngularVelocity
    {
        get => w;
        set { w = value; WakeUp(); }
    }

    /// <summary>Share of the velocity lost per second to the air (Unity-style linear drag).</summary>
    public float Drag { get; set; }

    /// <summary>Share of the spin lost per second.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    public bool UseGravity { get; set; } = true;

    /// <summary>
    /// A kinematic body follows its transform and is not simulated; turning it dynamic starts it from where the
    /// transform is now, with the velocity it was last given.
    /// </summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (!value)
            {
                ReadPose();
                touchedBeforeCount = 0;
                touchedNowCount = 0;
                sleepTimer = 0f;
                sleeping = false;
            }
        }
    }

    /// <summary>True while the body rests and is skipped by the simulation.</summary>
    public bool IsSleeping => sleeping;

    /// <summary>The shape the body collides with, or null while it has none.</summary>
    public Collider? Shape
    {
        get
        {
            if (shapeDirty) RefreshShape();
            return shape;
        }
    }

    /// <summary>The centre of mass in the world (where the simulation has it while dynamic).</summary>
    public Vector3 WorldCenterOfMass
    {
        get
        {
            if (shapeDirty) RefreshShape();
            if (isKinematic || worldIndex < 0) ReadPose();
            return x;
        }
    }

    protected internal override void OnEnable()
    {
        shapeDirty = true;
        RefreshShape();
        ReadPose();
        Host.Physics.Register(this);
    }

    protected internal override void OnDisable() => Host.Physics.Unregister(this);

    /// <summary>Pushes the body: a force over the next step, an impulse or a velocity change at once (ignored while kinematic).</summary>
    public void AddForce(Vector3 value, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || !IsFinite(value)) return;
        switch (mode)
        {
            case ForceMode.Force: force += value; break;
            case ForceMode.Impulse: v += value * invMass; break;
            default: v += value; break;
        }
        WakeUp();
    }

    /// <summary>An impulse in newton-seconds through the centre of mass.</summary>
    public void AddImpulse(Vector3 impulse) => AddForce(impulse, ForceMode.Impulse);

    /// <summary>Turns the body: a torque in newton-metres over the next step, or an angular impulse at once.</summary>
    public void AddTorque(Vector3 value, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || !IsFinite(value)) return;
        if (shapeDirty) RefreshShape();
        switch (mode)
        {
            case ForceMode.Force: torque += value; break;
            case ForceMode.Impulse:
                if (worldIndex < 0 || isKinematic) ReadPose();
                UpdateWorldInertia();
                w += InvInertiaWorld(value);
                break;
            default: w += value; break;
        }
        WakeUp();
    }

    /// <summary>
    /// A blast from <paramref name="centre"/>: along the line from the centre (moved down by
    /// <paramref name="upwardsModifier"/>, which lifts what it throws) to the body's centre of mass, of strength
    /// <paramref name="explosionForce"/> × (1 − distance / <paramref name="radius"/>); nothing beyond the radius.
    /// A body exactly at the centre is thrown straight up.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 centre, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Impulse)
    {
        if (isKinematic || !(radius > 0f)) return;
        var com = WorldCenterOfMass;
        float distance = Vector3.Distance(com, centre);
        if (distance >= radius) return;
        var from = centre - new Vector3(0f, upwardsModifier, 0f);
        var d = com - from;
        float len = d.Length();
        var dir = len > 1e-6f ? d / len : Vector3.UnitY;
        AddForce(dir * (explosionForce * (1f - distance / radius)), mode);
    }

    /// <summary>Wakes the body (and, at the next step, everything jointed to it).</summary>
    public void WakeUp()
    {
        sleeping = false;
        sleepTimer = 0f;
    }

    /// <summary>Stops the body where it is until something wakes it.</summary>
    public void Sleep()
    {
        if (isKinematic) return;
        sleeping = true;
        v = Vector3.Zero;
        w = Vector3.Zero;
    }

    internal bool IsSimulated => !isKinematic && !sleeping;

    private static bool IsFinite(Vector3 a) => float.IsFinite(a.X) && float.IsFinite(a.Y) && float.IsFinite(a.Z);
}
