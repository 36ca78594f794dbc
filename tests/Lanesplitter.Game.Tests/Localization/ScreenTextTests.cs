using Lanesplitter.Game.Run;
using Xunit.Abstractions;

namespace Lanesplitter.Game.Tests.Localization;

public sealed class ScreenTextTests(ITestOutputHelper output)
{
    [Fact]
    public void Dump()
    {
        using var t = new GameTestHost();
        var seen = ScreenWalk.Menu(t);
        using var r = new GameTestHost();
        seen.AddRange(ScreenWalk.Run(r, GameMode.Career));
        using var e = new GameTestHost();
        seen.AddRange(ScreenWalk.Run(e, GameMode.Endless));
        foreach (var s in seen)
            if (!s.Translated) output.WriteLine($"{s.Screen} | {s.Path} | {s.Value.Replace("\n", "\\n")}");
    }
}
