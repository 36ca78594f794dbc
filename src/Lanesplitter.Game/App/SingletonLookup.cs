using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Diagnostics;

namespace Lanesplitter.Game.App;

/// <summary>
/// The lookup behind every scene manager's <c>Instance</c>: the one kept on the host's services while it is alive,
/// else the first live one in the loaded scenes (which is then kept). A manager the scenes do not have is an error:
/// it is logged and thrown, so a scene that lacks one fails loudly instead of growing a stray object.
/// </summary>
public static class SingletonLookup
{
    public static T Find<T>(Host host) where T : Component
    {
        var found = TryFind<T>(host);
        if (found != null) return found;
        string message = $"No {typeof(T).Name} in the loaded scenes (the active one is '{host.Scenes.ActiveScene.Name}'): the scene's builder must make it.";
        Log.Error(message);
        throw new InvalidOperationException(message);
    }

    /// <summary>Like <see cref="Find{T}"/> but null when there is none (for managers a scene may lack).</summary>
    public static T? TryFind<T>(Host host) where T : Component
    {
        var kept = host.Services.TryGet<T>();
        if (IsLive(kept)) return kept;
        var found = host.FindObjectOfType<T>();
        if (found != null) host.Services.Set(found);
        else if (kept != null) host.Services.Remove(kept);
        return found;
    }

    /// <summary>The component held in <paramref name="cache"/> while it is alive, else <see cref="TryFind{T}"/> (kept in the cache).</summary>
    public static T? FindExisting<T>(Host host, ref T? cache) where T : Component
    {
        if (IsLive(cache) && ReferenceEquals(cache!.Host, host)) return cache;
        cache = TryFind<T>(host);
        return cache;
    }

    private static bool IsLive<T>(T? c) where T : Component => c != null && !c.IsDestroyed && !c.IsDestroying;
}
