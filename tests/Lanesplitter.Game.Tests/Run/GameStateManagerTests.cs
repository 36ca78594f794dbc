using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Tests.Run;

public class GameStateManagerTests
{
    [Fact]
    public void Reset_clears_the_run_state_and_keeps_the_choices_and_borders()
    {
        GameStateManager.gameMode = GameMode.TimeTrial;
        GameStateManager.location = Location.Desert;
        GameStateManager.terrainLeftBorder = -7.5f;
        GameStateManager.gameState = GameState.Finished;
        GameStateManager.motorState = MotorState.Blinking;
        GameStateManager.usedLifeCount = 4;
        GameStateManager.reviveCount = 0;
        GameStateManager.isInCrossroad = true;
        try
        {
            GameStateManager.Reset();

            Assert.Equal(GameState.Running, GameStateManager.gameState);
            Assert.Equal(MotorState.Going, GameStateManager.motorState);
            Assert.Equal(0, GameStateManager.usedLifeCount);
            Assert.Equal(3, GameStateManager.reviveCount);
            Assert.False(GameStateManager.isInCrossroad);
            Assert.Equal(GameMode.TimeTrial, GameStateManager.gameMode);
            Assert.Equal(Location.Desert, GameStateManager.location);
            Assert.Equal(-7.5f, GameStateManager.terrainLeftBorder);
        }
        finally
        {
            GameStateManager.gameMode = GameMode.Endless;
            GameStateManager.location = Location.Highway;
            GameStateManager.terrainLeftBorder = -9f;
        }
    }

    [Theory]
    [InlineData(99.99f, false)]
    [InlineData(100f, true)]
    [InlineData(250f, true)]
    public void High_speed_starts_at_exactly_100_kmh(float kmh, bool high) =>
        Assert.Equal(high, GameStateManager.IsHighSpeed(kmh));

    [Fact]
    public void The_saved_numbers_of_the_run_enumerations_do_not_move()
    {
        Assert.Equal([0, 1, 2, 3], Enum.GetValues<GameMode>().Select(v => (int)v));
        Assert.Equal([0, 1, 2, 3], Enum.GetValues<Location>().Select(v => (int)v));
        Assert.Equal([0, 1, 2], Enum.GetValues<TimeOfDay>().Select(v => (int)v));
        Assert.Equal([0, 1], Enum.GetValues<DifficultyMode>().Select(v => (int)v));
        Assert.Equal(["Career", "Endless", "TimeTrial", "Relax"], Enum.GetNames<GameMode>());
        Assert.Equal(GameStateManager.msToKmhFactor * GameStateManager.oneOverMsToKmhFactor, 1f, 5);
    }
}
