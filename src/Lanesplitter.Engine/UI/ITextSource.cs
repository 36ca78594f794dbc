namespace Lanesplitter.Engine.UI;

/// <summary>
/// The interface's texts by key, in the language being shown. Labels with a <see cref="Text.Key"/> read their text
/// here and read it again whenever <see cref="Version"/> changes (a new language), so a switch shows at once.
/// </summary>
public interface ITextSource
{
    /// <summary>Changes whenever the texts do (the language was switched).</summary>
    int Version { get; }

    /// <summary>The text of <paramref name="key"/>; never null.</summary>
    string Lookup(string key);
}
