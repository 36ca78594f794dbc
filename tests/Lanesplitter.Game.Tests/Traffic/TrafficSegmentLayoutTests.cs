/*
 * Checks the road layouts that TrafficSegmentLayouts.CreateAll builds against geometric rules,
 * with positions in metres across the road and zero at its middle. Apart from the catalogue check,
 * each test runs once per name in AllNames and fetches its segment through Layout. Lanes on the
 * bike's side have positive centres and oncoming lanes negative ones, both listed from the middle
 * outward, so index 0 is the innermost lane. The tests share only constants and names, so they can
 * run in any order.
 */
using Lanesplitter.Game.Run;
using Lanesplitter.Game.Traffic;

namespace Lanesplitter.Game.Tests.Traffic;

/// <summary>The four road layouts: what the traffic code relies on, where the bike starts, and lanes that leave close calls to lane splitting.</summary>
public class TrafficSegmentLayoutTests
{
    // Vehicle and bike half widths, metres: a typical car, the widest bus or truck, and the narrowest and widest
    // bikes a rider could pick. A close call is a pass with less than one metre between the sides.
    private const float CarHalfWidth = 0.9f;
    private const float BusHalfWidth = 1.25f;
    private const float NarrowBikeHalfWidth = 0.3f;
    private const float WideBikeHalfWidth = 0.45f;
    private const float CloseCallGap = 1f;

    private static readonly string[] AllNames =
        [TrafficManager.GenericOneWay, TrafficManager.GenericTwoWay, TrafficManager.CityOneWay, TrafficManager.CityTwoWay];

    public static TheoryData<string> Names => new(AllNames);

    /// <summary>
    /// Builds the catalogue afresh on every call. Single throws when a name is missing or appears
    /// twice, so a test never goes on with the wrong segment.
    /// </summary>
    private static TrafficSegment Layout(string name) => TrafficSegmentLayouts.CreateAll().Single(s => s.segmentName == name);

    [Fact]
    public void The_catalogue_holds_each_of_the_four_names_once()
    {
        var names = TrafficSegmentLayouts.CreateAll().Select(s => s.segmentName).ToArray();

        // Both lists are sorted first, so the order of the catalogue is free, while a missing,
        // extra or repeated name still fails.
        Assert.Equal(AllNames.Order(), names.Order());
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Only_the_two_way_layouts_have_an_oncoming_side(string name)
    {
        var segment = Layout(name);
        // The ending of the name decides what is expected, so a new layout's name must agree with
        // its lanes.
        bool twoWay = name.EndsWith("_TwoWay", StringComparison.Ordinal);

        Assert.Equal(twoWay, segment.hasOppositeLanes);
        // The flag and the list have to agree, because other code may look at either one.
        Assert.Equal(twoWay, segment.oppositeLanes.Count > 0);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_side_with_traffic_has_at_least_two_lanes(string name)
    {
        var segment = Layout(name);

        Assert.True(segment.lanes.Count >= 2);
        if (segment.hasOppositeLanes) Assert.True(segment.oppositeLanes.Count >= 2);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Lanes_run_outward_from_the_middle_without_overlapping(string name)
    {
        var segment = Layout(name);
        float w = segment.laneWidth;

        Assert.True(w > 0f);
        // The inner edge is the centre less half a width. The small tolerance absorbs float
        // rounding when that edge lies exactly on zero.
        Assert.True(segment.lanes[0] - w / 2f >= -1e-4f, "the right-hand side starts at the middle of the road");
        for (int i = 1; i < segment.lanes.Count; i++) Assert.True(segment.lanes[i] - segment.lanes[i - 1] >= w - 1e-4f);
        if (!segment.hasOppositeLanes) return;
        Assert.True(segment.oppositeLanes[0] + w / 2f <= 1e-4f, "the left-hand side ends at the middle of the road");
        // Oncoming centres grow more negative outward, so the subtraction is turned round to keep
        // the gap positive.
        for (int i = 1; i < segment.oppositeLanes.Count; i++)
            Assert.True(segment.oppositeLanes[i - 1] - segment.oppositeLanes[i] >= w - 1e-4f);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void The_first_lane_of_each_side_is_centred_where_the_bike_starts(string name)
    {
        var segment = Layout(name);

        Assert.Equal(GameManager.BikeStartX, segment.lanes[0], 4);
        if (segment.hasOppositeLanes) Assert.Equal(-GameManager.BikeStartX, segment.oppositeLanes[0], 4);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_lane_centre_and_both_its_inner_edges_find_that_lane(string name)
    {
        var segment = Layout(name);
        // One centimetre inside the edge: a point exactly on the line between two touching lanes
        // could belong to either.
        float inner = segment.laneWidth / 2f - 0.01f;
        for (int i = 0; i < segment.lanes.Count; i++)
        {
            foreach (float x in new[] { segment.lanes[i] - inner, segment.lanes[i], segment.lanes[i] + inner })
            {
                segment.FindLane(x, driveOnLeft: false, out int lane, out bool opposite);
                Assert.Equal((i, false), (lane, opposite));
            }
        }
        // On a one-way layout this list is empty and the loop does nothing.
        for (int i = 0; i < segment.oppositeLanes.Count; i++)
        {
            foreach (float x in new[] { segment.oppositeLanes[i] - inner, segment.oppositeLanes[i], segment.oppositeLanes[i] + inner })
            {
                segment.FindLane(x, driveOnLeft: false, out int lane, out bool opposite);
                Assert.Equal((i, true), (lane, opposite));
            }
        }
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void A_bus_in_the_middle_of_the_next_lane_is_no_close_call_but_a_car_beside_the_lane_line_is(string name)
    {
        var segment = Layout(name);
        // Reversing the oncoming lanes puts all centres in ascending order from left to right, so
        // the pairs below include the two lanes that meet at the middle of the road.
        var centres = segment.oppositeLanes.AsEnumerable().Reverse().Concat(segment.lanes).ToArray();

        for (int i = 1; i < centres.Length; i++)
        {
            // The two limits leave a band for the spacing: at least 1.25 + 0.45 + 1 = 2.7 m, and
            // less than 2 × (0.9 + 0.3 + 1) = 4.4 m. Lanes 3.5 m apart would pass both, since 3.5
            // is above 2.7 and half of it, 1.75, is below 2.2.
            float apart = centres[i] - centres[i - 1];
            Assert.False(apart < BusHalfWidth + WideBikeHalfWidth + CloseCallGap,
                $"lanes at {centres[i - 1]} and {centres[i]} are too close: riding in one lane passes a bus in the other closely");
            // Splitting lanes: the bike on the line between the two lanes passes a car in either.
            Assert.True(apart / 2f < CarHalfWidth + NarrowBikeHalfWidth + CloseCallGap,
                $"lanes at {centres[i - 1]} and {centres[i]} are too far apart for a close call between them");
        }
    }
}
