using Lanesplitter.Game.Content.Models.Gloves;

namespace Lanesplitter.Game.Menu;

/// <summary>
/// The glove page: ten gloves for the rider's hands, owned and worn for every bike (the gloves' records of
/// <c>Globals</c>). The showroom shows the hands on the bars while the page is open.
/// </summary>
public sealed class GlovesManager : CustomStripManager<GlovesManager>
{
    public override int SlotCount => GloveCatalogue.All.Length;

    protected override string AnalyticsItemType => "Gloves";

    public override bool IsUnlocked(int index)
    {
        var owned = Game.Globals.gloveOwningList;
        return index == 0 || (index > 0 && index < owned.Count && owned[index]);
    }

    public override int CurrentChoice => GloveCatalogue.Slot(Game.Globals.selectedGloveIndex);

    public override string NameOf(int index) => GloveCatalogue.Get(index).Name;

    protected override void Preview(int index) => Garage?.showroom?.ShowGloves(index);

    public override void ShowSaved() => Garage?.showroom?.ShowGloves(CurrentChoice);

    protected override void Unlock(int index)
    {
        var owned = Game.Globals.gloveOwningList;
        while (owned.Count < GloveCatalogue.All.Length) owned.Add(owned.Count == 0);
        owned[index] = true;
    }

    protected override void Choose(int index) => Game.Globals.selectedGloveIndex = index;

    protected override void SaveAll()
    {
        var saves = Game.SaveManager;
        saves.SavePlayerStats();
        saves.SaveGloves();
        saves.SaveAllGameData();
    }

    protected override void Decorate(ItemSlotUI slot, int index)
    {
        if (slot.iconImage != null) slot.iconImage.Texture = GloveModels.Thumbnail(index);
        if (slot.nameText != null) slot.nameText.SetTranslated(NameOf(index));
    }
}
