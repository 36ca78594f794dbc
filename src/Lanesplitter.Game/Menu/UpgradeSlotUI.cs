using System.Globalization;
using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Engine.UI;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Ui;

namespace Lanesplitter.Game.Menu;

/// <summary>
/// One upgrade of the garage (power, braking or handling): its level as text and pips, the bar of its value now and
/// after the next level, and a panel that slides out with the price to pay. Pressing the slot opens its panel and
/// shuts the others; while a panel opens (0.4 s) further presses are ignored. At the maximum the slot shows the
/// maxed look and takes no presses.
/// </summary>
public sealed class UpgradeSlotUI : GameComponent
{
    /// <summary>Canvas units the panel slides out by.</summary>
    public const float SlideDistance = 535f;

    public const float SlideSeconds = 0.4f;

    public Button? slotButton, buyButton, adButton;
    public Text? levelText, valueText, priceText, barText, titleText;
    public readonly List<Image> fillImages = [];
    public readonly List<Image> bgFillImages = [];
    public GameObject? upgradeTitle, maxTitle;
    public Image? slotIconBG, currentFill, nextFill;

    /// <summary>The panel that slides out with the buy button.</summary>
    public RectTransform? slotImages;

    /// <summary>The level text's colours: normal, maxed.</summary>
    public Color[] colorList = [Color.White, Color.FromHex("#3DDC84")];

    public Color iconNormal = Color.FromHex("#2A2F38"), iconMaxed = Color.FromHex("#1F6F45");
    public bool isActive;
    public readonly List<UpgradeSlotUI> otherSlot = [];

    /// <summary>Shared by the three slots: false while one is opening.</summary>
    public UpgradeSlotGate gate = new();

    private Vector2 closedAt;
    private float from, to, clock = -1f, at;

    protected override void Start()
    {
        if (slotImages != null)
        {
            closedAt = slotImages.AnchoredPosition;
            slotImages.GameObject.SetActive(false);
        }
    }

    protected override void Update()
    {
        float dt = Host.Time.UnscaledDeltaTime;
        if (!gate.canClick)
        {
            gate.reopenIn -= dt;
            if (gate.reopenIn <= 0f) gate.canClick = true;
        }
        if (clock < 0f || slotImages == null) return;
        clock += dt;
        float k = Math.Clamp(clock / SlideSeconds, 0f, 1f);
        at = from + (to - from) * StagedEntrance.OutBack(k);
        slotImages.AnchoredPosition = closedAt + new Vector2(-at, 0f);
        if (k < 1f) return;
        clock = -1f;
        if (!isActive) slotImages.GameObject.SetActive(false);
    }

    /// <summary>The slot pressed: the others shut, this one opens (or shuts when open). Ignored while a panel is opening.</summary>
    public void OnSlotClick()
    {
        if (!gate.canClick) return;
        foreach (var other in otherSlot) other.DisableSlot();
        if (isActive) DisableSlot();
        else EnableSlot();
    }

    /// <summary>Opens the panel: it slides out over 0.4 s, during which no slot takes a press.</summary>
    public void EnableSlot()
    {
        gate.canClick = false;
        gate.reopenIn = SlideSeconds;
        isActive = true;
        slotImages?.GameObject.SetActive(true);
        Slide(SlideDistance);
        // The keyboard's focus follows onto the panel's button.
        var focus = MenuAnimationManager.TryOf(Host)?.focus;
        if (focus != null && buyButton != null && focus.Current == slotButton) focus.Focus(buyButton);
    }

    /// <summary>Shuts the panel (only if open).</summary>
    public void DisableSlot()
    {
        if (!isActive) return;
        isActive = false;
        Slide(0f);
    }

    /// <summary>A level below the maximum: its text, pips, the step it adds and the price of the next level.</summary>
    public void UpdateSlot(int currentLevel, int maxLevel, float value, int price)
    {
        if (slotButton != null) slotButton.Interactable = true;
        if (levelText != null)
        {
            levelText.SetTranslated(Localization.LanguageHelper.Fill(Localization.LanguageHelper.GetText("LvlN"), currentLevel.ToString(CultureInfo.InvariantCulture) + "/" + maxLevel.ToString(CultureInfo.InvariantCulture)));
            levelText.Color = colorList[0];
        }
        if (slotIconBG != null) slotIconBG.Color = iconNormal;
        upgradeTitle?.SetActive(true);
        maxTitle?.SetActive(false);
        if (valueText != null) valueText.Value = "+" + GarageStats.Number(value);
        Pips(currentLevel, maxLevel);
        if (priceText != null) priceText.Value = price.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The maximum reached: the panel shuts, the slot takes no presses and shows its maxed look without a price.</summary>
    public void SlotMaxed(int maxLevel)
    {
        if (isActive) DisableSlot();
        if (slotButton != null) slotButton.Interactable = false;
        if (levelText != null)
        {
            levelText.SetTranslated(Localization.LanguageHelper.Fill(Localization.LanguageHelper.GetText("LvlN"), maxLevel.ToString(CultureInfo.InvariantCulture) + "/" + maxLevel.ToString(CultureInfo.InvariantCulture)));
            levelText.Color = colorList[1];
        }
        Pips(maxLevel, maxLevel);
        if (slotIconBG != null) slotIconBG.Color = iconMaxed;
        upgradeTitle?.SetActive(false);
        maxTitle?.SetActive(true);
        if (priceText != null) priceText.Value = "";
    }

    /// <summary>The bar: the value now over the maximum, the next level's share behind it, and "now/max".</summary>
    public void ShowBars(float current, float max, float increment)
    {
        if (currentFill != null) currentFill.FillAmount = max > 0f ? current / max : 0f;
        if (nextFill != null) nextFill.FillAmount = max > 0f ? (current + increment) / max : 0f;
        if (barText != null) barText.Value = GarageStats.Number(current) + "/" + GarageStats.Number(max);
    }

    /// <summary>Pip i filled while i is below the level, shown while below the maximum.</summary>
    private void Pips(int level, int maxLevel)
    {
        for (int i = 0; i < fillImages.Count; i++)
        {
            bool shown = i < maxLevel;
            if (i < bgFillImages.Count && bgFillImages[i].GameObject.ActiveSelf != shown) bgFillImages[i].GameObject.SetActive(shown);
            bool filled = i < level;
            if (fillImages[i].GameObject.ActiveSelf != filled) fillImages[i].GameObject.SetActive(filled);
        }
    }

    private void Slide(float target)
    {
        from = at;
        to = target;
        clock = 0f;
    }
}
