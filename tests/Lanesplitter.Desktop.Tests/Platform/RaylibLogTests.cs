/*
 * Feeds single log lines to RaylibLog.Handle and checks whether it calls WindowFailed. A failed
 * GLFW or platform initialisation calls it, but only while OpeningWindow is set; the display error
 * on its own and a texture failure don't.
 */
using Lanesplitter.Desktop.Platform;
using Lanesplitter.Engine.Diagnostics;

namespace Lanesplitter.Desktop.Tests.Platform;

/// <summary>raylib's log while the window opens: a display lost under it ends the program cleanly instead of in a crash.</summary>
public class RaylibLogTests
{
    [Theory]
    [InlineData("GLFW: Failed to initialize GLFW", true, true)]
    [InlineData("SYSTEM: Failed to initialize Platform", true, true)]
    [InlineData("GLFW: Error: 65550 Description: X11: Failed to open display :65", true, false)]
    [InlineData("GLFW: Failed to initialize GLFW", false, false)]
    [InlineData("TEXTURE: Failed to load texture", true, false)]
    public void A_platform_failure_while_the_window_opens_stops_with_a_reason(string line, bool opening, bool stops)
    {
        var old = RaylibLog.WindowFailed;
        string? reason = null;
        try
        {
            RaylibLog.WindowFailed = r => reason = r;
            RaylibLog.OpeningWindow = opening;
            RaylibLog.Handle(LogLevel.Warning, line);
            Assert.Equal(stops, reason != null);
            if (stops) Assert.StartsWith("Cannot open a window: the display went away", reason);
        }
        finally
        {
            // Both members are static, so they outlive the test and are reset even when an
            // assertion fails; otherwise later log lines would still reach this test's callback.
            RaylibLog.OpeningWindow = false;
            RaylibLog.WindowFailed = old;
        }
    }
}
