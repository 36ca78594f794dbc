namespace Lanesplitter.Desktop.Rendering;

/// <summary>
/// A font atlas's glyphs by codepoint, looked up without searching: a flat table for the alphabets the game
/// ships texts in (Latin, Greek, Cyrillic) and a dictionary for the rest. Missing characters show as '?'.
/// </summary>
internal sealed class GlyphTable
{
    /// <summary>Codepoints below this use the flat table.</summary>
    private const int DirectLimit = 0x500;

    private readonly Glyph[] glyphs;
    private readonly int[] direct = new int[DirectLimit];
    private readonly Dictionary<int, int> others = [];
    private readonly int fallback;

    /// <param name="baseSize">Pixel height the atlas was rasterised at.</param>
    /// <param name="padding">Empty pixels the atlas keeps around each glyph.</param>
    /// <param name="codepoints">The codepoint of each glyph, in the order of <paramref name="glyphs"/>.</param>
    /// <param name="glyphs">Placement of each glyph.</param>
    /// <param name="tracking">Extra atlas pixels between glyphs (the built-in pixel font needs one).</param>
    public GlyphTable(int baseSize, int padding, ReadOnlySpan<int> codepoints, Glyph[] glyphs, float tracking = 0f)
    {
        Tracking = tracking;
        if (codepoints.Length != glyphs.Length) throw new ArgumentException("One codepoint per glyph.", nameof(codepoints));
        BaseSize = Math.Max(1, baseSize);
        Padding = padding;
        this.glyphs = glyphs;
        Array.Fill(direct, -1);
        for (int i = 0; i < codepoints.Length; i++)
        {
            int c = codepoints[i];
            if ((uint)c < DirectLimit) { if (direct[c] < 0) direct[c] = i; }
            else others.TryAdd(c, i);
        }
        fallback = direct['?'] >= 0 ? direct['?'] : 0;
    }

    public int BaseSize { get; }

    public int Padding { get; }

    /// <summary>Extra space after every glyph, in atlas pixels.</summary>
    public float Tracking { get; }

    public int Count => glyphs.Length;

    /// <summary>Whether the atlas has a glyph of its own for the codepoint.</summary>
    public bool Contains(int codepoint) => IndexOf(codepoint) >= 0;

    /// <summary>The glyph for the codepoint, or the fallback glyph.</summary>
    public ref readonly Glyph Get(int codepoint)
    {
        int i = IndexOf(codepoint);
        return ref glyphs[i >= 0 ? i : fallback];
    }

    private int IndexOf(int codepoint)
    {
        if ((uint)codepoint < DirectLimit) return direct[codepoint];
        return others.TryGetValue(codepoint, out int i) ? i : -1;
    }
}
