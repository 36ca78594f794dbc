using Lanesplitter.Engine.UI;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Audio;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Progression;

namespace Lanesplitter.Game.Menu;

/// <summary>
/// What the paint, decal and glove pages share: a strip of slots, each locked until bought with cash and then free to
/// choose. Pressing a slot only previews it; BUY (a locked slot) or SELECT (a bought one) makes it the saved choice,
/// saved and written to disk at once with the balance. Leaving the page shows the saved choice again.
/// </summary>
public abstract class CustomStripManager<T> : SingletonComponent<T> where T : CustomStripManager<T>
{
    /// <summary>The price of each slot, by its number; slot 0 is always free and open.</summary>
    public static readonly int[] DefaultPrices = [0, 1000, 1500, 2000, 2500, 3500, 5000, 5000, 5000, 5000];

    public readonly List<ItemSlotUI> slots = [];
    public Button? buyButton, selectButton;
    public Text? priceText, nameText;
    public SlotStrip? strip;
    public int[] prices = (int[])DefaultPrices.Clone();

    /// <summary>The slot being looked at.</summary>
    public int currentIndex;

    public int lastSelected => strip?.lastSelected ?? -1;

    /// <summary>How many of the slots the strip offers now.</summary>
    public abstract int SlotCount { get; }

    /// <summary>The item type a purchase is reported under in the analytics ("Color", "Decals", "Gloves").</summary>
    protected abstract string AnalyticsItemType { get; }

    public abstract bool IsUnlocked(int index);

    /// <summary>The saved choice's slot (−1 when nothing in this strip is chosen).</summary>
    public abstract int CurrentChoice { get; }

    /// <summary>The slot's name, for the line over the buttons.</summary>
    public abstract string NameOf(int index);

    /// <summary>Shows slot <paramref name="index"/> on the stand without saving anything.</summary>
    protected abstract void Preview(int index);

    /// <summary>Shows the saved choice on the stand.</summary>
    public abstract void ShowSaved();

    /// <summary>Records the slot as bought (the caller saves).</summary>
    protected abstract void Unlock(int index);

    /// <summary>Records the slot as the choice (the caller saves).</summary>
    protected abstract void Choose(int index);

    /// <summary>Puts the slot's swatch or picture on it.</summary>
    protected abstract void Decorate(ItemSlotUI slot, int index);

    /// <summary>Saves the choice and the balance and writes the file.</summary>
    protected abstract void SaveAll();

    protected MenuGarageManager? Garage => MenuGarageManager.TryOf(Host);

    public int Price(int index) => index > 0 && index < prices.Length ? prices[index] : 0;

    /// <summary>The page opens: the strip shows the saved choice and scrolls to it.</summary>
    public void Open()
    {
        ShowSaved();
        Initialize();
        strip?.SnapTo(Math.Max(CurrentChoice, 0));
    }

    /// <summary>The page closes: the stand shows the saved choice again.</summary>
    public void Close()
    {
        ShowSaved();
        Initialize();
    }

    /// <summary>Every slot's look from the records; the current choice selected and highlighted; BUY and SELECT hidden.</summary>
    public void Initialize()
    {
        int choice = CurrentChoice, count = SlotCount;
        currentIndex = Math.Max(choice, 0);
        for (int i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            bool shown = i < count;
            if (slot.GameObject.ActiveSelf != shown) slot.GameObject.SetActive(shown);
            if (!shown) continue;
            slot.index = i;
            Decorate(slot, i);
            slot.SetLook(i == choice ? ItemLook.Selected : IsUnlocked(i) ? ItemLook.Unlocked : ItemLook.Locked, Price(i));
            slot.SetHighlight(i == choice);
        }
        buyButton?.GameObject.SetActive(false);
        selectButton?.GameObject.SetActive(false);
        if (nameText != null) nameText.SetTranslated(choice >= 0 ? NameOf(choice) : "");
    }

    /// <summary>A slot pressed: highlighted and previewed, and BUY or SELECT offered as it needs.</summary>
    public void OnSlotClicked(int index)
    {
        if (index < 0 || index >= SlotCount) return;
        for (int i = 0; i < slots.Count; i++) slots[i].SetHighlight(i == index);
        Preview(index);
        Garage?.showroom?.FaceSide();
        AudioManager.TryOf(Host)?.PlayButtonClick();
        currentIndex = index;
        UpdateButtons();
        strip?.SnapTo(index);
    }

    /// <summary>A bought slot offers SELECT unless it is the choice; a locked one BUY with its price.</summary>
    public void UpdateButtons()
    {
        bool unlocked = IsUnlocked(currentIndex);
        buyButton?.GameObject.SetActive(!unlocked);
        selectButton?.GameObject.SetActive(unlocked && currentIndex != CurrentChoice);
        if (priceText != null) priceText.SetTranslated(unlocked ? "" : Localization.LanguageHelper.Format("BuyPrice", Price(currentIndex)));
        if (nameText != null) nameText.SetTranslated(NameOf(currentIndex));
    }

    /// <summary>Buys the slot being looked at with cash: paid, unlocked, chosen and on disk, or refused with nothing changed.</summary>
    public GarageResult OnBuyClicked()
    {
        int index = currentIndex;
        if (index < 0 || index >= SlotCount || IsUnlocked(index)) return GarageResult.Ignored;
        int price = Price(index);
        var stats = Game.PlayerStats;
        var garage = Garage;
        if (stats.totalCash < price)
            return garage != null ? garage.Refuse(GarageResult.NotEnoughCash, price - stats.totalCash) : GarageResult.NotEnoughCash;
        stats.totalCash = PlayerStats.Add(stats.totalCash, -price);
        Monetisation.AdAndFirebaseManager.TryOf(Host)?.SpendVirtualCurrency("Cash", price, AnalyticsItemType,
            "_" + index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Unlock(index);
        Choose(index);
        SaveAll();
        AudioManager.TryOf(Host)?.PlayBuy();
        garage?.showroom?.PlayBuyEffect();
        Initialize();
        garage?.OnLookSaved();
        return GarageResult.Done;
    }

    /// <summary>Makes a bought slot the choice, saved at once.</summary>
    public GarageResult OnSelectClicked()
    {
        int index = currentIndex;
        if (index < 0 || index >= SlotCount || !IsUnlocked(index) || index == CurrentChoice) return GarageResult.Ignored;
        AudioManager.TryOf(Host)?.PlayButtonClick();
        Choose(index);
        SaveAll();
        Initialize();
        Garage?.OnLookSaved();
        return GarageResult.Done;
    }

    protected MotorProperties? Bike => MotorManager.TryOf(Host)?.GetSelectedMotor();

}
