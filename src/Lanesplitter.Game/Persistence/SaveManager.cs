using Lanesplitter.Engine.Core;

namespace Lanesplitter.Game.Persistence;

/// <summary>Reads and writes the saved records. So far: the language chosen by the player.</summary>
public static class SaveManager
{
    public const string LanguageKey = "Language";

    /// <summary>The saved language code, or empty when the player has never chosen one (the system language is used).</summary>
    public static string language = "";

    /// <summary>Loads the language choice; called by the logo scene before anything shows text.</summary>
    public static void LoadLanguage()
    {
        var prefs = Host.Current?.Preferences;
        language = prefs?.GetString(LanguageKey, "") ?? "";
    }
}
