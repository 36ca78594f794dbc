/*
 * Turns a list of posed meshes into a small picture on the CPU. Render sets up a view without
 * perspective, scales it to the parts marked Fit, then draws the solid parts followed by the
 * see-through ones. Draw carries a part's triangles into picture coordinates and Fill tests and
 * colours their pixels. Both work on a colour and a depth buffer made for that one call, so
 * drawings running on different threads share no pixels. Finish shrinks the colour buffer into the
 * texture.
 */
using System.Numerics;
using Lanesplitter.Engine.Rendering;

namespace Lanesplitter.Game.Content.Models.Thumbnails;

/// <summary>
/// A small software renderer for the garage's thumbnails: the same meshes, materials and decal textures as the 3D
/// view, drawn in a three-quarter view from the front right, lit by one soft light, with a depth buffer, at twice
/// the size and averaged down for smooth edges. See-through parts are laid over the solid ones. The background is clear.
/// </summary>
public static class ModelThumbnail
{
    /// <summary>The three-quarter view from the front right, a little above.</summary>
    public static readonly Vector3 ThreeQuarter = Vector3.Normalize(new Vector3(1f, 0.38f, 0.55f));

    /// <summary>Nearly square on to the right flank, for a close look at the paintwork.</summary>
    public static readonly Vector3 Flank = Vector3.Normalize(new Vector3(1f, 0.14f, 0.1f));
    /// <summary>
    /// Points from the model towards the light in world space, so a part's shading does not change
    /// with the view.
    /// </summary>
    private static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(0.5f, 0.9f, 0.35f));

    public static Texture2D Render(string name, IReadOnlyList<ThumbnailPart> parts, int width, int height) =>
        Render(name, parts, width, height, ThreeQuarter);

    /// <summary>The parts seen from <paramref name="toEye"/>, framed on the parts marked to fit (the rest may run off the picture).</summary>
    public static Texture2D Render(string name, IReadOnlyList<ThumbnailPart> parts, int width, int height, Vector3 toEye)
    {
        int w = width * 2, h = height * 2;
        var color = new Color[w * h];
        var depth = new float[w * h];
        Array.Fill(depth, float.MaxValue);
        // toEye must have length 1, since up and the depths take their scale from it, and must not
        // be vertical: its cross product with UnitY would be zero and normalising that gives NaN.
        var forward = -toEye;
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var up = Vector3.Cross(forward, right);

        // Fit the whole model in the picture with a small margin.
        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        foreach (var part in parts)
        {
            if (!part.Fit) continue;
            foreach (var v in part.Mesh.Vertices)
            {
                var p = Vector3.Transform(v, part.World);
                var s = new Vector2(Vector3.Dot(p, right), Vector3.Dot(p, up));
                lo = Vector2.Min(lo, s);
                hi = Vector2.Max(hi, s);
            }
        }
        // Bounds that are still inverted mean no part marked Fit had a vertex, so there is nothing
        // to scale by and the picture stays clear.
        if (lo.X > hi.X) return Finish(name, color, width, height);
        // The tighter axis decides, which keeps the proportions. In a 400 × 240 buffer a model 2
        // wide and 1 high allows 368 / 2 = 184 across and 216 / 1 = 216 up, so 184 is used. The
        // 1e-3 floor avoids a division by zero when the parts have no extent.
        float scale = MathF.Min(w * 0.92f / MathF.Max(hi.X - lo.X, 1e-3f), h * 0.9f / MathF.Max(hi.Y - lo.Y, 1e-3f));
        var centre = (lo + hi) * 0.5f;

        // Solid parts go first so that the depths are complete before anything see-through is
        // tested against them. See-through parts are not sorted: they blend in list order, a later
        // one over an earlier one.
        for (int pass = 0; pass < 2; pass++)
            foreach (var part in parts)
            {
                if (part.Transparent != (pass == 1)) continue;
                Draw(part, color, depth, w, h, right, up, forward, centre, scale);
            }
        return Finish(name, color, width, height);
    }

    private static void Draw(in ThumbnailPart part, Color[] color, float[] depth, int w, int h, Vector3 right, Vector3 up, Vector3 forward, Vector2 centre, float scale)
    {
        var mesh = part.Mesh;
        var idx = mesh.Indices;
        Span<Vector3> screen = stackalloc Vector3[3];
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            for (int k = 0; k < 3; k++)
            {
                var p = Vector3.Transform(mesh.Vertices[idx[t + k]], part.World);
                // Height is subtracted because row 0 is the top of the picture. Z is the unscaled
                // distance along the view, smaller being nearer.
                screen[k] = new Vector3(w * 0.5f + (Vector3.Dot(p, right) - centre.X) * scale, h * 0.5f - (Vector3.Dot(p, up) - centre.Y) * scale, Vector3.Dot(p, forward));
            }
            // The first corner's normal and colour stand for the whole triangle, so shading is
            // flat. TransformNormal suits a World that rotates or scales evenly; an uneven stretch
            // would tilt the normals.
            var n = Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[idx[t]], part.World));
            if (Vector3.Dot(n, forward) > 0.05f) continue; // facing away
            float light = 0.42f + 0.58f * MathF.Max(0f, Vector3.Dot(n, LightDirection));
            var vertexColor = mesh.Colors != null ? mesh.Colors[idx[t]] : Color.White;
            var baseColor = vertexColor * part.Tint;
            Fill(part, mesh, idx, t, screen, baseColor, light, color, depth, w, h);
        }
    }

    private static void Fill(in ThumbnailPart part, Mesh mesh, int[] idx, int t, ReadOnlySpan<Vector3> s, Color baseColor, float light,
        Color[] color, float[] depth, int w, int h)
    {
        // Twice the signed area in pixels. Triangles seen edge-on come out near zero and are
        // dropped, as the weights below divide by it.
        float area = Edge(s[0], s[1], s[2]);
        if (MathF.Abs(area) < 1e-6f) return;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(s[0].X, MathF.Min(s[1].X, s[2].X))));
        int x1 = Math.Min(w - 1, (int)MathF.Ceiling(MathF.Max(s[0].X, MathF.Max(s[1].X, s[2].X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(s[0].Y, MathF.Min(s[1].Y, s[2].Y))));
        int y1 = Math.Min(h - 1, (int)MathF.Ceiling(MathF.Max(s[0].Y, MathF.Max(s[1].Y, s[2].Y))));
        var uvs = mesh.Uvs;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector3(x + 0.5f, y + 0.5f, 0f);
                // Each weight is the share of the area opposite its corner. Dividing by the signed
                // area makes them positive inside the triangle whichever way it winds.
                float b0 = Edge(s[1], s[2], p) / area, b1 = Edge(s[2], s[0], p) / area, b2 = 1f - b0 - b1;
                if (b0 < 0f || b1 < 0f || b2 < 0f) continue;
                float z = b0 * s[0].Z + b1 * s[1].Z + b2 * s[2].Z;
                int i = y * w + x;
                // Against a stored depth of 1.000 a solid pixel wins at 0.999, while a see-through
                // one has to be nearer than 0.998. At equal depth the solid drawn first stays.
                if (z >= depth[i] - (part.Transparent ? 0.002f : 0f)) continue;
                var c = baseColor;
                if (part.Texture != null && uvs != null)
                {
                    var uv = uvs[idx[t]] * b0 + uvs[idx[t + 1]] * b1 + uvs[idx[t + 2]] * b2;
                    c *= Sample(part.Texture, uv);
                }
                var lit = new Color(c.R * light, c.G * light, c.B * light, 1f);
                if (part.Transparent)
                {
                    if (c.A <= 0.01f) continue;
                    // Depth is left alone here, so further see-through layers are still tested
                    // against the solid surface only. Taking the larger alpha keeps a solid pixel
                    // opaque under a decal.
                    color[i] = Color.Lerp(color[i], lit, c.A) with { A = MathF.Max(color[i].A, c.A) };
                }
                else
                {
                    color[i] = lit;
                    depth[i] = z;
                }
            }
    }

    private static float Edge(Vector3 a, Vector3 b, Vector3 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    private static Color Sample(Texture2D texture, Vector2 uv)
    {
        // Takes the nearest texel without wrapping: a uv outside 0 to 1 reads the border, and the
        // clamp also catches exactly 1, which would land one past the end.
        int x = Math.Clamp((int)(uv.X * texture.Width), 0, texture.Width - 1);
        int y = Math.Clamp((int)(uv.Y * texture.Height), 0, texture.Height - 1);
        return texture.GetPixel(x, y);
    }

    /// <summary>Averages each 2 × 2 block into one pixel of the finished texture.</summary>
    private static Texture2D Finish(string name, Color[] color, int width, int height)
    {
        var t = new Texture2D(name, width, height) { Repeat = false };
        int w = width * 2;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int k = 0; k < 4; k++)
                {
                    var c = color[(y * 2 + (k >> 1)) * w + x * 2 + (k & 1)];
                    // Colours are weighted by alpha so that empty pixels do not darken the
                    // outline: two opaque red pixels and two clear ones give full red at alpha
                    // 0.5.
                    r += c.R * c.A; g += c.G * c.A; b += c.B * c.A; a += c.A;
                }
                t.SetPixel(x, y, a > 0f ? new Color(r / a, g / a, b / a, a / 4f) : Color.Clear);
            }
        return t;
    }
}
