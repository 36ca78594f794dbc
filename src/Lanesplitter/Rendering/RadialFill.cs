using System.Numerics;

namespace Lanesplitter.Desktop.Rendering;

/// <summary>
/// The outline of a pie-filled rectangle (an image with a radial fill): the centre, then points along the
/// rectangle's edge from the top middle, clockwise (origin 0) or anticlockwise (origin 1), through every corner
/// passed, to where the fill ends. Drawn as a fan of triangles from the centre. Screen coordinates, y down.
/// </summary>
internal static class RadialFill
{
    /// <summary>The most points an outline can have: centre, start, four corners, end.</summary>
    public const int MaxPoints = 7;

    /// <summary>Writes the outline into <paramref name="points"/> (at least <see cref="MaxPoints"/> long) and returns the count; 0 for an empty fill.</summary>
    public static int Build(float x, float y, float width, float height, float amount, int origin, Span<Vector2> points)
    {
        if (!(amount > 0f) || width <= 0f || height <= 0f) return 0;
        amount = MathF.Min(amount, 1f);
        float hw = width * 0.5f, hh = height * 0.5f;
        var center = new Vector2(x + hw, y + hh);
        float side = origin == 1 ? -1f : 1f;
        float end = amount * MathF.Tau;
        // Angles (from straight up, turning with the fill) at which the outline meets the corners.
        float corner = MathF.Atan2(hw, hh);

        int n = 0;
        points[n++] = center;
        points[n++] = Edge(center, hw, hh, side, 0f);
        Span<float> corners = stackalloc float[] { corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner };
        foreach (float a in corners)
            if (a < end) points[n++] = Edge(center, hw, hh, side, a);
        points[n++] = Edge(center, hw, hh, side, end);
        return n;
    }

    /// <summary>Where a ray from the centre at angle <paramref name="a"/> leaves the rectangle.</summary>
    private static Vector2 Edge(Vector2 center, float hw, float hh, float side, float a)
    {
        var d = new Vector2(side * MathF.Sin(a), -MathF.Cos(a));
        float tx = MathF.Abs(d.X) > 1e-6f ? hw / MathF.Abs(d.X) : float.MaxValue;
        float ty = MathF.Abs(d.Y) > 1e-6f ? hh / MathF.Abs(d.Y) : float.MaxValue;
        return center + d * MathF.Min(tx, ty);
    }
}
