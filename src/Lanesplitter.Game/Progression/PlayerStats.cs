namespace Lanesplitter.Game.Progression;

/// <summary>
/// The player's statistics, one record per game. So far only the run counter of the advert statistics;
/// balances, level, experience and best scores come with the player-level work.
/// </summary>
public sealed class PlayerStats
{
    /// <summary>Runs started since the last advert; +1 at every run start, saved with the advert statistics.</summary>
    public int gamesPlayedAfterLastAd;

    /// <summary>Crashes over the lifetime of the install.</summary>
    public int lifetimeCrashes;

    /// <summary>Gold balance.</summary>
    public int totalGold;

    /// <summary>The high-speed tip has been shown once.</summary>
    public bool everShownTutorialHighSpeed;

    /// <summary>The tip of the first near-miss mission has been shown once.</summary>
    public bool everShownTutorialOvertake;
}
