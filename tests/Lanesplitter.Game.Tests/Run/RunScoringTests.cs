using Lanesplitter.Game.Progression;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Tests.Run;

/// <summary>The score of the fixed step by mode and boost state, the boost state itself, and the combo's life.</summary>
public class RunScoringTests
{
    [Theory]
    // mode, km/h, opposite, wheelie, expected boost, expected increment per step
    [InlineData(GameMode.Career, 40f, false, false, ScoreBoostState.None, 0.0)]
    [InlineData(GameMode.Career, 41f, false, false, ScoreBoostState.None, 41.0 * 41 * 41 * 7e-7)]
    [InlineData(GameMode.Career, 150f, true, true, ScoreBoostState.None, 150.0 * 150 * 150 * 7e-7)]
    [InlineData(GameMode.Endless, 150f, true, true, ScoreBoostState.Wheelie, 5.4)]
    [InlineData(GameMode.Endless, 150f, false, true, ScoreBoostState.Wheelie, 2.4 * 150.0 * 150 * 150 * 4e-7)]
    [InlineData(GameMode.Endless, 80f, false, true, ScoreBoostState.Wheelie, 1.4 * 80.0 * 80 * 80 * 4e-7)]
    [InlineData(GameMode.Endless, 120f, true, false, ScoreBoostState.Two, 1.8 * 120.0 * 120 * 120 * 4e-7)]
    [InlineData(GameMode.Endless, 120f, false, false, ScoreBoostState.One, 1.4 * 120.0 * 120 * 120 * 4e-7)]
    [InlineData(GameMode.TimeTrial, 60f, true, false, ScoreBoostState.One, 1.4 * 60.0 * 60 * 60 * 7e-7)]
    [InlineData(GameMode.Relax, 60f, false, false, ScoreBoostState.None, 60.0 * 60 * 60 * 7e-7)]
    public void One_step_adds_the_speed_cubed_times_the_mode_and_boost_factors(
        GameMode mode, float kmh, bool opposite, bool wheeling, ScoreBoostState boost, double increment)
    {
        using var run = new RunHarness(mode, RunHarness.Mission(MissionType.Y_Overtakes_in_X_Secs));
        run.Ride(kmh, opposite, wheeling);

        run.StepFixed();

        Assert.Equal(boost, run.Game.scoreBoostState);
        Assert.Equal(increment, run.Game.GetScore(), 3);
        Assert.Equal(kmh, run.Game.maxSpeedAchieved);
    }

    [Fact]
    public void The_increment_is_per_step_not_per_second()
    {
        using var run = new RunHarness(GameMode.Endless);
        run.Ride(150f, opposite: true, wheeling: true);

        run.StepFixed(50);

        Assert.Equal(50 * 5.4, run.Game.GetScore(), 2);
        Assert.Equal(1.0, run.Game.gamePlayTime, 4);
        Assert.Equal(1.0, run.Game.totalWheelieTimer, 4);
    }

    [Fact]
    public void Nothing_accrues_once_the_run_is_finished()
    {
        using var run = new RunHarness(GameMode.Endless);
        run.Ride(200f);
        TestGame.Current.GameStateManager.gameState = GameState.Finished;

        run.StepFixed(10);

        Assert.Equal(0f, run.Game.GetScore());
        Assert.Equal(0f, run.Game.gamePlayTime);
    }

    [Fact]
    public void Dropping_below_100_kmh_for_one_step_ends_the_combo_while_its_timer_still_runs()
    {
        using var run = new RunHarness(GameMode.Endless);
        run.Ride(120f);
        run.StepFixed();
        run.Game.CloseCall(isLeft: true);
        run.Game.CloseCall(isLeft: false);
        run.StepFixed(5);
        Assert.Equal(2, run.Game.combo);

        run.Ride(99f);
        run.StepFixed();

        Assert.Equal(0, run.Game.combo);
        Assert.True(run.Game.comboTimer > 3f);
        Assert.Equal(0f, run.Game.curHighSpeedTimer);
        Assert.Equal(2, run.Game.overtakeCount);
    }

    [Fact]
    public void A_combo_lives_three_and_a_half_seconds_after_its_last_close_call()
    {
        using var run = new RunHarness(GameMode.Endless);
        run.Ride(120f);
        run.Game.CloseCall(isLeft: true);

        run.StepFixed(170); // 3.4 s
        Assert.Equal(1, run.Game.combo);
        run.StepFixed(10); // 3.6 s

        Assert.Equal(0, run.Game.combo);
    }

    [Fact]
    public void High_speed_and_opposite_lane_timers_count_unbroken_stretches_and_run_totals()
    {
        using var run = new RunHarness(GameMode.Endless);
        run.Ride(120f, opposite: true);
        run.StepFixed(50);
        run.Ride(29f, opposite: true);
        run.StepFixed();

        Assert.Equal(0f, run.Game.curHighSpeedTimer);
        Assert.Equal(0f, run.Game.curOpposingLaneTimer);
        Assert.Equal(1.0, run.Game.totalHighSpeedTimer, 4);
        Assert.Equal(1.0, run.Game.totalOpposingLaneTimer, 4);
    }
}
