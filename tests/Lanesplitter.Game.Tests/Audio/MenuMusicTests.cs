using Lanesplitter.Engine.Audio;
using Lanesplitter.Game.Content.Sounds;

namespace Lanesplitter.Game.Tests.Audio;

/// <summary>The menu music as made: a stereo loop with no silent stretch, the same every time it is made.</summary>
public sealed class MenuMusicTests
{
    [Fact]
    public void The_menu_music_is_a_stereo_loop_of_over_a_minute_made_the_same_every_time()
    {
        var music = SoundBank.Get(SoundId.MenuMusic);
        Assert.Equal(2, music.Channels);
        Assert.True(music.Length >= 60f);
        Assert.Equal(MenuMusic.LoopFrames, music.Frames);
        // Every part of it has something playing (no silent stretch of a second anywhere).
        for (int second = 0; second + 1 < (int)music.Length; second++)
            Assert.True(SoundSynthesisTests.Rms(music.Samples.AsSpan(second * 2 * AudioMixer.SampleRate, 2 * AudioMixer.SampleRate)) > 0.03f, $"silent near {second} s");
        var again = MenuMusic.Render();
        Assert.Equal(music.Samples[123457], again.Samples[123457]);
        Assert.Equal(music.Samples[^7], again.Samples[^7]);
    }
}
