/*
 * Feeds short noise bursts through the host's mixer and reads the echo from the loudness of
 * successive 100 ms windows. The burst fills only half of the first window, so whatever is heard
 * from the second window on can only be echo. Tests that want the full echo, or want to prove
 * there is none, render a second of silence before playing, because the echo level moves gradually
 * once a zone is active.
 */
using Lanesplitter.Engine.Audio;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Timing;

namespace Lanesplitter.Engine.Tests.Audio;

/// <summary>The tunnel's echo: effects ring on after they stop and die away, the echo fades in and out, music stays dry.</summary>
public sealed class ReverbTests
{
    /// <summary>A 50 ms burst of noise, then nothing.</summary>
    private static AudioClip Burst()
    {
        // One twentieth of a second of samples. The fixed nonzero seed gives the same noise on
        // every run; an xorshift started at zero would stay at zero.
        var samples = new float[AudioMixer.SampleRate / 20];
        uint x = 12345;
        for (int i = 0; i < samples.Length; i++)
        {
            x ^= x << 13; x ^= x >> 17; x ^= x << 5;
            // The shift leaves 24 bits, so the quotient lies in [0, 1) and the sample between -0.6
            // and 0.6.
            samples[i] = ((x >> 8) / 16777216f - 0.5f) * 1.2f;
        }
        return new AudioClip("burst", samples);
    }

    private static AudioSource Play(AudioClip clip, AudioGroup group)
    {
        var source = new GameObject("source").AddComponent<AudioSource>();
        source.Group = group;
        source.Clip = clip;
        source.Play();
        return source;
    }

    /// <summary>The loudness of each 100 ms of <paramref name="stereo"/>.</summary>
    private static float[] Rms(float[] stereo)
    {
        // Counts floats, not frames: a tenth of a second times two interleaved channels, so both
        // channels enter one figure. The integer division below drops an incomplete last window.
        int window = AudioMixer.SampleRate / 10 * 2;
        var rms = new float[stereo.Length / window];
        for (int w = 0; w < rms.Length; w++)
        {
            double sum = 0;
            for (int i = 0; i < window; i++) sum += stereo[w * window + i] * stereo[w * window + i];
            rms[w] = (float)Math.Sqrt(sum / window);
        }
        return rms;
    }

    [Fact]
    public void In_a_zone_a_sound_rings_on_after_it_stops_and_the_ring_dies_away()
    {
        using var host = new Host(new ManualClock());
        new GameObject("tunnel").AddComponent<AudioReverbZone>();
        host.Audio.Render(1.0); // the echo fades in fully first
        Assert.Equal(1f, host.Audio.ReverbLevel);
        Play(Burst(), AudioGroup.Effects);
        var rms = Rms(host.Audio.Render(2.5));
        // The burst is over after the first window; the echo carries on, each tenth of a second quieter.
        Assert.True(rms[1] > 2e-3f, $"no echo: {rms[1]}");
        // Checks windows 2 to 9 only; further out the tail just has to have died away by the last
        // window.
        for (int w = 2; w < 10; w++) Assert.True(rms[w] < rms[w - 1], $"window {w}: {rms[w]} after {rms[w - 1]}");
        Assert.True(rms[^1] < 1e-5f, $"still ringing: {rms[^1]}");
        Assert.False(host.Audio.Reverb.Ringing);
    }

    [Theory]
    [InlineData(false, AudioGroup.Effects)]
    [InlineData(true, AudioGroup.Music)]
    public void Without_a_zone_or_for_music_a_sound_stops_dead(bool zone, AudioGroup group)
    {
        using var host = new Host(new ManualClock());
        if (zone) new GameObject("tunnel").AddComponent<AudioReverbZone>();
        host.Audio.Render(1.0);
        Play(Burst(), group);
        var rms = Rms(host.Audio.Render(0.5));
        // Proves that the burst was heard at all, without which the silence checked next would
        // mean nothing.
        Assert.True(rms[0] > 0.05f);
        Assert.All(rms[1..], r => Assert.Equal(0f, r));
    }

    [Fact]
    public void The_echo_fades_in_at_the_portal_and_out_at_the_other_and_mixing_it_allocates_nothing()
    {
        using var host = new Host(new ManualClock());
        var zone = new GameObject("tunnel").AddComponent<AudioReverbZone>();
        var loop = new GameObject("engine").AddComponent<AudioSource>();
        loop.Clip = Burst();
        loop.Loop = true;
        loop.Play();
        host.Audio.Render(0.1);
        Assert.InRange(host.Audio.ReverbLevel, 0.1f, 0.25f);
        host.Audio.Render(AudioMixer.ReverbFadeSeconds);
        Assert.Equal(1f, host.Audio.ReverbLevel);

        var block = new float[AudioMixer.DefaultBlockFrames * 2];
        // One mix before the count starts, so that anything allocated on first use is left out.
        // The counter covers this thread alone, so tests running in parallel do not disturb it.
        host.Audio.Mix(block);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) host.Audio.Mix(block);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        zone.GameObject.SetActive(false);
        host.Audio.Render(0.3);
        Assert.InRange(host.Audio.ReverbLevel, 0.3f, 0.7f);
        // 0.3 s and 0.35 s together: the echo must be fully gone 0.65 s after the zone is switched
        // off.
        host.Audio.Render(0.35);
        Assert.Equal(0f, host.Audio.ReverbLevel);
    }
}
