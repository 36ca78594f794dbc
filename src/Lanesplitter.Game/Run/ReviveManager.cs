using System.Globalization;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Engine.UI;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Audio;
using Lanesplitter.Game.Controls;
using Lanesplitter.Game.Localization;
using Lanesplitter.Game.Progression;
using Lanesplitter.Game.Ui;

namespace Lanesplitter.Game.Run;

/// <summary>
/// The offer shown when a run ended without its goal and no automatic revive is left: continue the same run for
/// gold (1, 3, 5 … within a run), for free after a rewarded advert, decline and see the results (endless, time
/// trial) or retry (career, relax). A continue puts the bike back, adds time in the timed modes and restarts play
/// through the countdown. A continue is taken only while the offer is on screen, never once the results showed.
/// One per game scene; the offer's panel (<c>Content/Ui/RevivePanel</c>) fills the widget references.
/// </summary>
public sealed class ReviveManager : SingletonComponent<ReviveManager>
{
    /// <summary>Seconds a continue adds in a career mission; a combo mission gets <see cref="ComboMissionSeconds"/>.</summary>
    public const float CareerSeconds = 20f, ComboMissionSeconds = 30f, TimeTrialSeconds = 30f;

    public GameObject? revivePanel;
    public Text? reviveTitleText, bonesText, priceText, goldText;
    public GameObject? timerImage, crashImage;

    /// <summary>The card's top stripe, in the headline's colour.</summary>
    public Image? stripe;
    public Color[] colorList = [new Color(1f, 0.23f, 0.23f), new Color(1f, 0.72f, 0.18f)];
    public Button? continueButton, freeContinueButton, retryButton, noThanksButton, skipButton, homeButton;
    public MenuFocus? focus;

    /// <summary>The offer is on screen.</summary>
    public bool isOfferShown;

    /// <summary>Offers declined between frames, by a program watching the run rather than by a press in the game.</summary>
    public int declinesBetweenFrames;

    /// <summary>The bones broken of the last crash, as the offer shows them.</summary>
    public int bonesBroken;

    // The bones line is a joke, not a game event: its own random numbers leave the run's seeded ones alone.
    private readonly Engine.Mathematics.GameRandom jokes = new(7);

    /// <summary>The price of the next continue of this run: 1, 3, 5 … gold.</summary>
    public int ContinuePrice => Game.GameStateManager.ContinuePrice;

    /// <summary>Whether the run ran out of time (rather than crashed).</summary>
    public bool IsTimeUp()
    {
        var run = GameManager.Instance;
        return Game.GameStateManager.gameMode switch
        {
            GameMode.Endless => run.endlessNonThrottleTime >= GameManager.EndlessIdleLimit,
            // The clock stops within a step of zero; a rider lying on the road crashed, whatever the clock says.
            GameMode.TimeTrial or GameMode.Career => GameManager.IsTimeUp(run.timeLeft)
                                                     && !(run.motorMover != null && run.motorMover.isCrashed),
            _ => false,
        };
    }

    public void ShowRevive()
    {
        var audio = AudioManager.TryOf(Host);
        audio?.StopAll(stopSfx: true, stopMusic: false);
        var bike = GameManager.Instance.motorMover;
        if (bike != null && !bike.IsDestroyed)
        {
            if (bike.riderVoice != null) bike.riderVoice.Volume = 0f;
            var engine = bike.GetComponent<EngineSound>();
            if (engine != null) engine.muted = true;
        }

        bool timeUp = IsTimeUp();
        if (reviveTitleText != null)
        {
            reviveTitleText.SetTranslated((timeUp ? LanguageHelper.GetTimeIsUpText() : LanguageHelper.GetCrashedText()).ToUpperInvariant());
            reviveTitleText.Color = timeUp ? colorList[1] : colorList[0];
        }
        if (stripe != null) stripe.Color = timeUp ? colorList[1] : colorList[0];
        timerImage?.SetActive(timeUp);
        crashImage?.SetActive(!timeUp);
        bonesText?.GameObject.SetActive(!timeUp);
        if (!timeUp)
        {
            bonesBroken = jokes.Range(4, 20);
            if (bonesText != null) bonesText.SetTranslated(LanguageHelper.Format("BonesBroken", bonesBroken));
        }
        var mode = Game.GameStateManager.gameMode;
        bool decline = mode is GameMode.Endless or GameMode.TimeTrial;
        noThanksButton?.GameObject.SetActive(decline);
        retryButton?.GameObject.SetActive(!decline);
        // The free continue is offered for a sponsor break, while breaks are on.
        freeContinueButton?.GameObject.SetActive(Monetisation.AdAndFirebaseManager.TryOf(Host) is { RewardedAdsAvailable: true });
        var hud = InGameHUDManager.TryOf(Host);
        skipButton?.GameObject.SetActive(hud != null && hud.CanSkipMission() && Game.PlayerStats.totalGold >= hud.skipMissionPrice);
        RefreshPrice();
        isOfferShown = true;
        revivePanel?.SetActive(true);
        focus?.Focus(continueButton);
    }

    public void HideRevive()
    {
        isOfferShown = false;
        revivePanel?.SetActive(false);
    }

    /// <summary>The pay button: continues for the price when the player has the gold; otherwise nothing happens.</summary>
    public void OnContinueYesClicked()
    {
        AudioManager.TryOf(Host)?.PlayButtonClick();
        int price = ContinuePrice;
        if (Game.PlayerStats.totalGold >= price) ContinueGame(price);
    }

    /// <summary>A watched revive advert: a free continue, which still raises the next price.</summary>
    public void OnContinueFreeButtonClicked() => ContinueGame(0);

    /// <summary>
    /// Continues the run: pays, hides the offer and the crash overlays, adds time in the timed modes and restarts
    /// play through the countdown. Taken only while the offer is on screen and before any results were shown.
    /// </summary>
    public bool ContinueGame(int continuePrice)
    {
        var over = GameOverManager.TryOf(Host);
        if (!isOfferShown || (over != null && over.isCredited)) return false;
        var stats = Game.PlayerStats;
        var state = Game.GameStateManager;
        if (continuePrice < 0 || stats.totalGold < continuePrice) return false;
        stats.totalGold -= continuePrice;
        stats.lifetimeContinued = PlayerStats.Add(stats.lifetimeContinued, 1);
        state.usedLifeCount++;
        Game.SaveManager.SavePlayerStats();
        Game.SaveManager.SaveAllGameData();
        HideRevive();

        var run = GameManager.Instance;
        if (state.gameMode == GameMode.Career)
        {
            bool combo = run.currentMission != null && run.currentMission.missionType == MissionType.Y_MaxCombo_in_X_Secs;
            run.timeLeft = Math.Max(run.timeLeft, 0f) + (combo ? ComboMissionSeconds : CareerSeconds);
        }
        else if (state.gameMode == GameMode.TimeTrial)
        {
            run.timeLeft = Math.Max(run.timeLeft, 0f) + TimeTrialSeconds;
        }

        var bike = run.motorMover;
        if (bike != null && !bike.IsDestroyed)
        {
            var engine = bike.GetComponent<EngineSound>();
            if (engine != null) engine.muted = false;
            if (bike.riderVoice != null) bike.riderVoice.Volume = 1f;
        }
        var input = InputController.TryOf(Host);
        if (input != null) input.tilt = 0f;
        var wheel = Host.FindObjectOfType<SteeringWheel>();
        if (wheel != null && Game.ControllerStates.steeringType == SteeringType.Handlebar)
        {
            wheel.Wheelbeingheld = false;
            wheel.WheelAngle = 0f;
        }
        InGameHUDManager.Of(Host).ContinueRun();
        return true;
    }

    /// <summary>Declines: the results of the run as it ended.</summary>
    public void OnContinueNoClicked()
    {
        if (!isOfferShown) return;
        // A decline from outside a frame (a watcher or the bot) is no input of the frame's: a replay must be told.
        if (!Host.InFrame) declinesBetweenFrames++;
        AudioManager.TryOf(Host)?.PlayButtonClick();
        Host.Time.TimeScale = 1f;
        HideRevive();
        InGameHUDManager.Of(Host).ShowResults();
    }

    private void RefreshPrice()
    {
        int price = ContinuePrice;
        if (priceText != null) priceText.SetTranslated(LanguageHelper.Format("GoldAmount", price));
        if (goldText != null) goldText.SetTranslated(LanguageHelper.Format("YouHaveGold", Game.PlayerStats.totalGold));
        if (continueButton != null) continueButton.Interactable = Game.PlayerStats.totalGold >= price;
    }

}
