using Lanesplitter.Engine.Diagnostics;

namespace Lanesplitter.Game.Monetisation;

/// <summary>
/// The sponsor panels, one view per <see cref="BannerAdType"/>: loaded hidden, shown and hidden on request. A show
/// request for a kind not loaded loads it instead (so it stays hidden until the next request).
/// </summary>
public sealed class BannerViewController(AdMobManager owner)
{
    /// <summary>The panels' unit identifiers: the standard and full-width strips share the first (configuration values).</summary>
    public string adpativeAdId = "", mRecAdId = "";

    public SponsorBannerView? standardBanner, adaptiveBanner, mediumRectangleBanner, standardBannerGameplay;

    public SponsorBannerView? View(BannerAdType type) => type switch
    {
        BannerAdType.Standard => standardBanner,
        BannerAdType.Adaptive => adaptiveBanner,
        _ => mediumRectangleBanner,
    };

    /// <summary>Makes the kind's view, hidden at once, unless a live one exists.</summary>
    public void LoadAd(BannerAdType type)
    {
        var client = owner.client;
        var existing = View(type);
        if (client == null || (existing != null && !existing.IsDestroyed)) return;
        existing?.Destroy();
        var view = client.CreateBanner(type == BannerAdType.MediumRectangle ? mRecAdId : adpativeAdId, type);
        view.Hide();
        // Every panel's impressions are tracked under the shared strip's unit, as the panels' network expects.
        view.Paid += () => owner.Ads?.TrackImpression(adpativeAdId, "Banner" + type, view.Sponsor.Name);
        Log.Debug($"Sponsor panel {type} loaded ({view.Sponsor.Name}).");
        Set(type, view);
    }

    public void ShowAd(BannerAdType type)
    {
        var view = View(type);
        if (view == null || view.IsDestroyed) LoadAd(type);
        else view.Show();
    }

    public void HideAd(BannerAdType type) => View(type)?.Hide();

    public void DestroyAd(BannerAdType type) => View(type)?.Destroy();

    public void HideAllBanners()
    {
        standardBanner?.Hide();
        adaptiveBanner?.Hide();
        mediumRectangleBanner?.Hide();
        standardBannerGameplay?.Hide();
    }

    private void Set(BannerAdType type, SponsorBannerView view)
    {
        switch (type)
        {
            case BannerAdType.Standard: standardBanner = view; break;
            case BannerAdType.Adaptive: adaptiveBanner = view; break;
            default: mediumRectangleBanner = view; break;
        }
    }
}
