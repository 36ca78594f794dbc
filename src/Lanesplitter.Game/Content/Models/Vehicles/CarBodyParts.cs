using System.Numerics;
using Lanesplitter.Engine.Rendering;
using static Lanesplitter.Game.Content.Models.Vehicles.VehicleMeshKit;

namespace Lanesplitter.Game.Content.Models.Vehicles;

/// <summary>
/// The body of a car-like vehicle: a lower body lofted nose to tail through bevelled sections, whose top follows
/// the bonnet, belt and boot and whose underside rises into round wheel arches; a glasshouse on top with a
/// sloped windscreen, tumblehome and rear window; and dark glass laid on it, leaving painted pillars.
/// </summary>
public static class CarBodyParts
{
    private const float RoofBevel = 0.07f;
    private static readonly Color Under = new(0.2f, 0.2f, 0.21f);

    public static void Build(VehicleDraft d, CarShape s)
    {
        LowerBody(d, s);
        BuildGlasshouse(d, s, out var g);
        Windows(d, s, g);
        float r = s.WheelRadius, x = s.HalfWidth - 0.05f - s.TyreWidth / 2f;
        foreach (float z in stackalloc[] { s.FrontAxle, s.RearAxle })
        {
            d.Wheel(new Vector3(-x, r, z), r, s.TyreWidth);
            d.Wheel(new Vector3(x, r, z), r, s.TyreWidth);
        }
        CarTrimParts.Build(d, s, g);
    }

    /// <summary>The glasshouse's corners, for the windows and roof parts laid on it.</summary>
    public readonly record struct Glasshouse(float Foot, float HalfFoot, float HalfRoof, float SideTop, float ZA, float ZB, float ZC, float ZD)
    {
        /// <summary>x of the glasshouse's side at height y.</summary>
        public float SideX(float y) => HalfFoot + (HalfRoof - HalfFoot) * Math.Clamp((y - Foot) / (SideTop - Foot), 0f, 1f);

        /// <summary>z of the windscreen pillar's line at height y.</summary>
        public float PillarA(float y) => ZA + (ZB - ZA) * (y - Foot) / (SideTop - Foot);

        /// <summary>z of the rear pillar's line at height y.</summary>
        public float PillarC(float y) => ZD + (ZC - ZD) * (y - Foot) / (SideTop - Foot);
    }

    private static void LowerBody(VehicleDraft d, CarShape s)
    {
        float hl = s.HalfLength;
        Span<float> zs = stackalloc float[32];
        int n = 0;
        zs[n++] = -hl;
        zs[n++] = -hl + 0.13f;
        zs[n++] = hl - 0.13f;
        zs[n++] = hl;
        zs[n++] = s.Cowl;
        zs[n++] = (s.Cowl + hl - 0.13f) * 0.5f;
        if (s.TailTop < s.Belt - 0.01f)
        {
            zs[n++] = s.RearBase - 0.06f;
            zs[n++] = s.RearBase + 0.02f;
        }
        float ra = s.WheelRadius + 0.07f;
        foreach (float axle in stackalloc[] { s.FrontAxle, s.RearAxle })
            foreach (float k in stackalloc[] { -1f, -0.72f, -0.36f, 0f, 0.36f, 0.72f, 1f })
                zs[n++] = axle + k * ra;
        var z = zs[..n];
        z.Sort();

        var rings = new Vector3[n * SectionPoints];
        for (int i = 0; i < n; i++)
        {
            float zi = z[i];
            float top = TopAt(s, zi), bottom = BottomAt(s, zi, ra);
            float hw = s.HalfWidth;
            float bevel = 0.1f;
            if (zi <= -hl + 0.001f) { hw -= 0.06f; top -= 0.05f; bottom += 0.05f; bevel = 0.08f; }
            else if (zi >= hl - 0.001f) { hw -= 0.09f; top -= 0.05f; bottom += 0.05f; bevel = 0.08f; }
            else if (zi > s.Cowl) hw -= 0.02f * (zi - s.Cowl) / (hl - s.Cowl);
            Section(rings.AsSpan(i * SectionPoints, SectionPoints), zi, bottom, top, hw, hw - 0.035f, 0.05f, bevel);
        }
        Span<Color> colors = [Under, Color.White, Color.White, Color.White, Color.White, Color.White, Color.White, Color.White];
        Loft(d.Paint, rings, SectionPoints, colors);
    }

    /// <summary>Top of the lower body at z: the boot or tailgate foot, the belt, then the bonnet sloping to the nose.</summary>
    public static float TopAt(CarShape s, float z)
    {
        float hl = s.HalfLength;
        if (z >= s.Cowl)
        {
            float t = (z - s.Cowl) / (hl - 0.13f - s.Cowl);
            if (t >= 1f) return s.NoseTop;
            // A gently crowned bonnet: it falls faster towards the nose.
            return s.Belt + (s.NoseTop - s.Belt) * (0.7f * t + 0.3f * t * t);
        }
        if (s.TailTop >= s.Belt - 0.01f || z >= s.RearBase + 0.02f) return s.Belt;
        return z >= s.RearBase - 0.06f ? s.Belt - (s.Belt - s.TailTop) * 0.8f : s.TailTop;
    }

    /// <summary>Underside of the lower body at z: the bumpers, the sills and the round wheel arches.</summary>
    private static float BottomAt(CarShape s, float z, float ra)
    {
        float bottom = s.Sill;
        float hl = s.HalfLength;
        if (z <= -hl + 0.14f || z >= hl - 0.14f) bottom = s.BumperBottom;
        foreach (float axle in stackalloc[] { s.FrontAxle, s.RearAxle })
        {
            float dz = MathF.Abs(z - axle);
            if (dz < ra - 0.001f) bottom = MathF.Max(bottom, s.WheelRadius + MathF.Sqrt(ra * ra - dz * dz));
        }
        return bottom;
    }

    private static void BuildGlasshouse(VehicleDraft d, CarShape s, out Glasshouse g)
    {
        float foot = s.Belt - 0.12f;
        float hw = s.HalfWidth - 0.05f;
        float hr = hw - s.Tumble;
        float sideTop = s.RoofTop - RoofBevel;
        // The windscreen's and rear window's lines, carried down to the foot inside the body.
        float za = s.Cowl + (s.Cowl - s.ScreenTop) * 0.12f / (s.RoofTop - s.Belt);
        float zd = MathF.Max(s.RearBase - (s.RoofRear - s.RearBase) * 0.12f / (s.RoofTop - s.Belt), -s.HalfLength + 0.03f);
        g = new Glasshouse(foot, hw, hr, sideTop, za, s.ScreenTop, s.RoofRear, zd);

        var rings = new Vector3[4 * SectionPoints];
        Section(rings.AsSpan(0, 8), zd, foot, foot, hw, hw, 0f, 0f);
        Section(rings.AsSpan(8, 8), s.RoofRear, foot, s.RoofTop, hw, hr, 0f, RoofBevel);
        Section(rings.AsSpan(16, 8), s.ScreenTop, foot, s.RoofTop, hw, hr, 0f, RoofBevel);
        Section(rings.AsSpan(24, 8), za, foot, foot, hw, hw, 0f, 0f);
        Span<Color> colors = [Color.White, Color.White, Color.White, Color.White, Color.White, Color.White, Color.White, Color.White];
        Loft(d.Paint, rings, SectionPoints, colors, skipEdges: 0b1000_0011, caps: false);
    }

    private static void Windows(VehicleDraft d, CarShape s, Glasshouse g)
    {
        var glass = d.Glass;
        var glassColor = VehiclePalette.Glass;
        float foot = g.Foot, top = s.RoofTop, rt = g.HalfRoof - RoofBevel;
        float v0 = (s.Belt + 0.03f - foot) / (top - foot);
        // Windscreen: from the foot's line at the cowl up to the roof's front edge.
        var inside = new Vector3(0, (foot + top) * 0.5f, (g.ZA + g.ZD) * 0.5f);
        Patch(glass, new Vector3(g.HalfFoot, foot, g.ZA), new Vector3(-g.HalfFoot, foot, g.ZA), new Vector3(-rt, top, g.ZB),
            new Vector3(rt, top, g.ZB), 0.035f, 0.965f, v0, 0.95f, glassColor, inside);
        // Rear window, or the van's two rear door windows.
        var ra = new Vector3(-g.HalfFoot, foot, g.ZD);
        var rb = new Vector3(g.HalfFoot, foot, g.ZD);
        var rc = new Vector3(rt, top, g.ZC);
        var rd = new Vector3(-rt, top, g.ZC);
        if (s.Kind == VehicleKind.Van)
        {
            float vv = (1.55f - foot) / (top - foot);
            Patch(glass, ra, rb, rc, rd, 0.07f, 0.47f, vv, 0.9f, glassColor, inside);
            Patch(glass, ra, rb, rc, rd, 0.53f, 0.93f, vv, 0.9f, glassColor, inside);
            Patch(d.Fixed, ra, rb, rc, rd, 0.497f, 0.503f, 0.02f, 0.97f, VehiclePalette.Plastic, inside);
        }
        else
        {
            float u = s.Kind == VehicleKind.Pickup ? 0.14f : 0.05f;
            Patch(glass, ra, rb, rc, rd, u, 1f - u, v0, s.Kind == VehicleKind.Pickup ? 0.85f : 0.93f, glassColor, inside);
        }

        // Side windows: front door, then rear door and quarter light back to the rear pillar.
        float y0 = s.Belt + 0.035f, y1 = g.SideTop - 0.045f;
        foreach (float side in stackalloc[] { -1f, 1f })
        {
            float f0 = g.PillarA(y0) - 0.075f, f1 = g.PillarA(y1) - 0.075f;
            float b = s.BPillar;
            SideWindow(glass, g, side, y0, y1, f0, f1, b + 0.05f, b + 0.05f, glassColor);
            if (!s.RearSideWindows) continue;
            float c0 = g.PillarC(y0) + s.CPillar, c1 = g.PillarC(y1) + s.CPillar;
            SideWindow(glass, g, side, y0, y1, b - 0.05f, b - 0.05f, MathF.Min(c0, b - 0.1f), MathF.Min(c1, b - 0.1f), glassColor);
        }
    }

    /// <summary>A side window between two lines across it: z0/z1 at the bottom and top of its front edge, r0/r1 of its rear edge.</summary>
    private static void SideWindow(MeshBuilder mb, Glasshouse g, float side, float y0, float y1, float f0, float f1, float r0, float r1, Color color)
    {
        if (f0 - r0 < 0.05f && f1 - r1 < 0.05f) return;
        float x0 = side * (g.SideX(y0) + Proud), x1 = side * (g.SideX(y1) + Proud);
        var inside = new Vector3(0, (y0 + y1) * 0.5f, (f0 + r0) * 0.5f);
        Bikes.BikeMeshKit.Quad(mb, new Vector3(x0, y0, r0), new Vector3(x0, y0, f0), new Vector3(x1, y1, f1), new Vector3(x1, y1, r1), color, inside);
    }
}
