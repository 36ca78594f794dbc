using static Lanesplitter.Game.Content.Sounds.SoundMath;

namespace Lanesplitter.Game.Content.Sounds;

/// <summary>The menu track's instruments, each writing one note or hit into a <see cref="MusicBuffer"/> at a frame.</summary>
public static class MusicInstruments
{
    /// <summary>A punchy kick: a sine dropping from 150 to 45 Hz with a click on top.</summary>
    public static void Kick(MusicBuffer b, long at, float gain)
    {
        float phase = 0f;
        int n = Samples(0.35f);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            Advance(ref phase, 45f + 105f * Decay(t, 0.03f));
            float v = MathF.Sin(TwoPi * phase) * Strike(t, 0.001f, 0.16f) + (i < 90 ? MathF.Sin(MathF.PI * i / 90f) * 0.25f : 0f); // a soft click for attack
            b.Add(at + i, v * gain, 0f);
        }
        // The pads and bass make room for it.
        int duck = Samples(0.25f);
        for (int i = 0; i < duck; i++)
        {
            float t = (float)i / Rate;
            long f = ((at + i) % b.Frames + b.Frames) % b.Frames;
            b.Duck[f] = MathF.Min(b.Duck[f], 1f - 0.55f * Decay(t, 0.08f) * (t < 0.003f ? t / 0.003f : 1f));
        }
    }

    /// <summary>A big snare: a tone body and a band of noise with a longer, gated-room tail.</summary>
    public static void Snare(MusicBuffer b, long at, float gain, ref Noise rng)
    {
        var bp = Biquad.BandPass(1900f, 0.8f);
        var hp = Biquad.HighPass(700f, 0.7f);
        float phase = 0f;
        int n = Samples(0.4f);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            Advance(ref phase, 185f + 40f * Decay(t, 0.01f));
            float noise = rng.Next();
            float v = MathF.Sin(TwoPi * phase) * Strike(t, 0.001f, 0.05f) * 0.7f
                + (bp.Process(noise) * 1.2f + hp.Process(noise) * 0.4f) * Strike(t, 0.001f, 0.09f);
            b.Add(at + i, v * gain, 0.05f, 0.25f);
        }
    }

    /// <summary>A hi-hat: high-passed noise, closed (short) or open (longer).</summary>
    public static void Hat(MusicBuffer b, long at, float gain, bool open, float pan, ref Noise rng)
    {
        var hp = Biquad.HighPass(7500f, 0.8f);
        float tau = open ? 0.09f : 0.018f;
        int n = Samples(tau * 6f);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            b.Add(at + i, hp.Process(rng.Next()) * Strike(t, 0.0005f, tau) * gain, pan);
        }
    }

    /// <summary>A crash cymbal at the top of a section.</summary>
    public static void Cymbal(MusicBuffer b, long at, float gain, ref Noise rng)
    {
        var hp = Biquad.HighPass(5000f, 0.6f);
        var bp = Biquad.BandPass(9000f, 1.2f);
        int n = Samples(2.2f);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            float x = rng.Next();
            float v = (hp.Process(x) * 0.6f + bp.Process(x) * 0.8f) * Strike(t, 0.002f, 0.55f) * gain;
            b.AddStereo(at + i, v * (0.9f + 0.1f * MathF.Sin(t * 7f)), v * (0.9f - 0.1f * MathF.Sin(t * 7f)));
        }
    }

    /// <summary>The bass: a sawtooth and a sub sine an octave down, its filter snapping shut on every note.</summary>
    public static void Bass(MusicBuffer b, long at, float lengthSeconds, float note, float gain)
    {
        float hz = Midi(note);
        var lp = Biquad.LowPass(400f, 1.8f);
        float phase = 0f, sub = 0f;
        int n = Samples(lengthSeconds + 0.03f);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            float step = Advance(ref phase, hz);
            Advance(ref sub, hz * 0.5f);
            if ((i & 15) == 0) lp.SetLowPass(220f + 1500f * Decay(t, 0.05f), 1.8f);
            float v = lp.Process(Saw(phase, step)) * 0.8f + MathF.Sin(TwoPi * sub) * 0.5f;
            v *= Gate(t, lengthSeconds, 0.003f, 0.03f) * b.DuckAt(at + i);
            b.Add(at + i, v * gain, 0f);
        }
    }

    /// <summary>A pad note: two detuned sawtooths per side, slowly opening filter, soft attack and release.</summary>
    public static void Pad(MusicBuffer b, long at, float lengthSeconds, float note, float gain, float brightness)
    {
        float hz = Midi(note);
        var lpL = Biquad.LowPass(1000f, 0.9f);
        var lpR = Biquad.LowPass(1000f, 0.9f);
        float p1 = 0.1f, p2 = 0.6f, p3 = 0.35f, p4 = 0.85f;
        float release = 0.6f;
        int n = Samples(lengthSeconds + release);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            float s1 = Advance(ref p1, hz * 0.9960f), s2 = Advance(ref p2, hz * 1.0030f);
            float s3 = Advance(ref p3, hz * 1.0040f), s4 = Advance(ref p4, hz * 0.9970f);
            if ((i & 31) == 0)
            {
                float cutoff = (700f + 2200f * brightness) * (1f + 0.25f * MathF.Sin(TwoPi * 0.25f * t));
                lpL.SetLowPass(cutoff, 0.9f);
                lpR.SetLowPass(cutoff * 1.05f, 0.9f);
            }
            float env = Gate(t, lengthSeconds, 0.25f, release) * b.DuckAt(at + i) * gain;
            float l = lpL.Process(Saw(p1, s1) + Saw(p2, s2)) * env;
            float r = lpR.Process(Saw(p3, s3) + Saw(p4, s4)) * env;
            b.AddStereo(at + i, l, r);
        }
    }

    /// <summary>An arpeggio pluck: a narrow pulse with a quick decay, sent to the echo.</summary>
    public static void Pluck(MusicBuffer b, long at, float note, float gain, float pan)
    {
        float hz = Midi(note);
        var lp = Biquad.LowPass(hz * 5f, 1.2f);
        float phase = 0f;
        int n = Samples(0.25f);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            float step = Advance(ref phase, hz);
            float v = lp.Process(Square(phase, step, 0.25f)) * Strike(t, 0.002f, 0.07f) * gain;
            b.Add(at + i, v, pan, 0.5f);
        }
    }

    /// <summary>The lead: sawtooth and square an octave apart, vibrato that grows in, a bright filter, into the echo.</summary>
    public static void Lead(MusicBuffer b, long at, float lengthSeconds, float note, float gain)
    {
        float hz = Midi(note);
        var lp = Biquad.LowPass(3200f, 1f);
        float p1 = 0f, p2 = 0f;
        int n = Samples(lengthSeconds + 0.15f);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            float vib = 1f + 0.006f * Smooth(0.12f, 0.35f, t) * MathF.Sin(TwoPi * 5.2f * t);
            float s1 = Advance(ref p1, hz * vib), s2 = Advance(ref p2, hz * 0.5f * vib);
            float v = lp.Process(Saw(p1, s1) * 0.7f + Square(p2, s2) * 0.35f);
            v *= Gate(t, lengthSeconds, 0.01f, 0.12f) * gain;
            b.Add(at + i, v, 0.1f, 0.35f);
        }
    }
}
