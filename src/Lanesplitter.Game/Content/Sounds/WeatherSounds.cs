using Lanesplitter.Engine.Audio;
using static Lanesplitter.Game.Content.Sounds.SoundMath;

namespace Lanesplitter.Game.Content.Sounds;

/// <summary>Rain as a seamless loop of hiss and drops, and thunder: a crack (near strikes) and a long rolling rumble.</summary>
public static class WeatherSounds
{
    /// <summary>Four seconds of steady rain that loop without a seam.</summary>
    public static AudioClip RainLoop()
    {
        var rng = new Noise(1001u);
        int loop = Samples(4f), cross = Samples(0.3f);
        var s = new float[loop + cross];
        var hiss = Biquad.BandPass(5000f, 0.5f);
        var wash = Biquad.LowPass(1200f, 0.6f);
        var hp = Biquad.HighPass(150f, 0.7f);
        for (int i = 0; i < s.Length; i++)
        {
            float n = rng.Next();
            s[i] = hp.Process(hiss.Process(n) * 0.7f + wash.Process(n) * 0.35f);
        }
        // Drops: tiny high ticks scattered at random over the hiss.
        int drops = 900;
        for (int k = 0; k < drops; k++)
        {
            int at = (int)(rng.Value() * (s.Length - 400));
            var bp = Biquad.BandPass(rng.Range(2500f, 7500f), 4f);
            float amp = rng.Range(0.2f, 1f);
            for (int i = 0; i < 300; i++)
            {
                float t = (float)i / Rate;
                s[at + i] += bp.Process(rng.Next() * Strike(t, 0.0003f, 0.0015f)) * amp * 3f;
            }
        }
        return Loop("rain", s, loop, cross, 0.35f);
    }

    /// <summary>Thunder number <paramref name="variant"/> (0 to 2): 0 is a near strike with a crack, 2 a far roll.</summary>
    public static AudioClip Thunder(int variant)
    {
        var rng = new Noise(1101u + (uint)variant * 977u);
        float length = 4.5f + variant;
        var s = new float[Samples(length)];
        var rumble = Biquad.LowPass(180f - 30f * variant, 0.8f);
        var body = Biquad.LowPass(700f, 0.7f);
        var crack = Biquad.HighPass(1500f, 0.7f);
        float roll = 0.5f, rollTarget = 1f;
        float onset = 0.05f + 0.25f * variant;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / Rate;
            // The roll: the loudness wanders as echoes of the strike arrive from far and near.
            if (i % 3000 == 0) rollTarget = 0.25f + rng.Value();
            roll += (rollTarget - roll) * 0.0015f;
            float n = rng.Next();
            float env = Gate(t - onset, length * 0.35f, 0.25f + 0.2f * variant, length * 0.5f) * roll;
            float v = rumble.Process(n) * 6f * env + body.Process(n) * 0.8f * env * Decay(t - onset, 1.2f);
            if (variant < 2) v += crack.Process(n) * Strike(t - onset, 0.003f, variant == 0 ? 0.25f : 0.12f) * (variant == 0 ? 1.2f : 0.5f);
            s[i] = v;
        }
        return OneShot("thunder" + (variant + 1), s, variant == 2 ? 0.7f : 0.85f, 200f);
    }
}
