using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Content.Bikes;

namespace Lanesplitter.Game.Tests.Bike;

/// <summary>The weakest bike and upgrades reaching a power rating: what the career sweep rides at N and R.</summary>
public class BikeUpgradeSetTests
{
    [Theory]
    [InlineData(5f, 0, 0)]
    [InlineData(50f, 0, 0)]
    [InlineData(51f, 0, 1)]       // the first bike one step up (55) before the second bike (60)
    [InlineData(65f, 0, 3)]       // 65 either way: the first bike handles and brakes worse than the second at 60 + 5
    [InlineData(66f, 1, 2)]       // 70 on the second bike (70 + 55) rather than the third (70 + 65)
    [InlineData(190f, 9, 5)]
    [InlineData(400f, 19, 12)]
    public void The_weakest_set_is_the_lowest_rating_reaching_the_power_then_the_worst_handling_and_braking(float power, int bike, int level)
    {
        Assert.Equal(new BikeUpgradeSet(bike, level, 0, 0), BikeUpgradeSet.WeakestReaching(BikeCatalogue.Create(), power));
    }

    [Fact]
    public void No_set_is_given_for_a_power_no_bike_reaches()
    {
        Assert.Null(BikeUpgradeSet.WeakestReaching(BikeCatalogue.Create(), 401f));
        Assert.Null(BikeUpgradeSet.WeakestReaching([], 0f));
    }

    [Fact]
    public void Every_power_gets_a_set_that_reaches_it_and_no_set_rated_lower_does()
    {
        var bikes = BikeCatalogue.Create();
        var ratings = bikes.SelectMany(b => Enumerable.Range(0, b.powerUpgradeMax + 1).Select(l => b.powerBase + MotorProperties.perUpgradeIncrement * l)).ToList();
        for (int power = 0; power <= 400; power++)
        {
            var set = BikeUpgradeSet.WeakestReaching(bikes, power)!.Value;
            var bike = bikes[set.Bike];
            float rating = set.PowerRating(bike);
            Assert.True(rating >= power, $"power {power}: {rating}");
            Assert.InRange(set.Power, 0, bike.powerUpgradeMax);
            Assert.DoesNotContain(ratings, r => r >= power && r < rating);
        }
    }
}
