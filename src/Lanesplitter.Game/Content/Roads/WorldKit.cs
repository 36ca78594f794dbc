using System.Numerics;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Game.World;

namespace Lanesplitter.Game.Content.Roads;

/// <summary>
/// The shared materials of the road and its scenery, made once per program and registered by role for the weather
/// to tint, and the low-poly shapes the scenery is made of. Shapes take their colour per vertex, so one material
/// serves a whole piece of scenery.
/// </summary>
public static class WorldKit
{
    // Made on first use, once for the whole program (several games may build scenes side by side in tests).
    private static readonly Lazy<Texture2D> facade = new(MakeFacade);
    private static readonly Lazy<Texture2D> poolTexture = new(MakePoolTexture);
    private static readonly Lazy<Material> road = new(() => Registered(WorldMaterialRole.Road, new Material("WorldRoad", Color.White)));
    private static readonly Lazy<Material> common = new(() => Registered(WorldMaterialRole.Common, new Material("WorldCommon", Color.White)));
    private static readonly Lazy<Material> desert = new(() => Registered(WorldMaterialRole.Desert, new Material("WorldDesert", Color.White)));
    private static readonly Lazy<Material> city = new(() => Registered(WorldMaterialRole.CityBuilding, new Material("WorldCityBuilding", Color.White) { Texture = Facade }));
    private static readonly Lazy<Material> glow = new(() => new Material("WorldGlow", new Color(1f, 0.9f, 0.7f)) { Unlit = true });
    private static readonly Lazy<Material> windows = new(() => new Material("WorldLitWindows", new Color(0.95f, 0.74f, 0.42f)) { Unlit = true });
    private static readonly Lazy<Material> pool = new(() => new Material("WorldLightPool", new Color(1f, 0.78f, 0.45f, 0.8f)) { Unlit = true, Transparent = true, Texture = poolTexture.Value });

    /// <summary>Road surface and markings (vertex colours).</summary>
    public static Material Road => road.Value;

    /// <summary>Verges, barriers, trees, signs and most scenery.</summary>
    public static Material Common => common.Value;

    /// <summary>Desert sand, rocks and mesas.</summary>
    public static Material Desert => desert.Value;

    /// <summary>City buildings: vertex-coloured walls with a repeating window grid, one cell per 3 × 3.5 m.</summary>
    public static Material CityBuilding => city.Value;

    /// <summary>Lamp heads, lit signs and delineators: their own light, not lit or fogged.</summary>
    public static Material Glow => glow.Value;

    /// <summary>Lit windows at night.</summary>
    public static Material LitWindows => windows.Value;

    /// <summary>The pool of light a lamp casts on the road: a soft transparent disc.</summary>
    public static Material LightPool => pool.Value;

    /// <summary>One façade cell: wall, and a dark glazed window in its middle.</summary>
    public static Texture2D Facade => facade.Value;

    private static Texture2D MakeFacade()
    {
        var t = new Texture2D("WorldFacade", 32, 32);
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 32; x++)
            {
                bool window = x >= 6 && x < 26 && y >= 7 && y < 25;
                bool frame = !window && x >= 5 && x < 27 && y >= 6 && y < 26;
                var c = window ? new Color(0.30f, 0.36f, 0.44f) : frame ? new Color(0.72f, 0.72f, 0.72f) : Color.White;
                if (window && x - y > 2 && x - y < 8) c = new Color(0.48f, 0.55f, 0.64f);
                t.SetPixel(x, y, c);
            }
        return t;
    }

    private static Texture2D MakePoolTexture()
    {
        var t = new Texture2D("WorldLightPool", 64, 64) { Repeat = false };
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                float dx = (x - 31.5f) / 31.5f, dy = (y - 31.5f) / 31.5f;
                float a = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                t.SetPixel(x, y, new Color(1f, 1f, 1f, a * a));
            }
        return t;
    }

    private static Material Registered(WorldMaterialRole role, Material m)
    {
        WorldMaterials.Register(role, m);
        return m;
    }

    /// <summary>A horizontal quad facing up from x0..x1, z0..z1 at height y.</summary>
    public static void Flat(MeshBuilder mb, float x0, float x1, float z0, float z1, float y, Color c) =>
        mb.AddQuad(new Vector3(x0, y, z0), new Vector3(x0, y, z1), new Vector3(x1, y, z1), new Vector3(x1, y, z0), c);

    /// <summary>A box without its bottom face (never seen on the ground): 10 triangles.</summary>
    public static void Block(MeshBuilder mb, Vector3 min, Vector3 max, Color c)
    {
        Vector3 P(float x, float y, float z) => new(x, y, z);
        float x0 = min.X, y0 = min.Y, z0 = min.Z, x1 = max.X, y1 = max.Y, z1 = max.Z;
        mb.AddQuad(P(x0, y0, z0), P(x0, y1, z0), P(x1, y1, z0), P(x1, y0, z0), c);
        mb.AddQuad(P(x1, y0, z1), P(x1, y1, z1), P(x0, y1, z1), P(x0, y0, z1), c);
        mb.AddQuad(P(x0, y0, z1), P(x0, y1, z1), P(x0, y1, z0), P(x0, y0, z0), c);
        mb.AddQuad(P(x1, y0, z0), P(x1, y1, z0), P(x1, y1, z1), P(x1, y0, z1), c);
        mb.AddQuad(P(x0, y1, z0), P(x0, y1, z1), P(x1, y1, z1), P(x1, y1, z0), Shade(c, 1.08f));
    }

    /// <summary>An upright cone of <paramref name="sides"/> faces from radius r at y0 to a point at y1.</summary>
    public static void Cone(MeshBuilder mb, Vector3 basePoint, float r, float height, int sides, Color c)
    {
        var top = basePoint + new Vector3(0, height, 0);
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
            var p0 = basePoint + new Vector3(MathF.Cos(a0) * r, 0, MathF.Sin(a0) * r);
            var p1 = basePoint + new Vector3(MathF.Cos(a1) * r, 0, MathF.Sin(a1) * r);
            var n = Vector3.Normalize(Vector3.Cross(top - p0, p1 - p0));
            var shade = Shade(c, 0.85f + 0.25f * MathF.Max(0f, Vector3.Dot(n, Vector3.Normalize(new Vector3(0.3f, 0.8f, 0.4f)))));
            int i0 = mb.AddVertex(p0, n, shade), i1 = mb.AddVertex(top, n, shade), i2 = mb.AddVertex(p1, n, shade);
            mb.AddTriangle(i0, i1, i2);
        }
    }

    /// <summary>A prism of <paramref name="sides"/> faces (a post, a trunk, a cactus arm), upright, without caps but the top.</summary>
    public static void Post(MeshBuilder mb, Vector3 basePoint, float r, float height, int sides, Color c)
    {
        var up = new Vector3(0, height, 0);
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
            var p0 = basePoint + new Vector3(MathF.Cos(a0) * r, 0, MathF.Sin(a0) * r);
            var p1 = basePoint + new Vector3(MathF.Cos(a1) * r, 0, MathF.Sin(a1) * r);
            mb.AddQuad(p0, p0 + up, p1 + up, p1, c);
        }
    }

    /// <summary>A lumpy rock: a box tipped and turned, coloured a little lighter on top.</summary>
    public static void Rock(MeshBuilder mb, Vector3 at, Vector3 size, float yaw, float tilt, Color c)
    {
        var keep = mb.Transform;
        mb.Transform = Matrix4x4.CreateRotationZ(tilt) * Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(at) * keep;
        Block(mb, new Vector3(-size.X / 2, -size.Y * 0.3f, -size.Z / 2), new Vector3(size.X / 2, size.Y * 0.7f, size.Z / 2), c);
        mb.Transform = keep;
    }

    /// <summary>A flat disc of light on the ground (a textured quad) of radius r around (x, z).</summary>
    public static void Pool(MeshBuilder mb, float x, float z, float r, float y = 0.05f)
    {
        mb.AddQuad(new Vector3(x - r, y, z - r), new Vector3(x - r, y, z + r), new Vector3(x + r, y, z + r), new Vector3(x + r, y, z - r), Color.White);
    }

    public static Color Shade(Color c, float f) => new(Math.Min(1f, c.R * f), Math.Min(1f, c.G * f), Math.Min(1f, c.B * f), c.A);

    /// <summary>A colour varied by up to ±<paramref name="amount"/> in brightness.</summary>
    public static Color Vary(Color c, Lanesplitter.Engine.Mathematics.GameRandom random, float amount) => Shade(c, 1f + random.Range(-amount, amount));
}
