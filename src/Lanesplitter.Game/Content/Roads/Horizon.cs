using System.Numerics;
using Lanesplitter.Engine.Mathematics;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Game.Run;
using Lanesplitter.Game.World;

namespace Lanesplitter.Game.Content.Roads;

/// <summary>
/// The far scenery of a location, a few hundred triangles kept level with the bike: rolling hills on the highway,
/// red mesas in the desert, a skyline in the city, snowy mountains in winter. It rings the road, so only the faces
/// turned towards the middle are ever seen and only those are made.
/// </summary>
public static class Horizon
{
    public static void Build(WorldContext c, Location location)
    {
        var b = new RoadPieceBuilder();
        var r = c.Random;
        var mb = location == Location.Desert ? b.Desert : location == Location.City ? b.Buildings : b.Common;
        // Three arcs: left, right and far ahead, as ridge lines of quads from the ground up.
        for (int side = 0; side < 3; side++)
        {
            int n = side == 2 ? 26 : 22;
            for (int i = 0; i < n; i++)
            {
                float t0 = (float)i / n, t1 = (float)(i + 1) / n;
                Vector3 A(float t) => side switch
                {
                    0 => new Vector3(-280f - 40f * MathF.Sin(t * 7f), 0, -120f + t * 460f),
                    1 => new Vector3(280f + 40f * MathF.Cos(t * 5f), 0, 340f - t * 460f),
                    _ => new Vector3(-420f + t * 840f, 0, 330f),
                };
                switch (location)
                {
                    case Location.Desert: Mesa(mb, r, A(t0), A(t1), i); break;
                    case Location.City: Tower(mb, b.Windows, r, A(t0), A(t1), c.Night); break;
                    case Location.Winter: Peak(mb, r, A(t0), A(t1), i); break;
                    default: Hill(mb, r, A(t0), A(t1), i, side); break;
                }
            }
        }
        var go = b.Finish("Horizon");
        go.AddComponent<HorizonFollower>();
    }

    private static Vector3 Normal(Vector3 a, Vector3 b) => Vector3.Normalize(Vector3.Cross(b - a, Vector3.UnitY));

    // A wall from a to b (seen from the road side) with the given top heights.
    private static void Wall(MeshBuilder mb, Vector3 a, Vector3 b, float ha, float hb, Color bottom, Color top)
    {
        var n = -Normal(a, b);
        int i0 = mb.AddVertex(a, n, bottom), i1 = mb.AddVertex(a + new Vector3(0, ha, 0), n, top), i2 = mb.AddVertex(b + new Vector3(0, hb, 0), n, top), i3 = mb.AddVertex(b, n, bottom);
        Inward(mb, i0, i1, i2, i3, n, (a + b) * 0.5f);
    }

    /// <summary>
    /// The quad i0..i3 (clockwise seen along −<paramref name="n"/>) as the two triangles whose front faces the middle
    /// of the ring from <paramref name="at"/>.
    /// </summary>
    private static void Inward(MeshBuilder mb, int i0, int i1, int i2, int i3, Vector3 n, Vector3 at)
    {
        // With these corners, (i1 − i0) × (i2 − i0) points along n: that winding faces the middle when n does.
        if (Vector3.Dot(n, -at) > 0f)
        {
            mb.AddTriangle(i0, i1, i2);
            mb.AddTriangle(i0, i2, i3);
        }
        else
        {
            mb.AddTriangle(i0, i2, i1);
            mb.AddTriangle(i0, i3, i2);
        }
    }

    private static void Hill(MeshBuilder mb, GameRandom r, Vector3 a, Vector3 b, int i, int side)
    {
        float h0 = 30f + 22f * MathF.Sin(i * 0.9f + side), h1 = 30f + 22f * MathF.Sin((i + 1) * 0.9f + side);
        Wall(mb, a, b, h0, h1, Color.FromHex("#4E7A45"), Color.FromHex("#6F9A6A"));
    }

    private static void Mesa(MeshBuilder mb, GameRandom r, Vector3 a, Vector3 b, int i)
    {
        float h = (i % 4) switch { 0 => 12f, 1 => 48f + r.Range(0f, 20f), 2 => 44f + r.Range(0f, 15f), _ => 8f };
        var baseColor = Color.FromHex("#A8532F");
        var topColor = Color.FromHex("#C97A48");
        Wall(mb, a, b, h, h, baseColor, topColor);
        // A pale stripe of rock strata across the face.
        Wall(mb, a + new Vector3(0, h * 0.55f, 0) + Normal(a, b) * -0.5f, b + new Vector3(0, h * 0.55f, 0) + Normal(a, b) * -0.5f, h * 0.08f, h * 0.08f, Color.FromHex("#D79A68"), Color.FromHex("#D79A68"));
    }

    private static void Peak(MeshBuilder mb, GameRandom r, Vector3 a, Vector3 b, int i)
    {
        // An irregular ridge: a few waves of different lengths, so peaks and saddles do not repeat.
        static float Ridge(int k) => 85f + 45f * MathF.Sin(k * 1.9f) + 28f * MathF.Sin(k * 0.63f + 2f) + 12f * MathF.Sin(k * 3.7f);
        float h0 = Ridge(i), h1 = Ridge(i + 1);
        Wall(mb, a, b, h0 * 0.62f, h1 * 0.62f, Color.FromHex("#4E5A68"), Color.FromHex("#7D8896"));
        Wall(mb, a + new Vector3(0, h0 * 0.62f, 0), b + new Vector3(0, h1 * 0.62f, 0), h0 * 0.38f, h1 * 0.38f, Color.FromHex("#C9D3DE"), Color.FromHex("#F2F5F8"));
    }

    private static void Tower(MeshBuilder mb, MeshBuilder lit, GameRandom r, Vector3 a, Vector3 b, bool night)
    {
        float h = r.Range(30f, 110f);
        var c = WorldKit.Vary(Color.FromHex("#7C8794"), r, 0.15f);
        Wall(mb, a, b, h, h, c, WorldKit.Shade(c, 1.1f));
        if (!night) return;
        var n = -Normal(a, b);
        var step = (b - a) / 6f;
        for (int col = 1; col < 6; col++)
            for (float y = 6f; y < h - 4f; y += 7f)
            {
                if (r.Value > 0.35f) continue;
                var p = a + step * col - n * 0.5f + new Vector3(0, y, 0);
                var d = Vector3.Normalize(step) * 1.6f;
                int i0 = lit.AddVertex(p - d, n, Color.White), i1 = lit.AddVertex(p - d + new Vector3(0, 2.4f, 0), n, Color.White), i2 = lit.AddVertex(p + d + new Vector3(0, 2.4f, 0), n, Color.White), i3 = lit.AddVertex(p + d, n, Color.White);
                Inward(lit, i0, i1, i2, i3, n, p);
            }
    }
}
