using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Tests.Run;

/// <summary>The samples and marks of one run, kept in fixed arrays: halving, thinning, bad input, no allocation.</summary>
public class RunTraceTests
{
    private const float Step = 0.02f;

    /// <summary>A speed that tells the time it was sampled at, so a sample moved to the wrong place shows.</summary>
    private static float SpeedOf(float t) => 100f + 50f * MathF.Sin(t * 0.37f);

    /// <summary>Offers a sample every step from 0 to <paramref name="seconds"/> as the recorder does; returns the last time given.</summary>
    private static float Ride(RunTrace trace, float seconds)
    {
        float t = 0f, last = 0f;
        for (; t <= seconds; t += Step)
        {
            trace.Sample(t, SpeedOf(t), t * 10f);
            last = t;
        }
        return last;
    }

    [Theory]
    [InlineData(8, 30f)]
    [InlineData(64, 3600f)]
    [InlineData(RunTrace.DefaultSampleCapacity, 4 * 3600f)]
    public void A_long_run_is_kept_whole_by_halving_from_its_first_sample_to_its_last_on_an_even_grid(int capacity, float seconds)
    {
        var trace = new RunTrace(sampleCapacity: capacity);
        float last = Ride(trace, seconds);

        Assert.InRange(trace.Count, capacity / 2, capacity + 1);
        Assert.Equal(0f, trace.TimeAt(0));
        Assert.Equal(last, trace.TimeAt(trace.Count - 1));
        Assert.Equal(last, trace.EndTime);
        Assert.Equal(last * 10f, trace.FinalScore);
        // The interval has doubled just enough for the run to fit.
        Assert.True(trace.Interval * (capacity - 1) >= seconds - trace.Interval, $"interval {trace.Interval} s for {seconds} s in {capacity}");
        Assert.True(trace.Interval <= RunTrace.DefaultInterval || trace.Interval * capacity / 2 <= seconds + trace.Interval,
            $"interval {trace.Interval} s is coarser than {seconds} s in {capacity} samples needs");
        for (int i = 1; i < trace.Count; i++)
        {
            Assert.True(trace.TimeAt(i) > trace.TimeAt(i - 1), $"sample {i} at {trace.TimeAt(i)} after {trace.TimeAt(i - 1)}");
            Assert.Equal(SpeedOf(trace.TimeAt(i)), trace.SpeedAt(i));
            // Every kept sample but the latest lies on the grid, within the step that reached it (no drift).
            if (i < trace.Count - 1) Assert.InRange(trace.TimeAt(i) - i * trace.Interval, -Step, Step * 1.5f);
        }
    }

    [Fact]
    public void Samples_come_one_per_interval_and_the_latest_is_held_between_them()
    {
        var trace = new RunTrace();
        float last = Ride(trace, 2.1f);

        Assert.Equal(6, trace.Count); // 0, 0.5, 1, 1.5, 2, and the latest
        Assert.Equal(2f, trace.TimeAt(4), 0.021f);
        Assert.Equal(last, trace.TimeAt(5));
        Assert.Equal(RunTrace.DefaultInterval, trace.Interval);
    }

    [Fact]
    public void The_top_speed_is_the_fastest_offered_even_between_kept_samples()
    {
        var trace = new RunTrace();
        trace.Sample(0f, 50f, 0f);
        trace.Sample(0.2f, 190f, 1f); // between grid points: held as the latest, then replaced
        trace.Sample(0.3f, 60f, 2f);

        Assert.Equal(190f, trace.MaxSpeedKmh);
        Assert.Equal(2, trace.Count);
        Assert.Equal(60f, trace.SpeedAt(1));
    }

    [Fact]
    public void Times_going_back_and_values_that_are_not_numbers_are_ignored()
    {
        var trace = new RunTrace();
        trace.Sample(0f, 10f, 0f);
        trace.Sample(1f, 20f, 5f);
        trace.Sample(0.5f, 99f, 1f);
        trace.Sample(float.NaN, 99f, 1f);
        trace.Sample(2f, float.PositiveInfinity, 1f);
        trace.Sample(2f, 30f, float.NaN);
        trace.AddCloseCall(float.NaN, 3);
        trace.AddCrash(float.PositiveInfinity, 100f);
        trace.AddReset(float.NaN, true);
        trace.AddCrash(1f, float.NaN);

        Assert.Equal(2, trace.Count);
        Assert.Equal(1f, trace.EndTime);
        Assert.Equal(20f, trace.MaxSpeedKmh);
        Assert.Equal(0, trace.CloseCallCount);
        Assert.Equal(0, trace.ResetCount);
        Assert.Equal(1, trace.CrashCount);
        Assert.Equal(0f, trace.CrashSpeedKmh(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => trace.TimeAt(2));
    }

    [Fact]
    public void Close_calls_beyond_their_capacity_are_thinned_keeping_the_best_combo_the_last_call_and_the_order()
    {
        var trace = new RunTrace(closeCallCapacity: 16);
        // 50 streaks of 1..10, a second apart, and one streak that reaches 12 early on.
        for (int i = 0; i < 500; i++) trace.AddCloseCall(i, i is >= 40 and < 52 ? i - 39 : i % 10 + 1);

        Assert.InRange(trace.CloseCallCount, 8, 16);
        Assert.Equal(500, trace.TotalCloseCalls);
        Assert.Equal(12, trace.MaxCombo);
        Assert.Equal(499f, trace.CloseCallTime(trace.CloseCallCount - 1));
        bool bestKept = false;
        int sum = 0;
        for (int i = 0; i < trace.CloseCallCount; i++)
        {
            if (i > 0) Assert.True(trace.CloseCallTime(i) > trace.CloseCallTime(i - 1));
            int t = (int)trace.CloseCallTime(i);
            Assert.Equal(t is >= 40 and < 52 ? t - 39 : t % 10 + 1, trace.CloseCallCombo(i)); // time and combo stay paired
            bestKept |= trace.CloseCallCombo(i) == 12;
            sum += trace.CloseCallCombo(i);
        }
        Assert.True(bestKept, "the run's best combo was thinned away");
        // Thinning prefers the higher combo of each pair, so what is kept scores well above the average call (5.5).
        Assert.True(sum > 7 * trace.CloseCallCount, $"kept combos average {sum / (float)trace.CloseCallCount}");
    }

    [Fact]
    public void Crashes_and_resets_beyond_their_capacity_are_thinned_evenly_keeping_the_first_and_the_last()
    {
        var trace = new RunTrace(markCapacity: 8);
        for (int i = 0; i < 100; i++)
        {
            trace.AddCrash(i * 10f, 100f + i);
            trace.AddReset(i * 10f + 3f, afterCrash: i % 2 == 0);
        }

        Assert.InRange(trace.CrashCount, 4, 8);
        Assert.InRange(trace.ResetCount, 4, 8);
        Assert.Equal(100, trace.TotalCrashes);
        Assert.Equal(100, trace.TotalResets);
        Assert.Equal(0f, trace.CrashTime(0));
        Assert.Equal(990f, trace.CrashTime(trace.CrashCount - 1));
        Assert.Equal(199f, trace.CrashSpeedKmh(trace.CrashCount - 1));
        Assert.Equal(3f, trace.ResetTime(0));
        Assert.Equal(993f, trace.ResetTime(trace.ResetCount - 1));
        for (int i = 0; i < trace.ResetCount; i++)
            Assert.Equal(((int)trace.ResetTime(i) / 10) % 2 == 0, trace.ResetAfterCrash(i));
        for (int i = 1; i < trace.CrashCount; i++)
        {
            Assert.True(trace.CrashTime(i) > trace.CrashTime(i - 1));
            Assert.Equal(100f + trace.CrashTime(i) / 10f, trace.CrashSpeedKmh(i));
        }
    }

    [Fact]
    public void A_reset_empties_the_trace_and_goes_back_to_the_first_interval()
    {
        var trace = new RunTrace(sampleCapacity: 8);
        Ride(trace, 60f);
        trace.AddCloseCall(3f, 4);
        trace.AddCrash(5f, 120f);
        trace.AddReset(5f, true);
        Assert.True(trace.Interval > RunTrace.DefaultInterval);

        trace.Reset();
        Assert.Equal(0, trace.Count);
        Assert.Equal(0, trace.CloseCallCount + trace.CrashCount + trace.ResetCount + trace.TotalCloseCalls + trace.MaxCombo);
        Assert.Equal(0f, trace.MaxSpeedKmh);
        Assert.Equal(0f, trace.Duration);
        Assert.Equal(RunTrace.DefaultInterval, trace.Interval);

        // A new run may start at any play time.
        trace.Sample(100f, 80f, 0f);
        trace.Sample(100.5f, 90f, 1f);
        Assert.Equal(2, trace.Count);
        Assert.Equal(100f, trace.StartTime);
    }

    [Theory]
    [InlineData(0, 256, 32)]
    [InlineData(7, 256, 32)]
    [InlineData(1024, 15, 32)]
    [InlineData(1024, 256, 0)]
    public void Capacities_that_cannot_halve_are_refused(int samples, int closeCalls, int marks)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new RunTrace(samples, closeCalls, marks));
    }

    [Fact]
    public void Recording_a_long_run_with_halvings_and_thinning_allocates_nothing()
    {
        var trace = new RunTrace(sampleCapacity: 64, closeCallCapacity: 16, markCapacity: 4);
        // Warm-up: every path once (the grid, halving, thinning), so only the recording itself is measured.
        Record(trace, 600f);
        trace.Reset();

        long before = GC.GetAllocatedBytesForCurrentThread();
        Record(trace, 3600f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(trace.Interval > 32f, $"the run should have been halved several times (interval {trace.Interval} s)");

        static void Record(RunTrace trace, float seconds)
        {
            int step = 0;
            for (float t = 0f; t <= seconds; t += Step, step++)
            {
                trace.Sample(t, SpeedOf(t), t);
                if (step % 50 == 0) trace.AddCloseCall(t, step % 7);
                if (step % 900 == 0)
                {
                    trace.AddCrash(t, 150f);
                    trace.AddReset(t, afterCrash: true);
                }
            }
        }
    }
}
