using Lanesplitter.Engine.Audio;
using Lanesplitter.Game.Content.Sounds;

namespace Lanesplitter.Game.Audio;

/// <summary>
/// The engine's voice, made sample by sample: each cylinder's firing is a short pulse at its point of the cycle
/// (the cycle turning at RPM / 120 per second), the pulses ring through the exhaust's resonance and a body filter
/// that opens with the revs, with intake noise and saturation under load and wind that grows with speed. Every
/// input is smoothed per sample, so the pitch glides with the revs and a sudden jump of them never clicks.
/// Called by the mixer on the main thread; allocates nothing.
/// </summary>
public sealed class EngineSynth : IAudioGenerator
{
    private const int FilterBlock = 32;

    /// <summary>Engine speed to follow, in revolutions per minute.</summary>
    public float targetRpm = 1000f;

    /// <summary>Loudness to follow, 0 to 1 (the rev limiter's pulse arrives through it).</summary>
    public float targetVolume;

    /// <summary>Throttle load to follow, 0 (off, a burble) to 1 (full, gritty).</summary>
    public float targetLoad;

    /// <summary>Road speed in km/h, for the wind.</summary>
    public float targetSpeedKmh;

    private EngineVoice voice = EngineVoice.InlineFour;
    private readonly float[] kick = new float[8];
    private readonly float[] rise = new float[8];
    private float rpm = 1000f, volume, load, speed;
    private double cycle;
    private Biquad exhaust, body, intake, wind, dc;
    private Noise noise = new(77u);
    private int untilFilters;
    private float pulseDecay = 0.985f;
    private float driveNorm = 1f;

    public EngineSynth() => SetVoice(EngineVoice.InlineFour);

    public EngineVoice Voice => voice;

    /// <summary>Smoothed engine speed now, in revolutions per minute.</summary>
    public float CurrentRpm => rpm;

    public void SetVoice(EngineVoice engineVoice)
    {
        voice = engineVoice;
        exhaust = Biquad.BandPass(voice.exhaustHz, voice.exhaustQ);
        body = Biquad.LowPass(voice.bodyHz, 0.9f);
        intake = Biquad.BandPass(2200f, 0.9f);
        wind = Biquad.LowPass(600f, 0.6f);
        dc = Biquad.HighPass(30f, 0.7f);
        Array.Clear(kick);
        Array.Clear(rise);
        untilFilters = 0;
    }

    /// <summary>Starts at the given state without gliding to it (a new run).</summary>
    public void Snap(float atRpm, float atVolume)
    {
        rpm = targetRpm = atRpm;
        volume = targetVolume = atVolume;
    }

    public void Generate(Span<float> mono, int sampleRate)
    {
        // A silent engine (headless runs, after a crash, menus) costs next to nothing.
        if (volume < 1e-4f && targetVolume < 1e-4f && targetSpeedKmh < 1f && speed < 1f)
        {
            mono.Clear();
            volume = 0f;
            return;
        }
        float rate = sampleRate;
        float rpmK = 1f - MathF.Exp(-1f / (rate * 0.015f));   // 15 ms glide of the revs
        float volK = 1f - MathF.Exp(-1f / (rate * 0.004f));   // 4 ms: fast enough for the limiter's pulse, no clicks
        float slowK = 1f - MathF.Exp(-1f / (rate * 0.08f));
        int cylinders = Math.Min(voice.Cylinders, kick.Length);
        for (int i = 0; i < mono.Length; i++)
        {
            rpm += (targetRpm - rpm) * rpmK;
            volume += (targetVolume - volume) * volK;
            load += (targetLoad - load) * slowK;
            speed += (targetSpeedKmh - speed) * slowK;
            if (--untilFilters <= 0) UpdateFilters(sampleRate);
            // The pulse dies in about 1.5 ms, or a third of the gap between firings when they come faster.
            if (untilFilters == FilterBlock) pulseDecay = MathF.Exp(-1f / (rate * MathF.Min(0.0015f, 0.33f / MathF.Max(1f, voice.FiringHz(rpm)))));

            double cycleHz = Math.Max(rpm, 200f) / 120.0;
            double previous = cycle;
            cycle += cycleHz / rate;
            if (cycle >= 1.0) cycle -= 1.0;

            // Each firing is a pressure pulse: a sharp rise and a fast decay, a little stronger or weaker each time
            // (more so off the throttle: the burble). The pulse train carries the pitch; the filters give the voice.
            float pulses = 0f;
            for (int c = 0; c < cylinders; c++)
            {
                double d = cycle - voice.firing[c];
                if (d < 0) d += 1.0;
                double dPrev = previous - voice.firing[c];
                if (dPrev < 0) dPrev += 1.0;
                if (d < dPrev) kick[c] = 1f - voice.roughness * (0.5f + 0.5f * (1f - load)) * noise.Value();
                // Rise over a fraction of a millisecond, then decay.
                rise[c] += (kick[c] - rise[c]) * 0.35f;
                kick[c] *= pulseDecay;
                pulses += rise[c];
            }
            float n = noise.Next();
            float note = body.Process(pulses) * 1.2f + exhaust.Process(pulses) * 0.9f;
            note += intake.Process(n) * voice.intake * 0.35f * (0.3f + 0.7f * load) * (0.05f + pulses);
            float drive = 1f + voice.grit * load;
            note = SoftClip(note * (1f + 0.5f * voice.grit * load) * drive) * driveNorm;
            float windGain = MathF.Min(1f, speed / 300f);
            // Off the throttle the engine is a little quieter and softer: the burble of the overrun.
            float v = dc.Process(note) * volume * (0.34f + 0.11f * load) + wind.Process(n) * windGain * windGain * 0.3f;
            mono[i] = v;
        }
    }

    /// <summary>Filters follow the revs, every <see cref="FilterBlock"/> samples (cheaper than each sample, still smooth).</summary>
    private void UpdateFilters(int sampleRate)
    {
        untilFilters = FilterBlock;
        float revs = Math.Clamp(rpm / 12000f, 0f, 1.5f);
        body.SetLowPass(voice.bodyHz * (0.35f + 1.1f * revs) * (0.8f + 0.4f * load), 2.2f, sampleRate);
        exhaust.SetBandPass(voice.exhaustHz * (0.85f + 0.5f * revs), voice.exhaustQ, sampleRate);
        wind.SetLowPass(400f + 8f * speed, 0.6f, sampleRate);
        driveNorm = 1f / SoftClip(1f + voice.grit * load);
    }

    /// <summary>A cheap tanh (a rational fit, exact at 0 and flat beyond ±3): the saturation that gives the engine grit.</summary>
    private static float SoftClip(float x)
    {
        if (x > 3f) return 1f;
        if (x < -3f) return -1f;
        float x2 = x * x;
        return x * (27f + x2) / (27f + 9f * x2);
    }
}
