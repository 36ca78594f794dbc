using Lanesplitter.Engine.Core;
using Lanesplitter.Game.App;

namespace Lanesplitter.Game.Monetisation;

/// <summary>
/// A sponsor panel's place on a screen (the results, the revive offer, the pause screen). Each time its screen opens
/// it asks whether its panel shows this time (<see cref="AdAndFirebaseManager.ShouldShowBanner"/>); if so it shows
/// the loaded panel's sponsor (<see cref="fill"/>), else it stays hidden. It hides the panel when its screen closes.
/// </summary>
public sealed class SponsorBannerSlot : GameComponent
{
    public BannerPlacement placement;
    public BannerAdType type = BannerAdType.MediumRectangle;

    /// <summary>The drawn panel, hidden unless a sponsor shows in it.</summary>
    public GameObject? panel;

    /// <summary>Draws a sponsor into the panel.</summary>
    public Action<Sponsor>? fill;

    /// <summary>The sponsor shown now, or null.</summary>
    public Sponsor? Showing { get; private set; }

    protected override void OnEnable() => Refresh();

    protected override void OnDisable()
    {
        if (Showing == null) return;
        Showing = null;
        AdAndFirebaseManager.TryOf(Host)?.HideBannerAd(type);
    }

    /// <summary>Decides afresh whether the panel shows (its screen opened).</summary>
    public void Refresh()
    {
        Showing = null;
        var ads = AdAndFirebaseManager.TryOf(Host);
        var controller = AdMobManager.TryOf(Host)?.bannerViewController;
        if (ads != null && controller != null && ads.ShouldShowBanner(placement))
        {
            ads.ShowBannerAd(type);
            var view = controller.View(type);
            if (view is { IsVisible: true })
            {
                Showing = view.Sponsor;
                fill?.Invoke(view.Sponsor);
            }
        }
        panel?.SetActive(Showing != null);
    }
}
