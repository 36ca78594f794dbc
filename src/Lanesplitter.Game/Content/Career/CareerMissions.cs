using Lanesplitter.Game.Progression;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Content.Career;

// The career: 100 missions in order. How the rows are made:
//
// - Rewards. Gold is 1 + index / 10. Cash climbs in steps of 250 from 250 to 5500 and drops back by 250 at
//   missions 10, 20, ... 90, where the gold steps up.
// - Difficulty climbs from 15 to 320 and never stands still for more than two missions: by 5 a mission to 25, by
//   about 5.6 to 40, 3.3 to 52, then 1 to 3 to 280 at 62 and by 40/37 a mission from there to 320 at 99. Only
//   the two short overtake sprints 77 and 79 (270) and the last combo 84 (280) sit below that line.
// - Goals. Mission 4 is the first overtake mission (the overtake tutorial runs there); the only combo missions
//   are 52, 62 and 84, and the only missions with weather are 16, 19 and 24. The other rows cycle finish,
//   overtake and distance goals, so each kind comes round every few missions.
// - Measured, not guessed. A row's figures come from the career sweep (tools/career-sweep), whose bot rides like
//   a good player: each row is ridden on the weakest bike and upgrades reaching its needed power N and its
//   recommended power R over three seeds. From those rides, for that road and traffic: a distance row's clock is
//   what the N bike's middle seed takes over its kilometres (and a little more than the R bike's slowest), over
//   0.9; a finish row's clock and checkpoint seconds the same for each evenly spaced stretch, the first with the
//   launch (5 s and 0.03 s per point of power lost getting up to speed); an overtake row's target 0.9 of the close
//   calls the slower of the N and R bikes makes in its clock (its own rate averaged with its traffic's), each
//   close call adding its second. A row the sweep showed lost was then loosened until it is won at N on most
//   seeds and at R on every seed. The star asks for about half of the time the R bike's middle seed has left.
// - Speeds on the road are km/h / 2.5 metres a second; top speed is 0.9 x power + 84 km/h. No row of ours asks
//   for more than the needed-power bike's top speed on any stretch, before close calls add their seconds.
// - Close calls. Career traffic holds 2 vehicles on the road up to mission 20 (5 in overtake and combo missions),
//   then 6, 7, 8 and 9 from missions 21, 41, 61 and 81, each new one appearing 250 m ahead and slower than the
//   bike (a fifth to half its top speed). How many close calls a rider makes depends on that traffic far more than
//   on the bike, so an overtake row asks the same of a bike well below its grade.
// - Scenery. Location, light and layout rotate so that the four roads, noon, evening and night, and one-way and
//   two-way traffic all come round every few missions.
//
// The given rows keep their own figures, even where they are tighter than the rules above: missions 55 and 99
// ask for all of the needed-power bike's top speed or more, and are won only with the seconds that close calls
// add to the clock; the combos 62 and 84 ask for longer combos than the bot keeps up in the city's traffic. The
// catalogue tests check every row against the curves and the top-speed bound; the sweep shows the rest.

/// <summary>The built-in career missions. Each call hands out fresh missions, locked and without a score.</summary>
public static class CareerMissions
{
    public const int Count = 100;

    private const MissionType F = MissionType.Finish_in_Time;
    private const MissionType O = MissionType.Y_Overtakes_in_X_Secs;
    private const MissionType C = MissionType.Y_MaxCombo_in_X_Secs;
    private const MissionType Dist = MissionType.Y_Distance_in_X_Secs;
    private const Location Hwy = Location.Highway;
    private const Location Des = Location.Desert;
    private const Location Cty = Location.City;
    private const Location Win = Location.Winter;
    private const DifficultyMode One = DifficultyMode.OneWay;
    private const DifficultyMode Two = DifficultyMode.TwoWay;
    private const TimeOfDay Noon = TimeOfDay.Noon;
    private const TimeOfDay Eve = TimeOfDay.Evening;
    private const TimeOfDay Night = TimeOfDay.Night;

    /// <summary>The 100 missions in career order, each <see cref="MissionState.LockedHard"/> with a best score of 0.</summary>
    public static List<Mission> Create() =>
    [
        //  type  km cp cp s  dur  tgt gold cash star loc  traffic light difficulty weather
        Row(F,     1, 1,  15,  40, -1,  1,  250, 20, Des, One, Noon,   15, false), // 0
        Row(F,     1, 1,  15,  30, -1,  1,  500, 15, Hwy, One, Noon,   20, false), // 1
        Row(F,     1, 1,  15,  30, -1,  1,  500, 10, Win, One, Noon,   25, false), // 2
        Row(F,     1, 2,  20,  35,  3,  1,  500, 20, Des, One, Noon,   30, false), // 3
        Row(O,     3, 2,   5,  80,  6,  1,  750, 10, Cty, One, Noon,   30, false), // 4
        Row(F,     1, 2,  10,  30,  7,  1,  750, 10, Hwy, One, Noon,   35, false), // 5
        Row(Dist,  2, 2,  10,  60,  3,  1,  750, 10, Win, One, Noon,   40, false), // 6
        Row(Dist,  4, 2,  15, 100,  5,  1, 1000, 15, Des, One, Eve,    45, false), // 7
        Row(F,     3, 4,  20,  25,  3,  1, 1000, 15, Hwy, One, Eve,    50, false), // 8
        Row(F,     4, 4,  20,  45,  3,  1, 1000, 20, Win, One, Noon,   55, false), // 9
        Row(O,     4, 5,  20,  80,  8,  2,  750, 20, Win, One, Eve,    60, false), // 10
        Row(F,     3, 2,  22,  28, -1,  2,  750,  5, Win, One, Noon,   65, false), // 11
        Row(O,     4, 2,  10,  60, 16,  2,  750,  5, Win, One, Noon,   70, false), // 12
        Row(O,     5, 3,  10,  65, 12,  2, 1000, 10, Des, Two, Eve,    75, false), // 13
        Row(Dist,  4, 2,  10,  85, -1,  2, 1000,  5, Des, Two, Noon,   80, false), // 14
        Row(O,     4, 2,  10, 120, 47,  2, 1000,  5, Hwy, Two, Noon,   85, false), // 15
        Row(Dist,  2, 2,  10,  40,  3,  2, 1250,  5, Hwy, Two, Eve,    90, true), // 16
        Row(F,     4, 2,  24,  32, -1,  2, 1250,  5, Win, One, Night,  95, false), // 17
        Row(Dist,  4, 2,  10,  77, -1,  2, 1250,  5, Cty, Two, Noon,  100, false), // 18
        Row(O,     3, 3,  10, 110, 15,  2, 1500,  5, Hwy, One, Night, 105, true), // 19
        Row(F,     5, 2,  28,  35, -1,  3, 1250,  5, Des, Two, Noon,  110, false), // 20
        Row(O,     5, 2,  10, 120, 55,  3, 1500,  5, Hwy, One, Noon,  115, false), // 21
        Row(Dist,  5, 2,  10,  78, -1,  3, 1500,  5, Win, Two, Eve,   120, false), // 22
        Row(O,     5, 2,  10,  90, 38,  3, 1500, 10, Cty, One, Noon,  125, false), // 23
        Row(O,    10, 2,  45, 100, 20,  3, 1750, 20, Win, One, Night, 130, true), // 24
        Row(F,     6, 3,  22,  34, -1,  3, 1750,  5, Des, Two, Eve,   136, false), // 25
        Row(Dist,  5, 2,  10,  75, -1,  3, 1750, 10, Hwy, Two, Noon,  141, false), // 26
        Row(F,     6, 3,  22,  33, -1,  3, 1750,  5, Win, One, Noon,  147, false), // 27
        Row(O,     5, 2,  10,  70, 29,  3, 2000,  5, Win, One, Eve,   152, false), // 28
        Row(Dist,  6, 2,  10,  93, -1,  3, 2000, 10, Cty, One, Noon,  158, false), // 29
        Row(O,     6, 2,  10,  60, 27,  4, 1750,  5, Des, Two, Noon,  164, false), // 30
        Row(F,     7, 3,  21,  28, -1,  4, 2000, 10, Hwy, One, Night, 169, false), // 31
        Row(Dist,  6, 2,  10,  74, -1,  4, 2000,  5, Hwy, One, Noon,  175, false), // 32
        Row(F,     7, 3,  21,  29, -1,  4, 2000,  5, Win, One, Noon,  181, false), // 33
        Row(O,     6, 2,  10,  70, 24,  4, 2250,  5, Cty, Two, Eve,   186, false), // 34
        Row(Dist,  7, 2,  10,  83, -1,  4, 2250, 10, Des, Two, Noon,  192, false), // 35
        Row(O,     6, 2,  10,  60, 24,  4, 2250,  5, Des, One, Noon,  198, false), // 36
        Row(F,     8, 3,  22,  30, -1,  4, 2500,  5, Hwy, One, Eve,   203, false), // 37
        Row(Dist,  7, 2,  10,  79, -1,  4, 2500,  5, Win, Two, Night, 209, false), // 38
        Row(F,     8, 3,  29,  42, -1,  4, 2500, 10, Cty, One, Noon,  214, false), // 39
        Row(O,    12, 1,  55, 100, 40,  5, 2250, 20, Cty, Two, Eve,   220, false), // 40
        Row(O,     7, 2,  10,  90, 40,  5, 2500, 10, Des, One, Noon,  223, false), // 41
        Row(Dist,  8, 2,  10,  90, -1,  5, 2500, 10, Hwy, Two, Noon,  227, false), // 42
        Row(O,     7, 2,  10,  80, 40,  5, 2500, 10, Win, One, Eve,   230, false), // 43
        Row(F,     9, 4,  20,  29, -1,  5, 2750, 10, Win, One, Noon,  233, false), // 44
        Row(Dist,  8, 2,  10, 132, -1,  5, 2750, 15, Cty, Two, Night, 237, false), // 45
        Row(F,     9, 4,  23,  35, -1,  5, 2750, 10, Des, Two, Eve,   240, false), // 46
        Row(O,     7, 2,  10,  90, 45,  5, 2750, 10, Hwy, One, Noon,  243, false), // 47
        Row(Dist,  8, 2,  10,  92, -1,  5, 3000,  5, Hwy, One, Noon,  247, false), // 48
        Row(O,     7, 2,  10,  80, 41,  5, 3000, 10, Win, One, Eve,   250, false), // 49
        Row(F,    10, 4,  35,  54, -1,  6, 2750, 10, Cty, One, Noon,  253, false), // 50
        Row(Dist,  9, 2,  10, 103, -1,  6, 3000, 10, Des, One, Noon,  257, false), // 51
        Row(C,     3, 2,  30, 120, 18,  6, 3000, 15, Hwy, One, Noon,  260, false), // 52
        Row(F,    10, 4,  25,  38, -1,  6, 3000, 10, Hwy, One, Noon,  262, false), // 53
        Row(O,     8, 2,  10,  60, 33,  6, 3000, 10, Win, Two, Noon,  263, false), // 54
        Row(F,    20, 1, 100,  90, -1,  6, 3250, 20, Hwy, Two, Night, 265, false), // 55
        Row(Dist, 10, 2,  10, 124, -1,  6, 3250, 10, Cty, One, Noon,  267, false), // 56
        Row(O,     8, 2,  10, 120, 60,  6, 3250,  5, Des, One, Noon,  269, false), // 57
        Row(F,    11, 4,  29,  47, -1,  6, 3250, 10, Hwy, Two, Eve,   271, false), // 58
        Row(Dist, 10, 2,  10, 104, -1,  6, 3500,  5, Win, One, Night, 274, false), // 59
        Row(F,    12, 5,  24,  38, -1,  7, 3250, 10, Win, Two, Noon,  276, false), // 60
        Row(O,     9, 2,  10,  80, 31,  7, 3500, 10, Cty, One, Eve,   278, false), // 61
        Row(C,    12, 2,  40, 130, 22,  7, 3500, 20, Cty, One, Noon,  280, false), // 62
        Row(Dist, 11, 2,  10, 116, -1,  7, 3500, 10, Hwy, One, Noon,  281, false), // 63
        Row(O,     9, 2,  10,  70, 31,  7, 3750, 10, Hwy, One, Eve,   282, false), // 64
        Row(F,    12, 5,  26,  45, -1,  7, 3750, 10, Win, One, Noon,  283, false), // 65
        Row(Dist, 11, 2,  10, 161, -1,  7, 3750, 10, Cty, Two, Night, 284, false), // 66
        Row(F,    13, 5,  25,  38, -1,  7, 4000, 10, Des, One, Eve,   285, false), // 67
        Row(O,     9, 2,  10, 100, 47,  7, 4000, 10, Des, One, Noon,  286, false), // 68
        Row(Dist, 11, 2,  10, 116, -1,  7, 4000, 10, Hwy, One, Noon,  288, false), // 69
        Row(O,    10, 2,  10,  70, 46,  8, 3750, 10, Win, Two, Eve,   289, false), // 70
        Row(F,    13, 5,  26,  35, -1,  8, 4000, 10, Cty, One, Noon,  290, false), // 71
        Row(Dist, 12, 2,  10, 153, -1,  8, 4000, 15, Cty, One, Noon,  291, false), // 72
        Row(F,    14, 5,  23,  33, -1,  8, 4250, 15, Des, One, Night, 292, false), // 73
        Row(O,    10, 2,  10, 100, 36,  8, 4250, 10, Hwy, Two, Noon,  293, false), // 74
        Row(Dist, 12, 2,  10, 123, -1,  8, 4250, 10, Win, Two, Noon,  294, false), // 75
        Row(O,    10, 2,  10,  70, 31,  8, 4500, 10, Win, One, Eve,   295, false), // 76
        Row(O,     3, 2,  10,  50, 30,  8, 4500, 10, Hwy, One, Noon,  270, false), // 77
        Row(F,    15, 6,  21,  30, -1,  8, 4500, 15, Des, Two, Noon,  297, false), // 78
        Row(O,     3, 2,  10, 120, 72,  8, 4500, 20, Des, One, Noon,  270, false), // 79
        Row(Dist, 13, 2,  10, 135, -1,  9, 4250, 10, Hwy, Two, Night, 299, false), // 80
        Row(F,    15, 6,  21,  31, -1,  9, 4500, 10, Win, One, Noon,  301, false), // 81
        Row(O,    11, 2,  10,  70, 18,  9, 4500, 10, Cty, Two, Eve,   302, false), // 82
        Row(Dist, 13, 2,  10, 138, -1,  9, 4500, 10, Des, One, Noon,  303, false), // 83
        Row(C,    12, 2,  40, 130, 25,  9, 4750, 20, Cty, One, Noon,  280, false), // 84
        Row(O,    11, 2,  10,  80, 36,  9, 4750,  5, Hwy, Two, Eve,   305, false), // 85
        Row(F,    16, 6,  33,  56, -1,  9, 4750, 15, Win, One, Noon,  306, false), // 86
        Row(Dist, 14, 2,  10, 184, -1,  9, 5000, 15, Cty, One, Night, 307, false), // 87
        Row(F,    16, 6,  27,  37, -1,  9, 5000, 20, Cty, One, Eve,   308, false), // 88
        Row(O,    11, 2,  10,  90, 37,  9, 5000,  5, Des, One, Noon,  309, false), // 89
        Row(Dist, 14, 2,  10, 165, -1, 10, 4750, 10, Hwy, Two, Noon,  310, false), // 90
        Row(O,    12, 2,  10,  80, 30, 10, 5000,  5, Win, One, Eve,   311, false), // 91
        Row(F,    17, 6,  24,  34, -1, 10, 5000, 15, Win, One, Noon,  312, false), // 92
        Row(Dist, 15, 2,  10, 184, -1, 10, 5000, 15, Cty, One, Noon,  314, false), // 93
        Row(F,    17, 6,  31,  48, -1, 10, 5250, 20, Des, Two, Night, 315, false), // 94
        Row(O,    12, 2,  10,  90, 42, 10, 5250,  5, Hwy, Two, Noon,  316, false), // 95
        Row(Dist, 15, 2,  10, 163, -1, 10, 5250, 20, Hwy, One, Noon,  317, false), // 96
        Row(O,    12, 2,  10,  80, 36, 10, 5250,  5, Win, One, Eve,   318, false), // 97
        Row(F,    18, 6,  40,  60, -1, 10, 5500, 20, Cty, Two, Noon,  319, false), // 98
        Row(F,    31, 6,  30,  40, -1, 10, 5500, 25, Cty, One, Noon,  320, false), // 99
    ];

    private static Mission Row(MissionType type, int km, int cp, int cpSeconds, int duration, int target, int gold, int cash,
        int starSeconds, Location location, DifficultyMode traffic, TimeOfDay light, float difficulty, bool weather) => new()
    {
        missionType = type,
        missionState = MissionState.LockedHard,
        highestScore = 0,
        totalDistanceInMeters = km * 1000f,
        totalDistanceInKm = km,
        cpCount = cp,
        cpTimeIncrement = cpSeconds,
        duration = duration,
        targetCount = target,
        goldReward = gold,
        cashReward = cash,
        timeForGold = starSeconds,
        location = location,
        difficultyMode = traffic,
        timeOfDay = light,
        missionDifficulty = difficulty,
        needWeather = weather,
    };
}
