using System.Collections;
using System.Globalization;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Diagnostics;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Engine.Sequences;
using Lanesplitter.Engine.UI;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Audio;
using Lanesplitter.Game.Localization;
using Lanesplitter.Game.Persistence;
using Lanesplitter.Game.Progression;
using Lanesplitter.Game.Ui;

namespace Lanesplitter.Game.Run;

/// <summary>
/// The results of a finished run, and the one place its rewards are worked out and credited: cash for the
/// distance, the time at high speed and the mission (or the time played), the light bonus, the career mission's
/// completion and star, experience and a level-up, the lifetime statistics and the best scores. Everything is
/// credited and written to disk by <see cref="ShowGameOverScreen"/>, once per run: a second call does nothing.
/// One per game scene; the results panel (<c>Content/Ui/ResultsPanel</c>) fills the widget references.
/// </summary>
public sealed class GameOverManager : SingletonComponent<GameOverManager>
{
    /// <summary>Seconds before the coin counter sounds (the menu's panel motion).</summary>
    public const float CoinCounterDelay = InGameUIManager.AnimationDuration;

    public GameObject? gameOverPanel;
    public Text? titleText;
    public Text? distanceValueText, highSpeedValueText, missionValueText, missionLabelText;
    public Text? distanceMoneyText, highSpeedMoneyText, missionMoneyText, totalMoneyText, totalDoubleText;
    public Text? missionRewardPriceGoldText;

    /// <summary>How the total becomes the cash credited: the light bonus, then the doubling.</summary>
    public Text? creditNoteText;
    public Text? levelText, experienceText, experienceEarnedText, levelUpText;
    public Image? levelFill;
    public Color[] colorList = [new Color(1f, 0.23f, 0.23f), new Color(1f, 0.72f, 0.18f)];
    public Color successColor = new(0.24f, 0.86f, 0.52f);
    public Color highScoreColor = new(1f, 0.84f, 0.2f);
    public GameObject? bonusGoldObj;
    public Button? button_2x;
    public Button? retryButton, nextButton, homeButton;
    public Confetti? confetti;
    public GameOverAnimation? animation;
    public MenuFocus? focus;

    /// <summary>Where the chart of the run goes on the panel.</summary>
    public GameObject? chartSlot;

    /// <summary>Draws the chart of the run, when the panel has one.</summary>
    public Action? showChart;

    // The figures of the last results, for the screen, the tests and the command line's report.
    public int targetGameOverDistanceMoney, targetGameOverHighSpeedMoney, targetGameOverMissionMoney;
    public int targetGameOverTotalMoney, targetGameOverTotalMoneyWithEvening, targetGameOverTotalMoneyWithNight, targetGameOverTotalMoneyFinal;
    public int levelBefore, expBefore, expToNextLevel, expToNextNextLevel, levelAfter, expAfter, expAnimateTo;
    public bool isLevelUp;
    public int goldCredited, cashCredited, experienceEarned;
    public bool isHighScore;
    public MissionState? missionStateAfter;

    /// <summary>Seconds since the results manager was made (from the start of the game scene): the time bonus's clock.</summary>
    public float totalTime;

    /// <summary>The run has been credited; nothing credits it again.</summary>
    public bool isCredited;

    private bool doubled;

    protected override void Update() => totalTime += Time.DeltaTime;

    /// <summary>
    /// Works out, credits, saves and shows the results of the run. Called once per run, by the end of the run or by
    /// declining the revive offer; any later call (a double click, two ways in within one frame) does nothing.
    /// </summary>
    public void ShowGameOverScreen()
    {
        if (isCredited) return;
        isCredited = true;
        var run = GameManager.Instance;
        var state = Game.GameStateManager;
        var stats = Game.PlayerStats;
        var saves = Game.SaveManager;
        var audio = AudioManager.TryOf(Host);
        audio?.StopAll(stopSfx: true, stopMusic: false);
        audio?.PlayMenuMusic();

        float rawScore = run.GetScore();
        // A score whose protection no longer agrees reads as NaN: it earns nothing.
        int s = float.IsFinite(rawScore) ? (int)Math.Clamp((double)rawScore, 0, int.MaxValue) : 0;
        var mode = state.gameMode;
        var missions = MissionManager.TryOf(Host);
        var mission = mode == GameMode.Career ? missions?.GetSelectedMission() : null;
        bool goal = mode == GameMode.Career && run.isMissionCompleted && mission != null;
        bool completedBefore = mission != null && mission.IsCompleted();
        // The mission's cash is asked before its state changes, so a first completion pays in full.
        int missionCash = goal ? mission!.GetCashReward() : 0;
        var reward = RunRewards.Compute(new RunRewards.Run(mode, state.timeOfDay, s, run.distanceInMeters, run.totalHighSpeedTimer,
            totalTime, goal, missionCash, missions?.selectedMissionIndex ?? 0, completedBefore));

        // Career progress: the completion, a first star's gold, the next mission opened, the best score.
        goldCredited = 0;
        if (goal)
        {
            goldCredited = missions!.RecordGoalReached(run.isMissionCompletedWithStar, s);
            stats.totalGold = PlayerStats.Add(stats.totalGold, goldCredited);
            stats.lifetimeGold = PlayerStats.Add(stats.lifetimeGold, goldCredited);
        }
        missionStateAfter = mission?.missionState;
        bonusGoldObj?.SetActive(goldCredited > 0);
        SetTranslated(missionRewardPriceGoldText, LanguageHelper.Format("PlusGold", goldCredited));

        targetGameOverDistanceMoney = reward.DistanceCash;
        targetGameOverHighSpeedMoney = reward.HighSpeedCash;
        targetGameOverMissionMoney = reward.ThirdLineCash;
        targetGameOverTotalMoney = reward.Total;
        targetGameOverTotalMoneyWithEvening = state.timeOfDay == TimeOfDay.Evening ? reward.WithLight : reward.Total;
        targetGameOverTotalMoneyWithNight = state.timeOfDay == TimeOfDay.Night ? reward.WithLight : reward.Total;
        targetGameOverTotalMoneyFinal = reward.Credited;

        // Experience and at most one level.
        levelBefore = stats.level;
        expBefore = stats.experience;
        expToNextLevel = Utility.CalculateExpToNextLevel(levelBefore);
        experienceEarned = reward.Experience;
        var levelUp = stats.AddExperience(reward.Experience);
        isLevelUp = levelUp.IsLevelUp;
        levelAfter = stats.level;
        expAfter = stats.experience;
        expToNextNextLevel = Utility.CalculateExpToNextLevel(levelAfter);
        expAnimateTo = expAfter;

        // The cash, and the run in the lifetime statistics.
        cashCredited = reward.Credited;
        stats.totalCash = PlayerStats.Add(stats.totalCash, reward.Credited);
        stats.lifetimeCash = PlayerStats.Add(stats.lifetimeCash, reward.Credited);
        stats.AddFinishedRun(run.gamePlayTime, run.distanceInMeters * 0.001f, run.totalOpposingLaneTimer, run.totalWheelieTimer,
            run.overtakeCount, run.maxSpeedAchieved);

        // The best score, saved with everything else before anything animates.
        isHighScore = stats.SubmitScore(mode, state.difficultyMode, s);
        saves.SavePlayerStats();
        saves.SaveAllGameData();

        ShowLines(run, reward, goal, mode);
        ShowHeadline(run, mode, goal);
        ShowLevel();
        var ads = Monetisation.AdAndFirebaseManager.TryOf(Host);
        // The doubling is offered for a sponsor break, while breaks are on.
        button_2x?.GameObject.SetActive(ads is { RewardedAdsAvailable: true } && targetGameOverTotalMoneyFinal > 0);
        if (goldCredited > 0) ads?.EarnVirtualCurrency("Gold", goldCredited, "GameOver", "");
        ads?.EarnVirtualCurrency("Cash", reward.Total, "GameOver", "");
        gameOverPanel?.SetActive(true);
        animation?.Play();
        showChart?.Invoke();
        focus?.Focus(nextButton != null && nextButton.GameObject.ActiveSelf ? nextButton : retryButton);
        if (isHighScore || goal) confetti?.Play();
        if (isLevelUp) audio?.PlayLevelUp();
        StartSequence(CoinCounter());
        Log.Info($"Results: {cashCredited} cash, {goldCredited} gold, {experienceEarned} experience, level {levelBefore} -> {levelAfter}{(isHighScore ? ", a new high score" : "")}.");
    }

    /// <summary>A watched doubling advert: the credited cash is paid once more, and saved at once.</summary>
    public void Rewarded_2x()
    {
        if (!isCredited || doubled) return;
        doubled = true;
        var stats = Game.PlayerStats;
        stats.totalCash = PlayerStats.Add(stats.totalCash, targetGameOverTotalMoneyFinal);
        stats.lifetimeCash = PlayerStats.Add(stats.lifetimeCash, targetGameOverTotalMoneyFinal);
        cashCredited = PlayerStats.Add(cashCredited, targetGameOverTotalMoneyFinal);
        SetText(totalMoneyText, Number(2 * targetGameOverTotalMoney));
        button_2x?.GameObject.SetActive(false);
        // Saved at once: quitting on the results screen must not lose it.
        Game.SaveManager.SavePlayerStats();
        Game.SaveManager.SaveAllGameData();
    }

    private void ShowLines(GameManager run, in RunRewards.Reward reward, bool goal, GameMode mode)
    {
        float km = run.distanceInMeters * 0.001f;
        bool mph = Game.Globals.speedUnit == SpeedUnit.Mph;
        SetTranslated(distanceValueText, (mph ? Utility.KmToMiles(km) : km).ToString("F2", CultureInfo.InvariantCulture) + " " + LanguageHelper.GetText(mph ? "MI" : "KM"));
        SetTranslated(highSpeedValueText, run.totalHighSpeedTimer.ToString("F1", CultureInfo.InvariantCulture) + " " + LanguageHelper.GetText("UnitSeconds"));
        if (mode == GameMode.Career)
        {
            SetText(missionLabelText, LanguageHelper.GetText("Mission_Result"));
            SetTranslated(missionValueText, goal ? LanguageHelper.GetOkShortText().ToUpperInvariant() : "-");
        }
        else
        {
            SetText(missionLabelText, LanguageHelper.GetText("TimeBonus_Result"));
            SetText(missionValueText, MinutesSeconds(totalTime));
        }
        SetText(distanceMoneyText, Number(reward.DistanceCash));
        SetText(highSpeedMoneyText, Number(reward.HighSpeedCash));
        SetText(missionMoneyText, Number(reward.ThirdLineCash));
        SetText(totalMoneyText, Number(reward.Total));
        SetText(totalDoubleText, Number(2 * reward.Total));
        string light = reward.WithLight == reward.Total ? ""
            : LanguageHelper.GetText(Game.GameStateManager.timeOfDay == TimeOfDay.Night ? "NightBonus" : "EveningBonus") + "   ";
        SetTranslated(creditNoteText, light + LanguageHelper.Format("DoubledCredited", Number(reward.Credited)));
    }

    private void ShowHeadline(GameManager run, GameMode mode, bool goal)
    {
        bool next;
        if (isHighScore)
        {
            SetTitle(LanguageHelper.GetHighScoreText(), highScoreColor);
            next = true;
        }
        else if (goal)
        {
            SetTitle(LanguageHelper.GetMissionCompletedText(), successColor);
            next = true;
        }
        else
        {
            bool timeUp = mode == GameMode.TimeTrial
                          || (mode == GameMode.Endless && run.endlessNonThrottleTime >= GameManager.EndlessIdleLimit)
                          || (mode == GameMode.Career && GameManager.IsTimeUp(run.timeLeft) && !run.motorMover.isCrashed);
            if (timeUp) SetTitle(LanguageHelper.GetTimeIsUpText(), colorList[1]);
            else SetTitle(LanguageHelper.GetCrashedText(), colorList[0]);
            next = false;
        }
        nextButton?.GameObject.SetActive(next);
        retryButton?.GameObject.SetActive(!next);
        // Outside the career there is no next mission: the same button rides again.
        if (nextButton?.Label != null)
            nextButton.Label.Value = mode == GameMode.Career ? LanguageHelper.GetText("Next") : LanguageHelper.GetText("RideAgain");
    }

    /// <summary>The level bar: it fills from the experience before the run to after it, across a level-up.</summary>
    private void ShowLevel()
    {
        SetTranslated(levelText, LanguageHelper.Format("LevelN", levelAfter));
        SetTranslated(experienceText, LanguageHelper.Format("ExperienceOf", expAfter, expToNextNextLevel));
        SetTranslated(experienceEarnedText, LanguageHelper.Format("PlusExperience", experienceEarned));
        levelUpText?.GameObject.SetActive(isLevelUp);
        if (levelFill == null) return;
        levelFill.FillAmount = expToNextLevel > 0 ? Math.Clamp(expBefore / (float)expToNextLevel, 0f, 1f) : 0f;
        StartSequence(FillLevel());
    }

    private IEnumerator FillLevel()
    {
        yield return Wait.Realtime(GameOverAnimation.SlideSeconds + 0.2f);
        float from = levelFill!.FillAmount;
        float to = isLevelUp ? 1f : Fraction(expAfter, expToNextLevel);
        yield return FillTo(from, to, 0.8f);
        if (!isLevelUp) yield break;
        levelFill.FillAmount = 0f;
        yield return FillTo(0f, Fraction(expAfter, expToNextNextLevel), 0.6f);
    }

    private IEnumerator FillTo(float from, float to, float seconds)
    {
        for (float t = 0f; t < seconds; t += MainManager.realtime)
        {
            float k = t / seconds;
            levelFill!.FillAmount = from + (to - from) * (1f - (1f - k) * (1f - k));
            yield return null;
        }
        levelFill!.FillAmount = to;
    }

    private IEnumerator CoinCounter()
    {
        yield return Wait.Seconds(CoinCounterDelay);
        AudioManager.TryOf(Host)?.PlayCoinCounter();
    }

    private void SetTitle(string text, Color color)
    {
        if (titleText == null) return;
        titleText.SetTranslated(text.ToUpperInvariant());
        titleText.Color = color;
    }

    private static float Fraction(int value, int of) => of > 0 ? Math.Clamp(value / (float)of, 0f, 1f) : 0f;

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string MinutesSeconds(float seconds)
    {
        int whole = float.IsFinite(seconds) ? (int)Math.Max(seconds, 0f) : 0;
        return (whole / 60).ToString(CultureInfo.InvariantCulture) + ":" + (whole % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    private static void SetText(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }

    /// <summary>A label the code composed from the texts (a template with its numbers).</summary>
    private static void SetTranslated(Text? text, string value) => text?.SetTranslated(value);

}
