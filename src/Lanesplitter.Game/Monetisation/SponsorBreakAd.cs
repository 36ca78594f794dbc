namespace Lanesplitter.Game.Monetisation;

/// <summary>
/// A loaded sponsor break (the rewarded format of the local client): shown at most once, then spent. It pays only
/// when it was watched to its end and then closed; closing early, a scene change under it or a failure pays nothing.
/// Every event is raised on the game's thread, by the break's card.
/// </summary>
public sealed class SponsorBreakAd(Sponsor sponsor, string unitId, Func<SponsorBreakAd, bool> present)
{
    private Action? onReward;
    private bool shown, finished, destroyed;

    public Sponsor Sponsor { get; } = sponsor;
    public string UnitId { get; } = unitId;

    public event Action? Opened, Closed, Clicked, Paid;
    public event Action<string>? FailedToShow;

    /// <summary>Loaded, not shown yet and not destroyed.</summary>
    public bool CanShowAd() => !shown && !destroyed;

    /// <summary>Puts the break's card on screen; <paramref name="rewarded"/> runs once if it is watched to its end.</summary>
    public void Show(Action rewarded)
    {
        if (!CanShowAd())
        {
            FailedToShow?.Invoke("the break has been shown already");
            return;
        }
        shown = true;
        onReward = rewarded;
        if (!present(this))
        {
            finished = true;
            FailedToShow?.Invoke("there is no screen to show it on");
            return;
        }
        Opened?.Invoke();
        Paid?.Invoke();
    }

    /// <summary>The card closed: watched to its end (the reward, then the close) or not (the close alone). Only the first call counts.</summary>
    public void Finish(bool watchedToEnd)
    {
        if (!shown || finished) return;
        finished = true;
        var reward = onReward;
        onReward = null;
        if (watchedToEnd) reward?.Invoke();
        Closed?.Invoke();
    }

    /// <summary>The player pressed the sponsor's picture.</summary>
    public void Click() => Clicked?.Invoke();

    public void Destroy()
    {
        destroyed = true;
        onReward = null;
    }
}
