using Lanesplitter.Desktop.Rendering;

namespace Lanesplitter.Desktop.Tests.Rendering;

/// <summary>
/// The font atlas's packing: every glyph inside the atlas with its padding, none overlapping, whatever its height.
/// raylib's own packing wrote glyphs taller than the pixel size past the atlas's end, which crashed the game.
/// </summary>
public class GlyphPackerTests
{
    [Theory]
    [InlineData(112, 400, 4)]   // the largest size with many characters, accented capitals 30 % taller than the size
    [InlineData(14, 900, 4)]
    [InlineData(40, 1, 0)]
    public void Every_glyph_lies_inside_the_atlas_with_its_padding_and_none_overlap(int size, int count, int padding)
    {
        var random = new Random(size * 7 + count);
        var widths = new int[count];
        var heights = new int[count];
        for (int i = 0; i < count; i++)
        {
            // Some glyphs have no image (a space, a character the font lacks): they get no room.
            widths[i] = i % 17 == 5 ? 0 : random.Next(1, size);
            heights[i] = i % 17 == 5 ? 0 : random.Next(1, size * 13 / 10 + 1);
        }
        var places = GlyphPacker.Pack(widths, heights, padding, out int w, out int h);

        Assert.True((w & (w - 1)) == 0 && (h & (h - 1)) == 0, $"atlas {w}x{h} is not power-of-two sided");
        var slots = new List<(int X0, int Y0, int X1, int Y1)>();
        for (int i = 0; i < count; i++)
        {
            if (widths[i] == 0) continue;
            var (x, y) = places[i];
            var slot = (x - padding, y - padding, x + widths[i] + padding, y + heights[i] + padding);
            Assert.True(slot.Item1 >= 0 && slot.Item2 >= 0 && slot.Item3 <= w && slot.Item4 <= h, $"glyph {i} at {slot} outside {w}x{h}");
            slots.Add(slot);
        }
        for (int a = 0; a < slots.Count; a++)
            for (int b = a + 1; b < slots.Count; b++)
                Assert.False(slots[a].X0 < slots[b].X1 && slots[b].X0 < slots[a].X1 && slots[a].Y0 < slots[b].Y1 && slots[b].Y0 < slots[a].Y1,
                    $"glyph slots {slots[a]} and {slots[b]} overlap");
        // Tightly enough: no more than four times the glyphs' own area.
        long area = 0;
        foreach (var s in slots) area += (long)(s.X1 - s.X0) * (s.Y1 - s.Y0);
        Assert.True((long)w * h <= Math.Max(4 * area, 64), $"atlas {w}x{h} for {area} px of glyphs");
    }
}
