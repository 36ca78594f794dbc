using System.Globalization;
using System.Text;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Content.Bikes;
using Lanesplitter.Game.Content.Career;

namespace Lanesplitter.Game.Progression;

/// <summary>
/// What the career sweep (<c>tools/career-sweep</c>) rides: for every mission its goal, its needed and recommended
/// power, and the weakest bike-and-upgrade set reaching each. Written as CSV (invariant culture) by the command
/// line's <c>--career-plan FILE</c>, so the sweep's script asks the game rather than repeating its arithmetic.
/// </summary>
public static class CareerSweepPlan
{
    /// <summary>The CSV's header line.</summary>
    public const string Header = "mission,type,goal,target,duration,clock,needed,recommended,"
        + "neededBike,neededPower,neededHandling,neededBraking,neededRating,"
        + "recommendedBike,recommendedPower,recommendedHandling,recommendedBraking,recommendedRating,"
        + "farBelow,farBelowBike,farBelowPower,farBelowHandling,farBelowBraking,farBelowRating";

    /// <summary>
    /// Share of the needed power that counts as far below it: a mission should need its grade, so the weakest set
    /// reaching this share of N should not win it (where that set is weaker than the one at N).
    /// </summary>
    public const double FarBelowShare = 0.8;

    /// <summary>The power far below a mission's needed power N: <see cref="FarBelowShare"/> of N, rounded down.</summary>
    public static int FarBelow(int needed) => (int)(needed * FarBelowShare);

    /// <summary>One line per mission after the header; a power no bike reaches leaves its set's fields empty.</summary>
    public static string Csv()
    {
        var bikes = BikeCatalogue.Create();
        var missions = CareerMissions.Create();
        var text = new StringBuilder(Header).Append('\n');
        for (int i = 0; i < missions.Count; i++)
        {
            var m = missions[i];
            int needed = MissionManager.NeededPower(m.missionDifficulty);
            int recommended = MissionManager.RecommendedPower(m.missionDifficulty);
            text.Append(Invariant($"{i},{m.missionType},\"{Goal(m)}\",{Target(m)},{m.duration},{Clock(m)},{needed},{recommended},"));
            AppendSet(text, bikes, BikeUpgradeSet.WeakestReaching(bikes, needed)).Append(',');
            AppendSet(text, bikes, BikeUpgradeSet.WeakestReaching(bikes, recommended)).Append(',');
            int below = FarBelow(needed);
            text.Append(Invariant($"{below},"));
            AppendSet(text, bikes, BikeUpgradeSet.WeakestReaching(bikes, below)).Append('\n');
        }
        return text.ToString();
    }

    /// <summary>The figure the goal counts to: kilometres for finish and distance goals, else close calls or combo.</summary>
    public static int Target(Mission m) => m.missionType is MissionType.Finish_in_Time or MissionType.Y_Distance_in_X_Secs
        ? m.totalDistanceInKm : m.targetCount;

    /// <summary>All the seconds a run may have: the starting clock, and for a finish goal the time every checkpoint adds.</summary>
    public static int Clock(Mission m) => m.duration + (m.missionType == MissionType.Finish_in_Time ? m.cpCount * m.cpTimeIncrement : 0);

    /// <summary>The goal in a few English words, for the sweep's table.</summary>
    public static string Goal(Mission m) => m.missionType switch
    {
        MissionType.Finish_in_Time => Invariant($"finish {m.totalDistanceInKm} km in {m.duration} s, {m.cpCount} checkpoints +{m.cpTimeIncrement} s"),
        MissionType.Y_Overtakes_in_X_Secs => Invariant($"{m.targetCount} close calls in {m.duration} s"),
        MissionType.Y_MaxCombo_in_X_Secs => Invariant($"combo {m.targetCount} in {m.duration} s"),
        MissionType.Y_Distance_in_X_Secs => Invariant($"{m.totalDistanceInKm} km in {m.duration} s"),
        _ => "",
    };

    private static StringBuilder AppendSet(StringBuilder text, List<MotorProperties> bikes, BikeUpgradeSet? set) => set is { } s
        ? text.Append(Invariant($"{s.Bike},{s.Power},{s.Handling},{s.Braking},{s.PowerRating(bikes[s.Bike])}"))
        : text.Append(",,,,");

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
