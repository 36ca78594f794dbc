/*
 * Builds the city's road pieces and hands them to the world context in three groups: ordinary
 * blocks, a downtown for high graphics quality and an underpass with bare road inside it. Build is
 * the entry point; Block works outward from the road's edge through kerb, pavement and buildings,
 * while Bare lays road alone. Buildings plans a row of houses and passes the sizes to Facade and
 * LitWindows, which share its window cell of 3 by 3.5 units. Within a block the random choices
 * come from one generator in sequence, so adding or removing a draw changes what follows.
 */
using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Physics;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Game.Persistence;
using Lanesplitter.Game.Traffic;

namespace Lanesplitter.Game.Content.Roads.City;

/// <summary>
/// The city: blocks of buildings of varied height and colour close to the road with window grids (lit at night),
/// pavements with kerbs, street lights on both sides, crossroads with zebra crossings and a trigger zone the bike's
/// steering reads, and an underpass tunnel.
/// </summary>
public static class CityRoads
{
    /// <summary>
    /// Pavement is measured from the outer edge of the road and includes the 0.3 kerb, so the paved
    /// strip itself is 4.2 wide. CrossWidth is the crossing street's extent along z.
    /// </summary>
    public const float Pavement = 4.5f, CrossWidth = 14f;
    private static readonly Color asphalt = Color.FromHex("#333538"), gutter = Color.FromHex("#2A2B2E"), pavement = Color.FromHex("#9A968E");
    /// <summary>
    /// Buildings indexes this with a random number bounded by its length, so colours can be added
    /// here without touching other code, though the existing picks will change.
    /// </summary>
    private static readonly Color[] walls =
    [
        Color.FromHex("#C9B79C"), Color.FromHex("#A8ADB3"), Color.FromHex("#B46A4E"), Color.FromHex("#D8D2C4"),
        Color.FromHex("#7F8C99"), Color.FromHex("#C4A26A"), Color.FromHex("#8A5C4A"), Color.FromHex("#E0DCD0"),
    ];

    public static void Build(WorldContext c)
    {
        var blocks = new GameObject[6];
        // The loop index doubles as the variant, which decides the bus stop's side and the height
        // limit of the buildings. The variants run on from here, up to 17 in the underpass group.
        for (int i = 0; i < blocks.Length; i++) blocks[i] = Block(c, "CtBlock" + i, i, crossing: false);
        c.Group("CityBlocks", GraphicsQuality.Low, 1, false, Block(c, "CtStart", 6, false), Block(c, "CtCross", 7, crossing: true), blocks);
        var downtown = new[] { Block(c, "CtDowntown0", 8, false), Block(c, "CtDowntownCross", 9, true), Block(c, "CtDowntown1", 10, false), Block(c, "CtDowntown2", 11, false), Block(c, "CtDowntownCross2", 12, true) };
        c.Group("CityDowntown", GraphicsQuality.High, 1, false, Block(c, "CtDowntownStart", 13, false), Block(c, "CtDowntownEnd", 14, false), downtown);
        var tunnelInner = new[] { Bare(c, "CtTunnel0"), Bare(c, "CtTunnel1"), Bare(c, "CtTunnel2"), Block(c, "CtAfterTunnel", 15, false) };
        c.Group("CityUnderpass", GraphicsQuality.Low, 1, true, Block(c, "CtBeforeTunnel", 16, false), Block(c, "CtTunnelEnd", 17, true), tunnelInner);
        // The style takes the same asphalt and 0.6 edge width that Bare uses, so the road inside
        // the tunnel matches the pieces around it.
        TunnelBuilder.Build(c, new TunnelStyle(Color.FromHex("#7E8288"), Color.FromHex("#8C8A84"), Color.FromHex("#D2D0C8"), asphalt, 0.6f));
    }

    private static GameObject Bare(WorldContext c, string name) => c.Piece(name, b =>
        RoadSurface.Add(b.Road, c.Span, c.Length, 0.6f, asphalt, gutter));

    private static GameObject Block(WorldContext c, string name, int variant, bool crossing)
    {
        // Declared outside the piece's callback because the trigger zone below needs the same
        // numbers. The crossing runs from z = 45 − 7 = 38 to 45 + 7 = 52.
        float cz = 45f, ch = CrossWidth / 2f;
        var piece = c.Piece(name, b =>
        {
            var s = c.Span;
            var r = c.Random;
            RoadSurface.Add(b.Road, s, c.Length, 0.6f, asphalt, gutter);
            // Outer edges of the road with its gutters. The 0.6 must match the width given to
            // RoadSurface.Add, or a gap or overlap opens at the kerb.
            float l = s.Left - 0.6f, rr = s.Right + 0.6f;
            if (crossing)
            {
                WorldKit.Flat(b.Road, -200f, l, cz - ch, cz + ch, 0.005f, asphalt);
                WorldKit.Flat(b.Road, rr, 200f, cz - ch, cz + ch, 0.005f, asphalt);
                // The middle patch lies at 0.012, a little above the 0.005 of the strips on either
                // side. Flat faces at the same height would flicker where they overlap.
                WorldKit.Flat(b.Road, l, rr, cz - ch, cz + ch, 0.012f, asphalt);
                // The near zebra covers z = 34.5 to 37.5 and the far one 52.5 to 55.5, each half a
                // unit clear of the crossing street. The stop line after them lies at 33.8 to
                // 34.2, before the near zebra.
                RoadSurface.Zebra(b.Road, s, cz - ch - 3.5f, 3f);
                RoadSurface.Zebra(b.Road, s, cz + ch + 0.5f, 3f);
                WorldKit.Flat(b.Road, s.Left, s.Right, cz - ch - 4.2f, cz - ch - 3.8f, RoadSurface.MarkingHeight, RoadSurface.LineWhite);
            }
            // Side is −1 on the left and +1 on the right, so e + side * d is a point d beyond the
            // road's edge on either side, and one body of code serves both.
            foreach (float side in new[] { -1f, 1f })
            {
                float e = side > 0 ? rr : l;
                // A crossing splits the kerb, pavement and buildings into two runs, z = 0 to 38
                // and 52 to the end, leaving the street open. A plain block has one run over its
                // full length.
                for (int seg = 0; seg < (crossing ? 2 : 1); seg++)
                {
                    float z0 = crossing ? (seg == 0 ? 0f : cz + ch) : 0f, z1 = crossing ? (seg == 0 ? cz - ch : c.Length) : c.Length;
                    // Kerb and pavement.
                    float k0 = Math.Min(e, e + side * 0.3f), k1 = Math.Max(e, e + side * 0.3f);
                    // The corners are sorted with Min and Max, because on the left a step outward
                    // makes x smaller.
                    WorldKit.Block(b.Common, new Vector3(k0, 0, z0), new Vector3(k1, 0.15f, z1), Color.FromHex("#B7B3AA"));
                    float p0 = Math.Min(e + side * 0.3f, e + side * Pavement), p1 = Math.Max(e + side * 0.3f, e + side * Pavement);
                    WorldKit.Flat(b.Common, p0, p1, z0, z1, 0.15f, pavement);
                    Buildings(b, r, e + side * Pavement, side, z0, z1, c.Night, variant);
                }
                // The ground of the blocks behind the pavement, out to the horizon.
                float g0 = e + side * Pavement, g1 = e + side * 260f;
                WorldKit.Flat(b.Common, Math.Min(g0, g1), Math.Max(g0, g1), 0, c.Length, 0.1f, Color.FromHex("#6E6C68"));
                // Street trees in the pavement between the lamps, and a bus stop on some blocks.
                for (float z = 27f; z < c.Length; z += 30f)
                {
                    if (crossing && MathF.Abs(z - cz) < ch + 3f) continue;
                    Props.Tree(b.Common, new Vector3(e + side * 2.6f, 0.15f, side > 0 ? z : z + 15f - 30f * (z + 15f > c.Length ? 1 : 0)), 0.7f, Color.FromHex("#4C7A3A"));
                }
                // Variants divisible by 3 get a stop on the left (0 = −1 + 1), those with
                // remainder 2 get one on the right, and remainder 1 gets none. Variant 6 has it on
                // the left, variant 8 on the right.
                if (!crossing && variant % 3 == side + 1) BusStop(b, e + side * 2.4f, 60f, side, c.Night);
                for (float z = 12f; z < c.Length; z += 30f)
                {
                    if (crossing && MathF.Abs(z - cz) < ch + 2f) continue;
                    // Left lamps stand 15 farther along than right ones, so the two sides
                    // alternate. The arm's sign is opposite to side, which turns it towards the
                    // road.
                    Props.StreetLamp(b, e + side * 0.8f, side > 0 ? z : z + 15f, -side * 2.6f, 8.5f, c.Night, Color.FromHex("#3C4046"));
                }
            }
            if (crossing) TrafficLights(b, s, cz - ch - 1f, c.Night);
        });
        if (crossing)
        {
            // The zone is a child of the piece and keeps no world position, so its box is given in
            // the piece's own coordinates and moves with it. The box stands on the road, from y =
            // 0 to 3, over the crossing's depth and one unit past the lanes on both sides. It must
            // be a trigger, or the bike would hit it.
            var zone = new GameObject(name + "Crossroad");
            zone.Transform.SetParent(piece.Transform, keepWorld: false);
            var box = zone.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Center = new Vector3(c.Span.Centre, 1.5f, cz);
            box.Size = new Vector3(c.Span.Width + 2f, 3f, CrossWidth);
            zone.AddComponent<CrossroadDetector>();
        }
        return piece;
    }

    /// <summary>A row of buildings from the pavement's back edge outward, between z0 and z1.</summary>
    private static void Buildings(RoadPieceBuilder b, Lanesplitter.Engine.Mathematics.GameRandom r, float x, float side, float z0, float z1, bool night, int variant)
    {
        float z = z0 + 0.5f;
        while (z < z1 - 6f)
        {
            // The integer Range must exclude its upper bound, as the lookup in walls relies on, so
            // a building is 3 to 7 window columns wide before it is cut to fit.
            int cols = r.Range(3, 8);
            // Cuts the building to the space left, then rounds down to whole columns. With z = 30
            // and z1 = 38 there is 7.5 left, so five columns become two and the width 6.
            float w = Math.Min(cols * 3f, z1 - 0.5f - z);
            cols = (int)(w / 3f);
            // One column is too narrow: the random place of the roof housing, between 2 and w − 3,
            // needs a width of at least 5. The row ends here instead.
            if (cols < 2) break;
            w = cols * 3f;
            // Variants from 8 up may reach 17 floors, the others 11.
            int floors = r.Range(3, variant >= 8 ? 18 : 12);
            float h = floors * 3.5f + 1f, depth = r.Range(12f, 20f);
            var wall = walls[r.Range(0, walls.Length)];
            float xn = x, xf = x + side * depth;
            Facade(b.Buildings, xn, xf, z, z + w, h, wall, side);
            // Roof plant: a lift housing and a water tank or air-conditioning boxes.
            float rx = xn + side * r.Range(3f, depth - 4f), rz = z + r.Range(2f, w - 3f);
            WorldKit.Block(b.Common, new Vector3(rx - 1.5f, h, rz - 1.5f), new Vector3(rx + 1.5f, h + 2.4f, rz + 1.5f), WorldKit.Shade(wall, 0.75f));
            if (r.Value > 0.5f) WorldKit.Post(b.Common, new Vector3(xn + side * 2.5f, h, z + w * 0.5f), 1.1f, 2.2f, 6, Color.FromHex("#6B5A48"));
            // The lit panes float 0.03 in front of the wall towards the road, so they do not
            // flicker against it. The shop front stands at 0.04, ahead of both.
            if (night) LitWindows(b.Windows, r, xn - side * 0.03f, z, cols, floors, side);
            // A shop front along the ground floor.
            var shop = Color.FromHex(r.Value > 0.5f ? "#2F3A44" : "#3D2F2A");
            // The z ends swap with the side, so that the corners keep the same turning order as
            // seen from the road and the quad faces it.
            b.Common.AddQuad(Pt(xn - side * 0.04f, 0.2f, side < 0 ? z + 0.3f : z + w - 0.3f), Pt(xn - side * 0.04f, 3.0f, side < 0 ? z + 0.3f : z + w - 0.3f), Pt(xn - side * 0.04f, 3.0f, side < 0 ? z + w - 0.3f : z + 0.3f), Pt(xn - side * 0.04f, 0.2f, side < 0 ? z + w - 0.3f : z + 0.3f), night ? WorldKit.Shade(shop, 3f) : shop);
            z += w + r.Range(0.5f, 3f);
        }
    }

    private static Vector3 Pt(float x, float y, float z) => new(x, y, z);

    /// <summary>The walls of a building facing the road and along it, and its roof, with window-grid texture coordinates.</summary>
    private static void Facade(MeshBuilder mb, float xn, float xf, float z0, float z1, float h, Color c, float side)
    {
        // Works the floor count back out of the height: 3 floors give h = 3 × 3.5 + 1 = 11.5, and
        // (11.5 − 1) / 3.5 is 3 again. Change the 3, 3.5 and 1 together here, in Buildings and in
        // LitWindows.
        float cols = (z1 - z0) / 3f, floors = (h - 1f) / 3.5f, depthCols = MathF.Abs(xf - xn) / 3f;
        // Road-facing wall: clockwise seen from the road.
        if (side < 0) mb.AddQuad(Pt(xn, h, z0), Pt(xn, h, z1), Pt(xn, 0, z1), Pt(xn, 0, z0), c, cols, floors);
        else mb.AddQuad(Pt(xn, h, z1), Pt(xn, h, z0), Pt(xn, 0, z0), Pt(xn, 0, z1), c, cols, floors);
        // The end walls, seen from up and down the road.
        var sideColor = WorldKit.Shade(c, 0.82f);
        // Sorting by x lets the end walls and the roof use one corner order on both sides of the
        // road. The wall at xf, facing away from the road, is not drawn.
        float xa = Math.Min(xn, xf), xb = Math.Max(xn, xf);
        mb.AddQuad(Pt(xa, h, z0), Pt(xb, h, z0), Pt(xb, 0, z0), Pt(xa, 0, z0), sideColor, depthCols, floors);
        mb.AddQuad(Pt(xb, h, z1), Pt(xa, h, z1), Pt(xa, 0, z1), Pt(xb, 0, z1), sideColor, depthCols, floors);
        // The tiny 0.01 repeat stretches almost a single spot of the window texture over the roof,
        // so no windows show on it.
        mb.AddQuad(Pt(xa, h, z0), Pt(xa, h, z1), Pt(xb, h, z1), Pt(xb, h, z0), WorldKit.Shade(c, 0.7f), 0.01f, 0.01f);
        // A parapet on the roof.
        mb.AddQuad(Pt(xn, h + 0.6f, side < 0 ? z0 : z1), Pt(xn, h + 0.6f, side < 0 ? z1 : z0), Pt(xn, h, side < 0 ? z1 : z0), Pt(xn, h, side < 0 ? z0 : z1), WorldKit.Shade(c, 0.9f), 0.01f, 0.01f);
    }

    private static void LitWindows(MeshBuilder mb, Lanesplitter.Engine.Mathematics.GameRandom r, float x, float z0, int cols, int floors, float side)
    {
        for (int f = 1; f < floors; f++)
            for (int k = 0; k < cols; k++)
            {
                // A cell is lit when its draw is 0.4 or less, about two in five if the values are
                // spread evenly from 0 to 1.
                if (r.Value > 0.4f) continue;
                // The window of a cell sits in the middle of the façade texture: 6/32 to 26/32 across, 7/32 to 25/32 up.
                float za = z0 + k * 3f + 3f * 6f / 32f, zb = z0 + k * 3f + 3f * 26f / 32f;
                // Cell tops sit 3.5 apart above a base of 1. For f = 1 the top is 4.5, and the
                // pane runs from about 1.77 to 3.73.
                float yTop = f * 3.5f + 1f;
                float ya = yTop - 3.5f * 25f / 32f, yb = yTop - 3.5f * 7f / 32f;
                if (side < 0) mb.AddQuad(Pt(x, yb, za), Pt(x, yb, zb), Pt(x, ya, zb), Pt(x, ya, za), Color.White);
                else mb.AddQuad(Pt(x, yb, zb), Pt(x, yb, za), Pt(x, ya, za), Pt(x, ya, zb), Color.White);
            }
    }

    /// <summary>A bus shelter on the pavement: a roof on posts, a back pane and an advert panel lit at night.</summary>
    private static void BusStop(RoadPieceBuilder b, float x, float z, float side, bool night)
    {
        var frame = Color.FromHex("#3A4048");
        // The back lies away from the road: with x at 2.4 from the road's edge it is at 3.6, still
        // within the 4.5 of pavement.
        float back = x + side * 1.2f;
        WorldKit.Block(b.Common, new Vector3(Math.Min(x, back) - 0.1f, 2.5f, z - 3f), new Vector3(Math.Max(x, back) + 0.1f, 2.65f, z + 3f), frame);
        foreach (float pz in new[] { z - 2.9f, z + 2.9f })
            WorldKit.Block(b.Common, new Vector3(back - 0.06f, 0.15f, pz - 0.06f), new Vector3(back + 0.06f, 2.5f, pz + 0.06f), frame);
        // The pane stops at z + 1 to leave room for the advert, which takes z + 1.2 to z + 2.7.
        WorldKit.Block(b.Common, new Vector3(back - 0.03f, 0.4f, z - 2.8f), new Vector3(back + 0.03f, 2.3f, z + 1f), Color.FromHex("#5D7480"));
        var ad = night ? b.Glow : b.Common;
        // Sets the advert slightly to the road side of the back line. The two branches below
        // differ in corner order, so that it faces the road on either side.
        float face = back - side * 0.05f;
        if (side > 0) ad.AddQuad(new Vector3(face, 2.2f, z + 2.7f), new Vector3(face, 2.2f, z + 1.2f), new Vector3(face, 0.5f, z + 1.2f), new Vector3(face, 0.5f, z + 2.7f), night ? Color.White : Color.FromHex("#D8A23A"));
        else ad.AddQuad(new Vector3(face, 2.2f, z + 1.2f), new Vector3(face, 2.2f, z + 2.7f), new Vector3(face, 0.5f, z + 2.7f), new Vector3(face, 0.5f, z + 1.2f), night ? Color.White : Color.FromHex("#D8A23A"));
    }

    private static void TrafficLights(RoadPieceBuilder b, RoadSpan s, float z, bool night)
    {
        foreach (float x in new[] { s.Right + 1.2f, s.Left - 1.2f })
        {
            WorldKit.Post(b.Common, new Vector3(x, 0, z), 0.1f, 5.5f, 5, Color.FromHex("#2E3236"));
            WorldKit.Block(b.Common, new Vector3(x - 0.25f, 3.6f, z - 0.2f), new Vector3(x + 0.25f, 5.0f, z + 0.05f), Color.FromHex("#1D2023"));
            var lamp = night ? b.Glow : b.Common;
            // The lens sits 0.02 in front of the housing and faces lower z, towards riders coming
            // up the road. It is a fixed green quad in the mesh, with no signal cycle behind it.
            lamp.AddQuad(Pt(x - 0.15f, 3.75f, z - 0.22f), Pt(x - 0.15f, 4.05f, z - 0.22f), Pt(x + 0.15f, 4.05f, z - 0.22f), Pt(x + 0.15f, 3.75f, z - 0.22f), Color.FromHex("#3BD16F"));
        }
    }
}
