/*
 * Buys a bike, a brake upgrade and a paint through the garage's own handlers, then reads the
 * spending events back from the analytics lines and checks each one's currency, item type and item
 * id.
 */
using Lanesplitter.Game.Menu;
using Lanesplitter.Game.Tests.Menu;

namespace Lanesplitter.Game.Tests.Monetisation;

public sealed class GarageSpendTests
{
    [Fact]
    public void The_garages_purchases_are_reported_as_spending_with_their_currency_item_and_slot()
    {
        using var h = new GarageHarness();
        (h.Stats.totalCash, h.Stats.totalGold, h.Stats.level) = (20000, 20, 3);
        h.Garage.OnGarageThumbnailClicked(1);
        Assert.Equal(GarageResult.Done, h.Garage.OnGarageBuyBikeClicked());
        Assert.Equal(GarageResult.Done, h.Garage.BuyUpgrade(MenuGarageManager.Stat.Braking));
        h.Garage.OpenPaint();
        var paint = ColorManager.Of(h.Test.Host);
        paint.OnSlotClicked(2);
        Assert.Equal(GarageResult.Done, paint.OnBuyClicked());
        h.Test.Step(2);

        // Str turns a missing field into an empty text, so a dropped field fails the comparison
        // below. The list is compared in order, so it must follow the order of the purchases
        // above.
        var spends = Sponsored.Lines(h.Test).Where(l => l.Str("name") == Lanesplitter.Game.Monetisation.PrimaryAnalytics.SpendVirtualCurrencyEvent)
            .Select(l => (l.Str("Currency"), l.Str("ItemType"), l.Str("ItemId"))).ToList();
        Assert.Equal([("Cash", "Bike", "1"), ("Cash", "Upgrade", "_Brake"), ("Cash", "Color", "_2")], spends);
    }
}
