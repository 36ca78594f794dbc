using Lanesplitter.Engine.Rendering;
using Lanesplitter.Game.Audio;
using Lanesplitter.Game.Bike;
using static Lanesplitter.Game.Bike.BikeSilhouette;
using static Lanesplitter.Game.Bike.MotorProperties.BuyType;

namespace Lanesplitter.Game.Content.Bikes;

// The garage: 20 bikes from the weakest to the strongest. How the rows are made:
//
// - Order. Selection order is strength order: power at upgrade level 0, power fully upgraded and price all rise
//   from one bike to the next, so the garage can scale its bars to the last bike. Ids run 1 to 20 in that order;
//   id 1, the Dotto 125, is the bike a new player owns and rides.
// - Power. Base power climbs from 50 to 340 along 50 + 290 x t^1.25 (t = index / 19, rounded up to a multiple of 5),
//   gentle at first and steeper towards the top. The upgrade maxima climb from 3 to 12 levels, two bikes per
//   step, each level adding 5: fully upgraded the first bike reaches 65 and the last 400. Top speed is
//   0.9 x power + 84 km/h, so 129 to 142.5 km/h for the first bike and 390 to 444 km/h for the last; the hardest
//   career missions (difficulty 320) are easy from power 340, which every one of the last four bikes reaches.
// - Handling and braking climb linearly from 50 to 150 and 50 to 180 with the same maxima as power, nudged by
//   the body style: dirt bikes and naked bikes steer better, tourers and superbikes brake better, choppers steer
//   worse.
// - Price. Cash prices grow by about 29 % a bike, from 2,000 for the second bike to 200,000 for the last
//   (rounded to 250 below 10,000, 1,000 below 50,000, 5,000 above); a whole career pays about 290,000. Three
//   bikes, one chopper in each third of the list, sell for gold at 1 gold = 500 cash of the curve (15, 65 and 190
//   gold; a career pays 550 gold with every star). The first upgrade step of a statistic costs
//   500 + price / 60 rounded the same way, every further step half that again.
// - Level. The level attached to a bike is 2 x index + 1 (1, 3, 5 ... 39).
// - Silhouette. naked: Dotto 125, Marlowe Twin, Nettle R, Nettle RR; dirt: Vesko Trail, Tarn Scrub, Corvane Dune;
//   sport: Quillon 300, Quillon 600, Vantor 750, Solvane S; tourer: Brask Roamer, Halvard GT, Halvard Grand;
//   chopper-like: Ossery Low, Ossery Longhorn, Graythorn Baron; superbike: Vantor 1000R, Kalder Apex,
//   Kalder Apex Zero. The body style also sets the red line, torque, number of gears, the spread of the gearbox
//   and the bike's size on the road (see Styles below).
// - Gears. Index 0 and 1 are unused (0). The top gear reaches the red line at the fully upgraded top speed / 0.9,
//   so the engine never cuts out before the top speed, in either gearbox; the lower gears are spaced evenly (in
//   ratio) down to first gear = top gear x spread. With these torques the drive at top speed outpulls the
//   coasting drag at every upgrade level, so every bike reaches its top speed at any upgrade level.
// - Paint. Each style has its own palette of six; the n-th bike of a style starts in the n-th colour, so no two
//   bikes of one style look alike in the garage.

/// <summary>The built-in bike catalogue. Each call hands out fresh records with nothing bought.</summary>
public static class BikeCatalogue
{
    public const int Count = 20;

    /// <summary>Cash value of one gold in the price curve of the gold bikes.</summary>
    public const int CashPerGold = 500;

    /// <summary>The top gear's red line lies this far above the fully upgraded top speed (top speed / this).</summary>
    public const float TopGearHeadroom = 0.9f;

    /// <summary>Tuning and size shared by every bike of one body style.</summary>
    private readonly record struct Style(
        float redLine, float torque, int gears, float spread, float halfWidth, float frontLength, string sound,
        string[] paints, string trim);

    private static Style StyleOf(BikeSilhouette s) => s switch
    {
        Naked => new(11000f, 125f, 5, 2.5f, 0.42f, 1.05f, "Engine_Twin",
            ["#D23A2E", "#F2F2EE", "#1E2A3A", "#E8B33A", "#3F7F4F", "#6E6E74"], "#1A1A1C"),
        Sport => new(13000f, 120f, 6, 2.7f, 0.38f, 1.08f, "Engine_Four",
            ["#1F5FBF", "#E23B3B", "#F5F5F5", "#F2C230", "#2B2B30", "#25A36B"], "#202024"),
        Tourer => new(9500f, 145f, 5, 2.3f, 0.50f, 1.18f, "Engine_Flat",
            ["#2E3B4E", "#8C1C24", "#C9CCD1", "#3A4A3A", "#5B4636", "#101014"], "#2A2A2E"),
        Dirt => new(10000f, 130f, 5, 2.9f, 0.44f, 1.10f, "Engine_Single",
            ["#F07A1A", "#F3E23A", "#2F8FD8", "#E8E8E8", "#3CB043", "#C8102E"], "#303034"),
        Chopper => new(8000f, 170f, 5, 2.1f, 0.46f, 1.30f, "Engine_VTwin",
            ["#0E0E10", "#7A1E2C", "#B8860B", "#2C4A6E", "#D9D9D9", "#4B3621"], "#B0B3B8"),
        _ => new(14500f, 115f, 6, 2.8f, 0.37f, 1.10f, "Engine_Screamer",
            ["#C8102E", "#F5F5F5", "#101010", "#7DFF3C", "#FF6A00", "#2447A8"], "#141416"),
    };

    /// <summary>The 20 bikes in selection order; bike id 1 is owned.</summary>
    public static List<MotorProperties> Create()
    {
        var list = new List<MotorProperties>(Count)
        {
            //  id  name                 style      buy   price  lvl pwr max hdl max brk max upgrade paint
            Row(1, "Dotto 125", Naked, Cash, 0, 1, 50, 3, 50, 3, 50, 3, 500, 0),
            Row(2, "Vesko Trail", Dirt, Cash, 2000, 3, 60, 3, 70, 3, 55, 3, 500, 0),
            Row(3, "Marlowe Twin", Naked, Cash, 2500, 5, 70, 4, 70, 4, 65, 4, 500, 1),
            Row(4, "Quillon 300", Sport, Cash, 3250, 7, 80, 4, 70, 4, 80, 4, 500, 0),
            Row(5, "Brask Roamer", Tourer, Cash, 4250, 9, 95, 5, 70, 5, 90, 5, 500, 0),
            Row(6, "Tarn Scrub", Dirt, Cash, 5500, 11, 105, 5, 90, 5, 80, 5, 500, 1),
            Row(7, "Ossery Low", Chopper, Gold, 15, 13, 120, 6, 75, 6, 95, 6, 500, 0),
            Row(8, "Quillon 600", Sport, Cash, 9250, 15, 135, 6, 90, 6, 105, 6, 750, 1),
            Row(9, "Halvard GT", Tourer, Cash, 12000, 17, 150, 7, 90, 7, 115, 7, 750, 1),
            Row(10, "Nettle R", Naked, Cash, 15000, 19, 165, 7, 105, 7, 115, 7, 750, 2),
            Row(11, "Corvane Dune", Dirt, Cash, 20000, 21, 185, 8, 115, 8, 115, 8, 750, 2),
            Row(12, "Ossery Longhorn", Chopper, Cash, 26000, 23, 200, 8, 100, 8, 130, 8, 1000, 1),
            Row(13, "Vantor 750", Sport, Gold, 65, 25, 215, 9, 115, 9, 140, 9, 1000, 2),
            Row(14, "Halvard Grand", Tourer, Cash, 43000, 27, 235, 9, 115, 9, 150, 9, 1250, 2),
            Row(15, "Nettle RR", Naked, Cash, 55000, 29, 250, 10, 130, 10, 150, 10, 1500, 3),
            Row(16, "Solvane S", Sport, Cash, 70000, 31, 270, 10, 130, 10, 160, 10, 1750, 3),
            Row(17, "Graythorn Baron", Chopper, Gold, 190, 33, 285, 11, 125, 11, 160, 11, 2000, 2),
            Row(18, "Vantor 1000R", Superbike, Cash, 120000, 35, 305, 11, 145, 11, 180, 11, 2500, 0),
            Row(19, "Kalder Apex", Superbike, Cash, 155000, 37, 325, 12, 150, 12, 185, 12, 3000, 1),
            Row(20, "Kalder Apex Zero", Superbike, Cash, 200000, 39, 340, 12, 155, 12, 190, 12, 3750, 2),
        };
        list[0].isOwned = true;
        return list;
    }

    private static MotorProperties Row(
        int id, string name, BikeSilhouette silhouette, MotorProperties.BuyType buy, int price, int level,
        float power, int powerMax, float handling, int handlingMax, float braking, int brakingMax,
        int upgradePrice, int paint)
    {
        var style = StyleOf(silhouette);
        var paints = new Color[style.paints.Length];
        for (int i = 0; i < paints.Length; i++) paints[i] = Color.FromHex(style.paints[i]);
        var bike = new MotorProperties
        {
            buyType = buy,
            uniqueId = id,
            prefabName = "Bike_" + name.Replace(" ", ""),
            soundEventName = style.sound,
            requiredLevel = level,
            price = price,
            baseUpgradePrice = upgradePrice,
            powerBase = power,
            powerUpgradeMax = powerMax,
            handlingBase = handling,
            handlingUpgradeMax = handlingMax,
            brakingBase = braking,
            brakingUpgradeMax = brakingMax,
            defaultColorIndex = paint,
            selectedColorIndex = paint,
            bikeName = name,
        };
        var d = bike.design;
        d.silhouette = silhouette;
        d.paints = paints;
        d.trim = Color.FromHex(style.trim);
        d.MaxEngineRPM = style.redLine;
        d.MaxEngineTorque = style.torque;
        d.halfWidth = style.halfWidth;
        d.frontLength = style.frontLength;
        d.GearRatio = Gears(d, MotorProperties.TopSpeedKmh(bike.GetMaxPower()), style.gears, style.spread);
        d.engineVoice = VoiceOf(id);
        return bike;
    }

    /// <summary>
    /// Each bike's engine sound: singles for the small bike and the first dirt bikes, twins of every kind (270°
    /// parallel, boxer, 45° V), triples, inline fours rising to race fours, and V4s, each tuned a little apart.
    /// </summary>
    private static EngineVoice VoiceOf(int id) => id switch
    {
        1 => EngineVoice.Single with { name = "Dotto single", exhaustHz = 520f, roughness = 0.25f, bodyHz = 1100f },
        2 => EngineVoice.Single,
        3 => EngineVoice.ParallelTwin,
        4 => EngineVoice.ParallelTwin with { name = "180° twin", firing = [0f, 0.25f], exhaustHz = 700f, bodyHz = 1500f },
        5 => EngineVoice.FlatTwin,
        6 => EngineVoice.Single with { name = "big single", exhaustHz = 380f, roughness = 0.45f, grit = 1.9f },
        7 => EngineVoice.VTwin,
        8 => EngineVoice.InlineFour,
        9 => EngineVoice.Triple with { name = "touring triple", exhaustHz = 560f, bodyHz = 1200f },
        10 => EngineVoice.Triple,
        11 => EngineVoice.ParallelTwin with { name = "rally twin", exhaustHz = 460f, roughness = 0.28f },
        12 => EngineVoice.VTwin with { name = "long V-twin", exhaustHz = 260f, roughness = 0.35f },
        13 => EngineVoice.InlineFour with { name = "750 four", exhaustHz = 1000f, bodyHz = 2000f },
        14 => EngineVoice.V4 with { name = "touring V4", exhaustHz = 600f, bodyHz = 1300f, grit = 1.2f },
        15 => EngineVoice.V4,
        16 => EngineVoice.RaceFour with { name = "Solvane four", exhaustHz = 1100f },
        17 => EngineVoice.VTwin with { name = "Baron V-twin", exhaustHz = 240f, bodyHz = 600f, grit = 2f },
        18 => EngineVoice.RaceFour,
        19 => EngineVoice.V4 with { name = "Apex V4", exhaustHz = 850f, grit = 1.5f, bodyHz = 2000f },
        _ => EngineVoice.RaceFour with { name = "Apex Zero four", exhaustHz = 1350f, bodyHz = 2600f },
    };

    /// <summary>
    /// Gear table for a bike whose fully upgraded top speed is <paramref name="topKmh"/>: indices 0 and 1 unused, the
    /// top gear at the red line (less the manual gearbox's cut-off margin) at top speed / <see cref="TopGearHeadroom"/>,
    /// lower gears in equal ratio steps up to first gear = top × <paramref name="spread"/>; ratios to three decimals.
    /// </summary>
    private static float[] Gears(MotorDesign d, float topKmh, int gears, float spread)
    {
        float usable = d.MaxEngineRPM - 105f;
        float top = TopGearHeadroom * usable / (3f * d.FinalGearRatio * topKmh);
        var ratios = new float[gears + 2];
        for (int k = 0; k < gears; k++)
        {
            float r = top * MathF.Pow(spread, (gears - 1 - k) / (float)(gears - 1));
            ratios[k + 2] = MathF.Round(r, 3);
        }
        return ratios;
    }
}
