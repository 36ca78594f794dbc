using Lanesplitter.Engine.Audio;
using Lanesplitter.Engine.Mathematics;
using Lanesplitter.Game.App;

namespace Lanesplitter.Game.Audio;

/// <summary>
/// Music and sound effects: what plays and how loud. For now it holds the fade levels of the music and the
/// effects, which pausing and resuming drive, and applies them to the mixer's groups; the fades run on
/// pause-safe time so a fade finishes while the game is paused.
/// </summary>
public sealed class AudioManager : SingletonComponent<AudioManager>
{
    /// <summary>Seconds a full fade takes.</summary>
    public const float FadeSeconds = 0.5f;

    /// <summary>Current loudness of the music and of the effects, 0 to 1, before the player's volume settings.</summary>
    public float musicFade = 1f;
    public float sfxFade = 1f;

    public float musicFadeTarget = 1f;
    public float sfxFadeTarget = 1f;

    /// <summary>Number of times everything was stopped (scene changes call it).</summary>
    public int stopCount;

    /// <summary>Traffic-pass sounds asked for; the sound itself comes with the sound effects.</summary>
    public int trafficPassCount;

    protected override void Update()
    {
        float step = MainManager.SmartRealTime / FadeSeconds;
        musicFade = MathUtil.MoveTowards(musicFade, musicFadeTarget, step);
        sfxFade = MathUtil.MoveTowards(sfxFade, sfxFadeTarget, step);
        Host.Audio.SetGroupVolume(AudioGroup.Music, musicFade);
        Host.Audio.SetGroupVolume(AudioGroup.Effects, sfxFade);
    }

    /// <summary>Stops the effects and/or the music at once.</summary>
    public void StopAll(bool stopSfx, bool stopMusic)
    {
        if (!stopSfx && !stopMusic) return;
        stopCount++;
        // The mixer stops sources as a whole; music and effects are told apart once the music is built.
        Host.Audio.StopAll();
    }

    public void FadeOut()
    {
        musicFadeTarget = 0f;
        sfxFadeTarget = 0f;
    }

    public void FadeOutOnlySfx() => sfxFadeTarget = 0f;

    public void FadeIn()
    {
        musicFadeTarget = 1f;
        sfxFadeTarget = 1f;
    }

    public void FadeInOnlySfx() => sfxFadeTarget = 1f;

    /// <summary>Effect sources owned by other components (horns, the rider's voice), with their volume shares.</summary>
    public readonly List<(AudioSource Source, float Share)> registeredEffects = [];

    /// <summary>Puts a source owned by another component under the effects volume and mute, at <paramref name="share"/> of it.</summary>
    public void RegisterEffectSource(AudioSource source, float share) => registeredEffects.Add((source, share));

    /// <summary>The whoosh of a vehicle passed closely; played by the traffic just before it reports the close call.</summary>
    public void PlayTrafficPass() => trafficPassCount++;

    /// <summary>One-off effects asked for, until the sounds are made.</summary>
    public int carImpactCount, carCrashCount, hornCount, rainCount;

    public void PlayCarImpact() => carImpactCount++;

    public void PlayCarCrash() => carCrashCount++;

    public void PlayHorn(Traffic.HornType type) => hornCount++;

    public void PlayRain() => rainCount++;
}
