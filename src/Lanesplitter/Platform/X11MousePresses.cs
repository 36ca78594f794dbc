using System.Runtime.InteropServices;

namespace Lanesplitter.Desktop.Platform;

/// <summary>
/// Counts the mouse presses the X server reports, as they come: raylib keeps only the buttons' state at each
/// frame, so a press and release within one frame (a quick tap of a touchpad, a scripted click) never shows in it.
/// A connection of its own to the display listens for XInput2's raw button presses on the root window (raw events
/// go to every client that asks, beside the window's own); each frame the presses since the last are read off.
/// Where X or XInput2 is missing nothing is counted and the frame's state alone is used.
/// </summary>
internal sealed unsafe class X11MousePresses : IDisposable
{
    private const int GenericEvent = 35, XiRawButtonPress = 15, XiAllMasterDevices = 1;

    private readonly IntPtr display;
    private readonly int opcode;
    private readonly delegate* unmanaged<IntPtr, int> pending;
    private readonly delegate* unmanaged<IntPtr, byte*, int> nextEvent;
    private readonly delegate* unmanaged<IntPtr, byte*, int> getEventData;
    private readonly delegate* unmanaged<IntPtr, byte*, void> freeEventData;
    private readonly delegate* unmanaged<IntPtr, int> closeDisplay;
    private readonly int[] presses = new int[4];
    private bool disposed;

    private X11MousePresses(IntPtr display, int opcode, IntPtr x11)
    {
        this.display = display;
        this.opcode = opcode;
        pending = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XPending");
        nextEvent = (delegate* unmanaged<IntPtr, byte*, int>)NativeLibrary.GetExport(x11, "XNextEvent");
        getEventData = (delegate* unmanaged<IntPtr, byte*, int>)NativeLibrary.GetExport(x11, "XGetEventData");
        freeEventData = (delegate* unmanaged<IntPtr, byte*, void>)NativeLibrary.GetExport(x11, "XFreeEventData");
        closeDisplay = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
    }

    /// <summary>Starts listening on the display named by DISPLAY; null where that cannot be done.</summary>
    public static X11MousePresses? TryOpen()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryLoad("libXi.so.6", out var xi)) return null;
        try
        {
            var open = (delegate* unmanaged<byte*, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            var queryExtension = (delegate* unmanaged<IntPtr, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
            var root = (delegate* unmanaged<IntPtr, nuint>)NativeLibrary.GetExport(x11, "XDefaultRootWindow");
            var flush = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XFlush");
            var queryVersion = (delegate* unmanaged<IntPtr, int*, int*, int>)NativeLibrary.GetExport(xi, "XIQueryVersion");
            var selectEvents = (delegate* unmanaged<IntPtr, nuint, byte*, int, int>)NativeLibrary.GetExport(xi, "XISelectEvents");

            var display = open(null);
            if (display == IntPtr.Zero) return null;
            int op, evt, err;
            fixed (byte* name = "XInputExtension\0"u8)
            {
                if (queryExtension(display, name, &op, &evt, &err) == 0)
                {
                    close(display);
                    return null;
                }
            }
            int major = 2, minor = 0;
            if (queryVersion(display, &major, &minor) != 0)
            {
                close(display);
                return null;
            }
            // XIEventMask { int deviceid; int mask_len; unsigned char* mask; } with the raw button press bit.
            byte* bits = stackalloc byte[4];
            bits[0] = bits[1] = bits[2] = bits[3] = 0;
            bits[XiRawButtonPress >> 3] |= (byte)(1 << (XiRawButtonPress & 7));
            byte* mask = stackalloc byte[16];
            *(int*)mask = XiAllMasterDevices;
            *(int*)(mask + 4) = 4;
            *(byte**)(mask + 8) = bits;
            selectEvents(display, root(display), mask, 1);
            flush(display);
            return new X11MousePresses(display, op, x11);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Reads the presses that came since the last call; <paramref name="button"/> 1 is the left, 2 the middle, 3 the right.</summary>
    public int TakePresses(int button)
    {
        Drain();
        if (button < 1 || button > 3) return 0;
        int n = presses[button];
        presses[button] = 0;
        return n;
    }

    private void Drain()
    {
        if (disposed) return;
        // An XEvent is a union of 24 longs; a generic event's cookie has the extension at 32, the event type at
        // 36 and the data at 48; the raw event's button (detail) is at 56.
        byte* ev = stackalloc byte[192];
        while (pending(display) > 0)
        {
            nextEvent(display, ev);
            if (*(int*)ev != GenericEvent || *(int*)(ev + 32) != opcode) continue;
            if (getEventData(display, ev) == 0) continue;
            if (*(int*)(ev + 36) == XiRawButtonPress)
            {
                var data = *(byte**)(ev + 48);
                int detail = data != null ? *(int*)(data + 56) : 0;
                if (detail >= 1 && detail <= 3) presses[detail]++;
            }
            freeEventData(display, ev);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        closeDisplay(display);
    }
}
