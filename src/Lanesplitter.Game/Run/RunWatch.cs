using Lanesplitter.Engine.Core;

namespace Lanesplitter.Game.Run;

/// <summary>
/// Tells a program that started a run when the run's outcome is final: the run has stayed ended for
/// <see cref="FinalSeconds"/> of game time (long enough for the crash to play out and for a revive to have come).
/// </summary>
public sealed class RunWatch
{
    /// <summary>Seconds of game time a run must stay ended to count as over.</summary>
    public const double FinalSeconds = 3.0;

    private double endedAt = double.NaN;

    /// <summary>Call once per frame; true once the run of the active scene is over.</summary>
    public bool Update(Host host)
    {
        if (host.FindObjectOfType<GameManager>() == null || GameStateManager.gameState != GameState.Finished)
        {
            endedAt = double.NaN;
            return false;
        }
        if (double.IsNaN(endedAt)) endedAt = host.Time.Time;
        return host.Time.Time - endedAt >= FinalSeconds;
    }
}
