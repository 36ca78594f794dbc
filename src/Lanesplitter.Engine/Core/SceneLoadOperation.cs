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

    internal Scene Scene { get; }

    internal bool BuildFinished { get; set; }
}
