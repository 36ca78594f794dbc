/*
 * Finds where a ray first enters a sphere or a capsule by solving a quadratic for the distance and
 * keeping its smaller root. Capsule tries its curved side first and leaves the round ends to
 * Sphere. Both hold no state, and a miss leaves distance at 0 and the normal at default.
 */
using System.Numerics;

namespace Lanesplitter.Engine.Physics;

/// <summary>Ray tests against round shapes. The direction is a unit vector; a ray that starts inside hits nothing.</summary>
internal static class RayShapes
{
    public static bool Sphere(Vector3 origin, Vector3 direction, Vector3 centre, float radius, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var oc = origin - centre;
        float c = oc.LengthSquared() - radius * radius;
        if (c <= 0f) return false;
        // With a unit direction the quadratic is t² + 2bt + c = 0. From 5 units away, aimed at the
        // centre of a radius 2 sphere: b = -5, c = 21, h = 4, so t = 3.
        float b = Vector3.Dot(oc, direction);
        float h = b * b - c;
        if (h < 0f) return false;
        float t = -b - MathF.Sqrt(h);
        if (t < 0f) return false;
        distance = t;
        normal = Vector3.Normalize(origin + direction * t - centre);
        return true;
    }

    public static bool Capsule(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, float radius, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        // Without this, a ray starting mid-capsule, outside both end spheres, would report an end
        // sphere from within.
        if (SegmentDistanceSquared(origin, a, b) <= radius * radius) return false;
        var ba = b - a;
        var oa = origin - a;
        float baba = Vector3.Dot(ba, ba);
        float bard = Vector3.Dot(ba, direction);
        float baoa = Vector3.Dot(ba, oa);
        float rdoa = Vector3.Dot(direction, oa);
        float oaoa = Vector3.Dot(oa, oa);
        float qa = baba - bard * bard;
        float qb = baba * rdoa - baoa * bard;
        float qc = baba * oaoa - baoa * baoa - radius * radius * baba;
        // Skips the side when the segment has almost no length or the ray runs along it, where qa
        // nears 0 and would divide badly.
        if (baba > 1e-12f && qa > 1e-12f)
        {
            float h = qb * qb - qa * qc;
            if (h >= 0f)
            {
                float t = (-qb - MathF.Sqrt(h)) / qa;
                // Position along the axis scaled by its length: 0 at a, baba at b.
                float y = baoa + t * bard;
                if (t >= 0f && y > 0f && y < baba)
                {
                    distance = t;
                    var p = origin + direction * t;
                    normal = Vector3.Normalize(p - (a + ba * (y / baba)));
                    return true;
                }
            }
        }
        // Otherwise the ray meets one of the round ends first, or neither.
        bool hitA = Sphere(origin, direction, a, radius, out float ta, out var na);
        bool hitB = Sphere(origin, direction, b, radius, out float tb, out var nb);
        if (hitA && (!hitB || ta <= tb)) { distance = ta; normal = na; return true; }
        if (hitB) { distance = tb; normal = nb; return true; }
        return false;
    }

    private static float SegmentDistanceSquared(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        // The clamp keeps the nearest point between the ends; a near-zero segment counts as point
        // a.
        float t = len > 1e-12f ? Math.Clamp(Vector3.Dot(p - a, ab) / len, 0f, 1f) : 0f;
        return Vector3.DistanceSquared(p, a + ab * t);
    }
}
