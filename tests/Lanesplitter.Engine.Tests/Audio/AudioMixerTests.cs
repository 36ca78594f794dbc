/*
 * Checks what the mixer puts out when several sources, volumes and switches act together. A test
 * builds a Host on a ManualClock, adds sources to game objects, calls Render for a stretch of
 * seconds and reads the returned samples, so sound time moves only as far as the test renders.
 * Most signals are constant levels, which makes the expected output a plain product or sum of
 * gains. Output is interleaved stereo: half its length is the frame count, and Left and Right read
 * a frame. Changes are spread over a block, so tests render before and after a change and compare
 * the two stretches.
 */
using Lanesplitter.Engine.Audio;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Timing;
using static Lanesplitter.Engine.Tests.Audio.AudioTestSignals;

namespace Lanesplitter.Engine.Tests.Audio;

/// <summary>The mix as a whole: volumes, the limiter, smooth changes, sources switched off and the game's pause.</summary>
public sealed class AudioMixerTests
{
    /// <summary>
    /// Length of one mixer block in seconds, the unit Render takes. The cast matters, since
    /// whole-number division would drop the fraction.
    /// </summary>
    private const double OneBlock = AudioMixer.DefaultBlockFrames / (double)AudioMixer.SampleRate;

    /// <summary>A fade from 0.5 to silence across one block moves by this much per sample; a cut would jump by 0.5.</summary>
    private const float RampStep = 0.5f / AudioMixer.DefaultBlockFrames * 1.01f;

    /// <summary>
    /// Starts a source whose output is a flat line, so a sample read from the mix is the gain
    /// itself. It loops so that the sound cannot run out during a longer render and be mistaken for
    /// a switch-off. Create the Host first, as the callers do.
    /// </summary>
    private static AudioSource LoopingLevel(float level, AudioGroup group = AudioGroup.Effects, string name = "source")
    {
        var source = new GameObject(name).AddComponent<AudioSource>();
        source.Clip = Level(level, 1.0);
        source.Loop = true;
        source.Group = group;
        source.Play();
        return source;
    }

    /// <summary>
    /// The clip level 0.4 times the source volume 0.5 gives 0.2, which the master and the source's
    /// own group then scale. In the last row the master 0.5 and music 0.5 give 0.25, so 0.05 comes
    /// out, and the effects volume of 0 must not touch a music source.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, AudioGroup.Effects, 1f)]
    [InlineData(0.5f, 1f, 1f, AudioGroup.Effects, 0.5f)]
    [InlineData(1f, 0.25f, 1f, AudioGroup.Effects, 0.25f)]
    [InlineData(1f, 0.25f, 1f, AudioGroup.Music, 1f)]
    [InlineData(1f, 1f, 0f, AudioGroup.Music, 0f)]
    [InlineData(0.5f, 0f, 0.5f, AudioGroup.Music, 0.25f)]
    public void GroupAndMasterVolumesScaleTheSource(float master, float effects, float music, AudioGroup group, float expected)
    {
        using var host = new Host(new ManualClock());
        var source = LoopingLevel(0.4f, group);
        source.Volume = 0.5f;
        host.Audio.MasterVolume = master;
        host.Audio.EffectsVolume = effects;
        host.Audio.MusicVolume = music;

        var output = host.Audio.Render(0.05);

        // Half the length less one is the last frame of the buffer.
        Assert.Equal(0.2f * expected, Left(output, output.Length / 2 - 1), 4);
        Assert.Equal(0.2f * expected, Right(output, output.Length / 2 - 1), 4);
    }

    [Fact]
    public void FadingMusicLeavesEffectsAlone()
    {
        using var host = new Host(new ManualClock());
        LoopingLevel(0.1f, AudioGroup.Effects, "effect");
        LoopingLevel(0.3f, AudioGroup.Music, "music");
        // Both groups sound at first: 0.1 + 0.3 = 0.4.
        Assert.Equal(0.4f, Left(host.Audio.Render(0.05), 100), 4);

        host.Audio.SetGroupVolume(AudioGroup.Music, 0f);
        var output = host.Audio.Render(0.05);

        // Read at the last frame because the music falls gradually; earlier frames may still hold
        // part of its 0.3.
        Assert.Equal(0.1f, Left(output, output.Length / 2 - 1), 4);
        Assert.Equal(0f, host.Audio.GetGroupVolume(AudioGroup.Music));
    }

    /// <summary>
    /// Sixty-four sines of amplitude 0.9 share five pitches from 110 to 550 Hz, so their plain sum
    /// would go far beyond 1. The upper check on the range is paired with a lower one on the peak,
    /// or a mixer that merely turned everything down would pass.
    /// </summary>
    [Fact]
    public void TheLimiterKeepsManyLoudSourcesWithinFullScale()
    {
        using var host = new Host(new ManualClock());
        for (int i = 0; i < 64; i++)
        {
            var source = new GameObject("loud").AddComponent<AudioSource>();
            source.Clip = Sine(110f * (1 + i % 5), 1.0, amplitude: 0.9f);
            source.Loop = true;
            source.Play();
        }

        var output = host.Audio.Render(0.5);

        Assert.All(output, s => Assert.InRange(s, -1f, 1f));
        Assert.True(Peak(output) > 0.9f, "a loud mix should still reach near full scale");
    }

    /// <summary>
    /// The comparison with the clip has no tolerance, so even a tiny gain change on a signal
    /// peaking at 0.7 fails. NaN added to any number is NaN, so a broken source that leaked into
    /// the sum would spoil the healthy one too.
    /// </summary>
    [Fact]
    public void TheLimiterLeavesQuietSignalsUntouchedAndSilencesBrokenOnes()
    {
        using var host = new Host(new ManualClock());
        var clip = Sine(441f, 1.0, amplitude: 0.7f);
        var source = new GameObject("quiet").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Play();
        var broken = new GameObject("broken").AddComponent<AudioSource>();
        broken.Generator = new NaNGenerator();
        broken.Play();

        var output = host.Audio.Render(0.1);

        for (int i = 0; i < output.Length / 2; i++) Assert.Equal(clip.Samples[i], Left(output, i));
    }

    /// <summary>
    /// The looping 0.5 and the one-shot 0.2 sound together at 0.7, so both kinds of voice must
    /// fade. Each case is a name that SwitchOff turns into an action.
    /// </summary>
    [Theory]
    [InlineData("volume to zero")]
    [InlineData("mute")]
    [InlineData("master to zero")]
    [InlineData("pause")]
    [InlineData("stop")]
    [InlineData("disable the component")]
    [InlineData("deactivate the object")]
    [InlineData("deactivate a parent")]
    [InlineData("destroy the object")]
    [InlineData("destroy the component")]
    public void SwitchingASourceOffFadesItOverOneBufferThenSilencesIt(string how)
    {
        using var host = new Host(new ManualClock());
        var parent = new GameObject("parent");
        var source = LoopingLevel(0.5f);
        // The parent is there for the case that deactivates it; SwitchOff reads it without a null
        // check.
        source.Transform.SetParent(parent.Transform);
        source.PlayOneShot(Level(0.2f, 1.0));

        var before = host.Audio.Render(OneBlock);
        SwitchOff(source, how);
        var fade = host.Audio.Render(OneBlock);
        var after = host.Audio.Render(0.2);

        Assert.Equal(0.7f, Left(before, before.Length / 2 - 1), 4);
        // The two buffers are joined so that a jump on the boundary between them counts as well.
        // The fade starts from 0.7 instead of 0.5, and 0.7 / 0.5 = 1.4 scales the allowed step.
        Assert.True(LargestStep([.. before, .. fade]) <= RampStep * 1.4f, $"{how}: the sound was cut, not faded");
        // Exactly zero, with no tolerance: the fade has to be finished within its one block.
        Assert.True(Peak(after) == 0f, $"{how}: still audible");
    }

    [Theory]
    [InlineData("stop")]
    [InlineData("deactivate the object")]
    [InlineData("destroy the object")]
    public void ASourceSwitchedOffLeavesTheMix(string how)
    {
        using var host = new Host(new ManualClock());
        var source = LoopingLevel(0.5f);
        source.PlayOneShot(Level(0.2f, 1.0));
        host.Audio.Render(OneBlock);

        SwitchOff(source, how);
        // Two blocks leave room for the fade to end and its voices to be dropped before they are
        // counted.
        host.Audio.Render(OneBlock * 2);

        Assert.False(source.IsPlaying);
        Assert.Equal(0, host.Audio.VoiceCount);
        // A stopped source stays registered with the mixer, ready to play again, while a
        // deactivated or destroyed one is taken off its list.
        Assert.Equal(how == "stop" ? 1 : 0, host.Audio.SourceCount);
    }

    /// <summary>
    /// The level goes from 0.5 to 0.5 x 0.2 = 0.1. Halfway through the block it should be (0.5 +
    /// 0.1) / 2 = 0.3, and at the last frame 0.1.
    /// </summary>
    [Fact]
    public void VolumeChangesAreRampedAcrossTheBuffer()
    {
        using var host = new Host(new ManualClock());
        var source = LoopingLevel(0.5f);
        var before = host.Audio.Render(OneBlock);

        source.Volume = 0.2f;
        var ramp = host.Audio.Render(OneBlock);

        // A change of 0.4 over one block needs a smaller step than the 0.5 that RampStep allows
        // for.
        Assert.True(LargestStep([.. before, .. ramp]) <= RampStep);
        Assert.Equal(0.3f, Left(ramp, AudioMixer.DefaultBlockFrames / 2 - 1), 3);
        Assert.Equal(0.1f, Left(ramp, AudioMixer.DefaultBlockFrames - 1), 4);
    }

    [Fact]
    public void RestartingAClipMidWaveCrossfadesInsteadOfJumping()
    {
        using var host = new Host(new ManualClock());
        var source = new GameObject("horn").AddComponent<AudioSource>();
        source.Clip = Sine(441f, 1.0);
        source.Play();
        // 25 frames is a quarter cycle: the wave is at its crest when it restarts from zero.
        var before = host.Audio.Render(25.0 / AudioMixer.SampleRate);

        source.Play();
        var after = host.Audio.Render(OneBlock);

        // The largest change per sample of a sine is its amplitude times the angle it advances:
        // 0.5 x 2 x pi x 441 / 44100, about 0.031. The limit below is therefore about 0.066, well
        // under a jump of 0.5.
        float steepestSine = 0.5f * 2f * MathF.PI * 441f / AudioMixer.SampleRate;
        // While they overlap the old and new waves may both be at their steepest; a cut would jump by 0.5.
        Assert.True(LargestStep([.. before, .. after]) < 2.1f * steepestSine);
    }

    [Fact]
    public void TheGamesPauseHoldsEverySourceButThoseThatIgnoreIt()
    {
        using var host = new Host(new ManualClock());
        var effect = LoopingLevel(0.1f, name: "effect");
        var menuMusic = LoopingLevel(0.3f, AudioGroup.Music, "music");
        menuMusic.IgnorePause = true;
        host.Audio.Render(0.2);

        host.Audio.Paused = true;
        // This block lets the effect fade out. Its position is read only afterwards, so the check
        // is on a source already at rest.
        host.Audio.Render(OneBlock);
        float heldAt = effect.PlaybackTime;
        float musicAt = menuMusic.PlaybackTime;
        var paused = host.Audio.Render(0.25);

        // Only the music's 0.3 is left; the effect's 0.1 is gone.
        Assert.Equal(0.3f, Left(paused, 10), 4);
        Assert.Equal(heldAt, effect.PlaybackTime);
        Assert.Equal(musicAt + 0.25f, menuMusic.PlaybackTime, 3);

        host.Audio.Paused = false;
        var resumed = host.Audio.Render(0.1);
        // The effect is back on top of the music, 0.1 + 0.3, and below it has moved on by just the
        // 0.1 s rendered since the pause ended.
        Assert.Equal(0.4f, Left(resumed, resumed.Length / 2 - 1), 4);
        Assert.Equal(heldAt + 0.1f, effect.PlaybackTime, 3);
    }

    /// <summary>
    /// Turns a case name from the theories into the action it describes. An unknown name throws, so
    /// a misspelt case fails instead of testing nothing.
    /// </summary>
    private static void SwitchOff(AudioSource source, string how)
    {
        switch (how)
        {
            case "volume to zero": source.Volume = 0f; break;
            case "mute": source.Mute = true; break;
            // Goes through the source's own host, so it silences whatever else that host plays.
            case "master to zero": source.Host.Audio.MasterVolume = 0f; break;
            case "pause": source.Pause(); break;
            case "stop": source.Stop(); break;
            case "disable the component": source.Enabled = false; break;
            case "deactivate the object": source.GameObject.SetActive(false); break;
            case "deactivate a parent": source.Transform.Parent!.GameObject.SetActive(false); break;
            case "destroy the object": GameObject.Destroy(source.GameObject); break;
            case "destroy the component": Component.Destroy(source); break;
            default: throw new ArgumentOutOfRangeException(nameof(how), how, null);
        }
    }

    /// <summary>A faulty synthesiser.</summary>
    private sealed class NaNGenerator : IAudioGenerator
    {
        public void Generate(Span<float> mono, int sampleRate) => mono.Fill(float.NaN);
    }

    /// <summary>
    /// While the mix is unheard, time must still pass: the 0.1 s horn ends within the 0.2 s render
    /// and the engine's position reaches 0.2, though its generator is not asked for a single
    /// sample.
    /// </summary>
    [Fact]
    public void AMixNobodyHearsIsSilentAndCostsNoSynthesisButEverySoundKeepsTime()
    {
        using var host = new Host(new ManualClock());
        var counter = new CountingGenerator();
        var engine = new GameObject("engine").AddComponent<AudioSource>();
        engine.Generator = counter;
        engine.Play();
        var horn = new GameObject("horn").AddComponent<AudioSource>();
        horn.Clip = Level(0.5f, 0.1);
        horn.Play();
        host.Audio.Heard = false;

        var output = host.Audio.Render(0.2);
        Assert.All(output, s => Assert.Equal(0f, s));
        Assert.Equal(0, counter.Samples);
        Assert.False(horn.IsPlaying); // the 0.1 s clip ended on time
        Assert.Equal(0.2f, engine.PlaybackTime, 2);

        host.Audio.Heard = true;
        horn.Play();
        // The generator alone gives 0.1, so a peak above 0.4 shows that the horn is heard again.
        Assert.True(Peak(host.Audio.Render(0.05)) > 0.4f);
        Assert.True(counter.Samples > 0);
    }

    private sealed class CountingGenerator : IAudioGenerator
    {
        /// <summary>
        /// Total samples requested over all calls; zero means that no synthesis took place.
        /// </summary>
        public int Samples;

        public void Generate(Span<float> mono, int sampleRate)
        {
            Samples += mono.Length;
            mono.Fill(0.1f);
        }
    }
}
