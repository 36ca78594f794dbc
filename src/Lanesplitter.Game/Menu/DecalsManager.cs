using System.Globalization;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Engine.UI;
using Lanesplitter.Game.Content.Models.Decals;
using Lanesplitter.Game.Content.Models.Thumbnails;

namespace Lanesplitter.Game.Menu;

/// <summary>
/// The decal page: four strips (livery, stripes, numbers, logos) of ten slots, slot 0 "none" in each. A decal bought
/// once ("DecalsUnlocked" + strip + slot in the plain store) is open on every bike; the choice is the bike's own. A
/// press only previews; switching strips or leaving the page shows the saved look again.
/// </summary>
public sealed class DecalsManager : CustomStripManager<DecalsManager>
{
    public const string UnlockKey = "DecalsUnlocked";

    /// <summary>The strip on show.</summary>
    public int decalsTabIndex;

    /// <summary>The strips' buttons.</summary>
    public readonly List<Button> tabButtons = [];

    private static readonly string[,] Keys = MakeKeys();

    private DecalTab Tab => (DecalTab)Math.Clamp(decalsTabIndex, 0, DecalArt.TabCount - 1);

    public override int SlotCount => DecalArt.SlotCount;

    protected override string AnalyticsItemType => "Decals";

    public override bool IsUnlocked(int index) => IsUnlocked(Tab, index);

    public bool IsUnlocked(DecalTab tab, int index) =>
        index == 0 || (index > 0 && index < DecalArt.SlotCount && Host.Preferences.GetInt(Keys[(int)tab, index], 0) == 1);

    public override int CurrentChoice => Bike is { } bike ? BikeLook.Saved(bike)[Tab] : 0;

    public override string NameOf(int index) => Localization.LanguageHelper.Translate(DecalArt.Names[(int)Tab][DecalArt.Slot(index)]);

    /// <summary>Strip <paramref name="index"/>: its button lit, its slots shown, the bike in its saved look.</summary>
    public void OnDecalsTabClick(int index)
    {
        if (index < 0 || index >= DecalArt.TabCount) return;
        decalsTabIndex = index;
        for (int i = 0; i < tabButtons.Count; i++)
            if (tabButtons[i].TargetGraphic is Image image) image.Color = i == index ? Content.Ui.UiStyle.Accent : Content.Ui.UiStyle.Track;
        ShowSaved();
        Initialize();
        strip?.SnapTo(CurrentChoice);
    }

    protected override void Preview(int index)
    {
        var bike = Bike;
        if (bike == null) return;
        Garage?.showroom?.painter?.Preview(BikeLook.Saved(bike).With(Tab, index));
    }

    public override void ShowSaved() => Garage?.ShowSavedLook();

    protected override void Unlock(int index) => Host.Preferences.SetInt(Keys[(int)Tab, index], 1);

    /// <summary>The bike's choice for the strip; a livery (or none) sets or clears the decal flag with it.</summary>
    protected override void Choose(int index)
    {
        var bike = Bike;
        if (bike == null) return;
        switch (Tab)
        {
            case DecalTab.Livery:
                bike.Decal1Index = index;
                bike.HasDecal = index > 0 ? 1 : 0;
                break;
            case DecalTab.Stripes: bike.Decal2Index = index; break;
            case DecalTab.Numbers: bike.Decal3Index = index; break;
            default: bike.Decal4Index = index; break;
        }
    }

    /// <summary>The balance with the unlock and the choice, on disk at once.</summary>
    protected override void SaveAll() => Garage?.SaveAndFlush();

    protected override void Decorate(ItemSlotUI slot, int index)
    {
        var bike = Bike;
        if (bike == null || slot.iconImage == null) return;
        var plain = new BikeLook(BikeLook.PaintOf(bike, bike.selectedColorIndex), 0, 0, 0, 0);
        slot.iconImage.Texture = BikeThumbnails.Flank(bike.design.silhouette, bike.design.trim, plain.With(Tab, index));
        slot.iconImage.Color = Color.White;
        if (slot.nameText != null) slot.nameText.SetTranslated(NameOf(index));
    }

    private static string[,] MakeKeys()
    {
        var keys = new string[DecalArt.TabCount, DecalArt.SlotCount];
        for (int t = 0; t < DecalArt.TabCount; t++)
            for (int i = 0; i < DecalArt.SlotCount; i++)
                keys[t, i] = UnlockKey + t.ToString(CultureInfo.InvariantCulture) + i.ToString(CultureInfo.InvariantCulture);
        return keys;
    }
}
