using System.Globalization;
using System.Runtime.InteropServices;

namespace Lanesplitter.Desktop.Platform;

/// <summary>
/// Leaves one core to the game's own thread when the display draws in software. Mesa's software rasteriser starts a
/// shading thread for every core; while they shade what a frame has flushed so far, the main thread, still submitting
/// the rest of the frame, has no core of its own and waits inside an ordinary draw for the scheduler's next tick
/// (4 or 8 ms on this kind of kernel). Those waits were the night city's spikes in the sky and transparent passes:
/// they fell on whichever draw came then, without uploads or extra work. A count the player set is kept, and other
/// drivers ignore the variable.
/// </summary>
internal static unsafe class RasteriserThreads
{
    public const string Variable = "LP_NUM_THREADS";

    /// <summary>Sets the rasteriser's thread count to one fewer than the cores, unless it is set already; before any GL context is made.</summary>
    public static void LeaveCoreForGame()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable))) return;
        int threads = Environment.ProcessorCount - 1;
        if (threads < 2) return;
        // Mesa reads the process's own environment, which Environment.SetEnvironmentVariable does not change.
        if (!NativeLibrary.TryLoad("libc.so.6", out var libc) || !NativeLibrary.TryGetExport(libc, "setenv", out var export)) return;
        var setenv = (delegate* unmanaged<byte*, byte*, int, int>)export;
        var value = threads.ToString(CultureInfo.InvariantCulture) + "\0";
        fixed (byte* name = "LP_NUM_THREADS\0"u8)
        fixed (byte* text = System.Text.Encoding.ASCII.GetBytes(value))
            _ = setenv(name, text, 0);
        Environment.SetEnvironmentVariable(Variable, threads.ToString(CultureInfo.InvariantCulture));
    }
}
