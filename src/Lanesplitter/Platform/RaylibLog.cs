using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Lanesplitter.Engine.Diagnostics;
using Raylib_cs;

namespace Lanesplitter.Desktop.Platform;

/// <summary>
/// Sends raylib's own warnings and errors to the game's log instead of the console; its information lines
/// (several dozen while the window opens) are dropped.
/// </summary>
internal static unsafe class RaylibLog
{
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
            Log.Write(level >= (int)TraceLogLevel.Error ? LogLevel.Error : LogLevel.Warning, $"raylib: {message}");
        }
        catch (Exception)
        {
        }
    }
}
