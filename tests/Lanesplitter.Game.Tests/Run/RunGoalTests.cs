/*
 * Steps career, time trial and endless runs by hand and checks when the clock, a mission goal or
 * idling ends them, and what is credited on the way. Tests that read widgets or outcome texts use
 * a HudHarness, whose Run is stepped like the bare RunHarness of the others. A test sets speed,
 * position or timeLeft, calls StepFixed and reads GameManager's fields. GameOverAsks counts
 * requests to end the run, handledGameOvers those the HUD took. Within a step the clock is lowered
 * before the goal is checked, and many starting values depend on that order.
 */
using Lanesplitter.Game.Controls;
using Lanesplitter.Game.Progression;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Tests.Run;

/// <summary>The clock of the timed modes, the career goals by mission kind, checkpoints, the star and idle endless runs.</summary>
public class RunGoalTests
{
    /// <summary>
    /// Length of one fixed step in seconds. It has to match the host's step, since the tests count
    /// 50 steps as one second.
    /// </summary>
    private const float Dt = 0.02f;

    /// <summary>A clock value that one fixed step brings down to exactly <paramref name="after"/>.</summary>
    private static float OneStepAbove(float after)
    {
        // The sum is rounded to a float, so taking Dt off again can miss the wanted value by a
        // last digit. The loops move to the neighbouring float, up or down, until the subtraction
        // comes out right.
        float start = after + Dt;
        while (start - Dt < after) start = MathF.BitIncrement(start);
        while (start - Dt > after) start = MathF.BitDecrement(start);
        // Stops a test whose start value could not be found, before it checks a boundary from the
        // wrong side.
        Assert.Equal(after, start - Dt);
        return start;
    }

    /// <summary>
    /// Read from the enum, so a newly added kind is tested too; without a case of its own it is
    /// expected to be won by close calls.
    /// </summary>
    public static TheoryData<MissionType> AllKinds => [.. Enum.GetValues<MissionType>()];

    [Theory]
    [MemberData(nameof(AllKinds))]
    public void Each_kind_of_mission_is_won_by_its_own_goal_and_ends_the_run(MissionType type)
    {
        // A gold time of 200 s cannot be met on a 90 s clock, so the win has to come without the
        // star.
        using var run = new RunHarness(GameMode.Career, RunHarness.Mission(type, duration: 90, target: 3, km: 2, timeForGold: 200));
        run.Ride(150f);
        // Riding alone for three steps must not win any kind, which ties the win below to the goal
        // that is then met.
        run.StepFixed(3);
        Assert.False(run.Game.isMissionCompleted);

        switch (type)
        {
            case MissionType.Finish_in_Time:
            case MissionType.Y_Distance_in_X_Secs:
                run.SetZ(2000f);
                break;
            default:
                for (int i = 0; i < 3; i++) run.Game.CloseCall(isLeft: true);
                break;
        }
        run.StepFixed();

        Assert.True(run.Game.isMissionCompleted);
        Assert.False(run.Game.isMissionCompletedWithStar);
        // A won run leaves its clock at -1, which keeps it apart from the 0 of a clock that ran
        // out.
        Assert.Equal(-1f, run.Game.timeLeft);
        Assert.Equal(1, run.Hud.handledGameOvers);
        Assert.Equal(GameState.Finished, TestGame.Current.GameStateManager.gameState);
    }

    /// <summary>
    /// The label shows what is still missing: 3 - 2 = 1 after two close calls, then 3 - 1 = 2 once
    /// the combo has been lost and begun again. Counting the best combo would have left it at 1,
    /// and counting all three overtakes would have won the mission.
    /// </summary>
    [Fact]
    public void A_combo_mission_counts_the_current_combo_not_the_best_of_the_run()
    {
        using var h = new HudHarness(GameMode.Career, RunHarness.Mission(MissionType.Y_MaxCombo_in_X_Secs, target: 3));
        var run = h.Run;
        run.Ride(150f);
        run.Game.CloseCall(isLeft: true);
        run.Game.CloseCall(isLeft: true);
        run.StepFixed();
        Assert.Equal("1", h.Ui.targetComboText!.Value);
        // A single step at 90 km/h loses the combo. The speed is back at 150 before the next close
        // call, so that call starts a new one.
        run.Ride(90f);
        run.StepFixed();
        run.Ride(150f);

        run.Game.CloseCall(isLeft: true);
        run.StepFixed();

        Assert.Equal("2", h.Ui.targetComboText.Value);
        Assert.False(run.Game.isMissionCompleted);
        Assert.Equal(3, run.Game.overtakeCount);
    }

    /// <summary>
    /// Exactly 20 s left still earns the star, and the next float below 20 does not. Only the sign
    /// of ulpsFromGold is used.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(-1f, false)]
    public void The_star_needs_at_least_timeForGold_seconds_left(float ulpsFromGold, bool star)
    {
        using var run = new RunHarness(GameMode.Career, RunHarness.Mission(MissionType.Y_Overtakes_in_X_Secs, target: 1, timeForGold: 20));
        float after = ulpsFromGold < 0 ? MathF.BitDecrement(20f) : 20f;
        run.Ride(150f);
        run.Game.CloseCall(isLeft: true);
        // Set one step higher, because the step takes its time off before the star is judged.
        run.Game.timeLeft = OneStepAbove(after);

        run.StepFixed();

        Assert.True(run.Game.isMissionCompleted);
        Assert.Equal(star, run.Game.isMissionCompletedWithStar);
    }

    [Theory]
    // clock before the step, goal reached in the step: the clock runs first, so 0.025 s left is too late
    [InlineData(0.025f, false)]
    [InlineData(0.035f, true)]
    public void The_clock_runs_before_the_goal_check_of_the_same_step(float before, bool won)
    {
        using var run = new RunHarness(GameMode.Career, RunHarness.Mission(MissionType.Y_Distance_in_X_Secs, km: 1));
        run.Ride(150f);
        run.Game.timeLeft = before;
        // The full distance is reached in both rows, so only the clock decides: 0.035 - 0.02
        // leaves 0.015 s, above the time-up threshold, while 0.025 - 0.02 leaves 0.005 s, below
        // it.
        run.SetZ(1000f);

        run.StepFixed();

        Assert.Equal(won, run.Game.isMissionCompleted);
        if (won) Assert.Equal(-1f, run.Game.timeLeft);
        else Assert.InRange(run.Game.timeLeft, 0f, GameManager.TimeUpThreshold);
        Assert.Equal(1, run.Hud.handledGameOvers);
    }

    [Fact]
    public void Time_up_keeps_asking_for_the_end_and_the_run_controller_takes_it_once()
    {
        using var run = new RunHarness(GameMode.Career, RunHarness.Mission(MissionType.Y_Overtakes_in_X_Secs, duration: 1));
        run.Ride(150f);

        // Sixty steps are 1.2 s on a one-second clock, so about ten steps still run after time is
        // up. Each may ask for the end again, but the HUD must handle it once.
        run.StepFixed(60);

        Assert.Equal(0f, run.Game.timeLeft);
        Assert.False(run.Game.isMissionCompleted);
        Assert.Equal(1, run.Hud.handledGameOvers);
        Assert.True(run.GameOverAsks > 1);
    }

    [Theory]
    [InlineData(GameMode.Career)]
    [InlineData(GameMode.TimeTrial)]
    public void The_clock_waits_for_the_first_countdown(GameMode mode)
    {
        using var run = new RunHarness(mode, RunHarness.Mission(MissionType.Y_Overtakes_in_X_Secs, duration: 60), countdownDone: false);
        run.Ride(150f);
        float start = run.Game.timeLeft;

        run.StepFixed(50);

        Assert.Equal(start, run.Game.timeLeft);
        // A score above zero shows that the run itself was moving while its clock stood still.
        Assert.True(run.Game.GetScore() > 0f);
        run.Game.isOnFirstCountdown = false;
        run.StepFixed(50);
        Assert.Equal(start - 1f, run.Game.timeLeft, 3);
    }

    [Fact]
    public void A_time_trial_starts_with_100_seconds_and_ends_when_they_run_out()
    {
        using var run = new RunHarness(GameMode.TimeTrial);
        Assert.Equal(100f, run.Game.timeLeft);
        run.Game.timeLeft = 0.5f;
        run.Ride(150f);

        // Thirty steps take 0.6 s from a clock of 0.5 s; it must stop at 0 and not go negative.
        run.StepFixed(30);

        Assert.Equal(0f, run.Game.timeLeft);
        Assert.Equal(1, run.Hud.handledGameOvers);
    }

    [Fact]
    public void Checkpoints_sit_evenly_between_start_and_finish_and_two_passed_in_one_step_are_credited_on_consecutive_steps()
    {
        var mission = RunHarness.Mission(MissionType.Finish_in_Time, duration: 30, km: 4, cpCount: 3, cpTime: 12);
        using var h = new HudHarness(GameMode.Career, mission);
        var run = h.Run;
        // Three checkpoints cut the 4 km into four equal parts of 1000 m; the finish is not one of
        // them.
        Assert.Equal([1000f, 2000f, 3000f], run.Game.checkPointZList);
        run.Ride(150f);
        float start = run.Game.timeLeft;

        // Past the first two checkpoints in one jump. Each step credits at most one, so the second
        // has to wait for the next step.
        run.SetZ(2100f);
        run.StepFixed();
        Assert.Equal([true, false, false], run.Game.checkPointPassedList);
        Assert.Equal(start + 12f - Dt, run.Game.timeLeft, 3);
        run.StepFixed();
        Assert.Equal([true, true, false], run.Game.checkPointPassedList);
        run.StepFixed();

        Assert.Equal([true, true, false], run.Game.checkPointPassedList);
        // Two credits of 12 s less three steps of 0.02 s. The third step adds nothing, since the
        // checkpoint at 3000 m is still ahead.
        Assert.Equal(start + 24f - 3 * Dt, run.Game.timeLeft, 3);
        Assert.Equal(2, run.Ui.checkPointIndex);
        Assert.Equal("CHECKPOINT REACHED +12 s", h.Ui.mainObjectiveValueText!.Value);
        Assert.False(run.Game.isMissionCompleted);
    }

    /// <summary>
    /// The same end is read from the HUD, from the run summary and, in a career run, from the title
    /// of the results, so that they cannot tell different stories.
    /// </summary>
    [Theory]
    [InlineData(GameMode.TimeTrial)]
    [InlineData(GameMode.Career)]
    public void A_clock_that_runs_out_ends_the_run_as_time_up_everywhere_it_is_told(GameMode mode)
    {
        using var h = new HudHarness(mode, mode == GameMode.Career ? RunHarness.Mission(MissionType.Y_Overtakes_in_X_Secs, target: 50) : null, start: true);
        TestGame.Current.HoldTips(this);
        h.Seconds(5);
        var run = h.Run;
        run.Ride(150f);
        // One step leaves 0.009 s: under the threshold, though the clock would still round to 0.01.
        run.Game.timeLeft = OneStepAbove(0.009f);
        run.StepFixed();
        Assert.True(GameManager.IsTimeUp(run.Game.timeLeft));
        Assert.Equal(1, h.Hud.handledGameOvers);
        Assert.Equal("TimeUp", h.Hud.outcome);
        Assert.Equal("TimeUp", RunSummary.Of(h.Host)!.Outcome);
        if (mode != GameMode.Career) return; // a time trial's results lead with its score
        h.Hud.ShowResults();
        Assert.Equal(Lanesplitter.Game.Localization.LanguageHelper.GetTimeIsUpText().ToUpperInvariant(), h.Results.titleText!.Value);
    }

    [Fact]
    public void The_checkpoint_track_follows_the_distance_ridden_past_a_shift_of_the_floating_origin()
    {
        var mission = RunHarness.Mission(MissionType.Finish_in_Time, duration: 120, km: 3, cpCount: 4, cpTime: 10);
        using var h = new HudHarness(GameMode.Career, mission, start: true);
        TestGame.Current.HoldTips(this);
        var run = h.Run;
        h.Seconds(5);
        run.Ride(150f);
        // Checkpoints lie every 600 m here, so 1740 m is past two of them and 60 m short of the
        // third. The two steps that follow credit one each.
        run.SetZ(1740f);
        run.StepFixed();
        run.StepFixed();
        // The world is moved back as on a long ride: the bike is near the origin again, 1.74 km from the start.
        run.Test.Host.ShiftOrigin(new System.Numerics.Vector3(0f, 0f, 1620f));
        run.StepFixed();
        run.Test.Step();

        Assert.Equal([true, true, false, false], run.Game.checkPointPassedList);
        // About 1740 / 3000 = 0.58. After the shift the bike's own z is only about 120, so a track
        // drawn from that position would show 0.04.
        float k = run.Game.distanceInMeters / 3000f;
        Assert.InRange(k, 0.57f, 0.6f);
        Assert.Equal(k, h.Ui.playerProgressImage!.FillAmount, 2);
        Assert.Equal(h.Ui.checkPointTrack!.SizeDelta.X * k, h.Ui.player!.AnchoredPosition.X, 0);
        Assert.InRange(h.Ui.checkPointProgressImage!.FillAmount, 0.45f, 0.6f);
    }

    /// <summary>
    /// The distance left is rounded, and a half goes to the even number: 1000 - 997.5 = 2.5 shows
    /// 2, while 1000 - 996.5 = 3.5 shows 4.
    /// </summary>
    [Theory]
    [InlineData(997.5f, "2 m")]
    [InlineData(996.5f, "4 m")]
    [InlineData(990.2f, "10 m")]
    [InlineData(0f, "1000 m")]
    public void The_distance_left_is_shown_in_whole_metres_with_halves_to_even(float z, string text)
    {
        using var h = new HudHarness(GameMode.Career, RunHarness.Mission(MissionType.Y_Distance_in_X_Secs, km: 1));
        Assert.Equal("1", h.Ui.targetDistanceText!.Value);
        h.Run.Ride(150f);
        h.Run.SetZ(z);

        h.Run.StepFixed();

        Assert.Equal(text, h.Ui.targetDistanceText.Value);
    }

    [Fact]
    public void An_endless_run_under_manual_throttle_ends_after_180_idle_seconds()
    {
        using var run = new RunHarness(GameMode.Endless);
        TestGame.Current.ControllerStates.throttleType = ThrottleType.Manual;
        var input = InputController.Instance;
        // These 100 idle seconds must be wiped by the touch of throttle. If they were kept, the
        // 179 s below would pass the limit of 180 and ask for the end too early.
        run.StepFixed(50 * 100);
        input.OnLeftThrottlePressed();
        run.StepFixed(2); // the controller applies the throttle in the frame's update, after that frame's fixed steps
        Assert.Equal(0f, run.Game.endlessNonThrottleTime);
        input.OnLeftThrottleReleased();

        run.StepFixed(50 * 179);
        Assert.Equal(0, run.GameOverAsks);
        run.StepFixed(50 * 2);

        Assert.Equal(GameManager.EndlessIdleEnded, run.Game.endlessNonThrottleTime);
        Assert.Equal(1, run.Hud.handledGameOvers);
        run.StepFixed(5);
        Assert.Equal(1, run.GameOverAsks); // the run is finished, so idling no longer counts
    }

    [Fact]
    public void Automatic_throttle_never_idles_a_run_out()
    {
        using var run = new RunHarness(GameMode.Endless);
        TestGame.Current.ControllerStates.throttleType = ThrottleType.Auto;
        InputController.Instance.gasPressed = false;

        // 200 s without gas is beyond the 180 s limit of manual throttle, yet the idle time must
        // not even start to count.
        run.StepFixed(50 * 200);

        Assert.Equal(0f, run.Game.endlessNonThrottleTime);
        Assert.Equal(0, run.GameOverAsks);
    }
}
