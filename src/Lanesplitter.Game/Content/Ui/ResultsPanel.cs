/*
 * Lays out the run-over card once and hands its live controls to a GameOverManager, which later
 * writes the figures and decides what is visible. Build works top down: modal, headline, money
 * lines, total and extras, then chart and level, the buttons, and last the animation, focus and
 * confetti that need those pieces. Line and Coin are the repeated building blocks, and Coin and
 * Gold are shared with RevivePanel. Clicks leave through the three callbacks, except the replay
 * button, which goes straight to the replay viewer. Parts that depend on the run's outcome start
 * inactive, and so does the whole root.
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
/// Builds the results screen of a run over the dimmed road: the headline; on the left the three lines (distance,
/// high speed, mission or time bonus) with their cash, the total and the gold badge of a first star; on the right
/// the chart of the run and the level bar; along the foot HOME and RETRY or NEXT. It starts hidden; the results
/// manager fills it and shows it.
/// </summary>
public static class ResultsPanel
{
    /// <summary>
    /// Shared by cash figures, the coin's face and RevivePanel's gold line, so changing it
    /// recolours both screens.
    /// </summary>
    public static readonly Color Gold = Color.FromHex("#FFC83D");
    private static readonly Color Card = new(0.06f, 0.07f, 0.09f, 0.95f);
    /// <summary>
    /// White at 5% opacity, so a line only lightens the card behind it and follows any change of
    /// the card colour.
    /// </summary>
    private static readonly Color Row = new(1f, 1f, 1f, 0.05f);
    private static readonly Color Dim = new(0f, 0f, 0f, 0.5f);

    /// <summary>
    /// The card's inner rects are placed with fixed numbers, so resizing it means rechecking them:
    /// the 700 wide left column ends at 750 and the 740 wide right one starts at 1600 - 50 - 740 =
    /// 810.
    /// </summary>
    private const float CardWidth = 1600f, CardHeight = 880f;

    /// <summary>Where the chart of the run goes on the card (top-centred coordinates and size).</summary>
    public static readonly Vector2 ChartPosition = new(380, 160), ChartSize = new(740, 290);

    /// <summary>
    /// Call once per manager: each call creates new canvases and overwrites the references held in
    /// m. It uses sortOrder up to sortOrder + 2, so other screens should keep clear of those three
    /// layers.
    /// </summary>
    public static void Build(GameOverManager m, int sortOrder, Action onHome, Action onRetry, Action onNext)
    {
        var (root, card, _) = UiKit.CreateModal("Results", sortOrder, Dim, new(CardWidth, CardHeight), Card, UiStyle.Accent);
        m.gameOverPanel = root;

        // The text stretches over this rect instead of being placed on the card, so moving the
        // rect in the entrance animation carries the headline along.
        var title = UiKit.CreateRect(card.GameObject, "TitleSlide", AnchorPreset.Top, new(0, 24), new(CardWidth - 80, 110));
        m.titleText = UiKit.CreateText(title.GameObject, "Title", "", AnchorPreset.StretchAll, Vector2.Zero, Vector2.Zero, 84f, UiStyle.Text, TextAlign.Center, true);

        // The money column.
        var left = UiKit.CreateRect(card.GameObject, "Lines", AnchorPreset.TopLeft, new(50, 160), new(700, 560));
        (m.distanceValueText, m.distanceMoneyText, _) = Line(left.GameObject, 0, LanguageHelper.GetText("Distance_Result"));
        (m.highSpeedValueText, m.highSpeedMoneyText, _) = Line(left.GameObject, 1, LanguageHelper.GetText("HighSpeed_Result"));
        (m.missionValueText, m.missionMoneyText, m.missionLabelText) = Line(left.GameObject, 2, LanguageHelper.GetText("Mission_Result"));
        // Three lines of 92 end at 276, and everything below them is offset from that 3 * 92f.
        // Adding a fourth line means changing the factor in each of these offsets.
        UiKit.CreateImage(left.GameObject, "Rule", AnchorPreset.Top, new(0, 3 * 92f + 12f), new(700, 3), UiStyle.TextDim.WithAlpha(0.25f));
        // Language texts are looked up while building, so these captions keep the language in
        // force at that moment unless something rewrites them.
        UiKit.CreateText(left.GameObject, "TotalLabel", LanguageHelper.GetText("Total_Result"), AnchorPreset.TopLeft, new(24, 3 * 92f + 36f), new(300, 80),
            44f, UiStyle.Text, TextAlign.Left, true);
        // The right edge stops 86 short of the column to leave room for the coin, which takes up
        // 24 to 74 from that edge.
        m.totalMoneyText = UiKit.CreateText(left.GameObject, "Total", "0", AnchorPreset.TopRight, new(-86, 3 * 92f + 30f), new(320, 90),
            64f, Gold, TextAlign.Right, true);
        Coin(left.GameObject, new(-24, 3 * 92f + 50f), 50f);
        m.creditNoteText = UiKit.CreateText(left.GameObject, "CreditNote", "", AnchorPreset.TopRight, new(-24, 3 * 92f + 116f), new(560, 36),
            24f, UiStyle.TextDim, TextAlign.Right, true);
        m.totalDoubleText = UiKit.CreateText(left.GameObject, "Double", "", AnchorPreset.TopLeft, new(24, 3 * 92f + 112f), new(300, 36),
            22f, UiStyle.TextDim, TextAlign.Left);
        // Hidden rather than left as an empty text; whoever sets the note must also activate it.
        m.totalDoubleText.GameObject.SetActive(false);

        // The badge covers x 24 to 324 and the ×2 button 476 to 676 on the same row, so both can
        // be visible without touching.
        var badge = UiKit.CreateImage(left.GameObject, "GoldBadge", AnchorPreset.TopLeft, new(24, 3 * 92f + 170f), new(300, 64), Gold.WithAlpha(0.18f), 32f);
        // Measured from the badge's centre: 150 - 110 puts the coin's middle 40 from the left end,
        // clear of the text box that starts at 64.
        Coin(badge.GameObject, new(-110, 0), 40f, AnchorPreset.Center);
        m.missionRewardPriceGoldText = UiKit.CreateText(badge.GameObject, "Gold", "+1 GOLD", AnchorPreset.Center, new(24, 0), new(220, 60), 32f, Gold, TextAlign.Center, true);
        m.bonusGoldObj = badge.GameObject;
        badge.GameObject.SetActive(false);

        var x2 = UiKit.CreateButton(left.GameObject, "Double", "×2", AnchorPreset.TopRight, new(-24, 3 * 92f + 170f), new(200, 64), UiStyle.Track);
        m.button_2x = x2;
        x2.GameObject.SetActive(false);

        // The run and the level.
        var right = UiKit.CreateRect(card.GameObject, "RunAndLevel", AnchorPreset.TopRight, new(-50, 160), new(ChartSize.X, 560));
        // ChartPosition names this same spot in card coordinates: 1600 - 50 - 370 is 1180, which
        // is 380 right of the card's centre at 800. Move the two together.
        var chartSlot = UiKit.CreateRect(right.GameObject, "ChartSlot", AnchorPreset.Top, Vector2.Zero, ChartSize);
        m.chartSlot = chartSlot.GameObject;
        var chart = RunChart.Build(chartSlot.GameObject, AnchorPreset.Center, Vector2.Zero, ChartSize);
        // The recorder is looked up on each call, not while building, so the chart shows the trace
        // and speed unit of that moment. Without a recorder the chart is hidden and its slot stays
        // empty.
        m.showChart = () =>
        {
            var recorder = RunTraceRecorder.TryOf(m.Host);
            chart.GameObject.SetActive(recorder != null);
            if (recorder != null) chart.Show(recorder.Trace, m.Game.Globals.speedUnit);
        };
        var level = UiKit.CreateRect(right.GameObject, "Level", AnchorPreset.Top, new(0, ChartSize.Y + 40f), new(ChartSize.X, 170));
        m.levelText = UiKit.CreateText(level.GameObject, "Level", "LEVEL 1", AnchorPreset.TopLeft, Vector2.Zero, new(360, 60), 40f, UiStyle.Text, TextAlign.Left, true);
        m.levelUpText = UiKit.CreateText(level.GameObject, "LevelUp", LanguageHelper.GetText("LevelUp"), AnchorPreset.TopRight, Vector2.Zero, new(360, 60), 40f, UiStyle.Accent, TextAlign.Right, true);
        m.levelUpText.GameObject.SetActive(false);
        // The track has the same place and size as the fill and is created first, so the fill lies
        // over it and the uncovered part shows what is left of the level.
        UiKit.CreateImage(level.GameObject, "Track", AnchorPreset.Top, new(0, 72), new(ChartSize.X, 28), UiStyle.Track, 14f);
        var fill = UiKit.CreateImage(level.GameObject, "Fill", AnchorPreset.Top, new(0, 72), new(ChartSize.X, 28), UiStyle.Accent, 14f);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        m.levelFill = fill;
        m.experienceText = UiKit.CreateText(level.GameObject, "Experience", "", AnchorPreset.TopLeft, new(0, 112), new(420, 44), 26f, UiStyle.TextDim, TextAlign.Left);
        m.experienceEarnedText = UiKit.CreateText(level.GameObject, "Earned", "", AnchorPreset.TopRight, new(0, 112), new(300, 44), 28f, UiStyle.Text, TextAlign.Right, true);

        // The way on.
        var home = UiKit.CreateButton(card.GameObject, "Home", LanguageHelper.GetText("Home"), AnchorPreset.Bottom, new(-220, -40), new(360, 96), UiStyle.Track);
        home.Clicked += onHome;
        m.homeButton = home;
        // Retry and Next both stretch over this one rect, so only one of them should be active at
        // a time. Build leaves both active, and the choice falls to the manager. The shared parent
        // also lets the animation slide whichever is showing.
        var buttons = UiKit.CreateRect(card.GameObject, "Buttons", AnchorPreset.Bottom, new(220, -40), new(360, 96));
        var retry = UiKit.CreateButton(buttons.GameObject, "Retry", LanguageHelper.GetText("Retry"), AnchorPreset.StretchAll, Vector2.Zero, Vector2.Zero, UiStyle.Accent);
        retry.Clicked += onRetry;
        m.retryButton = retry;
        var next = UiKit.CreateButton(buttons.GameObject, "Next", LanguageHelper.GetText("Next"), AnchorPreset.StretchAll, Vector2.Zero, Vector2.Zero, UiStyle.Accent);
        next.Clicked += onNext;
        m.nextButton = next;
        var watch = UiKit.CreateButton(card.GameObject, "WatchReplay", "WATCH REPLAY", AnchorPreset.BottomRight, new(-40, -40), new(330, 96), UiStyle.Track);
        watch.Label!.FontSize = UiStyle.SmallSize;
        // The host is read from m when the button is clicked, not captured while building.
        watch.Clicked += () => Replay.ReplayViewer.WatchRun(m.Host);
        UiKit.CreateText(card.GameObject, "Hint", "ARROWS move   ENTER choose   ESC home", AnchorPreset.BottomLeft, new(40, -20), new(520, 36), 18f, UiStyle.TextDim, TextAlign.Left);

        // Home is passed on its own, apart from the slides. The replay button and the hint are in
        // neither, so this animation is not given them to move.
        var animation = root.AddComponent<GameOverAnimation>();
        animation.slides = [title, left, right, buttons];
        animation.homeButton = home.RectTransform;
        m.animation = animation;

        var focus = root.AddComponent<MenuFocus>();
        focus.Root = card.GameObject;
        // With cancel switched off here, the ESC promised in the hint has to be answered outside
        // this component.
        focus.HandlesCancel = false;
        // The ring gets its own canvas one layer up, so it is drawn over the card's buttons.
        focus.Ring = UiKit.CreateFocusRing(UiKit.CreateCanvas("ResultsFocus", sortOrder + 1));
        m.focus = focus;

        // The confetti canvas is made apart from root, so hiding root does not cover it; its
        // pieces are made inactive one by one instead.
        m.confetti = BuildConfetti(UiKit.CreateCanvas("Confetti", sortOrder + 2));
        root.SetActive(false);
    }

    /// <summary>One result line: its name, its figure and its cash with a coin.</summary>
    private static (Text value, Text money, Text label) Line(GameObject parent, int row, string label)
    {
        // Rows are 80 high at a step of 92, leaving gaps of 12: row 2 runs from 184 to 264.
        float y = row * 92f;
        UiKit.CreateImage(parent, "Row" + row, AnchorPreset.Top, new(0, y), new(700, 80), Row, 16f);
        var name = UiKit.CreateText(parent, "Label" + row, label, AnchorPreset.TopLeft, new(24, y), new(260, 80), 30f, UiStyle.TextDim, TextAlign.Left, true);
        var value = UiKit.CreateText(parent, "Value" + row, "", AnchorPreset.TopLeft, new(270, y), new(200, 80), 32f, UiStyle.Text, TextAlign.Left, true);
        var money = UiKit.CreateText(parent, "Money" + row, "0", AnchorPreset.TopRight, new(-86, y), new(220, 80), 36f, Gold, TextAlign.Right, true);
        // An offset of 18 centres the 44 coin in the row of 80, since 18 + 22 = 40.
        Coin(parent, new(-24, y + 18f), 44f);
        // The name is returned too because the mission line's caption can change; the other two
        // callers discard it.
        return (value, money, name);
    }

    /// <summary>A gold coin: a disc with a darker rim and a bright highlight.</summary>
    public static void Coin(GameObject parent, Vector2 position, float size, AnchorPreset preset = AnchorPreset.TopRight)
    {
        // A corner radius of half the side turns each square into a disc. For size 50 the rim is
        // 50 across, the face 39 and the shine 11, set 7 up and left of the middle.
        var rim = UiKit.CreateImage(parent, "Coin", preset, position, new(size, size), Color.FromHex("#C8901A"), size / 2f);
        UiKit.CreateImage(rim.GameObject, "Face", AnchorPreset.Center, Vector2.Zero, new(size * 0.78f, size * 0.78f), Gold, size * 0.39f);
        UiKit.CreateImage(rim.GameObject, "Shine", AnchorPreset.Center, new(-size * 0.14f, -size * 0.14f), new(size * 0.22f, size * 0.22f), new Color(1f, 1f, 1f, 0.65f), size * 0.11f);
    }

    private static Confetti BuildConfetti(GameObject canvas)
    {
        const int count = 90;
        var pieces = new RectTransform[count];
        var images = new Image[count];
        for (int i = 0; i < count; i++)
        {
            // The remainders vary the shapes without randomness: widths 14, 18, 22 and heights 22,
            // 19, 16, 13 repeat every 12 pieces. Piece 5 is 14 + 2 * 4 = 22 wide and 22 - 1 * 3 =
            // 19 high.
            var image = UiKit.CreateImage(canvas, "Piece" + i, AnchorPreset.TopLeft, Vector2.Zero, new(14 + i % 3 * 4, 22 - i % 4 * 3), Color.White, 3f);
            image.GameObject.SetActive(false);
            pieces[i] = image.RectTransform;
            images[i] = image;
        }
        var confetti = canvas.AddComponent<Confetti>();
        // Both arrays share one index per piece, so they must keep the same length and order. They
        // are set only after AddComponent returns, so Confetti cannot rely on them before that.
        confetti.pieces = pieces;
        confetti.images = images;
        return confetti;
    }
}
