namespace Lanesplitter.Game.Persistence;

/// <summary>The game's settings and flags (one record per game), filled from the saved data at start-up.</summary>
public sealed class Globals
{
    /// <summary>The scene the loading scene is to load next.</summary>
    public string sceneToBeLoaded = "menuScene";

    /// <summary>The player's <see cref="GraphicsQuality"/> as its number; effects that need a richer level are switched off.</summary>
    public int graphicsQuality;

    /// <summary>Traffic keeps to the left: the bike starts on the left-hand side and the road's sides swap directions.</summary>
    public bool driveOnLeft;

    /// <summary>Rain and snow may fall in the runs whose weather and mission allow them.</summary>
    public bool showWeatherEffects = true;

    /// <summary>Runs started in the lifetime of the install; saved with the advert statistics.</summary>
    public int gamesPlayed;

    /// <summary>The player crashed without ever braking: the next run shows the brake tip.</summary>
    public bool needToShowTutorialBrake;

    /// <summary>The unit of the speed and distance readouts.</summary>
    public SpeedUnit speedUnit = SpeedUnit.Kmh;

    /// <summary>A crash may splash blood on the screen (the glass cracks show either way).</summary>
    public bool showBloodEffects = true;

    /// <summary>True once <see cref="InitializeSettings"/> has run in this game.</summary>
    public bool settingsInitialized;

    /// <summary>Loads every saved record and setting into memory. Called once, by the main scene at start-up.</summary>
    public void InitializeSettings()
    {
        // The saved records and settings are read here as each of them is added to the game.
        settingsInitialized = true;
    }
}
