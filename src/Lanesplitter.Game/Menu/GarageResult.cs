namespace Lanesplitter.Game.Menu;

/// <summary>What a garage purchase or upgrade came to.</summary>
public enum GarageResult
{
    /// <summary>Bought, paid and saved.</summary>
    Done,

    /// <summary>Nothing to do: already owned, maxed, out of range, or the same choice again.</summary>
    Ignored,

    NotEnoughCash,
    NotEnoughGold,

    /// <summary>The player's level is below the bike's.</summary>
    LevelTooLow,

    /// <summary>Not sold in the garage (a level or rewarded-advert bike).</summary>
    NotForSale,
}
