/*
 * Models a city bus by appending to the paint, glass and fixed meshes of the draft it is given,
 * along with its wheels, lamps and plates. Build lofts the hull from cross-sections, then has
 * Windows and Ends lay panels just outside it and adds skirt, roof parts and wheels. The panels
 * are placed from the same measurements as the hull, not from its finished mesh, so a changed hull
 * size has to be carried over to them. Length, width, height and wheel radius come from
 * VehicleInfo, while axles, doors and window heights are fixed.
 */
using System.Numerics;
using Lanesplitter.Engine.Rendering;
using static Lanesplitter.Game.Content.Models.Bikes.BikeMeshKit;
using static Lanesplitter.Game.Content.Models.Vehicles.VehicleMeshKit;

namespace Lanesplitter.Game.Content.Models.Vehicles;

/// <summary>
/// A low-floor city bus: a long bevelled box on two axles with a band of windows down both sides, a tall
/// windscreen under the destination sign, doors on the kerb side (+x), an air-conditioning pod on the roof and
/// tall lamp clusters at the rear corners. The body carries the operator's livery colour with a dark skirt.
/// </summary>
public static class BusParts
{
    /// <summary>
    /// Positions along z, with the front at +z, and heights above the ground at y = 0. The front
    /// door in Windows starts at 4.05 and has to clear the front arch, which ends at FrontAxle +
    /// ra, or 3.88 for a wheel radius of 0.5.
    /// </summary>
    private const float FrontAxle = 3.3f, RearAxle = -2.6f, Floor = 0.34f, WindowLow = 1.12f, WindowHigh = 2.72f;

    public static void Build(VehicleDraft d, VehicleInfo info)
    {
        // The main roof stays 0.13 below the full height, which leaves room for the pod on top.
        float hl = info.frontLength, hw = info.halfWidth, r = info.wheelRadius, top = info.height - 0.13f;
        float ra = r + 0.08f;
        // Stations from tail to nose, written in ascending order because nothing sorts them here.
        // Each arch gets seven, enough to look round. The order holds only while the arches stay
        // clear of each other and of the stations 0.1 in from the ends.
        Span<float> zs = [-hl, -hl + 0.1f, RearAxle - ra, RearAxle - 0.7f * ra, RearAxle - 0.35f * ra, RearAxle, RearAxle + 0.35f * ra,
            RearAxle + 0.7f * ra, RearAxle + ra, FrontAxle - ra, FrontAxle - 0.7f * ra, FrontAxle - 0.35f * ra, FrontAxle,
            FrontAxle + 0.35f * ra, FrontAxle + 0.7f * ra, FrontAxle + ra, hl - 0.1f, hl];
        var rings = new Vector3[zs.Length * SectionPoints];
        for (int i = 0; i < zs.Length; i++)
        {
            float z = zs[i], bottom = Floor, w = hw, t = top;
            foreach (float axle in stackalloc[] { FrontAxle, RearAxle })
            {
                float dz = MathF.Abs(z - axle);
                // Raises the underside to a circle of radius ra around the hub. With r = 0.5, ra
                // is 0.58: the arch reaches 1.08 above the axle and about 0.91 at 0.7 ra. At ra
                // itself the test fails and the section is back at Floor.
                if (dz < ra - 0.001f) bottom = MathF.Max(bottom, r + MathF.Sqrt(ra * ra - dz * dz));
            }
            // Only the outermost sections shrink, so the hull tapers over its last 0.1 instead of
            // ending in a sharp edge.
            if (i == 0 || i == zs.Length - 1) { w -= 0.04f; t -= 0.06f; bottom += 0.04f; }
            Section(rings.AsSpan(i * SectionPoints, SectionPoints), z, bottom, t, w, w - 0.02f, 0.04f, 0.16f);
        }
        var under = new Color(0.2f, 0.2f, 0.21f);
        // The dark entries 0, 1 and 7 are the same edges that CarBodyParts skips at the buried
        // foot of its glasshouse.
        Span<Color> colors = [under, under, Color.White, Color.White, Color.White, Color.White, Color.White, under];
        Loft(d.Paint, rings, SectionPoints, colors);

        Windows(d, hl, hw);
        Ends(d, hl, hw, top);
        // Dark skirt along the sills between and beyond the arches.
        foreach (float side in stackalloc[] { -1f, 1f })
        {
            float x = side * (hw + 0.004f);
            // Three lengths a side, so that the skirt never crosses a wheel arch; their ends must
            // match the arch stations of the hull.
            SidePanel(d.Fixed, x, -hl + 0.1f, RearAxle - ra, Floor + 0.02f, Floor + 0.22f, VehiclePalette.Plastic);
            SidePanel(d.Fixed, x, RearAxle + ra, FrontAxle - ra, Floor + 0.02f, Floor + 0.22f, VehiclePalette.Plastic);
            SidePanel(d.Fixed, x, FrontAxle + ra, hl - 0.1f, Floor + 0.02f, Floor + 0.22f, VehiclePalette.Plastic);
            // A light band under the windows.
            SidePanel(d.Fixed, side * (hw + 0.006f), -hl + 0.15f, hl - 0.15f, WindowLow - 0.14f, WindowLow - 0.06f, VehiclePalette.BoxBody);
        }
        // Air conditioning pod and roof hatch.
        Block(d.Fixed, new Section(-2.6f, top - 0.05f, info.height - 0.02f, 0.85f, 0.78f), new Section(0.4f, top - 0.05f, info.height, 0.85f, 0.78f), VehiclePalette.BoxBody);
        Box(d.Fixed, new Vector3(0, top + 0.03f, 2.4f), new Vector3(0.9f, 0.08f, 0.9f), VehiclePalette.BoxBody);

        // Half the tyre width comes off as well, so front and rear tyres both end 0.05 inside the
        // body. With hw = 1.25 the centres are at 1.05 and 0.92, and both outer faces at 1.20.
        float x0 = hw - 0.05f - 0.15f, x1 = hw - 0.05f - 0.28f;
        d.Wheel(new Vector3(-x0, r, FrontAxle), r, 0.3f);
        d.Wheel(new Vector3(x0, r, FrontAxle), r, 0.3f);
        d.Wheel(new Vector3(-x1, r, RearAxle), r, 0.56f);
        d.Wheel(new Vector3(x1, r, RearAxle), r, 0.56f);
    }

    private static void Windows(VehicleDraft d, float hl, float hw)
    {
        var glass = VehiclePalette.Glass;
        foreach (float side in stackalloc[] { -1f, 1f })
        {
            float x = side * (hw + Proud);
            // Panes along the side; the kerb side leaves room for the front and middle doors.
            float z = -hl + 0.9f;
            while (z < hl - 1.3f)
            {
                // The last pane is cut short at hl - 1.3, which also ends the loop. Each pane
                // stops 0.1 before the next one to leave a pillar.
                float z1 = MathF.Min(z + 1.25f, hl - 1.3f);
                // A pane that touches a door's space is left out whole, not trimmed. The limits
                // are a little wider than the doors placed below: 4.0 against 4.05, and ±0.7
                // against -0.65 to 0.6.
                bool frontDoor = side > 0 && z1 > 4.0f;
                bool midDoor = side > 0 && z < 0.7f && z1 > -0.7f;
                if (!frontDoor && !midDoor) SidePanel(d.Glass, x, z, z1 - 0.1f, WindowLow, WindowHigh, glass);
                z = z1;
            }
            if (side > 0)
            {
                Door(d, x, 4.05f, 5.3f);
                Door(d, x, -0.65f, 0.6f);
            }
            else SidePanel(d.Glass, x, 4.1f, hl - 1.3f, WindowLow, WindowHigh, glass);
            // The driver's window beside the windscreen.
            SidePanel(d.Glass, x, hl - 1.2f, hl - 0.25f, WindowLow + 0.05f, WindowHigh, glass);
        }
    }

    private static void Door(VehicleDraft d, float x, float z0, float z1)
    {
        // Two leaves with a gap of 0.04 between them: a door from 4.05 to 5.3 has its middle at
        // 4.675. The bar across is moved outwards by the sign of x so that it sits in front of the
        // glass.
        float mid = (z0 + z1) * 0.5f;
        SidePanel(d.Glass, x, z0, mid - 0.02f, 0.5f, WindowHigh, VehiclePalette.Glass);
        SidePanel(d.Glass, x, mid + 0.02f, z1, 0.5f, WindowHigh, VehiclePalette.Glass);
        SidePanel(d.Fixed, x + MathF.Sign(x) * 0.004f, z0, z1, 1.35f, 1.42f, VehiclePalette.Plastic);
    }

    private static void Ends(VehicleDraft d, float hl, float hw, float top)
    {
        // w is the half-width of the hull's end face at its top: 0.04 for the shrunken end section
        // and 0.02 for the lean of the sides.
        float zf = hl + Proud, zr = -hl - Proud, w = hw - 0.06f;
        // Front: tall windscreen in two halves, destination sign above, grille and lamps below.
        Panel(d.Glass, new Vector3(0, 1.8f, zf), w - 0.08f, 0.95f, 1f, VehiclePalette.Glass);
        // Panel takes half sizes, Box full ones. The extra 0.004 lifts this divider off the glass,
        // as two panels in one plane would flicker.
        Panel(d.Fixed, new Vector3(0, 1.8f, zf + 0.004f), 0.02f, 0.95f, 1f, VehiclePalette.Plastic);
        Panel(d.Fixed, new Vector3(0, top - 0.2f, zf), w - 0.25f, 0.13f, 1f, VehiclePalette.Sign);
        Panel(d.Fixed, new Vector3(-0.25f, top - 0.2f, zf + 0.004f), 0.65f, 0.05f, 1f, VehiclePalette.SignText);
        Box(d.Fixed, new Vector3(0, 0.5f, hl - 0.04f), new Vector3(2f * w, 0.3f, 0.12f), VehiclePalette.Plastic);
        Panel(d.Fixed, new Vector3(0, 0.72f, zf), 0.55f, 0.06f, 1f, VehiclePalette.Grille);
        d.LampPair(VehicleLamp.HeadLeft, VehicleLamp.HeadRight, new Vector3(w - 0.25f, 0.72f, hl), new Vector3(0.34f, 0.14f, 0.06f));
        // Touches the headlamp without overlap: that one ends at w - 0.25 + 0.17 = w - 0.08, where
        // this one begins.
        d.LampPair(VehicleLamp.IndicatorFrontLeft, VehicleLamp.IndicatorFrontRight, new Vector3(w - 0.03f, 0.72f, hl), new Vector3(0.1f, 0.14f, 0.06f));
        // hl + 0.02 is the front face of the bumper box above, so the two have to move together.
        d.Plate(new Vector3(0, 0.5f, hl + 0.02f), 1f);

        // Rear: a high window, the engine grille, lamp clusters up the corners.
        Panel(d.Glass, new Vector3(0, 2.35f, zr), w - 0.35f, 0.35f, -1f, VehiclePalette.Glass);
        Panel(d.Fixed, new Vector3(0, 1.25f, zr), w - 0.45f, 0.35f, -1f, VehiclePalette.Grille);
        // Five slats 0.12 apart, from 1.01 to 1.49, centred on the grille's middle at 1.25.
        for (int i = 0; i < 5; i++)
            Panel(d.Fixed, new Vector3(0, 1.01f + i * 0.12f, zr - 0.004f), w - 0.5f, 0.012f, -1f, VehiclePalette.RimDark);
        Box(d.Fixed, new Vector3(0, 0.5f, -hl + 0.04f), new Vector3(2f * w, 0.3f, 0.12f), VehiclePalette.Plastic);
        d.LampPair(VehicleLamp.TailLeft, VehicleLamp.TailRight, new Vector3(w - 0.1f, 1.32f, -hl), new Vector3(0.18f, 0.3f, 0.06f));
        // The upper lamps carry the same VehicleLamp values as the lower tail lamps.
        d.Lamp(VehicleLamp.TailLeft, new Vector3(-(w - 0.1f), top - 0.25f, -hl), new Vector3(0.16f, 0.1f, 0.06f));
        d.Lamp(VehicleLamp.TailRight, new Vector3(w - 0.1f, top - 0.25f, -hl), new Vector3(0.16f, 0.1f, 0.06f));
        d.LampPair(VehicleLamp.IndicatorRearLeft, VehicleLamp.IndicatorRearRight, new Vector3(w - 0.1f, 1.02f, -hl), new Vector3(0.18f, 0.16f, 0.06f));
        d.Plate(new Vector3(0, 0.75f, -hl - 0.02f), -1f);

        // Mirrors on arms at the front corners, kept within a hand's width of the body.
        foreach (float side in stackalloc[] { -1f, 1f })
        {
            // The mirror's outer face lies 0.095 beyond halfWidth, outside the width the hull is
            // built to.
            var m = new Vector3(side * (hw + 0.06f), 2.15f, hl - 0.2f);
            Tube(d.Fixed, new Vector3(side * (hw - 0.02f), 2.75f, hl - 0.3f), m + new Vector3(0, 0.25f, 0), 0.025f, 4, VehiclePalette.Plastic);
            Box(d.Fixed, m, new Vector3(0.07f, 0.42f, 0.2f), VehiclePalette.Plastic);
        }
    }
}
