using System.Numerics;
using Lanesplitter.Engine.Core;

namespace Lanesplitter.Engine.Audio;

/// <summary>
/// Plays a clip, or a continuous <see cref="IAudioGenerator"/>, through the host's <see cref="AudioMixer"/>, plus any
/// number of overlapping one-shots. The source is mixed only while it is enabled on an active object; switching it
/// off or destroying it stops it. Volume, pitch and position changes are smoothed by the mixer, so they may change
/// every frame without clicks. With <see cref="SpatialBlend"/> above 0 it is heard from its place relative to the
/// scene's <see cref="AudioListener"/>: quieter with distance and panned left or right.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>Highest playback rate accepted by <see cref="Pitch"/>.</summary>
    public const float MaxPitch = 16f;

    internal readonly AudioVoice mainVoice = new();
    internal AudioMixer? mixer;
    internal int activeOneShots;
    internal bool paused;

    // Gains worked out once per mix buffer and shared by the main voice and the one-shots.
    internal long gainStamp = -1;
    internal float cachedLeft, cachedRight;

    private AudioClip? clip;
    private IAudioGenerator? generator;
    private float volume = 1f;
    private float pitch = 1f;
    private float spatialBlend;
    private float minDistance = 1f;
    private float maxDistance = 500f;

    /// <summary>The clip <see cref="Play"/> starts. Assigning a different clip stops the one playing.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            if (mainVoice.Playing && mainVoice.Generator == null) StopMain();
            clip = value;
        }
    }

    /// <summary>A procedural sound played in place of <see cref="Clip"/>. Assigning a different one stops the one playing.</summary>
    public IAudioGenerator? Generator
    {
        get => generator;
        set
        {
            if (ReferenceEquals(generator, value)) return;
            if (mainVoice.Playing && mainVoice.Generator != null) StopMain();
            generator = value;
        }
    }

    /// <summary>Linear gain, 0 or more (1 leaves the clip as made).</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Playback rate of clips: 2 plays twice as fast and an octave higher. Generators ignore it.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsFinite(value) ? Math.Clamp(value, 0f, MaxPitch) : 1f;
    }

    /// <summary>Starts the clip again from the beginning when it ends.</summary>
    public bool Loop { get; set; }

    /// <summary>Silences the source while it keeps playing (its position still moves on).</summary>
    public bool Mute { get; set; }

    /// <summary>The mix bus whose volume applies (music or effects).</summary>
    public AudioGroup Group { get; set; } = AudioGroup.Effects;

    /// <summary>Keeps playing while <see cref="AudioMixer.Paused"/> is set (the pause menu's own sounds, the music).</summary>
    public bool IgnorePause { get; set; }

    /// <summary>
    /// <see cref="Play"/> fades the clip in over the first mix buffer instead of starting it at full volume: for loops,
    /// whose first sample carries on from their last and so is rarely silent.
    /// </summary>
    public bool FadeInOnPlay { get; set; }

    /// <summary>Starts playing whenever the source is enabled (for engine hums, wind and music beds).</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>
    /// 0 plays the source flat in both ears; 1 places it fully in the world; values between blend the two.
    /// Without an enabled <see cref="AudioListener"/> every source is heard flat.
    /// </summary>
    public float SpatialBlend
    {
        get => spatialBlend;
        set => spatialBlend = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Distance in metres within which a spatial source is heard at full volume.</summary>
    public float MinDistance
    {
        get => minDistance;
        set => minDistance = float.IsFinite(value) && value > 0.01f ? value : 0.01f;
    }

    /// <summary>Distance in metres at and beyond which a spatial source is silent.</summary>
    public float MaxDistance
    {
        get => maxDistance;
        set => maxDistance = float.IsFinite(value) && value > 0.01f ? value : 0.01f;
    }

    /// <summary>True while the main clip or generator plays (not paused), or any one-shot is still sounding.</summary>
    public bool IsPlaying => (mainVoice.Playing && !paused) || activeOneShots > 0;

    /// <summary>True between <see cref="Pause"/> and <see cref="UnPause"/>.</summary>
    public bool IsPaused => paused && mainVoice.Playing;

    /// <summary>
    /// Playback position of the main clip in seconds (for a generator, seconds since it started). Setting it moves a
    /// playing or paused clip; <see cref="Play"/> always starts from the beginning.
    /// </summary>
    public float PlaybackTime
    {
        get => (float)mainVoice.TimeSeconds;
        set => Seek(value);
    }

    protected internal override void OnEnable()
    {
        Host.Audio.Register(this);
        if (PlayOnEnable && !mainVoice.Playing) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        Host.Audio.Unregister(this);
    }

    /// <summary>Starts the clip (or generator) from the beginning, restarting it if it was playing.</summary>
    public void Play()
    {
        if (clip == null && generator == null) return;
        var v = mainVoice;
        if (v.InMix && v.Started && !v.IsSilent) mixer?.ReleaseAsTail(v);
        v.Source = this;
        v.Clip = generator == null ? clip : null;
        v.Generator = generator;
        v.Position = 0;
        v.GeneratedFrames = 0;
        v.Playing = true;
        v.Started = false;
        // A generator starts mid-waveform, so it fades in over the first buffer; a clip starts as it was made
        // unless asked to fade in.
        v.RampIn = generator != null || FadeInOnPlay;
        paused = false;
        mixer?.AddVoice(v);
    }

    /// <summary>Stops the main clip and every one-shot, fading them out over the next buffer.</summary>
    public void Stop()
    {
        StopMain();
        mixer?.ReleaseOneShots(this);
    }

    /// <summary>Holds the main clip where it is (fading out) until <see cref="UnPause"/>; one-shots hold too.</summary>
    public void Pause() => paused = true;

    /// <summary>Carries on from where <see cref="Pause"/> held the source, fading back in.</summary>
    public void UnPause() => paused = false;

    /// <summary>
    /// Plays <paramref name="oneShotClip"/> once on top of whatever the source plays, at this source's volume times
    /// <paramref name="volumeScale"/>; several may overlap. Ignored while the source is disabled.
    /// </summary>
    public void PlayOneShot(AudioClip oneShotClip, float volumeScale = 1f)
    {
        if (mixer == null || oneShotClip == null || oneShotClip.Frames == 0) return;
        mixer.StartOneShot(this, oneShotClip, float.IsFinite(volumeScale) && volumeScale > 0f ? volumeScale : 0f);
    }

    /// <summary>The left and right gains this source has now: volume, mute, pause, bus and master volume, distance and pan.</summary>
    internal void ComputeGains(AudioMixer owner, out float left, out float right)
    {
        if (gainStamp == owner.MixCount)
        {
            left = cachedLeft;
            right = cachedRight;
            return;
        }
        float gain = Mute || paused || (owner.Paused && !IgnorePause) ? 0f : volume * owner.GroupGain(Group);
        left = right = gain;
        if (gain > 0f && spatialBlend > 0f && owner.Listener is { } listener)
        {
            Spatialize(listener.Transform, out float sl, out float sr);
            left = gain * (1f - spatialBlend + spatialBlend * sl);
            right = gain * (1f - spatialBlend + spatialBlend * sr);
        }
        gainStamp = owner.MixCount;
        cachedLeft = left;
        cachedRight = right;
    }

    /// <summary>Clip frames advanced per output frame at the current pitch.</summary>
    internal float StepFor(AudioClip? playing) => playing == null ? 1f : pitch * playing.SampleRate / AudioMixer.SampleRate;

    /// <summary>
    /// Distance attenuation and an equal-power pan from where the source sits in the listener's frame (x right, z ahead).
    /// Full volume inside <see cref="MinDistance"/>, then falling as min/d and eased to silence at <see cref="MaxDistance"/>.
    /// </summary>
    private void Spatialize(Transform listener, out float left, out float right)
    {
        var offset = Transform.Position - listener.Position;
        var local = Vector3.Transform(offset, Quaternion.Inverse(listener.Rotation));
        float distance = local.Length();
        float attenuation;
        if (distance <= minDistance) attenuation = 1f;
        else if (distance >= maxDistance || maxDistance <= minDistance) attenuation = 0f;
        else
        {
            float t = (distance - minDistance) / (maxDistance - minDistance);
            attenuation = minDistance / distance * (1f - t * t);
        }
        // Pan is the sideways share of the direction; the two gains keep the total power of a centred source.
        float pan = distance > 1e-4f ? Math.Clamp(local.X / distance, -1f, 1f) : 0f;
        left = attenuation * MathF.Sqrt(1f - pan);
        right = attenuation * MathF.Sqrt(1f + pan);
    }

    private void Seek(float seconds)
    {
        var v = mainVoice;
        var playing = v.Clip;
        if (!v.Playing || playing == null || !float.IsFinite(seconds)) return;
        double frame = Math.Clamp(seconds * (double)playing.SampleRate, 0.0, Math.Max(0, playing.Frames - 1));
        if (v.InMix && v.Started && !v.IsSilent)
        {
            mixer?.ReleaseAsTail(v);
            v.Started = false;
            v.RampIn = true;
        }
        v.Position = frame;
    }

    private void StopMain()
    {
        var v = mainVoice;
        if (v.InMix && v.Started && !v.IsSilent) mixer?.ReleaseAsTail(v);
        v.Playing = false;
        v.Started = false;
        v.Position = 0;
        v.GeneratedFrames = 0;
        v.GainLeft = v.GainRight = 0f;
        paused = false;
    }
}
