/*
 * Checks the engine sound at two levels: EngineSynth on its own, rendered into float arrays and
 * measured, and the EngineSound component on a bike, heard through the host's mix. The synth tests
 * go through the Render helpers and then judge the samples by pitch (Fundamental), largest value
 * (Peak), loudness (Rms) or largest jump between neighbours (MaxStep). The component tests write
 * revs, speed and loudness into MotorMover, step a frame so that they reach the synth, and then
 * render audio. That order matters, since a change on the bike or in the settings is heard after a
 * step.
 */
using Lanesplitter.Game.Run;
using Lanesplitter.Engine.Audio;
using Lanesplitter.Engine.Core;
using Lanesplitter.Game.Audio;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Content.Bikes;

namespace Lanesplitter.Game.Tests.Audio;

/// <summary>The engine sound: its pitch follows the revs, each bike has its own voice, nothing clicks, and any bike gets one.</summary>
public sealed class EngineSoundTests
{
    private const int Rate = AudioMixer.SampleRate;

    /// <summary>Renders <paramref name="seconds"/> of the synth held at one engine speed, in sound-card-sized blocks.</summary>
    private static float[] Render(EngineVoice voice, float rpm, float seconds = 0.5f, float load = 1f)
    {
        // A fresh synth per call keeps one measurement from leaking into the next. Snap is given
        // the revs directly, so the pitch does not have to glide up to them during the part that
        // is measured.
        var synth = new EngineSynth();
        synth.SetVoice(voice);
        synth.Snap(rpm, 1f);
        synth.targetLoad = load;
        return Render(synth, seconds);
    }

    private static float[] Render(EngineSynth synth, float seconds)
    {
        // The last block is cut to what is left, so a length that is no multiple of 735 still
        // fills the array exactly. At 44100 samples a second, 735 samples are one 1/60 s frame.
        var output = new float[(int)(seconds * Rate)];
        for (int i = 0; i < output.Length; i += 735) synth.Generate(output.AsSpan(i, Math.Min(735, output.Length - i)), Rate);
        return output;
    }

    /// <summary>The repetition rate of the sound: the shortest lag at which it nearly matches itself.</summary>
    private static float Fundamental(float[] s)
    {
        // The window starts a quarter of the way in, past the onset, and covers a third of the
        // sound. With 22050 samples that is 5512 to 12861, and the longest lag reads up to 14860.
        // A much shorter array, below about 4800 samples, would be read past its end.
        int from = s.Length / 4, n = s.Length / 3;
        double energy = 0;
        for (int i = from; i < from + n; i++) energy += s[i] * s[i];
        var r = new double[2000];
        double best = 0;
        // Lags of 20 to 1999 samples bound the pitch that can be found to roughly 22 to 2205 Hz at
        // 44100 samples a second.
        for (int lag = 20; lag < r.Length; lag++)
        {
            double acc = 0;
            for (int i = from; i < from + n; i++) acc += s[i] * s[i + lag];
            r[lag] = acc / energy;
            best = Math.Max(best, r[lag]);
        }
        // A periodic sound also matches itself at two, three or more periods, so the highest peak
        // may be a multiple. Taking the first local peak within 80 % of the best gives the period
        // itself: for 100 Hz, peaks lie at lags 441, 882 and 1323, and 441 is returned as 100 Hz.
        for (int lag = 21; lag < r.Length - 1; lag++)
            if (r[lag] >= 0.8 * best && r[lag] >= r[lag - 1] && r[lag] >= r[lag + 1]) return (float)Rate / lag;
        // No peak qualified, so there is no pitch to report; callers must treat 0 as a failure.
        return 0f;
    }

    /// <summary>
    /// A four fires twice per turn of the crank, so 3000 rpm, or 50 turns a second, gives 100 Hz.
    /// The measured pitch is compared in whole hertz because lags are whole samples: 200 Hz has a
    /// period of 220.5 samples, and lag 221 reads as 199.5 Hz, which still rounds to 200.
    /// </summary>
    [Theory]
    [InlineData(3000f, 100f)]
    [InlineData(6000f, 200f)]
    [InlineData(9000f, 300f)]
    public void An_inline_fours_pitch_is_its_firing_rate(float rpm, float hz)
    {
        Assert.Equal(hz, Fundamental(Render(EngineVoice.InlineFour, rpm)), 0);
        Assert.Equal(hz, EngineVoice.InlineFour.FiringHz(rpm));
    }

    [Fact]
    public void Every_catalogue_voice_rises_in_pitch_with_the_revs_and_stays_within_full_scale()
    {
        foreach (var bike in BikeCatalogue.Create())
        {
            var voice = bike.design.engineVoice;
            var low = Render(voice, 3000f);
            var high = Render(voice, 9000f);
            float f1 = Fundamental(low), f2 = Fundamental(high);
            // Three times the revs should give three times the pitch; 2.5 leaves room for lag
            // rounding. The 20 Hz floor is needed because Fundamental returns 0 when it finds
            // nothing, and any f2 would beat 2.5 times that.
            Assert.True(f2 > 2.5f * f1 && f1 > 20f, $"{bike.bikeName} ({voice.name}): {f1} Hz at 3000 rpm, {f2} Hz at 9000 rpm");
            Assert.True(Peak(high) < 0.9f && Peak(low) > 0.1f, $"{bike.bikeName}: peaks {Peak(low)}, {Peak(high)}");
        }
    }

    [Fact]
    public void The_catalogue_has_singles_twins_triples_fours_and_a_V4_each_bike_tuned_its_own_way()
    {
        var bikes = BikeCatalogue.Create();
        var voices = bikes.ConvertAll(b => b.design.engineVoice);
        Assert.Equal(1, bikes.Find(b => b.bikeName == "Vesko Trail")!.design.engineVoice.Cylinders);
        foreach (int cylinders in new[] { 1, 2, 3, 4 }) Assert.Contains(voices, v => v.Cylinders == cylinders);
        Assert.Contains(voices, v => v.name == "V4");
        // Voices are compared as whole values, so two bikes may share a cylinder count but not an
        // equal voice.
        Assert.Equal(voices.Count, voices.Distinct().Count());
        // Firing order matters: a 270° twin repeats only once per cycle, an even flat twin at each firing.
        Assert.Equal(EngineVoice.ParallelTwin.FiringHz(6000f) / 2f, Fundamental(Render(EngineVoice.ParallelTwin, 6000f)), 0);
        Assert.Equal(EngineVoice.FlatTwin.FiringHz(6000f), Fundamental(Render(EngineVoice.FlatTwin, 6000f)), 0);
    }

    [Fact]
    public void A_jump_of_the_revs_or_the_limiters_pulse_never_clicks_and_the_pulse_is_heard()
    {
        var synth = new EngineSynth();
        synth.SetVoice(EngineVoice.RaceFour);
        synth.Snap(4000f, 0.8f);
        synth.targetLoad = 1f;
        var steady = Render(synth, 0.5f);
        // The second half of a steady note sets how far neighbouring samples normally move; the
        // limits below are relative to that, since a rough engine note has steep edges of its own.
        float ordinary = MaxStep(steady.AsSpan(steady.Length / 2));

        synth.targetRpm = 12000f; // a missed shift: the revs leap in one frame
        var jump = Render(synth, 0.3f);
        // Higher revs steepen the wave by themselves, so half as much again plus a small constant
        // is allowed before a step counts as a click.
        Assert.True(MaxStep(jump) < 1.5f * ordinary + 0.02f, $"step {MaxStep(jump)} against {ordinary}");

        // The limiter: loud 0.06 s, quiet 0.036 s (0.55 of loud), as the bike pulses its loudness frame by frame.
        var pulse = new float[Rate];
        for (int frame = 0, at = 0; at < pulse.Length; frame++, at += 735)
        {
            // Six frames make one pulse of 0.1 s: four at 0.7, then two at 0.385, which is 0.55 of
            // it.
            synth.targetVolume = frame % 6 < 4 ? 0.7f : 0.385f;
            synth.Generate(pulse.AsSpan(at, Math.Min(735, pulse.Length - at)), Rate);
        }
        Assert.True(MaxStep(pulse) < 1.5f * MaxStep(jump) + 0.02f);
        // Frames 12 to 15 are loud and 16 and 17 quiet. Skipping 300 samples, about 7 ms, leaves
        // out the change of loudness, and both windows end before the next change: 11620 is below
        // 11760, and 13060 below 13230.
        float loud = Rms(pulse.AsSpan(12 * 735 + 300, 2500)), quiet = Rms(pulse.AsSpan(16 * 735 + 300, 1000));
        Assert.True(quiet < 0.75f * loud, $"quiet {quiet}, loud {loud}");
    }

    [Fact]
    public void The_engine_sound_follows_the_bikes_revs_speed_and_loudness_and_is_silent_when_the_bike_is_quiet()
    {
        using var test = new GameTestHost(registerGame: false);
        var bike = new GameObject("bike").AddComponent<MotorMover>();
        var engine = bike.GameObject.AddComponent<EngineSound>();
        test.Step();

        bike.curRpm = 7000f;
        bike.curSpeed = 150f * GameStateManager.oneOverMsToKmhFactor;
        bike.curEngineVolume = 0.6f;
        test.Step();
        Assert.Equal(7000f, engine.Synth.targetRpm);
        Assert.Equal(150f, engine.Synth.targetSpeedKmh, 3);
        Assert.Equal(0.6f, engine.Synth.targetVolume);

        // Not ridden, the bike sits at idle with no engine loudness: the sound reads that from the bike each frame.
        bike.curEngineVolume = 0f;
        bike.curSpeed = 0f;
        test.Step();
        var mix = test.Host.Audio.Render(0.2);
        Assert.Equal(0f, engine.Synth.targetVolume);
        // The first half of the mix may still hold the fade from the earlier loudness, so silence
        // is asked of the second half.
        Assert.True(Peak(mix.AsSpan(mix.Length / 2)) < 1e-3f);

        bike.curEngineVolume = 0.8f;
        bike.curRpm = 5000f;
        test.Step();
        Assert.True(Peak(test.Host.Audio.Render(0.2)) > 0.05f);

        engine.muted = true;
        test.Step();
        // This short render is thrown away: it takes up the fade after muting, so the next one can
        // be held to silence.
        test.Host.Audio.Render(0.05);
        Assert.True(Peak(test.Host.Audio.Render(0.1)) < 1e-3f);
    }

    [Fact]
    public void The_players_effect_volume_and_mute_reach_the_engine()
    {
        using var test = new GameTestHost(registerGame: false);
        var bike = new GameObject("bike").AddComponent<MotorMover>();
        bike.GameObject.AddComponent<EngineSound>();
        bike.curEngineVolume = 1f;
        bike.curRpm = 6000f;
        test.Step(2);
        // The start of each render is skipped so that the loudness is taken once the sound has
        // settled.
        float full = Rms(test.Host.Audio.Render(0.3).AsSpan(8000));
        test.Game.AudioSettings.sfxVolume = 0.35f;
        test.Step();
        test.Host.Audio.Render(0.05);
        float half = Rms(test.Host.Audio.Render(0.3).AsSpan(8000));
        // Compared to one decimal, so a ratio between about 0.45 and 0.55 passes.
        Assert.Equal(0.5f, half / full, 1);
        test.Game.AudioSettings.sfxMute = true;
        test.Step();
        test.Host.Audio.Render(0.05);
        Assert.Equal(0f, Peak(test.Host.Audio.Render(0.1)));
    }

    private static float Peak(ReadOnlySpan<float> s)
    {
        float p = 0f;
        foreach (float x in s) p = MathF.Max(p, MathF.Abs(x));
        return p;
    }

    /// <summary>
    /// The squares are added up in double, so that thousands of small terms keep their precision.
    /// The span must not be empty, as the mean would then be NaN.
    /// </summary>
    private static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float x in s) sum += x * x;
        return (float)Math.Sqrt(sum / s.Length);
    }

    /// <summary>
    /// A click shows up as one large jump between neighbouring samples. Steps within the span are
    /// seen, but not the one from the sample before it, so callers pass a stretch that includes the
    /// change they test.
    /// </summary>
    private static float MaxStep(ReadOnlySpan<float> s)
    {
        float m = 0f;
        for (int i = 1; i < s.Length; i++) m = MathF.Max(m, MathF.Abs(s[i] - s[i - 1]));
        return m;
    }
}
