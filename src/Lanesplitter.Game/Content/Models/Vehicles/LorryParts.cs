/*
 * Builds the lorry's body, lamps and wheel places into a VehicleDraft from the sizes in
 * VehicleInfo. Build runs the cab, the box and the chassis, then records the wheels; each step
 * only appends to the draft, and Cab and BoxBody loft their shells from eight-point rings. Lengths
 * are measured from the centre with +z forward, so the cab ends at hl and the box at -hl. Many
 * heights and the axle positions are fixed numbers that suit the catalogue's lorry and do not
 * scale with it.
 */
using System.Numerics;
using Lanesplitter.Engine.Rendering;
using static Lanesplitter.Game.Content.Models.Bikes.BikeMeshKit;
using static Lanesplitter.Game.Content.Models.Vehicles.VehicleMeshKit;

namespace Lanesplitter.Game.Content.Models.Vehicles;

/// <summary>
/// A rigid box lorry: a flat-fronted cab over the front axle in the paint colour with a roof deflector, a white
/// box body on a dark chassis, tandem rear axles with twin tyres, side guards, a fuel tank and a rear under-run
/// bar carrying the lamps and the plate.
/// </summary>
public static class LorryParts
{
    /// <summary>
    /// The axles do not follow info.frontLength. At the catalogue's 5.4 the cab spans z 3.15 to 5.4
    /// with the front axle beneath it; a new length would shift cab and box but leave the wheels
    /// and mudguards behind.
    /// </summary>
    private const float FrontAxle = 4.05f, RearAxle1 = -2.45f, RearAxle2 = -3.8f;

    public static void Build(VehicleDraft d, VehicleInfo info)
    {
        float hl = info.frontLength, hw = info.halfWidth, r = info.wheelRadius;
        Cab(d, hl, hw);
        BoxBody(d, hl, hw, info.height);
        Chassis(d, hl, hw, r);
        // Each offset subtracts half the wheel's width, so front and rear tyres share an outer
        // face at hw - 0.12. With hw 1.25 the centres are 0.97 and 0.85, and both faces lie at
        // 1.13.
        float xf = hw - 0.12f - 0.16f, xr = hw - 0.12f - 0.28f;
        d.Wheel(new Vector3(-xf, r, FrontAxle), r, 0.32f);
        d.Wheel(new Vector3(xf, r, FrontAxle), r, 0.32f);
        foreach (float z in stackalloc[] { RearAxle1, RearAxle2 })
        {
            // Twin tyres are recorded as one place 0.56 wide. Using r as the height stands the
            // wheel on the ground.
            d.Wheel(new Vector3(-xr, r, z), r, 0.56f);
            d.Wheel(new Vector3(xr, r, z), r, 0.56f);
        }
    }

    private static void Cab(VehicleDraft d, float hl, float hw)
    {
        // The cab's back is 0.2 ahead of the box's front, which BoxBody sets at hl - 2.45; keep
        // that gap when changing either number.
        float cw = hw - 0.03f, rear = hl - 2.25f, bottom = 1.12f, top = 3.0f;
        var rings = new Vector3[3 * SectionPoints];
        Section(rings.AsSpan(0, 8), rear, bottom, top, cw, cw - 0.04f, 0.04f, 0.14f);
        Section(rings.AsSpan(8, 8), hl - 0.15f, bottom, top, cw, cw - 0.04f, 0.04f, 0.14f);
        // The rings run from back to front. This last one is narrower and lower at the top, which
        // bevels the nose over its final 13 cm.
        Section(rings.AsSpan(16, 8), hl - 0.02f, bottom + 0.03f, top - 0.08f, cw - 0.05f, cw - 0.1f, 0.04f, 0.12f);
        // One colour for each of a ring's eight points; the first is the dark underside.
        Span<Color> colors = [VehiclePalette.Underbody, Color.White, Color.White, Color.White, Color.White, Color.White, Color.White, Color.White];
        Loft(d.Paint, rings, SectionPoints, colors);
        // Roof deflector rising towards the box.
        Block(d.Paint, new Section(rear + 0.1f, top - 0.02f, top + 0.52f, cw - 0.08f, cw - 0.2f), new Section(hl - 0.9f, top - 0.02f, top + 0.04f, cw - 0.08f, cw - 0.2f),
            Color.White);
        // Lower front: grille panel and step, bumper with the lamps.
        Box(d.Paint, new Vector3(0, 0.98f, hl - 0.14f), new Vector3(2f * cw - 0.1f, 0.36f, 0.26f), Color.White);
        Box(d.Fixed, new Vector3(0, 0.6f, hl - 0.12f), new Vector3(2f * cw, 0.4f, 0.24f), VehiclePalette.Plastic);
        // The front panels stand off the nose ring's plane by Proud, so they do not share a
        // surface with the shell.
        float zf = hl - 0.02f + Proud;
        // The front is stacked without overlap: grille 1.22 to 1.78, windscreen 1.82 to 2.78, dark
        // strip 2.81 to 2.91, just under the nose's top at 2.92.
        Panel(d.Glass, new Vector3(0, 2.3f, zf), cw - 0.2f, 0.48f, 1f, VehiclePalette.Glass);
        Panel(d.Fixed, new Vector3(0, 1.5f, zf), cw - 0.4f, 0.28f, 1f, VehiclePalette.Grille);
        for (int i = 0; i < 4; i++)
            Panel(d.Fixed, new Vector3(0, 1.32f + i * 0.12f, zf + 0.004f), cw - 0.45f, 0.015f, 1f, VehiclePalette.Chrome);
        Panel(d.Fixed, new Vector3(0, 2.86f, zf), cw - 0.25f, 0.05f, 1f, VehiclePalette.Plastic);
        d.LampPair(VehicleLamp.HeadLeft, VehicleLamp.HeadRight, new Vector3(cw - 0.3f, 0.66f, hl - 0.02f), new Vector3(0.34f, 0.16f, 0.06f));
        // Both lamps fit inside the bumper's height of 0.4 to 0.8, with 1 cm between indicator and
        // head lamp.
        d.LampPair(VehicleLamp.IndicatorFrontLeft, VehicleLamp.IndicatorFrontRight, new Vector3(cw - 0.07f, 0.66f, hl - 0.02f), new Vector3(0.1f, 0.16f, 0.06f));
        d.Plate(new Vector3(0, 0.55f, hl + 0.005f), 1f);
        foreach (float side in stackalloc[] { -1f, 1f })
        {
            float x = side * (cw + Proud);
            // The window stops at hl - 0.22, behind the point at hl - 0.15 where the cab's sides
            // start to draw in, because the panel is flat.
            SidePanel(d.Glass, x, hl - 1.15f, hl - 0.22f, 1.9f, 2.75f, VehiclePalette.Glass);
            SidePanel(d.Fixed, side * (cw + 0.004f), hl - 1.2f, hl - 1.18f, 1.2f, 2.75f, VehiclePalette.Plastic);
            // Mudguard over the front wheel and a mirror on its arm.
            Box(d.Fixed, new Vector3(side * (hw - 0.28f), 1.1f, FrontAxle), new Vector3(0.4f, 0.08f, 1.25f), VehiclePalette.Plastic);
            var m = new Vector3(side * (hw + 0.07f), 2.25f, hl - 0.3f);
            // The arm ends at the mirror's upper edge, 0.2 above its centre, so it must move with
            // the mirror's height.
            Tube(d.Fixed, new Vector3(side * (cw - 0.02f), 2.5f, hl - 0.35f), m + new Vector3(0, 0.2f, 0), 0.025f, 4, VehiclePalette.Plastic);
            Box(d.Fixed, m, new Vector3(0.07f, 0.4f, 0.18f), VehiclePalette.Plastic);
        }
    }

    private static void BoxBody(VehicleDraft d, float hl, float hw, float height)
    {
        float front = hl - 2.45f, rear = -hl, bottom = 1.2f;
        var rings = new Vector3[2 * SectionPoints];
        Section(rings.AsSpan(0, 8), rear, bottom, height, hw, hw, 0.03f, 0.06f);
        Section(rings.AsSpan(8, 8), front, bottom, height, hw, hw, 0.03f, 0.06f);
        Span<Color> colors = [VehiclePalette.Underbody, VehiclePalette.BoxBody, VehiclePalette.BoxBody, VehiclePalette.BoxBody, VehiclePalette.BoxBody,
            VehiclePalette.BoxBody, VehiclePalette.BoxBody, VehiclePalette.BoxBody];
        // The box goes into the fixed-colour mesh to stay the same on every lorry; only the
        // stripes below take the paint.
        Loft(d.Fixed, rings, SectionPoints, colors);
        // The operator's colour along the sides and over the front, and the rear doors.
        foreach (float side in stackalloc[] { -1f, 1f })
        {
            SidePanel(d.Paint, side * (hw + 0.006f), rear + 0.1f, front - 0.05f, bottom + 0.12f, bottom + 0.42f, Color.White);
            SidePanel(d.Paint, side * (hw + 0.006f), rear + 0.1f, front - 0.05f, bottom + 0.48f, bottom + 0.54f, Color.White);
        }
        float zr = rear - 0.006f;
        Panel(d.Fixed, new Vector3(0, (bottom + height) * 0.5f, zr), 0.012f, (height - bottom) * 0.5f - 0.06f, -1f, VehiclePalette.RimDark);
        // The rods here and the hinges below have fixed x positions chosen within a half width of
        // 1.25; a narrower body would leave the hinges hanging outside.
        foreach (float x in stackalloc[] { -0.75f, -0.35f, 0.35f, 0.75f })
            Box(d.Fixed, new Vector3(x, (bottom + height) * 0.5f, rear - 0.02f), new Vector3(0.04f, height - bottom - 0.2f, 0.03f), VehiclePalette.Chrome);
        foreach (float y in stackalloc[] { bottom + 0.3f, height - 0.3f })
            foreach (float x in stackalloc[] { -1.18f, 1.18f })
                Box(d.Fixed, new Vector3(x, y, rear - 0.015f), new Vector3(0.06f, 0.16f, 0.03f), VehiclePalette.RimDark);
        // Marker lamps at the box's top corners, lit with the tail lamps.
        d.Lamp(VehicleLamp.TailLeft, new Vector3(-(hw - 0.12f), height - 0.1f, rear - 0.01f), new Vector3(0.12f, 0.07f, 0.04f));
        // Lamp uses x as given, unlike LampPair, so the sign must match the side. Chassis adds a
        // lower lens to the same groups, giving each tail group two.
        d.Lamp(VehicleLamp.TailRight, new Vector3(hw - 0.12f, height - 0.1f, rear - 0.01f), new Vector3(0.12f, 0.07f, 0.04f));
    }

    private static void Chassis(VehicleDraft d, float hl, float hw, float r)
    {
        foreach (float side in stackalloc[] { -1f, 1f })
        {
            Box(d.Fixed, new Vector3(side * 0.45f, 0.95f, 0), new Vector3(0.14f, 0.26f, 2f * hl - 0.4f), VehiclePalette.Chassis);
            // Side guard rails between the axles.
            foreach (float y in stackalloc[] { 0.55f, 0.85f })
                Box(d.Fixed, new Vector3(side * (hw - 0.06f), y, (FrontAxle + RearAxle1) * 0.5f - 0.2f), new Vector3(0.04f, 0.08f, FrontAxle - RearAxle1 - 1.9f),
                    VehiclePalette.RimDark);
            // One guard covers both rear axles. Its underside is at r + 0.53, which clears the
            // tyres' tops at 2r by 1 cm for a radius of 0.52; a radius above 0.53 would cut into
            // it.
            Box(d.Fixed, new Vector3(side * (hw - 0.28f), r + 0.56f, (RearAxle1 + RearAxle2) * 0.5f), new Vector3(0.62f, 0.06f, 2.5f), VehiclePalette.Plastic);
        }
        // The tank hangs on the -x side only, inboard of the guard rails.
        Box(d.Fixed, new Vector3(-(hw - 0.4f), 0.78f, 1.6f), new Vector3(0.5f, 0.5f, 1.1f), VehiclePalette.Chrome);
        // Rear under-run bar with the lamps and the plate.
        float z = -hl + 0.1f;
        Box(d.Fixed, new Vector3(0, 0.55f, z), new Vector3(2f * hw - 0.1f, 0.16f, 0.1f), VehiclePalette.Plastic);
        // The struts share x = ±0.45 with the frame rails and reach up into them.
        foreach (float x in stackalloc[] { -0.45f, 0.45f })
            Box(d.Fixed, new Vector3(x, 0.78f, z + 0.15f), new Vector3(0.1f, 0.34f, 0.1f), VehiclePalette.Chassis);
        // The lenses stand out from the bar but end 5 mm short of -hl, so they stay within the
        // lorry's length.
        d.LampPair(VehicleLamp.TailLeft, VehicleLamp.TailRight, new Vector3(hw - 0.3f, 0.55f, z - 0.07f), new Vector3(0.3f, 0.13f, 0.05f));
        d.LampPair(VehicleLamp.IndicatorRearLeft, VehicleLamp.IndicatorRearRight, new Vector3(hw - 0.58f, 0.55f, z - 0.07f), new Vector3(0.14f, 0.13f, 0.05f));
        d.Plate(new Vector3(0, 0.55f, z - 0.065f), -1f);
    }
}
