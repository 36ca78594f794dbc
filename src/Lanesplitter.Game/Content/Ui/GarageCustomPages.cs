/*
 * Builds the garage pages whose items sit in a scrolling row, all through one generic routine that
 * creates the page, lays out the strip, dresses each slot and gives the widgets to the page's
 * manager. Clicks go back to that manager with the slot's index, so slot order must match the
 * order of the manager's items. Decals reuse the same page and add tabs to its entrance animation
 * afterwards. The strip builder knows nothing of managers, and so can serve other pages as well.
 */
using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Engine.UI;
using Lanesplitter.Game.Content.Models.Decals;
using Lanesplitter.Game.Content.Models.Gloves;
using Lanesplitter.Game.Menu;
using Lanesplitter.Game.Ui;

namespace Lanesplitter.Game.Content.Ui;

/// <summary>
/// Builds the garage's paint, decal and glove pages (a strip of slots, the name of the one looked at, BUY or SELECT,
/// and for decals the four strips' tabs), and the scrolling strip the garage's pages share.
/// </summary>
public static class GarageCustomPages
{
    private const float SlotSize = 150f, SlotSpacing = 172f;

    public static GameObject PaintPage(GameObject canvas, MenuAnimationManager pages, ColorManager colors, int paletteSize) =>
        CustomPage(canvas, "PaintPage", "PAINT", pages, colors, paletteSize, withNames: false);

    public static GameObject GlovesPage(GameObject canvas, MenuAnimationManager pages, GlovesManager gloves) =>
        CustomPage(canvas, "GlovesPage", "GLOVES", pages, gloves, GloveCatalogue.All.Length, withNames: true);

    public static GameObject DecalsPage(GameObject canvas, MenuAnimationManager pages, DecalsManager decals)
    {
        var page = CustomPage(canvas, "DecalsPage", "DECALS", pages, decals, DecalArt.SlotCount, withNames: true);
        // Relies on the page builder having put its entrance on the page object itself; the tabs
        // join the parts already registered there.
        var entrance = page.GetComponent<StagedEntrance>()!;
        for (int t = 0; t < DecalArt.TabCount; t++)
        {
            // The 1.5 centres exactly four tabs, at -450, -150, 150 and 450; another tab count
            // needs another middle value.
            var tab = UiKit.CreateButton(page, "Tab" + DecalArt.TabNames[t], DecalArt.TabNames[t], AnchorPreset.Top, new((t - 1.5f) * 300f, 190), new(280, 72), UiStyle.Track);
            // A for loop shares one variable among its lambdas, so without this copy each tab
            // would report the final value of t. The slot clicks below copy i for the same reason.
            int index = t;
            tab.Clicked += () => decals.OnDecalsTabClick(index);
            decals.tabButtons.Add(tab);
            entrance.parts.Add(new(tab.RectTransform, new(0, -200), 1 + t));
        }
        return page;
    }

    /// <summary>
    /// Appends to the manager's slot list without clearing it, so build one page per manager; a
    /// second build would leave two sets of slots in the list.
    /// </summary>
    private static GameObject CustomPage<T>(GameObject canvas, string name, string title, MenuAnimationManager pages, CustomStripManager<T> manager,
        int count, bool withNames) where T : CustomStripManager<T>
    {
        var page = GaragePages.Page(canvas, name, title, pages, out var entrance);
        var (area, strip) = Strip(page, name + "Strip", count, SlotSize, SlotSpacing);
        manager.strip = strip;
        // Moves the whole scroll view in as one part, so the slots keep their places inside it.
        entrance.parts.Add(new(area, new(0, 400), 2));
        for (int i = 0; i < count; i++)
        {
            var rect = strip.slots[i];
            var button = rect.GetComponent<Button>()!;
            var s = rect.GameObject;
            var slot = s.AddComponent<ItemSlotUI>();
            slot.button = button;
            slot.index = i;
            slot.slotImage = (Image)button.TargetGraphic!;
            var highlight = UiKit.CreateImage(s, "Highlight", AnchorPreset.Bottom, new(0, 0), new(SlotSize - 24f, 6), UiStyle.Accent, 3f);
            slot.highlightImage = highlight.GameObject;
            // With names the picture is 104 high and ends at 114, clear of the name that starts at
            // 124 in the 160-high slot; without names it is a 130 square.
            slot.borderImage = UiKit.CreateImage(s, "Border", AnchorPreset.Top, new(0, 10), new(SlotSize - 20f, withNames ? 104 : SlotSize - 20f), Color.White, 14f);
            // On a stretched rect the offset of 3 and size of -6 inset the icon by 3 on each side,
            // which leaves the border image visible as a frame.
            slot.iconImage = UiKit.CreateImage(slot.borderImage.GameObject, "Icon", AnchorPreset.StretchAll, new(3, 3), new(-6, -6), Color.White, 12f);
            if (withNames) slot.nameText = UiKit.CreateText(s, "Name", "", AnchorPreset.Bottom, new(0, -10), new(SlotSize, 26), 17f, UiStyle.Text, TextAlign.Center, true);
            // The padlock text, coin and price are children of this shade, so hiding it hides them
            // together.
            var locked = UiKit.CreateImage(s, "Lock", AnchorPreset.StretchAll, Vector2.Zero, Vector2.Zero, new Color(0f, 0f, 0f, 0.3f), UiStyle.CornerRadius);
            slot.lockImage = locked.GameObject;
            UiKit.CreateText(locked.GameObject, "Padlock", "LOCKED", AnchorPreset.Top, new(0, 14), new(SlotSize, 22), 16f, UiStyle.Text, TextAlign.Center, true);
            GaragePages.CoinMark(locked.GameObject, new(26, withNames ? -40 : -14), 22f, AnchorPreset.BottomLeft);
            slot.priceText = UiKit.CreateText(locked.GameObject, "Price", "", AnchorPreset.BottomRight, new(-16, withNames ? -38 : -12), new(100, 28), 21f, ResultsPanel.Gold, TextAlign.Right, true);
            var tick = UiKit.CreateImage(s, "Tick", AnchorPreset.TopRight, new(-6, 6), new(34, 34), UiStyle.Success, 17f);
            UiKit.CreateText(tick.GameObject, "Mark", "✓", AnchorPreset.StretchAll, Vector2.Zero, Vector2.Zero, 24f, UiStyle.Text, TextAlign.Center, true);
            slot.tickImage = tick.GameObject;
            int index = i;
            button.Clicked += () => manager.OnSlotClicked(index);
            manager.slots.Add(slot);
        }
        manager.nameText = UiKit.CreateText(page, "ItemName", "", AnchorPreset.Bottom, new(0, -420), new(900, 50), 38f, UiStyle.Text, TextAlign.Center, true);
        var buy = UiKit.CreateButton(page, "Buy", "", AnchorPreset.BottomRight, new(-60, -116), new(400, 84), UiStyle.Accent);
        buy.Label!.RectTransform.Place(AnchorPreset.StretchAll, new(28, 0), new(-56, 0));
        GaragePages.CoinMark(buy.GameObject, new(-40, 0), 40f, AnchorPreset.Right);
        buy.Clicked += () => manager.OnBuyClicked();
        manager.buyButton = buy;
        // The price is written on the BUY button itself, through its label, which was inset above
        // by 28 on both sides.
        manager.priceText = buy.Label;
        var select = UiKit.CreateButton(page, "Select", "SELECT", AnchorPreset.BottomRight, new(-60, -116), new(400, 84), Color.FromHex("#1F9D55"));
        select.Clicked += () => manager.OnSelectClicked();
        manager.selectButton = select;
        // BUY and SELECT occupy the same spot, so at most one should be shown at a time; both
        // start hidden until the manager picks.
        buy.GameObject.SetActive(false);
        select.GameObject.SetActive(false);
        return page;
    }

    /// <summary>
    /// A horizontal strip of <paramref name="count"/> slot buttons in a scroll view above the page's foot, with the
    /// selection frame under the lifted slot; the keyboard's focus scrolls it.
    /// </summary>
    public static (RectTransform Area, SlotStrip Strip) Strip(GameObject page, string name, int count, float slotWidth, float spacing)
    {
        // Ten slots at 172 need 1740 and fit without scrolling; eleven need 1912, so the view
        // stops at 1800 and the rest scrolls.
        float contentWidth = 20f + count * spacing;
        float width = MathF.Min(1800f, contentWidth);
        var scroll = Widgets.CreateScrollView(page, name, horizontal: true, vertical: false);
        scroll.RectTransform.Place(AnchorPreset.Bottom, new(0, -230), new(width, 200));
        scroll.Content!.SizeDelta = new Vector2(contentWidth, 0);
        var strip = scroll.GameObject.AddComponent<SlotStrip>();
        strip.scroll = scroll;
        // Starts under slot 0, at the same x of 10. A slot's lower edge is 8 + 80 = 88 below the
        // middle, so the frame lies across that edge; changing the slot's height or offset means
        // moving this too.
        var frame = UiKit.CreateImage(scroll.Content.GameObject, "SelectedFrame", AnchorPreset.Left, new(10, 88), new(slotWidth, 8), UiStyle.Accent, 4f);
        strip.selectedFrame = frame.RectTransform;
        for (int i = 0; i < count; i++)
        {
            var button = UiKit.CreateButton(scroll.Content.GameObject, "Slot" + i, "", AnchorPreset.Left, new(10 + i * spacing, 8), new(slotWidth, 160), GaragePages.Card);
            // Added in index order, which lets callers pair slots[i] with their own item i.
            strip.slots.Add(button.RectTransform);
        }
        return (scroll.RectTransform, strip);
    }
}
