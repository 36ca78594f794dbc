using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Persistence;
using Lanesplitter.Game.Content.Scenes;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.App;

/// <summary>Sets up a host for the game: its state, the preference file, every scene by name, and the first scene.</summary>
public static class GameApp
{
    public const string FirstScene = "logoScene";
    public const string MainScene = "mainScene";
    public const string MenuScene = "menuScene";

    /// <summary>Plain preference: 1 from launch until the daily bonus has opened by itself once.</summary>
    public const string FromSplashKey = "FromSplash";

    public const string PreferencesFile = "prefs.json";

    /// <summary>
    /// Registers the game's scenes and opens its saved data in <paramref name="dataDirectory"/> (memory only when null;
    /// or <paramref name="preferences"/>, a store filled already, as a replay's world has), with the replays kept beside it.
    /// </summary>
    public static GameContext Configure(Host host, string? dataDirectory, PreferenceStore? preferences = null)
    {
        var game = host.Services.TryGet<GameContext>() ?? GameContext.Attach(host);
        host.Preferences = preferences ?? new PreferenceStore(dataDirectory == null ? null : Path.Combine(dataDirectory, PreferencesFile));
        if (dataDirectory != null) host.Services.Set(new Replay.ReplayLibrary(Path.Combine(dataDirectory, Replay.ReplayLibrary.FolderName)));
        var scenes = host.Scenes;
        scenes.Register(FirstScene, LogoScene.Build);
        scenes.Register(MainScene, Content.Scenes.MainScene.Build);
        scenes.Register(Utility.LoadingScene, LoadingScene.Build);
        scenes.Register(MenuScene, Content.Scenes.MenuScene.Build);
        scenes.Register(BikeShowcaseScene.Name, BikeShowcaseScene.Build);
        VehicleShowcaseScene.Register(scenes);
        scenes.Register(RagdollTestScene.Name, RagdollTestScene.Build);
        scenes.Register(CockpitShowcaseScene.Name, CockpitShowcaseScene.Build);
        scenes.Register(RunChartShowcaseScene.Name, RunChartShowcaseScene.Build);
        scenes.Register(ReplayScene.Name, ReplayScene.Build);
        foreach (var location in Enum.GetValues<Location>())
        {
            foreach (var light in new[] { TimeOfDay.Noon, TimeOfDay.Night })
            {
                var loc = location;
                bool night = light == TimeOfDay.Night;
                scenes.Register(Utility.GameSceneName(loc, light), scene => GameScene.Build(scene, loc, night));
            }
        }
        // The bike catalogue and the career live from before the first scene on, whichever scene that is.
        SceneManagers.AddGameManagers(host);
        return game;
    }

    /// <summary>
    /// Called once when the program stops: the settings (changed perhaps on a screen still open) are saved with the
    /// rest, and anything not yet on disk is written.
    /// </summary>
    public static void Shutdown(Host host)
    {
        var game = host.Services.TryGet<GameContext>();
        if (game != null && game.Globals.settingsInitialized) Ui.SettingsUIManager.SaveAll(game);
        host.Preferences.Flush();
        Monetisation.AdAndFirebaseManager.TryOf(host)?.Shutdown();
    }
}
