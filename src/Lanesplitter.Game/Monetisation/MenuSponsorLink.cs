using Lanesplitter.Game.App;
using Lanesplitter.Game.Menu;

namespace Lanesplitter.Game.Monetisation;

/// <summary>
/// Plugs the menu into the sponsor breaks when the menu opens: the store's offers show a break of the cash kind (and
/// are hidden while breaks are off), and the rate-us button gets the configured page when the rate-us pacing says
/// this visit may offer it.
/// </summary>
public sealed class MenuSponsorLink : GameComponent
{
    public StoreManager? store;
    public MenuManager? menu;

    protected override void Start()
    {
        var ads = AdAndFirebaseManager.TryOf(Host);
        if (ads == null) return;
        if (store != null)
        {
            store.rewardedAdsAvailable = () => ads.RewardedAdsAvailable;
            store.showRewardedAd = earned => ads.ShowRewardedAd(RewardedAdType.Cash, earned);
        }
        if (menu != null && ads.rateUsAddress.Length > 0 && ads.ShowRateUs()) menu.rateUsAddress = ads.rateUsAddress;
    }
}
