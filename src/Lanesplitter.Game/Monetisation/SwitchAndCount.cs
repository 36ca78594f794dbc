using System.Globalization;

namespace Lanesplitter.Game.Monetisation;

/// <summary>
/// The configuration's "S_C" texts: whole numbers joined by "_", the first a switch (1 is on, any other number off)
/// and the rest counts (a frequency, a start level). Parsed with checks: anything but exactly the expected number of
/// whole numbers is refused, never thrown at the caller.
/// </summary>
public static class SwitchAndCount
{
    /// <summary>
    /// Reads <paramref name="text"/> as <paramref name="fields"/> whole numbers joined by "_" into <paramref name="values"/>
    /// (at least that long); false, with the values untouched, for anything else.
    /// </summary>
    public static bool TryParse(string? text, int fields, Span<int> values)
    {
        if (text == null || fields < 1 || values.Length < fields) return false;
        Span<int> parsed = stackalloc int[fields];
        var rest = text.AsSpan().Trim();
        for (int i = 0; i < fields; i++)
        {
            int cut = rest.IndexOf('_');
            var field = i == fields - 1 ? rest : cut < 0 ? ReadOnlySpan<char>.Empty : rest[..cut];
            if (i < fields - 1 && cut < 0) return false;
            if (!int.TryParse(field, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out parsed[i])) return false;
            rest = i == fields - 1 ? ReadOnlySpan<char>.Empty : rest[(cut + 1)..];
        }
        parsed.CopyTo(values);
        return true;
    }
}
