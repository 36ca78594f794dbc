using Lanesplitter.Engine.Audio;
using static Lanesplitter.Game.Content.Sounds.SoundMath;

namespace Lanesplitter.Game.Content.Sounds;

/// <summary>
/// The interface's sounds: a soft click, purchase chimes, the upgrade sweep, coins, the clock's tick and the short
/// bright jingles of a level up, an unlock and a mission reward. Bells are sums of decaying partials.
/// </summary>
public static class UiSounds
{
    /// <summary>A soft, short tick.</summary>
    public static AudioClip ButtonClick()
    {
        var rng = new Noise(901u);
        var s = new float[Samples(0.06f)];
        var bp = Biquad.BandPass(2400f, 1.5f);
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / Rate;
            Advance(ref phase, 1300f);
            s[i] = bp.Process(rng.Next()) * Strike(t, 0.0005f, 0.004f) * 1.5f + MathF.Sin(TwoPi * phase) * Strike(t, 0.001f, 0.012f) * 0.5f;
        }
        return OneShot("buttonClick", s, 0.35f, 8f);
    }

    /// <summary>Purchase chime number <paramref name="variant"/> (0 or 1): a coin's clink and a two-note bell rising.</summary>
    public static AudioClip Buy(int variant)
    {
        var s = new float[Samples(0.7f)];
        float first = variant == 0 ? 76f : 79f, second = variant == 0 ? 83f : 86f;
        Bell(s, 0f, Midi(first), 0.18f, 0.6f);
        Bell(s, 0.08f, Midi(second), 0.3f, 0.8f);
        Clink(s, 0f, 0.5f, new Noise(911u + (uint)variant));
        return OneShot("buy" + (variant + 1), s, 0.6f, 30f);
    }

    /// <summary>The upgrade: a filtered sawtooth sweeping up an octave and a half into a bright chime.</summary>
    public static AudioClip Upgrade()
    {
        var s = new float[Samples(0.9f)];
        var lp = Biquad.LowPass(500f, 4f);
        float phase = 0f, phase2 = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / Rate;
            float rise = Smooth(0f, 0.4f, t);
            float hz = Midi(52f + 18f * rise);
            float step = Advance(ref phase, hz), step2 = Advance(ref phase2, hz * 1.005f);
            lp.SetLowPass(500f + 5000f * rise, 4f);
            s[i] = lp.Process(Saw(phase, step) + Saw(phase2, step2)) * Gate(t, 0.38f, 0.02f, 0.1f) * 0.4f;
        }
        Bell(s, 0.38f, Midi(88f), 0.3f, 0.7f);
        Bell(s, 0.38f, Midi(95f), 0.22f, 0.4f);
        return OneShot("upgrade", s, 0.55f, 30f);
    }

    /// <summary>Coins added: a quick "ka-ching", two bells and a shimmer of clinks.</summary>
    public static AudioClip CashAdd()
    {
        var s = new float[Samples(0.65f)];
        Clink(s, 0f, 0.6f, new Noise(921u));
        Bell(s, 0.05f, Midi(83f), 0.15f, 0.7f);
        Bell(s, 0.12f, Midi(88f), 0.35f, 0.9f);
        return OneShot("coinAdd", s, 0.55f, 30f);
    }

    /// <summary>A coin appearing: one sparkly ping that glides up.</summary>
    public static AudioClip CoinSpawn()
    {
        var s = new float[Samples(0.35f)];
        float phase = 0f, phase2 = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / Rate;
            float hz = 1700f + 900f * Smooth(0f, 0.05f, t);
            Advance(ref phase, hz);
            Advance(ref phase2, hz * 2.76f);
            s[i] = (MathF.Sin(TwoPi * phase) + 0.3f * MathF.Sin(TwoPi * phase2)) * Strike(t, 0.002f, 0.08f);
        }
        return OneShot("coinSpawn", s, 0.45f, 20f);
    }

    /// <summary>The coin counter: a rapid run of small coin ticks, a one-second loop of fourteen that joins seamlessly.</summary>
    public static AudioClip CoinCounterLoop()
    {
        int loop = Samples(1f);
        var s = new float[loop];
        const int ticks = 14;
        for (int k = 0; k < ticks; k++)
        {
            float at = 0.004f + k / (float)ticks;
            float hz = k % 2 == 0 ? 2637f : 3136f;
            TickInto(s, at, hz, 0.009f, 1f); // short enough that the last tick has died before the loop ends
        }
        Normalize(s, 0.4f);
        return new AudioClip("coinCounterLoop", s);
    }

    /// <summary>The clock's tick-tock as a one-second loop (tick on the second, a lower tock on the half).</summary>
    public static AudioClip ClockTickLoop()
    {
        var s = new float[Samples(1f)];
        var rng = new Noise(931u);
        WoodTick(s, 0.002f, 1900f, 1f, ref rng);
        WoodTick(s, 0.502f, 1400f, 0.7f, ref rng);
        Normalize(s, 0.45f);
        return new AudioClip("clockTick", s);
    }

    /// <summary>A level up: a rising major arpeggio on bright bells, ending on a held chord.</summary>
    public static AudioClip LevelUp()
    {
        var s = new float[Samples(1.6f)];
        Span<float> notes = [72f, 76f, 79f, 84f];
        for (int k = 0; k < notes.Length; k++) PluckSquare(s, 0.09f * k, Midi(notes[k]), k == 3 ? 0.9f : 0.14f, 0.6f);
        for (int k = 0; k < notes.Length; k++) Bell(s, 0.27f + 0.02f * k, Midi(notes[k] + 12f), 0.5f, 0.35f);
        return OneShot("levelUp", s, 0.6f, 60f);
    }

    /// <summary>A feature unlocked: a soft swell of a chord that opens into two chimes.</summary>
    public static AudioClip FeatureUnlock()
    {
        var s = new float[Samples(1.5f)];
        Span<float> chord = [67f, 71f, 74f, 79f];
        var lp = Biquad.LowPass(1200f, 0.8f);
        var phases = new float[chord.Length];
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / Rate;
            float v = 0f;
            for (int k = 0; k < chord.Length; k++)
            {
                float step = Advance(ref phases[k], Midi(chord[k]) * (1f + 0.002f * k));
                v += Saw(phases[k], step);
            }
            lp.SetLowPass(600f + 3000f * Smooth(0f, 0.5f, t), 0.8f);
            s[i] = lp.Process(v) * Gate(t, 0.6f, 0.45f, 0.6f) * 0.25f;
        }
        Bell(s, 0.45f, Midi(86f), 0.5f, 0.7f);
        Bell(s, 0.6f, Midi(91f), 0.6f, 0.7f);
        return OneShot("featureUnlock", s, 0.6f, 60f);
    }

    /// <summary>A mission reward: three quick notes up to a held, bright major chord.</summary>
    public static AudioClip MissionReward()
    {
        var s = new float[Samples(1.8f)];
        PluckSquare(s, 0f, Midi(67f), 0.1f, 0.5f);
        PluckSquare(s, 0.12f, Midi(72f), 0.1f, 0.5f);
        PluckSquare(s, 0.24f, Midi(76f), 0.1f, 0.5f);
        Span<float> chord = [72f, 76f, 79f, 84f];
        foreach (float n in chord) PluckSquare(s, 0.38f, Midi(n), 0.9f, 0.3f);
        Bell(s, 0.38f, Midi(96f), 0.6f, 0.4f);
        return OneShot("missionReward", s, 0.65f, 60f);
    }

    /// <summary>A bell: a few inharmonic partials decaying from a sharp strike.</summary>
    internal static void Bell(float[] s, float start, float hz, float tau, float gain)
    {
        Span<float> ratio = [1f, 2.0f, 2.76f, 5.4f];
        Span<float> amp = [1f, 0.45f, 0.3f, 0.12f];
        int from = Samples(start);
        for (int p = 0; p < ratio.Length; p++)
        {
            float f = hz * ratio[p];
            if (f > 16000f) continue;
            float pt = tau / (1f + p * 0.8f);
            int to = Math.Min(s.Length, from + Samples(pt * 7f));
            float phase = 0f;
            for (int i = from; i < to; i++)
            {
                float t = (float)(i - from) / Rate;
                Advance(ref phase, f);
                s[i] += MathF.Sin(TwoPi * phase) * Strike(t, 0.0015f, pt) * amp[p] * gain;
            }
        }
    }

    /// <summary>A short note on a soft square wave (a chiptune-like pluck) lasting <paramref name="length"/> seconds.</summary>
    private static void PluckSquare(float[] s, float start, float hz, float length, float gain)
    {
        int from = Samples(start);
        int to = Math.Min(s.Length, from + Samples(length + 0.2f));
        var lp = Biquad.LowPass(hz * 6f, 0.7f);
        float phase = 0f;
        for (int i = from; i < to; i++)
        {
            float t = (float)(i - from) / Rate;
            float step = Advance(ref phase, hz);
            s[i] += lp.Process(Square(phase, step, 0.3f)) * Gate(t, length, 0.004f, 0.2f) * (0.6f + 0.4f * Decay(t, 0.15f)) * gain;
        }
    }

    /// <summary>Small metal bits touching: a few very short high pings.</summary>
    private static void Clink(float[] s, float start, float gain, Noise rng)
    {
        for (int k = 0; k < 5; k++) TickInto(s, start + 0.012f * k + rng.Range(0f, 0.01f), rng.Range(3500f, 6500f), 0.02f, gain * rng.Range(0.4f, 1f));
    }

    private static void TickInto(float[] s, float at, float hz, float tau, float gain)
    {
        int from = Samples(at);
        int to = Math.Min(s.Length, from + Samples(tau * 7f));
        float phase = 0f, phase2 = 0f;
        for (int i = from; i < to; i++)
        {
            float t = (float)(i - from) / Rate;
            Advance(ref phase, hz);
            Advance(ref phase2, hz * 2.4f);
            s[i] += (MathF.Sin(TwoPi * phase) + 0.4f * MathF.Sin(TwoPi * phase2)) * Strike(t, 0.0008f, tau) * gain;
        }
    }

    private static void WoodTick(float[] s, float at, float hz, float gain, ref Noise rng)
    {
        var bp = Biquad.BandPass(hz, 6f);
        int from = Samples(at);
        int to = Math.Min(s.Length, from + Samples(0.08f));
        for (int i = from; i < to; i++)
        {
            float t = (float)(i - from) / Rate;
            s[i] += bp.Process(rng.Next() * Strike(t, 0.0005f, 0.003f)) * 6f * gain;
        }
    }
}
