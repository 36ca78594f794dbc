using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Lanesplitter.Engine.Persistence;

/// <summary>
/// The preference file: indented UTF-8 JSON with keys in ordinal order, each value tagged with its type so an int
/// stays an int and a float comes back bit for bit:
/// <code>
/// {
///   "format": "lanesplitter-preferences",
///   "version": 1,
///   "values": {
///     "bestScore": { "int": 120450 },
///     "musicVolume": { "float": 0.8 },
///     "playerName": { "string": "Zoë" }
///   }
/// }
/// </code>
/// Floats are written in the invariant culture with the shortest text that reads back exactly; NaN and the
/// infinities, which JSON numbers cannot hold, as the strings "NaN", "Infinity" and "-Infinity".
/// </summary>
internal static class PreferenceFormat
{
    public const string FormatName = "lanesplitter-preferences";
    public const int Version = 1;

    private const string IntTag = "int";
    private const string FloatTag = "float";
    private const string StringTag = "string";

    private static readonly JsonWriterOptions writerOptions = new()
    {
        Indented = true,
        // Keeps accented and non-Latin text readable in the file; JSON's own specials are still escaped.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly JsonDocumentOptions readerOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    public static byte[] Serialize(Dictionary<string, PreferenceValue> values)
    {
        var keys = new string[values.Count];
        values.Keys.CopyTo(keys, 0);
        Array.Sort(keys, StringComparer.Ordinal);

        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, writerOptions))
        {
            writer.WriteStartObject();
            writer.WriteString("format", FormatName);
            writer.WriteNumber("version", Version);
            writer.WriteStartObject("values");
            foreach (var key in keys)
            {
                var value = values[key];
                writer.WriteStartObject(key);
                switch (value.Type)
                {
                    case PreferenceType.Int:
                        writer.WriteNumber(IntTag, value.Int);
                        break;
                    case PreferenceType.Float:
                        writer.WritePropertyName(FloatTag);
                        WriteFloat(writer, value.Float);
                        break;
                    default:
                        writer.WriteString(StringTag, value.String);
                        break;
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        stream.WriteByte((byte)'\n');
        return stream.ToArray();
    }

    /// <summary>Reads a whole file; false with a short English reason when it is not a preference file we can trust.</summary>
    public static bool TryParse(ReadOnlyMemory<byte> bytes, Dictionary<string, PreferenceValue> values, out string problem)
    {
        values.Clear();
        // A byte order mark is not JSON, but an editor may have added one.
        if (bytes.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) bytes = bytes[3..];
        if (bytes.IsEmpty)
        {
            problem = "the file is empty";
            return false;
        }
        try
        {
            using var document = JsonDocument.Parse(bytes, readerOptions);
            return TryRead(document.RootElement, values, out problem);
        }
        catch (JsonException e)
        {
            problem = "it is not valid JSON: " + e.Message;
            values.Clear();
            return false;
        }
    }

    private static bool TryRead(JsonElement root, Dictionary<string, PreferenceValue> values, out string problem)
    {
        if (root.ValueKind != JsonValueKind.Object
            || !root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String
            || format.GetString() != FormatName)
        {
            problem = "it is not a Lanesplitter settings file";
            return false;
        }
        if (!root.TryGetProperty("values", out var entries) || entries.ValueKind != JsonValueKind.Object)
        {
            problem = "it has no \"values\" object";
            return false;
        }
        foreach (var entry in entries.EnumerateObject())
        {
            if (!TryReadValue(entry.Value, out var value))
            {
                problem = $"the value of \"{entry.Name}\" is not an int, float or string entry";
                values.Clear();
                return false;
            }
            values[entry.Name] = value;
        }
        problem = "";
        return true;
    }

    private static bool TryReadValue(JsonElement element, out PreferenceValue value)
    {
        value = default;
        if (element.ValueKind != JsonValueKind.Object) return false;
        int tags = 0;
        foreach (var tagged in element.EnumerateObject())
        {
            if (++tags > 1) return false;
            var v = tagged.Value;
            switch (tagged.Name)
            {
                case IntTag when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i):
                    value = PreferenceValue.FromInt(i);
                    break;
                case FloatTag when TryReadFloat(v, out float f):
                    value = PreferenceValue.FromFloat(f);
                    break;
                case StringTag when v.ValueKind == JsonValueKind.String:
                    value = PreferenceValue.FromString(v.GetString()!);
                    break;
                default:
                    return false;
            }
        }
        return tags == 1;
    }

    private static void WriteFloat(Utf8JsonWriter writer, float f)
    {
        if (float.IsNaN(f)) writer.WriteStringValue("NaN");
        else if (float.IsPositiveInfinity(f)) writer.WriteStringValue("Infinity");
        else if (float.IsNegativeInfinity(f)) writer.WriteStringValue("-Infinity");
        else writer.WriteRawValue(f.ToString("R", CultureInfo.InvariantCulture));
    }

    private static bool TryReadFloat(JsonElement element, out float f)
    {
        if (element.ValueKind == JsonValueKind.Number)
            return float.TryParse(element.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out f);
        f = 0f;
        if (element.ValueKind != JsonValueKind.String) return false;
        switch (element.GetString())
        {
            case "NaN": f = float.NaN; return true;
            case "Infinity": f = float.PositiveInfinity; return true;
            case "-Infinity": f = float.NegativeInfinity; return true;
            default: return false;
        }
    }
}
