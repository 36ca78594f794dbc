using Lanesplitter.Engine.Audio;
using static Lanesplitter.Game.Content.Sounds.SoundMath;

namespace Lanesplitter.Game.Content.Sounds;

/// <summary>Applause: a crowd's claps, each a short band of noise, swelling in and dying away over a murmur.</summary>
public static class CrowdSounds
{
    public static AudioClip Applause()
    {
        var rng = new Noise(1201u);
        const float length = 3.2f;
        var s = new float[Samples(length)];
        var murmur = Biquad.BandPass(900f, 0.7f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / Rate;
            s[i] = murmur.Process(rng.Next()) * 0.12f * Gate(t, 1.6f, 0.3f, 1.4f);
        }
        // About 25 people clapping at 4 to 6 claps per second each, starting within the first quarter second.
        for (int p = 0; p < 25; p++)
        {
            float rate = rng.Range(4f, 6.5f);
            float hz = rng.Range(900f, 2400f);
            float amp = rng.Range(0.4f, 1f);
            float stop = rng.Range(1.6f, 3f);
            for (float at = rng.Range(0f, 0.25f); at < stop; at += 1f / rate * rng.Range(0.9f, 1.1f))
            {
                float fade = 1f - Smooth(1.2f, 3f, at);
                var bp = Biquad.BandPass(hz * rng.Range(0.9f, 1.1f), 1.6f);
                int from = Samples(at), to = Math.Min(s.Length, from + Samples(0.03f));
                for (int i = from; i < to; i++)
                {
                    float t = (float)(i - from) / Rate;
                    s[i] += bp.Process(rng.Next()) * Strike(t, 0.0006f, 0.006f) * amp * fade;
                }
            }
        }
        return OneShot("applause", s, 0.6f, 150f);
    }
}
