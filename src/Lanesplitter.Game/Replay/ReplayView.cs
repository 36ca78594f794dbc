namespace Lanesplitter.Game.Replay;

/// <summary>The cameras a replay is watched from.</summary>
public enum ReplayView
{
    /// <summary>From the rider's eyes.</summary>
    RiderEye,

    /// <summary>From behind and above the bike.</summary>
    Chase,

    /// <summary>From beside the road, a new camera ahead each time the bike has passed the last.</summary>
    Trackside,
}
