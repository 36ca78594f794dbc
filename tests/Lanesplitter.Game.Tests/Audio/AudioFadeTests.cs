/*
 * Steps the AudioManager frame by frame and compares the levels it reaches with values worked out
 * from FadeRate. The test framework makes a new instance of the class for each test, so each has
 * its own host, default volumes and no mutes. Levels are read both from the group, as
 * fadingSfxVolume or fadingMusicVolume, and from single sources, which carry the group level times
 * their own share.
 */
using Lanesplitter.Game.App;
using Lanesplitter.Game.Audio;

namespace Lanesplitter.Game.Tests.Audio;

/// <summary>Fades of the music and effect groups: their rate, pause-safe time, and one fade per group at a time.</summary>
public sealed class AudioFadeTests : IDisposable
{
    /// <summary>
    /// The change of level in one frame at 60 frames per second: 2.5 / 60, about 0.0417.
    /// </summary>
    private const float PerFrame = AudioManager.FadeRate / 60f;

    /// <summary>
    /// Field initialisers run before the constructor body, so TestGame.Current already belongs to
    /// this host when the settings are written.
    /// </summary>
    private readonly GameTestHost test = new GameTestHost(registerGame: false).With(typeof(AudioManager));

    public AudioFadeTests()
    {
        TestGame.Current.AudioSettings.sfxVolume = TestGame.Current.AudioSettings.musicVolume = AudioManager.DefaultVolume;
        TestGame.Current.AudioSettings.sfxMute = TestGame.Current.AudioSettings.musicMute = false;
        test.Step(); // the first frame has no frame time of its own
    }

    public void Dispose() => test.Dispose();

    private static AudioManager Audio => AudioManager.Instance;

    [Fact]
    public void A_fade_in_rises_by_2_5_per_second_to_the_volume_and_stops_there()
    {
        // No fade is running, so this one starts from silence and not from the current 0.7.
        Audio.FadeIn();
        test.Step(6);
        // Six frames give 6 x 0.0417 = 0.25. The crash source has a share of 0.7 and stands at
        // 0.175; the music follows its own group at 0.25.
        Assert.Equal(6 * PerFrame, Audio.fadingSfxVolume, 4);
        Assert.Equal(0.7f * 6 * PerFrame, Audio.carCrash1Source.Volume, 4);
        Assert.Equal(6 * PerFrame, Audio.menuMusicSource.Volume, 4);
        test.Step(12); // 0.3 s in all: 0.7 is reached after 0.28 s
        Assert.Equal(0.7f, Audio.fadingSfxVolume, 5);
        Assert.Equal(0.49f, Audio.carCrash1Source.Volume, 5);
        Assert.Equal(0.35f, Audio.buttonClickSource.Volume, 5);
        Assert.Equal(AudioFade.None, Audio.sfxFading);
    }

    [Fact]
    public void A_fade_out_runs_on_while_the_game_is_paused_and_leaves_the_mutes_and_settings_alone()
    {
        Utility.PauseGame(fadeOutMusic: true);
        test.Step(8);
        // After 8 frames the level is 0.7 - 0.333 = 0.367. The 12 frames that follow would take it
        // below zero, so it must stop at 0.
        Assert.Equal(0.7f - 8 * PerFrame, Audio.fadingMusicVolume, 4);
        test.Step(12);
        Assert.Equal(0f, Audio.menuMusicSource.Volume);
        Assert.Equal(0f, Audio.carCrash1Source.Volume);
        // The silence comes from the fade level alone. Mutes and stored volumes stay untouched,
        // which leaves a later fade-in the player's 0.7 to rise to.
        Assert.False(Audio.menuMusicSource.Mute || Audio.carCrash1Source.Mute);
        Assert.Equal(0.7f, TestGame.Current.AudioSettings.musicVolume);
        Assert.True(Utility.IsGamePaused());
        Utility.ResumeGame();
    }

    [Fact]
    public void A_fade_out_of_the_effects_only_leaves_the_music_as_it_was()
    {
        Audio.FadeOutOnlySfx();
        // Half a second, well over the 0.28 s that a fade from 0.7 needs.
        test.Step(30);
        Assert.Equal(0f, Audio.carImpact1Source.Volume);
        Assert.Equal(0.7f, Audio.menuMusicSource.Volume, 5);
        Audio.SfxVolume = 0.5f; // a volume change restores the level
        Assert.Equal(0.5f, Audio.carImpact1Source.Volume, 5);
    }

    [Fact]
    public void A_new_fade_replaces_the_running_one_of_its_group_and_carries_on_from_its_level()
    {
        Audio.FadeOut();
        test.Step(4);
        // 0.7 - 4 x 0.0417 = 0.533; one frame of the opposite fade then has to give 0.575.
        float reached = 0.7f - 4 * PerFrame;
        Assert.Equal(reached, Audio.fadingSfxVolume, 4);

        Audio.FadeIn();
        test.Step();
        // No jump down to silence and no fade-out still pulling: one frame's rise from where the level was.
        Assert.Equal(reached + PerFrame, Audio.fadingSfxVolume, 4);
        test.Step(30);
        Assert.Equal(0.7f, Audio.fadingSfxVolume, 5);
        Assert.Equal(0.49f, Audio.carCrash1Source.Volume, 5);
        Assert.Equal(0.7f, Audio.menuMusicSource.Volume, 5);
        Assert.Equal((AudioFade.None, AudioFade.None), (Audio.sfxFading, Audio.musicFading));
    }
}
