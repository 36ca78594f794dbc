using Lanesplitter.Engine.Core;
using Lanesplitter.Game.Content.Ui;
using Lanesplitter.Game.Persistence;
using Lanesplitter.Game.Progression;
using Lanesplitter.Game.Run;
using Lanesplitter.Game.Ui;

namespace Lanesplitter.Game.Tests.Run;

/// <summary>
/// A headless run with the heads-up display built on it, as the game scene builds it (an empty object stands for
/// the on-screen controls).
/// </summary>
internal sealed class HudHarness : IDisposable
{

    public HudHarness(GameMode mode, Mission? mission = null, bool countdownDone = true, bool start = false)
    {
        Run = new RunHarness(mode, mission, countdownDone);
        var canvas = UiKit.CreateCanvas("TestHud");
        Controls = new GameObject("Controls");
        Controls.Transform.SetParent(canvas.Transform, keepWorld: false);
        HudBuilder.Build(canvas, Controls);
        Content.Scenes.GameSceneHud.BuildEndOfRun();
        if (start) Hud.StartRun();
    }

    public RunHarness Run { get; }

    public GameObject Controls { get; }

    public InGameUIManager Ui => InGameUIManager.Instance;

    public InGameHUDManager Hud => InGameHUDManager.Instance;

    public Host Host => Run.Test.Host;

    public ReviveManager Revive => ReviveManager.Of(Host);

    public GameOverManager Results => GameOverManager.Of(Host);

    /// <summary>The close-call pop-ups on screen, in slot order.</summary>
    public List<PopUpAnimation> ShownPopUps() => Ui.popUpAnimation.FindAll(p => p.GameObject.ActiveSelf);

    /// <summary>Steps 1/60 s frames for <paramref name="seconds"/> of game time.</summary>
    public void Seconds(double seconds) => Run.Test.Step((int)Math.Round(seconds * 60.0));

    public void Dispose() => Run.Dispose();
}
