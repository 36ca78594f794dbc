using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Engine.UI;
using Lanesplitter.Game.Localization;
using Lanesplitter.Game.Ui;

namespace Lanesplitter.Game.Content.Ui;

/// <summary>
/// Builds the chart of a run for the results screen (<see cref="RunChartView"/> draws a trace on it): a dark rounded
/// panel with a thin frame, a legend along the top, the plot with its floor and guide lines, the top speed and its
/// unit left of the plot, the final score right of it, the run's start and length under it. The lines and markers
/// are pools made here once. Made for about 760 × 280 canvas units; the plot takes what the labels leave.
/// </summary>
public static class RunChart
{
    /// <summary>Segments of each line; a trace with more samples is resampled to this many.</summary>
    public const int SegmentsPerLine = 160;

    /// <summary>Markers of each kind (close calls, crashes, resets).</summary>
    public const int MarkersPerKind = 48;

    /// <summary>Canvas units around the plot: the axis labels left and right, the legend above, the times below.</summary>
    public const float LeftGutter = 84f, RightGutter = 120f, TopGutter = 56f, BottomGutter = 46f;

    public const float LabelSize = 24f;
    public const float SmallLabelSize = 20f;

    public static readonly Color Frame = new(1f, 1f, 1f, 0.14f);
    public static readonly Color PanelColor = Color.FromHex("#12151B").WithAlpha(0.92f);
    public static readonly Color SpeedColor = UiStyle.Accent;
    public static readonly Color ScoreColor = new(1f, 1f, 1f, 0.5f);
    public static readonly Color Guide = new(1f, 1f, 1f, 0.08f);
    public static readonly Color Floor = new(1f, 1f, 1f, 0.3f);
    public static readonly Color Ring = UiStyle.Background;
    public static readonly Color LabelColor = new(1f, 1f, 1f, 0.62f);

    public static RunChartView Build(GameObject parent, AnchorPreset preset, Vector2 position, Vector2 size)
    {
        var frame = UiKit.CreateImage(parent, "RunChart", preset, position, size, Frame, UiStyle.CornerRadius + 2f);
        var root = frame.GameObject;
        UiKit.CreateImage(root, "Panel", AnchorPreset.StretchAll, Vector2.Zero, new Vector2(-4f, -4f), PanelColor, UiStyle.CornerRadius);
        var view = root.AddComponent<RunChartView>();

        var plotSize = new Vector2(MathF.Max(1f, size.X - LeftGutter - RightGutter), MathF.Max(1f, size.Y - TopGutter - BottomGutter));
        var plot = UiKit.CreateRect(root, "Plot", AnchorPreset.TopLeft, new Vector2(LeftGutter, TopGutter), plotSize);
        view.plot = plot;
        var plotObject = plot.GameObject;
        PlotItem(plotObject, "Top", new Vector2(plotSize.X * 0.5f, 0f), new Vector2(plotSize.X, 1f), Guide);
        PlotItem(plotObject, "Middle", new Vector2(plotSize.X * 0.5f, plotSize.Y * 0.5f), new Vector2(plotSize.X, 1f), Guide);
        PlotItem(plotObject, "Floor", new Vector2(plotSize.X * 0.5f, plotSize.Y), new Vector2(plotSize.X + 8f, 2f), Floor);

        // Drawn in the order made: the score under the speed, the crash rules under the markers.
        for (int i = 0; i < SegmentsPerLine; i++) view.scoreSegments.Add(Hidden(PlotItem(plotObject, "Score" + i, Vector2.Zero, Vector2.One, ScoreColor)));
        for (int i = 0; i < SegmentsPerLine; i++) view.speedSegments.Add(Hidden(PlotItem(plotObject, "Speed" + i, Vector2.Zero, Vector2.One, SpeedColor)));
        for (int i = 0; i < MarkersPerKind; i++) view.crashRules.Add(Hidden(PlotItem(plotObject, "CrashRule" + i, Vector2.Zero, Vector2.One, UiStyle.Danger.WithAlpha(0.7f))));
        for (int i = 0; i < MarkersPerKind; i++)
        {
            var ring = Marker(plotObject, "CloseCall" + i, 16f, 0f, 0f, Color.White, out var fill, disc: true);
            view.closeCallMarkers.Add(ring);
            view.closeCallFills.Add(fill);
        }
        for (int i = 0; i < MarkersPerKind; i++) view.resetMarkers.Add(Marker(plotObject, "Reset" + i, 14f + 2f * RunChartView.RingWidth, 0f, 0f, UiStyle.Success, out _, disc: true));
        for (int i = 0; i < MarkersPerKind; i++) view.crashMarkers.Add(Marker(plotObject, "Crash" + i, 13f + 2f * RunChartView.RingWidth, 4f, 2f, UiStyle.Danger, out _));

        // The best combo's figure on a dark pill, so it reads over the lines.
        var pill = Hidden(PlotItem(plotObject, "PeakCombo", Vector2.Zero, new Vector2(52f, 26f), PanelColor.WithAlpha(0.88f), 13f));
        view.peakComboPill = pill;
        view.peakComboText = UiKit.CreateText(pill.GameObject, "Value", "", AnchorPreset.StretchAll, Vector2.Zero, Vector2.Zero, SmallLabelSize, Color.White,
            TextAlign.Center, bold: true);

        float plotBottom = TopGutter + plotSize.Y, plotRight = LeftGutter + plotSize.X;
        view.topSpeedText = Label(root, "TopSpeed", new Vector2(6f, TopGutter - 15f), new Vector2(LeftGutter - 16f, 30f), LabelSize, Color.White, TextAlign.Right, bold: true);
        view.unitText = Label(root, "Unit", new Vector2(6f, TopGutter + 14f), new Vector2(LeftGutter - 16f, 26f), SmallLabelSize, LabelColor, TextAlign.Right);
        Label(root, "Zero", new Vector2(6f, plotBottom - 14f), new Vector2(LeftGutter - 16f, 26f), SmallLabelSize, LabelColor, TextAlign.Right).Value = "0";
        view.scoreText = Label(root, "FinalScore", new Vector2(plotRight + 12f, TopGutter - 15f), new Vector2(RightGutter - 20f, 30f), LabelSize, Color.White, TextAlign.Left, bold: true);
        Label(root, "ScoreUnit", new Vector2(plotRight + 12f, TopGutter + 14f), new Vector2(RightGutter - 20f, 26f), SmallLabelSize, LabelColor, TextAlign.Left).Value =
            LanguageHelper.GetText("Score");
        view.startTimeText = Label(root, "Start", new Vector2(LeftGutter, plotBottom + 10f), new Vector2(120f, 28f), SmallLabelSize, LabelColor, TextAlign.Left);
        view.endTimeText = Label(root, "Length", new Vector2(plotRight - 120f, plotBottom + 10f), new Vector2(120f, 28f), SmallLabelSize, LabelColor, TextAlign.Right);
        BuildLegend(root, new Vector2(LeftGutter, 14f));
        return view;
    }

    /// <summary>The key along the top: a swatch and a word for each thing drawn.</summary>
    private static void BuildLegend(GameObject root, Vector2 start)
    {
        const float rowHeight = 28f, gap = 8f, itemGap = 24f;
        float x = start.X, mid = start.Y + rowHeight * 0.5f;

        LegendLine(root, "LegendSpeed", ref x, mid, SpeedColor, 4f);
        x = LegendWord(root, "SPEED", x + gap, start.Y, rowHeight) + itemGap;
        LegendLine(root, "LegendScore", ref x, mid, ScoreColor, 3f);
        x = LegendWord(root, LanguageHelper.GetText("Score"), x + gap, start.Y, rowHeight) + itemGap;
        // The close calls' dots grow with the combo: three of them, from the first colour to the last.
        for (int i = 0; i < 3; i++)
        {
            float d = 9f + 2f * i;
            UiKit.CreateImage(root, "LegendCombo" + i, AnchorPreset.TopLeft, new Vector2(x, mid - d * 0.5f), new Vector2(d, d),
                RunChartView.ComboColors[i == 0 ? 0 : i == 1 ? 1 : 3]).Texture = UiShapes.Disc;
            x += d + 3f;
        }
        x = LegendWord(root, "CLOSE CALL", x + gap - 3f, start.Y, rowHeight) + itemGap;
        var crash = UiKit.CreateImage(root, "LegendCrash", AnchorPreset.TopLeft, new Vector2(x + 7f, mid), new Vector2(11f, 11f), UiStyle.Danger, 2f);
        crash.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        crash.RectTransform.Rotation = 45f;
        x = LegendWord(root, "CRASH", x + 14f + gap, start.Y, rowHeight) + itemGap;
        UiKit.CreateImage(root, "LegendReset", AnchorPreset.TopLeft, new Vector2(x, mid - 6f), new Vector2(12f, 12f), UiStyle.Success).Texture = UiShapes.Disc;
        LegendWord(root, "RESET", x + 12f + gap, start.Y, rowHeight);
    }

    private static void LegendLine(GameObject root, string name, ref float x, float mid, Color color, float thickness)
    {
        UiKit.CreateImage(root, name, AnchorPreset.TopLeft, new Vector2(x, mid - thickness * 0.5f), new Vector2(22f, thickness), color, thickness * 0.5f);
        x += 22f;
    }

    /// <summary>A legend word at <paramref name="x"/>; returns where it ends (by an estimate of the type's width).</summary>
    private static float LegendWord(GameObject root, string word, float x, float y, float height)
    {
        // About half an em a letter in the interface's sans-serif, less for a space.
        int spaces = 0;
        foreach (char c in word) if (c == ' ') spaces++;
        float width = MathF.Ceiling(((word.Length - spaces) * 0.52f + spaces * 0.3f) * SmallLabelSize);
        Label(root, "Legend" + word, new Vector2(x, y), new Vector2(width, height), SmallLabelSize, LabelColor, TextAlign.Left).Value = word;
        return x + width;
    }

    private static Text Label(GameObject root, string name, Vector2 position, Vector2 size, float fontSize, Color color, TextAlign align, bool bold = false) =>
        UiKit.CreateText(root, name, "", AnchorPreset.TopLeft, position, size, fontSize, color, align, bold);

    /// <summary>An image in the plot placed by its centre, so lines and markers can turn about it.</summary>
    private static Image PlotItem(GameObject plot, string name, Vector2 centre, Vector2 size, Color color, float cornerRadius = 0f)
    {
        var image = UiKit.CreateImage(plot, name, AnchorPreset.TopLeft, centre, size, color, cornerRadius);
        image.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        return image;
    }

    /// <summary>A marker: a dark ring (the placed object) with the coloured mark inside it, hidden until shown.</summary>
    private static Image Marker(GameObject plot, string name, float size, float ringRadius, float fillRadius, Color color, out Image fill,
        bool disc = false)
    {
        var ring = PlotItem(plot, name, Vector2.Zero, new Vector2(size, size), Ring, ringRadius);
        float inset = 2f * RunChartView.RingWidth;
        fill = UiKit.CreateImage(ring.GameObject, "Fill", AnchorPreset.StretchAll, Vector2.Zero, new Vector2(-inset, -inset), color, fillRadius);
        if (disc) ring.Texture = fill.Texture = UiShapes.Disc;
        Hidden(ring);
        return ring;
    }

    private static Image Hidden(Image image)
    {
        image.GameObject.SetActive(false);
        return image;
    }
}
