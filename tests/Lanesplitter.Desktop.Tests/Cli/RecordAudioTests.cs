/*
 * Runs the game through GameProcess with --record-audio and reads the WAV file back: header
 * fields, a length that matches the game time, and samples that are neither near silent nor at
 * full scale. A path that can't be written must leave the run itself successful, while the option
 * without a file is refused by the parser.
 */
using System.Buffers.Binary;
using System.Text;
using Lanesplitter.Desktop.Cli;
using Lanesplitter.Desktop.Tests.Window;

namespace Lanesplitter.Desktop.Tests.Cli;

/// <summary>--record-audio: the sound of a headless run, mixed in game time, written to a WAV file.</summary>
public class RecordAudioTests
{
    [Fact]
    public void A_headless_ride_records_a_valid_wav_of_its_game_time_with_the_engine_in_it()
    {
        var dir = Directory.CreateTempSubdirectory("lanesplitter-audio-");
        var wav = Path.Combine(dir.FullName, "ride.wav");
        var result = GameProcess.Run(null, "--headless", "--scene", "gameHighwayDay", "--hold", "w:0-", "--frames", "300", "--record-audio", wav);
        Assert.Equal(0, result.ExitCode);

        var bytes = File.ReadAllBytes(wav);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", Encoding.ASCII.GetString(bytes, 8, 4));
        // The RIFF size leaves out the 8 bytes of the tag and of the size itself. Offset 22 holds
        // the channel count; offset 40 holds the data size only when the header is the plain
        // 44-byte one, which the length check below confirms.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
        int dataBytes = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40));
        // 300 frames of 1/60 s are 5 s: 735 stereo 16-bit frames each.
        Assert.Equal(300 * 735 * 4, dataBytes);
        Assert.Equal(44 + dataBytes, bytes.Length);

        double sum = 0;
        int peak = 0;
        for (int i = 44; i < bytes.Length; i += 2)
        {
            int s = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(i));
            // 441,000 squares of up to 2^30 each are added, far beyond an int, hence the double.
            sum += (double)s * s;
            peak = Math.Max(peak, Math.Abs(s));
        }
        // A sample takes two bytes, so dataBytes / 2 counts the samples of both channels; dividing
        // by 32768 brings the result to a scale of 0 to 1.
        double rms = Math.Sqrt(sum / (dataBytes / 2)) / 32768.0;
        Assert.True(rms > 0.01, $"the recording is near silent (rms {rms})");
        Assert.True(peak < 32767, "the mix reached full scale");
    }

    [Fact]
    public void An_unwritable_recording_path_is_reported_and_the_run_goes_on()
    {
        var result = GameProcess.Run(null, "--headless", "--frames", "30", "--record-audio", "/nonexistent-dir/sub/ride.wav");
        Assert.Equal(0, result.ExitCode);
        Assert.Contains("Cannot record the sound", result.StdOut + result.StdErr);
        Assert.Equal(30, result.Report!.RootElement.GetProperty("frames").GetInt32());
    }

    [Fact]
    public void The_option_needs_a_file()
    {
        Assert.Equal(Path.GetFullPath("ride.wav"), Options.Parse(["--record-audio", "ride.wav"], out _)!.RecordAudio);
        Assert.Null(Options.Parse(["--record-audio"], out var error));
        Assert.Contains("--record-audio", error);
    }
}
