/*
 * Checks how a single source plays: where it is in its clip, when it ends and what it sends to the
 * mix. A test creates a Host on a ManualClock, sets up a source, renders a number of seconds and
 * then looks at both the samples and the source's own state. Rendering is what moves playback on,
 * while calls such as Play and SetActive show in that state at once. At 44100 frames a second, 0.1
 * s is 4410 frames, and the frame numbers in the checks are chosen around such ends.
 */
using Lanesplitter.Engine.Audio;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Timing;
using static Lanesplitter.Engine.Tests.Audio.AudioTestSignals;

namespace Lanesplitter.Engine.Tests.Audio;

/// <summary>Playback of one source: pitch, looping, one-shots, position, pause and generators.</summary>
public sealed class AudioSourceTests
{
    /// <summary>
    /// A bare source with nothing to play; the tests create their Host before calling it.
    /// </summary>
    private static AudioSource MakeSource(string name = "source") => new GameObject(name).AddComponent<AudioSource>();

    /// <summary>
    /// The clip loops because at pitch 2 or 3 its one second would run out before the render ends.
    /// At pitch 3 the count should be 2646, and the margin of 3 allows for crossings at the edges
    /// and at the loop's seam.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(3f)]
    public void PitchScalesTheFrequency(float pitch)
    {
        using var host = new Host(new ManualClock());
        var source = MakeSource();
        source.Clip = Sine(441f, 1.0);
        source.Loop = true;
        source.Pitch = pitch;
        source.Play();

        var output = host.Audio.Render(1.0);

        // A 441 Hz sine crosses zero 882 times a second.
        Assert.InRange(ZeroCrossings(output), 882 * pitch - 3, 882 * pitch + 3);
    }

    /// <summary>
    /// The clip is 4410 frames long. Frame 4000 lies inside it, frame 6000 just past its end or in
    /// the second pass, and frame 13000 in the third pass, near the end of the 13230 frames
    /// rendered.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AClipEndsOrLoops(bool loop)
    {
        using var host = new Host(new ManualClock());
        var source = MakeSource();
        source.Clip = Level(0.5f, 0.1);
        source.Loop = loop;
        source.Play();

        var output = host.Audio.Render(0.3);

        Assert.Equal(0.5f, Left(output, 0), 4);
        Assert.Equal(0.5f, Left(output, 4000), 4);
        Assert.Equal(loop ? 0.5f : 0f, Left(output, 6000), 4);
        Assert.Equal(loop ? 0.5f : 0f, Right(output, 13000), 4);
        Assert.Equal(loop, source.IsPlaying);
        // A clip that has run out must also give up its voice.
        Assert.Equal(loop ? 1 : 0, host.Audio.VoiceCount);
    }

    /// <summary>
    /// Each blip lasts 4410 frames. The first has 2205 left when the second starts at half volume,
    /// so the sum is 0.2 + 0.1 = 0.3 until frame 2205 of the second buffer and 0.1 after it.
    /// </summary>
    [Fact]
    public void OneShotsOverlapAndEndOnTheirOwn()
    {
        using var host = new Host(new ManualClock());
        var source = MakeSource();
        var blip = Level(0.2f, 0.1);

        source.PlayOneShot(blip);
        var first = host.Audio.Render(0.05);
        source.PlayOneShot(blip, 0.5f);
        var second = host.Audio.Render(0.08);

        Assert.Equal(0.2f, Left(first, 1000), 4);
        Assert.Equal(0.3f, Left(second, 100), 4);   // both sound
        Assert.Equal(0.3f, Left(second, 2100), 4);
        Assert.Equal(0.1f, Left(second, 2300), 4);  // the first has ended
        Assert.Equal(0.1f, Left(second, 3500), 4);
        // One-shots alone, with no main clip, make the source count as playing.
        Assert.True(source.IsPlaying);

        var third = host.Audio.Render(0.05);
        Assert.Equal(0.1f, Left(third, 800), 4);
        // The second buffer used 3528 frames of the later blip, leaving 882: frame 800 still
        // sounds and frame 900 does not. The index is doubled because a frame holds two samples.
        Assert.Equal(0f, Peak(third[(2 * 900)..]));
        Assert.False(source.IsPlaying);
        Assert.Equal(0, host.Audio.VoiceCount);
    }

    /// <summary>
    /// 0.25 + 0.125 + 0.125 = 0.5: the same source carries its clip and two one-shots at once, and
    /// none replaces another.
    /// </summary>
    [Fact]
    public void OneShotsPlayOverTheMainClip()
    {
        using var host = new Host(new ManualClock());
        var source = MakeSource();
        source.Clip = Level(0.25f, 1.0);
        source.Play();
        source.PlayOneShot(Level(0.125f, 1.0));
        source.PlayOneShot(Level(0.125f, 1.0));

        var output = host.Audio.Render(0.05);

        Assert.Equal(0.5f, Left(output, 500), 4);
    }

    /// <summary>
    /// The position is counted in clip time, so half a second rendered at pitch 2 moves it by 1.0
    /// s. The clip lasts 2 s, so it does not end in any of the cases.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5)]
    [InlineData(2f, 1.0)]
    [InlineData(0.5f, 0.25)]
    public void TimeFollowsPlaybackAtThePitch(float pitch, double expected)
    {
        using var host = new Host(new ManualClock());
        var source = MakeSource();
        source.Clip = Sine(441f, 2.0);
        source.Pitch = pitch;
        source.Play();

        host.Audio.Render(0.5);

        Assert.Equal(expected, source.PlaybackTime, 3);
    }

    [Fact]
    public void SettingTimeSeeksAndPlayStartsOver()
    {
        using var host = new Host(new ManualClock());
        var source = MakeSource();
        var ramp = AudioClip.CreateSilent("ramp", 1.0);
        // The sample value is half the position in seconds, so the output tells which part of the
        // clip is playing.
        for (int i = 0; i < ramp.Frames; i++) ramp.Samples[i] = 0.5f * i / ramp.Frames;
        source.Clip = ramp;
        source.Play();
        host.Audio.Render(0.1);

        source.PlaybackTime = 0.75f;
        var sought = host.Audio.Render(0.1);
        Assert.Equal(0.85f, source.PlaybackTime, 3);
        // Sought to 0.75 and played for 0.1 s, the clip is at 0.85 s, where the ramp holds 0.5 x
        // 0.85 = 0.425.
        Assert.Equal(0.425f, Left(sought, sought.Length / 2 - 1), 3);

        // Play on a source that is already playing goes back to the start, and the position shows
        // it before anything is rendered.
        source.Play();
        Assert.Equal(0f, source.PlaybackTime);
    }

    [Fact]
    public void PauseHoldsThePlaceAndUnPauseCarriesOn()
    {
        using var host = new Host(new ManualClock());
        var source = MakeSource();
        source.Clip = Level(0.5f, 2.0);
        source.Play();
        host.Audio.Render(0.2);

        source.Pause();
        // Pausing fades over a block, so one is rendered before the position is noted and silence
        // is expected.
        host.Audio.Render(AudioMixer.DefaultBlockFrames / (double)AudioMixer.SampleRate);
        float heldAt = source.PlaybackTime;
        var paused = host.Audio.Render(0.5);

        // A paused source reports that it is not playing; IsPaused tells it apart from one that
        // was stopped.
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(heldAt, source.PlaybackTime);
        Assert.Equal(0f, Peak(paused));

        source.UnPause();
        var resumed = host.Audio.Render(0.1);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, Left(resumed, resumed.Length / 2 - 1), 4);
        // Only the 0.1 s since UnPause is added; the 0.5 s rendered during the pause leaves no
        // gap.
        Assert.Equal(heldAt + 0.1f, source.PlaybackTime, 3);
    }

    [Fact]
    public void AGeneratorIsCalledWhileItsSourcePlays()
    {
        using var host = new Host(new ManualClock());
        var generator = new ConstantGenerator(0.25f);
        var source = MakeSource();
        source.Generator = generator;
        source.Play();

        var output = host.Audio.Render(0.1);

        // The frames asked for add up to exactly 0.1 s, however many calls they were split over.
        Assert.Equal(4410, generator.Frames);
        Assert.Equal(AudioMixer.SampleRate, generator.SampleRate);
        Assert.Equal(0.25f, Left(output, 4000), 4);
        Assert.Equal(0.25f, Right(output, 4000), 4);
        Assert.Equal(0.1f, source.PlaybackTime, 3);

        source.Enabled = false;
        // The generator may still be needed for the fade-out here, so its calls are counted only
        // after this render.
        host.Audio.Render(0.1);
        int callsWhenDisabled = generator.Calls;
        host.Audio.Render(0.1);
        Assert.Equal(callsWhenDisabled, generator.Calls);
    }

    [Fact]
    public void PlayOnEnableStartsTheSourceEachTimeItIsEnabled()
    {
        using var host = new Host(new ManualClock());
        var obj = new GameObject("engine");
        // The object is inactive before the source is added, so that the source is first enabled
        // with PlayOnEnable and its clip already set.
        obj.SetActive(false);
        var source = obj.AddComponent<AudioSource>();
        source.PlayOnEnable = true;
        source.Loop = true;
        source.Clip = Level(0.5f, 0.5);

        Assert.False(source.IsPlaying);
        obj.SetActive(true);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, Left(host.Audio.Render(0.05), 100), 4);

        // Deactivating and reactivating the object starts the source a second time, without a call
        // to Play.
        obj.SetActive(false);
        Assert.False(source.IsPlaying);
        obj.SetActive(true);
        Assert.True(source.IsPlaying);
    }

    /// <summary>Writes a constant and counts what it was asked for.</summary>
    private sealed class ConstantGenerator(float value) : IAudioGenerator
    {
        /// <summary>
        /// Calls and Frames add up over the generator's life, while SampleRate keeps the value from
        /// the latest call.
        /// </summary>
        public int Calls { get; private set; }
        public long Frames { get; private set; }
        public int SampleRate { get; private set; }

        public void Generate(Span<float> mono, int sampleRate)
        {
            Calls++;
            Frames += mono.Length;
            SampleRate = sampleRate;
            mono.Fill(value);
        }
    }

    /// <summary>
    /// With the fade, the level climbs from 0 to 0.5 across the first block, passing 0.25 halfway;
    /// without it, the first frame is already at 0.5. Ten frames into the second block the two
    /// cases must agree.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALoopAskedToFadeInRisesFromSilenceOverItsFirstBuffer(bool fadeIn)
    {
        using var host = new Host(new ManualClock());
        var source = MakeSource();
        source.Clip = Level(0.5f, 0.5);
        source.Loop = true;
        source.FadeInOnPlay = fadeIn;
        source.Play();
        // Starting with 2.0 makes the whole calculation floating point, so the length of two
        // blocks keeps its fraction of a second.
        var output = host.Audio.Render(2.0 * AudioMixer.DefaultBlockFrames / AudioMixer.SampleRate);
        Assert.Equal(fadeIn ? 0f : 0.5f, Left(output, 0), 2);
        Assert.Equal(fadeIn ? 0.25f : 0.5f, Left(output, AudioMixer.DefaultBlockFrames / 2), 2);
        Assert.Equal(0.5f, Left(output, AudioMixer.DefaultBlockFrames + 10), 4);
    }
}
