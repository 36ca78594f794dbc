using System.Globalization;
using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Mathematics;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Engine.UI;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Persistence;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Ui;

/// <summary>
/// The chart of a run (built by <c>Content/Ui/RunChart</c>): the speed line on a scale from 0 to the run's top speed,
/// the score line on its own scale from 0 to the run's best score, close calls as dots on the speed line coloured and
/// sized by their combo, crashes as red diamonds with a rule down to the floor, resets as green dots on the floor,
/// and the labels. Everything it draws comes from pools of widgets made once by the builder; <see cref="Show"/>
/// places what a trace needs and hides the rest, and may be called again with another trace. Points are in the
/// plot's own units: x to the right and y down from its top-left corner.
/// </summary>
public sealed class RunChartView : Component
{
    /// <summary>Colours of the close-call dots by combo (1–2, 3–4, 5–7, 8 and more), the boost states' colours.</summary>
    public static readonly Color[] ComboColors =
    [
        Color.White, Color.FromHex("#FFD84A"), Color.FromHex("#FF8A1E"), Color.FromHex("#FF3B8E"),
    ];

    /// <summary>Diameter of a close-call dot by combo tier, canvas units (its dark ring adds <see cref="RingWidth"/> each side).</summary>
    public static readonly float[] ComboSizes = [12f, 13.5f, 15f, 17f];

    public const float RingWidth = 2.5f;

    /// <summary>Close-call dots nearer than this along the plot (canvas units) are drawn as one, the higher combo.</summary>
    public const float MinDotSpacing = 12f;

    /// <summary>How far above the plot the best combo's pill may reach, canvas units (the legend sits higher).</summary>
    public const float MaxPillRise = 12f;

    /// <summary>The plot area; every line and marker is a child of it, anchored to its top-left corner.</summary>
    public RectTransform? plot;

    public float speedThickness = 4f;
    public float scoreThickness = 3f;

    public readonly List<Image> speedSegments = [];
    public readonly List<Image> scoreSegments = [];

    /// <summary>Close-call dots: the dark ring (placed) and, in <see cref="closeCallFills"/>, the coloured dot on it.</summary>
    public readonly List<Image> closeCallMarkers = [];
    public readonly List<Image> closeCallFills = [];
    public readonly List<Image> crashMarkers = [];
    public readonly List<Image> crashRules = [];
    public readonly List<Image> resetMarkers = [];

    public Text? topSpeedText, unitText, startTimeText, endTimeText, scoreText;

    /// <summary>The run's best combo ("x12") on a pill over its dot; hidden when no close call made a combo of 2 or more.</summary>
    public Image? peakComboPill;
    public Text? peakComboText;

    private float[] lineX = [], speedY = [], scoreY = [];
    // Per shown close-call dot: its x and combo, to merge dots that would sit on one another.
    private float[] dotX = [];
    private int[] dotCombo = [];

    /// <summary>Points of both lines as last shown (one more than the segments drawn, or 0/1).</summary>
    public int LinePointCount { get; private set; }

    public int ShownCloseCalls { get; private set; }

    public int ShownCrashes { get; private set; }

    public int ShownResets { get; private set; }

    /// <summary>A point of the speed line as last shown, plot units.</summary>
    public Vector2 SpeedPoint(int index) => new(lineX[Checked(index)], speedY[index]);

    /// <summary>A point of the score line as last shown, plot units.</summary>
    public Vector2 ScorePoint(int index) => new(lineX[Checked(index)], scoreY[index]);

    /// <summary>Draws <paramref name="trace"/>, the top speed labelled in <paramref name="unit"/>.</summary>
    public void Show(RunTrace trace, SpeedUnit unit)
    {
        if (plot == null) return;
        var size = plot.SizeDelta;
        float w = size.X, h = size.Y;
        EnsureBuffers();

        float t0 = trace.StartTime;
        float span = trace.Duration;
        float topSpeed = trace.MaxSpeedKmh > 0f ? trace.MaxSpeedKmh : 1f;
        float topScore = trace.MaxScore > 0f ? trace.MaxScore : 1f;

        LinePointCount = FillLines(trace, t0, span, w, h, topSpeed, topScore);
        PlaceLine(speedSegments, speedY, speedThickness);
        PlaceLine(scoreSegments, scoreY, scoreThickness);
        ShownCloseCalls = PlaceCloseCalls(trace, t0, span, w);
        ShownCrashes = PlaceCrashes(trace, t0, span, w, h, topSpeed);
        ShownResets = PlaceResets(trace, t0, span, w, h);

        float shownTop = unit == SpeedUnit.Mph ? Utility.KmhToMph(trace.MaxSpeedKmh) : trace.MaxSpeedKmh;
        if (topSpeedText != null) topSpeedText.Value = MathF.Max(0f, shownTop).ToString("F0", CultureInfo.InvariantCulture);
        if (unitText != null) unitText.Value = unit == SpeedUnit.Mph ? "MPH" : "KM/H";
        if (startTimeText != null) startTimeText.Value = ClockText(trace.StartTime);
        if (endTimeText != null) endTimeText.Value = ClockText(trace.EndTime);
        if (scoreText != null) scoreText.Value = ScoreText(trace.FinalScore);
    }

    /// <summary>Seconds as "m:ss" (whole seconds, rounded down; minutes go past 59 on a long run).</summary>
    public static string ClockText(float seconds)
    {
        int s = float.IsFinite(seconds) && seconds > 0f ? (int)MathF.Min(seconds, int.MaxValue / 2f) : 0;
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", s / 60, s % 60);
    }

    /// <summary>A score for the score axis: in full with thousands separators below 100,000, then "123K", then "4.5M".</summary>
    public static string ScoreText(float score)
    {
        if (!float.IsFinite(score) || score < 0f) score = 0f;
        if (score < 100_000f) return MathF.Floor(score).ToString("#,##0", CultureInfo.InvariantCulture);
        if (score < 1_000_000f) return MathF.Floor(score / 1_000f).ToString("0", CultureInfo.InvariantCulture) + "K";
        return (MathF.Floor(score / 100_000f) / 10f).ToString("#,##0.#", CultureInfo.InvariantCulture) + "M";
    }

    /// <summary>
    /// The lines' points: the samples themselves when the segments suffice, otherwise the samples interpolated at
    /// evenly spaced times, one point per segment end.
    /// </summary>
    private int FillLines(RunTrace trace, float t0, float span, float w, float h, float topSpeed, float topScore)
    {
        int n = trace.Count;
        int points = Math.Min(n, lineX.Length);
        if (n == 0) return 0;
        if (n <= lineX.Length)
        {
            for (int i = 0; i < n; i++)
                SetPoint(i, X(trace.TimeAt(i), t0, span, w), trace.SpeedAt(i), trace.ScoreAt(i), h, topSpeed, topScore);
            return n;
        }
        int j = 0;
        for (int k = 0; k < points; k++)
        {
            float t = t0 + span * k / (points - 1);
            while (j < n - 2 && trace.TimeAt(j + 1) < t) j++;
            float ta = trace.TimeAt(j), tb = trace.TimeAt(j + 1);
            float f = tb > ta ? Math.Clamp((t - ta) / (tb - ta), 0f, 1f) : 0f;
            float speed = MathUtil.Lerp(trace.SpeedAt(j), trace.SpeedAt(j + 1), f);
            float score = MathUtil.Lerp(trace.ScoreAt(j), trace.ScoreAt(j + 1), f);
            SetPoint(k, w * k / (points - 1), speed, score, h, topSpeed, topScore);
        }
        return points;
    }

    private void SetPoint(int i, float x, float speed, float score, float h, float topSpeed, float topScore)
    {
        lineX[i] = x;
        speedY[i] = Y(speed, topSpeed, h);
        scoreY[i] = Y(score, topScore, h);
    }

    private void PlaceLine(List<Image> segments, float[] ys, float thickness)
    {
        int drawn = Math.Max(0, LinePointCount - 1);
        for (int i = 0; i < segments.Count; i++)
        {
            if (i >= drawn)
            {
                Hide(segments[i]);
                continue;
            }
            PlaceSegment(segments[i], new Vector2(lineX[i], ys[i]), new Vector2(lineX[i + 1], ys[i + 1]), thickness);
        }
    }

    /// <summary>
    /// The dots of the close calls, at most one per pool item. When there are more calls than dots only the higher
    /// combos are shown. Along the line a dot keeps <see cref="MinDotSpacing"/> from the one before, so a streak
    /// shows as dots growing in colour and size, except that the top of each streak (the call after which the combo
    /// grows no more) always shows, in place of the dot before it when they would overlap.
    /// </summary>
    private int PlaceCloseCalls(RunTrace trace, float t0, float span, float w)
    {
        int pool = closeCallMarkers.Count;
        int minCombo = 0;
        while (CountAtLeast(trace, minCombo) > pool) minCombo++;

        int shown = 0;
        int count = trace.CloseCallCount;
        for (int i = 0; i < count; i++)
        {
            int combo = trace.CloseCallCombo(i);
            if (combo < minCombo) continue;
            float x = X(trace.CloseCallTime(i), t0, span, w);
            bool top = i == count - 1 || trace.CloseCallCombo(i + 1) <= combo;
            int slot = shown;
            if (shown > 0 && x - dotX[shown - 1] < MinDotSpacing)
            {
                if (!top || combo < dotCombo[shown - 1]) continue;
                slot = shown - 1;
            }
            dotX[slot] = x;
            dotCombo[slot] = combo;
            int tier = ComboTier(combo);
            float size = ComboSizes[tier];
            PlaceMarker(closeCallMarkers[slot], new Vector2(x, LineY(speedY, x)), size + 2f * RingWidth, 0f);
            var fill = closeCallFills[slot];
            fill.Color = ComboColors[tier];
            if (slot == shown) shown++;
        }
        for (int i = shown; i < pool; i++) Hide(closeCallMarkers[i]);
        PlacePeakCombo(shown, w);
        return shown;
    }

    /// <summary>The best combo's figure over its dot (under it when the dot is at the top of the plot).</summary>
    private void PlacePeakCombo(int shown, float w)
    {
        if (peakComboPill == null || peakComboText == null) return;
        int peak = -1;
        for (int i = 0; i < shown; i++)
            if (peak < 0 || dotCombo[i] > dotCombo[peak]) peak = i;
        if (peak < 0 || dotCombo[peak] < 2)
        {
            peakComboPill.GameObject.SetActive(false);
            return;
        }
        var dot = closeCallMarkers[peak].RectTransform;
        var rect = peakComboPill.RectTransform;
        float half = dot.SizeDelta.Y * 0.5f, lift = half + rect.SizeDelta.Y * 0.5f + 2f;
        // Above the dot, reaching at most a little way into the margin over the plot; below it otherwise.
        float above = dot.AnchoredPosition.Y - lift;
        float y = above - rect.SizeDelta.Y * 0.5f >= -MaxPillRise ? above : dot.AnchoredPosition.Y + lift;
        float x = Math.Clamp(dot.AnchoredPosition.X, rect.SizeDelta.X * 0.5f, MathF.Max(rect.SizeDelta.X * 0.5f, w - rect.SizeDelta.X * 0.5f));
        rect.AnchoredPosition = new Vector2(x, y);
        peakComboText.Value = "x" + NumberTexts.Of(dotCombo[peak]);
        peakComboText.Color = ComboColors[ComboTier(dotCombo[peak])];
        peakComboPill.GameObject.SetActive(true);
    }

    private static int CountAtLeast(RunTrace trace, int minCombo)
    {
        int count = 0;
        for (int i = 0; i < trace.CloseCallCount; i++)
            if (trace.CloseCallCombo(i) >= minCombo) count++;
        return count;
    }

    private int PlaceCrashes(RunTrace trace, float t0, float span, float w, float h, float topSpeed)
    {
        int shown = Math.Min(trace.CrashCount, crashMarkers.Count);
        for (int k = 0; k < crashMarkers.Count; k++)
        {
            if (k >= shown)
            {
                Hide(crashMarkers[k]);
                if (k < crashRules.Count) Hide(crashRules[k]);
                continue;
            }
            int i = Spread(k, shown, trace.CrashCount);
            float x = X(trace.CrashTime(i), t0, span, w);
            float y = Y(trace.CrashSpeedKmh(i), topSpeed, h);
            if (k < crashRules.Count) PlaceSegment(crashRules[k], new Vector2(x, y), new Vector2(x, h), 2f, rounded: false);
            PlaceMarker(crashMarkers[k], new Vector2(x, y), crashMarkers[k].RectTransform.SizeDelta.X, 45f);
        }
        return shown;
    }

    private int PlaceResets(RunTrace trace, float t0, float span, float w, float h)
    {
        int shown = Math.Min(trace.ResetCount, resetMarkers.Count);
        for (int k = 0; k < resetMarkers.Count; k++)
        {
            if (k >= shown)
            {
                Hide(resetMarkers[k]);
                continue;
            }
            int i = Spread(k, shown, trace.ResetCount);
            PlaceMarker(resetMarkers[k], new Vector2(X(trace.ResetTime(i), t0, span, w), h), resetMarkers[k].RectTransform.SizeDelta.X, 0f);
        }
        return shown;
    }

    /// <summary>The k-th of <paramref name="shown"/> marks picked evenly from <paramref name="count"/>, the last always included.</summary>
    private static int Spread(int k, int shown, int count) => shown >= count ? k : (int)((long)(k + 1) * count / shown) - 1;

    public static int ComboTier(int combo) => combo <= 2 ? 0 : combo <= 4 ? 1 : combo <= 7 ? 2 : 3;

    private static float X(float time, float t0, float span, float w) =>
        span > 0f ? Math.Clamp((time - t0) / span, 0f, 1f) * w : 0f;

    private static float Y(float value, float top, float h) => h - Math.Clamp(value / top, 0f, 1f) * h;

    /// <summary>The height of a line (its point list) at plot x, between the points either side.</summary>
    private float LineY(float[] ys, float x)
    {
        if (LinePointCount == 0) return 0f;
        if (LinePointCount == 1 || x <= lineX[0]) return ys[0];
        for (int i = 1; i < LinePointCount; i++)
        {
            if (lineX[i] < x) continue;
            float dx = lineX[i] - lineX[i - 1];
            return dx > 0f ? MathUtil.Lerp(ys[i - 1], ys[i], (x - lineX[i - 1]) / dx) : ys[i];
        }
        return ys[LinePointCount - 1];
    }

    private static void PlaceSegment(Image image, Vector2 a, Vector2 b, float thickness, bool rounded = true)
    {
        var d = b - a;
        float length = d.Length();
        var rect = image.RectTransform;
        rect.AnchoredPosition = (a + b) * 0.5f;
        // Each segment reaches half its thickness past both ends, so the joints of a line have no gaps.
        rect.SizeDelta = new Vector2(length + (rounded ? thickness : 0f), thickness);
        rect.Rotation = length > 1e-4f ? MathF.Atan2(d.Y, d.X) * MathUtil.Rad2Deg : 0f;
        image.CornerRadius = rounded ? thickness * 0.5f : 0f;
        image.GameObject.SetActive(true);
    }

    private static void PlaceMarker(Image image, Vector2 centre, float size, float rotation)
    {
        var rect = image.RectTransform;
        rect.AnchoredPosition = centre;
        rect.SizeDelta = new Vector2(size, size);
        rect.Rotation = rotation;
        image.GameObject.SetActive(true);
    }

    private static void Hide(Image image) => image.GameObject.SetActive(false);

    private void EnsureBuffers()
    {
        // Both lines share their points, so they have as many as the smaller pool can draw.
        int points = Math.Min(speedSegments.Count, scoreSegments.Count) + 1;
        if (lineX.Length != points)
        {
            lineX = new float[points];
            speedY = new float[points];
            scoreY = new float[points];
        }
        if (dotX.Length != closeCallMarkers.Count)
        {
            dotX = new float[closeCallMarkers.Count];
            dotCombo = new int[closeCallMarkers.Count];
        }
    }

    private int Checked(int index)
    {
        if ((uint)index >= (uint)LinePointCount) throw new ArgumentOutOfRangeException(nameof(index), index, $"The lines have {LinePointCount} points.");
        return index;
    }
}
