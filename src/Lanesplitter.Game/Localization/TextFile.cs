using System.Collections.Concurrent;
using System.Reflection;
using System.Text;
using Lanesplitter.Engine.Diagnostics;

namespace Lanesplitter.Game.Localization;

/// <summary>
/// One language's texts, read from its table in the game's content (<c>Content/Texts/&lt;Language&gt;.txt</c>, built
/// into the game's assembly): UTF-8 lines of <c>key = text</c>, <c>#</c> starting a comment line, <c>\n</c> a line
/// break, and a text in double quotes keeping its spaces at either end. Interface labels are keyed by their English
/// text (<c>BACK = ZURÜCK</c>); texts the code fills in have named keys with placeholders (<c>UnlockAtLevel = ...
/// %1</c>). Each table is read once per process
/// and shared, since it never changes.
/// </summary>
public static class TextFile
{
    private static readonly ConcurrentDictionary<string, IReadOnlyDictionary<string, string>> loaded = new(StringComparer.Ordinal);

    /// <summary>The texts of <paramref name="language"/> (one of <see cref="Languages.All"/>); empty when its table is missing.</summary>
    public static IReadOnlyDictionary<string, string> Of(string language) =>
        loaded.GetOrAdd(language, static name => Read(name));

    /// <summary>The resource name a language's table is built in under.</summary>
    public static string ResourceName(string language) => "Texts." + language + ".txt";

    /// <summary>Reads a table's lines; a malformed line is skipped and logged with its number.</summary>
    public static Dictionary<string, string> Parse(string content, string source)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        int number = 0;
        foreach (var raw in content.Split('\n'))
        {
            number++;
            var line = raw.TrimEnd('\r');
            var trimmed = line.AsSpan().TrimStart();
            if (trimmed.IsEmpty || trimmed[0] == '#') continue;
            int eq = line.IndexOf('=');
            if (eq <= 0)
            {
                Log.Warning($"{source} line {number}: no 'key = text'; skipped.");
                continue;
            }
            string key = line[..eq].Trim().Replace("\\n", "\n", StringComparison.Ordinal);
            string text = line[(eq + 1)..].Trim();
            if (text.Length >= 2 && text[0] == '"' && text[^1] == '"') text = text[1..^1];
            text = text.Replace("\\n", "\n", StringComparison.Ordinal);
            if (key.Length == 0 || !texts.TryAdd(key, text))
                Log.Warning($"{source} line {number}: key '{key}' is empty or given twice; the first is kept.");
        }
        return texts;
    }

    private static IReadOnlyDictionary<string, string> Read(string language)
    {
        var assembly = typeof(TextFile).Assembly;
        using var stream = assembly.GetManifestResourceStream(ResourceName(language));
        if (stream == null)
        {
            Log.Warning($"No text table for {language}; its texts are English.");
            return new Dictionary<string, string>();
        }
        using var reader = new StreamReader(stream, new UTF8Encoding(false, throwOnInvalidBytes: false));
        return Parse(reader.ReadToEnd(), ResourceName(language));
    }
}
