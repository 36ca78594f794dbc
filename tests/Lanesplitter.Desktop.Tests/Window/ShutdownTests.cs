using Lanesplitter.Game.App;

namespace Lanesplitter.Desktop.Tests.Window;

/// <summary>
/// Every way the program can be ended from outside still writes what the game had not yet saved. The logo marks
/// the launch in the preferences without saving, so the mark is in the file only if the program flushed on its way out.
/// </summary>
[Collection("window")]
public class ShutdownTests
{
    private const int SigHup = 1, SigInt = 2, SigQuit = 3, SigTerm = 15;

    [Theory]
    [InlineData(SigTerm)]
    [InlineData(SigHup)]
    public void A_signal_ends_the_game_like_a_normal_quit_and_keeps_what_was_not_yet_saved(int signal) => EndsOnSignal(signal);

    [KeyboardSignalTheory]
    [InlineData(SigInt)]
    [InlineData(SigQuit)]
    public void Ctrl_c_and_ctrl_backslash_end_the_game_like_a_normal_quit_and_keep_what_was_not_yet_saved(int signal) => EndsOnSignal(signal);

    private static void EndsOnSignal(int signal)
    {
        using var game = RunningGame.Start(null, "--headless");
        game.WaitUntilFramesRun();
        Assert.Null(game.SavedInt(GameApp.FromSplashKey));

        game.Signal(signal);

        Assert.Equal(0, game.WaitForExit());
        Assert.Equal(1, game.SavedInt(GameApp.FromSplashKey));
        Assert.True(File.Exists(game.Report), "a quit on a signal should end like any other, report and all");
    }

    [KeyboardSignalFact]
    public void A_second_signal_while_quitting_ends_the_game_at_once_but_saves_first()
    {
        using var game = RunningGame.Start(null, "--headless");
        game.WaitUntilFramesRun();

        game.Signal(SigInt);
        game.Signal(SigInt);

        Assert.Contains(game.WaitForExit(), new[] { 0, 128 + SigInt });
        Assert.Equal(1, game.SavedInt(GameApp.FromSplashKey));
    }

    [WindowFact]
    public void Losing_the_display_saves_before_the_program_goes()
    {
        var server = XServer.StartPrivate();
        Assert.True(server.Display != null, server.Unavailable);
        using var game = RunningGame.Start(server.Display);
        game.WaitUntilFramesRun();
        Assert.Null(game.SavedInt(GameApp.FromSplashKey));

        server.Kill();

        Assert.NotEqual(0, game.WaitForExit());
        Assert.Equal(1, game.SavedInt(GameApp.FromSplashKey));
        Assert.Contains("lost", game.StdErr);
    }
}
