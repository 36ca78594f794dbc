using Lanesplitter.Engine.Audio;
using Lanesplitter.Game.Content.Sounds;
using Lanesplitter.Game.Traffic;

namespace Lanesplitter.Game.Audio;

/// <summary>The manager's sources, one per effect, and the operations that play and stop them.</summary>
public sealed partial class AudioManager
{
    public float menuMusicVolume = 1f;
    public float buyVolume = 0.8f;
    public float clockTickVolume = 1f;

    /// <summary>Next of <see cref="buySourceList"/> to play.</summary>
    public int buySourceIndex;

    public readonly List<AudioSource> buySourceList = new(2);

    public AudioSource carCrash1Source = null!, carCrash2Source = null!, carCrash3Source = null!, carCrash4Source = null!;
    public AudioSource carImpact1Source = null!, carImpact2Source = null!, carImpact3Source = null!;
    public AudioSource trafficPass1Source = null!, trafficPass2Source = null!, trafficPass3Source = null!;
    public AudioSource carHorn1Source = null!, carHorn2Source = null!, busHorn1Source = null!, busHorn2Source = null!;
    public AudioSource truckHorn1Source = null!, truckHorn2Source = null!;
    public AudioSource metalScrapeLoopSource = null!, coinLoopSource = null!, explosionSource = null!, hitSource = null!;
    public AudioSource levelUpSource = null!, featureUnlockSource = null!, missionRewardSource = null!;
    public AudioSource motorHornSource = null!, buttonClickSource = null!, wheelieEndSource = null!, rainSource = null!;
    public AudioSource thunder1Source = null!, thunder2Source = null!, thunder3Source = null!, upgradeSource = null!, deniedSource = null!;
    public AudioSource coinAddSource = null!, coinSpawnSource = null!, applauseSource = null!;
    public AudioSource clockTickSource = null!, menuMusicSource = null!;

    public void PlayMenuMusic()
    {
        if (menuMusicSource.Clip == null)
        {
            // The music is made in the background; it starts as soon as it is ready.
            if (SoundBank.TryGet(SoundId.MenuMusic, out var clip)) menuMusicSource.Clip = clip;
            else
            {
                musicWaiting = true;
                return;
            }
        }
        menuMusicSource.Play();
    }

    /// <summary>Runs have no music of their own; kept for the run flow, which asks for it.</summary>
    public void PlayInGameMusic()
    {
    }

    public void StopInGameMusic()
    {
    }

    public void StartLoopSfx()
    {
    }

    public void PlayCarCrash() => Play(Pick(carCrash1Source, carCrash2Source, carCrash3Source, carCrash4Source));

    public void PlayCarImpact() => Play(Pick(carImpact1Source, carImpact2Source, carImpact3Source));

    /// <summary>The whoosh of a vehicle passed closely; the traffic plays it just before it reports the close call.</summary>
    public void PlayTrafficPass() => Play(Pick(trafficPass1Source, trafficPass2Source, trafficPass3Source));

    public void PlayCarHorn() => Play(Pick(carHorn1Source, carHorn2Source));

    public void PlayBusHorn() => Play(Pick(busHorn1Source, busHorn2Source));

    public void PlayTruckHorn() => Play(Pick(truckHorn1Source, truckHorn2Source));

    public void PlayHorn(HornType hornType)
    {
        switch (hornType)
        {
            case HornType.Bus: PlayBusHorn(); break;
            case HornType.Truck: PlayTruckHorn(); break;
            default: PlayCarHorn(); break;
        }
    }

    /// <summary>Starts the scrape loop unless it is playing already, so calling it every frame keeps one loop going.</summary>
    public void PlayMetalScrapeLoop()
    {
        if (!metalScrapeLoopSource.IsPlaying) Play(metalScrapeLoopSource);
    }

    public void StopMetalScrapeLoop()
    {
        if (metalScrapeLoopSource.IsPlaying) metalScrapeLoopSource.Stop();
    }

    public void PlayCoinCounter() => Play(coinLoopSource);

    public void PlayExplosion() => Play(explosionSource);

    /// <summary>The hit, at a random pitch between 0.7 and 1.3.</summary>
    public void PlayHit()
    {
        hitSource.Pitch = Host.Random.Range(0.7f, 1.3f);
        Play(hitSource);
    }

    public void PlayLevelUp() => Play(levelUpSource);

    public void PlayFeatureUnlock() => Play(featureUnlockSource);

    public void PlayMissionReward() => Play(missionRewardSource);

    /// <summary>Plays the purchase sounds in turn.</summary>
    public void PlayBuy()
    {
        if (buySourceList.Count == 0) return;
        buySourceIndex %= buySourceList.Count;
        Play(buySourceList[buySourceIndex]);
        buySourceIndex = (buySourceIndex + 1) % buySourceList.Count;
    }

    public void PlayClockTick() => Play(clockTickSource);

    public void StopClockTick() => clockTickSource.Stop();

    /// <summary>The clock tick's loudness, 0 to 1, under the effect volume (it is not in the effect group).</summary>
    public void SetClockTickVolume(float volume) => clockTickSource.Volume = Game.AudioSettings.sfxMute ? 0f : Game.AudioSettings.sfxVolume * volume * clockTickVolume;

    public void PlayMotorHorn() => Play(motorHornSource);

    public void StopMotorHorn() => motorHornSource.Stop();

    public void PlayRain() => Play(rainSource);

    public void StopRain() => rainSource.Stop();

    public void PlayThunder() => Play(Pick(thunder1Source, thunder2Source, thunder3Source));

    public void PlayButtonClick() => Play(buttonClickSource);

    public void PlayWheelieEnd() => Play(wheelieEndSource);

    public void PlayUpgrade() => Play(upgradeSource);

    /// <summary>The garage refusing a purchase (not enough cash or gold, or the level too low).</summary>
    public void PlayDenied() => Play(deniedSource);

    public void PlayCashAdd() => Play(coinAddSource);

    public void PlayCoinSpawn() => Play(coinSpawnSource);

    public void PlayApplause() => Play(applauseSource);

    /// <summary>Makes every source, registered with its share in the order of the effects.</summary>
    private void CreateSources()
    {
        carCrash1Source = Effect(SoundId.CarCrash1, 0.7f);
        carCrash2Source = Effect(SoundId.CarCrash2, 0.6f);
        carCrash3Source = Effect(SoundId.CarCrash3, 0.6f);
        carCrash4Source = Effect(SoundId.CarCrash4, 0.6f);
        carImpact1Source = Effect(SoundId.CarImpact1, 1f);
        carImpact2Source = Effect(SoundId.CarImpact2, 1f);
        carImpact3Source = Effect(SoundId.CarImpact3, 1f);
        trafficPass1Source = Effect(SoundId.TrafficPass1, 1f);
        trafficPass2Source = Effect(SoundId.TrafficPass2, 1f);
        trafficPass3Source = Effect(SoundId.TrafficPass3, 1f);
        carHorn1Source = Effect(SoundId.CarHorn1, 1f);
        carHorn2Source = Effect(SoundId.CarHorn2, 1f);
        busHorn1Source = Effect(SoundId.BusHorn1, 1f);
        busHorn2Source = Effect(SoundId.BusHorn2, 1f);
        truckHorn1Source = Effect(SoundId.TruckHorn1, 1f);
        truckHorn2Source = Effect(SoundId.TruckHorn2, 1f);
        metalScrapeLoopSource = Effect(SoundId.MetalScrapeLoop, 0.4f, loop: true);
        coinLoopSource = Effect(SoundId.CoinCounterLoop, 1f);
        explosionSource = Effect(SoundId.Explosion, 1f);
        hitSource = Effect(SoundId.Hit, 1f);
        levelUpSource = Effect(SoundId.LevelUp, 1f);
        featureUnlockSource = Effect(SoundId.FeatureUnlock, 1f);
        missionRewardSource = Effect(SoundId.MissionReward, 1f);
        buySourceList.Add(Effect(SoundId.Buy1, buyVolume));
        buySourceList.Add(Effect(SoundId.Buy2, buyVolume));
        motorHornSource = Effect(SoundId.MotorHorn, 1f, loop: true);
        buttonClickSource = Effect(SoundId.ButtonClick, 0.5f);
        wheelieEndSource = Effect(SoundId.WheelieEnd, 1f);
        rainSource = Effect(SoundId.Rain, 1f, loop: true);
        thunder1Source = Effect(SoundId.Thunder1, 1f);
        thunder2Source = Effect(SoundId.Thunder2, 1f);
        thunder3Source = Effect(SoundId.Thunder3, 1f);
        upgradeSource = Effect(SoundId.Upgrade, 0.5f);
        deniedSource = Effect(SoundId.Denied, 0.5f);
        coinAddSource = Effect(SoundId.CoinAdd, 1f);
        coinSpawnSource = Effect(SoundId.CoinSpawn, 1f);
        applauseSource = Effect(SoundId.Applause, 1f);

        // The clock tick is set by the run flow through SetClockTickVolume, not by the group volume.
        clockTickSource = NewSource(SoundId.ClockTick, loop: true);
        menuMusicSource = GameObject.AddComponent<AudioSource>();
        menuMusicSource.Group = AudioGroup.Music;
        menuMusicSource.Loop = true;
        menuMusicSource.FadeInOnPlay = true;
        menuMusicSource.IgnorePause = true;
        musicList.Add(new RegisteredSource(menuMusicSource, menuMusicVolume));
    }

    private AudioSource Effect(SoundId id, float share, bool loop = false)
    {
        var source = NewSource(id, loop);
        sfxList.Add(new RegisteredSource(source, share));
        return source;
    }

    private AudioSource NewSource(SoundId id, bool loop)
    {
        var source = GameObject.AddComponent<AudioSource>();
        source.Group = AudioGroup.Effects;
        source.Loop = loop;
        // A loop's first sample carries on from its last, so it is rarely silent: it fades in rather than clicks.
        source.FadeInOnPlay = loop;
        clipOf[source] = id;
        return source;
    }

    /// <summary>Plays a source from the start, giving it its clip the first time.</summary>
    private void Play(AudioSource source)
    {
        if (source.Clip == null && clipOf.TryGetValue(source, out var id)) source.Clip = SoundBank.Get(id);
        source.Play();
    }

    private AudioSource Pick(AudioSource a, AudioSource b) => Host.Random.Range(0, 2) == 0 ? a : b;

    private AudioSource Pick(AudioSource a, AudioSource b, AudioSource c) => Host.Random.Range(0, 3) switch { 0 => a, 1 => b, _ => c };

    private AudioSource Pick(AudioSource a, AudioSource b, AudioSource c, AudioSource d) =>
        Host.Random.Range(0, 4) switch { 0 => a, 1 => b, 2 => c, _ => d };
}
