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

    /// <summary>The run's outcome is final and its panel is up (until a later issue brings the revive offer and the results).</summary>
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
            else if (run.timeLeft <= 0.5f) { outcome = "TimeUp"; ui.TimeUp(); }
            else { outcome = "Crashed"; ui.Crashed(); }
        }
        else if (mode == GameMode.TimeTrial && run.timeLeft <= 0f) { outcome = "TimeUp"; ui.TimeUp(); }
        else { outcome = "Crashed"; ui.Crashed(); }
    }

    /// <summary>
    /// The run is over: the outcome panel with restart and home (and skip, where it is offered). The revive offer
    /// and the results screen take this place once they exist.
    /// </summary>
    private void ShowOutcome(InGameUIManager ui, GameMode mode)
    {
        RecordFinishedRun(mode);
        ui.HideOutcomePopUps();
        string title = outcome switch
        {
            "Completed" => LanguageHelper.GetText("Completed"),
            "TimeUp" => LanguageHelper.GetText("TimeUp"),
            _ => mode == GameMode.Endless ? LanguageHelper.GetText("RunOver") : LanguageHelper.GetText("Crashed"),
        };
        outcomeShown = true;
        ui.ShowOutcomePanel(title, CanSkipMission());
        Log.Info("Run over: " + outcome + ".");
    }

    /// <summary>
    /// Keeps what a finished run earned for good, and writes it to disk at once: a career mission whose goal was
    /// reached (its completion, star and best score, and the next mission opened), the mode's best score, and the
    /// run's lifetime figures. A first star's gold is paid here with it, since the star is recorded only once and
    /// nothing could pay it later; the run's cash and experience are the results screen's to pay.
    /// </summary>
    private void RecordFinishedRun(GameMode mode)
    {
        var run = GameManager.Instance;
        float s = run.GetScore();
        // A score whose protection no longer agrees reads as NaN: it earns no record.
        int score = float.IsFinite(s) ? (int)Math.Clamp((double)s, 0, int.MaxValue) : 0;
        var saves = Game.SaveManager;
        var stats = Game.PlayerStats;
        if (mode == GameMode.Career && run.isMissionCompleted)
        {
            int gold = MissionManager.Instance.RecordGoalReached(run.isMissionCompletedWithStar, score);
            stats.totalGold = PlayerStats.Add(stats.totalGold, gold);
            stats.lifetimeGold = PlayerStats.Add(stats.lifetimeGold, gold);
        }
        stats.SubmitScore(mode, Game.GameStateManager.difficultyMode, score);
        stats.AddFinishedRun(run.gamePlayTime, run.distanceInMeters * 0.001f, run.totalOpposingLaneTimer, run.totalWheelieTimer,
            run.overtakeCount, run.maxSpeedAchieved);
        saves.SavePlayerStats();
        saves.SaveAllGameData();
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
