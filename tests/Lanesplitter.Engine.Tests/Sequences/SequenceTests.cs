/*
 * Sequences, iterator methods that a component starts and the host resumes frame by frame, are
 * tested for waiting, nesting, stopping and failing. Each test starts one or more of the iterators
 * below on an Owner, steps a TestHost, and compares the lines written to the Owner's log.
 * StartSequence runs an iterator up to its first yield at once, so the first line is there before
 * any step. Later lines show in which frame a wait ended.
 */
using System.Collections;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Sequences;
using Lanesplitter.Engine.Timing;

namespace Lanesplitter.Engine.Tests.Sequences;

public class SequenceTests
{
    private sealed class Owner : Component
    {
        public readonly List<string> Log = [];
    }

    private static IEnumerator GameTimeSteps(Owner o)
    {
        o.Log.Add("begin");
        yield return Wait.Seconds(0.3f);
        o.Log.Add("after 0.3");
        yield return null;
        o.Log.Add("next frame");
        // Yielding another iterator runs it as part of this sequence, and this one goes on when
        // the inner one has finished.
        yield return Inner(o);
        o.Log.Add("end");
    }

    private static IEnumerator Inner(Owner o)
    {
        o.Log.Add("inner");
        yield return Wait.Realtime(0.1f);
        o.Log.Add("inner done");
    }

    [Fact]
    public void A_sequence_runs_to_its_first_wait_at_once_then_resumes_when_each_wait_is_over()
    {
        using var t = new TestHost();
        var o = new GameObject("o").AddComponent<Owner>();
        o.StartSequence(GameTimeSteps(o));
        Assert.Equal(["begin"], o.Log);

        t.Step(17); // 0.283 s
        Assert.Equal(["begin"], o.Log);
        t.Step(1); // 0.3 s
        Assert.Equal("after 0.3", o.Log[^1]);
        t.Step(1);
        // The null wait costs one frame, and the inner sequence then starts in that same frame
        // without another wait.
        Assert.Equal(["begin", "after 0.3", "next frame", "inner"], o.Log);
        // Six frames are the inner 0.1 s; "end" follows in the frame the inner sequence finishes.
        t.Step(6);
        Assert.Equal(["begin", "after 0.3", "next frame", "inner", "inner done", "end"], o.Log);
    }

    [Fact]
    public void Game_time_waits_stop_while_paused_and_real_time_waits_do_not()
    {
        using var t = new TestHost();
        var o = new GameObject("o").AddComponent<Owner>();
        o.StartSequence(Waiter(o, Wait.Seconds(0.5f), "game"));
        o.StartSequence(Waiter(o, Wait.Realtime(0.5f), "real"));
        t.Host.Time.TimeScale = GameTime.PausedTimeScale;
        // One second of real time passes, twice the real wait, while game time all but stands
        // still.
        t.Step(60);
        Assert.Equal(["real"], o.Log);
        t.Host.Time.TimeScale = 1f;
        // Half a second is 30 frames; the extra one leaves room for rounding.
        t.Step(31);
        Assert.Equal(["real", "game"], o.Log);
    }

    [Fact]
    public void Sequences_stop_with_their_component_and_when_their_object_is_deactivated()
    {
        using var t = new TestHost();
        var a = new GameObject("a").AddComponent<Owner>();
        var b = new GameObject("b").AddComponent<Owner>();
        var ha = a.StartSequence(Forever(a));
        var hb = b.StartSequence(Forever(b));
        t.Step(2);
        Component.Destroy(a);
        b.GameObject.SetActive(false);
        // Counted after the stop and before more steps, so any later tick would change the
        // numbers.
        int ca = a.Log.Count, cb = b.Log.Count;
        t.Step(5);
        Assert.False(ha.IsRunning);
        Assert.False(hb.IsRunning);
        Assert.Equal(ca, a.Log.Count);
        Assert.Equal(cb, b.Log.Count);
        Assert.Equal(0, t.Host.Sequences.Count);
    }

    [Fact]
    public void A_sequence_can_wait_for_another_and_a_failing_one_ends_alone()
    {
        using var t = new TestHost();
        // TestHost turns rethrowing on; with it off, the failing sequence's exception stays in the
        // host and the others can go on.
        t.Host.RethrowExceptions = false;
        var o = new GameObject("o").AddComponent<Owner>();
        var slow = o.StartSequence(Waiter(o, Wait.Seconds(0.2f), "slow"));
        o.StartSequence(After(o, slow));
        o.StartSequence(Failing());
        // The 0.2 s wait takes 12 frames, and the thirteenth is spare for rounding and for
        // resuming the sequence that waits on the handle.
        t.Step(13);
        Assert.Equal(["slow", "after slow"], o.Log);
    }

    [Fact]
    public void A_throwing_sequence_is_counted_like_any_component_fault()
    {
        using var t = new TestHost();
        t.Host.RethrowExceptions = false;
        var o = new GameObject("o").AddComponent<Owner>();
        o.StartSequence(Failing());
        // The throw comes in the first step; the two further steps show that a failed sequence is
        // not resumed and counted again.
        t.Step(3);
        Assert.Equal(1, t.Host.ExceptionCount);
    }

    [Fact]
    public void Switching_only_the_component_off_leaves_its_sequences_running()
    {
        using var t = new TestHost();
        var o = new GameObject("o").AddComponent<Owner>();
        var h = o.StartSequence(Forever(o));
        o.Enabled = false;
        int before = o.Log.Count;
        t.Step(3);
        Assert.True(h.IsRunning);
        // One tick per frame: the start has logged one, and three frames add three, unlike
        // deactivating the whole object, which ends the sequence.
        Assert.Equal(before + 3, o.Log.Count);
    }

    private static IEnumerator Waiter(Owner o, object wait, string note)
    {
        yield return wait;
        o.Log.Add(note);
    }

    private static IEnumerator After(Owner o, SequenceHandle other)
    {
        yield return other;
        o.Log.Add("after slow");
    }

    private static IEnumerator Forever(Owner o)
    {
        // Never finishes by itself, so it ends only when it is stopped from outside.
        while (true)
        {
            o.Log.Add("tick");
            yield return null;
        }
    }

    private static IEnumerator Failing()
    {
        // Waiting a frame first makes the exception come out of a host step and not out of
        // StartSequence.
        yield return null;
        throw new InvalidOperationException("broken step");
    }
}
