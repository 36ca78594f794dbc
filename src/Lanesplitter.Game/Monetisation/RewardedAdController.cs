using System.Collections;
using Lanesplitter.Engine.Diagnostics;
using Lanesplitter.Engine.Sequences;

namespace Lanesplitter.Game.Monetisation;

/// <summary>
/// The sponsor breaks: two slots, the revive's (<see cref="RewardedAdType.Revive"/>) and the default one (every other
/// reward). Each keeps its loaded break and loads a new one as soon as the last has closed; a show request for a slot
/// with nothing ready records a failed show and starts a load, so the next press shows it. Every step is recorded
/// through <see cref="AdAndFirebaseManager.AdEvent"/>.
/// </summary>
public sealed class RewardedAdController(AdMobManager owner)
{
    /// <summary>Real seconds between a break earning its reward and the reward being granted.</summary>
    public const float RewardDelay = 0.2f;

    public const string AdType = "RewardedVideo";

    /// <summary>The slots' unit identifiers (configuration values).</summary>
    public string defaultId = "", reviveId = "";

    public SponsorBreakAd? rewardedAd, reviveRewardedAd;

    private bool loadingDefault, loadingRevive;

    /// <summary>The break on screen has earned its reward.</summary>
    private bool earned;

    private static bool IsRevive(RewardedAdType type) => type == RewardedAdType.Revive;

    public SponsorBreakAd? Slot(RewardedAdType type) => IsRevive(type) ? reviveRewardedAd : rewardedAd;

    /// <summary>Whether the type's slot has a break ready to show.</summary>
    public bool IsReady(RewardedAdType type) => Slot(type)?.CanShowAd() == true;

    /// <summary>Loads a break for the type's slot, unless one is ready or on its way.</summary>
    public void LoadAd(RewardedAdType type)
    {
        var client = owner.client;
        if (client == null || IsReady(type) || (IsRevive(type) ? loadingRevive : loadingDefault)) return;
        DestroyAd(type);
        SetLoading(type, true);
        string unit = IsRevive(type) ? reviveId : defaultId;
        client.LoadRewarded(unit, ad => OnLoaded(type, ad), error =>
        {
            SetLoading(type, false);
            Log.Info("Rewarded ad failed to load an ad with error : " + error);
        });
    }

    /// <summary>Shows the type's break if one is ready; otherwise records a failed show and loads one.</summary>
    public void ShowAd(RewardedAdType type)
    {
        var ads = owner.Ads;
        var ad = Slot(type);
        if (ad == null || !ad.CanShowAd())
        {
            ads?.AdEvent("FailedShow", AdType);
            LoadAd(type);
            return;
        }
        if (ads != null) ads.isShowingFullScreenContent = true;
        earned = false;
        ad.Show(() =>
        {
            earned = true;
            owner.StartSequence(GrantAfterDelay());
        });
    }

    public void DestroyAd(RewardedAdType type)
    {
        Slot(type)?.Destroy();
        if (IsRevive(type)) reviveRewardedAd = null;
        else rewardedAd = null;
    }

    private void OnLoaded(RewardedAdType type, SponsorBreakAd ad)
    {
        SetLoading(type, false);
        if (IsRevive(type)) reviveRewardedAd = ad;
        else rewardedAd = ad;
        ad.Opened += () => owner.Ads?.AdEvent("Open", AdType);
        ad.Clicked += () => owner.Ads?.AdEvent("Clicked", AdType);
        ad.FailedToShow += error =>
        {
            Log.Info("Rewarded ad failed to show with error : " + error);
            var ads = owner.Ads;
            if (ads != null) ads.isShowingFullScreenContent = false;
            ads?.AdEvent("FailedShow", AdType);
        };
        ad.Closed += () =>
        {
            var ads = owner.Ads;
            ads?.AdEvent("Close", AdType);
            if (ads != null)
            {
                ads.MarkFullScreenClosed();
                // Closed early: nothing is pending any more.
                if (!earned) ads.DropReward();
            }
            LoadAd(type);
        };
        ad.Paid += () => owner.Ads?.TrackImpression(ad.UnitId, AdType, ad.Sponsor.Name);
    }

    private IEnumerator GrantAfterDelay()
    {
        owner.Ads?.AdEvent("Show", AdType);
        yield return Wait.Realtime(RewardDelay);
        owner.Ads?.Ad_OnUserEarnedRewardEvent();
    }

    private void SetLoading(RewardedAdType type, bool loading)
    {
        if (IsRevive(type)) loadingRevive = loading;
        else loadingDefault = loading;
    }
}
