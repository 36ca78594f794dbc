using Lanesplitter.Engine.Core;

namespace Lanesplitter.Game.Replay;

/// <summary>The replay file the replay scene is to play (from the command line or the menu's replays page).</summary>
public sealed class ReplayRequest(string path)
{
    public string Path { get; } = path;

    /// <summary>Asks <paramref name="host"/>'s next replay scene to play <paramref name="path"/>.</summary>
    public static void Set(Host host, string path) => host.Services.Set(new ReplayRequest(path));
}
