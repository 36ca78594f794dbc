using System.Globalization;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Engine.UI;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Controls;
using Lanesplitter.Game.Ui;

namespace Lanesplitter.Game.Run;

/// <summary>
/// The presenter of the in-run display: it holds the widgets (built by the scene's HUD builder; a headless run
/// without them still works, every operation skips what is missing) and offers one small operation per change,
/// called by the run manager, the run controller, the bike, the weather and the settings. It also runs the
/// countdown that starts and resumes a run. Numbers shown every step are formatted into reused buffers.
/// </summary>
public sealed partial class InGameUIManager : SingletonComponent<InGameUIManager>
{
    // Panels shown and hidden as a whole.
    public GameObject? pausePanel, scoreImage, combo, highSpeed, oppositeLine, distance, timer, mainObjective, targetObjective,
        overtake, targetDistance, targetCombo, checkPointPanel, crashedPopUp, timeUpPopUp, completedPopUp, splashCanvas,
        inGamePanel, controlPanel, tutorialCard;

    /// <summary>The settings screen of the pause panel.</summary>
    public Ui.SettingsUIManager? settings;

    /// <summary>The keyboard focus of the pause panel's buttons.</summary>
    public Ui.MenuFocus? pauseFocus;

    /// <summary>Boost icons for One, Two and Wheelie.</summary>
    public readonly GameObject?[] scoreBoosts = new GameObject?[3];

    /// <summary>Score colour per boost state (None, One, Two, Wheelie); entries 2 and 3 are also the ends of the low-time pulse.</summary>
    public readonly Color[] scoreValueColor =
    [
        Color.White, Color.FromHex("#FFD84A"), Color.FromHex("#FF8A1E"), Color.FromHex("#FF3B8E"),
    ];

    /// <summary>The boost state the score shows.</summary>
    public ScoreBoostState oldScoreBoostState;

    public Text? scoreValueText, comboValueText, highSpeedText, oppositeLineText, distanceValueText, missionTitleText, overtakeValueText,
        targetDistanceText, targetComboText, mainObjectiveValueText, timerValueText, targetObjectiveValueText,
        tutorialTitleText, tutorialBodyText;

    public Image? comboFillImage, playerProgressImage, checkPointProgressImage, wheelsUpFillImage;

    /// <summary>The skip button of the outcome panel (career only).</summary>
    public GameObject? skipMissionButton;

    /// <summary>Every speed-unit label.</summary>
    public readonly List<Text> unitTextList = [];

    public CountDownAnimation? countDownAnimation;
    public ControlButtonAnimation? controlButtonAnimation;
    public InGameUIAnimation? inGameUIAnimation;
    public MainObjectiveAnimation? mainObjectiveAnimation;
    public SpeedoMeter? speedoMeter;

    /// <summary>The close-call pop-ups; a close call that finds them all on screen is dropped.</summary>
    public readonly List<PopUpAnimation> popUpAnimation = [];

    /// <summary>The line of riding keys shown in a first run without on-screen controls; null with them.</summary>
    public Content.Ui.KeyHint? keyHint;

    /// <summary>The first 3-2-1 has played in this scene.</summary>
    public bool hasStarted;

    private RunEvents? events;

    protected override void Awake()
    {
        // The crash overlay and the checkpoint's "+N" answer what happens in the run.
        events = RunEvents.TryOf(Host);
        if (events == null) return;
        events.Crashed += OnBikeCrashed;
        events.BikeReset += OnBikeReset;
        events.CheckpointPassed += OnCheckpointPassed;
    }

    protected override void OnDestroy()
    {
        if (events == null) return;
        events.Crashed -= OnBikeCrashed;
        events.BikeReset -= OnBikeReset;
        events.CheckpointPassed -= OnCheckpointPassed;
    }

    // The cracked glass is the rider's visor: it shows only in a crash seen from his eye.
    private void OnBikeCrashed(Bike.MotorMover bike) => StartCrashEffect(atRidersEye: !bike.IsThirdPerson);

    // Back on the bike after a crash (a relax reset, a revive): the crash overlays go at once.
    private void OnBikeReset(Bike.MotorMover bike, bool afterCrash)
    {
        if (!afterCrash) return;
        DisableBlood();
        DisableGlassBreak();
    }

    private void OnCheckpointPassed(int seconds) => CheckPointPassed(NumberTexts.Of(seconds));

    private readonly char[] buffer = new char[48];

    // Panels shown or hidden.

    public void PausePanelStatus(bool status)
    {
        Show(pausePanel, status);
        if (status) pauseFocus?.FocusFirst();
    }
    public void ScoreImageStatus(bool status) => Show(scoreImage, status);
    public void ComboStatus(bool status) => Show(combo, status);
    public void HighSpeedStatus(bool status) => Show(highSpeed, status);
    public void OppositeLineStatus(bool status) => Show(oppositeLine, status);
    public void UpdateTimerStatus(bool status) => Show(timer, status);
    public void UpdateDistanceStatus(bool status) => Show(distance, status);

    /// <summary>Shows or hides the in-run panel and the on-screen controls together.</summary>
    public void InGameControllerStatus(bool status)
    {
        Show(inGamePanel, status);
        Show(controlPanel, status);
    }

    public bool IsShown(GameObject? panel) => panel != null && panel.ActiveSelf;

    // Labels.

    /// <summary>The score with thousands separators, without allocating.</summary>
    public void UpdateScoreValueText(int value)
    {
        if (scoreValueText != null && value.TryFormat(buffer, out int n, "#,##0", CultureInfo.InvariantCulture))
            scoreValueText.SetText(buffer.AsSpan(0, n));
    }

    /// <summary>The current combo (the run's only writer of the combo label: it changes with each close call).</summary>
    public void UpdateComboText(string value) => SetValue(comboValueText, value);

    /// <summary>The combo count, written without allocating.</summary>
    public void UpdateComboText(int value) => comboValueText?.SetNumber(value);

    /// <summary>A distance with two decimals, without allocating.</summary>
    public void UpdateDistanceValueText(float value) => SetFixed(distanceValueText, value, "F2");

    public void UpdateMissionTitleText(string value) => SetValue(missionTitleText, value);

    /// <summary>Close calls still needed for the mission.</summary>
    public void UpdateOverTake(string overtake) => SetValue(overtakeValueText, overtake);

    /// <summary>The close calls still to make, written without allocating.</summary>
    public void UpdateOverTake(int overtake) => overtakeValueText?.SetNumber(overtake);

    /// <summary>Distance still to ride (kilometres at the start, metres left in distance missions).</summary>
    public void UpdateDistance(string distance) => SetValue(targetDistanceText, distance);

    /// <summary>Combo still needed for the mission.</summary>
    public void UpdateCombo(string combo) => SetValue(targetComboText, combo);

    /// <summary>Shows boost icon i when element i is true.</summary>
    public void ScoreBoostStatus(bool one, bool two, bool wheelie)
    {
        Show(scoreBoosts[0], one);
        Show(scoreBoosts[1], two);
        Show(scoreBoosts[2], wheelie);
    }

    /// <summary>When the run's boost state changed: only its icon shows and the score takes its colour.</summary>
    public void UpdateScoreValueTextColor()
    {
        var state = GameManager.Instance.scoreBoostState;
        if (state == oldScoreBoostState) return;
        ScoreBoostStatus(state == ScoreBoostState.One, state == ScoreBoostState.Two, state == ScoreBoostState.Wheelie);
        int i = Math.Clamp((int)state, 0, scoreValueColor.Length - 1);
        if (scoreValueText != null) scoreValueText.Color = scoreValueColor[i];
        oldScoreBoostState = state;
    }

    /// <summary>The combo gauge empties with the combo window: full at 3.5 s left.</summary>
    public void ComboFill()
    {
        if (!IsShown(combo) || comboFillImage == null) return;
        comboFillImage.FillAmount = ComboFillAmount(GameManager.Instance.comboTimer);
    }

    /// <summary>Gauge fill for the seconds left in the combo window.</summary>
    public static float ComboFillAmount(float comboTimer) => Math.Clamp(comboTimer * 0.28571f, 0f, 1f);

    public void HighSpeedTextUpdate()
    {
        if (IsShown(highSpeed)) SetSeconds(highSpeedText, GameManager.Instance.curHighSpeedTimer);
    }

    public void OppositeLineTextUpdate()
    {
        if (IsShown(oppositeLine)) SetSeconds(oppositeLineText, GameManager.Instance.curOpposingLaneTimer);
    }

    /// <summary>Seconds with one decimal and their unit ("15.1 s"), without allocating.</summary>
    private void SetSeconds(Text? text, float seconds)
    {
        if (text == null || !seconds.TryFormat(buffer, out int n, "F1", CultureInfo.InvariantCulture)) return;
        var unit = Localization.LanguageHelper.GetFirstLetterOfSecondText().AsSpan();
        buffer[n++] = ' ';
        int m = Math.Min(unit.Length, buffer.Length - n);
        unit[..m].CopyTo(buffer.AsSpan(n));
        text.SetText(buffer.AsSpan(0, n + m));
    }

    public void UpdateTimerValueText()
    {
        if (IsShown(timer)) SetFixed(timerValueText, MathF.Max(0f, GameManager.Instance.timeLeft), "F1");
    }

    public void UpdateWheelsUpFillImageValue(float value)
    {
        if (wheelsUpFillImage != null) wheelsUpFillImage.FillAmount = value;
    }

    /// <summary>Every unit label shows <paramref name="unit"/>.</summary>
    public void OnUnitChanged(string unit)
    {
        foreach (var t in unitTextList) t.Value = unit;
    }

    // Outcome pop-ups.

    public void TimeUp() => Show(timeUpPopUp, true);
    public void Crashed() => Show(crashedPopUp, true);
    public void Completed() => Show(completedPopUp, true);

    /// <summary>Hides the three outcome pop-ups (a revive puts the bike back on the road).</summary>
    public void HideOutcomePopUps()
    {
        Show(timeUpPopUp, false);
        Show(crashedPopUp, false);
        Show(completedPopUp, false);
    }

    /// <summary>After 1 s hides and shows the splash again, replaying its flash.</summary>
    public void SplashTransition() => StartSequence(Splash());

    private System.Collections.IEnumerator Splash()
    {
        yield return Engine.Sequences.Wait.Seconds(1f);
        if (splashCanvas == null) yield break;
        splashCanvas.SetActive(false);
        splashCanvas.SetActive(true);
        var group = splashCanvas.GetComponent<CanvasGroup>();
        float t = 0f;
        while (group != null && t < 0.6f)
        {
            t += Time.DeltaTime;
            group.Alpha = 0.7f * (1f - t / 0.6f);
            yield return null;
        }
        splashCanvas.SetActive(false);
    }

    /// <summary>The first-time tip card; null hides it.</summary>
    public void ShowTutorialCard(string? title, string body)
    {
        Show(tutorialCard, title != null);
        if (title == null) return;
        SetValue(tutorialTitleText, title);
        SetValue(tutorialBodyText, body);
    }

    public void SettingsPanelStatus(bool status)
    {
        if (status) settings?.Open();
        else settings?.Close();
        if (pauseFocus != null) pauseFocus.Enabled = !status;
    }

    /// <summary>
    /// The close-call pop-up: <paramref name="ccText"/>, with the seconds letter when it is a time bonus, played by
    /// the first pop-up not on screen; <paramref name="ccl"/> true puts it on the right. Dropped when all are showing.
    /// </summary>
    public void AnimateCloseCall(string ccText, bool ccl, bool hasSecondsText)
    {
        int n = Math.Min(ccText.Length, buffer.Length - 4);
        ccText.AsSpan(0, n).CopyTo(buffer);
        PopUpCloseCall(n, ccl, hasSecondsText);
    }

    /// <summary>The close-call pop-up for a bonus of <paramref name="amount"/> ("+N"), formatted in place: nothing is allocated.</summary>
    public void AnimateCloseCall(int amount, bool ccl, bool hasSecondsText)
    {
        buffer[0] = '+';
        if (!amount.TryFormat(buffer.AsSpan(1, buffer.Length - 8), out int n, default, CultureInfo.InvariantCulture)) n = 0;
        PopUpCloseCall(n + 1, ccl, hasSecondsText);
    }

    private void PopUpCloseCall(int n, bool ccl, bool hasSecondsText)
    {
        PopUpAnimation? free = null;
        foreach (var p in popUpAnimation)
        {
            if (p.GameObject.ActiveSelf) continue;
            free = p;
            break;
        }
        if (free == null) return;
        if (hasSecondsText)
        {
            buffer[n++] = ' ';
            var letter = Localization.LanguageHelper.GetFirstLetterOfSecondText().AsSpan();
            int m = Math.Min(letter.Length, buffer.Length - n);
            letter[..m].CopyTo(buffer.AsSpan(n));
            n += m;
        }
        free.PopUp(buffer.AsSpan(0, n), ccl);
    }

    internal static void Show(GameObject? panel, bool status)
    {
        if (panel != null && panel.ActiveSelf != status) panel.SetActive(status);
    }

    private static void SetValue(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }

    private void SetFixed(Text? text, float value, string format)
    {
        if (text != null && value.TryFormat(buffer, out int n, format, CultureInfo.InvariantCulture)) text.SetText(buffer.AsSpan(0, n));
    }
}
