using Lanesplitter.Engine.Audio;
using static Lanesplitter.Game.Content.Sounds.SoundMath;

namespace Lanesplitter.Game.Content.Sounds;

/// <summary>
/// The rider's cries when he comes off: short pained grunts made of a falling buzz of the voice (a sawtooth
/// with a little jitter) through three vowel formants, with breath noise.
/// </summary>
public static class VoiceSounds
{
    /// <summary>Number of different cries.</summary>
    public const int CryCount = 4;

    /// <summary>Cry number <paramref name="variant"/> (0 to <see cref="CryCount"/> − 1): "ugh", "argh", "oof", "ah".</summary>
    public static AudioClip RiderCry(int variant)
    {
        // Formants (Hz) of the vowel, start and end pitch of the voice, length.
        (float f1, float f2, float f3, float from, float to, float length) v = (variant % CryCount) switch
        {
            0 => (640f, 1190f, 2390f, 150f, 105f, 0.32f), // "ugh"
            1 => (780f, 1250f, 2500f, 185f, 120f, 0.55f), // "argh"
            2 => (450f, 850f, 2300f, 135f, 100f, 0.26f),  // "oof"
            _ => (820f, 1400f, 2600f, 210f, 140f, 0.42f), // "ah"
        };
        var rng = new Noise(1301u + (uint)variant * 13u);
        var s = new float[Samples(v.length + 0.1f)];
        var f1 = Biquad.BandPass(v.f1, 6f);
        var f2 = Biquad.BandPass(v.f2, 8f);
        var f3 = Biquad.BandPass(v.f3, 10f);
        var breath = Biquad.BandPass(1800f, 0.8f);
        float phase = 0f, jitter = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / Rate;
            float k = Math.Clamp(t / v.length, 0f, 1f);
            if (i % 200 == 0) jitter = rng.Range(-0.03f, 0.03f);
            float hz = (v.from + (v.to - v.from) * k * k) * (1f + jitter);
            float step = Advance(ref phase, hz);
            float env = Gate(t, v.length * 0.7f, 0.02f, v.length * 0.4f);
            float src = Saw(phase, step) * (1f - 0.3f * k);
            float voiced = f1.Process(src) * 1f + f2.Process(src) * 0.6f + f3.Process(src) * 0.25f;
            // Strain: a little hard edge on the voice and a burst of breath at the start.
            float noise = breath.Process(rng.Next()) * (0.15f + 0.5f * Decay(t, 0.05f));
            s[i] = Drive(voiced * 2.5f, 1.5f) * env + noise * env;
        }
        return OneShot("riderCry" + (variant + 1), s, 0.6f, 30f);
    }
}
