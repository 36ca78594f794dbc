using Lanesplitter.Game.Run;
using Lanesplitter.Engine.Audio;
using Lanesplitter.Engine.Core;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Content.Sounds;

namespace Lanesplitter.Game.Audio;

/// <summary>
/// Music and sound effects: one manager per scene, reached through <see cref="SingletonComponent{T}.Instance"/>. It
/// owns one source per effect (made on its own object at creation) and the menu music's source, plays them when
/// asked, applies the player's effect and music volumes and mutes to every source it knows (its own and those other
/// components register), fades the two groups in and out on pause-safe time, and mutes them around a video advert.
/// The bike's engine is not played here: <see cref="EngineSound"/> on the bike makes it.
/// </summary>
public sealed partial class AudioManager : SingletonComponent<AudioManager>
{
    /// <summary>Volume a fade moves per second of pause-safe time (0 to 0.7 in 0.28 s).</summary>
    public const float FadeRate = 2.5f;

    /// <summary>Seconds a full fade from silence to full volume takes.</summary>
    public const float FadeSeconds = 1f / FadeRate;

    public const float DefaultVolume = 0.7f;

    /// <summary>Every effect source with its share, in creation order, then those registered by other components.</summary>
    public readonly List<RegisteredSource> sfxList = new(64);

    /// <summary>The music sources with their shares.</summary>
    public readonly List<RegisteredSource> musicList = new(2);

    /// <summary>The group volumes while a fade runs (or after a fade-out, until the next fade-in or volume change).</summary>
    public float fadingMusicVolume, fadingSfxVolume;

    /// <summary>Which way each group is fading now.</summary>
    public AudioFade musicFading, sfxFading;

    /// <summary>Where each group's fade level is heading: 1 after a fade-in (or none), 0 after a fade-out.</summary>
    public float musicFadeTarget = 1f, sfxFadeTarget = 1f;

    /// <summary>Each group's loudness as a share of its volume setting, 0 to 1: 1 unless a fade has lowered it.</summary>
    public float musicFade = 1f, sfxFade = 1f;

    public bool isVideoShowingAd, musicMutedForAd, sfxMutedForAd;

    /// <summary>The echo of tunnels (made for a run's scene): switched off at creation, on while the bike is in a tunnel.</summary>
    public GameObject? reverbZone;

    private readonly Dictionary<AudioSource, SoundId> clipOf = new(64);
    private bool musicWaiting;

    private RunEvents? events;
    private Traffic.TrafficManager? traffic;

    protected override void OnDestroy()
    {
        if (traffic != null) traffic.HornMade -= OnHornMade;
        if (events == null) return;
        events.CloseCall -= OnCloseCall;
        events.TunnelChanged -= OnTunnelChanged;
    }

    /// <summary>A vehicle passed close: its rush of air.</summary>
    private void OnCloseCall(Traffic.TrafficMover vehicle, bool onLeft) => PlayTrafficPass();

    /// <summary>Each horn of the traffic pool is an effect under the player's volume and mute.</summary>
    private void OnHornMade(AudioSource horn, float share) => Register(horn, share);

    /// <summary>The tunnel's echo is on while the bike is inside one.</summary>
    private void OnTunnelChanged(bool inside) => reverbZone?.SetActive(inside);

    protected override void Awake()
    {
        // In a run, the passes and the tunnels are heard as they happen.
        events = RunEvents.TryOf(Host);
        if (events != null)
        {
            events.CloseCall += OnCloseCall;
            events.TunnelChanged += OnTunnelChanged;
        }
        // The traffic builds its pool when it starts, after every manager of the scene is awake.
        traffic = Traffic.TrafficManager.TryOf(Host);
        if (traffic != null) traffic.HornMade += OnHornMade;
        // The sounds are made on a worker thread from now on; each source takes its clip when first played.
        SoundBank.WarmUp();
        if (events != null && reverbZone == null)
        {
            reverbZone = new GameObject("TunnelReverb");
            reverbZone.Transform.SetParent(Transform, keepWorld: false);
            reverbZone.AddComponent<AudioReverbZone>();
        }
        reverbZone?.SetActive(false);
        CreateSources();
        ApplyVolume(sfxList, Game.AudioSettings.sfxVolume);
        ApplyVolume(musicList, Game.AudioSettings.musicVolume);
        ApplyMute(sfxList, Game.AudioSettings.sfxMute);
        ApplyMute(musicList, Game.AudioSettings.musicMute);
        clockTickSource.Volume = Game.AudioSettings.sfxMute ? 0f : Game.AudioSettings.sfxVolume * clockTickVolume;
    }

    protected override void Update()
    {
        if (musicWaiting && SoundBank.TryGet(SoundId.MenuMusic, out var music))
        {
            musicWaiting = false;
            menuMusicSource.Clip = music;
            menuMusicSource.Play();
        }
        float dt = MainManager.SmartRealTime;
        StepFade(ref musicFading, ref fadingMusicVolume, Game.AudioSettings.musicVolume, musicList, ref musicFade, dt);
        StepFade(ref sfxFading, ref fadingSfxVolume, Game.AudioSettings.sfxVolume, sfxList, ref sfxFade, dt);
    }

    /// <summary>Effect volume, 0 to 1: sets the player's setting and every effect source at once.</summary>
    public float SfxVolume
    {
        get => Game.AudioSettings.sfxVolume;
        set
        {
            Game.AudioSettings.sfxVolume = Clamp01(value);
            if (sfxFading == AudioFade.None) (sfxFade, sfxFadeTarget) = (1f, 1f);
            ApplyVolume(sfxList, Game.AudioSettings.sfxVolume);
        }
    }

    /// <summary>Music volume, 0 to 1: sets the player's setting and every music source at once.</summary>
    public float MusicVolume
    {
        get => Game.AudioSettings.musicVolume;
        set
        {
            Game.AudioSettings.musicVolume = Clamp01(value);
            if (musicFading == AudioFade.None) (musicFade, musicFadeTarget) = (1f, 1f);
            ApplyVolume(musicList, Game.AudioSettings.musicVolume);
        }
    }

    /// <summary>Mutes or unmutes every effect source.</summary>
    public bool SfxMute
    {
        get => Game.AudioSettings.sfxMute;
        set
        {
            Game.AudioSettings.sfxMute = value;
            ApplyMute(sfxList, value);
        }
    }

    /// <summary>Mutes or unmutes every music source.</summary>
    public bool MusicMute
    {
        get => Game.AudioSettings.musicMute;
        set
        {
            Game.AudioSettings.musicMute = value;
            ApplyMute(musicList, value);
        }
    }

    /// <summary>
    /// Puts a source another component owns (the rider's voice, a traffic horn) under the effect volume and mute,
    /// with <paramref name="share"/> of the effect volume. It stays registered for the life of this manager.
    /// </summary>
    public void Register(AudioSource source, float share = 1f)
    {
        ArgumentNullException.ThrowIfNull(source);
        for (int i = 0; i < sfxList.Count; i++)
            if (ReferenceEquals(sfxList[i].source, source)) return;
        sfxList.Add(new RegisteredSource(source, share));
        source.Group = AudioGroup.Effects;
        source.Volume = share * (sfxFading != AudioFade.None || sfxFadeTarget == 0f ? fadingSfxVolume : Game.AudioSettings.sfxVolume);
        source.Mute = Game.AudioSettings.sfxMute;
    }

    /// <summary>Stops every source of the chosen groups at once.</summary>
    public void StopAll(bool stopSfx, bool stopMusic)
    {
        if (!stopSfx && !stopMusic) return;
        if (stopSfx)
        {
            for (int i = 0; i < sfxList.Count; i++) sfxList[i].source.Stop();
            clockTickSource.Stop();
        }
        if (stopMusic)
        {
            for (int i = 0; i < musicList.Count; i++) musicList[i].source.Stop();
            musicWaiting = false;
        }
    }

    public void FadeIn()
    {
        FadeInOnlyMusic();
        FadeInOnlySfx();
    }

    public void FadeOut()
    {
        FadeOutOnyMusic();
        FadeOutOnlySfx();
    }

    public void FadeInOnlyMusic() => StartFade(AudioFade.In, ref musicFading, ref fadingMusicVolume, ref musicFadeTarget, Game.AudioSettings.musicVolume);

    public void FadeInOnlySfx() => StartFade(AudioFade.In, ref sfxFading, ref fadingSfxVolume, ref sfxFadeTarget, Game.AudioSettings.sfxVolume);

    public void FadeOutOnyMusic() => StartFade(AudioFade.Out, ref musicFading, ref fadingMusicVolume, ref musicFadeTarget, Game.AudioSettings.musicVolume);

    public void FadeOutOnlySfx() => StartFade(AudioFade.Out, ref sfxFading, ref fadingSfxVolume, ref sfxFadeTarget, Game.AudioSettings.sfxVolume);

    /// <summary>A full-screen video advert starts: mutes the groups the player has not muted, remembering which.</summary>
    public void OnVideoStarted()
    {
        if (isVideoShowingAd) return;
        isVideoShowingAd = true;
        musicMutedForAd = !Game.AudioSettings.musicMute;
        if (musicMutedForAd) MusicMute = true;
        sfxMutedForAd = !Game.AudioSettings.sfxMute;
        if (sfxMutedForAd) SfxMute = true;
    }

    /// <summary>The advert has ended: unmutes exactly the groups <see cref="OnVideoStarted"/> muted.</summary>
    public void OnVideoEnded()
    {
        if (!isVideoShowingAd) return;
        isVideoShowingAd = false;
        if (musicMutedForAd) MusicMute = false;
        if (sfxMutedForAd) SfxMute = false;
        musicMutedForAd = sfxMutedForAd = false;
    }

    /// <summary>
    /// Starts a fade of one group. A group has one fade at a time: a new one replaces a running one and carries on
    /// from the level it had reached, so the two never pull against each other and the level never jumps.
    /// Otherwise a fade-in starts from silence and a fade-out from the group's volume. Mutes are left alone.
    /// </summary>
    private static void StartFade(AudioFade direction, ref AudioFade fading, ref float level, ref float target, float volume)
    {
        if (fading == AudioFade.None) level = direction == AudioFade.In ? (target == 0f ? level : 0f) : volume;
        fading = direction;
        target = direction == AudioFade.In ? 1f : 0f;
    }

    private static void StepFade(ref AudioFade fading, ref float level, float volume, List<RegisteredSource> list, ref float share, float dt)
    {
        if (fading == AudioFade.None) return;
        if (fading == AudioFade.In)
        {
            level = MathF.Min(volume, level + FadeRate * dt);
            if (level >= volume) fading = AudioFade.None;
        }
        else
        {
            level = MathF.Max(0f, level - FadeRate * dt);
            if (level <= 0f) fading = AudioFade.None;
        }
        share = volume > 0f ? level / volume : fading == AudioFade.Out || level == 0f ? 0f : 1f;
        ApplyVolume(list, level);
    }

    private static void ApplyVolume(List<RegisteredSource> list, float volume)
    {
        for (int i = 0; i < list.Count; i++) list[i].source.Volume = list[i].share * volume;
    }

    private static void ApplyMute(List<RegisteredSource> list, bool mute)
    {
        for (int i = 0; i < list.Count; i++) list[i].source.Mute = mute;
    }

    private static float Clamp01(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;
}
