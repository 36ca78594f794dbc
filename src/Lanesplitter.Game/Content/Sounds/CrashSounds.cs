using Lanesplitter.Engine.Audio;
using static Lanesplitter.Game.Content.Sounds.SoundMath;

namespace Lanesplitter.Game.Content.Sounds;

/// <summary>
/// The heavy sounds: crashes (a low body thump, crumpling metal, glass bursting and debris), border and bump
/// impacts, the explosion, the hit of the results screen and the front wheel landing after a wheelie.
/// </summary>
public static class CrashSounds
{
    public const float CrashLevel = 0.95f;
    public const float ImpactLevel = 0.85f;

    /// <summary>Crash number <paramref name="variant"/> (0 to 3): each has its own timing, metal and glass.</summary>
    public static AudioClip Crash(int variant)
    {
        var rng = new Noise(101u + (uint)variant * 7919u);
        float length = 2.0f + 0.25f * variant;
        var s = new float[Samples(length)];
        Thump(s, 0f, rng.Range(55f, 75f), 0.22f, 1.0f);
        Thump(s, rng.Range(0.08f, 0.2f), rng.Range(45f, 60f), 0.18f, 0.6f);
        Crunch(s, ref rng, 0f, 0.9f + 0.1f * variant, 0.55f);
        for (int k = 0; k < 3; k++) Clang(s, ref rng, rng.Range(0f, 0.5f), rng.Range(0.4f, 0.9f), 0.35f);
        Glass(s, ref rng, rng.Range(0.02f, 0.12f), 1.1f, 70 + 20 * variant, 0.5f);
        Debris(s, ref rng, 0.35f, length - 0.2f, 14 + 3 * variant, 0.25f);
        return OneShot("carCrash" + (variant + 1), s, CrashLevel, 60f);
    }

    /// <summary>Impact number <paramref name="variant"/> (0 to 2): a short bump of metal on metal.</summary>
    public static AudioClip Impact(int variant)
    {
        var rng = new Noise(211u + (uint)variant * 104729u);
        var s = new float[Samples(0.6f)];
        Thump(s, 0f, rng.Range(70f, 95f), 0.09f, 1f);
        Crunch(s, ref rng, 0f, 0.18f, 0.5f);
        Clang(s, ref rng, 0.005f, rng.Range(0.2f, 0.35f), 0.45f);
        Debris(s, ref rng, 0.05f, 0.4f, 3, 0.15f);
        return OneShot("carImpact" + (variant + 1), s, ImpactLevel, 30f);
    }

    /// <summary>A deep boom with a long rumbling tail.</summary>
    public static AudioClip Explosion()
    {
        var rng = new Noise(307u);
        var s = new float[Samples(3f)];
        var low = Biquad.LowPass(3000f, 0.7f);
        var rumble = Biquad.LowPass(160f, 0.9f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / Rate;
            low.SetLowPass(200f + 4000f * Decay(t, 0.25f), 0.7f);
            float n = rng.Next();
            s[i] = low.Process(n) * Strike(t, 0.004f, 0.35f) * 0.9f + rumble.Process(n) * Strike(t, 0.05f, 1.1f) * 3f;
        }
        Thump(s, 0f, 48f, 0.45f, 1.2f);
        Debris(s, ref rng, 0.3f, 2.2f, 10, 0.12f);
        return OneShot("explosion", s, 0.95f, 120f);
    }

    /// <summary>A punchy hit: a short thump with a bright click on top (its pitch is varied when played).</summary>
    public static AudioClip Hit()
    {
        var rng = new Noise(401u);
        var s = new float[Samples(0.4f)];
        Thump(s, 0f, 90f, 0.08f, 1f);
        var bp = Biquad.BandPass(2200f, 1.2f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / Rate;
            s[i] += bp.Process(rng.Next()) * Strike(t, 0.0005f, 0.015f) * 1.5f;
        }
        return OneShot("hit", s, 0.7f, 20f);
    }

    /// <summary>The front wheel coming down: a rubbery thud, a suspension clunk and a short tyre chirp.</summary>
    public static AudioClip WheelieEnd()
    {
        var rng = new Noise(503u);
        var s = new float[Samples(0.45f)];
        Thump(s, 0f, 62f, 0.1f, 1f);
        Thump(s, 0.035f, 140f, 0.04f, 0.35f);
        var bp = Biquad.BandPass(1800f, 3f);
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / Rate;
            float chirp = Gate(t - 0.01f, 0.06f, 0.005f, 0.05f);
            Advance(ref phase, 1500f - 600f * t);
            s[i] += (bp.Process(rng.Next()) * 0.6f + MathF.Sin(TwoPi * phase) * 0.15f) * chirp;
        }
        return OneShot("wheelieEnd", s, 0.6f, 20f);
    }

    /// <summary>A sine thump whose pitch drops by half over its decay: the weight of a body hitting something.</summary>
    internal static void Thump(float[] s, float start, float hz, float tau, float gain)
    {
        float phase = 0f;
        int from = Samples(start);
        int to = Math.Min(s.Length, from + Samples(tau * 6f));
        for (int i = from; i < to; i++)
        {
            float t = (float)(i - from) / Rate;
            Advance(ref phase, hz * (0.5f + 0.5f * Decay(t, tau * 0.5f)));
            s[i] += MathF.Sin(TwoPi * phase) * Strike(t, 0.002f, tau) * gain;
        }
    }

    /// <summary>Crumpling sheet metal: band-passed noise, roughened by a fast random gate.</summary>
    private static void Crunch(float[] s, ref Noise rng, float start, float length, float gain)
    {
        var bp = Biquad.BandPass(rng.Range(700f, 1100f), 0.8f);
        var hp = Biquad.HighPass(300f, 0.7f);
        int from = Samples(start);
        int to = Math.Min(s.Length, from + Samples(length));
        float grain = 1f;
        for (int i = from; i < to; i++)
        {
            float t = (float)(i - from) / Rate;
            if (i % 220 == 0) grain = 0.3f + 0.7f * rng.Value();
            float n = rng.Next();
            s[i] += (bp.Process(n) * 2f + hp.Process(n) * 0.4f) * grain * Strike(t, 0.002f, length * 0.3f) * gain;
        }
    }

    /// <summary>A struck metal panel: a handful of inharmonic partials ringing down at their own rates.</summary>
    internal static void Clang(float[] s, ref Noise rng, float start, float length, float gain)
    {
        float baseHz = rng.Range(280f, 520f);
        Span<float> ratios = [1f, 1.47f, 2.09f, 2.56f, 3.39f, 4.21f];
        int from = Samples(start);
        for (int p = 0; p < ratios.Length; p++)
        {
            float hz = baseHz * ratios[p] * rng.Range(0.97f, 1.03f);
            float tau = length * rng.Range(0.15f, 0.4f) / (1f + 0.3f * p);
            float amp = gain / (1f + 0.5f * p);
            float phase = rng.Value();
            int to = Math.Min(s.Length, from + Samples(tau * 7f));
            for (int i = from; i < to; i++)
            {
                float t = (float)(i - from) / Rate;
                Advance(ref phase, hz);
                s[i] += MathF.Sin(TwoPi * phase) * Strike(t, 0.001f, tau) * amp;
            }
        }
    }

    /// <summary>Glass bursting: a bright hiss and many tiny high pings scattered over <paramref name="length"/> seconds.</summary>
    private static void Glass(float[] s, ref Noise rng, float start, float length, int shards, float gain)
    {
        var hp = Biquad.HighPass(4500f, 0.7f);
        int from = Samples(start);
        int to = Math.Min(s.Length, from + Samples(length));
        for (int i = from; i < to; i++)
        {
            float t = (float)(i - from) / Rate;
            s[i] += hp.Process(rng.Next()) * Strike(t, 0.001f, 0.12f) * gain * 1.2f;
        }
        for (int k = 0; k < shards; k++)
        {
            float at = start + length * MathF.Pow(rng.Value(), 1.8f);
            float hz = rng.Range(3000f, 9000f);
            float amp = gain * rng.Range(0.1f, 0.35f) * (1f - 0.6f * (at - start) / length);
            float phase = 0f;
            int a = Samples(at), b = Math.Min(s.Length, a + Samples(0.05f));
            for (int i = a; i < b; i++)
            {
                float t = (float)(i - a) / Rate;
                Advance(ref phase, hz);
                s[i] += MathF.Sin(TwoPi * phase) * Strike(t, 0.0003f, 0.008f) * amp;
            }
        }
    }

    /// <summary>Bits and pieces landing: short, dull knocks scattered over a span.</summary>
    private static void Debris(float[] s, ref Noise rng, float start, float end, int count, float gain)
    {
        for (int k = 0; k < count; k++)
        {
            float at = rng.Range(start, end);
            var bp = Biquad.BandPass(rng.Range(400f, 2500f), 2.5f);
            float amp = gain * rng.Range(0.3f, 1f) * (1f - 0.7f * (at - start) / MathF.Max(0.01f, end - start));
            int a = Samples(at), b = Math.Min(s.Length, a + Samples(0.06f));
            for (int i = a; i < b; i++)
            {
                float t = (float)(i - a) / Rate;
                s[i] += bp.Process(rng.Next()) * Strike(t, 0.0005f, 0.012f) * amp * 3f;
            }
        }
    }
}
