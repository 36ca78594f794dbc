using System.IO.Compression;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Mathematics;
using Lanesplitter.Engine.Persistence;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Replay;

/// <summary>
/// The replay file: "LSRP", the format's number, the game's version, what the run was (<see cref="ReplayInfo"/>),
/// then the rest packed with zlib, the whole checked by a CRC-32: the start, the first frame's clocks and input, the frames
/// and the ghost's track. Every count and length read from a file is capped, so a damaged or hostile file is
/// refused with a reason (<see cref="ReplayFormatException"/>), never followed into a crash or a huge allocation.
/// </summary>
public static partial class ReplayFile
{
    public const string Extension = ".lsr";

    /// <summary>The format's number; a file of another one is refused.</summary>
    public const int Format = 1;

    /// <summary>Largest replay file read (a three-minute run is a few tens of kilobytes).</summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;

    /// <summary>Largest unpacked body.</summary>
    public const int MaxBodyBytes = 64 * 1024 * 1024;

    public const int MaxFrames = 20_000_000;
    public const int MaxPreferences = 8192;
    public const int MaxKeyBytes = 512;
    public const int MaxTextBytes = 256 * 1024;
    public const int MaxVersionBytes = 64;

    private static ReadOnlySpan<byte> Magic => "LSRP"u8;

    public static byte[] Write(ReplayData data)
    {
        var body = new ReplayBuffer(data.Frames.Length + data.Track.Count * 20 + 4096);
        WriteBody(body, data);
        return Pack(data.GameVersion, data.Info, body);
    }

    /// <summary>A file of the given head and body: the body packed and checked.</summary>
    internal static byte[] Pack(string version, ReplayInfo info, ReplayBuffer body)
    {
        var file = new ReplayBuffer(body.Length / 2 + 512);
        file.WriteBytes(Magic);
        file.WriteVarint(Format);
        file.WriteString(version);
        WriteInfo(file, info);
        using var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(body.Bytes, 0, body.Length);
        // The check covers the head too, so a changed score or mode is caught as well as a damaged body.
        uint crc = Crc32.Of(file.Bytes.AsSpan(0, file.Length), body.Bytes.AsSpan(0, body.Length));
        file.WriteVarint((ulong)body.Length);
        file.WriteInt32((int)crc);
        file.WriteVarint((ulong)packed.Length);
        file.WriteBytes(packed.GetBuffer().AsSpan(0, (int)packed.Length));
        return file.ToArray();
    }

    /// <summary>Reads a whole replay; a file of another game version is refused, saying which.</summary>
    public static ReplayData Read(ReadOnlySpan<byte> bytes, string gameVersion)
    {
        var reader = new ReplayReader(bytes);
        string version = ReadHead(ref reader);
        if (!string.Equals(version, gameVersion, StringComparison.Ordinal))
            throw new ReplayFormatException($"it was recorded by version {version} of the game, and this is version {gameVersion}");
        var info = ReadInfo(ref reader);
        var head = bytes[..reader.Position];
        int bodyLength = reader.ReadCount(MaxBodyBytes, "the replay's size");
        uint crc = (uint)reader.ReadInt32();
        ulong packedLength = reader.ReadVarint();
        if (packedLength > (ulong)reader.Remaining) throw new ReplayFormatException("it is cut short");
        var body = Unpack(reader.Take((int)packedLength), bodyLength);
        if (Crc32.Of(head, body) != crc) throw new ReplayFormatException("it is damaged (its check does not match)");
        if (!reader.AtEnd) throw new ReplayFormatException("it has data after its end");
        var br = new ReplayReader(body);
        var data = ReadBody(ref br, version, info);
        if (!br.AtEnd) throw new ReplayFormatException("it has data after its end");
        return data;
    }

    /// <summary>Only the version and what the run was (for a list of replays); throws for a file that is not a replay.</summary>
    public static (string Version, ReplayInfo? Info) ReadInfo(ReadOnlySpan<byte> bytes, string gameVersion)
    {
        var reader = new ReplayReader(bytes);
        string version = ReadHead(ref reader);
        return string.Equals(version, gameVersion, StringComparison.Ordinal) ? (version, ReadInfo(ref reader)) : (version, null);
    }

    private static string ReadHead(ref ReplayReader reader)
    {
        if (reader.Remaining < Magic.Length || !reader.Take(Magic.Length).SequenceEqual(Magic)) throw new ReplayFormatException("it is not a replay");
        ulong format = reader.ReadVarint();
        if (format != Format) throw new ReplayFormatException($"its format ({format}) is not one this game reads");
        return reader.ReadString(MaxVersionBytes, "the game's version");
    }

    private static byte[] Unpack(ReadOnlySpan<byte> packed, int length)
    {
        var body = new byte[length];
        try
        {
            using var z = new ZLibStream(new MemoryStream(packed.ToArray(), writable: false), CompressionMode.Decompress);
            int read = 0;
            while (read < length)
            {
                int n = z.Read(body, read, length - read);
                if (n == 0) throw new ReplayFormatException("it is cut short");
                read += n;
            }
            Span<byte> one = stackalloc byte[1];
            if (z.Read(one) != 0) throw new ReplayFormatException("it unpacks to more than it says");
        }
        catch (InvalidDataException)
        {
            throw new ReplayFormatException("it is damaged (it does not unpack)");
        }
        return body;
    }

    private static void WriteInfo(ReplayBuffer b, ReplayInfo info)
    {
        b.WriteSignedVarint((int)info.Mode);
        b.WriteSignedVarint((int)info.Layout);
        b.WriteVarint((ulong)info.Mission);
        b.WriteSignedVarint((int)info.Location);
        b.WriteSignedVarint((int)info.Time);
        b.WriteVarint((ulong)info.Bike);
        b.WriteFloat(info.Score);
        b.WriteFloat(info.DistanceInMeters);
        b.WriteVarint((ulong)info.CloseCalls);
        b.WriteVarint((ulong)info.Crashes);
        b.WriteString(info.Outcome);
        b.WriteFloat(info.PlaySeconds);
        b.WriteInt64(info.RecordedAt.Ticks);
    }

    private static ReplayInfo ReadInfo(ref ReplayReader r)
    {
        var info = new ReplayInfo
        {
            Mode = r.ReadEnum<GameMode>("the mode"),
            Layout = r.ReadEnum<DifficultyMode>("the layout"),
            Mission = r.ReadCount(Content.Career.CareerMissions.Count - 1, "the mission"),
            Location = r.ReadEnum<Location>("the place"),
            Time = r.ReadEnum<TimeOfDay>("the light"),
            Bike = r.ReadCount(Content.Bikes.BikeCatalogue.Count - 1, "the bike"),
            Score = r.ReadFiniteFloat("the score"),
            DistanceInMeters = r.ReadFiniteFloat("the distance"),
            CloseCalls = r.ReadCount(int.MaxValue, "the close calls"),
            Crashes = r.ReadCount(int.MaxValue, "the crashes"),
            Outcome = r.ReadString(32, "the outcome"),
            PlaySeconds = r.ReadFiniteFloat("the play time"),
            RecordedAt = Date(r.ReadInt64()),
        };
        return info;
    }

    private static DateTime Date(long ticks) =>
        ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks ? new DateTime(ticks, DateTimeKind.Utc) : throw new ReplayFormatException("its date is not a date");

    private static int CheckedInt(long v) => v is >= int.MinValue and <= int.MaxValue ? (int)v : throw new ReplayFormatException("a setting is out of range");

    private static double Finite(double v) => double.IsFinite(v) ? v : throw new ReplayFormatException("its clocks are not numbers");
}
