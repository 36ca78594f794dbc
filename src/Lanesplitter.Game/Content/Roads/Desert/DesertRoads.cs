/*
 * Builds the desert's road pieces and hands them to the world context in three groups: open
 * desert, a stretch with buttes for high graphics quality and a tunnel with bare road inside it.
 * Build is the entry point; Open makes a full piece, laying road and sand first and then
 * scattering dunes, posts, rocks and plants outward from the shoulders, while Bare lays road
 * alone. The scatter draws from one generator in sequence, so a new draw in the middle changes the
 * placing of what comes after it.
 */
using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Game.Persistence;

namespace Lanesplitter.Game.Content.Roads.Desert;

/// <summary>
/// The desert: pale sun-bleached asphalt with sandy shoulders, ochre sand, rocks, saguaro cacti and scrub, marker
/// posts and telegraph poles, buttes nearer the road on rich settings and a tunnel through a red rock.
/// </summary>
public static class DesertRoads
{
    /// <summary>
    /// Shared by Open, Bare and the tunnel style, so that the road's edges line up from open desert
    /// into the tunnel.
    /// </summary>
    public const float Shoulder = 1.8f;
    private static readonly Color asphalt = Color.FromHex("#4A4744"), shoulderColor = Color.FromHex("#8E7455");
    private static readonly Color sand = Color.FromHex("#D2A86A"), rock = Color.FromHex("#A0603A"), cactus = Color.FromHex("#4C7A3A");

    public static void Build(WorldContext c)
    {
        var open = new GameObject[6];
        for (int i = 0; i < open.Length; i++) open[i] = Open(c, "DsOpen" + i, i, buttes: false);
        c.Group("DesertOpen", GraphicsQuality.Low, 1, false, Open(c, "DsStart", 6, false), Open(c, "DsEnd", 7, false), open);
        var rich = new GameObject[5];
        // The variants start at 8 to carry on from the open pieces. They also set the buttes' side
        // and height, so pieces next to each other in this array differ.
        for (int i = 0; i < rich.Length; i++) rich[i] = Open(c, "DsButtes" + i, i + 8, buttes: true);
        c.Group("DesertButtes", GraphicsQuality.High, 1, false, Open(c, "DsButtesStart", 13, true), Open(c, "DsButtesEnd", 14, true), rich);
        var tunnelInner = new[] { Bare(c, "DsTunnel0"), Bare(c, "DsTunnel1"), Bare(c, "DsTunnel2"), Open(c, "DsAfterTunnel", 15, false) };
        c.Group("DesertTunnel", GraphicsQuality.Low, 1, true, Open(c, "DsBeforeTunnel", 16, false), Open(c, "DsTunnelEnd", 17, false), tunnelInner);
        TunnelBuilder.Build(c, new TunnelStyle(Color.FromHex("#B4683C"), Color.FromHex("#9A5634"), Color.FromHex("#D8CDB8"), asphalt, Shoulder));
    }

    private static GameObject Bare(WorldContext c, string name) => c.Piece(name, b =>
        RoadSurface.Add(b.Road, c.Span, c.Length, Shoulder, asphalt, shoulderColor));

    private static GameObject Open(WorldContext c, string name, int variant, bool buttes) => c.Piece(name, b =>
    {
        var s = c.Span;
        var r = c.Random;
        RoadSurface.Add(b.Road, s, c.Length, Shoulder, asphalt, shoulderColor);
        float l = s.Left - Shoulder, rr = s.Right + Shoulder;
        // Sand steps down away from the road, to −0.03 for the first 30 units and −0.06 beyond, so
        // it stays below the shoulder.
        WorldKit.Flat(b.Desert, l - 30f, l, 0, c.Length, -0.03f, WorldKit.Shade(sand, 0.95f));
        WorldKit.Flat(b.Desert, rr, rr + 30f, 0, c.Length, -0.03f, WorldKit.Shade(sand, 0.95f));
        WorldKit.Flat(b.Desert, l - 260f, l - 30f, 0, c.Length, -0.06f, sand);
        WorldKit.Flat(b.Desert, rr + 30f, rr + 260f, 0, c.Length, -0.06f, sand);
        // Dunes: long low ridges of paler sand.
        for (int k = 0; k < 3; k++)
        {
            // Dunes 0 and 2 go to the right and dune 1 to the left, 40 to 120 beyond the shoulder.
            float side = k % 2 == 0 ? 1f : -1f, x = side > 0 ? rr + r.Range(40f, 120f) : l - r.Range(40f, 120f);
            float z0 = r.Range(0f, 40f), z1 = z0 + r.Range(25f, 50f), h = r.Range(1.5f, 4f);
            var top = WorldKit.Shade(sand, 1.1f);
            // Two slopes meet at a ridge that is 4 shorter than the base at either end; even the
            // shortest dune, 25 long, keeps a ridge of 17. The corners run in opposite orders so
            // that the slopes face away from each other, one paler and one darker.
            b.Desert.AddQuad(new Vector3(x - 12f, 0, z0), new Vector3(x, h, z0 + 4f), new Vector3(x, h, z1 - 4f), new Vector3(x - 12f, 0, z1), top);
            b.Desert.AddQuad(new Vector3(x + 12f, 0, z1), new Vector3(x, h, z1 - 4f), new Vector3(x, h, z0 + 4f), new Vector3(x + 12f, 0, z0), WorldKit.Shade(sand, 0.9f));
        }
        for (float z = 10f; z < c.Length; z += 30f)
        {
            Props.MarkerPost(b, rr + 0.6f, z, c.Night, Color.White);
            // Left posts appear on two-way roads and stand halfway between the right ones.
            if (s.TwoWay) Props.MarkerPost(b, l - 0.6f, z + 15f, c.Night, Color.White);
        }
        if (variant % 2 == 0) Props.StreetLamp(b, rr + 1.2f, 60f, -2.2f, 9f, c.Night, Color.FromHex("#7A7770"));
        // Telegraph poles on the right with their wires.
        float px = rr + 14f;
        // Poles stand at z = 5, 50 and so on. The spacing carries over a join between pieces if
        // the piece length is a multiple of 45.
        for (float z = 5f; z < c.Length; z += 45f)
        {
            WorldKit.Post(b.Common, new Vector3(px, 0, z), 0.14f, 8f, 4, Color.FromHex("#6B4E35"));
            WorldKit.Block(b.Common, new Vector3(px - 1.2f, 7.4f, z - 0.07f), new Vector3(px + 1.2f, 7.6f, z + 0.07f), Color.FromHex("#6B4E35"));
        }
        // Two wires, at −1.1 and +1.1 from the pole, run just under the crossarm, whose underside
        // is at 7.4. They span the full length of the piece so that they meet at the joins.
        for (int w = -1; w <= 1; w += 2)
            WorldKit.Block(b.Common, new Vector3(px + w * 1.1f - 0.02f, 7.35f, 0), new Vector3(px + w * 1.1f + 0.02f, 7.39f, c.Length), Color.FromHex("#2A2A2A"));
        for (int i = 0; i < 22; i++)
        {
            // The index's parity shares the rocks equally between the sides, and the random offset
            // starts 3 beyond the shoulder to keep their centres off the road.
            float side = i % 2 == 0 ? 1f : -1f, x = side > 0 ? rr + r.Range(3f, 90f) : l - r.Range(3f, 90f);
            float size = r.Range(0.4f, 2.2f);
            WorldKit.Rock(b.Desert, new Vector3(x, 0, r.Range(0f, c.Length)), new Vector3(size * 1.4f, size, size * 1.1f), r.Range(0f, 3f), r.Range(-0.3f, 0.3f), WorldKit.Vary(rock, r, 0.15f));
        }
        for (int i = 0; i < 10; i++)
        {
            float side = i % 2 == 0 ? 1f : -1f, x = side > 0 ? rr + r.Range(6f, 70f) : l - r.Range(6f, 70f);
            // The last draw is handed to Cactus, where a value above 0.5 gives a second arm.
            Cactus(b.Common, new Vector3(x, 0, r.Range(0f, c.Length)), r.Range(0.8f, 1.4f), r.Value);
        }
        for (int i = 0; i < 26; i++)
        {
            float side = i % 2 == 0 ? 1f : -1f, x = side > 0 ? rr + r.Range(2f, 60f) : l - r.Range(2f, 60f);
            // The scrub's base is sunk to −0.1, below both levels of sand, so its lower edge does
            // not show.
            WorldKit.Cone(b.Common, new Vector3(x, -0.1f, r.Range(0f, c.Length)), r.Range(0.4f, 0.9f), r.Range(0.4f, 0.8f), 5, WorldKit.Vary(Color.FromHex("#8A8A4A"), r, 0.15f));
        }
        if (buttes)
        {
            // Even variants put the butte on the right and odd ones on the left. Variant 9 stands
            // on the left at 18 + 9 × 2 = 36 high, with a foot 12.6 high.
            float side = variant % 2 == 0 ? 1f : -1f, x = side > 0 ? rr + 70f : l - 70f;
            float h = 18f + variant * 2f;
            WorldKit.Block(b.Desert, new Vector3(x - 15f, 0, 20f), new Vector3(x + 15f, h, 60f), Color.FromHex("#B0603A"));
            // A wider, lower block around the first makes the stepped foot, 2 units out on every
            // side.
            WorldKit.Block(b.Desert, new Vector3(x - 17f, 0, 18f), new Vector3(x + 17f, h * 0.35f, 62f), Color.FromHex("#C07448"));
        }
    });

    /// <summary>A saguaro: a ribbed trunk with one or two arms.</summary>
    private static void Cactus(MeshBuilder mb, Vector3 at, float size, float arms)
    {
        var green = Color.FromHex("#4F7D3C");
        WorldKit.Post(mb, at, 0.32f * size, 5f * size, 6, green);
        WorldKit.Cone(mb, at + new Vector3(0, 5f * size, 0), 0.32f * size, 0.4f * size, 6, green);
        // The first arm points to +x at 2 × size; the second points to −x and sits higher, at 2.8
        // × size.
        for (int k = 0; k < (arms > 0.5f ? 2 : 1); k++)
        {
            float d = k == 0 ? 1f : -1f, y = (2f + k * 0.8f) * size;
            // The elbow starts 0.2 from the centre, inside the trunk's radius of 0.32, so there is
            // no gap. The upright after it stands at 0.75, within the elbow's outer end.
            WorldKit.Block(mb, new Vector3(at.X + (d > 0 ? 0.2f : -0.9f) * size, y, at.Z - 0.2f * size), new Vector3(at.X + (d > 0 ? 0.9f : -0.2f) * size, y + 0.4f * size, at.Z + 0.2f * size), green);
            WorldKit.Post(mb, at + new Vector3(d * 0.75f * size, y, 0), 0.2f * size, 1.8f * size, 5, WorldKit.Shade(green, 1.08f));
        }
    }
}
