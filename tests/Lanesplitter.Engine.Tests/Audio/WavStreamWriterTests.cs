/*
 * Compares the block-by-block WAV writer with the one that writes a whole mix at once, byte for
 * byte, and checks the bare header of an empty recording. Both tests read the bytes only after the
 * writer is disposed, which MemoryStream.ToArray allows even on a closed stream.
 */
using System.Buffers.Binary;
using System.Text;
using Lanesplitter.Engine.Audio;

namespace Lanesplitter.Engine.Tests.Audio;

/// <summary>The WAV file written block by block as a run records its sound.</summary>
public sealed class WavStreamWriterTests
{
    [Fact]
    public void BlocksWrittenOneByOneMakeTheSameFileAsTheWholeMixWrittenAtOnce()
    {
        var rng = new Lanesplitter.Engine.Mathematics.GameRandom(5);
        var all = new float[2 * 5000];
        // The range goes past ±1 so that the handling of overloud samples is compared too.
        for (int i = 0; i < all.Length; i++) all[i] = rng.Range(-1.2f, 1.2f);

        using var expected = new MemoryStream();
        WavWriter.Write(expected, all, AudioMixer.SampleRate);
        var streamed = new MemoryStream();
        using (var writer = new WavStreamWriter(streamed))
        {
            int at = 0;
            // The sizes add up to 5000 frames and include a single frame and an empty block, which
            // must add nothing.
            foreach (int frames in new[] { 735, 1, 0, 2048, 2216 })
            {
                writer.Append(all.AsSpan(at, frames * 2));
                at += frames * 2;
            }
            Assert.Equal(5000, writer.Frames);
        }
        Assert.Equal(expected.ToArray(), streamed.ToArray());
    }

    [Fact]
    public void AnEmptyRecordingIsStillAValidFile()
    {
        var stream = new MemoryStream();
        new WavStreamWriter(stream, 22050).Dispose();
        var bytes = stream.ToArray();
        Assert.Equal(44, bytes.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        // The RIFF size leaves out its own 8 leading bytes: 44 - 8 = 36 when there is no sample
        // data.
        Assert.Equal(36, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        Assert.Equal(0, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
    }
}
