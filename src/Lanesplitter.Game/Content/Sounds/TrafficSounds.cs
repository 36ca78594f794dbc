using Lanesplitter.Engine.Audio;
using static Lanesplitter.Game.Content.Sounds.SoundMath;

namespace Lanesplitter.Game.Content.Sounds;

/// <summary>The road's own sounds: the whoosh of a vehicle passed closely, and the loop of metal scraping a barrier.</summary>
public static class TrafficSounds
{
    /// <summary>
    /// Pass number <paramref name="variant"/> (0 to 2): a rush of air whose band falls as the vehicle goes by, with
    /// the hum of its tyres and engine dropping in pitch like a doppler shift.
    /// </summary>
    public static AudioClip Pass(int variant)
    {
        var rng = new Noise(601u + (uint)variant * 31u);
        float length = 1.1f + 0.15f * variant;
        float peakAt = 0.32f + 0.04f * variant;
        float high = 2600f + 500f * variant, low = 500f + 80f * variant;
        float humHigh = 190f + 25f * variant, humLow = humHigh * 0.72f;
        var s = new float[Samples(length)];
        var band = Biquad.BandPass(high, 0.9f);
        var body = Biquad.LowPass(900f, 0.7f);
        var humFilter = Biquad.LowPass(700f, 0.8f);
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / Rate;
            // Swell towards the moment of passing, then fall away a little more slowly.
            float x = (t - peakAt) / (t < peakAt ? peakAt * 0.55f : (length - peakAt) * 0.3f);
            float env = MathF.Exp(-x * x);
            // The pitch slides down through the moment of passing, fastest right at it.
            float slide = 0.5f - 0.5f * MathF.Tanh((t - peakAt) / 0.07f);
            band.SetBandPass(low + (high - low) * slide, 0.9f);
            float n = rng.Next();
            float hz = humLow + (humHigh - humLow) * slide;
            float step = Advance(ref phase, hz);
            float hum = humFilter.Process(Saw(phase, step));
            s[i] = (band.Process(n) * 1.6f + body.Process(n) * 0.5f + hum * 0.35f) * env;
        }
        return OneShot("trafficPass" + (variant + 1), s, 0.8f, 30f);
    }

    /// <summary>Two seconds of grinding metal that loop without a seam: resonant squeals over gritty noise.</summary>
    public static AudioClip MetalScrapeLoop()
    {
        var rng = new Noise(701u);
        int loop = Samples(2f), cross = Samples(0.15f);
        var s = new float[loop + cross];
        Span<float> ringHz = [1240f, 2170f, 3390f, 4730f];
        var rings = new Biquad[ringHz.Length];
        for (int r = 0; r < rings.Length; r++) rings[r] = Biquad.BandPass(ringHz[r], 28f);
        var grit = Biquad.BandPass(2500f, 0.6f);
        var rumble = Biquad.LowPass(350f, 0.8f);
        float grain = 1f, grainTarget = 1f, squeal = 0f, squealTarget = 0.5f, squealPhase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            if (i % 441 == 0) grainTarget = 0.35f + 0.65f * rng.Value();
            if (i % 6615 == 0) squealTarget = rng.Value();
            grain += (grainTarget - grain) * 0.02f;
            squeal += (squealTarget - squeal) * 0.0005f;
            float n = rng.Next();
            float v = grit.Process(n) * 0.9f * grain + rumble.Process(n) * 0.5f;
            for (int r = 0; r < rings.Length; r++) v += rings[r].Process(n) * (r == 1 ? 3f + 4f * squeal : 2.2f) * grain;
            Advance(ref squealPhase, 3100f + 120f * MathF.Sin(i * 0.0007f));
            v += MathF.Sin(TwoPi * squealPhase) * 0.12f * squeal * grain;
            s[i] = v;
        }
        return Loop("metalScrapeLoop", s, loop, cross, 0.5f);
    }
}
