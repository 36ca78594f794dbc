using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Tests.Run;

/// <summary>The end of a run: which game-overs put the bike back and after how long, and the outcome that follows.</summary>
public class GameOverFlowTests
{
    [Theory]
    [InlineData(GameMode.Relax, 0f, 0, true, 3f)]
    [InlineData(GameMode.Endless, 50f, 3, false, 6f)]
    [InlineData(GameMode.TimeTrial, 20f, 1, true, 3f)]
    [InlineData(GameMode.TimeTrial, 20f, 0, false, 3f)]
    [InlineData(GameMode.TimeTrial, 0.1f, 3, false, 0f)]
    [InlineData(GameMode.Career, 20f, 1, true, 3f)]
    [InlineData(GameMode.Career, 20f, 0, false, 3f)]
    [InlineData(GameMode.Career, -1f, 3, false, 3f)]
    [InlineData(GameMode.Career, 0f, 3, false, 3f)]
    public void Game_over_table_by_mode_clock_and_revives_left(GameMode mode, float timeLeft, int revives, bool reset, float wait)
    {
        using var h = new HudHarness(mode);
        h.Run.Ride(120f);
        h.Run.Game.timeLeft = timeLeft;
        TestGame.Current.GameStateManager.reviveCount = revives;
        h.Run.Game.isMissionCompleted = timeLeft < 0f;

        h.Hud.HandleGameOver();
        h.Hud.HandleGameOver(); // repeated requests are ignored
        Assert.Equal(1, h.Hud.handledGameOvers);
        Assert.False(h.Ui.IsShown(h.Controls));

        if (wait > 0f)
        {
            h.Seconds(wait - 0.1);
            Assert.Equal(GameState.Finished, TestGame.Current.GameStateManager.gameState);
            Assert.False(h.Hud.outcomeShown);
        }
        h.Seconds(0.2);
        if (reset)
        {
            Assert.Equal(GameState.Running, TestGame.Current.GameStateManager.gameState);
            Assert.Equal(1, h.Run.BikeResets);
            if (mode != GameMode.Relax) Assert.Equal(revives - 1, TestGame.Current.GameStateManager.reviveCount);
            h.Seconds(0.6);
            Assert.True(h.Ui.IsShown(h.Controls));
            Assert.True(h.Hud.isGameOverAvailable);
        }
        else
        {
            // A missed goal gets the revive offer; a reached one goes straight to the results.
            bool goal = mode == GameMode.Career && timeLeft < 0f;
            Assert.Equal(!goal, h.Revive.isOfferShown);
            Assert.Equal(goal, h.Hud.outcomeShown);
            Assert.Equal(goal, h.Results.isCredited);
            Assert.False(h.Hud.isGameOverAvailable);
            Assert.False(h.Ui.IsShown(h.Controls));
        }
    }

    [Fact]
    public void Career_revives_three_crashes_and_the_fourth_ends_the_run_as_crashed()
    {
        using var h = new HudHarness(GameMode.Career);
        h.Run.Ride(120f);
        h.Run.Game.timeLeft = 50f;
        for (int crash = 1; crash <= 4; crash++)
        {
            h.Run.Bike.Crash();
            h.Seconds(3.8);
        }
        Assert.Equal(3, h.Run.BikeResets);
        Assert.True(h.Revive.isOfferShown);
        Assert.Equal("Crashed", h.Hud.outcome);
        Assert.Equal(4, h.Run.Bike.crashCount);
    }

    [Fact]
    public void Career_goal_reached_shows_completed_with_applause_then_the_outcome()
    {
        using var h = new HudHarness(GameMode.Career, RunHarness.Mission(Lanesplitter.Game.Progression.MissionType.Y_Distance_in_X_Secs, km: 1));
        h.Run.Ride(150f);
        h.Run.SetZ(1001f);
        h.Run.StepFixed();
        Assert.True(h.Ui.IsShown(h.Ui.completedPopUp));
        h.Seconds(3.1);
        Assert.True(h.Hud.outcomeShown);
        Assert.Equal("Completed", h.Hud.outcome);
    }

    /// <summary>
    /// A revive that ends while a new game-over is under way must not bring the controls back over it: after an
    /// automatic revive the controls return before the gate reopens, and a later game-over keeps them hidden.
    /// </summary>
    [Fact]
    public void After_an_automatic_revive_the_controls_never_show_during_a_later_game_over()
    {
        using var h = new HudHarness(GameMode.Career);
        h.Run.Ride(120f);
        h.Run.Game.timeLeft = 50f;
        TestGame.Current.GameStateManager.reviveCount = 1;
        h.Hud.HandleGameOver();
        bool controlsDuringGameOver = false;
        for (int frame = 0; frame < 60 * 10; frame++)
        {
            // Asked every frame, as the run's clock checks do: the second game-over begins as soon as the gate opens.
            if (h.Run.BikeResets == 1) h.Hud.HandleGameOver();
            h.Run.Test.Step();
            bool gameOverUnderWay = h.Hud.isHandlingGameOver || h.Hud.outcomeShown || !h.Hud.isGameOverAvailable;
            if (TestGame.Current.GameStateManager.gameState == GameState.Finished && gameOverUnderWay && h.Ui.IsShown(h.Controls)) controlsDuringGameOver = true;
        }
        Assert.Equal(2, h.Hud.handledGameOvers);
        Assert.True(h.Revive.isOfferShown);
        Assert.False(controlsDuringGameOver);
        Assert.False(h.Ui.IsShown(h.Controls));
    }

    [Fact]
    public void A_watched_run_is_over_once_its_results_are_up_and_shows_no_tips()
    {
        using var h = new HudHarness(GameMode.Endless, start: true);
        var watch = new RunWatch();
        h.Seconds(5);
        h.Run.Bike.Crash();
        h.Seconds(5.9);
        Assert.False(watch.Update(h.Host));
        Assert.False(TestGame.Current.TutorialsAllowed);
        h.Seconds(0.2);
        // The revive offer is not the end: the run may go on.
        Assert.True(h.Revive.isOfferShown);
        Assert.False(watch.Update(h.Host));
        h.Revive.OnContinueNoClicked();
        Assert.False(watch.Update(h.Host));
        h.Seconds(RunWatch.ResultsSeconds + 0.1);
        Assert.True(watch.Update(h.Host));

        // The watch's hold on the tips ends with it: the same game shows them again.
        watch.Stop();
        Assert.True(TestGame.Current.TutorialsAllowed);
    }
}
