using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Lanesplitter.Engine.Diagnostics;
using Raylib_cs;

namespace Lanesplitter.Desktop.Platform;

/// <summary>
/// Sends raylib's own warnings and errors to the game's log instead of the console; its information lines
/// (several dozen while the window opens) are dropped. While the window opens it also watches for the display
/// failing under it: raylib logs that and then goes on to call OpenGL that is not there, so the program ends
/// here, with a clear message and status 1, before it would.
/// </summary>
internal static unsafe class RaylibLog
{
    /// <summary>Set around raylib's window opening, when a platform failure cannot be come back from.</summary>
    public static volatile bool OpeningWindow;

    /// <summary>What a failed window opening does; the default says why on the error stream and ends the program.</summary>
    public static Action<string> WindowFailed = FailWindow;

    /// <summary>raylib's lines that say the window's platform did not start (no display, no GLFW).</summary>
    public static bool IsWindowFailure(string message) =>
        message.Contains("Failed to initialize GLFW", StringComparison.Ordinal)
        || message.Contains("Failed to initialize Platform", StringComparison.Ordinal)
        || message.Contains("Failed to initialize Graphic Device", StringComparison.Ordinal);

    /// <summary>Logs one of raylib's lines and, during the opening, stops on a failure of the window's platform.</summary>
    public static void Handle(LogLevel level, string message)
    {
        Log.Write(level, $"raylib: {message}");
        if (OpeningWindow && IsWindowFailure(message))
        {
            OpeningWindow = false;
            WindowFailed("Cannot open a window: the display went away while the window was opening (" + message + ").");
        }
    }

    private static void FailWindow(string reason)
    {
        Console.Error.WriteLine(reason);
        Console.Error.WriteLine("Try again once the display is back, or --headless to run without a window.");
        Environment.Exit(1);
    }

    /// <summary>Routes raylib's log; call before the first raylib call.</summary>
    public static void Install()
    {
        Raylib.SetTraceLogCallback(&OnLog);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLog(int level, sbyte* text, sbyte* args)
    {
        // No exception may cross back into native code.
        try
        {
            if (level < (int)TraceLogLevel.Warning) return;
            string message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args).Trim();
            Handle(level >= (int)TraceLogLevel.Error ? LogLevel.Error : LogLevel.Warning, message);
        }
        catch (Exception)
        {
        }
    }
}
