using Lanesplitter.Engine.Audio;

namespace Lanesplitter.Game.Content.Sounds;

/// <summary>
/// The shared toolkit of the sound makers: band-limited oscillators, envelopes, pitch helpers, and the finishing
/// steps every clip goes through (peak normalising to its level, short fades so nothing clicks, seamless loops).
/// </summary>
public static class SoundMath
{
    /// <summary>Sample rate of every generated clip.</summary>
    public const int Rate = AudioMixer.SampleRate;

    public const float TwoPi = 2f * MathF.PI;

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>Number of samples in <paramref name="seconds"/>.</summary>
    public static int Samples(float seconds) => (int)MathF.Round(seconds * Rate);

    /// <summary>PolyBLEP correction that takes the alias off a jump at phase 0 (phase and step in cycles).</summary>
    public static float Blep(float phase, float step)
    {
        if (phase < step) { float t = phase / step; return t + t - t * t - 1f; }
        if (phase > 1f - step) { float t = (phase - 1f) / step; return t * t + t + t + 1f; }
        return 0f;
    }

    /// <summary>Band-limited sawtooth in [-1, 1] at <paramref name="phase"/> (cycles, 0 to 1) for a per-sample step.</summary>
    public static float Saw(float phase, float step) => 2f * phase - 1f - Blep(phase, step);

    /// <summary>Band-limited square (or pulse of duty <paramref name="duty"/>) in [-1, 1].</summary>
    public static float Square(float phase, float step, float duty = 0.5f)
    {
        float v = phase < duty ? 1f : -1f;
        v += Blep(phase, step);
        float shifted = phase - duty;
        if (shifted < 0f) shifted += 1f;
        return v - Blep(shifted, step);
    }

    /// <summary>Triangle in [-1, 1].</summary>
    public static float Triangle(float phase) => 1f - 4f * MathF.Abs(phase - 0.5f);

    /// <summary>Advances a phase in cycles by <paramref name="hz"/> for one sample, wrapping at 1.</summary>
    public static float Advance(ref float phase, float hz)
    {
        float step = hz / Rate;
        phase += step;
        if (phase >= 1f) phase -= MathF.Floor(phase);
        return step;
    }

    /// <summary>Exponential decay with time constant <paramref name="tau"/> seconds.</summary>
    public static float Decay(float t, float tau) => t < 0f ? 0f : MathF.Exp(-t / tau);

    /// <summary>Attack (linear over <paramref name="attack"/> s) then exponential decay (time constant <paramref name="tau"/>).</summary>
    public static float Strike(float t, float attack, float tau)
    {
        if (t < 0f) return 0f;
        if (t < attack) return t / attack;
        return MathF.Exp(-(t - attack) / tau);
    }

    /// <summary>Attack, hold and release envelope (all in seconds) over a note of <paramref name="length"/> seconds.</summary>
    public static float Gate(float t, float length, float attack, float release)
    {
        if (t < 0f || t > length + release) return 0f;
        float a = attack > 0f ? MathF.Min(1f, t / attack) : 1f;
        float r = t <= length ? 1f : 1f - (t - length) / release;
        return a * r;
    }

    /// <summary>Smooth step from 0 to 1 between <paramref name="a"/> and <paramref name="b"/>.</summary>
    public static float Smooth(float a, float b, float x)
    {
        float t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>Soft saturation, for grit and glue.</summary>
    public static float Drive(float x, float amount) => MathF.Tanh(x * amount) / MathF.Tanh(amount);

    /// <summary>Scales <paramref name="samples"/> so its loudest sample is <paramref name="level"/> (a fraction of full scale).</summary>
    public static void Normalize(float[] samples, float level)
    {
        float peak = 0f;
        for (int i = 0; i < samples.Length; i++) peak = MathF.Max(peak, MathF.Abs(samples[i]));
        if (peak < 1e-9f) return;
        float k = level / peak;
        for (int i = 0; i < samples.Length; i++) samples[i] *= k;
    }

    /// <summary>Raised-cosine fades over the first and last few milliseconds, so a one-shot starts and ends in silence.</summary>
    public static void Fades(float[] samples, float inMs = 2f, float outMs = 12f, int channels = 1)
    {
        int frames = samples.Length / channels;
        int fadeIn = Math.Min(frames / 2, Samples(inMs / 1000f));
        int fadeOut = Math.Min(frames / 2, Samples(outMs / 1000f));
        for (int i = 0; i < fadeIn; i++)
        {
            float g = 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fadeIn);
            for (int c = 0; c < channels; c++) samples[i * channels + c] *= g;
        }
        for (int i = 0; i < fadeOut; i++)
        {
            float g = 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fadeOut);
            int f = frames - 1 - i;
            for (int c = 0; c < channels; c++) samples[f * channels + c] *= g;
        }
    }

    /// <summary>The usual end of a one-shot: normalised to <paramref name="level"/>, faded in and out, wrapped as a clip.</summary>
    public static AudioClip OneShot(string name, float[] samples, float level, float outMs = 12f)
    {
        Normalize(samples, level);
        Fades(samples, 2f, outMs);
        return new AudioClip(name, samples);
    }

    /// <summary>
    /// A seamless loop of <paramref name="loopFrames"/> frames from a rendering that runs <paramref name="crossFrames"/>
    /// frames longer: the overrun is cross-faded (equal power) into the head, so the last sample leads straight
    /// into the first. Then normalised to <paramref name="level"/>.
    /// </summary>
    public static AudioClip Loop(string name, float[] rendered, int loopFrames, int crossFrames, float level)
    {
        var loop = new float[loopFrames];
        Array.Copy(rendered, loop, loopFrames);
        for (int i = 0; i < crossFrames; i++)
        {
            float t = (i + 0.5f) / crossFrames;
            float into = MathF.Sin(0.5f * MathF.PI * t), outOf = MathF.Cos(0.5f * MathF.PI * t);
            loop[i] = loop[i] * into + rendered[loopFrames + i] * outOf;
        }
        Normalize(loop, level);
        return new AudioClip(name, loop);
    }
}
