using System.Text;
using Lanesplitter.Engine.UI;

namespace Lanesplitter.Desktop.Rendering;

/// <summary>
/// Measuring and placing interface text: lines split at '\n', widths from the glyph table, each line aligned in
/// its rectangle and the block of lines aligned vertically. Works on the string in place, without allocating.
/// </summary>
internal static class TextLayout
{
    /// <summary>Distance between the tops of two lines, in units of the font's pixel size.</summary>
    public const float LineSpacing = 1.2f;

    /// <summary>Number of lines in the text (one more than its line breaks).</summary>
    public static int LineCount(ReadOnlySpan<char> text)
    {
        int lines = 1;
        foreach (char c in text)
            if (c == '\n') lines++;
        return lines;
    }

    /// <summary>Height of a block of lines at the given pixel size: the last line counts its own height only.</summary>
    public static float BlockHeight(int lines, float pixelSize) => pixelSize + (Math.Max(lines, 1) - 1) * pixelSize * LineSpacing;

    /// <summary>The line that starts at <paramref name="start"/>, without its break; <paramref name="next"/> is where the following one starts (-1 after the last).</summary>
    public static ReadOnlySpan<char> NextLine(ReadOnlySpan<char> text, int start, out int next)
    {
        var rest = text[start..];
        int end = rest.IndexOf('\n');
        if (end < 0)
        {
            next = -1;
            return TrimReturn(rest);
        }
        next = start + end + 1;
        return TrimReturn(rest[..end]);
    }

    /// <summary>The smallest share of its size a text is set at to fit its box.</summary>
    public const float SmallestFit = 0.55f;

    /// <summary>Width in pixels of one line drawn in the face, each character from the atlas that has it.</summary>
    public static float MeasureLine(in TextFace face, ReadOnlySpan<char> line)
    {
        float width = 0f;
        int i = 0;
        while (i < line.Length)
        {
            int codepoint = NextCodepoint(line, ref i);
            var atlas = face.AtlasOf(codepoint);
            width += (atlas.Glyphs.Get(codepoint).PenAdvance + atlas.Glyphs.Tracking) * face.Scale(atlas);
        }
        return width;
    }

    /// <summary>Width in pixels of the widest line of the text in the face.</summary>
    public static float MeasureWidest(in TextFace face, ReadOnlySpan<char> text)
    {
        float widest = 0f;
        int start = 0;
        while (start >= 0) widest = MathF.Max(widest, MeasureLine(face, NextLine(text, start, out start)));
        return widest;
    }

    /// <summary>Width in pixels of one line drawn with the table's glyphs scaled by <paramref name="scale"/>.</summary>
    public static float MeasureLine(GlyphTable glyphs, ReadOnlySpan<char> line, float scale)
    {
        float width = 0f;
        int i = 0;
        while (i < line.Length)
        {
            int codepoint = NextCodepoint(line, ref i);
            width += (glyphs.Get(codepoint).PenAdvance + glyphs.Tracking) * scale;
        }
        return width;
    }

    /// <summary>The next codepoint of the text at <paramref name="index"/>, moving past it; broken surrogates read as U+FFFD.</summary>
    public static int NextCodepoint(ReadOnlySpan<char> text, ref int index)
    {
        if (Rune.DecodeFromUtf16(text[index..], out var rune, out int used) != System.Buffers.OperationStatus.Done)
        {
            index += Math.Max(used, 1);
            return 0xFFFD;
        }
        index += used;
        return rune.Value;
    }

    /// <summary>Left edge of a line of width <paramref name="lineWidth"/> aligned in a box from x of the given width.</summary>
    public static float LineLeft(TextAlign align, float x, float width, float lineWidth) => align switch
    {
        TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => x,
        TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight => x + width - lineWidth,
        _ => x + (width - lineWidth) * 0.5f,
    };

    /// <summary>Top edge of a block of height <paramref name="blockHeight"/> aligned in a box from y of the given height.</summary>
    public static float BlockTop(TextAlign align, float y, float height, float blockHeight) => align switch
    {
        TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => y,
        TextAlign.BottomLeft or TextAlign.Bottom or TextAlign.BottomRight => y + height - blockHeight,
        _ => y + (height - blockHeight) * 0.5f,
    };

    private static ReadOnlySpan<char> TrimReturn(ReadOnlySpan<char> line) =>
        line.Length > 0 && line[^1] == '\r' ? line[..^1] : line;
}
