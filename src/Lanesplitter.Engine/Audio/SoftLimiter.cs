namespace Lanesplitter.Engine.Audio;

/// <summary>
/// Keeps the summed mix inside [-1, 1] without hard clipping: samples below the knee pass unchanged, louder ones
/// bend smoothly towards full scale along a tanh curve that meets the straight part with the same slope.
/// Non-finite samples (a faulty generator) become silence.
/// </summary>
internal static class SoftLimiter
{
    /// <summary>Level up to which the signal passes untouched.</summary>
    public const float Knee = 0.75f;

    private const float Headroom = 1f - Knee;

    public static void Apply(Span<float> samples)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            float x = samples[i];
            float a = MathF.Abs(x);
            if (a <= Knee) continue;
            if (!float.IsFinite(x)) { samples[i] = 0f; continue; }
            float bent = Knee + Headroom * MathF.Tanh((a - Knee) / Headroom);
            samples[i] = MathF.CopySign(bent, x);
        }
    }
}
