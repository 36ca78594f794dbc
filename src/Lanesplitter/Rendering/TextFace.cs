namespace Lanesplitter.Desktop.Rendering;

/// <summary>
/// The atlases one text is drawn from at one pixel size: the face's own (Latin, Greek, Cyrillic) and, for Chinese,
/// Japanese and Korean, up to three atlases of extra characters (one a script), which a character the face lacks
/// comes from.
/// </summary>
internal readonly struct TextFace
{
    private readonly FontAtlas? extra0, extra1, extra2;

    public TextFace(FontAtlas main, ReadOnlySpan<FontAtlas?> extras, float pixelSize)
    {
        Main = main;
        PixelSize = pixelSize;
        extra0 = extras.Length > 0 ? extras[0] : null;
        extra1 = extras.Length > 1 ? extras[1] : null;
        extra2 = extras.Length > 2 ? extras[2] : null;
    }

    public FontAtlas Main { get; }

    public float PixelSize { get; }

    /// <summary>The atlas to draw the character from.</summary>
    public FontAtlas AtlasOf(int codepoint)
    {
        if (codepoint < 0x2E80 || Main.Glyphs.Contains(codepoint)) return Main;
        if (extra0 != null && extra0.Glyphs.Contains(codepoint)) return extra0;
        if (extra1 != null && extra1.Glyphs.Contains(codepoint)) return extra1;
        if (extra2 != null && extra2.Glyphs.Contains(codepoint)) return extra2;
        return Main;
    }

    /// <summary>Screen pixels per atlas pixel for the atlas.</summary>
    public float Scale(FontAtlas atlas) => PixelSize / atlas.Glyphs.BaseSize;
}
