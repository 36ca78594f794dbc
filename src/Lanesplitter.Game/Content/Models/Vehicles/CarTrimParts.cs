/*
 * Adds the small outer parts of a car-like body to a VehicleDraft, placing most of them from
 * CarShape's measurements so that the same formulas serve several kinds. Build is the way in: it
 * runs the front, rear, sides and roof, then the load bed where the shape has one. The steps hand
 * nothing to each other and only append to the draft's meshes and lamp lists. Boxes in d.Paint
 * have white vertex colours so that they take the vehicle's paint, while parts in d.Fixed bring
 * their own palette colour.
 */
using System.Numerics;
using Lanesplitter.Engine.Rendering;
using static Lanesplitter.Game.Content.Models.Bikes.BikeMeshKit;
using static Lanesplitter.Game.Content.Models.Vehicles.VehicleMeshKit;

namespace Lanesplitter.Game.Content.Models.Vehicles;

/// <summary>
/// What sits on a car-like body: lamps, grille, bumpers, plates, mirrors, door lines, and the detail that tells
/// the kinds apart (a contrasting roof, a spoiler, a fin, roof rails, cladding, a pickup's bed and roll bar).
/// </summary>
public static class CarTrimParts
{
    /// <summary>
    /// The shape must not be null, so the bus and the lorry, for which CarShape.For returns null,
    /// cannot come through here. The glasshouse must be built from the same shape, because Roof
    /// combines its values with s.RoofTop.
    /// </summary>
    public static void Build(VehicleDraft d, CarShape s, CarBodyParts.Glasshouse g)
    {
        Front(d, s);
        Rear(d, s);
        Sides(d, s);
        Roof(d, s, g);
        // BedFloor doubles as the flag for an open bed: it is 0.92 for the pickup and stays 0 for
        // the other kinds.
        if (s.BedFloor > 0f) Bed(d, s);
    }

    private static void Front(VehicleDraft d, CarShape s)
    {
        float z = s.HalfLength, hw = s.HalfWidth - 0.09f, top = s.NoseTop;
        bool tall = s.Kind is VehicleKind.Van or VehicleKind.Pickup or VehicleKind.Suv;
        var headSize = tall ? new Vector3(0.3f, 0.16f, 0.06f) : new Vector3(0.34f, 0.11f, 0.06f);
        // The lamp's upper edge ends up 0.1 below the nose top whatever its height. For the
        // hatchback, 0.76 - 0.06 - 0.055 - 0.04 puts the centre at 0.605 and the edge at 0.66.
        float headY = top - 0.06f - headSize.Y * 0.5f - 0.04f;
        d.LampPair(VehicleLamp.HeadLeft, VehicleLamp.HeadRight, new Vector3(hw - 0.06f - headSize.X / 2f, headY, z - 0.015f), headSize);
        d.LampPair(VehicleLamp.IndicatorFrontLeft, VehicleLamp.IndicatorFrontRight,
            new Vector3(hw - 0.13f, headY - headSize.Y / 2f - 0.06f, z - 0.02f), new Vector3(0.14f, 0.05f, 0.05f));
        // The grille fills the space between the lamps' inner edges, less 3 cm on each side. For
        // the hatchback hw is 0.805, the lamp spans 0.405 to 0.745 and the half width is 0.375.
        float grilleHalf = hw - 0.06f - headSize.X - 0.03f;
        float grilleH = tall ? 0.2f : 0.1f;
        Box(d.Fixed, new Vector3(0, headY - (tall ? 0.02f : 0f), z - 0.02f), new Vector3(grilleHalf * 2f, grilleH, 0.06f), VehiclePalette.Grille);
        if (tall)
            for (int i = -1; i <= 1; i++)
                Panel(d.Fixed, new Vector3(0, headY - 0.02f + i * 0.06f, z + 0.012f), grilleHalf - 0.02f, 0.006f, 1f, VehiclePalette.Chrome);
        // Lower intake and bumper lip, and the plate between them and the grille.
        float bottom = s.BumperBottom + 0.05f;
        // Height is tight on the saloon and estate: the plate above this intake reaches 0.53 and
        // the grille starts at 0.535, so a lower NoseTop or a higher BumperBottom makes them
        // overlap.
        Box(d.Fixed, new Vector3(0, bottom + 0.06f, z - 0.03f), new Vector3(2f * hw - 0.3f, 0.1f, 0.08f), VehiclePalette.Plastic);
        d.Plate(new Vector3(0, bottom + 0.2f, z + 0.005f), 1f);
    }

    private static void Rear(VehicleDraft d, CarShape s)
    {
        // CarShape.For fills TailTop from the belt line when a kind sets none, so top is usable
        // for hatchbacks and estates too. Only the default case reads it.
        float z = -s.HalfLength, hw = s.HalfWidth - 0.06f, top = s.TailTop - 0.05f;
        switch (s.Kind)
        {
            // These heights are fixed numbers, so they do not follow a change to the van's belt
            // line.
            case VehicleKind.Van:
                // Tall clusters at the corners, tail above indicator.
                d.LampPair(VehicleLamp.TailLeft, VehicleLamp.TailRight, new Vector3(hw - 0.07f, 0.98f, z + 0.015f), new Vector3(0.12f, 0.3f, 0.06f));
                d.LampPair(VehicleLamp.IndicatorRearLeft, VehicleLamp.IndicatorRearRight, new Vector3(hw - 0.07f, 0.76f, z + 0.015f), new Vector3(0.12f, 0.12f, 0.06f));
                d.Plate(new Vector3(0, 0.62f, z - 0.012f), -1f);
                break;
            case VehicleKind.Pickup:
                // Measured from the belt, since the pickup's TailTop is its bed floor (0.92) while
                // the tailgate rises to just above the belt.
                d.LampPair(VehicleLamp.TailLeft, VehicleLamp.TailRight, new Vector3(s.HalfWidth - 0.05f, s.Belt - 0.16f, z - 0.01f), new Vector3(0.09f, 0.24f, 0.06f));
                d.LampPair(VehicleLamp.IndicatorRearLeft, VehicleLamp.IndicatorRearRight, new Vector3(s.HalfWidth - 0.05f, s.Belt - 0.36f, z - 0.01f), new Vector3(0.09f, 0.12f, 0.06f));
                d.Plate(new Vector3(0, s.BumperBottom + 0.2f, z - 0.02f), -1f);
                break;
            default:
                var tail = new Vector3(0.36f, 0.13f, 0.06f);
                d.LampPair(VehicleLamp.TailLeft, VehicleLamp.TailRight, new Vector3(hw - 0.02f - tail.X / 2f, top - 0.1f - tail.Y / 2f, z + 0.015f), tail);
                // The indicator's outer edge lies 5 mm inside the tail lamp's inner edge: hw -
                // 0.385 against hw - 0.38.
                d.LampPair(VehicleLamp.IndicatorRearLeft, VehicleLamp.IndicatorRearRight,
                    new Vector3(hw - 0.02f - tail.X - 0.06f, top - 0.1f - tail.Y / 2f, z + 0.015f), new Vector3(0.11f, 0.1f, 0.05f));
                d.Plate(new Vector3(0, top - 0.34f, z - 0.012f), -1f);
                break;
        }
        // Dark lower bumper.
        float bottom = s.BumperBottom + 0.05f;
        Box(d.Fixed, new Vector3(0, bottom + 0.07f, z + 0.04f), new Vector3(2f * hw - 0.12f, 0.13f, 0.14f), VehiclePalette.Plastic);
    }

    private static void Sides(VehicleDraft d, CarShape s)
    {
        bool big = s.Kind is VehicleKind.Van or VehicleKind.Pickup;
        foreach (float side in stackalloc[] { -1f, 1f })
        {
            // Mirrors on the doors just behind the windscreen's foot.
            var m = new Vector3(side * (s.HalfWidth + 0.04f), s.Belt + (big ? 0.14f : 0.08f), s.Cowl - 0.2f);
            var size = big ? new Vector3(0.08f, 0.24f, 0.12f) : new Vector3(0.09f, 0.11f, 0.16f);
            Box(big ? d.Fixed : d.Paint, m, size, big ? VehiclePalette.Plastic : Color.White);
            // The glass sits 4 mm behind the housing's rear face so that the two surfaces do not
            // coincide.
            Panel(d.Fixed, m - new Vector3(0, 0, size.Z / 2f + 0.004f), size.X / 2f - 0.01f, size.Y / 2f - 0.015f, -1f, VehiclePalette.Mirror);
            Box(d.Fixed, m - new Vector3(side * 0.07f, 0.02f, 0f), new Vector3(0.06f, 0.03f, 0.05f), VehiclePalette.Plastic);

            // Door shut lines down the sides.
            float y0 = s.Sill + 0.1f, y1 = s.Belt - 0.1f;
            float x = side * (s.HalfWidth + 0.003f);
            // The line leans 3 cm inward from its foot to its top, and both ends stand 3 mm
            // outside the measured side.
            float x1 = side * (s.HalfWidth - 0.03f + 0.003f);
            DoorLine(d.Fixed, x, x1, y0, y1, s.Cowl - 0.12f);
            DoorLine(d.Fixed, x, x1, y0, y1, s.BPillar);
            // This line falls just ahead of the rear wheel, at z = -0.78 on the hatchback. The
            // pickup needs its own exclusion because it keeps RearSideWindows at the default true;
            // its line goes at the back of the cab instead.
            if (s.RearSideWindows && s.Kind != VehicleKind.Pickup) DoorLine(d.Fixed, x, x1, y0, y1, s.RearAxle + s.WheelRadius + 0.12f);
            if (s.Kind == VehicleKind.Van && side > 0f) DoorLine(d.Fixed, x, x1, y0, s.Height - 0.25f, s.RearAxle + s.WheelRadius + 0.15f);
            if (s.Kind == VehicleKind.Pickup) DoorLine(d.Fixed, x, x1, y0, y1, s.RearBase + 0.1f);

            // Dark sill and arch cladding on the SUV and pickup.
            if (s.Kind is VehicleKind.Suv or VehicleKind.Pickup)
                SidePanel(d.Fixed, side * (s.HalfWidth + 0.006f), s.RearAxle + s.WheelRadius + 0.1f, s.FrontAxle - s.WheelRadius - 0.1f,
                    s.Sill + 0.02f, s.Sill + 0.14f, VehiclePalette.Plastic);
        }
    }

    /// <summary>
    /// Both sides pass their corners in the same order, which mirrors the winding, so the point on
    /// the centre plane is needed to tell Quad which way is outward.
    /// </summary>
    private static void DoorLine(MeshBuilder mb, float x0, float x1, float y0, float y1, float z)
    {
        var inside = new Vector3(0, (y0 + y1) * 0.5f, z);
        Quad(mb, new Vector3(x0, y0, z - 0.007f), new Vector3(x0, y0, z + 0.007f), new Vector3(x1, y1, z + 0.007f), new Vector3(x1, y1, z - 0.007f),
            VehiclePalette.Plastic, inside);
    }

    private static void Roof(VehicleDraft d, CarShape s, CarBodyParts.Glasshouse g)
    {
        // RoofTop already leaves room for what stands on the roof, so the parts below must stay
        // within RoofDetail or the vehicle grows taller than Height.
        float top = s.RoofTop, hr = g.HalfRoof - 0.07f;
        switch (s.Kind)
        {
            case VehicleKind.CityCar:
                // A contrasting dark roof, the small car's signature.
                var inside = new Vector3(0, top - 0.3f, (g.ZB + g.ZC) * 0.5f);
                Patch(d.Fixed, new Vector3(-hr, top, g.ZC), new Vector3(hr, top, g.ZC), new Vector3(hr, top, g.ZB), new Vector3(-hr, top, g.ZB),
                    0f, 1f, 0.02f, 0.98f, VehiclePalette.Plastic, inside, 0.006f);
                break;
            case VehicleKind.Hatchback:
                Box(d.Paint, new Vector3(0, top - 0.02f, g.ZC - 0.06f), new Vector3(2f * hr, 0.05f, 0.2f), Color.White);
                // A plain box rather than a Lamp call, so no lens is recorded and this strip has
                // no lit version.
                Box(d.Fixed, new Vector3(0, top - 0.05f, g.ZC - 0.15f), new Vector3(0.3f, 0.03f, 0.02f), VehiclePalette.TailLens);
                break;
            case VehicleKind.Saloon:
                // The fin's tall end reaches top + 0.06, exactly the saloon's RoofDetail; change
                // the two together.
                Block(d.Fixed, new Section(g.ZC + 0.1f, top - 0.01f, top + 0.01f, 0.035f, 0.03f), new Section(g.ZC + 0.26f, top - 0.01f, top + 0.06f, 0.03f, 0.008f),
                    VehiclePalette.Plastic);
                break;
            case VehicleKind.Estate:
            case VehicleKind.Suv:
                foreach (float side in stackalloc[] { -1f, 1f })
                {
                    float x = side * (hr - 0.06f);
                    // The rail's upper edge is top + 0.05 + 0.0175, which equals the 0.0675
                    // RoofDetail of the estate and SUV.
                    Box(d.Fixed, new Vector3(x, top + 0.05f, (g.ZB + g.ZC) * 0.5f), new Vector3(0.04f, 0.035f, g.ZB - g.ZC - 0.25f), VehiclePalette.Plastic);
                    // The feet sink 5 mm into the roof and overlap the rail's underside, so no gap
                    // shows at either end.
                    foreach (float z in stackalloc[] { g.ZB - 0.15f, g.ZC + 0.15f })
                        Box(d.Fixed, new Vector3(x, top + 0.02f, z), new Vector3(0.05f, 0.05f, 0.1f), VehiclePalette.Plastic);
                }
                break;
            case VehicleKind.Van:
                // Ribs pressed into the long roof.
                for (int i = 0; i < 4; i++)
                    Box(d.Paint, new Vector3(0, top + 0.01f, g.ZB - 0.6f - i * 1.0f), new Vector3(2f * hr - 0.1f, 0.025f, 0.08f), Color.White);
                Box(d.Fixed, new Vector3(0, top - 0.06f, g.ZC - 0.005f), new Vector3(0.36f, 0.05f, 0.04f), VehiclePalette.TailLens);
                break;
        }
    }

    /// <summary>The pickup's open load bed: side walls, tailgate and a roll bar behind the cab.</summary>
    private static void Bed(VehicleDraft d, CarShape s)
    {
        float z0 = -s.HalfLength, z1 = s.RearBase - 0.02f, hw = s.HalfWidth, top = s.Belt + 0.02f, floor = s.BedFloor;
        foreach (float side in stackalloc[] { -1f, 1f })
            Box(d.Paint, new Vector3(side * (hw - 0.04f), (floor + top) * 0.5f - 0.05f, (z0 + z1) * 0.5f), new Vector3(0.08f, top - floor + 0.1f, z1 - z0), Color.White);
        // The tailgate fits between the two 8 cm side walls. Like them it reaches 0.1 below the
        // bed floor, from 0.82 to 1.24 on the pickup, so the floor's edge stays covered.
        Box(d.Paint, new Vector3(0, (floor + top) * 0.5f - 0.05f, z0 + 0.05f), new Vector3(2f * hw - 0.16f, top - floor + 0.1f, 0.06f), Color.White);
        float fx = hw - 0.08f, fy = floor + 0.01f;
        // The reference point lies below the floor, which makes the quad face upward.
        Quad(d.Fixed, new Vector3(-fx, fy, z0 + 0.08f), new Vector3(fx, fy, z0 + 0.08f), new Vector3(fx, fy, z1), new Vector3(-fx, fy, z1),
            VehiclePalette.Plastic, new Vector3(0, floor - 0.5f, (z0 + z1) * 0.5f));
        Panel(d.Fixed, new Vector3(0, top - 0.1f, z0 + 0.015f), 0.15f, 0.025f, -1f, VehiclePalette.Chrome);
        // Roll bar: two hoops behind the cab joined across.
        float rz = z1 - 0.12f, rt = s.Height - 0.12f;
        foreach (float side in stackalloc[] { -1f, 1f })
            Tube(d.Fixed, new Vector3(side * (hw - 0.1f), top, rz), new Vector3(side * (hw - 0.2f), rt, rz + 0.05f), 0.03f, 4, VehiclePalette.Plastic);
        // The crossbar uses the same end points as the tops of the two uprights; move all three
        // together or the bar comes apart.
        Tube(d.Fixed, new Vector3(-(hw - 0.2f), rt, rz + 0.05f), new Vector3(hw - 0.2f, rt, rz + 0.05f), 0.03f, 4, VehiclePalette.Plastic);
    }
}
