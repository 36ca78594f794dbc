using Lanesplitter.Engine.Core;

namespace Lanesplitter.Game.App;

/// <summary>
/// A scene manager of which a scene holds one, reached through <see cref="Instance"/> (the running host's) or
/// <see cref="Of"/> (a given host's). The scene builders make them; nothing makes one on demand.
/// </summary>
public abstract class SingletonComponent<T> : GameComponent where T : SingletonComponent<T>
{
    /// <summary>The running host's instance; a missing one is an error (logged and thrown), never made on demand.</summary>
    public static T Instance => SingletonLookup.Find<T>(Host.Current ?? throw new InvalidOperationException($"{typeof(T).Name}.Instance needs a running host."));

    /// <summary>The instance on <paramref name="host"/>; a missing one is an error.</summary>
    public static T Of(Host host) => SingletonLookup.Find<T>(host);

    /// <summary>The instance on <paramref name="host"/>, or null when its scenes have none.</summary>
    public static T? TryOf(Host? host) => host == null ? null : SingletonLookup.TryFind<T>(host);
}
