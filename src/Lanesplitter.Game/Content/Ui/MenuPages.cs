/*
 * Builds the menu pages that follow the home page and stores them in the MenuAnimationManager,
 * which moves between them. Page makes the shared frame (shade, header, BACK) with a
 * StagedEntrance, and each builder then adds its own cards to that entrance with a later step.
 * Presses on the cards go to the MenuManager. What changes after building is kept in closures
 * handed to the manager: refreshModes updates locks and badges, while refreshCareerList and
 * currentLevelButton work on the career page's shared page index. The pages start hidden, and
 * these closures have to be run to bring their contents up to date.
 */
using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Engine.UI;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Menu;
using Lanesplitter.Game.Progression;
using Lanesplitter.Game.Run;
using Lanesplitter.Game.Ui;

namespace Lanesplitter.Game.Content.Ui;

/// <summary>
/// Builds the menu's pages after the home page: the modes (four cards, locked ones saying when they open), the
/// light (noon, evening, night), the traffic layout (one-way, two-way), the relax density and the career list (ten
/// missions a page, with page arrows). Each page has a header and a BACK button; the cards are big buttons.
/// </summary>
public static class MenuPages
{
    private static readonly Color Card = new(0.07f, 0.08f, 0.1f, 0.9f);
    /// <summary>
    /// Tied to the grid in CareerPage, which places five cards to a row: ten fill two rows, while
    /// fifteen would put a third row at y 506.
    /// </summary>
    public const int MissionsPerPage = 10;

    /// <summary>
    /// pages.inputBlocker must be set before this is called, because Page copies it into every
    /// entrance as the page is built.
    /// </summary>
    public static void Build(GameObject canvas, MenuAnimationManager pages, MenuManager menu)
    {
        pages.modeSelectionPanel = ModePage(canvas, pages, menu);
        pages.dayNightSelectionPanel = ChoicePage(canvas, "LightPage", "CHOOSE THE LIGHT", pages,
        [
            ("NOON", "bright sun, long views", Color.FromHex("#FFC83D"), menu.OnTimeOfDayNoonClicked),
            ("EVENING", "low sun, +15% cash", Color.FromHex("#FF7A45"), menu.OnTimeOfDayEveningClicked),
            ("NIGHT", "headlights, +30% cash", Color.FromHex("#5B7CFF"), menu.OnTimeOfDayNightClicked),
        ]);
        pages.waySelectionPanel = ChoicePage(canvas, "LayoutPage", "CHOOSE THE TRAFFIC", pages,
        [
            ("ONE-WAY", "every lane rides with you", Color.FromHex("#3DDC84"), menu.OnDifficultyOneWayClicked),
            ("TWO-WAY", "oncoming lanes, bigger scores", Color.FromHex("#FF3B3B"), menu.OnDifficultyTwoWayClicked),
        ]);
        pages.densityPanel = DensityPage(canvas, pages, menu);
        pages.levelSelectionPanel = CareerPage(canvas, pages, menu);
        pages.replaysPanel = ReplaysPage.Build(canvas, pages);
    }

    /// <summary>A page of the menu: dimmed, its header and BACK, entering in stages; it starts hidden.</summary>
    internal static GameObject Page(GameObject canvas, string name, string title, MenuAnimationManager pages)
    {
        var page = UiKit.CreateRect(canvas, name, AnchorPreset.StretchAll, Vector2.Zero, Vector2.Zero).GameObject;
        UiKit.CreateImage(page, "Shade", AnchorPreset.StretchAll, Vector2.Zero, Vector2.Zero, new Color(0f, 0f, 0f, 0.45f));
        // The title and its line share this rect so that they enter as one part.
        var header = UiKit.CreateRect(page, "HeaderGroup", AnchorPreset.Top, new(0, 60), new(1400, 116));
        UiKit.CreateText(header.GameObject, "Header", title, AnchorPreset.Top, Vector2.Zero, new(1400, 100), UiStyle.HeadingSize, UiStyle.Text, TextAlign.Center, true);
        UiKit.CreateImage(header.GameObject, "HeaderLine", AnchorPreset.Top, new(0, 108), new(240, 6), UiStyle.Accent, 3f);
        var back = UiKit.CreateButton(page, "Back", "BACK", AnchorPreset.BottomLeft, new(60, -50), new(260, 84), UiStyle.Track);
        back.Clicked += () => pages.Back();
        // The back button and the header come in together, then the page's own parts (added by its builder).
        var entrance = page.AddComponent<StagedEntrance>();
        // Builders fetch this component with GetComponent and a null-forgiving mark, so a page
        // made without it would throw as soon as a card is added.
        entrance.blocker = pages.inputBlocker;
        // A part is a rect, the offset it comes in from and its step. BACK comes from 300 to the
        // left and the header from 300 above, both at step 0.
        entrance.parts.Add(new(back.RectTransform, new(-300, 0), 0));
        entrance.parts.Add(new(header, new(0, -300), 0));
        page.SetActive(false);
        return page;
    }

    /// <summary>
    /// Lays out one card per choice in a centred row. The label serves as both the shown name and
    /// part of the object's name, so labels should differ within a page.
    /// </summary>
    private static GameObject ChoicePage(GameObject canvas, string name, string title, MenuAnimationManager pages,
        (string Name, string Note, Color Colour, Action Click)[] choices)
    {
        var page = Page(canvas, name, title, pages);
        const float w = 440f, h = 420f, gap = 40f;
        // Centres the row whatever its length: with a pitch of 480, three cards sit at -480, 0 and
        // 480, and two at -240 and 240.
        float x0 = -(choices.Length - 1) * (w + gap) / 2f;
        for (int i = 0; i < choices.Length; i++)
        {
            var (label, note, colour, click) = choices[i];
            var card = UiKit.CreateButton(page, "Choice" + label, "", AnchorPreset.Center, new(x0 + i * (w + gap), 40), new(w, h), Card);
            UiKit.CreateImage(card.GameObject, "Colour", AnchorPreset.Top, new(0, 0), new(w, 14), colour, 7f);
            UiKit.CreateImage(card.GameObject, "Glow", AnchorPreset.Center, new(0, -50), new(150, 150), colour.WithAlpha(0.85f), 75f);
            UiKit.CreateText(card.GameObject, "Name", label, AnchorPreset.Bottom, new(0, -110), new(w, 70), 54f, UiStyle.Text, TextAlign.Center, true);
            UiKit.CreateText(card.GameObject, "Note", note, AnchorPreset.Bottom, new(0, -50), new(w - 40, 50), 26f, UiStyle.TextDim, TextAlign.Center);
            card.Clicked += click;
            // The cards rise from 800 below, one step after another, starting at 1 because the
            // frame has step 0.
            page.GetComponent<StagedEntrance>()!.parts.Add(new(card.RectTransform, new(0, 800), i + 1));
        }
        return page;
    }

    private static GameObject ModePage(GameObject canvas, MenuAnimationManager pages, MenuManager menu)
    {
        var page = Page(canvas, "ModePage", "CHOOSE A MODE", pages);
        (GameMode Mode, string Name, string Note, Color Colour, Action Click)[] modes =
        [
            (GameMode.Career, "CAREER", "100 missions", UiStyle.Accent, menu.OnGameModeCareerClicked),
            (GameMode.Endless, "ENDLESS", "ride until you crash", Color.FromHex("#3FA9F5"), menu.OnGameModeEndlessClicked),
            (GameMode.TimeTrial, "TIME TRIAL", "beat the clock", Color.FromHex("#FFC83D"), menu.OnGameModeTimeTrialClicked),
            (GameMode.Relax, "RELAX", "no score, your traffic", Color.FromHex("#3DDC84"), menu.OnGameModeRelaxClicked),
        ];
        const float w = 380f, h = 440f, gap = 30f;
        // Four cards with a pitch of 410 give -615, -205, 205 and 615.
        float x0 = -(modes.Length - 1) * (w + gap) / 2f;
        // Holds one update action per card. Its count is also the index of the card being built,
        // so each pass must add exactly one action.
        var refresh = new List<Action>();
        foreach (var (mode, label, note, colour, click) in modes)
        {
            int i = refresh.Count;
            var card = UiKit.CreateButton(page, "Mode" + label, "", AnchorPreset.Center, new(x0 + i * (w + gap), 40), new(w, h), Card);
            UiKit.CreateImage(card.GameObject, "Colour", AnchorPreset.Top, Vector2.Zero, new(w, 14), colour, 7f);
            var icon = UiKit.CreateImage(card.GameObject, "Icon", AnchorPreset.Center, new(0, -60), new(140, 140), colour.WithAlpha(0.85f), 70f);
            UiKit.CreateText(card.GameObject, "Name", label, AnchorPreset.Bottom, new(0, -120), new(w, 64), 48f, UiStyle.Text, TextAlign.Center, true);
            var noteText = UiKit.CreateText(card.GameObject, "Note", note, AnchorPreset.Bottom, new(0, -60), new(w - 30, 46), 26f, UiStyle.TextDim, TextAlign.Center);
            var badge = UiKit.CreateImage(card.GameObject, "New", AnchorPreset.TopRight, new(-16, 30), new(96, 40), UiStyle.Danger, 20f);
            UiKit.CreateText(badge.GameObject, "Label", "NEW", AnchorPreset.StretchAll, Vector2.Zero, Vector2.Zero, 22f, UiStyle.Text, TextAlign.Center, true);
            card.Clicked += click;
            page.GetComponent<StagedEntrance>()!.parts.Add(new(card.RectTransform, new(0, 800), i + 1));
            // The preference that records whether the mode has been played. Career falls to null
            // and so never shows the NEW badge.
            string? playedKey = mode switch
            {
                GameMode.Endless => MenuManager.PlayedEndlessKey,
                GameMode.TimeTrial => MenuManager.PlayedTimeAttackKey,
                GameMode.Relax => MenuManager.PlayedFreeModeKey,
                _ => null,
            };
            // Runs later, each time refreshModes is called, so it reads the lock and the
            // preference afresh. The loop variables it captures belong to this card alone.
            refresh.Add(() =>
            {
                bool open = menu.IsModeUnlocked(mode);
                card.Interactable = open;
                // The plain note is put back when the mode is open, since an earlier refresh may
                // have replaced it with the unlock message. That message shows UnlockLevel plus 2,
                // so a value of 8 reads as level 10.
                if (open) noteText.Value = note;
                else noteText.SetTranslated(Localization.LanguageHelper.Format("UnlockAtLevel", MenuManager.UnlockLevel(mode) + 2));
                icon.Color = open ? colour.WithAlpha(0.85f) : UiStyle.Track;
                // A preference that was never written reads as 0 and counts as not played; only
                // the value 1 hides the badge of an open mode.
                badge.GameObject.SetActive(open && playedKey != null && menu.Host.Preferences.GetInt(playedKey, 0) != 1);
            });
        }
        // Has to run before the page is seen: until then the cards stay as built, with every NEW
        // badge on and no lock shown.
        pages.refreshModes = () => { foreach (var r in refresh) r(); };
        var replays = UiKit.CreateButton(page, "Replays", "REPLAYS", AnchorPreset.BottomRight, new(-60, -50), new(300, 84), UiStyle.Track);
        // The panel is read at the press, not now, because Build assigns replaysPanel only after
        // this page has been made.
        replays.Clicked += () => pages.ShowPage(pages.replaysPanel);
        return page;
    }

    private static GameObject DensityPage(GameObject canvas, MenuAnimationManager pages, MenuManager menu)
    {
        var page = Page(canvas, "DensityPage", "HOW MUCH TRAFFIC?", pages);
        var card = UiKit.CreateImage(page, "Card", AnchorPreset.Center, new(0, 40), new(1000, 380), Card, 28f);
        // This text and the slider's 0.3 below must agree. The handler is attached after the
        // slider has its starting value, so that value does not reach the label through it.
        pages.densityText = UiKit.CreateText(card.GameObject, "Value", "30%", AnchorPreset.Top, new(0, 40), new(400, 110), 96f, UiStyle.Text, TextAlign.Center, true);
        var slider = Widgets.CreateSlider(card.GameObject, "Density", 0f, 1f, 0.3f, UiStyle.Track, Color.FromHex("#3DDC84"), UiStyle.Text);
        slider.RectTransform.Place(AnchorPreset.Top, new(0, 190), new(760, 20));
        slider.ValueChanged += v =>
        {
            // The label shows the number the menu returns, not the slider's own 0 to 1 value, so
            // the player sees the figure the menu worked out.
            int d = menu.OnTrafficDensitySliderValueChanged(v);
            pages.densityText!.Value = d.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        };
        pages.densitySlider = slider;
        UiKit.CreateText(card.GameObject, "Hint", "quiet roads  ←  →  rush hour", AnchorPreset.Top, new(0, 226), new(760, 40), 24f, UiStyle.TextDim, TextAlign.Center);
        var play = UiKit.CreateButton(card.GameObject, "Play", "RIDE", AnchorPreset.Bottom, new(0, -30), new(360, 90), UiStyle.Accent);
        play.Clicked += menu.OnTrafficDensityPlayClicked;
        return page;
    }

    private static GameObject CareerPage(GameObject canvas, MenuAnimationManager pages, MenuManager menu)
    {
        var page = Page(canvas, "CareerPage", "CAREER", pages);
        // Ten cards are made once and reused for every page of missions; Refresh refills them, so
        // a card stands for a slot and not for a fixed mission.
        var buttons = new LevelButton[MissionsPerPage];
        const float w = 330f, h = 270f, gx = 24f, gy = 28f;
        for (int i = 0; i < MissionsPerPage; i++)
        {
            int col = i % 5, row = i / 5;
            // Columns sit at -708, -354, 0, 354 and 708, and rows at -90 and 208. Slot 7 is column
            // 2 of row 1, so it lands at (0, 208).
            var button = UiKit.CreateButton(page, "Level" + i, "", AnchorPreset.Center, new((col - 2) * (w + gx), -90 + row * (h + gy)), new(w, h), Card);
            var level = button.GameObject.AddComponent<LevelButton>();
            level.levelButton = button;
            // The cast needs the button's target graphic to be an Image; another kind of graphic
            // would throw here.
            level.borderImage = (Image)button.TargetGraphic!;
            level.stripeImage = UiKit.CreateImage(button.GameObject, "Stripe", AnchorPreset.Top, Vector2.Zero, new(w, 12), LevelButton.Ready, 6f);
            level.titleText = UiKit.CreateText(button.GameObject, "Title", "LVL 1", AnchorPreset.TopLeft, new(20, 26), new(200, 50), 38f, UiStyle.Text, TextAlign.Left, true);
            level.levelTypeText = UiKit.CreateText(button.GameObject, "Type", "", AnchorPreset.TopLeft, new(20, 78), new(w - 40, 36), 26f, UiStyle.Accent, TextAlign.Left, true);
            level.locationText = UiKit.CreateText(button.GameObject, "Place", "", AnchorPreset.TopLeft, new(20, 114), new(w - 40, 30), 20f, UiStyle.TextDim, TextAlign.Left);
            ResultsPanel.Coin(button.GameObject, new(20, -60), 30f, AnchorPreset.BottomLeft);
            level.coinText = UiKit.CreateText(button.GameObject, "Cash", "", AnchorPreset.BottomLeft, new(58, -58), new(120, 34), 24f, ResultsPanel.Gold, TextAlign.Left, true);
            level.goldText = UiKit.CreateText(button.GameObject, "Gold", "", AnchorPreset.BottomLeft, new(190, -58), new(110, 34), 24f, ResultsPanel.Gold, TextAlign.Left, true);
            UiKit.CreateText(button.GameObject, "GoldLabel", "GOLD", AnchorPreset.BottomLeft, new(230, -58), new(80, 34), 18f, UiStyle.TextDim, TextAlign.Left, true);
            level.highScoreText = UiKit.CreateText(button.GameObject, "Best", "", AnchorPreset.BottomLeft, new(20, -18), new(w - 40, 32), 22f, UiStyle.Text, TextAlign.Left, true);
            // Shares its place and size with the best-score text above, so the two would overlap
            // if both held text.
            level.prText = UiKit.CreateText(button.GameObject, "Power", "", AnchorPreset.BottomLeft, new(20, -18), new(w - 40, 32), 18f, UiStyle.TextDim, TextAlign.Left, true);
            // The NEW badge, the tick and the LOCKED text all use the top right corner, so showing
            // more than one would stack them.
            var fresh = UiKit.CreateImage(button.GameObject, "New", AnchorPreset.TopRight, new(-16, 30), new(80, 34), UiStyle.Danger, 17f);
            level.newText = UiKit.CreateText(fresh.GameObject, "Label", "NEW", AnchorPreset.StretchAll, Vector2.Zero, Vector2.Zero, 20f, UiStyle.Text, TextAlign.Center, true);
            level.newBadge = fresh.GameObject;
            var tick = UiKit.CreateImage(button.GameObject, "Done", AnchorPreset.TopRight, new(-16, 26), new(44, 44), UiStyle.Success, 22f);
            level.tickText = UiKit.CreateText(tick.GameObject, "Tick", "✓", AnchorPreset.StretchAll, Vector2.Zero, Vector2.Zero, 30f, UiStyle.Text, TextAlign.Center, true);
            level.tickBadge = tick.GameObject;
            level.lockText = UiKit.CreateText(button.GameObject, "Lock", "LOCKED", AnchorPreset.TopRight, new(-18, 30), new(140, 34), 22f, UiStyle.TextDim, TextAlign.Right, true);
            var selected = UiKit.CreateImage(button.GameObject, "Current", AnchorPreset.Bottom, Vector2.Zero, new(w, 6), UiStyle.Accent, 3f);
            level.selectedImage = selected.GameObject;
            var pulse = selected.GameObject.AddComponent<PulseLoop>();
            pulse.toScale = 1.02f;
            // A for loop has one i for all its passes, so a handler that captured it would read 10
            // at the press and run off the array. The copy keeps this card's own slot.
            int slot = i;
            // The mission index is read at the press because paging changes it: slot 3 stands for
            // mission 3 on the first page and 23 on the third.
            button.Clicked += () => menu.OnMissionButtonClicked(buttons[slot].index);
            // With no offset and Grow set, the card grows in place instead of sliding, at steps 1
            // to 10 in slot order.
            page.GetComponent<StagedEntrance>()!.parts.Add(new(button.RectTransform, Vector2.Zero, i + 1, Grow: true));
            buttons[i] = level;
        }
        var pageText = UiKit.CreateText(page, "PageNumber", "", AnchorPreset.Bottom, new(0, -118), new(400, 50), 30f, UiStyle.Text, TextAlign.Center, true);
        // The power the next mission asks for against the bike's, with the ways to the garage when the bike falls short.
        var prPanel = UiKit.CreateImage(page, "PowerPanel", AnchorPreset.TopRight, new(-40, 40), new(740, 84), Card, 20f);
        var prText = UiKit.CreateText(prPanel.GameObject, "Power", "", AnchorPreset.Left, new(24, 0), new(330, 70), 26f, UiStyle.Text, TextAlign.Left, true);
        // The offset of -206 is the NEW BIKE button's margin of 14 and width of 180 plus a gap of
        // 12; change them together.
        var upgrade = UiKit.CreateButton(prPanel.GameObject, "Upgrade", "UPGRADE", AnchorPreset.Right, new(-206, 0), new(180, 64), UiStyle.Accent);
        upgrade.Clicked += menu.GoToGarageFromCareerMenuForUpgrade;
        var newBike = UiKit.CreateButton(prPanel.GameObject, "NewBike", "NEW BIKE", AnchorPreset.Right, new(-14, 0), new(180, 64), UiStyle.Track);
        newBike.Clicked += menu.GoToGarageFromCareerMenuForNewBike;
        page.GetComponent<StagedEntrance>()!.parts.Add(new(prPanel.RectTransform, new(300, 0), 0));
        // Counts pages from zero and is shared by Refresh, the two arrows and both closures at the
        // end. The arrows may push it out of range, and Refresh brings it back.
        int pageIndex = 0;
        // Redraws the whole page from the mission list for the current pageIndex: the cards, the
        // power panel and the range text. With no mission manager it leaves everything as it was.
        void Refresh()
        {
            var missions = MissionManager.TryOf(menu.Host);
            if (missions == null) return;
            // Rounds up, so 95 missions give (95 + 9) / 10 = 10 pages.
            int pageCount = (missions.missionList.Count + MissionsPerPage - 1) / MissionsPerPage;
            // An empty list gives no pages; the inner Max then keeps the upper bound at 0, since
            // Math.Clamp throws when its maximum is below its minimum.
            pageIndex = Math.Clamp(pageIndex, 0, Math.Max(pageCount - 1, 0));
            // Falls back to the default bike power when there is no motor manager or it gives no
            // value, so the cards can still be compared.
            float power = MotorManager.TryOf(menu.Host)?.GetSelectedMotorPower() ?? MissionManager.DefaultBikePower;
            for (int i = 0; i < MissionsPerPage; i++)
            {
                int m = pageIndex * MissionsPerPage + i;
                // The last page may be part full: with 95 missions it shows slots 0 to 4 and hides
                // the other five.
                bool shown = m < missions.missionList.Count;
                buttons[i].GameObject.SetActive(shown);
                if (!shown) continue;
                buttons[i].Show(missions.missionList[m], m, m == missions.currentMissionIndex, power);
            }
            if (missions.missionList.Count > 0)
            {
                // The index is clamped so that one beyond the end still picks the last mission.
                var next = missions.missionList[Math.Clamp(missions.currentMissionIndex, 0, missions.missionList.Count - 1)];
                float needed = MathF.Round(next.missionDifficulty);
                // Compares the exact values although the text shows rounded ones: 99.6 against
                // 100.2 reads as 100 and 100 but still falls short.
                bool fallsShort = power < next.missionDifficulty;
                prText.SetTranslated(Localization.LanguageHelper.Format("PowerNeeded", (long)MathF.Round(power), (long)needed));
                prText.Color = fallsShort ? Color.FromHex("#FFB02E") : UiStyle.Text;
                upgrade.GameObject.SetActive(fallsShort);
                // Without the two buttons the panel shrinks to 380, which still holds the text
                // ending at 24 + 330 = 354.
                prPanel.RectTransform.SizeDelta = new(fallsShort ? 740f : 380f, 84f);
                newBike.GameObject.SetActive(fallsShort);
            }
            // Turns the page index into a range counted from one: index 1 gives 11 to 20, and the
            // last page of 95 missions gives 91 to 95.
            pageText.SetTranslated(Localization.LanguageHelper.Format("MissionsRange", pageIndex * MissionsPerPage + 1, Math.Min((pageIndex + 1) * MissionsPerPage, missions.missionList.Count)));
        }
        var prev = UiKit.CreateButton(page, "Previous", "‹", AnchorPreset.Bottom, new(-300, -100), new(120, 84), UiStyle.Track);
        prev.Label!.FontSize = 60f;
        // Steps without checking the ends, as Refresh clamps the index; a press on the first page
        // simply redraws it.
        prev.Clicked += () => { pageIndex--; Refresh(); };
        var next = UiKit.CreateButton(page, "Next", "›", AnchorPreset.Bottom, new(300, -100), new(120, 84), UiStyle.Track);
        next.Label!.FontSize = 60f;
        next.Clicked += () => { pageIndex++; Refresh(); };
        // Turns to the page that holds the current mission, so index 23 opens page index 2. Use
        // this when the page opens; Refresh alone would stay on the page last viewed.
        pages.refreshCareerList = () =>
        {
            var missions = MissionManager.TryOf(menu.Host);
            if (missions != null) pageIndex = missions.currentMissionIndex / MissionsPerPage;
            Refresh();
        };
        // Finds the current mission's button on the page now shown. Mission 23 is slot 3 on page
        // index 2, but on page index 0 the slot would be 23, so the result is null. Callers must
        // also expect null when there is no mission manager.
        pages.currentLevelButton = () =>
        {
            var missions = MissionManager.TryOf(menu.Host);
            if (missions == null) return null;
            int slot = missions.currentMissionIndex - pageIndex * MissionsPerPage;
            return slot >= 0 && slot < MissionsPerPage ? buttons[slot].levelButton : null;
        };
        return page;
    }
}
