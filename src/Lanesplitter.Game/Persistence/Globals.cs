using Lanesplitter.Game.App;

namespace Lanesplitter.Game.Persistence;

/// <summary>
/// The player's settings and a few game-wide flags (one record per game). <see cref="InitializeSettings"/> fills
/// every saved record at start-up; <see cref="AdjustGraphicsQuality"/> applies the graphics level.
/// </summary>
public sealed class Globals(GameContext game)
{
    /// <summary>Number of gloves in the garage.</summary>
    public const int gloveCount = 10;

    /// <summary>The store page of the game; not shown anywhere yet.</summary>
    public string googlePlayMarketLink = "https://example.invalid/lanesplitter";

    /// <summary>The screen has a notch: sliding menu items marked as affected move <see cref="notchShiftValue"/> inwards.</summary>
    public bool hasNotch;

    public float notchShiftValue = 50f;

    /// <summary>The player's <see cref="GraphicsQuality"/> as its number; effects that need a richer level are switched off.</summary>
    public int graphicsQuality = (int)GraphicsQuality.Medium;

    /// <summary>The unit of the speed and distance readouts.</summary>
    public SpeedUnit speedUnit = SpeedUnit.Kmh;

    /// <summary>Not set by the game.</summary>
    public bool isCriticallyLowDevice;

    /// <summary>Traffic keeps to the left: the bike starts on the left-hand side and the road's sides swap directions.</summary>
    public bool driveOnLeft;

    /// <summary>A crash may splash blood on the screen (the glass cracks show either way).</summary>
    public bool showBloodEffects;

    /// <summary>
    /// Rain, snow and thunder may play in the runs whose weather and mission allow them. On until the settings are
    /// loaded, whose default is off.
    /// </summary>
    public bool showWeatherEffects = true;

    /// <summary>
    /// The touch-style buttons (pedals, arrows, horn, wheelie ...) show in a run whatever the scheme; off by default
    /// on a desktop, where only the handlebar scheme puts a control on the screen.
    /// </summary>
    public bool showTouchControls;

    /// <summary>Sponsor breaks (and the sponsors' panels) are offered; off, every break button is hidden.</summary>
    public bool showSponsorBreaks = true;

    /// <summary>Analytics are kept in the data folder's local file; off, nothing is recorded.</summary>
    public bool keepAnalytics = true;

    /// <summary>The glove the rider wears.</summary>
    public int selectedGloveIndex;

    /// <summary>Owned flag per glove, filled at start-up.</summary>
    public List<bool> gloveOwningList = [];

    /// <summary>The scene the loading scene is to load next.</summary>
    public string sceneToBeLoaded = "menuScene";

    /// <summary>Runs started in this launch; not saved.</summary>
    public int gamesPlayed;

    /// <summary>Grown every frame by the main manager; read by nothing.</summary>
    public float timeElapsedSinceLastMenuAd;

    /// <summary>The last run ended on time: the next run may show the time tip.</summary>
    public bool needToShowTutorialTimeLeft;

    /// <summary>The player crashed without ever braking: the next run shows the brake tip.</summary>
    public bool needToShowTutorialBrake;

    public bool hasNotificationsHandled;
    public int notificationDailyBonusId = -9999;
    public int notificationGettingRustyId = -9999;
    public int notificationMissedYouId = -9999;

    /// <summary>A game controller is connected (the other mobile platform's flag; a desktop asks its input instead).</summary>
    public bool isIOSControllerConnected;

    /// <summary>True once <see cref="InitializeSettings"/> has run in this game.</summary>
    public bool settingsInitialized;

    /// <summary>
    /// Loads every saved record and setting into memory, in this order: the settings (which apply the graphics
    /// quality), the control scheme, the player's statistics and first-time actions, the selected bike, the last
    /// selections, the unlock records, the gloves, the advert statistics and the tip flags. The language is loaded
    /// before, by the logo scene; the bikes and the career load their own records when they are made. Called once,
    /// by the main scene at start-up (or the command line before a run it starts).
    /// </summary>
    public void InitializeSettings()
    {
        gloveOwningList.Clear();
        for (int i = 0; i < gloveCount; i++) gloveOwningList.Add(i == 0);
        // A desktop screen has no sleep timer of the game's to hold off.
        var saves = game.SaveManager;
        saves.LoadSettings();
        saves.LoadControllerStates();
        saves.LoadPlayerStats();
        saves.LoadPlayerActions();
        saves.LoadSelectedMotorIndex();
        saves.LoadSelections();
        saves.LoadLockInfo();
        saves.LoadGloves();
        saves.LoadAdStats();
        saves.LoadTutorials();
        settingsInitialized = true;
    }

    /// <summary>The renderer's record the graphics level is applied to (the game's host sets it).</summary>
    public Engine.Rendering.RenderQuality? renderQuality;

    /// <summary>
    /// Applies <see cref="graphicsQuality"/> to the renderer (view distance, lamps; see <see cref="GraphicsLevels"/>)
    /// at a target of 60 frames per second; below the top level the weather effects are switched off, and choosing
    /// the top level again does not switch them back on.
    /// </summary>
    public void AdjustGraphicsQuality()
    {
        var quality = GraphicsLevels.Of(graphicsQuality);
        graphicsQuality = (int)quality;
        if (renderQuality != null) GraphicsLevels.Apply(renderQuality, quality);
        if (quality != GraphicsQuality.High) showWeatherEffects = false;
    }
}
