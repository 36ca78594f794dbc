/*
 * Checks what one close call does to the score, combo, clock and heads-up display by calling
 * CloseCall directly, with no traffic to ride past. A test builds a harness for a mode, sets the
 * speed with Ride, puts the combo or clock where it wants it, makes the call and reads the result
 * before another frame runs. HudHarness serves the tests that read pop-ups or labels; RunHarness
 * alone does where the clock is read.
 */
using Lanesplitter.Game.Progression;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Tests.Run;

/// <summary>Close calls: points under the combo cap, the wheelie and opposite-lane multipliers, time bonuses and pop-ups.</summary>
public class CloseCallTests
{
    /// <summary>
    /// The rows fit 20 points per km/h less 1500, cut down to tens and capped at 100 times the new
    /// combo, then times 3 for the opposite lane and 2 for a wheelie. 133.3 km/h gives 1166, cut to
    /// 1160, and times 6 that is 6960; rounding last would give 6990.
    /// </summary>
    [Theory]
    // km/h, combo before the call, opposite, wheelie, points
    [InlineData(100f, 0, false, false, 100)]
    [InlineData(100f, 0, true, false, 300)]
    [InlineData(100f, 0, false, true, 200)]
    [InlineData(100f, 0, true, true, 600)]
    [InlineData(100f, 9, false, false, 500)]
    [InlineData(130f, 19, false, false, 1100)]
    [InlineData(133f, 19, false, false, 1160)]
    [InlineData(133.3f, 19, false, false, 1160)]
    [InlineData(133.3f, 19, true, true, 6960)]
    [InlineData(104.9f, 19, false, false, 590)]
    public void Points_are_the_speed_formula_capped_by_the_new_combo_rounded_down_to_tens(
        float kmh, int comboBefore, bool opposite, bool wheeling, int points)
    {
        using var h = new HudHarness(GameMode.Endless);
        var run = h.Run;
        run.Ride(kmh, opposite, wheeling);
        // The call counts itself before the cap is taken: 9 here becomes 10, a cap of 1000, so the
        // 500 points of 100 km/h stand.
        run.Game.combo = comboBefore;

        run.Game.CloseCall(isLeft: true);

        Assert.Equal(points, run.Game.GetScore());
        // Points, without the seconds letter.
        Assert.Equal("NEAR MISS +" + points, Assert.Single(h.ShownPopUps()).text!.Value);
    }

    [Fact]
    public void The_cap_grows_by_100_with_each_call_of_a_chain()
    {
        using var h = new HudHarness(GameMode.Endless);
        var run = h.Run;
        // Fast enough that the cap, not the speed, decides all four calls: 100, 200, 300 and 400.
        run.Ride(200f);
        float before = 0f;
        for (int n = 1; n <= 4; n++)
        {
            run.Game.CloseCall(isLeft: false);
            Assert.Equal(n * 100f, run.Game.GetScore() - before);
            before = run.Game.GetScore();
        }
        Assert.Equal(4, run.Game.combo);
        Assert.Equal(4, run.Game.overtakeCount);
        Assert.Equal("4", h.Ui.comboValueText!.Value);
    }

    /// <summary>
    /// A wheelie's 3 seconds replace the combo's and are not added to them: in time trial a combo
    /// going from 4 to 5 pays 5, but 3 on one wheel.
    /// </summary>
    [Theory]
    // mode, combo before, wheelie, seconds added, pop-up text
    [InlineData(GameMode.Career, 0, false, 1f, "+1")]
    [InlineData(GameMode.Career, 7, false, 1f, "+1")]
    [InlineData(GameMode.Career, 7, true, 3f, "+3")]
    [InlineData(GameMode.TimeTrial, 0, false, 1f, "+1")]
    [InlineData(GameMode.TimeTrial, 4, false, 5f, "+5")]
    [InlineData(GameMode.TimeTrial, 4, true, 3f, "+3")]
    public void Timed_modes_add_seconds_and_say_so_in_the_pop_up(GameMode mode, int comboBefore, bool wheeling, float seconds, string text)
    {
        using var h = new HudHarness(mode, RunHarness.Mission(MissionType.Y_Overtakes_in_X_Secs));
        var run = h.Run;
        run.Ride(120f, wheeling: wheeling);
        run.Game.combo = comboBefore;
        float start = run.Game.timeLeft;

        run.Game.CloseCall(isLeft: false);

        Assert.Equal(start + seconds, run.Game.timeLeft);
        Assert.Equal("NEAR MISS " + text + " s", Assert.Single(h.ShownPopUps()).text!.Value);
    }

    [Fact]
    public void Endless_adds_no_time()
    {
        using var run = new RunHarness(GameMode.Endless);
        run.Ride(120f);
        float start = run.Game.timeLeft;

        run.Game.CloseCall(isLeft: false);

        Assert.Equal(start, run.Game.timeLeft);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_pop_up_slides_in_on_the_side_away_from_the_vehicle_flag(bool isLeft, bool onRight)
    {
        using var h = new HudHarness(GameMode.Endless);
        h.Run.Ride(120f);

        h.Run.Game.CloseCall(isLeft);

        var popUp = Assert.Single(h.ShownPopUps());
        Assert.Equal(onRight, popUp.rect!.AnchoredPosition.X > 0f);
    }

    [Fact]
    public void The_overtakes_left_label_counts_down_to_the_mission_target()
    {
        using var h = new HudHarness(GameMode.Career, RunHarness.Mission(MissionType.Y_Overtakes_in_X_Secs, target: 12));
        Assert.Equal("12", h.Ui.overtakeValueText!.Value);
        h.Run.Ride(120f);

        h.Run.Game.CloseCall(isLeft: true);
        h.Run.Game.CloseCall(isLeft: true);

        Assert.Equal("10", h.Ui.overtakeValueText.Value);
    }

    [Fact]
    public void Relax_ignores_close_calls()
    {
        using var h = new HudHarness(GameMode.Relax);
        var run = h.Run;
        run.Ride(150f);
        // A marker value: a call that restarted the combo timer would change it, and no frame runs
        // that could count it down.
        run.Game.comboTimer = 1f;

        run.Game.CloseCall(isLeft: true);

        Assert.Equal(0f, run.Game.GetScore());
        Assert.Equal(0, run.Game.combo);
        Assert.Equal(0, run.Game.overtakeCount);
        Assert.Equal(1f, run.Game.comboTimer);
        Assert.Empty(h.ShownPopUps());
    }
}
