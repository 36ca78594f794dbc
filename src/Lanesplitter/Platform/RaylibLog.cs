using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Lanesplitter.Engine.Diagnostics;
using Raylib_cs;

namespace Lanesplitter.Desktop.Platform;

/// <summary>
/// Sends raylib's own log lines to the game's log instead of the console: warnings and errors as they come,
/// and while the window opens, the one line that names the OpenGL renderer. Everything else is dropped.
/// </summary>
internal static unsafe class RaylibLog
{
    private static volatile bool opening;

    /// <summary>Routes raylib's log; call before the first raylib call.</summary>
    public static void Install()
    {
        Raylib.SetTraceLogCallback(&OnLog);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    }

    /// <summary>While true, raylib's information lines are read too (to report the renderer once).</summary>
    public static bool Opening
    {
        get => opening;
        set
        {
            opening = value;
            Raylib.SetTraceLogLevel(value ? TraceLogLevel.Info : TraceLogLevel.Warning);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLog(int level, sbyte* text, sbyte* args)
    {
        // No exception may cross back into native code.
        try
        {
            if (level < (int)TraceLogLevel.Warning)
            {
                if (!opening) return;
                string info = Logging.GetLogMessage((IntPtr)text, (IntPtr)args).Trim();
                if (info.StartsWith("GL: ", StringComparison.Ordinal) && info.Contains("Renderer:", StringComparison.Ordinal))
                    Log.Info($"OpenGL renderer: {info[(info.IndexOf(':', 4) + 1)..].Trim()}.");
                return;
            }
            string message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args).Trim();
            Log.Write(level >= (int)TraceLogLevel.Error ? LogLevel.Error : LogLevel.Warning, $"raylib: {message}");
        }
        catch (Exception)
        {
        }
    }
}
