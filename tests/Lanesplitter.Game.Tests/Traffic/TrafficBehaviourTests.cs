/*
 * Drives single vehicles through their behaviour on the road. Each test builds a TrafficHarness
 * with spawning off, so the road holds only what Place puts there, then sets vehicle, bike or game
 * state by hand, advances the run and reads the vehicle back. StepFixed advances by fixed steps
 * and Test.Step by whole host steps. The bike stands at z = 0, so a vehicle's z is also its
 * distance from the bike.
 */
using Lanesplitter.Game.Run;
using Lanesplitter.Game.Traffic;
using Lanesplitter.Game.World;

namespace Lanesplitter.Game.Tests.Traffic;

/// <summary>One vehicle on the road: leaving it, following, lane changes, the horn, lights and the close call.</summary>
public class TrafficBehaviourTests
{
    [Theory]
    [InlineData(-50f, true)]
    [InlineData(-50.01f, false)]
    [InlineData(450f, true)]
    [InlineData(450.01f, false)]
    public void A_vehicle_leaves_the_road_beyond_50_m_behind_or_450_m_ahead(float z, bool stays)
    {
        using var h = new TrafficHarness(spawning: false);
        // At zero speed the vehicle does not drift during the step, so the limits are tested
        // exactly: -50 and 450 still belong to the road.
        var tm = h.Place(0, 0, z, 0f);
        Assert.Equal(1, h.Traffic.activeTrafficVehicleCount);
        h.Run.StepFixed();
        Assert.Equal(stays, tm.isActive);
        Assert.Equal(stays ? 1 : 0, h.Traffic.activeTrafficVehicleCount);
        // A vehicle taken off the road is parked far behind it, out of reach of the run.
        if (!stays) Assert.Equal(-5000f, tm.GetPosZ());
    }

    [Fact]
    public void A_follower_brakes_behind_a_slower_vehicle_but_never_below_its_speed_less_3_kmh()
    {
        using var h = new TrafficHarness(spawning: false);
        var ahead = h.Place(0, 1, 100f, 40f);
        var follower = h.Place(1, 1, 0f, 90f);
        // The follower's front is 30 m behind the rear of the vehicle ahead.
        follower.Transform.Position = follower.Transform.Position with { Z = ahead.GetPosZ() - ahead.frontLength - 30f - follower.frontLength };
        h.Run.StepFixed();
        Assert.Equal(0.325f, follower.brakeVal, 2);
        for (int i = 0; i < 300; i++)
        {
            // Putting the leader back to a 30 m gap before each step keeps the follower braking;
            // otherwise the gap would open as it slows down.
            ahead.Transform.Position = ahead.Transform.Position with { Z = follower.GetPosZ() + 30f + ahead.frontLength + follower.frontLength };
            h.Run.StepFixed();
        }
        // The lower limit is 40 - 3 = 37 km/h, about 10.28 m/s, even though the gap stays short.
        Assert.Equal((40f - 3f) * GameStateManager.oneOverMsToKmhFactor, follower.curSpeed, 2);
    }

    [Fact]
    public void On_a_clear_road_a_vehicle_returns_to_its_cruising_speed()
    {
        using var h = new TrafficHarness(spawning: false);
        var tm = h.Place(0, 0, 200f, 60f);
        tm.curSpeed = 0f;
        // Ten seconds at up to 60 km/h cover less than 170 m, so a vehicle starting at 200 m stays
        // short of the 450 m limit.
        h.Run.StepFixed(500);
        Assert.Equal(tm.targetSpeed, tm.curSpeed, 3);
    }

    [Fact]
    public void A_lane_changer_in_lane_0_moves_to_lane_1_with_its_right_indicator_and_ends_in_the_lane_centre()
    {
        using var h = new TrafficHarness(spawning: false);
        var tm = h.Place(0, 0, 60f, 60f, canChangeLane: true);
        h.Run.StepFixed();
        Assert.Equal(TrafficState.ChangingLane, tm.trafficState);
        Assert.Equal(1, tm.occupyingLaneId);
        Assert.True(tm.isSignalingRight);
        Assert.False(tm.isSignalingLeft);
        // The permission is used up when the change starts, so one permission gives one change.
        Assert.False(tm.canChangeLane);
        float laneX = h.Traffic.activeTrafficSegment!.lanes[1];
        // The step limit ends the loop if the change never finishes, and the state check below
        // then fails instead of the test hanging.
        for (int i = 0; i < 60 * 10 && tm.trafficState == TrafficState.ChangingLane; i++)
        {
            // Keep it in front of the standing bike.
            tm.Transform.Position = tm.Transform.Position with { Z = 60f };
            h.Run.Test.Step();
        }
        Assert.Equal(TrafficState.GoingForward, tm.trafficState);
        Assert.Equal(1, tm.laneId);
        // -1 marks that no second lane is occupied, which frees the lane left behind for others.
        Assert.Equal(-1, tm.occupyingLaneId);
        Assert.Equal(laneX, tm.GetPosX(), 4);
        Assert.False(tm.isSignalingRight);
    }

    [Fact]
    public void A_lane_change_waits_while_the_target_lane_is_taken()
    {
        using var h = new TrafficHarness(spawning: false);
        var tm = h.Place(0, 0, 60f, 60f, canChangeLane: true);
        var blocker = h.Place(1, 1, 70f, 60f);
        h.Run.StepFixed(3);
        Assert.Equal(TrafficState.GoingForward, tm.trafficState);
        // A refused change keeps its permission, so the vehicle tries again and starts in the
        // first step after the blocker has gone.
        Assert.True(tm.canChangeLane);
        blocker.Deactivate(true);
        h.Run.StepFixed();
        Assert.Equal(TrafficState.ChangingLane, tm.trafficState);
    }

    [Fact]
    public void A_middle_lane_changer_picks_either_neighbour()
    {
        var seen = new HashSet<int>();
        for (int seed = 0; seed < 12 && seen.Count < 2; seed++)
        {
            using var h = new TrafficHarness(spawning: false);
            // Reseeding before the vehicle is placed makes the choice depend on the seed alone.
            // Seeds are tried until two different lanes have come up; a vehicle that did not
            // change would add -1 and fail the comparison.
            h.Run.Test.Host.Random.Reseed(seed);
            var tm = h.Place(0, 1, 60f, 60f, canChangeLane: true);
            h.Run.StepFixed();
            seen.Add(tm.occupyingLaneId);
        }
        Assert.Equal([0, 2], seen.Order());
    }

    [Theory]
    [InlineData(HornType.Car, 49f, true)]
    [InlineData(HornType.Bus, 30f, true)]
    [InlineData(HornType.Truck, 30f, false)]
    [InlineData(HornType.Car, 51f, false)]
    public void The_horn_moves_a_car_or_bus_ahead_in_the_bikes_lane_aside(HornType horn, float ahead, bool movesAside)
    {
        using var h = new TrafficHarness(spawning: false);
        // The vehicle has no lane-change permission of its own, so a change here comes from the
        // horn.
        var tm = h.Place(0, 0, ahead, 60f);
        tm.hornType = horn;
        h.Run.Bike.laneId = 0;
        h.Run.Bike.isHorning = true;
        h.Run.StepFixed();
        Assert.Equal(movesAside, tm.trafficState == TrafficState.ChangingLane);
    }

    [Fact]
    public void At_noon_lamps_are_off_except_in_a_tunnel_and_at_night_they_are_on()
    {
        // The noon host is disposed at the end of this block, before the night one is made,
        // because TestGame.Current refers to the running host.
        using (var noon = new TrafficHarness(time: TimeOfDay.Noon, spawning: false))
        {
            var tm = noon.Place(0, 0, 100f, 60f);
            Assert.False(tm.lightsOn);
            var terrain = TerrainManager.Instance;
            terrain.isTunnelActive = true;
            // The tunnel covers z = 50 to 150, with the vehicle in the middle.
            terrain.tunnelPosZ = 100f;
            terrain.tunnelHalfLength = 50f;
            noon.Run.StepFixed();
            Assert.True(tm.lightsOn);
            terrain.isTunnelActive = false;
            noon.Run.StepFixed();
            Assert.False(tm.lightsOn);
        }
        using var night = new TrafficHarness(time: TimeOfDay.Night, spawning: false);
        // No step runs between placing and reading, so activation itself must set the lamps.
        Assert.True(night.Place(0, 0, 100f, 60f).lightsOn);
    }

    [Fact]
    public void After_a_crash_traffic_stands_still_and_after_a_reached_goal_it_rolls_on()
    {
        using var h = new TrafficHarness(spawning: false);
        var tm = h.Place(0, 0, 100f, 60f);
        TestGame.Current.GameStateManager.gameState = GameState.Finished;
        // Both endings share the Finished state; the bike's crash flag alone decides whether
        // traffic stops.
        h.Run.Bike.isCrashed = true;
        h.Run.Test.Step(10);
        Assert.Equal(100f, tm.GetPosZ(), 4);
        h.Run.Bike.isCrashed = false;
        h.Run.Test.Step(10);
        Assert.True(tm.GetPosZ() > 100f);
    }
}
