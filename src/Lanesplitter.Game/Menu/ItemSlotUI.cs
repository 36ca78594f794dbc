using System.Globalization;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Engine.UI;

namespace Lanesplitter.Game.Menu;

/// <summary>
/// One slot of the paint, decal or glove strip: its swatch or picture, a lock and the price while it is to buy, a
/// tick on the current choice, and a highlight on the slot being looked at.
/// </summary>
public sealed class ItemSlotUI : Component
{
    public int index;
    public Button? button;
    public Image? slotImage, iconImage, borderImage;
    public GameObject? lockImage, tickImage, highlightImage;
    public Text? priceText, nameText;

    public ItemLook Look { get; private set; }

    public bool IsHighlighted => highlightImage != null && highlightImage.ActiveSelf;

    private static readonly Color Normal = new(0.07f, 0.08f, 0.1f, 0.92f);
    private static readonly Color Chosen = Color.FromHex("#3A2A20");

    /// <summary>Shows the slot locked (the lock's shade and the price over the picture), bought, or chosen (tick, warm border).</summary>
    public void SetLook(ItemLook look, int price)
    {
        Look = look;
        bool locked = look == ItemLook.Locked;
        lockImage?.SetActive(locked);
        tickImage?.SetActive(look == ItemLook.Selected);
        if (priceText != null) priceText.Value = locked && price > 0 ? price.ToString(CultureInfo.InvariantCulture) : "";
        if (slotImage != null) slotImage.Color = look == ItemLook.Selected ? Chosen : Normal;
        if (borderImage != null) borderImage.Color = look == ItemLook.Selected ? Color.White : new Color(1f, 1f, 1f, 0.25f);
    }

    public void SetHighlight(bool on) => highlightImage?.SetActive(on);
}
