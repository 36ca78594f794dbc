using System.Numerics;

namespace Lanesplitter.Game.Replay;

/// <summary>
/// The bike's path through a run, for a ghost to ride: every <see cref="SampleSeconds"/> of play the time ridden
/// (<see cref="AdvanceClock"/>), the distance ridden, the bike's place across and above the road (millimetres) and its attitude (a
/// quaternion in 16-bit parts). Arrays made once for ten minutes of play, doubled if a run goes on longer. A pose
/// between samples is interpolated; before the first it is the first, after the last the last.
/// </summary>
public sealed class GhostTrack
{
    /// <summary>Seconds of play between samples (ten a second).</summary>
    public const float SampleSeconds = 0.1f;

    /// <summary>Most samples a file may hold (over five hours of play).</summary>
    public const int MaxSamples = 200_000;

    private float[] times;
    private float[] distances;
    private short[] xs, ys;
    private short[] rotations;

    public GhostTrack(int capacity = 6000)
    {
        capacity = Math.Max(16, capacity);
        times = new float[capacity];
        distances = new float[capacity];
        xs = new short[capacity];
        ys = new short[capacity];
        rotations = new short[capacity * 4];
    }

    public int Count { get; private set; }

    /// <summary>
    /// The clock a track is kept and read by: the frame times of the frames in which the run was running, summed
    /// once each frame after the bike has moved (the run's own play time counts fixed steps while the bike moves by
    /// frames, so it would pair a place with a time up to a frame off). True while the run is running.
    /// </summary>
    public static bool AdvanceClock(Lanesplitter.Engine.Core.Host host, Run.GameManager run, ref float clock)
    {
        if (run.Game.GameStateManager.gameState != Run.GameState.Running) return false;
        clock += host.Time.DeltaTime;
        return true;
    }

    public void Clear() => Count = 0;

    /// <summary>Play time of the last sample, or 0 for an empty track.</summary>
    public float EndTime => Count == 0 ? 0f : times[Count - 1];

    public float TimeAt(int i) => times[i];

    public float DistanceAt(int i) => distances[i];

    /// <summary>Adds a sample; times must not go backwards (an earlier one is ignored).</summary>
    public void Add(float time, float distance, float x, float y, Quaternion rotation)
    {
        if (Count > 0 && time < times[Count - 1]) return;
        if (Count == MaxSamples) return;
        if (Count == times.Length) Grow();
        times[Count] = time;
        distances[Count] = distance;
        xs[Count] = Millimetres(x);
        ys[Count] = Millimetres(y);
        var q = Quaternion.Normalize(rotation);
        int r = Count * 4;
        rotations[r] = Part(q.X);
        rotations[r + 1] = Part(q.Y);
        rotations[r + 2] = Part(q.Z);
        rotations[r + 3] = Part(q.W);
        Count++;
    }

    /// <summary>The pose at play time <paramref name="time"/>: distance ridden, place across and up, attitude.</summary>
    public bool TryGetPose(float time, out float distance, out float x, out float y, out Quaternion rotation)
    {
        distance = x = y = 0f;
        rotation = Quaternion.Identity;
        if (Count == 0) return false;
        int hi = UpperBound(time);
        if (hi == 0) { Read(0, out distance, out x, out y, out rotation); return true; }
        if (hi >= Count) { Read(Count - 1, out distance, out x, out y, out rotation); return true; }
        int lo = hi - 1;
        float span = times[hi] - times[lo];
        float t = span > 0f ? Math.Clamp((time - times[lo]) / span, 0f, 1f) : 0f;
        Read(lo, out float d0, out float x0, out float y0, out var r0);
        Read(hi, out float d1, out float x1, out float y1, out var r1);
        distance = d0 + (d1 - d0) * t;
        x = x0 + (x1 - x0) * t;
        y = y0 + (y1 - y0) * t;
        rotation = Quaternion.Slerp(r0, r1, t);
        return true;
    }

    public void Write(ReplayBuffer buffer)
    {
        buffer.WriteVarint((ulong)Count);
        for (int i = 0; i < Count; i++)
        {
            buffer.WriteFloat(times[i]);
            buffer.WriteFloat(distances[i]);
            buffer.WriteInt16(xs[i]);
            buffer.WriteInt16(ys[i]);
            for (int k = 0; k < 4; k++) buffer.WriteInt16(rotations[i * 4 + k]);
        }
    }

    public static GhostTrack Read(ref ReplayReader reader)
    {
        int count = reader.ReadCount(MaxSamples, "the ghost's samples");
        // Each sample is 20 bytes: a count the rest of the file cannot hold is refused before anything is made for it.
        if ((long)count * 20 > reader.Remaining) throw new ReplayFormatException("the file ends early");
        var track = new GhostTrack(count);
        for (int i = 0; i < count; i++)
        {
            float time = reader.ReadFiniteFloat("a ghost time");
            float distance = reader.ReadFiniteFloat("a ghost distance");
            track.times[i] = time;
            track.distances[i] = distance;
            track.xs[i] = reader.ReadInt16();
            track.ys[i] = reader.ReadInt16();
            for (int k = 0; k < 4; k++) track.rotations[i * 4 + k] = reader.ReadInt16();
            if (i > 0 && time < track.times[i - 1]) throw new ReplayFormatException("the ghost's times go backwards");
        }
        track.Count = count;
        return track;
    }

    private void Read(int i, out float distance, out float x, out float y, out Quaternion rotation)
    {
        distance = distances[i];
        x = xs[i] / 1000f;
        y = ys[i] / 1000f;
        int r = i * 4;
        var q = new Quaternion(rotations[r] / 32767f, rotations[r + 1] / 32767f, rotations[r + 2] / 32767f, rotations[r + 3] / 32767f);
        float length = q.Length();
        rotation = length > 1e-4f ? Quaternion.Normalize(q) : Quaternion.Identity;
    }

    /// <summary>The first sample later than <paramref name="time"/>.</summary>
    private int UpperBound(float time)
    {
        int lo = 0, hi = Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= time) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    private void Grow()
    {
        int size = times.Length * 2;
        Array.Resize(ref times, size);
        Array.Resize(ref distances, size);
        Array.Resize(ref xs, size);
        Array.Resize(ref ys, size);
        Array.Resize(ref rotations, size * 4);
    }

    private static short Millimetres(float metres) => (short)Math.Clamp(MathF.Round(metres * 1000f), short.MinValue, short.MaxValue);

    private static short Part(float v) => (short)Math.Clamp(MathF.Round(v * 32767f), -32767f, 32767f);
}
