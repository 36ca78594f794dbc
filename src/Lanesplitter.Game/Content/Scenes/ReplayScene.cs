using Lanesplitter.Engine.Core;
using Lanesplitter.Game.Content.Ui;
using Lanesplitter.Game.Replay;

namespace Lanesplitter.Game.Content.Scenes;

/// <summary>The replay scene: a replay's world drawn behind the viewer's controls, and nothing else.</summary>
public static class ReplayScene
{
    public const string Name = "replayScene";

    public static void Build(Scene scene)
    {
        var viewer = new GameObject("ReplayViewer").AddComponent<ReplayViewer>();
        ReplayPanel.Build(viewer, 400);
        new GameObject("ReplaySceneStarter").AddComponent<ReplaySceneStarter>().viewer = viewer;
        SceneManagers.AddAudio();
    }
}
