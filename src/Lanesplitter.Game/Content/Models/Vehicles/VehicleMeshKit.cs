using System.Numerics;
using Lanesplitter.Engine.Rendering;
using static Lanesplitter.Game.Content.Models.Bikes.BikeMeshKit;

namespace Lanesplitter.Game.Content.Models.Vehicles;

/// <summary>
/// Shape helpers for vehicle bodies on top of <see cref="Bikes.BikeMeshKit"/>: lofts of bevelled cross-sections
/// along z (bodies with chamfered edges, sloped bonnets and wheel arches) and thin panels laid on a face
/// (windows, lamps, trim) standing a little proud of it so they never flicker into the body.
/// </summary>
public static class VehicleMeshKit
{
    /// <summary>Points in a bevelled section: bottom edge, bottom-right bevel, right side, top-right bevel, top, then the left half.</summary>
    public const int SectionPoints = 8;

    /// <summary>How far panels stand off the face they lie on.</summary>
    public const float Proud = 0.018f;

    /// <summary>
    /// An octagonal section at <paramref name="z"/>: a box from <paramref name="bottom"/> to <paramref name="top"/>
    /// with half widths at the bottom and top and chamfered corners; the chamfers shrink to fit a thin section.
    /// </summary>
    public static void Section(Span<Vector3> p, float z, float bottom, float top, float hwBottom, float hwTop, float bevelBottom, float bevelTop, float x = 0f)
    {
        float h = MathF.Max(top - bottom, 0f);
        float bb = MathF.Min(bevelBottom, h * 0.35f), bt = MathF.Min(bevelTop, h * 0.5f);
        bb = MathF.Min(bb, hwBottom * 0.5f);
        bt = MathF.Min(bt, hwTop * 0.5f);
        p[0] = new Vector3(x - hwBottom + bb, bottom, z);
        p[1] = new Vector3(x + hwBottom - bb, bottom, z);
        p[2] = new Vector3(x + hwBottom, bottom + bb, z);
        p[3] = new Vector3(x + hwTop, top - bt, z);
        p[4] = new Vector3(x + hwTop - bt, top, z);
        p[5] = new Vector3(x - hwTop + bt, top, z);
        p[6] = new Vector3(x - hwTop, top - bt, z);
        p[7] = new Vector3(x - hwBottom, bottom + bb, z);
    }

    /// <summary>
    /// Joins consecutive sections (each <paramref name="n"/> points of <paramref name="rings"/>) with quads and
    /// closes both ends. Edge e runs from point e to point e+1; <paramref name="edgeColors"/> colours it and bit e of
    /// <paramref name="skipEdges"/> leaves it out (faces hidden inside another part).
    /// </summary>
    public static void Loft(MeshBuilder mb, ReadOnlySpan<Vector3> rings, int n, ReadOnlySpan<Color> edgeColors, int skipEdges = 0, bool caps = true, Color? capColor = null)
    {
        int count = rings.Length / n;
        for (int s = 0; s + 1 < count; s++)
        {
            var a = rings.Slice(s * n, n);
            var b = rings.Slice((s + 1) * n, n);
            var inside = (Centre(a) + Centre(b)) * 0.5f;
            for (int e = 0; e < n; e++)
            {
                if ((skipEdges & (1 << e)) != 0) continue;
                int f = (e + 1) % n;
                Quad(mb, a[e], a[f], b[f], b[e], edgeColors[e], inside);
            }
        }
        if (!caps) return;
        for (int end = 0; end < 2; end++)
        {
            var r = rings.Slice(end == 0 ? 0 : (count - 1) * n, n);
            var other = rings.Slice(end == 0 ? n : (count - 2) * n, n);
            var c = Centre(r);
            var inside = c + (Centre(other) - c) * 0.5f;
            for (int e = 0; e < n; e++)
                Triangle(mb, c, r[e], r[(e + 1) % n], capColor ?? edgeColors[2], inside);
        }
    }

    /// <summary>
    /// The part of the quad face a-b-c-d (a to b is u, a to d is v) between the given fractions, lifted off the face
    /// away from <paramref name="inside"/> by <paramref name="lift"/>.
    /// </summary>
    public static void Patch(MeshBuilder mb, Vector3 a, Vector3 b, Vector3 c, Vector3 d, float u0, float u1, float v0, float v1,
        Color color, Vector3 inside, float lift = Proud)
    {
        var p0 = Bilinear(a, b, c, d, u0, v0);
        var p1 = Bilinear(a, b, c, d, u1, v0);
        var p2 = Bilinear(a, b, c, d, u1, v1);
        var p3 = Bilinear(a, b, c, d, u0, v1);
        var n = Vector3.Cross(p1 - p0, p2 - p0) + Vector3.Cross(p2 - p0, p3 - p0);
        if (n.LengthSquared() < 1e-10f) return;
        n = Vector3.Normalize(n);
        if (Vector3.Dot(n, (p0 + p2) * 0.5f - inside) < 0) n = -n;
        var o = n * lift;
        Quad(mb, p0 + o, p1 + o, p2 + o, p3 + o, color, inside);
    }

    /// <summary>A flat panel facing +z (front, <paramref name="facing"/> 1) or −z (rear, −1), centred on <paramref name="c"/>.</summary>
    public static void Panel(MeshBuilder mb, Vector3 c, float halfX, float halfY, float facing, Color color)
    {
        var inside = c - new Vector3(0, 0, facing);
        Quad(mb, c + new Vector3(-halfX, -halfY, 0), c + new Vector3(halfX, -halfY, 0), c + new Vector3(halfX, halfY, 0),
            c + new Vector3(-halfX, halfY, 0), color, inside);
    }

    /// <summary>A flat panel on a side (x = <paramref name="x"/>, facing away from x = 0), spanning z and y.</summary>
    public static void SidePanel(MeshBuilder mb, float x, float z0, float z1, float y0, float y1, Color color)
    {
        var inside = new Vector3(0, (y0 + y1) * 0.5f, (z0 + z1) * 0.5f);
        Quad(mb, new Vector3(x, y0, z0), new Vector3(x, y0, z1), new Vector3(x, y1, z1), new Vector3(x, y1, z0), color, inside);
    }

    private static Vector3 Bilinear(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float u, float v) =>
        Vector3.Lerp(Vector3.Lerp(a, b, u), Vector3.Lerp(d, c, u), v);

    private static Vector3 Centre(ReadOnlySpan<Vector3> r)
    {
        var c = Vector3.Zero;
        foreach (var p in r) c += p;
        return c / r.Length;
    }
}
