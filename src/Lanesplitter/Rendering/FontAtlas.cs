using Raylib = Raylib_cs.Raylib;
using TextureFilter = Raylib_cs.TextureFilter;
using TraceLogLevel = Raylib_cs.TraceLogLevel;
using FontType = Raylib_cs.FontType;
using GlyphInfo = Raylib_cs.GlyphInfo;
using Image = Raylib_cs.Image;
using PixelFormat = Raylib_cs.PixelFormat;
using Texture2D = Raylib_cs.Texture2D;
using System.Runtime.InteropServices;

namespace Lanesplitter.Desktop.Rendering;

/// <summary>One face rasterised at one pixel size: its atlas texture (packed by <see cref="GlyphPacker"/>) and a quick glyph table.</summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    private readonly bool owned;

    private FontAtlas(Texture2D texture, GlyphTable glyphs, bool owned)
    {
        Texture = texture;
        Glyphs = glyphs;
        this.owned = owned;
    }

    /// <summary>The atlas texture the glyphs are drawn from.</summary>
    public Texture2D Texture { get; }

    public GlyphTable Glyphs { get; }

    /// <summary>Padding in pixels around each glyph in the atlas, as raylib's own atlases have, so bilinear sampling never reaches a neighbour.</summary>
    private const int Padding = 4;

    /// <summary>Rasterises a TrueType file at the pixel size with the given characters; null when it cannot be read.</summary>
    public static FontAtlas? Load(string path, int pixelSize, int[] codepoints)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        GlyphInfo* glyphs;
        // raylib warns about every accented capital taller than the pixel size; that is expected here.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            fixed (byte* data = file)
            fixed (int* wanted = codepoints)
                glyphs = Raylib.LoadFontData(data, file.Length, pixelSize, wanted, codepoints.Length, FontType.Default);
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        if (glyphs == null) return null;
        try
        {
            return FromGlyphs(glyphs, codepoints.Length, pixelSize);
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
    }

    /// <summary>Packs rasterised glyphs into an atlas of our own (see <see cref="GlyphPacker"/>) and uploads it.</summary>
    private static FontAtlas? FromGlyphs(GlyphInfo* glyphs, int count, int pixelSize)
    {
        var widths = new int[count];
        var heights = new int[count];
        for (int i = 0; i < count; i++)
        {
            bool drawn = glyphs[i].Image.Data != null;
            widths[i] = drawn ? glyphs[i].Image.Width : 0;
            heights[i] = drawn ? glyphs[i].Image.Height : 0;
        }
        var places = GlyphPacker.Pack(widths, heights, Padding, out int width, out int height);
        // Grey and alpha, white everywhere, the glyphs' coverage in the alpha: what raylib's atlases hold.
        int bytes = width * height * 2;
        var pixels = (byte*)NativeMemory.AllocZeroed((nuint)bytes);
        try
        {
            new Span<ushort>(pixels, width * height).Fill(BitConverter.IsLittleEndian ? (ushort)0x00FF : (ushort)0xFF00);
            var table = new Glyph[count];
            var values = new int[count];
            for (int i = 0; i < count; i++)
            {
                var g = glyphs[i];
                values[i] = g.Value;
                var (x, y) = places[i];
                var source = (byte*)g.Image.Data;
                if (source != null && g.Image.Format == PixelFormat.UncompressedGrayscale)
                    for (int row = 0; row < heights[i]; row++)
                    {
                        byte* from = source + row * widths[i];
                        byte* to = pixels + ((y + row) * width + x) * 2 + 1;
                        for (int col = 0; col < widths[i]; col++) to[col * 2] = from[col];
                    }
                table[i] = new Glyph(x, y, widths[i], heights[i], g.OffsetX, g.OffsetY, g.AdvanceX);
            }
            var image = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            var texture = Raylib.LoadTextureFromImage(image);
            if (texture.Id == 0) return null;
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return new FontAtlas(texture, new GlyphTable(pixelSize, Padding, values, table), owned: true);
        }
        finally
        {
            NativeMemory.Free(pixels);
        }
    }

    /// <summary>raylib's small built-in pixel font, for when no TrueType font can be found.</summary>
    public static FontAtlas BuiltIn()
    {
        var font = Raylib.GetFontDefault();
        var codepoints = new int[font.GlyphCount];
        var glyphs = new Glyph[font.GlyphCount];
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var info = font.Glyphs[i];
            var rec = font.Recs[i];
            codepoints[i] = info.Value;
            glyphs[i] = new Glyph(rec.X, rec.Y, rec.Width, rec.Height, info.OffsetX, info.OffsetY, info.AdvanceX);
        }
        // A pixel of tracking between the pixel font's glyphs, as raylib draws it; raylib owns its texture.
        return new FontAtlas(font.Texture, new GlyphTable(font.BaseSize, font.GlyphPadding, codepoints, glyphs, tracking: 1f), owned: false);
    }

    public void Dispose()
    {
        if (owned) Raylib.UnloadTexture(Texture);
    }
}
