using System.Numerics;
using Lanesplitter.Engine.UI;
using Raylib = Raylib_cs.Raylib;
using RaylibColor = Raylib_cs.Color;
using Rectangle = Raylib_cs.Rectangle;
using Rlgl = Raylib_cs.Rlgl;

namespace Lanesplitter.Desktop.Rendering;

/// <summary>
/// Draws the interface's command list over the 3D view with raylib's 2D batch: rectangles (rounded, textured,
/// filled horizontally, vertically or as a pie), text with alignment, shadow and bold, rotation about a pivot
/// (degrees, clockwise on screen) and clip rectangles. Canvas units become pixels through the list's scale.
/// Textured rectangles are drawn square-cornered.
/// </summary>
internal sealed class UiRenderer
{
    /// <summary>raylib's code for quads; its batch keeps a texture only across draws of the same kind, and its own shapes are quads.</summary>
    private const int RlQuads = 0x0007;

    private readonly FontLibrary fonts;
    private readonly TextureCache textures;
    private readonly Vector2[] fan = new Vector2[RadialFill.MaxPoints];
    private bool clipping;
    private int clipX, clipY, clipW, clipH;

    public UiRenderer(FontLibrary fonts, TextureCache textures)
    {
        this.fonts = fonts;
        this.textures = textures;
    }

    /// <summary>Draws every command of the list, back to front.</summary>
    public void Draw(UiDrawList list, long frame)
    {
        if (list.Count == 0) return;
        float scale = list.Scale > 0f ? list.Scale : 1f;
        // Rotated and mirrored quads must show whichever way they wind.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        var commands = list.Commands;
        for (int i = 0; i < commands.Length; i++) DrawCommand(in commands[i], scale, frame);
        if (clipping)
        {
            Raylib.EndScissorMode();
            clipping = false;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawCommand(in UiDrawCommand c, float s, long frame)
    {
        if (!ApplyClip(c, s)) return;
        bool rotated = c.Rotation != 0f && float.IsFinite(c.Rotation);
        if (rotated)
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(c.Pivot.X * s, c.Pivot.Y * s, 0f);
            Rlgl.Rotatef(c.Rotation, 0f, 0f, 1f);
            Rlgl.Translatef(-c.Pivot.X * s, -c.Pivot.Y * s, 0f);
        }
        if (c.Kind == UiDrawKind.Text) DrawText(c, s);
        else DrawRect(c, s, frame);
        if (rotated) Rlgl.PopMatrix();
    }

    /// <summary>Sets the scissor for the command; false when its clip leaves nothing to draw.</summary>
    private bool ApplyClip(in UiDrawCommand c, float s)
    {
        if (!c.HasClip)
        {
            if (clipping)
            {
                Raylib.EndScissorMode();
                clipping = false;
            }
            return true;
        }
        int x = (int)MathF.Floor(c.Clip.X * s), y = (int)MathF.Floor(c.Clip.Y * s);
        int w = (int)MathF.Ceiling(c.Clip.Right * s) - x, h = (int)MathF.Ceiling(c.Clip.Bottom * s) - y;
        if (w <= 0 || h <= 0) return false;
        if (!clipping || x != clipX || y != clipY || w != clipW || h != clipH)
        {
            Raylib.BeginScissorMode(x, y, w, h);
            clipping = true;
            (clipX, clipY, clipW, clipH) = (x, y, w, h);
        }
        return true;
    }

    private void DrawRect(in UiDrawCommand c, float s, long frame)
    {
        var tint = ToRaylib(c.Color);
        if (tint.A == 0) return;
        var dst = new Rectangle(c.Rect.X * s, c.Rect.Y * s, c.Rect.Width * s, c.Rect.Height * s);
        if (dst.Width <= 0f || dst.Height <= 0f) return;
        GpuTexture? texture = c.Texture != null ? textures.Get(c.Texture, frame) : null;
        var src = texture != null ? new Rectangle(0, 0, texture.Width, texture.Height) : new Rectangle(0, 0, 1, 1);

        float amount = c.Fill == FillMethod.None ? 1f : Math.Clamp(c.FillAmount, 0f, 1f);
        if (amount <= 0f) return;
        if (c.Fill == FillMethod.Radial360 && amount < 1f)
        {
            DrawPie(dst, src, texture, amount, c.FillOrigin, tint);
            return;
        }
        if (amount < 1f) CutFill(c.Fill, c.FillOrigin, amount, ref dst, ref src);

        if (texture != null) Raylib.DrawTexturePro(texture.AsRaylib(), src, dst, Vector2.Zero, 0f, tint);
        else if (c.CornerRadius > 0f)
        {
            float roundness = MathF.Min(1f, 2f * c.CornerRadius * s / MathF.Min(dst.Width, dst.Height));
            Raylib.DrawRectangleRounded(dst, roundness, 0, tint);
        }
        else Raylib.DrawRectangleRec(dst, tint);
    }

    /// <summary>Keeps the part of the rectangle (and of the texture) that a horizontal or vertical fill shows.</summary>
    internal static void CutFill(FillMethod fill, int origin, float amount, ref Rectangle dst, ref Rectangle src)
    {
        if (fill == FillMethod.Horizontal)
        {
            float cut = 1f - amount;
            // Origin 0 shows the left part, origin 1 the right part.
            if (origin == 1)
            {
                dst.X += dst.Width * cut;
                src.X += src.Width * cut;
            }
            dst.Width *= amount;
            src.Width *= amount;
        }
        else if (fill == FillMethod.Vertical)
        {
            float cut = 1f - amount;
            // Origin 0 shows the bottom part, origin 1 the top part.
            if (origin != 1)
            {
                dst.Y += dst.Height * cut;
                src.Y += src.Height * cut;
            }
            dst.Height *= amount;
            src.Height *= amount;
        }
    }

    private void DrawPie(Rectangle dst, Rectangle src, GpuTexture? texture, float amount, int origin, RaylibColor tint)
    {
        int n = RadialFill.Build(dst.X, dst.Y, dst.Width, dst.Height, amount, origin, fan);
        if (n < 3) return;
        float texW = texture?.Width ?? 1, texH = texture?.Height ?? 1;
        Rlgl.SetTexture(texture?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Begin(RlQuads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        // Each slice of the fan is a quad whose last corner repeats the third.
        for (int i = 1; i < n - 1; i++)
        {
            Vertex(fan[0], dst, src, texW, texH);
            Vertex(fan[i], dst, src, texW, texH);
            Vertex(fan[i + 1], dst, src, texW, texH);
            Vertex(fan[i + 1], dst, src, texW, texH);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 p, Rectangle dst, Rectangle src, float texW, float texH)
    {
        float u = (src.X + (p.X - dst.X) / dst.Width * src.Width) / texW;
        float v = (src.Y + (p.Y - dst.Y) / dst.Height * src.Height) / texH;
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    // The CJK atlases of the text being drawn, reused so drawing allocates nothing.
    private readonly FontAtlas?[] extraAtlases = new FontAtlas?[3];

    private void DrawText(in UiDrawCommand c, float s)
    {
        if (c.TextSpan.IsEmpty || !(c.FontSize > 0f)) return;
        var tint = ToRaylib(c.Color);
        var shadow = ToRaylib(c.ShadowColor);
        if (tint.A == 0 && shadow.A == 0) return;
        float px = c.FontSize * s;
        var text = c.TextSpan;
        float left = c.Rect.X * s, width = c.Rect.Width * s;
        var extras = extraAtlases;
        int extraCount = fonts.GetExtras(px, extras);
        var face = new TextFace(fonts.Get(c.Bold, px), extras.AsSpan(0, extraCount), px);
        // A text wider than its box (a longer language) is set smaller until it fits, down to 55 % of its size.
        // No glyph is wider than 1.1 em, so a text that short cannot overflow and is not measured.
        if (width > 0f && text.Length * px * 1.1f > width)
        {
            float widest = TextLayout.MeasureWidest(face, text);
            if (widest > width)
            {
                px *= MathF.Max(width / widest, TextLayout.SmallestFit);
                extraCount = fonts.GetExtras(px, extras);
                face = new TextFace(fonts.Get(c.Bold, px), extras.AsSpan(0, extraCount), px);
            }
        }
        float blockHeight = TextLayout.BlockHeight(TextLayout.LineCount(text), px);
        float top = TextLayout.BlockTop(c.Align, c.Rect.Y * s, c.Rect.Height * s, blockHeight);
        if (shadow.A > 0)
        {
            float offset = MathF.Max(1f, MathF.Round(px * 0.06f));
            DrawLines(face, text, c.Align, left + offset, width, top + offset, shadow);
        }
        if (tint.A > 0) DrawLines(face, text, c.Align, left, width, top, tint);
    }

    private static void DrawLines(in TextFace face, ReadOnlySpan<char> text, TextAlign align, float left, float width, float top, RaylibColor tint)
    {
        float y = MathF.Round(top);
        int start = 0;
        while (start >= 0)
        {
            var line = TextLayout.NextLine(text, start, out start);
            float x = MathF.Round(TextLayout.LineLeft(align, left, width, TextLayout.MeasureLine(face, line)));
            int i = 0;
            while (i < line.Length)
            {
                int codepoint = TextLayout.NextCodepoint(line, ref i);
                var atlas = face.AtlasOf(codepoint);
                var glyphs = atlas.Glyphs;
                float k = face.Scale(atlas);
                float pad = glyphs.Padding;
                ref readonly var g = ref glyphs.Get(codepoint);
                if (g.Width > 0f && codepoint != ' ')
                {
                    var src = new Rectangle(g.X - pad, g.Y - pad, g.Width + 2f * pad, g.Height + 2f * pad);
                    var dst = new Rectangle(x + (g.OffsetX - pad) * k, y + (g.OffsetY - pad) * k, src.Width * k, src.Height * k);
                    Raylib.DrawTexturePro(atlas.Texture, src, dst, Vector2.Zero, 0f, tint);
                }
                x += (g.PenAdvance + glyphs.Tracking) * k;
            }
            y += face.PixelSize * TextLayout.LineSpacing;
        }
    }

    private static RaylibColor ToRaylib(Lanesplitter.Engine.Rendering.Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)(v <= 0f ? 0 : v >= 1f ? 255 : (int)(v * 255f + 0.5f));
}
