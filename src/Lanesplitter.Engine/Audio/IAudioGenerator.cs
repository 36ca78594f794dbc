namespace Lanesplitter.Engine.Audio;

/// <summary>
/// A continuous procedural sound (the bike's engine synth, wind) that a source plays in place of a clip.
/// The mixer calls it from <see cref="AudioMixer.Mix"/> on the main thread, once per buffer while the source is
/// audible, and scales, ramps and pans what it writes. It must not allocate.
/// </summary>
public interface IAudioGenerator
{
    /// <summary>Writes the next <c>mono.Length</c> samples (nominally in [-1, 1]) at <paramref name="sampleRate"/>.</summary>
    void Generate(Span<float> mono, int sampleRate);
}
