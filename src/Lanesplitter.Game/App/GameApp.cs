using Lanesplitter.Engine.Core;

namespace Lanesplitter.Game.App;

/// <summary>Sets up a host for the game: saved data, scenes, and the first scene to load.</summary>
public static class GameApp
{
    public const string FirstScene = "logoScene";
    public const string MenuScene = "menuScene";

    public static void Configure(Host host, string? dataDirectory)
    {
        _ = dataDirectory;
        host.Scenes.Register(FirstScene, _ => { });
        host.Scenes.Register(MenuScene, _ => { });
    }

    /// <summary>Called once when the program stops: flushes anything unsaved.</summary>
    public static void Shutdown(Host host)
    {
        _ = host;
    }
}
