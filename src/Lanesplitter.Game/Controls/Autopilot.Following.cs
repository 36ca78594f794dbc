using Lanesplitter.Engine.Core;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Traffic;

namespace Lanesplitter.Game.Controls;

// Riding behind one vehicle: how long the bot has, and dropping back when it is boxed in there.
public sealed partial class Autopilot
{
    /// <summary>Metres ahead within which a vehicle on the bike's line counts as the one it rides behind.</summary>
    public const float FollowDistance = 60f;

    /// <summary>Seconds behind one vehicle with no way round after which the bot drops back to find one.</summary>
    public const float BoxedInSeconds = 2.5f;

    /// <summary>Seconds of free road on the best line that count as a way round.</summary>
    public const float WayRoundSeconds = 1.5f;

    private TrafficMover? followed;
    private float followSeconds;

    /// <summary>Game seconds the bot has ridden behind the same vehicle, now.</summary>
    public float FollowSeconds => followSeconds;

    /// <summary>The longest the bot has ridden behind one vehicle, game seconds, over all its runs.</summary>
    public float LongestFollowSeconds { get; private set; }

    private void ResetFollowing()
    {
        followed = null;
        followSeconds = 0f;
    }

    /// <summary>
    /// Keeps the time spent behind the vehicle ahead on the bike's line; true when the bot is boxed in there
    /// (behind it too long with no line free for <see cref="WayRoundSeconds"/>) and should drop back.
    /// </summary>
    private bool WatchFollowing(Host host, MotorMover bike, float bx, float bestTime)
    {
        var ahead = VehicleAhead(bike, bx);
        if (ahead == null || !ReferenceEquals(ahead, followed))
        {
            followed = ahead;
            followSeconds = 0f;
            return false;
        }
        followSeconds += host.Time.DeltaTime;
        if (followSeconds > LongestFollowSeconds) LongestFollowSeconds = followSeconds;
        return followSeconds > BoxedInSeconds && bestTime < WayRoundSeconds;
    }

    /// <summary>The nearest vehicle ahead within <see cref="FollowDistance"/> whose side overlaps the bike's line; null when none.</summary>
    private TrafficMover? VehicleAhead(MotorMover bike, float bx)
    {
        float bz = bike.GetPosZ();
        TrafficMover? nearest = null;
        float nearestGap = FollowDistance;
        var pool = traffic!.trafficVehicles;
        for (int i = 0; i < pool.Count; i++)
        {
            var tm = pool[i].trafficMover;
            if (!tm.isActive) continue;
            if (MathF.Abs(tm.GetPosX() - bx) >= tm.halfWidth + bike.halfWidth + SideMargin) continue;
            float gap = tm.GetPosZ() - tm.frontLength - (bz + bike.frontLength);
            if (gap < 0f || gap >= nearestGap) continue;
            nearestGap = gap;
            nearest = tm;
        }
        return nearest;
    }
}
