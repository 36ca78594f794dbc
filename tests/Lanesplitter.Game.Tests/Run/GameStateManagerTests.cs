/*
 * Pins the run state's rules that other code leans on: what Reset puts back and what it leaves,
 * where high speed begins, and which numbers the enumerations carry. The tests work on a bare
 * GameStateManager or its static members, with no host or scene.
 */
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Tests.Run;

public class GameStateManagerTests
{
    [Fact]
    public void Reset_clears_the_run_state_and_keeps_the_choices_and_borders()
    {
        // The fields that Reset must restore start away from their fresh values, so a forgotten
        // one fails its check below.
        var state = new GameStateManager
        {
            gameMode = GameMode.TimeTrial,
            location = Location.Desert,
            terrainLeftBorder = -7.5f,
            gameState = GameState.Finished,
            motorState = MotorState.Blinking,
            usedLifeCount = 4,
            reviveCount = 0,
            isInCrossroad = true,
        };
        state.Reset();

        Assert.Equal(GameState.Running, state.gameState);
        Assert.Equal(MotorState.Going, state.motorState);
        Assert.Equal(0, state.usedLifeCount);
        Assert.Equal(3, state.reviveCount);
        Assert.False(state.isInCrossroad);
        Assert.Equal(GameMode.TimeTrial, state.gameMode);
        Assert.Equal(Location.Desert, state.location);
        Assert.Equal(-7.5f, state.terrainLeftBorder);
    }

    [Theory]
    [InlineData(99.99f, false)]
    [InlineData(100f, true)]
    [InlineData(250f, true)]
    public void High_speed_starts_at_exactly_100_kmh(float kmh, bool high) =>
        Assert.Equal(high, GameStateManager.IsHighSpeed(kmh));

    /// <summary>
    /// Values and names are both listed in value order, so the names line ties TimeTrial to 2.
    /// Inserting or reordering a mode would give saved numbers another meaning.
    /// </summary>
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
