namespace Lanesplitter.Game.Audio;

/// <summary>
/// What an engine sounds like: when each cylinder fires within the four-stroke cycle (two crank turns), how
/// unevenly the firings come out, the pipe's resonance and the intake's share. <see cref="EngineSynth"/> plays it.
/// </summary>
/// <param name="name">For logs and tests.</param>
/// <param name="firing">Each cylinder's firing point as a share of the 720° cycle (0 to 1); the count is the cylinder count.</param>
/// <param name="roughness">Random spread of each firing's strength, 0 (even) to 1 (lumpy).</param>
/// <param name="exhaustHz">Centre of the exhaust's resonance.</param>
/// <param name="exhaustQ">Sharpness of that resonance.</param>
/// <param name="bodyHz">Low-pass of the exhaust note at idle; it opens with the revs.</param>
/// <param name="intake">Share of intake and mechanical noise.</param>
/// <param name="grit">Extra saturation under load.</param>
public sealed record EngineVoice(string name, float[] firing, float roughness, float exhaustHz, float exhaustQ, float bodyHz, float intake, float grit)
{
    /// <summary>A thumping single: one big pop every two turns.</summary>
    public static readonly EngineVoice Single = new("single", [0f], 0.35f, 420f, 2.2f, 900f, 0.25f, 1.6f);

    /// <summary>A parallel twin with a 270° crank: the uneven, rumbling gait of a modern naked twin.</summary>
    public static readonly EngineVoice ParallelTwin = new("parallel twin", [0f, 0.375f], 0.2f, 520f, 2f, 1100f, 0.2f, 1.3f);

    /// <summary>A big 45° V-twin: two close firings then a long gap, the potato-potato lope.</summary>
    public static readonly EngineVoice VTwin = new("V-twin", [0f, 0.4375f], 0.3f, 300f, 2.6f, 700f, 0.12f, 1.8f);

    /// <summary>A boxer twin: even firings, soft and smooth.</summary>
    public static readonly EngineVoice FlatTwin = new("flat twin", [0f, 0.5f], 0.12f, 380f, 1.6f, 850f, 0.15f, 1.1f);

    /// <summary>An inline triple: three evenly spaced firings, a growl between a twin and a four.</summary>
    public static readonly EngineVoice Triple = new("triple", [0f, 1f / 3f, 2f / 3f], 0.12f, 640f, 1.8f, 1400f, 0.22f, 1.3f);

    /// <summary>An inline four with a flat crank: smooth, rising to a scream.</summary>
    public static readonly EngineVoice InlineFour = new("inline four", [0f, 0.25f, 0.5f, 0.75f], 0.06f, 900f, 1.5f, 1800f, 0.25f, 1.1f);

    /// <summary>A screaming race four with a sharper, brighter pipe.</summary>
    public static readonly EngineVoice RaceFour = new("race four", [0f, 0.25f, 0.5f, 0.75f], 0.05f, 1200f, 1.7f, 2300f, 0.3f, 1.3f);

    /// <summary>A V4 with its uneven 180-270-180-90 firing: a deep, growling four.</summary>
    public static readonly EngineVoice V4 = new("V4", [0f, 0.25f, 0.625f, 0.875f], 0.08f, 700f, 1.8f, 1600f, 0.22f, 1.4f);

    public int Cylinders => firing.Length;

    /// <summary>Firings per second at <paramref name="rpm"/>: each cylinder fires once every two turns.</summary>
    public float FiringHz(float rpm) => rpm / 60f * Cylinders / 2f;
}
