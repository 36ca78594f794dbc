/*
 * Builds the settings screen and returns the manager that runs it. Build makes the modal, a tab
 * button and a hidden panel per tab, and then calls one method per panel to fill it. Those methods
 * place widgets through the small helpers at the end, subscribe the manager's handlers to them and
 * store them in the manager's fields, so the manager has to exist first. No setting is read here:
 * the "ON" captions and the slider positions are only starting values. The panels share one grid,
 * with labels from LabelX, controls from ControlX and a row every RowHeight units.
 */
using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Engine.UI;
using Lanesplitter.Game.Controls;
using Lanesplitter.Game.Localization;
using Lanesplitter.Game.Persistence;
using Lanesplitter.Game.Ui;

namespace Lanesplitter.Game.Content.Ui;

/// <summary>
/// Builds the settings screen: a dimmed backdrop and a card with five tabs (sound, controls, keys, graphics, game),
/// a close button and the focus ring the keyboard and controller move. The same screen serves the menu and the
/// run's pause panel; it starts hidden and <see cref="SettingsUIManager.Open"/> shows it.
/// </summary>
public static class SettingsPanel
{
    private static readonly Color Card = UiStyle.ModalCard;
    private static readonly Color Dim = UiStyle.ModalDim;
    /// <summary>
    /// Dim text for the hint, the version, the notes and the key headings; despite the name, the
    /// row labels use UiStyle.Text.
    /// </summary>
    private static readonly Color Label = UiStyle.TextDim;

    /// <summary>
    /// The tab row and the panels are placed by fixed numbers that suit this card, so a change of
    /// size here means checking them too.
    /// </summary>
    private const float CardWidth = 1560f, CardHeight = 900f;
    /// <summary>
    /// LabelX and ControlX are left edges measured from the panel's middle. Top-anchored items are
    /// placed by their horizontal centre, so the helpers add half a width: a label 440 wide sits at
    /// -720 + 220 = -500 and ends at -280, 30 short of the controls. Row n starts at 40 + 96n, and
    /// items are 70 high, which leaves 26 between rows.
    /// </summary>
    private const float LabelX = -720f, ControlX = -250f, RowHeight = 96f, FirstRow = 40f;


    /// <summary>Builds the screen on its own canvas above <paramref name="sortOrder"/>'s layers and returns its manager.</summary>
    public static SettingsUIManager Build(int sortOrder)
    {
        // The root carries the components and is what gets shown or hidden; the card is the parent
        // of what the player sees.
        var (root, card, _) = UiKit.CreateModal("Settings", sortOrder, Dim, new(CardWidth, CardHeight), Card, UiStyle.Accent);
        UiKit.CreateText(card.GameObject, "Title", LanguageHelper.GetText("Settings"), AnchorPreset.Top, new(0, 26), new(900, 84),
            UiStyle.HeadingSize, UiStyle.Text, TextAlign.Center, true);

        // The manager is added before any widget, because the click handlers below are methods of
        // this instance and the panel methods write into its fields.
        var manager = root.AddComponent<SettingsUIManager>();
        manager.Host.Services.Set(manager);
        manager.root = root;
        var tabs = root.AddComponent<SettingsTabManager>();
        manager.tabs = tabs;
        tabs.selectedTabColor = UiStyle.Accent;
        tabs.unselectedTabColor = UiStyle.Track;
        tabs.selectedTextColor = UiStyle.Text;
        tabs.unselectedTextColor = UiStyle.TextDim;

        // This order is a contract: the panels, buttons, images and texts are parallel arrays in
        // it, SelectTab receives the position in it, and the Build calls below pick panels[0] to
        // panels[4] by number. A tab added or moved here must be moved there too.
        string[] tabNames = ["SOUND", "CONTROLS", "KEYS", "GRAPHICS", "GAME"];
        var panels = new GameObject[tabNames.Length];
        var buttons = new Button[tabNames.Length];
        float tabWidth = 270f, gap = 16f;
        // Centre of the first tab, chosen so the row is centred on the card. With five tabs it is
        // -4 × 286 / 2 = -572, and the others follow at -286, 0, 286 and 572.
        float x0 = -(tabNames.Length - 1) * (tabWidth + gap) / 2f;
        for (int i = 0; i < tabNames.Length; i++)
        {
            // A copy for the click handler. The loop variable is shared by all passes, so a
            // handler that captured it would send 5, its value after the loop, from every tab.
            int index = i;
            var tab = UiKit.CreateButton(card.GameObject, "Tab" + tabNames[i], tabNames[i], AnchorPreset.Top,
                new(x0 + i * (tabWidth + gap), 124), new(tabWidth, 70), UiStyle.Track);
            tab.Label!.FontSize = UiStyle.SmallSize;
            tab.Clicked += () => manager.SelectTab(index);
            buttons[i] = tab;
            // Stretched over the card but 80 narrower and 360 shorter, so 1480 × 540, and moved 60
            // down to clear the title and tabs above.
            var panel = UiKit.CreateRect(card.GameObject, tabNames[i] + "Panel", AnchorPreset.StretchAll, new(0, 60), new(-80, -360));
            // Each panel starts hidden and Build selects no tab, so a panel appears only once a
            // tab is selected.
            panel.GameObject.SetActive(false);
            panels[i] = panel.GameObject;
        }
        tabs.tabPanels = panels;
        tabs.tabButtons = buttons;
        // The cast fails with an exception if a tab button's target graphic is not an Image, so
        // the tab buttons must keep that kind of background.
        tabs.tabImages = Array.ConvertAll(buttons, b => (Image)b.TargetGraphic!);
        tabs.tabTexts = Array.ConvertAll(buttons, b => b.Label!);

        // Each method fills one panel and sets the manager's fields for it. They work while the
        // panels are hidden, as they only add children.
        BuildSound(manager, panels[0]);
        BuildControls(manager, panels[1]);
        BuildKeys(manager, panels[2]);
        BuildGraphics(manager, panels[3]);
        BuildGame(manager, panels[4]);

        var close = UiKit.CreateButton(card.GameObject, "Close", LanguageHelper.GetText("Close"), AnchorPreset.Bottom, new(0, -34), new(360, 88), UiStyle.Accent);
        close.Clicked += manager.OnCloseClicked;
        UiKit.CreateText(card.GameObject, "Hint", "ARROWS move   ENTER choose   PG UP / PG DN tabs",
            AnchorPreset.BottomLeft, new(40, -56), new(520, 40), 18f, Label, TextAlign.Left);
        var privacy = UiKit.CreateButton(card.GameObject, "Privacy", "PRIVACY", AnchorPreset.BottomRight, new(-40, -40), new(220, 64), UiStyle.Track);
        privacy.Label!.FontSize = 22f;
        privacy.Clicked += manager.OnPrivacyPolicyButtonClick;
        manager.versionText = UiKit.CreateText(card.GameObject, "Version", "", AnchorPreset.BottomRight, new(-280, -56), new(320, 36), 20f, Label, TextAlign.Right);
        var info = UiKit.CreateImage(card.GameObject, "PrivacyInfo", AnchorPreset.Bottom, new(0, -140), new(1000, 60), UiStyle.BackgroundLift, 16f);
        UiKit.CreateText(info.GameObject, "Address", SettingsUIManager.PrivacyPolicyAddress, AnchorPreset.StretchAll, Vector2.Zero, Vector2.Zero, 24f, UiStyle.Text);
        // The field's name misleads: this box holds the privacy policy's address, while the
        // version label is versionText. It stays hidden until something shows it.
        manager.versionPanel = info.GameObject;
        info.GameObject.SetActive(false);

        var focus = root.AddComponent<MenuFocus>();
        focus.Root = card.GameObject;
        // The ring gets a canvas of its own, one sort order higher, so it is drawn over the card;
        // the focus itself works on what lies under the card.
        focus.Ring = UiKit.CreateFocusRing(UiKit.CreateCanvas("SettingsFocus", sortOrder + 1));
        manager.focus = focus;
        // Hidden last, when the widgets and the focus are in place, so the caller receives a
        // complete but closed screen.
        root.SetActive(false);
        return manager;
    }

    private static void BuildSound(SettingsUIManager m, GameObject panel)
    {
        RowLabel(panel, "MUSIC", 0);
        m.musicToggle = Toggle(panel, 0, m.OnMusicValueChanged);
        // The slider shares the row with the toggle: the toggle covers -250 to -50, the bar -20 to
        // 580 and the value text 590 to 730.
        m.musicSlider = VolumeSlider(panel, 0, m.OnMusicVolumeChanged, out m.musicValueText);
        RowLabel(panel, "EFFECTS", 1);
        m.soundToggle = Toggle(panel, 1, m.OnSoundValueChanged);
        m.soundSlider = VolumeSlider(panel, 1, m.OnSoundVolumeChanged, out m.soundValueText);
        // A fractional row puts the note a little below the last control: row 2.3 gives y = 40 +
        // 220.8 = 260.8, while row 1 ends at 206.
        Note(panel, "Music plays in the menu and on the road; effects are the engine, traffic, horns and the interface.", 2.3f);
    }

    private static void BuildControls(SettingsUIManager m, GameObject panel)
    {
        RowLabel(panel, "STEERING", 0);
        // On screen: keyboard first. The numbers are the scheme indices the manager takes.
        (string Name, int Index)[] schemes = [("KEYBOARD", 1), ("MOUSE TILT", 0), ("HANDLEBAR", 2)];
        var steering = new Button[3];
        for (int i = 0; i < schemes.Length; i++)
        {
            // Both names are declared inside the loop body, so each handler keeps its own index
            // and no extra copy is needed.
            var (name, index) = schemes[i];
            var b = Choice(panel, name, 0, i, 3);
            b.Clicked += () => m.OnSteeringValueChanged(index);
            // Stored by scheme index and not by place on screen, so the manager can look a button
            // up by scheme. The keyboard button is made first but lands in slot 1, after mouse
            // tilt in slot 0.
            steering[index] = b;
        }
        m.steeringButtons = steering;
        RowLabel(panel, "THROTTLE", 1);
        m.throttleToggle = Toggle(panel, 1, m.OnThrottleValueChanged, 260f);
        RowLabel(panel, "GEARBOX", 2);
        m.gearToggle = Toggle(panel, 2, m.OnGearValueChanged, 260f);
        RowLabel(panel, "ON-SCREEN BUTTONS", 3);
        m.touchControlsToggle = Toggle(panel, 3, m.OnTouchControlsValueChanged, 260f);

        // Label, slider and value hang under one parent, so the manager can treat the group as a
        // single object. The parent already stands at row 4 (y = 424), which is why the label and
        // slider inside pass a first row of 0; the default of 40 would push them down twice.
        var sensitivity = UiKit.CreateRect(panel, "Sensitivity", AnchorPreset.StretchTop, new(0, FirstRow + 4 * RowHeight), new(0, 80));
        RowLabel(sensitivity.GameObject, "SENSITIVITY", 0, 0f);
        m.sensitivitySlider = Slider(sensitivity.GameObject, 0, 0f, m.OnSensitivityValueChanged, out m.sensitivityValueText, 0f);
        m.sensitivityObject = sensitivity.GameObject;

        var previews = new GameObject[6];
        // Six previews, three with the flag false and then three with it true: i = 4 gives (1,
        // true). The position in the array is therefore the first argument, plus 3 when the flag
        // is set.
        for (int i = 0; i < 6; i++) previews[i] = ControlPreview.Build(panel, i % 3, i >= 3);
        m.controllers = previews;
    }

    private static void BuildKeys(SettingsUIManager m, GameObject panel)
    {
        int actions = InputBindings.ActionCount;
        // Rounded up, so an odd count puts the extra action in the left column: 9 actions give 5
        // and 4. With no actions this is 0, but the loop that divides by it then never runs.
        int perColumn = (actions + 1) / 2;
        const float rowH = 58f, cellW = 150f, labelW = 230f, colW = 720f;
        // One flat array with KeySlots + 1 cells per action: the key slots and one more at the
        // end, under the PAD heading. The three headings are fixed, so they match the cells only
        // while KeySlots is 2.
        var cells = new Button[actions * (InputBindings.KeySlots + 1)];
        for (int c = 0; c < 2; c++)
        {
            // Has to give the same left edges as the rows below, which write the numbers out: -730
            // for the first column and 20 for the second. Changing colW alone moves the headings
            // away from their cells.
            float left = -colW + c * (colW + 30f) - 10f;
            string[] heads = ["KEY", "ALSO", "PAD"];
            for (int h = 0; h < 3; h++)
                UiKit.CreateText(panel, "Head" + c + h, heads[h], AnchorPreset.Top, new(left + labelW + cellW * h + cellW / 2f + 8f * h, -6), new(cellW, 34), 20f, Label, TextAlign.Center, true);
        }
        for (int a = 0; a < actions; a++)
        {
            int column = a / perColumn, row = a % perColumn;
            float left = -720f + column * 750f - 10f;
            float y = 34f + row * rowH;
            var action = (RideAction)a;
            UiKit.CreateText(panel, "Action" + a, InputNames.Of(action), AnchorPreset.Top, new(left + labelW / 2f, y), new(labelW, rowH - 8f), 24f, UiStyle.Text, TextAlign.Left, true);
            // Runs up to and including KeySlots, as the last cell is the extra one.
            for (int slot = 0; slot <= InputBindings.KeySlots; slot++)
            {
                // The slot is copied because the loop variable is shared by all passes; action is
                // declared inside the outer loop's body, so it can be captured as it is.
                int s = slot;
                var cell = UiKit.CreateButton(panel, $"Key{a}_{slot}", "-", AnchorPreset.Top, new(left + labelW + cellW * slot + cellW / 2f + 8f * slot, y), new(cellW, rowH - 10f), UiStyle.BackgroundLift);
                cell.Label!.FontSize = 22f;
                cell.Clicked += () => m.BeginCapture(action, s);
                // Anything reading keyCells must use the same formula. With two key slots, action
                // 3's second cell is 3 × 3 + 1 = 10.
                cells[a * (InputBindings.KeySlots + 1) + slot] = cell;
            }
        }
        m.keyCells = cells;
        var reset = UiKit.CreateButton(panel, "ResetKeys", "RESET TO DEFAULTS", AnchorPreset.Bottom, new(420, 4), new(380, 64), UiStyle.Track);
        reset.Label!.FontSize = 24f;
        reset.Clicked += m.OnResetKeysClicked;
        m.keyMessageText = UiKit.CreateText(panel, "KeyMessage", "", AnchorPreset.Bottom, new(-250, 4), new(900, 64), 24f, UiStyle.TextDim, TextAlign.Left);
    }

    private static void BuildGraphics(SettingsUIManager m, GameObject panel)
    {
        RowLabel(panel, "QUALITY", 0);
        string[] names = ["HIGH", "MEDIUM", "LOW"];
        var quality = new Button[3];
        for (int i = 0; i < 3; i++)
        {
            // The handler gets the place in the names as the quality: 0 high, 1 medium, 2 low.
            int index = i;
            quality[i] = Choice(panel, names[i], 0, i, 3);
            quality[i].Clicked += () => m.OnGraphicsValueChanged(index);
        }
        m.qualityButtons = quality;
        RowLabel(panel, "BLOOD EFFECTS", 1);
        m.bloodToggle = Toggle(panel, 1, m.OnBloodEffectValueChanged);
        RowLabel(panel, "RAIN AND SNOW", 2);
        m.weatherToggle = Toggle(panel, 2, m.OnWeatherEffectsValueChanged);
        // Starts at -30, just right of the toggle, which ends at -50. Unlike the note on the
        // driving side, it is not hidden here.
        m.weatherNoteText = UiKit.CreateText(panel, "WeatherNote", "needs HIGH quality", AnchorPreset.Top, new(ControlX + 420f, FirstRow + 2 * RowHeight), new(400, 70), 24f, Label, TextAlign.Left);
        Note(panel, "HIGH draws the furthest, with every lamp, every tree and the rain and snow.\nMEDIUM and LOW see less far and light fewer lamps, for a steady frame rate on slower machines.", 3.3f);
    }

    private static void BuildGame(SettingsUIManager m, GameObject panel)
    {
        RowLabel(panel, "SPEED UNIT", 0);
        // Passing 4 columns only selects the narrower 200-unit button; two of the four places are
        // used.
        var kmh = Choice(panel, "KM/H", 0, 0, 4);
        kmh.Clicked += () => m.OnSpeedUnitChosen(SpeedUnit.Kmh);
        var mph = Choice(panel, "MPH", 0, 1, 4);
        mph.Clicked += () => m.OnSpeedUnitChosen(SpeedUnit.Mph);
        m.unitButtons = [kmh, mph];
        RowLabel(panel, "DRIVE ON THE LEFT", 1);
        m.driveOnLeftToggle = Toggle(panel, 1, m.OnDriveOnLeftValueChanged);
        m.driveOnLeftNoteText = UiKit.CreateText(panel, "DriveOnLeftNote", "change it from the menu", AnchorPreset.Top, new(ControlX + 420f, FirstRow + RowHeight), new(400, 70), 24f, Label, TextAlign.Left);
        m.driveOnLeftNoteText.GameObject.SetActive(false);
        RowLabel(panel, "LANGUAGE", 2);
        // A copy of the list in its own order. The buttons, the index given to OnLanguageChosen
        // and Languages.NativeNames are matched by position, so the orders must agree.
        m.languageNames = [.. Languages.All];
        var languages = new Button[m.languageNames.Length];
        const int perRow = 6;
        const float w = 150f, h = 54f;
        for (int i = 0; i < m.languageNames.Length; i++)
        {
            int index = i;
            float x = ControlX + (i % perRow) * (w + 10f) + w / 2f;
            // Rows start at 226, 292 and 358, and the third ends at 412, just above row 4 at 424.
            // Three rows of six hold 18 languages; a 19th would run into the ghost's row.
            float y = FirstRow + 2 * RowHeight + (i / perRow) * (h + 12f) - 6f;
            var b = UiKit.CreateButton(panel, "Language" + m.languageNames[i], "", AnchorPreset.Top, new(x, y), new(w, h), UiStyle.Track);
            // A language's own name, unless its script has no font here (then its English name).
            var script = Localization.TextTable.ScriptOf(m.languageNames[i]);
            // A null script means the native name can be shown without asking for a font; any
            // other script has to be among the host's font scripts.
            b.Label!.SetTranslated(script == null || b.Host.Ui.FontScripts.Contains(script) ? Languages.NativeNames[i] : m.languageNames[i].ToUpperInvariant());
            b.Label!.FontSize = 19f;
            b.Clicked += () => m.OnLanguageChosen(index);
            languages[i] = b;
        }
        m.languageButtons = languages;
        // Below the three rows of languages.
        RowLabel(panel, "GHOST OF YOUR BEST", 4);
        // Toggle demands a click handler, so this passes one that does nothing and gives the
        // button to GhostToggle; the manager gets no reference to it.
        Replay.GhostToggle.Attach(Toggle(panel, 4, () => { }));

        // Sponsor breaks and the local analytics, side by side under the ghost.
        float rowY = FirstRow + 5.1f * RowHeight;
        UiKit.CreateText(panel, "LabelSPONSOR BREAKS", "SPONSOR BREAKS", AnchorPreset.Top, new(LabelX + 220f, rowY), new(440, 70),
            UiStyle.SmallSize, UiStyle.Text, TextAlign.Left, true);
        // Placed by hand because Toggle puts each button at ControlX on a whole row, and this line
        // holds two toggles at row 5.1. The first covers -250 to -50, the second 430 to 630.
        m.sponsorBreaksToggle = UiKit.CreateButton(panel, "ToggleSponsorBreaks", "ON", AnchorPreset.Top, new(ControlX + 100f, rowY), new(200, 70), UiStyle.Track);
        m.sponsorBreaksToggle.Label!.FontSize = UiStyle.SmallSize;
        m.sponsorBreaksToggle.Clicked += m.OnSponsorBreaksValueChanged;
        UiKit.CreateText(panel, "LabelANALYTICS", "LOCAL ANALYTICS", AnchorPreset.Top, new(ControlX + 480f, rowY), new(360, 70),
            UiStyle.SmallSize, UiStyle.Text, TextAlign.Left, true);
        m.analyticsToggle = UiKit.CreateButton(panel, "ToggleAnalytics", "ON", AnchorPreset.Top, new(ControlX + 780f, rowY), new(200, 70), UiStyle.Track);
        m.analyticsToggle.Label!.FontSize = UiStyle.SmallSize;
        m.analyticsToggle.Clicked += m.OnAnalyticsValueChanged;
    }

    /// <summary>
    /// The first row can be replaced for a parent that already stands at its own row, as the
    /// sensitivity group does.
    /// </summary>
    private static void RowLabel(GameObject panel, string text, int row, float firstRow = FirstRow) =>
        UiKit.CreateText(panel, "Label" + text, text, AnchorPreset.Top, new(LabelX + 220f, firstRow + row * RowHeight), new(440, 70),
            UiStyle.SmallSize, UiStyle.Text, TextAlign.Left, true);

    /// <summary>
    /// The left edge stays at ControlX whatever the width, since the centre moves by half of it.
    /// </summary>
    private static Button Toggle(GameObject panel, int row, Action onClick, float width = 200f)
    {
        var b = UiKit.CreateButton(panel, "Toggle" + row, "ON", AnchorPreset.Top, new(ControlX + width / 2f, FirstRow + row * RowHeight), new(width, 70), UiStyle.Track);
        b.Label!.FontSize = UiStyle.SmallSize;
        b.Clicked += onClick;
        return b;
    }

    /// <summary>
    /// Leaves Clicked unset, so the caller has to subscribe. Three columns give buttons of 280
    /// starting at -250, 46 and 342.
    /// </summary>
    private static Button Choice(GameObject panel, string text, int row, int column, int columns)
    {
        float w = columns >= 4 ? 200f : 280f;
        var b = UiKit.CreateButton(panel, "Choice" + text, text, AnchorPreset.Top, new(ControlX + column * (w + 16f) + w / 2f, FirstRow + row * RowHeight), new(w, 70), UiStyle.Track);
        b.Label!.FontSize = UiStyle.SmallSize;
        return b;
    }

    private static Slider VolumeSlider(GameObject panel, int row, Action<float> onChange, out Text value) =>
        Slider(panel, row, 230f, onChange, out value, FirstRow);

    private static Slider Slider(GameObject panel, int row, float offset, Action<float> onChange, out Text value, float firstRow)
    {
        float y = firstRow + row * RowHeight;
        // The range is 0 to 1 and the start 0.5. The handler is subscribed only after this, so it
        // hears nothing from the slider's creation.
        var slider = Widgets.CreateSlider(panel, "Slider" + row, 0f, 1f, 0.5f, UiStyle.Track, UiStyle.Accent, UiStyle.Text);
        // The bar is 16 high, so 27 down centres it in the 70-high row: 27 + 8 = 35.
        slider.RectTransform.Place(AnchorPreset.Top, new(ControlX + offset + 300f, y + 27f), new(600, 16));
        slider.ValueChanged += onChange;
        value = UiKit.CreateText(panel, "Value" + row, "", AnchorPreset.Top, new(ControlX + offset + 680f, y), new(140, 70), UiStyle.SmallSize, UiStyle.Text, TextAlign.Left, true);
        return slider;
    }

    private static void Note(GameObject panel, string text, float row) =>
        UiKit.CreateText(panel, "Note", text, AnchorPreset.Top, new(0, FirstRow + row * RowHeight), new(1300, 90), 24f, Label);
}
