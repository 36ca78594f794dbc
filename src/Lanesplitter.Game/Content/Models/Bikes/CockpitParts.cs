using System.Numerics;
using Lanesplitter.Engine.Rendering;
using static Lanesplitter.Game.Content.Models.Bikes.BikeMeshKit;

namespace Lanesplitter.Game.Content.Models.Bikes;

/// <summary>The pieces of the first-person cockpit, each in the frame of the object that carries it.</summary>
public static class CockpitParts
{
    private static readonly Color Sky = Color.FromHex("#A9C8E8");
    private static readonly Color Road = Color.FromHex("#3B3D42");
    private static readonly Color Face = Color.FromHex("#111317");

    /// <summary>Grip centre in the steering frame.</summary>
    public static Vector3 Grip(float side)
    {
        var g = CockpitModelBuilder.RightGrip - CockpitModelBuilder.SteeringPivot;
        return g with { X = side * g.X };
    }

    /// <summary>Mirror head in the steering frame.</summary>
    public static Vector3 MirrorHead(float side)
    {
        var g = Grip(1f);
        return new Vector3(side * 0.37f, g.Y + 0.14f, g.Z + 0.06f);
    }

    /// <summary>The painted headlamp cowl ahead of the instruments, in the eye's frame.</summary>
    public static void Cowl(SurfaceMeshes m)
    {
        var c = CockpitModelBuilder.InstrumentCentre;
        Loft(m[BikeSurface.Paint], [
            new Section(c.Z - 0.02f, c.Y - 0.12f, c.Y - 0.05f, 0.17f, 0.15f),
            new Section(c.Z + 0.14f, c.Y - 0.15f, c.Y - 0.07f, 0.15f, 0.1f),
            new Section(c.Z + 0.3f, c.Y - 0.22f, c.Y - 0.16f, 0.07f, 0.04f)], Color.White);
        // Tank top under the bars.
        Loft(m[BikeSurface.Paint], [
            new Section(0.1f, c.Y - 0.5f, c.Y - 0.34f, 0.2f, 0.14f), new Section(0.42f, c.Y - 0.42f, c.Y - 0.28f, 0.18f, 0.11f)], Color.White);
        Box(m[BikeSurface.Metal], new Vector3(0, c.Y - 0.08f, c.Z + 0.02f), new Vector3(0.2f, 0.05f, 0.1f), BikePalette.Dark);
    }

    /// <summary>Bars, clamp, fork tops and levers, in the steering frame (the gloved hands are <c>GloveModels</c>').</summary>
    public static void Handlebar(SurfaceMeshes m)
    {
        var trim = m[BikeSurface.Trim];
        var metal = m[BikeSurface.Metal];
        Box(trim, new Vector3(0, 0, 0), new Vector3(0.26f, 0.035f, 0.1f), Color.White);
        foreach (float side in stackalloc[] { -1f, 1f })
        {
            var grip = Grip(side);
            Tube(metal, new Vector3(side * 0.1f, -0.12f, 0.01f), new Vector3(side * 0.1f, 0.03f, 0.01f), 0.024f, 8, BikePalette.Chrome);
            Tube(metal, new Vector3(side * 0.1f, 0.03f, 0.01f), new Vector3(side * 0.1f, 0.04f, 0.01f), 0.018f, 8, BikePalette.Dark);
            var riser = new Vector3(side * 0.05f, 0.02f, 0);
            var bend = new Vector3(side * 0.11f, grip.Y - 0.02f, grip.Z * 0.5f);
            var inner = grip with { X = side * (MathF.Abs(grip.X) - 0.08f) };
            Tube(trim, riser, bend, 0.012f, 6, Color.White);
            Tube(trim, bend, inner, 0.011f, 6, Color.White);
            Tube(metal, inner, grip + new Vector3(side * 0.07f, 0, 0), 0.017f, 8, BikePalette.Dark);
            // Lever ahead of the fingers, switch block inboard of the hand.
            Tube(metal, inner + new Vector3(side * 0.005f, 0.005f, 0.025f), grip + new Vector3(side * 0.06f, -0.01f, 0.07f), 0.005f, 4, BikePalette.Chrome);
            Box(metal, inner + new Vector3(-side * 0.015f, 0.005f, 0), new Vector3(0.035f, 0.04f, 0.045f), BikePalette.Dark);
        }
    }

    /// <summary>The cluster in its own frame, facing -z (the eye): housing, two dials with scales, mirrors of the layout.</summary>
    public static void Cluster(SurfaceMeshes m)
    {
        var metal = m[BikeSurface.Metal];
        float r = CockpitModelBuilder.DialRadius, dx = CockpitModelBuilder.DialSpacing;
        Block(metal, new Section(0.002f, -0.06f, 0.05f, dx + r + 0.02f, dx + r + 0.012f), new Section(0.045f, -0.05f, 0.045f, dx + r, dx + r - 0.01f), BikePalette.Dark);
        foreach (float side in stackalloc[] { -1f, 1f })
        {
            var centre = new Vector3(side * dx, 0.005f, 0);
            Tube(metal, centre + new Vector3(0, 0, -0.01f), centre, r + 0.006f, 16, BikePalette.Chrome);
            Tube(metal, centre + new Vector3(0, 0, -0.018f), centre + new Vector3(0, 0, -0.004f), r, 16, Face);
            Scale(m, centre + new Vector3(0, 0, -0.0195f), r, side > 0 ? 0.8f : 2f);
        }
    }

    /// <summary>Major and minor ticks round a dial; ticks from <paramref name="redFrom"/> of the scale up glow red.</summary>
    private static void Scale(SurfaceMeshes m, Vector3 centre, float r, float redFrom)
    {
        const int steps = 16;
        var behind = centre + new Vector3(0, 0, 1f);
        for (int i = 0; i <= steps; i++)
        {
            float f = i / (float)steps;
            float a = CockpitModel.NeedleAngle(f) * MathF.PI / 180f;
            var d = new Vector3(-MathF.Sin(a), MathF.Cos(a), 0);
            var p = new Vector3(d.Y, -d.X, 0);
            bool major = (i & 1) == 0;
            float inner = major ? 0.72f : 0.82f, half = major ? 0.0025f : 0.0015f;
            var mb = f >= redFrom - 1e-4f ? m[BikeSurface.TailLamp] : m[BikeSurface.Lamp];
            Quad(mb, centre + d * r * inner - p * half, centre + d * r * inner + p * half, centre + d * r * 0.95f + p * half,
                centre + d * r * 0.95f - p * half, Color.White, behind);
        }
    }

    /// <summary>Mirror housings on stalks from the bars, their glass showing sky over road, in the steering frame.</summary>
    public static void Mirrors(SurfaceMeshes m)
    {
        var metal = m[BikeSurface.Metal];
        foreach (float side in stackalloc[] { -1f, 1f })
        {
            var head = MirrorHead(side);
            var root = Grip(side) + new Vector3(-side * 0.1f, 0.02f, 0.02f);
            Tube(metal, root, head + new Vector3(-side * 0.02f, -0.03f, 0.01f), 0.007f, 5, BikePalette.Dark);
            Box(metal, head + new Vector3(0, 0, 0.012f), new Vector3(0.13f, 0.072f, 0.03f), BikePalette.Dark);
            var front = head + new Vector3(0, 0, -0.004f);
            var behind = front + new Vector3(0, 0, 1f);
            Quad(metal, front + new Vector3(-0.058f, 0, 0), front + new Vector3(0.058f, 0, 0), front + new Vector3(0.058f, 0.03f, 0),
                front + new Vector3(-0.058f, 0.03f, 0), Sky, behind);
            Quad(metal, front + new Vector3(-0.058f, -0.03f, 0), front + new Vector3(0.058f, -0.03f, 0), front + new Vector3(0.058f, 0, 0),
                front + new Vector3(-0.058f, 0, 0), Road, behind);
            // A lane line running away behind.
            Quad(metal, front + new Vector3(-side * 0.01f, -0.03f, -0.0005f), front + new Vector3(-side * 0.022f, -0.03f, -0.0005f),
                front + new Vector3(-side * 0.004f, 0, -0.0005f), front + new Vector3(-side * 0.002f, 0, -0.0005f), BikePalette.Plate, behind);
        }
    }
}
