namespace Lanesplitter.Engine.Audio;

/// <summary>
/// Mixes every playing source into one stereo stream that the audio output drains. The output (or a test)
/// calls <see cref="Mix"/> on the main thread with a buffer of interleaved left/right samples in [-1, 1].
/// </summary>
public sealed class AudioMixer
{
    public const int SampleRate = 44100;

    /// <summary>Fills <paramref name="stereo"/> (left, right, left, right ...) with the next samples of the mix.</summary>
    public void Mix(Span<float> stereo)
    {
        stereo.Clear();
    }

    internal void Update()
    {
    }
}
