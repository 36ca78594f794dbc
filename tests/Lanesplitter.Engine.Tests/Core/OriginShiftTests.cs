/*
 * Checks that moving the world's origin subtracts the same delta from root objects, remembered
 * points and physics bodies. A shift asked for between frames is applied at once, while one asked
 * for inside a frame waits until its callbacks are done. Remembers records what listeners are
 * told, and ShiftsInUpdate asks from inside a frame and notes what the rest of that frame sees.
 * The host adds up the shifts in a count and a Z offset.
 */
using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Physics;

namespace Lanesplitter.Engine.Tests.Core;

/// <summary>The floating origin: the world moves back by a delta and every component that remembers a world position hears of it once.</summary>
public class OriginShiftTests
{
    /// <summary>Remembers a world point and the shifts it was told of.</summary>
    private sealed class Remembers : Component, IOriginShift
    {
        public Vector3 point;
        public readonly List<Vector3> told = [];

        public void OnOriginShift(Vector3 delta)
        {
            told.Add(delta);
            // Subtracts, as the shift does with positions, so the point keeps its place relative
            // to the world.
            point -= delta;
        }
    }

    /// <summary>Asks for a shift in its update and notes where its object is in the same frame's late update.</summary>
    private sealed class ShiftsInUpdate : Component
    {
        public Vector3 delta;
        public Vector3 seenInLateUpdate;

        protected internal override void Update()
        {
            if (delta != Vector3.Zero) Host.ShiftOrigin(delta);
        }

        protected internal override void LateUpdate()
        {
            seenInLateUpdate = Transform.Position;
            // Cleared after use, so one assignment by the test leads to one request and not one
            // per frame.
            delta = Vector3.Zero;
        }
    }

    [Fact]
    public void Every_root_moves_back_children_keep_their_place_on_it_and_every_listener_hears_once_even_on_an_inactive_object()
    {
        using var t = new TestHost();
        var root = new GameObject("root");
        root.Transform.Position = new Vector3(1f, 0f, 1500f);
        var child = new GameObject("child");
        // Without keeping the world position, the local offset set next is exact: the child stands
        // at (1, 1, 1502).
        child.Transform.SetParent(root.Transform, keepWorld: false);
        child.Transform.LocalPosition = new Vector3(0f, 1f, 2f);
        var keeper = new GameObject("kept");
        keeper.Transform.Position = new Vector3(0f, 0f, 1200f);
        GameObject.DontDestroyOnLoad(keeper);
        var onChild = child.AddComponent<Remembers>();
        onChild.point = new Vector3(0f, 0f, 1510f);
        var parked = new GameObject("parked");
        var onParked = parked.AddComponent<Remembers>();
        // Deactivated after its component was added; it gets no updates but must still hear of the
        // shift, or its point would be stale on return.
        parked.SetActive(false);
        t.Step();

        var delta = new Vector3(0f, 0f, 990f);
        t.Host.ShiftOrigin(delta);

        Assert.Equal(new Vector3(1f, 0f, 510f), root.Transform.Position);
        Assert.Equal(new Vector3(0f, 1f, 2f), child.Transform.LocalPosition);
        // Only the root is moved, from 1500 to 510, and the child follows through its parent: 510
        // + 2 = 512. Shifting the child as well would move it twice.
        Assert.Equal(new Vector3(1f, 1f, 512f), child.Transform.Position);
        Assert.Equal(new Vector3(0f, 0f, 210f), keeper.Transform.Position);
        Assert.Equal([delta], onChild.told);
        Assert.Equal(new Vector3(0f, 0f, 520f), onChild.point);
        Assert.Equal([delta], onParked.told);
        Assert.Equal(1, t.Host.OriginShiftCount);
        Assert.Equal(990.0, t.Host.OriginOffsetZ);
    }

    [Fact]
    public void A_shift_asked_for_during_a_frame_waits_for_its_end_and_two_in_one_frame_add_up()
    {
        using var t = new TestHost();
        var obj = new GameObject("asker");
        obj.Transform.Position = new Vector3(0f, 0f, 2000f);
        var asker = obj.AddComponent<ShiftsInUpdate>();
        var listener = obj.AddComponent<Remembers>();
        // The delta is still zero, so this frame asks for nothing.
        t.Step();

        asker.delta = new Vector3(0f, 0f, 900f);
        // Asked for between frames, so it applies immediately: 2000 - 90 = 1910. The 900 set above
        // waits for the asker's next update.
        t.Host.ShiftOrigin(new Vector3(0f, 0f, 90f));
        Assert.Equal(new Vector3(0f, 0f, 1910f), obj.Transform.Position);
        t.Step();

        // Nothing moved under the frame's own updates; the shift came after them.
        Assert.Equal(new Vector3(0f, 0f, 1910f), asker.seenInLateUpdate);
        // 1910 - 900 = 1010, and the offset holds both shifts: 90 + 900 = 990.
        Assert.Equal(new Vector3(0f, 0f, 1010f), obj.Transform.Position);
        Assert.Equal(2, t.Host.OriginShiftCount);
        Assert.Equal(990.0, t.Host.OriginOffsetZ);
        Assert.Equal(2, listener.told.Count);
    }

    [Fact]
    public void A_falling_body_carries_on_from_the_shifted_place_with_its_speed()
    {
        using var t = new TestHost();
        var obj = new GameObject("ball");
        obj.Transform.Position = new Vector3(0f, 20f, 5000f);
        obj.AddComponent<SphereCollider>().Radius = 0.2f;
        var body = obj.AddComponent<Rigidbody>();
        body.Velocity = new Vector3(0f, 0f, 30f);
        t.Step(10);
        var before = obj.Transform.Position;
        var speed = body.Velocity;

        t.Host.ShiftOrigin(new Vector3(0f, 0f, 4950f));
        t.Step();

        var after = obj.Transform.Position;
        // At speed 30 a frame of 1/60 s covers about 0.5, well within the 1.5 allowed. A body that
        // kept its old place in the physics would land thousands of units away.
        Assert.InRange(after.Z, before.Z - 4950f, before.Z - 4950f + 1.5f);
        Assert.True(after.Y < before.Y, $"fell from {before.Y} to {after.Y}");
        Assert.InRange(body.Velocity.Z, speed.Z - 0.5f, speed.Z + 0.5f);
    }
}
