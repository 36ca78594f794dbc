using System.Text.Json;

namespace Lanesplitter.Engine.Persistence;

/// <summary>
/// What the preference file held that this build cannot read but must not lose: entries of a type it does not know
/// (written by a newer build) and members of the file beside "format", "version" and "values". Each is kept as the
/// JSON it was read as and written back unchanged at the next save.
/// </summary>
internal sealed class UnknownEntries
{
    /// <summary>Entries of "values" by key, each the whole tagged object (<c>{ "date": "2025-01-31" }</c>).</summary>
    public Dictionary<string, JsonElement> Values { get; } = new(StringComparer.Ordinal);

    /// <summary>Members of the file's top level this build does not know, in the file's order.</summary>
    public List<KeyValuePair<string, JsonElement>> Sections { get; } = [];

    public bool IsEmpty => Values.Count == 0 && Sections.Count == 0;

    public void Clear()
    {
        Values.Clear();
        Sections.Clear();
    }
}
