/*
 * Tests the results chart by building a RunTrace by hand, passing it to RunChartView.Show and
 * comparing points, widgets and labels with positions worked out from the trace. The plot's origin
 * is its top left corner and y grows downward, so the top speed lies at y = 0 and the floor at the
 * plot's height. Time spans the full width, and speed and score are each scaled to their own
 * maximum. The widgets come from pools that are reused from one Show to the next. The text helpers
 * and the showcase's generated run are checked directly.
 */
using System.Globalization;
using System.Numerics;
using Lanesplitter.Engine.Mathematics;
using Lanesplitter.Engine.UI;
using Lanesplitter.Game.Content.Scenes;
using Lanesplitter.Game.Content.Ui;
using Lanesplitter.Game.Persistence;
using Lanesplitter.Game.Run;
using Lanesplitter.Game.Ui;

namespace Lanesplitter.Game.Tests.Ui;

/// <summary>The chart of a run: where a trace's samples and marks land in the plot, the pools, the labels.</summary>
public class RunChartTests
{
    private static readonly Vector2 Size = new(760f, 280f);

    /// <summary>
    /// Asking for the host makes a caller create it before any UI is built.
    /// </summary>
    private static RunChartView Chart(GameTestHost t)
    {
        var canvas = UiKit.CreateCanvas("Results");
        return RunChart.Build(canvas, AnchorPreset.Center, Vector2.Zero, Size);
    }

    /// <summary>Three samples 10 s apart: 50, 200 (the top) and 100 km/h, the score rising to 1000.</summary>
    private static RunTrace KnownTrace()
    {
        // The interval matches the 10 s between samples. The crash and the reset share the last
        // moment, so their markers differ in height but not in x.
        var trace = new RunTrace(interval: 10f);
        trace.Sample(0f, 50f, 0f);
        trace.Sample(10f, 200f, 500f);
        trace.Sample(20f, 100f, 1000f);
        trace.AddCloseCall(10f, 5);
        trace.AddCrash(20f, 100f);
        trace.AddReset(20f, afterCrash: true);
        return trace;
    }

    private static Vector2 Centre(Image image) => image.RectTransform.AnchoredPosition;

    /// <summary>
    /// Compares by distance, because positions worked out in floats rarely match to the last bit.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, was {actual}");
    }

    [Fact]
    public void A_known_trace_lands_where_its_times_and_values_say_with_the_top_speed_at_the_top_and_the_start_at_the_left()
    {
        using var t = new GameTestHost(registerGame: false);
        var chart = Chart(t);
        chart.Show(KnownTrace(), SpeedUnit.Kmh);
        // Expected positions come from the plot's own size and not from Size, which is what the
        // whole chart was built with.
        var plot = chart.plot!.SizeDelta;
        float w = plot.X, h = plot.Y;

        Assert.Equal(3, chart.LinePointCount);
        // 50 is a quarter of the top speed of 200, so the point lies three quarters of the way
        // down. 100 is half of it and lies at half height. The sample at 10 of 20 s falls in the
        // middle of the width.
        AssertNear(new(0f, h * 0.75f), chart.SpeedPoint(0));
        AssertNear(new(w * 0.5f, 0f), chart.SpeedPoint(1));
        AssertNear(new(w, h * 0.5f), chart.SpeedPoint(2));
        // The score has its own scale: 0 is on the floor and the final 1000 at the top, whatever
        // the speed does.
        AssertNear(new(0f, h), chart.ScorePoint(0));
        AssertNear(new(w, 0f), chart.ScorePoint(2));

        // The widgets are where the points say: each segment centred between its ends, turned along them.
        var first = chart.speedSegments[0].RectTransform;
        AssertNear((chart.SpeedPoint(0) + chart.SpeedPoint(1)) * 0.5f, first.AnchoredPosition);
        var d = chart.SpeedPoint(1) - chart.SpeedPoint(0);
        Assert.Equal(MathF.Atan2(d.Y, d.X) * MathUtil.Rad2Deg, first.Rotation, 0.01f);
        // The extra thickness lets a segment reach half a thickness past both its points, so
        // neighbours overlap where the line bends.
        Assert.Equal(d.Length() + chart.speedThickness, first.SizeDelta.X, 0.01f);

        // The close call sits on the speed line at its time, coloured by its combo; the crash at its speed; the reset on the floor.
        AssertNear(new(w * 0.5f, 0f), Centre(chart.closeCallMarkers[0]));
        // A combo of 5 takes the third colour; the test with many close calls expects the fourth
        // for 14.
        Assert.Equal(RunChartView.ComboColors[2], chart.closeCallFills[0].Color);
        AssertNear(new(w, h * 0.5f), Centre(chart.crashMarkers[0]));
        AssertNear(new(w, h * 0.75f), Centre(chart.crashRules[0])); // the rule runs from the crash down to the floor
        AssertNear(new(w, h), Centre(chart.resetMarkers[0]));
        Assert.Equal((1, 1, 1), (chart.ShownCloseCalls, chart.ShownCrashes, chart.ShownResets));
        Assert.Equal("x5", chart.peakComboText!.Value);

        Assert.Equal(("200", "KM/H", "0:00", "0:20", "1,000"),
            (chart.topSpeedText!.Value, chart.unitText!.Value, chart.startTimeText!.Value, chart.endTimeText!.Value, chart.scoreText!.Value));
    }

    [Fact]
    public void Unused_pool_items_are_hidden_and_a_second_trace_hides_what_the_first_one_needed()
    {
        using var t = new GameTestHost(registerGame: false);
        var chart = Chart(t);
        // A chart that has been built but not yet given a trace shows no line.
        Assert.All(chart.speedSegments, s => Assert.False(s.GameObject.ActiveSelf));

        chart.Show(KnownTrace(), SpeedUnit.Kmh);
        // Three samples make three points, joined by two segments.
        Assert.Equal(2, chart.speedSegments.Count(s => s.GameObject.ActiveSelf));
        Assert.Equal(2, chart.scoreSegments.Count(s => s.GameObject.ActiveSelf));

        // Two samples need one segment and there are no events, so whatever else the first trace
        // switched on has to be switched off again.
        var shorter = new RunTrace();
        shorter.Sample(0f, 80f, 0f);
        shorter.Sample(0.5f, 90f, 10f);
        chart.Show(shorter, SpeedUnit.Kmh);

        Assert.Equal(1, chart.speedSegments.Count(s => s.GameObject.ActiveSelf));
        Assert.True(chart.speedSegments[0].GameObject.ActiveSelf);
        Assert.Equal(1, chart.scoreSegments.Count(s => s.GameObject.ActiveSelf));
        Assert.DoesNotContain(chart.closeCallMarkers, m => m.GameObject.ActiveSelf);
        Assert.DoesNotContain(chart.crashMarkers, m => m.GameObject.ActiveSelf);
        Assert.DoesNotContain(chart.crashRules, m => m.GameObject.ActiveSelf);
        Assert.DoesNotContain(chart.resetMarkers, m => m.GameObject.ActiveSelf);
        Assert.False(chart.peakComboPill!.GameObject.ActiveSelf);

        // An empty trace has no duration and no top speed to scale by, yet must clear the line and
        // give a readable end time.
        chart.Show(new RunTrace(), SpeedUnit.Kmh);
        Assert.Equal(0, chart.LinePointCount);
        Assert.DoesNotContain(chart.speedSegments, s => s.GameObject.ActiveSelf);
        Assert.Equal("0:00", chart.endTimeText!.Value);
    }

    [Fact]
    public void A_trace_with_more_samples_than_segments_is_resampled_across_the_whole_plot()
    {
        using var t = new GameTestHost(registerGame: false);
        var chart = Chart(t);
        var trace = new RunTrace();
        // Ten minutes accelerating steadily: the last sample is the fastest.
        for (float s = 0f; s <= 600f; s += 0.02f) trace.Sample(s, s * 0.3f, s);
        // The loop offers about 30,000 samples, but the trace decides how many it keeps. This
        // makes sure enough remain for resampling to be needed at all.
        Assert.True(trace.Count > RunChart.SegmentsPerLine + 1);
        chart.Show(trace, SpeedUnit.Kmh);
        var plot = chart.plot!.SizeDelta;

        // A line of n segments joins n + 1 points, the most this pool can draw.
        Assert.Equal(RunChart.SegmentsPerLine + 1, chart.LinePointCount);
        Assert.All(chart.speedSegments, s => Assert.True(s.GameObject.ActiveSelf));
        AssertNear(new(0f, plot.Y), chart.SpeedPoint(0));
        // Resampling must keep both ends: the last sample is also the fastest, so it belongs in
        // the top right corner.
        AssertNear(new(plot.X, 0f), chart.SpeedPoint(chart.LinePointCount - 1));
        for (int i = 1; i < chart.LinePointCount; i++)
        {
            // On this ramp the height follows from x alone: a point half way along the width must
            // lie half way up. The tolerance is half a unit of the plot.
            Assert.True(chart.SpeedPoint(i).X > chart.SpeedPoint(i - 1).X);
            // A straight ramp stays straight when resampled.
            Assert.Equal(plot.Y * (1f - chart.SpeedPoint(i).X / plot.X), chart.SpeedPoint(i).Y, 0.5f);
        }
    }

    [Fact]
    public void With_more_close_calls_than_dots_the_best_combos_are_shown_and_the_best_is_labelled()
    {
        using var t = new GameTestHost(registerGame: false);
        var chart = Chart(t);
        var trace = new RunTrace();
        // A constant speed keeps the line flat, so the distance between dots along it is just the
        // difference in x, which the last check relies on.
        for (int i = 0; i <= 1200; i++) trace.Sample(i * 0.5f, 150f, i);
        // 200 calls three seconds apart, in streaks of 1 to 8, one of which reaches 14.
        for (int i = 0; i < 200; i++) trace.AddCloseCall(i * 3f, i is >= 100 and < 114 ? i - 99 : i % 8 + 1);
        chart.Show(trace, SpeedUnit.Kmh);

        // Fewer dots than the pool holds is fine, since keeping them apart can rule some out, but
        // there must be at least one.
        Assert.InRange(chart.ShownCloseCalls, 1, RunChart.MarkersPerKind);
        int shown = chart.closeCallMarkers.Count(m => m.GameObject.ActiveSelf);
        Assert.Equal(chart.ShownCloseCalls, shown);
        // Calls 100 to 113 carry combos 1 to 14 and all others at most 8, so a single call holds
        // the peak. It has to survive the selection to be labelled.
        Assert.Equal("x14", chart.peakComboText!.Value);
        Assert.True(chart.peakComboPill!.GameObject.ActiveSelf);
        // Taking the first few fills relies on the pool being filled from the front, without gaps.
        Assert.Contains(chart.closeCallFills.Take(shown), f => f.Color == RunChartView.ComboColors[3]);
        // Shown dots keep their distance along the line.
        for (int i = 1; i < shown; i++)
            Assert.True(Centre(chart.closeCallMarkers[i]).X - Centre(chart.closeCallMarkers[i - 1]).X >= RunChartView.MinDotSpacing - 0.01f);
    }

    [Theory]
    [InlineData(SpeedUnit.Kmh, "200", "KM/H")]
    [InlineData(SpeedUnit.Mph, "124", "MPH")]
    public void The_top_speed_is_labelled_in_the_players_unit_without_moving_the_line(SpeedUnit unit, string top, string label)
    {
        using var t = new GameTestHost(registerGame: false);
        var chart = Chart(t);
        chart.Show(KnownTrace(), unit);

        // 200 km/h is 124.3 mph, hence "124".
        Assert.Equal(top, chart.topSpeedText!.Value);
        Assert.Equal(label, chart.unitText!.Value);
        // Heights are shares of the top speed, so the unit cancels out and the peak stays at the
        // top.
        AssertNear(new(chart.plot!.SizeDelta.X * 0.5f, 0f), chart.SpeedPoint(1));
    }

    /// <summary>
    /// Seconds are cut off, not rounded, so 59.99 stays at 0:59. Minutes run on past the hour: 3725
    /// s is 62 × 60 + 5. NaN and negative lengths read as zero.
    /// </summary>
    [Theory]
    [InlineData(0f, "0:00")]
    [InlineData(59.99f, "0:59")]
    [InlineData(61f, "1:01")]
    [InlineData(3725f, "62:05")]
    [InlineData(float.NaN, "0:00")]
    [InlineData(-4f, "0:00")]
    public void Run_lengths_read_as_minutes_and_seconds(float seconds, string expected)
    {
        Assert.Equal(expected, RunChartView.ClockText(seconds));
    }

    /// <summary>
    /// Digits are dropped, not rounded: 12345.7 loses its fraction and 4.56 million reads 4.5M.
    /// 99,999 is still written in full, while 123,456 is shortened to thousands. Infinity reads as
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(12345.7f, "12,345")]
    [InlineData(99999f, "99,999")]
    [InlineData(123456f, "123K")]
    [InlineData(4_560_000f, "4.5M")]
    [InlineData(float.PositiveInfinity, "0")]
    public void Scores_on_the_axis_are_in_full_then_shortened_whatever_the_systems_language(float score, string expected)
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // These cultures differ in their separators: German, for one, would write 12.345 and
            // 4,5M if the current culture leaked in.
            foreach (var name in new[] { "en-GB", "de-DE", "tr-TR", "sv-SE" })
            {
                CultureInfo.CurrentCulture = new CultureInfo(name);
                Assert.Equal(expected, RunChartView.ScoreText(score));
            }
        }
        finally
        {
            // Put back even after a failed assertion, so that later tests on this thread don't
            // inherit the last culture tried.
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void The_showcase_run_is_the_same_for_a_seed_and_shows_close_calls_a_crash_and_a_reset()
    {
        // Two separate runs from one seed, compared sample by sample below for exact equality, so
        // any source of chance other than the seed would show.
        var a = RunChartShowcaseScene.SyntheticRun(1);
        var b = RunChartShowcaseScene.SyntheticRun(1);

        Assert.Equal(a.Count, b.Count);
        for (int i = 0; i < a.Count; i++) Assert.Equal((a.TimeAt(i), a.SpeedAt(i), a.ScoreAt(i)), (b.TimeAt(i), b.SpeedAt(i), b.ScoreAt(i)));
        Assert.InRange(a.MaxSpeedKmh, 170f, 195f);
        Assert.Equal(1, a.CrashCount);
        // The crash should come about 70% of the way through the run, give or take two seconds.
        Assert.Equal(a.Duration * 0.7f, a.CrashTime(0), 2f);
        Assert.Equal(1, a.ResetCount);
        Assert.True(a.MaxCombo >= 8, $"best combo {a.MaxCombo}");
    }
}
