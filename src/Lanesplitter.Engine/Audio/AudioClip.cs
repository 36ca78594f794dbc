namespace Lanesplitter.Engine.Audio;

/// <summary>
/// A named buffer of samples that our own code synthesises (there are no sound files): mono, or stereo with
/// left and right interleaved, at <see cref="AudioMixer.SampleRate"/> unless told otherwise. Sources read the
/// buffer in place, so a synthesiser may fill <see cref="Samples"/> after the clip is made.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Wraps <paramref name="samples"/> (not copied) as a clip. A stereo buffer holds left, right, left, right ...</summary>
    public AudioClip(string name, float[] samples, int channels = 1, int sampleRate = AudioMixer.SampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), "A clip is mono or stereo.");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (samples.Length % channels != 0) throw new ArgumentException("A stereo clip needs an even number of samples.", nameof(samples));
        Name = name;
        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
        Frames = samples.Length / channels;
    }

    /// <summary>A silent clip of the given length, for a synthesiser to fill through <see cref="Samples"/>.</summary>
    public static AudioClip CreateSilent(string name, double seconds, int channels = 1, int sampleRate = AudioMixer.SampleRate)
    {
        if (seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds));
        int frames = (int)Math.Round(seconds * sampleRate);
        return new AudioClip(name, new float[frames * channels], channels, sampleRate);
    }

    public string Name { get; }

    /// <summary>The sample data, interleaved when stereo.</summary>
    public float[] Samples { get; }

    /// <summary>1 for mono, 2 for stereo.</summary>
    public int Channels { get; }

    /// <summary>Samples per second per channel.</summary>
    public int SampleRate { get; }

    /// <summary>Samples per channel.</summary>
    public int Frames { get; }

    /// <summary>Length in seconds at normal pitch.</summary>
    public float Length => (float)Frames / SampleRate;

    public override string ToString() => Name;
}
