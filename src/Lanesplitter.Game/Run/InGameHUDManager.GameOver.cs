using System.Collections;
using Lanesplitter.Engine.Diagnostics;
using Lanesplitter.Engine.Sequences;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Audio;
using Lanesplitter.Game.Localization;
using Lanesplitter.Game.Progression;

namespace Lanesplitter.Game.Run;

// The end of a run: the request, the sequence with its automatic revives, and the outcome panel.
public sealed partial class InGameHUDManager
{
    /// <summary>Automatic revives (career, time trial) need more than this many seconds on the clock.</summary>
    public const float ReviveTimeThreshold = 0.1f;

    /// <summary>A game-over request is accepted.</summary>
    public bool isGameOverAvailable = true;

    /// <summary>Accepted requests whose sequence has not finished (0 or 1).</summary>
    public int handleGameOverCount;

    /// <summary>The game-over sequence is running.</summary>
    public bool isHandlingGameOver;

    /// <summary>Requests that started a game-over.</summary>
    public int handledGameOvers;

    /// <summary>The run's results are on screen: its outcome is final.</summary>
    public bool outcomeShown;

    /// <summary>The outcome shown: "Completed", "TimeUp" or "Crashed".</summary>
    public string outcome = "";

    /// <summary>Counts game-overs begun, so a finished revive knows whether another one has started since.</summary>
    private int gameOverSerial;

    /// <summary>Asks for the end of the run; ignored while one is being handled or after the outcome is shown.</summary>
    public void HandleGameOver()
    {
        if (!isGameOverAvailable) return;
        Game.GameStateManager.gameState = GameState.Finished;
        if (handleGameOverCount > 0) return;
        handleGameOverCount++;
        handledGameOvers++;
        if (!isHandlingGameOver) StartSequence(GameOverSequence(Game.GameStateManager.gameState == GameState.Finished));
    }

    /// <summary>Whether a game-over in this mode with this clock and these revives left puts the bike back, and the wait before.</summary>
    public static (bool reset, float wait) Decide(GameMode mode, float timeLeft, int revivesLeft, bool wasFinished)
    {
        switch (mode)
        {
            case GameMode.Relax: return (true, 3f);
            case GameMode.Endless: return (false, 6f);
            case GameMode.TimeTrial:
                if (timeLeft <= ReviveTimeThreshold) return (false, 0f);
                return (revivesLeft >= 1, 3f);
            default:
                float wait = wasFinished ? 3f : 6f;
                return (timeLeft > ReviveTimeThreshold && revivesLeft >= 1, wait);
        }
    }

    private IEnumerator GameOverSequence(bool wasFinished)
    {
        int serial = ++gameOverSerial;
        var ui = Ui;
        var run = GameManager.Instance;
        var mode = Game.GameStateManager.gameMode;
        ui.InGameControllerStatus(false);
        isGameOverAvailable = false;
        isHandlingGameOver = true;

        var (reset, wait) = Decide(mode, run.timeLeft, Game.GameStateManager.reviveCount, wasFinished);
        if (reset && mode is GameMode.Career or GameMode.TimeTrial) Game.GameStateManager.reviveCount--;

        ui.HighSpeedStatus(false);
        ui.OppositeLineStatus(false);
        ui.ComboStatus(false);
        ui.UpdateDistanceStatus(false);
        ShowOutcomePopUp(ui, run, mode);

        if (wait > 0f) yield return Wait.Seconds(wait);

        if (reset)
        {
            ui.HideOutcomePopUps();
            ui.UpdateDistanceStatus(true);
            var bike = motorMover ?? run.motorMover;
            if (bike != null && !bike.IsDestroyed) bike.ResetMotor(false);
            Game.GameStateManager.gameState = GameState.Running;
            yield return Wait.Seconds(0.5f);
            Host.Time.TimeScale = 1f;
            // The controls come back before the gate reopens: a crash in the blink that follows then starts a new
            // game-over that hides them again, and never finds them switched back on over its outcome.
            if (serial == gameOverSerial) ui.InGameControllerStatus(true);
            isHandlingGameOver = false;
            handleGameOverCount--;
            if (handleGameOverCount <= 0)
            {
                handleGameOverCount = 0;
                isGameOverAvailable = true;
            }
            yield break;
        }

        Host.Time.TimeScale = 1f;
        ShowOutcome(ui, mode);
        isHandlingGameOver = false;
        handleGameOverCount--;
    }

    private void ShowOutcomePopUp(InGameUIManager ui, GameManager run, GameMode mode)
    {
        if (mode == GameMode.Career)
        {
            if (run.isMissionCompleted)
            {
                outcome = "Completed";
                ui.Completed();
                ui.SplashTransition();
                AudioManager.Instance.PlayApplause();
            }
            else if (GameManager.IsTimeUp(run.timeLeft) && !run.motorMover.isCrashed) { outcome = "TimeUp"; ui.TimeUp(); }
            else { outcome = "Crashed"; ui.Crashed(); }
        }
        else if (mode == GameMode.TimeTrial && GameManager.IsTimeUp(run.timeLeft) && !run.motorMover.isCrashed) { outcome = "TimeUp"; ui.TimeUp(); }
        else { outcome = "Crashed"; ui.Crashed(); }
    }

    /// <summary>
    /// The run is over without a reset: a career run whose goal was missed, or any other run but an endless one
    /// ended by idling, gets the revive offer; the rest (a goal reached, an idle end) go to the results.
    /// </summary>
    private void ShowOutcome(InGameUIManager ui, GameMode mode)
    {
        var run = GameManager.Instance;
        bool offer = mode == GameMode.Career ? !run.isMissionCompleted : run.endlessNonThrottleTime < GameManager.EndlessIdleLimit;
        var revive = ReviveManager.TryOf(Host);
        if (offer && revive != null)
        {
            ui.HideOutcomePopUps();
            if (ui.speedoMeter != null) InGameUIManager.Show(ui.speedoMeter.GameObject, false);
            revive.ShowRevive();
            Log.Info("Run over: " + outcome + "; the revive offer is up.");
            return;
        }
        ShowResults();
    }

    /// <summary>The results of the run: credited once, then shown (the revive offer's decline comes here too).</summary>
    public void ShowResults()
    {
        if (outcomeShown) return;
        var ui = Ui;
        ui.HideOutcomePopUps();
        if (ui.speedoMeter != null) InGameUIManager.Show(ui.speedoMeter.GameObject, false);
        ReviveManager.TryOf(Host)?.HideRevive();
        var results = GameOverManager.TryOf(Host);
        if (results != null) results.ShowGameOverScreen();
        outcomeShown = true;
        Log.Info("Run over: " + outcome + ".");
    }

    /// <summary>
    /// A continue from the revive offer: the bike is put back where it stopped, a new game-over can be asked for,
    /// the controls come back and the run goes on through the countdown.
    /// </summary>
    public void ContinueRun()
    {
        var ui = Ui;
        ui.DisableBlood();
        ui.DisableGlassBreak();
        var bike = motorMover ?? GameManager.Instance.motorMover;
        if (bike != null && !bike.IsDestroyed) bike.ResetMotor(true);
        handleGameOverCount = 0;
        isHandlingGameOver = false;
        isGameOverAvailable = true;
        outcome = "";
        ui.UpdateDistanceStatus(true);
        ui.InGameControllerStatus(true);
        CountDownAndRun();
    }

    /// <summary>
    /// Skipping is offered only in the career, for a playable mission not yet completed, and after a run that
    /// did not complete it.
    /// </summary>
    public bool CanSkipMission()
    {
        if (Game.GameStateManager.gameMode != GameMode.Career) return false;
        var run = GameManager.Instance;
        if (run.isMissionCompleted) return false;
        var mission = currentMission ?? run.currentMission;
        if (mission == null) return false;
        return mission.missionState is MissionState.ReadyEasy or MissionState.ReadyNormal or MissionState.ReadyHard;
    }

    /// <summary>
    /// Skips the current career mission for <see cref="skipMissionPrice"/> gold: it counts as completed, keeps the
    /// better of its best score and this run's, and the next mission opens. Refused where skipping is not offered.
    /// </summary>
    public bool OnSkipMissionClicked()
    {
        if (!CanSkipMission() || Game.PlayerStats.totalGold < skipMissionPrice) return false;
        var run = GameManager.Instance;
        var mission = currentMission ?? run.currentMission!;
        AudioManager.Instance.PlayBuy();
        Game.PlayerStats.totalGold -= skipMissionPrice;
        mission.highestScore = Math.Max(mission.highestScore, (int)run.GetScore());
        mission.missionState = MissionState.Completed;
        var missions = MissionManager.Instance;
        var next = missions.GetNextMission();
        if (!next.IsCompleted()) next.missionState = MissionState.ReadyNormal;
        var saves = Game.SaveManager;
        saves.SavePlayerStats();
        saves.SaveMissions(missions.missionList);
        saves.SaveAllGameData();
        InGameUIManager.Show(Ui.skipMissionButton, false);
        StartSequence(ShakePanel(InGameUIManager.AnimationDuration));
        return true;
    }

    private static IEnumerator ShakePanel(float delay)
    {
        yield return Wait.Seconds(delay);
        AudioManager.Instance.PlayHit();
        AudioManager.Instance.PlayExplosion();
    }
}
