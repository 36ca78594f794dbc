using Lanesplitter.Engine.Core;

namespace Lanesplitter.Game.Persistence;

/// <summary>Reads and writes the saved records. So far: the language chosen by the player and the advert run counters.</summary>
public static class SaveManager
{
    public const string LanguageKey = "Language";

    public const string GamesPlayedKey = "GamesPlayed";

    public const string GamesPlayedAfterLastAdKey = "GamesPlayedAfterLastAd";

    /// <summary>The saved language code, or empty when the player has never chosen one (the system language is used).</summary>
    public static string language = "";

    /// <summary>Loads the language choice; called by the logo scene before anything shows text.</summary>
    public static void LoadLanguage()
    {
        var prefs = Host.Current?.Preferences;
        language = prefs?.GetString(LanguageKey, "") ?? "";
    }

    /// <summary>
    /// Writes the advert statistics (the two run counters) to the preference store; the store's own save writes
    /// the file. The protected record format comes with the save records.
    /// </summary>
    public static void SaveAdStats()
    {
        var prefs = Host.Current?.Preferences;
        if (prefs == null) return;
        prefs.SetInt(GamesPlayedKey, Globals.gamesPlayed);
        prefs.SetInt(GamesPlayedAfterLastAdKey, Progression.PlayerStats.gamesPlayedAfterLastAd);
    }
}
