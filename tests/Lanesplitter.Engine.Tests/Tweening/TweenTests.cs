/*
 * Checks the timing and values of single tweens: exact ends, easing, delays, loops, pausing,
 * killing, failing callbacks and rotation. Each test creates a ManualClock and a Host on it,
 * configures a tween through chained calls, then steps time with Frames and reads the value the
 * tween wrote. Durations are chosen as whole numbers of 1/60 s frames, so the expected values
 * follow from counting frames. Two tests depart from that pattern: one uses long frames, and one
 * adds a sink to the shared Log and has to remove it again.
 */
using Lanesplitter.Engine.Mathematics;
using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Diagnostics;
using Lanesplitter.Engine.Timing;
using Lanesplitter.Engine.Tweening;

namespace Lanesplitter.Engine.Tests.Tweening;

public class TweenTests
{
    /// <summary>
    /// The step defaults to 1/60 s; a larger one imitates slow frames that cross several loop ends
    /// at once.
    /// </summary>
    private static void Frames(Host host, ManualClock clock, int count, double seconds = 1.0 / 60)
    {
        for (int i = 0; i < count; i++)
        {
            clock.Advance(seconds);
            host.RunFrame();
        }
    }

    [Fact]
    public void A_move_reaches_its_end_exactly_on_its_last_frame()
    {
        var clock = new ManualClock();
        using var host = new Host(clock);
        var panel = new GameObject("Panel");
        panel.Transform.LocalPosition = new Vector3(0.1f, 123456.7f, -7.3f);
        var target = new Vector3(3.3f, -1.1f, 2.7f); // ends that rounding in a + (b - a) * 1 would miss
        int completed = 0;
        var tween = panel.Transform.TweenMove(target, 0.5f).SetEase(Ease.Linear).OnComplete(() => completed++);

        // 29 of the 30 frames in 0.5 s: X is about 0.1 + 3.2 * 29/30 = 3.19, close to the end but
        // not there.
        Frames(host, clock, 29);
        Assert.InRange(panel.Transform.LocalPosition.X, 3.1f, 3.29f);
        Assert.True(tween.IsActive);
        Assert.Equal(0, completed);

        Frames(host, clock, 1);
        // Compared without a tolerance, because the last frame must write the target itself and
        // not an interpolated value near it.
        Assert.Equal(target, panel.Transform.LocalPosition);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
        Assert.Equal(1, completed);

        // Extra frames show that a finished tween neither writes again nor repeats its callback,
        // and that it has left the active list.
        Frames(host, clock, 5);
        Assert.Equal(target, panel.Transform.LocalPosition);
        Assert.Equal(1, completed);
        Assert.Equal(0, host.Tweens.ActiveCount);
    }

    [Fact]
    public void A_panel_sliding_in_with_out_back_overshoots_then_settles_on_its_place()
    {
        var clock = new ManualClock();
        using var host = new Host(clock);
        var panel = new GameObject("Panel");
        panel.Transform.LocalPosition = new Vector3(-400f, 0f, 0f);
        panel.Transform.TweenMove(Vector3.Zero, 0.4f).SetEase(Ease.OutBack);

        float furthest = float.NegativeInfinity;
        // Steps one frame at a time over the 24 frames of 0.4 s, since the overshoot exists only
        // in between and the final position would not show it.
        for (int i = 0; i < 24; i++)
        {
            Frames(host, clock, 1);
            furthest = MathF.Max(furthest, panel.Transform.LocalPosition.X);
        }
        // The slide travels 400 units to X = 0, so 30 means it went at least 7.5% beyond its
        // place.
        Assert.True(furthest > 30f, $"the slide should overshoot its place, went to {furthest}");
        Assert.Equal(Vector3.Zero, panel.Transform.LocalPosition);
    }

    [Fact]
    public void A_delay_holds_the_tween_and_the_start_is_read_when_it_begins()
    {
        var clock = new ManualClock();
        using var host = new Host(clock);
        var obj = new GameObject("Sign");
        int starts = 0;
        // Delay and duration are 15 frames each. The start value must be read at frame 15, not
        // when the tween is created.
        obj.Transform.TweenMove(new Vector3(10f, 0f, 0f), 0.25f).SetEase(Ease.Linear).SetDelay(0.25f).OnStart(() => starts++);

        Frames(host, clock, 5);
        obj.Transform.LocalPosition = new Vector3(4f, 0f, 0f); // moved by someone else while the tween waits
        // 14 frames in total, one short of the delay, so the tween must not have written anything
        // over the 4 set from outside.
        Frames(host, clock, 9);
        Assert.Equal(0, starts);
        Assert.Equal(4f, obj.Transform.LocalPosition.X);

        // Frame 15 uses up the delay exactly: OnStart fires, but no tween time has passed yet and
        // X is still 4.
        Frames(host, clock, 1);
        Assert.Equal(1, starts);
        Assert.Equal(4f, obj.Transform.LocalPosition.X, 3);

        Frames(host, clock, 7); // 0.1167 s into 0.25 s
        // The travel runs from 4 to 10, so after 7 of 15 frames X is 4 + 6 * 7/15 = 6.8. A start
        // captured at creation would give 4.67.
        Assert.Equal(4f + 6f * (7f / 15f), obj.Transform.LocalPosition.X, 2);

        Frames(host, clock, 8);
        Assert.Equal(10f, obj.Transform.LocalPosition.X);
        Assert.Equal(1, starts);
    }

    [Fact]
    public void From_shows_the_start_value_during_the_delay()
    {
        var clock = new ManualClock();
        using var host = new Host(clock);
        var label = new GameObject("Label").AddComponent<FadeProbe>();
        label.TweenFade(1f, 0.4f).From(0f).SetDelay(0.2f);

        // No frame has run yet, so From must write the start value at once and not wait for the
        // delay to end.
        Assert.Equal(0f, label.Alpha);
        Frames(host, clock, 11);
        Assert.Equal(0f, label.Alpha, 3);
        // 36 frames in total: 12 for the 0.2 s delay and 24 for the 0.4 s fade.
        Frames(host, clock, 25);
        Assert.Equal(1f, label.Alpha);
    }

    [Theory]
    [InlineData(LoopType.Restart, 36, 0.2f)]
    [InlineData(LoopType.Yoyo, 36, 0.8f)]
    [InlineData(LoopType.Restart, 60, 1f)]
    [InlineData(LoopType.Yoyo, 60, 0f)]
    public void Loops_restart_or_go_back_and_forth(LoopType type, int frames, float expected)
    {
        var clock = new ManualClock();
        using var host = new Host(clock);
        float value = -1f;
        // One loop is 30 frames. Frame 36 is 6 frames into the second loop: 6/30 = 0.2 on a
        // restart, 1 - 0.2 = 0.8 on the way back. At frame 60 the restart ends on 1 and the yoyo
        // back on 0.
        var tween = host.Tweens.Value(0f, 1f, 0.5f, v => value = v).SetEase(Ease.Linear).SetLoops(2, type);

        Frames(host, clock, frames);

        Assert.Equal(expected, value, 3);
        Assert.Equal(frames >= 60, tween.IsComplete);
    }

    [Fact]
    public void A_forever_yoyo_keeps_its_phase_across_long_frames()
    {
        var clock = new ManualClock();
        using var host = new Host(clock);
        float value = -1f;
        // A loop count of -1 never completes, so the tween is still active at the end of the test.
        var tween = host.Tweens.Value(0f, 1f, 0.2f, v => value = v).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);

        Frames(host, clock, 3, 0.3); // 0.9 s: half way through the fifth loop, which plays forwards
        Assert.Equal(0.5f, value, 3);
        Frames(host, clock, 1, 0.2); // 1.1 s: half way through the sixth, backwards
        Assert.Equal(0.5f, value, 3);
        // 1.15 s is 5.75 loops, three quarters through a backward one, so 1 - 0.75 = 0.25. Half
        // way gives 0.5 in both directions; this step is the one that tells them apart.
        Frames(host, clock, 1, 0.05);
        Assert.Equal(0.25f, value, 3);
        Assert.True(tween.IsActive);
    }

    [Fact]
    public void Unscaled_tweens_run_while_the_game_is_paused_and_scaled_ones_wait()
    {
        var clock = new ManualClock();
        using var host = new Host(clock);
        host.Time.TimeScale = GameTime.PausedTimeScale;
        float menu = 0f, world = 0f;
        bool called = false;
        var menuTween = host.Tweens.Value(0f, 1f, 0.5f, v => menu = v).SetUpdate(unscaled: true);
        var worldTween = host.Tweens.Value(0f, 1f, 0.5f, v => world = v);
        // A delayed call takes the same SetUpdate switch as a value tween, so it too can fire
        // while the game is paused.
        host.Tweens.DelayedCall(0.25f, () => called = true).SetUpdate(unscaled: true);

        Frames(host, clock, 30);

        Assert.Equal(1f, menu);
        Assert.True(menuTween.IsComplete);
        Assert.True(called);
        // Allows a trace of movement, so the check does not depend on paused time being exactly
        // zero.
        Assert.InRange(world, 0f, 1e-4f);
        Assert.True(worldTween.IsActive);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Kill_stops_where_it_is_or_jumps_to_the_end(bool complete)
    {
        var clock = new ManualClock();
        using var host = new Host(clock);
        float value = 0f;
        int completed = 0;
        var tween = host.Tweens.Value(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear).OnComplete(() => completed++);
        Frames(host, clock, 30);

        tween.Kill(complete);
        // Taken before another frame runs: with complete set, Kill must write the end value and
        // call OnComplete itself. Without it the value stays at 30/60 = 0.5.
        float atKill = value;
        Frames(host, clock, 60);

        Assert.Equal(complete ? 1f : 0.5f, atKill, 3);
        Assert.Equal(atKill, value);
        Assert.Equal(complete ? 1 : 0, completed);
        Assert.False(tween.IsActive);
        Assert.Equal(complete, tween.IsComplete);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_stops_only_its_own_tween()
    {
        var clock = new ManualClock();
        using var host = new Host(clock);
        var log = new MemoryLogSink();
        // Log is static and shared with other tests, so the sink is removed in the finally block
        // even when an assertion throws.
        Log.AddSink(log);
        try
        {
            float good = 0f;
            var bad = host.Tweens.Value(0f, 1f, 0.5f, _ => { }).OnUpdate(() => throw new InvalidOperationException("needle 5c1e"));
            var fine = host.Tweens.Value(0f, 1f, 0.5f, v => good = v);

            // Exactly the 30 frames of 0.5 s. The bad tween throws on its first update, and a
            // count of one in the log shows it was not run again.
            Frames(host, clock, 30);

            Assert.False(bad.IsActive);
            Assert.False(bad.IsComplete);
            Assert.True(fine.IsComplete);
            Assert.Equal(1f, good);
            Assert.Equal(1, log.Count("needle 5c1e"));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    [Theory]
    [InlineData(350f, 10f, RotateMode.Fast, 30, 0f)]
    [InlineData(10f, 350f, RotateMode.Fast, 30, 0f)]
    [InlineData(0f, 720f, RotateMode.FastBeyond360, 15, 180f)]
    [InlineData(0f, 720f, RotateMode.FastBeyond360, 60, 0f)]
    public void Euler_rotations_take_the_short_way_or_spin_as_asked(float fromYaw, float toYaw, RotateMode mode, int frames, float expectedYaw)
    {
        var clock = new ManualClock();
        using var host = new Host(clock);
        var wheel = new GameObject("Wheel");
        wheel.Transform.LocalEulerAngles = new Vector3(0f, fromYaw, 0f);
        // From 350 to 10 the short way is 20 degrees, so half way is 360, the same as 0; from 10
        // to 350 it passes 0 going down. FastBeyond360 keeps the full 720: a quarter of it is 180,
        // and the end is two whole turns.
        wheel.Transform.TweenRotate(new Vector3(0f, toYaw, 0f), 1f, mode).SetEase(Ease.Linear);

        Frames(host, clock, frames);

        var expected = MathUtil.FromEulerDegrees(new Vector3(0f, expectedYaw, 0f));
        // A quaternion and its negative are the same rotation, hence the absolute value. A dot
        // product above 0.9999 means the two differ by less than about 1.7 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, wheel.Transform.LocalRotation)) > 0.9999f,
            $"yaw is {wheel.Transform.LocalEulerAngles.Y}, expected {expectedYaw}");
    }
}
