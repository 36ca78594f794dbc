namespace Lanesplitter.Engine.Core;

/// <summary>
/// A scene being built in the background. <see cref="Progress"/> climbs to 0.9 while the builder runs and
/// reaches 1 when the new scene has replaced the old ones; <see cref="IsDone"/> is set at that moment.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName, IEnumerator<float> steps, Scene scene)
    {
        SceneName = sceneName;
        Steps = steps;
        Scene = scene;
    }

    public string SceneName { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    internal IEnumerator<float> Steps { get; }

    /// <summary>The scene being built; not yet loaded, so its objects are not awake and draw nothing.</summary>
    public Scene Scene { get; }

    /// <summary>The builder has run to its end; the scene replaces the old ones at the start of the next frame.</summary>
    public bool BuildFinished { get; internal set; }

    /// <summary>Frames the built scene has waited for <see cref="SceneManager.ActivationHold"/>.</summary>
    internal int HeldFrames { get; set; }
}
