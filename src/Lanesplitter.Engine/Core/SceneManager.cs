using Lanesplitter.Engine.Diagnostics;

namespace Lanesplitter.Engine.Core;

/// <summary>
/// Builds the parts of a scene. Each yielded value is the fraction of the build done so far (0 to 1);
/// a background load runs one step per frame, a direct load runs them all at once.
/// </summary>
public delegate IEnumerable<float> SceneBuilder(Scene scene);

/// <summary>
/// Scenes by name. Loading a scene replaces every loaded scene except the persistent one. A direct load asked
/// for during a frame happens at the end of that frame, so no object disappears in the middle of an update pass.
/// </summary>
public sealed class SceneManager
{
    private readonly Host host;
    private readonly Dictionary<string, SceneBuilder> builders = new(StringComparer.Ordinal);
    private readonly List<Scene> loaded = [];
    private string? pendingLoad;
    private SceneLoadOperation? backgroundLoad;

    internal SceneManager(Host host)
    {
        this.host = host;
        Persistent = new Scene(host, "DontDestroyOnLoad", isPersistent: true) { IsLoaded = true };
        ActiveScene = new Scene(host, "Untitled") { IsLoaded = true };
        loaded.Add(ActiveScene);
    }

    /// <summary>The scene new objects go into, and whose render settings are used.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>The scene of objects kept alive across scene changes.</summary>
    public Scene Persistent { get; }

    /// <summary>The loaded scenes, not counting the persistent one.</summary>
    public IReadOnlyList<Scene> LoadedScenes => loaded;

    /// <summary>The background load in progress, if any.</summary>
    public SceneLoadOperation? BackgroundLoad => backgroundLoad;

    /// <summary>
    /// Frames at most that a built scene waits for <see cref="ActivationHold"/>, so a stuck hold never keeps the
    /// loading screen up (ten seconds at 60 frames per second).
    /// </summary>
    public const int MaxHeldFrames = 600;

    /// <summary>
    /// While it returns true, a scene whose build has finished waits on its loading screen instead of replacing the
    /// old ones: the desktop renderer uses it to get the driver ready for the new scene first. Null for no hold.
    /// </summary>
    public Func<bool>? ActivationHold { get; set; }

    /// <summary>Raised after a scene has been loaded and its objects woken.</summary>
    public event Action<Scene>? SceneLoaded;

    internal Scene? UnderConstruction { get; private set; }

    public void Register(string name, SceneBuilder builder) => builders[name] = builder;

    /// <summary>Registers a scene built in one step.</summary>
    public void Register(string name, Action<Scene> build) => builders[name] = s => BuildAtOnce(build, s);

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    public IEnumerable<string> RegisteredNames => builders.Keys;

    /// <summary>Replaces the loaded scenes with a new one. During a frame this happens at the end of the frame.</summary>
    public void LoadScene(string name)
    {
        if (!CheckKnown(name)) return;
        if (host.InFrame) pendingLoad = name;
        else LoadNow(name);
    }

    /// <summary>Starts building a scene in the background, one builder step per frame; the old scenes stay until it is ready.</summary>
    public SceneLoadOperation? LoadSceneAsync(string name)
    {
        if (!CheckKnown(name)) return null;
        if (backgroundLoad != null)
        {
            Log.Warning($"Scene '{name}' asked for while '{backgroundLoad.SceneName}' is still loading; the new request wins.");
            DiscardBackgroundLoad();
        }
        var scene = new Scene(host, name);
        backgroundLoad = new SceneLoadOperation(name, builders[name](scene).GetEnumerator(), scene);
        return backgroundLoad;
    }

    /// <summary>Runs once per frame before the start pass: advances a background build or activates a finished one.</summary>
    internal void AdvanceBackgroundLoad()
    {
        var op = backgroundLoad;
        if (op == null) return;
        if (op.BuildFinished)
        {
            if (ActivationHold != null && op.HeldFrames < MaxHeldFrames && ActivationHold())
            {
                op.HeldFrames++;
                return;
            }
            backgroundLoad = null;
            Activate(op.Scene);
            op.Progress = 1f;
            op.IsDone = true;
            return;
        }
        UnderConstruction = op.Scene;
        try
        {
            if (op.Steps.MoveNext())
            {
                op.Progress = 0.9f * Math.Clamp(op.Steps.Current, 0f, 1f);
            }
            else
            {
                op.BuildFinished = true;
                op.Progress = 0.9f;
            }
        }
        catch (Exception e)
        {
            Log.Error($"Building scene '{op.SceneName}' failed: {e}");
            op.BuildFinished = true;
            op.Progress = 0.9f;
        }
        finally
        {
            UnderConstruction = null;
        }
    }

    /// <summary>Builds and activates a scene at once, even inside a frame (a replay's stand-in for a background load's end).</summary>
    internal void LoadImmediately(string name)
    {
        if (CheckKnown(name)) LoadNow(name);
    }

    /// <summary>Runs at the end of a frame: carries out a direct load asked for during it.</summary>
    internal void ApplyPendingLoad()
    {
        if (pendingLoad == null) return;
        var name = pendingLoad;
        pendingLoad = null;
        LoadNow(name);
    }

    internal void UnloadAll()
    {
        DiscardBackgroundLoad();
        foreach (var scene in loaded) Unload(scene);
        loaded.Clear();
        Unload(Persistent);
    }

    private void LoadNow(string name)
    {
        DiscardBackgroundLoad();
        var scene = new Scene(host, name);
        UnderConstruction = scene;
        try
        {
            foreach (var _ in builders[name](scene)) { }
        }
        catch (Exception e)
        {
            Log.Error($"Building scene '{name}' failed: {e}");
        }
        finally
        {
            UnderConstruction = null;
        }
        Activate(scene);
    }

    /// <summary>The frame in which a scene last became the active one.</summary>
    internal long ActivatedAtFrame { get; private set; } = long.MinValue / 2;

    private void Activate(Scene scene)
    {
        ActivatedAtFrame = host.Time.FrameCount;
        foreach (var old in loaded) Unload(old);
        loaded.Clear();
        loaded.Add(scene);
        ActiveScene = scene;
        scene.IsLoaded = true;
        host.WakeScene(scene);
        SceneLoaded?.Invoke(scene);
    }

    private void Unload(Scene scene)
    {
        // Not loaded from here on: an object made by an OnDisable or OnDestroy below does not wake, and is removed too.
        scene.IsLoaded = false;
        scene.unloaded = !scene.IsPersistent;
        var roots = scene.RootObjects;
        while (roots.Count > 0) host.DestroyNow(roots[^1]);
        scene.pendingAwake.Clear();
    }

    private void DiscardBackgroundLoad()
    {
        if (backgroundLoad == null) return;
        var scene = backgroundLoad.Scene;
        backgroundLoad = null;
        scene.pendingAwake.Clear();
        Unload(scene);
    }

    private bool CheckKnown(string name)
    {
        if (builders.ContainsKey(name)) return true;
        Log.Error($"There is no scene named '{name}'.");
        return false;
    }

    private static IEnumerable<float> BuildAtOnce(Action<Scene> build, Scene scene)
    {
        build(scene);
        yield return 1f;
    }
}
