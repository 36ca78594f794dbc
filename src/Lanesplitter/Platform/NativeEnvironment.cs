using System.Runtime.InteropServices;

namespace Lanesplitter.Desktop.Platform;

/// <summary>
/// Environment switches that must reach native libraries before the window opens. .NET keeps its own copy of the
/// environment on Unix, so these go through the C library directly.
/// </summary>
internal static partial class NativeEnvironment
{
    /// <summary>
    /// Asks the usual Linux OpenGL drivers (Mesa, NVIDIA) not to wait for the screen's refresh when a frame is
    /// presented: the frame loop paces itself. A value the player has set already is kept.
    /// </summary>
    public static void AskDriversNotToWaitForVsync()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        try
        {
            _ = SetEnv("vblank_mode", "0", 0);
            _ = SetEnv("__GL_SYNC_TO_VBLANK", "0", 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
