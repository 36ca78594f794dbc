namespace Lanesplitter.Desktop.Rendering;

/// <summary>
/// Places glyph images in a font atlas on shelves, tallest first, each with a clear border of the padding, on a
/// texture just large enough (power-of-two sides). raylib's own packing gives every row the font's pixel size,
/// so accented capitals taller than that, on its last row, are written past the end of the atlas; this packing
/// goes by each glyph's own size.
/// </summary>
internal static class GlyphPacker
{
    /// <summary>
    /// The place of each glyph (its image's top-left corner, inside its padding) and the atlas size for glyph images of
    /// the given widths and heights; a glyph of no size gets no room and the place (0, 0).
    /// </summary>
    public static (int X, int Y)[] Pack(ReadOnlySpan<int> widths, ReadOnlySpan<int> heights, int padding, out int atlasWidth, out int atlasHeight)
    {
        int n = widths.Length;
        var places = new (int X, int Y)[n];
        long area = 0;
        int widest = 0;
        for (int i = 0; i < n; i++)
        {
            if (widths[i] <= 0 || heights[i] <= 0) continue;
            area += (long)(widths[i] + 2 * padding) * (heights[i] + 2 * padding);
            widest = Math.Max(widest, widths[i] + 2 * padding);
        }
        // A square's side for the glyphs' area with room for the shelves' ragged ends.
        atlasWidth = PowerOfTwo(Math.Max(widest, (int)Math.Ceiling(Math.Sqrt(area * 1.15))));
        var order = new int[n];
        for (int i = 0; i < n; i++) order[i] = i;
        var h = heights.ToArray();
        Array.Sort(order, (a, b) => h[b] != h[a] ? h[b].CompareTo(h[a]) : a.CompareTo(b));
        int x = 0, y = 0, shelf = 0;
        foreach (int i in order)
        {
            int w = widths[i] + 2 * padding, gh = heights[i] + 2 * padding;
            if (widths[i] <= 0 || heights[i] <= 0) continue;
            if (x + w > atlasWidth)
            {
                y += shelf;
                x = 0;
                shelf = 0;
            }
            places[i] = (x + padding, y + padding);
            x += w;
            shelf = Math.Max(shelf, gh);
        }
        atlasHeight = PowerOfTwo(Math.Max(1, y + shelf));
        return places;
    }

    private static int PowerOfTwo(int n)
    {
        int p = 1;
        while (p < n) p <<= 1;
        return p;
    }
}
