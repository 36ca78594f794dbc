namespace Lanesplitter.Game.Bike;

/// <summary>
/// What the riding asks of the sound and the camera shake: counters of one-off cues (each consumer remembers the
/// last count it handled) and the looping or continuous values of this frame. The bike writes them; the audio
/// and camera read them, so the bike needs neither to exist.
/// </summary>
public sealed class RidingCues
{
    /// <summary>Border impacts (the car-impact sound and a crash shake at <see cref="impactShakeKmh"/>).</summary>
    public int impactCount;

    /// <summary>Speed in km/h of the last border impact's shake.</summary>
    public float impactShakeKmh;

    /// <summary>The metal scrape loop should be playing.</summary>
    public bool scrapeLoopOn;

    /// <summary>Front wheel landings after a wheelie (the landing sound and a fall shake of <see cref="fallShakeValue"/>).</summary>
    public int wheelieEndCount;

    /// <summary>Highest pitch of the wheelie that last landed, in degrees.</summary>
    public float fallShakeValue;

    /// <summary>Speed shake of this frame: km/h plus the extra shake while braking.</summary>
    public float speedShake;

    /// <summary>Crashes asked for (border contact too fast); the crash itself is handled by the collision code.</summary>
    public int crashRequests;

    /// <summary>Stalls below 3 km/h that asked to put the bike back on the road.</summary>
    public int resetRequests;
}
