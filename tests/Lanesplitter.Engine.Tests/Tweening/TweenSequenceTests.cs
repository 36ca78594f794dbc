/*
 * Tween sequences are tested as timelines: where each part is placed, how loops replay them, and
 * what completing early does. The tests build a sequence from the host's Tweens, advance the clock
 * in 1/60 s frames, and compare the values written by the tweens' setters with hand-worked
 * positions on the timeline. Callbacks and OnStart handlers record the order of events.
 */
using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Timing;
using Lanesplitter.Engine.Tweening;

namespace Lanesplitter.Engine.Tests.Tweening;

public class TweenSequenceTests
{
    private static void Frames(Host host, ManualClock clock, int count)
    {
        for (int i = 0; i < count; i++)
        {
            clock.Advance(1.0 / 60);
            host.RunFrame();
        }
    }

    [Fact]
    public void Append_join_insert_and_callbacks_play_in_timeline_order()
    {
        var clock = new ManualClock();
        using var host = new Host(clock);
        // The tweens run from 0 to 1, so -1 shows that a setter has not been called yet.
        float a = -1f, b = -1f, c = -1f, d = -1f;
        var started = new List<string>();
        var tweens = host.Tweens;
        // On the timeline, a runs 0 to 0.5 s, b joins it at 0 and ends at 0.25, c is appended at
        // 0.5 and ends at 1, and d is inserted from 0.25 to 0.75. The interval stretches the end
        // to 1.25 s, where the callback sits.
        var sequence = tweens.Sequence()
            .Append(tweens.Value(0f, 1f, 0.5f, v => a = v).SetEase(Ease.Linear).OnStart(() => started.Add("a")))
            .Join(tweens.Value(0f, 1f, 0.25f, v => b = v).SetEase(Ease.Linear).OnStart(() => started.Add("b")))
            .Append(tweens.Value(0f, 1f, 0.5f, v => c = v).SetEase(Ease.Linear).OnStart(() => started.Add("c")))
            .Insert(0.25f, tweens.Value(0f, 1f, 0.5f, v => d = v).SetEase(Ease.Linear).OnStart(() => started.Add("d")))
            .AppendInterval(0.25f)
            .AppendCallback(() => started.Add("end"));
        Assert.Equal(1.25f, sequence.Duration, 5);

        Frames(host, clock, 15); // 0.25 s
        Assert.Equal(0.5f, a, 3);
        Assert.Equal(1f, b);
        Assert.Equal(-1f, c); // not begun: the join did not push the next append back, the first tween did
        Assert.Equal(0f, d, 3);

        Frames(host, clock, 30); // 0.75 s
        Assert.Equal(1f, a);
        // At 0.75 s c is (0.75 - 0.5) / 0.5 = half way.
        Assert.Equal(0.5f, c, 3);
        Assert.Equal(1f, d);

        // 74 frames are 1.233 s: all four tweens are over, but the interval keeps the sequence
        // active.
        Frames(host, clock, 29);
        // Start order goes by time on the timeline, so d comes before c although it was added
        // after it.
        Assert.Equal(["a", "b", "d", "c"], started);
        Assert.True(sequence.IsActive);

        Frames(host, clock, 1); // 1.25 s
        Assert.Equal(["a", "b", "d", "c", "end"], started);
        Assert.True(sequence.IsComplete);
        Assert.Equal(0, tweens.ActiveCount);
    }

    /// <summary>
    /// One pass lasts 1 s and moves 2 units. 75 frames are 1.25 s, a quarter second into the second
    /// pass: restarting, x has gone from 0 to 0.5; going back, it has come from 2 to 1.5. At 120
    /// frames both passes are over, at 2 or back at 0.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 75, 0.5f)]
    [InlineData(LoopType.Yoyo, 75, 1.5f)]
    [InlineData(LoopType.Restart, 120, 2f)]
    [InlineData(LoopType.Yoyo, 120, 0f)]
    public void Looping_sequences_replay_from_the_first_start_or_play_back(LoopType type, int frames, float expectedX)
    {
        var clock = new ManualClock();
        using var host = new Host(clock);
        var sign = new GameObject("Sign");
        int ends = 0, completed = 0;
        // Neither move names its start. The second has to begin at 1, where the first ends, and a
        // restart has to put the sign back at 0.
        host.Tweens.Sequence()
            .Append(sign.Transform.TweenMove(new Vector3(1f, 0f, 0f), 0.5f).SetEase(Ease.Linear))
            .Append(sign.Transform.TweenMove(new Vector3(2f, 0f, 0f), 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => ends++)
            .SetLoops(2, type)
            .OnComplete(() => completed++);

        Frames(host, clock, frames);

        Assert.Equal(expectedX, sign.Transform.LocalPosition.X, 3);
        // The 75-frame rows stop in the middle of the second pass, before the counts are final.
        if (frames < 120) return;
        // Restarting passes the end twice; going back and forth passes it once, at the turn.
        Assert.Equal(type == LoopType.Restart ? 2 : 1, ends);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Completing_a_sequence_early_plays_out_the_rest_of_its_timeline()
    {
        var clock = new ManualClock();
        using var host = new Host(clock);
        float first = 0f, second = 0f;
        bool called = false;
        var tweens = host.Tweens;
        var sequence = tweens.Sequence()
            .Append(tweens.Value(0f, 1f, 0.5f, v => first = v))
            .AppendCallback(() => called = true)
            .Append(tweens.Value(0f, 2f, 0.5f, v => second = v));
        // Ten frames are 0.167 s, so the first tween is part way and neither the callback nor the
        // second tween has been reached.
        Frames(host, clock, 10);

        // No frame is run after this, so the end values and the callback must come from the Kill
        // call itself.
        sequence.Kill(complete: true);

        Assert.Equal(1f, first);
        Assert.Equal(2f, second);
        Assert.True(called);
        Assert.True(sequence.IsComplete);
    }
}
