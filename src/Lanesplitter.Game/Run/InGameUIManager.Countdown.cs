using System.Collections;
using System.Numerics;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Engine.Sequences;
using Lanesplitter.Engine.UI;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Localization;
using Lanesplitter.Game.Progression;

namespace Lanesplitter.Game.Run;

// The countdown that starts and resumes a run, the mission panel and the checkpoint track.
public sealed partial class InGameUIManager
{
    /// <summary>Seconds of the menu's panel motions, which the mission panel's timing follows.</summary>
    public const float AnimationDuration = 0.4f;

    /// <summary>The progress track of a finish mission, and the bike's marker on it.</summary>
    public RectTransform? checkPointTrack, player;

    /// <summary>One marker per possible checkpoint, and their images.</summary>
    public readonly List<RectTransform> checkPoints = [];
    public readonly List<Image> checkPointsImage = [];

    /// <summary>Marker colours: waiting, passed.</summary>
    public readonly Color[] checkPointsColor = [new Color(1f, 1f, 1f, 0.55f), Color.FromHex("#3DDC84")];

    /// <summary>Checkpoints shown as passed.</summary>
    public int checkPointIndex;

    /// <summary>
    /// Shows the countdown of a run that has just resumed (the run controller resumed it): the 3-2-1 plays only the
    /// first time in the scene, then the controls and the display slide in and the run's panels show;
    /// <paramref name="firstCountdownEnded"/> is called when the first one is over, for the run to start its clock.
    /// </summary>
    public void StartCountDownTimer(Action? firstCountdownEnded = null)
    {
        StartSequence(StartCountdownAndRun(firstCountdownEnded));
    }

    private IEnumerator StartCountdownAndRun(Action? firstCountdownEnded)
    {
        var run = GameManager.Instance;
        if (!hasStarted)
        {
            countDownAnimation?.Play();
            yield return Wait.Seconds(Ui.CountDownAnimation.Duration);
            controlButtonAnimation?.ShowAnimation();
            inGameUIAnimation?.ShowAnimation();
            if (Game.GameStateManager.gameMode == GameMode.Career && run.currentMission != null)
            {
                string text = MissionManager.Instance.GetMissionDescription(run.currentMission);
                // The objective is said once: the banner at the start, then the small panel in the corner once it has gone.
                mainObjectiveValueText?.SetTranslated(text);
                targetObjectiveValueText?.SetTranslated(text);
                ShowObjectiveBanner();
                StartSequence(ShowTargetObjectiveAfterBanner());
            }
            hasStarted = true;
        }
        if (run.isOnFirstCountdown)
        {
            var mode = Game.GameStateManager.gameMode;
            if (mode is GameMode.Career or GameMode.TimeTrial) UpdateTimerStatus(true);
            if (mode != GameMode.Relax) ScoreImageStatus(true);
            UpdateDistanceStatus(true);
            if (mode == GameMode.Career && run.currentMission != null) StartSequence(ActivateMissionPanel(run.currentMission));
            firstCountdownEnded?.Invoke();
        }
        yield return Wait.Seconds(1f);
    }

    private IEnumerator ActivateMissionPanel(Mission mission)
    {
        switch (mission.missionType)
        {
            case MissionType.Y_Overtakes_in_X_Secs: Show(overtake, true); break;
            case MissionType.Y_Distance_in_X_Secs: Show(targetDistance, true); break;
            case MissionType.Y_MaxCombo_in_X_Secs: Show(targetCombo, true); break;
            case MissionType.Finish_in_Time:
                UpdateCheckPointPosition();
                UpdatePlayerPosition();
                Show(checkPointPanel, true);
                break;
        }
        yield return Wait.Seconds(2.5f);
        yield return Wait.Seconds(AnimationDuration + 4f);
        yield return Wait.Seconds(AnimationDuration + 1f);
        UpdateMissionTitleText(mission.missionType switch
        {
            MissionType.Finish_in_Time => LanguageHelper.GetProgressText(),
            MissionType.Y_Overtakes_in_X_Secs => LanguageHelper.GetOvertakesLeftText(),
            MissionType.Y_MaxCombo_in_X_Secs => LanguageHelper.GetComboLeftText(),
            _ => LanguageHelper.GetDistanceLeftText(),
        });
    }

    /// <summary>The bike's marker along the track, and the progress fill, by its distance over the mission's.</summary>
    public void UpdatePlayerPosition()
    {
        var run = GameManager.Instance;
        float total = run.currentMission?.totalDistanceInMeters ?? 0f;
        if (total <= 0f) return;
        // The distance ridden, not the bike's position, which the floating origin moves back on a long ride.
        float k = Math.Clamp(run.distanceInMeters / total, 0f, 1f);
        if (player != null && checkPointTrack != null) player.AnchoredPosition = new Vector2(checkPointTrack.SizeDelta.X * k, -15f);
        if (playerProgressImage != null) playerProgressImage.FillAmount = k;
    }

    /// <summary>Places one marker per checkpoint, evenly along the track; the others hide.</summary>
    public void UpdateCheckPointPosition()
    {
        int count = GameManager.Instance.currentMission?.cpCount ?? 0;
        float width = checkPointTrack?.SizeDelta.X ?? 0f;
        float spacing = width / (count + 1);
        for (int j = 0; j < checkPoints.Count; j++)
        {
            bool shown = j < count;
            Show(checkPoints[j].GameObject, shown);
            if (!shown) continue;
            float x = spacing * (j + 1);
            checkPoints[j].AnchoredPosition = new Vector2(x, 0f);
        }
    }

    /// <summary>A checkpoint passed: its marker turns green, the fill catches up and the banner says how many seconds it gave.</summary>
    public void CheckPointPassed(string text)
    {
        if (checkPointIndex < checkPointsImage.Count) checkPointsImage[checkPointIndex].Color = checkPointsColor[1];
        checkPointIndex++;
        var run = GameManager.Instance;
        float total = run.currentMission?.totalDistanceInMeters ?? 0f;
        if (checkPointProgressImage != null && total > 0f)
            checkPointProgressImage.FillAmount = Math.Clamp(run.distanceInMeters / total, 0f, 1f);
        SetValue(mainObjectiveValueText, LanguageHelper.GetText("CheckpointReached") + text + " " + LanguageHelper.GetFirstLetterOfSecondText());
        ShowObjectiveBanner();
    }

    private IEnumerator ShowTargetObjectiveAfterBanner()
    {
        yield return Wait.Seconds(Ui.MainObjectiveAnimation.Hold + Ui.MainObjectiveAnimation.Fade);
        Show(targetObjective, true);
    }

    private void ShowObjectiveBanner()
    {
        if (mainObjectiveAnimation != null) mainObjectiveAnimation.Show();
        else Show(mainObjective, true);
    }
}
