/*
 * Checks how a road segment turns a lateral position into a lane index and direction, and which of
 * its two lane lists serves a direction. The layouts come from TrafficSegmentLayouts.CreateAll,
 * except for one built by hand with round numbers. FindLane and GetLanes are called directly on
 * the segment, so these tests need no host or pool.
 */
using Lanesplitter.Game.Traffic;

namespace Lanesplitter.Game.Tests.Traffic;

/// <summary>Which lane and which direction a lateral position lies in, and which lane list carries each direction.</summary>
public class LaneOfPositionTests
{
    // Lane width 2.96184: the right-hand lanes end at 2.96184, 5.92368, 8.88552; the left-hand ones mirror them.
    [Theory]
    [InlineData(TrafficManager.GenericTwoWay, 1.48092f, false, 0, false)]
    [InlineData(TrafficManager.GenericTwoWay, 0f, false, 0, false)]            // the middle line is the right side
    [InlineData(TrafficManager.GenericTwoWay, -0.001f, false, 0, true)]
    [InlineData(TrafficManager.GenericTwoWay, 2.95f, false, 0, false)]
    [InlineData(TrafficManager.GenericTwoWay, 2.97f, false, 1, false)]
    [InlineData(TrafficManager.GenericTwoWay, 5.93f, false, 2, false)]
    [InlineData(TrafficManager.GenericTwoWay, 40f, false, 2, false)]           // beyond the outer lane
    [InlineData(TrafficManager.GenericTwoWay, -2.95f, false, 0, true)]
    [InlineData(TrafficManager.GenericTwoWay, -2.97f, false, 1, true)]
    [InlineData(TrafficManager.GenericTwoWay, -40f, false, 2, true)]
    [InlineData(TrafficManager.GenericTwoWay, -1.48092f, true, 0, false)]      // driving on the left: the left side is the player's
    [InlineData(TrafficManager.GenericTwoWay, -5f, true, 1, false)]
    [InlineData(TrafficManager.GenericTwoWay, 1.48092f, true, 0, true)]
    [InlineData(TrafficManager.CityTwoWay, -4f, false, 1, true)]
    [InlineData(TrafficManager.CityTwoWay, 6f, false, 1, false)]
    [InlineData(TrafficManager.GenericOneWay, -1.48092f, false, 0, false)]     // a one-way road has no left side
    [InlineData(TrafficManager.GenericOneWay, -1.48092f, true, 0, false)]
    [InlineData(TrafficManager.GenericOneWay, 9f, true, 3, false)]
    [InlineData(TrafficManager.CityOneWay, 100f, false, 2, false)]
    public void A_position_finds_its_lane_and_direction(string name, float x, bool driveOnLeft, int laneId, bool opposite)
    {
        // Single throws on a missing or repeated layout name, so a renamed layout fails here and
        // not in the lane check.
        var segment = TrafficSegmentLayouts.CreateAll().Single(s => s.segmentName == name);

        // The index grows outwards from the middle line and stops at the outermost lane. For x =
        // -5 with driving on the left, 5 / 2.96184 is about 1.69, which gives lane 1 on the
        // player's own side.
        segment.FindLane(x, driveOnLeft, out int lane, out bool isOpposite);

        Assert.Equal((laneId, opposite), (lane, isOpposite));
    }

    [Fact]
    public void The_exact_boundary_between_two_lanes_belongs_to_the_outer_one()
    {
        // With a width of 2 the boundary is exactly representable, so 2 / 2 gives lane 1 without
        // rounding deciding the result.
        var segment = new TrafficSegment { laneWidth = 2f, hasOppositeLanes = true, lanes = [1f, 3f], oppositeLanes = [-1f, -3f] };

        segment.FindLane(2f, false, out int right, out _);
        segment.FindLane(-2f, false, out int left, out _);

        Assert.Equal((1, 1), (right, left));
    }

    /// <summary>
    /// On a two-way road the right list is used when oncoming and driveOnLeft are equal, otherwise
    /// the left one. A one-way road serves the player from its right list under either rule and has
    /// nothing for oncoming traffic.
    /// </summary>
    [Theory]
    [InlineData(TrafficManager.GenericTwoWay, false, false, "right")]
    [InlineData(TrafficManager.GenericTwoWay, true, false, "left")]
    [InlineData(TrafficManager.GenericTwoWay, false, true, "left")]
    [InlineData(TrafficManager.GenericTwoWay, true, true, "right")]
    [InlineData(TrafficManager.CityOneWay, false, false, "right")]
    [InlineData(TrafficManager.CityOneWay, false, true, "right")]
    [InlineData(TrafficManager.CityOneWay, true, true, "none")]
    public void Each_direction_drives_on_the_side_the_road_rule_gives_it(string name, bool oncoming, bool driveOnLeft, string side)
    {
        var segment = TrafficSegmentLayouts.CreateAll().Single(s => s.segmentName == name);

        var list = segment.GetLanes(oncoming, driveOnLeft);

        // The empty list is tested first because it stands for no lanes in that direction.
        // Identity, not equal contents, then tells which of the segment's lists came back.
        string actual = list.Count == 0 ? "none" : ReferenceEquals(list, segment.lanes) ? "right" : "left";
        Assert.Equal(side, actual);
    }
}
