namespace Lanesplitter.Engine.Timing;

/// <summary>
/// The host's clocks for the current frame: scaled game time, unscaled real time and the fixed step.
/// Components read it through <c>Time</c>; nothing in the engine or game reads a wall-clock timer.
/// </summary>
public sealed class GameTime
{
    /// <summary>The physics step: 50 steps per second. The score is added per step, so this sets the game's balance.</summary>
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>The longest frame the game accepts; a longer stall is cut to this.</summary>
    public const float DefaultMaximumDeltaTime = 1f / 3f;

    /// <summary>Time scale while paused. Not zero, so code that divides by it keeps working.</summary>
    public const float PausedTimeScale = 1e-7f;

    private float timeScale = 1f;
    internal bool inFixedStep;
    internal float deltaTime;

    /// <summary>Multiplier from real to game time; the game counts as paused while it is below 0.1.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f ? 0f : value;
    }

    public bool IsPaused => timeScale < 0.1f;

    /// <summary>Scaled seconds of this frame, or the fixed step while a fixed step runs.</summary>
    public float DeltaTime => inFixedStep ? FixedDeltaTime : deltaTime;

    /// <summary>Real seconds of this frame (capped at <see cref="MaximumDeltaTime"/>).</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Scaled seconds since the host started.</summary>
    public double Time { get; internal set; }

    /// <summary>Real seconds since the host started, as the clock reported at the start of this frame.</summary>
    public double UnscaledTime { get; internal set; }

    /// <summary>Real seconds since the host started, read from the clock now (for real-time waits inside a frame).</summary>
    public double RealtimeSinceStartup => clock.Now - origin;

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Game time at the start of the current (or last) fixed step.</summary>
    public double FixedTime { get; internal set; }

    public float MaximumDeltaTime { get; set; } = DefaultMaximumDeltaTime;

    /// <summary>Catch-up cap: at most this many fixed steps run in one frame; the rest of the backlog is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    public int FrameCount { get; internal set; }

    public long FixedStepCount { get; internal set; }

    public bool InFixedStep => inFixedStep;

    private readonly IClock clock;
    private readonly double origin;

    internal GameTime(IClock clock)
    {
        this.clock = clock;
        origin = clock.Now;
    }

    internal double ReadClock() => clock.Now - origin;
}
