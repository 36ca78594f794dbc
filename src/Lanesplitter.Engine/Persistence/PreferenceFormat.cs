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
/// <para>
/// Versions and what this build does not know: a save always writes this build's <see cref="Version"/>, but never
/// drops what it did not understand. Every entry, in every version, is an object with one type tag; a newer build
/// brings new types as new tags and never changes what "int", "float" and "string" hold, so any build can read any
/// other's file. An entry whose tag this build does not know (<c>{ "date": "2025-01-31" }</c>) is kept as the JSON
/// it was read as and written back at the next save, and so is any member of the file beside "format", "version" and
/// "values"; setting or deleting such a key replaces it. A newer version number alone changes nothing. Only a file
/// that is not JSON or not this format is refused (and set aside by the store): no object with our "format", a
/// "version" that is not a whole number from 1 up, no "values" object, an entry that is not an object with one tag
/// (<c>{ "a": 3 }</c>), a known tag holding another type (<c>{ "int": 1.5 }</c>), or text .NET cannot hold
/// (invalid UTF-8, a lone surrogate), even in what would only be kept.
/// </para>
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

    public static byte[] Serialize(Dictionary<string, PreferenceValue> values, UnknownEntries unknown)
    {
        var keys = new List<string>(values.Count + unknown.Values.Count);
        keys.AddRange(values.Keys);
        foreach (var key in unknown.Values.Keys)
            if (!values.ContainsKey(key)) keys.Add(key);
        keys.Sort(StringComparer.Ordinal);

        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, writerOptions))
        {
            writer.WriteStartObject();
            writer.WriteString("format", FormatName);
            writer.WriteNumber("version", Version);
            writer.WriteStartObject("values");
            foreach (var key in keys)
            {
                if (!values.TryGetValue(key, out var value))
                {
                    writer.WritePropertyName(key);
                    unknown.Values[key].WriteTo(writer);
                    continue;
                }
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
            foreach (var (name, section) in unknown.Sections)
            {
                writer.WritePropertyName(name);
                section.WriteTo(writer);
            }
            writer.WriteEndObject();
        }
        stream.WriteByte((byte)'\n');
        return stream.ToArray();
    }

    /// <summary>
    /// Reads a whole file into <paramref name="values"/> and <paramref name="unknown"/>; false, with both empty and a
    /// short English reason, when it is not a preference file we can trust. Never throws, whatever the bytes.
    /// </summary>
    public static bool TryParse(ReadOnlyMemory<byte> bytes, Dictionary<string, PreferenceValue> values, UnknownEntries unknown, out string problem)
    {
        values.Clear();
        unknown.Clear();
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
            if (TryRead(document.RootElement, values, unknown, out problem)) return true;
        }
        catch (JsonException e)
        {
            problem = "it is not valid JSON: " + e.Message;
        }
        catch (Exception e)
        {
            // Text JSON allows but .NET cannot hold (invalid UTF-8 in a string, a lone surrogate escape), or any
            // other surprise: the file is no more usable than malformed JSON.
            problem = "its content could not be read: " + e.Message;
        }
        values.Clear();
        unknown.Clear();
        return false;
    }

    private static bool TryRead(JsonElement root, Dictionary<string, PreferenceValue> values, UnknownEntries unknown, out string problem)
    {
        if (root.ValueKind != JsonValueKind.Object
            || !root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String
            || format.GetString() != FormatName)
        {
            problem = "it is not a Lanesplitter settings file";
            return false;
        }
        if (root.TryGetProperty("version", out var versionElement)
            && (versionElement.ValueKind != JsonValueKind.Number || !versionElement.TryGetInt32(out int version) || version < 1))
        {
            problem = "its \"version\" is not a whole number from 1 up";
            return false;
        }
        if (!root.TryGetProperty("values", out var entries) || entries.ValueKind != JsonValueKind.Object)
        {
            problem = "it has no \"values\" object";
            return false;
        }
        foreach (var entry in entries.EnumerateObject())
        {
            if (TryReadValue(entry.Value, out var value, out bool unknownTag))
            {
                values[entry.Name] = value;
                unknown.Values.Remove(entry.Name);
            }
            else if (unknownTag)
            {
                unknown.Values[entry.Name] = entry.Value.Clone();
                values.Remove(entry.Name);
            }
            else
            {
                problem = $"the value of \"{entry.Name}\" is not an int, float or string entry";
                return false;
            }
        }
        foreach (var member in root.EnumerateObject())
        {
            if (member.NameEquals("format") || member.NameEquals("version") || member.NameEquals("values")) continue;
            unknown.Sections.Add(new(member.Name, member.Value.Clone()));
        }
        foreach (var entry in unknown.Values.Values) CheckText(entry);
        foreach (var (_, section) in unknown.Sections) CheckText(section);
        problem = "";
        return true;
    }

    /// <summary>
    /// Reads every name and string of what is kept unread, so that text .NET cannot hold (invalid UTF-8, a lone
    /// surrogate) makes the file unreadable now, as it would in a value this build reads, rather than a save fail later.
    /// </summary>
    private static void CheckText(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                _ = element.GetString();
                break;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray()) CheckText(item);
                break;
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject())
                {
                    _ = property.Name;
                    CheckText(property.Value);
                }
                break;
        }
    }

    /// <summary>
    /// One tag of a known type with a value of that type. False otherwise, with <paramref name="unknownTag"/> set
    /// when the entry is a single tag this build does not know (so it is kept, not refused).
    /// </summary>
    private static bool TryReadValue(JsonElement element, out PreferenceValue value, out bool unknownTag)
    {
        value = default;
        unknownTag = false;
        if (element.ValueKind != JsonValueKind.Object) return false;
        JsonProperty tagged = default;
        int tags = 0;
        foreach (var property in element.EnumerateObject())
        {
            if (++tags > 1) return false;
            tagged = property;
        }
        if (tags == 0) return false;
        var v = tagged.Value;
        switch (tagged.Name)
        {
            case IntTag:
                if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int i)) return false;
                value = PreferenceValue.FromInt(i);
                return true;
            case FloatTag:
                if (!TryReadFloat(v, out float f)) return false;
                value = PreferenceValue.FromFloat(f);
                return true;
            case StringTag:
                if (v.ValueKind != JsonValueKind.String) return false;
                value = PreferenceValue.FromString(v.GetString()!);
                return true;
            default:
                unknownTag = true;
                return false;
        }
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
