using Lanesplitter.Engine.Diagnostics;

namespace Lanesplitter.Engine.Audio;

/// <summary>
/// Mixes every playing source into one stereo stream that the audio output drains. The output (or a test)
/// calls <see cref="Mix"/> on the main thread with a buffer of interleaved left/right samples in [-1, 1].
/// Sources register themselves while enabled; the mix applies their volume, pitch and place, the volume of
/// their group and the master volume, ramps every change across the buffer so nothing clicks, and bends the
/// sum softly under full scale. Mixing allocates nothing once its buffers have grown to the size asked for.
/// </summary>
public sealed class AudioMixer
{
    public const int SampleRate = 44100;

    /// <summary>Most one-shots and fade-out tails that may sound at once; further one-shots are dropped.</summary>
    public const int MaxPooledVoices = 256;

    /// <summary>Frames per <see cref="Mix"/> call in <see cref="Render(Span{float}, int)"/>, about what a sound card asks for.</summary>
    public const int DefaultBlockFrames = 1024;

    private const int InitialPooledVoices = 32;

    private readonly List<AudioSource> sources = new(64);
    private readonly List<AudioListener> listeners = new(2);
    private readonly List<AudioVoice> voices = new(128);
    private readonly Stack<AudioVoice> pool = new(InitialPooledVoices);
    private readonly float[] groupVolumes = [1f, 1f];
    private float[] scratch = new float[DefaultBlockFrames];
    private float[] reverbBus = new float[DefaultBlockFrames * 2];
    private readonly Reverb reverb = new();
    private readonly List<AudioReverbZone> reverbZones = new(2);
    private float reverbWet;
    private int pooledVoices;
    private float masterVolume = 1f;

    public AudioMixer()
    {
        for (int i = 0; i < InitialPooledVoices; i++) pool.Push(new AudioVoice());
        pooledVoices = InitialPooledVoices;
    }

    /// <summary>Linear gain over the whole mix (0 or more).</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = Sanitize(value);
    }

    /// <summary>Linear gain of the <see cref="AudioGroup.Music"/> group.</summary>
    public float MusicVolume
    {
        get => GetGroupVolume(AudioGroup.Music);
        set => SetGroupVolume(AudioGroup.Music, value);
    }

    /// <summary>Linear gain of the <see cref="AudioGroup.Effects"/> group.</summary>
    public float EffectsVolume
    {
        get => GetGroupVolume(AudioGroup.Effects);
        set => SetGroupVolume(AudioGroup.Effects, value);
    }

    /// <summary>
    /// Set by the game while it is paused: every source without <see cref="AudioSource.IgnorePause"/> fades out and
    /// holds its place until this is cleared. The mixer never looks at the time scale itself.
    /// </summary>
    public bool Paused { get; set; }

    /// <summary>
    /// False when nothing will hear the mix (a headless run that records nothing): <see cref="Mix"/> then gives silence
    /// without asking generators for samples or reading clips, while every sound keeps time and one-shots end when
    /// they would have, so the game behaves the same and sound costs next to nothing.
    /// </summary>
    public bool Heard { get; set; } = true;

    /// <summary>The listener spatial sources are heard from: the one enabled most recently, or null.</summary>
    public AudioListener? Listener => listeners.Count > 0 ? listeners[^1] : null;

    /// <summary>Enabled sources.</summary>
    public int SourceCount => sources.Count;

    /// <summary>Sounds being mixed now: main clips, one-shots and fade-out tails.</summary>
    public int VoiceCount => voices.Count;

    /// <summary>Seconds the tunnel's echo takes to come in fully or to go, as the bike rides through a portal.</summary>
    public const float ReverbFadeSeconds = 0.6f;

    /// <summary>The reverb the effects go through while a <see cref="AudioReverbZone"/> is on.</summary>
    public Reverb Reverb => reverb;

    /// <summary>The echo's level now, 0 to 1: rising towards the zone's level while one is on, falling to 0 after.</summary>
    public float ReverbLevel => reverbWet;

    /// <summary>Number of <see cref="Mix"/> calls so far; stamps the per-buffer gain cache of the sources.</summary>
    internal long MixCount { get; private set; }

    public float GetGroupVolume(AudioGroup group) => groupVolumes[GroupIndex(group)];

    public void SetGroupVolume(AudioGroup group, float volume) => groupVolumes[GroupIndex(group)] = Sanitize(volume);

    /// <summary>Fills <paramref name="stereo"/> (left, right, left, right ...) with the next samples of the mix.</summary>
    public void Mix(Span<float> stereo)
    {
        stereo.Clear();
        int frames = stereo.Length / 2;
        if (frames == 0) return;
        var mix = stereo[..(frames * 2)];
        if (scratch.Length < frames) scratch = new float[frames];
        MixCount++;
        // While an echo is on or still ringing, the effects are gathered on their own bus to feed it.
        float reverbTarget = ReverbTarget();
        bool echo = Heard && (reverbTarget > 0f || reverbWet > 0f || reverb.Ringing);
        Span<float> bus = default;
        if (echo)
        {
            if (reverbBus.Length < frames * 2) reverbBus = new float[frames * 2];
            bus = reverbBus.AsSpan(0, frames * 2);
            bus.Clear();
        }
        // Backwards, so a finished voice can be swapped out with the last one, which is already mixed.
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var voice = voices[i];
            bool wet = echo && voice.Source is { Group: AudioGroup.Effects };
            if (MixVoice(voice, wet ? bus : mix, frames)) continue;
            int last = voices.Count - 1;
            voices[i] = voices[last];
            voices.RemoveAt(last);
        }
        if (echo)
        {
            for (int i = 0; i < bus.Length; i++) mix[i] += bus[i];
            reverbWet = reverb.Process(bus, mix, reverbWet, reverbTarget, 1f / (ReverbFadeSeconds * SampleRate));
        }
        else reverbWet = reverbTarget;
        if (Heard) SoftLimiter.Apply(mix);
    }

    /// <summary>Renders <paramref name="seconds"/> of the mix into a new array, in blocks as a sound card would ask (tests, WAV dumps).</summary>
    public float[] Render(double seconds, int blockFrames = DefaultBlockFrames)
    {
        int frames = (int)Math.Round(Math.Max(0.0, seconds) * SampleRate);
        var output = new float[frames * 2];
        Render(output, blockFrames);
        return output;
    }

    /// <summary>Fills <paramref name="stereo"/> with the mix through successive <see cref="Mix"/> calls of <paramref name="blockFrames"/> frames.</summary>
    public void Render(Span<float> stereo, int blockFrames = DefaultBlockFrames)
    {
        int block = Math.Max(1, blockFrames) * 2;
        for (int start = 0; start < stereo.Length; start += block)
            Mix(stereo.Slice(start, Math.Min(block, stereo.Length - start)));
    }

    /// <summary>Stops every enabled source (for example when leaving a run).</summary>
    public void StopAll()
    {
        for (int i = sources.Count - 1; i >= 0; i--) sources[i].Stop();
    }

    /// <summary>Called by the host at the end of each frame. The mix reads the sources' settings itself, so nothing is due here yet.</summary>
    internal void Update()
    {
    }

    internal float GroupGain(AudioGroup group) => masterVolume * groupVolumes[GroupIndex(group)];

    internal void Register(AudioSource source)
    {
        if (source.mixer == this) return;
        source.mixer = this;
        source.gainStamp = -1;
        sources.Add(source);
        if (source.mainVoice.Playing) AddVoice(source.mainVoice);
    }

    internal void Unregister(AudioSource source)
    {
        if (source.mixer != this) return;
        sources.Remove(source);
        source.mixer = null;
    }

    internal void AddReverbZone(AudioReverbZone zone)
    {
        if (!reverbZones.Contains(zone)) reverbZones.Add(zone);
    }

    internal void RemoveReverbZone(AudioReverbZone zone) => reverbZones.Remove(zone);

    /// <summary>The level the echo heads for: the strongest zone switched on, or none.</summary>
    private float ReverbTarget()
    {
        float level = 0f;
        for (int i = 0; i < reverbZones.Count; i++) level = MathF.Max(level, reverbZones[i].WetLevel);
        return level;
    }

    internal void AddListener(AudioListener listener)
    {
        listeners.Remove(listener);
        listeners.Add(listener);
    }

    internal void RemoveListener(AudioListener listener) => listeners.Remove(listener);

    internal void AddVoice(AudioVoice voice)
    {
        if (voice.InMix) return;
        voice.InMix = true;
        voices.Add(voice);
    }

    internal void StartOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        var voice = Rent();
        if (voice == null) return;
        voice.Source = source;
        voice.Clip = clip;
        voice.VolumeScale = volumeScale;
        voice.IsOneShot = true;
        voice.Playing = true;
        source.activeOneShots++;
        AddVoice(voice);
    }

    /// <summary>Hands what <paramref name="voice"/> is sounding to a tail that fades it out, so the voice can restart at once.</summary>
    internal void ReleaseAsTail(AudioVoice voice)
    {
        var tail = Rent();
        if (tail == null) return;
        tail.BecomeTailOf(voice);
        AddVoice(tail);
    }

    internal void ReleaseOneShots(AudioSource source)
    {
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (!v.IsOneShot || v.Source != source || v.Releasing) continue;
            v.Releasing = true;
            v.Source = null;
            source.activeOneShots--;
        }
    }

    /// <summary>Mixes one voice into the buffer; false when it has finished and leaves the mix.</summary>
    private bool MixVoice(AudioVoice v, Span<float> mix, int frames)
    {
        float left = 0f, right = 0f, step = v.Step;
        bool hold = false;
        if (!v.Releasing)
        {
            var source = v.Source;
            if (source == null || source.mixer != this || !v.Playing) return Finish(v);
            source.ComputeGains(this, out left, out right);
            left *= v.VolumeScale;
            right *= v.VolumeScale;
            step = source.StepFor(v.Clip);
            v.Loop = !v.IsOneShot && source.Loop;
            hold = source.paused || (Paused && !source.IgnorePause);
        }
        if (!v.Started)
        {
            v.Started = true;
            v.Step = step;
            v.GainLeft = v.RampIn ? 0f : left;
            v.GainRight = v.RampIn ? 0f : right;
        }
        if (!Heard || (v.IsSilent && left == 0f && right == 0f))
        {
            // Nothing to hear: a tail is done, a paused voice holds its place, a muted one keeps time.
            if (v.Releasing) return Finish(v);
            if (hold) return true;
            return v.Skip(frames, step) || Finish(v);
        }
        bool more;
        try
        {
            more = v.Render(mix, scratch, frames, left, right, step);
        }
        catch (Exception e)
        {
            Log.Error($"A sound of '{v.Source?.Name ?? "a stopped source"}' failed and was stopped: {e.Message}");
            if (v.Source != null && !v.IsOneShot) v.Source.Stop();
            return Finish(v);
        }
        if (!more || (v.Releasing && v.IsSilent)) return Finish(v);
        return true;
    }

    private bool Finish(AudioVoice v)
    {
        v.InMix = false;
        if (v.IsOneShot || v.Releasing)
        {
            if (v.IsOneShot && v.Source != null) v.Source.activeOneShots--;
            v.Reset();
            pool.Push(v);
            return false;
        }
        // The source's own voice: a clip that ran out counts as stopped, back at its start.
        v.Playing = false;
        v.Started = false;
        v.Position = 0;
        v.GainLeft = v.GainRight = 0f;
        return false;
    }

    private AudioVoice? Rent()
    {
        if (pool.Count > 0) return pool.Pop();
        if (pooledVoices >= MaxPooledVoices) return null;
        pooledVoices++;
        return new AudioVoice();
    }

    private static int GroupIndex(AudioGroup group) => group == AudioGroup.Music ? 1 : 0;

    private static float Sanitize(float volume) => float.IsFinite(volume) && volume > 0f ? volume : 0f;
}
