using System.Numerics;

namespace Lanesplitter.Engine.Physics;

/// <summary>A box in world space with its own axes: a centre, three unit axes and the half size along each.</summary>
public readonly struct OrientedBox
{
    // Keeps the edge-edge axes of nearly parallel boxes from turning into noise.
    private const float ParallelEpsilon = 1e-6f;

    public OrientedBox(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        Center = center;
        AxisX = Vector3.Transform(Vector3.UnitX, rotation);
        AxisY = Vector3.Transform(Vector3.UnitY, rotation);
        AxisZ = Vector3.Transform(Vector3.UnitZ, rotation);
        HalfExtents = Vector3.Abs(halfExtents);
    }

    public Vector3 Center { get; }

    public Vector3 AxisX { get; }

    public Vector3 AxisY { get; }

    public Vector3 AxisZ { get; }

    /// <summary>Half the box's size along <see cref="AxisX"/>, <see cref="AxisY"/> and <see cref="AxisZ"/>.</summary>
    public Vector3 HalfExtents { get; }

    /// <summary>The smallest axis-aligned box around this one.</summary>
    public Bounds Bounds
    {
        get
        {
            var h = HalfExtents;
            var reach = Vector3.Abs(AxisX) * h.X + Vector3.Abs(AxisY) * h.Y + Vector3.Abs(AxisZ) * h.Z;
            return new Bounds(Center - reach, Center + reach);
        }
    }

    public Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;

    public bool Contains(Vector3 point)
    {
        var d = point - Center;
        var h = HalfExtents;
        return MathF.Abs(Vector3.Dot(d, AxisX)) <= h.X && MathF.Abs(Vector3.Dot(d, AxisY)) <= h.Y && MathF.Abs(Vector3.Dot(d, AxisZ)) <= h.Z;
    }

    /// <summary>
    /// True when the boxes overlap or touch: the separating-axis test over both boxes' face normals and the nine
    /// edge-edge cross products.
    /// </summary>
    public bool Overlaps(in OrientedBox other)
    {
        Span<float> r = stackalloc float[9];   // r[i * 3 + j] = this axis i . other axis j
        Span<float> absR = stackalloc float[9];
        Span<float> ea = stackalloc float[3];
        Span<float> eb = stackalloc float[3];
        Span<float> t = stackalloc float[3];   // centre offset in this box's axes
        var h = HalfExtents;
        var oh = other.HalfExtents;
        ea[0] = h.X; ea[1] = h.Y; ea[2] = h.Z;
        eb[0] = oh.X; eb[1] = oh.Y; eb[2] = oh.Z;
        var offset = other.Center - Center;
        for (int i = 0; i < 3; i++)
        {
            var ai = Axis(i);
            t[i] = Vector3.Dot(offset, ai);
            for (int j = 0; j < 3; j++)
            {
                float v = Vector3.Dot(ai, other.Axis(j));
                r[i * 3 + j] = v;
                absR[i * 3 + j] = MathF.Abs(v) + ParallelEpsilon;
            }
        }

        // This box's face normals.
        for (int i = 0; i < 3; i++)
        {
            float rb = eb[0] * absR[i * 3] + eb[1] * absR[i * 3 + 1] + eb[2] * absR[i * 3 + 2];
            if (MathF.Abs(t[i]) > ea[i] + rb) return false;
        }

        // The other box's face normals.
        for (int j = 0; j < 3; j++)
        {
            float ra = ea[0] * absR[j] + ea[1] * absR[3 + j] + ea[2] * absR[6 + j];
            float tj = t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j];
            if (MathF.Abs(tj) > ra + eb[j]) return false;
        }

        // Cross products of edge i of this box with edge j of the other.
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float ra = ea[i1] * absR[i2 * 3 + j] + ea[i2] * absR[i1 * 3 + j];
                float rb = eb[j1] * absR[i * 3 + j2] + eb[j2] * absR[i * 3 + j1];
                float d = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                if (MathF.Abs(d) > ra + rb) return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Where the ray from <paramref name="origin"/> along the unit <paramref name="direction"/> enters the box
    /// (slab test in the box's axes). A ray that starts inside the box does not hit it.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var d = origin - Center;
        var h = HalfExtents;
        float tEnter = float.NegativeInfinity, tExit = float.PositiveInfinity;
        int enterAxis = -1;
        float enterSign = 0f;
        for (int i = 0; i < 3; i++)
        {
            var axis = Axis(i);
            float o = Vector3.Dot(d, axis);
            float v = Vector3.Dot(direction, axis);
            float e = i == 0 ? h.X : i == 1 ? h.Y : h.Z;
            if (MathF.Abs(v) < 1e-9f)
            {
                if (MathF.Abs(o) > e) return false; // parallel to this slab and outside it
                continue;
            }
            float t1 = (-e - o) / v, t2 = (e - o) / v;
            float near = MathF.Min(t1, t2), far = MathF.Max(t1, t2);
            if (near > tEnter)
            {
                tEnter = near;
                enterAxis = i;
                enterSign = v > 0f ? -1f : 1f; // entering through the face that looks back at the ray
            }
            if (far < tExit) tExit = far;
            if (tEnter > tExit) return false;
        }
        if (enterAxis < 0 || tEnter < 0f) return false; // starts inside the box (or no slab crossed)
        distance = tEnter;
        normal = Axis(enterAxis) * enterSign;
        return true;
    }
}
