using Lanesplitter.Game.View;
using Lanesplitter.Engine.Core;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Audio;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Controls;
using Lanesplitter.Game.Persistence;
using Lanesplitter.Game.Progression;

namespace Lanesplitter.Game.Run;

/// <summary>
/// The run controller of the game scene: it starts the run (music, the first countdown), refreshes the heads-up
/// display every fixed step, warns when the clock runs low, takes the back key, pauses and resumes, leaves the
/// scene (home, restart, next mission), carries the skip-mission action and owns the game-over sequence with the
/// automatic revives of the timed modes and the bike reset of relax. It draws nothing: every visible change goes
/// through <see cref="InGameUIManager"/>.
/// </summary>
public sealed partial class InGameHUDManager : SingletonComponent<InGameHUDManager>
{
    /// <summary>Below this many seconds on the clock the low-time warning is on.</summary>
    public const float CriticalTime = 10f;

    public MotorMover? motorMover;
    public CameraMover? cameraMover;
    public Mission? currentMission;

    public bool isTimerAtCriticValue, oldIsTimerAtCriticValue;
    public bool isPanelPauseActive, isPanelSettingsActive;

    /// <summary>A first-time tip is on screen (and the run paused for it).</summary>
    public bool isPanelTutorialHighSpeedActive, isPanelTutorialOvertakeActive;

    /// <summary>The run started: <see cref="StartRun"/> has been called.</summary>
    public bool hasRunStarted;

    /// <summary>The last tip card paused the run (so its release resumes it).</summary>
    public bool tutorialPausedRun;

    /// <summary>Gold price of skipping the current mission.</summary>
    public int skipMissionPrice = 1;

    private bool crashEffectsHidden;

    private InGameUIManager Ui => InGameUIManager.Instance;

    private RunEvents? events;

    protected override void Awake()
    {
        // The run asks for its end through its events; this controller decides what the end is.
        events = RunEvents.TryOf(Host);
        if (events != null) events.GameOverAsked += HandleGameOver;
    }

    protected override void OnDestroy()
    {
        if (events != null) events.GameOverAsked -= HandleGameOver;
    }

    protected override void Update()
    {
        if (!crashEffectsHidden)
        {
            crashEffectsHidden = true;
            Ui.DisableBlood();
            Ui.DisableGlassBreak();
        }
        if (!hasRunStarted) return;
        // The rider's eye has the cockpit's own instruments; the dial would cover them.
        var dial = Ui.speedoMeter;
        if (dial != null && cameraMover != null)
        {
            bool shown = !cameraMover.IsFirstPerson && !outcomeShown;
            if (dial.GameObject.ActiveSelf != shown) dial.GameObject.SetActive(shown);
        }
        var input = Host.Input;
        // A sponsor break over the run takes the back key itself.
        if (Monetisation.AdAndFirebaseManager.TryOf(Host) is { OwnsBackKey: true }) return;
        if (input.GetButtonDown(GamepadBindings.Back)) OnBackKey();
        else if (input.GetButtonDown(GamepadBindings.Pause)) OnPauseKey();
        else if ((isPanelTutorialHighSpeedActive || isPanelTutorialOvertakeActive)
            && (input.GetKeyDown(Engine.Input.Key.Enter) || input.GetButtonDown("Submit"))) OnBackKey();
    }

    protected override void FixedUpdate()
    {
        var run = GameManager.Instance;
        var ui = Ui;
        var mode = Game.GameStateManager.gameMode;
        var bike = motorMover ?? run.motorMover;
        float v = bike != null && !bike.IsDestroyed ? bike.GetSpeedKmh() : 0f;
        if (Game.GameStateManager.gameState == GameState.Running && bike != null && !bike.IsDestroyed) RefreshHud(run, ui, bike, v, mode);
        ui.HandleCrashEffects();
        if (mode is GameMode.Career or GameMode.TimeTrial) StepLowTimeWarning(run.timeLeft);
    }

    /// <summary>Starts the run once the scene is set up: the readouts hidden, the in-run music, then the countdown.</summary>
    public void StartRun()
    {
        var ui = Ui;
        var run = GameManager.Instance;
        motorMover = run.motorMover;
        cameraMover = Host.FindObjectOfType<CameraMover>();
        ui.UpdateTimerStatus(false);
        ui.ScoreImageStatus(false);
        ui.UpdateDistanceStatus(false);
        ui.DisableBlood();
        ui.DisableGlassBreak();
        AudioManager.Instance.PlayInGameMusic();
        currentMission = MissionManager.Instance.GetSelectedMission();
        hasRunStarted = true;
        Monetisation.AdAndFirebaseManager.TryOf(Host)?.LevelStart(Game.GameStateManager.gameMode.ToString(),
            MissionManager.Instance.selectedMissionIndex, Game.GameStateManager.selectedMotorIndex);
        CountDownAndRun();
    }

    /// <summary>The run goes on (from its start, a pause or a tip): running and unpaused, through the countdown.</summary>
    private void CountDownAndRun()
    {
        Game.GameStateManager.gameState = GameState.Running;
        Utility.ResumeGame();
        Ui.StartCountDownTimer(endFirstCountdown ??= EndFirstCountdown);
    }

    private Action? endFirstCountdown;

    /// <summary>The first 3-2-1 is over: the run's clock and close calls count from now on.</summary>
    private void EndFirstCountdown() => GameManager.Instance.isOnFirstCountdown = false;

    private void RefreshHud(GameManager run, InGameUIManager ui, MotorMover bike, float v, GameMode mode)
    {
        // The speed is not written here: the speedometer (Ui/SpeedoMeter) alone writes its dial.
        ui.UpdateScoreValueText((int)run.GetScore());
        bool mph = Game.Globals.speedUnit == SpeedUnit.Mph;
        float km = run.distanceInMeters * 0.001f;
        ui.UpdateDistanceValueText(mph ? Utility.KmToMiles(km) : km);
        CheckTutorials(v, mode);

        bool scoring = mode != GameMode.Relax;
        ui.ComboStatus(scoring && run.combo > 1);
        ui.ComboFill();
        ui.HighSpeedStatus(scoring && v >= GameStateManager.minOvertakeSpeed);
        ui.OppositeLineStatus(scoring && bike.isOnOppositeLane && v >= 30f);
        ui.HighSpeedTextUpdate();
        ui.OppositeLineTextUpdate();
        ui.UpdateTimerValueText();

        ui.UpdateWheelsUpFillImageValue(bike.curWheelieCharge);

        if (mode != GameMode.Career) ui.UpdateScoreValueTextColor();
        else if (currentMission?.missionType == MissionType.Finish_in_Time) ui.UpdatePlayerPosition();
    }

    /// <summary>The warning of the last ten seconds: the clock ticks louder as time runs out and the clock pulses.</summary>
    private void StepLowTimeWarning(float t)
    {
        isTimerAtCriticValue = t < CriticalTime && Game.GameStateManager.gameState == GameState.Running;
        if (isTimerAtCriticValue != oldIsTimerAtCriticValue)
        {
            if (isTimerAtCriticValue) AudioManager.Instance.PlayClockTick();
            else
            {
                Ui.ResetTimerAnimation();
                AudioManager.Instance.StopClockTick();
            }
            oldIsTimerAtCriticValue = isTimerAtCriticValue;
        }
        if (!isTimerAtCriticValue) return;
        // A pause stops the tick; it starts again with the run.
        if (!isPanelPauseActive && !AudioManager.Instance.clockTickSource.IsPlaying) AudioManager.Instance.PlayClockTick();
        AudioManager.Instance.SetClockTickVolume(isPanelPauseActive ? 0f : ClockTickVolume(t));
        Ui.TimerAnimation((int)t, t);
    }

    /// <summary>Clock-tick volume at <paramref name="t"/> seconds left: 0 at 10 s, 0.5 at 7.5 s, full from 5 s down.</summary>
    public static float ClockTickVolume(float t) => Math.Clamp((1f - 0.1f * t) * 2f, 0f, 1f);
}
