namespace Lanesplitter.Engine.Sequences;

/// <summary>
/// What a timed sequence can yield: <c>null</c> (or <see cref="Wait.NextFrame"/>) resumes next frame; a
/// <see cref="WaitForSeconds"/> waits in game time (stops while paused); a <see cref="WaitForSecondsRealtime"/>
/// waits in real time; another <c>IEnumerator</c> runs as a nested sequence; a <see cref="SequenceHandle"/>
/// waits for that sequence to end. Waits hold no state, so one instance can be cached and yielded again.
/// </summary>
public static class Wait
{
    public const object? NextFrame = null;

    public static WaitForSeconds Seconds(float seconds) => new(seconds);

    public static WaitForSecondsRealtime Realtime(float seconds) => new(seconds);
}

/// <summary>Waits the given seconds of scaled game time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits the given seconds of real time, paused or not.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}
