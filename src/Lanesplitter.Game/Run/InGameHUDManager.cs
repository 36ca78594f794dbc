using Lanesplitter.Game.App;

namespace Lanesplitter.Game.Run;

/// <summary>
/// The run controller of the game scene. So far it accepts the requests to end the run: the first one ends the
/// run (<see cref="GameStateManager.gameState"/> = Finished) and later ones are ignored while that game-over is
/// handled. The countdown, the game-over sequence, revives and the results come with the run-flow work.
/// </summary>
public sealed class InGameHUDManager : SingletonComponent<InGameHUDManager>
{
    /// <summary>A game-over request is accepted.</summary>
    public bool isGameOverAvailable = true;

    /// <summary>Every request received, accepted or not.</summary>
    public int gameOverRequests;

    /// <summary>Requests that started a game-over.</summary>
    public int handledGameOvers;

    /// <summary>Asks for the end of the run; ignored while a game-over is already being handled.</summary>
    public void HandleGameOver()
    {
        gameOverRequests++;
        if (!isGameOverAvailable) return;
        GameStateManager.gameState = GameState.Finished;
        isGameOverAvailable = false;
        handledGameOvers++;
    }
}
