using System.Collections;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.UI;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Audio;
using Lanesplitter.Game.Ui;

namespace Lanesplitter.Game.Monetisation;

/// <summary>
/// A sponsor break on screen: the sponsor's card with a countdown of <see cref="BreakSeconds"/> real seconds. While it
/// runs SKIP (or Escape) closes it with no reward; once it has run out CLOSE appears, and closing then pays. The
/// screens under it lose their focus and the game's sound is held while it is up. A scene change under it counts as
/// closing early. Built by <c>Content/Ui/SponsorBreakPanel</c>.
/// </summary>
public sealed class SponsorBreakView : GameComponent
{
    public const float BreakSeconds = 5f;

    public SponsorBreakAd? ad;
    public GameObject? root, ringCanvas;
    public Text? countdownText, statusText;
    public Image? ring;
    public Button? closeButton, skipButton;
    public MenuFocus? focus;

    /// <summary>Real seconds left of the break.</summary>
    public float remaining = BreakSeconds;

    private readonly List<MenuFocus> held = [];
    private bool finished;
    private int shownSecond = -1;

    /// <summary>The break has run to its end: closing now pays.</summary>
    public bool Completed => remaining <= 0f;

    /// <summary>Puts the break up: the other screens' focus held, the sound held, the countdown from the start.</summary>
    public void Begin()
    {
        var all = new List<MenuFocus>();
        Host.FindObjectsOfType(all);
        foreach (var f in all)
        {
            if (f == focus || !f.Enabled) continue;
            f.Enabled = false;
            held.Add(f);
        }
        AudioManager.TryOf(Host)?.OnVideoStarted();
        closeButton?.GameObject.SetActive(false);
        focus?.Focus(skipButton);
        Refresh();
    }

    protected override void Update()
    {
        if (finished || Completed) return;
        remaining = MathF.Max(remaining - Time.UnscaledDeltaTime, 0f);
        Refresh();
    }

    /// <summary>CLOSE, or Escape: pays when the break has run out, else closes it early.</summary>
    public void OnCloseClicked() => Finish(Completed);

    /// <summary>SKIP: closes the break early, without its reward.</summary>
    public void OnSkipClicked() => Finish(false);

    protected override void OnDestroy()
    {
        if (!finished) Finish(false);
    }

    private void Refresh()
    {
        if (ring != null) ring.FillAmount = remaining / BreakSeconds;
        int second = (int)MathF.Ceiling(remaining);
        if (second == shownSecond) return;
        shownSecond = second;
        countdownText?.SetNumber(second);
        if (!Completed) return;
        countdownText?.GameObject.SetActive(false);
        statusText?.SetTranslated(Localization.LanguageHelper.GetText("SponsorRewardEarned"));
        skipButton?.GameObject.SetActive(false);
        closeButton?.GameObject.SetActive(true);
        focus?.Focus(closeButton);
    }

    private void Finish(bool watched)
    {
        if (finished) return;
        finished = true;
        AudioManager.TryOf(Host)?.OnVideoEnded();
        // The screens under the break take their focus back next frame, so the key that closed it does nothing there.
        var keeper = AdMobManager.TryOf(Host);
        if (keeper != null && !keeper.IsDestroyed) keeper.StartSequence(GiveBackFocus([.. held]));
        else foreach (var f in held) if (!f.IsDestroyed) f.Enabled = true;
        held.Clear();
        if (root != null && !root.IsDestroyed) GameObject.Destroy(root);
        if (ringCanvas != null && !ringCanvas.IsDestroyed) GameObject.Destroy(ringCanvas);
        ad?.Finish(watched);
    }

    private static IEnumerator GiveBackFocus(MenuFocus[] focuses)
    {
        yield return null;
        foreach (var f in focuses) if (!f.IsDestroyed) f.Enabled = true;
    }
}
