namespace Lanesplitter.Game.Progression;

/// <summary>What a level-up paid: the level reached, with its cash and gold; <see cref="None"/> when no level was reached.</summary>
public readonly record struct LevelUpReward(int Level, int Cash, int Gold)
{
    public static readonly LevelUpReward None = new(0, 0, 0);

    public bool IsLevelUp => Level > 0;
}
