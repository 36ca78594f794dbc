/*
 * Generates the garage studio's geometry in code, centred on the vertical axis through the origin
 * with the floor at y = 0. Each public method hands out one shared mesh, which its Lazy field
 * builds on first use, with a single thread doing the work. The builders walk round the circle in
 * segments and add vertices with baked colours, winding the triangles so that floor, plate and
 * ring face up while wall and strips face into the room.
 */
using System.Numerics;
using Lanesplitter.Engine.Rendering;

namespace Lanesplitter.Game.Content.Models;

/// <summary>The garage studio's pieces, made once per process: floor, curved back wall, turntable, light strips, ring.</summary>
public static class ShowroomModels
{
    public const float RoomRadius = 9f;
    public const float WallHeight = 7f;
    public const float TurntableRadius = 1.6f;

    /// <summary>
    /// Half a unit wider than the room, so the floor runs on under the wall and leaves no gap at
    /// its foot.
    /// </summary>
    private static readonly Lazy<Mesh> floor = new(() => Disc("ShowroomFloor", RoomRadius + 0.5f, 0f, 48, Color.FromHex("#1B1E24"), Color.FromHex("#0E1013")));
    private static readonly Lazy<Mesh> turntable = new(MakeTurntable);
    private static readonly Lazy<Mesh> wall = new(MakeWall);
    private static readonly Lazy<Mesh> strips = new(MakeStrips);
    /// <summary>
    /// Spans radius 1.65 to 1.82 at height 0.02: clear of the turntable's rim and just above the
    /// floor, so the two surfaces don't fight for depth.
    /// </summary>
    private static readonly Lazy<Mesh> ring = new(() => Ring("ShowroomRing", TurntableRadius + 0.05f, TurntableRadius + 0.22f, 0.02f, 48));

    /// <summary>The floor: a disc, lighter at the middle under the stand.</summary>
    public static Mesh Floor() => floor.Value;

    /// <summary>The turntable: a low plate with a bevelled edge.</summary>
    public static Mesh Turntable() => turntable.Value;

    /// <summary>The wall round the room, facing in, darkening towards the top.</summary>
    public static Mesh Wall() => wall.Value;

    /// <summary>Light strips: a line round the foot of the wall and tall panels behind the stand (draw them glowing).</summary>
    public static Mesh Strips() => strips.Value;

    /// <summary>A flat ring round the turntable (the edge light, and the purchase effect).</summary>
    public static Mesh EdgeRing() => ring.Value;

    private static Mesh Disc(string name, float radius, float y, int segments, Color centre, Color edge)
    {
        var mb = new MeshBuilder();
        int c = mb.AddVertex(new Vector3(0, y, 0), Vector3.UnitY, centre);
        const int rings = 4;
        // Stays zero-filled through the first ring, which fans out from the centre vertex and
        // doesn't read it.
        int[] previous = new int[segments];
        for (int r = 1; r <= rings; r++)
        {
            float rr = radius * r / rings;
            var color = Color.Lerp(centre, edge, r / (float)rings);
            int[] current = new int[segments];
            for (int i = 0; i < segments; i++)
            {
                float a = MathF.Tau * i / segments;
                current[i] = mb.AddVertex(new Vector3(MathF.Cos(a) * rr, y, MathF.Sin(a) * rr), Vector3.UnitY, color);
            }
            for (int i = 0; i < segments; i++)
            {
                // Wraps the last segment back to the first vertex, so the ring closes on shared
                // vertices: with 48 segments, i = 47 gives j = 0.
                int j = (i + 1) % segments;
                if (r == 1) mb.AddTriangle(c, current[j], current[i]);
                else
                {
                    mb.AddTriangle(previous[i], current[j], current[i]);
                    mb.AddTriangle(previous[i], previous[j], current[j]);
                }
            }
            previous = current;
        }
        return mb.ToMesh(name);
    }

    private static Mesh MakeTurntable()
    {
        var mb = new MeshBuilder();
        const int segments = 40;
        var top = Color.FromHex("#2C3038");
        var side = Color.FromHex("#15171B");
        const float h = 0.08f;
        int centre = mb.AddVertex(new Vector3(0, h, 0), Vector3.UnitY, top);
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            var p0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0)) * TurntableRadius;
            var p1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1)) * TurntableRadius;
            var up = new Vector3(0, h, 0);
            int t0 = mb.AddVertex(p0 + up, Vector3.UnitY, top), t1 = mb.AddVertex(p1 + up, Vector3.UnitY, top);
            mb.AddTriangle(centre, t1, t0);
            // The rim is passed as positions, not as the top's vertex indices, so it keeps its own
            // colour and a hard edge against the plate.
            mb.AddQuad(p0, p0 + up, p1 + up, p1, side);
        }
        return mb.ToMesh("ShowroomTurntable");
    }

    private static Mesh MakeWall()
    {
        var mb = new MeshBuilder();
        const int segments = 48, bands = 4;
        var low = Color.FromHex("#2A2E36");
        var high = Color.FromHex("#0C0D10");
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            for (int b = 0; b < bands; b++)
            {
                float y0 = WallHeight * b / bands, y1 = WallHeight * (b + 1) / bands;
                // Band 1, for example, spans heights 1.75 to 3.5 and blends from 0.25 to 0.5 of
                // the way to the dark colour.
                var c0 = Color.Lerp(low, high, b / (float)bands);
                var c1 = Color.Lerp(low, high, (b + 1) / (float)bands);
                var p00 = new Vector3(MathF.Cos(a0) * RoomRadius, y0, MathF.Sin(a0) * RoomRadius);
                var p10 = new Vector3(MathF.Cos(a1) * RoomRadius, y0, MathF.Sin(a1) * RoomRadius);
                var p01 = p00 with { Y = y1 };
                var p11 = p10 with { Y = y1 };
                // Height is dropped first so that the normals lie level and point at the room's
                // axis. Each column has its own, which shades the flat facets as a smooth curve.
                var n0 = -Vector3.Normalize(p00 with { Y = 0 });
                var n1 = -Vector3.Normalize(p10 with { Y = 0 });
                int v0 = mb.AddVertex(p00, n0, c0), v1 = mb.AddVertex(p10, n1, c0), v2 = mb.AddVertex(p11, n1, c1), v3 = mb.AddVertex(p01, n0, c1);
                // Seen from inside the room.
                mb.AddTriangle(v0, v2, v3);
                mb.AddTriangle(v0, v1, v2);
            }
        }
        return mb.ToMesh("ShowroomWall");
    }

    private static Mesh MakeStrips()
    {
        var mb = new MeshBuilder();
        const int segments = 48;
        // The wall's flat facets come in to 9 × cos 3.75°, about 8.981, at their middle, so 8.98
        // only just keeps the strips in front. Fewer wall segments or a smaller offset could sink
        // parts of the tall panels into the wall.
        float r = RoomRadius - 0.02f;
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            Band(mb, a0, a1, r, 0.28f, 0.34f);
            Band(mb, a0, a1, r, 4.6f, 4.63f);
        }
        // Tall soft panels spaced round the room.
        for (int p = 0; p < 8; p++)
        {
            // Panels stand an eighth of a turn apart, the first centred at 0.2 radians, and each
            // is 0.07 radians wide, about 0.63 at this radius.
            float a = MathF.Tau * p / 8f + 0.2f;
            Band(mb, a - 0.035f, a + 0.035f, r, 0.9f, 4.2f);
        }
        return mb.ToMesh("ShowroomStrips");
    }

    private static void Band(MeshBuilder mb, float a0, float a1, float r, float y0, float y1)
    {
        var p00 = new Vector3(MathF.Cos(a0) * r, y0, MathF.Sin(a0) * r);
        var p10 = new Vector3(MathF.Cos(a1) * r, y0, MathF.Sin(a1) * r);
        // The sum of the two foot points aims at the middle of the band, giving one flat normal
        // for all four corners. A band must span less than half a turn: opposite points cancel and
        // leave no direction to normalise.
        var n = -Vector3.Normalize((p00 + p10) with { Y = 0 });
        int v0 = mb.AddVertex(p00, n, Color.White), v1 = mb.AddVertex(p10, n, Color.White);
        int v2 = mb.AddVertex(p10 with { Y = y1 }, n, Color.White), v3 = mb.AddVertex(p00 with { Y = y1 }, n, Color.White);
        mb.AddTriangle(v0, v2, v3);
        mb.AddTriangle(v0, v1, v2);
    }

    private static Mesh Ring(string name, float inner, float outer, float y, int segments)
    {
        var mb = new MeshBuilder();
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            var i0 = new Vector3(MathF.Cos(a0) * inner, y, MathF.Sin(a0) * inner);
            var i1 = new Vector3(MathF.Cos(a1) * inner, y, MathF.Sin(a1) * inner);
            var o0 = new Vector3(MathF.Cos(a0) * outer, y, MathF.Sin(a0) * outer);
            var o1 = new Vector3(MathF.Cos(a1) * outer, y, MathF.Sin(a1) * outer);
            int a = mb.AddVertex(i0, Vector3.UnitY, Color.White), b = mb.AddVertex(i1, Vector3.UnitY, Color.White);
            int c = mb.AddVertex(o1, Vector3.UnitY, Color.White), d = mb.AddVertex(o0, Vector3.UnitY, Color.White);
            // This order faces up only while inner is smaller than outer; swapping them would turn
            // the ring face down.
            mb.AddTriangle(a, b, c);
            mb.AddTriangle(a, c, d);
        }
        return mb.ToMesh(name);
    }
}
