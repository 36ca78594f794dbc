namespace Lanesplitter.Game.Run;

/// <summary>
/// What one run looked like, for the results screen's chart: the speed (km/h) and the score at a fixed interval of
/// play time, and the close calls (with the combo they made), crashes and resets (the bike put back on the road) at
/// their times. Everything lives in arrays made once, so recording allocates nothing. <see cref="Sample"/> may be
/// called every step: it keeps one sample per interval. When the samples fill their arrays every other one is
/// dropped and the interval doubles, so a long endless run still fits whole, from its first sample to its last;
/// the marks thin themselves the same way (<see cref="RunTraceMarks"/>). Times are seconds of play and must not go
/// back: an earlier or non-finite value is ignored.
/// </summary>
public sealed class RunTrace
{
    /// <summary>Seconds of play between samples until the first halving.</summary>
    public const float DefaultInterval = 0.5f;

    /// <summary>Samples kept before they are halved: 512 s at the default interval, then at least 512 samples whatever the length.</summary>
    public const int DefaultSampleCapacity = 1024;

    public const int DefaultCloseCallCapacity = 256;

    /// <summary>Crashes, and resets, kept (each kind has its own).</summary>
    public const int DefaultMarkCapacity = 32;

    // A sample counts as due this share of the first interval early, so that a clock adding up 0.02 s steps in
    // float (0.49999997 after 25 steps) still samples on the grid instead of one step late.
    private const double DueTolerance = 0.01;

    private readonly float[] times;
    private readonly float[] speeds;
    private readonly float[] scores;
    private readonly RunTraceMarks closeCalls;
    private readonly RunTraceMarks crashes;
    private readonly RunTraceMarks resets;

    // Samples on the grid (start + k × interval); the latest sample given, when it is not one of them, follows them.
    private int gridCount;
    private double startTime;
    private double interval;
    private long nextGridIndex;
    private bool hasLatest;
    private bool latestOffGrid;
    private float latestTime, latestSpeed, latestScore;

    public RunTrace(int sampleCapacity = DefaultSampleCapacity, int closeCallCapacity = DefaultCloseCallCapacity,
        int markCapacity = DefaultMarkCapacity, float interval = DefaultInterval)
    {
        if (sampleCapacity < 4 || sampleCapacity % 2 != 0)
            throw new ArgumentOutOfRangeException(nameof(sampleCapacity), sampleCapacity, "A sample capacity is an even number of at least 4.");
        if (!(interval > 0f) || !float.IsFinite(interval))
            throw new ArgumentOutOfRangeException(nameof(interval), interval, "The sample interval is a positive number of seconds.");
        times = new float[sampleCapacity];
        speeds = new float[sampleCapacity];
        scores = new float[sampleCapacity];
        closeCalls = new RunTraceMarks(closeCallCapacity, keepPeaks: true);
        crashes = new RunTraceMarks(markCapacity, keepPeaks: false);
        resets = new RunTraceMarks(markCapacity, keepPeaks: false);
        BaseInterval = interval;
        Reset();
    }

    /// <summary>Seconds between samples before any halving.</summary>
    public float BaseInterval { get; }

    /// <summary>Seconds between the samples now kept: <see cref="BaseInterval"/> doubled at each halving.</summary>
    public float Interval => (float)interval;

    public int SampleCapacity => times.Length;

    /// <summary>Samples kept, the latest one given included; read them with <see cref="TimeAt"/>, <see cref="SpeedAt"/>, <see cref="ScoreAt"/>.</summary>
    public int Count => gridCount + (latestOffGrid ? 1 : 0);

    /// <summary>Play time of the first sample (0 with none).</summary>
    public float StartTime => Count == 0 ? 0f : times[0];

    /// <summary>Play time of the latest sample (0 with none).</summary>
    public float EndTime => Count == 0 ? 0f : latestTime;

    /// <summary>Seconds from the first sample to the latest.</summary>
    public float Duration => EndTime - StartTime;

    /// <summary>Fastest speed given to <see cref="Sample"/> since the reset, kept or not, km/h.</summary>
    public float MaxSpeedKmh { get; private set; }

    /// <summary>Highest score given to <see cref="Sample"/> since the reset.</summary>
    public float MaxScore { get; private set; }

    /// <summary>The score of the latest sample (0 with none).</summary>
    public float FinalScore => Count == 0 ? 0f : latestScore;

    /// <summary>Highest combo among the close calls added since the reset.</summary>
    public int MaxCombo { get; private set; }

    public int CloseCallCount => closeCalls.Count;

    /// <summary>Close calls added since the reset, including those thinned away.</summary>
    public int TotalCloseCalls => closeCalls.Total;

    public int CrashCount => crashes.Count;

    public int TotalCrashes => crashes.Total;

    public int ResetCount => resets.Count;

    public int TotalResets => resets.Total;

    /// <summary>Empties the trace for a new run and goes back to <see cref="BaseInterval"/>.</summary>
    public void Reset()
    {
        gridCount = 0;
        startTime = 0;
        interval = BaseInterval;
        nextGridIndex = 0;
        hasLatest = false;
        latestOffGrid = false;
        latestTime = latestSpeed = latestScore = 0f;
        MaxSpeedKmh = 0f;
        MaxScore = 0f;
        MaxCombo = 0;
        closeCalls.Clear();
        crashes.Clear();
        resets.Clear();
    }

    /// <summary>
    /// The run at <paramref name="time"/> seconds of play: kept when a sample is due (the first one always is),
    /// otherwise held as the latest, so the trace always ends where the run did.
    /// </summary>
    public void Sample(float time, float speedKmh, float score)
    {
        if (!float.IsFinite(time) || !float.IsFinite(speedKmh) || !float.IsFinite(score)) return;
        if (hasLatest && time < latestTime) return;
        hasLatest = true;
        latestTime = time;
        latestSpeed = speedKmh;
        latestScore = score;
        MaxSpeedKmh = MathF.Max(MaxSpeedKmh, speedKmh);
        MaxScore = MathF.Max(MaxScore, score);

        if (gridCount == 0)
        {
            startTime = time;
            Keep(time, speedKmh, score);
            return;
        }
        if (!IsDue(time))
        {
            latestOffGrid = true;
            return;
        }
        if (gridCount == times.Length) Halve();
        if (IsDue(time)) Keep(time, speedKmh, score);
        else latestOffGrid = true;
    }

    public float TimeAt(int index) => index == gridCount && latestOffGrid ? latestTime : times[Checked(index)];

    /// <summary>Speed of a sample, km/h.</summary>
    public float SpeedAt(int index) => index == gridCount && latestOffGrid ? latestSpeed : speeds[Checked(index)];

    public float ScoreAt(int index) => index == gridCount && latestOffGrid ? latestScore : scores[Checked(index)];

    /// <summary>A close call at <paramref name="time"/> seconds of play; <paramref name="combo"/> is the chain it made.</summary>
    public void AddCloseCall(float time, int combo)
    {
        if (!float.IsFinite(time)) return;
        closeCalls.Add(time, combo);
        MaxCombo = Math.Max(MaxCombo, combo);
    }

    /// <summary>A crash at <paramref name="time"/> seconds of play, at <paramref name="speedKmh"/>.</summary>
    public void AddCrash(float time, float speedKmh)
    {
        if (!float.IsFinite(time)) return;
        crashes.Add(time, float.IsFinite(speedKmh) ? speedKmh : 0f);
    }

    /// <summary>The bike put back on the road at <paramref name="time"/> seconds of play (a revive when <paramref name="afterCrash"/>).</summary>
    public void AddReset(float time, bool afterCrash)
    {
        if (!float.IsFinite(time)) return;
        resets.Add(time, afterCrash ? 1f : 0f);
    }

    public float CloseCallTime(int index) => closeCalls.TimeAt(index);

    public int CloseCallCombo(int index) => (int)closeCalls.ValueAt(index);

    public float CrashTime(int index) => crashes.TimeAt(index);

    /// <summary>Speed of a crash, km/h.</summary>
    public float CrashSpeedKmh(int index) => crashes.ValueAt(index);

    public float ResetTime(int index) => resets.TimeAt(index);

    /// <summary>Whether a reset put the bike back after a crash (a revive) rather than after a stall.</summary>
    public bool ResetAfterCrash(int index) => resets.ValueAt(index) > 0.5f;

    private bool IsDue(float time) => time - startTime + DueTolerance * BaseInterval >= nextGridIndex * interval;

    private void Keep(float time, float speedKmh, float score)
    {
        times[gridCount] = time;
        speeds[gridCount] = speedKmh;
        scores[gridCount] = score;
        gridCount++;
        latestOffGrid = false;
        nextGridIndex = GridIndex(time) + 1;
    }

    /// <summary>Keeps every other sample, the first among them, and doubles the interval.</summary>
    private void Halve()
    {
        int kept = 0;
        for (int i = 0; i < gridCount; i += 2)
        {
            times[kept] = times[i];
            speeds[kept] = speeds[i];
            scores[kept] = scores[i];
            kept++;
        }
        gridCount = kept;
        interval *= 2;
        nextGridIndex = GridIndex(times[kept - 1]) + 1;
    }

    /// <summary>The grid point at or just before a time (a time a little early counts as on its point).</summary>
    private long GridIndex(float time) => (long)Math.Floor((time - startTime + DueTolerance * BaseInterval) / interval);

    private int Checked(int index)
    {
        if ((uint)index >= (uint)gridCount) throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {Count} samples.");
        return index;
    }
}
