using Lanesplitter.Game.Progression;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Tests.Run;

/// <summary>Runs asked for from the command line: what they set and which scene they load.</summary>
public class RunRequestTests
{
    [Fact]
    public void A_career_mission_brings_its_own_place_light_and_layout_unless_they_are_given()
    {
        {
            using var t = new GameTestHost();
            var mission = MissionManager.Instance.missionList[37];
            string scene = RunRequest.Parse("mode=Career, mission=37", out _)!.Apply(TestGame.Current);
            Assert.Equal(GameMode.Career, TestGame.Current.GameStateManager.gameMode);
            Assert.Equal(37, MissionManager.Instance.selectedMissionIndex);
            Assert.Equal((mission.location, mission.timeOfDay, mission.difficultyMode),
                (TestGame.Current.GameStateManager.location, TestGame.Current.GameStateManager.timeOfDay, TestGame.Current.GameStateManager.difficultyMode));
            Assert.Equal(Lanesplitter.Game.App.Utility.GameSceneName(mission.location, mission.timeOfDay), scene);

            scene = RunRequest.Parse("mode=career,mission=37,location=Winter,time=Night,layout=TwoWay,bike=5", out _)!.Apply(TestGame.Current);
            Assert.Equal("gameWinterNight", scene);
            Assert.Equal(DifficultyMode.TwoWay, TestGame.Current.GameStateManager.difficultyMode);
            Assert.Equal(5, TestGame.Current.GameStateManager.selectedMotorIndex);
        }
    }

    [Theory]
    [InlineData("mode=Relax", null)]
    [InlineData("", null)]
    [InlineData("mode=", "mode must be one of")]
    [InlineData("mode=7", "mode must be one of")]
    [InlineData("mission=-1", "mission must be a whole number from 0 to 99")]
    [InlineData("mission=1e2", "mission must be")]
    [InlineData("bike=19", null)]
    [InlineData("bike=20", "bike must be a whole number from 0 to 19")]
    [InlineData("speed=9", "unknown key 'speed'")]
    [InlineData("layout", "layout must be one of OneWay, TwoWay")]
    public void Keys_and_values_are_checked(string text, string? error)
    {
        var request = RunRequest.Parse(text, out var message);
        if (error == null)
        {
            Assert.NotNull(request);
            return;
        }
        Assert.Null(request);
        Assert.Contains(error, message);
    }
}
