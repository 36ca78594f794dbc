using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Lanesplitter.Engine.Diagnostics;

namespace Lanesplitter.Desktop.Platform;

/// <summary>
/// When the X server goes away (it crashed or was restarted, a remote session dropped), Xlib calls its I/O error
/// handler and then ends the process at once: the frame loop never gets to save. This puts a handler in front that
/// first runs a last-chance action (writing the preferences), then hands over to the handler that was there before,
/// which reports the loss and ends the program as it always did. Where libX11 cannot be loaded (Wayland without X,
/// no display) nothing is installed.
/// </summary>
internal static unsafe class X11ConnectionLoss
{
    private static Action? lastChance;
    private static delegate* unmanaged<IntPtr, int> previous;
    private static bool installed;

    /// <summary>
    /// Installs the handler once; a later call only replaces <paramref name="onLost"/>. Call once the window exists,
    /// so the handler goes in after anything the window's libraries install. False when there is no X to watch.
    /// </summary>
    public static bool Install(Action onLost)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return false;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        lastChance = onLost;
        if (installed) return true;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryGetExport(x11, "XSetIOErrorHandler", out var setHandler))
            return false;
        var set = (delegate* unmanaged<IntPtr, IntPtr>)setHandler;
        previous = (delegate* unmanaged<IntPtr, int>)set((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&OnConnectionLost);
        installed = true;
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnConnectionLost(IntPtr display)
    {
        try
        {
            Log.Warning("The connection to the display was lost: saving the settings before the program closes.");
            lastChance?.Invoke();
        }
        catch (Exception)
        {
            // Nothing may escape into Xlib; the process ends either way.
        }
        return previous != null ? previous(display) : 0;
    }
}
