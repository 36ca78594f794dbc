using Lanesplitter.Game.App;
using Lanesplitter.Engine.Core;

namespace Lanesplitter.Game.Run;

/// <summary>
/// Tells a program that started a run when the run's outcome is final: the run controller has shown the results,
/// and they have been up for <see cref="ResultsSeconds"/>. A scene without the run controller (a bare test scene) counts as over once the run has stayed ended for
/// <see cref="FinalSeconds"/> of game time. A watched run shows no first-time tips, since nobody will dismiss them.
/// </summary>
public sealed class RunWatch
{
    /// <summary>Seconds of game time a run without its controller must stay ended to count as over.</summary>
    public const double FinalSeconds = 3.0;

    /// <summary>Seconds the results stay up before the run counts as over, so a window shows them slid in and filled.</summary>
    public const double ResultsSeconds = 2.5;

    private double resultsAt = double.NaN;

    private double endedAt = double.NaN;

    /// <summary>
    /// Declines a revive offer as soon as it shows, so the run goes on to its results: for a run nobody can answer
    /// (headless). A bot declines by itself; a player in a window decides.
    /// </summary>
    public bool DeclinesOffers { get; init; }
    private Scene? scene;
    private GameManager? run;
    private InGameHUDManager? hud;
    private GameContext? game;

    /// <summary>The watch is over: first-time tips may show again in the game it watched.</summary>
    public void Stop()
    {
        game?.ReleaseTips(this);
        game = null;
    }

    /// <summary>Call once per frame; true once the run of the active scene is over.</summary>
    public bool Update(Host host)
    {
        // The run's objects are looked up once per scene, not searched for every frame.
        var active = host.Scenes.ActiveScene;
        if (!ReferenceEquals(active, scene) || run == null || ((Component)run).IsDestroyed)
        {
            scene = active;
            run = host.FindObjectOfType<GameManager>();
            hud = null;
            if (run != null) HoldTips(run.Game);
        }
        if (run == null)
        {
            endedAt = double.NaN;
            return false;
        }
        if (hud == null || ((Component)hud).IsDestroyed) hud = host.FindObjectOfType<InGameHUDManager>();
        if (DeclinesOffers && ReviveManager.TryOf(host) is { isOfferShown: true } revive) revive.OnContinueNoClicked();
        if (hud != null && hud.hasRunStarted)
        {
            if (!hud.outcomeShown)
            {
                resultsAt = double.NaN;
                return false;
            }
            if (double.IsNaN(resultsAt)) resultsAt = host.Time.UnscaledTime;
            return host.Time.UnscaledTime - resultsAt >= ResultsSeconds;
        }
        if (run.Game.GameStateManager.gameState != GameState.Finished)
        {
            endedAt = double.NaN;
            return false;
        }
        if (double.IsNaN(endedAt)) endedAt = host.Time.Time;
        return host.Time.Time - endedAt >= FinalSeconds;
    }

    private void HoldTips(GameContext watched)
    {
        if (ReferenceEquals(game, watched)) return;
        game?.ReleaseTips(this);
        game = watched;
        game.HoldTips(this);
    }
}
