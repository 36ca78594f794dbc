/*
 * Filters sound one sample at a time. A setter turns a frequency and a q into five coefficients
 * through Prepare, and Process applies them using two remembered values, z1 and z2. The setters
 * leave those two alone, which lets CrashSounds.Explosion move its low-pass before each sample.
 * Being a struct, a copy carries its own state from then on.
 */
namespace Lanesplitter.Game.Content.Sounds;

/// <summary>
/// A second-order filter (the usual audio-cookbook low-pass, high-pass, band-pass and peak shapes), transposed
/// direct form II. Coefficients may be changed between samples for sweeps; the state carries over smoothly.
/// </summary>
public struct Biquad
{
    /// <summary>
    /// Until a setter has run, the coefficients are all zero and Process returns 0.
    /// </summary>
    private float b0, b1, b2, a1, a2, z1, z2;

    public static Biquad LowPass(float hz, float q, int rate = SoundMath.Rate) { var f = new Biquad(); f.SetLowPass(hz, q, rate); return f; }

    public static Biquad HighPass(float hz, float q, int rate = SoundMath.Rate) { var f = new Biquad(); f.SetHighPass(hz, q, rate); return f; }

    /// <summary>Band-pass with a peak gain of 1 at <paramref name="hz"/>.</summary>
    public static Biquad BandPass(float hz, float q, int rate = SoundMath.Rate) { var f = new Biquad(); f.SetBandPass(hz, q, rate); return f; }

    /// <summary>
    /// The b terms add up to 1 + a1 + a2, so a constant input settles at its own level.
    /// </summary>
    public void SetLowPass(float hz, float q, int rate = SoundMath.Rate)
    {
        Prepare(hz, q, rate, out float cos, out float alpha);
        float a0 = 1f + alpha;
        b1 = (1f - cos) / a0;
        b0 = b2 = b1 * 0.5f;
        a1 = -2f * cos / a0;
        a2 = (1f - alpha) / a0;
    }

    /// <summary>
    /// Here the b terms cancel out, so a constant input fades to 0.
    /// </summary>
    public void SetHighPass(float hz, float q, int rate = SoundMath.Rate)
    {
        Prepare(hz, q, rate, out float cos, out float alpha);
        float a0 = 1f + alpha;
        b0 = b2 = (1f + cos) * 0.5f / a0;
        b1 = -(1f + cos) / a0;
        a1 = -2f * cos / a0;
        a2 = (1f - alpha) / a0;
    }

    public void SetBandPass(float hz, float q, int rate = SoundMath.Rate)
    {
        Prepare(hz, q, rate, out float cos, out float alpha);
        float a0 = 1f + alpha;
        b0 = alpha / a0;
        b1 = 0f;
        b2 = -alpha / a0;
        a1 = -2f * cos / a0;
        a2 = (1f - alpha) / a0;
    }

    public float Process(float x)
    {
        float y = b0 * x + z1;
        // Needs the previous sample's z2, so it must run before z2 is overwritten.
        z1 = b1 * x - a1 * y + z2;
        z2 = b2 * x - a2 * y;
        return y;
    }

    private static void Prepare(float hz, float q, int rate, out float cos, out float alpha)
    {
        // Capping hz at 0.45 of the rate keeps w below pi and the sine positive; with the floor on
        // q, alpha stays positive and finite.
        float w = 2f * MathF.PI * Math.Clamp(hz, 10f, rate * 0.45f) / rate;
        cos = MathF.Cos(w);
        alpha = MathF.Sin(w) / (2f * MathF.Max(q, 0.05f));
    }
}
