using static Lanesplitter.Game.Content.Sounds.SoundMath;

namespace Lanesplitter.Game.Content.Sounds;

/// <summary>
/// A stereo loop being composed: every write lands at its position modulo the loop length, so a note ringing past
/// the end carries on at the start and the loop joins itself without a seam. Holds a dry bus and an echo send.
/// </summary>
public sealed class MusicBuffer
{
    public MusicBuffer(int frames)
    {
        Frames = frames;
        Dry = new float[frames * 2];
        Send = new float[frames * 2];
        Duck = new float[frames];
        Array.Fill(Duck, 1f);
    }

    public int Frames { get; }

    /// <summary>Interleaved left/right dry mix.</summary>
    public float[] Dry { get; }

    /// <summary>Interleaved left/right signal sent to the echo.</summary>
    public float[] Send { get; }

    /// <summary>Gain per frame that dips on every kick (the pumping of the pads and bass).</summary>
    public float[] Duck { get; }

    /// <summary>Adds a sample at frame <paramref name="frame"/> (wrapped), panned by <paramref name="pan"/> (−1 left to 1 right).</summary>
    public void Add(long frame, float sample, float pan, float send = 0f)
    {
        int f = (int)(((frame % Frames) + Frames) % Frames);
        float l = MathF.Sqrt(0.5f * (1f - pan)), r = MathF.Sqrt(0.5f * (1f + pan));
        Dry[2 * f] += sample * l;
        Dry[2 * f + 1] += sample * r;
        if (send == 0f) return;
        Send[2 * f] += sample * l * send;
        Send[2 * f + 1] += sample * r * send;
    }

    /// <summary>Adds separate left and right samples at a wrapped frame.</summary>
    public void AddStereo(long frame, float left, float right)
    {
        int f = (int)(((frame % Frames) + Frames) % Frames);
        Dry[2 * f] += left;
        Dry[2 * f + 1] += right;
    }

    /// <summary>Ducking gain at a wrapped frame.</summary>
    public float DuckAt(long frame) => Duck[(int)(((frame % Frames) + Frames) % Frames)];

    /// <summary>
    /// Ping-pong echo of the send bus into the dry bus: <paramref name="delayFrames"/> apart, each repeat
    /// <paramref name="feedback"/> quieter and a little darker. Run twice round the loop so the echoes of the end
    /// are already sounding at the start.
    /// </summary>
    public void Echo(int delayFrames, float feedback, float wet)
    {
        var lineL = new float[delayFrames];
        var lineR = new float[delayFrames];
        var toneL = Biquad.LowPass(3500f, 0.7f);
        var toneR = Biquad.LowPass(3500f, 0.7f);
        int at = 0;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int f = 0; f < Frames; f++)
            {
                float dl = lineL[at], dr = lineR[at];
                // Ping-pong: what comes out of the left goes back in on the right, and the other way round.
                lineL[at] = Send[2 * f] + toneR.Process(dr) * feedback;
                lineR[at] = Send[2 * f + 1] * 0.3f + toneL.Process(dl) * feedback;
                if (++at == delayFrames) at = 0;
                if (pass == 1)
                {
                    Dry[2 * f] += dl * wet;
                    Dry[2 * f + 1] += dr * wet;
                }
            }
        }
    }

    /// <summary>The finished loop: a gentle saturation to glue the mix, then normalised to <paramref name="level"/>.</summary>
    public float[] Master(float level)
    {
        var output = new float[Dry.Length];
        for (int i = 0; i < Dry.Length; i++) output[i] = Drive(Dry[i] * 0.8f, 1.3f);
        Normalize(output, level);
        return output;
    }
}
