using Lanesplitter.Game.App;
using Lanesplitter.Engine.Core;
using Lanesplitter.Game.Content.Ui;
using Lanesplitter.Game.Controls;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Content.Scenes;

/// <summary>
/// The in-run interface of a game scene: the on-screen controls of the chosen scheme, the heads-up display and
/// its panels (<see cref="HudBuilder"/>), and the run controller that starts the run once the bike exists.
/// </summary>
public static class GameSceneHud
{
    public static ControlPanelHandles Build(GameContext game)
    {
        var hud = UiKit.CreateCanvas("GameHud");
        SceneManagers.Add<InGameHUDManager>(); // the panels' buttons are wired to it as they are built
        var controls = ControlPanel.Build(hud, game.ControllerStates.steeringType, game.ControllerStates.throttleType, game.ControllerStates.gearType,
            touchControls: game.Globals.showTouchControls, bindings: game.InputBindings);
        var ui = HudBuilder.Build(hud, controls.Root.GameObject);
        ui.controlButtonAnimation = controls.ButtonAnimation;
        // Riders without on-screen controls get a line of keys at the foot of the screen in their first run.
        bool onScreen = game.ControllerStates.steeringType == SteeringType.Handlebar || game.Globals.showTouchControls;
        if (!onScreen) ui.keyHint = KeyHint.Build(hud, game.InputBindings);
        BuildEndOfRun();
        return controls;
    }

    /// <summary>Canvas orders of the revive offer and the results, above the run's panels and below the settings.</summary>
    private const int ReviveOrder = 42, ResultsOrder = 45;

    /// <summary>The revive offer and the results screen, with their managers; their buttons go to the run controller.</summary>
    public static void BuildEndOfRun()
    {
        var revive = SceneManagers.Add<ReviveManager>();
        RevivePanel.Build(revive, ReviveOrder,
            onRetry: () => InGameHUDManager.Instance.OnRestartButtonClicked(),
            onHome: () => InGameHUDManager.Instance.OnHomeButtonClicked(),
            onSkip: () => InGameHUDManager.Instance.OnSkipMissionFromOffer());
        InGameUIManager.Instance.skipMissionButton = revive.skipButton!.GameObject;
        var results = SceneManagers.Add<GameOverManager>();
        ResultsPanel.Build(results, ResultsOrder,
            onHome: () => InGameHUDManager.Instance.OnHomeButtonClicked(),
            onRetry: () => InGameHUDManager.Instance.OnRestartButtonClicked(),
            onNext: () => InGameHUDManager.Instance.OnResultsNextClicked());
        SponsorPlacement.EndOfRun(revive, results, InGameUIManager.Instance);
    }

    /// <summary>The run's bike exists: the speedometer reads it and the run controller starts the countdown.</summary>
    public static void OnRunStarted(ControlPanelHandles controls, GameManager run)
    {
        var hint = InGameUIManager.Instance.keyHint;
        if (hint != null && !hint.IsDestroyed && run.Game.Globals.gamesPlayed <= 1) hint.Show();
        var ui = InGameUIManager.Instance;
        ui.controlButtonAnimation = controls.ButtonAnimation;
        if (ui.speedoMeter != null) ui.speedoMeter.bike = run.motorMover;
        InGameHUDManager.Instance.StartRun();
    }
}
