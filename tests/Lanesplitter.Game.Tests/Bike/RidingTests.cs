/*
 * Drives MotorMover at three levels. Some tests switch the drivetrain off and call a single method
 * such as LeanAndStrafe with a known step, so that the result can be computed by hand. Others
 * advance whole frames of a BikeRide to check timing: the wheelie's states, border impacts and the
 * headlight. The last group runs a complete RunHarness, with input going through InputController
 * and the run's score and timers read back. State, difficulty and time of day sit in the shared
 * TestGame.Current, which the tests set directly.
 */
using System.Numerics;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Content.Bikes;
using Lanesplitter.Game.Controls;
using Lanesplitter.Game.Persistence;
using Lanesplitter.Game.Run;
using Lanesplitter.Game.Tests.Run;

namespace Lanesplitter.Game.Tests.Bike;

/// <summary>
/// Riding the bike: the wheelie and its charge, the road borders, lean and sideways movement, the headlight,
/// the lane under the bike on each road layout, and whole runs ridden on the bike's own engine.
/// </summary>
public class RidingTests
{
    private const float Dt = 1f / 60f;
    private const float KmhToUnits = GameStateManager.oneOverMsToKmhFactor;

    private static BikeRide Ride() => new(BikeCatalogue.Create()[0]);

    /// <summary>
    /// Skips the 20 seconds of charging. Both fields are set because the state decides whether a
    /// wheelie may start and the value decides how long it lasts.
    /// </summary>
    private static void Charge(MotorMover b)
    {
        b.curWheelieCharge = 1f;
        b.wheelieState = WheelieState.Charged;
    }

    [Fact]
    public void The_charge_fills_in_20_seconds_and_a_press_while_charging_does_nothing()
    {
        using var ride = Ride();
        var b = ride.Bike;
        b.StartWheelie();
        Assert.Equal(WheelieState.Charging, b.wheelieState);

        // Filling at 1/20 per second takes 1200 frames. After 1198 the charge is about 0.998 and
        // the state still Charging; three more frames carry it over the end, where it is held at
        // exactly 1.
        ride.Frame(60 * 20 - 2);
        Assert.Equal(WheelieState.Charging, b.wheelieState);
        Assert.InRange(b.curWheelieCharge, 0.99f, 1f);
        ride.Frame(3);
        Assert.Equal(WheelieState.Charged, b.wheelieState);
        Assert.Equal(1f, b.curWheelieCharge);
    }

    [Fact]
    public void A_release_during_the_preparation_keeps_the_charge_and_the_front_wheel_rises_after_it()
    {
        using var ride = Ride();
        var b = ride.Bike;
        Charge(b);
        b.StartWheelie();
        Assert.Equal(WheelieState.Preparing, b.wheelieState);
        ride.Frame(30);
        b.EndWheelie();
        Assert.Equal(WheelieState.Charged, b.wheelieState);
        Assert.Equal(1f, b.curWheelieCharge);
        Assert.Equal(0f, b.curWheelieValue);

        b.StartWheelie();
        // Still Preparing after 35 frames proves that the 30 frames of the released attempt were
        // not carried over.
        ride.Frame(35); // the preparation lasts 0.6 s: 36 frames
        Assert.Equal(WheelieState.Preparing, b.wheelieState);
        ride.Frame(2);
        Assert.Equal(WheelieState.Wheeling, b.wheelieState);
        float charge = b.curWheelieCharge;
        ride.Frame(60);
        Assert.InRange(b.curWheelieValue, 34f, MotorMover.MaxWheeliePitch);
        // One second of wheeling costs 0.12 of the charge, so a full charge lasts 1 / 0.12, about
        // 8.3 s.
        Assert.Equal(charge - 0.12f, b.curWheelieCharge, 3);
    }

    [Fact]
    public void A_full_charge_lasts_about_8_point_3_seconds_and_the_landing_is_reported_once()
    {
        using var ride = Ride();
        var b = ride.Bike;
        Charge(b);
        b.StartWheelie();
        // One frame more than the 36 of the preparation, so the count below begins with the
        // wheelie itself.
        ride.Frame(37);
        Assert.Equal(WheelieState.Wheeling, b.wheelieState);
        int frames = 0;
        // The frame limit turns a wheelie that never ends into a failed range check instead of a
        // hang.
        while (b.wheelieState == WheelieState.Wheeling && frames < 1000)
        {
            ride.Frame();
            frames++;
        }
        Assert.InRange(frames * Dt, 8.2f, 8.4f);
        Assert.Equal(WheelieState.Charging, b.wheelieState);
        Assert.Equal(0f, b.curWheelieCharge, 3);

        // The state is back to Charging as soon as the charge is gone, but the front wheel still
        // has to come down. The landing is reported when it does, with the height it fell from as
        // the shake value.
        ride.Frame(120);
        Assert.Equal(0f, b.curWheelieValue);
        Assert.Equal(1, b.cues.wheelieEndCount);
        Assert.InRange(b.cues.fallShakeValue, 35f, MotorMover.MaxWheeliePitch);
    }

    [Fact]
    public void A_release_while_wheeling_loses_the_rest_of_the_charge_and_no_wheelie_starts_during_a_border_lockout()
    {
        using var ride = Ride();
        var b = ride.Bike;
        Charge(b);
        b.StartWheelie();
        // The preparation takes 36 of these frames, so the wheelie is about 24 frames old and most
        // of its charge is left to lose.
        ride.Frame(60);
        Assert.Equal(WheelieState.Wheeling, b.wheelieState);
        b.EndWheelie();
        Assert.Equal(WheelieState.Charging, b.wheelieState);
        Assert.Equal(0f, b.curWheelieCharge);

        Charge(b);
        // A border impact clears this flag until the bike has moved clear. While it is clear the
        // press is ignored, and the charge is kept.
        b.canPlayHit = false;
        b.StartWheelie();
        Assert.Equal(WheelieState.Charged, b.wheelieState);
    }

    /// <summary>
    /// The rows put the crash limit between 99 and 101 km/h, and show that a blinking bike takes
    /// the plain impact even above it.
    /// </summary>
    [Theory]
    [InlineData(99f, MotorState.Going, false)]
    [InlineData(101f, MotorState.Going, true)]
    [InlineData(101f, MotorState.Blinking, false)]
    public void Crossing_the_right_border_costs_13_kmh_once_unless_fast_enough_to_crash(float kmh, MotorState state, bool crashes)
    {
        using var ride = Ride();
        TestGame.Current.GameStateManager.motorState = state;
        var b = ride.Bike;
        float right = TestGame.Current.GameStateManager.terrainRightBorder;
        // Placed right on the border and steered toward it, so the first frame already counts as a
        // crossing.
        b.PlaceAt(new Vector3(right, 0f, 50f));
        b.tilt = 1f;
        Charge(b);
        b.wheelieState = WheelieState.Wheeling;
        ride.SetKmh(kmh);
        ride.Frame();

        if (crashes)
        {
            Assert.Equal(1, b.cues.crashRequests);
            Assert.True(b.isCrashed);
            Assert.Equal(0, b.cues.impactCount);
            Assert.Equal(kmh, ride.Kmh, 3); // the crash takes over; the frame went no further
            return;
        }
        Assert.Equal(0, b.cues.crashRequests);
        Assert.Equal(1, b.cues.impactCount);
        Assert.False(b.canPlayHit);
        Assert.Equal(WheelieState.Charging, b.wheelieState); // the impact ends the wheelie
        // From 99 km/h the impact leaves 86; the extra 0.2 allows for one frame of coasting drag.
        Assert.InRange(ride.Kmh, kmh - 13f - 0.2f, kmh - 13f);
        Assert.True(b.isScrapingRight);
        Assert.True(b.cues.scrapeLoopOn);

        float after = ride.Kmh;
        ride.Frame(30);
        // The bike is still against the border after 30 frames, but canPlayHit stays false, so no
        // second impact is counted and no second 13 km/h is taken.
        Assert.Equal(1, b.cues.impactCount);
        Assert.True(ride.Kmh > after - 3f); // sliding along the border costs no more than the coasting drag
        Assert.InRange(b.GetPosX(), right - b.quarterWidth, right + 1f);
    }

    [Fact]
    public void The_left_border_is_mirrored_a_crossroad_makes_no_scrape_and_moving_clear_rearms_the_impact()
    {
        using var ride = Ride();
        var b = ride.Bike;
        float left = TestGame.Current.GameStateManager.terrainLeftBorder;
        b.PlaceAt(new Vector3(left - 0.5f, 0f, 0f));
        b.tilt = -1f;
        // In a crossroad the impact still counts, but the scrape and its sound are suppressed. The
        // flag is shared state, so it is cleared in a finally block even if the frame throws.
        TestGame.Current.GameStateManager.isInCrossroad = true;
        try
        {
            ride.Frame();
        }
        finally
        {
            TestGame.Current.GameStateManager.isInCrossroad = false;
        }
        Assert.Equal(1, b.cues.impactCount);
        Assert.False(b.isScrapingLeft);
        Assert.False(b.cues.scrapeLoopOn);
        Assert.True(b.GetPosX() >= left - 1f);

        // Same place, but the crossroad is over, so the scrape begins although the impact is not
        // repeated.
        ride.Frame();
        Assert.True(b.isScrapingLeft);

        // Two half widths from the border plus a small margin, and no steering, so the bike counts
        // as clear and the next touch can be an impact again.
        b.PlaceAt(new Vector3(left + 2f * b.halfWidth + 0.05f, 0f, b.GetPosZ()));
        b.tilt = 0f;
        ride.Frame();
        Assert.True(b.canPlayHit);
        Assert.False(b.isScrapingLeft);
    }

    [Theory]
    [InlineData(15f, 1f, false)]
    [InlineData(10f, -1f, false)]
    [InlineData(40f, 0.5f, true)]
    public void The_lean_follows_its_target_from_handling_speed_and_steering(float speed, float tilt, bool wheeling)
    {
        using var ride = Ride();
        var b = ride.Bike;
        b.engineDriven = false;
        b.motorRotationDamping = 60f; // the whole way in one 1/60 s step
        b.curSpeed = speed;
        b.tilt = tilt;
        b.wheelieState = wheeling ? WheelieState.Wheeling : WheelieState.Charging;
        b.LeanAndStrafe(Dt);
        // The speed term is zero at 15 and subtracts below it. Leaving out the handling share, the
        // rows give 10, then (10 - 0.5) * -1 = -9.5, then (10 + 2.5) * 0.5 * 1.8 = 11.25 with the
        // wheelie's factor.
        float expected = (b.handling * 0.002f + (speed - 15f) * 0.1f + 10f) * tilt * (wheeling ? 1.8f : 1f);
        Assert.Equal(expected, b.curMotorRotation, 3);
    }

    [Theory]
    [InlineData(1, 0.3f, 0.3f)]
    [InlineData(1, 0.9f, 0.5f)]
    [InlineData(0, 0.9f, 0.8f)]
    [InlineData(0, 0.1f, 0.8f)]
    public void Strafing_takes_the_speed_share_capped_in_third_person_and_a_fixed_share_in_first(int cameraMode, float share, float factor)
    {
        using var ride = Ride();
        var b = ride.Bike;
        b.cameraMode = cameraMode;
        // Set as a share of the top speed. In third person that share is the factor up to 0.5, so
        // 0.9 gives 0.5; in first person the factor is 0.8 at either speed.
        b.curSpeed = share * b.maxSpeed;
        Assert.Equal(factor, b.StrafeFactor(), 4);
    }

    [Theory]
    [InlineData(HitLocation.Left, 1f, 0f)]
    [InlineData(HitLocation.Right, -1f, 0f)]
    [InlineData(HitLocation.Back, 1f, 1f)]
    public void After_a_bump_the_bike_cannot_lean_into_the_vehicle(HitLocation side, float tilt, float keptShare)
    {
        using var ride = Ride();
        var b = ride.Bike;
        b.engineDriven = false;
        // Damping 60 times a step of 1/60 s is 1, so the lean reaches its target in a single call.
        b.motorRotationDamping = 60f;
        b.curSpeed = 15f;
        b.tilt = tilt;
        b.hasHitVehicle = true;
        b.hitLocation = side;
        b.LeanAndStrafe(Dt);
        // At speed 15 the speed term drops out, leaving the handling share plus 10. A side hit
        // cancels the lean toward that vehicle, while a hit from behind leaves it whole.
        Assert.Equal((b.handling * 0.002f + 10f) * tilt * keptShare, b.curMotorRotation, 3);
    }

    [Fact]
    public void The_bike_never_leaves_a_metre_past_either_border_and_moves_forward_by_its_speed()
    {
        using var ride = Ride();
        var b = ride.Bike;
        b.engineDriven = false;
        b.curSpeed = 40f;
        b.curMotorRotation = 500f;
        // Without damping the lean stays at the extreme value set by hand, so one call of a full
        // second produces a sideways move far larger than the road.
        b.motorRotationDamping = 0f;
        b.PlaceAt(new Vector3(TestGame.Current.GameStateManager.terrainRightBorder + 0.9f, 0f, 10f));
        b.LeanAndStrafe(1f);
        Assert.Equal(TestGame.Current.GameStateManager.terrainRightBorder + 1f, b.GetPosX(), 4);
        // Forward movement is speed times step, 10 + 40 * 1, and is not cut short by the sideways
        // limit.
        Assert.Equal(50f, b.GetPosZ(), 4);
        Assert.Equal(b.Transform.LocalPosition, b.lastLocalPos);

        // A larger lean than before, since this step has to cross the whole road to reach the
        // other limit.
        b.curMotorRotation = -5000f;
        b.LeanAndStrafe(1f);
        Assert.Equal(TestGame.Current.GameStateManager.terrainLeftBorder - 1f, b.GetPosX(), 4);
    }

    [Fact]
    public void The_headlight_follows_the_time_of_day_and_the_long_beam_switch()
    {
        using var ride = Ride();
        TestGame.Current.Globals.graphicsQuality = (int)GraphicsQuality.High;
        var b = ride.Bike;
        TestGame.Current.GameStateManager.timeOfDay = TimeOfDay.Noon;
        ride.Frame(2);
        Assert.Equal(SpotLightState.Closed, b.spotLightState);
        Assert.False(b.spotLightEnabled);
        // The call flips the switch and returns its new position: true here, false at the next
        // call further down.
        Assert.True(b.OnLightChanged());
        ride.Frame(2);
        Assert.Equal(SpotLightState.LongInLight, b.spotLightState);
        Assert.Equal((true, 80f, 68f, 0.8f), (b.spotLightEnabled, b.spotLightAngle, b.spotLightRange, b.spotLightIntensity));
        // The tunnel changes the state although it is still noon, so the light depends on
        // surroundings as well as on the hour.
        b.isInTunnel = true;
        ride.Frame(2);
        Assert.Equal(SpotLightState.LongInTunnel, b.spotLightState);

        TestGame.Current.GameStateManager.timeOfDay = TimeOfDay.Night;
        b.isInTunnel = false;
        Assert.False(b.OnLightChanged());
        ride.Frame(2);
        Assert.Equal(SpotLightState.ShortInDark, b.spotLightState);
        Assert.Equal((true, 75f, 60f, 4.2f), (b.spotLightEnabled, b.spotLightAngle, b.spotLightRange, b.spotLightIntensity));
        b.OnLightChanged();
        ride.Frame(2);
        Assert.Equal(SpotLightState.LongInDark, b.spotLightState);

        // The lowest graphics level leaves the headlight as it was.
        TestGame.Current.Globals.graphicsQuality = (int)GraphicsQuality.Low;
        // This turns the long beam off again, which on a higher graphics level would give
        // ShortInDark. The unchanged state shows that the update was skipped.
        b.OnLightChanged();
        ride.Frame(2);
        Assert.Equal(SpotLightState.LongInDark, b.spotLightState);
    }

    // Lane width 2.96184; lane 0 of the player's side is centred on x = ±1.48092.
    [Theory]
    [InlineData(DifficultyMode.OneWay, Location.Highway, 1.48092f, false, 0, false)]
    [InlineData(DifficultyMode.OneWay, Location.Highway, 10.4f, false, 3, false)]
    [InlineData(DifficultyMode.TwoWay, Location.Highway, 4.5f, false, 1, false)]
    [InlineData(DifficultyMode.TwoWay, Location.Highway, -1.48092f, false, 0, true)]
    [InlineData(DifficultyMode.TwoWay, Location.Highway, -7.4f, false, 2, true)]
    [InlineData(DifficultyMode.TwoWay, Location.Highway, -1.48092f, true, 0, false)]
    [InlineData(DifficultyMode.TwoWay, Location.Highway, 1.48092f, true, 0, true)]
    [InlineData(DifficultyMode.OneWay, Location.City, 7.4f, false, 2, false)]
    [InlineData(DifficultyMode.TwoWay, Location.City, -4.4f, false, 1, true)]
    [InlineData(DifficultyMode.TwoWay, Location.City, 4.4f, false, 1, false)]
    public void Each_road_layout_gives_the_lane_under_the_bike(DifficultyMode difficulty, Location location, float x,
        bool driveOnLeft, int lane, bool opposite)
    {
        using var run = new RunHarness(GameMode.Endless, difficulty: difficulty, location: location, driveOnLeft: driveOnLeft,
            bikeRides: true);
        var b = run.Bike;
        b.PlaceAt(new Vector3(x, 0f, 0f));
        run.StepFixed(2);
        // In these rows the lane is the distance from the centre line in whole lane widths: 10.4 /
        // 2.96184 is about 3.5, so lane 3. On a two-way road negative x is the oncoming side, and
        // driving on the left swaps the sides without changing the lane number.
        Assert.Equal((lane, opposite), (b.laneId, b.isOnOppositeLane));
        // Finding the lane must not pull the bike toward the lane's centre.
        Assert.Equal(x, b.GetPosX(), 3);
    }

    [Fact]
    public void An_endless_run_with_the_throttle_held_rides_on_the_bike_and_scores_distance_and_high_speed()
    {
        using var run = new RunHarness(GameMode.Endless, bikeRides: true);
        var b = run.Bike;
        var input = InputController.Instance;
        // The press stays in force until it is released, so the release sits in the finally block
        // and also runs when an assertion fails.
        input.OnLeftThrottlePressed();
        try
        {
            run.StepFixed(60 * 3);
            Assert.True(b.gasPressed);
            Assert.True(b.GetSpeedKmh() > 40f);
            Assert.True(run.Game.distanceInMeters > 20f);
            // The run measures in the fixed step, before the frame moves the bike on.
            Assert.InRange(run.Game.distanceInMeters, b.GetPosZ() - b.curSpeed * Dt * 1.01f, b.GetPosZ());
            Assert.True(run.Game.GetScore() > 0f);
            // With throttle alone and no steering the bike keeps its starting line, which lies in
            // lane 0 on its own side.
            Assert.Equal(GameManager.BikeStartX, b.GetPosX(), 3);
            Assert.Equal((0, false), (b.laneId, b.isOnOppositeLane));

            // Bounds the wait at 3600 fixed steps, so a bike that never gets there fails the next
            // assertion instead of looping forever.
            int steps = 0;
            while (b.GetSpeedKmh() < 101f && steps++ < 60 * 60) run.StepFixed();
            Assert.True(b.GetSpeedKmh() >= 101f, "the first bike passes 100 km/h within a minute");
            Assert.Equal(0f, run.Game.totalOpposingLaneTimer);
            float score = run.Game.GetScore();
            float z = b.GetPosZ();
            float high = run.Game.totalHighSpeedTimer;
            // Taken from the host rather than assumed, because the run's timers add up fixed
            // steps.
            float step = run.Test.Host.Time.FixedDeltaTime;
            run.StepFixed(60);
            // The bike starts this stretch above 100 km/h and keeps accelerating, so all 60 steps
            // must be counted as high speed.
            Assert.Equal(high + 60 * step, run.Game.totalHighSpeedTimer, 3);
            Assert.True(run.Game.curHighSpeedTimer >= 60 * step - 1e-4f);
            Assert.True(run.Game.GetScore() > score);
            Assert.True(b.GetPosZ() > z + 60 * step * 40f); // over 100 km/h is over 40 units per second
        }
        finally
        {
            input.OnLeftThrottleReleased();
        }
    }

    [Fact]
    public void On_the_oncoming_side_of_a_two_way_road_the_run_counts_opposite_lane_time_from_the_bike()
    {
        using var run = new RunHarness(GameMode.Endless, difficulty: DifficultyMode.TwoWay, bikeRides: true);
        var b = run.Bike;
        var input = InputController.Instance;
        input.OnLeftThrottlePressed();
        try
        {
            run.StepFixed(60 * 2);
            Assert.True(b.GetSpeedKmh() > 30f);
            Assert.Equal(0f, run.Game.totalOpposingLaneTimer);
            // Mirrors the starting position across the centre line and keeps z, so the only thing
            // that changes is the side of the road.
            b.PlaceAt(new Vector3(-GameManager.BikeStartX, 0f, b.GetPosZ()));
            run.StepFixed(60);
            Assert.True(b.isOnOppositeLane);
            // The bike finds its new lane in the first of those steps, before or after the run counts it.
            float step = run.Test.Host.Time.FixedDeltaTime;
            Assert.InRange(run.Game.totalOpposingLaneTimer, 59 * step - 1e-4f, 60 * step + 1e-4f);
        }
        finally
        {
            input.OnLeftThrottleReleased();
        }
    }

    [Theory]
    [InlineData(GearType.Auto)]
    [InlineData(GearType.Manual)]
    public void A_run_rides_the_selected_bike_with_the_players_gearbox(GearType gearbox)
    {
        // The gearbox choice goes in through beforeCreate, so it is already in place when the run
        // sets up its bike.
        using var run = new RunHarness(GameMode.Endless, bikeRides: true,
            beforeCreate: () => TestGame.Current.ControllerStates.gearType = gearbox);
        var b = run.Bike;
        var selected = MotorManager.Instance.GetSelectedMotor();
        Assert.NotNull(selected);
        Assert.True(b.engineDriven);
        Assert.Equal(gearbox == GearType.Manual, b.isManualGearbox);
        // The bike holds its top speed in metres per second, so it is converted before being
        // compared with the km/h worked out from the selected bike's power.
        Assert.Equal(MotorProperties.TopSpeedKmh(selected.GetPower()), b.maxSpeed * GameStateManager.msToKmhFactor, 2);
        Assert.Equal(selected.design.halfWidth, b.GetHalfWidth());
    }

    [Fact]
    public void The_wheelie_horn_and_light_buttons_reach_the_bike_through_the_input_controller()
    {
        using var run = new RunHarness(GameMode.Endless, bikeRides: true);
        var b = run.Bike;
        var input = InputController.Instance;
        // A press with an empty charge would be ignored, so the bike is charged first.
        Charge(b);
        input.OnWheeliePressed();
        input.OnHornPressed();
        input.OnLightClick();
        try
        {
            run.Test.Step(3);
            Assert.Equal(WheelieState.Preparing, b.wheelieState);
            Assert.True(b.isHorning);
            Assert.True(b.isLightOn);
            // The camera button is off while the wheelie and the horn are held, and is back once
            // both have been released.
            Assert.False(b.cameraButtonEnabled);
            // With the three frames before, this makes 43, past the 36 that the preparation takes.
            run.Test.Step(40);
            Assert.Equal(WheelieState.Wheeling, b.wheelieState);

            input.OnWheelieReleased();
            input.OnHornReleased();
            run.Test.Step(3);
            Assert.Equal(WheelieState.Charging, b.wheelieState);
            // The charge has already begun to refill: three frames at 1/20 per second add 0.0025,
            // which two decimals round away.
            Assert.Equal(0f, b.curWheelieCharge, 2);
            Assert.False(b.isHorning);
            // The light is a switch and outlasts the click, unlike the horn, which sounds while
            // its button is held.
            Assert.True(b.isLightOn);
            Assert.True(b.cameraButtonEnabled);
        }
        finally
        {
            // Repeated here so that an assertion failing midway does not leave the buttons held.
            input.OnWheelieReleased();
            input.OnHornReleased();
        }
    }

    [Fact]
    public void After_the_finish_a_bike_still_riding_rolls_on_and_ends_its_wheelie()
    {
        using var ride = Ride();
        var b = ride.Bike;
        Charge(b);
        b.StartWheelie();
        // Past the 36 frames of preparation, so the finish arrives in the middle of a wheelie.
        ride.Frame(40);
        Assert.Equal(WheelieState.Wheeling, b.wheelieState);
        TestGame.Current.GameStateManager.gameState = GameState.Finished;
        float z = b.GetPosZ();
        ride.Frame(30);
        // No release was sent: the finish itself ended the wheelie, while the bike, not being
        // crashed, keeps rolling.
        Assert.Equal(WheelieState.Charging, b.wheelieState);
        Assert.True(b.GetPosZ() > z + 3f);
    }
}
