/*
 * Fills the terrain's road groups for the winter location. Build makes the pieces through
 * WorldContext.Piece, which finishes each one and hides it, then hands them to three groups and
 * lastly builds the tunnel. Open and bare pieces share one road surface, so they join without a
 * change of width. The tree belts are all passed the context's one seeded random source, so the
 * order in which pieces are made matters to the scenery.
 */
using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Game.Persistence;

namespace Lanesplitter.Game.Content.Roads.Winter;

/// <summary>
/// The winter pass: dark wet asphalt between snow banks, white fields, dark pine forest with snow on the branches,
/// orange snow poles, steel barriers, lamps at the bends, and a tunnel through the mountain.
/// </summary>
public static class WinterRoads
{
    /// <summary>
    /// Used by the road surface, the roadside offsets and the tunnel style alike, so a change here
    /// moves them together.
    /// </summary>
    public const float Shoulder = 1.6f;
    private static readonly Color asphalt = Color.FromHex("#303338"), shoulderColor = Color.FromHex("#8F969E");
    private static readonly Color snow = Color.FromHex("#E8EEF4"), snowShade = Color.FromHex("#C9D3DF");

    public static void Build(WorldContext c)
    {
        var open = new GameObject[6];
        for (int i = 0; i < open.Length; i++) open[i] = Open(c, "WnForest" + i, i, 16);
        // Variants 0 to 5 are already built as inner pieces; 6 and 7 become the ends.
        c.Group("WinterForest", GraphicsQuality.Low, 1, false, Open(c, "WnStart", 6, 16), Open(c, "WnEnd", 7, 16), open);
        var dense = new GameObject[5];
        for (int i = 0; i < dense.Length; i++) dense[i] = Open(c, "WnDense" + i, i + 8, 36);
        c.Group("WinterDenseForest", GraphicsQuality.High, 1, false, Open(c, "WnDenseStart", 13, 30), Open(c, "WnDenseEnd", 14, 30), dense);
        // The three bare pieces come first and an open one follows them; the group's tunnel flag
        // is set below.
        var tunnelInner = new[] { Bare(c, "WnTunnel0"), Bare(c, "WnTunnel1"), Bare(c, "WnTunnel2"), Open(c, "WnAfterTunnel", 15, 16) };
        c.Group("WinterTunnel", GraphicsQuality.Low, 1, true, Open(c, "WnBeforeTunnel", 16, 16), Open(c, "WnTunnelEnd", 17, 16), tunnelInner);
        TunnelBuilder.Build(c, new TunnelStyle(Color.FromHex("#E2E9F0"), Color.FromHex("#8A929C"), Color.FromHex("#C4C8CC"), asphalt, Shoulder));
    }

    private static GameObject Bare(WorldContext c, string name) => c.Piece(name, b =>
        RoadSurface.Add(b.Road, c.Span, c.Length, Shoulder, asphalt, shoulderColor));

    /// <summary>
    /// The variant fixes the piece's shape without random draws: bank height from its remainder by
    /// 3, a lamp if even, a cabin if that remainder is 1. Variant 4 gets 1.1 m banks, a lamp and a
    /// cabin.
    /// </summary>
    private static GameObject Open(WorldContext c, string name, int variant, int pinesPerSide) => c.Piece(name, b =>
    {
        var s = c.Span;
        var r = c.Random;
        RoadSurface.Add(b.Road, s, c.Length, Shoulder, asphalt, shoulderColor);
        float l = s.Left - Shoulder, rr = s.Right + Shoulder;
        // Snow banks pushed up by the ploughs, then white fields.
        foreach (float side in new[] { -1f, 1f })
        {
            float e = side > 0 ? rr : l;
            float h = 0.9f + (variant % 3) * 0.2f;
            b.Common.AddQuad(new Vector3(e, 0, side > 0 ? 0 : c.Length), new Vector3(e + side * 1.2f, h, side > 0 ? 0 : c.Length), new Vector3(e + side * 1.2f, h, side > 0 ? c.Length : 0), new Vector3(e, 0, side > 0 ? c.Length : 0), snowShade);
            b.Common.AddQuad(new Vector3(e + side * 1.2f, h, side > 0 ? 0 : c.Length), new Vector3(e + side * 3.5f, 0.2f, side > 0 ? 0 : c.Length), new Vector3(e + side * 3.5f, 0.2f, side > 0 ? c.Length : 0), new Vector3(e + side * 1.2f, h, side > 0 ? c.Length : 0), snow);
            float x0 = e + side * 3.5f, x1 = e + side * 260f;
            // On the left x1 is the smaller value, so the pair is sorted to give Flat ascending x.
            WorldKit.Flat(b.Common, Math.Min(x0, x1), Math.Max(x0, x1), 0, c.Length, 0.18f, snow);
            Props.SteelBarrier(b.Common, e + side * 0.5f, side, c.Length);
            // Shares the steel barrier's x; move both together.
            b.Wall(e + side * 0.5f, c.Length);
            // Staggered: right poles stand at z 7, 22, 37 and left ones at 14, 29, 44.
            for (float z = 7f; z < c.Length; z += 15f) SnowPole(b.Common, e + side * 0.9f, side > 0 ? z : z + 7f);
        }
        Props.TreeBelt(b.Common, r, rr + 8f, rr + 70f, c.Length, pinesPerSide, default, true, true, c.SceneryDensity);
        Props.TreeBelt(b.Common, r, l - 70f, l - 8f, c.Length, pinesPerSide, default, true, true, c.SceneryDensity);
        if (variant % 2 == 0) Props.StreetLamp(b, rr + 1.6f, 45f, -2.4f, 9f, c.Night, Props.SteelDark);
        if (variant % 3 == 1)
        {
            // A cabin among the trees, its window lit at night.
            float x = l - 40f;
            WorldKit.Block(b.Common, new Vector3(x - 4f, 0, 40f), new Vector3(x + 4f, 3.2f, 48f), Color.FromHex("#6E4B33"));
            WorldKit.Block(b.Common, new Vector3(x - 4.6f, 3.2f, 39.4f), new Vector3(x + 4.6f, 3.9f, 48.6f), snow);
            // The pane sits 0.02 m in front of the road-facing wall, so the two surfaces don't
            // coincide. At night it goes into the separate windows mesh.
            var w = c.Night ? b.Windows : b.Common;
            w.AddQuad(new Vector3(x + 4.02f, 1.0f, 42f), new Vector3(x + 4.02f, 2.2f, 42f), new Vector3(x + 4.02f, 2.2f, 44f), new Vector3(x + 4.02f, 1.0f, 44f), c.Night ? Color.White : Color.FromHex("#2C3440"));
        }
    });

    /// <summary>
    /// Starts at y 0, so the bank hides its foot; the black top begins at 1 m, above the snow there
    /// even on the highest bank (about 0.98 m).
    /// </summary>
    private static void SnowPole(MeshBuilder mb, float x, float z)
    {
        WorldKit.Block(mb, new Vector3(x - 0.04f, 0, z - 0.04f), new Vector3(x + 0.04f, 1.0f, z + 0.04f), Color.FromHex("#E2621B"));
        WorldKit.Block(mb, new Vector3(x - 0.04f, 1.0f, z - 0.04f), new Vector3(x + 0.04f, 1.8f, z + 0.04f), Color.FromHex("#1E1E1E"));
    }
}
