using Lanesplitter.Game.View;
using System.Collections;
using Lanesplitter.Engine.Sequences;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Audio;
using Lanesplitter.Game.Controls;
using Lanesplitter.Game.Localization;
using Lanesplitter.Game.Progression;

namespace Lanesplitter.Game.Run;

// Pause and resume, the back key, the first-time tips, leaving the scene and the on-screen buttons.
public sealed partial class InGameHUDManager
{
    /// <summary>Seconds of pause-safe time between releasing a tip and the run going on.</summary>
    public const float TutorialReleaseDelay = 0.3f;

    /// <summary>The back key (Escape, a controller's back button): the first rule that applies acts.</summary>
    public void OnBackKey()
    {
        if (isPanelTutorialHighSpeedActive) OnTutorialHighSpeedOkClicked();
        else if (isPanelTutorialOvertakeActive) OnTutorialOvertakeOkClicked();
        else if (isPanelSettingsActive)
        {
            // The settings' key capture takes Escape to cancel itself.
            if (Ui.settings == null || !Ui.settings.OwnsBackKey) OnSettingsCloseButtonClicked();
        }
        else if (isPanelPauseActive) OnContinueButtonClicked();
        else if (Game.GameStateManager.gameState == GameState.Running && !Utility.IsGamePaused()) OnPauseButtonClicked();
        else if (outcomeShown) OnHomeButtonClicked();
        else if (ReviveManager.TryOf(Host) is { isOfferShown: true } revive)
        {
            // Back on the offer declines it where declining is offered, else leaves for the menu.
            if (revive.noThanksButton != null && revive.noThanksButton.GameObject.ActiveSelf) revive.OnContinueNoClicked();
            else OnHomeButtonClicked();
        }
    }

    /// <summary>The player's pause key: pauses a running run, or resumes it from the pause panel.</summary>
    public void OnPauseKey()
    {
        if (isPanelSettingsActive) return;
        if (isPanelPauseActive) OnContinueButtonClicked();
        else if (CanPause()) OnPauseButtonClicked();
    }

    /// <summary>Pauses a running run after its first countdown; otherwise only clicks.</summary>
    public void OnPauseButtonClicked()
    {
        AudioManager.Instance.StopClockTick();
        AudioManager.Instance.PlayButtonClick();
        if (!CanPause()) return;
        Utility.PauseGame(true);
        Ui.PausePanelStatus(true);
        isPanelPauseActive = true;
        Host.Audio.MasterVolume = 0f;
    }

    /// <summary>Whether the pause button would pause now: running, not paused, past the first countdown, no tip up.</summary>
    public bool CanPause() =>
        Game.GameStateManager.gameState == GameState.Running && !Utility.IsGamePaused() && !GameManager.Instance.isOnFirstCountdown
        && !isPanelTutorialHighSpeedActive && !isPanelTutorialOvertakeActive;

    /// <summary>Resumes through the countdown (no 3-2-1 after the first) and closes the pause panel.</summary>
    public void OnContinueButtonClicked()
    {
        AudioManager.Instance.PlayButtonClick();
        if (isPanelTutorialHighSpeedActive || isPanelTutorialOvertakeActive) return;
        CountDownAndRun();
        Ui.PausePanelStatus(false);
        isPanelPauseActive = false;
        Host.Audio.MasterVolume = 1f;
        World.EffectManager.TryOf(Host)?.CheckEffectAfterPause();
    }

    public void OnSettingsButtonClicked()
    {
        AudioManager.Instance.PlayButtonClick();
        isPanelSettingsActive = true;
        Ui.SettingsPanelStatus(true);
    }

    public void OnSettingsCloseButtonClicked()
    {
        AudioManager.Instance.PlayButtonClick();
        // Closing the screen saves the settings and writes them to disk.
        isPanelSettingsActive = false;
        Ui.SettingsPanelStatus(false);
    }

    /// <summary>The settings screen closed itself (its close button): the pause panel takes the keys again.</summary>
    public void OnSettingsClosed()
    {
        isPanelSettingsActive = false;
        if (Ui.pauseFocus != null) Ui.pauseFocus.Enabled = true;
    }

    public void OnHomeButtonClicked()
    {
        AudioManager.Instance.StopAll(stopSfx: true, stopMusic: true);
        AudioManager.Instance.PlayButtonClick();
        StartSequence(PrepareToChangeScene(isMenu: true));
        Host.Audio.MasterVolume = 1f;
    }

    public void OnRestartButtonClicked()
    {
        AudioManager.Instance.PlayButtonClick();
        StartSequence(PrepareToChangeScene(isMenu: false));
        Host.Audio.MasterVolume = 1f;
    }

    /// <summary>Back to the menu, which then opens the career with the next mission selected.</summary>
    public void OnNextMissionButtonClicked()
    {
        AudioManager.Instance.StopAll(stopSfx: true, stopMusic: true);
        AudioManager.Instance.PlayButtonClick();
        Game.willOpenCareerMenu = true;
        StartSequence(PrepareToChangeScene(isMenu: true));
    }

    /// <summary>The results' NEXT: the next career mission (through the menu's mission list); in the other modes another run.</summary>
    public void OnResultsNextClicked()
    {
        if (Game.GameStateManager.gameMode == GameMode.Career) OnNextMissionButtonClicked();
        else OnRestartButtonClicked();
    }

    /// <summary>Skip from the revive offer: the mission counts as done and the career goes on to the next one.</summary>
    public void OnSkipMissionFromOffer()
    {
        if (!OnSkipMissionClicked()) return;
        ReviveManager.TryOf(Host)?.HideRevive();
        StartSequence(NextMissionAfter(InGameUIManager.AnimationDuration + 0.3f));
    }

    private IEnumerator NextMissionAfter(float seconds)
    {
        yield return Wait.Realtime(seconds);
        OnNextMissionButtonClicked();
    }

    public void OnCameraButtonClick()
    {
        var camera = cameraMover ?? Host.FindObjectOfType<View.CameraMover>();
        if (camera == null || !camera.CanChangeView) return;
        camera.ChangeCameraMode();
    }

    // The on-screen controls forward to the input state and the bike.
    public void OnWheeliePressed() => motorMover?.StartWheelie();
    public void OnWheelieReleased() => motorMover?.EndWheelie();
    public void OnHornPressed() => motorMover?.HornPressed();
    public void OnHornReleased() => motorMover?.HornReleased();
    public void OnLightClick() => motorMover?.OnLightChanged();
    public void OnGearUpButtonClicked() => motorMover?.GearUp();
    public void OnGearDownButtonClicked() => motorMover?.GearDown();
    public void OnLeftButtonPressed() => InputController.Instance.OnLeftButtonPressed();
    public void OnLeftButtonReleased() => InputController.Instance.OnLeftButtonReleased();
    public void OnRightButtonPressed() => InputController.Instance.OnRightButtonPressed();
    public void OnRightButtonReleased() => InputController.Instance.OnRightButtonReleased();
    public void OnLeftBrakePressed() => InputController.Instance.OnLeftBrakePressed();
    public void OnLeftBrakeReleased() => InputController.Instance.OnLeftBrakeReleased();
    public void OnRightBrakePressed() => InputController.Instance.OnRightBrakePressed();
    public void OnRightBrakeReleased() => InputController.Instance.OnRightBrakeReleased();
    public void OnLeftThrottlePressed() => InputController.Instance.OnLeftThrottlePressed();
    public void OnLeftThrottleReleased() => InputController.Instance.OnLeftThrottleReleased();
    public void OnRightThrottlePressed() => InputController.Instance.OnRightThrottlePressed();
    public void OnRightThrottleReleased() => InputController.Instance.OnRightThrottleReleased();

    /// <summary>The system paused the application: a running run pauses as with the pause button.</summary>
    public void OnApplicationPause(bool paused)
    {
        if (paused && Game.GameStateManager.gameState == GameState.Running) OnPauseButtonClicked();
    }

    private IEnumerator PrepareToChangeScene(bool isMenu)
    {
        bool finished = Game.GameStateManager.gameState == GameState.Finished;
        Utility.ResumeGame();
        yield return Wait.Seconds(finished ? 0.1f : 0.01f);
        if (isMenu) Utility.LoadScene(GameApp.MenuScene);
        else Utility.StartGame();
    }

    /// <summary>
    /// The first time the bike reaches high speed (and, in the first near-miss mission, the first time there) a tip
    /// card shows and the run pauses under it. The flag that it was shown is set only when the card really shows, and
    /// saved to disk then.
    /// </summary>
    private void CheckTutorials(float v, GameMode mode)
    {
        if (v < GameStateManager.minOvertakeSpeed || !CanShowTutorial()) return;
        if (!Game.PlayerStats.everShownTutorialHighSpeed)
        {
            Game.PlayerStats.everShownTutorialHighSpeed = true;
            isPanelTutorialHighSpeedActive = true;
            ShowTutorial(LanguageHelper.GetText("TutorialHighSpeedTitle"), LanguageHelper.GetText("TutorialHighSpeed"));
            SaveShownTips();
        }
        else if (mode == GameMode.Career && MissionManager.Instance.IsSelectedMissionFirstOvertakeMission() && !Game.PlayerStats.everShownTutorialOvertake)
        {
            Game.PlayerStats.everShownTutorialOvertake = true;
            isPanelTutorialOvertakeActive = true;
            ShowTutorial(LanguageHelper.GetText("TutorialOvertakeTitle"), LanguageHelper.GetText("TutorialOvertake"));
            SaveShownTips();
        }
    }

    /// <summary>A tip that has shown is written to disk at once, so a crash or a kill never brings it back.</summary>
    private void SaveShownTips()
    {
        Game.SaveManager.SaveTutorials();
        Game.SaveManager.SaveAllGameData();
    }

    /// <summary>A tip can show: tips are allowed, the scene has a card, the run is running and nothing else is up.</summary>
    private bool CanShowTutorial() =>
        Game.TutorialsAllowed && Ui.tutorialCard != null && hasRunStarted && !isPanelTutorialHighSpeedActive && !isPanelTutorialOvertakeActive
        && !isPanelPauseActive && !Utility.IsGamePaused() && Game.GameStateManager.gameState == GameState.Running;

    private void ShowTutorial(string title, string body)
    {
        Ui.ShowTutorialCard(title, body);
        Utility.PauseGame(false);
        tutorialPausedRun = true;
    }

    public void OnTutorialHighSpeedOkClicked()
    {
        if (!isPanelTutorialHighSpeedActive) return;
        isPanelTutorialHighSpeedActive = false;
        ReleaseTutorial();
    }

    public void OnTutorialOvertakeOkClicked()
    {
        if (!isPanelTutorialOvertakeActive) return;
        isPanelTutorialOvertakeActive = false;
        ReleaseTutorial();
    }

    /// <summary>The card goes; if it paused the run, the run goes on after a short pause-safe moment.</summary>
    private void ReleaseTutorial()
    {
        AudioManager.Instance.PlayButtonClick();
        Ui.ShowTutorialCard(null, "");
        if (!tutorialPausedRun) return;
        tutorialPausedRun = false;
        StartSequence(ResumeAfterTutorial());
    }

    private IEnumerator ResumeAfterTutorial()
    {
        float waited = 0f;
        while (waited < TutorialReleaseDelay)
        {
            yield return null;
            waited += MainManager.SmartRealTime;
        }
        if (isPanelPauseActive) yield break;
        CountDownAndRun();
    }
}
