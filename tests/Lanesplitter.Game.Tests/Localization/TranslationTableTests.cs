/*
 * Compares each translation with the English table, key by key, so a gap shows up here and not as
 * an English label in the game. Problems are gathered in a list and reported together, so one
 * failure names all the keys to correct in that language.
 */
using System.Text.RegularExpressions;
using Lanesplitter.Game.Localization;

namespace Lanesplitter.Game.Tests.Localization;

/// <summary>Each language's table says everything the English one does, with the same placeholders and line breaks.</summary>
public sealed partial class TranslationTableTests
{
    public static TheoryData<string> Translations()
    {
        var data = new TheoryData<string>();
        foreach (var language in Languages.All)
            if (language != Languages.English) data.Add(language);
        return data;
    }

    [Theory]
    [MemberData(nameof(Translations))]
    public void A_table_has_every_English_key_and_no_other_with_the_same_placeholders_and_lines(string language)
    {
        var english = TextFile.Of(Languages.English);
        var table = TextFile.Of(language);
        var problems = new List<string>();
        foreach (var (key, text) in english)
        {
            if (!table.TryGetValue(key, out var translated))
            {
                problems.Add($"missing: {key}");
                // There is no translated text to compare, so the remaining checks are skipped for
                // this key.
                continue;
            }
            if (translated.Trim().Length == 0) problems.Add($"empty: {key}");
            if (Placeholders(text) != Placeholders(translated)) problems.Add($"placeholders differ: {key} = {translated}");
            if (text.Split('\n').Length != translated.Split('\n').Length) problems.Add($"line count differs: {key}");
        }
        // The loop above only finds missing keys; this one finds misspelt or leftover keys that
        // English does not have.
        foreach (var key in table.Keys)
            if (!english.ContainsKey(key)) problems.Add($"not an English key: {key}");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private static string Placeholders(string text)
    {
        // A sorted set ignores order and repeats, so a translation may put %2 before %1 or use %1
        // twice and still match.
        var found = new SortedSet<string>();
        foreach (Match m in PlaceholderPattern().Matches(text)) found.Add(m.Value);
        return string.Join(",", found);
    }

    [GeneratedRegex("%[1-3]")]
    private static partial Regex PlaceholderPattern();
}
