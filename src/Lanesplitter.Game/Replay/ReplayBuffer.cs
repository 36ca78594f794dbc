namespace Lanesplitter.Game.Replay;

/// <summary>
/// A byte buffer written front to back: whole numbers as variable-length bytes (small ones take one byte), floats
/// and doubles as their bits, little-endian. It is made once with room for a long run and only grows (doubling) past
/// that, so writing a frame allocates nothing.
/// </summary>
public sealed class ReplayBuffer(int capacity = 4096)
{
    private byte[] bytes = new byte[Math.Max(16, capacity)];

    /// <summary>Bytes written so far.</summary>
    public int Length { get; private set; }

    /// <summary>The buffer itself; the first <see cref="Length"/> bytes are the data.</summary>
    public byte[] Bytes => bytes;

    /// <summary>The buffer's size: what it holds before it must grow.</summary>
    public int Capacity => bytes.Length;

    public void Clear() => Length = 0;

    public void WriteByte(byte value)
    {
        if (Length == bytes.Length) Grow(1);
        bytes[Length++] = value;
    }

    /// <summary>An unsigned number in seven-bit groups, low first, the top bit saying another follows.</summary>
    public void WriteVarint(ulong value)
    {
        while (value >= 0x80)
        {
            WriteByte((byte)(value | 0x80));
            value >>= 7;
        }
        WriteByte((byte)value);
    }

    /// <summary>A signed number folded so that small magnitudes either way stay short (0, -1, 1, -2 ... as 0, 1, 2, 3 ...).</summary>
    public void WriteSignedVarint(long value) => WriteVarint((ulong)((value << 1) ^ (value >> 63)));

    public void WriteInt32(int value)
    {
        if (Length + 4 > bytes.Length) Grow(4);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(Length), value);
        Length += 4;
    }

    public void WriteInt64(long value)
    {
        if (Length + 8 > bytes.Length) Grow(8);
        System.Buffers.Binary.BinaryPrimitives.WriteInt64LittleEndian(bytes.AsSpan(Length), value);
        Length += 8;
    }

    public void WriteFloat(float value) => WriteInt32(BitConverter.SingleToInt32Bits(value));

    public void WriteDouble(double value) => WriteInt64(BitConverter.DoubleToInt64Bits(value));

    public void WriteInt16(short value)
    {
        WriteByte((byte)value);
        WriteByte((byte)(value >> 8));
    }

    public void WriteBool(bool value) => WriteByte(value ? (byte)1 : (byte)0);

    /// <summary>A text as its UTF-8 length and bytes (not for the per-frame path: it allocates).</summary>
    public void WriteString(string value)
    {
        var utf8 = System.Text.Encoding.UTF8.GetBytes(value);
        WriteVarint((ulong)utf8.Length);
        WriteBytes(utf8);
    }

    public void WriteBytes(ReadOnlySpan<byte> data)
    {
        if (Length + data.Length > bytes.Length) Grow(data.Length);
        data.CopyTo(bytes.AsSpan(Length));
        Length += data.Length;
    }

    /// <summary>A copy of what has been written.</summary>
    public byte[] ToArray() => bytes.AsSpan(0, Length).ToArray();

    private void Grow(int more)
    {
        int size = bytes.Length;
        while (size < Length + more) size *= 2;
        Array.Resize(ref bytes, size);
    }
}
