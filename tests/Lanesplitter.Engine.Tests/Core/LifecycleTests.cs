/*
 * Pins down when component callbacks run, by stepping a host and reading the journals that
 * Recorder components write. Most tests build their objects through Make, which gives each
 * recorder its own list, then change activity, enablement or lifetime and compare the entries. The
 * small components at the end act from inside an update, by destroying, spawning or throwing, to
 * show how the frame loop copes with changes made while it runs.
 */
using Lanesplitter.Engine.Core;

namespace Lanesplitter.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// The journal is set before the component is added, because Awake and OnEnable run inside
    /// AddComponent and would otherwise be written to the shared list. The name is used only when
    /// no object is passed in; entries carry the object's own name.
    /// </summary>
    private static (Recorder rec, List<string> log) Make(string name, GameObject? obj = null)
    {
        var log = new List<string>();
        obj ??= new GameObject(name);
        var rec = new Recorder { Journal = log };
        obj.AddComponent(rec);
        return (rec, log);
    }

    [Fact]
    public void A_new_component_wakes_at_once_starts_before_its_first_update_and_runs_each_phase_in_order()
    {
        using var t = new TestHost();
        var (_, log) = Make("a");
        Assert.Equal(["a.Awake", "a.OnEnable"], log);

        t.Step(3); // 3 frames of 1/60 s = 0.05 s: two fixed steps
        // Index 2 comes straight after Awake and OnEnable, so Start precedes the first fixed
        // update as well as the first update.
        Assert.Equal("a.Start", log[2]);
        Assert.Equal(2, log.Count(l => l == "a.FixedUpdate"));
        Assert.Equal(3, log.Count(l => l == "a.Update"));
        Assert.Equal(3, log.Count(l => l == "a.LateUpdate"));
        // Within a frame: fixed steps, then update, then late update.
        int firstUpdate = log.IndexOf("a.Update");
        int firstLate = log.IndexOf("a.LateUpdate");
        Assert.True(firstUpdate < firstLate);
    }

    [Fact]
    public void Deactivating_an_object_disables_its_components_and_children_and_stops_their_updates()
    {
        using var t = new TestHost();
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        var (_, log) = Make("c", child);
        // Gets Awake, OnEnable and Start out of the way, so that the cleared log holds only what
        // deactivation causes.
        t.Step();
        log.Clear();

        // Only the parent is switched off; the child's component must still be disabled, once, and
        // then stay silent for two frames.
        parent.SetActive(false);
        t.Step(2);
        Assert.Equal(["c.OnDisable"], log);
        Assert.False(child.ActiveInHierarchy);

        log.Clear();
        parent.SetActive(true);
        t.Step();
        Assert.Equal("c.OnEnable", log[0]);
        Assert.Contains("c.Update", log);
    }

    [Fact]
    public void A_component_added_to_an_inactive_object_wakes_only_when_the_object_is_activated()
    {
        using var t = new TestHost();
        var obj = new GameObject("x");
        obj.SetActive(false);
        var (_, log) = Make("x", obj);
        t.Step();
        Assert.Empty(log);
        obj.SetActive(true);
        // No step in between: activation itself wakes the component.
        Assert.Equal(["x.Awake", "x.OnEnable"], log);
    }

    [Fact]
    public void A_disabled_component_does_not_start_until_enabled()
    {
        using var t = new TestHost();
        var (rec, log) = Make("d");
        rec.Enabled = false;
        t.Step(2);
        Assert.Equal(["d.Awake", "d.OnEnable", "d.OnDisable"], log);
        rec.Enabled = true;
        t.Step();
        // Skips the three entries checked above. Fixed updates are filtered out because whether
        // one falls in this frame depends on the time accumulated over the earlier ones.
        Assert.Equal(["d.OnEnable", "d.Start", "d.Update", "d.LateUpdate"], log.Skip(3).Where(l => !l.EndsWith("FixedUpdate")));
    }

    [Fact]
    public void Destroy_during_a_frame_takes_effect_at_its_end_and_calls_disable_then_destroy_on_children_too()
    {
        using var t = new TestHost();
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        var (_, plog) = Make("p", parent);
        var (_, clog) = Make("c", child);
        var killer = new GameObject("k").AddComponent<Killer>();
        // Only the parent is targeted; the child must go with it through the hierarchy.
        killer.Target = parent;
        t.Step();

        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Equal(["p.OnDisable", "p.OnDestroy"], plog.TakeLast(2));
        Assert.Equal(["c.OnDisable", "c.OnDestroy"], clog.TakeLast(2));
        // It still got its late update in the frame it was destroyed in.
        Assert.Contains("p.LateUpdate", plog);
        Assert.DoesNotContain(parent, t.Host.Scenes.ActiveScene.RootObjects);
        plog.Clear();
        t.Step();
        Assert.Empty(plog);
    }

    [Fact]
    public void Objects_created_during_an_update_are_not_updated_in_the_same_pass()
    {
        using var t = new TestHost();
        var spawner = new GameObject("s").AddComponent<Spawner>();
        t.Step();
        var spawned = spawner.Spawned!;
        // No Start yet, although the child was made in the middle of the frame; Start follows in
        // the next step.
        Assert.Equal(["child.Awake", "child.OnEnable"], spawned.Journal);
        t.Step();
        Assert.Equal("child.Start", spawned.Journal![2]);
    }

    [Fact]
    public void An_exception_in_one_component_is_counted_and_logged_and_the_others_still_run()
    {
        // A bare host with its default exception handling, under which RunFrame catches the throw
        // and counts it. The thrower is added before the recorder, and the clock is advanced by
        // hand to give the frame some time.
        var clock = new Lanesplitter.Engine.Timing.ManualClock();
        using var host = new Host(clock);
        new GameObject("bad").AddComponent<Thrower>();
        var (_, log) = Make("good");
        clock.Advance(TestHost.Frame);
        host.RunFrame();
        Assert.Equal(1, host.ExceptionCount);
        Assert.Contains("good.Update", log);
    }

    [Fact]
    public void Components_that_override_no_frame_callbacks_are_not_dispatched()
    {
        Assert.False(ComponentTypeInfo.For(typeof(Plain)).HasUpdate);
        Assert.True(ComponentTypeInfo.For(typeof(Recorder)).HasUpdate);
        Assert.True(ComponentTypeInfo.For(typeof(Recorder)).HasFixedUpdate);
    }

    /// <summary>
    /// Two methods named Update make a lookup by name alone ambiguous. A count of 2 shows that the
    /// override ran exactly once and passed 2 to its helper.
    /// </summary>
    [Fact]
    public void A_helper_overload_named_like_a_callback_does_not_confuse_the_dispatch()
    {
        using var t = new TestHost();
        var c = new GameObject("o").AddComponent<WithHelperOverload>();
        t.Step();
        Assert.Equal(2, c.Calls);
    }

    private sealed class WithHelperOverload : Component
    {
        public int Calls;

        protected internal override void Update() => Update(2);

        private void Update(int times) => Calls += times;
    }

    private sealed class Killer : Component
    {
        public GameObject? Target { get; set; }

        protected internal override void Update() => GameObject.Destroy(Target);
    }

    private sealed class Spawner : Component
    {
        public Recorder? Spawned { get; private set; }

        protected internal override void Update()
        {
            // Keeps later frames from spawning again, so the test follows a single child.
            if (Spawned != null) return;
            Spawned = new Recorder { Journal = [] };
            new GameObject("child").AddComponent(Spawned);
        }
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
