using System.Collections;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Diagnostics;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Menu;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Monetisation;

/// <summary>
/// The one place the game asks for sponsor breaks and panels and records its analytics. It reads the configuration
/// (the defaults and the optional local file, <see cref="LocalConfigurationFile"/>), shows breaks and grants their
/// rewards by <see cref="rewardType"/>, paces the sponsor panels and the rate-us offer, and writes every analytics
/// event through two local sinks into the data folder's analytics file. Nothing here reaches a network. One per
/// game, from before the first scene to the end; the client and its controllers are <see cref="AdMobManager"/>'s.
/// </summary>
public sealed partial class AdAndFirebaseManager : SingletonComponent<AdAndFirebaseManager>, IRewardedBreaks
{
    /// <summary>Plain preference: how many times the rate-us offer has been weighed.</summary>
    public const string RateUsCounterKey = "RateUsCounter";

    /// <summary>The reward of the break being shown.</summary>
    public RewardedAdType rewardType = RewardedAdType.None;

    /// <summary>A break is on screen.</summary>
    public bool isShowingFullScreenContent;

    /// <summary>The last button recorded; sent as the placement of sponsor-break events.</summary>
    public string buttonName = "";

    /// <summary>Whether the network can be reached (a desktop does not probe it: the browser says so itself).</summary>
    public Func<bool> isReachable = () => true;

    private Action? pendingEarned;
    private int closedFrame = -1;

    /// <summary>The sponsor network's name sent with sponsor events.</summary>
    public string mediation => AdMobManager.TryOf(Host)?.client?.Network ?? LocalSponsorClient.NetworkName;

    public bool RewardedAdsAvailable => state_RewardedAds && Game.Globals.showSponsorBreaks && AdMobManager.TryOf(Host) != null;

    /// <summary>
    /// A break is up, or closed in this frame: the back key that closed it must not also leave the screen under it.
    /// </summary>
    public bool OwnsBackKey => isShowingFullScreenContent || isRequested || closedFrame == Host.Time.FrameCount;

    protected override void Awake()
    {
        GameObject.DontDestroyOnLoad(GameObject);
        OpenAnalytics();
        StartConfiguration();
    }

    protected override void OnDestroy() => Shutdown();

    /// <summary>Writes the analytics still queued (the program calls it as it ends).</summary>
    public void Shutdown() => writer?.Flush(TimeSpan.FromSeconds(1));

    // --- Sponsor breaks -------------------------------------------------------------------------------------------

    public bool ShowRewardedAd(RewardedAdType type, Action? onEarned = null)
    {
        var admob = AdMobManager.TryOf(Host);
        if (!RewardedAdsAvailable || admob == null || isShowingFullScreenContent || isRequested) return false;
        rewardType = type;
        pendingEarned = onEarned;
        // The card opens on the next frame: the press that asked for it is recorded first (its button is the placement).
        isRequested = true;
        admob.StartSequence(ShowNextFrame(admob, type));
        return true;
    }

    /// <summary>A break has been asked for and opens on the next frame.</summary>
    public bool isRequested;

    private IEnumerator ShowNextFrame(AdMobManager admob, RewardedAdType type)
    {
        yield return null;
        isRequested = false;
        admob.rewardedAdController.ShowAd(type);
    }

    /// <summary>Loads the type's break ahead of need, while breaks are switched on.</summary>
    public void LoadRewardedAd(RewardedAdType type)
    {
        if (state_RewardedAds && Game.Globals.showSponsorBreaks) AdMobManager.TryOf(Host)?.rewardedAdController.LoadAd(type);
    }

    /// <summary>
    /// A break was watched to its end: its reward, once, to whichever screen it belongs to if that screen is still
    /// there (a free continue, the doubled cash, the store's cash); then nothing is pending any more.
    /// </summary>
    public void Ad_OnUserEarnedRewardEvent()
    {
        var type = rewardType;
        var earned = pendingEarned;
        rewardType = RewardedAdType.None;
        pendingEarned = null;
        Log.Info($"A sponsor break was watched to its end: {type} reward.");
        switch (type)
        {
            case RewardedAdType.Revive:
                ReviveManager.TryOf(Host)?.OnContinueFreeButtonClicked();
                break;
            case RewardedAdType.DoubleReward:
                GameOverManager.TryOf(Host)?.Rewarded_2x();
                break;
            case RewardedAdType.Cash when earned == null:
                MenuManager.TryOf(Host)?.AddCoins(MenuManager.rewardedAdAmount, 0);
                break;
        }
        earned?.Invoke();
    }

    /// <summary>A break closed without its reward: the reward it was for is forgotten.</summary>
    internal void DropReward()
    {
        rewardType = RewardedAdType.None;
        pendingEarned = null;
    }

    internal void MarkFullScreenClosed()
    {
        isShowingFullScreenContent = false;
        closedFrame = Host.Time.FrameCount;
    }

    /// <summary>
    /// Run start: the revive's break loaded when breaks are on, the end-of-run panel when either of its switches is,
    /// and the pause screen's strip when its switch is (a panel shows only once loaded).
    /// </summary>
    public void PreloadForRun()
    {
        if (state_RewardedAds) LoadRewardedAd(RewardedAdType.Revive);
        if (state_BannerAd_Square_Win || state_BannerAd_Square_Revive) LoadBannerAd(BannerAdType.MediumRectangle);
        if (state_BannerAd_Adaptive_Gameplay) LoadBannerAd(BannerAdType.Adaptive);
    }

    // --- Sponsor panels -------------------------------------------------------------------------------------------

    public void LoadBannerAd(BannerAdType type) => AdMobManager.TryOf(Host)?.bannerViewController.LoadAd(type);

    public void ShowBannerAd(BannerAdType type) => AdMobManager.TryOf(Host)?.bannerViewController.ShowAd(type);

    public void HideBannerAd(BannerAdType type) => AdMobManager.TryOf(Host)?.bannerViewController.HideAd(type);

    public void DestroyBannerAd(BannerAdType type) => AdMobManager.TryOf(Host)?.bannerViewController.DestroyAd(type);

    private int winChances, reviveChances, gameplayChances;

    /// <summary>
    /// Whether the panel of <paramref name="placement"/> shows on this opening of its screen: its switch is on, the
    /// player has sponsors switched on, and this is every n-th opening (n its frequency, at least 1).
    /// </summary>
    public bool ShouldShowBanner(BannerPlacement placement)
    {
        if (!Game.Globals.showSponsorBreaks) return false;
        return placement switch
        {
            BannerPlacement.Win => Paced(state_BannerAd_Square_Win, counter_BannerAd_Square_Win, ref winChances),
            BannerPlacement.Revive => Paced(state_BannerAd_Square_Revive, counter_BannerAd_Square_Revive, ref reviveChances),
            _ => Paced(state_BannerAd_Adaptive_Gameplay, counter_BannerAd_Adaptive_Gameplay, ref gameplayChances),
        };
    }

    private static bool Paced(bool on, int every, ref int chances)
    {
        if (!on) return false;
        chances = chances == int.MaxValue ? 1 : chances + 1;
        return chances % Math.Max(every, 1) == 0;
    }

    // --- Rate us --------------------------------------------------------------------------------------------------

    /// <summary>
    /// Whether to offer rate-us now: never without the network; otherwise the lasting counter goes up by one and the
    /// answer is whether it has reached the configured frequency with the offer switched on.
    /// </summary>
    public bool ShowRateUs()
    {
        if (!isReachable()) return false;
        var prefs = Host.Preferences;
        int counter = Math.Max(prefs.GetInt(RateUsCounterKey, 0), 0);
        if (counter < int.MaxValue) counter++;
        prefs.SetInt(RateUsCounterKey, counter);
        return counter >= counter_RateUs && state_ShowRateUs;
    }
}
