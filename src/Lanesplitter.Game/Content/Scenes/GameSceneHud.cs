using Lanesplitter.Engine.Core;
using Lanesplitter.Game.Content.Ui;
using Lanesplitter.Game.Controls;
using Lanesplitter.Game.Run;
using Lanesplitter.Game.World;

namespace Lanesplitter.Game.Content.Scenes;

/// <summary>The in-run interface of a game scene: the on-screen controls of the chosen scheme and the riding display.</summary>
public static class GameSceneHud
{
    public static ControlPanelHandles Build()
    {
        var hud = UiKit.CreateCanvas("GameHud");
        var controls = ControlPanel.Build(hud, ControllerStates.steeringType, ControllerStates.throttleType, ControllerStates.gearType);
        RideDisplay.Build(hud);
        new GameObject("GameExit").AddComponent<PreviewExit>();
        return controls;
    }

    /// <summary>The run's bike exists: without a countdown yet, the clock starts at once and the side buttons slide in.</summary>
    public static void OnRunStarted(ControlPanelHandles controls, GameManager run)
    {
        run.isOnFirstCountdown = false;
        controls.ButtonAnimation.ShowAnimation();
    }
}
