using Lanesplitter.Engine.Core;

namespace Lanesplitter.Game.App;

/// <summary>
/// The lookup behind every scene manager's <c>Instance</c>: the cached component while it is alive and belongs
/// to the running host, else the first live one in the loaded scenes, else a new one on a new object named
/// after the type. The cache is not kept across scene changes: after one, the next access searches again.
/// </summary>
public static class SingletonLookup
{
    public static T Find<T>(ref T? cache) where T : Component, new()
    {
        var host = Host.Current ?? throw new InvalidOperationException($"{typeof(T).Name}.Instance needs a running host.");
        if (IsLive(cache, host)) return cache!;
        var found = host.FindObjectOfType<T>();
        if (found == null)
        {
            var obj = new GameObject(typeof(T).Name);
            found = obj.AddComponent<T>();
        }
        cache = found;
        return found;
    }

    /// <summary>Like <see cref="Find{T}"/> but never creates one (for components that must be authored in a scene).</summary>
    public static T? FindExisting<T>(ref T? cache) where T : Component
    {
        var host = Host.Current;
        if (host == null) return null;
        if (IsLive(cache, host)) return cache;
        cache = host.FindObjectOfType<T>();
        return cache;
    }

    /// <summary>True when the cached reference is empty, destroyed, or from another host.</summary>
    public static bool IsGone<T>(T? cache) where T : Component => !IsLive(cache, Host.Current);

    private static bool IsLive<T>(T? c, Host? host) where T : Component =>
        c != null && host != null && !c.IsDestroyed && !c.IsDestroying && ReferenceEquals(c.Host, host);
}
