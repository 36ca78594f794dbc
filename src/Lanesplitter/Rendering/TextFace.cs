namespace Lanesplitter.Desktop.Rendering;

/// <summary>
/// The atlases one text is drawn from at one pixel size: the face's own (Latin, Greek, Cyrillic) and, for
/// Chinese, Japanese and Korean, the atlas of the extra characters, which a character the face lacks comes from.
/// </summary>
internal readonly struct TextFace(FontAtlas main, FontAtlas? extra, float pixelSize)
{
    public FontAtlas Main { get; } = main;

    public FontAtlas? Extra { get; } = extra;

    public float PixelSize { get; } = pixelSize;

    /// <summary>The atlas to draw the character from.</summary>
    public FontAtlas AtlasOf(int codepoint) =>
        Extra != null && codepoint >= 0x2E80 && !Main.Glyphs.Contains(codepoint) && Extra.Glyphs.Contains(codepoint) ? Extra : Main;

    /// <summary>Screen pixels per atlas pixel for the atlas.</summary>
    public float Scale(FontAtlas atlas) => PixelSize / atlas.Glyphs.BaseSize;
}
