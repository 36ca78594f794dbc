using System.Runtime.InteropServices;
using Lanesplitter.Engine.Diagnostics;

namespace Lanesplitter.Desktop.Platform;

/// <summary>
/// The two OpenGL calls raylib does not offer: glFlush, to start the GPU (or a software rasteriser's worker
/// threads) on the first half of a frame while the rest is still being submitted, and turning off the driver's
/// wait for the screen's refresh on present (GLX swap control), because the frame loop paces itself.
/// Each is looked up once; where the library or function is missing it quietly does nothing.
/// </summary>
internal static unsafe class OpenGlNative
{
    private const uint GlRenderer = 0x1F01;

    private static delegate* unmanaged<void> flush;
    private static delegate* unmanaged<uint, byte*> getString;

    /// <summary>Looks the functions up and turns off the wait on present; call whenever a window's OpenGL context has just been made.</summary>
    public static void Load()
    {
        if (!TryLoadLibrary(out var gl)) return;
        if (NativeLibrary.TryGetExport(gl, "glFlush", out var f)) flush = (delegate* unmanaged<void>)f;
        if (NativeLibrary.TryGetExport(gl, "glGetString", out var g)) getString = (delegate* unmanaged<uint, byte*>)g;
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) DisableGlxSwapWait(gl);
    }

    /// <summary>The name the driver gives the renderer ("llvmpipe (LLVM 15.0.6, 256 bits)"), or "" when unknown.</summary>
    public static string Renderer()
    {
        if (getString == null) return "";
        var name = getString(GlRenderer);
        return name == null ? "" : Marshal.PtrToStringUTF8((IntPtr)name) ?? "";
    }

    /// <summary>Sends the commands so far to the GPU without waiting for them.</summary>
    public static void Flush()
    {
        if (flush != null) flush();
    }

    internal static bool TryLoadLibrary(out IntPtr gl)
    {
        if (OperatingSystem.IsWindows()) return NativeLibrary.TryLoad("opengl32.dll", out gl);
        if (OperatingSystem.IsMacOS()) return NativeLibrary.TryLoad("/System/Library/Frameworks/OpenGL.framework/OpenGL", out gl);
        return NativeLibrary.TryLoad("libGL.so.1", out gl) || NativeLibrary.TryLoad("libGL.so", out gl);
    }

    /// <summary>Sets the swap interval of the current GLX drawable to 0 through whichever swap-control extension the driver has.</summary>
    private static void DisableGlxSwapWait(IntPtr gl)
    {
        try
        {
            if (!NativeLibrary.TryGetExport(gl, "glXGetCurrentDisplay", out var getDisplay)
                || !NativeLibrary.TryGetExport(gl, "glXGetCurrentDrawable", out var getDrawable)
                || !NativeLibrary.TryGetExport(gl, "glXQueryExtensionsString", out var queryExtensions)
                || !NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var getProc)
                || !NativeLibrary.TryLoad("libX11.so.6", out var x11)
                || !NativeLibrary.TryGetExport(x11, "XDefaultScreen", out var defaultScreen))
                return;
            var display = ((delegate* unmanaged<IntPtr>)getDisplay)();
            var drawable = ((delegate* unmanaged<IntPtr>)getDrawable)();
            if (display == IntPtr.Zero || drawable == IntPtr.Zero) return;
            int screen = ((delegate* unmanaged<IntPtr, int>)defaultScreen)(display);
            var list = Marshal.PtrToStringAnsi(((delegate* unmanaged<IntPtr, int, IntPtr>)queryExtensions)(display, screen)) ?? "";
            var extensions = list.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var lookup = (delegate* unmanaged<byte*, IntPtr>)getProc;
            if (Array.IndexOf(extensions, "GLX_EXT_swap_control") >= 0)
            {
                IntPtr fn;
                fixed (byte* name = "glXSwapIntervalEXT\0"u8) fn = lookup(name);
                if (fn != IntPtr.Zero) ((delegate* unmanaged<IntPtr, IntPtr, int, void>)fn)(display, drawable, 0);
            }
            else if (Array.IndexOf(extensions, "GLX_MESA_swap_control") >= 0)
            {
                IntPtr fn;
                fixed (byte* name = "glXSwapIntervalMESA\0"u8) fn = lookup(name);
                if (fn != IntPtr.Zero) _ = ((delegate* unmanaged<uint, int>)fn)(0);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Debug($"Could not turn off the wait for the screen refresh: {e.Message}");
        }
    }
}
