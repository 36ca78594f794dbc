using System.Collections.Concurrent;
using System.Text;
using Lanesplitter.Engine.Diagnostics;
using Lanesplitter.Engine.UI;

namespace Lanesplitter.Game.Localization;

/// <summary>
/// One game's texts in the language it shows: each key's text in that language, or in English where that language's
/// table lacks it (said once per key in the log), or the key itself where even English lacks it. A language that
/// needs a font the machine does not have (Chinese, Japanese, Korean without a CJK font) is shown in English, said
/// once. Keyed labels (<see cref="Text.Key"/>) follow a change of <see cref="Language"/> by themselves.
/// </summary>
public sealed class TextTable : ITextSource
{
    // Keys reported missing, by language ("" for English itself): a look-up of a missing key allocates nothing.
    private static readonly ConcurrentDictionary<(string Language, string Key), bool> reportedMissing = new();
    private static readonly ConcurrentDictionary<string, string> extraCharacters = new(StringComparer.Ordinal);

    private readonly UiSystem? ui;
    private IReadOnlyDictionary<string, string> english = TextFile.Of(Languages.English);
    private IReadOnlyDictionary<string, string> current;
    private string language = Languages.English;
    private string shown = Languages.English;
    private string? warnedFontFor;

    /// <param name="ui">The interface whose keyed labels read this table, and which learns the characters the font needs.</param>
    public TextTable(UiSystem? ui)
    {
        this.ui = ui;
        current = english;
        if (ui != null) ui.Texts = this;
    }

    /// <summary>The language asked for (one of <see cref="Languages.All"/>; anything else reads as English).</summary>
    public string Language
    {
        get => language;
        set
        {
            var name = Languages.IsKnown(value) ? value : Languages.English;
            if (name == language && Version > 0) return;
            language = name;
            Apply();
        }
    }

    /// <summary>The language the texts are really in: <see cref="Language"/>, or English when its font is missing.</summary>
    public string Shown => shown;

    public int Version { get; private set; }

    public string Lookup(string key)
    {
        if (current.TryGetValue(key, out var text)) return text;
        if (!ReferenceEquals(current, english) && reportedMissing.TryAdd((shown, key), true))
            Log.Warning($"The {shown} texts have no '{key}'; it shows in English.");
        if (english.TryGetValue(key, out text)) return text;
        if (reportedMissing.TryAdd(("", key), true)) Log.Warning($"No text has the key '{key}'; the key shows instead.");
        return key;
    }

    public bool Contains(string key) => english.ContainsKey(key);

    public string? KeyOf(string text) => shownKeys.GetValueOrDefault(text);

    private IReadOnlyDictionary<string, string> shownKeys = new Dictionary<string, string>();

    private static readonly ConcurrentDictionary<string, IReadOnlyDictionary<string, string>> keysByText = new(StringComparer.Ordinal);

    /// <summary>A language's texts back to their keys (the first key of a text two keys share), made once per process.</summary>
    private static IReadOnlyDictionary<string, string> KeysOf(string language) => keysByText.GetOrAdd(language, static name =>
    {
        var keys = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, text) in TextFile.Of(name)) keys.TryAdd(text, key);
        return keys;
    });

    /// <summary>Whether a language's script needs a CJK font.</summary>
    public static bool NeedsCjkFont(string language) => ScriptOf(language) != null;

    /// <summary>The script a language needs a font of its own for ("zh", "ja", "ko"), or null for Latin, Greek and Cyrillic.</summary>
    public static string? ScriptOf(string language) => language switch
    {
        "Chinese" => "zh",
        "Japanese" => "ja",
        "Korean" => "ko",
        _ => null,
    };

    /// <summary>
    /// Per script with a font, the characters to rasterise: those of the language shown, and the languages' own
    /// names that the language picker writes in their scripts.
    /// </summary>
    public static IReadOnlyDictionary<string, string> CharactersFor(string shown, IReadOnlySet<string> scripts)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (language, name) in PickerNames)
        {
            var script = ScriptOf(language)!;
            if (scripts.Contains(script)) result[script] = name;
        }
        if (ScriptOf(shown) is { } own && scripts.Contains(own)) result[own] = ExtraCharactersOf(shown) + result.GetValueOrDefault(own, "");
        return result;
    }

    /// <summary>The CJK languages' names in their own scripts, as the language picker shows them.</summary>
    private static readonly (string Language, string Name)[] PickerNames = [("Chinese", "中文"), ("Japanese", "日本語"), ("Korean", "한국어")];

    /// <summary>The characters of a language's table outside the sets every font here covers (below U+0500 and punctuation).</summary>
    public static string ExtraCharactersOf(string language) => extraCharacters.GetOrAdd(language, static name =>
    {
        var set = new SortedSet<int>();
        foreach (var text in TextFile.Of(name).Values)
        {
            foreach (var rune in text.EnumerateRunes())
                if (rune.Value >= 0x2E80) set.Add(rune.Value);
        }
        var sb = new StringBuilder(set.Count);
        foreach (int c in set) sb.Append(char.ConvertFromUtf32(c));
        return sb.ToString();
    });

    /// <summary>Re-reads the table for a font that has just become available (or gone).</summary>
    public void Refresh() => Apply();

    private void Apply()
    {
        shown = language;
        if (ScriptOf(language) is { } script && ui != null && !ui.FontScripts.Contains(script))
        {
            if (warnedFontFor != language) Log.Warning($"No font with {language} characters is installed; the texts show in English.");
            warnedFontFor = language;
            shown = Languages.English;
        }
        current = TextFile.Of(shown);
        english = TextFile.Of(Languages.English);
        // Made now, not on a label's first use in the middle of a run.
        shownKeys = KeysOf(shown);
        if (ui != null) ui.ExtraCharacters = CharactersFor(shown, ui.FontScripts);
        Version++;
    }
}
