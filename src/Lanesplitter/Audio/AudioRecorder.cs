using System.Globalization;
using Lanesplitter.Engine.Audio;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Diagnostics;

namespace Lanesplitter.Desktop.Audio;

/// <summary>
/// The --record-audio option: mixes the game's sound in game time (each frame, as many samples as the frame
/// lasted) and writes them to a WAV file, so the sound of a run can be checked without a sound card. While it
/// records, it is the mixer's only reader, so the sound card stays silent.
/// </summary>
internal sealed class AudioRecorder : IDisposable
{
    private readonly WavStreamWriter writer;
    private readonly string path;
    private readonly float[] block;
    private double owedFrames;
    private bool failed;

    private AudioRecorder(WavStreamWriter writer, string path, float maxFrameSeconds)
    {
        this.writer = writer;
        this.path = path;
        block = new float[2 * ((int)Math.Ceiling(maxFrameSeconds * AudioMixer.SampleRate) + 2)];
    }

    /// <summary>Opens <paramref name="path"/> for the recording; null, with one logged line, when it cannot be written.</summary>
    public static AudioRecorder? Open(string path, float maxFrameSeconds)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var stream = new FileStream(full, FileMode.Create, FileAccess.ReadWrite, FileShare.Read);
            Log.Info($"Recording the sound of the run to '{full}' (the sound card stays silent meanwhile).");
            return new AudioRecorder(new WavStreamWriter(stream), full, maxFrameSeconds);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Cannot record the sound to '{path}': {e.Message} The run goes on without a recording.");
            return null;
        }
    }

    /// <summary>Mixes and writes the samples of the frame that just ran.</summary>
    public void Capture(Host host)
    {
        owedFrames += host.Time.UnscaledDeltaTime * (double)AudioMixer.SampleRate;
        int frames = Math.Min((int)owedFrames, block.Length / 2);
        owedFrames -= frames;
        if (frames <= 0) return;
        var span = block.AsSpan(0, frames * 2);
        host.Audio.Mix(span);
        if (failed) return;
        try
        {
            writer.Append(span);
        }
        catch (IOException e)
        {
            failed = true;
            Log.Warning($"The sound recording '{path}' stopped: {e.Message}");
        }
    }

    public void Dispose()
    {
        try
        {
            writer.Dispose();
            if (!failed) Log.Info(string.Create(CultureInfo.InvariantCulture, $"Wrote {writer.Frames / (double)AudioMixer.SampleRate:0.0} s of sound to '{path}'."));
        }
        catch (IOException e)
        {
            Log.Warning($"The sound recording '{path}' could not be finished: {e.Message}");
        }
    }
}
