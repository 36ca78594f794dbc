namespace Lanesplitter.Engine.Audio;

/// <summary>
/// One sound being mixed: a source's main clip or generator, one of its one-shots, or a tail that fades out what a
/// source stopped or restarted so the cut does not click. Gains and the resampling step are remembered between
/// buffers and ramped linearly across each buffer from the old value to the new target.
/// </summary>
internal sealed class AudioVoice
{
    /// <summary>The source whose settings drive this voice; null for a tail, which only fades out.</summary>
    public AudioSource? Source;
    public AudioClip? Clip;
    public IAudioGenerator? Generator;

    /// <summary>Read position in clip frames (fractional while resampling).</summary>
    public double Position;

    /// <summary>Frames a generator has produced since it started, for the source's <c>Time</c>.</summary>
    public long GeneratedFrames;

    /// <summary>Extra gain of a one-shot.</summary>
    public float VolumeScale = 1f;

    /// <summary>Left and right gains and the step reached at the end of the last buffer.</summary>
    public float GainLeft, GainRight, Step;

    /// <summary>True while the voice has something to play (false once a clip without loop ran out).</summary>
    public bool Playing;

    /// <summary>Fading to silence, then leaving the mix.</summary>
    public bool Releasing;

    /// <summary>False until first mixed after a (re)start; the first buffer then begins at the target or at silence.</summary>
    public bool Started;

    /// <summary>Begin the first buffer from silence (a resume or a seek mid-clip) instead of at full gain.</summary>
    public bool RampIn;

    public bool IsOneShot;
    public bool Loop;
    public bool InMix;

    public bool IsSilent => GainLeft == 0f && GainRight == 0f;

    public double TimeSeconds => Generator != null
        ? (double)GeneratedFrames / AudioMixer.SampleRate
        : Clip == null ? 0.0 : Position / Clip.SampleRate;

    public void Reset()
    {
        Source = null;
        Clip = null;
        Generator = null;
        Position = 0;
        GeneratedFrames = 0;
        VolumeScale = 1f;
        GainLeft = GainRight = Step = 0f;
        Playing = Releasing = Started = RampIn = IsOneShot = Loop = false;
    }

    /// <summary>Takes over the sound of <paramref name="other"/> as a tail that fades out from where it is.</summary>
    public void BecomeTailOf(AudioVoice other)
    {
        Source = null;
        Clip = other.Clip;
        Generator = other.Generator;
        Position = other.Position;
        GeneratedFrames = other.GeneratedFrames;
        VolumeScale = 1f;
        GainLeft = other.GainLeft;
        GainRight = other.GainRight;
        Step = other.Step;
        Loop = other.Loop;
        Playing = true;
        Releasing = true;
        Started = true;
        RampIn = false;
        IsOneShot = false;
    }

    /// <summary>
    /// Adds <paramref name="frames"/> frames of this voice to the interleaved <paramref name="mix"/>, ramping gains and
    /// step to the targets. A generator writes into <paramref name="scratch"/> first. Returns false when a clip
    /// without loop ran out.
    /// </summary>
    public bool Render(Span<float> mix, Span<float> scratch, int frames, float targetLeft, float targetRight, float targetStep)
    {
        if (Generator != null) return RenderGenerator(mix, scratch, frames, targetLeft, targetRight);
        if (Clip == null || Clip.Frames == 0) return false;
        return Clip.Channels == 1
            ? RenderMono(mix, frames, targetLeft, targetRight, targetStep)
            : RenderStereo(mix, frames, targetLeft, targetRight, targetStep);
    }

    /// <summary>Moves the read position on without producing sound (a muted or silent source keeps time).</summary>
    public bool Skip(int frames, float targetStep)
    {
        Step = targetStep;
        if (Generator != null)
        {
            GeneratedFrames += frames;
            return true;
        }
        if (Clip == null || Clip.Frames == 0) return false;
        int length = Clip.Frames;
        Position += (double)targetStep * frames;
        if (Position < length) return true;
        if (!Loop) return false;
        Position %= length;
        return true;
    }

    private bool RenderGenerator(Span<float> mix, Span<float> scratch, int frames, float targetLeft, float targetRight)
    {
        var mono = scratch[..frames];
        mono.Clear();
        Generator!.Generate(mono, AudioMixer.SampleRate);
        GeneratedFrames += frames;
        float gl = GainLeft, gr = GainRight;
        float dl = (targetLeft - gl) / frames, dr = (targetRight - gr) / frames;
        for (int i = 0; i < frames; i++)
        {
            gl += dl;
            gr += dr;
            float s = mono[i];
            if (!float.IsFinite(s)) s = 0f; // a faulty synthesiser must not poison the whole mix
            mix[2 * i] += s * gl;
            mix[2 * i + 1] += s * gr;
        }
        GainLeft = targetLeft;
        GainRight = targetRight;
        return true;
    }

    private bool RenderMono(Span<float> mix, int frames, float targetLeft, float targetRight, float targetStep)
    {
        var data = Clip!.Samples;
        int length = Clip.Frames;
        double pos = Position;
        float gl = GainLeft, gr = GainRight, step = Step;
        float dl = (targetLeft - gl) / frames, dr = (targetRight - gr) / frames, ds = (targetStep - step) / frames;
        bool more = true;
        for (int i = 0; i < frames; i++)
        {
            gl += dl;
            gr += dr;
            int index = (int)pos;
            float frac = (float)(pos - index);
            int next = index + 1;
            float a = data[index];
            float b = next < length ? data[next] : Loop ? data[0] : 0f;
            float s = a + (b - a) * frac;
            mix[2 * i] += s * gl;
            mix[2 * i + 1] += s * gr;
            step += ds;
            pos += step;
            if (pos >= length)
            {
                if (!Loop) { more = false; break; }
                pos %= length;
            }
        }
        Position = pos;
        GainLeft = targetLeft;
        GainRight = targetRight;
        Step = targetStep;
        return more;
    }

    private bool RenderStereo(Span<float> mix, int frames, float targetLeft, float targetRight, float targetStep)
    {
        var data = Clip!.Samples;
        int length = Clip.Frames;
        double pos = Position;
        float gl = GainLeft, gr = GainRight, step = Step;
        float dl = (targetLeft - gl) / frames, dr = (targetRight - gr) / frames, ds = (targetStep - step) / frames;
        bool more = true;
        for (int i = 0; i < frames; i++)
        {
            gl += dl;
            gr += dr;
            int index = (int)pos;
            float frac = (float)(pos - index);
            int next = index + 1 < length ? index + 1 : Loop ? 0 : -1;
            float al = data[2 * index], ar = data[2 * index + 1];
            float bl = next >= 0 ? data[2 * next] : 0f, br = next >= 0 ? data[2 * next + 1] : 0f;
            mix[2 * i] += (al + (bl - al) * frac) * gl;
            mix[2 * i + 1] += (ar + (br - ar) * frac) * gr;
            step += ds;
            pos += step;
            if (pos >= length)
            {
                if (!Loop) { more = false; break; }
                pos %= length;
            }
        }
        Position = pos;
        GainLeft = targetLeft;
        GainRight = targetRight;
        Step = targetStep;
        return more;
    }
}
