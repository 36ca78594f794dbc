/*
 * Adds the rear of a bike to the surface meshes it is handed, in the bike's frame, where -z is to
 * the rear. Build first switches on the silhouette to shape the tail and to choose the lamp
 * centre. The tail lamp, plate and hanger are then placed from that one point, so moving the lamp
 * moves all three. The tourer's luggage is added last. Guard bends a strip over a wheel out of
 * short straight hulls, and Build uses it for the chopper.
 */
using System.Numerics;
using Lanesplitter.Game.Bike;
using static Lanesplitter.Game.Content.Models.Bikes.BikeMeshKit;

namespace Lanesplitter.Game.Content.Models.Bikes;

/// <summary>Behind the seat: tail bodywork, rear guard, tail lamp and plate, and the tourer's cases.</summary>
public static class BikeTailParts
{
    public static void Build(SurfaceMeshes m, BikeShape s)
    {
        var paint = m[BikeSurface.Paint];
        var metal = m[BikeSurface.Metal];
        // Both are seat edges from the shape, so the tail follows the seat; subtracting from rz
        // moves a point further back.
        float sy = s.SeatY, rz = s.SeatRearZ;
        // Every case must set this, because the steps after the switch use it for all styles.
        Vector3 lamp;
        switch (s.Silhouette)
        {
            // Sections run front to rear. With rz = -0.42 the point ends at z = -0.82, and the
            // lamp at -0.76 sits just inside it.
            case BikeSilhouette.Superbike:
                // The hump: the tail rises above the seat and ends in a sharp point.
                Loft(paint, [
                    new Section(s.SeatFrontZ + 0.04f, sy - 0.2f, sy - 0.08f, 0.14f, 0.12f),
                    new Section(rz + 0.02f, sy - 0.14f, sy + 0.08f, 0.13f, 0.1f),
                    new Section(rz - 0.2f, sy - 0.06f, sy + 0.14f, 0.1f, 0.06f),
                    new Section(rz - 0.4f, sy + 0.02f, sy + 0.1f, 0.03f, 0.02f)], BikePalette.White);
                lamp = new Vector3(0, sy + 0.06f, rz - 0.34f);
                break;
            case BikeSilhouette.Sport:
                Loft(paint, [
                    new Section(s.SeatFrontZ + 0.04f, sy - 0.2f, sy - 0.08f, 0.14f, 0.12f),
                    new Section(rz + 0.02f, sy - 0.14f, sy + 0.02f, 0.12f, 0.1f),
                    new Section(rz - 0.3f, sy - 0.02f, sy + 0.06f, 0.05f, 0.035f)], BikePalette.White);
                lamp = new Vector3(0, sy + 0.02f, rz - 0.29f);
                break;
            // The guard's lowest edge is at 0.95 - 0.16 = 0.79, which clears the top of the rear
            // tyre at 2 * 0.34 = 0.68.
            case BikeSilhouette.Dirt:
                // Long flat rear guard sweeping up past the wheel, number boards on the sides.
                Loft(paint, [
                    new Section(s.SeatFrontZ, sy - 0.16f, sy - 0.08f, 0.15f, 0.13f),
                    new Section(rz + 0.05f, sy - 0.08f, sy - 0.04f, 0.11f, 0.1f),
                    new Section(rz - 0.35f, sy + 0.0f, sy + 0.02f, 0.08f, 0.07f)], BikePalette.White);
                foreach (float side in stackalloc[] { -1f, 1f })
                    Box(metal, new Vector3(side * 0.12f, sy - 0.2f, rz + 0.15f), new Vector3(0.02f, 0.16f, 0.3f), BikePalette.Plate);
                lamp = new Vector3(0, sy - 0.02f, rz - 0.3f);
                break;
            // The guard is centred on the axle, not the seat, with its inner face 0.04 outside the
            // tyre.
            case BikeSilhouette.Chopper:
                // Bobbed guard hugging the fat rear tyre, and a sissy bar.
                Guard(paint, s.RearAxle, s.RearRadius + 0.04f, s.RearTyreWidth / 2f + 0.03f, -0.4f, 2.0f);
                Tube(m[BikeSurface.Trim], new Vector3(-0.1f, sy, rz + 0.02f), new Vector3(-0.1f, sy + 0.34f, rz - 0.06f), 0.014f, 4, BikePalette.White);
                Tube(m[BikeSurface.Trim], new Vector3(0.1f, sy, rz + 0.02f), new Vector3(0.1f, sy + 0.34f, rz - 0.06f), 0.014f, 4, BikePalette.White);
                Tube(m[BikeSurface.Trim], new Vector3(-0.1f, sy + 0.34f, rz - 0.06f), new Vector3(0.1f, sy + 0.34f, rz - 0.06f), 0.014f, 4, BikePalette.White);
                // Turning a rearward vector by 0.55 radians about x lifts it, giving about 0.20
                // above and 0.33 behind the axle. Its length, radius + 0.07, puts the lamp centre
                // 0.01 beyond the guard's outer face at radius + 0.06.
                lamp = s.RearAxle + Vector3.Transform(new Vector3(0, 0, -(s.RearRadius + 0.07f)), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.55f));
                break;
            // Also takes any silhouette without a case of its own.
            default:
                // Naked and tourer: a short tail with a grab rail.
                Loft(paint, [
                    new Section(s.SeatFrontZ + 0.04f, sy - 0.2f, sy - 0.06f, 0.14f, 0.12f),
                    new Section(rz + 0.02f, sy - 0.14f, sy - 0.02f, 0.12f, 0.1f),
                    new Section(rz - 0.14f, sy - 0.1f, sy - 0.03f, 0.08f, 0.06f)], BikePalette.White);
                lamp = new Vector3(0, sy - 0.06f, rz - 0.14f);
                foreach (float side in stackalloc[] { -1f, 1f })
                    Tube(m[BikeSurface.Trim], new Vector3(side * 0.13f, sy - 0.02f, rz + 0.15f), new Vector3(side * 0.1f, sy + 0.02f, rz - 0.08f), 0.012f, 4, BikePalette.White);
                break;
        }
        // Kept on its own surface because BikeModelBuilder draws that one with an unlit, glowing
        // material and no shadow.
        Box(m[BikeSurface.TailLamp], lamp, new Vector3(0.12f, 0.045f, 0.04f), BikePalette.White);
        // Number plate on a hanger under the lamp.
        var plate = lamp + new Vector3(0, -0.16f, -0.04f);
        Tube(metal, lamp + new Vector3(0, -0.02f, 0.03f), plate + new Vector3(0, 0.06f, 0.01f), 0.01f, 4, BikePalette.Dark);
        Box(metal, plate, new Vector3(0.17f, 0.11f, 0.01f), BikePalette.Plate);

        if (s.Silhouette == BikeSilhouette.Tourer)
        {
            // Hard cases on both sides of the rear wheel and a top box behind the pillion.
            foreach (float side in stackalloc[] { -1f, 1f })
            {
                // The last argument shifts the section sideways, so each case spans x = 0.23 to
                // 0.49, outside the tyre's half width of 0.085.
                Block(paint, new Section(s.RearAxleZ - 0.26f, 0.36f, 0.74f, 0.13f, 0.11f, side * 0.36f),
                    new Section(s.RearAxleZ + 0.26f, 0.38f, 0.74f, 0.13f, 0.11f, side * 0.36f), BikePalette.White);
                // A strip on the case's outer face; at x = 0.495 it stays within the tourer's
                // HalfWidth of 0.50.
                Box(metal, new Vector3(side * 0.495f, 0.56f, s.RearAxleZ), new Vector3(0.008f, 0.04f, 0.4f), BikePalette.Dark);
            }
            // Reaches 0.12 forward over the seat's rear end, so its floor is kept 0.02 above seat
            // height.
            Block(paint, new Section(rz - 0.2f, sy + 0.02f, sy + 0.3f, 0.2f, 0.17f), new Section(rz + 0.12f, sy + 0.02f, sy + 0.28f, 0.2f, 0.16f), BikePalette.White);
        }
    }

    /// <summary>A curved guard over a wheel about <paramref name="centre"/>, from angle a0 to a1 (radians from the top, forward positive).</summary>
    public static void Guard(Engine.Rendering.MeshBuilder mb, Vector3 centre, float r, float hw, float a0, float a1)
    {
        // Straight pieces cut inside the arc, so fewer of them cost clearance: for the chopper the
        // inner face dips from 0.36 to about 0.35 mid-piece, over a 0.32 tyre.
        const int pieces = 5;
        // Allocated once outside the loop, since stack memory is freed only on return; each pass
        // rewrites all eight corners.
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < pieces; i++)
        {
            // One piece's end angle equals the next one's start, so no gap opens. From -0.4 to 2.0
            // the step is 0.48, and the second piece runs from 0.08 to 0.56.
            float b0 = a0 + (a1 - a0) * i / pieces, b1 = a0 + (a1 - a0) * (i + 1) / pieces;
            // Angle 0 points straight up, and the minus sign sends positive angles towards -z, so
            // the chopper's 2.0 ends behind the wheel and below the axle.
            var o0 = new Vector3(0, MathF.Cos(b0), -MathF.Sin(b0));
            var o1 = new Vector3(0, MathF.Cos(b1), -MathF.Sin(b1));
            // Corners 0 to 3 go inner left, inner right, outer right, outer left; 4 to 7 repeat
            // that order at the other end, as in the front guard.
            c[0] = centre + o0 * r - new Vector3(hw, 0, 0);
            c[1] = centre + o0 * r + new Vector3(hw, 0, 0);
            c[2] = centre + o0 * (r + 0.02f) + new Vector3(hw, 0, 0);
            c[3] = centre + o0 * (r + 0.02f) - new Vector3(hw, 0, 0);
            c[4] = centre + o1 * r - new Vector3(hw, 0, 0);
            c[5] = centre + o1 * r + new Vector3(hw, 0, 0);
            c[6] = centre + o1 * (r + 0.02f) + new Vector3(hw, 0, 0);
            c[7] = centre + o1 * (r + 0.02f) - new Vector3(hw, 0, 0);
            Hull(mb, c, Lanesplitter.Engine.Rendering.Color.White);
        }
    }
}
