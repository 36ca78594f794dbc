using Lanesplitter.Engine.Core;

namespace Lanesplitter.Engine.Physics;

/// <summary>
/// The colliders and rigid bodies of the loaded scenes: each fixed step the bodies move (gravity, joints, contact
/// with the ground plane and static boxes, contact events), then trigger enter/exit is found where everything ended
/// up; ray casts at any time. Colliders, bodies and joints join and leave it as they are enabled and disabled.
/// Layers meet unless told otherwise by <see cref="IgnoreLayerCollision"/>.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly Host host;
    private readonly List<Collider> colliders = [];
    private readonly uint[] layerMatrix = new uint[32];
    private readonly HashSet<long> ignoredPairs = [];
    private int nextId = 1;

    internal PhysicsWorld(Host host)
    {
        this.host = host;
        Array.Fill(layerMatrix, uint.MaxValue);
    }

    /// <summary>The colliders in the world now (enabled, on active objects), in no particular order.</summary>
    public IReadOnlyList<Collider> Colliders => colliders;

    /// <summary>Stops (or with <paramref name="ignore"/> false, restarts) trigger tests between two layers (0 to 31).</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        int a = layerA & 31, b = layerB & 31;
        if (ignore)
        {
            layerMatrix[a] &= ~(1u << b);
            layerMatrix[b] &= ~(1u << a);
        }
        else
        {
            layerMatrix[a] |= 1u << b;
            layerMatrix[b] |= 1u << a;
        }
    }

    /// <summary>True when the two layers are kept apart (in trigger tests and for bodies against static boxes).</summary>
    /// <summary>
    /// Stops (or with <paramref name="ignore"/> false, restarts) contact between two colliders: a rigid body's shape
    /// then passes through that static box (a rider leaving the bike he sat inside). Colliders are never renumbered,
    /// so a pair whose collider is gone does no harm.
    /// </summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        if (a.id == 0) a.id = nextId++;
        if (b.id == 0) b.id = nextId++;
        long key = TriggerPair.KeyOf(a, b);
        if (ignore) ignoredPairs.Add(key);
        else ignoredPairs.Remove(key);
    }

    public bool GetIgnoreCollision(Collider a, Collider b) => ignoredPairs.Count > 0 && ignoredPairs.Contains(TriggerPair.KeyOf(a, b));

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => (layerMatrix[layerA & 31] & (1u << (layerB & 31))) == 0;

    /// <summary>Called by the host after the components' fixed step.</summary>
    internal void Step()
    {
        // Bodies move first; the triggers are then found where everything ended up.
        StepBodies(host.Time.FixedDeltaTime);
        UpdateTriggers();
    }

    internal void Register(Collider c)
    {
        if (c.worldIndex >= 0) return;
        if (c.id == 0) c.id = nextId++;
        c.worldIndex = colliders.Count;
        colliders.Add(c);
        sweep.Add(c);
    }

    internal void Unregister(Collider c)
    {
        int index = c.worldIndex;
        if (index < 0) return;
        int last = colliders.Count - 1;
        var moved = colliders[last];
        colliders[index] = moved;
        moved.worldIndex = index;
        colliders.RemoveAt(last);
        c.worldIndex = -1;
        sweep.Remove(c);
        EndPairsOf(c);
    }

    private bool LayersMeet(Collider a, Collider b)
    {
        int la = a.LayerIndex, lb = b.LayerIndex;
        return (a.CollisionMask & (1 << lb)) != 0
            && (b.CollisionMask & (1 << la)) != 0
            && (layerMatrix[la] & (1u << lb)) != 0;
    }

    /// <summary>Exact overlap of two world shapes; each new shape type adds its pairs here.</summary>
    private static bool ShapesOverlap(Collider a, Collider b) =>
        a is BoxCollider boxA && b is BoxCollider boxB && boxA.worldBox.Overlaps(boxB.worldBox);
}
