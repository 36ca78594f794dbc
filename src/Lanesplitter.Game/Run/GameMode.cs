namespace Lanesplitter.Game.Run;

/// <summary>The kind of run. The numbers are stored in saves; the names are reported to analytics.</summary>
public enum GameMode
{
    /// <summary>Missions with goals.</summary>
    Career = 0,
    Endless = 1,
    /// <summary>A clock that close calls refill.</summary>
    TimeTrial = 2,
    /// <summary>Close calls count for nothing, the score is hidden, crashes only reset the bike.</summary>
    Relax = 3,
}
