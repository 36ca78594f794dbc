using Lanesplitter.Engine.Audio;
using static Lanesplitter.Game.Content.Sounds.SoundMath;

namespace Lanesplitter.Game.Content.Sounds;

/// <summary>The garage's own sound: the soft low double buzz of a purchase it has to refuse.</summary>
public static class GarageSounds
{
    /// <summary>Two short muted square notes falling a fourth, low-passed so it says "no" without startling.</summary>
    public static AudioClip Denied()
    {
        var s = new float[Samples(0.36f)];
        var lp = Biquad.LowPass(1400f, 0.8f);
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / Rate;
            bool second = t >= 0.16f;
            float local = second ? t - 0.16f : t;
            float hz = second ? Midi(50f) : Midi(55f);
            float step = Advance(ref phase, hz);
            s[i] = lp.Process(Square(phase, step)) * Gate(local, 0.12f, 0.005f, 0.04f);
        }
        return OneShot("denied", s, 0.4f, 20f);
    }
}
