using System.Globalization;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Content.Ui;

namespace Lanesplitter.Game.Menu;

// What the garage's panels show: the arrows, the buy or ride button, the upgrade slots and the statistics.
public sealed partial class MenuGarageManager
{
    private static readonly Color ArrowDisabled = new(1f, 1f, 1f, 0.25f);

    /// <summary>The arrows (off at the ends of the catalogue) and the buttons only an owned bike has.</summary>
    public void HandleArrows(bool isOwned)
    {
        int index = SelectedIndex;
        if (previousButton != null) SetArrow(previousButton, index > 0);
        if (nextButton != null) SetArrow(nextButton, index < Count - 1);
        foreach (var tab in tabButtons)
            if (tab.ActiveSelf != isOwned) tab.SetActive(isOwned);
        UpdateInfo();
    }

    private static void SetArrow(Engine.UI.Button arrow, bool enabled)
    {
        arrow.Interactable = enabled;
        if (arrow.Label != null) arrow.Label.Color = enabled ? UiStyle.Text : ArrowDisabled;
    }

    /// <summary>An owned bike offers RIDE; any other its price, its currency and what it waits for.</summary>
    public void AdjustGarageLock()
    {
        var bike = Selected;
        if (bike == null) return;
        bool owned = bike.isOwned;
        startButton?.GameObject.SetActive(owned);
        buyButton?.GameObject.SetActive(!owned);
        if (owned)
        {
            if (lockText != null) lockText.Value = "";
            return;
        }
        bool cash = bike.buyType == MotorProperties.BuyType.Cash;
        if (priceText != null) priceText.SetTranslated(Localization.LanguageHelper.Format("BuyPrice", bike.price));
        buyCashTypeIcon?.SetActive(cash);
        buyGoldTypeIcon?.SetActive(!cash);
        if (lockText != null) lockText.SetTranslated(LockNote(bike));
    }

    /// <summary>The line under the buy button: what the bike waits for, or nothing once the player can buy it.</summary>
    public string LockNote(MotorProperties bike)
    {
        var stats = Game.PlayerStats;
        string level = bike.requiredLevel.ToString(CultureInfo.InvariantCulture);
        return bike.buyType switch
        {
            MotorProperties.BuyType.Level => Localization.LanguageHelper.Fill(Localization.LanguageHelper.GetText("OpensAtLevel"), level),
            MotorProperties.BuyType.RewardedAd => Localization.LanguageHelper.GetText(RewardedAdsEnabled ? "WATCH ADS TO UNLOCK" : "COMING SOON"),
            _ when stats.level < bike.requiredLevel => Localization.LanguageHelper.Fill(Localization.LanguageHelper.GetText("NeedsLevel"), level),
            MotorProperties.BuyType.Gold when stats.totalGold < bike.price => Localization.LanguageHelper.GetText("NOT ENOUGH GOLD"),
            MotorProperties.BuyType.Cash when stats.totalCash < bike.price => Localization.LanguageHelper.GetText("NOT ENOUGH CASH"),
            _ => "",
        };
    }

    /// <summary>The three upgrade slots, the power line and the statistics panel.</summary>
    public void HandleUpgradesUI()
    {
        var bike = Selected;
        if (bike == null) return;
        for (int i = 0; i < 3; i++)
        {
            var slot = upgradeSlotUI[i];
            if (slot == null) continue;
            var stat = (Stat)i;
            var (current, max) = Values(bike, stat);
            int level = Level(bike, stat), maxLevel = MaxLevel(bike, stat);
            slot.ShowBars(current, max, MotorProperties.perUpgradeIncrement);
            if (level < maxLevel) slot.UpdateSlot(level, maxLevel, MotorProperties.perUpgradeIncrement, UpgradePrice(bike, stat));
            else slot.SlotMaxed(maxLevel);
        }
        if (prText != null) prText.SetTranslated(Localization.LanguageHelper.Fill(Localization.LanguageHelper.GetText("PowerRating"), GarageStats.Number(bike.GetPower()) + "/" + GarageStats.Number(bike.GetMaxPower())));
        UpdateInfo();
    }

    /// <summary>The statistics panel of the shown bike, its bars against the catalogue's last bike fully upgraded.</summary>
    public void UpdateInfo()
    {
        var bike = Selected;
        var motors = Motors;
        if (bike == null || motors == null || motors.motorProperties.Count == 0) return;
        var last = motors.motorProperties[^1];
        var bars = GarageStats.BarsOf(bike, last);
        float p = bike.GetPower();
        Set(speedInfoFillImage, speedInfoText, bars.Speed, GarageStats.TopSpeedText(p) + " " + Localization.LanguageHelper.GetText("KM/H"));
        Set(accelerationInfoFillImage, accelerationInfoText, bars.Acceleration, GarageStats.AccelerationText(p));
        Set(handlingInfoFillImage, handlingInfoText, bars.Handling, GarageStats.Number(GarageStats.HandlingRating(bike.GetHandling())));
        Set(brakeInfoFillImage, brakeInfoText, bars.Braking, GarageStats.Number(GarageStats.BrakingRating(bike.GetBraking())));
        if (bikeNameText != null) bikeNameText.SetTranslated(bike.bikeName.ToUpperInvariant()); // a name, the same in every language
        if (bikeClassText != null) bikeClassText.SetTranslated(Localization.LanguageHelper.GetText("Silhouette" + bike.design.silhouette) + "  ·  " + (SelectedIndex + 1).ToString(CultureInfo.InvariantCulture) + "/" + Count.ToString(CultureInfo.InvariantCulture));
    }

    private static void Set(Engine.UI.Image? fill, Engine.UI.Text? text, float amount, string value)
    {
        if (fill != null) fill.FillAmount = amount;
        text?.SetTranslated(value);
    }
}
