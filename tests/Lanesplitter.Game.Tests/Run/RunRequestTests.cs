using Lanesplitter.Engine.Persistence;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Persistence;
using Lanesplitter.Game.Progression;
using Lanesplitter.Game.Replay;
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

    [Fact]
    public void Upgrade_levels_ride_this_run_over_the_bought_ones_and_are_never_saved_but_are_replayed()
    {
        using var t = new GameTestHost();
        var saves = t.Game.SaveManager.SaveHelper;
        saves.SaveInt(SaveConstants.motorPowerUpgradeCur + "2", 1); // the second bike has id 2
        saves.SaveInt(SaveConstants.motorHandlingUpgradeCur + "2", 2);
        t.With(typeof(MotorManager));
        RunRequest.Parse("mode=Career,mission=3,bike=1,power=3,braking=1", out _)!.Apply(t.Game);
        t.Step(); // the catalogue starts and loads the saved levels; the run's are laid over them
        var bike = MotorManager.Instance.motorProperties[1];
        Assert.Equal((3, 2, 1), (bike.powerUpgradeCur, bike.handlingUpgradeCur, bike.brakingUpgradeCur));
        Assert.Equal(75f, MotorManager.Instance.GetSelectedMotorPower());
        Assert.Equal((1, 0), (saves.LoadInt(SaveConstants.motorPowerUpgradeCur + "2", -1), saves.LoadInt(SaveConstants.motorBrakingUpgradeCur + "2", 0)));

        // A replay's game loads its bike from the recorded settings, so they carry the levels the run rode at.
        var replayStore = new PreferenceStore(null);
        ReplayStart.Capture(t.Host).ApplyTo(replayStore);
        var replayed = new SaveHelper(replayStore);
        Assert.Equal((3, 2, 1), (replayed.LoadInt(SaveConstants.motorPowerUpgradeCur + "2", -1),
            replayed.LoadInt(SaveConstants.motorHandlingUpgradeCur + "2", -1), replayed.LoadInt(SaveConstants.motorBrakingUpgradeCur + "2", -1)));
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
    [InlineData("bike=0,power=3,handling=3,braking=3", null)]
    [InlineData("bike=0,power=4", "power must be an upgrade level from 0 to 3 for bike 0 (Dotto 125), not 4")]
    [InlineData("braking=4,bike=0", "braking must be an upgrade level from 0 to 3 for bike 0")]
    [InlineData("bike=19,handling=12", null)]
    [InlineData("bike=19,handling=13", "handling must be a whole number from 0 to 12")]
    [InlineData("power=12", null)]
    [InlineData("power=-1", "power must be a whole number from 0 to 12")]
    [InlineData("braking=2.5", "braking must be a whole number")]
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
