using Lanesplitter.Game.App;
using Lanesplitter.Engine.Core;
using Lanesplitter.Game.Content.Sounds;
using Lanesplitter.Game.Content.Traffic;
using Lanesplitter.Game.Run;
using Lanesplitter.Game.Traffic;
using Lanesplitter.Game.World;
using Lanesplitter.Game.Controls;

namespace Lanesplitter.Game.Content.Scenes;

/// <summary>
/// A game scene: the location's world at its light (<see cref="GameSceneWorld"/>), the run's manager (which spawns
/// the player's bike) and its traffic, the camera (<see cref="GameSceneCamera"/>) and the in-run interface
/// (<see cref="GameSceneHud"/>). What needs the spawned bike is wired once the scene wakes, by
/// <see cref="GameSceneSetup"/>.
/// </summary>
public static class GameScene
{
    /// <summary>The run in one of the eight game scenes; day scenes serve noon and evening.</summary>
    public static IEnumerable<float> Build(Scene scene, Location location, bool nightScene)
    {
        var game = scene.Host.Game();
        // First, before anything draws on the random source: the run's start, and the recorder that replays need.
        Replay.ReplayRecorder.AddTo(scene);
        var light = nightScene ? TimeOfDay.Night : game.GameStateManager.timeOfDay == TimeOfDay.Evening ? TimeOfDay.Evening : TimeOfDay.Noon;
        // The scene is the run's place and light, however it was reached (the menu, or straight from the command line).
        game.GameStateManager.location = location;
        game.GameStateManager.timeOfDay = light;
        // First, so that everything built after it can raise what happens in the run or listen to it.
        SceneManagers.Add<RunEvents>();
        foreach (var p in GameSceneWorld.Build(scene, location, light)) yield return p * 0.7f;
        SceneManagers.Add<TunnelLighting>();

        var templates = SceneManagers.Add<MainTrafficManager>().trafficPrefabsHighGfx;
        TrafficTemplates.AddTo(templates);
        var traffic = SceneManagers.Add<TrafficManager>();
        var horns = traffic.hornClips;
        for (int i = 0; i < horns.Length; i++) horns[i] = SoundBank.Horn((HornType)i, 0);
        yield return 0.72f;
        traffic.BuildPool(templates);
        yield return 0.74f;
        Roads.WorldBuilder.BuildRoad(scene.Host, location, game.GameStateManager.difficultyMode == DifficultyMode.TwoWay, light == TimeOfDay.Night);
        yield return 0.76f;
        SceneManagers.AddAudio();
        SceneManagers.Add<InGameUIManager>();
        new GameObject("GameManager").AddComponent<GameManager>();
        SceneManagers.Add<RunTraceRecorder>();
        SceneManagers.Add<Replay.GhostRider>();
        yield return 0.8f;

        var camera = GameSceneCamera.Build();
        yield return 0.9f;

        var hud = GameSceneHud.Build(game);
        SceneManagers.Add<WeatherManager>();
        SceneManagers.Add<InputController>();
        // After the run's manager, whose start chooses the weather the effects then read.
        SceneManagers.Add<EffectManager>();
        var setup = new GameObject("GameSceneSetup").AddComponent<GameSceneSetup>();
        setup.location = location;
        setup.camera = camera;
        setup.hud = hud;
        yield return 1f;
    }
}
