/*
 * Holds the built-in bikes to the rules of the game's balance, reading one shared list made by
 * BikeCatalogue.Create. The plain facts compare bikes with their neighbours in that list, so its
 * order is part of what is tested. The theories take an index into the list and check one bike's
 * gears, size and paints. The last theory puts each bike on a BikeRide and simulates full throttle
 * frame by frame, to show that the top speed on paper can be reached through the gears.
 */
using Xunit.Abstractions;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Content.Bikes;
using Lanesplitter.Game.Content.Career;
using Lanesplitter.Game.Progression;
using static Lanesplitter.Game.Tests.Progression.CareerRideModel;

namespace Lanesplitter.Game.Tests.Bike;

/// <summary>
/// The built-in garage against its design rules: identities, the order from weakest to strongest, prices and
/// levels, the career's hardest missions within reach of the best bike, gear tables, sizes and paints.
/// </summary>
public class BikeCatalogueTests(ITestOutputHelper output)
{
    /// <summary>
    /// One list serves the whole class, so tests must leave the bikes as they found them. BikeRide
    /// changes powerUpgradeCur while it sets up its bike and then puts the old value back.
    /// </summary>
    private static readonly List<MotorProperties> Bikes = BikeCatalogue.Create();

    public static IEnumerable<object[]> Indices() => Enumerable.Range(0, BikeCatalogue.Count).Select(i => new object[] { i });

    /// <summary>
    /// Bikes are sold for cash or for gold; turning gold into cash lets prices be compared along
    /// the whole list.
    /// </summary>
    private static int CashValue(MotorProperties b) =>
        b.buyType == MotorProperties.BuyType.Gold ? b.price * BikeCatalogue.CashPerGold : b.price;

    [Fact]
    public void Ids_and_names_are_unique_and_the_new_player_owns_and_rides_bike_1()
    {
        Assert.Equal(BikeCatalogue.Count, Bikes.Count);
        Assert.Equal(Bikes.Count, Bikes.Select(b => b.uniqueId).Distinct().Count());
        Assert.Equal(Bikes.Count, Bikes.Select(b => b.bikeName).Distinct().Count());
        Assert.Equal(Bikes.Count, Bikes.Select(b => b.prefabName).Distinct().Count());
        Assert.Equal(1, Bikes[0].uniqueId);
        // Comparing the list of owned ids with [1] checks two things at once: bike 1 is owned and
        // no other bike is.
        Assert.Equal([1], Bikes.Where(b => b.isOwned).Select(b => b.uniqueId));
        Assert.Equal((0, 50f), (Bikes[0].price, Bikes[0].powerBase));
        Assert.All(Bikes, b => Assert.True(b.uniqueId > 0 && b.soundEventName.Length > 0 && b.prefabName.StartsWith("Bike_")));
    }

    [Fact]
    public void Bikes_rise_from_weakest_to_strongest_in_power_price_and_level()
    {
        // Each bike is compared with the one before it. Where the comparison is strict, this
        // orders the whole list, so no two bikes can tie in power, price or level.
        for (int i = 1; i < Bikes.Count; i++)
        {
            MotorProperties a = Bikes[i - 1], b = Bikes[i];
            Assert.True(b.powerBase > a.powerBase, $"base power falls at {i}");
            Assert.True(b.GetMaxPower() > a.GetMaxPower(), $"full power falls at {i}");
            Assert.True(b.powerUpgradeMax >= a.powerUpgradeMax, $"fewer upgrades at {i}");
            Assert.True(CashValue(b) > CashValue(a), $"price falls at {i}");
            Assert.True(b.requiredLevel > a.requiredLevel, $"level falls at {i}");
            Assert.True(b.baseUpgradePrice >= a.baseUpgradePrice, $"upgrades cheaper at {i}");
            // Handling and braking follow the climb, give or take the body style's nudge.
            Assert.True(b.GetMaxHandling() >= a.GetMaxHandling() - 15 && b.GetMaxBraking() >= a.GetMaxBraking() - 15);
        }
        Assert.All(Bikes, b => Assert.True(b.buyType is MotorProperties.BuyType.Cash or MotorProperties.BuyType.Gold));
        // The first bike is skipped because it is free.
        Assert.All(Bikes.Skip(1), b => Assert.True(b.price > 0));
    }

    [Fact]
    public void The_best_bike_fully_upgraded_makes_every_career_mission_easy_and_wins_55_and_99_on_speed_alone()
    {
        var best = Bikes[^1];
        var career = CareerMissions.Create();
        int hardest = career.Max(m => MissionManager.RecommendedPower(m.missionDifficulty));
        Assert.Equal(340, hardest); // mission 99, difficulty 320: 320 + 5 % rounded up to a multiple of 5
        Assert.True(best.GetMaxPower() >= hardest);
        Assert.Equal(400f, best.GetMaxPower());

        // The two missions that are won with close-call seconds on their needed bike need no help on this one.
        foreach (int i in new[] { 55, 99 })
        {
            // A result of zero or less means that no seconds are missing. Riding at 95 % of top
            // speed leaves a margin for a ride that is not perfect.
            Assert.True(SecondsShort(career[i], best.GetMaxPower(), 0.95) <= 0, $"mission {i} out of reach at 95 % of top speed");
            // A share above 1 would ask for more than the bike's top speed.
            Assert.True(SpeedShareForStar(career[i], best.GetMaxPower()) <= 1.0, $"mission {i}'s star out of reach");
        }
    }

    [Theory]
    [MemberData(nameof(Indices))]
    public void Gear_table_starts_at_index_2_and_every_gear_reaches_a_higher_speed(int i)
    {
        var d = Bikes[i].design;
        Assert.True(d.GearRatio.Length >= 3);
        // Indices 0 and 1 hold no drivable gear, so the first real ratio is at index 2 and a table
        // of one gear has length 3.
        Assert.Equal((0f, 0f), (d.GearRatio[0], d.GearRatio[1]));
        // The same margin below the red line at which BikeRide counts a manual gearbox as running
        // into the throttle cut, so speeds are compared at revs the engine can hold.
        float red = d.MaxEngineRPM - 105f;
        // Starts at 3 because index 2 has no real gear below it to compare with; its ratio is
        // checked on its own at the end.
        for (int g = 3; g < d.GearRatio.Length; g++)
        {
            Assert.True(d.SpeedKmhAtRpm(g, red) > d.SpeedKmhAtRpm(g - 1, red), $"gear index {g} is not taller than {g - 1}");
        }
        Assert.True(d.GearRatio[2] > 0f);
    }

    [Theory]
    [MemberData(nameof(Indices))]
    public void Size_and_paint_fit_a_motorbike(int i)
    {
        var b = Bikes[i];
        Assert.InRange(b.design.halfWidth, 0.3f, 0.55f);
        Assert.InRange(b.design.frontLength, 0.9f, 1.4f);
        Assert.True(b.design.paints.Length >= 4);
        // InRange includes both ends, so the upper bound is the last valid index, one less than
        // the number of paints.
        Assert.InRange(b.defaultColorIndex, 0, b.design.paints.Length - 1);
        Assert.Equal(b.defaultColorIndex, b.selectedColorIndex);
        Assert.All(b.design.paints, c => Assert.Equal(1f, c.A));
        Assert.Equal(b.design.paints.Length, b.design.paints.Distinct().Count());
    }

    [Fact]
    public void Neighbours_of_one_style_start_in_different_paints()
    {
        // Grouping keeps the catalogue's order, so neighbours in a group are successive bikes of
        // one silhouette, even if other styles stand between them in the full list.
        foreach (var group in Bikes.GroupBy(b => b.design.silhouette))
        {
            var list = group.ToList();
            for (int k = 1; k < list.Count; k++)
            {
                // The colours themselves are compared, not their indices, since each bike has its
                // own paint list and equal indices can mean different colours.
                Assert.NotEqual(list[k - 1].design.paints[list[k - 1].defaultColorIndex], list[k].design.paints[list[k].defaultColorIndex]);
            }
        }
        Assert.Equal(6, Bikes.Select(b => b.design.silhouette).Distinct().Count());
    }
    /// <summary>
    /// Yields four rides per bike: automatic and manual gearbox, each without power upgrades and
    /// with the full number.
    /// </summary>
    public static IEnumerable<object[]> Rides()
    {
        for (int i = 0; i < BikeCatalogue.Count; i++)
        {
            foreach (bool manual in new[] { false, true })
            {
                yield return [i, manual, false];
                yield return [i, manual, true];
            }
        }
    }

    [Theory]
    [MemberData(nameof(Rides))]
    public void Full_throttle_reaches_top_speed_in_either_gearbox_without_the_engine_cutting_out(int i, bool manual, bool upgraded)
    {
        var bike = Bikes[i];
        // ManualRider can stay on for both gearboxes, because BikeRide shifts up by itself only
        // when the gearbox is manual.
        using var ride = new BikeRide(bike, manual, upgraded ? bike.powerUpgradeMax : 0) { ManualRider = true };
        // The limit is 7200 frames, or two minutes of riding at 60 frames a second; past it the
        // result is -1, which the next assertion turns into a report of where the bike got stuck.
        int frames = ride.FullThrottleToTopSpeed(60 * 120);
        var b = ride.Bike;
        Assert.True(frames > 0, $"{bike.bikeName} stuck at {ride.Kmh:F1} of {b.maxSpeed * 2.5f:F1} km/h in gear {b.GetGear()}, {b.curRpm:F0} rpm");
        // A frame counts when the top gear, not in the middle of a shift, is above the cut: 105
        // rpm below the red line in manual, 5 in automatic. Zero shows that the top gear is long
        // enough for the top speed.
        Assert.Equal(0, ride.TopGearCutFrames);
        output.WriteLine(FormattableString.Invariant($"{bike.bikeName} ({(upgraded ? "full" : "base")}, {(manual ? "manual" : "auto")}): {b.maxSpeed * 2.5f:F1} km/h in {frames / 60f:F1} s, gear {b.GetGear()}"));
    }
}
