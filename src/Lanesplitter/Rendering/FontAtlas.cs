using Raylib = Raylib_cs.Raylib;
using RaylibFont = Raylib_cs.Font;
using TextureFilter = Raylib_cs.TextureFilter;
using TraceLogLevel = Raylib_cs.TraceLogLevel;

namespace Lanesplitter.Desktop.Rendering;

/// <summary>One face rasterised at one pixel size: raylib's font (its atlas texture) and a quick glyph table.</summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    private readonly bool owned;

    private FontAtlas(RaylibFont font, bool owned)
    {
        Font = font;
        this.owned = owned;
        var codepoints = new int[font.GlyphCount];
        var glyphs = new Glyph[font.GlyphCount];
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var info = font.Glyphs[i];
            var rec = font.Recs[i];
            codepoints[i] = info.Value;
            glyphs[i] = new Glyph(rec.X, rec.Y, rec.Width, rec.Height, info.OffsetX, info.OffsetY, info.AdvanceX);
        }
        Glyphs = new GlyphTable(font.BaseSize, font.GlyphPadding, codepoints, glyphs, owned ? 0f : 1f);
    }

    public RaylibFont Font { get; }

    public GlyphTable Glyphs { get; }

    /// <summary>Rasterises a TrueType file at the pixel size with the given characters; null when it cannot be read.</summary>
    public static FontAtlas? Load(string path, int pixelSize, int[] codepoints)
    {
        // raylib warns about every accented capital taller than the pixel size; that is expected here.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        RaylibFont font;
        try
        {
            font = Raylib.LoadFontEx(path, pixelSize, codepoints, codepoints.Length);
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        uint builtIn = Raylib.GetFontDefault().Texture.Id;
        if (font.Texture.Id == 0 || font.Texture.Id == builtIn || font.GlyphCount == 0 || font.Glyphs == null || font.Recs == null)
        {
            if (font.Texture.Id != 0 && font.Texture.Id != builtIn) Raylib.UnloadFont(font);
            return null;
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new FontAtlas(font, owned: true);
    }

    /// <summary>raylib's small built-in pixel font, for when no TrueType font can be found.</summary>
    public static FontAtlas BuiltIn() => new(Raylib.GetFontDefault(), owned: false);

    public void Dispose()
    {
        if (owned) Raylib.UnloadFont(Font);
    }
}
