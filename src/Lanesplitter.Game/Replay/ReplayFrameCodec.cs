namespace Lanesplitter.Game.Replay;

/// <summary>
/// Writes and reads the frames of a replay as changes from the frame before. A frame is one flag byte, then only
/// what changed: the clock reading (as "the same step as last frame", a step in whole microseconds, or the exact
/// bits), keys that went down or up, mouse buttons, position and wheel, the game controller, the window's size, and
/// a revive offer declined from outside the frame. A frame in which the player holds his keys is one byte.
/// </summary>
public sealed class ReplayFrameCodec
{
    private const int ClockSameStep = 0, ClockMicros = 1, ClockExact = 2, ClockMask = 3;
    private const int KeysFlag = 1 << 2, MouseButtonsFlag = 1 << 3, MouseMoveFlag = 1 << 4, WheelFlag = 1 << 5, PadFlag = 1 << 6, ExtraFlag = 1 << 7;
    private const int PadConnected = 1, PadButtons = 2, PadAxes = 4;
    private const int ExtraScreen = 1, ExtraMouseInWindow = 2, ExtraPadName = 4, ExtraDecline = 8, ExtraTips = 16;

    /// <summary>Happened before a frame, from outside it: a revive offer declined, first-time tips held or let go.</summary>
    public const int EventDecline = 1, EventTips = 2;

    /// <summary>The longest controller name kept.</summary>
    public const int MaxPadNameBytes = 128;

    /// <summary>Largest window size a replay may give.</summary>
    public const int MaxScreenSize = 16384;

    private readonly ReplayInput last = new();
    private double lastReading, lastStep;
    private bool hasStep;

    /// <summary>The frame most recently written or read.</summary>
    public ReplayInput Last => last;

    /// <summary>The clock reading of the frame most recently written or read.</summary>
    public double LastReading => lastReading;

    /// <summary>Starts from a state (the frame before the first), and the clock reading before the first frame.</summary>
    public void Begin(ReplayInput start, double reading)
    {
        last.CopyFrom(start);
        lastReading = reading;
        hasStep = false;
    }

    /// <summary>Writes one frame as its changes from the last one. Allocates nothing.</summary>
    public void Write(ReplayBuffer buffer, ReplayInput now, double reading, int events)
    {
        int flagsAt = buffer.Length;
        buffer.WriteByte(0);
        int flags = WriteClock(buffer, reading);
        int keyChanges = 0;
        for (int i = 0; i < now.Keys.Length; i++) if (now.Keys[i] != last.Keys[i]) keyChanges++;
        if (keyChanges > 0)
        {
            flags |= KeysFlag;
            buffer.WriteVarint((ulong)keyChanges);
            for (int i = 0; i < now.Keys.Length; i++) if (now.Keys[i] != last.Keys[i]) buffer.WriteVarint((ulong)i);
        }
        if (!Same(now.MouseButtons, last.MouseButtons))
        {
            flags |= MouseButtonsFlag;
            buffer.WriteByte((byte)Mask(now.MouseButtons));
        }
        if (now.MousePosition != last.MousePosition)
        {
            flags |= MouseMoveFlag;
            buffer.WriteFloat(now.MousePosition.X);
            buffer.WriteFloat(now.MousePosition.Y);
        }
        if (now.MouseWheel != 0f)
        {
            flags |= WheelFlag;
            buffer.WriteFloat(now.MouseWheel);
        }
        int pad = (now.GamepadConnected != last.GamepadConnected ? PadConnected : 0)
                  | (!Same(now.PadButtons, last.PadButtons) ? PadButtons : 0)
                  | (!Same(now.Axes, last.Axes) ? PadAxes : 0);
        if (pad != 0)
        {
            flags |= PadFlag;
            buffer.WriteByte((byte)pad);
            if ((pad & PadButtons) != 0) buffer.WriteVarint(Mask(now.PadButtons));
            if ((pad & PadAxes) != 0)
            {
                int axes = 0;
                for (int i = 0; i < now.Axes.Length; i++) if (now.Axes[i] != last.Axes[i]) axes |= 1 << i;
                buffer.WriteByte((byte)axes);
                for (int i = 0; i < now.Axes.Length; i++) if ((axes & (1 << i)) != 0) buffer.WriteFloat(now.Axes[i]);
            }
        }
        int extra = (now.ScreenWidth != last.ScreenWidth || now.ScreenHeight != last.ScreenHeight ? ExtraScreen : 0)
                    | (now.MouseInWindow != last.MouseInWindow ? ExtraMouseInWindow : 0)
                    | (!string.Equals(now.GamepadName, last.GamepadName, StringComparison.Ordinal) ? ExtraPadName : 0)
                    | ((events & EventDecline) != 0 ? ExtraDecline : 0)
                    | ((events & EventTips) != 0 ? ExtraTips : 0);
        if (extra != 0)
        {
            flags |= ExtraFlag;
            buffer.WriteByte((byte)extra);
            if ((extra & ExtraScreen) != 0)
            {
                buffer.WriteVarint((ulong)Math.Clamp(now.ScreenWidth, 0, MaxScreenSize));
                buffer.WriteVarint((ulong)Math.Clamp(now.ScreenHeight, 0, MaxScreenSize));
            }
            // A new controller's name is rare (a plug-in); it is the one write that may allocate.
            if ((extra & ExtraPadName) != 0) buffer.WriteString(Cap(now.GamepadName));
        }
        buffer.Bytes[flagsAt] = (byte)flags;
        last.CopyFrom(now);
    }

    /// <summary>Reads one frame into <see cref="Last"/>; returns what happened before it (<see cref="EventDecline"/>, <see cref="EventTips"/>).</summary>
    public int Read(ref ReplayReader reader, out double reading)
    {
        int flags = reader.ReadByte();
        reading = ReadClock(ref reader, flags & ClockMask);
        last.MouseWheel = 0f;
        if ((flags & KeysFlag) != 0)
        {
            int n = reader.ReadCount(last.Keys.Length, "a frame's key changes");
            for (int k = 0; k < n; k++)
            {
                int i = reader.ReadCount(last.Keys.Length - 1, "a key");
                last.Keys[i] = !last.Keys[i];
            }
        }
        if ((flags & MouseButtonsFlag) != 0) Unmask(reader.ReadByte(), last.MouseButtons);
        if ((flags & MouseMoveFlag) != 0) last.MousePosition = new(reader.ReadFiniteFloat("the mouse's place"), reader.ReadFiniteFloat("the mouse's place"));
        if ((flags & WheelFlag) != 0) last.MouseWheel = reader.ReadFiniteFloat("the mouse wheel");
        if ((flags & PadFlag) != 0)
        {
            int pad = reader.ReadByte();
            if ((pad & PadConnected) != 0) last.GamepadConnected = !last.GamepadConnected;
            if ((pad & PadButtons) != 0) Unmask(reader.ReadVarint(), last.PadButtons);
            if ((pad & PadAxes) != 0)
            {
                int axes = reader.ReadByte();
                for (int i = 0; i < last.Axes.Length; i++)
                    if ((axes & (1 << i)) != 0) last.Axes[i] = Math.Clamp(reader.ReadFiniteFloat("a controller axis"), -1f, 1f);
            }
        }
        int events = 0;
        if ((flags & ExtraFlag) != 0)
        {
            int extra = reader.ReadByte();
            if ((extra & ExtraScreen) != 0)
            {
                last.ScreenWidth = reader.ReadCount(MaxScreenSize, "the window's width");
                last.ScreenHeight = reader.ReadCount(MaxScreenSize, "the window's height");
            }
            if ((extra & ExtraMouseInWindow) != 0) last.MouseInWindow = !last.MouseInWindow;
            if ((extra & ExtraPadName) != 0) last.GamepadName = reader.ReadString(MaxPadNameBytes, "the controller's name");
            if ((extra & ExtraDecline) != 0) events |= EventDecline;
            if ((extra & ExtraTips) != 0) events |= EventTips;
        }
        return events;
    }

    private int WriteClock(ReplayBuffer buffer, double reading)
    {
        double step = reading - lastReading;
        int tag;
        if (hasStep && step == lastStep && lastReading + lastStep == reading)
        {
            tag = ClockSameStep;
        }
        else if (IsMicros(reading, out long micros) && IsMicros(lastReading, out long lastMicros))
        {
            tag = ClockMicros;
            buffer.WriteSignedVarint(micros - lastMicros);
        }
        else
        {
            tag = ClockExact;
            buffer.WriteDouble(reading);
        }
        Advance(reading);
        return tag;
    }

    private double ReadClock(ref ReplayReader reader, int tag)
    {
        double reading = tag switch
        {
            ClockSameStep when hasStep => lastReading + lastStep,
            ClockMicros when IsMicros(lastReading, out long lastMicros) => (lastMicros + reader.ReadSignedVarint()) / 1_000_000.0,
            ClockExact => reader.ReadDouble(),
            _ => throw new ReplayFormatException("a frame's time is not readable"),
        };
        if (!double.IsFinite(reading) || reading < lastReading) throw new ReplayFormatException("a frame's time goes backwards");
        Advance(reading);
        return reading;
    }

    private void Advance(double reading)
    {
        lastStep = reading - lastReading;
        // "The same step again" must give this reading back exactly, or it is not offered.
        hasStep = true;
        lastReading = reading;
    }

    /// <summary>A reading that is a whole number of microseconds, as the desktop clock gives them.</summary>
    private static bool IsMicros(double reading, out long micros)
    {
        micros = 0;
        if (!(reading >= 0 && reading < 1e9)) return false;
        micros = (long)Math.Round(reading * 1_000_000.0);
        return micros / 1_000_000.0 == reading;
    }

    private static bool Same(bool[] a, bool[] b)
    {
        for (int i = 0; i < a.Length; i++) if (a[i] != b[i]) return false;
        return true;
    }

    private static bool Same(float[] a, float[] b)
    {
        for (int i = 0; i < a.Length; i++) if (a[i] != b[i]) return false;
        return true;
    }

    private static ulong Mask(bool[] bits)
    {
        ulong m = 0;
        for (int i = 0; i < bits.Length && i < 64; i++) if (bits[i]) m |= 1UL << i;
        return m;
    }

    private static void Unmask(ulong mask, bool[] bits)
    {
        for (int i = 0; i < bits.Length && i < 64; i++) bits[i] = (mask & (1UL << i)) != 0;
    }

    private static string Cap(string name) =>
        System.Text.Encoding.UTF8.GetByteCount(name) <= MaxPadNameBytes ? name : name[..Math.Min(name.Length, MaxPadNameBytes / 4)];
}
