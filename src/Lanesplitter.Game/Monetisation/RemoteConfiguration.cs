namespace Lanesplitter.Game.Monetisation;

/// <summary>
/// The configuration's values as texts by key: the defaults the game registers, and over them the values the local
/// configuration file brought once it has been read and activated. Typed reading, with its checks, is the reader's
/// (<see cref="AdAndFirebaseManager"/>): here a value is only a text, present or not.
/// </summary>
public sealed class RemoteConfiguration
{
    private readonly Dictionary<string, string> defaults = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> fetched = new(StringComparer.Ordinal);

    /// <summary>The local file has been read (or found absent) and its values are the active ones.</summary>
    public bool IsActivated { get; private set; }

    public void SetDefaults(IEnumerable<KeyValuePair<string, string>> values)
    {
        foreach (var (key, value) in values) defaults[key] = value;
    }

    /// <summary>Makes the values read from the file the active ones (an absent file brings none).</summary>
    public void Activate(IReadOnlyDictionary<string, string> values)
    {
        fetched.Clear();
        foreach (var (key, value) in values) fetched[key] = value;
        IsActivated = true;
    }

    /// <summary>The active text of <paramref name="key"/>: the file's, else the default, else null.</summary>
    public string? GetText(string key) =>
        fetched.TryGetValue(key, out var value) ? value : defaults.TryGetValue(key, out var d) ? d : null;

    /// <summary>Whether the file gave <paramref name="key"/> a value.</summary>
    public bool FromFile(string key) => fetched.ContainsKey(key);
}
