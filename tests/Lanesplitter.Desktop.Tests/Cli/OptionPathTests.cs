/*
 * Checks how Options.Parse turns path options into full paths. Its third argument is the caller's
 * folder: relative values are joined to it and normalised, absolute ones are kept, and a caller
 * that is null, empty or itself relative gives way to the current directory. A path that is empty,
 * unusable, or names a file where a folder is needed makes the parse return null and set an error
 * that names the problem.
 */
using Lanesplitter.Desktop.Cli;

namespace Lanesplitter.Desktop.Tests.Cli;

/// <summary>
/// File and folder options are full paths, with a relative one taken from the folder the player ran ./play in
/// (which the script passes on, since it changes to the project's folder before starting the game).
/// </summary>
public class OptionPathTests
{
    private const string Caller = "/home/ann/rides";

    [Theory]
    [InlineData("--data-dir", "saves", "/home/ann/rides/saves")]
    [InlineData("--report", "out/r.json", "/home/ann/rides/out/r.json")]
    [InlineData("--screenshot", "../shot.png", "/home/ann/shot.png")]
    [InlineData("--record-audio", "./ride.wav", "/home/ann/rides/ride.wav")]
    [InlineData("--report", "/tmp/r.json", "/tmp/r.json")]
    [InlineData("--replay", "runs/best.lsr", "/home/ann/rides/runs/best.lsr")]
    [InlineData("--data-dir=with space", "", "/home/ann/rides/with space")]
    public void A_relative_path_is_taken_from_the_players_folder(string option, string value, string expected)
    {
        // An empty value here means that the option already carries its value after an equals
        // sign, so it is passed as a single argument.
        string[] args = value == "" ? [option] : [option, value];
        var o = Options.Parse(args, out var error, Caller)!;

        Assert.Null(error);
        // Each case sets one path option and leaves the others null, so this chain finds the one
        // under test.
        Assert.Equal(expected, o.DataDir ?? o.Report ?? o.Screenshot ?? o.RecordAudio ?? o.Replay);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("relative/folder")]  // not a folder anyone ran anything in: ignored
    public void Without_the_players_folder_a_relative_path_is_taken_from_the_current_one(string? caller)
    {
        var o = Options.Parse(["--report", "r.json", "--data-dir", "d"], out _, caller)!;

        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "r.json"), o.Report);
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "d"), o.DataDir);
    }

    [Fact]
    public void A_data_dir_that_names_a_file_is_refused()
    {
        var file = Path.Combine(Directory.CreateTempSubdirectory("lanesplitter-options-").FullName, "prefs.json");
        File.WriteAllText(file, "{}");

        Assert.Null(Options.Parse(["--data-dir", Path.GetFileName(file)], out var error, Path.GetDirectoryName(file)));
        Assert.Contains("needs a folder", error);
        // Only the file name was given, so finding the full path in the message shows that it was
        // resolved against the caller's folder before the check.
        Assert.Contains(file, error);
        Assert.NotNull(Options.Parse(["--data-dir", Path.GetDirectoryName(file)!], out _));
    }

    [Theory]
    [InlineData("--report", "")]
    [InlineData("--data-dir", "nul\0inside")]
    public void An_empty_or_unusable_path_is_refused(string option, string value)
    {
        Assert.Null(Options.Parse([option, value], out var error, Caller));
        Assert.StartsWith(option, error);
    }
}
