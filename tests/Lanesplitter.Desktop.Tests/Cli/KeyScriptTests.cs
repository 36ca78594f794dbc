/*
 * Checks the scripts that hold keys down during a run: which frames each key is down in, and what
 * a malformed script reports, both from KeyScript.Parse and through the --hold option.
 */
using Lanesplitter.Desktop.Cli;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Input;
using Lanesplitter.Engine.Timing;

namespace Lanesplitter.Desktop.Tests.Cli;

public class KeyScriptTests
{
    [Fact]
    public void Keys_are_down_exactly_in_their_frames()
    {
        var script = KeyScript.Parse("w:0-, Space:3-5, c:4", out var error)!;
        Assert.Null(error);
        using var host = new Host(new ManualClock());
        var seen = new List<string>();
        for (int frame = 0; frame < 7; frame++)
        {
            host.Input.BeginFrame();
            script.Apply(host, frame);
            seen.Add($"{(host.Input.GetKey(Key.W) ? "w" : "")}{(host.Input.GetKey(Key.Space) ? "s" : "")}{(host.Input.GetKey(Key.C) ? "c" : "")}");
        }
        // The end of a range is exclusive: Space:3-5 holds frames 3 and 4, c:4 holds frame 4
        // alone, and w:0- runs on without an end.
        Assert.Equal(["w", "w", "w", "ws", "wsc", "w", "w"], seen);
    }

    [Theory]
    [InlineData("", "at least one key")]
    [InlineData("warp:0-", "'warp' is not a key")]
    [InlineData("12:0-", "'12' is not a key")]
    [InlineData("w:5-5", "KEY:FROM-TO")]
    [InlineData("w:x-", "KEY:FROM-TO")]
    [InlineData("w:-3", "KEY:FROM-TO")]
    public void A_bad_script_says_what_is_wrong(string text, string expected)
    {
        Assert.Null(KeyScript.Parse(text, out var error));
        Assert.Contains(expected, error);
        // This overwrites error, so the last check is on the message from Options, not on the one
        // from KeyScript.
        Assert.Null(Options.Parse(["--hold", text], out error));
        Assert.NotNull(error);
    }
}
