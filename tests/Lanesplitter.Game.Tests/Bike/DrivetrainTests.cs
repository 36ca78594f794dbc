/*
 * Pins down the numbers of MotorMover's drivetrain. Most tests build a bare controller with Motor,
 * write its public state directly and call one stage, such as HandleSpeed, ChooseGear,
 * GetEngineRPM or CalculateEngineTorque, so that each stage is checked apart from the others.
 * StepDrivetrain covers the stages together, and the last two tests ride a catalogue bike for
 * whole frames through BikeRide. Speed is stored as 0.4 times the km/h value, and gears are
 * indices into GearRatio whose first driving gear is index 2.
 */
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Content.Bikes;
using Lanesplitter.Game.Controls;

namespace Lanesplitter.Game.Tests.Bike;

/// <summary>
/// The bike's drivetrain: derived statistics, speed limits under brake and coasting, the gear choice and its
/// edges, shifting, clutch smoothing, the engine speed limits and the rev limiter switching on and off.
/// </summary>
public class DrivetrainTests
{
    private const float Dt = 1f / 60f;

    /// <summary>A bare controller with the default tuning (ratios 3, 2, 1.5 at indices 2 to 4; red line 12000).</summary>
    private static MotorMover Motor(bool manual = false, float power = 50f)
    {
        // Power 50 gives a top speed of 129 km/h, and braking 50 gives 39.5 km/h per second; the
        // expected values further down rely on both.
        var m = new MotorMover { isManualGearbox = manual };
        m.ApplyStatistics(power, 50f, 50f);
        return m;
    }

    /// <summary>
    /// Writes the stored speed directly, without a cap or floor, so a test can start above the top
    /// speed or below 20 km/h.
    /// </summary>
    private static void SetKmh(MotorMover m, float kmh) => m.curSpeed = kmh * 0.4f;

    /// <summary>
    /// The rows fit straight lines: top speed is 0.9 × power + 84, handling is 5 × h + 300 and
    /// braking is 0.55 × b + 12. For 55, 60 and 45 that gives 49.5 + 84 = 133.5, 300 + 300 = 600
    /// and 24.75 + 12 = 36.75.
    /// </summary>
    [Theory]
    [InlineData(50f, 50f, 50f, 129f, 550f, 39.5f)]
    [InlineData(55f, 60f, 45f, 133.5f, 600f, 36.75f)]
    [InlineData(400f, 0f, 100f, 444f, 300f, 67f)]
    public void Statistics_become_top_speed_handling_and_braking(float p, float h, float b, float topKmh, float handling, float brakingKmhPerS)
    {
        var m = new MotorMover();
        m.ApplyStatistics(p, h, b);
        Assert.Equal(topKmh, m.GetMaxSpeed() * 2.5f, 3);
        Assert.Equal(handling, m.handling, 3);
        Assert.Equal(brakingKmhPerS, m.braking * 2.5f, 3);
        // Acceleration is derived from the top speed and the final gear ratio, 5.5 by default, so
        // raising power raises both.
        Assert.Equal(m.maxSpeed * 5.5f * 30f * 0.00017f / 140f, m.maxAcceleration, 6);
    }

    [Fact]
    public void A_new_bike_has_the_default_designs_tuning_and_size_until_it_is_given_a_catalogue_bike()
    {
        var design = new MotorDesign();
        var m = new MotorMover();
        Assert.Equal(design.GearRatio, m.GearRatio);
        Assert.Equal((design.MaxEngineRPM, design.MinEngineRPM, design.MaxEngineTorque, design.FinalGearRatio, design.GearRpmRatio),
            (m.MaxEngineRPM, m.MinEngineRPM, m.MaxEngineTorque, m.FinalGearRatio, m.GearRpmRatio));
        Assert.Equal((design.halfWidth, design.halfWidth * 0.5f, design.frontLength), (m.halfWidth, m.quarterWidth, m.frontLength));
        Assert.Equal(design.MinEngineRPM, m.curRpm); // idling
        Assert.NotSame(new MotorMover().GearRatio, m.GearRatio); // each bike its own ratios, so one bike's tuning never leaks into another's
    }

    [Fact]
    public void A_catalogue_bike_brings_its_upgrades_and_its_own_tuning()
    {
        var bike = BikeCatalogue.Create()[3];
        bike.powerUpgradeCur = 2;
        bike.brakingUpgradeCur = 1;
        // Starts in a high gear at 75 km/h so that the reset to gear index 2 and 20 km/h can be
        // seen.
        var m = new MotorMover { curGear = 4, curSpeed = 30f };
        m.InitializeStatistics(bike);
        // Each upgrade level adds 5 to its base value: two power levels give the 10 here, and one
        // braking level gives the 5 below.
        Assert.Equal(0.9f * (bike.powerBase + 10f) + 84f, m.maxSpeed * 2.5f, 3);
        Assert.Equal(20f, m.GetSpeedKmh(), 4);
        Assert.Equal(0.55f * (bike.brakingBase + 5f) + 12f, m.braking * 2.5f, 3);
        // The controller uses the design's own ratio array, not a copy, so changing an element
        // through either one changes both.
        Assert.Same(bike.design.GearRatio, m.GearRatio);
        Assert.Equal((bike.design.MaxEngineRPM, bike.design.FinalGearRatio), (m.MaxEngineRPM, m.FinalGearRatio));
        // GetGear is one lower than curGear: index 2, the first driving gear, reads as gear 1.
        Assert.Equal((2, 1, bike.design.MinEngineRPM), (m.curGear, m.GetGear(), m.GetRpm()));
    }

    /// <summary>
    /// Starting at 20.3 tests the floor within one step: a braked frame takes about 42.5 / 60 =
    /// 0.71 km/h, which would end near 19.6 without it. The wheeling row brakes much more weakly
    /// but still has to arrive at the same floor.
    /// </summary>
    [Theory]
    [InlineData(20f, true, false)]
    [InlineData(20.3f, true, false)]
    [InlineData(35f, true, false)]
    [InlineData(250f, true, false)]
    [InlineData(120f, true, true)]
    [InlineData(20.3f, false, false)]
    [InlineData(60f, false, false)]
    public void Braking_and_coasting_never_take_the_speed_below_20_kmh(float startKmh, bool brake, bool wheeling)
    {
        var m = Motor();
        SetKmh(m, startKmh);
        m.brakePressed = brake;
        m.wheelieState = wheeling ? WheelieState.Wheeling : WheelieState.Charging;
        float lowest = float.MaxValue;
        // One minute of frames is ample: the slowest rows, coasting from 60 and braking from 120
        // on one wheel, need about 13 and 14 s. The lowest speed is tracked in each frame so that
        // a dip that later recovers is still caught.
        for (int f = 0; f < 60 * 60; f++)
        {
            m.HandleSpeed(Dt);
            lowest = MathF.Min(lowest, m.GetSpeedKmh());
        }
        Assert.Equal(20f, lowest, 4);
        Assert.Equal(20f, m.GetSpeedKmh(), 4);
    }

    /// <summary>
    /// The 3 km/h per second of coasting drag is added in full in both rows; only the brake's own
    /// 39.5 drops to 3.95 while wheeling.
    /// </summary>
    [Theory]
    [InlineData(false, 39.5f + 3f)]
    [InlineData(true, 3.95f + 3f)]
    public void Braking_takes_its_rate_plus_the_coasting_drag_and_a_tenth_of_it_while_wheeling(bool wheeling, float kmhPerSecond)
    {
        var m = Motor();
        SetKmh(m, 150f);
        m.brakePressed = true;
        // The throttle is held as well, to show that the brake wins: GetVertical must be -1. The
        // start of 150 km/h is above this bike's 129, so the expected result also requires that a
        // braked frame does not clamp to the top speed.
        m.gasPressed = true;
        m.wheelieState = wheeling ? WheelieState.Wheeling : WheelieState.Charging;
        m.HandleSpeed(Dt);
        Assert.Equal(150f - kmhPerSecond * Dt, m.GetSpeedKmh(), 3);
        Assert.Equal(-1f, m.GetVertical());
    }

    [Fact]
    public void Top_speed_is_a_hard_cap_and_a_cut_throttle_slows_the_bike_while_held()
    {
        var m = Motor();
        // Just under the cap with a huge torque, so that one unclamped step would go far beyond
        // it.
        m.curSpeed = m.maxSpeed - 0.001f;
        m.gasPressed = true;
        m.mEngineProducedTorque = 10000f;
        m.HandleSpeed(Dt);
        Assert.True(m.curSpeed <= m.maxSpeed);
        Assert.Equal(1f, m.GetVertical());

        SetKmh(m, 100f);
        m.mEngineProducedTorque = -5f;
        m.HandleSpeed(Dt);
        // Coasting alone would take 3 km/h per second, so a larger loss proves that negative
        // torque slows the bike in addition to the drag.
        Assert.True(m.GetSpeedKmh() < 100f - 3f * Dt);
    }

    /// <summary>
    /// The rows fit 1 - |tilt| × min(km/h / 200, 1): full tilt at 100 km/h leaves half the drive
    /// and at 200 none. At 300 with half tilt the speed share stays at 1, which leaves 0.5.
    /// </summary>
    [Theory]
    [InlineData(100f, 1f, 0.5f)]
    [InlineData(200f, 1f, 0f)]
    [InlineData(300f, -0.5f, 0.5f)]
    [InlineData(60f, 0f, 1f)]
    public void Steering_takes_drive_away_with_speed(float kmh, float tilt, float effect)
    {
        // Power 300 raises the top speed to 354 km/h, so all the rows lie below the cap.
        var m = Motor(power: 300f);
        SetKmh(m, kmh);
        m.tilt = tilt;
        m.StepDrivetrain(Dt);
        Assert.Equal(effect, m.curTiltEffectOnSpeed, 4);
    }

    // Default tuning: t = 11900 / w; ratio 2 (index 3) over t gives index 4, ratio 3 (index 2) over t gives 3.
    [Theory]
    [InlineData(1000f, 2)]
    [InlineData(3966f, 2)]
    [InlineData(3967f, 3)]
    [InlineData(5950f, 3)]
    [InlineData(5951f, 4)]
    [InlineData(1e6f, 4)] // the top index is never tested: chosen once the one below would over-rev
    public void Automatic_gear_choice(float w, int gear)
    {
        // The comparison is strict: w = 5950 makes t exactly 2, and a ratio equal to t does not
        // count as over it, so index 3 is kept until 5951.
        Assert.Equal(gear, Motor().ChooseGear(w));
    }

    [Fact]
    public void A_two_gear_table_with_one_driving_gear_always_chooses_it()
    {
        var m = Motor();
        // Index 2 is both the first driving gear and the top one, so there is no lower driving
        // gear to test and even an extreme w must give 2.
        m.GearRatio = [0f, 0f, 3f];
        Assert.Equal(2, m.ChooseGear(1e6f));
    }

    /// <summary>
    /// With the default tuning w is km/h × 6 × 5.5 × 0.5, or 16.5 per km/h, and the gearbox acts
    /// only above 10. In the manual row w is 1650, for which the automatic choice would be index 2,
    /// so staying in 4 shows that the choice was dropped.
    /// </summary>
    [Theory]
    [InlineData(0.6f, false, 4)]  // w = 9.9: almost standing, the gear stays
    [InlineData(0.62f, false, 2)] // w = 10.2: the automatic gearbox picks the first gear
    [InlineData(100f, true, 4)]   // manual: the choice is discarded
    public void The_gearbox_leaves_the_gear_alone_when_almost_standing_or_manual(float kmh, bool manual, int gear)
    {
        var m = Motor(manual);
        m.curGear = 4;
        SetKmh(m, kmh);
        m.HandleGear(Dt);
        Assert.Equal(gear, m.curGear);
        Assert.Equal(gear != 4, m.changingGear);
    }

    [Theory]
    [InlineData(4, true, false, false)]  // GearUp at the top index
    [InlineData(2, false, false, false)] // GearDown at the first gear
    [InlineData(3, true, true, true)]
    [InlineData(3, false, true, true)]
    public void Gear_up_and_down_stop_at_the_ends(int from, bool up, bool shifts, bool clutch)
    {
        var m = Motor(manual: true);
        m.curGear = from;
        // The limiter is switched on first because a real shift has to clear it, while a request
        // refused at either end must leave it on.
        m.ActivateRevLimiter();
        if (up) m.GearUp(); else m.GearDown();
        Assert.Equal(shifts, m.changingGear);
        Assert.Equal(clutch, m.mClutchEffect);
        Assert.Equal(shifts ? (up ? from + 1 : from - 1) : from, m.curGear);
        Assert.Equal(!shifts, m.isRevLimiterActive);
    }

    /// <summary>
    /// Asking for the gear already engaged sets the clutch flag but starts no shift, so the limiter
    /// stays on. Indices 1 and 5 lie outside the driving gears 2 to 4 and are ignored.
    /// </summary>
    [Fact]
    public void Shifting_to_the_current_gear_only_asks_for_clutch_smoothing()
    {
        var m = Motor(manual: true);
        m.curGear = 3;
        m.ActivateRevLimiter();
        m.ShiftGear(3);
        Assert.True(m.mClutchEffect);
        Assert.False(m.changingGear);
        Assert.True(m.isRevLimiterActive);
        m.ShiftGear(1);
        m.ShiftGear(5);
        Assert.Equal(3, m.curGear);
    }

    [Fact]
    public void A_shift_holds_the_engine_and_cuts_drive_and_drag_for_its_0_05_s()
    {
        var m = Motor(manual: true);
        SetKmh(m, 80f);
        m.gasPressed = true;
        // With torque present and the throttle held, a speed that stays at exactly 80 shows that
        // neither drive nor coasting drag acts during the shift.
        m.mEngineProducedTorque = 100f;
        m.curRpm = 7000f;
        m.ShiftGear(3);
        int frames = 0;
        while (m.changingGear && frames < 100)
        {
            m.StepDrivetrain(Dt);
            frames++;
            if (m.changingGear)
            {
                Assert.Equal(80f, m.GetSpeedKmh(), 4);
                Assert.Equal(7000f, m.curRpm);
                Assert.Equal(0f, m.GetVertical());
            }
        }
        Assert.Equal(4, frames); // started in the first frame, 0.05 s = three more frames
        // The engine speed is worked out again in the frame that ends the shift, so the held 7000
        // must be gone by then.
        Assert.NotEqual(7000f, m.curRpm);
    }

    /// <summary>
    /// The frame counts follow from the factor 5/6: 500 × (5/6)^12 is about 56 and the 13th step
    /// gives about 47, under 50; a gap of 3000 needs 23 steps. The negative row starts above the
    /// target and takes just as long.
    /// </summary>
    [Theory]
    [InlineData(500f, false, 1, true)]     // small gap, no clutch: follows at once
    [InlineData(500f, true, 13, false)]    // clutch asked: a sixth of the gap per frame until within 50
    [InlineData(3000f, false, 23, false)]  // a jump of 1000 or more is smoothed as well
    [InlineData(-3000f, true, 23, false)]
    public void Clutch_smoothing_closes_the_gap_a_sixth_per_frame_until_within_50_rpm(float gap, bool clutch, int frames, bool instant)
    {
        var m = Motor();
        SetKmh(m, 100f); // target = 600 × 3 × 5.5 × 0.5 = 4950 rpm in gear index 2
        float target = 4950f;
        m.mRpmForInternalUsage = target - gap;
        m.mClutchEffect = clutch;
        float first = m.GetEngineRPM(Dt);
        Assert.Equal(instant ? target : target - gap * 5f / 6f, first, 1);
        int n = 1;
        // Both flags have to clear: the request starts the smoothing, and the smoothing flag keeps
        // it going once the gap is below 1000.
        while ((m.mClutchEffect || m.mClutchRpmSmooth) && n < 1000)
        {
            m.GetEngineRPM(Dt);
            n++;
        }
        Assert.Equal(frames, n);
        Assert.True(MathF.Abs(m.mRpmForInternalUsage - target) < 50f);
    }

    [Theory]
    [InlineData(false, 12000f)]
    [InlineData(true, 11900f)]
    public void The_engine_reaches_the_red_line_only_with_the_automatic_gearbox(bool manual, float top)
    {
        var m = Motor(manual);
        SetKmh(m, 300f); // wants 14850 rpm in gear index 2
        // The internal engine speed starts at the target, so clutch smoothing plays no part and
        // only the upper limit shapes the result.
        m.mRpmForInternalUsage = 14850f;
        m.HandleEngineSimulation(Dt);
        Assert.Equal(top, m.GetRpm());
    }

    /// <summary>
    /// The engine speeds bracket the cut-off: between 11890 and 11896 for the manual gearbox and
    /// between 11994 and 11996 for the automatic. The limiter needs more than the cut: a manual
    /// gearbox below its top gear, a bike that has a limiter, throttle held, brake released and a
    /// wheelie state of Charging or Charged.
    /// </summary>
    public static TheoryData<bool, int, float, bool, bool, WheelieState, bool, bool, bool> LimiterCases => new()
    {
        // manual, gear, rpm, gas, brake, wheelie, hasLimiter -> throttle cut, limiter on
        { true, 2, 11890f, true, false, WheelieState.Charging, true, false, false },
        { true, 2, 11896f, true, false, WheelieState.Charging, true, true, true },
        { true, 3, 11896f, true, false, WheelieState.Charged, true, true, true },
        { true, 4, 11896f, true, false, WheelieState.Charging, true, true, false },  // top gear: cut, no limiter
        { true, 2, 11896f, true, false, WheelieState.Charging, false, true, false }, // bike without a limiter
        { true, 2, 11896f, false, false, WheelieState.Charging, true, true, false }, // throttle released
        { true, 2, 11896f, true, true, WheelieState.Charging, true, true, false },
        { true, 2, 11896f, true, false, WheelieState.Preparing, true, true, false },
        { true, 2, 11896f, true, false, WheelieState.Wheeling, true, true, false },
        { false, 2, 11994f, true, false, WheelieState.Charging, true, false, false },
        { false, 2, 11996f, true, false, WheelieState.Charging, true, true, false }, // automatic: cut, never a limiter
    };

    [Theory]
    [MemberData(nameof(LimiterCases))]
    public void Throttle_cut_and_rev_limiter(bool manual, int gear, float rpm, bool gas, bool brake, WheelieState wheelie,
        bool hasLimiter, bool cut, bool limiterOn)
    {
        var m = Motor(manual);
        m.curGear = gear;
        m.curRpm = rpm;
        m.gasPressed = gas;
        m.brakePressed = brake;
        m.wheelieState = wheelie;
        m.hasRevLimiter = hasLimiter;
        // A change of 1 in engine speed costs 30 torque, which is the 30 subtracted in both
        // expected results.
        m.mEngineEngineRadDiff = 1f;
        float torque = m.CalculateEngineTorque();
        float damping = 0.2f + 0.2f * rpm * 0.1047197f;
        // With drive, damping cancels out and leaves 120 - 30 = 90. With the throttle cut or
        // released only the losses remain: at 11896 rpm damping is about 249.4, so the torque is
        // about -279.4.
        Assert.Equal(cut || !gas ? -damping - 30f : 120f - 30f, torque, 3);
        Assert.Equal(limiterOn, m.isRevLimiterActive);
        // Switching on also records the engine speed at which it happened.
        if (limiterOn) Assert.Equal(rpm, m.rpmForRevLimiter);
    }

    [Fact]
    public void Without_a_shift_the_manual_gearbox_sits_on_the_limiter_until_the_throttle_is_released()
    {
        using var ride = new BikeRide(BikeCatalogue.Create()[0], manual: true);
        var b = ride.Bike;
        b.gasPressed = true;
        ride.Frame(60 * 10);
        Assert.Equal(2, b.curGear);
        Assert.True(b.isRevLimiterActive);
        Assert.InRange(b.curRpm, b.MaxEngineRPM - 200f, b.MaxEngineRPM - 100f);
        float firstGearTop = b.GetSpeedKmh();
        ride.Frame(60);
        // A further second at full throttle changes the speed by no more than 1 km/h, so the bike
        // has settled and is not still accelerating slowly.
        Assert.InRange(b.GetSpeedKmh(), firstGearTop - 1f, firstGearTop + 1f);

        b.gasPressed = false;
        ride.Frame();
        Assert.False(b.isRevLimiterActive);
        Assert.Equal(0f, b.GetVertical());

        b.gasPressed = true;
        ride.Frame(30);
        Assert.True(b.isRevLimiterActive);
        b.GearUp();
        // Checked before another frame runs: GearUp itself clears the limiter.
        Assert.False(b.isRevLimiterActive);
        ride.Frame(60 * 3);
        Assert.Equal(3, b.curGear);
        Assert.True(b.GetSpeedKmh() > firstGearTop + 5f);
    }

    [Fact]
    public void The_bike_takes_its_throttle_from_the_input_controller_and_stands_still_without_the_engine()
    {
        using var ride = new BikeRide(BikeCatalogue.Create()[0]);
        // The controller has to exist before InputController.Instance is used and before the bike
        // is ridden while following it.
        ride.Test.With(typeof(InputController));
        ride.Bike.followInputController = true;
        InputController.Instance.OnLeftThrottlePressed();
        ride.Frame(120);
        Assert.True(ride.Bike.gasPressed);
        Assert.Equal(1f, ride.Bike.GetVertical());
        Assert.True(ride.Kmh > 25f);

        ride.Bike.engineDriven = false;
        ride.SetKmh(77f);
        ride.Frame(60);
        // The throttle is still held, yet the speed stays at 77 for a whole second: without the
        // engine neither drive nor coasting drag is applied.
        Assert.Equal(77f, ride.Kmh, 3);
        InputController.Instance.OnLeftThrottleReleased();
    }
}
