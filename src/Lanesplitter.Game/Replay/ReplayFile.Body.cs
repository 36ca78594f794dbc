/*
 * Turns a ReplayData into the bytes of the packed body and back. The fields carry no tags or
 * names, so WriteBody and ReadBody have to go through them in the same order and with matching
 * encodings; a change to one needs the same change in the other. Write fills the buffer through
 * WriteBody before packing it, and Read calls ReadBody only once the check over head and body has
 * matched. ReadBody still tests ranges as it goes and refuses a bad value with a
 * ReplayFormatException, and its caller then refuses any bytes left over.
 */
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Mathematics;
using Lanesplitter.Engine.Persistence;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Replay;

// The packed body: the run's start and settings, the clocks and input of the first frame, the frames, the ghost's track.
public static partial class ReplayFile
{
    private static void WriteBody(ReplayBuffer b, ReplayData data)
    {
        var s = data.Start;
        b.WriteSignedVarint((int)s.Mode);
        b.WriteSignedVarint((int)s.Layout);
        b.WriteSignedVarint((int)s.Location);
        b.WriteSignedVarint((int)s.Time);
        b.WriteVarint((ulong)s.Mission);
        b.WriteVarint((ulong)s.Bike);
        b.WriteBool(s.WeatherEffects);
        b.WriteBool(s.Raining);
        b.WriteBool(s.Snowing);
        b.WriteBool(s.TrafficWarmedUp);
        b.WriteBool(s.InCrossroad);
        b.WriteBool(s.FadedOutMusic);
        b.WriteVarint((ulong)s.RelaxDensity);
        b.WriteVarint((ulong)s.UsedLives);
        b.WriteVarint((ulong)s.Revives);
        b.WriteFloat(s.LeftBorder);
        b.WriteFloat(s.RightBorder);
        b.WriteSignedVarint((int)s.State);
        b.WriteSignedVarint((int)s.MotorState);
        b.WriteBool(s.TipsHeld);
        WriteRandom(b, s.BuildRandom);
        b.WriteVarint((ulong)s.Preferences.Count);
        // Each setting is its name, a byte for its kind, then a value whose encoding depends on
        // that kind, so the reader has to know the kind before it can find the next setting.
        foreach (var setting in s.Preferences)
        {
            b.WriteString(setting.Key);
            b.WriteByte((byte)setting.Type);
            switch (setting.Type)
            {
                case PreferenceType.Int: b.WriteSignedVarint(setting.Int); break;
                case PreferenceType.Float: b.WriteFloat(setting.Float); break;
                default: b.WriteString(setting.Text); break;
            }
        }
        b.WriteBool(data.LoadedInFrame);
        WriteRandom(b, data.WakeRandom);
        var c = data.StartClock;
        b.WriteDouble(c.LastClock);
        b.WriteDouble(c.FixedAccumulator);
        b.WriteDouble(c.Time);
        b.WriteDouble(c.FixedTime);
        b.WriteDouble(c.UnscaledTime);
        b.WriteFloat(c.DeltaTime);
        b.WriteFloat(c.UnscaledDeltaTime);
        b.WriteVarint((ulong)c.FrameCount);
        b.WriteVarint((ulong)c.FixedStepCount);
        b.WriteFloat(c.TimeScale);
        // The input before the first frame, as changes from nothing held.
        var codec = new ReplayFrameCodec();
        // The codec stores a frame as changes from the one before, so it needs a starting point
        // that ReadBody can rebuild: an empty input and the LastClock written just above.
        codec.Begin(new ReplayInput(), c.LastClock);
        codec.Write(b, data.StartInput, c.LastClock, 0);
        // Both numbers are needed: the byte length lets the reader lift the frames out undecoded,
        // and the count says how many to decode from them.
        b.WriteVarint((ulong)data.FrameCount);
        b.WriteVarint((ulong)data.Frames.Length);
        b.WriteBytes(data.Frames);
        data.Track.Write(b);
    }

    private static ReplayData ReadBody(ref ReplayReader r, string version, ReplayInfo info)
    {
        // An object initializer runs its assignments in the order they are written, so the order
        // of these lines is the order of the fields in the body; moving one would misread those
        // after it.
        var start = new ReplayStart
        {
            Mode = r.ReadEnum<GameMode>("the mode"),
            Layout = r.ReadEnum<DifficultyMode>("the layout"),
            Location = r.ReadEnum<Location>("the place"),
            Time = r.ReadEnum<TimeOfDay>("the light"),
            Mission = r.ReadCount(Content.Career.CareerMissions.Count - 1, "the mission"),
            Bike = r.ReadCount(Content.Bikes.BikeCatalogue.Count - 1, "the bike"),
            WeatherEffects = r.ReadBool(),
            Raining = r.ReadBool(),
            Snowing = r.ReadBool(),
            TrafficWarmedUp = r.ReadBool(),
            InCrossroad = r.ReadBool(),
            FadedOutMusic = r.ReadBool(),
            RelaxDensity = r.ReadCount(GameStateManager.MaxTrafficDensityForRelaxMode, "the relaxed traffic"),
            UsedLives = r.ReadCount(1_000_000, "the lives used"),
            Revives = r.ReadCount(1_000_000, "the revives"),
            LeftBorder = r.ReadFiniteFloat("the road's edge"),
            RightBorder = r.ReadFiniteFloat("the road's edge"),
            State = r.ReadEnum<GameState>("the run's state"),
            MotorState = r.ReadEnum<MotorState>("the bike's state"),
            TipsHeld = r.ReadBool(),
            BuildRandom = ReadRandom(ref r),
        };
        int count = r.ReadCount(MaxPreferences, "the settings");
        for (int i = 0; i < count; i++)
        {
            string key = r.ReadString(MaxKeyBytes, "a setting's name");
            if (key.Length == 0) throw new ReplayFormatException("a setting has no name");
            // An unknown kind has to stop the read, since nothing says how long its value is. A
            // whole number comes back as a long and must fit an int: 2147483648 is refused.
            var setting = r.ReadByte() switch
            {
                (byte)PreferenceType.Int => new ReplaySetting(key, PreferenceType.Int, CheckedInt(r.ReadSignedVarint()), 0f, ""),
                (byte)PreferenceType.Float => new ReplaySetting(key, PreferenceType.Float, 0, r.ReadFloat(), ""),
                (byte)PreferenceType.String => new ReplaySetting(key, PreferenceType.String, 0, 0f, r.ReadString(MaxTextBytes, "a setting")),
                _ => throw new ReplayFormatException("a setting is of no known kind"),
            };
            start.Preferences.Add(setting);
        }
        bool loadedInFrame = r.ReadBool();
        var wake = ReadRandom(ref r);
        // The arguments are evaluated left to right, which keeps the reads in the order WriteBody
        // wrote the clocks.
        var clock = new FrameClockState(
            Finite(r.ReadDouble()), Finite(r.ReadDouble()), Finite(r.ReadDouble()), Finite(r.ReadDouble()), Finite(r.ReadDouble()),
            r.ReadFiniteFloat("the frame time"), r.ReadFiniteFloat("the frame time"),
            r.ReadCount(int.MaxValue, "the frame count"), (long)r.ReadVarint(), r.ReadFiniteFloat("the time scale"));
        // NaN would slip through these comparisons, as each is false for it; the finite checks
        // made while reading rule that out first.
        if (clock.LastClock < 0 || clock.FixedAccumulator < 0 || clock.FixedAccumulator > 10 || clock.TimeScale < 0 || clock.TimeScale > 100)
            throw new ReplayFormatException("its clocks are out of range");
        var codec = new ReplayFrameCodec();
        codec.Begin(new ReplayInput(), clock.LastClock);
        codec.Read(ref r, out _);
        var startInput = new ReplayInput();
        startInput.CopyFrom(codec.Last);
        int frames = r.ReadCount(MaxFrames, "the frames");
        // The cap is what is left in the body, so the copy made below can't be larger than the
        // data really there.
        int frameBytes = r.ReadCount(r.Remaining, "the frames' size");
        // A frame takes at least one byte, so 300 frames in 200 bytes is refused before any is
        // decoded.
        if (frames > frameBytes) throw new ReplayFormatException("it has fewer frames than it says");
        var frameData = r.Take(frameBytes).ToArray();
        CheckFrames(frameData, frames, clock.LastClock, startInput);
        var track = GhostTrack.Read(ref r);
        return new ReplayData
        {
            GameVersion = version,
            Info = info,
            Start = start,
            LoadedInFrame = loadedInFrame,
            WakeRandom = wake,
            StartClock = clock,
            StartInput = startInput,
            FrameCount = frames,
            Frames = frameData,
            Track = track,
        };
    }

    /// <summary>Reads every frame once, so a replay that would fail part way is refused before it starts.</summary>
    private static void CheckFrames(byte[] frames, int count, double startReading, ReplayInput startInput)
    {
        // Decoding starts from the run's first input and clock, because each frame only makes
        // sense on top of the one before. Bytes left after the last frame mean the count and the
        // length disagree.
        var codec = new ReplayFrameCodec();
        codec.Begin(startInput, startReading);
        var r = new ReplayReader(frames);
        for (int i = 0; i < count; i++) codec.Read(ref r, out _);
        if (!r.AtEnd) throw new ReplayFormatException("its frames do not add up");
    }

    private static void WriteRandom(ReplayBuffer b, RandomState s)
    {
        // Fixed four-byte words, 16 bytes in all; the casts keep the bits, so 0xFFFFFFFF goes out
        // as -1 and is read back unchanged.
        b.WriteInt32((int)s.S0);
        b.WriteInt32((int)s.S1);
        b.WriteInt32((int)s.S2);
        b.WriteInt32((int)s.S3);
    }

    private static RandomState ReadRandom(ref ReplayReader r)
    {
        var s = new RandomState((uint)r.ReadInt32(), (uint)r.ReadInt32(), (uint)r.ReadInt32(), (uint)r.ReadInt32());
        // The OR is zero only when all four words are, so a state of 0, 0, 0, 1 passes.
        if ((s.S0 | s.S1 | s.S2 | s.S3) == 0) throw new ReplayFormatException("its random state is empty");
        return s;
    }
}
