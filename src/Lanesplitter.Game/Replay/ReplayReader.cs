using System.Buffers.Binary;
using System.Text;

namespace Lanesplitter.Game.Replay;

/// <summary>
/// Reads what a <see cref="ReplayBuffer"/> wrote, from a byte span it never reads past: a value running off the end,
/// a number too long, a length beyond its cap or a text that is not UTF-8 throws <see cref="ReplayFormatException"/>.
/// </summary>
public ref struct ReplayReader(ReadOnlySpan<byte> data, int position = 0)
{
    private readonly ReadOnlySpan<byte> data = data;

    public int Position { get; private set; } = Math.Clamp(position, 0, data.Length);

    public readonly int Remaining => data.Length - Position;

    public readonly bool AtEnd => Position >= data.Length;

    public byte ReadByte()
    {
        if (Position >= data.Length) throw new ReplayFormatException("the file ends early");
        return data[Position++];
    }

    public ulong ReadVarint()
    {
        ulong value = 0;
        for (int shift = 0; shift < 64; shift += 7)
        {
            byte b = ReadByte();
            value |= (ulong)(b & 0x7F) << shift;
            if ((b & 0x80) == 0) return value;
        }
        throw new ReplayFormatException("a number is too long");
    }

    public long ReadSignedVarint()
    {
        ulong v = ReadVarint();
        return (long)(v >> 1) ^ -(long)(v & 1);
    }

    /// <summary>A count or length of at most <paramref name="max"/>.</summary>
    public int ReadCount(int max, string what)
    {
        ulong v = ReadVarint();
        if (v > (ulong)max) throw new ReplayFormatException($"{what} ({v}) is more than {max}");
        return (int)v;
    }

    public int ReadInt32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

    public long ReadInt64() => BinaryPrimitives.ReadInt64LittleEndian(Take(8));

    public short ReadInt16() => BinaryPrimitives.ReadInt16LittleEndian(Take(2));

    public float ReadFloat() => BitConverter.Int32BitsToSingle(ReadInt32());

    public double ReadDouble() => BitConverter.Int64BitsToDouble(ReadInt64());

    /// <summary>A float that must be a real number (not NaN or infinite).</summary>
    public float ReadFiniteFloat(string what)
    {
        float v = ReadFloat();
        if (!float.IsFinite(v)) throw new ReplayFormatException($"{what} is not a number");
        return v;
    }

    public bool ReadBool() => ReadByte() switch
    {
        0 => false,
        1 => true,
        _ => throw new ReplayFormatException("a flag is neither 0 nor 1"),
    };

    public string ReadString(int maxBytes, string what)
    {
        int length = ReadCount(maxBytes, what);
        try
        {
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(Take(length));
        }
        catch (DecoderFallbackException)
        {
            throw new ReplayFormatException($"{what} is not text");
        }
    }

    public ReadOnlySpan<byte> Take(int count)
    {
        if (count < 0 || count > Remaining) throw new ReplayFormatException("the file ends early");
        var slice = data.Slice(Position, count);
        Position += count;
        return slice;
    }

    /// <summary>An enum value that must be one of its names.</summary>
    public T ReadEnum<T>(string what) where T : struct, Enum
    {
        int v = (int)ReadSignedVarint();
        var value = (T)(object)v;
        if (!Enum.IsDefined(value)) throw new ReplayFormatException($"{what} ({v}) is not one the game knows");
        return value;
    }
}
