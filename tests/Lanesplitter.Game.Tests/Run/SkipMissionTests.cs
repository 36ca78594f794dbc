using Lanesplitter.Game.Progression;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Tests.Run;

/// <summary>Skipping a career mission for gold: offered only where it makes sense, and never taking progress away.</summary>
public class SkipMissionTests
{
    [Theory]
    [InlineData(GameMode.Career, MissionState.ReadyNormal, 1, true)]
    [InlineData(GameMode.Career, MissionState.ReadyHard, 3, true)]
    [InlineData(GameMode.Career, MissionState.Completed, 5, false)]
    [InlineData(GameMode.Career, MissionState.CompletedWithStar, 5, false)]
    [InlineData(GameMode.Career, MissionState.LockedEasy, 5, false)]
    [InlineData(GameMode.Career, MissionState.ReadyEasy, 0, false)]
    [InlineData(GameMode.Endless, MissionState.ReadyEasy, 5, false)]
    [InlineData(GameMode.TimeTrial, MissionState.ReadyEasy, 5, false)]
    public void Skip_only_a_playable_unfinished_career_mission_with_gold_to_pay(GameMode mode, MissionState state, int gold, bool skips)
    {
        var mission = RunHarness.Mission(MissionType.Y_Overtakes_in_X_Secs);
        mission.missionState = state;
        mission.highestScore = 5000;
        using var h = new HudHarness(mode, mission);
        TestGame.Current.PlayerStats.totalGold = gold;
        var next = MissionManager.Instance.missionList[1];
        next.missionState = MissionState.CompletedWithStar;

        bool done = h.Hud.OnSkipMissionClicked();

        Assert.Equal(skips, done);
        Assert.Equal(skips ? gold - 1 : gold, TestGame.Current.PlayerStats.totalGold);
        Assert.Equal(skips ? MissionState.Completed : state, mission.missionState);
        Assert.Equal(5000, mission.highestScore); // the run's lower score never replaces the best
        Assert.Equal(MissionState.CompletedWithStar, next.missionState);
    }

    [Fact]
    public void Skip_opens_the_next_mission_and_is_offered_on_the_outcome_of_a_missed_goal_only()
    {
        var mission = RunHarness.Mission(MissionType.Y_Overtakes_in_X_Secs);
        using var h = new HudHarness(GameMode.Career, mission);
        TestGame.Current.PlayerStats.totalGold = 1;
        var next = MissionManager.Instance.missionList[1];
        next.missionState = MissionState.LockedNormal;
        h.Run.Game.timeLeft = 0f;
        h.Hud.HandleGameOver();
        h.Seconds(3.2);
        Assert.True(h.Ui.IsShown(h.Ui.skipMissionButton));

        Assert.True(h.Hud.OnSkipMissionClicked());
        Assert.Equal(0, TestGame.Current.PlayerStats.totalGold);
        Assert.Equal(MissionState.ReadyNormal, next.missionState);
        Assert.False(h.Ui.IsShown(h.Ui.skipMissionButton));
        Assert.False(h.Hud.OnSkipMissionClicked());
    }
}
