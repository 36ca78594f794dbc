using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Diagnostics;
using Lanesplitter.Game.App;

namespace Lanesplitter.Game.Monetisation;

/// <summary>
/// Starts the sponsor client once per game and owns its two controllers: the breaks
/// (<see cref="rewardedAdController"/>) and the panels (<see cref="bannerViewController"/>). Lives from before the
/// first scene to the end of the game. The client is the local one.
/// </summary>
public sealed class AdMobManager : SingletonComponent<AdMobManager>
{
    public RewardedAdController rewardedAdController = null!;
    public BannerViewController bannerViewController = null!;

    /// <summary>The sponsor client; the desktop's <see cref="LocalSponsorClient"/> unless a test replaces it.</summary>
    public ISponsorClient? client;

    /// <summary>Unset before the start, false while starting, true once started.</summary>
    public bool? _isInitialized;

    /// <summary>Shows a break's card; the game's card unless a test gives another.</summary>
    public Func<SponsorBreakAd, bool>? presentBreak;

    public AdAndFirebaseManager? Ads => AdAndFirebaseManager.TryOf(Host);

    protected override void Awake()
    {
        GameObject.DontDestroyOnLoad(GameObject);
        rewardedAdController = new RewardedAdController(this);
        bannerViewController = new BannerViewController(this);
        // Ready from the start, so a run made in the same frame can already load its breaks.
        client ??= new LocalSponsorClient(this, ad => (presentBreak ?? Content.Ui.SponsorBreakPanel.Show)(ad));
        var ads = Ads;
        if (ads != null)
        {
            rewardedAdController.defaultId = ads.rewardedUnitId;
            rewardedAdController.reviveId = ads.reviveUnitId;
            bannerViewController.adpativeAdId = ads.bannerUnitId;
            bannerViewController.mRecAdId = ads.mediumRectangleUnitId;
            // Test devices and the application's identifier are the network's business; the local client needs neither.
            if (ads.applicationId.Length > 0) Log.Debug("Sponsor client configured with an application identifier.");
        }
    }

    protected override void Start()
    {
        if (_isInitialized.HasValue || client == null) return;
        _isInitialized = false;
        client.Initialize(OnInitialized);
    }

    private void OnInitialized(IReadOnlyList<(string Adapter, string State)>? adapters)
    {
        if (adapters == null)
        {
            Log.Info("The sponsor client failed to start.");
            _isInitialized = null;
            return;
        }
        foreach (var (adapter, state) in adapters) Log.Debug($"Adapter {adapter} is {state}");
        _isInitialized = true;
        if (bannerViewController.adaptiveBanner != null) bannerViewController.HideAd(BannerAdType.Adaptive);
        // The store and the results' doubling share the default slot: it is kept loaded from the start.
        if (Ads is { RewardedAdsAvailable: true }) rewardedAdController.LoadAd(RewardedAdType.Cash);
    }
}
