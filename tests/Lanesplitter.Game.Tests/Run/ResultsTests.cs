/*
 * Covers the end of a run in two halves: the arithmetic of the rewards, and the revive offer and
 * results screen that pay them out. The first class hands made-up figures to RunRewards and needs
 * no running game. The second rides a headless run to its offer, mostly through CrashedEndless,
 * then declines or continues and compares purse, clock and buttons. Declining leads to the
 * results, which credit the run; continuing takes gold and sets the run going again.
 */
using Lanesplitter.Game.Progression;
using Lanesplitter.Game.Run;
using Lanesplitter.Game.Tests.Persistence;

namespace Lanesplitter.Game.Tests.Run;

public sealed class RunRewardsTests
{
    /// <summary>
    /// The rows fit 75 cash per km and 5 per fast second, fractions dropped. In the first, 12.345
    /// km gives 925 and 40 s gives 200; with 250 for time the total is 1375, and the night's 30 %
    /// makes 1787.5, kept as 1787. The credited figure is twice the one with light. Career halves
    /// the first two lines, puts the mission's cash in place of the time bonus and, like relax,
    /// gets nothing for the night.
    /// </summary>
    public static TheoryData<RunRewards.Run, int, int, int, int, int, int> Cases => new()
    {
        // Endless at night: 12.345 km, 40 s fast, 250 s on the results clock.
        { new(GameMode.Endless, TimeOfDay.Night, 5000, 12345f, 40f, 250f, false, 0, 0, false), 925, 200, 250, 1375, 1787, 2 * 1787 },
        // The evening adds 15 %, only in endless and time trial.
        { new(GameMode.TimeTrial, TimeOfDay.Evening, 0, 2000f, 0f, 30f, false, 0, 0, false), 150, 0, 100, 250, 287, 574 },
        { new(GameMode.Relax, TimeOfDay.Night, 0, 2000f, 0f, 2000f, false, 0, 0, false), 150, 0, 700, 850, 850, 1700 },
        // Career mission 0, first completion: both lines halved, the mission's full cash.
        { new(GameMode.Career, TimeOfDay.Night, 900, 2000f, 10f, 99f, true, 250, 0, false), 75, 25, 250, 350, 350, 700 },
        // A missed career goal pays no mission cash.
        { new(GameMode.Career, TimeOfDay.Noon, 900, 2000f, 10f, 99f, false, 250, 0, false), 75, 25, 0, 100, 100, 200 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_lines_the_light_bonus_and_the_doubling(RunRewards.Run run, int distance, int highSpeed, int third, int total, int withLight, int credited)
    {
        var r = RunRewards.Compute(run);
        Assert.Equal((distance, highSpeed, third, total, withLight, credited), (r.DistanceCash, r.HighSpeedCash, r.ThirdLineCash, r.Total, r.WithLight, r.Credited));
    }

    /// <summary>
    /// Both first completions fit (mission * 100 + 1150) * (mission + 1) + 4500: mission 0 gives
    /// 1150 + 4500 = 5650, mission 10 gives 2150 * 11 + 4500 = 28150. The score of 2500 counts only
    /// in the other two rows.
    /// </summary>
    [Theory]
    [InlineData(true, false, 0, 5650)]        // first completion of mission 0
    [InlineData(true, false, 10, (10 * 100 + 1150) * 11 + 4500)]
    [InlineData(true, true, 0, 1000)]         // a replay: 40 % of 2500
    [InlineData(false, false, 0, 1000)]       // a missed goal: 40 % of the score
    public void Experience_is_the_missions_on_a_first_completion_else_40_percent_of_the_score(bool goal, bool before, int mission, int expected)
    {
        var r = RunRewards.Compute(new(GameMode.Career, TimeOfDay.Noon, 2500, 0f, 0f, 0f, goal, 0, mission, before));
        Assert.Equal(expected, r.Experience);
    }

    /// <summary>
    /// A step begins exactly on its second: 60 already pays 250 and 300 already pays 500.
    /// </summary>
    [Theory]
    [InlineData(59.9f, 100)]
    [InlineData(60f, 250)]
    [InlineData(299f, 250)]
    [InlineData(300f, 500)]
    [InlineData(1200f, 700)]
    public void The_time_bonus_steps(float seconds, int bonus) => Assert.Equal(bonus, RunRewards.TimeBonus(seconds));

    /// <summary>
    /// Casting NaN or infinity to an int has no defined result in C#, so such figures must be
    /// caught before the cast. The sound 10 s clock still earns its 100.
    /// </summary>
    [Fact]
    public void Broken_figures_earn_nothing_rather_than_garbage()
    {
        var r = RunRewards.Compute(new(GameMode.Endless, TimeOfDay.Noon, -5, float.NaN, float.PositiveInfinity, 10f, false, 0, 0, false));
        Assert.Equal((0, 0, 100, 0), (r.DistanceCash, r.HighSpeedCash, r.ThirdLineCash, r.Experience));
    }
}

public sealed class ResultsAndReviveTests
{
    /// <summary>An endless run ridden a while and crashed, its revive offer on screen.</summary>
    private static HudHarness CrashedEndless(int gold = 10)
    {
        var h = new HudHarness(GameMode.Endless, start: true);
        h.Run.Test.Game.HoldTips(h);
        h.Run.Test.Game.PlayerStats.totalGold = gold;
        h.Seconds(4);
        h.Run.Ride(130f);
        h.Seconds(2);
        h.Run.Bike.Crash();
        // In endless the offer comes up 6 s after the crash, so 6.2 s lands just past it.
        h.Seconds(6.2);
        Assert.True(h.Revive.isOfferShown);
        return h;
    }

    [Fact]
    public void A_run_is_credited_once_whatever_asks_twice()
    {
        using var h = CrashedEndless();
        var stats = h.Run.Test.Game.PlayerStats;
        h.Revive.OnContinueNoClicked();
        int cash = stats.totalCash, plays = stats.lifetimePlayCount;
        Assert.True(h.Results.isCredited);
        // A second decline, the results asked again directly, another game-over: nothing more is paid.
        h.Revive.OnContinueNoClicked();
        h.Results.ShowGameOverScreen();
        h.Hud.ShowResults();
        Assert.Equal((cash, plays), (stats.totalCash, stats.lifetimePlayCount));
        // The purse held 1000 before the run, so this also shows that the amount on the results is
        // the amount paid.
        Assert.Equal(1000 + h.Results.cashCredited, cash);
    }

    [Fact]
    public void Continues_cost_1_3_5_gold_a_free_one_still_raises_the_price_and_an_empty_purse_does_nothing()
    {
        // Four gold traced through: the first continue costs 1 and leaves 3, the free one leaves 3
        // but moves the price from 3 to 5, and 5 is more than the purse holds, so the last press
        // is refused.
        using var h = CrashedEndless(gold: 4);
        var stats = h.Run.Test.Game.PlayerStats;
        Assert.Equal(1, h.Revive.ContinuePrice);
        // Pressed with the keyboard, as a player would: the offer and its focus ring go.
        Assert.Same(h.Revive.continueButton, h.Revive.focus!.Current);
        h.Run.Test.Step();
        // The frame is run by hand so that Enter goes down between BeginFrame and RunFrame.
        h.Run.Test.Host.Input.BeginFrame();
        h.Run.Test.Host.Input.SetKey(Engine.Input.Key.Enter, true);
        h.Run.Test.Clock.Advance(GameTestHost.Frame);
        h.Run.Test.Host.RunFrame();
        h.Run.Test.Host.Input.SetKey(Engine.Input.Key.Enter, false);
        h.Run.Test.Step();
        Assert.False(h.Revive.isOfferShown);
        Assert.False(h.Revive.focus.Ring!.GameObject.ActiveSelf);
        Assert.Equal((3, 1), (stats.totalGold, stats.lifetimeContinued));
        Assert.True(h.Hud.isGameOverAvailable);
        h.Seconds(3);
        Assert.Equal(GameState.Running, h.Run.Test.Game.GameStateManager.gameState);

        h.Run.Bike.Crash();
        h.Seconds(6.2);
        Assert.Equal(3, h.Revive.ContinuePrice);
        Assert.True(h.Revive.ContinueGame(0)); // the free one
        h.Seconds(3);
        h.Run.Bike.Crash();
        h.Seconds(6.2);
        Assert.Equal(5, h.Revive.ContinuePrice);
        h.Revive.OnContinueYesClicked(); // 3 gold left: nothing happens
        Assert.True(h.Revive.isOfferShown);
        Assert.Equal(3, stats.totalGold);
    }

    [Fact]
    public void A_continue_is_taken_only_while_offered_and_never_after_the_results()
    {
        using var h = CrashedEndless();
        h.Revive.OnContinueNoClicked();
        Assert.False(h.Revive.ContinueGame(0));
        // The purse still holds 10 gold, so it is the closed offer that refuses this, not the
        // price.
        Assert.False(h.Revive.ContinueGame(1));
        Assert.True(h.Hud.outcomeShown);
        Assert.Equal(GameState.Finished, h.Run.Test.Game.GameStateManager.gameState);
    }

    [Theory]
    [InlineData(MissionType.Y_Overtakes_in_X_Secs, 12f, 32f)]
    [InlineData(MissionType.Y_MaxCombo_in_X_Secs, 0f, 30f)]
    public void A_career_continue_adds_20_seconds_or_30_on_a_combo_mission(MissionType type, float left, float after)
    {
        using var h = new HudHarness(GameMode.Career, RunHarness.Mission(type));
        h.Run.Test.Game.PlayerStats.totalGold = 5;
        // With a revive left, the career would put the bike back by itself and no offer would
        // appear.
        h.Run.Test.Game.GameStateManager.reviveCount = 0;
        h.Run.Ride(120f);
        h.Run.Game.timeLeft = left;
        if (left > 0f) h.Run.Bike.Crash();
        else h.Hud.HandleGameOver();
        h.Seconds(6.2);
        Assert.True(h.Revive.isOfferShown);
        Assert.Equal(left <= 0f, h.Revive.IsTimeUp());
        // The career offers retry, not decline.
        Assert.True(h.Revive.retryButton!.GameObject.ActiveSelf);
        Assert.False(h.Revive.noThanksButton!.GameObject.ActiveSelf);
        h.Run.Game.timeLeft = left; // the clock as it stood when the offer came up
        h.Revive.OnContinueYesClicked();
        Assert.Equal(after, h.Run.Game.timeLeft, 3);
    }

    [Fact]
    public void The_crashed_offer_jokes_about_4_to_19_bones_and_offers_decline_in_endless()
    {
        using var h = CrashedEndless();
        Assert.False(h.Revive.IsTimeUp());
        Assert.InRange(h.Revive.bonesBroken, 4, 19);
        Assert.EndsWith(" BONES BROKEN !", h.Revive.bonesText!.Value);
        Assert.True(h.Revive.noThanksButton!.GameObject.ActiveSelf);
        Assert.False(h.Revive.retryButton!.GameObject.ActiveSelf);
        Assert.True(h.Revive.crashImage!.ActiveSelf && !h.Revive.timerImage!.ActiveSelf);
    }

    [Fact]
    public void The_doubled_cash_is_on_disk_at_once()
    {
        using var folder = new SaveFolder();
        using var h = CrashedEndless();
        // Swapped in before the run is credited, so that both payments go to the folder. The
        // relaunched game reads it while this one is still open, so the cash cannot be there
        // thanks to a shutdown.
        h.Host.Preferences = folder.Open();
        h.Revive.OnContinueNoClicked();
        int credited = h.Results.cashCredited;
        h.Results.Rewarded_2x();
        h.Results.Rewarded_2x(); // once only
        using var relaunched = folder.Relaunch();
        Assert.Equal(1000 + 2 * credited, relaunched.Game.PlayerStats.totalCash);
    }

    [Fact]
    public void A_high_score_shows_next_and_confetti_and_a_level_up_fills_across()
    {
        using var h = CrashedEndless();
        var stats = h.Run.Test.Game.PlayerStats;
        // Set before declining, because the results take the level before and after as they credit
        // the run.
        stats.experience = 5300; // 30 short of level 2
        h.Revive.OnContinueNoClicked();
        var r = h.Results;
        Assert.True(r.isHighScore);
        Assert.True(r.nextButton!.GameObject.ActiveSelf && !r.retryButton!.GameObject.ActiveSelf);
        Assert.True(r.confetti!.IsPlaying);
        Assert.True(r.isLevelUp);
        Assert.Equal((1, 2), (r.levelBefore, r.levelAfter));
        Assert.Equal(stats.experience, r.expAfter);
        h.Seconds(2);
        // After the level-up the bar is measured against the new level's goal, and two seconds are
        // enough for it to settle there.
        Assert.Equal(r.expAfter / (float)r.expToNextNextLevel, r.levelFill!.FillAmount, 3);
    }
}
