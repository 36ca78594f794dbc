using System.Numerics;

namespace Lanesplitter.Engine.Physics;

// Ray casts against the colliders where their transforms are now.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The nearest collider hit by the ray from <paramref name="origin"/> along <paramref name="direction"/> (any
    /// length) within <paramref name="maxDistance"/>. Only colliders on layers in <paramref name="layerMask"/> count,
    /// triggers only with <paramref name="hitTriggers"/>; a collider the ray starts inside is not hit.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = ~0, bool hitTriggers = false)
    {
        hit = default;
        if (!PrepareRay(direction, maxDistance, out var dir)) return false;
        bool found = false;
        float best = maxDistance;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Accepts(c, layerMask, hitTriggers)) continue;
            c.UpdateWorldShape();
            if (!c.IntersectRay(origin, dir, out float d, out var normal) || d > best || (found && d == best)) continue;
            best = d;
            hit = new RaycastHit(c, origin + dir * d, normal, d);
            found = true;
        }
        return found;
    }

    /// <summary>
    /// Every collider hit by the ray, nearest first, written into <paramref name="results"/> (cleared first).
    /// Returns the number of hits. Same rules as <see cref="Raycast"/>.
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, List<RaycastHit> results, int layerMask = ~0, bool hitTriggers = false)
    {
        results.Clear();
        if (!PrepareRay(direction, maxDistance, out var dir)) return 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Accepts(c, layerMask, hitTriggers)) continue;
            c.UpdateWorldShape();
            if (!c.IntersectRay(origin, dir, out float d, out var normal) || d > maxDistance) continue;
            var hit = new RaycastHit(c, origin + dir * d, normal, d);
            int at = results.Count;
            while (at > 0 && results[at - 1].Distance > d) at--;
            results.Insert(at, hit);
        }
        return results.Count;
    }

    private static bool PrepareRay(Vector3 direction, float maxDistance, out Vector3 unit)
    {
        float length = direction.Length();
        unit = default;
        if (!(length > 1e-12f) || !(maxDistance >= 0f)) return false; // a zero, NaN or negative ray hits nothing
        unit = direction / length;
        return true;
    }

    private static bool Accepts(Collider c, int layerMask, bool hitTriggers) =>
        (hitTriggers || !c.IsTrigger) && (layerMask & (1 << c.LayerIndex)) != 0 && !c.GameObject.IsDestroying;
}
