/*
 * Pins down the arithmetic of a MotorProperties record and where its decal choices are kept.
 * Statistics, top speed and prices are computed from the record's own fields, so those tests need
 * no game around them. Decals are different: their properties read and write the host's
 * preferences under a name that ends in the bike's id, so their values live outside the record and
 * depend on a running GameTestHost.
 */
using Lanesplitter.Game.Bike;

namespace Lanesplitter.Game.Tests.Bike;

/// <summary>A bike record's statistics from its upgrade levels, its upgrade prices and its decal choices in the store.</summary>
public class MotorPropertiesTests
{
    // base, level, max: current value, fully upgraded value, top speed at the current power
    [Theory]
    [InlineData(50f, 0, 3, 50f, 65f, 129f)]
    [InlineData(50f, 3, 3, 65f, 65f, 142.5f)]
    [InlineData(80f, 2, 4, 90f, 100f, 165f)]
    [InlineData(340f, 0, 12, 340f, 400f, 390f)]
    [InlineData(340f, 12, 12, 400f, 400f, 444f)]
    public void Statistics_add_five_per_level_and_power_sets_the_top_speed(
        float b, int cur, int max, float now, float full, float topKmh)
    {
        // The three bases differ by one, so a getter that read another statistic's base would give
        // a wrong sum.
        var bike = new MotorProperties
        {
            powerBase = b, powerUpgradeCur = cur, powerUpgradeMax = max,
            handlingBase = b + 1, handlingUpgradeCur = cur, handlingUpgradeMax = max,
            brakingBase = b + 2, brakingUpgradeCur = cur, brakingUpgradeMax = max,
        };
        Assert.Equal((now, full), (bike.GetPower(), bike.GetMaxPower()));
        Assert.Equal((now + 1, full + 1), (bike.GetHandling(), bike.GetMaxHandling()));
        Assert.Equal((now + 2, full + 2), (bike.GetBraking(), bike.GetMaxBraking()));
        // The rows fit 84 + 0.9 * power: 50 gives 129, 90 gives 165 and 400 gives 444.
        Assert.Equal(topKmh, MotorProperties.TopSpeedKmh(bike.GetPower()), 3);
    }

    // base price, level: price of the step bought at that level
    [Theory]
    [InlineData(500, 0, 500)]
    [InlineData(500, 1, 750)]
    [InlineData(500, 2, 1000)]
    [InlineData(501, 1, 751)] // the half is truncated
    [InlineData(501, 3, 1251)]
    [InlineData(3750, 11, 24375)]
    [InlineData(500, 7, 2250)] // beyond the maximum the price is still given
    public void Upgrade_price_rises_by_half_the_base_price_per_level(int basePrice, int level, int price)
    {
        var bike = new MotorProperties { baseUpgradePrice = basePrice };
        // Half the base price is truncated before it is multiplied: 501 gives 250, so level 3
        // costs 501 + 3 * 250 = 1251. Truncating only the final sum would give 1252.
        Assert.Equal(price, bike.GetUpgradePrice(level));
    }

    [Fact]
    public void Each_statistic_prices_its_own_next_step()
    {
        var bike = new MotorProperties { baseUpgradePrice = 1000, powerUpgradeCur = 0, handlingUpgradeCur = 2, brakingUpgradeCur = 5 };
        // Each level adds 500 here, so levels 0, 2 and 5 give 1000, 2000 and 3500.
        Assert.Equal((1000, 2000, 3500), (bike.GetPowerUpgradePrice(), bike.GetHandlingUpgradePrice(), bike.GetBrakingUpgradePrice()));
    }

    [Fact]
    public void Decals_read_zero_until_written_and_are_kept_per_bike_under_prefix_and_id()
    {
        using var t = new GameTestHost(registerGame: false);
        var a = new MotorProperties { uniqueId = 7 };
        // The id 17 ends in the digit 7, so this also shows that the two bikes' keys do not run
        // together.
        var b = new MotorProperties { uniqueId = 17 };
        Assert.Equal((0, 0, 0, 0, 0), (a.Decal1Index, a.Decal2Index, a.Decal3Index, a.Decal4Index, a.HasDecal));

        a.Decal1Index = 3;
        a.Decal4Index = 9;
        a.HasDecal = 1;
        var prefs = t.Host.Preferences;
        Assert.Equal(3, prefs.GetInt("Decal1Index7"));
        Assert.Equal(9, prefs.GetInt("Decal4Index7"));
        Assert.Equal(1, prefs.GetInt("HasDecal7"));
        Assert.Equal((0, 0), (b.Decal1Index, b.HasDecal));

        a.uniqueId = 17; // the key follows the id
        prefs.SetInt("Decal2Index17", 4);
        // The 3 stays behind under id 7, so the first decal reads 0 again, while the second picks
        // up the 4 written straight to the preferences.
        Assert.Equal((0, 4), (a.Decal1Index, a.Decal2Index));
    }

    [Fact]
    public void Without_a_running_game_decals_read_zero_and_writes_are_dropped()
    {
        // No GameTestHost is created here, so there are no preferences to reach; the setter must
        // return quietly rather than throw.
        var bike = new MotorProperties { uniqueId = 1 };
        bike.Decal3Index = 5;
        Assert.Equal(0, bike.Decal3Index);
    }
}
