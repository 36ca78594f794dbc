namespace Lanesplitter.Game.Monetisation;

/// <summary>
/// What a screen needs of sponsor breaks: whether one can be offered, and asking for one. <see cref="AdAndFirebaseManager"/>
/// is the game's; a screen reaches it with <c>AdAndFirebaseManager.TryOf(Host)</c> and treats null as "no breaks".
/// </summary>
public interface IRewardedBreaks
{
    /// <summary>Breaks can be offered now: the player has them switched on and the configuration allows them.</summary>
    bool RewardedAdsAvailable { get; }

    /// <summary>
    /// Shows a break for <paramref name="type"/>. When it is watched to its end the reward is granted once, 0.2 s
    /// after it closes: the game's own for <see cref="RewardedAdType.Revive"/>, <see cref="RewardedAdType.DoubleReward"/>
    /// and <see cref="RewardedAdType.Cash"/>, and <paramref name="onEarned"/> (called once, then forgotten) for
    /// every type. Closing early grants nothing. False when no break could be asked for.
    /// </summary>
    bool ShowRewardedAd(RewardedAdType type, Action? onEarned = null);
}
