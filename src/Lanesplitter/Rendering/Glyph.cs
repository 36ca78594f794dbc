namespace Lanesplitter.Desktop.Rendering;

/// <summary>Where one glyph sits in a font atlas and how it is placed, in the atlas's pixels.</summary>
internal readonly record struct Glyph(float X, float Y, float Width, float Height, float OffsetX, float OffsetY, float Advance)
{
    /// <summary>How far the pen moves after the glyph (its box width when the font gives no advance).</summary>
    public float PenAdvance => Advance > 0 ? Advance : Width;
}
