using System.Collections;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Engine.Sequences;
using Lanesplitter.Engine.UI;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Audio;
using Lanesplitter.Game.Ui;

namespace Lanesplitter.Game.Menu;

/// <summary>
/// The daily bonus in the menu: the week's calendar (<see cref="DailyBonusCalendar"/>), the badge on the menu's
/// button while a reward waits, the countdown to the next one, and the panel, which opens by itself once per launch
/// when a reward is ready. A claim is credited, saved and written to disk before its coins fly.
/// One per menu scene; the panel (<c>Content/Ui/DailyBonusPanel</c>) fills the widget references.
/// </summary>
public sealed class DailyBonusManager : SingletonComponent<DailyBonusManager>
{
    /// <summary>Seconds of the coins' flight before the balance counts, and before the panel closes after that.</summary>
    public const float CoinsSeconds = 1.55f, CloseSeconds = 0.95f;

    public readonly DailyBonusCalendar calendar = new();

    public GameObject? panel;

    /// <summary>The panel's entrance, played each time it opens.</summary>
    public Ui.StagedEntrance? entrance;
    public GameObject? notification;
    public Text? dayText, readyText, balanceText;
    public Button? claimButton, closeButton;
    public MenuFocus? focus;
    public Image[] slotImages = [];
    public Text[] slotStatusTexts = [];

    /// <summary>Each day card's "DAY n", written when the panel opens (so in the language of that moment).</summary>
    public Text[] slotDayTexts = [];
    public GameObject[] slotClaimedMarks = [];
    public GameObject[] slotLockedMarks = [];
    public RectTransform[] slotRects = [];
    public Text? flyingText;

    /// <summary>Whether the menu is showing (the panel opens by itself only then).</summary>
    public Func<bool>? menuVisible;

    /// <summary>The panel opened or closed (the menu's focus steps aside while it is open).</summary>
    public event Action<bool>? OpenChanged;

    /// <summary>The panel has opened by itself in this menu visit.</summary>
    public bool hasShowed;

    /// <summary>A reward is ready and waits to be claimed.</summary>
    public bool isReady;

    private float timer;
    private bool claiming;

    public bool IsOpen => panel != null && panel.ActiveSelf;

    private DateTime Now => Host.Clock.UtcNow;

    protected override void Start()
    {
        calendar.Load(Host.Preferences, Now);
        Tick();
    }

    protected override void Update()
    {
        timer += MainManager.realtime;
        if (timer < 1f) return;
        timer = 0f;
        Tick();
    }

    /// <summary>Once a second: open by itself when a reward is ready on the first menu visit of a launch; else refresh.</summary>
    public void Tick()
    {
        bool visible = menuVisible?.Invoke() ?? true;
        if (calendar.IsReady(Now) && visible && !hasShowed && !IsOpen && Host.Preferences.GetInt(GameApp.FromSplashKey, 0) == 1)
        {
            Host.Preferences.SetInt(GameApp.FromSplashKey, 0);
            hasShowed = true;
            Open();
            return;
        }
        UpdateDailyBonusUI();
    }

    /// <summary>The menu's button: opens the panel.</summary>
    public void OnDailyBonusButtonClicked()
    {
        AudioManager.TryOf(Host)?.PlayButtonClick();
        Open();
    }

    public void OnDailyBonusCloseClicked()
    {
        if (claiming) return;
        AudioManager.TryOf(Host)?.PlayButtonClick();
        Close();
        var saves = Game.SaveManager;
        saves.SavePlayerStats();
        saves.SavePlayerActions();
        saves.SaveAllGameData();
    }

    /// <summary>Claims the ready day: credited, saved and on disk at once; then the coins fly and the panel closes.</summary>
    public bool ClaimReward()
    {
        if (claiming) return false;
        int claimed = calendar.lastRewardIndex;
        var day = calendar.Claim(Now, Game.PlayerStats);
        if (day == null) return false;
        AudioManager.TryOf(Host)?.PlayBuy();
        calendar.Save(Host.Preferences);
        var saves = Game.SaveManager;
        saves.SavePlayerActions();
        saves.SavePlayerStats();
        saves.SaveAllGameData();
        isReady = false;
        claiming = true;
        claimButton?.GameObject.SetActive(false);
        StartSequence(Coins(claimed, day.Value));
        UpdateDailyBonusUI(force: true);
        return true;
    }

    /// <summary>
    /// Shows the badge and, while the panel is open, each day's look, the countdown or "REWARDS READY!" and the claim
    /// button (the texts are made only for an open panel: the once-a-second check of a closed one writes nothing).
    /// </summary>
    public void UpdateDailyBonusUI(bool force = false)
    {
        if (isReady && !force) return;
        var now = Now;
        bool ready = calendar.IsReady(now);
        notification?.SetActive(ready);
        isReady = ready;
        if (!IsOpen) return;
        for (int i = 0; i < slotImages.Length && i < DailyBonusCalendar.Days.Length; i++) ShowLook(i, calendar.LookOf(i, now));
        if (readyText != null) readyText.Value = ready ? "REWARDS READY!" : "REMAINING TIME : " + calendar.TimerText(now);
        if (dayText != null) dayText.SetTranslated(Localization.LanguageHelper.Format("DayN", calendar.lastRewardIndex + 1));
        bool offerClaim = ready && !claiming;
        claimButton?.GameObject.SetActive(offerClaim);
        // Alone, the close button sits in the middle.
        if (closeButton != null) closeButton.RectTransform.AnchoredPosition = new System.Numerics.Vector2(offerClaim ? -180f : 0f, -40f);
        if (balanceText != null)
            balanceText.SetTranslated(Localization.LanguageHelper.Format("CashAndGold", Game.PlayerStats.totalCash, Game.PlayerStats.totalGold));
    }

    private void Open()
    {
        if (panel == null || IsOpen) return;
        isReady = false;
        panel.SetActive(true);
        UpdateDailyBonusUI();
        entrance?.Finish();
        focus?.Focus(claimButton != null && claimButton.GameObject.ActiveSelf ? claimButton : closeButton);
        entrance?.Play();
        OpenChanged?.Invoke(true);
    }

    private void Close()
    {
        if (!IsOpen) return;
        panel?.SetActive(false);
        flyingText?.GameObject.SetActive(false);
        OpenChanged?.Invoke(false);
    }

    private void ShowLook(int i, DailyBonusLook look)
    {
        var day = DailyBonusCalendar.Days[i];
        slotImages[i].Color = look switch
        {
            DailyBonusLook.Ready => Content.Ui.UiStyle.Accent,
            DailyBonusLook.Claimed => Content.Ui.UiStyle.Success.WithAlpha(0.35f),
            _ => Content.Ui.UiStyle.Track,
        };
        if (i < slotDayTexts.Length) slotDayTexts[i].SetTranslated(Localization.LanguageHelper.Format("DayN", i + 1));
        if (i < slotStatusTexts.Length)
        {
            slotStatusTexts[i].Value = day.Cash != 0 ? day.Cash.ToString(System.Globalization.CultureInfo.InvariantCulture) : day.Gold.ToString(System.Globalization.CultureInfo.InvariantCulture);
            slotStatusTexts[i].Color = look is DailyBonusLook.Waiting or DailyBonusLook.Locked ? Content.Ui.UiStyle.TextDim : Content.Ui.UiStyle.Text;
        }
        if (i < slotClaimedMarks.Length) slotClaimedMarks[i].SetActive(look == DailyBonusLook.Claimed);
        if (i < slotLockedMarks.Length) slotLockedMarks[i].SetActive(look is DailyBonusLook.Locked or DailyBonusLook.Waiting);
    }

    private IEnumerator Coins(int slot, DailyBonusCalendar.Day day)
    {
        if (flyingText != null && slot < slotRects.Length)
        {
            flyingText.SetTranslated(day.Cash > 0 ? Localization.LanguageHelper.Format("PlusCash", day.Cash) : Localization.LanguageHelper.Format("PlusGold", day.Gold));
            flyingText.Color = day.Cash > 0 ? Content.Ui.UiStyle.Success : Content.Ui.ResultsPanel.Gold;
            var start = slotRects[slot].AnchoredPosition;
            flyingText.GameObject.SetActive(true);
            for (float t = 0f; t < CoinsSeconds; t += MainManager.realtime)
            {
                flyingText.RectTransform.AnchoredPosition = start + new System.Numerics.Vector2(0f, -40f - 120f * (t / CoinsSeconds));
                yield return null;
            }
        }
        else yield return Wait.Realtime(CoinsSeconds);
        AudioManager.TryOf(Host)?.PlayCashAdd();
        UpdateDailyBonusUI(force: true);
        yield return Wait.Realtime(CloseSeconds);
        claiming = false;
        Close();
    }

}
