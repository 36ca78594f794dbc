namespace Lanesplitter.Game.Run;

/// <summary>The traffic layout of a run.</summary>
public enum DifficultyMode
{
    /// <summary>All traffic lanes run with the player.</summary>
    OneWay = 0,
    /// <summary>The road also has opposite lanes with oncoming traffic.</summary>
    TwoWay = 1,
}
