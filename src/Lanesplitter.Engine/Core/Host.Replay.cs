namespace Lanesplitter.Engine.Core;

// What a replay needs of the host: the clocks as a frame found them, put back, and a frame that activates a scene
// where a background load would have.
public sealed partial class Host
{
    /// <summary>The clocks as the current (or last) frame found them, before it advanced them.</summary>
    public FrameClockState FrameStartClock { get; private set; }

    /// <summary>The clocks as they stand now, between frames.</summary>
    public FrameClockState CaptureClock() => new(lastClock, fixedAccumulator, Time.Time, Time.FixedTime, Time.UnscaledTime,
        Time.deltaTime, Time.UnscaledDeltaTime, Time.FrameCount, Time.FixedStepCount, Time.TimeScale);

    /// <summary>Puts recorded clocks back (between frames): the next frame is timed from them.</summary>
    public void RestoreClock(in FrameClockState state)
    {
        if (InFrame) throw new InvalidOperationException("The clocks can only be put back between frames.");
        lastClock = state.LastClock;
        fixedAccumulator = state.FixedAccumulator;
        Time.Time = state.Time;
        Time.FixedTime = state.FixedTime;
        Time.UnscaledTime = state.UnscaledTime;
        Time.deltaTime = state.DeltaTime;
        Time.UnscaledDeltaTime = state.UnscaledDeltaTime;
        Time.FrameCount = state.FrameCount;
        Time.FixedStepCount = state.FixedStepCount;
        Time.TimeScale = state.TimeScale;
    }

    /// <summary>
    /// Runs one frame that builds and activates <paramref name="sceneName"/> straight after its clocks and input, as a
    /// background load finishing in that frame would have: a replay of a run the loading screen led to.
    /// </summary>
    public void RunFrameLoading(string sceneName)
    {
        current = this;
        FrameStartClock = CaptureClock();
        InFrame = true;
        try
        {
            AdvanceClocks();
            Input.Resolve();
            Scenes.LoadImmediately(sceneName);
            RunFrameAfterLoad();
        }
        finally
        {
            InFrame = false;
        }
        Scenes.ApplyPendingLoad();
        Audio.Update();
    }
}
