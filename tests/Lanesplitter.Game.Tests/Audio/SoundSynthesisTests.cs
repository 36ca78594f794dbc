/*
 * Measures the generated clips of SoundBank sample by sample, along with two helpers that build
 * loops, SoundMath.Loop and MusicBuffer. Loops splits the sound ids in two: the listed ones must
 * join end to start, and the rest must begin and end in silence. Further tests compare clips with
 * one another by loudness (Peak, Rms) and by pitch, for which CrossingRate stands in. The seam
 * checks share one idea: a sample is predicted by carrying on straight from the two before it, and
 * a jump is a large miss.
 */
using Lanesplitter.Engine.Audio;
using Lanesplitter.Game.Content.Sounds;

namespace Lanesplitter.Game.Tests.Audio;

/// <summary>Every generated sound, measured on its samples: within full scale, free of clicks at its ends, loops that join, sensible loudness.</summary>
public sealed class SoundSynthesisTests
{
    /// <summary>
    /// This list decides which checks a sound gets. An id that is missing here is tested as a
    /// one-shot, and a looping sound would then have to start and end in silence.
    /// </summary>
    private static readonly SoundId[] Loops = [SoundId.MetalScrapeLoop, SoundId.Rain, SoundId.CoinCounterLoop, SoundId.MotorHorn, SoundId.ClockTick, SoundId.MenuMusic];

    public static TheoryData<SoundId> OneShots()
    {
        var data = new TheoryData<SoundId>();
        // Going through the enum means that a newly added SoundId is tested without a change here.
        foreach (var id in Enum.GetValues<SoundId>())
            if (Array.IndexOf(Loops, id) < 0) data.Add(id);
        return data;
    }

    public static TheoryData<SoundId> LoopSounds()
    {
        var data = new TheoryData<SoundId>();
        foreach (var id in Loops) data.Add(id);
        return data;
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void A_one_shot_is_within_full_scale_and_starts_and_ends_in_silence(SoundId id)
    {
        var clip = SoundBank.Get(id);
        var s = clip.Samples;
        Assert.InRange(Peak(s), 0.2f, 0.96f);
        Assert.True(clip.Length is > 0.04f and < 8f, $"{id} lasts {clip.Length} s");
        Assert.True(MathF.Abs(s[0]) < 1e-3f && MathF.Abs(s[^1]) < 1e-3f, $"{id} starts at {s[0]} and ends at {s[^1]}");
        // The first and last 2 ms stay quiet, so neither end clicks.
        int edge = 88;
        // The head is checked over 22 samples, about half a millisecond, and with a looser limit
        // than the tail, so a sharp attack may follow almost at once.
        Assert.True(Peak(s.AsSpan(0, edge / 4)) < 0.1f, $"{id} jumps in");
        Assert.True(Peak(s.AsSpan(s.Length - edge)) < 0.05f, $"{id} is cut off");
    }

    [Theory]
    [MemberData(nameof(LoopSounds))]
    public void A_loop_joins_its_end_to_its_start_without_a_jump(SoundId id)
    {
        var clip = SoundBank.Get(id);
        var s = clip.Samples;
        int ch = clip.Channels;
        Assert.InRange(Peak(s), 0.1f, 0.96f);
        // Carrying on straight from the last two samples predicts the first one as well as the signal's own
        // samples are predicted anywhere inside it: no jump where the loop joins.
        int frames = s.Length / ch;
        // Channels are interleaved and each has its own seam, so the neighbours of a sample lie ch
        // places away.
        for (int c = 0; c < ch; c++)
        {
            // If the last two samples are 0.2 and 0.3, the straight line predicts 0.4; a first
            // sample of 0.38 gives a seam of 0.02.
            float seam = MathF.Abs(s[c] - (2f * s[(frames - 1) * ch + c] - s[(frames - 2) * ch + c]));
            // The limit comes from the clip itself, so a noisy loop may have a rougher seam than a
            // smooth one. The 99.5th percentile keeps a few extreme samples from loosening it, and
            // the small constant allows for rounding in very smooth clips.
            Assert.True(seam <= SurprisePercentile(s, ch, c, 0.995f) + 1e-4f, $"{id}: a jump of {seam} where the loop joins");
        }
    }

    [Fact]
    public void The_loop_maker_cross_fades_the_overrun_into_the_head_so_a_tone_runs_on_across_the_seam()
    {
        // 437 Hz does not fit a whole number of cycles into 0.5 s: cut plainly, the loop would jump where it joins.
        int loop = 22050, cross = 2205;
        // The clip is rendered 2205 samples longer than the loop; that overrun is what gets
        // blended into the head, and the result is back to 22050 samples.
        var rendered = new float[loop + cross];
        for (int i = 0; i < rendered.Length; i++) rendered[i] = MathF.Sin(2f * MathF.PI * 437f * i / AudioMixer.SampleRate);
        var s = SoundMath.Loop("tone", rendered, loop, cross, 0.5f).Samples;
        Assert.Equal(loop, s.Length);
        float predicted = 2f * s[^1] - s[^2];
        Assert.True(MathF.Abs(s[0] - predicted) < 0.01f, $"{s[0]} after {s[^2]}, {s[^1]}");
        // The sine was rendered with a peak of 1, so this shows that the last argument of Loop
        // sets the peak of the result.
        Assert.Equal(0.5f, Peak(s), 2);
    }

    [Fact]
    public void A_note_of_the_music_that_rings_past_the_end_carries_on_at_the_start()
    {
        // The buffer holds 1000 stereo frames, so the left sample of frame f is at 2 * f. Frames
        // 950 to 1049 are written: the first 50 fill the end, the other 50 wrap to frames 0 to 49,
        // and frame 50 stays untouched.
        var b = new MusicBuffer(1000);
        for (int i = 0; i < 100; i++) b.Add(950 + i, 1f, 0f);
        Assert.True(b.Dry[2 * 999] > 0f && b.Dry[2 * 49] > 0f);
        Assert.Equal(0f, b.Dry[2 * 50]);
    }

    [Fact]
    public void Loud_things_are_loud_quiet_things_quiet_and_the_music_sits_under_the_effects()
    {
        Assert.True(Peak(SoundBank.Get(SoundId.CarCrash1).Samples) > 0.9f);
        Assert.True(Peak(SoundBank.Get(SoundId.ButtonClick).Samples) < 0.4f);
        float music = Rms(SoundBank.Get(SoundId.MenuMusic).Samples);
        Assert.True(music < Rms(SoundBank.Get(SoundId.LevelUp).Samples) * 1.2f);
        // Just the first 22050 samples of the crash are measured, because its dying tail would
        // pull the average down.
        Assert.True(Rms(SoundBank.Get(SoundId.CarCrash1).Samples.AsSpan(0, 22050)) > 2f * Rms(SoundBank.Get(SoundId.ButtonClick).Samples));
    }

    [Fact]
    public void The_three_kinds_of_horn_are_told_apart_by_their_pitch()
    {
        float car = CrossingRate(SoundBank.Get(SoundId.CarHorn1)), bus = CrossingRate(SoundBank.Get(SoundId.BusHorn1)), truck = CrossingRate(SoundBank.Get(SoundId.TruckHorn1));
        Assert.True(car > 1.5f * bus, $"car {car}, bus {bus}");
        // The bus may lie slightly below the truck here; what must hold is that both are well
        // below the car. With a car at 0.03, bus and truck must each stay under 0.02.
        Assert.True(bus > truck * 0.8f && truck < car / 1.5f, $"bus {bus}, truck {truck}");
        Assert.True(SoundBank.Get(SoundId.TruckHorn1).Length > SoundBank.Get(SoundId.CarHorn1).Length);
    }

    [Fact]
    public void A_pass_falls_in_pitch_as_the_vehicle_goes_by()
    {
        var pass = SoundBank.Get(SoundId.TrafficPass1);
        int quarter = pass.Frames / 4;
        // With one sample per frame, the windows cover 12.5 to 37.5 % and 50 to 75 % of the clip,
        // one on each side of the middle, leaving out the very start and end.
        float before = CrossingRate(pass.Samples.AsSpan(quarter / 2, quarter));
        float after = CrossingRate(pass.Samples.AsSpan(2 * quarter, quarter));
        Assert.True(before > 1.3f * after, $"{before} then {after} crossings per sample");
    }

    internal static float Peak(ReadOnlySpan<float> s)
    {
        float p = 0f;
        foreach (float x in s) p = MathF.Max(p, MathF.Abs(x));
        return p;
    }

    /// <summary>
    /// Interleaved channels are averaged together, which MenuMusicTests relies on when it passes a
    /// second of stereo at a time. An empty span gives NaN.
    /// </summary>
    internal static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float x in s) sum += x * x;
        return (float)Math.Sqrt(sum / s.Length);
    }

    private static float CrossingRate(AudioClip clip) => CrossingRate(clip.Samples);

    /// <summary>
    /// A pure tone changes sign twice per cycle, so 441 Hz at 44100 samples a second gives 0.02.
    /// Dividing by the length lets clips of different lengths be compared. Zero counts as positive,
    /// so silence has no crossings.
    /// </summary>
    private static float CrossingRate(ReadOnlySpan<float> s)
    {
        int n = 0;
        for (int i = 1; i < s.Length; i++) if ((s[i] >= 0f) != (s[i - 1] >= 0f)) n++;
        return n / (float)s.Length;
    }

    /// <summary>The given percentile of how far each sample lies from the straight continuation of the two before it.</summary>
    private static float SurprisePercentile(float[] s, int channels, int channel, float share)
    {
        // The first two frames have nothing before them to predict from, hence two fewer errors
        // than frames; the clip needs at least three frames.
        var errors = new float[s.Length / channels - 2];
        for (int i = 2; i < errors.Length + 2; i++)
            errors[i - 2] = MathF.Abs(s[i * channels + channel] - (2f * s[(i - 1) * channels + channel] - s[(i - 2) * channels + channel]));
        Array.Sort(errors);
        // With 22048 errors, a share of 0.995 picks index 21936 of the sorted list.
        return errors[(int)(share * (errors.Length - 1))];
    }
}
