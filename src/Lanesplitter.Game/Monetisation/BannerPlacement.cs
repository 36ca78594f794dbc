namespace Lanesplitter.Game.Monetisation;

/// <summary>Where a sponsor panel sits: the results of a run, the revive offer, or the run's pause screen.</summary>
public enum BannerPlacement
{
    Win,
    Revive,
    Gameplay,
}
