namespace Lanesplitter.Game.Run;

/// <summary>Whether the run is in play.</summary>
public enum GameState
{
    Running = 0,
    Finished = 1,
}
