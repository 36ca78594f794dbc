using System.Globalization;
using System.Text.Json;
using Lanesplitter.Engine.Diagnostics;
using Lanesplitter.Engine.Persistence;

namespace Lanesplitter.Game.Monetisation;

/// <summary>
/// The optional configuration file in the data folder (<see cref="FileName"/>): one JSON object whose members are the
/// configuration's keys, each a string, a number or true/false. Nothing is fetched from a network; this file is
/// the whole of the "remote" configuration. Reading never throws: a missing file gives no values, an unusable one
/// (not JSON, not an object, too large, a folder or a pipe in its place, unreadable) gives none and says why in the
/// log, and a member that is not a plain value is skipped with a line of its own.
/// </summary>
public static class LocalConfigurationFile
{
    public const string FileName = "config.json";

    /// <summary>Larger than any real configuration: a bigger file is not read.</summary>
    public const long MaxBytes = 64 * 1024;

    /// <summary>The values of the file in <paramref name="folder"/> (none when the folder is null or the file is absent).</summary>
    public static Dictionary<string, string> Read(string? folder)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        if (folder == null) return values;
        string path = Path.Combine(folder, FileName);
        switch (PosixFiles.Inspect(path, out long length))
        {
            case PathKind.Missing:
                return values;
            case PathKind.File when length <= MaxBytes:
                break;
            case PathKind.File:
                Log.Warning($"The configuration file {path} is larger than {MaxBytes / 1024} KiB, so it is not a configuration; the defaults apply.");
                return values;
            default:
                Log.Warning($"The configuration {path} is not a readable file; the defaults apply.");
                return values;
        }
        try
        {
            return Parse(File.ReadAllText(path), path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The configuration file {path} could not be read ({e.Message}); the defaults apply.");
            return values;
        }
    }

    /// <summary>The values in <paramref name="json"/>; <paramref name="source"/> names it in the log.</summary>
    public static Dictionary<string, string> Parse(string json, string source)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"The configuration {source} is not a JSON object of keys and values; the defaults apply.");
                return values;
            }
            foreach (var member in document.RootElement.EnumerateObject())
            {
                string? text = member.Value.ValueKind switch
                {
                    JsonValueKind.String => member.Value.GetString(),
                    JsonValueKind.Number => member.Value.GetRawText(),
                    JsonValueKind.True => "true",
                    JsonValueKind.False => "false",
                    _ => null,
                };
                if (text == null) Log.Warning($"The configuration's '{member.Name}' is not a text, a number or true/false; it is ignored.");
                else values[member.Name] = text;
            }
        }
        catch (JsonException e)
        {
            Log.Warning($"The configuration {source} is not valid JSON ({e.Message}); the defaults apply.");
            values.Clear();
        }
        return values;
    }

    /// <summary>A configuration number as the invariant culture writes it (a German or Turkish system changes nothing).</summary>
    public static bool TryParseNumber(string? text, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);
}
