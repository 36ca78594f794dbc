using Lanesplitter.Game.Progression;

namespace Lanesplitter.Game.Tests.Progression;

/// <summary>
/// The arithmetic behind a fair career: how fast a bike of a given power goes, how much of its top speed a
/// mission asks for, and how many vehicles the career traffic puts in front of it in a given time.
/// </summary>
internal static class CareerRideModel
{
    /// <summary>Seconds a run loses getting up to speed from the start (counted as not moving at all).</summary>
    public const double LaunchSeconds = 5;

    /// <summary>Distance at which career traffic appears ahead of the bike, metres.</summary>
    public const double SpawnAhead = 250;

    /// <summary>Distance behind the bike at which a vehicle leaves the road and frees its place.</summary>
    public const double LeaveBehind = 50;

    /// <summary>Same-direction traffic drives at a fifth to half of the bike's top speed; this is the middle.</summary>
    public const double TrafficShareOfTopSpeed = 0.35;

    /// <summary>Seconds a combo lives after its last close call.</summary>
    public const double ComboWindow = 3.5;

    public static double TopSpeedKmh(double power) => 0.9 * power + 84;

    /// <summary>Metres per second on the road at a displayed speed (the game's km/h are 2.5 road units a second).</summary>
    public static double MetresPerSecond(double kmh) => kmh * 0.4;

    /// <summary>How many vehicles the career keeps on the road for a mission.</summary>
    public static int TrafficTarget(int index, MissionType type) => index switch
    {
        > 80 => 9,
        > 60 => 8,
        > 40 => 7,
        > 20 => 6,
        _ => type is MissionType.Y_MaxCombo_in_X_Secs or MissionType.Y_Overtakes_in_X_Secs ? 5 : 2,
    };

    /// <summary>
    /// The largest share of the bike's top speed a finish or distance mission asks for, over every stretch: start to
    /// each checkpoint and to the finish, each with the clock it has by then, less the launch. Above 1 the bike
    /// cannot make it on its own speed.
    /// </summary>
    public static double SpeedShareToWin(Mission m, double power)
    {
        double v = MetresPerSecond(TopSpeedKmh(power));
        if (m.missionType == MissionType.Y_Distance_in_X_Secs)
            return m.totalDistanceInMeters / (m.duration - LaunchSeconds) / v;
        double worst = 0;
        for (int k = 1; k <= m.cpCount + 1; k++)
        {
            double reach = m.totalDistanceInMeters * k / (m.cpCount + 1);
            double clock = m.duration + (k - 1) * m.cpTimeIncrement - LaunchSeconds;
            worst = Math.Max(worst, reach / clock / v);
        }
        return worst;
    }

    /// <summary>The share of top speed needed to reach the goal with the star's seconds still on the clock.</summary>
    public static double SpeedShareForStar(Mission m, double power)
    {
        double v = MetresPerSecond(TopSpeedKmh(power));
        double clock = m.missionType == MissionType.Y_Distance_in_X_Secs
            ? m.duration
            : m.duration + m.cpCount * m.cpTimeIncrement;
        return Math.Max(m.totalDistanceInMeters / (clock - m.timeForGold - LaunchSeconds) / v, SpeedShareToWin(m, power));
    }

    /// <summary>
    /// Seconds of clock a finish mission is short of at the given share of top speed, on its worst stretch: what close
    /// calls (1 s each, 3 s in a wheelie) have to add. 0 when the speed alone is enough.
    /// </summary>
    public static double SecondsShort(Mission m, double power, double share)
    {
        double v = MetresPerSecond(TopSpeedKmh(power)) * share;
        double shortBy = 0;
        for (int k = 1; k <= m.cpCount + 1; k++)
        {
            double reach = m.totalDistanceInMeters * k / (m.cpCount + 1);
            double clock = m.duration + (k - 1) * m.cpTimeIncrement;
            shortBy = Math.Max(shortBy, reach / v + LaunchSeconds - clock);
        }
        return shortBy;
    }

    /// <summary>
    /// The times at which career traffic reaches a bike riding at the top speed of the given power, from the launch to
    /// <paramref name="seconds"/>. Spawning follows the traffic manager: an attempt in the first step, then after 3 s,
    /// 2.8 s, 2.6 s ... and in every step once the interval is used up; an attempt adds a vehicle 250 m ahead when fewer
    /// than the target are on the road, and a vehicle frees its place 50 m behind the bike.
    /// </summary>
    public static List<double> PassTimes(int index, MissionType type, double power, double seconds)
    {
        const double dt = 0.02;
        double v = MetresPerSecond(TopSpeedKmh(power));
        double closing = v * (1 - TrafficShareOfTopSpeed);
        int target = TrafficTarget(index, type);
        var spawned = new List<double>();
        var passes = new List<double>();
        double interval = 3, elapsed = interval;
        bool everyStep = false;
        for (double t = 0; t < seconds; t += dt)
        {
            spawned.RemoveAll(s => (t - s) * closing > SpawnAhead + LeaveBehind);
            bool attempt = everyStep;
            if (!everyStep)
            {
                elapsed += dt;
                if (elapsed > interval)
                {
                    attempt = true;
                    elapsed = 0;
                    interval -= 0.2;
                }
                everyStep = interval <= 0;
            }
            if (attempt && spawned.Count < target) spawned.Add(t);
            foreach (double s in spawned)
            {
                double before = (t - s) * closing, after = (t + dt - s) * closing;
                if (before < SpawnAhead && after >= SpawnAhead && t + dt >= LaunchSeconds) passes.Add(t + dt);
            }
        }
        return passes;
    }

    /// <summary>
    /// The longest combo a rider builds who catches every other vehicle passing him: consecutive catches must come
    /// within the combo window.
    /// </summary>
    public static int LongestCombo(List<double> passes)
    {
        int best = 0, chain = 0;
        double last = double.NegativeInfinity;
        for (int i = 0; i < passes.Count; i += 2)
        {
            chain = passes[i] - last <= ComboWindow ? chain + 1 : 1;
            last = passes[i];
            best = Math.Max(best, chain);
        }
        return best;
    }
}
