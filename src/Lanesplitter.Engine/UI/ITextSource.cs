namespace Lanesplitter.Engine.UI;

/// <summary>
/// The interface's texts by key, in the language being shown. Labels with a <see cref="Text.Key"/> read their text
/// here and read it again whenever <see cref="Version"/> changes (a new language), so a switch shows at once. A label
/// given a text that is one of the keys (an interface text in English, which is its own key) becomes keyed by it.
/// </summary>
public interface ITextSource
{
    /// <summary>Changes whenever the texts do (the language was switched).</summary>
    int Version { get; }

    /// <summary>The text of <paramref name="key"/>; never null.</summary>
    string Lookup(string key);

    /// <summary>Whether <paramref name="key"/> is a key of the texts (their English form is its own key).</summary>
    bool Contains(string key);

    /// <summary>The key of <paramref name="text"/> when it is one of the texts in the language shown (a label written from them), else null.</summary>
    string? KeyOf(string text);
}
