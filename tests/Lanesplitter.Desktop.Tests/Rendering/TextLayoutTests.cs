/*
 * Checks line widths, line splitting, block height and alignment by plain arithmetic. The
 * measuring tests share one hand-made glyph table with small known advances, so an expected width
 * is a sum done by hand. Splitting and alignment need no font and work on text and numbers alone.
 */
using Lanesplitter.Desktop.Rendering;
using Lanesplitter.Engine.UI;

namespace Lanesplitter.Desktop.Tests.Rendering;

/// <summary>Measuring lines of text and placing them in their rectangle.</summary>
public class TextLayoutTests
{
    /// <summary>A font of 20-pixel glyphs: '?' 8 wide, 'i' 4, 'W' 16, everything else listed 10.</summary>
    private static GlyphTable Font(float tracking = 0f)
    {
        int[] codepoints = ['?', 'i', 'W', 'a', ' ', 'ğ', 'Ж', 0x1F600];
        // The last value is the advance that the expected widths add up; a space draws nothing but
        // still advances 10.
        var glyphs = codepoints.Select(c => new Glyph(0, 0, c == ' ' ? 0 : 6, 14, 1, 2, c switch { '?' => 8, 'i' => 4, 'W' => 16, _ => 10 })).ToArray();
        return new GlyphTable(20, 4, codepoints, glyphs, tracking);
    }

    [Theory]
    [InlineData("", 0f)]
    [InlineData("iW", 20f)]
    [InlineData("a a", 30f)]
    [InlineData("ğЖ", 20f)]          // beyond ASCII through the flat table
    [InlineData("q", 8f)]            // missing characters draw as '?'
    [InlineData("a\U0001F600", 20f)] // a surrogate pair is one character
    public void LinesMeasureTheAdvancesOfTheirCharacters(string text, float width) =>
        Assert.Equal(width, TextLayout.MeasureLine(Font(), text, 1f), 3);

    [Fact]
    public void ABrokenSurrogateIsAMissingCharacter()
    {
        // A high surrogate without its partner measures as '?' and does not swallow the 'i': 10 +
        // 8 + 4 = 22.
        string text = "a" + (char)0xD800 + "i";
        Assert.Equal(22f, TextLayout.MeasureLine(Font(), text, 1f), 3);
    }

    [Fact]
    public void ScaleAndTrackingWidenALine()
    {
        Assert.Equal(40f, TextLayout.MeasureLine(Font(), "iW", 2f), 3);
        // Tracking counts after the last character too: 20 + 2 x 1 = 22.
        Assert.Equal(22f, TextLayout.MeasureLine(Font(tracking: 1f), "iW", 1f), 3);
    }

    [Fact]
    public void TextSplitsIntoLinesAtBreaks()
    {
        const string text = "one\r\ntwo\n\nfour";
        Assert.Equal(4, TextLayout.LineCount(text));
        var lines = new List<string>();
        // NextLine sets start to a negative number after the last line, which ends the loop.
        int start = 0;
        while (start >= 0) lines.Add(TextLayout.NextLine(text, start, out start).ToString());
        Assert.Equal(["one", "two", "", "four"], lines);
        Assert.Equal(20f + 3 * 20f * TextLayout.LineSpacing, TextLayout.BlockHeight(4, 20f), 3);
        Assert.Equal(20f, TextLayout.BlockHeight(1, 20f), 3);
    }

    /// <summary>
    /// Centring takes half the free space, right and bottom all of it: 100 + 140 / 2 = 170 and 100
    /// + 140 = 240; down, 50 + 50 / 2 = 75 and 50 + 50 = 100.
    /// </summary>
    [Theory]
    [InlineData(TextAlign.TopLeft, 100f, 50f)]
    [InlineData(TextAlign.Top, 170f, 50f)]
    [InlineData(TextAlign.TopRight, 240f, 50f)]
    [InlineData(TextAlign.Left, 100f, 75f)]
    [InlineData(TextAlign.Center, 170f, 75f)]
    [InlineData(TextAlign.Right, 240f, 75f)]
    [InlineData(TextAlign.BottomLeft, 100f, 100f)]
    [InlineData(TextAlign.Bottom, 170f, 100f)]
    [InlineData(TextAlign.BottomRight, 240f, 100f)]
    public void AlignmentPlacesTheBlockInItsRectangle(TextAlign align, float left, float top)
    {
        // A 200 x 80 box at (100, 50) holding a line 60 wide in a block 30 high.
        Assert.Equal(left, TextLayout.LineLeft(align, 100f, 200f, 60f), 3);
        Assert.Equal(top, TextLayout.BlockTop(align, 50f, 80f, 30f), 3);
    }
}
