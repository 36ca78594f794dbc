using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Lanesplitter.Desktop.Platform;

/// <summary>
/// Asks the X display, before raylib opens a window, whether it can give an OpenGL 3.3 core context, and which
/// renderer it would use. raylib does not survive a failed window (it goes on to use OpenGL that is not there),
/// so a display that cannot work must be turned down here, with a reason.
/// </summary>
internal static unsafe class DisplayProbe
{
    private const int GlxRenderType = 0x8011, GlxRgbaBit = 0x1, GlxDrawableType = 0x8010, GlxWindowBit = 0x1, GlxDoubleBuffer = 5;
    private const int ContextMajor = 0x2091, ContextMinor = 0x2092, ContextProfileMask = 0x9126, CoreProfileBit = 0x1;
    private const int GlxRendererDeviceIdMesa = 0x8184;

    /// <summary>The outcome: <see cref="Problem"/> is null when a window can be opened.</summary>
    public readonly record struct Result(string? Problem, string? Renderer);

    /// <summary>
    /// Checks the display named by DISPLAY. Where the X or GL libraries cannot be loaded the check is skipped
    /// (no problem, no renderer): raylib may still know a way.
    /// </summary>
    public static Result Check()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return new(null, null);
        // A Wayland session without X is left to raylib.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return new(null, null);
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) || !OpenGlNative.TryLoadLibrary(out var gl)) return new(null, null);
        try
        {
            return Check(x11, gl);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or BadImageFormatException)
        {
            return new(null, null);
        }
    }

    private static Result Check(IntPtr x11, IntPtr gl)
    {
        var openDisplay = (delegate* unmanaged<byte*, IntPtr>)Export(x11, "XOpenDisplay");
        var closeDisplay = (delegate* unmanaged<IntPtr, int>)Export(x11, "XCloseDisplay");
        var defaultScreen = (delegate* unmanaged<IntPtr, int>)Export(x11, "XDefaultScreen");
        var setErrorHandler = (delegate* unmanaged<IntPtr, IntPtr>)Export(x11, "XSetErrorHandler");
        var sync = (delegate* unmanaged<IntPtr, int, int>)Export(x11, "XSync");
        var free = (delegate* unmanaged<IntPtr, int>)Export(x11, "XFree");
        var queryExtension = (delegate* unmanaged<IntPtr, int*, int*, int>)Export(gl, "glXQueryExtension");
        var queryExtensions = (delegate* unmanaged<IntPtr, int, IntPtr>)Export(gl, "glXQueryExtensionsString");
        var chooseConfig = (delegate* unmanaged<IntPtr, int, int*, int*, IntPtr*>)Export(gl, "glXChooseFBConfig");
        var destroyContext = (delegate* unmanaged<IntPtr, IntPtr, void>)Export(gl, "glXDestroyContext");
        var getProc = (delegate* unmanaged<byte*, IntPtr>)Export(gl, "glXGetProcAddressARB");

        var display = openDisplay(null);
        if (display == IntPtr.Zero) return new($"Cannot open a window: the display '{Environment.GetEnvironmentVariable("DISPLAY")}' cannot be reached.", null);
        try
        {
            int screen = defaultScreen(display);
            int error, evt;
            if (queryExtension(display, &error, &evt) == 0) return new("Cannot open a window: the display has no OpenGL (GLX).", null);
            var extensions = (Marshal.PtrToStringAnsi(queryExtensions(display, screen)) ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (Array.IndexOf(extensions, "GLX_ARB_create_context_profile") < 0)
                return new("Cannot open a window: the display's OpenGL cannot make an OpenGL 3.3 context.", null);

            string? renderer = null;
            if (Array.IndexOf(extensions, "GLX_MESA_query_renderer") >= 0)
            {
                var query = (delegate* unmanaged<IntPtr, int, int, int, IntPtr>)Proc(getProc, "glXQueryRendererStringMESA\0"u8);
                if (query != null)
                {
                    var name = query(display, screen, 0, GlxRendererDeviceIdMesa);
                    if (name != IntPtr.Zero) renderer = Marshal.PtrToStringUTF8(name);
                }
            }

            var createContext = (delegate* unmanaged<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)Proc(getProc, "glXCreateContextAttribsARB\0"u8);
            if (createContext == null) return new("Cannot open a window: the display's OpenGL cannot make an OpenGL 3.3 context.", renderer);
            int* configAttributes = stackalloc int[] { GlxRenderType, GlxRgbaBit, GlxDrawableType, GlxWindowBit, GlxDoubleBuffer, 1, 0 };
            int count = 0;
            var configs = chooseConfig(display, screen, configAttributes, &count);
            if (configs == null || count == 0) return new("Cannot open a window: the display offers no OpenGL window format.", renderer);

            // Without our own handler, a refused context would make Xlib end the program.
            var previous = setErrorHandler((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)&IgnoreXError);
            int* contextAttributes = stackalloc int[] { ContextMajor, 3, ContextMinor, 3, ContextProfileMask, CoreProfileBit, 0 };
            var context = createContext(display, configs[0], IntPtr.Zero, 1, contextAttributes);
            _ = sync(display, 0);
            _ = setErrorHandler(previous);
            _ = free((IntPtr)configs);
            if (context == IntPtr.Zero) return new("Cannot open a window: the graphics driver does not offer OpenGL 3.3.", renderer);
            destroyContext(display, context);
            return new(null, renderer);
        }
        finally
        {
            _ = closeDisplay(display);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int IgnoreXError(IntPtr display, IntPtr errorEvent) => 0;

    private static IntPtr Export(IntPtr library, string name) =>
        NativeLibrary.TryGetExport(library, name, out var f) ? f : throw new EntryPointNotFoundException(name);

    private static void* Proc(delegate* unmanaged<byte*, IntPtr> getProc, ReadOnlySpan<byte> nulTerminatedName)
    {
        fixed (byte* name = nulTerminatedName) return (void*)getProc(name);
    }
}
