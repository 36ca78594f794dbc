using Lanesplitter.Engine.Audio;
using Lanesplitter.Game.Traffic;
using static Lanesplitter.Game.Content.Sounds.SoundMath;

namespace Lanesplitter.Game.Content.Sounds;

/// <summary>
/// Horns: a car's two-tone beep, a bus's deeper honk, a truck's big air horn (two of each), and the bike's own
/// horn as a loop that sounds for as long as the button is held.
/// </summary>
public static class HornSounds
{
    public const float HornLevel = 0.45f;

    /// <summary>Horn number <paramref name="variant"/> (0 or 1) of a vehicle of the given kind.</summary>
    public static AudioClip Horn(HornType type, int variant) => type switch
    {
        HornType.Bus => Bus(variant),
        HornType.Truck => Truck(variant),
        _ => Car(variant),
    };

    /// <summary>Two square-ish tones a major third apart; the second variant beeps twice.</summary>
    private static AudioClip Car(int variant)
    {
        float a = variant == 0 ? 415f : 465f, b = a * 1.26f;
        var s = new float[Samples(variant == 0 ? 0.55f : 0.6f)];
        var tone = Biquad.LowPass(2800f, 0.8f);
        var nasal = Biquad.BandPass(1900f, 2f);
        float pa = 0f, pb = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / Rate;
            float env = variant == 0 ? Gate(t, 0.45f, 0.01f, 0.06f) : Gate(t, 0.16f, 0.008f, 0.04f) + Gate(t - 0.26f, 0.26f, 0.008f, 0.06f);
            float sa = Advance(ref pa, a), sb = Advance(ref pb, b);
            float v = Square(pa, sa, 0.42f) + Square(pb, sb, 0.42f);
            v = tone.Process(v);
            s[i] = (v + nasal.Process(v) * 1.5f) * env;
        }
        return OneShot("carHorn" + (variant + 1), s, HornLevel);
    }

    /// <summary>A deeper, longer honk: two low sawtooths through a boxy resonance.</summary>
    private static AudioClip Bus(int variant)
    {
        float a = variant == 0 ? 233f : 208f, b = a * 1.19f;
        var s = new float[Samples(1.0f)];
        var lp = Biquad.LowPass(1600f, 0.9f);
        var box = Biquad.BandPass(700f, 3f);
        float pa = 0f, pb = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / Rate;
            float env = Gate(t, 0.8f, 0.03f, 0.15f);
            float sa = Advance(ref pa, a), sb = Advance(ref pb, b);
            float v = lp.Process(Saw(pa, sa) + Saw(pb, sb) * 0.8f);
            s[i] = (v + box.Process(v) * 1.2f) * env;
        }
        return OneShot("busHorn" + (variant + 1), s, 0.5f);
    }

    /// <summary>An air horn: three low trumpets in a chord that bloom in pitch and loudness, with a hiss of air.</summary>
    private static AudioClip Truck(int variant)
    {
        var rng = new Noise(811u + (uint)variant);
        Span<float> chord = variant == 0 ? [147f, 185f, 220f] : [131f, 165f, 196f];
        float length = variant == 0 ? 1.5f : 1.2f;
        var s = new float[Samples(length + 0.3f)];
        var lp = Biquad.LowPass(2400f, 1.1f);
        var bell = Biquad.BandPass(520f, 2.5f);
        var air = Biquad.BandPass(3500f, 1f);
        float p0 = 0f, p1 = 0f, p2 = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / Rate;
            float env = Gate(t, length, 0.09f, 0.25f);
            float bloom = 0.94f + 0.06f * Smooth(0f, 0.18f, t);
            float vib = 1f + 0.004f * MathF.Sin(TwoPi * 5.5f * t);
            float s0 = Advance(ref p0, chord[0] * bloom * vib), s1 = Advance(ref p1, chord[1] * bloom), s2 = Advance(ref p2, chord[2] * bloom * vib);
            float v = Saw(p0, s0) + Saw(p1, s1) + Saw(p2, s2) * 0.8f;
            v = Drive(lp.Process(v) * 0.7f, 1.8f);
            s[i] = (v + bell.Process(v) * 1.5f + air.Process(rng.Next()) * 0.06f) * env;
        }
        return OneShot("truckHorn" + (variant + 1), s, 0.55f);
    }

    /// <summary>
    /// The bike's horn: a bright buzzy beep held as a one-second loop. Every partial fits a whole number of cycles
    /// into the loop and starts at zero, so it loops without a seam and starts from silence.
    /// </summary>
    public static AudioClip MotorHornLoop()
    {
        int frames = Samples(1f);
        var s = new float[frames];
        // 500 Hz and 630 Hz: whole cycles in one second. Odd harmonics give the buzz of a small disc horn.
        Span<float> fundamentals = [500f, 630f];
        for (int i = 0; i < frames; i++)
        {
            double t = (double)i / Rate;
            double v = 0.0;
            foreach (float f in fundamentals)
            {
                for (int k = 1; k <= 9; k += 2)
                {
                    if (f * k > 9000f) break;
                    v += Math.Sin(2.0 * Math.PI * f * k * t) / k * (k == 3 ? 1.4 : 1.0);
                }
            }
            s[i] = (float)v;
        }
        Normalize(s, 0.35f);
        return new AudioClip("motorHorn", s);
    }
}
