using System.Numerics;
using Lanesplitter.Engine.Rendering;

namespace Lanesplitter.Game.Content.Models.Bikes;

/// <summary>
/// Shape helpers for the bike models on top of <see cref="MeshBuilder"/>. Every face is wound so that it faces
/// away from a point inside its part, which keeps convex parts right however their corners are listed.
/// </summary>
public static class BikeMeshKit
{
    private const float Epsilon = 1e-5f;

    /// <summary>A cross-section of a tapered block at <see cref="Z"/>, centred on <see cref="X"/>.</summary>
    public readonly record struct Section(float Z, float Bottom, float Top, float HalfBottom, float HalfTop, float X = 0f);

    /// <summary>A quad facing away from <paramref name="inside"/>; a quad with two corners in one place becomes a triangle.</summary>
    public static void Quad(MeshBuilder mb, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Vector3 inside)
    {
        if (Near(a, b)) { Triangle(mb, a, c, d, color, inside); return; }
        if (Near(b, c)) { Triangle(mb, a, b, d, color, inside); return; }
        if (Near(c, d) || Near(d, a)) { Triangle(mb, a, b, c, color, inside); return; }
        var n = Vector3.Cross(b - a, c - a) + Vector3.Cross(c - a, d - a);
        if (Vector3.Dot(n, (a + b + c + d) * 0.25f - inside) < 0) mb.AddQuad(a, d, c, b, color);
        else mb.AddQuad(a, b, c, d, color);
    }

    /// <summary>A triangle facing away from <paramref name="inside"/>.</summary>
    public static void Triangle(MeshBuilder mb, Vector3 a, Vector3 b, Vector3 c, Color color, Vector3 inside)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < Epsilon * Epsilon) return;
        if (Vector3.Dot(n, (a + b + c) / 3f - inside) < 0) { (b, c) = (c, b); n = -n; }
        n = Vector3.Normalize(n);
        int i0 = mb.AddVertex(a, n, color), i1 = mb.AddVertex(b, n, color), i2 = mb.AddVertex(c, n, color);
        mb.AddTriangle(i0, i1, i2);
    }

    /// <summary>
    /// A closed six-sided hull from eight corners: the back face (bottom-left, bottom-right, top-right, top-left)
    /// then the front face in the same order.
    /// </summary>
    public static void Hull(MeshBuilder mb, ReadOnlySpan<Vector3> c, Color color)
    {
        var centre = Vector3.Zero;
        for (int i = 0; i < 8; i++) centre += c[i];
        centre /= 8f;
        Quad(mb, c[0], c[1], c[2], c[3], color, centre);
        Quad(mb, c[4], c[5], c[6], c[7], color, centre);
        Quad(mb, c[0], c[3], c[7], c[4], color, centre);
        Quad(mb, c[1], c[5], c[6], c[2], color, centre);
        Quad(mb, c[0], c[4], c[5], c[1], color, centre);
        Quad(mb, c[3], c[2], c[6], c[7], color, centre);
    }

    /// <summary>A block along z from section <paramref name="s0"/> to <paramref name="s1"/> (tanks, seats, fairings).</summary>
    public static void Block(MeshBuilder mb, Section s0, Section s1, Color color)
    {
        Span<Vector3> c = stackalloc Vector3[8];
        Corners(s0, c[..4]);
        Corners(s1, c[4..]);
        Hull(mb, c, color);
    }

    /// <summary>A chain of blocks through the sections, for smooth bodywork.</summary>
    public static void Loft(MeshBuilder mb, ReadOnlySpan<Section> sections, Color color)
    {
        for (int i = 0; i + 1 < sections.Length; i++) Block(mb, sections[i], sections[i + 1], color);
    }

    /// <summary>An axis-aligned box (faces oriented by the same rule as the other parts).</summary>
    public static void Box(MeshBuilder mb, Vector3 centre, Vector3 size, Color color)
    {
        var h = size / 2f;
        Block(mb, new Section(centre.Z - h.Z, centre.Y - h.Y, centre.Y + h.Y, h.X, h.X, centre.X),
            new Section(centre.Z + h.Z, centre.Y - h.Y, centre.Y + h.Y, h.X, h.X, centre.X), color);
    }

    /// <summary>A closed prism of <paramref name="segments"/> sides from <paramref name="p0"/> to <paramref name="p1"/> (tubes, limbs, lamps).</summary>
    public static void Tube(MeshBuilder mb, Vector3 p0, Vector3 p1, float r0, float r1, int segments, Color color)
    {
        var axis = p1 - p0;
        if (axis.LengthSquared() < Epsilon) return;
        var dir = Vector3.Normalize(axis);
        var helper = MathF.Abs(dir.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(dir, helper));
        var v = Vector3.Cross(dir, u);
        var centre = (p0 + p1) * 0.5f;
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            var o0 = u * MathF.Cos(a0) + v * MathF.Sin(a0);
            var o1 = u * MathF.Cos(a1) + v * MathF.Sin(a1);
            Quad(mb, p0 + o0 * r0, p0 + o1 * r0, p1 + o1 * r1, p1 + o0 * r1, color, centre);
            Triangle(mb, p0, p0 + o0 * r0, p0 + o1 * r0, color, centre);
            Triangle(mb, p1, p1 + o0 * r1, p1 + o1 * r1, color, centre);
        }
    }

    /// <summary>A straight tube of one radius.</summary>
    public static void Tube(MeshBuilder mb, Vector3 p0, Vector3 p1, float radius, int segments, Color color) =>
        Tube(mb, p0, p1, radius, radius, segments, color);

    /// <summary>
    /// A closed loop of profile points (X = radius, Y = offset along the x axis) turned about the x axis through
    /// <paramref name="centre"/>: tyres and rims. <paramref name="inside"/> is a profile point inside the loop.
    /// </summary>
    public static void Lathe(MeshBuilder mb, Vector3 centre, ReadOnlySpan<Vector2> profile, Vector2 inside, int segments, Color color)
    {
        for (int s = 0; s < segments; s++)
        {
            float a0 = MathF.Tau * s / segments, a1 = MathF.Tau * (s + 1) / segments, am = (a0 + a1) * 0.5f;
            var reference = centre + Around(inside, am);
            for (int i = 0; i < profile.Length; i++)
            {
                var p = profile[i];
                var q = profile[(i + 1) % profile.Length];
                Quad(mb, centre + Around(p, a0), centre + Around(p, a1), centre + Around(q, a1), centre + Around(q, a0), color, reference);
            }
        }
    }

    /// <summary>A ball of the given radii (helmets, knobs), a lathe of a half circle about the x axis.</summary>
    public static void Ball(MeshBuilder mb, Vector3 centre, Vector3 radii, int segments, int rings, Color color)
    {
        for (int s = 0; s < segments; s++)
        {
            float a0 = MathF.Tau * s / segments, a1 = MathF.Tau * (s + 1) / segments;
            for (int r = 0; r < rings; r++)
            {
                float t0 = MathF.PI * r / rings, t1 = MathF.PI * (r + 1) / rings;
                Quad(mb, centre + Sphere(t0, a0, radii), centre + Sphere(t0, a1, radii), centre + Sphere(t1, a1, radii),
                    centre + Sphere(t1, a0, radii), color, centre);
            }
        }
    }

    private static Vector3 Sphere(float t, float a, Vector3 radii) =>
        new(-MathF.Cos(t) * radii.X, MathF.Sin(t) * MathF.Cos(a) * radii.Y, MathF.Sin(t) * MathF.Sin(a) * radii.Z);

    private static Vector3 Around(Vector2 p, float angle) => new(p.Y, MathF.Cos(angle) * p.X, MathF.Sin(angle) * p.X);

    private static void Corners(Section s, Span<Vector3> c)
    {
        c[0] = new Vector3(s.X - s.HalfBottom, s.Bottom, s.Z);
        c[1] = new Vector3(s.X + s.HalfBottom, s.Bottom, s.Z);
        c[2] = new Vector3(s.X + s.HalfTop, s.Top, s.Z);
        c[3] = new Vector3(s.X - s.HalfTop, s.Top, s.Z);
    }

    private static bool Near(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < Epsilon * Epsilon;
}
