namespace Lanesplitter.Game.Run;

/// <summary>How many score bonuses apply right now.</summary>
public enum ScoreBoostState
{
    None = 0,
    /// <summary>One bonus condition: high speed or the opposite lane.</summary>
    One = 1,
    /// <summary>Both high speed and the opposite lane.</summary>
    Two = 2,
    /// <summary>Riding a wheelie.</summary>
    Wheelie = 3,
}
