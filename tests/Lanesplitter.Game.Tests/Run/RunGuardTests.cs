/*
 * Checks that a run ends when its score or bike speed has been forged, and that extreme but
 * possible play is left alone. GuardedRun builds the run, and a test rides and steps it, changes
 * the speed or the stored ProtectedScore, and steps once more, because the checks happen in a
 * fixed step. AssertTripped then reads the outcome that the forged cases share. The last test
 * examines a ProtectedScore by itself, without a run.
 */
using System.Reflection;
using Lanesplitter.Engine.Mathematics;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Persistence;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Tests.Run;

/// <summary>The protected score and the two anti-tamper guards: quiet in hard legitimate play, tripped by tampering.</summary>
public class RunGuardTests
{
    /// <summary>
    /// Finds the private field by name, so renaming it breaks these tests only when they run. The
    /// object returned is the one the run uses, and changes to it reach the game.
    /// </summary>
    private static ProtectedScore StoredScore(GameManager game) =>
        (ProtectedScore)typeof(GameManager).GetField("score", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(game)!;

    private static RunHarness GuardedRun()
    {
        var run = new RunHarness(GameMode.Endless);
        // The host is built without the game's scenes, so the scene that a tripped run leaves
        // through has to be registered here.
        run.Test.Host.Scenes.Register(Utility.LoadingScene, _ => { });
        return run;
    }

    private static void AssertTripped(RunHarness run)
    {
        Assert.True(run.Game.IsTamperDetected);
        Assert.Equal(GameState.Finished, TestGame.Current.GameStateManager.gameState);
        Assert.Equal("menuScene", TestGame.Current.Globals.sceneToBeLoaded);
        // A tripped run is finished without asking for the normal end of a run.
        Assert.Equal(0, run.GameOverAsks);
    }

    /// <summary>
    /// The second row uses the limits themselves, so a value equal to a limit must still pass.
    /// </summary>
    [Theory]
    // km/h, close calls in every step: the best bike flat out, and the guards' own limits
    [InlineData(399f, 4)]
    [InlineData(GameManager.MaxPlausibleSpeedKmh, GameManager.MaxCloseCallsPerStep)]
    public void Wheelies_in_the_opposite_lane_with_many_close_calls_per_step_do_not_trip_them(float kmh, int callsPerStep)
    {
        using var run = GuardedRun();
        run.Ride(kmh, opposite: true, wheeling: true);
        run.Game.combo = 500;

        for (int step = 0; step < 100; step++)
        {
            for (int i = 0; i < callsPerStep; i++) run.Game.CloseCall(isLeft: i % 2 == 0);
            run.StepFixed();
        }

        Assert.False(run.Game.IsTamperDetected);
        Assert.Equal(GameState.Running, TestGame.Current.GameStateManager.gameState);
        // Makes sure that the guards stayed quiet under really large gains and not because little
        // was scored.
        Assert.True(run.Game.GetScore() > 1_000_000f);
    }

    /// <summary>
    /// NaN is neither above nor below any limit, so a plain comparison with the maximum would let
    /// it through.
    /// </summary>
    [Theory]
    [InlineData(GameManager.MaxPlausibleSpeedKmh + 50f)]
    [InlineData(-1000f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void An_impossible_bike_speed_leaves_for_the_menu(float kmh)
    {
        using var run = GuardedRun();
        run.Ride(150f);
        run.StepFixed(10);
        // Taken before the speed is changed, to show that the step which trips adds nothing to the
        // score.
        float score = run.Game.GetScore();

        run.SetSpeedKmh(kmh);
        run.StepFixed();

        AssertTripped(run);
        Assert.Equal(score, run.Game.GetScore());
        run.Test.Step(2);
        Assert.Equal(Utility.LoadingScene, run.Test.Host.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Editing_the_stored_score_in_memory_leaves_for_the_menu()
    {
        using var run = GuardedRun();
        run.Ride(150f);
        run.StepFixed(10);
        var stored = StoredScore(run.Game);
        var word = typeof(ProtectedScore).GetField("encoded", BindingFlags.NonPublic | BindingFlags.Instance)!;
        // Flips one bit of the encoded word and leaves the check word as it was, so the two no
        // longer agree.
        word.SetValue(stored, (uint)word.GetValue(stored)! ^ 0x00400000u);

        run.StepFixed();

        AssertTripped(run);
    }

    [Theory]
    [InlineData(5_000_000f)]
    [InlineData(0f)]
    public void A_consistently_rewritten_score_that_jumps_or_falls_leaves_for_the_menu(float rewritten)
    {
        using var run = GuardedRun();
        run.Ride(200f);
        run.StepFixed(10);
        run.Game.CloseCall(isLeft: true);

        // Writing through Value keeps the stored words in agreement, so only the size or direction
        // of the change can give it away.
        StoredScore(run.Game).Value = rewritten;
        run.StepFixed();

        AssertTripped(run);
    }

    [Fact]
    public void The_stored_words_do_not_hold_the_score_as_it_reads_and_break_apart_when_one_is_changed()
    {
        var score = new ProtectedScore(new GameRandom(7)) { Value = 12345f };
        uint plain = BitConverter.SingleToUInt32Bits(12345f);
        var fields = typeof(ProtectedScore).GetFields(BindingFlags.NonPublic | BindingFlags.Instance);

        Assert.Equal(12345f, score.Value);
        var check = fields.Single(f => f.Name == "check");
        Assert.DoesNotContain(fields, f => f.FieldType == typeof(uint) && (uint)f.GetValue(score)! == plain);
        // A changed check word makes the score read as NaN, not as some wrong number.
        check.SetValue(score, (uint)check.GetValue(score)! + 1);
        Assert.True(float.IsNaN(score.Value));
    }
}
