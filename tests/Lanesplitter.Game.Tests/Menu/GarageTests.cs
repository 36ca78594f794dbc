/*
 * Tests the garage through GarageHarness: first the figures worked out by GarageStats, then what
 * MenuGarageManager and the bike strip do on the page. The purchase tests put balance, level or
 * bike fields into the state they need, call the handler a button would call, and check the
 * returned GarageResult together with the balance, the bike and the texts shown. A refused action
 * has to leave the balance and the bike as they were. Upgrade slots are indexed 0 for power, 1 for
 * braking and 2 for handling.
 */
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Menu;
using Lanesplitter.Game.Persistence;
using Lanesplitter.Game.Tests.Persistence;
using static Lanesplitter.Game.Menu.MenuGarageManager;

namespace Lanesplitter.Game.Tests.Menu;

/// <summary>The garage's figures, purchases and upgrades, on the menu scene.</summary>
public sealed class GarageTests
{
    /// <summary>
    /// Both speeds fit 84 + 0.9 × power: 65 gives 142.5 and 51 gives 129.9. The panel test's 129
    /// KM/H for power 50 lies on the same line.
    /// </summary>
    [Theory]
    [InlineData(65f, "142.5", "2.86")]
    [InlineData(51f, "129.9", "2.60")]
    public void Top_speed_and_acceleration_are_written_from_the_power(float power, string speed, string acceleration)
    {
        Assert.Equal((speed, acceleration), (GarageStats.TopSpeedText(power), GarageStats.AccelerationText(power)));
        var before = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // German writes a decimal comma, so text formatted with the current culture would
            // differ here.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            Assert.Equal((speed, acceleration), (GarageStats.TopSpeedText(power), GarageStats.AccelerationText(power)));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// The position is index / (count - 1): 5 of 20 gives 5/19 = 0.263 and the last slot gives 1.
    /// With one slot or none the divisor is zero or negative, and 0 is expected whatever the index.
    /// </summary>
    [Theory]
    [InlineData(5, 20, 0.263f)]
    [InlineData(3, 10, 0.333f)]
    [InlineData(19, 20, 1f)]
    [InlineData(0, 1, 0f)]
    [InlineData(0, 0, 0f)]
    [InlineData(7, 1, 0f)]
    public void A_strip_scrolls_to_its_slot_over_the_slots_less_one_and_one_slot_stays_put(int index, int count, float expected)
    {
        float at = GarageStats.StripScroll(index, count);
        // Catches the NaN or infinity that 0/0 or 7/0 would give in floating point.
        Assert.True(float.IsFinite(at));
        Assert.Equal(expected, at, 3);
    }

    [Fact]
    public void The_panel_shows_the_bike_and_its_bars_against_the_last_bike_fully_upgraded()
    {
        using var h = new GarageHarness();
        var bike = h.Bikes[0];
        Assert.Equal("DOTTO 125", h.Garage.bikeNameText!.Value);
        Assert.Equal("129 KM/H", h.Garage.speedInfoText!.Value);
        Assert.Equal("PR 50/65", h.Garage.prText!.Value);
        var last = h.Bikes[^1];
        // The bars are measured against the last bike's fully upgraded values, so the speed bar
        // would be full for that bike at its maximum power.
        Assert.Equal(GarageStats.TopSpeed(50f) / GarageStats.TopSpeed(last.GetMaxPower()), h.Garage.speedInfoFillImage!.FillAmount, 4);
        Assert.Equal(GarageStats.BrakingRating(bike.GetBraking()) / GarageStats.BrakingRating(last.GetMaxBraking()), h.Garage.brakeInfoFillImage!.FillAmount, 4);
        h.Garage.OnGarageRightArrowClicked();
        Assert.Equal("VESKO TRAIL", h.Garage.bikeNameText.Value);
        Assert.Equal(1, h.Selected);
        h.Test.Step(30);
        // Bike 1 of 20, so 1/19. Target is where the strip is heading; Position, read in the next
        // test, is where it stands.
        Assert.Equal(1f / 19f, h.Strip.scrollbar!.Target, 4);
    }

    [Fact]
    public void A_slot_the_focus_lands_on_outside_the_strip_is_scrolled_into_view()
    {
        using var h = new GarageHarness();
        var strip = h.Strip.scrollbar!;
        var last = h.Strip.bikeSlots[^1];
        var view = strip.scroll!.RectTransform.Rect;
        Assert.True(last.button!.RectTransform.Rect.X > view.Right, "the last bike should start out of view");
        // The focus moves here without a click on the bike, so the scrolling has to follow from
        // the focus itself.
        h.Pages.focus!.Focus(last.button);
        h.Test.Step(40);
        var slot = last.button.RectTransform.Rect;
        Assert.InRange(slot.X, view.X - 1f, view.Right - slot.Width + 1f);
        Assert.Equal(1f, strip.Position, 3);
    }

    [Fact]
    public void Upgrades_cost_more_each_level_stop_at_the_maximum_and_show_their_own_maximum()
    {
        using var h = new GarageHarness();
        var bike = h.Bikes[0];
        bike.brakingUpgradeMax = 5; // braking's own maximum, unlike power's 3
        h.Stats.totalCash = 10_000;
        // The maximum was changed directly on the bike, so the slots have to be redrawn before
        // their text is read.
        h.Garage.HandleUpgradesUI();
        Assert.Equal("LVL 0/5", h.Garage.upgradeSlotUI[1]!.levelText!.Value);
        int[] paid = new int[3];
        for (int i = 0; i < 3; i++)
        {
            int before = h.Stats.totalCash;
            Assert.Equal(GarageResult.Done, h.Garage.BuyUpgrade(Stat.Power));
            paid[i] = before - h.Stats.totalCash;
            // Looked at after the second purchase, when one level is still open: power is 50 + 2 ×
            // 5 = 60, the next step leads to 65 and costs 1000.
            if (i == 1)
            {
                var slot = h.Garage.upgradeSlotUI[0]!;
                Assert.Equal("LVL 2/3", slot.levelText!.Value);
                Assert.Equal(2, slot.fillImages.Count(p => p.GameObject.ActiveSelf));
                Assert.Equal(3, slot.bgFillImages.Count(p => p.GameObject.ActiveSelf));
                Assert.Equal((60f + 5f) / 65f, slot.nextFill!.FillAmount, 4);
                Assert.Equal("1000", slot.priceText!.Value);
            }
        }
        // The price starts at 500 and grows by 250 a level.
        Assert.Equal([500, 750, 1000], paid);
        var power = h.Garage.upgradeSlotUI[0]!;
        Assert.Equal(("LVL 3/3", "", false), (power.levelText!.Value, power.priceText!.Value, power.slotButton!.Interactable));
        Assert.True(power.maxTitle!.ActiveSelf);
        int cash = h.Stats.totalCash;
        // Both ways in are tried at the maximum, the purchase and the bare Upgrade, since either
        // could push the level to 4.
        Assert.Equal(GarageResult.Ignored, h.Garage.BuyUpgrade(Stat.Power));
        Assert.Equal(GarageResult.Ignored, h.Garage.Upgrade(0));
        Assert.Equal((3, cash), (bike.powerUpgradeCur, h.Stats.totalCash));
        Assert.Equal("PR 65/65", h.Garage.prText!.Value);
    }

    [Fact]
    public void The_free_upgrade_needs_a_sponsor_break_watched_to_its_end_and_never_passes_the_maximum()
    {
        using var h = new GarageHarness();
        var bike = h.Bikes[0];
        Assert.Equal(GarageResult.Ignored, h.Garage.OnRewardedUpgradeResult(Stat.Handling, earned: false));
        Assert.Equal(0, bike.handlingUpgradeCur);
        Assert.Equal(GarageResult.Done, h.Garage.OnRewardedUpgradeResult(Stat.Handling, earned: true));
        Assert.Equal(1, bike.handlingUpgradeCur);
        // An earned reward at the maximum must be dropped, or the level would pass what the slot
        // can show.
        bike.handlingUpgradeCur = bike.handlingUpgradeMax;
        Assert.Equal(GarageResult.Ignored, h.Garage.OnRewardedUpgradeResult(Stat.Handling, earned: true));
        Assert.Equal(bike.handlingUpgradeMax, bike.handlingUpgradeCur);
        // Through a sponsor break: skipped, nothing; watched to its end, one level, once.
        bike.handlingUpgradeCur = 0;
        Assert.True(h.Garage.upgradeSlotUI[2]!.adButton!.GameObject.ActiveSelf);
        h.Garage.OnGarageUpgradeHandlingAdClicked();
        Monetisation.Sponsored.CloseEarly(h.Test);
        Assert.Equal(0, bike.handlingUpgradeCur);
        h.Test.Step(60 * 3); // the next break loads
        h.Garage.OnGarageUpgradeHandlingAdClicked();
        Monetisation.Sponsored.WatchToTheEnd(h.Test);
        Assert.Equal(1, bike.handlingUpgradeCur);
        // Waits on to see that the finished break does not pay out a second time.
        h.Test.Step(60);
        Assert.Equal(1, bike.handlingUpgradeCur);
    }

    /// <summary>
    /// Bike 1 costs 2000 cash and needs level 3; bike 6 costs 15 gold and is sold at level 13. The
    /// first three rows miss one condition by one (1999 cash, level 2, 14 gold); the last two have
    /// exactly the price asked.
    /// </summary>
    [Theory]
    [InlineData(1, 1999, 10, 3, GarageResult.NotEnoughCash)]
    [InlineData(1, 5000, 10, 2, GarageResult.LevelTooLow)]
    [InlineData(6, 0, 14, 13, GarageResult.NotEnoughGold)]
    [InlineData(1, 2000, 0, 3, GarageResult.Done)]
    [InlineData(6, 0, 15, 13, GarageResult.Done)]
    public void A_bike_is_bought_only_with_the_cash_or_gold_and_the_level_and_exactly_enough_leaves_nothing(
        int index, int cash, int gold, int level, GarageResult expected)
    {
        using var h = new GarageHarness();
        (h.Stats.totalCash, h.Stats.totalGold, h.Stats.level) = (cash, gold, level);
        // The buy handler takes no index: it works on the bike selected here.
        h.Garage.OnGarageThumbnailClicked(index);
        Assert.Equal(expected, h.Garage.OnGarageBuyBikeClicked());
        var bike = h.Bikes[index];
        if (expected == GarageResult.Done)
        {
            Assert.True(bike.isOwned);
            Assert.Equal(0, bike.buyType == MotorProperties.BuyType.Gold ? h.Stats.totalGold : h.Stats.totalCash);
            Assert.False(h.Strip.bikeSlots[index].IsLocked);
            Assert.True(h.Garage.startButton!.GameObject.ActiveSelf);
            return;
        }
        Assert.False(bike.isOwned);
        Assert.Equal((cash, gold), (h.Stats.totalCash, h.Stats.totalGold));
        Assert.True(h.Garage.sign!.IsShowing);
        Assert.Contains(expected == GarageResult.LevelTooLow ? "LEVEL" : "NOT ENOUGH", h.Garage.sign.Shown);
    }

    [Theory]
    [InlineData(MotorProperties.BuyType.Level)]
    [InlineData(MotorProperties.BuyType.RewardedAd)]
    public void Level_and_advert_bikes_show_their_price_but_are_not_sold(MotorProperties.BuyType kind)
    {
        using var h = new GarageHarness();
        var bike = h.Bikes[1];
        bike.buyType = kind;
        // Cash and level are ample, so the refusal can come from the buy type alone.
        h.Stats.totalCash = 100_000;
        h.Stats.level = 50;
        h.Garage.OnGarageThumbnailClicked(1);
        Assert.Equal("BUY  2000", h.Garage.priceText!.Value);
        Assert.True(h.Garage.buyGoldTypeIcon!.ActiveSelf);
        Assert.Equal(GarageResult.NotForSale, h.Garage.OnGarageBuyBikeClicked());
        Assert.False(bike.isOwned);
        Assert.Equal(100_000, h.Stats.totalCash);
    }

    [Fact]
    public void Browsing_shows_an_unowned_bike_and_leaving_rides_the_last_owned_one_again()
    {
        using var folder = new SaveFolder();
        using var h = new GarageHarness(folder.Root);
        h.Garage.OnGarageThumbnailClicked(4);
        Assert.Equal(4, h.Selected);
        Assert.Same(h.Garage.showroom!.motorStands[4], h.Garage.showroom.activeStand);
        Assert.False(h.Garage.tabButtons[0].ActiveSelf); // no paint for a bike not owned
        Assert.True(h.Pages.Back());
        Assert.True(h.Pages.IsHome);
        // The fresh profile rides bike 0, so looking at bike 4 must neither stay selected nor
        // reach the save.
        Assert.Equal(0, h.Selected);
        Assert.Equal(SaveManager.DefaultSelectedMotorId, folder.OpenSaves().LoadInt(SaveConstants.lastSelectedMotorId, -1));
    }

    [Fact]
    public void Opening_an_upgrade_slot_shuts_the_other_and_a_second_press_while_it_opens_is_ignored()
    {
        using var h = new GarageHarness();
        var power = h.Garage.upgradeSlotUI[0]!;
        var braking = h.Garage.upgradeSlotUI[1]!;
        power.OnSlotClick();
        Assert.True(power.isActive);
        power.OnSlotClick(); // within 0.4 s
        Assert.True(power.isActive);
        h.Test.Step(30);
        braking.OnSlotClick();
        Assert.True(braking.isActive);
        Assert.False(power.isActive);
    }

    [Fact]
    public void On_the_lowest_graphics_level_the_showroom_drops_its_extra_lights()
    {
        using var h = new GarageHarness();
        var painter = h.Garage.showroom!.painter!;
        // Assert.All passes on an empty list, so the list is first shown to hold something.
        Assert.NotEmpty(painter.toBeDeactivatedOnLowGfx);
        h.Test.Game.Globals.graphicsQuality = (int)Lanesplitter.Game.Persistence.GraphicsQuality.Low;
        painter.AdjustGraphics();
        Assert.All(painter.toBeDeactivatedOnLowGfx, o => Assert.False(o.ActiveSelf));
        h.Test.Game.Globals.graphicsQuality = (int)Lanesplitter.Game.Persistence.GraphicsQuality.High;
        // Going back to High has to bring the same objects back, so Low may switch them off but
        // not destroy them.
        painter.AdjustGraphics();
        Assert.All(painter.toBeDeactivatedOnLowGfx, o => Assert.True(o.ActiveSelf));
    }

    [Fact]
    public void The_garage_button_wears_a_badge_while_a_bike_can_be_bought()
    {
        using var h = new GarageHarness();
        Assert.False(h.Strip.UpdateNotification());
        Assert.False(h.Strip.notification!.ActiveSelf);
        (h.Stats.totalCash, h.Stats.level) = (2500, 3);
        h.Test.Step(); // the badges follow the balance by themselves
        Assert.True(h.Strip.notification.ActiveSelf);
        Assert.True(h.Strip.UpdateNotification());
        // 2500 cash at level 3 covers bike 1, priced 2000 with level 3, but not bike 2.
        Assert.True(h.Strip.bikeSlots[1].HasNotification);
        Assert.False(h.Strip.bikeSlots[2].HasNotification);
    }
}
