/*
 * Adds one bike's engine and exhaust to its metal mesh, in the bike's frame with +z forward and y
 * measured up from the road. BikeBodyParts.Build calls Build with the swingarm pivot its own frame
 * tubes use; Build sets a crankcase between that pivot and the steering head, then the silhouette
 * picks the cylinders and the calls to Exhaust. Two anchors, front and low, are shared by
 * crankcase, cylinders and header pipes, so changing one moves them together. Parts overlap
 * instead of being joined.
 */
using System.Numerics;
using Lanesplitter.Game.Bike;
using static Lanesplitter.Game.Content.Models.Bikes.BikeMeshKit;

namespace Lanesplitter.Game.Content.Models.Bikes;

/// <summary>Engine and exhaust by body style: inline four, flat twin, big single, V-twin.</summary>
public static class BikeEngineParts
{
    public static void Build(SurfaceMeshes m, BikeShape s, Vector3 pivot)
    {
        var metal = m[BikeSurface.Metal];
        float front = s.SteeringHead.Z - 0.08f;
        // Underside of the crankcase at its front end. The exhaust hangs from it too: its lowest
        // point is low - 0.06, so 0.14 on the chopper and 0.24 on the dirt bike.
        float low = s.Silhouette == BikeSilhouette.Chopper ? 0.2f : s.Silhouette == BikeSilhouette.Dirt ? 0.3f : 0.24f;
        // Crankcase and gearbox.
        Block(metal, new Section(pivot.Z + 0.02f, low + 0.02f, pivot.Y + 0.14f, 0.14f, 0.13f),
            new Section(front - 0.08f, low, low + 0.26f, 0.15f, 0.15f), BikePalette.Engine);
        // Side covers catch the light.
        foreach (float side in stackalloc[] { -1f, 1f })
            Tube(metal, new Vector3(side * 0.15f, low + 0.14f, pivot.Z + 0.16f), new Vector3(side * 0.17f, low + 0.14f, pivot.Z + 0.16f), 0.08f, 8, BikePalette.Fins);

        switch (s.Silhouette)
        {
            case BikeSilhouette.Tourer:
                // Flat twin: the cylinders stick out to both sides ahead of the rider's shins.
                foreach (float side in stackalloc[] { -1f, 1f })
                {
                    // Each cylinder starts at x 0.12, inside the crankcase's half width of about
                    // 0.15, so the joint is hidden. The cover below spans x 0.345 to 0.395 and
                    // swallows the outer end at 0.36.
                    Tube(metal, new Vector3(side * 0.12f, low + 0.22f, front - 0.16f), new Vector3(side * 0.36f, low + 0.25f, front - 0.14f), 0.075f, 0.065f, 8, BikePalette.Fins);
                    Box(metal, new Vector3(side * 0.37f, low + 0.25f, front - 0.14f), new Vector3(0.05f, 0.15f, 0.2f), BikePalette.Chrome);
                }
                Exhaust(m, s, 1f, low, front, high: false);
                Exhaust(m, s, -1f, low, front, high: false);
                break;
            case BikeSilhouette.Chopper:
                // V-twin: two finned cylinders splayed fore and aft.
                var crank = new Vector3(0, low + 0.2f, (pivot.Z + front) * 0.5f + 0.02f);
                // Both cylinders start at the same crank point and lean 0.2 along z for 0.36 of
                // height, about 29 degrees each way.
                Tube(metal, crank, crank + new Vector3(0, 0.36f, 0.2f), 0.075f, 0.07f, 8, BikePalette.Chrome);
                Tube(metal, crank, crank + new Vector3(0, 0.36f, -0.2f), 0.075f, 0.07f, 8, BikePalette.Chrome);
                // Fins sit 0.085, 0.17 and 0.255 above the crank. The 0.55 slope follows the
                // cylinders' 0.2 / 0.36, which keeps the discs centred on them; change the lean
                // and this factor must follow. Their radius of 0.095 stands out past the
                // cylinder's 0.075.
                for (int i = 1; i <= 3; i++)
                {
                    float t = i * 0.085f;
                    Tube(metal, crank + new Vector3(0, t, t * 0.55f) - new Vector3(0, 0.01f, 0), crank + new Vector3(0, t, t * 0.55f) + new Vector3(0, 0.012f, 0.007f), 0.095f, 8, BikePalette.Fins);
                    Tube(metal, crank + new Vector3(0, t, -t * 0.55f) - new Vector3(0, 0.01f, 0), crank + new Vector3(0, t, -t * 0.55f) + new Vector3(0, 0.012f, -0.007f), 0.095f, 8, BikePalette.Fins);
                }
                Exhaust(m, s, 1f, low, front, high: false);
                break;
            case BikeSilhouette.Dirt:
                // Tall single, leaning forward.
                Tube(metal, new Vector3(0, low + 0.2f, front - 0.1f), new Vector3(0, low + 0.52f, front - 0.02f), 0.075f, 0.065f, 8, BikePalette.Fins);
                Exhaust(m, s, 1f, low, front, high: true);
                break;
            default:
                // Inline four tilted forward, with finned head.
                Block(metal, new Section(front - 0.3f, low + 0.24f, low + 0.48f, 0.16f, 0.15f),
                    new Section(front - 0.08f, low + 0.22f, low + 0.44f, 0.16f, 0.15f), BikePalette.Fins);
                Block(metal, new Section(front - 0.3f, low + 0.48f, low + 0.56f, 0.15f, 0.13f),
                    new Section(front - 0.1f, low + 0.44f, low + 0.52f, 0.15f, 0.13f), BikePalette.Engine);
                // Sport and superbike share this engine; only the superbike's silencer is raised
                // under the seat.
                Exhaust(m, s, 1f, low, front, high: s.Silhouette == BikeSilhouette.Superbike);
                break;
        }
    }

    /// <summary>Header pipes from the front of the engine, under it and back to a silencer on one side.</summary>
    private static void Exhaust(SurfaceMeshes m, BikeShape s, float side, float low, float front, bool high)
    {
        var metal = m[BikeSurface.Metal];
        // The header runs down the front of the engine, then back beneath it. With a radius of
        // 0.03 and its centre 0.06 under low, it clears the crankcase's front by 0.03.
        var port = new Vector3(side * 0.06f, low + 0.34f, front - 0.02f);
        var under = new Vector3(side * 0.08f, low - 0.06f, front - 0.06f);
        // z -0.12 is where the crankcase ends for the caller's pivot at z -0.14. It is a fixed
        // number, so it does not follow a moved pivot.
        var back = new Vector3(side * 0.14f, low - 0.02f, -0.12f);
        Tube(metal, port, under, 0.03f, 6, BikePalette.Chrome);
        Tube(metal, under, back, 0.032f, 6, BikePalette.Chrome);
        // Measured from the tyre's side, so wider tyres push the pipes out. The silencer's largest
        // radius is 0.055, which leaves 0.045 beside the tyre.
        float x = side * (s.RearTyreWidth / 2f + 0.1f);
        if (s.Silhouette == BikeSilhouette.Chopper)
        {
            // Two long low pipes past the rear axle.
            Tube(metal, back, new Vector3(x, 0.24f, s.RearAxleZ - 0.3f), 0.042f, 8, BikePalette.Chrome);
            // Both ends are shifted by the same 0.12 up and 0.05 forward from the first pipe, so
            // the two run parallel. This one has no header and starts at the crankcase's flank.
            Tube(metal, back + new Vector3(0, 0.12f, 0.05f), new Vector3(x, 0.36f, s.RearAxleZ - 0.25f), 0.042f, 8, BikePalette.Chrome);
            // The chopper has no separate silencer, so high has no effect on it.
            return;
        }
        // The high route follows the seat height, the low one uses fixed heights. Both climb
        // towards the rear, by 0.14 and 0.12.
        var start = high ? new Vector3(x, s.SeatY - 0.22f, -0.34f) : new Vector3(x, 0.28f, -0.3f);
        var end = high ? new Vector3(x, s.SeatY - 0.08f, s.RearAxleZ - (s.Silhouette == BikeSilhouette.Dirt ? 0.1f : 0.02f))
            : new Vector3(x, 0.4f, s.RearAxleZ - 0.12f);
        Tube(metal, back, start, 0.032f, 6, BikePalette.Chrome);
        Tube(metal, start, end, 0.055f, 0.05f, 8, s.Silhouette == BikeSilhouette.Superbike ? BikePalette.Dark : BikePalette.Chrome);
    }
}
