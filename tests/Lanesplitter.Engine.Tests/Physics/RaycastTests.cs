/*
 * Casts rays at boxes on the z axis and checks which collider is reported, at what distance, point
 * and normal. Each test builds its own Road, which owns a host with a manual clock and two boxes,
 * adjusts the boxes if needed, and queries the physics directly without stepping. The expected
 * distances follow from the box sizes: a unit box centred at z = 5 has its front face at 4.5.
 */
using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Physics;
using Lanesplitter.Engine.Timing;

namespace Lanesplitter.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>Two unit boxes straight ahead on the road: a near one at z = 5 (layer 3) and a far one at z = 10.</summary>
    private sealed class Road : IDisposable
    {
        public Road()
        {
            // The boxes are never handed to the host, yet its physics finds them, so the host is
            // made first.
            Host = new Host(new ManualClock());
            Near = Make("Near", 5f);
            Near.GameObject.Layer = 3;
            Far = Make("Far", 10f);
        }

        public Host Host { get; }
        public BoxCollider Near { get; }
        public BoxCollider Far { get; }

        public static BoxCollider Make(string name, float z)
        {
            var obj = new GameObject(name);
            obj.Transform.LocalPosition = new Vector3(0f, 0f, z);
            return obj.AddComponent<BoxCollider>();
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void The_nearest_box_is_hit_on_its_facing_side()
    {
        using var road = new Road();

        // The direction has length 2 but the distance must still be 4.5, not 2.25: distances are
        // in world units whatever the length of the direction.
        Assert.True(road.Host.Physics.Raycast(Vector3.Zero, new Vector3(0f, 0f, 2f), 100f, out var hit));

        Assert.Same(road.Near, hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 5);
        Assert.Equal(new Vector3(0f, 0f, 4.5f), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
    }

    /// <summary>
    /// The length limit is inclusive: 4.4 stops short of the face at 4.5, and 4.5 just reaches it.
    /// The mask has one bit per layer, so ~(1 &lt;&lt; 3) lets through everything but layer 3.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 100f, ~0, false, false, true, "Near")]
    [InlineData(0f, 1f, 0f, 100f, ~0, false, false, true, null)] // pointing up: misses
    [InlineData(0f, 0f, -1f, 100f, ~0, false, false, true, null)] // pointing back: misses
    [InlineData(0f, 0f, 1f, 4.4f, ~0, false, false, true, null)] // too short
    [InlineData(0f, 0f, 1f, 4.5f, ~0, false, false, true, "Near")] // just long enough
    [InlineData(0f, 0f, 1f, 100f, ~(1 << 3), false, false, true, "Far")] // the near box's layer is masked out
    [InlineData(0f, 0f, 1f, 100f, ~0, true, false, true, "Far")] // triggers are ignored
    [InlineData(0f, 0f, 1f, 100f, ~0, true, true, true, "Near")] // unless asked for
    [InlineData(0f, 0f, 1f, 100f, ~0, false, false, false, "Far")] // a disabled collider is not in the world
    public void Rays_hit_what_their_length_mask_and_trigger_choice_allow(
        float dx, float dy, float dz, float maxDistance, int layerMask, bool nearIsTrigger, bool hitTriggers, bool nearEnabled, string? expected)
    {
        using var road = new Road();
        road.Near.IsTrigger = nearIsTrigger;
        road.Near.Enabled = nearEnabled;

        bool any = road.Host.Physics.Raycast(Vector3.Zero, new Vector3(dx, dy, dz), maxDistance, out var hit, layerMask, hitTriggers);

        Assert.Equal(expected != null, any);
        // The hit is read only when something was expected, as a miss has no collider to name.
        if (expected != null) Assert.Equal(expected, hit.Collider.Name);
    }

    [Fact]
    public void A_turned_box_is_hit_on_the_face_the_ray_meets_with_that_face_normal()
    {
        using var road = new Road();
        road.Near.Transform.LocalEulerAngles = new Vector3(0f, 45f, 0f);
        var origin = new Vector3(-0.2f, 0f, 0f);

        Assert.True(road.Host.Physics.Raycast(origin, Vector3.UnitZ, 100f, out var hit));

        // Left of the front corner the ray meets the face looking back and to the left.
        var normal = Vector3.Normalize(new Vector3(-1f, 0f, -1f));
        // Turned by 45 degrees, the front corner is at 5 - 0.7071 = 4.2929. The face recedes as
        // fast as the ray moves sideways, so 0.2 to the left it is met at 4.4929.
        float expectedZ = 5f - (0.5f - 0.2f * MathF.Sqrt(0.5f)) / MathF.Sqrt(0.5f);
        Assert.Equal(expectedZ, hit.Distance, 4);
        Assert.True(Vector3.Distance(normal, hit.Normal) < 1e-4f, $"normal {hit.Normal}");
        Assert.True(Vector3.Distance(new Vector3(-0.2f, 0f, expectedZ), hit.Point) < 1e-4f);
    }

    [Fact]
    public void A_ray_starting_inside_a_box_passes_out_of_it()
    {
        using var road = new Road();

        // The ray starts at the centre of the near box, whose exit face is not reported. The far
        // box's front face at 9.5 is 4.5 away.
        Assert.True(road.Host.Physics.Raycast(new Vector3(0f, 0f, 5f), Vector3.UnitZ, 100f, out var hit));

        Assert.Same(road.Far, hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 5);
    }

    [Fact]
    public void Raycast_all_lists_every_hit_nearest_first_in_the_callers_list()
    {
        using var road = new Road();
        var scaled = Road.Make("Wide", 20f);
        // Four times as deep, the box reaches 2 either side of z = 20, so its front face is at 18.
        scaled.Transform.LocalScale = new Vector3(1f, 1f, 4f);
        // The list starts with a stale entry, which the call must clear instead of appending after
        // it.
        var results = new List<RaycastHit> { default };

        int count = road.Host.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f, results);

        Assert.Equal(3, count);
        Assert.Equal(["Near", "Far", "Wide"], results.Select(h => h.Collider.Name));
        Assert.Equal([4.5f, 9.5f, 18f], results.Select(h => h.Distance));

        road.Near.IsTrigger = true;
        // The trigger is skipped by default and 15 falls short of the wide box at 18, which leaves
        // one hit. Far in first place shows that the earlier results were replaced.
        Assert.Equal(1, road.Host.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 15f, results));
        Assert.Same(road.Far, results[0].Collider);
    }
}
