using Lanesplitter.Game.Content.Career;
using Lanesplitter.Game.Progression;
using Lanesplitter.Game.Run;
using static Lanesplitter.Game.Tests.Progression.CareerRideModel;

namespace Lanesplitter.Game.Tests.Progression;

/// <summary>
/// Every career row checked against the rules of the career: its place in the reward and difficulty curves, and
/// that no row asks for more than a bike of its needed power can give. Whether the bot wins each row at its needed
/// and recommended power is what the career sweep (tools/career-sweep) shows; it rides for minutes, not a test.
/// </summary>
public class CareerMissionsTests
{
    private static readonly List<Mission> Career = CareerMissions.Create();

    /// <summary>The rows the career was handed; they keep their own figures, which may be tighter than ours.</summary>
    private static readonly HashSet<int> GivenRows = [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 13, 16, 19, 24, 40, 52, 55, 62, 77, 79, 84, 99];

    /// <summary>Finish missions that ask for more than the needed-power bike's top speed: close-call seconds win them.</summary>
    private static readonly HashSet<int> FasterThanTheBike = [55, 99];

    private static readonly HashSet<int> ComboMissions = [52, 62, 84];
    private static readonly HashSet<int> WeatherMissions = [16, 19, 24];

    /// <summary>Given rows below the rising line of difficulty: the two sprints and the last combo.</summary>
    private static readonly HashSet<int> BelowTheLine = [77, 79, 84];

    /// <summary>The most a row's difficulty may rise over the one before it: the curve climbs, it does not jump.</summary>
    private const float LargestStep = 7f;

    // Shares of top speed (finish and distance) and of passing vehicles (overtakes) a row may ask for: the sweep's
    // bot wins our rows at well under these; they catch a row made beyond what any rider could do.
    private const double GivenWinSpeed = 0.95, GivenStarSpeed = 1.0, OurWinSpeed = 1.0, OurStarSpeed = 1.0;
    private const double GivenWinCatch = 0.5, GivenStarCatch = 0.6, OurWinCatch = 0.75, OurStarCatch = 0.85;

    public static IEnumerable<object[]> Indices() => Enumerable.Range(0, CareerMissions.Count).Select(i => new object[] { i });

    [Theory]
    [MemberData(nameof(Indices))]
    public void Every_row_keeps_the_career_curves_and_can_be_won(int i)
    {
        var m = Career[i];
        bool given = GivenRows.Contains(i);
        int needed = MissionManager.NeededPower(m.missionDifficulty);
        int recommended = MissionManager.RecommendedPower(m.missionDifficulty);

        // A fresh row: locked, no score, metres matching kilometres, no more checkpoints than the panel shows.
        Assert.Equal(MissionState.LockedHard, m.missionState);
        Assert.Equal(0, m.highestScore);
        Assert.Equal(m.totalDistanceInKm * 1000f, m.totalDistanceInMeters);
        Assert.InRange(m.cpCount, m.missionType == MissionType.Finish_in_Time ? 1 : 0, 6);
        Assert.InRange(m.timeForGold, 1, m.duration);

        // Curves: gold by tens, cash up in steps of 250 with a dip of 250 at every tenth, difficulty rising
        // except the two sprints at 77 and 79.
        Assert.Equal(1 + i / 10, m.goldReward);
        Assert.Equal(0, m.cashReward % 250);
        if (i == 0)
        {
            Assert.Equal(250, m.cashReward);
            Assert.Equal(15f, m.missionDifficulty);
        }
        else if (i % 10 == 0) Assert.Equal(Career[i - 1].cashReward - 250, m.cashReward);
        else Assert.True(m.cashReward >= Career[i - 1].cashReward, $"cash falls at {i}");
        if (i == 77 || i == 79) Assert.Equal(270f, m.missionDifficulty);
        else if (i > 0 && !BelowTheLine.Contains(i))
        {
            int before = i - 1;
            while (BelowTheLine.Contains(before)) before--;
            float rise = m.missionDifficulty - Career[before].missionDifficulty;
            Assert.True(rise >= 0f, $"difficulty falls at {i}");
            Assert.True(rise <= LargestStep, $"difficulty jumps by {rise} at {i}");
            // No plateau: our rows never make a third mission in a row of the same difficulty.
            if (!given && before >= 1 && !BelowTheLine.Contains(before - 1))
                Assert.False(rise == 0f && Career[before - 1].missionDifficulty == m.missionDifficulty, $"difficulty stands still at {i}");
        }
        if (i == 99) Assert.Equal((5500, 320f), (m.cashReward, m.missionDifficulty));

        // Kinds: combos only at 52, 62, 84, weather only at 16, 19, 24, overtakes from mission 4.
        Assert.Equal(ComboMissions.Contains(i), m.missionType == MissionType.Y_MaxCombo_in_X_Secs);
        Assert.Equal(WeatherMissions.Contains(i), m.needWeather);
        if (i <= 4) Assert.Equal(i == 4, m.missionType == MissionType.Y_Overtakes_in_X_Secs);

        switch (m.missionType)
        {
            case MissionType.Finish_in_Time:
            case MissionType.Y_Distance_in_X_Secs:
                CheckSpeed(i, m, given, needed, recommended);
                break;
            case MissionType.Y_Overtakes_in_X_Secs:
                Assert.True(TopSpeedKmh(needed) > GameStateManager.minOvertakeSpeed, $"mission {i}: the needed bike never scores a close call");
                double winCatch = m.targetCount / (double)PassTimes(i, m.missionType, needed, m.duration).Count;
                double starCatch = m.targetCount / (double)PassTimes(i, m.missionType, recommended, m.duration - m.timeForGold).Count;
                Assert.True(winCatch <= (given ? GivenWinCatch : OurWinCatch), $"mission {i} asks for {winCatch:P0} of the traffic");
                Assert.True(starCatch <= (given ? GivenStarCatch : OurStarCatch), $"mission {i}'s star asks for {starCatch:P0} of the traffic");
                break;
            case MissionType.Y_MaxCombo_in_X_Secs:
                Assert.True(TopSpeedKmh(needed) > GameStateManager.minOvertakeSpeed);
                Assert.True(LongestCombo(PassTimes(i, m.missionType, needed, m.duration)) >= m.targetCount, $"mission {i}: combo out of reach");
                Assert.True(LongestCombo(PassTimes(i, m.missionType, recommended, m.duration - m.timeForGold)) >= m.targetCount, $"mission {i}: star out of reach");
                break;
            default:
                Assert.Fail($"mission {i} has no known goal");
                break;
        }
    }

    private static void CheckSpeed(int i, Mission m, bool given, int needed, int recommended)
    {
        double win = SpeedShareToWin(m, needed);
        double star = SpeedShareForStar(m, recommended);
        if (FasterThanTheBike.Contains(i))
        {
            // Known exceptions: at 95 % of the needed bike's top speed the clock runs short, and the close calls of
            // the traffic passing in that time (one in four caught, 1 s each) make the difference.
            double shortBy = SecondsShort(m, needed, 0.95);
            int passing = PassTimes(i, m.missionType, needed * 1.0, m.duration + m.cpCount * m.cpTimeIncrement).Count;
            Assert.True(shortBy > 0, $"mission {i} is no longer an exception; take it off the list");
            Assert.True(shortBy <= passing / 4.0, $"mission {i} is {shortBy:F1} s short with {passing} vehicles passing");
            return;
        }
        Assert.True(win <= (given ? GivenWinSpeed : OurWinSpeed), $"mission {i} asks for {win:P0} of the needed bike's top speed");
        Assert.True(star <= (given ? GivenStarSpeed : OurStarSpeed), $"mission {i}'s star asks for {star:P0} of the recommended bike's top speed");
    }

    [Fact]
    public void Every_ten_missions_visit_every_road_and_from_mission_10_every_light_and_layout()
    {
        for (int start = 0; start < CareerMissions.Count; start += 10)
        {
            var block = Career.GetRange(start, 10);
            Assert.Equal(4, block.Select(m => m.location).Distinct().Count());
            if (start == 0) continue;
            Assert.Equal(3, block.Select(m => m.timeOfDay).Distinct().Count());
            Assert.Equal(2, block.Select(m => m.difficultyMode).Distinct().Count());
        }
    }

    // index, type, km, cp, cp s, duration, target, gold, cash, star s, location, traffic, light, difficulty, weather
    [Theory]
    [InlineData(0, "F", 1, 1, 15, 40, -1, 1, 250, 20, "D", 1, "N", 15, false)]
    [InlineData(1, "F", 1, 1, 15, 30, -1, 1, 500, 15, "H", 1, "N", 20, false)]
    [InlineData(2, "F", 1, 1, 15, 30, -1, 1, 500, 10, "W", 1, "N", 25, false)]
    [InlineData(3, "F", 1, 2, 20, 35, 3, 1, 500, 20, "D", 1, "N", 30, false)]
    [InlineData(4, "O", 3, 2, 5, 80, 6, 1, 750, 10, "C", 1, "N", 30, false)]
    [InlineData(5, "F", 1, 2, 10, 30, 7, 1, 750, 10, "H", 1, "N", 35, false)]
    [InlineData(6, "D", 2, 2, 10, 60, 3, 1, 750, 10, "W", 1, "N", 40, false)]
    [InlineData(7, "D", 4, 2, 15, 100, 5, 1, 1000, 15, "D", 1, "E", 45, false)]
    [InlineData(8, "F", 3, 4, 20, 25, 3, 1, 1000, 15, "H", 1, "E", 50, false)]
    [InlineData(9, "F", 4, 4, 20, 45, 3, 1, 1000, 20, "W", 1, "N", 55, false)]
    [InlineData(10, "O", 4, 5, 20, 80, 8, 2, 750, 20, "W", 1, "E", 60, false)]
    [InlineData(13, "O", 5, 3, 10, 65, 12, 2, 1000, 10, "D", 2, "E", 75, false)]
    [InlineData(16, "D", 2, 2, 10, 40, 3, 2, 1250, 5, "H", 2, "E", 90, true)]
    [InlineData(19, "O", 3, 3, 10, 110, 15, 2, 1500, 5, "H", 1, "Ni", 105, true)]
    [InlineData(24, "O", 10, 2, 45, 100, 20, 3, 1750, 20, "W", 1, "Ni", 130, true)]
    [InlineData(40, "O", 12, 1, 55, 100, 40, 5, 2250, 20, "C", 2, "E", 220, false)]
    [InlineData(52, "C", 3, 2, 30, 120, 18, 6, 3000, 15, "H", 1, "N", 260, false)]
    [InlineData(55, "F", 20, 1, 100, 90, -1, 6, 3250, 20, "H", 2, "Ni", 265, false)]
    [InlineData(62, "C", 12, 2, 40, 130, 22, 7, 3500, 20, "C", 1, "N", 280, false)]
    [InlineData(77, "O", 3, 2, 10, 50, 30, 8, 4500, 10, "H", 1, "N", 270, false)]
    [InlineData(79, "O", 3, 2, 10, 120, 72, 8, 4500, 20, "D", 1, "N", 270, false)]
    [InlineData(84, "C", 12, 2, 40, 130, 25, 9, 4750, 20, "C", 1, "N", 280, false)]
    [InlineData(99, "F", 31, 6, 30, 40, -1, 10, 5500, 25, "C", 1, "N", 320, false)]
    public void The_handed_rows_are_kept_exactly(int i, string type, int km, int cp, int cpSeconds, int duration, int target,
        int gold, int cash, int star, string location, int traffic, string light, float difficulty, bool weather)
    {
        var m = Career[i];
        var expectedType = type switch
        {
            "F" => MissionType.Finish_in_Time,
            "O" => MissionType.Y_Overtakes_in_X_Secs,
            "C" => MissionType.Y_MaxCombo_in_X_Secs,
            _ => MissionType.Y_Distance_in_X_Secs,
        };
        var expectedLocation = location switch { "H" => Location.Highway, "D" => Location.Desert, "C" => Location.City, _ => Location.Winter };
        var expectedLight = light switch { "N" => TimeOfDay.Noon, "E" => TimeOfDay.Evening, _ => TimeOfDay.Night };
        Assert.Equal(
            (expectedType, km, cp, cpSeconds, duration, target, gold, cash, star),
            (m.missionType, m.totalDistanceInKm, m.cpCount, m.cpTimeIncrement, m.duration, m.targetCount, m.goldReward, m.cashReward, m.timeForGold));
        Assert.Equal(
            (expectedLocation, (DifficultyMode)(traffic - 1), expectedLight, difficulty, weather),
            (m.location, m.difficultyMode, m.timeOfDay, m.missionDifficulty, m.needWeather));
    }

    [Fact]
    public void Each_call_hands_out_fresh_missions()
    {
        var a = CareerMissions.Create();
        a[3].missionState = MissionState.Completed;
        Assert.Equal(CareerMissions.Count, a.Count);
        Assert.Equal(MissionState.LockedHard, CareerMissions.Create()[3].missionState);
    }
}
