namespace Lanesplitter.Game.Monetisation;

/// <summary>What a sponsor break pays when it is watched to its end; it also picks the break's slot.</summary>
public enum RewardedAdType
{
    None = 0,
    Cash = 1,
    DoubleReward = 2,
    Revive = 3,
    Bike = 4,
}
