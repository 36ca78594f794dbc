namespace Lanesplitter.Engine.Core;

/// <summary>
/// The host's clocks between two frames: what a frame's timing is worked out from. A replay puts a recorded one
/// back, so the frames it plays are timed to the bit as they were.
/// </summary>
public readonly record struct FrameClockState(
    double LastClock,
    double FixedAccumulator,
    double Time,
    double FixedTime,
    double UnscaledTime,
    float DeltaTime,
    float UnscaledDeltaTime,
    int FrameCount,
    long FixedStepCount,
    float TimeScale);
