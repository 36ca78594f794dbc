using System.Numerics;
using Lanesplitter.Engine.Rendering;

namespace Lanesplitter.Game.Content.Roads;

/// <summary>
/// The scene's tunnel: a hill with a portal at each end, tiled walls, a ceiling with a row of lamps along each side
/// and their light on the road. It covers three road pieces, from the end of the tunnel group's starting piece.
/// </summary>
public static class TunnelBuilder
{
    /// <summary>Pieces the tunnel covers.</summary>
    public const int PiecesLong = 3;

    public const float Height = 6.4f, LampSpacing = 9f;

    public static void Build(WorldContext c, TunnelStyle style)
    {
        var t = c.Terrain;
        float half = PiecesLong * c.Length / 2f;
        t.tunnelHalfLength = half;
        t.tunnelDistanceToStartingRoad = c.Length + half;
        t.tunnelShadowLength = 30f;
        t.tunnelPosX = 0f;
        t.tunnelPosY = 0f;
        var b = new RoadPieceBuilder();
        float xl = c.Span.Left - style.Shoulder - 0.8f, xr = c.Span.Right + style.Shoulder + 0.8f;
        Inside(b, c, style, xl, xr, half);
        Hill(b.Common, style, (xl + xr) / 2f, xl, xr, half);
        var tunnel = b.Finish("Tunnel");
        tunnel.SetActive(false);
        t.tunnelObject = tunnel;
    }

    private static void Inside(RoadPieceBuilder b, WorldContext c, TunnelStyle style, float xl, float xr, float half)
    {
        var mb = b.Common;
        float z0 = -half, z1 = half, h = Height, band = 1.3f, haunch = 1.6f;
        var wall = style.Wall;
        var dado = WorldKit.Shade(wall, 0.55f);
        var ceiling = WorldKit.Shade(wall, 0.4f);
        // Walls: a dark band at the bottom, pale tiles above, slanting into the ceiling.
        mb.AddQuad(new Vector3(xl, 0, z0), new Vector3(xl, band, z0), new Vector3(xl, band, z1), new Vector3(xl, 0, z1), dado);
        mb.AddQuad(new Vector3(xl, band, z0), new Vector3(xl, h - haunch, z0), new Vector3(xl, h - haunch, z1), new Vector3(xl, band, z1), wall);
        mb.AddQuad(new Vector3(xr, 0, z1), new Vector3(xr, band, z1), new Vector3(xr, band, z0), new Vector3(xr, 0, z0), dado);
        mb.AddQuad(new Vector3(xr, band, z1), new Vector3(xr, h - haunch, z1), new Vector3(xr, h - haunch, z0), new Vector3(xr, band, z0), wall);
        mb.AddQuad(new Vector3(xl, h - haunch, z0), new Vector3(xl + haunch, h, z0), new Vector3(xl + haunch, h, z1), new Vector3(xl, h - haunch, z1), WorldKit.Shade(wall, 0.8f));
        mb.AddQuad(new Vector3(xr, h - haunch, z1), new Vector3(xr - haunch, h, z1), new Vector3(xr - haunch, h, z0), new Vector3(xr, h - haunch, z0), WorldKit.Shade(wall, 0.8f));
        mb.AddQuad(new Vector3(xl + haunch, h, z1), new Vector3(xl + haunch, h, z0), new Vector3(xr - haunch, h, z0), new Vector3(xr - haunch, h, z1), ceiling);
        // Walkways along the walls.
        WorldKit.Block(mb, new Vector3(xl, 0, z0), new Vector3(xl + 0.7f, 0.3f, z1), Props.Concrete);
        WorldKit.Block(mb, new Vector3(xr - 0.7f, 0, z0), new Vector3(xr, 0.3f, z1), Props.Concrete);
        // Lamp strips in the haunches on both sides, and their light on the lanes below.
        for (float z = z0 + 4f; z < z1 - 2f; z += LampSpacing)
        {
            Lamp(b.Glow, new Vector3(xl + haunch * 0.5f, h - haunch * 0.5f, z), 1f);
            Lamp(b.Glow, new Vector3(xr - haunch * 0.5f, h - haunch * 0.5f, z), -1f);
            // Emergency niches every few lamps: a green sign over a recess.
            if (((int)((z - z0) / LampSpacing)) % 6 == 3)
            {
                var sign = new Vector3(xr - 0.02f, 2.6f, z);
                b.Glow.AddQuad(sign + new Vector3(0, -0.25f, 0.5f), sign + new Vector3(0, 0.25f, 0.5f), sign + new Vector3(0, 0.25f, -0.5f), sign + new Vector3(0, -0.25f, -0.5f), Color.White);
            }
        }
        for (float z = z0 + 8f; z < z1; z += LampSpacing * 2f)
        {
            WorldKit.Pool(b.Pools, xl + 4.5f, z, 6f);
            WorldKit.Pool(b.Pools, xr - 4.5f, z + LampSpacing, 6f);
        }
    }

    private static void Lamp(MeshBuilder mb, Vector3 at, float side)
    {
        // A strip along z in the slanted haunch, a few centimetres proud of it (facing the road) so it never fights
        // the wall for depth.
        at += new Vector3(side * 0.06f, -0.06f, 0);
        var across = new Vector3(side * 0.25f, 0.25f, 0);
        mb.AddQuad(at - across + new Vector3(0, 0, side > 0 ? -1.2f : 1.2f), at + across + new Vector3(0, 0, side > 0 ? -1.2f : 1.2f), at + across + new Vector3(0, 0, side > 0 ? 1.2f : -1.2f), at - across + new Vector3(0, 0, side > 0 ? 1.2f : -1.2f), Color.White);
    }

    private static void Hill(MeshBuilder mb, TunnelStyle style, float cx, float xl, float xr, float half)
    {
        const float W = 110f, T = 38f, H = 30f;
        float z0 = -half, z1 = half, holeTop = Height + 1.2f, hl = xl - 1.2f, hr = xr + 1.2f;
        var hill = style.Hill;
        var rock = style.Rock;
        // Slopes and top of the hill.
        mb.AddQuad(new Vector3(cx - W, 0, z1), new Vector3(cx - T, H, z1), new Vector3(cx - T, H, z0), new Vector3(cx - W, 0, z0), hill);
        mb.AddQuad(new Vector3(cx + W, 0, z0), new Vector3(cx + T, H, z0), new Vector3(cx + T, H, z1), new Vector3(cx + W, 0, z1), WorldKit.Shade(hill, 0.9f));
        mb.AddQuad(new Vector3(cx - T, H, z0), new Vector3(cx - T, H, z1), new Vector3(cx + T, H, z1), new Vector3(cx + T, H, z0), WorldKit.Shade(hill, 1.06f));
        // The entrance face (towards the bike) and the exit face, each with its hole.
        Face(mb, cx, z0, W, T, H, hl, hr, holeTop, rock, entrance: true);
        Face(mb, cx, z1, W, T, H, hl, hr, holeTop, rock, entrance: false);
        // Concrete portal frames.
        foreach (float z in new[] { z0, z1 })
        {
            float d = z == z0 ? -1f : 1f;
            WorldKit.Block(mb, new Vector3(hl - 1.2f, 0, Math.Min(z, z + d * 1.5f)), new Vector3(hl, holeTop + 1.2f, Math.Max(z, z + d * 1.5f)), Props.Concrete);
            WorldKit.Block(mb, new Vector3(hr, 0, Math.Min(z, z + d * 1.5f)), new Vector3(hr + 1.2f, holeTop + 1.2f, Math.Max(z, z + d * 1.5f)), Props.Concrete);
            WorldKit.Block(mb, new Vector3(hl - 1.2f, holeTop, Math.Min(z, z + d * 1.5f)), new Vector3(hr + 1.2f, holeTop + 1.2f, Math.Max(z, z + d * 1.5f)), WorldKit.Shade(Props.Concrete, 0.92f));
            // Dark lining between the portal and the lit walls.
            WorldKit.Block(mb, new Vector3(hl, Height, Math.Min(z, z - d * 6f)), new Vector3(hr, holeTop, Math.Max(z, z - d * 6f)), WorldKit.Shade(Props.Concrete, 0.5f));
        }
    }

    private static void Face(MeshBuilder mb, float cx, float z, float W, float T, float H, float hl, float hr, float holeTop, Color c, bool entrance)
    {
        void Q(Vector3 a, Vector3 b, Vector3 cc, Vector3 d)
        {
            if (entrance) mb.AddQuad(a, b, cc, d, c);
            else mb.AddQuad(d, cc, b, a, WorldKit.Shade(c, 0.9f));
        }
        Q(new Vector3(cx - W, 0, z), new Vector3(cx - T, H, z), new Vector3(hl, H, z), new Vector3(hl, 0, z));
        Q(new Vector3(hr, 0, z), new Vector3(hr, H, z), new Vector3(cx + T, H, z), new Vector3(cx + W, 0, z));
        Q(new Vector3(hl, holeTop, z), new Vector3(hl, H, z), new Vector3(hr, H, z), new Vector3(hr, holeTop, z));
    }
}
