/*
 * Checks three queries of the traffic manager against a pool filled by hand: selecting a layout by
 * name, testing whether a lane is free around a point, and finding the vehicle ahead.
 * TrafficPool.Add sets position, lane, length and speed directly, and nothing is stepped, so the
 * distances stay exact. Distances run from the asker's front to the other vehicle's rear, which
 * with the default length is 5 m behind its centre.
 */
using Lanesplitter.Game.Traffic;

namespace Lanesplitter.Game.Tests.Traffic;

/// <summary>Choosing the run's layout, whether a lane is free around a point, and which vehicle is next ahead in a lane.</summary>
public class LaneQueryTests
{
    /// <summary>
    /// Add numbers vehicles from 0 by pool size, so this index matches none of them and no vehicle
    /// is skipped as the asker itself.
    /// </summary>
    private const int Asker = 99;

    [Fact]
    public void A_layout_is_chosen_by_its_exact_name_and_an_unknown_name_keeps_the_last_one()
    {
        using var pool = new TrafficPool();
        var traffic = pool.Traffic;
        var types = MainTrafficManager.Instance.trafficSegmentTypes;

        traffic.SetTrafficSegment(TrafficManager.CityTwoWay);
        Assert.Same(types.Single(s => s.segmentName == TrafficManager.CityTwoWay), traffic.GetTrafficSegment());

        // An unmatched name leaves the selection as it was; it neither clears it nor throws.
        traffic.SetTrafficSegment("city_twoway");
        traffic.SetTrafficSegment("Harbour_OneWay");
        Assert.Equal(TrafficManager.CityTwoWay, traffic.GetTrafficSegment()!.segmentName);

        var twin = new TrafficSegment { segmentName = TrafficManager.GenericOneWay };
        // The twin goes to the end of the list, so the check below shows that the first entry with
        // a matching name wins.
        types.Add(twin);
        traffic.SetTrafficSegment(TrafficManager.GenericOneWay);
        Assert.NotSame(twin, traffic.activeTrafficSegment);
        Assert.Equal(TrafficManager.GenericOneWay, traffic.activeTrafficSegment!.segmentName);
    }

    // A vehicle 10 m long at z = 100 in lane 1 keeps 30 m free beyond its front (105) and its rear (95).
    [Theory]
    [InlineData(1, false, 100f, false)]
    [InlineData(1, false, 135f, true)]
    [InlineData(1, false, 134.99f, false)]
    [InlineData(1, false, 65f, true)]
    [InlineData(1, false, 65.01f, false)]
    [InlineData(0, false, 100f, true)]
    [InlineData(2, false, 100f, true)]
    [InlineData(1, true, 100f, true)]
    public void A_lane_is_free_thirty_metres_beyond_a_vehicles_front_and_rear(int laneId, bool oncoming, float pointZ, bool free)
    {
        using var pool = new TrafficPool();
        pool.Add(z: 100f, laneId: 1);

        // The limit itself is free: at 135 the gap to the front at 105 is exactly 30 m, while
        // 134.99 falls just short. Lane 1 of the oncoming side is a different lane despite the
        // equal index.
        Assert.Equal(free, pool.Traffic.IsLaneAvailableOnPoint(laneId, oncoming, pointZ));
    }

    [Fact]
    public void An_oncoming_vehicle_blocks_only_its_own_direction_and_a_parked_one_blocks_nothing()
    {
        using var pool = new TrafficPool();
        pool.Add(z: 100f, laneId: 0, oncoming: true);
        pool.Add(z: 300f, laneId: 0, active: false);

        Assert.False(pool.Traffic.IsLaneAvailableOnPoint(0, true, 100f));
        Assert.True(pool.Traffic.IsLaneAvailableOnPoint(0, false, 100f));
        Assert.True(pool.Traffic.IsLaneAvailableOnPoint(0, false, 300f));
    }

    [Fact]
    public void A_vehicle_changing_lanes_blocks_both_lanes_and_is_ahead_of_askers_in_either()
    {
        using var pool = new TrafficPool();
        // During a change laneId holds the lane being left and occupyingLaneId the one being
        // entered, and both count as taken.
        pool.Add(z: 100f, laneId: 1, occupyingLaneId: 2, speed: 17f);

        Assert.False(pool.Traffic.IsLaneAvailableOnPoint(1, false, 100f));
        Assert.False(pool.Traffic.IsLaneAvailableOnPoint(2, false, 100f));
        Assert.True(pool.Traffic.IsLaneAvailableOnPoint(0, false, 100f));
        Assert.True(pool.Traffic.IsLaneAvailableOnPoint(3, false, 100f));
        // The rear is at 100 - 5 = 95, so a front at 50 has a gap of 45.
        Assert.Equal((45f, 17f, false), pool.Ahead(Asker, laneId: 1, frontZ: 50f));
        Assert.Equal((45f, 17f, false), pool.Ahead(Asker, laneId: 2, frontZ: 50f));
        Assert.Equal((TrafficManager.NoVehicleAhead, TrafficManager.NoVehicleAhead, false), pool.Ahead(Asker, laneId: 0, frontZ: 50f));
    }

    [Fact]
    public void An_asker_changing_lanes_also_sees_the_lane_it_moves_into()
    {
        using var pool = new TrafficPool();
        pool.Add(z: 200f, laneId: 1, speed: 11f);
        pool.Add(z: 120f, laneId: 0, speed: 22f);

        Assert.Equal((195f - 60f, 11f, false), pool.Ahead(Asker, laneId: 1, frontZ: 60f));
        // Without the second lane the answer is 135 m to the vehicle in lane 1. With lane 0
        // included, the one 55 m ahead is nearer and supplies the speed as well.
        Assert.Equal((115f - 60f, 22f, false), pool.Ahead(Asker, laneId: 1, frontZ: 60f, occupyingLaneId: 0));
    }

    [Fact]
    public void The_nearest_vehicle_ahead_counts_and_those_behind_oncoming_parked_or_the_asker_itself_do_not()
    {
        using var pool = new TrafficPool();
        pool.Add(z: 300f, laneId: 0, speed: 30f);
        pool.Add(z: 20f, laneId: 0, speed: 5f);                       // wholly behind
        pool.Add(z: 150f, laneId: 0, oncoming: true, speed: 40f);      // oncoming, same index
        pool.Add(z: 140f, laneId: 0, active: false, speed: 50f);
        var self = pool.Add(z: 130f, laneId: 0, speed: 60f);
        pool.Add(z: 200f, laneId: 0, speed: 25f);
        pool.Add(z: 160f, laneId: 1, speed: 70f);                      // next lane

        // Several excluded vehicles would be nearer: the asker's own rear is at 125, the parked
        // one's at 135 and the oncoming one's at 145. Of those left in lane 0, rears at 195 and
        // 295, the first wins.
        Assert.Equal((195f - 100f, 25f, false), pool.Ahead(self.trafficIndex, laneId: 0, frontZ: 100f));
    }

    [Fact]
    public void An_oncoming_vehicle_is_never_the_vehicle_ahead()
    {
        using var pool = new TrafficPool();
        pool.Add(z: 100f, laneId: 0, oncoming: true);

        Assert.Equal((TrafficManager.NoVehicleAhead, TrafficManager.NoVehicleAhead, false), pool.Ahead(Asker, 0, frontZ: 50f));
        // This front lies within the oncoming vehicle's 95 to 105 span, and still neither a
        // distance nor the inside flag is reported.
        Assert.Equal((TrafficManager.NoVehicleAhead, TrafficManager.NoVehicleAhead, false), pool.Ahead(Asker, 0, frontZ: 100f));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_front_inside_a_vehicle_reports_that_vehicle_at_once_wherever_it_is_in_the_pool(bool insideFirst)
    {
        using var pool = new TrafficPool();
        // The asker's front at z = 100 lies inside a vehicle spanning 96..106; another's rear is exactly at 100.
        if (insideFirst) pool.Add(z: 101f, laneId: 0, speed: 12f);
        pool.Add(z: 105f, laneId: 0, speed: 33f);
        if (!insideFirst) pool.Add(z: 101f, laneId: 0, speed: 12f);

        // Both vehicles give a distance of 0, so the speed and the flag show which was chosen. The
        // inside one must win whether the zero gap is found before or after it.
        Assert.Equal((0f, 12f, true), pool.Ahead(Asker, laneId: 0, frontZ: 100f));
    }

    [Fact]
    public void A_rear_exactly_at_the_front_is_a_gap_of_zero_not_inside()
    {
        using var pool = new TrafficPool();
        pool.Add(z: 105f, laneId: 0, speed: 33f);

        // Inside requires the front to be past the rear, not level with it.
        Assert.Equal((0f, 33f, false), pool.Ahead(Asker, laneId: 0, frontZ: 100f));
    }

    [Fact]
    public void An_empty_pool_leaves_every_lane_free_and_nothing_ahead()
    {
        using var pool = new TrafficPool();

        Assert.True(pool.Traffic.IsLaneAvailableOnPoint(0, false, 0f));
        Assert.Equal((TrafficManager.NoVehicleAhead, TrafficManager.NoVehicleAhead, false), pool.Ahead(0, 0, frontZ: 0f));
    }
}
