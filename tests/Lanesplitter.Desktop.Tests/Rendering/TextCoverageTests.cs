using System.Diagnostics;
using System.Globalization;
using Lanesplitter.Desktop.Platform;
using Lanesplitter.Desktop.Rendering;
using Lanesplitter.Game.Localization;

namespace Lanesplitter.Desktop.Tests.Rendering;

/// <summary>
/// Every character of every language's texts can be drawn: it is among the characters the interface's faces are
/// rasterised with (or, for Chinese, Japanese and Korean, among the extra characters the game asks for), and the
/// font file the game picks for it really has it (fontconfig's own account of the file's characters).
/// </summary>
public class TextCoverageTests
{
    public static TheoryData<string> AllLanguages()
    {
        var data = new TheoryData<string>();
        foreach (var language in Languages.All) data.Add(language);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllLanguages))]
    public void Every_character_of_the_language_has_a_glyph_in_the_font_chosen_for_it(string language)
    {
        var fonts = FontFiles.Locate(TimeSpan.FromSeconds(5));
        Assert.True(fonts.Regular != null, "fontconfig found no DejaVu Sans; tools/system-packages installs it.");
        var latin = Charset(fonts.Regular!);
        var rasterised = new HashSet<int>(FontLibrary.BuildCodepoints());
        var script = TextTable.ScriptOf(language);
        bool cjk = script != null;
        HashSet<int>? extra = null;
        if (cjk)
        {
            Assert.True(fonts.Cjk.ContainsKey(script!), $"fontconfig found no font for '{script}'; tools/system-packages installs one.");
            extra = Charset(fonts.Cjk[script!]);
        }
        var extraAsked = new HashSet<int>();
        if (cjk)
            foreach (var rune in TextTable.CharactersFor(language, new HashSet<string> { script! })[script!].EnumerateRunes()) extraAsked.Add(rune.Value);

        var missing = new SortedSet<string>();
        foreach (var (key, text) in TextFile.Of(language))
        {
            foreach (var rune in text.EnumerateRunes())
            {
                int c = rune.Value;
                if (c == '\n') continue;
                bool drawn = rasterised.Contains(c) && latin.Contains(c)
                             || cjk && c >= 0x2E80 && extraAsked.Contains(c) && extra!.Contains(c);
                if (!drawn) missing.Add($"U+{c:X4} '{rune}' in {key}");
            }
        }
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    /// <summary>The characters fontconfig says the file has.</summary>
    private static HashSet<int> Charset(string file)
    {
        var info = new ProcessStartInfo("fc-query") { RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add("-f");
        info.ArgumentList.Add("%{charset}");
        info.ArgumentList.Add(file);
        using var process = Process.Start(info)!;
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var set = new HashSet<int>();
        foreach (var range in output.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = range.Split('-');
            int from = int.Parse(parts[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            int to = parts.Length > 1 ? int.Parse(parts[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture) : from;
            for (int c = from; c <= to; c++) set.Add(c);
        }
        return set;
    }
}
