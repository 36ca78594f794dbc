using System.Buffers.Binary;

namespace Lanesplitter.Engine.Audio;

/// <summary>Writes interleaved stereo float samples as a 16-bit PCM WAV file (for the debug option that records the mix).</summary>
public static class WavWriter
{
    private const int HeaderBytes = 44;
    private const int ChunkFrames = 4096;

    /// <summary>
    /// Writes a complete WAV file of <paramref name="stereo"/> (left, right, ...) to <paramref name="output"/>.
    /// Samples are clamped to [-1, 1] and rounded to the nearest 16-bit value.
    /// </summary>
    public static void Write(Stream output, ReadOnlySpan<float> stereo, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(output);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        const int channels = 2;
        const int bytesPerSample = 2;
        int frames = stereo.Length / channels;
        long dataBytes = (long)frames * channels * bytesPerSample;
        if (dataBytes > int.MaxValue - HeaderBytes) throw new ArgumentException("Too long for a WAV file.", nameof(stereo));

        WriteHeader(output, sampleRate, (uint)dataBytes);

        var buffer = new byte[ChunkFrames * channels * bytesPerSample];
        var samples = stereo[..(frames * channels)];
        for (int start = 0; start < samples.Length; start += ChunkFrames * channels)
        {
            var chunk = samples.Slice(start, Math.Min(ChunkFrames * channels, samples.Length - start));
            for (int i = 0; i < chunk.Length; i++)
                BinaryPrimitives.WriteInt16LittleEndian(buffer.AsSpan(i * 2), ToPcm16(chunk[i]));
            output.Write(buffer, 0, chunk.Length * 2);
        }
    }

    /// <summary>The 44-byte header of a 16-bit stereo PCM file holding <paramref name="dataBytes"/> bytes of samples.</summary>
    internal static void WriteHeader(Stream output, int sampleRate, uint dataBytes)
    {
        const int channels = 2;
        const int bytesPerSample = 2;
        Span<byte> header = stackalloc byte[HeaderBytes];
        "RIFF"u8.CopyTo(header);
        BinaryPrimitives.WriteUInt32LittleEndian(header[4..], HeaderBytes - 8 + dataBytes);
        "WAVE"u8.CopyTo(header[8..]);
        "fmt "u8.CopyTo(header[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(header[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(header[22..], channels);
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], sampleRate * channels * bytesPerSample);
        BinaryPrimitives.WriteInt16LittleEndian(header[32..], channels * bytesPerSample);
        BinaryPrimitives.WriteInt16LittleEndian(header[34..], 16);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(header[40..], dataBytes);
        output.Write(header);
    }

    internal static short ToPcm16(float sample)
    {
        if (!float.IsFinite(sample)) return 0;
        float clamped = Math.Clamp(sample, -1f, 1f);
        return (short)MathF.Round(clamped * short.MaxValue);
    }
}
