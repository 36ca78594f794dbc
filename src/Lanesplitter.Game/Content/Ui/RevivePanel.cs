/*
 * Lays out the offer to carry on after a crash or a run out of time, and stores its controls in a
 * ReviveManager that picks which of them to show. Continue and no thanks call the manager
 * directly, while retry, home and skip go to the callbacks given to Build. Alternatives are
 * stacked in the same place: the two pictures drawn by Helmet and Stopwatch, and the no thanks and
 * retry buttons. Build leaves both of each pair active, so the manager has to settle them before
 * the panel is seen.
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
/// Builds the revive offer: the headline (crashed or time up) with its picture (a cracked helmet or a stopwatch),
/// the bones line, the gold continue with its price and the player's gold, and the way out (no thanks or retry,
/// skip mission where it is offered, home). It starts hidden.
/// </summary>
public static class RevivePanel
{
    private static readonly Color Card = new(0.06f, 0.07f, 0.09f, 0.95f);
    private static readonly Color Dim = new(0f, 0f, 0f, 0.45f);

    /// <summary>
    /// Call once per manager, as each call builds a new panel and replaces the references in m. It
    /// takes the layers sortOrder and sortOrder + 1.
    /// </summary>
    public static void Build(ReviveManager m, int sortOrder, Action onRetry, Action onHome, Action onSkip)
    {
        var (root, card, stripe) = UiKit.CreateModal("Revive", sortOrder, Dim, new(980, 840), Card, UiStyle.Danger, new(0, 20));
        m.revivePanel = root;
        // The stripe starts in the danger colour and is handed over, so it can be restyled to suit
        // the headline.
        m.stripe = stripe;
        m.reviveTitleText = UiKit.CreateText(card.GameObject, "Title", "", AnchorPreset.Top, new(0, 30), new(900, 100), 80f, UiStyle.Text, TextAlign.Center, true);

        // Both pictures hang from the same point, and the taller one ends at 150 + 140 = 290, just
        // above the bones line at 300. Show one at a time.
        m.crashImage = Helmet(card.GameObject, new(0, 150));
        m.timerImage = Stopwatch(card.GameObject, new(0, 150));
        m.bonesText = UiKit.CreateText(card.GameObject, "Bones", "", AnchorPreset.Top, new(0, 300), new(900, 50), 30f, UiStyle.TextDim, TextAlign.Center, true);

        var go = UiKit.CreateButton(card.GameObject, "Continue", LanguageHelper.GetText("Continue"), AnchorPreset.Top, new(0, 370), new(560, 110), UiStyle.Success);
        // The caption is moved to the left part of the button to free the right for the price: the
        // coin covers 338 to 390 of the 560 width and the price box 396 to 536.
        go.Label!.RectTransform.Place(AnchorPreset.Left, new(40, 0), new(300, 100));
        go.Label.FontSize = 44f;
        go.Label.Align = TextAlign.Left;
        ResultsPanel.Coin(go.GameObject, new(-170, 0), 52f, AnchorPreset.Right);
        m.priceText = UiKit.CreateText(go.GameObject, "Price", "1 GOLD", AnchorPreset.Right, new(-24, 0), new(140, 100), 30f, UiStyle.Text, TextAlign.Right, true);
        go.Clicked += m.OnContinueYesClicked;
        m.continueButton = go;
        m.goldText = UiKit.CreateText(card.GameObject, "YourGold", "", AnchorPreset.Top, new(0, 488), new(600, 40), 24f, ResultsPanel.Gold, TextAlign.Center, true);

        var free = UiKit.CreateButton(card.GameObject, "Free", "FREE CONTINUE", AnchorPreset.Top, new(0, 546), new(560, 80), UiStyle.Track);
        free.Label!.RectTransform.Place(AnchorPreset.Left, new(40, 0), new(320, 80));
        free.Label.Align = TextAlign.Left;
        UiKit.CreateText(free.GameObject, "Note", "SPONSOR BREAK", AnchorPreset.Right, new(-28, 0), new(220, 80), 20f, UiStyle.TextDim, TextAlign.Right, true);
        m.freeContinueButton = free;
        // Hidden until the manager offers it. Its place from 546 to 626 stays reserved, so nothing
        // below moves when it appears.
        free.GameObject.SetActive(false);

        var no = UiKit.CreateButton(card.GameObject, "NoThanks", LanguageHelper.GetText("NoThanks"), AnchorPreset.Bottom, new(150, -40), new(300, 90), UiStyle.BackgroundLift);
        no.Clicked += m.OnContinueNoClicked;
        m.noThanksButton = no;
        // Same place and size as no thanks, so with both active they would cover each other.
        var retry = UiKit.CreateButton(card.GameObject, "Retry", LanguageHelper.GetText("Retry"), AnchorPreset.Bottom, new(150, -40), new(300, 90), UiStyle.BackgroundLift);
        retry.Clicked += onRetry;
        m.retryButton = retry;
        var home = UiKit.CreateButton(card.GameObject, "Home", LanguageHelper.GetText("Home"), AnchorPreset.Bottom, new(-190, -40), new(300, 90), UiStyle.Track);
        home.Clicked += onHome;
        m.homeButton = home;
        // Counted from the foot of the 840 card, this button spans 630 to 694. It fits between the
        // free continue ending at 626 and the bottom row starting at 710, so there is little room
        // to enlarge any of them.
        var skip = UiKit.CreateButton(card.GameObject, "Skip", LanguageHelper.GetText("SkipMission"), AnchorPreset.Bottom, new(0, -146), new(560, 64), UiStyle.Track);
        skip.Label!.FontSize = UiStyle.SmallSize - 4f;
        skip.Clicked += onSkip;
        m.skipButton = skip;
        skip.GameObject.SetActive(false);

        var focus = root.AddComponent<MenuFocus>();
        focus.Root = card.GameObject;
        // Cancel is left out of the focus component, so a key for leaving this panel must be
        // handled elsewhere.
        focus.HandlesCancel = false;
        focus.Ring = UiKit.CreateFocusRing(UiKit.CreateCanvas("ReviveFocus", sortOrder + 1));
        m.focus = focus;
        root.SetActive(false);
    }

    /// <summary>A rider's helmet with a crack across it: the crash picture.</summary>
    private static GameObject Helmet(GameObject parent, Vector2 at)
    {
        // All parts sit under one root, which is returned so that the whole picture can be
        // switched on or off at once.
        var root = UiKit.CreateRect(parent, "CrashPicture", AnchorPreset.Top, at, new(160, 130));
        UiKit.CreateImage(root.GameObject, "Shell", AnchorPreset.Center, new(0, 0), new(150, 124), UiStyle.Accent, 62f);
        UiKit.CreateImage(root.GameObject, "Chin", AnchorPreset.Center, new(22, 38), new(110, 44), UiStyle.AccentDark, 20f);
        UiKit.CreateImage(root.GameObject, "Visor", AnchorPreset.Center, new(26, -4), new(96, 40), new Color(0.1f, 0.12f, 0.16f), 16f);
        UiKit.CreateImage(root.GameObject, "Glint", AnchorPreset.Center, new(44, -12), new(30, 8), new Color(1f, 1f, 1f, 0.5f), 4f);
        for (int i = 0; i < 3; i++)
        {
            // The pieces step 16 right and 14 down from (-34, -34) to (-2, -6), and their tilt
            // alternates 35, -40, 35 degrees, which joins them into a zigzag. The background
            // colour makes it read as a gap in the shell.
            var crack = UiKit.CreateImage(root.GameObject, "Crack" + i, AnchorPreset.Center, new(-34 + i * 16, -34 + i * 14), new(34, 6), UiStyle.Background, 3f);
            crack.RectTransform.Rotation = i % 2 == 0 ? 35f : -40f;
        }
        return root.GameObject;
    }

    /// <summary>A stopwatch run out: the time-up picture.</summary>
    private static GameObject Stopwatch(GameObject parent, Vector2 at)
    {
        var root = UiKit.CreateRect(parent, "TimerPicture", AnchorPreset.Top, at, new(140, 140));
        UiKit.CreateImage(root.GameObject, "Crown", AnchorPreset.Center, new(0, -62), new(34, 20), UiStyle.Text, 6f);
        // Rim, face and spent disc share the centre (0, 6) and have radii of half their size, so
        // they nest as circles: 124, 104 and 92 across. Create them from largest to smallest, or
        // the larger would cover the smaller.
        UiKit.CreateImage(root.GameObject, "Rim", AnchorPreset.Center, new(0, 6), new(124, 124), UiStyle.Text, 62f);
        UiKit.CreateImage(root.GameObject, "Face", AnchorPreset.Center, new(0, 6), new(104, 104), new Color(0.1f, 0.12f, 0.16f), 52f);
        var fill = UiKit.CreateImage(root.GameObject, "Spent", AnchorPreset.Center, new(0, 6), new(92, 92), UiStyle.Danger, 46f);
        fill.FillMethod = FillMethod.Radial360;
        // A full radial fill stands for all of the time being used up.
        fill.FillAmount = 1f;
        // The hand spans y -36 to 8, so its lower end lies under the pin at 6 and it points
        // straight up.
        var hand = UiKit.CreateImage(root.GameObject, "Hand", AnchorPreset.Center, new(0, -14), new(8, 44), UiStyle.Text, 4f);
        UiKit.CreateImage(root.GameObject, "Pin", AnchorPreset.Center, new(0, 6), new(16, 16), UiStyle.Text, 8f);
        _ = hand;
        return root.GameObject;
    }
}
