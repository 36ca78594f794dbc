/*
 * Builds the highway's road pieces and hands them to the world context in three groups: open road,
 * an interchange with overpasses for high graphics quality and a tunnel with bare road inside it.
 * Build is the entry point, and Open, Gantry and Overpass make the pieces. All three call Ground
 * first for the road and verges; Open and Gantry then call Sides for barriers, walls and lamps,
 * while Overpass places its own barriers and adds no lamps. Distances are counted outward from the
 * shoulder's edge, so a change to Shoulder moves the scenery with it.
 */
using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Game.Persistence;

namespace Lanesplitter.Game.Content.Roads.Highway;

/// <summary>
/// The highway: grey asphalt with hard shoulders, steel barriers, green verges with tree belts and hedges, lamp
/// posts, sign gantries and overpasses, and a tunnel through a hill.
/// </summary>
public static class HighwayRoads
{
    public const float Shoulder = 2.6f;
    private static readonly Color asphalt = Color.FromHex("#36383C"), shoulderColor = Color.FromHex("#4A4C50");
    private static readonly Color grass = Color.FromHex("#5B8C3E"), leaves = Color.FromHex("#3F6E2F");

    public static void Build(WorldContext c)
    {
        // The last number is the variant, which varies the trees, hedges, fields and farmhouse. It
        // runs from 0 to 12 over the three groups, so no two open pieces share one.
        var open = new[] { Open(c, "HwOpenA", 0), Open(c, "HwOpenB", 1), Open(c, "HwOpenC", 2), Open(c, "HwOpenD", 3), Open(c, "HwOpenE", 4), Open(c, "HwOpenF", 5) };
        c.Group("HighwayOpen", GraphicsQuality.Low, 1, false, Open(c, "HwStart", 6), Gantry(c, "HwGantryEnd"), open);

        var detail = new[] { Overpass(c, "HwOverpassA"), Open(c, "HwDetailA", 7), Gantry(c, "HwGantryB"), Open(c, "HwDetailB", 8), Overpass(c, "HwOverpassB") };
        c.Group("HighwayInterchange", GraphicsQuality.High, 1, false, Gantry(c, "HwGantryC"), Open(c, "HwDetailEnd", 9), detail);

        var tunnelInner = new[] { Bare(c, "HwTunnel0"), Bare(c, "HwTunnel1"), Bare(c, "HwTunnel2"), Open(c, "HwAfterTunnel", 10) };
        c.Group("HighwayTunnel", GraphicsQuality.Low, 1, true, Open(c, "HwBeforeTunnel", 11), Open(c, "HwTunnelEnd", 12), tunnelInner);

        // Takes the same asphalt and Shoulder as Bare, so the tunnel is built to the width of the
        // road that runs through it.
        TunnelBuilder.Build(c, new TunnelStyle(Color.FromHex("#5F8A45"), Color.FromHex("#6B7A58"), Color.FromHex("#C9C6BC"), asphalt, Shoulder));
    }

    private static void Ground(RoadPieceBuilder b, WorldContext c)
    {
        var s = c.Span;
        RoadSurface.Add(b.Road, s, c.Length, Shoulder, asphalt, shoulderColor);
        float l = s.Left - Shoulder, r = s.Right + Shoulder;
        // Verges in bands of grass, a little darker in the ditch.
        WorldKit.Flat(b.Common, l - 6f, l, 0, c.Length, -0.02f, WorldKit.Shade(grass, 1.05f));
        WorldKit.Flat(b.Common, r, r + 6f, 0, c.Length, -0.02f, WorldKit.Shade(grass, 1.05f));
        // The bands drop from −0.02 to −0.05 and then −0.08 going outward, ending 260 from the
        // shoulder. This leaves room for the fields that Open lays at −0.04 on the far band.
        WorldKit.Flat(b.Common, l - 40f, l - 6f, 0, c.Length, -0.05f, grass);
        WorldKit.Flat(b.Common, r + 6f, r + 40f, 0, c.Length, -0.05f, grass);
        WorldKit.Flat(b.Common, l - 260f, l - 40f, 0, c.Length, -0.08f, WorldKit.Shade(grass, 0.88f));
        WorldKit.Flat(b.Common, r + 40f, r + 260f, 0, c.Length, -0.08f, WorldKit.Shade(grass, 0.88f));
    }

    private static void Sides(RoadPieceBuilder b, WorldContext c)
    {
        var s = c.Span;
        float l = s.Left - Shoulder, r = s.Right + Shoulder;
        Props.SteelBarrier(b.Common, l - 0.6f, -1f, c.Length);
        Props.SteelBarrier(b.Common, r + 0.6f, 1f, c.Length);
        // The walls use the same x as the steel barriers, 0.6 outside the shoulder. Move both
        // together, here and in Overpass, or the wall no longer matches the barrier that is seen.
        b.Wall(l - 0.6f, c.Length);
        b.Wall(r + 0.6f, c.Length);
        for (float z = 20f; z < c.Length; z += 45f)
        {
            Props.StreetLamp(b, r + 1.4f, z, -2.2f, 10f, c.Night, Props.SteelDark);
            // Left lamps are for two-way roads. The shift of 22 sets them about midway between the
            // right ones, which are 45 apart.
            if (s.TwoWay) Props.StreetLamp(b, l - 1.4f, z + 22f, 2.2f, 10f, c.Night, Props.SteelDark);
        }
    }

    private static GameObject Open(WorldContext c, string name, int variant) => c.Piece(name, b =>
    {
        Ground(b, c);
        Sides(b, c);
        var s = c.Span;
        // These edges lie 8 beyond the shoulder, unlike the l and r in Ground and Sides, so a tree
        // belt starting at r + 4 is 12 from the shoulder.
        float l = s.Left - Shoulder - 8f, r = s.Right + Shoulder + 8f;
        // Gives 18, 24 or 30 trees as the variant's remainder by 3 is 0, 1 or 2; variant 5 gets
        // 30.
        int trees = 18 + variant % 3 * 6;
        Props.TreeBelt(b.Common, c.Random, r + 4f, r + 45f, c.Length, trees, leaves, false, false, c.SceneryDensity);
        Props.TreeBelt(b.Common, c.Random, l - 45f, l - 4f, c.Length, trees, leaves, false, false, c.SceneryDensity);
        // Hedgerows and fields farther out.
        for (int k = 0; k < 2; k++)
        {
            // The hedge moves out with the variant, by 4 a step on the left and 3 on the right, so
            // the sides differ. For variant 2 it stands at l − 68 and r + 66.
            float side = k == 0 ? -1f : 1f, x = side < 0 ? l - 60f - variant * 4f : r + 60f + variant * 3f;
            WorldKit.Block(b.Common, new Vector3(x - 1f, 0, 0), new Vector3(x + 1f, 1.8f, c.Length), Color.FromHex("#35572A"));
            // The field reaches 120 outward from the hedge. Min and Max keep the x range in rising
            // order on the left, where outward means smaller x.
            WorldKit.Flat(b.Common, Math.Min(x, x + side * 120f), Math.Max(x, x + side * 120f), 5f, c.Length - 5f, -0.04f, variant % 2 == 0 ? Color.FromHex("#9AA34A") : Color.FromHex("#6E9A42"));
        }
        if (variant % 3 == 1)
        {
            // A farmhouse set back from the road.
            float x = r + 70f;
            WorldKit.Block(b.Common, new Vector3(x, 0, 30f), new Vector3(x + 10f, 4.5f, 42f), Color.FromHex("#E3D9C4"));
            Roof(b.Common, x, x + 10f, 4.5f, 30f, 42f, Color.FromHex("#8B3A2B"));
        }
    });

    private static void Roof(MeshBuilder mb, float x0, float x1, float y, float z0, float z1, Color c)
    {
        // The ridge runs along z above the middle of the house, 3 higher than the eaves.
        float mid = (x0 + x1) / 2, top = y + 3f;
        mb.AddQuad(new Vector3(x0, y, z0), new Vector3(mid, top, z0), new Vector3(mid, top, z1), new Vector3(x0, y, z1), c);
        mb.AddQuad(new Vector3(x1, y, z1), new Vector3(mid, top, z1), new Vector3(mid, top, z0), new Vector3(x1, y, z0), WorldKit.Shade(c, 0.85f));
        // Closes the gable at the z0 end, the one facing riders who come up the road, in the
        // colour of the house walls. Its vertices are added by hand because it is a triangle and
        // needs a normal along −z.
        int a = mb.AddVertex(new Vector3(x0, y, z0), -Vector3.UnitZ, Color.FromHex("#E3D9C4")), m = mb.AddVertex(new Vector3(mid, top, z0), -Vector3.UnitZ, Color.FromHex("#E3D9C4")), e = mb.AddVertex(new Vector3(x1, y, z0), -Vector3.UnitZ, Color.FromHex("#E3D9C4"));
        mb.AddTriangle(a, m, e);
    }

    private static GameObject Gantry(WorldContext c, string name) => c.Piece(name, b =>
    {
        Ground(b, c);
        Sides(b, c);
        Props.Gantry(b, c.Span, 50f, Shoulder, c.Random);
        // The belt has 10 trees a side, fewer than on open pieces, and starts 10 outside the
        // shoulder.
        Props.TreeBelt(b.Common, c.Random, c.Span.Right + Shoulder + 10f, c.Span.Right + 50f, c.Length, 10, leaves, false, false, c.SceneryDensity);
        Props.TreeBelt(b.Common, c.Random, c.Span.Left - 50f, c.Span.Left - Shoulder - 10f, c.Length, 10, leaves, false, false, c.SceneryDensity);
    });

    private static GameObject Overpass(WorldContext c, string name) => c.Piece(name, b =>
    {
        Ground(b, c);
        var s = c.Span;
        float l = s.Left - Shoulder, r = s.Right + Shoulder;
        // Repeats the barriers and walls of Sides instead of calling it, which keeps the lamp
        // posts out of this piece.
        Props.SteelBarrier(b.Common, l - 0.6f, -1f, c.Length);
        Props.SteelBarrier(b.Common, r + 0.6f, 1f, c.Length);
        b.Wall(l - 0.6f, c.Length);
        b.Wall(r + 0.6f, c.Length);
        Props.Overpass(b, s, 45f, Shoulder);
        // Embankments carrying the crossing road up to the deck.
        foreach (float side in new[] { -1f, 1f })
        {
            // The ramp begins 33 outside the shoulder at the deck's height of 7.4 and reaches the
            // ground 40 farther out, at r + 73 on the right. Its z range of 39 to 51 is centred on
            // the 45 given to Props.Overpass, so the two must move together.
            float x0 = side < 0 ? l - 33f : r + 33f, x1 = x0 + side * 40f;
            var earth = Color.FromHex("#557E39");
            b.Common.AddQuad(new Vector3(x0, 7.4f, 39f), new Vector3(x0, 7.4f, 51f), new Vector3(x1, 0f, 51f), new Vector3(x1, 0f, 39f), earth);
            // The same sheet with its corners reversed. Mirroring x turns the facing over, so one
            // of the two faces up on the left and the other on the right.
            b.Common.AddQuad(new Vector3(x1, 0f, 39f), new Vector3(x1, 0f, 51f), new Vector3(x0, 7.4f, 51f), new Vector3(x0, 7.4f, 39f), earth);
        }
        Props.TreeBelt(b.Common, c.Random, r + 10f, r + 45f, c.Length, 8, leaves, false, false, c.SceneryDensity);
        Props.TreeBelt(b.Common, c.Random, l - 45f, l - 10f, c.Length, 8, leaves, false, false, c.SceneryDensity);
    });

    /// <summary>
    /// Road and shoulders alone, for the tunnel's inner pieces, where verges, barriers and trees
    /// would cut into the tunnel.
    /// </summary>
    private static GameObject Bare(WorldContext c, string name) => c.Piece(name, b =>
        RoadSurface.Add(b.Road, c.Span, c.Length, Shoulder, asphalt, shoulderColor));
}
