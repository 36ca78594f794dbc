/*
 * Adds the bodywork, windscreen, lamps and mirrors that sit around the steering head on sport,
 * superbike and tourer bikes. Build picks one set by silhouette, placing parts lengthwise mostly
 * from the steering head's z but at fixed heights, and hands the repeated pieces to Screen,
 * TwinLamps and FairingMirrors. Each piece goes into the mesh of its surface, and pieces overlap
 * instead of sharing edges.
 */
using System.Numerics;
using Lanesplitter.Game.Bike;
using static Lanesplitter.Game.Content.Models.Bikes.BikeMeshKit;

namespace Lanesplitter.Game.Content.Models.Bikes;

/// <summary>Frame-mounted fairings with their screens, lamps and mirrors: half (sport), full (superbike), big (tourer).</summary>
public static class BikeFairingParts
{
    public static void Build(SurfaceMeshes m, BikeShape s)
    {
        var paint = m[BikeSurface.Paint];
        var glass = m[BikeSurface.Glass];
        var lamp = m[BikeSurface.Lamp];
        var metal = m[BikeSurface.Metal];
        var h = s.SteeringHead;
        var white = BikePalette.White;
        // There is no default case: a chopper or dirt bike leaves here with nothing added.
        switch (s.Silhouette)
        {
            case BikeSilhouette.Sport:
                Loft(paint, [
                    new Section(h.Z - 0.1f, 0.5f, 1.0f, 0.22f, 0.16f), new Section(h.Z + 0.12f, 0.6f, 1.02f, 0.2f, 0.12f),
                    new Section(h.Z + 0.3f, 0.74f, 0.9f, 0.07f, 0.05f)], white);
                // Side panels reach back to a fixed z of 0.02 while their lower edge rises from
                // 0.46 to 0.56, leaving the lower crankcase in view.
                Block(paint, new Section(h.Z - 0.1f, 0.46f, 0.92f, 0.22f, 0.19f), new Section(0.02f, 0.56f, 0.84f, 0.18f, 0.17f), white);
                // The foot lies at the nose's middle section, 0.02 below its top of 1.02 and with
                // the same half width of 0.12, so no gap shows. Move the section and the screen
                // must move with it.
                Screen(glass, h.Z + 0.12f, 1.0f, h.Z - 0.1f, 1.14f, 0.12f, 0.14f);
                TwinLamps(lamp, metal, h.Z + 0.22f, 0.82f, 0.075f);
                FairingMirrors(m, s, new Vector3(0.3f, 1.0f, h.Z - 0.02f));
                break;
            case BikeSilhouette.Superbike:
                // The nose is listed back to front and the belly below it front to back. Either
                // order works, because Hull turns every face away from the block's centre.
                Loft(paint, [
                    new Section(h.Z - 0.1f, 0.4f, 1.0f, 0.22f, 0.15f), new Section(h.Z + 0.14f, 0.55f, 1.0f, 0.19f, 0.1f),
                    new Section(h.Z + 0.36f, 0.72f, 0.84f, 0.05f, 0.03f)], white);
                // Sides down to the belly pan that closes under the engine.
                Loft(paint, [
                    new Section(h.Z - 0.1f, 0.22f, 0.92f, 0.2f, 0.2f), new Section(0.05f, 0.18f, 0.82f, 0.19f, 0.18f),
                    new Section(-0.18f, 0.24f, 0.56f, 0.13f, 0.17f)], white);
                Screen(glass, h.Z + 0.14f, 0.98f, h.Z - 0.08f, 1.08f, 0.1f, 0.13f);
                TwinLamps(lamp, metal, h.Z + 0.26f, 0.8f, 0.06f);
                FairingMirrors(m, s, new Vector3(0.29f, 0.98f, h.Z - 0.04f));
                break;
            case BikeSilhouette.Tourer:
                Loft(paint, [
                    new Section(h.Z - 0.12f, 0.5f, 1.1f, 0.34f, 0.28f), new Section(h.Z + 0.1f, 0.55f, 1.12f, 0.32f, 0.26f),
                    new Section(h.Z + 0.3f, 0.72f, 1.0f, 0.14f, 0.1f)], white);
                // Leg shields.
                Block(paint, new Section(h.Z - 0.12f, 0.42f, 0.88f, 0.3f, 0.3f), new Section(0.06f, 0.46f, 0.8f, 0.22f, 0.24f), white);
                // The tallest screen, rising 0.36 against 0.14 and 0.1 on the others, and the only
                // one that narrows towards its top.
                Screen(glass, h.Z + 0.12f, 1.1f, h.Z - 0.1f, 1.46f, 0.24f, 0.2f);
                TwinLamps(lamp, metal, h.Z + 0.24f, 0.86f, 0.1f);
                FairingMirrors(m, s, new Vector3(0.42f, 1.04f, h.Z + 0.02f));
                break;
        }
    }

    /// <summary>A thin windscreen leaning back from its foot to its top.</summary>
    private static void Screen(Engine.Rendering.MeshBuilder mb, float z0, float y0, float z1, float y1, float hw0, float hw1)
    {
        // The first four corners are the front sheet, the last four the same sheet shifted 0.008
        // up and back. That shift gives thickness only while the screen's rise differs from its
        // run; here the run is 0.22 and the rises are 0.14, 0.1 and 0.36.
        Span<Vector3> c = stackalloc Vector3[8];
        var back = new Vector3(0, 0.008f, -0.008f);
        c[0] = new Vector3(-hw0, y0, z0); c[1] = new Vector3(hw0, y0, z0);
        c[2] = new Vector3(hw1, y1, z1); c[3] = new Vector3(-hw1, y1, z1);
        for (int i = 0; i < 4; i++) c[4 + i] = c[i] + back;
        // Reorder to the back-face/front-face convention: foot edge and top edge.
        Span<Vector3> hull = [c[0], c[1], c[5], c[4], c[3], c[2], c[6], c[7]];
        // Hull joins corner i of its first four to corner i of its last four, so the foot and top
        // edges must be listed in matching order.
        Hull(mb, hull, BikePalette.White);
    }

    /// <summary>
    /// x is half the lamp spacing. Housings are 0.1 wide, so it must stay above 0.05 to keep them
    /// apart; the superbike's 0.06 leaves a gap of 0.02.
    /// </summary>
    private static void TwinLamps(Engine.Rendering.MeshBuilder lamp, Engine.Rendering.MeshBuilder metal, float z, float y, float x)
    {
        foreach (float side in stackalloc[] { -1f, 1f })
        {
            Box(metal, new Vector3(side * x, y, z - 0.02f), new Vector3(0.1f, 0.07f, 0.1f), BikePalette.Dark);
            // The housing's front face is at z + 0.03, the lamp's at z + 0.035. Standing 0.005
            // proud keeps the two faces from lying in one plane, and the smaller lamp leaves a
            // dark border.
            Box(lamp, new Vector3(side * x, y, z + 0.03f), new Vector3(0.085f, 0.05f, 0.01f), BikePalette.White);
        }
    }

    private static void FairingMirrors(SurfaceMeshes m, BikeShape s, Vector3 right)
    {
        foreach (float side in stackalloc[] { -1f, 1f })
        {
            // Only x is mirrored. The root then lies 0.08 inboard on either side: for 0.3 the
            // heads are at ±0.3 and the roots at ±0.22.
            var head = right with { X = side * right.X };
            var root = head + new Vector3(-side * 0.08f, -0.05f, 0.03f);
            BikeSteeringParts.Mirror(m, root, head, Vector3.UnitY);
        }
    }
}
