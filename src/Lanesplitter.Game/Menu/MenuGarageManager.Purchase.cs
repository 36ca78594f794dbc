using Lanesplitter.Game.Audio;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Progression;

namespace Lanesplitter.Game.Menu;

// Buying bikes and upgrades.
public sealed partial class MenuGarageManager
{
    /// <summary>The statistics an upgrade raises, by index.</summary>
    public enum Stat
    {
        Power = 0,
        Braking = 1,
        Handling = 2,
    }

    /// <summary>
    /// Buys the shown bike: a cash bike with cash, a gold bike with gold, either only from its level on. Level and
    /// advert bikes are not sold here. Paid, owned and saved to disk before the counter animates.
    /// </summary>
    public GarageResult OnGarageBuyBikeClicked()
    {
        var bike = Selected;
        if (bike == null || bike.isOwned) return GarageResult.Ignored;
        Click();
        var stats = Game.PlayerStats;
        switch (bike.buyType)
        {
            case MotorProperties.BuyType.Cash:
            case MotorProperties.BuyType.Gold:
                bool gold = bike.buyType == MotorProperties.BuyType.Gold;
                if (stats.level < bike.requiredLevel) return Refuse(GarageResult.LevelTooLow, bike.requiredLevel);
                if (gold && stats.totalGold < bike.price) return Refuse(GarageResult.NotEnoughGold, bike.price - stats.totalGold);
                if (!gold && stats.totalCash < bike.price) return Refuse(GarageResult.NotEnoughCash, bike.price - stats.totalCash);
                if (gold) stats.totalGold = PlayerStats.Add(stats.totalGold, -bike.price);
                else stats.totalCash = PlayerStats.Add(stats.totalCash, -bike.price);
                Monetisation.AdAndFirebaseManager.TryOf(Host)?.SpendVirtualCurrency(gold ? "Gold" : "Cash", bike.price, "Bike",
                    SelectedIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));
                CompletePurchase();
                return GarageResult.Done;
            default:
                return GarageResult.NotForSale;
        }
    }

    private void CompletePurchase()
    {
        var bike = Selected!;
        bike.isOwned = true;
        lastSelectableMotorIndex = SelectedIndex;
        SaveAndFlush(selection: true);
        AdjustGarageLock();
        HandleUpgradesUI();
        var strip = MenuThumbnailManager.TryOf(Host);
        strip?.UnlockThumbnail(SelectedIndex);
        strip?.SetSelected(SelectedIndex);
        strip?.UpdateBikeCountText();
        strip?.UpdateNotification();
        HandleArrows(true);
        AudioManager.TryOf(Host)?.PlayBuy();
        showroom?.PlayBuyEffect();
        Changed?.Invoke();
    }

    public GarageResult OnGarageUpgradePowerClicked() => BuyUpgrade(Stat.Power);

    public GarageResult OnGarageUpgradeBrakingClicked() => BuyUpgrade(Stat.Braking);

    public GarageResult OnGarageUpgradeHandlingClicked() => BuyUpgrade(Stat.Handling);

    /// <summary>One level of a statistic of the shown (owned) bike, paid in cash; nothing at the maximum.</summary>
    public GarageResult BuyUpgrade(Stat stat)
    {
        var bike = Selected;
        if (bike == null || !bike.isOwned || IsMaxed(bike, stat)) return GarageResult.Ignored;
        Click();
        int price = UpgradePrice(bike, stat);
        var stats = Game.PlayerStats;
        if (stats.totalCash < price) return Refuse(GarageResult.NotEnoughCash, price - stats.totalCash);
        stats.totalCash = PlayerStats.Add(stats.totalCash, -price);
        Monetisation.AdAndFirebaseManager.TryOf(Host)?.SpendVirtualCurrency("Cash", price, "Upgrade",
            stat switch { Stat.Power => "_Power", Stat.Braking => "_Brake", _ => "_Handling" });
        return Upgrade((int)stat);
    }

    /// <summary>The free upgrade offered for a sponsor break: asks for the break, and upgrades only when it was watched to its end.</summary>
    public void OnGarageUpgradePowerAdClicked() => RequestRewardedUpgrade(Stat.Power);

    public void OnGarageUpgradeBrakingAdClicked() => RequestRewardedUpgrade(Stat.Braking);

    public void OnGarageUpgradeHandlingAdClicked() => RequestRewardedUpgrade(Stat.Handling);

    /// <summary>Fired when a rewarded advert for a free upgrade should be shown; the advert work answers with <see cref="OnRewardedUpgradeResult"/>.</summary>
    public event Action<Stat>? RewardedUpgradeRequested;

    private void RequestRewardedUpgrade(Stat stat)
    {
        var breaks = Monetisation.AdAndFirebaseManager.TryOf(Host);
        if (breaks is not { RewardedAdsAvailable: true }) return;
        var bike = Selected;
        if (bike == null || !bike.isOwned || IsMaxed(bike, stat)) return;
        RewardedUpgradeRequested?.Invoke(stat);
        breaks.ShowRewardedAd(Monetisation.RewardedAdType.None, () => OnRewardedUpgradeResult(stat, earned: true));
    }

    /// <summary>
    /// The rewarded advert's answer: the free level is given only when the reward was earned (a skipped or failed
    /// advert gives nothing), and never past the statistic's maximum.
    /// </summary>
    public GarageResult OnRewardedUpgradeResult(Stat stat, bool earned) => earned ? Upgrade((int)stat) : GarageResult.Ignored;

    /// <summary>
    /// Raises a statistic of the shown bike by one level (0 power, 1 braking, 2 handling) and saves it; a statistic
    /// at its maximum (or an unowned bike, or an index outside the three) is left alone.
    /// </summary>
    public GarageResult Upgrade(int index)
    {
        var bike = Selected;
        if (bike == null || !bike.isOwned || index < 0 || index > 2 || IsMaxed(bike, (Stat)index)) return GarageResult.Ignored;
        switch ((Stat)index)
        {
            case Stat.Power: bike.powerUpgradeCur++; break;
            case Stat.Braking: bike.brakingUpgradeCur++; break;
            default: bike.handlingUpgradeCur++; break;
        }
        SaveAndFlush();
        HandleUpgradesUI();
        MenuThumbnailManager.TryOf(Host)?.UpdatePR(SelectedIndex);
        AudioManager.TryOf(Host)?.PlayUpgrade();
        showroom?.PlayUpgradeEffect();
        return GarageResult.Done;
    }

    public static int Level(MotorProperties bike, Stat stat) => stat switch
    {
        Stat.Power => bike.powerUpgradeCur,
        Stat.Braking => bike.brakingUpgradeCur,
        _ => bike.handlingUpgradeCur,
    };

    public static int MaxLevel(MotorProperties bike, Stat stat) => stat switch
    {
        Stat.Power => bike.powerUpgradeMax,
        Stat.Braking => bike.brakingUpgradeMax,
        _ => bike.handlingUpgradeMax,
    };

    public static bool IsMaxed(MotorProperties bike, Stat stat) => Level(bike, stat) >= MaxLevel(bike, stat);

    public static int UpgradePrice(MotorProperties bike, Stat stat) => stat switch
    {
        Stat.Power => bike.GetPowerUpgradePrice(),
        Stat.Braking => bike.GetBrakingUpgradePrice(),
        _ => bike.GetHandlingUpgradePrice(),
    };

    /// <summary>A statistic's value now and with every level bought.</summary>
    public static (float Current, float Max) Values(MotorProperties bike, Stat stat) => stat switch
    {
        Stat.Power => (bike.GetPower(), bike.GetMaxPower()),
        Stat.Braking => (bike.GetBraking(), bike.GetMaxBraking()),
        _ => (bike.GetHandling(), bike.GetMaxHandling()),
    };

    /// <summary>Whether the player could buy a bike now: on sale, their level reached and the price in hand.</summary>
    public bool CanAfford(MotorProperties bike)
    {
        var stats = Game.PlayerStats;
        if (bike.isOwned || stats.level < bike.requiredLevel) return false;
        return bike.buyType switch
        {
            MotorProperties.BuyType.Cash => stats.totalCash >= bike.price,
            MotorProperties.BuyType.Gold => stats.totalGold >= bike.price,
            _ => false,
        };
    }
}
