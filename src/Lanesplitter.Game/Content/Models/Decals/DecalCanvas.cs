using System.Numerics;
using Lanesplitter.Engine.Rendering;

namespace Lanesplitter.Game.Content.Models.Decals;

/// <summary>Which view of the bike a part of a decal texture covers.</summary>
public enum DecalView
{
    /// <summary>The right flank, seen from the right: along is z (front to the right), up is y.</summary>
    Right,

    /// <summary>The left flank, mapped at the same z as the right: shapes land in the same places, lettering is drawn mirrored so it reads right.</summary>
    Left,

    /// <summary>The top, front and back faces: along is z, across is x.</summary>
    Top,
}

/// <summary>
/// The texture of a decal or livery in the bike's own metres. A texture of 256 × 256 holds three bands: the right
/// flank (rows 0-95), the left flank (96-191), both z from <see cref="Z0"/> over <see cref="ZSpan"/> and y from
/// <see cref="Y1"/> down over <see cref="YSpan"/>, and the top (192-255), x from <see cref="X0"/> over
/// <see cref="XSpan"/>. <see cref="DecalMeshes"/> gives the painted faces the texture coordinates of the same bands,
/// so a shape drawn at a point of the bike lands there. Shapes are drawn with 4 × 4 samples a pixel for soft edges.
/// </summary>
public sealed class DecalCanvas
{
    public const int Size = 256;
    public const int SideRows = 96;
    public const int TopRow = 192;
    public const float Z0 = -1.45f, ZSpan = 2.9f;
    public const float Y1 = 1.35f, YSpan = 1.15f;
    public const float X0 = -0.7f, XSpan = 1.4f;

    private readonly Color[] pixels = new Color[Size * Size];

    /// <summary>A canvas filled with <paramref name="background"/> (clear for a decal laid over the paint).</summary>
    public DecalCanvas(Color background) => Array.Fill(pixels, background);

    /// <summary>The first row and the height in rows of a view's band.</summary>
    public static (int Row, int Rows) Band(DecalView view) => view switch
    {
        DecalView.Right => (0, SideRows),
        DecalView.Left => (SideRows, SideRows),
        _ => (TopRow, Size - TopRow),
    };

    /// <summary>Texture coordinates of a point of the bike in a view's band (clamped half a pixel inside the band).</summary>
    public static Vector2 Uv(DecalView view, Vector3 p)
    {
        var (row, rows) = Band(view);
        float u = (p.Z - Z0) / ZSpan;
        float across = view == DecalView.Top ? (p.X - X0) / XSpan : (Y1 - p.Y) / YSpan;
        float half = 0.5f / Size;
        u = Math.Clamp(u, half, 1f - half);
        float v = (row + Math.Clamp(across, 0f, 1f) * rows) / Size;
        v = Math.Clamp(v, (row + 0.5f) / Size, (row + rows - 0.5f) / Size);
        return new Vector2(u, v);
    }

    /// <summary>Paints every pixel of a band with <paramref name="shade"/>(along, up or across), in metres.</summary>
    public void Fill(DecalView view, Func<float, float, Color> shade)
    {
        var (row, rows) = Band(view);
        for (int y = row; y < row + rows; y++)
            for (int x = 0; x < Size; x++)
            {
                var (a, b) = ToMetres(view, x + 0.5f, y + 0.5f);
                pixels[y * Size + x] = Over(pixels[y * Size + x], shade(a, b));
            }
    }

    /// <summary>Both flanks at once (the same shapes at the same places).</summary>
    public void Sides(Action<DecalView> draw)
    {
        draw(DecalView.Right);
        draw(DecalView.Left);
    }

    /// <summary>A filled polygon, corners in metres (along, up or across).</summary>
    public void Polygon(DecalView view, Color color, params Vector2[] corners) =>
        Cover(view, color, Bounds(corners), p => Inside(corners, p));

    public void Ellipse(DecalView view, Color color, Vector2 centre, Vector2 radii) =>
        Cover(view, color, (centre - radii, centre + radii), p =>
        {
            var d = (p - centre) / radii;
            return d.LengthSquared() <= 1f;
        });

    public void Rect(DecalView view, Color color, Vector2 min, Vector2 max) =>
        Polygon(view, color, min, new(max.X, min.Y), max, new(min.X, max.Y));

    /// <summary>A thick line with round ends.</summary>
    public void Line(DecalView view, Color color, Vector2 a, Vector2 b, float width)
    {
        float r = width * 0.5f;
        var lo = Vector2.Min(a, b) - new Vector2(r);
        var hi = Vector2.Max(a, b) + new Vector2(r);
        Cover(view, color, (lo, hi), p => DistanceToSegment(p, a, b) <= r);
    }

    /// <summary>
    /// A number in bold segment figures, <paramref name="height"/> metres tall, centred on <paramref name="centre"/>;
    /// on the left flank the figures are mirrored, so they read the right way round from that side.
    /// </summary>
    public void Number(DecalView view, Color color, Vector2 centre, float height, string digits)
    {
        float w = height * 0.55f, gap = height * 0.16f, t = height * 0.16f;
        float total = digits.Length * w + (digits.Length - 1) * gap;
        for (int i = 0; i < digits.Length; i++)
        {
            int d = digits[i] - '0';
            if (d < 0 || d > 9) continue;
            // On the left flank the reading direction runs towards the rear (smaller z).
            float offset = -total / 2f + i * (w + gap) + w / 2f;
            float cx = view == DecalView.Left ? centre.X - offset : centre.X + offset;
            Digit(view, color, new Vector2(cx, centre.Y), w, height, t, d);
        }
    }

    /// <summary>
    /// A number on the top band that reads from behind the bike (from the chase view): the figures run across the bike
    /// (x) and stand up along it (z), <paramref name="height"/> metres long, centred on (z, x) <paramref name="centre"/>.
    /// </summary>
    public void NumberFromBehind(Color color, Vector2 centre, float height, string digits)
    {
        float w = height * 0.55f, gap = height * 0.16f, t = height * 0.16f;
        float total = digits.Length * w + (digits.Length - 1) * gap;
        for (int i = 0; i < digits.Length; i++)
        {
            int d = digits[i] - '0';
            if (d < 0 || d > 9) continue;
            float across = centre.Y - total / 2f + i * (w + gap) + w / 2f;
            float x0 = across - (w / 2f - t / 2f), x1 = across + (w / 2f - t / 2f);
            float top = centre.X + height / 2f - t / 2f, mid = centre.X, bottom = centre.X - height / 2f + t / 2f;
            int bits = Segments[d];
            // (along, across) points: the figure's right is +x, its top is +z.
            if ((bits & 1) != 0) Line(DecalView.Top, color, new(top, x0), new(top, x1), t);
            if ((bits & 2) != 0) Line(DecalView.Top, color, new(top, x1), new(mid, x1), t);
            if ((bits & 4) != 0) Line(DecalView.Top, color, new(mid, x1), new(bottom, x1), t);
            if ((bits & 8) != 0) Line(DecalView.Top, color, new(bottom, x0), new(bottom, x1), t);
            if ((bits & 16) != 0) Line(DecalView.Top, color, new(mid, x0), new(bottom, x0), t);
            if ((bits & 32) != 0) Line(DecalView.Top, color, new(top, x0), new(mid, x0), t);
            if ((bits & 64) != 0) Line(DecalView.Top, color, new(mid, x0), new(mid, x1), t);
        }
    }

    /// <summary>The finished texture (clamped at its edges, smoothly sampled).</summary>
    public Texture2D ToTexture(string name)
    {
        var t = new Texture2D(name, Size, Size) { Repeat = false };
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++) t.SetPixel(x, y, pixels[y * Size + x]);
        return t;
    }

    /// <summary>The colour at a texture coordinate (nearest pixel), for the thumbnails.</summary>
    public Color Sample(Vector2 uv)
    {
        int x = Math.Clamp((int)(uv.X * Size), 0, Size - 1), y = Math.Clamp((int)(uv.Y * Size), 0, Size - 1);
        return pixels[y * Size + x];
    }

    // Segments a to g of a figure: top, upper right, lower right, bottom, lower left, upper left, middle.
    private static readonly byte[] Segments = [0b0111111, 0b0000110, 0b1011011, 0b1001111, 0b1100110, 0b1101101, 0b1111101, 0b0000111, 0b1111111, 0b1101111];

    private void Digit(DecalView view, Color color, Vector2 c, float w, float h, float t, int d)
    {
        // On the left flank the figure is mirrored in z.
        float s = view == DecalView.Left ? -1f : 1f;
        float x0 = c.X - s * (w / 2f - t / 2f), x1 = c.X + s * (w / 2f - t / 2f);
        float top = c.Y + h / 2f - t / 2f, mid = c.Y, bottom = c.Y - h / 2f + t / 2f;
        int bits = Segments[d];
        if ((bits & 1) != 0) Line(view, color, new(x0, top), new(x1, top), t);
        if ((bits & 2) != 0) Line(view, color, new(x1, top), new(x1, mid), t);
        if ((bits & 4) != 0) Line(view, color, new(x1, mid), new(x1, bottom), t);
        if ((bits & 8) != 0) Line(view, color, new(x0, bottom), new(x1, bottom), t);
        if ((bits & 16) != 0) Line(view, color, new(x0, mid), new(x0, bottom), t);
        if ((bits & 32) != 0) Line(view, color, new(x0, top), new(x0, mid), t);
        if ((bits & 64) != 0) Line(view, color, new(x0, mid), new(x1, mid), t);
    }

    private void Cover(DecalView view, Color color, (Vector2 Min, Vector2 Max) bounds, Func<Vector2, bool> inside)
    {
        var (row, rows) = Band(view);
        var (ax, ay) = ToPixels(view, bounds.Min);
        var (bx, by) = ToPixels(view, bounds.Max);
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(ax, bx)) - 1), x1 = Math.Min(Size - 1, (int)MathF.Ceiling(MathF.Max(ax, bx)) + 1);
        int y0 = Math.Max(row, (int)MathF.Floor(MathF.Min(ay, by)) - 1), y1 = Math.Min(row + rows - 1, (int)MathF.Ceiling(MathF.Max(ay, by)) + 1);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                int hits = 0;
                for (int sy = 0; sy < 4; sy++)
                    for (int sx = 0; sx < 4; sx++)
                    {
                        var (a, b) = ToMetres(view, x + (sx + 0.5f) / 4f, y + (sy + 0.5f) / 4f);
                        if (inside(new Vector2(a, b))) hits++;
                    }
                if (hits == 0) continue;
                pixels[y * Size + x] = Over(pixels[y * Size + x], color.WithAlpha(color.A * hits / 16f));
            }
    }

    private static (float X, float Y) ToPixels(DecalView view, Vector2 m)
    {
        var (row, rows) = Band(view);
        float x = (m.X - Z0) / ZSpan * Size;
        float across = view == DecalView.Top ? (m.Y - X0) / XSpan : (Y1 - m.Y) / YSpan;
        return (x, row + across * rows);
    }

    private static (float Along, float Other) ToMetres(DecalView view, float px, float py)
    {
        var (row, rows) = Band(view);
        float along = Z0 + px / Size * ZSpan;
        float k = (py - row) / rows;
        float other = view == DecalView.Top ? X0 + k * XSpan : Y1 - k * YSpan;
        return (along, other);
    }

    /// <summary>Colour <paramref name="top"/> laid over <paramref name="under"/> by its alpha.</summary>
    public static Color Over(Color under, Color top)
    {
        float a = top.A + under.A * (1f - top.A);
        if (a <= 0f) return Color.Clear;
        float k = top.A / a;
        return new Color(under.R + (top.R - under.R) * k, under.G + (top.G - under.G) * k, under.B + (top.B - under.B) * k, a);
    }

    private static (Vector2, Vector2) Bounds(Vector2[] points)
    {
        var lo = points[0];
        var hi = points[0];
        foreach (var p in points)
        {
            lo = Vector2.Min(lo, p);
            hi = Vector2.Max(hi, p);
        }
        return (lo, hi);
    }

    private static bool Inside(Vector2[] poly, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var a = poly[i];
            var b = poly[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        float t = len > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }
}
