/*
 * Trigger enter and exit events are checked here by stepping a Host on a ManualClock and reading
 * what the colliders' probes recorded. Box puts a TriggerProbe beside each box collider, so both
 * sides of a pair keep a log and the tests can compare them. Game objects are made without being
 * handed a host, so each test creates its host first. Time moves when Frames or Step advances the
 * clock and then runs a frame, and the event logs are read after such a step.
 */
using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Physics;
using Lanesplitter.Engine.Timing;

namespace Lanesplitter.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// Runs count frames of 1/60 s, so 60 of them are one second; the fixed steps that fall due in
    /// a frame run inside it.
    /// </summary>
    private static void Frames(Host host, ManualClock clock, int count)
    {
        for (int i = 0; i < count; i++)
        {
            clock.Advance(1.0 / 60);
            host.RunFrame();
        }
    }

    /// <summary>Runs exactly one fixed step.</summary>
    private static void Step(Host host, ManualClock clock)
    {
        // Advancing by the fixed step rather than by 1/60 s makes one step due in this frame; at a
        // step of 0.02 s some 1/60 s frames would run none.
        clock.Advance(host.Time.FixedDeltaTime);
        host.RunFrame();
    }

    /// <summary>
    /// The probe sits on the same object as the collider, which is how it hears that collider's
    /// events. Size is the full edge length: size 1 at z = 5 spans 4.5 to 5.5.
    /// </summary>
    private static (BoxCollider Box, TriggerProbe Probe) Box(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var obj = new GameObject(name);
        obj.Transform.LocalPosition = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return (box, obj.AddComponent<TriggerProbe>());
    }

    [Fact]
    public void A_box_moving_through_a_trigger_enters_once_and_exits_once()
    {
        var clock = new ManualClock();
        using var host = new Host(clock);
        var (gate, gateProbe) = Box("Checkpoint", new Vector3(0f, 0f, 5f), new Vector3(2f, 2f, 1f), trigger: true);
        var (bike, bikeProbe) = Box("Bike", Vector3.Zero, Vector3.One);
        bike.AddComponent<FixedMover>().Velocity = new Vector3(0f, 0f, 5f); // 0.1 per step

        Frames(host, clock, 60);
        // After one second the bike is near z = 5. The two half depths of 0.5 add up to 1, so the
        // boxes touch while the bike's centre is within 5 ± 1, and the query must agree with that
        // range.
        Assert.True(host.Physics.AreOverlapping(gate, bike) == (bike.Transform.Position.Z is >= 4f and <= 6f));
        // A second more brings the bike to about z = 10, well past the gate, so the exit has been
        // sent by now.
        Frames(host, clock, 60);

        Assert.Equal(["enter", "exit"], bikeProbe.Events.Select(e => e.Kind));
        Assert.Equal(["enter", "exit"], gateProbe.Events.Select(e => e.Kind));
        Assert.All(bikeProbe.Events, e => Assert.Same(gate, e.Other));
        Assert.All(gateProbe.Events, e => Assert.Same(bike, e.Other));
        // Entered in the step the front face reached the gate (z = 4), left in the step the back face passed it (z = 6).
        Assert.InRange(bikeProbe.Events[0].Position.Z, 3.99f, 4.1f);
        // The range is one 0.1 step wide plus a little for rounding, because the probe records the
        // position in whichever step first carries the bike past 6.
        Assert.InRange(bikeProbe.Events[1].Position.Z, 6.0f, 6.11f);
        Assert.False(host.Physics.AreOverlapping(gate, bike));
    }

    /// <summary>
    /// The zone is a unit box at x = 1.1, so its near face is at 0.6. A straight unit box reaches
    /// 0.5 and misses, and turned by 45° its corner reaches 0.707 and hits. With the zone also at z
    /// = 1.1, its nearest corner (0.6, 0.6) lies 0.849 along the diagonal while the turned face
    /// stops at 0.5. A scale of 2.5 reaches 1.25. A centre of 0.7 covers 0.2 to 1.2, and a half
    /// turn moves that to -1.2 to -0.2.
    /// </summary>
    [Theory]
    [InlineData(45f, 1f, 0f, 1.1f, 1.1f, false)] // the bounding boxes overlap, the turned box does not reach
    [InlineData(45f, 1f, 0f, 1.1f, 0f, true)] // its corner does reach a neighbour to the side
    [InlineData(0f, 1f, 0f, 1.1f, 0f, false)]
    [InlineData(0f, 2.5f, 0f, 1.1f, 0f, true)] // the parent's scale stretches it
    [InlineData(0f, 1f, 0.7f, 1.1f, 0f, true)] // an offset centre moves it
    [InlineData(180f, 1f, 0.7f, 1.1f, 0f, false)] // and turns with the object
    public void Boxes_overlap_by_their_turned_and_scaled_shapes(float yaw, float parentScaleX, float centerX, float otherX, float otherZ, bool expected)
    {
        var clock = new ManualClock();
        using var host = new Host(clock);
        var parent = new GameObject("Car");
        parent.Transform.LocalScale = new Vector3(parentScaleX, 1f, 1f);
        var body = new GameObject("Body");
        // The body keeps its own local values under the parent, so the parent's scale carries
        // through to the box.
        body.Transform.SetParent(parent.Transform, keepWorld: false);
        body.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        var box = body.AddComponent<BoxCollider>();
        box.Center = new Vector3(centerX, 0f, 0f);
        var (zone, probe) = Box("Zone", new Vector3(otherX, 0f, otherZ), Vector3.One, trigger: true);

        Step(host, clock);

        Assert.Equal(expected, probe.Count("enter") == 1);
        Assert.Equal(expected, host.Physics.AreOverlapping(box, zone));
    }

    /// <summary>
    /// In each row the zone hears one exit that names the car. The car's own probe hears it too,
    /// except where the whole object is destroyed from outside a step.
    /// </summary>
    [Theory]
    [InlineData("disable collider", true)]
    [InlineData("deactivate object", true)]
    [InlineData("destroy collider", true)]
    [InlineData("destroy object", false)]
    [InlineData("destroy object in its fixed step", true)]
    public void A_collider_leaving_while_inside_a_trigger_sends_one_exit(string how, bool leaverHearsExit)
    {
        var clock = new ManualClock();
        using var host = new Host(clock);
        var (zone, zoneProbe) = Box("Tunnel", Vector3.Zero, new Vector3(4f, 4f, 20f), trigger: true);
        var (car, carProbe) = Box("Car", Vector3.Zero, Vector3.One);
        var mover = car.AddComponent<FixedMover>();
        // The car has to be inside first: without a recorded enter there would be no exit to send.
        Step(host, clock);
        Assert.Equal(1, zoneProbe.Count("enter"));

        switch (how)
        {
            case "disable collider": car.Enabled = false; break;
            case "deactivate object": car.GameObject.SetActive(false); break;
            case "destroy collider": Component.Destroy(car); break;
            case "destroy object": GameObject.Destroy(car.GameObject); break;
            // Here the removal is only requested; it takes place during the next step, while the
            // world is being stepped.
            default: mover.DestroyNextStep = true; break;
        }
        // Five steps instead of one, so that a repeated exit or a stray second enter would show in
        // the log.
        for (int i = 0; i < 5; i++) Step(host, clock);

        Assert.Equal(["enter", "exit"], zoneProbe.Events.Select(e => e.Kind));
        Assert.Same(car, zoneProbe.Events[1].Other);
        Assert.Equal(leaverHearsExit ? 1 : 0, carProbe.Count("exit"));
        Assert.DoesNotContain(car, host.Physics.Colliders);
        Assert.False(car.IsInWorld);

        // Only the disabled collider is brought back. It has not moved, and switching it on inside
        // the zone must still count as a new entry.
        if (how != "disable collider") return;
        car.Enabled = true;
        Step(host, clock);
        Assert.Equal(["enter", "exit", "enter"], zoneProbe.Events.Select(e => e.Kind));
    }

    [Fact]
    public void A_pooled_car_recycled_between_steps_leaves_and_enters_again()
    {
        var clock = new ManualClock();
        using var host = new Host(clock);
        var (_, tunnel) = Box("Tunnel", Vector3.Zero, new Vector3(4f, 4f, 40f), trigger: true);
        var (car, _) = Box("Car", new Vector3(0f, 0f, -10f), Vector3.One);
        Step(host, clock);

        // Back to the pool and out again further along, still inside the tunnel, before the next step.
        car.GameObject.SetActive(false);
        car.Transform.LocalPosition = new Vector3(0f, 0f, 10f);
        car.GameObject.SetActive(true);
        Step(host, clock);

        // The tunnel spans z = -20 to 20, so the car overlaps it at -10 and again at 10. Comparing
        // overlaps from step to step would show no change; the exit and second enter come from the
        // car having left the world in between.
        Assert.Equal(["enter", "exit", "enter"], tunnel.Events.Select(e => e.Kind));
        Assert.All(tunnel.Events, e => Assert.Same(car, e.Other));
    }

    [Theory]
    [InlineData("every layer", true)]
    [InlineData("mask leaves out the layer", false)]
    [InlineData("layers ignore each other", false)]
    [InlineData("neither is a trigger", false)]
    [InlineData("both are triggers", true)]
    public void Triggers_fire_only_between_colliders_that_meet(string setup, bool expected)
    {
        var clock = new ManualClock();
        using var host = new Host(clock);
        var (zone, zoneProbe) = Box("Zone", Vector3.Zero, Vector3.One, trigger: setup != "neither is a trigger");
        var (car, carProbe) = Box("Car", new Vector3(0.5f, 0f, 0f), Vector3.One, trigger: setup == "both are triggers");
        car.GameObject.Layer = 8;
        // The mask has one bit per layer. Clearing bit 8 on the zone alone must silence both
        // sides, though the car's own mask is untouched.
        if (setup == "mask leaves out the layer") zone.CollisionMask = ~(1 << 8);
        // The zone's layer is never set, so this pair relies on new objects starting on layer 0.
        if (setup == "layers ignore each other") host.Physics.IgnoreLayerCollision(0, 8);

        Step(host, clock);

        Assert.Equal(expected ? 1 : 0, zoneProbe.Count("enter"));
        Assert.Equal(expected ? 1 : 0, carProbe.Count("enter"));
    }

    [Fact]
    public void A_throwing_trigger_handler_is_reported_and_the_other_side_still_hears_it()
    {
        var clock = new ManualClock();
        // This host is made directly and not through TestHost, which turns RethrowExceptions on;
        // the probe's exception must be counted and not escape from RunFrame.
        using var host = new Host(clock);
        var (_, zoneProbe) = Box("Zone", Vector3.Zero, Vector3.One, trigger: true);
        var (_, carProbe) = Box("Car", Vector3.Zero, Vector3.One);
        zoneProbe.ThrowOnEnter = true;

        Step(host, clock);

        Assert.Equal(1, host.ExceptionCount);
        Assert.Equal(1, carProbe.Count("enter"));
    }
}
