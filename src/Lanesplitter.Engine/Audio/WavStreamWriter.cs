using System.Buffers.Binary;

namespace Lanesplitter.Engine.Audio;

/// <summary>
/// Writes a 16-bit stereo PCM WAV file as the samples come in, block by block, without holding the whole
/// recording in memory; the header's sizes are filled in when it is disposed. Appending allocates nothing.
/// </summary>
public sealed class WavStreamWriter : IDisposable
{
    private const int HeaderBytes = 44;
    private const int Channels = 2;
    private const int BytesPerSample = 2;

    private readonly Stream output;
    private readonly byte[] buffer = new byte[8192];
    private long dataBytes;
    private bool disposed;

    /// <summary>Starts a WAV file in <paramref name="stream"/>, which must be writable and seekable; the writer owns it.</summary>
    public WavStreamWriter(Stream stream, int sampleRate = AudioMixer.SampleRate)
    {
        ArgumentNullException.ThrowIfNull(stream);
        if (!stream.CanSeek || !stream.CanWrite) throw new ArgumentException("A WAV recording needs a writable, seekable stream.", nameof(stream));
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        output = stream;
        SampleRate = sampleRate;
        WriteHeader();
    }

    public int SampleRate { get; }

    /// <summary>Stereo frames written so far.</summary>
    public long Frames => dataBytes / (Channels * BytesPerSample);

    /// <summary>Appends interleaved left/right samples (clamped to full scale). Stops short of the 4 GB a WAV file can hold.</summary>
    public void Append(ReadOnlySpan<float> stereo)
    {
        if (disposed) throw new ObjectDisposedException(nameof(WavStreamWriter));
        int count = stereo.Length - stereo.Length % Channels;
        long room = (uint.MaxValue - HeaderBytes - dataBytes) / BytesPerSample;
        if (count > room) count = (int)(room - room % Channels);
        for (int start = 0; start < count; start += buffer.Length / BytesPerSample)
        {
            int n = Math.Min(buffer.Length / BytesPerSample, count - start);
            for (int i = 0; i < n; i++)
                BinaryPrimitives.WriteInt16LittleEndian(buffer.AsSpan(i * BytesPerSample), WavWriter.ToPcm16(stereo[start + i]));
            output.Write(buffer, 0, n * BytesPerSample);
        }
        dataBytes += (long)count * BytesPerSample;
    }

    /// <summary>Fills in the sizes and closes the file.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        try
        {
            output.Flush();
            output.Position = 0;
            WriteHeader();
            output.Flush();
        }
        finally
        {
            output.Dispose();
        }
    }

    private void WriteHeader() => WavWriter.WriteHeader(output, SampleRate, (uint)dataBytes);
}
