using Lanesplitter.Engine.Core;
using Lanesplitter.Game.Persistence;

namespace Lanesplitter.Game.App;

/// <summary>
/// Lives from the main scene to the end of the program: loads the saved data once, sets the target frame rate,
/// hands over to the menu, and gives pause-safe timers their frame time (<see cref="SmartRealTime"/>).
/// </summary>
public sealed class MainManager : SingletonComponent<MainManager>
{
    public const int TargetFrameRate = 60;

    /// <summary>Longest real-time step that pause-safe timers take while the game is paused.</summary>
    public const float MaxPausedStep = 0.1f;

    /// <summary>
    /// Real time that passed between the previous frame and this one (the host's unscaled frame time), so it is
    /// right in any scene, with or without the main scene before it.
    /// </summary>
    public static float realtime => Host.Current?.Time.UnscaledDeltaTime ?? 0f;

    /// <summary>
    /// The frame time that pause-safe timers add up: the ordinary game frame time while playing; while paused the
    /// real frame time, at most 0.1 s, so a long stall (the window in the background) adds little.
    /// </summary>
    public static float SmartRealTime
    {
        get
        {
            var host = Host.Current;
            if (host == null) return 0f;
            if (!host.Time.IsPaused) return host.Time.DeltaTime;
            return MathF.Min(realtime, MaxPausedStep);
        }
    }

    protected override void Awake()
    {
        GameObject.DontDestroyOnLoad(GameObject);
        Game.Globals.InitializeSettings();
        Host.TargetFrameRate = TargetFrameRate;
    }

    protected override void Start()
    {
        Utility.LoadScene(GameApp.MenuScene);
        Host.Preferences.SetInt(GameApp.FromSplashKey, 1);
    }
}
