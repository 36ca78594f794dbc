using System.Numerics;
using Lanesplitter.Game.Bike;
using static Lanesplitter.Game.Content.Models.Bikes.BikeMeshKit;

namespace Lanesplitter.Game.Content.Models.Bikes;

/// <summary>The fixed part of a bike in the bike's frame: frame, swingarm, engine, exhaust, tank, seat and tail.</summary>
public static class BikeBodyParts
{
    public static void Build(SurfaceMeshes m, BikeShape s)
    {
        var trim = m[BikeSurface.Trim];
        var metal = m[BikeSurface.Metal];
        var paint = m[BikeSurface.Paint];
        var head = s.SteeringHead;
        var axis = Vector3.Transform(Vector3.UnitY, s.SteeringRotation);
        var sil = s.Silhouette;
        var pivot = new Vector3(0, s.Silhouette == BikeSilhouette.Chopper ? 0.36f : 0.44f, -0.14f);

        // Head tube and twin spars down to the swingarm pivot, plus a cradle under the engine.
        Tube(trim, head - axis * 0.02f, head - axis * 0.24f, 0.04f, 6, BikePalette.White);
        foreach (float side in stackalloc[] { -1f, 1f })
        {
            var top = head - axis * 0.06f + new Vector3(side * 0.05f, 0, -0.04f);
            var mid = new Vector3(side * 0.12f, s.TankTopY - 0.22f, (head.Z + pivot.Z) * 0.5f);
            var piv = pivot + new Vector3(side * 0.12f, 0, 0);
            Tube(trim, top, mid, 0.028f, 5, BikePalette.White);
            Tube(trim, mid, piv, 0.028f, 5, BikePalette.White);
            var low = new Vector3(side * 0.09f, 0.2f, 0.22f);
            Tube(trim, head - axis * 0.2f + new Vector3(side * 0.03f, 0, 0), low, 0.02f, 4, BikePalette.White);
            Tube(trim, low, new Vector3(side * 0.09f, 0.22f, pivot.Z), 0.02f, 4, BikePalette.White);
            // Subframe under the seat and the swingarm to the rear axle.
            Tube(trim, piv + new Vector3(0, 0.18f, 0), new Vector3(side * 0.09f, s.SeatY - 0.08f, s.SeatRearZ), 0.016f, 4, BikePalette.White);
            var axle = new Vector3(side * (s.RearTyreWidth / 2f + 0.035f), s.RearRadius, s.RearAxleZ);
            Tube(trim, piv, axle, 0.03f, 0.022f, 5, BikePalette.White);
            // Footpeg and its bracket.
            var peg = new Vector3(side * 0.17f, s.PegY, s.PegZ);
            Tube(metal, peg - new Vector3(side * 0.08f, 0, 0), peg + new Vector3(side * 0.04f, 0, 0), 0.014f, 4, BikePalette.Chrome);
        }
        // Rear shock from the swingarm up to the frame.
        Tube(metal, new Vector3(0, s.RearRadius + 0.12f, (pivot.Z + s.RearAxleZ) * 0.45f), new Vector3(0, s.SeatY - 0.12f, pivot.Z - 0.05f), 0.03f, 6, BikePalette.Chrome);

        BikeEngineParts.Build(m, s, pivot);

        // Tank.
        float tz0 = head.Z - 0.06f, tz1 = s.SeatFrontZ + 0.02f, tt = s.TankTopY;
        if (sil == BikeSilhouette.Chopper)
        {
            Loft(paint, [
                new Section(tz1, tt - 0.22f, tt - 0.1f, 0.1f, 0.06f), new Section((tz0 + tz1) * 0.5f, tt - 0.22f, tt, 0.14f, 0.1f),
                new Section(tz0, tt - 0.2f, tt - 0.04f, 0.09f, 0.06f)], BikePalette.White);
        }
        else
        {
            float hw = sil == BikeSilhouette.Dirt ? 0.12f : sil == BikeSilhouette.Tourer ? 0.19f : 0.17f;
            Loft(paint, [
                new Section(tz1, s.SeatY - 0.14f, s.SeatY + 0.02f, hw * 0.7f, hw * 0.55f),
                new Section(tz1 + (tz0 - tz1) * 0.4f, tt - 0.3f, tt, hw, hw * 0.75f),
                new Section(tz0, tt - 0.26f, tt - 0.03f, hw * 0.8f, hw * 0.5f)], BikePalette.White);
        }

        // Seat: a stepped pillion on the road bikes, one long flat pad on the dirt bike.
        float sy = s.SeatY;
        Loft(metal, [
            new Section(s.SeatRearZ, sy - 0.09f, sy + (sil == BikeSilhouette.Chopper ? 0.05f : 0.01f), 0.1f, 0.08f),
            new Section((s.SeatFrontZ + s.SeatRearZ) * 0.5f, sy - 0.1f, sy, 0.14f, 0.12f),
            new Section(s.SeatFrontZ, sy - 0.08f, sy - 0.02f, 0.1f, 0.07f)], BikePalette.Seat);
        BikeTailParts.Build(m, s);
    }
}
