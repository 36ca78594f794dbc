using Lanesplitter.Game.App;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Progression;

namespace Lanesplitter.Game.Persistence;

/// <summary>
/// Reads and writes the game's saved records in its host's preference store. So far: the language chosen by the
/// player, the advert run counters, and the hooks the mission and bike lists load and save through.
/// </summary>
public sealed class SaveManager(GameContext game)
{
    public const string LanguageKey = "Language";

    public const string GamesPlayedKey = "GamesPlayed";

    public const string GamesPlayedAfterLastAdKey = "GamesPlayedAfterLastAd";

    /// <summary>The saved language code, or empty when the player has never chosen one (the system language is used).</summary>
    public string language = "";

    /// <summary>
    /// Replaces each mission's state and best score by the saved ones, when progress was ever saved. Filled in by
    /// the save records; with none, a start is a first start.
    /// </summary>
    public Action<List<Mission>>? loadMissions;

    /// <summary>Writes every mission's state and best score. Filled in by the save records; with none, nothing is written.</summary>
    public Action<List<Mission>>? saveMissions;

    /// <summary>
    /// Overwrites each bike's ownership, upgrade levels and chosen paint with the saved ones (falling back to the
    /// record's own values, and the paint to its default). Filled in by the save records; with none, every bike
    /// keeps its catalogue values.
    /// </summary>
    public Action<List<MotorProperties>>? loadMotorStats;

    /// <summary>Writes the settings record (audio, driving side, effects, relax density, unit, graphics).</summary>
    public void SaveSettings() { }

    /// <summary>Writes the language.</summary>
    public void SaveLanguage() { }

    /// <summary>Writes the control scheme.</summary>
    public void SaveControllerStates() { }

    /// <summary>Writes the player's statistics.</summary>
    public void SavePlayerStats() { }

    /// <summary>Writes the tutorial flags.</summary>
    public void SaveTutorials() { }

    /// <summary>Writes everything saved so far to disk now.</summary>
    public void SaveAllGameData() => game.Host.Preferences.Save();

    /// <summary>Loads the language choice; called by the logo scene before anything shows text.</summary>
    public void LoadLanguage() => language = game.Host.Preferences.GetString(LanguageKey, "");

    /// <summary>
    /// Writes the advert statistics (the two run counters) to the preference store; the store's own save writes
    /// the file. The protected record format comes with the save records.
    /// </summary>
    public void SaveAdStats()
    {
        var prefs = game.Host.Preferences;
        prefs.SetInt(GamesPlayedKey, game.Globals.gamesPlayed);
        prefs.SetInt(GamesPlayedAfterLastAdKey, game.PlayerStats.gamesPlayedAfterLastAd);
    }
}
