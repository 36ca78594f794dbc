/*
 * The host's time keeping is tested by stepping a TestHost and counting FixedUpdate calls on a
 * StepCounter. The cases cover the ratio of frames to fixed steps, the limits after a stall, the
 * throttled warning, pausing, and the clock's refusal to run backwards. Game time, real time and
 * step count are compared because a time scale or a cap affects them differently.
 */
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Diagnostics;
using Lanesplitter.Engine.Timing;

namespace Lanesplitter.Engine.Tests.Timing;

/// <summary>Runs alone: it counts lines in the process-wide log, which tests running beside it could add to.</summary>
[CollectionDefinition(nameof(LogCountingTests), DisableParallelization = true)]
public sealed class LogCountingTests
{
}

[Collection(nameof(LogCountingTests))]
public class FrameClockTests
{
    private sealed class StepCounter : Component
    {
        public int Steps;
        public float SeenDelta;

        protected internal override void FixedUpdate()
        {
            Steps++;
            // Read inside a fixed step, DeltaTime must be the step's length and not the frame's.
            SeenDelta = Time.DeltaTime;
        }
    }

    [Fact]
    public void Sixty_frames_a_second_give_exactly_fifty_fixed_steps_of_0_02_s()
    {
        using var t = new TestHost();
        var c = new GameObject("c").AddComponent<StepCounter>();
        // 600 frames are 10 s, and 10 / 0.02 = 500 steps; over so many frames a drift in the
        // accumulated time would cost or add a step.
        t.Step(600);
        Assert.Equal(500, c.Steps);
        Assert.Equal(0.02f, c.SeenDelta);
        Assert.Equal(10.0, t.Host.Time.Time, 6);
    }

    [Fact]
    public void A_long_stall_is_cut_to_a_third_of_a_second_and_the_catch_up_is_capped()
    {
        using var t = new TestHost();
        var c = new GameObject("c").AddComponent<StepCounter>();
        t.Host.Time.MaxFixedStepsPerFrame = 8;
        t.Step(1, frameSeconds: 5.0);
        Assert.Equal(1f / 3f, t.Host.Time.UnscaledDeltaTime, 5);
        Assert.Equal(8, c.Steps); // 16 were due; the rest is dropped, not queued
        t.Step(1);
        // A normal frame adds at most one step to the 8. Had the dropped steps been queued, this
        // frame would have run up to 8 more.
        Assert.True(c.Steps <= 9);
    }

    [Fact]
    public void Falling_behind_logs_one_line_per_ten_seconds_not_one_per_frame()
    {
        var sink = new MemoryLogSink();
        // The log is shared by the whole process, so the sink must be removed in the finally block
        // even when an assertion fails.
        Log.AddSink(sink);
        try
        {
            using var t = new TestHost();
            t.Host.Time.MaxFixedStepsPerFrame = 1;
            int before = sink.Count("Cannot keep up");
            // 0.1 / 0.02 = 5 steps are due against a limit of 1, so each of these frames falls
            // behind.
            t.Step(30, frameSeconds: 0.1); // 3 s of frames that each need 5 steps
            int during = sink.Count("Cannot keep up") - before;
            Assert.InRange(during, 1, 1);
            // 110 frames of 0.1 s make 11 s in all, enough for a second line but not a third.
            t.Step(80, frameSeconds: 0.1); // past ten seconds: one more
            Assert.Equal(2, sink.Count("Cannot keep up") - before);
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void Pausing_stops_game_time_and_fixed_steps_but_not_real_time()
    {
        using var t = new TestHost();
        var c = new GameObject("c").AddComponent<StepCounter>();
        t.Host.Time.TimeScale = GameTime.PausedTimeScale;
        Assert.True(t.Host.Time.IsPaused);
        double before = t.Host.Time.Time;
        t.Step(120);
        Assert.Equal(0, c.Steps);
        // Game time is given a small tolerance, not held to zero, over two seconds of real time.
        Assert.True(t.Host.Time.Time - before < 1e-5);
        Assert.Equal(2.0, t.Host.Time.UnscaledTime, 3);
    }

    /// <summary>
    /// The limit itself counts as running: 0.1 is not paused, 0.0999 is.
    /// </summary>
    [Theory]
    [InlineData(1f, false)]
    [InlineData(0.1f, false)]
    [InlineData(0.0999f, true)]
    [InlineData(1e-7f, true)]
    [InlineData(0f, true)]
    public void Paused_means_a_time_scale_below_a_tenth(float scale, bool paused)
    {
        using var t = new TestHost();
        t.Host.Time.TimeScale = scale;
        Assert.Equal(paused, t.Host.Time.IsPaused);
    }

    [Fact]
    public void A_manual_clock_never_goes_backwards()
    {
        var clock = new ManualClock();
        Assert.Throws<ArgumentOutOfRangeException>(() => clock.Advance(-1));
    }
}
