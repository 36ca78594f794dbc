using Lanesplitter.Engine.Audio;

namespace Lanesplitter.Engine.Tests.Audio;

/// <summary>Clips and measurements shared by the audio tests.</summary>
internal static class AudioTestSignals
{
    public static AudioClip Sine(float frequency, double seconds, float amplitude = 0.5f)
    {
        var clip = AudioClip.CreateSilent("sine", seconds);
        for (int i = 0; i < clip.Frames; i++)
            clip.Samples[i] = amplitude * MathF.Sin(2f * MathF.PI * frequency * i / clip.SampleRate);
        return clip;
    }

    /// <summary>A constant level, so the mixed output shows the applied gain directly.</summary>
    public static AudioClip Level(float value, double seconds)
    {
        var clip = AudioClip.CreateSilent("level", seconds);
        Array.Fill(clip.Samples, value);
        return clip;
    }

    public static float Left(float[] stereo, int frame) => stereo[2 * frame];

    public static float Right(float[] stereo, int frame) => stereo[2 * frame + 1];

    /// <summary>Sign changes of the left channel.</summary>
    public static int ZeroCrossings(float[] stereo)
    {
        int count = 0;
        for (int i = 2; i < stereo.Length; i += 2)
            if ((stereo[i - 2] < 0f) != (stereo[i] < 0f)) count++;
        return count;
    }

    public static float Rms(float[] stereo, int channel)
    {
        double sum = 0;
        int n = 0;
        for (int i = channel; i < stereo.Length; i += 2, n++) sum += stereo[i] * (double)stereo[i];
        return n == 0 ? 0f : (float)Math.Sqrt(sum / n);
    }

    public static float Peak(float[] stereo)
    {
        float peak = 0f;
        foreach (var s in stereo) peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    /// <summary>Largest jump between neighbouring samples of either channel: a click shows up as a big one.</summary>
    public static float LargestStep(float[] stereo)
    {
        float largest = 0f;
        for (int i = 2; i < stereo.Length; i++) largest = Math.Max(largest, Math.Abs(stereo[i] - stereo[i - 2]));
        return largest;
    }
}
