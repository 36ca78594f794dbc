namespace Lanesplitter.Game.Run;

/// <summary>
/// Timed marks of one kind (close calls, crashes or resets) for a <see cref="RunTrace"/>, each with one value, in
/// arrays made once. When they are full, neighbouring pairs are merged into one so the marks still cover the whole
/// run: the earlier of each pair is kept, or with <c>keepPeaks</c> the one of higher value (the later on a tie), so
/// the top of each combo streak survives. The mark just added is always kept.
/// </summary>
internal sealed class RunTraceMarks
{
    private readonly float[] times;
    private readonly float[] values;
    private readonly bool keepPeaks;

    public RunTraceMarks(int capacity, bool keepPeaks)
    {
        if (capacity < 2 || capacity % 2 != 0)
            throw new ArgumentOutOfRangeException(nameof(capacity), capacity, "A mark capacity is an even number of at least 2.");
        times = new float[capacity];
        values = new float[capacity];
        this.keepPeaks = keepPeaks;
    }

    /// <summary>Marks kept.</summary>
    public int Count { get; private set; }

    /// <summary>Marks added since the last <see cref="Clear"/>, kept or thinned away.</summary>
    public int Total { get; private set; }

    public int Capacity => times.Length;

    public float TimeAt(int index) => times[Checked(index)];

    public float ValueAt(int index) => values[Checked(index)];

    public void Clear()
    {
        Count = 0;
        Total = 0;
    }

    public void Add(float time, float value)
    {
        if (Count == times.Length) Thin();
        times[Count] = time;
        values[Count] = value;
        Count++;
        Total++;
    }

    private void Thin()
    {
        int kept = 0;
        for (int a = 0; a + 1 < Count; a += 2)
        {
            int b = a + 1;
            int keep = !keepPeaks ? a : values[b] >= values[a] ? b : a;
            times[kept] = times[keep];
            values[kept] = values[keep];
            kept++;
        }
        Count = kept;
    }

    private int Checked(int index)
    {
        if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {Count} marks.");
        return index;
    }
}
