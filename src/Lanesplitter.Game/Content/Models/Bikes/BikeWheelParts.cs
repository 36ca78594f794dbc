/*
 * Adds the geometry of one wheel to the caller's Metal and Trim builders and returns nothing, so
 * the caller makes the meshes afterwards. Wheel works inward from the outer radius to size the
 * tyre section, and the rim and spokes take their radii from that result. Knob adds the tread
 * blocks, with angles measured from +y towards +z as for the spokes.
 */
using System.Numerics;
using Lanesplitter.Engine.Rendering;
using static Lanesplitter.Game.Content.Models.Bikes.BikeMeshKit;

namespace Lanesplitter.Game.Content.Models.Bikes;

/// <summary>Wheels about their axle (the local origin, spinning about x): tyre, rim, spokes, hub and brake discs.</summary>
public static class BikeWheelParts
{
    /// <summary>
    /// Kept even because the tread blocks alternate sides; an odd count would put two neighbours on
    /// the same side where the ring closes.
    /// </summary>
    public const int Segments = 14;

    /// <summary>Adds a wheel. Knobbly tyres get tread blocks; wire wheels get thin spokes in place of cast arms.</summary>
    public static void Wheel(SurfaceMeshes m, float radius, float width, bool knobbly, bool wire, int discs, float discRadius)
    {
        var metal = m[BikeSurface.Metal];
        var trim = m[BikeSurface.Trim];
        float hw = width / 2f;
        float knob = knobbly ? 0.025f : 0f;
        // Knobbly tyres shrink the carcass so the block tops come back to radius: 0.3 gives outer
        // 0.275, and blocks from 0.27 to 0.3.
        float outer = radius - knob;
        // Road tyre walls follow the width up to a cap: width 0.12 gives 0.066, while 0.16 would
        // give 0.088 and stops at 0.085.
        float wall = knobbly ? 0.055f : MathF.Min(0.085f, width * 0.55f);
        float inner = outer - wall;
        ReadOnlySpan<Vector2> tyre =
        [
            new(inner, -hw * 0.8f), new(outer - wall * 0.35f, -hw), new(outer, -hw * 0.55f),
            new(outer, hw * 0.55f), new(outer - wall * 0.35f, hw), new(inner, hw * 0.8f),
        ];
        Lathe(metal, Vector3.Zero, tyre, new Vector2(inner + wall * 0.4f, 0), Segments, BikePalette.Tyre);
        if (knobbly)
        {
            for (int i = 0; i < Segments; i++)
            {
                float a = MathF.Tau * (i + 0.5f) / Segments;
                float side = (i & 1) == 0 ? -1f : 1f;
                Knob(metal, a, outer - 0.005f, knob + 0.005f, side * hw * 0.45f, hw * 0.5f);
            }
        }
        // The rim's outer face sits 5 mm inside the tyre, which hides the joint.
        ReadOnlySpan<Vector2> rim =
        [
            new(inner - 0.025f, -hw * 0.45f), new(inner + 0.005f, -hw * 0.75f),
            new(inner + 0.005f, hw * 0.75f), new(inner - 0.025f, hw * 0.45f),
        ];
        Lathe(trim, Vector3.Zero, rim, new Vector2(inner - 0.01f, 0), Segments, BikePalette.White);
        Tube(metal, new Vector3(-hw * 0.7f, 0, 0), new Vector3(hw * 0.7f, 0, 0), 0.045f, 8, BikePalette.Fins);
        int spokes = wire ? 10 : 5;
        for (int i = 0; i < spokes; i++)
        {
            float a = MathF.Tau * i / spokes;
            var dir = new Vector3(0, MathF.Cos(a), MathF.Sin(a));
            if (wire)
            {
                // Wire spokes leave alternate sides of the hub and meet the rim on the centre
                // plane.
                float x = (i & 1) == 0 ? -hw * 0.45f : hw * 0.45f;
                Tube(trim, new Vector3(x, 0, 0) + dir * 0.04f, dir * (inner - 0.02f), 0.005f, 3, BikePalette.White);
            }
            else
            {
                Tube(trim, dir * 0.04f, dir * (inner - 0.02f), 0.018f, 0.012f, 4, BikePalette.White);
            }
        }
        for (int d = 0; d < discs; d++)
        {
            // The first disc goes on +x and later ones on −x, so only counts 0 to 2 give separate
            // discs.
            float x = (d == 0 ? 1f : -1f) * (hw * 0.55f + 0.012f);
            Tube(metal, new Vector3(x - 0.004f, 0, 0), new Vector3(x + 0.004f, 0, 0), discRadius, 12, BikePalette.Disc);
        }
    }

    /// <summary>One tread block on the tyre's crown at angle <paramref name="a"/>.</summary>
    private static void Knob(MeshBuilder mb, float a, float r, float height, float x, float halfWide)
    {
        var radial = new Vector3(0, MathF.Cos(a), MathF.Sin(a));
        var tangent = new Vector3(0, -MathF.Sin(a), MathF.Cos(a));
        const float halfLong = 0.03f;
        Span<Vector3> c = stackalloc Vector3[8];
        for (int k = 0; k < 2; k++)
        {
            float t = k == 0 ? -halfLong : halfLong;
            var b = radial * r + tangent * t;
            // The 0.8 shortens only the tangent part, tapering the block without lowering it.
            var top = radial * (r + height) + tangent * t * 0.8f;
            c[k * 4 + 0] = b + new Vector3(x - halfWide, 0, 0);
            c[k * 4 + 1] = b + new Vector3(x + halfWide, 0, 0);
            c[k * 4 + 2] = top + new Vector3(x + halfWide * 0.8f, 0, 0);
            c[k * 4 + 3] = top + new Vector3(x - halfWide * 0.8f, 0, 0);
        }
        Hull(mb, c, BikePalette.Tyre);
    }
}
