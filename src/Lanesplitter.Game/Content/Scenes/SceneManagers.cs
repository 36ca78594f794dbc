using Lanesplitter.Engine.Core;
using Lanesplitter.Game.Audio;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Progression;

namespace Lanesplitter.Game.Content.Scenes;

/// <summary>
/// Puts the scene managers in place. Every manager a scene uses is made here or by its scene's builder, on an object
/// named after it; none is made on first use, so a lookup of a manager the scene lacks is an error.
/// </summary>
public static class SceneManagers
{
    /// <summary>
    /// A new object named after <typeparamref name="T"/> carrying one, kept on the host's services at once, so the
    /// rest of the scene under construction (not yet among the loaded scenes) finds it. It goes into
    /// <paramref name="scene"/>, or the scene being built on the running host.
    /// </summary>
    public static T Add<T>(Scene? scene = null) where T : Component, new()
    {
        var manager = new GameObject(typeof(T).Name, scene).AddComponent<T>();
        manager.Host.Services.Set(manager);
        return manager;
    }

    /// <summary>
    /// The managers that live as long as the game: the bike catalogue, the career, the sponsors and the analytics. They keep their objects
    /// across scene changes, so a game makes them once, before its first scene.
    /// </summary>
    public static void AddGameManagers(Host host)
    {
        // Made in the given game's scene even when another game is the running one (tests make several).
        var scene = host.Scenes.ActiveScene;
        if (MotorManager.TryOf(host) == null) Add<MotorManager>(scene);
        if (MissionManager.TryOf(host) == null) Add<MissionManager>(scene);
        // The sponsors and the analytics: the configuration is read as the first is made.
        if (Monetisation.AdAndFirebaseManager.TryOf(host) == null) Add<Monetisation.AdAndFirebaseManager>(scene);
        if (Monetisation.AdMobManager.TryOf(host) == null) Add<Monetisation.AdMobManager>(scene);
    }

    /// <summary>The sound of a scene: effects and music (the menu and every run).</summary>
    public static AudioManager AddAudio() => Add<AudioManager>();
}
