/*
 * Drives the paint, decal and glove pages of the garage through GarageHarness. The three managers
 * share a pattern: OnSlotClicked previews a slot in the showroom, and OnBuyClicked pays for it,
 * unlocks it and puts it on; something already unlocked is put on without paying again. Unlocks
 * belong to the player and are shared by the bikes, while colour and decal choices are kept per
 * bike and the glove in Globals. The tests follow a choice through the painter's shown look, the
 * stored fields and the save folder. Two more work the pages with keyboard and controller input.
 */
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Input;
using Lanesplitter.Engine.UI;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Content.Models.Decals;
using Lanesplitter.Game.Content.Models.Gloves;
using Lanesplitter.Game.Menu;
using Lanesplitter.Game.Persistence;
using Lanesplitter.Game.Tests.Persistence;

namespace Lanesplitter.Game.Tests.Menu;

/// <summary>Paints, decals and gloves: previews that change only the view, purchases on disk, unlocks for every bike.</summary>
public sealed class GarageCustomiseTests
{
    private static DecalsManager Decals(GarageHarness h) => DecalsManager.Of(h.Test.Host);

    private static ColorManager Colors(GarageHarness h) => ColorManager.Of(h.Test.Host);

    private static GlovesManager Gloves(GarageHarness h) => GlovesManager.Of(h.Test.Host);

    [Fact]
    public void A_decal_preview_only_changes_the_view_and_tabs_and_leaving_show_the_saved_look()
    {
        using var h = new GarageHarness();
        var bike = h.Bikes[0];
        var painter = h.Garage.showroom!.painter!;
        h.Garage.OpenDecals();
        var decals = Decals(h);
        // Tab 0 holds liveries, tab 1 stripes, tab 2 numbers and tab 3 badges; tab n is stored in
        // the bike's field Decal(n+1)Index, so slot 5 of tab 2 would go to Decal3Index.
        Assert.Equal(0, decals.decalsTabIndex);
        decals.OnSlotClicked(3);
        Assert.Equal(3, painter.Shown.Livery);
        Assert.True(painter.IsPreviewing);
        Assert.Equal((0, 0), (bike.HasDecal, bike.Decal1Index));
        Assert.True(decals.buyButton!.GameObject.ActiveSelf);

        // Another strip: the saved look again, and nothing written (no index −1 on a fresh profile).
        decals.OnDecalsTabClick(2);
        // The expected look is built from the bike's saved colour and zeros for the four decals,
        // which is what a fresh profile has.
        Assert.Equal(new BikeLook(BikeLook.PaintOf(bike, bike.selectedColorIndex), 0, 0, 0, 0), painter.Shown);
        Assert.False(painter.IsPreviewing);
        decals.OnSlotClicked(5);
        Assert.Equal(5, painter.Shown.Numbers);

        // Backing out keeps nothing unbought.
        Assert.True(h.Pages.Back());
        Assert.Same(h.Garage.garagePanel, h.Pages.Current);
        Assert.Equal((0, 0, 0, 0, 0), (bike.HasDecal, bike.Decal1Index, bike.Decal2Index, bike.Decal3Index, bike.Decal4Index));
        Assert.Equal(BikeLook.Saved(bike), painter.Shown);
    }

    [Fact]
    public void Buying_a_decal_saves_the_cash_the_unlock_and_the_choice_to_disk_at_once()
    {
        using var folder = new SaveFolder();
        using var h = new GarageHarness(folder.Root);
        h.Stats.totalCash = 5000;
        h.Garage.OpenDecals();
        var decals = Decals(h);
        decals.OnDecalsTabClick(1);
        decals.OnSlotClicked(4);
        Assert.Equal(GarageResult.Done, decals.OnBuyClicked());
        Assert.Equal(2500, h.Stats.totalCash);
        // The file as a kill right now would leave it.
        var store = folder.Open();
        Assert.Equal(2500, new SaveHelper(store).LoadInt(SaveConstants.totalCash, -1));
        // Unlock keys join tab and slot, here 1 and 4, and carry no bike id, which opens the decal
        // for the other bikes too. The choice key below ends in the bike's uniqueId instead.
        Assert.Equal(1, store.GetInt("DecalsUnlocked14", 0));
        Assert.Equal(4, store.GetInt("Decal2Index" + h.Bikes[0].uniqueId, 0));
        Assert.Equal(4, h.Garage.showroom!.painter!.Shown.Stripes);
    }

    [Fact]
    public void Without_the_cash_nothing_is_bought_or_unlocked()
    {
        using var h = new GarageHarness();
        // Slots bought in this class cost 1000 for slot 1, 1500 for 2, 2000 for 3 and 2500 for 4;
        // on that scale 999 is one short for slot 1.
        h.Stats.totalCash = 999;
        h.Garage.OpenPaint();
        var colors = Colors(h);
        colors.OnSlotClicked(1);
        Assert.Equal(GarageResult.NotEnoughCash, colors.OnBuyClicked());
        Assert.Equal(999, h.Stats.totalCash);
        Assert.False(colors.IsUnlocked(1));
        Assert.True(h.Garage.sign!.IsShowing);
    }

    [Fact]
    public void Colours_and_decals_bought_once_are_open_on_every_bike_while_each_bike_keeps_its_own_choice()
    {
        using var h = new GarageHarness();
        h.Stats.totalCash = 20_000;
        // The second bike has to be owned, because the garage offers no paint for a bike that is
        // not.
        h.Bikes[1].isOwned = true;
        h.Garage.OpenPaint();
        var colors = Colors(h);
        colors.OnSlotClicked(3);
        Assert.Equal(GarageResult.Done, colors.OnBuyClicked());
        Assert.Equal(18_000, h.Stats.totalCash);
        Assert.Equal(1, h.Test.Host.Preferences.GetInt("ColorUnlocked3", 0));
        Assert.Equal(3, h.Bikes[0].selectedColorIndex);
        // Back returns to the garage panel before the next page is opened; arrows and page buttons
        // are used from there.
        h.Pages.Back();
        h.Garage.OpenDecals();
        Decals(h).OnDecalsTabClick(3);
        Decals(h).OnSlotClicked(2);
        Assert.Equal(GarageResult.Done, Decals(h).OnBuyClicked());
        h.Pages.Back();

        h.Garage.OnGarageRightArrowClicked();
        h.Garage.OpenPaint();
        Assert.True(colors.IsUnlocked(3));
        colors.OnSlotClicked(3);
        // Unlocked by the first bike's purchase, the colour is offered for selection here instead
        // of for sale.
        Assert.False(colors.buyButton!.GameObject.ActiveSelf);
        Assert.True(colors.selectButton!.GameObject.ActiveSelf);
        Assert.Equal(GarageResult.Done, colors.OnSelectClicked());
        Assert.Equal(18_000 - 1500, h.Stats.totalCash); // the decal was paid, the colour again was not
        h.Pages.Back();
        h.Garage.OpenDecals();
        Decals(h).OnDecalsTabClick(3);
        Assert.True(Decals(h).IsUnlocked(2));
        Assert.Equal(0, Decals(h).CurrentChoice); // the second bike has no badge yet
        Assert.Equal(2, h.Bikes[0].Decal4Index);
    }

    [Fact]
    public void A_colour_clears_a_livery_and_a_livery_takes_the_place_of_the_colour()
    {
        using var h = new GarageHarness();
        h.Stats.totalCash = 20_000;
        var bike = h.Bikes[0];
        h.Garage.OpenDecals();
        Decals(h).OnSlotClicked(2);
        Decals(h).OnBuyClicked();
        Assert.Equal((1, 2), (bike.HasDecal, bike.Decal1Index));
        Assert.Equal(2, BikeLook.Saved(bike).Livery);
        h.Pages.Back();
        h.Garage.OpenPaint();
        // -1 means no slot is chosen: a worn livery covers the colour, though selectedColorIndex
        // still holds one.
        Assert.Equal(-1, Colors(h).CurrentChoice);
        // Picking the colour the bike already has must still take the livery off, so selecting
        // cannot stop early when the index is unchanged.
        Colors(h).OnSlotClicked(bike.selectedColorIndex);
        Assert.Equal(GarageResult.Done, Colors(h).OnSelectClicked());
        Assert.Equal(0, bike.HasDecal);
        Assert.Equal(0, BikeLook.Saved(bike).Livery);
    }

    [Fact]
    public void Gloves_are_previewed_on_the_hands_bought_and_worn_on_every_bike()
    {
        using var folder = new SaveFolder();
        using var h = new GarageHarness(folder.Root);
        h.Stats.totalCash = 3000;
        h.Garage.OpenGloves();
        var showroom = h.Garage.showroom!;
        Assert.True(showroom.IsShowingGloves);
        var gloves = Gloves(h);
        gloves.OnSlotClicked(4);
        // Assert.Same compares references, so Hands has to return one shared mesh for an index and
        // not build a new one per call.
        Assert.Same(GloveModels.Hands(4), showroom.glove!.Gloves!.Mesh);
        Assert.Equal(0, h.Test.Game.Globals.selectedGloveIndex);
        Assert.Equal(GarageResult.Done, gloves.OnBuyClicked());
        Assert.Equal((500, 4), (h.Stats.totalCash, h.Test.Game.Globals.selectedGloveIndex));
        Assert.Equal(4, folder.OpenSaves().LoadInt(SaveConstants.selectedGloveId, -1));
        h.Pages.Back();
        Assert.False(showroom.IsShowingGloves);
    }

    /// <summary>
    /// The same numbers are tried on colours, decals and gloves, so they must lie outside all three
    /// lists; a list grown to 11 entries would make 10 a valid slot and fail here.
    /// </summary>
    [Theory]
    [InlineData(42)]
    [InlineData(-3)]
    [InlineData(10)]
    public void A_colour_decal_or_glove_number_outside_its_list_reads_as_slot_0(int index)
    {
        using var h = new GarageHarness();
        var bike = h.Bikes[0];
        Assert.Equal(bike.design.paints[0], BikeLook.PaintOf(bike, index));
        Assert.Equal(0, DecalArt.Slot(index));
        // Slot 0 is the empty decal, so it has no texture.
        Assert.Null(DecalArt.Texture(bike.design.silhouette, DecalTab.Stripes, index));
        Assert.Same(GloveCatalogue.All[0], GloveCatalogue.Get(index));
        // Written straight to the preferences, past the decals page, as a damaged save would hold
        // it.
        h.Test.Host.Preferences.SetInt("Decal3Index" + bike.uniqueId, index);
        Assert.Equal(0, BikeLook.Saved(bike).Numbers);
        bike.selectedColorIndex = index;
        Assert.Equal(0, Colors(h).CurrentChoice);
        h.Test.Game.Globals.selectedGloveIndex = index;
        Assert.Equal(0, Gloves(h).CurrentChoice);
    }

    [Fact]
    public void A_relaunch_keeps_every_purchase_and_choice()
    {
        using var folder = new SaveFolder();
        // The harness is disposed at the end of this block, which ends the first session before
        // Relaunch opens the folder.
        using (var h = new GarageHarness(folder.Root))
        {
            (h.Stats.totalCash, h.Stats.level) = (20_000, 5);
            h.Garage.OnGarageThumbnailClicked(1);
            Assert.Equal(GarageResult.Done, h.Garage.OnGarageBuyBikeClicked());
            Assert.Equal(GarageResult.Done, h.Garage.BuyUpgrade(MenuGarageManager.Stat.Power));
            h.Garage.OpenPaint();
            Colors(h).OnSlotClicked(2);
            Colors(h).OnBuyClicked();
            h.Pages.Back();
            h.Garage.OpenDecals();
            Decals(h).OnDecalsTabClick(2);
            Decals(h).OnSlotClicked(1);
            Decals(h).OnBuyClicked();
            h.Pages.Back();
            h.Garage.OpenGloves();
            Gloves(h).OnSlotClicked(1);
            Gloves(h).OnBuyClicked();
            h.Pages.Back();
            // The second Back leaves the garage itself. Bike 1 is owned by now, so it stays
            // selected.
            h.Pages.Back();
            // In order: bike, power upgrade, colour 2, decal 1 and glove 1, together 6000.
            Assert.Equal(20_000 - 2000 - 500 - 1500 - 1000 - 1000, h.Stats.totalCash);
        }

        using var t = folder.Relaunch();
        var bikes = MotorManager.Of(t.Host).motorProperties;
        var vesko = bikes[1];
        Assert.True(vesko.isOwned);
        Assert.Equal(1, t.Game.GameStateManager.selectedMotorIndex);
        Assert.Equal((1, 2, 1), (vesko.powerUpgradeCur, vesko.selectedColorIndex, vesko.Decal3Index));
        Assert.Equal(14_000, t.Game.PlayerStats.totalCash);
        Assert.True(t.Game.Globals.gloveOwningList[1]);
        Assert.Equal(1, t.Game.Globals.selectedGloveIndex);
        Assert.Equal((1, 1), (t.Host.Preferences.GetInt("ColorUnlocked2", 0), t.Host.Preferences.GetInt("DecalsUnlocked21", 0)));
    }

    [Fact]
    public void The_keyboard_reaches_every_control_of_each_garage_page_and_escape_steps_back()
    {
        using var h = new GarageHarness();
        var t = h.Test;
        var focus = h.Pages.focus!;

        // Runs one frame by hand with the key down, so the press is seen in a known frame, then
        // lets it up and steps again. Without the release, the next press of the same key would
        // not count as a new one.
        void Press(Key key)
        {
            t.Host.Input.BeginFrame();
            t.Host.Input.SetKey(key, true);
            t.Clock.Advance(GameTestHost.Frame);
            t.Host.RunFrame();
            t.Host.Input.SetKey(key, false);
            t.Step();
        }

        // Presses Tab until the focus has landed on the page's active, interactable controls.
        // Three presses per control is the limit, which ends the loop with a failure when one
        // cannot be reached.
        void ReachesAll(GameObject page)
        {
            var all = new List<Selectable>();
            page.GetComponentsInChildren(all);
            all.RemoveAll(s => !s.IsInteractable || !s.GameObject.ActiveInHierarchy);
            var seen = new HashSet<Selectable>();
            for (int i = 0; i < all.Count * 3 && seen.Count < all.Count; i++)
            {
                Press(Key.Tab);
                if (focus.Current != null) seen.Add(focus.Current);
            }
            Assert.True(seen.SetEquals(all), $"{page.Name}: Tab reached {seen.Count} of {all.Count}: missing "
                + string.Join(", ", all.Where(s => !seen.Contains(s)).Select(s => s.GameObject.Name)));
            // Two empty sets are equal, so a page whose controls were missing would pass the check
            // above without this one.
            Assert.True(all.Count > 5, page.Name);
        }

        h.Garage.OnGarageRightArrowClicked(); // both arrows live
        h.Garage.OnGarageLeftArrowClicked();
        t.Step(40);
        ReachesAll(h.Garage.garagePanel!);
        // Enter presses what has the focus: the paint page opens from its button.
        focus.Focus(h.Garage.garagePanel!.FindChild("Paint")!.GetComponent<Button>());
        Press(Key.Enter);
        t.Step(40);
        Assert.Same(h.Garage.paintPanel, h.Pages.Current);
        ReachesAll(h.Garage.paintPanel!);
        Press(Key.Escape);
        Assert.Same(h.Garage.garagePanel, h.Pages.Current);
        h.Garage.OpenDecals();
        t.Step(40);
        ReachesAll(h.Garage.decalsPanel!);
        Press(Key.Escape);
        h.Garage.OpenGloves();
        t.Step(40);
        ReachesAll(h.Garage.glovesPanel!);
        Press(Key.Escape);
        // The first Escape closed the gloves page; this one leaves the garage.
        Press(Key.Escape);
        Assert.True(h.Pages.IsHome);
    }

    [Fact]
    public void A_controller_moves_along_the_strip_buys_with_a_and_steps_back_with_b()
    {
        using var h = new GarageHarness();
        var t = h.Test;
        var focus = h.Pages.focus!;
        h.Stats.totalCash = 5000;
        t.Host.Input.GamepadConnected = true;

        // Same sequence as the keyboard helper: button down for one frame, up for the next.
        void Press(GamepadButton button)
        {
            t.Host.Input.BeginFrame();
            t.Host.Input.SetGamepadButton(button, true);
            t.Clock.Advance(GameTestHost.Frame);
            t.Host.RunFrame();
            t.Host.Input.SetGamepadButton(button, false);
            t.Step();
        }

        h.Garage.OpenGloves();
        t.Step(40);
        var gloves = Gloves(h);
        Assert.Same(gloves.slots[0].button, focus.Current); // the worn glove has the focus
        Press(GamepadButton.DpadRight);
        Press(GamepadButton.DpadRight);
        Assert.Same(gloves.slots[2].button, focus.Current);
        // South on a slot previews it and brings up the buy button; nothing is paid until that
        // button is pressed.
        Press(GamepadButton.South);
        Assert.Equal(2, gloves.currentIndex);
        Assert.True(gloves.buyButton!.GameObject.ActiveSelf);
        focus.Focus(gloves.buyButton);
        Press(GamepadButton.South);
        Assert.Equal((2, 3500), (t.Game.Globals.selectedGloveIndex, h.Stats.totalCash));
        Press(GamepadButton.East);
        Assert.Same(h.Garage.garagePanel, h.Pages.Current);
        Press(GamepadButton.East);
        Assert.True(h.Pages.IsHome);
    }
}
