/*
 * Checks how many vehicles a run aims for and how the traffic manager brings them onto the road.
 * The target comes from the game mode, the lanes, the bike's top speed, the mission or the time
 * ridden, and SpawnAttempt then fills the road from the pool one vehicle at a time. Tests of the
 * numbers call the calculations directly, while those of timing and warm-up advance a whole run.
 * Where a test calls SpawnAttempt itself, it sets the target first, since that caps the active
 * count.
 */
using Lanesplitter.Game.Content.Traffic;
using Lanesplitter.Game.Progression;
using Lanesplitter.Game.Run;
using Lanesplitter.Game.Traffic;

namespace Lanesplitter.Game.Tests.Traffic;

/// <summary>How much traffic a run asks for, and how and where the pool puts it on the road.</summary>
public class TrafficPopulationTests
{
    [Fact]
    public void Every_horn_of_the_pool_follows_the_players_effect_volume_and_mute()
    {
        using var h = new TrafficHarness(spawning: false);
        var audio = Lanesplitter.Game.Audio.AudioManager.Instance;
        // The pool already exists here, so the new settings must reach horns created earlier, and
        // without a step in between.
        audio.SfxVolume = 0.4f;
        audio.SfxMute = true;

        int horns = 0;
        foreach (var vehicle in h.Traffic.trafficVehicles)
        {
            var horn = vehicle.trafficMover.hornSound;
            if (horn == null) continue;
            horns++;
            // The player's volume scales each vehicle's own horn volume; it does not replace it.
            Assert.Equal(0.4f * vehicle.trafficMover.hornSoundVolume, horn.Volume, 4);
            Assert.True(horn.Mute);
        }
        // Vehicles may have no horn, so this guards against a pool where the loop checked nothing.
        Assert.True(horns > 0);
    }

    /// <summary>
    /// A band includes its lower limit: 149.9 gives 3 but 150 gives 2. The correction only turns
    /// negative close to 300 km/h.
    /// </summary>
    [Theory]
    [InlineData(149.9f, 3)]
    [InlineData(150f, 2)]
    [InlineData(199.9f, 2)]
    [InlineData(200f, 1)]
    [InlineData(250f, 0)]
    [InlineData(299f, 0)]
    [InlineData(299.5f, -1)]
    public void Slow_bikes_get_more_traffic_and_the_fastest_a_little_less(float topKmh, int correction)
    {
        Assert.Equal(correction, TrafficManager.SpeedCorrection(topKmh));
    }

    /// <summary>
    /// The maximum is three vehicles per lane plus the speed correction: with six lanes and a 320
    /// km/h bike, 3 × 6 - 1 = 17. The target starts at the minimum.
    /// </summary>
    [Theory]
    [InlineData(DifficultyMode.OneWay, 180f, 14, 9)]
    [InlineData(DifficultyMode.TwoWay, 320f, 17, 5)]
    public void The_density_range_follows_the_lanes_and_the_bike(DifficultyMode layout, float topKmh, int max, int min)
    {
        using var h = new TrafficHarness(GameMode.TimeTrial, layout);
        h.Run.Bike.maxSpeed = topKmh / GameStateManager.msToKmhFactor;
        // The counts are stored, so they must be worked out again after the top speed, held in
        // metres per second, has changed.
        h.Traffic.SetUpCounts();
        Assert.Equal((max, min, min), (h.Traffic.maxNumberOfTrafficVehicles, h.Traffic.minNumberOfTrafficVehicles, h.Traffic.targetTrafficVehicleCount));
    }

    [Fact]
    public void The_pool_is_larger_than_the_most_traffic_any_run_asks_for()
    {
        // Two-way time trial with the slowest bike: 3 × 6 lanes + 3; relax at 100 %: 16.
        using var h = new TrafficHarness(GameMode.TimeTrial, DifficultyMode.TwoWay);
        h.Run.Bike.maxSpeed = 100f / GameStateManager.msToKmhFactor;
        h.Traffic.SetUpCounts();
        // The pool must be strictly larger, so that an idle vehicle is left even when the road is
        // at its maximum.
        Assert.True(h.Traffic.trafficVehicles.Count > h.Traffic.maxNumberOfTrafficVehicles);
        Assert.True(TrafficTemplates.PoolSize > 100 / 6);
    }

    /// <summary>
    /// The target is the density divided by 6 and rounded down: 30 gives 5, and 100 gives 16.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(30, 5)]
    [InlineData(100, 16)]
    public void Relax_holds_the_chosen_density(int density, int target)
    {
        using var h = new TrafficHarness(GameMode.Relax, relaxDensity: density);
        h.Run.StepFixed(200);
        Assert.Equal(target, h.Traffic.targetTrafficVehicleCount);
        // This holds when the active count is at most the target. It may be lower, since a spawn
        // also needs a free lane.
        Assert.Equal(Math.Min(target, h.Traffic.activeTrafficVehicleCount), h.Traffic.activeTrafficVehicleCount);
        if (density == 0) Assert.Equal(0, h.Traffic.activeTrafficVehicleCount);
    }

    /// <summary>
    /// The mission type matters only in the first band, up to index 20, where combo and overtake
    /// missions get 5 vehicles instead of 2. From 21 on the index alone decides, as the overtake
    /// mission at 40 shows.
    /// </summary>
    [Theory]
    [InlineData(0, MissionType.Finish_in_Time, 2)]
    [InlineData(20, MissionType.Y_Distance_in_X_Secs, 2)]
    [InlineData(20, MissionType.Y_MaxCombo_in_X_Secs, 5)]
    [InlineData(20, MissionType.Y_Overtakes_in_X_Secs, 5)]
    [InlineData(21, MissionType.Finish_in_Time, 6)]
    [InlineData(40, MissionType.Y_Overtakes_in_X_Secs, 6)]
    [InlineData(41, MissionType.Finish_in_Time, 7)]
    [InlineData(61, MissionType.Finish_in_Time, 8)]
    [InlineData(80, MissionType.Finish_in_Time, 8)]
    [InlineData(81, MissionType.Finish_in_Time, 9)]
    [InlineData(99, MissionType.Y_MaxCombo_in_X_Secs, 9)]
    public void Career_traffic_grows_with_the_mission(int index, MissionType type, int target)
    {
        Assert.Equal(target, TrafficManager.CareerTarget(index, type));
    }

    [Fact]
    public void Endless_runs_hold_four_vehicles_and_the_time_trial_cycles_its_target()
    {
        using (var endless = new TrafficHarness(GameMode.Endless))
        {
            endless.Run.StepFixed(10);
            Assert.Equal(4, endless.Traffic.targetTrafficVehicleCount);
        }
        using var trial = new TrafficHarness(GameMode.TimeTrial);
        var t = trial.Traffic;
        int start = t.targetTrafficVehicleCount;
        trial.Run.StepFixed(1001); // just over 20 s of fixed steps
        Assert.Equal(start + 1, t.targetTrafficVehicleCount);
        t.targetTrafficVehicleCount = t.maxNumberOfTrafficVehicles;
        // Filling the timer by hand makes the next change due at once, without riding another 20
        // s. At the maximum that change goes back to the minimum.
        t.elapsedTargetTrafficCountChangeTime = t.targetTrafficCountChangeTime;
        trial.Run.StepFixed();
        Assert.Equal(t.minNumberOfTrafficVehicles, t.targetTrafficVehicleCount);
    }

    [Fact]
    public void Spawn_attempts_come_after_3_then_2_8_seconds_and_so_on_then_every_step()
    {
        using var h = new TrafficHarness(GameMode.Relax, relaxDensity: 0);
        var t = h.Traffic;
        var attemptsAt = new List<long>();
        // The respawn time shrinks with each attempt, so a drop in it reveals an attempt even
        // though the target of 0 lets no vehicle appear.
        float interval = t.trafficRespawnTime;
        // The waits from 2.8 s down to 0.2 s add up to 21 s, or 1050 steps, so 2000 is enough
        // unless forceRespawn never comes.
        for (int step = 1; step <= 2000 && !t.forceRespawn; step++)
        {
            h.Run.StepFixed();
            if (t.trafficRespawnTime < interval)
            {
                attemptsAt.Add(step);
                interval = t.trafficRespawnTime;
            }
        }
        // The first attempt in the first step (the 3 s count starts full); then 2.8 s (140 steps), 2.6 s, ... 0.2 s.
        Assert.Equal(1, attemptsAt[0]);
        // One attempt at the start and one after each of the 14 waits make 15.
        Assert.Equal(15, attemptsAt.Count);
        for (int i = 1; i < attemptsAt.Count; i++)
        {
            float expected = (3f - 0.2f * i) / 0.02f;
            // The wait before attempt i is 3 - 0.2 × i seconds, so the last, i = 14, takes 10
            // steps. The range allows one extra step for rounding in the summed time.
            Assert.InRange(attemptsAt[i] - attemptsAt[i - 1], expected - 0.5f, expected + 1.5f);
        }
        Assert.True(t.forceRespawn);
    }

    [Fact]
    public void A_spawn_puts_an_idle_vehicle_250_m_ahead_in_a_lane_centre_and_only_up_to_the_target()
    {
        using var h = new TrafficHarness(GameMode.TimeTrial);
        var t = h.Traffic;
        t.targetTrafficVehicleCount = 3;
        // More attempts than needed show that the target stops the spawning. No step runs, so the
        // vehicles are still exactly where they were put.
        for (int i = 0; i < 20; i++) t.SpawnAttempt();
        Assert.Equal(3, t.activeTrafficVehicleCount);
        var lanes = t.activeTrafficSegment!.lanes;
        foreach (var v in t.trafficVehicles)
        {
            if (!v.trafficMover.isActive) continue;
            Assert.Equal(250f, v.trafficMover.GetPosZ(), 3);
            Assert.Contains(v.trafficMover.GetPosX(), lanes);
            Assert.False(v.trafficMover.isOnOppositeLane);
        }
    }

    [Fact]
    public void Nothing_spawns_when_every_lane_is_taken_near_the_spawn_point()
    {
        using var h = new TrafficHarness(GameMode.TimeTrial);
        var t = h.Traffic;
        int lanes = t.activeTrafficSegment!.lanes.Count;
        // A vehicle centred 20 m past the spawn point has its rear nearer still, within the 30 m a
        // lane must have free. With one in each lane, no lane is left.
        for (int lane = 0; lane < lanes; lane++) h.Place(lane, lane, 250f + 20f, 60f);
        // A target well above the lane count ensures that the taken lanes, and not the cap,
        // prevent a spawn.
        t.targetTrafficVehicleCount = 20;
        for (int i = 0; i < 50; i++) t.SpawnAttempt();
        Assert.Equal(lanes, t.activeTrafficVehicleCount);
    }

    [Fact]
    public void With_few_oncoming_vehicles_the_next_one_is_oncoming()
    {
        using var h = new TrafficHarness(GameMode.TimeTrial, DifficultyMode.TwoWay);
        var t = h.Traffic;
        // 2 oncoming and 7 with the player, spread far from the spawn point.
        for (int i = 0; i < 7; i++) h.Place(i, i % 3, -40f + i * 5f, 60f);
        // The nearest of these is at 140 m, 110 m short of the spawn point, so no lane is blocked
        // there.
        for (int i = 7; i < 9; i++) h.Place(i, i % 3, 100f + i * 5f, 60f, oncoming: true);
        t.targetTrafficVehicleCount = 20;
        t.SpawnAttempt();
        Assert.Equal(10, t.activeTrafficVehicleCount);
        int oncoming = 0;
        foreach (var v in t.trafficVehicles) if (v.trafficMover.isActive && v.trafficMover.isOnOppositeLane) oncoming++;
        // The total rose from 9 to 10 and the oncoming count from 2 to 3, so the new vehicle is
        // the oncoming one.
        Assert.Equal(3, oncoming);
    }

    [Fact]
    public void Every_eighth_to_fourteenth_vehicle_with_the_player_may_change_lanes()
    {
        using var h = new TrafficHarness(GameMode.TimeTrial);
        var t = h.Traffic;
        Assert.InRange(t.randChangeLaneCount, 8, 14);
        // Kept now because a new count is drawn once a lane changer has been spawned.
        int first = t.randChangeLaneCount;
        t.targetTrafficVehicleCount = 100;
        int spawned = 0, changerAt = -1;
        for (int i = 0; i < 40 && changerAt < 0; i++)
        {
            int before = t.activeTrafficVehicleCount;
            t.SpawnAttempt();
            // Only attempts that put a vehicle on the road count towards the lane changer.
            if (t.activeTrafficVehicleCount == before) continue;
            spawned++;
            foreach (var v in t.trafficVehicles) if (v.trafficMover.isActive && v.trafficMover.canChangeLane) changerAt = spawned;
            // Clear the road again so every attempt finds a lane.
            foreach (var v in t.trafficVehicles) if (v.trafficMover.isActive) v.trafficMover.Deactivate(true);
        }
        Assert.Equal(first, changerAt);
        Assert.InRange(t.randChangeLaneCount, 8, 14);
        // The counter starts again from 0 with the newly drawn count, so the next lane changer is
        // again 8 to 14 vehicles away.
        Assert.Equal(0, t.curChangeLaneNo);
    }

    [Fact]
    public void The_first_run_of_the_process_draws_each_vehicle_once_before_spawning()
    {
        using var h = new TrafficHarness(GameMode.TimeTrial, warmedUp: false);
        var t = h.Traffic;
        Assert.False(TestGame.Current.GameStateManager.trafficWarmedUp);
        h.Run.StepFixed(5);
        // Spawning is held back until the warm-up has finished, so fixed steps alone bring out
        // nothing here.
        Assert.Equal(0, t.activeTrafficVehicleCount);
        // One host step for each pool vehicle, and five to spare.
        for (int i = 0; i < t.trafficVehicles.Count + 5; i++) h.Run.Test.Step();
        Assert.True(TestGame.Current.GameStateManager.trafficWarmedUp);
        foreach (var v in t.trafficVehicles)
        {
            // An object shown for the warm-up must be hidden again unless its vehicle is really on
            // the road.
            Assert.False(v.obj.ActiveSelf && !v.trafficMover.isActive);
        }
        h.Run.StepFixed();
        Assert.True(t.activeTrafficVehicleCount > 0);
    }

    [Theory]
    [InlineData(4.9f, 4, 4)]
    [InlineData(5.1f, 6, 6)]
    [InlineData(10.1f, 7, 9)]
    [InlineData(20.1f, 10, 13)]
    public void An_endless_run_gets_busier_with_the_minutes_ridden(float minutes, int least, int most)
    {
        // With the manager disabled, only the calls below add to the ridden time.
        using var h = new TrafficHarness(GameMode.Endless, spawning: false);
        // A minute at a time, as the steps add it up.
        float left = minutes * 60f;
        while (left > 0f)
        {
            // The last portion is what remains: 4.9 minutes is four times 60 s and then 54 s.
            float dt = MathF.Min(60f, left);
            h.Traffic.UpdateTargetCount(dt);
            left -= dt;
        }
        Assert.Equal(minutes, h.Traffic.endlessTraficDensityTime, 3);
        // Up to 5 minutes the target is exactly 4 and just after it 6; later rows accept a range.
        Assert.InRange(h.Traffic.targetTrafficVehicleCount, least, most);
    }

    [Theory]
    [InlineData(DifficultyMode.OneWay)]
    [InlineData(DifficultyMode.TwoWay)]
    public void A_run_starts_with_its_traffic_already_on_the_road_ahead(DifficultyMode layout)
    {
        using var h = new TrafficHarness(GameMode.Endless, layout);
        h.Run.StepFixed(2);
        var t = h.Traffic;
        Assert.True(t.targetTrafficVehicleCount > 0);
        // The full target is out after two fixed steps, far sooner than spawning one by one with
        // seconds between attempts would manage.
        Assert.Equal(t.targetTrafficVehicleCount, t.activeTrafficVehicleCount);
        float bz = h.Run.Bike.GetPosZ();
        var zs = new List<float>();
        foreach (var v in t.trafficVehicles)
        {
            if (!v.trafficMover.isActive) continue;
            float d = v.trafficMover.GetPosZ() - bz;
            // The vehicles are already moving when measured, so 5 m is allowed beyond either end
            // of the starting stretch.
            Assert.InRange(d, TrafficManager.StartTrafficNearest - 5f, t.trafficRespawnDistance + 5f);
            Assert.True(v.trafficMover.curSpeed > 0f);
            zs.Add(d);
        }
        // Spread along the road, not bunched at one distance.
        Assert.True(zs.Max() - zs.Min() > 0.4f * (t.trafficRespawnDistance - TrafficManager.StartTrafficNearest));
    }
}
