using System.Numerics;
using Lanesplitter.Game.Bike;
using static Lanesplitter.Game.Content.Models.Bikes.BikeMeshKit;

namespace Lanesplitter.Game.Content.Models.Bikes;

/// <summary>
/// What turns with the handlebar, in the steering frame (origin at the top of the steering head, y up the
/// steering axis, the front axle at (0, -fork length, 0)): fork legs, clamps, bars, grips, front mudguard and,
/// on unfaired bikes, the headlamp and mirrors.
/// </summary>
public static class BikeSteeringParts
{
    public static void Build(SurfaceMeshes m, BikeShape s)
    {
        var inverse = Quaternion.Inverse(s.SteeringRotation);
        var forward = Vector3.Transform(Vector3.UnitZ, inverse);
        var up = Vector3.Transform(Vector3.UnitY, inverse);
        var trim = m[BikeSurface.Trim];
        var metal = m[BikeSurface.Metal];
        var paint = m[BikeSurface.Paint];
        float axle = -s.ForkLength;
        float fx = s.FrontTyreWidth / 2f + 0.045f;
        bool dirt = s.Silhouette == BikeSilhouette.Dirt;
        bool chopper = s.Silhouette == BikeSilhouette.Chopper;

        // Fork: chrome stanchions into thicker lower legs, joined by two clamps.
        float slider = axle * (dirt ? 0.5f : 0.45f);
        foreach (float side in stackalloc[] { -1f, 1f })
        {
            Tube(metal, new Vector3(side * fx, 0.03f, 0), new Vector3(side * fx, slider, 0), 0.022f, 6, BikePalette.Chrome);
            Tube(trim, new Vector3(side * fx, slider + 0.05f, 0), new Vector3(side * fx, axle - 0.02f, 0), 0.032f, 6, BikePalette.White);
            // Brake calliper behind the disc.
            Box(metal, new Vector3(side * (fx - 0.005f), axle + 0.1f, -0.1f), new Vector3(0.03f, 0.09f, 0.05f), BikePalette.Dark);
        }
        Box(trim, new Vector3(0, -0.005f, 0), new Vector3(fx * 2f + 0.07f, 0.035f, 0.09f), BikePalette.White);
        Box(trim, new Vector3(0, -0.16f, 0), new Vector3(fx * 2f + 0.07f, 0.04f, 0.09f), BikePalette.White);

        Handlebar(m, s);
        FrontGuard(m, s, axle, forward, up);

        bool unfaired = s.Silhouette is BikeSilhouette.Naked or BikeSilhouette.Dirt or BikeSilhouette.Chopper;
        if (!unfaired) return;
        // Round lamp (a number board with a small lamp on the dirt bike), hung ahead of the lower clamp.
        var lampCentre = new Vector3(0, -0.14f, 0) + forward * (dirt ? 0.11f : 0.13f) + up * (dirt ? 0.02f : -0.02f);
        if (dirt)
        {
            var board = lampCentre - forward * 0.02f;
            Block(paint, new Section(board.Z - 0.02f, board.Y - 0.16f, board.Y + 0.14f, 0.11f, 0.08f),
                new Section(board.Z + 0.01f, board.Y - 0.14f, board.Y + 0.12f, 0.1f, 0.07f), BikePalette.White);
            Tube(m[BikeSurface.Lamp], lampCentre + forward * 0.0f, lampCentre + forward * 0.025f, 0.045f, 10, BikePalette.White);
        }
        else
        {
            float r = chopper ? 0.1f : 0.09f;
            Tube(metal, lampCentre - forward * 0.1f, lampCentre + forward * 0.02f, r * 0.6f, r, 12, BikePalette.Chrome);
            Tube(m[BikeSurface.Lamp], lampCentre + forward * 0.02f, lampCentre + forward * 0.03f, r * 0.9f, 12, BikePalette.White);
            // Lamp brackets to the fork legs.
            Tube(trim, lampCentre + new Vector3(-fx, 0, 0) - forward * 0.05f, lampCentre + new Vector3(fx, 0, 0) - forward * 0.05f, 0.012f, 4, BikePalette.White);
        }
        // Mirrors on stalks from the bars.
        foreach (float side in stackalloc[] { -1f, 1f })
        {
            var root = new Vector3(side * (s.BarHalfWidth - 0.13f), s.BarRise + 0.01f, -s.BarBack + 0.04f);
            var head = new Vector3(side * (s.HalfWidth - 0.08f), s.BarRise + (chopper ? 0.12f : 0.2f), -s.BarBack + 0.06f);
            Mirror(m, root, head, up);
        }
    }

    /// <summary>A mirror: a stalk from <paramref name="root"/> to a housing at <paramref name="head"/> facing back.</summary>
    public static void Mirror(SurfaceMeshes m, Vector3 root, Vector3 head, Vector3 up)
    {
        Tube(m[BikeSurface.Metal], root, head - up * 0.02f, 0.008f, 4, BikePalette.Dark);
        Box(m[BikeSurface.Metal], head + new Vector3(0, 0, 0.012f), new Vector3(0.13f, 0.075f, 0.03f), BikePalette.Dark);
        Box(m[BikeSurface.Metal], head - new Vector3(0, 0, 0.006f), new Vector3(0.115f, 0.06f, 0.008f), BikePalette.Mirror);
    }

    private static void Handlebar(SurfaceMeshes m, BikeShape s)
    {
        var trim = m[BikeSurface.Trim];
        var metal = m[BikeSurface.Metal];
        var grip = s.GripLocal;
        bool clipOns = s.BarRise < 0.02f;
        foreach (float side in stackalloc[] { -1f, 1f })
        {
            var g = grip with { X = side * s.BarHalfWidth };
            var inner = g with { X = side * (s.BarHalfWidth - 0.13f) };
            if (clipOns)
            {
                // Clip-ons clamp straight to the fork legs under the top clamp.
                var clamp = new Vector3(side * (s.FrontTyreWidth / 2f + 0.045f), -0.03f, 0);
                Tube(trim, clamp, inner, 0.013f, 5, BikePalette.White);
            }
            else
            {
                // Risers on the top clamp, then the bar sweeping out and back to the grips.
                var riser = new Vector3(side * 0.06f, 0.02f, 0);
                var bend = new Vector3(side * 0.1f, s.BarRise, -s.BarBack * 0.45f);
                Tube(trim, riser, bend, 0.014f, 5, BikePalette.White);
                Tube(trim, bend, inner, 0.012f, 5, BikePalette.White);
            }
            Tube(metal, inner, g + new Vector3(side * 0.02f, 0, 0), 0.02f, 6, BikePalette.Dark);
            // Lever in front of the grip.
            Tube(metal, inner + new Vector3(side * 0.01f, 0, 0.02f), g + new Vector3(-side * 0.01f, -0.01f, 0.07f), 0.006f, 3, BikePalette.Chrome);
        }
        if (!clipOns)
        {
            Tube(trim, new Vector3(-0.1f, s.BarRise, -s.BarBack * 0.45f), new Vector3(0.1f, s.BarRise, -s.BarBack * 0.45f), 0.012f, 5, BikePalette.White);
        }
    }

    private static void FrontGuard(SurfaceMeshes m, BikeShape s, float axle, Vector3 forward, Vector3 up)
    {
        var paint = m[BikeSurface.Paint];
        float r = s.FrontRadius;
        float hw = s.FrontTyreWidth / 2f + 0.025f;
        if (s.Silhouette == BikeSilhouette.Dirt)
        {
            // The high guard: a long blade under the lower clamp, well clear of the wheel.
            var mid = new Vector3(0, -0.2f, 0);
            var a = mid + forward * 0.34f + up * 0.02f;
            var b = mid - forward * 0.12f + up * 0.01f;
            Block(paint, new Section(b.Z, b.Y - 0.02f, b.Y + 0.01f, hw, hw * 0.9f), new Section(mid.Z, mid.Y - 0.03f, mid.Y + 0.02f, hw + 0.01f, hw), BikePalette.White);
            Block(paint, new Section(mid.Z, mid.Y - 0.03f, mid.Y + 0.02f, hw + 0.01f, hw), new Section(a.Z, a.Y - 0.015f, a.Y + 0.01f, hw * 0.8f, hw * 0.7f), BikePalette.White);
            return;
        }
        // A guard hugging the tyre from just behind the top to ahead of the axle.
        const int pieces = 5;
        var centre = new Vector3(0, axle, 0);
        float gr = r + 0.03f;
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < pieces; i++)
        {
            float a0 = Lerp(-0.35f, 1.25f, i / (float)pieces), a1 = Lerp(-0.35f, 1.25f, (i + 1) / (float)pieces);
            var o0 = up * MathF.Cos(a0) + forward * MathF.Sin(a0);
            var o1 = up * MathF.Cos(a1) + forward * MathF.Sin(a1);
            c[0] = centre + o0 * gr + new Vector3(-hw, 0, 0);
            c[1] = centre + o0 * gr + new Vector3(hw, 0, 0);
            c[2] = centre + o0 * (gr + 0.02f) + new Vector3(hw, 0, 0);
            c[3] = centre + o0 * (gr + 0.02f) + new Vector3(-hw, 0, 0);
            c[4] = centre + o1 * gr + new Vector3(-hw, 0, 0);
            c[5] = centre + o1 * gr + new Vector3(hw, 0, 0);
            c[6] = centre + o1 * (gr + 0.02f) + new Vector3(hw, 0, 0);
            c[7] = centre + o1 * (gr + 0.02f) + new Vector3(-hw, 0, 0);
            Hull(paint, c, BikePalette.White);
        }
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
