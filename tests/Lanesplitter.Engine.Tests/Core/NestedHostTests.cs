/*
 * Runs one host's frame inside another's update and checks which host is current at each stage.
 * Stepper does the nesting: it builds the inner host and an object in it within a scope that
 * restores the outer host, then enters the inner host just to run its frame.
 */
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Timing;

namespace Lanesplitter.Engine.Tests.Core;

/// <summary>A second host made and stepped inside another's frame (the menu's attract-mode ride) hands the thread back.</summary>
public class NestedHostTests
{
    private sealed class Stepper : Component
    {
        public Host? Inner;
        public GameObject? MadeInside;
        public Host? CurrentAfter;

        protected internal override void Update()
        {
            // Making a host also makes it current, so the object below lands in the inner one;
            // leaving the scope puts the outer host back.
            using (Host.KeepCurrent())
            {
                Inner ??= new Host(new ManualClock(), 2);
                MadeInside = new GameObject("InnerObject");
            }
            using (Inner.Enter()) Inner.RunFrame();
            CurrentAfter = Host.Current;
        }
    }

    [Fact]
    public void Objects_made_in_the_inner_host_stay_there_and_the_outer_host_is_current_again_after_its_frame()
    {
        var clock = new ManualClock();
        // With rethrowing on, an exception inside the nested update fails the test instead of only
        // being counted.
        using var outer = new Host(clock, 1) { RethrowExceptions = true };
        var stepper = new GameObject("Stepper").AddComponent<Stepper>();
        clock.Advance(1.0 / 60);
        outer.RunFrame();
        Assert.Same(outer, stepper.CurrentAfter);
        Assert.Same(stepper.Inner, stepper.MadeInside!.Host);
        Assert.DoesNotContain(outer.Scenes.ActiveScene.RootObjects, o => o.Name == "InnerObject");

        // The inner host is entered for its disposal too, and the outer one must be current again
        // afterwards.
        using (stepper.Inner!.Enter()) stepper.Inner.Dispose();
        Assert.Same(outer, Host.Current);
    }
}
