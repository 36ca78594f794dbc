/*
 * Supplies the colour-specific half of the strip whose click, buy and select flow runs in
 * CustomStripManager. A pressed slot goes to Preview, which changes only the stand. Buying calls
 * Unlock, Choose and then SaveAll, while selecting skips Unlock. The base then redraws the strip
 * from CurrentChoice and IsUnlocked, so both must already reflect the new records.
 */
using System.Globalization;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Game.Content.Models.Decals;

namespace Lanesplitter.Game.Menu;

/// <summary>
/// The paint page: the shown bike's palette, each colour bought once for every bike ("ColorUnlocked" + slot in the
/// plain store). Choosing or buying a colour takes off a livery.
/// </summary>
public sealed class ColorManager : CustomStripManager<ColorManager>
{
    public const string UnlockKey = "ColorUnlocked";

    private static readonly string[] Keys = MakeKeys();

    /// <summary>
    /// Bounded by the bike's paints and the slots built: 6 paints on 10 slots gives 6. With no
    /// slots yet only the paints count, and with no bike it is 1.
    /// </summary>
    public override int SlotCount => Math.Min(Bike?.PaintCount ?? 1, slots.Count == 0 ? int.MaxValue : slots.Count);

    protected override string AnalyticsItemType => "Color";

    public override bool IsUnlocked(int index) =>
        index == 0 || (index > 0 && index < Keys.Length && Host.Preferences.GetInt(Keys[index], 0) == 1);

    /// <summary>The bike's saved colour, or none while it wears a livery.</summary>
    public override int CurrentChoice
    {
        get
        {
            var bike = Bike;
            // With -1 no slot is highlighted, and SELECT is offered on any unlocked colour,
            // including the one saved under the livery.
            if (bike == null || bike.HasDecal == 1) return -1;
            int c = bike.selectedColorIndex;
            return c >= 0 && c < SlotCount ? c : 0;
        }
    }

    public override string NameOf(int index) => Localization.LanguageHelper.Format("ColourN", index + 1);

    protected override void Preview(int index)
    {
        var bike = Bike;
        var garage = Garage;
        if (bike == null || garage == null) return;
        garage.currentColorIndex = index;
        // The look is a changed copy, so the bike's saved paint and livery stay for ShowSaved to
        // restore.
        garage.showroom?.painter?.Preview(BikeLook.Saved(bike) with { Paint = BikeLook.PaintOf(bike, index), Livery = 0 });
    }

    public override void ShowSaved() => Garage?.ShowSavedLook();

    protected override void Unlock(int index) => Host.Preferences.SetInt(Keys[index], 1);

    protected override void Choose(int index)
    {
        var bike = Bike;
        if (bike == null) return;
        bike.selectedColorIndex = index;
        // Without this CurrentChoice would stay -1 after the choice.
        bike.HasDecal = 0;
        if (Garage is { } garage) garage.currentColorIndex = index;
    }

    protected override void SaveAll() => Garage?.SaveAndFlush();

    protected override void Decorate(ItemSlotUI slot, int index)
    {
        var bike = Bike;
        if (slot.iconImage != null && bike != null) slot.iconImage.Color = BikeLook.PaintOf(bike, index);
        if (slot.nameText != null) slot.nameText.Value = "";
    }

    private static string[] MakeKeys()
    {
        // One key per default price, built once so that lookups create no strings.
        var keys = new string[DefaultPrices.Length];
        for (int i = 0; i < keys.Length; i++) keys[i] = UnlockKey + i.ToString(CultureInfo.InvariantCulture);
        return keys;
    }
}
