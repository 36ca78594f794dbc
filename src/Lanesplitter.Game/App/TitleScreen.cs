/*
 * Runs the home screen: Start hooks the buttons, the focus and the overlay screens to handlers,
 * and Update polls for the Space key, changed balances and a changed language version. Settings,
 * store and daily bonus share one rule: while one is open, focus is disabled, and riding and
 * quitting are refused until its close event gives focus back. The balance display keeps its own
 * copy of cash and gold, compares it with the player's stats each frame and animates the
 * difference.
 */
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Input;
using Lanesplitter.Engine.UI;
using Lanesplitter.Game.Ui;

namespace Lanesplitter.Game.App;

/// <summary>
/// The title screen's controls: ride, settings and quit, by the mouse or with the focus the arrows and the
/// controller move (Enter or A presses, Escape quits, Space rides at once). The settings screen opens over it and
/// takes the keys while it is open.
/// </summary>
public sealed class TitleScreen : GameComponent
{
    public Button? rideButton;
    public Text? rideNote;
    public Text? cashText, goldText, levelText;

    /// <summary>Seconds the balance takes to count up to a new total.</summary>
    public const float CountSeconds = 0.75f;

    /// <summary>
    /// The totals last handed to the display, not the digits on screen: during a count they already
    /// hold the target. The -1 means nothing has been shown yet, which makes the first ShowBalance
    /// instant.
    /// </summary>
    private int shownCash = -1, shownGold = -1;
    private int textsVersion;
    /// <summary>
    /// A negative countClock means no count is running; from zero up it is the real seconds since
    /// the count began.
    /// </summary>
    private float countFromCash, countFromGold, countClock = -1f;
    public Button? playButton;
    public Button? settingsButton;
    public Button? quitButton;
    public MenuFocus? focus;
    public SettingsUIManager? settings;
    public Menu.StoreManager? store;
    public Menu.DailyBonusManager? dailyBonus;

    protected override void Start()
    {
        Utility.ResumeGame();
        Audio.AudioManager.Instance.PlayMenuMusic();
        if (rideButton != null) rideButton.Clicked += Ride;
        if (playButton != null) playButton.Clicked += () => Menu.MenuAnimationManager.TryOf(Host)?.Menu2ModeSelection();
        ShowRideNote();
        ShowBalance(instant: true);
        if (settingsButton != null) settingsButton.Clicked += OpenSettings;
        if (quitButton != null) quitButton.Clicked += Quit;
        if (focus != null)
        {
            focus.Cancelled += Back;
            focus.Focus(rideButton);
        }
        if (settings != null) settings.Closed += SettingsClosed;
        if (dailyBonus != null) dailyBonus.OpenChanged += ModalOpenChanged;
        if (store != null) store.OpenChanged += ModalOpenChanged;
    }

    /// <summary>
    /// Unassigned screens count as closed, so the title screen also works without them.
    /// </summary>
    private bool OtherScreenOpen => (settings != null && settings.IsOpen) || (dailyBonus != null && dailyBonus.IsOpen)
                                    || (store != null && store.IsOpen);

    private void ModalOpenChanged(bool open)
    {
        if (focus == null) return;
        focus.Enabled = !open;
        if (!open) focus.Focus(rideButton);
        if (!open) ShowRideNote();
    }

    protected override void Update()
    {
        // Runs before the overlay check below, so a balance changed in an open screen still counts
        // up.
        StepBalance();
        // The texts the screen composes (level, what RIDE starts) follow a change of language.
        if (textsVersion != Game.Texts.Version)
        {
            textsVersion = Game.Texts.Version;
            ShowRideNote();
            // A running count is left alone: without instant, ShowBalance finds the totals
            // unchanged and returns after rewriting the level text.
            ShowBalance(instant: countClock < 0f);
        }
        if (OtherScreenOpen) return;
        var pages = Menu.MenuAnimationManager.TryOf(Host);
        // Without a menu animation manager the screen counts as being on its home page.
        if (Host.Input.GetKeyDown(Key.Space) && (pages == null || pages.IsHome)) Ride();
    }

    /// <summary>The quick ride: the next career mission, or the last mode, light and layout again.</summary>
    private void Ride()
    {
        if (OtherScreenOpen) return;
        var menu = Menu.MenuManager.TryOf(Host);
        if (menu != null) menu.QuickRide();
        else Utility.StartGame();
    }

    /// <summary>Escape: a page back, and on the home page quit.</summary>
    private void Back()
    {
        var menu = Menu.MenuManager.TryOf(Host);
        // True means the menu has used the key, so quitting is only reached when it had nothing to
        // go back to.
        if (menu != null && menu.OnBackButtonClicked()) return;
        Quit();
    }

    /// <summary>The balance and level; a changed balance counts up to its new total (ending exactly on it).</summary>
    public void ShowBalance(bool instant = false)
    {
        var stats = Game.PlayerStats;
        if (levelText != null) levelText.SetTranslated(Localization.LanguageHelper.Format("LevelN", stats.level));
        if (instant || shownCash < 0)
        {
            shownCash = stats.totalCash;
            shownGold = stats.totalGold;
            countClock = -1f;
            WriteBalance(shownCash, shownGold);
            return;
        }
        if (shownCash == stats.totalCash && shownGold == stats.totalGold) return;
        countFromCash = shownCash;
        countFromGold = shownGold;
        shownCash = stats.totalCash;
        shownGold = stats.totalGold;
        countClock = 0f;
    }

    private void StepBalance()
    {
        var stats = Game.PlayerStats;
        // Polling finds changes made anywhere, with no event needed. A change during a count waits
        // until that count ends.
        if (countClock < 0f && (stats.totalCash != shownCash || stats.totalGold != shownGold)) ShowBalance();
        if (countClock < 0f) return;
        countClock += MainManager.realtime;
        float k = Math.Clamp(countClock / CountSeconds, 0f, 1f);
        // Eases out, fast first and slow at the end: halfway through, k = 0.5 gives e = 0.75, so a
        // count from 100 to 500 shows 400.
        float e = 1f - (1f - k) * (1f - k);
        if (k >= 1f)
        {
            countClock = -1f;
            // Writes the integer totals themselves, because the float arithmetic below can round
            // large balances.
            WriteBalance(shownCash, shownGold);
            return;
        }
        WriteBalance((int)(countFromCash + (shownCash - countFromCash) * e), (int)(countFromGold + (shownGold - countFromGold) * e));
    }

    private void WriteBalance(int cash, int gold)
    {
        if (cashText != null) cashText.SetNumber(cash);
        if (goldText != null) goldText.SetNumber(gold);
    }

    /// <summary>Under RIDE: what it will start.</summary>
    private void ShowRideNote()
    {
        if (rideNote == null) return;
        var state = Game.GameStateManager;
        var menu = Menu.MenuManager.TryOf(Host);
        // Career is also announced when the stored mode is still locked or there is no menu to
        // ask.
        if (state.gameMode == Run.GameMode.Career || menu == null || !menu.IsModeUnlocked(state.gameMode))
        {
            var missions = Progression.MissionManager.TryOf(Host);
            // The index counts from 0 and the label from 1, so index 4 reads as level 5; no
            // mission manager gives level 1.
            int next = missions?.currentMissionIndex ?? 0;
            rideNote.SetTranslated(Localization.LanguageHelper.GetGameModeText(Run.GameMode.Career) + " · " + Localization.LanguageHelper.Format("LvlN", next + 1));
        }
        else
        {
            var mode = state.gameMode is Run.GameMode.TimeTrial or Run.GameMode.Relax ? state.gameMode : Run.GameMode.Endless;
            rideNote.SetTranslated(Localization.LanguageHelper.GetGameModeText(mode) + " · " + Localization.LanguageHelper.GetTimeOfDayText(state.timeOfDay)
                                   + (state.difficultyMode == Run.DifficultyMode.TwoWay ? " · " + Localization.LanguageHelper.GetDifficultyModeText(Run.DifficultyMode.TwoWay) : ""));
        }
    }

    private void OpenSettings()
    {
        if (settings == null) return;
        Audio.AudioManager.Instance.PlayButtonClick();
        // Focus goes off before the screen opens, so the same keys don't drive both;
        // SettingsClosed turns it on again.
        if (focus != null) focus.Enabled = false;
        settings.Open();
    }

    private void SettingsClosed()
    {
        if (focus == null) return;
        focus.Enabled = true;
        focus.Focus(settingsButton);
    }

    private void Quit()
    {
        // Covers the quit button and Escape alike, since Back ends here too.
        if (OtherScreenOpen) return;
        Host.QuitRequested = true;
    }
}
