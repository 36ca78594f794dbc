/*
 * Builds the passing parts of the run's display in code and stores each one in a field or list of
 * the InGameUIManager, which can then show and animate them. Build adds two canvases around the
 * one it is given: order -1 for the crash overlays and the flash, and order 10 for the pause panel
 * and the tip card. The countdown, banner and pop-ups go on the canvas passed in. The pieces built
 * here are switched off once assembled. Click handlers look up InGameHUDManager.Instance when
 * pressed, so they reach whichever manager is current at that moment.
 */
using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Engine.UI;
using Lanesplitter.Game.Localization;
using Lanesplitter.Game.Run;
using Lanesplitter.Game.Ui;

namespace Lanesplitter.Game.Content.Ui;

/// <summary>
/// The parts of the heads-up display that come and go: the 3-2-1, the objective banner, the close-call pop-ups,
/// the outcome pop-ups and splash, the crash overlays and the lightning flash (on their own canvas under the
/// rest), and the pause panel, the settings card, the tip card and the outcome panel (on a canvas above it).
/// </summary>
public static class HudPanels
{
    /// <summary>
    /// The number of pills BuildPopUps adds to ui.popUpAnimation; each one more takes another 90
    /// units of height below the last.
    /// </summary>
    public const int PopUpCount = 3;

    private static readonly Color Card = new(0.06f, 0.07f, 0.09f, 0.92f);
    private static readonly Color Dim = new(0f, 0f, 0f, 0.55f);

    /// <summary>
    /// Call this once for a given ui: the single fields would be overwritten by a second call, but
    /// popUpAnimation is appended to and would then hold six pills.
    /// </summary>
    public static void Build(InGameUIManager ui, GameObject canvas)
    {
        var effects = UiKit.CreateCanvas("HudEffects", -1);
        CrashOverlays.Build(ui, effects);
        var flash = UiKit.CreateBackdrop(effects, Color.White);
        // The field takes the CanvasGroup rather than the image its name suggests, so the flash
        // has an alpha of its own on top of the plain white colour.
        ui.whiteThunderImage = flash.GameObject.AddComponent<CanvasGroup>();
        flash.GameObject.SetActive(false);

        BuildCountdown(ui, canvas);
        BuildBanner(ui, canvas);
        BuildPopUps(ui, canvas);
        BuildOutcomePopUps(ui, canvas);

        var modal = UiKit.CreateCanvas("HudPanels", 10);
        BuildPause(ui, modal);
        BuildTutorial(ui, modal);
    }

    /// <summary>
    /// The three numbers are built on the same spot and told apart only by their place in
    /// countdown.texts, so the list order is the order of the count.
    /// </summary>
    private static void BuildCountdown(InGameUIManager ui, GameObject canvas)
    {
        var root = UiKit.CreateRect(canvas, "CountDown", AnchorPreset.StretchAll, Vector2.Zero, Vector2.Zero);
        var countdown = root.GameObject.AddComponent<CountDownAnimation>();
        // Runs downwards so that texts[0] is "3", texts[1] is "2" and texts[2] is "1".
        for (int i = 3; i >= 1; i--)
        {
            // Each number is placed CountDownAnimation.Travel to the side of the centre, and only
            // the last, "1", takes the accent colour.
            var number = UiKit.CreateText(root.GameObject, "Count" + i, i.ToString(System.Globalization.CultureInfo.InvariantCulture),
                AnchorPreset.Center, new(CountDownAnimation.Travel, -60), new(600, 360), 300f, i == 1 ? UiStyle.Accent : Color.White, TextAlign.Center, true);
            var group = number.GameObject.AddComponent<CanvasGroup>();
            // Starts clear because the numbers overlap: switching the root on would otherwise show
            // all three at once.
            group.Alpha = 0f;
            countdown.texts.Add(group);
        }
        root.GameObject.SetActive(false);
        ui.countDownAnimation = countdown;
    }

    private static void BuildBanner(InGameUIManager ui, GameObject canvas)
    {
        var banner = UiKit.CreateImage(canvas, "Objective", AnchorPreset.Center, new(0, -250), new(1100, 100), UiStyle.Accent.WithAlpha(0.92f), 50f);
        var group = banner.GameObject.AddComponent<CanvasGroup>();
        // On a stretched anchor the size is added to the parent's, so -60 makes the text 1040 wide
        // inside the 1100 banner.
        ui.mainObjectiveValueText = UiKit.CreateText(banner.GameObject, "Text", "", AnchorPreset.StretchAll, Vector2.Zero, new(-60, 0), 40f, Color.White, TextAlign.Center, true);
        var animation = banner.GameObject.AddComponent<MainObjectiveAnimation>();
        animation.group = group;
        animation.rect = banner.RectTransform();
        ui.mainObjective = banner.GameObject;
        ui.mainObjectiveAnimation = animation;
        banner.GameObject.SetActive(false);
    }

    private static void BuildPopUps(InGameUIManager ui, GameObject canvas)
    {
        for (int i = 0; i < PopUpCount; i++)
        {
            // Y grows downwards, so the pills sit at -60, 30 and 120. The step of 90 against a
            // height of 78 leaves a gap of 12.
            float y = -60f + 90f * i;
            var pill = UiKit.CreateImage(canvas, "CloseCall" + i, AnchorPreset.Center, new(0, y), new(560, 78), HudBuilder.Pill, 39f);
            var group = pill.GameObject.AddComponent<CanvasGroup>();
            var text = UiKit.CreateText(pill.GameObject, "Text", "", AnchorPreset.StretchAll, Vector2.Zero, new(-80, 0), 40f, UiStyle.Text, TextAlign.Center, true);
            // Both side bars hang under this one rect, so the pop-up can handle them as a pair
            // through its arrows field.
            var arrows = UiKit.CreateRect(pill.GameObject, "Arrows", AnchorPreset.StretchAll, Vector2.Zero, Vector2.Zero);
            UiKit.CreateImage(arrows.GameObject, "Left", AnchorPreset.Left, new(14, 0), new(16, 44), UiStyle.Accent, 8f);
            UiKit.CreateImage(arrows.GameObject, "Right", AnchorPreset.Right, new(-14, 0), new(16, 44), UiStyle.Accent, 8f);
            var popUp = pill.GameObject.AddComponent<PopUpAnimation>();
            popUp.group = group;
            popUp.rect = pill.RectTransform();
            popUp.text = text;
            popUp.arrows = arrows;
            // Must stay equal to the y the pill was placed at, since the animation is given this
            // value as its base height.
            popUp.baseY = y;
            pill.GameObject.SetActive(false);
            ui.popUpAnimation.Add(popUp);
        }
    }

    private static void BuildOutcomePopUps(InGameUIManager ui, GameObject canvas)
    {
        ui.crashedPopUp = OutcomePopUp(canvas, "CrashedPopUp", LanguageHelper.GetText("Crashed"), UiStyle.Danger);
        ui.timeUpPopUp = OutcomePopUp(canvas, "TimeUpPopUp", LanguageHelper.GetText("TimeUp"), UiStyle.Danger);
        ui.completedPopUp = OutcomePopUp(canvas, "CompletedPopUp", LanguageHelper.GetText("Completed"), UiStyle.Success);
        var splash = UiKit.CreateBackdrop(canvas, UiStyle.Success.WithAlpha(0.5f));
        // The group is not stored anywhere; code that holds splashCanvas has to fetch it with
        // GetComponent to fade the splash.
        splash.GameObject.AddComponent<CanvasGroup>();
        ui.splashCanvas = splash.GameObject;
        splash.GameObject.SetActive(false);
    }

    /// <summary>
    /// Makes one hidden band across the full width, 170 high and 120 above the centre, with an
    /// 8-unit strip along each edge. The colour passed in marks the outcome on both the strips and
    /// the title.
    /// </summary>
    private static GameObject OutcomePopUp(GameObject canvas, string name, string title, Color color)
    {
        var band = UiKit.CreateImage(canvas, name, AnchorPreset.StretchMiddle, new(0, -120), new(0, 170), new Color(0f, 0f, 0f, 0.6f));
        UiKit.CreateImage(band.GameObject, "Top", AnchorPreset.StretchTop, Vector2.Zero, new(0, 8), color);
        UiKit.CreateImage(band.GameObject, "Bottom", AnchorPreset.StretchBottom, Vector2.Zero, new(0, 8), color);
        UiKit.CreateText(band.GameObject, "Title", title, AnchorPreset.StretchAll, Vector2.Zero, Vector2.Zero, 110f, color, TextAlign.Center, true);
        band.GameObject.SetActive(false);
        return band.GameObject;
    }

    /// <summary>Canvas orders of the pause panel's focus ring and of the settings screen, above the run's panels.</summary>
    private const int PauseFocusOrder = 40, SettingsOrder = 50;

    private static void BuildPause(InGameUIManager ui, GameObject modal)
    {
        var dim = UiKit.CreateBackdrop(modal, Dim);
        // Lets the full-screen shade take pointer hits, so a click beside the card does not fall
        // through to the display underneath.
        dim.RaycastTarget = true;
        dim.GameObject.Name = "PausePanel";
        ui.pausePanel = dim.GameObject;
        var card = UiKit.CreateImage(dim.GameObject, "Card", AnchorPreset.Center, Vector2.Zero, new(620, 640), Card, 32f);
        UiKit.CreateImage(card.GameObject, "Stripe", AnchorPreset.Top, new(0, 0), new(620, 10), UiStyle.Accent, 5f);
        UiKit.CreateText(card.GameObject, "Title", LanguageHelper.GetText("Paused"), AnchorPreset.Top, new(0, 40), new(560, 90), UiStyle.HeadingSize, Color.White, TextAlign.Center, true);
        var hud = InGameHUDManager.Instance;
        // The buttons start 110 apart and are 90 high, so the last ends at 580 of the card's 640.
        // The hint's top is at 590, so a fifth button needs a taller card.
        Button(card.GameObject, "Resume", LanguageHelper.GetText("Resume"), 160, UiStyle.Accent).Clicked += () => InGameHUDManager.Instance.OnContinueButtonClicked();
        Button(card.GameObject, "Restart", LanguageHelper.GetText("Restart"), 270, UiStyle.BackgroundLift).Clicked += () => InGameHUDManager.Instance.OnRestartButtonClicked();
        Button(card.GameObject, "Home", LanguageHelper.GetText("Home"), 380, UiStyle.BackgroundLift).Clicked += () => InGameHUDManager.Instance.OnHomeButtonClicked();
        Button(card.GameObject, "Settings", LanguageHelper.GetText("Settings"), 490, UiStyle.BackgroundLift).Clicked += () => InGameHUDManager.Instance.OnSettingsButtonClicked();
        UiKit.CreateText(card.GameObject, "Hint", "ESC  resume", AnchorPreset.Bottom, new(0, -14), new(560, 36), 22f, HudBuilder.Label);
        _ = hud;
        dim.GameObject.SetActive(false);

        var focus = dim.GameObject.AddComponent<Lanesplitter.Game.Ui.MenuFocus>();
        focus.Root = card.GameObject;
        // Cancel is turned off here and on the settings card below, leaving it to the run's own
        // back handling instead of a second handler on each panel.
        focus.HandlesCancel = false;
        // The ring has its own canvas at order 40: above the panel it marks (10) and below the
        // settings card (50), which can therefore cover it.
        focus.Ring = UiKit.CreateFocusRing(UiKit.CreateCanvas("PauseFocus", PauseFocusOrder));
        ui.pauseFocus = focus;

        var settings = SettingsPanel.Build(SettingsOrder);
        settings.focus!.HandlesCancel = false;
        settings.inRun = true;
        ui.settings = settings;
        // Closing the card is reported to the manager, which decides what follows; the pause panel
        // is not touched here.
        settings.Closed += () => InGameHUDManager.Instance.OnSettingsClosed();
    }

    /// <summary>
    /// The title and body are built empty and must be filled through the ui fields before the card
    /// is shown.
    /// </summary>
    private static void BuildTutorial(InGameUIManager ui, GameObject modal)
    {
        var card = UiKit.CreateImage(modal, "TutorialCard", AnchorPreset.Center, new(0, 40), new(860, 380), Card, 32f);
        UiKit.CreateImage(card.GameObject, "Stripe", AnchorPreset.Left, Vector2.Zero, new(12, 300), UiStyle.Accent, 6f);
        ui.tutorialTitleText = UiKit.CreateText(card.GameObject, "Title", "", AnchorPreset.Top, new(0, 26), new(780, 70), 52f, UiStyle.Accent, TextAlign.Center, true);
        ui.tutorialBodyText = UiKit.CreateText(card.GameObject, "Body", "", AnchorPreset.Top, new(0, 104), new(780, 140), 32f, Color.White);
        var ok = UiKit.CreateButton(card.GameObject, "Ok", LanguageHelper.GetText("Ok"), AnchorPreset.Bottom, new(0, -28), new(260, 80), UiStyle.Accent);
        // Takes the same path as the back key, so a change to OnBackKey also changes what this
        // button does.
        ok.Clicked += () => InGameHUDManager.Instance.OnBackKey();
        ui.tutorialCard = card.GameObject;
        card.GameObject.SetActive(false);
    }

    /// <summary>
    /// Keeps the pause buttons alike in size and anchor; y is the distance from the card's top
    /// edge.
    /// </summary>
    private static Engine.UI.Button Button(GameObject card, string name, string label, float y, Color color) =>
        UiKit.CreateButton(card, name, label, AnchorPreset.Top, new(0, y), new(480, 90), color);
}
