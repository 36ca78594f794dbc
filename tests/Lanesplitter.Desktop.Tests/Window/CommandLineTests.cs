/*
 * Runs the game as a child process through GameProcess.Run and judges it by its exit status, its
 * error text and the JSON report it leaves. The tests pass a null display, so DISPLAY is unset and
 * a run needs --headless to go ahead. Status 0 marks a finished run, 2 a refused command line and
 * 1 a window that could not open. Runs that are compared use the same seed, and they share saves
 * only where the test names the data folder itself.
 */
namespace Lanesplitter.Desktop.Tests.Window;

/// <summary>The program's command line, run headless (no X server needed).</summary>
public class CommandLineTests
{
    [Fact]
    public void A_headless_run_steps_fixed_frames_and_writes_its_report()
    {
        var result = GameProcess.Run(null, "--headless", "--frames", "600", "--seed", "7");
        Assert.Equal(0, result.ExitCode);
        var r = result.Report!.RootElement;
        Assert.Equal(600, r.GetProperty("frames").GetInt32());
        // The step count follows from the frame count and not from the wall clock, so it can be
        // exact: five steps for every six frames, 600 x 5 / 6 = 500.
        Assert.Equal(500, r.GetProperty("fixedSteps").GetInt64());
        Assert.Equal(7, r.GetProperty("seed").GetInt32());
        Assert.Equal("menuScene", r.GetProperty("scene").GetString());
        // Timings differ between machines, so only their order and sign are checked.
        Assert.True(r.GetProperty("frameMs").GetProperty("p99").GetDouble() >= r.GetProperty("frameMs").GetProperty("median").GetDouble());
        Assert.True(r.GetProperty("wallSeconds").GetDouble() > 0);
    }

    /// <summary>
    /// GameProcess.Run appends --report and --data-dir after these arguments, so a bare --seconds
    /// or --scene is followed by another option's name, which must not pass as its value. In the
    /// last row each option is valid by itself and the pair is refused.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "zero")]
    [InlineData("--frames", "-3")]
    [InlineData("--seconds")]
    [InlineData("--seed", "1.5")]
    [InlineData("--scene")]
    [InlineData("--width", "100000")]
    [InlineData("--height", "0")]
    [InlineData("--run", "mode=Sprint")]
    [InlineData("--run", "mission=100")]
    [InlineData("--run", "bike=20")]
    [InlineData("--run", "weather=rain")]
    [InlineData("--run", "time=2")]
    [InlineData("--run", "mode=Endless", "--scene", "menuScene")]
    public void A_bad_option_says_what_is_wrong_shows_the_usage_and_exits_with_status_2(params string[] args)
    {
        var result = GameProcess.Run(null, args);
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("Usage:", result.StdErr);
        // The reason has to open the error text, ahead of the usage.
        Assert.StartsWith("lanesplitter: ", result.StdErr);
    }

    [Fact]
    public void A_data_dir_that_names_a_file_is_refused_with_the_usage_and_status_2()
    {
        var file = Path.Combine(Directory.CreateTempSubdirectory("lanesplitter-test-").FullName, "not-a-folder");
        File.WriteAllText(file, "");
        var result = GameProcess.Run(null, "--headless", "--frames", "1", "--data-dir", file);
        Assert.Equal(2, result.ExitCode);
        Assert.StartsWith($"lanesplitter: --data-dir needs a folder, but '{file}' is a file.", result.StdErr);
        Assert.Contains("Usage:", result.StdErr);
    }

    [Fact]
    public void An_unknown_scene_is_refused_with_the_list_of_scenes()
    {
        var result = GameProcess.Run(null, "--headless", "--scene", "moonBase", "--frames", "1");
        Assert.Equal(2, result.ExitCode);
        // A real scene is looked for, so a message that merely echoes the bad name does not pass.
        Assert.Contains("menuScene", result.StdErr);
    }

    [Fact]
    public void Without_a_display_the_window_refuses_with_a_clear_message_instead_of_crashing()
    {
        // The options are valid and only the display is missing, so the status is 1 and not 2, and
        // the message must name the option that would work.
        var result = GameProcess.Run(null, "--frames", "1");
        Assert.Equal(1, result.ExitCode);
        Assert.Contains("--headless", result.StdErr);
    }

    [Fact]
    public void A_run_from_the_command_line_reports_its_run_and_replays_exactly_with_the_same_seed()
    {
        // No data folder is named, so each run gets its own new one and saves cannot make the two
        // differ.
        string[] args = ["--headless", "--autopilot", "--run", "mode=Endless,layout=TwoWay,location=Desert", "--seconds", "60", "--seed", "3"];
        var first = GameProcess.Run(null, args);
        var second = GameProcess.Run(null, args);
        Assert.Equal(0, first.ExitCode);
        var run = first.Report!.RootElement.GetProperty("run");
        Assert.Equal("gameDesertDay", first.Report.RootElement.GetProperty("scene").GetString());
        Assert.Equal("Endless", run.GetProperty("mode").GetString());
        Assert.Equal("Running", run.GetProperty("outcome").GetString());
        Assert.True(run.GetProperty("distanceInMeters").GetDouble() > 500);
        Assert.True(run.GetProperty("traffic").GetProperty("active").GetInt32() > 0);
        // Only the run section is compared, as raw text so that every digit counts; wallSeconds
        // and the frame times lie outside it and vary.
        Assert.Equal(run.GetRawText(), second.Report!.RootElement.GetProperty("run").GetRawText());
    }

    [Fact]
    public void The_report_reads_back_what_the_run_kept_and_a_second_run_over_the_same_saves_reports_the_same()
    {
        var data = Directory.CreateTempSubdirectory("lanesplitter-saves-");
        // Both runs get this one folder, so the second starts from the profile the first one
        // saved.
        string[] args = ["--headless", "--autopilot", "--run", "mode=Career,mission=0", "--seconds", "60", "--seed", "1", "--data-dir", data.FullName];
        var first = GameProcess.Run(null, args);
        var second = GameProcess.Run(null, args);
        Assert.Equal(0, first.ExitCode);
        var root = first.Report!.RootElement;
        Assert.Equal("Completed", root.GetProperty("run").GetProperty("outcome").GetString());
        var profile = root.GetProperty("profile");
        var missions = profile.GetProperty("missions");
        Assert.Equal(100, missions.GetArrayLength());
        Assert.StartsWith("Completed", missions[0].GetString());
        // Completing mission 0 opens the next one: index 1 turns ready and unlockedMissionIndex
        // moves to 1.
        Assert.Equal("ReadyNormal", missions[1].GetString());
        Assert.Equal(1, profile.GetProperty("unlockedMissionIndex").GetInt32());
        // The results credited the first completion: its cash, the star's gold, the mission's 5650 experience (level 2
        // with 320 over, and the level's 400 cash and 1 gold).
        var results = root.GetProperty("run").GetProperty("results");
        // The cash is read from the report and reused in the balances below, so no amount is fixed
        // here.
        int credited = results.GetProperty("cashCredited").GetInt32();
        Assert.True(credited > 0);
        Assert.Equal((1, 5650, 1, 2, "CompletedWithStar"), (results.GetProperty("goldCredited").GetInt32(), results.GetProperty("experienceEarned").GetInt32(),
            results.GetProperty("levelBefore").GetInt32(), results.GetProperty("levelAfter").GetInt32(), results.GetProperty("missionState").GetString()));
        // A new profile starts with 1000 cash and 10 gold: 10 + 1 for the star + 1 for reaching
        // level 2 = 12.
        Assert.Equal((2, 1000 + credited + 400, 12), (profile.GetProperty("level").GetInt32(), profile.GetProperty("cash").GetInt32(), profile.GetProperty("gold").GetInt32()));
        Assert.Equal((0, 1), (profile.GetProperty("bike").GetInt32(), profile.GetProperty("bikeId").GetInt32()));
        Assert.Equal("Buttons", profile.GetProperty("controls").GetProperty("steering").GetString());
        Assert.False(string.IsNullOrEmpty(profile.GetProperty("language").GetString()));
        Assert.True(File.Exists(Path.Combine(data.FullName, "prefs.json")));

        // The replay rides the same (same seed) but is paid as a replay: no second gold, 40 % of its score as experience.
        var again = second.Report!.RootElement;
        Assert.Equal(root.GetProperty("run").GetProperty("score").GetRawText(), again.GetProperty("run").GetProperty("score").GetRawText());
        var replay = again.GetProperty("run").GetProperty("results");
        Assert.Equal(0, replay.GetProperty("goldCredited").GetInt32());
        int replayExperience = (int)(again.GetProperty("run").GetProperty("score").GetDouble() * 0.4);
        // The cast drops the fraction, so one point either way leaves room for other rounding: a
        // score of 10001 gives 4000.4, and 3999 to 4001 pass.
        Assert.InRange(replay.GetProperty("experienceEarned").GetInt32(), replayExperience - 1, replayExperience + 1);
        Assert.Equal(12, again.GetProperty("profile").GetProperty("gold").GetInt32());
        // The replay's cash goes on top of the first balance, and the level's 400 is not paid a
        // second time.
        Assert.Equal(1000 + credited + 400 + replay.GetProperty("cashCredited").GetInt32(), again.GetProperty("profile").GetProperty("cash").GetInt32());
        data.Delete(recursive: true);
    }

    [Fact]
    public void A_run_ends_the_program_once_its_outcome_is_final()
    {
        // Full throttle into the right-hand barrier: a crash, and the program ends soon after.
        var result = GameProcess.Run(null, "--headless", "--run", "mode=Endless", "--hold", "w:0-,d:900-", "--seconds", "120");
        Assert.Equal(0, result.ExitCode);
        var root = result.Report!.RootElement;
        Assert.Equal("Crashed", root.GetProperty("run").GetProperty("outcome").GetString());
        Assert.Equal(1, root.GetProperty("run").GetProperty("crashes").GetInt32());
        // Nobody can answer the revive offer of a headless run: it is declined and the results end it.
        Assert.True(root.GetProperty("run").TryGetProperty("results", out _));
        // This is far below the 120 seconds allowed, which shows that the outcome ended the
        // program and not the time limit.
        Assert.True(root.GetProperty("gameSeconds").GetDouble() < 30);
    }
}
