/*
 * Writes six samples, three stereo frames, to memory and reads the WAV header and the data back at
 * their fixed little-endian offsets. The file comes to 44 + 12 = 56 bytes, so the RIFF size is 48
 * and the data size 12.
 */
using System.Buffers.Binary;
using System.Text;
using Lanesplitter.Engine.Audio;

namespace Lanesplitter.Engine.Tests.Audio;

/// <summary>The 16-bit PCM WAV dump of the mix.</summary>
public sealed class WavWriterTests
{
    [Fact]
    public void WritesAStereo16BitFileWithClampedSamples()
    {
        float[] stereo = [0f, 1f, -1f, 0.5f, 2f, float.NaN];
        using var stream = new MemoryStream();

        WavWriter.Write(stream, stereo, 22050);
        var bytes = stream.ToArray();

        Assert.Equal(44 + stereo.Length * 2, bytes.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(20)));     // PCM
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));     // channels
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        // Bytes per second: two channels of two bytes make 4 bytes a frame.
        Assert.Equal(22050 * 4, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(28)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(bytes, 36, 4));
        Assert.Equal(stereo.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));

        // Full scale is 32767 on both sides, so -1 gives -32767. 0.5 gives 16383.5, which rounds
        // to 16384 where truncation would give 16383; 2 is clamped and NaN becomes silence.
        short[] expected = [0, 32767, -32767, 16384, 32767, 0];
        for (int i = 0; i < expected.Length; i++)
            Assert.Equal(expected[i], BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + 2 * i)));
    }
}
