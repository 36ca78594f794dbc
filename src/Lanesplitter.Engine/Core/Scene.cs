using Lanesplitter.Engine.Rendering;

namespace Lanesplitter.Engine.Core;

/// <summary>
/// A set of root objects built by code under a name ("menuScene", "gameCityNight"). A scene that is still being
/// built in the background is not loaded yet: its components wake only when it is activated.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = [];
    internal readonly List<Component> pendingAwake = [];

    /// <summary>Set when the scene has been unloaded; free tweens made in it end.</summary>
    internal bool unloaded;

    internal Scene(Host host, string name, bool isPersistent = false)
    {
        Host = host;
        Name = name;
        IsPersistent = isPersistent;
    }

    public string Name { get; }

    public Host Host { get; }

    /// <summary>True once the scene is live (built and activated); false while it is being built and after it is unloaded.</summary>
    public bool IsLoaded { get; internal set; }

    /// <summary>The scene that holds objects kept alive across scene changes.</summary>
    public bool IsPersistent { get; }

    /// <summary>Ambient light, fog and sky of this scene, read by the renderer while the scene is active.</summary>
    public RenderSettings RenderSettings { get; } = new();

    public IReadOnlyList<GameObject> RootObjects => roots;

    internal void AddRoot(GameObject obj)
    {
        roots.Add(obj);
        obj.SetSceneRecursive(this);
    }

    internal void RemoveRoot(GameObject obj) => roots.Remove(obj);

    public override string ToString() => Name;
}
