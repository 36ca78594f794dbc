/*
 * Checks the AudioManager through its public fields: what volume and mute each source ends up
 * with, which sources play after each operation, and what survives a scene change. A source's
 * volume is the group volume times a share fixed when the source is registered, and the expected
 * numbers follow from that. Each test has its own host with default settings. Audio looks the
 * manager up anew on each use, so after a scene change it returns the new one.
 */
using Lanesplitter.Game.Content.Scenes;
using Lanesplitter.Engine.Audio;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Audio;
using Lanesplitter.Game.Traffic;

namespace Lanesplitter.Game.Tests.Audio;

/// <summary>The audio manager's groups: volumes and mutes on every source, the play operations, the advert mute and the player's settings across scenes.</summary>
public sealed class AudioManagerTests : IDisposable
{
    private readonly GameTestHost test = new GameTestHost(registerGame: false).With(typeof(AudioManager));
    /// <summary>
    /// Room for 735 values on each of two channels, which is 1/60 s at 44,100 per second. The
    /// buffer is reused and its contents are never read.
    /// </summary>
    private readonly float[] frame = new float[2 * 735];

    public void Dispose() => test.Dispose();

    private static AudioManager Audio => AudioManager.Instance;

    /// <summary>One game frame with its 1/60 s of mixed sound.</summary>
    private void Frame(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            test.Step();
            // Mixing right after the step moves sound time on by the same 1/60 s as game time.
            test.Host.Audio.Mix(frame);
        }
    }

    /// <summary>
    /// Each row is a source, the group volume and the product with the source's share: 0.5 x 0.7 =
    /// 0.35 for the first crash, 0.2 x 1 = 0.2 for the third impact. The last row shows that volume
    /// 0 silences a source.
    /// </summary>
    public static TheoryData<string, float, float> Shares => new()
    {
        { nameof(AudioManager.carCrash1Source), 0.5f, 0.35f },
        { nameof(AudioManager.carCrash2Source), 0.5f, 0.3f },
        { nameof(AudioManager.buttonClickSource), 0.5f, 0.25f },
        { nameof(AudioManager.metalScrapeLoopSource), 0.5f, 0.2f },
        { nameof(AudioManager.upgradeSource), 1f, 0.5f },
        { nameof(AudioManager.carImpact3Source), 0.2f, 0.2f },
        { nameof(AudioManager.carCrash1Source), 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Shares))]
    public void The_effect_volume_sets_each_source_to_its_share_of_it(string field, float volume, float expected)
    {
        Audio.SfxVolume = volume;
        // The row carries only the field's name, so the source is read by reflection. This finds
        // public fields only; a source turned into a property would give null here.
        var source = (AudioSource)typeof(AudioManager).GetField(field)!.GetValue(Audio)!;
        Assert.Equal(expected, source.Volume, 5);
        Assert.Equal(AudioManager.DefaultVolume, Audio.menuMusicSource.Volume, 5);
    }

    [Fact]
    public void Purchases_are_at_their_share_and_music_follows_only_the_music_volume()
    {
        Audio.SfxVolume = 0.5f;
        Audio.MusicVolume = 0.25f;
        // Purchase sounds have a share of 0.8: 0.5 x 0.8 = 0.4.
        Assert.All(Audio.buySourceList, s => Assert.Equal(0.4f, s.Volume, 5));
        Assert.Equal(0.25f, Audio.menuMusicSource.Volume, 5);
        Assert.Equal(0.35f, Audio.carCrash1Source.Volume, 5);
    }

    [Fact]
    public void Mutes_reach_every_source_of_their_group_and_sources_registered_later()
    {
        var horn = new Engine.Core.GameObject("traffic horn").AddComponent<AudioSource>();
        // The second argument is the source's share of the effect volume. The voice registered
        // below passes none and gets the full volume.
        Audio.Register(horn, 0.5f);
        Audio.SfxMute = true;
        Assert.All(Audio.sfxList, r => Assert.True(r.source.Mute));
        Assert.False(Audio.menuMusicSource.Mute);

        var voice = new Engine.Core.GameObject("rider voice").AddComponent<AudioSource>();
        Audio.Register(voice);
        // Registering applies the mute already in force, so a source that joins late does not
        // sound during a mute.
        Assert.True(voice.Mute);
        Audio.SfxMute = false;
        Audio.SfxVolume = 0.6f;
        // At 0.6 the horn gets 0.6 x 0.5 = 0.3 and the voice the whole 0.6. The unmute has reached
        // the horn as well.
        Assert.Equal((false, 0.3f, 0.6f), (horn.Mute, horn.Volume, voice.Volume));
    }

    [Fact]
    public void Purchase_sounds_take_turns()
    {
        Audio.PlayBuy();
        Assert.Equal((true, false), (Audio.buySourceList[0].IsPlaying, Audio.buySourceList[1].IsPlaying));
        // Silences the first source, so that the next check shows only what the second purchase
        // started. The turn itself is not reset by StopAll.
        Audio.StopAll(stopSfx: true, stopMusic: false);
        Audio.PlayBuy();
        Assert.Equal((false, true), (Audio.buySourceList[0].IsPlaying, Audio.buySourceList[1].IsPlaying));
        Audio.PlayBuy();
        Assert.True(Audio.buySourceList[0].IsPlaying);
        // Three purchases used sources 0, 1 and 0, so the index now points at 1, the source for
        // the next purchase.
        Assert.Equal(1, Audio.buySourceIndex);
    }

    [Fact]
    public void The_scrape_loop_asked_for_every_frame_plays_on_without_restarting_and_stops_once()
    {
        Audio.StopMetalScrapeLoop(); // on a silent loop: nothing happens
        Assert.False(Audio.metalScrapeLoopSource.IsPlaying);
        for (int i = 0; i < 150; i++)
        {
            Audio.PlayMetalScrapeLoop();
            Frame();
        }
        var scrape = Audio.metalScrapeLoopSource;
        Assert.True(scrape.IsPlaying);
        // 2.5 s of playing a 2 s loop: a restart every frame would keep the position at one frame's length.
        Assert.Equal(0.5f, scrape.PlaybackTime, 2);
        Audio.StopMetalScrapeLoop();
        Assert.False(scrape.IsPlaying);
    }

    [Theory]
    [InlineData(HornType.Car, nameof(AudioManager.carHorn1Source), nameof(AudioManager.carHorn2Source))]
    [InlineData(HornType.Bus, nameof(AudioManager.busHorn1Source), nameof(AudioManager.busHorn2Source))]
    [InlineData(HornType.Truck, nameof(AudioManager.truckHorn1Source), nameof(AudioManager.truckHorn2Source))]
    public void A_horn_of_each_kind_plays_one_of_its_two_sources(HornType type, string first, string second)
    {
        var a = (AudioSource)typeof(AudioManager).GetField(first)!.GetValue(Audio)!;
        var b = (AudioSource)typeof(AudioManager).GetField(second)!.GetValue(Audio)!;
        bool heardA = false, heardB = false;
        for (int i = 0; i < 20; i++)
        {
            Audio.PlayHorn(type);
            // Exactly one of the two may play. The next check widens this to the whole effect
            // group, so a horn of another kind would be noticed.
            Assert.True(a.IsPlaying ^ b.IsPlaying);
            Assert.Single(Audio.sfxList, r => r.source.IsPlaying);
            heardA |= a.IsPlaying;
            heardB |= b.IsPlaying;
            // Without this the horn of one round could still sound in the next, and both sources
            // would play at once.
            Audio.StopAll(stopSfx: true, stopMusic: false);
        }
        // The choice varies from call to call, so 20 rounds are run to hear both. With an even
        // choice, missing one has a chance of about 1 in 500,000.
        Assert.True(heardA && heardB);
    }

    [Fact]
    public void The_hit_plays_at_a_pitch_between_0_7_and_1_3()
    {
        // Both start outside the possible pitches, so the first hit replaces them.
        float low = 2f, high = 0f;
        for (int i = 0; i < 50; i++)
        {
            Audio.PlayHit();
            low = MathF.Min(low, Audio.hitSource.Pitch);
            high = MathF.Max(high, Audio.hitSource.Pitch);
        }
        // Fifty hits should come within 0.1 of each end of the range, which a constant or narrow
        // pitch would not.
        Assert.InRange(low, 0.7f, 0.8f);
        Assert.InRange(high, 1.2f, 1.3f);
    }

    /// <summary>
    /// All four combinations of the player's mutes are tried, because the advert has to give back
    /// each group's own state.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_video_advert_mutes_both_groups_and_afterwards_only_the_player_mutes_remain(bool musicMuted, bool sfxMuted)
    {
        Audio.MusicMute = musicMuted;
        Audio.SfxMute = sfxMuted;
        Audio.OnVideoStarted();
        // If this start took the muted state of the advert for the player's choice, both groups
        // would stay silent after the end.
        Audio.OnVideoStarted(); // a second start while one shows changes nothing
        Assert.True(Audio.menuMusicSource.Mute && Audio.carCrash1Source.Mute);
        Audio.OnVideoEnded();
        Assert.Equal((musicMuted, sfxMuted), (Audio.menuMusicSource.Mute, Audio.carCrash1Source.Mute));
        // The stored settings still hold the player's choice, so an advert is not saved as a mute.
        Assert.Equal((musicMuted, sfxMuted), (TestGame.Current.AudioSettings.musicMute, TestGame.Current.AudioSettings.sfxMute));
        Audio.OnVideoEnded(); // and an end without a start does nothing
        Assert.Equal((musicMuted, sfxMuted), (Audio.menuMusicSource.Mute, Audio.carCrash1Source.Mute));
    }

    [Fact]
    public void The_clock_tick_follows_the_effect_volume_and_mute_without_being_in_the_group()
    {
        Audio.SfxVolume = 0.5f;
        Audio.SetClockTickVolume(0.5f);
        // The tick's own volume is multiplied by the effect volume: 0.5 x 0.5 = 0.25.
        Assert.Equal(0.25f, Audio.clockTickSource.Volume, 5);
        Audio.SfxMute = true;
        // Set again after the mute, because the tick is outside the group list and takes effect
        // volume and mute into account when its volume is set. The mute shows as volume 0.
        Audio.SetClockTickVolume(1f);
        Assert.Equal(0f, Audio.clockTickSource.Volume);
        Assert.DoesNotContain(Audio.sfxList, r => r.source == Audio.clockTickSource);
    }

    [Fact]
    public void Stopping_the_effects_leaves_the_music_playing()
    {
        Audio.PlayRain();
        Audio.PlayMotorHorn();
        // Gives the music source a clip before it is asked to play; being silent, it needs no
        // music file.
        Audio.menuMusicSource.Clip = AudioClip.CreateSilent("music", 1.0);
        Audio.PlayMenuMusic();
        Audio.StopAll(stopSfx: true, stopMusic: false);
        Assert.False(Audio.rainSource.IsPlaying || Audio.motorHornSource.IsPlaying);
        Assert.True(Audio.menuMusicSource.IsPlaying);
        Audio.StopAll(stopSfx: false, stopMusic: true);
        Assert.False(Audio.menuMusicSource.IsPlaying);
    }

    [Fact]
    public void The_players_settings_carry_over_to_the_manager_of_the_next_scene()
    {
        Audio.SfxVolume = 0.3f;
        Audio.MusicVolume = 0.9f;
        Audio.MusicMute = true;
        // Kept before the load, since Audio would return the new manager afterwards.
        var old = Audio;
        test.Host.Scenes.Register("next", _ => SceneManagers.AddAudio());
        test.Host.Scenes.LoadScene("next");

        var fresh = AudioManager.Instance;
        Assert.NotSame(old, fresh);
        // The new manager applies the stored volume to its own shares: 0.3 x 0.7 = 0.21 here and
        // 0.3 x 0.5 = 0.15 for the click.
        Assert.Equal(0.3f * 0.7f, fresh.carCrash1Source.Volume, 5);
        Assert.Equal(0.3f * 0.5f, fresh.buttonClickSource.Volume, 5);
        Assert.Equal(0.9f, fresh.menuMusicSource.Volume, 5);
        Assert.True(fresh.menuMusicSource.Mute);
        Assert.False(fresh.carCrash1Source.Mute);
        // The properties agree with what the sources show, so the settings belong to the game and
        // not to the manager that was replaced.
        Assert.Equal((0.3f, 0.9f, true), (fresh.SfxVolume, fresh.MusicVolume, fresh.MusicMute));
    }
}
