using Lanesplitter.Engine.Core;
using Lanesplitter.Game.Audio;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Persistence;
using Lanesplitter.Game.Progression;
using Lanesplitter.Game.Run;
using Lanesplitter.Game.Traffic;
using Lanesplitter.Game.World;

namespace Lanesplitter.Game.Tests.Run;

/// <summary>What a run sets up at creation and start: the bike, the run state, clock, markers, layout, borders and counters.</summary>
public class RunSetUpTests
{
    [Theory]
    [InlineData(false, DifficultyMode.OneWay, 1.48092f)]
    [InlineData(false, DifficultyMode.TwoWay, 1.48092f)]
    [InlineData(true, DifficultyMode.TwoWay, -1.48092f)]
    // A one-way road has only its right-hand side: keeping left starts the bike there too, inside the borders.
    [InlineData(true, DifficultyMode.OneWay, 1.48092f)]
    public void The_bike_starts_tagged_in_the_first_lane_of_the_players_side(bool driveOnLeft, DifficultyMode layout, float x)
    {
        using var run = new RunHarness(GameMode.Endless, difficulty: layout, driveOnLeft: driveOnLeft);

        Assert.Equal(MotorMover.MotorTag, run.Bike.GameObject.Tag);
        Assert.Same(run.Bike, run.Test.Host.FindWithTag("Motor")!.GetComponent<MotorMover>());
        Assert.Equal(new System.Numerics.Vector3(x, 0f, 0f), run.Bike.Transform.Position);
        Assert.InRange(x, TestGame.Current.GameStateManager.terrainLeftBorder, TestGame.Current.GameStateManager.terrainRightBorder);
        Assert.Equal(x, TestGame.Current.StartX);
    }

    [Fact]
    public void Creation_resets_the_run_and_its_counters_and_the_start_picks_the_weather()
    {
        const int games = 7, sinceAd = 2;
        using var run = new RunHarness(GameMode.Endless, countdownDone: false, beforeCreate: () =>
        {
            var game = TestGame.Current;
            game.GameStateManager.gameState = GameState.Finished;
            game.GameStateManager.usedLifeCount = 3;
            game.Globals.gamesPlayed = games;
            game.PlayerStats.gamesPlayedAfterLastAd = sinceAd;
            AudioManager.Instance.FadeOut();
        });
        var game = run.Game;

        Assert.True(game.isOnFirstCountdown);
        Assert.Equal(GameState.Running, TestGame.Current.GameStateManager.gameState);
        Assert.Equal(0, TestGame.Current.GameStateManager.usedLifeCount);
        Assert.Equal(1f, AudioManager.Instance.musicFadeTarget);
        Assert.Equal((0f, 0, 0, -1f, 3.5f, 100f), (game.GetScore(), game.combo, game.overtakeCount, game.speedOnCrash, game.comboTimer, game.timeLeft));
        Assert.Equal(games + 1, TestGame.Current.Globals.gamesPlayed);
        Assert.Equal(sinceAd + 1, TestGame.Current.PlayerStats.gamesPlayedAfterLastAd);
        // The advert counter is saved with the advert statistics; the launch's own count is not saved at all.
        Assert.Equal(sinceAd + 1, run.Test.Game.SaveManager.SaveHelper.LoadInt(SaveConstants.gamesPlayedAfterLastAd, -1));
        Assert.DoesNotContain(run.Test.Host.Preferences.Keys, k => k.Contains("GamesPlayed", StringComparison.Ordinal));
        Assert.Equal(0, WeatherManager.Instance.randomWeatherRequests);

        run.Test.Step();

        Assert.Equal(1, WeatherManager.Instance.randomWeatherRequests);
    }

    [Theory]
    [InlineData(Location.City, DifficultyMode.OneWay, TrafficManager.CityOneWay)]
    [InlineData(Location.City, DifficultyMode.TwoWay, TrafficManager.CityTwoWay)]
    [InlineData(Location.Highway, DifficultyMode.OneWay, TrafficManager.GenericOneWay)]
    [InlineData(Location.Desert, DifficultyMode.TwoWay, TrafficManager.GenericTwoWay)]
    [InlineData(Location.Winter, DifficultyMode.TwoWay, TrafficManager.GenericTwoWay)]
    public void The_layout_follows_location_and_traffic_and_the_borders_sit_beyond_its_outer_lanes(
        Location location, DifficultyMode difficulty, string segmentName)
    {
        using var run = new RunHarness(GameMode.Endless, difficulty: difficulty, location: location);
        var segment = TrafficManager.Instance.activeTrafficSegment!;

        Assert.Equal(segmentName, segment.segmentName);
        float half = segment.laneWidth / 2f;
        Assert.Equal(segment.lanes.Max() + half + 0.2f, TestGame.Current.GameStateManager.terrainRightBorder, 4);
        float leftLane = difficulty == DifficultyMode.TwoWay ? segment.oppositeLanes.Min() : segment.lanes.Min();
        Assert.Equal(leftLane - half - 0.2f, TestGame.Current.GameStateManager.terrainLeftBorder, 4);
        Assert.True(TestGame.Current.GameStateManager.terrainLeftBorder < run.Bike.Transform.Position.X);
        Assert.True(TestGame.Current.GameStateManager.terrainRightBorder > run.Bike.Transform.Position.X);
    }

    [Theory]
    [InlineData(MissionState.ReadyNormal, false)]
    [InlineData(MissionState.Completed, true)]
    [InlineData(MissionState.CompletedWithStar, true)]
    public void A_career_run_takes_the_missions_clock_and_remembers_an_earlier_win(MissionState state, bool before)
    {
        var mission = RunHarness.Mission(MissionType.Y_Overtakes_in_X_Secs, duration: 75);
        mission.missionState = state;
        using var run = new RunHarness(GameMode.Career, mission);

        Assert.Same(mission, run.Game.currentMission);
        Assert.Equal(75f, run.Game.timeLeft);
        Assert.Equal(before, run.Game.isMissionAlreadyCompletedBefore);
        Assert.Empty(run.Game.checkPointZList);
        Assert.Null(run.Test.Host.FindObjectOfType<FinishTrigger>());
    }

    [Fact]
    public void The_finish_line_shows_confetti_when_the_bike_rides_into_it_and_leaves_the_win_to_the_goal_check()
    {
        using var run = new RunHarness(GameMode.Career, RunHarness.Mission(MissionType.Finish_in_Time, duration: 200, km: 2, cpCount: 1, cpTime: 5));
        var finish = run.Test.Host.FindObjectOfType<FinishTrigger>()!;
        Assert.Equal(2000f, finish.Transform.Position.Z);
        Assert.Equal(0.2f, finish.Transform.Position.Y);
        Assert.False(finish.confetti!.ActiveSelf);
        run.Ride(150f);
        var stranger = new GameObject("Stranger");
        stranger.AddComponent<Engine.Physics.BoxCollider>();
        stranger.Transform.Position = new System.Numerics.Vector3(0f, 0f, 2000f);
        run.StepFixed();
        Assert.False(finish.confetti.ActiveSelf);

        run.SetZ(1999f);
        run.StepFixed();

        Assert.True(finish.confetti.ActiveSelf);
        Assert.False(run.Game.isMissionCompleted);
        run.SetZ(2000f);
        run.StepFixed();
        Assert.True(run.Game.isMissionCompleted);
    }
}
