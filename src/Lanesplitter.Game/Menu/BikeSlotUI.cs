using System.Globalization;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Engine.UI;
using Lanesplitter.Game.Bike;

namespace Lanesplitter.Game.Menu;

/// <summary>
/// One bike of the garage's strip: its picture, its power rating, a lock with the price and how it is bought while
/// unowned, a tick when it is the one shown, and a badge when it is the next bike the player can afford.
/// </summary>
public sealed class BikeSlotUI : Component
{
    public int index;
    public Button? button;
    public Image? slotImage, thumbnail;
    public GameObject? lockImage, tickImage, notificationImage, selectedImage, upgradeImage;
    public GameObject? cashImage, goldImage, adImage;
    public Text? priceText, prText, statusText;

    /// <summary>The slot's colours: selected, normal.</summary>
    public Color[] slotSprites = [Color.FromHex("#3A2A20"), new(0.07f, 0.08f, 0.1f, 0.9f)];

    public bool IsSelected { get; private set; }

    public void SetIndex(int i) => index = i;

    public void OnClick() => MenuGarageManager.TryOf(Host)?.OnGarageThumbnailClicked(index);

    /// <summary>The selected look (tick, warm slot) or the normal one; the badge goes either way.</summary>
    public void SetSelected(bool selected)
    {
        IsSelected = selected;
        if (slotImage != null) slotImage.Color = selected ? slotSprites[0] : slotSprites[1];
        tickImage?.SetActive(selected);
        selectedImage?.SetActive(selected);
    }

    public void SetSelectedStatus(bool selected) => SetSelected(selected);

    /// <summary>How it is bought and for what: the currency's mark and the price (a level bike says its level).</summary>
    public void UpdatePrice(MotorProperties.BuyType buyType, int price, int level)
    {
        var kind = (int)buyType > 2 ? MotorProperties.BuyType.RewardedAd : buyType;
        cashImage?.SetActive(kind == MotorProperties.BuyType.Cash);
        goldImage?.SetActive(kind == MotorProperties.BuyType.Gold);
        adImage?.SetActive(kind == MotorProperties.BuyType.RewardedAd);
        if (priceText != null) priceText.Value = price.ToString(CultureInfo.InvariantCulture);
        if (statusText != null)
            statusText.SetTranslated(kind switch
            {
                MotorProperties.BuyType.Level => Localization.LanguageHelper.Format("LevelN", level),
                MotorProperties.BuyType.RewardedAd => Localization.LanguageHelper.GetText("ADVERT"),
                MotorProperties.BuyType.Gold => Localization.LanguageHelper.GetText("GOLD"),
                _ => Localization.LanguageHelper.GetText("CASH"),
            });
    }

    public void NotificationStatus(bool shown) => notificationImage?.SetActive(shown);

    public bool HasNotification => notificationImage != null && notificationImage.ActiveSelf;

    public void UpgradeStatus(bool shown) => upgradeImage?.SetActive(shown);

    public void UpdatePR(string text)
    {
        if (prText != null) prText.SetTranslated(Localization.LanguageHelper.Fill(Localization.LanguageHelper.GetText("PowerRating"), text));
    }

    /// <summary>Locked: the lock, the price and the currency; unlocked: none of them.</summary>
    public void SetLockStatus(bool locked)
    {
        if (slotImage != null && !IsSelected) slotImage.Color = slotSprites[1];
        lockImage?.SetActive(locked);
        if (!locked) NotificationStatus(false);
        upgradeImage?.SetActive(!locked);
    }

    public bool IsLocked => lockImage != null && lockImage.ActiveSelf;
}
