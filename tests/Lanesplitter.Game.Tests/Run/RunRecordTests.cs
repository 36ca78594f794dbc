/*
 * Checks that progress is saved at the moment it is earned, by reading it back in a second game.
 * Each test opens a SaveFolder, gives its preferences to the harness's host, plays up to the event
 * and calls Relaunch without asking for a save itself. The assertions look at the relaunched
 * game's missions and stats, so a value held only in memory would be missed. The folder is
 * declared first because using variables are disposed in reverse order, and it has to outlast the
 * games that use it.
 */
using Lanesplitter.Game.Persistence;
using Lanesplitter.Game.Progression;
using Lanesplitter.Game.Run;
using Lanesplitter.Game.Tests.Persistence;

namespace Lanesplitter.Game.Tests.Run;

/// <summary>What a run keeps for good is on disk the moment it is kept: a finished run's records, a skipped mission, a tip shown.</summary>
public class RunRecordTests
{
    [Fact]
    public void A_career_goal_reached_is_on_disk_when_its_outcome_shows()
    {
        using var folder = new SaveFolder();
        var mission = RunHarness.Mission(MissionType.Y_Distance_in_X_Secs, km: 1);
        mission.goldReward = 2;
        using var h = new HudHarness(GameMode.Career, mission);
        // Swapped in before anything is earned, so that what the run saves goes to this folder.
        h.Host.Preferences = folder.Open();
        h.Run.Ride(150f);
        h.Run.SetZ(1001f);
        h.Run.StepFixed();
        // The outcome shows only some time after the goal is reached, and the save is checked from
        // that point.
        h.Seconds(3.1);
        Assert.True(h.Hud.outcomeShown);
        int score = (int)h.Run.Game.GetScore();
        Assert.True(score > 0);

        using var relaunched = folder.Relaunch();
        var missions = MissionManager.Of(relaunched.Host).missionList;
        Assert.Equal((MissionState.CompletedWithStar, score), (missions[0].missionState, missions[0].highestScore));
        Assert.Equal(MissionState.ReadyNormal, missions[1].missionState);
        var stats = relaunched.Game.PlayerStats;
        Assert.Equal(1, stats.lifetimePlayCount);
        Assert.InRange(stats.lifetimeDistanceTraveled, 1f, 1.1f);
        Assert.Equal(150f, stats.lifetimeMaxSpeed, 0.5f);
        // The results credited the run: its cash, the first star's gold, the mission's experience (5650: level 2, 320
        // over, with the level's 400 cash and 1 gold).
        int credited = h.Results.cashCredited;
        Assert.True(credited > 0);
        // The new player starts with 1000 cash and 10 gold. Lifetime gold leaves that start out
        // and counts only the 2 + 1 earned here.
        Assert.Equal((1000 + credited + 400, 10 + 2 + 1, 2 + 1), (stats.totalCash, stats.totalGold, stats.lifetimeGold));
        Assert.Equal((2, 320), (stats.level, stats.experience));
    }

    [Fact]
    public void A_crashed_endless_run_keeps_its_best_score_and_lifetime_figures()
    {
        using var folder = new SaveFolder();
        using var h = new HudHarness(GameMode.Endless, start: true);
        h.Host.Preferences = folder.Open();
        h.Run.Test.Game.HoldTips(this);
        h.Seconds(4);
        h.Run.Ride(130f);
        h.Seconds(2);
        h.Run.Bike.Crash();
        // Leaves time after the crash for the offer to revive; refusing it shows the outcome at
        // once.
        h.Seconds(6.2);
        h.Revive.OnContinueNoClicked();
        Assert.True(h.Hud.outcomeShown);
        int score = (int)h.Run.Game.GetScore();

        using var relaunched = folder.Relaunch();
        var stats = relaunched.Game.PlayerStats;
        Assert.True(score > 0);
        // The score goes to the one-way record alone, and the two-way record stays at 0.
        Assert.Equal((score, 0), (stats.localMaxScoreEndlessOneWay, stats.localMaxScoreEndlessTwoWay));
        Assert.Equal((1, 1), (stats.lifetimePlayCount, stats.lifetimeCrashes));
        Assert.Equal((int)h.Run.Game.gamePlayTime, stats.lifetimePlayTime);
    }

    [Fact]
    public void A_skipped_mission_and_its_price_are_on_disk_at_once()
    {
        using var folder = new SaveFolder();
        using var h = new HudHarness(GameMode.Career, RunHarness.Mission(MissionType.Y_Overtakes_in_X_Secs));
        h.Host.Preferences = folder.Open();
        h.Run.Test.Game.PlayerStats.totalGold = 3;
        // Sets up a lost mission by hand: the clock is put at 0 and the HUD is told of the end
        // directly.
        h.Run.Game.timeLeft = 0f;
        h.Hud.HandleGameOver();
        h.Seconds(3.2);
        Assert.True(h.Hud.OnSkipMissionClicked());

        using var relaunched = folder.Relaunch();
        var missions = MissionManager.Of(relaunched.Host).missionList;
        // A skipped mission counts as completed without the star and still opens the next one; the
        // skip takes one of the 3 gold.
        Assert.Equal((MissionState.Completed, MissionState.ReadyNormal), (missions[0].missionState, missions[1].missionState));
        Assert.Equal(2, relaunched.Game.PlayerStats.totalGold);
    }

    [Fact]
    public void A_tip_that_showed_is_on_disk_at_once_and_never_shows_again()
    {
        using var folder = new SaveFolder();
        using (var h = new HudHarness(GameMode.Endless, start: true))
        {
            h.Host.Preferences = folder.Open();
            // Gets the run past its first countdown before the speed that brings up the tip is
            // set.
            h.Seconds(5);
            h.Run.Ride(120f);
            h.Run.StepFixed();
            Assert.True(h.Hud.isPanelTutorialHighSpeedActive);
            Assert.True(folder.OpenSaves().LoadBool(SaveConstants.everShownTutorialHighSpeed, false)); // before any quit
        }

        // The first game has been disposed by now, so the flag can only come from the folder.
        using var relaunched = folder.Relaunch();
        Assert.True(relaunched.Game.PlayerStats.everShownTutorialHighSpeed);
    }
}
