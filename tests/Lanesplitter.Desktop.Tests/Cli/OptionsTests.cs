/*
 * Checks command-line parsing and the choice of the save folder. Options.Parse returns an object
 * holding the values, or null with an error when options clash or lack a value.
 * DataDirectory.Resolve takes the explicit folder and a function that looks up environment
 * variables, so the tests supply their own values and don't depend on the real environment.
 */
using Lanesplitter.Desktop.Cli;

namespace Lanesplitter.Desktop.Tests.Cli;

public class OptionsTests
{
    [Theory]
    [InlineData("--run", "mode=Endless")]
    [InlineData("--scene", "menuScene")]
    [InlineData("--autopilot", null)]
    public void A_replay_is_not_ridden_or_placed_by_other_options(string option, string? value)
    {
        // A null value marks a flag, which must be passed without a word after it.
        string[] args = value == null ? ["--replay", "a.lsr", option] : ["--replay", "a.lsr", option, value];
        Assert.Null(Options.Parse(args, out var error, "/home/ann"));
        Assert.Contains("--replay", error);
        Assert.Null(Options.Parse(["--replay"], out error, "/home/ann"));
    }

    [Fact]
    public void Values_come_as_separate_words_or_after_an_equals_sign()
    {
        var o = Options.Parse(["--frames", "600", "--seed=42", "--scene", "menuScene", "--seconds=2.5", "--headless"], out var error)!;
        Assert.Null(error);
        Assert.Equal(600, o.Frames);
        Assert.Equal(42, o.Seed);
        Assert.Equal("menuScene", o.Scene);
        Assert.Equal(2.5, o.Seconds);
        Assert.True(o.Headless);
    }

    [Fact]
    public void Numbers_are_read_the_same_under_a_comma_decimal_culture()
    {
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // German writes decimals with a comma and groups digits with a point, so a parse that
            // followed the current culture would read 2.5 as 25.
            System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.GetCultureInfo("de-DE");
            Assert.Equal(2.5, Options.Parse(["--seconds", "2.5"], out _)!.Seconds);
        }
        finally
        {
            // Put back even when the assertion fails, or code that runs later on this thread could
            // see the German culture.
            System.Globalization.CultureInfo.CurrentCulture = saved;
        }
    }

    [Theory]
    [InlineData("XDG", "/data", "/home/ann", "/data/lanesplitter")]
    [InlineData("XDG relative", "relative/dir", "/home/ann", "/home/ann/.local/share/lanesplitter")]
    [InlineData("no XDG", "", "/home/ann", "/home/ann/.local/share/lanesplitter")]
    public void Saves_go_to_the_users_data_folder(string _, string xdg, string home, string expected)
    {
        // XDG_DATA_HOME counts only as an absolute path; a relative or empty one falls back to
        // .local/share under HOME. The first argument of each case is only a label.
        var dir = DataDirectory.Resolve(null, name => name == "XDG_DATA_HOME" ? xdg : name == "HOME" ? home : null);
        Assert.Equal(expected, dir);
    }

    [Fact]
    public void The_data_dir_option_wins()
    {
        // The lookup answers every name with a usable folder, so the explicit option has to beat
        // them all.
        Assert.Equal(Path.GetFullPath("/tmp/mine"), DataDirectory.Resolve("/tmp/mine", _ => "/elsewhere"));
    }
}

public class DebugConsoleOptionTests
{
    [Fact]
    public void The_console_is_there_only_when_asked_for()
    {
        Assert.False(Options.DevelopmentBuild); // the builds the tests run are not development builds
        Assert.False(Options.Parse([], out _)!.DebugConsole);
        Assert.False(Options.Parse(["--headless", "--autopilot"], out _)!.DebugConsole);
        Assert.True(Options.Parse(["--debug"], out _)!.DebugConsole);
        Assert.Contains("--debug", Options.Usage);
    }
}
