/*
 * Assembles the garage's main page out of kit widgets and stores references to them in the fields
 * of the garage and strip managers, which supply names, prices and levels afterwards; many texts
 * therefore start empty. Build runs first: Page makes the frame with header, wallet and BACK, then
 * the helpers add the statistics panel, upgrade slots, arrows and bike strip. Clicks travel the
 * other way, from a button's Clicked event into a method of MenuGarageManager or the slot. The
 * StagedEntrance made by Page is shared state, since Build keeps adding parts to it. The finished
 * page is returned hidden.
 */
using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Engine.UI;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Menu;
using Lanesplitter.Game.Ui;

namespace Lanesplitter.Game.Content.Ui;

/// <summary>
/// Builds the garage's main page over the showroom: the statistics panel on the left, the three upgrade slots on the
/// right, the arrows either side of the bike, the strip of bikes, and along the foot BACK, the paint, decal and glove
/// pages and BUY or RIDE. The paint, decal and glove pages are built by <see cref="GarageCustomPages"/>.
/// </summary>
public static class GaragePages
{
    /// <summary>
    /// The alpha of 0.88 lets a little of the showroom through. The statistics panel and the
    /// upgrade cards share this colour, so a change here shows on both sides of the page.
    /// </summary>
    public static readonly Color Card = new(0.07f, 0.08f, 0.1f, 0.88f);
    /// <summary>
    /// StatNames, StatMarks and StatColours are parallel arrays indexed by slot number. UpgradeSlot
    /// casts the same number to MenuGarageManager.Stat, so the order here must follow the numeric
    /// values of that enum, or a card would sell an upgrade for another statistic. The names also
    /// become part of widget names, such as "POWERPanel".
    /// </summary>
    private static readonly string[] StatNames = ["POWER", "BRAKING", "HANDLING"];
    /// <summary>
    /// Fallback initials, used when the translated statistic name comes back empty.
    /// </summary>
    private static readonly string[] StatMarks = ["P", "B", "H"];
    /// <summary>
    /// The colour at an index tints that slot's initial, pips, both bars and step text, so they
    /// read as one statistic.
    /// </summary>
    private static readonly Color[] StatColours = [Color.FromHex("#FF6A1A"), Color.FromHex("#3FA9F5"), Color.FromHex("#3DDC84")];

    /// <summary>The garage page; the managers get their widgets.</summary>
    public static GameObject Build(GameObject canvas, MenuAnimationManager pages, MenuGarageManager garage, MenuThumbnailManager strip)
    {
        // Page hands back an entrance that already holds BACK, the header and the wallet at stage
        // 0. The parts added below carry an offset towards the edge they sit nearest and a stage
        // from 1 to 5. With y growing downwards, (-600, 0) points off to the left and (0, 400) off
        // the foot.
        var page = Page(canvas, "GaragePage", "GARAGE", pages, out var entrance);
        var stats = StatsPanel(page, garage);
        entrance.parts.Add(new(stats, new(-600, 0), 1));
        // UpgradeSlot also writes the slot into garage.upgradeSlotUI[i], and the linking loops
        // below read it from there, so this loop has to finish first. The stage 1 + i gives the
        // three cards stages 1, 2 and 3 from top to bottom.
        for (int i = 0; i < 3; i++)
        {
            var slot = UpgradeSlot(page, garage, i);
            entrance.parts.Add(new(slot.slotButton!.RectTransform, new(600, 0), 1 + i));
        }
        // Gives a slot references to the other two: slot 0 gets 1 and 2, slot 1 gets 0 and 2. This
        // takes a second pass because the later slots do not exist while the first one is being
        // built.
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
                if (i != j) garage.upgradeSlotUI[i]!.otherSlot.Add(garage.upgradeSlotUI[j]!);
        // The three slots end up with the gate of slot 0 in place of the one they came with. A
        // slot added later needs the same assignment to take part.
        var gate = garage.upgradeSlotUI[0]!.gate;
        foreach (var s in garage.upgradeSlotUI) s!.gate = gate;

        // The arrows sit 335 units either side of the centre, leaving the middle of the screen to
        // the bike.
        garage.previousButton = Arrow(page, "Previous", "‹", -335f, garage.OnGarageLeftArrowClicked);
        garage.nextButton = Arrow(page, "Next", "›", 335f, garage.OnGarageRightArrowClicked);

        // The strip needs its managers filled in the same pass: BikeStrip sets the scroller and
        // count text of the strip manager and returns the outer area, which enters from below as
        // one part.
        var stripRect = BikeStrip(page, garage, strip);
        entrance.parts.Add(new(stripRect, new(0, 400), 4));

        // The foot: back (from the page builder), the customisation pages, and buy or ride.
        var paint = FootButton(page, "Paint", "PAINT", -300f, () => garage.OpenPaint());
        // Centres 300 units apart with buttons 270 wide leave gaps of 30 between the three.
        var decals = FootButton(page, "Decals", "DECALS", 0f, () => garage.OpenDecals());
        var gloves = FootButton(page, "Gloves", "GLOVES", 300f, () => garage.OpenGloves());
        // These buttons share stage 5, so they enter together. They also go into tabButtons, where
        // the loop below adds the upgrade cards, making six objects that can be handled as a
        // group.
        foreach (var b in new[] { paint, decals, gloves })
        {
            garage.tabButtons.Add(b.GameObject);
            entrance.parts.Add(new(b.RectTransform, new(0, 300), 5));
        }
        foreach (var s in garage.upgradeSlotUI) garage.tabButtons.Add(s!.GameObject);

        // BUY and RIDE take the same rectangle at the lower right, so they are alternatives for
        // one place. The manager receives both, as buyButton and startButton, to show the one that
        // fits the selected bike.
        var buy = UiKit.CreateButton(page, "Buy", "", AnchorPreset.BottomRight, new(-60, -116), new(400, 84), UiStyle.Accent);
        garage.priceText = buy.Label;
        // Under a stretch preset the negative size is taken off the parent's, so the price gets
        // 400 - 56 = 344 units of the button's width.
        buy.Label!.RectTransform.Place(AnchorPreset.StretchAll, new(28, 0), new(-56, 0));
        // The coin and the gold mark share one position at the right end of the button. They are
        // kept as separate objects so that the mark matching the price's currency can be shown
        // alone.
        garage.buyCashTypeIcon = CoinMark(buy.GameObject, new(-40, 0), 40f, AnchorPreset.Right);
        garage.buyGoldTypeIcon = UiKit.CreateImage(buy.GameObject, "GoldMark", AnchorPreset.Right, new(-40, 0), new(38, 38), ResultsPanel.Gold, 8f).GameObject;
        buy.Clicked += () => garage.OnGarageBuyBikeClicked();
        garage.buyButton = buy;
        var ride = UiKit.CreateButton(page, "Ride", "RIDE", AnchorPreset.BottomRight, new(-60, -116), new(400, 84), UiStyle.Accent);
        ride.Clicked += garage.OnGarageRideClicked;
        garage.startButton = ride;
        // The buttons reach 116 + 84 = 200 units above the foot, so the note at 206 clears them by
        // 6. Moving or enlarging the buttons means moving this as well.
        garage.lockText = UiKit.CreateText(page, "LockNote", "", AnchorPreset.BottomRight, new(-60, -206), new(600, 40), 26f, UiStyle.Danger, TextAlign.Right, true);
        entrance.parts.Add(new(buy.RectTransform, new(500, 0), 5));
        entrance.parts.Add(new(ride.RectTransform, new(500, 0), 5));
        return page;
    }

    /// <summary>A garage page: the shade-free view of the showroom, a header, the balance, and BACK at the foot.</summary>
    public static GameObject Page(GameObject canvas, string name, string title, MenuAnimationManager pages, out StagedEntrance entrance)
    {
        // The root fills the canvas but has no image of its own, so the showroom stays visible
        // between the top and foot shades. The shades are created first because later widgets are
        // drawn over earlier ones.
        var page = UiKit.CreateRect(canvas, name, AnchorPreset.StretchAll, Vector2.Zero, Vector2.Zero).GameObject;
        UiKit.CreateImage(page, "TopShade", AnchorPreset.StretchTop, Vector2.Zero, new(0, 170), new Color(0f, 0f, 0f, 0.45f));
        UiKit.CreateImage(page, "FootShade", AnchorPreset.StretchBottom, Vector2.Zero, new(0, 420), new Color(0f, 0f, 0f, 0.5f));
        // The title and its underline share a group so that the entrance can move them as one
        // part. The line ends at 108 + 6 = 114, just inside the group's height of 116.
        var header = UiKit.CreateRect(page, "HeaderGroup", AnchorPreset.Top, new(0, 40), new(900, 116));
        UiKit.CreateText(header.GameObject, "Header", title, AnchorPreset.Top, Vector2.Zero, new(900, 100), UiStyle.HeadingSize, UiStyle.Text, TextAlign.Center, true);
        UiKit.CreateImage(header.GameObject, "HeaderLine", AnchorPreset.Top, new(0, 108), new(240, 6), UiStyle.Accent, 3f);
        var wallet = Wallet(page);
        var back = UiKit.CreateButton(page, "Back", "BACK", AnchorPreset.BottomLeft, new(60, -116), new(260, 84), UiStyle.Track);
        back.Clicked += () => pages.Back();
        entrance = page.AddComponent<StagedEntrance>();
        // The blocker is read at this moment, so the menu manager must have its inputBlocker set
        // before a page is built.
        entrance.blocker = pages.inputBlocker;
        entrance.parts.Add(new(back.RectTransform, new(-300, 0), 0));
        entrance.parts.Add(new(header, new(0, -300), 0));
        entrance.parts.Add(new(wallet, new(500, 0), 0));
        // The page is hidden before the caller has finished filling it; Build adds the rest of its
        // widgets to the inactive page. Nothing in this class shows it again.
        page.SetActive(false);
        return page;
    }

    /// <summary>The balance, top right, as the home page shows it (it follows every purchase).</summary>
    private static RectTransform Wallet(GameObject page)
    {
        // The contents run left to right within 470 units: coin from 24, cash from 80 to 280, gold
        // mark from 300 to 340, gold from 352 to 462. A wider balance text needs the later items
        // moved too.
        var wallet = UiKit.CreateImage(page, "Wallet", AnchorPreset.TopRight, new(-40, 36), new(470, 76), UiStyle.Panel, 38f);
        ResultsPanel.Coin(wallet.GameObject, new(24, 0), 44f, AnchorPreset.Left);
        // The two balance texts start empty and are handed to the GarageWallet component, so the
        // amounts come from there and not from this builder.
        var shown = wallet.GameObject.AddComponent<GarageWallet>();
        shown.cashText = UiKit.CreateText(wallet.GameObject, "Cash", "", AnchorPreset.Left, new(80, 0), new(200, 60), 34f, ResultsPanel.Gold, TextAlign.Left, true);
        UiKit.CreateImage(wallet.GameObject, "GoldMark", AnchorPreset.Left, new(300, 0), new(40, 40), ResultsPanel.Gold, 8f);
        shown.goldText = UiKit.CreateText(wallet.GameObject, "Gold", "", AnchorPreset.Left, new(352, 0), new(110, 60), 34f, ResultsPanel.Gold, TextAlign.Left, true);
        return wallet.RectTransform;
    }

    private static RectTransform StatsPanel(GameObject page, MenuGarageManager garage)
    {
        // Builds the panel and gives its texts and bars to the garage manager. In the rows table
        // each entry pairs a caption with a callback that stores the bar and value in that
        // statistic's own fields, which lets one loop build four rows. The caption also names the
        // row's widgets.
        var panel = UiKit.CreateImage(page, "Stats", AnchorPreset.TopLeft, new(60, 190), new(500, 470), Card, 24f);
        var p = panel.GameObject;
        UiKit.CreateImage(p, "Stripe", AnchorPreset.Top, Vector2.Zero, new(500, 8), UiStyle.Accent, 4f);
        garage.bikeNameText = UiKit.CreateText(p, "Name", "", AnchorPreset.TopLeft, new(30, 26), new(460, 60), 46f, UiStyle.Text, TextAlign.Left, true);
        garage.bikeClassText = UiKit.CreateText(p, "Class", "", AnchorPreset.TopLeft, new(30, 86), new(300, 34), 24f, UiStyle.TextDim, TextAlign.Left, true);
        garage.prText = UiKit.CreateText(p, "Power", "", AnchorPreset.TopRight, new(-30, 86), new(200, 34), 26f, UiStyle.Accent, TextAlign.Right, true);
        (string Label, Action<Image, Text> Keep)[] rows =
        [
            ("TOP SPEED", (f, t) => { garage.speedInfoFillImage = f; garage.speedInfoText = t; }),
            ("ACCELERATION", (f, t) => { garage.accelerationInfoFillImage = f; garage.accelerationInfoText = t; }),
            ("HANDLING", (f, t) => { garage.handlingInfoFillImage = f; garage.handlingInfoText = t; }),
            ("BRAKING", (f, t) => { garage.brakeInfoFillImage = f; garage.brakeInfoText = t; }),
        ];
        for (int i = 0; i < rows.Length; i++)
        {
            // The rows start at 150, 226, 302 and 378. The last bar ends at 378 + 42 + 12 = 432,
            // leaving 38 units of the 470-high panel, so a fifth row would need a taller panel.
            float y = 150 + i * 76;
            UiKit.CreateText(p, rows[i].Label, rows[i].Label, AnchorPreset.TopLeft, new(30, y), new(260, 34), 24f, UiStyle.TextDim, TextAlign.Left, true);
            var value = UiKit.CreateText(p, rows[i].Label + "Value", "", AnchorPreset.TopRight, new(-30, y), new(220, 34), 28f, UiStyle.Text, TextAlign.Right, true);
            UiKit.CreateImage(p, rows[i].Label + "Track", AnchorPreset.TopLeft, new(30, y + 42), new(440, 12), UiStyle.Track, 6f);
            // The fill has the same rectangle as the track and is created after it, so it covers
            // the track as far as it is filled. Horizontal filling crops the bar without changing
            // its size.
            var fill = UiKit.CreateImage(p, rows[i].Label + "Fill", AnchorPreset.TopLeft, new(30, y + 42), new(440, 12), UiStyle.Accent, 6f);
            fill.FillMethod = FillMethod.Horizontal;
            rows[i].Keep(fill, value);
        }
        return panel.RectTransform;
    }

    private static UpgradeSlotUI UpgradeSlot(GameObject page, MenuGarageManager garage, int i)
    {
        // The cards start at 190, 350 and 510; being 140 high, they stand 20 apart. The panel
        // shares this position and right edge but is 520 wide against the card's 460, so 60 units
        // of it show to the left while it is closed.
        var at = new Vector2(-60, 190 + i * 160);
        // The sliding panel sits behind the card and slides out to its left.
        var panel = UiKit.CreateImage(page, StatNames[i] + "Panel", AnchorPreset.TopRight, at, new(520, 140), new Color(0.12f, 0.13f, 0.16f, 0.95f), 24f);
        var card = UiKit.CreateButton(page, StatNames[i] + "Slot", "", AnchorPreset.TopRight, at, new(460, 140), Card);
        // The component is added before the card's contents because the icon below already takes
        // its colour from slot.iconNormal.
        var slot = card.GameObject.AddComponent<UpgradeSlotUI>();
        slot.slotButton = card;
        slot.slotImages = panel.RectTransform;
        var c = card.GameObject;
        slot.slotIconBG = UiKit.CreateImage(c, "Icon", AnchorPreset.TopLeft, new(18, 18), new(70, 70), slot.iconNormal, 16f);
        // The mark is the statistic's initial in the player's language.
        var statName = Localization.LanguageHelper.Translate(StatNames[i]);
        // The initial is worked out once, at build time. The length check matters because taking
        // the first character of an empty string would throw; in that case the entry from
        // StatMarks is used. An untranslated "BRAKING" gives "B".
        UiKit.CreateText(slot.slotIconBG.GameObject, "Mark", "", AnchorPreset.StretchAll, Vector2.Zero, Vector2.Zero, 40f, StatColours[i], TextAlign.Center, true)
            .SetTranslated(statName.Length > 0 ? statName[..1] : StatMarks[i]);
        slot.titleText = UiKit.CreateText(c, "Title", StatNames[i], AnchorPreset.TopLeft, new(104, 16), new(200, 36), 28f, UiStyle.Text, TextAlign.Left, true);
        slot.levelText = UiKit.CreateText(c, "Level", "", AnchorPreset.TopRight, new(-20, 16), new(140, 36), 26f, UiStyle.Text, TextAlign.Right, true);
        // Twelve pips at a pitch of 28 and a width of 22 leave gaps of 6. The last runs from 104 +
        // 11 * 28 = 412 to 434, inside the 460-wide card. Background and fill are added in the
        // same order, so one index finds both halves of a pip.
        for (int k = 0; k < 12; k++)
        {
            var bg = UiKit.CreateImage(c, "Pip" + k, AnchorPreset.TopLeft, new(104 + k * 28, 60), new(22, 12), UiStyle.Track, 3f);
            var fill = UiKit.CreateImage(bg.GameObject, "Fill", AnchorPreset.StretchAll, Vector2.Zero, Vector2.Zero, StatColours[i], 3f);
            slot.bgFillImages.Add(bg);
            slot.fillImages.Add(fill);
        }
        UiKit.CreateImage(c, "BarTrack", AnchorPreset.TopLeft, new(104, 90), new(230, 12), UiStyle.Track, 6f);
        // The two bars have the same rectangle, and the faint one must be created first. The solid
        // bar then covers it up to the current value, and the stretch beyond shows what the next
        // upgrade would add.
        slot.nextFill = UiKit.CreateImage(c, "BarNext", AnchorPreset.TopLeft, new(104, 90), new(230, 12), StatColours[i].WithAlpha(0.35f), 6f);
        slot.nextFill.FillMethod = FillMethod.Horizontal;
        slot.currentFill = UiKit.CreateImage(c, "BarNow", AnchorPreset.TopLeft, new(104, 90), new(230, 12), StatColours[i], 6f);
        slot.currentFill.FillMethod = FillMethod.Horizontal;
        slot.barText = UiKit.CreateText(c, "BarText", "", AnchorPreset.TopLeft, new(342, 80), new(100, 32), 22f, UiStyle.TextDim, TextAlign.Left, true);
        slot.valueText = UiKit.CreateText(c, "Step", "", AnchorPreset.BottomRight, new(-20, -6), new(100, 30), 20f, StatColours[i], TextAlign.Right, true);
        // The upgrade hint and the "MAXED OUT" note share one position, so they are meant to be
        // shown in turn. Both are kept as objects so that the slot can switch them.
        slot.upgradeTitle = UiKit.CreateText(c, "UpgradeHint", "PRESS TO UPGRADE", AnchorPreset.BottomLeft, new(104, -6), new(260, 30), 18f, UiStyle.TextDim, TextAlign.Left, true).GameObject;
        slot.maxTitle = UiKit.CreateText(c, "Maxed", "MAXED OUT", AnchorPreset.BottomLeft, new(104, -6), new(260, 30), 20f, UiStyle.Success, TextAlign.Left, true).GameObject;
        // A click on the card goes to the slot and buys nothing; the purchase hangs on the button
        // in the sliding panel.
        card.Clicked += slot.OnSlotClick;

        // The panel: the upgrade at its price, and the free one after an advert where adverts exist.
        var p = panel.GameObject;
        // Sets the layout of the panel. With free upgrades the buy button runs from 20 to 270 and
        // the sponsor button from 280 to 430; without them the buy button widens to 420 and ends
        // at 440.
        bool free = MenuGarageManager.FreeUpgradesOffered(garage.Host);
        var buy = UiKit.CreateButton(p, "Upgrade", "", AnchorPreset.Left, new(20, 0), new(free ? 250 : 420, 96), UiStyle.Accent);
        slot.priceText = buy.Label;
        buy.Label!.Align = TextAlign.Right;
        buy.Label.RectTransform.Place(AnchorPreset.StretchAll, new(-24, 0), new(-48, 0));
        UiKit.CreateText(buy.GameObject, "Word", "UPGRADE", AnchorPreset.Left, new(24, 0), new(200, 60), 30f, UiStyle.Text, TextAlign.Left, true);
        ResultsPanel.Coin(buy.GameObject, new(free ? -100 : -130, 0), 34f, AnchorPreset.Right);
        // The cast relies on the slot number being the enum's value. Both click handlers below
        // capture this local, so a button stays tied to its own statistic.
        var stat = (MenuGarageManager.Stat)i;
        buy.Clicked += () => garage.BuyUpgrade(stat);
        slot.buyButton = buy;
        // The button is created even where no adverts are offered and is then switched off, so
        // slot.adButton is set either way and code using it needs no separate case.
        var ad = UiKit.CreateButton(p, "FreeUpgrade", "FREE · SPONSOR", AnchorPreset.Right, new(-90, 0), new(150, 96), UiStyle.Track);
        ad.Clicked += () => RequestAd(garage, stat);
        ad.GameObject.SetActive(MenuGarageManager.FreeUpgradesOffered(garage.Host));
        slot.adButton = ad;
        // Registers the slot by number. Build depends on this when it links the slots, so the
        // manager's array needs room for three entries before the page is built.
        garage.upgradeSlotUI[i] = slot;
        return slot;
    }

    /// <summary>A coin in a holder of its own, so it can be shown and hidden as one object.</summary>
    public static GameObject CoinMark(GameObject parent, Vector2 position, float size, AnchorPreset preset)
    {
        // The holder is as large as the coin and the coin is centred in it, so position and preset
        // act as if they were given to the coin itself.
        var holder = UiKit.CreateRect(parent, "CoinMark", preset, position, new(size, size));
        ResultsPanel.Coin(holder.GameObject, Vector2.Zero, size, AnchorPreset.Center);
        return holder.GameObject;
    }

    private static void RequestAd(MenuGarageManager garage, MenuGarageManager.Stat stat)
    {
        // BuyUpgrade takes the statistic as an argument, but the advert requests have one method
        // per statistic, so the choice is made here. Handling is the default branch, which means a
        // new enum value would also land there until it gets its own case.
        switch (stat)
        {
            case MenuGarageManager.Stat.Power: garage.OnGarageUpgradePowerAdClicked(); break;
            case MenuGarageManager.Stat.Braking: garage.OnGarageUpgradeBrakingAdClicked(); break;
            default: garage.OnGarageUpgradeHandlingAdClicked(); break;
        }
    }

    /// <summary>
    /// Builds one arrow, 120 units above the centre line. The glyph is ordinary label text enlarged
    /// to 96, so its label is stretched over the button and raised by 10 units to sit better in the
    /// middle.
    /// </summary>
    private static Button Arrow(GameObject page, string name, string glyph, float x, Action click)
    {
        var arrow = UiKit.CreateButton(page, name, glyph, AnchorPreset.Center, new(x, -120), new(96, 150), new Color(0f, 0f, 0f, 0.35f));
        arrow.Label!.FontSize = 96f;
        arrow.Label.RectTransform.Place(AnchorPreset.StretchAll, new(0, -10), Vector2.Zero);
        arrow.Clicked += click;
        return arrow;
    }

    /// <summary>
    /// The x is measured from the bottom centre of the page. The y and height match those of BACK,
    /// BUY and RIDE, which keeps the foot in one row.
    /// </summary>
    public static Button FootButton(GameObject page, string name, string label, float x, Action click)
    {
        var b = UiKit.CreateButton(page, name, label, AnchorPreset.Bottom, new(x, -116), new(270, 84), UiStyle.Track);
        b.Clicked += click;
        return b;
    }

    private static RectTransform BikeStrip(GameObject page, MenuGarageManager garage, MenuThumbnailManager strip)
    {
        // Without a motor manager on this host the count is 0: the strip is built with no
        // thumbnails, but its scroller and count text are still assigned. The count is read once,
        // so the strip has as many slots as there were motors at build time.
        var motors = MotorManager.TryOf(page.Host);
        int count = motors?.motorProperties.Count ?? 0;
        var (area, scroller) = GarageCustomPages.Strip(page, "BikeStrip", count, 230f, 250f);
        strip.scrollbar = scroller;
        // Placed 40 units above the top edge of the strip; with a height of 34 it leaves a gap of
        // 6.
        strip.bikeCountText = UiKit.CreateText(area.GameObject, "Owned", "", AnchorPreset.TopLeft, new(6, -40), new(300, 34), 24f, UiStyle.TextDim, TextAlign.Left, true);
        for (int i = 0; i < count; i++)
        {
            // The scroller comes with its slots already made, and this loop fits them out. It
            // relies on at least count slots, each with a Button whose target graphic is an Image;
            // another kind of graphic would make the cast below throw.
            var slotRect = scroller.slots[i];
            var button = slotRect.GetComponent<Button>()!;
            var s = slotRect.GameObject;
            var slot = s.AddComponent<BikeSlotUI>();
            slot.button = button;
            slot.slotImage = (Image)button.TargetGraphic!;
            slot.thumbnail = UiKit.CreateImage(s, "Picture", AnchorPreset.Top, new(0, 6), new(200, 120), Color.White);
            slot.prText = UiKit.CreateText(s, "Power", "", AnchorPreset.BottomLeft, new(12, -4), new(120, 28), 20f, UiStyle.Text, TextAlign.Left, true);
            // The shade is the parent of the price, currency marks, status and "LOCKED" text, so
            // hiding this one object clears them together when a bike is owned.
            var locked = UiKit.CreateImage(s, "Lock", AnchorPreset.StretchAll, Vector2.Zero, Vector2.Zero, new Color(0f, 0f, 0f, 0.45f), UiStyle.CornerRadius);
            slot.lockImage = locked.GameObject;
            // Coin, gold and advert marks share one position, so one is to be shown at a time. The
            // price takes the 10 to 90 units from the right edge, and the marks begin at 92, just
            // clear of it.
            slot.cashImage = CoinMark(locked.GameObject, new(-92, -8), 24f, AnchorPreset.BottomRight);
            slot.goldImage = UiKit.CreateImage(locked.GameObject, "GoldMark", AnchorPreset.BottomRight, new(-92, -8), new(22, 22), ResultsPanel.Gold, 5f).GameObject;
            slot.adImage = UiKit.CreateImage(locked.GameObject, "AdMark", AnchorPreset.BottomRight, new(-92, -8), new(22, 22), Color.FromHex("#3FA9F5"), 5f).GameObject;
            slot.priceText = UiKit.CreateText(locked.GameObject, "Price", "", AnchorPreset.BottomRight, new(-10, -4), new(80, 28), 20f, ResultsPanel.Gold, TextAlign.Right, true);
            slot.statusText = UiKit.CreateText(locked.GameObject, "Status", "", AnchorPreset.TopRight, new(-10, 6), new(140, 24), 16f, UiStyle.TextDim, TextAlign.Right, true);
            UiKit.CreateText(locked.GameObject, "Padlock", "LOCKED", AnchorPreset.TopLeft, new(10, 6), new(100, 24), 16f, UiStyle.Text, TextAlign.Left, true);
            var tick = UiKit.CreateImage(s, "Tick", AnchorPreset.TopRight, new(-8, 8), new(34, 34), UiStyle.Success, 17f);
            UiKit.CreateText(tick.GameObject, "Mark", "✓", AnchorPreset.StretchAll, Vector2.Zero, Vector2.Zero, 24f, UiStyle.Text, TextAlign.Center, true);
            slot.tickImage = tick.GameObject;
            var badge = UiKit.CreateImage(s, "Badge", AnchorPreset.TopLeft, new(-8, -8), new(30, 30), UiStyle.Danger, 15f);
            UiKit.CreateText(badge.GameObject, "Mark", "!", AnchorPreset.StretchAll, Vector2.Zero, Vector2.Zero, 22f, UiStyle.Text, TextAlign.Center, true);
            badge.GameObject.AddComponent<PulseLoop>();
            slot.notificationImage = badge.GameObject;
            // The badge starts hidden, whereas the shade and tick are left as created for the slot
            // to set.
            badge.GameObject.SetActive(false);
            // The handler needs its own copy: a for loop has a single i, and by the time of a
            // click it would equal count, one past the last bike.
            int index = i;
            button.Clicked += () => garage.OnGarageThumbnailClicked(index);
            // Slots are added in motor order, so the position in bikeSlots equals the index passed
            // to OnGarageThumbnailClicked.
            strip.bikeSlots.Add(slot);
        }
        return area;
    }
}
