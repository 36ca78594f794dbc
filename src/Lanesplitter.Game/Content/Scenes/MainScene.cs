using Lanesplitter.Engine.Core;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Content.Ui;

namespace Lanesplitter.Game.Content.Scenes;

/// <summary>
/// Created once at launch: the managers that live for the whole program (kept alive across scenes), then at
/// once on to the menu through the loading scene.
/// </summary>
public static class MainScene
{
    public static void Build(Scene scene)
    {
        var main = new GameObject("MainManager");
        main.AddComponent<MainManager>();
        main.AddComponent<General>();
        // The same dark screen as the logo and the loading scene, so the hand-over does not flash.
        UiKit.CreateBackdrop(UiKit.CreateCanvas("MainCanvas"), UiStyle.Background);
    }
}
