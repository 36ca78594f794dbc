namespace Lanesplitter.Engine.Audio;

/// <summary>
/// A small room reverb for the mixer: four damped feedback comb filters in parallel per ear, then two all-pass
/// filters in series (the right ear's delays a little longer, for width). The delay lines are made once; processing
/// allocates nothing. Tuned as a concrete tunnel: a dense echo that dies away in under a second.
/// </summary>
public sealed class Reverb
{
    private static readonly int[] combLengths = [1116, 1188, 1277, 1356];
    private static readonly int[] allPassLengths = [556, 441];
    private const int StereoSpread = 23;

    /// <summary>Below this the tail counts as silent.</summary>
    private const float Silence = 1e-5f;

    private readonly float[][] combs = new float[8][];
    private readonly int[] combAt = new int[8];
    private readonly float[] combFilter = new float[8];
    private readonly float[][] allPasses = new float[4][];
    private readonly int[] allPassAt = new int[4];

    /// <summary>Share of each echo fed back (the room's size) and of its highs lost per pass (soft walls take more).</summary>
    public float Feedback { get; set; } = 0.8f;
    public float Damping { get; set; } = 0.3f;

    /// <summary>The tail is still sounding (it rang above silence in the last block).</summary>
    public bool Ringing { get; private set; }

    public Reverb()
    {
        for (int i = 0; i < 8; i++) combs[i] = new float[combLengths[i % 4] + (i >= 4 ? StereoSpread : 0)];
        for (int i = 0; i < 4; i++) allPasses[i] = new float[allPassLengths[i % 2] + (i >= 2 ? StereoSpread : 0)];
    }

    /// <summary>
    /// Adds the reverb of <paramref name="input"/> (interleaved stereo) to <paramref name="output"/>, the wet level
    /// moving from <paramref name="wet"/> towards <paramref name="target"/> by <paramref name="step"/> a frame (so the
    /// echo fades in and out instead of switching). Returns the wet level reached.
    /// </summary>
    public float Process(ReadOnlySpan<float> input, Span<float> output, float wet, float target, float step)
    {
        int frames = Math.Min(input.Length, output.Length) / 2;
        float feedback = Feedback, damp = Damping, undamped = 1f - Damping;
        float loudest = 0f;
        for (int f = 0; f < frames; f++)
        {
            wet = wet < target ? MathF.Min(target, wet + step) : MathF.Max(target, wet - step);
            // The combs take a quiet mono feed, as a room does: each ear hears the same sound bounce differently.
            float x = (input[2 * f] + input[2 * f + 1]) * 0.02f;
            float left = 0f, right = 0f;
            for (int c = 0; c < 4; c++)
            {
                left += Comb(c, x, feedback, damp, undamped);
                right += Comb(c + 4, x, feedback, damp, undamped);
            }
            for (int a = 0; a < 2; a++)
            {
                left = AllPass(a, left);
                right = AllPass(a + 2, right);
            }
            loudest = MathF.Max(loudest, MathF.Max(MathF.Abs(left), MathF.Abs(right)));
            output[2 * f] += left * wet;
            output[2 * f + 1] += right * wet;
        }
        Ringing = loudest > Silence;
        return wet;
    }

    /// <summary>Empties every delay line.</summary>
    public void Clear()
    {
        for (int i = 0; i < combs.Length; i++) Array.Clear(combs[i]);
        for (int i = 0; i < allPasses.Length; i++) Array.Clear(allPasses[i]);
        Array.Clear(combFilter);
        Ringing = false;
    }

    private float Comb(int i, float x, float feedback, float damp, float undamped)
    {
        var line = combs[i];
        int at = combAt[i];
        float y = line[at];
        combFilter[i] = y * undamped + combFilter[i] * damp;
        line[at] = x + combFilter[i] * feedback;
        combAt[i] = at + 1 == line.Length ? 0 : at + 1;
        return y;
    }

    private float AllPass(int i, float x)
    {
        var line = allPasses[i];
        int at = allPassAt[i];
        float delayed = line[at];
        line[at] = x + delayed * 0.5f;
        allPassAt[i] = at + 1 == line.Length ? 0 : at + 1;
        return delayed - x;
    }
}
