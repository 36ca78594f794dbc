/*
 * Builds the menu scene as an iterator that reports progress from 0 to 1 between its steps: the
 * moving road, the home page, the managers and further pages, then the garage and the title
 * screen. Controls are created first and kept in locals, and the later steps hand them to the
 * managers that show, hide or fill them. TitleScreen receives the home page's buttons and texts,
 * while MenuAnimationManager receives the page, the input blocker and the focus shared with the
 * title. The order matters because each step uses objects from earlier ones.
 */
using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.UI;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Content.Ui;
using Lanesplitter.Game.Run;
using Lanesplitter.Game.Ui;

namespace Lanesplitter.Game.Content.Scenes;

/// <summary>
/// The title screen: an evening highway cruising by behind the name, a ride button and a quit button.
/// Built in steps so the loading bar shows real progress.
/// </summary>
public static class MenuScene
{
    /// <summary>
    /// Nothing runs until the caller enumerates, and each step runs only when the next value is
    /// asked for. Stopping early leaves buttons without their handlers, so it must be run to the
    /// end.
    /// </summary>
    public static IEnumerable<float> Build(Scene scene)
    {
        // The world's own progress is squeezed into the first 70% of the bar: a reported 0.5
        // becomes 0.35.
        foreach (var p in PreviewRideScene.BuildWorld(scene, Location.Highway, TimeOfDay.Evening)) yield return p * 0.7f;

        var canvas = UiKit.CreateCanvas("MenuCanvas");
        var home = UiKit.CreateRect(canvas, "HomePage", AnchorPreset.StretchAll, Vector2.Zero, Vector2.Zero).GameObject;
        // A dark band behind the title and a darker foot behind the buttons keep the text legible over the road.
        UiKit.CreateImage(home, "TitleBand", AnchorPreset.StretchMiddle, new Vector2(0, -110), new Vector2(0, 400), UiStyle.Panel);
        // The band is 400 high around -110, so it ends at 90; this 6-unit line around 92 covers
        // that lower edge.
        UiKit.CreateImage(home, "BandLine", AnchorPreset.StretchMiddle, new Vector2(0, 92), new Vector2(0, 6), UiStyle.Accent.WithAlpha(0.8f));
        UiKit.CreateWordMark(home, new Vector2(0, -150), UiStyle.TitleSize);
        UiKit.CreateText(home, "Tagline", "ride the gap", AnchorPreset.Center, new Vector2(0, 20),
            new Vector2(900, 60), UiStyle.BodySize, UiStyle.TextDim);
        yield return 0.85f;

        // The player's balance and level, top right.
        var wallet = UiKit.CreateImage(home, "Wallet", AnchorPreset.TopRight, new Vector2(-40, 36), new Vector2(640, 76), UiStyle.Panel, 38f);
        ResultsPanel.Coin(wallet.GameObject, new Vector2(24, 0), 44f, AnchorPreset.Left);
        var cashText = UiKit.CreateText(wallet.GameObject, "Cash", "", AnchorPreset.Left, new Vector2(80, 0), new Vector2(200, 60), 34f, ResultsPanel.Gold, TextAlign.Left, true);
        UiKit.CreateImage(wallet.GameObject, "GoldMark", AnchorPreset.Left, new Vector2(290, 0), new Vector2(40, 40), ResultsPanel.Gold, 8f);
        var goldText = UiKit.CreateText(wallet.GameObject, "Gold", "", AnchorPreset.Left, new Vector2(342, 0), new Vector2(110, 60), 34f, ResultsPanel.Gold, TextAlign.Left, true);
        var levelText = UiKit.CreateText(wallet.GameObject, "Level", "", AnchorPreset.Right, new Vector2(-28, 0), new Vector2(180, 60), 30f, UiStyle.Text, TextAlign.Right, true);
        // The store's way in, beside the balance; shown only while the store has offers.
        var storeButton = UiKit.CreateButton(home, "StoreButton", "+", AnchorPreset.TopRight, new Vector2(-700, 36), new Vector2(76, 76), ResultsPanel.Gold);
        storeButton.Label!.Color = UiStyle.Panel.WithAlpha(1f);
        // Rate us, offered only when the game's page is configured (and not yet used).
        var rateUs = UiKit.CreateButton(home, "RateUsButton", "RATE US", AnchorPreset.TopLeft, new Vector2(40, 36), new Vector2(260, 76), UiStyle.Track);

        var ride = UiKit.CreateButton(home, "RideButton", "RIDE", AnchorPreset.Center, new Vector2(0, 230), new Vector2(420, 110));
        ride.Label!.FontSize = UiStyle.HeadingSize * 0.75f;
        // Lifts the label 12 units to make room for the small note at the button's foot.
        ride.Label.RectTransform.Place(AnchorPreset.StretchAll, new Vector2(0, -12), Vector2.Zero);
        var rideNote = UiKit.CreateText(ride.GameObject, "Next", "", AnchorPreset.Bottom, new Vector2(0, -8), new Vector2(400, 30), 22f, UiStyle.Text.WithAlpha(0.85f), TextAlign.Center, true);
        var garageButton = UiKit.CreateButton(home, "GarageButton", "GARAGE", AnchorPreset.Center, new Vector2(-430, 230), new Vector2(300, 110), UiStyle.Track);
        // A child of the button, so it moves along when the button slides in. It stays hidden
        // until the thumbnail manager, which receives it below, shows it.
        var garageBadge = UiKit.CreateImage(garageButton.GameObject, "Badge", AnchorPreset.TopRight, new Vector2(10, -10), new Vector2(30, 30), UiStyle.Danger, 15f);
        UiKit.CreateText(garageBadge.GameObject, "Mark", "!", AnchorPreset.StretchAll, Vector2.Zero, Vector2.Zero, 22f, UiStyle.Text, TextAlign.Center, true);
        garageBadge.GameObject.AddComponent<PulseLoop>();
        garageBadge.GameObject.SetActive(false);
        // The four buttons of this row are 300 wide with centres 330 apart, from -495 to 495,
        // which leaves gaps of 30 and keeps the row centred.
        var play = UiKit.CreateButton(home, "PlayButton", "MODES", AnchorPreset.Center, new Vector2(-495, 360), new Vector2(300, 80), UiStyle.Track);
        var daily = UiKit.CreateButton(home, "DailyBonusButton", "DAILY BONUS", AnchorPreset.Center, new Vector2(-165, 360), new Vector2(300, 80), UiStyle.Track);
        var badge = UiKit.CreateImage(daily.GameObject, "Badge", AnchorPreset.TopRight, new Vector2(10, -10), new Vector2(30, 30), UiStyle.Danger, 15f);
        UiKit.CreateText(badge.GameObject, "Mark", "!", AnchorPreset.StretchAll, Vector2.Zero, Vector2.Zero, 22f, UiStyle.Text, TextAlign.Center, true);
        badge.GameObject.AddComponent<PulseLoop>();
        badge.GameObject.SetActive(false);
        var settings = UiKit.CreateButton(home, "SettingsButton", "SETTINGS", AnchorPreset.Center, new Vector2(165, 360), new Vector2(300, 80), UiStyle.Track);
        var quit = UiKit.CreateButton(home, "QuitButton", "QUIT", AnchorPreset.Center, new Vector2(495, 360), new Vector2(300, 80), UiStyle.Track);
        // The hint hangs from the canvas and not from the home page, so hiding the home page does
        // not hide it.
        UiKit.CreateImage(canvas, "HintPanel", AnchorPreset.Bottom, new Vector2(0, -28), new Vector2(620, 56), UiStyle.Panel, 28f);
        UiKit.CreateText(canvas, "Hint", "Enter to choose   ·   arrows to move   ·   Esc back", AnchorPreset.Bottom, new Vector2(0, -28),
            new Vector2(620, 56), UiStyle.SmallSize, UiStyle.TextDim);
        SceneManagers.AddAudio();
        var menu = SceneManagers.Add<Menu.MenuManager>();
        var pages = SceneManagers.Add<Menu.MenuAnimationManager>();
        pages.menuPanel = home;
        // An invisible sheet on its own canvas that catches pointer input while its image is
        // active. The image is clear, so RaycastTarget is what makes it block. The page animations
        // and the home entrance share this one object.
        var blocker = UiKit.CreateCanvas("MenuBlocker", 4);
        var blockImage = UiKit.CreateBackdrop(blocker, Engine.Rendering.Color.Clear);
        blockImage.RaycastTarget = true;
        blockImage.GameObject.SetActive(false);
        pages.inputBlocker = blockImage.GameObject;
        // The home page's entrance: RIDE from the right, the balance, then the row of buttons from the left.
        var homeEntrance = home.AddComponent<StagedEntrance>();
        homeEntrance.blocker = blockImage.GameObject;
        // Each part takes its rectangle, the offset it comes in from (positive x is the right) and
        // its stage. Rate us, the wallet and the garage button share stage 1.
        homeEntrance.parts.Add(new(ride.RectTransform, new Vector2(700, 0), 0));
        homeEntrance.parts.Add(new(rateUs.RectTransform, new Vector2(500, 0), 1));
        homeEntrance.parts.Add(new(wallet.RectTransform, new Vector2(500, 0), 1));
        homeEntrance.parts.Add(new(garageButton.RectTransform, new Vector2(-500, 0), 1));
        homeEntrance.parts.Add(new(settings.RectTransform, new Vector2(-500, 0), 2));
        homeEntrance.parts.Add(new(daily.RectTransform, new Vector2(-500, 0), 3));
        homeEntrance.parts.Add(new(play.RectTransform, new Vector2(-500, 0), 4));
        homeEntrance.parts.Add(new(quit.RectTransform, new Vector2(-500, 0), 5));
        homeEntrance.parts.Add(new(storeButton.RectTransform, new Vector2(-500, 0), 6));
        MenuPages.Build(canvas, pages, menu);
        pages.attract = new GameObject("AttractRun").AddComponent<Menu.AttractRun>();
        yield return 0.9f;
        // Needs the canvas and the page manager from above, and itself adds the thumbnail manager
        // that is looked up two lines further down.
        var garage = GarageScene.Build(canvas, pages);
        garageButton.Clicked += garage.OpenGarage;
        Menu.MenuThumbnailManager.Of(garage.Host).notification = garageBadge.GameObject;
        var stand = new GameObject("MenuBikeStand").AddComponent<Menu.MenuBikeStand>();
        // The preview ride was created while the world was built, so it is found by searching the
        // scene's roots. Without one, the stand's cameraRig is left unset.
        foreach (var root in scene.RootObjects)
            if (root.GetComponent<Lanesplitter.Game.World.PreviewRide>() is { } preview) stand.cameraRig = preview.cameraRig;
        var titleObject = new GameObject("TitleScreen");
        var title = titleObject.AddComponent<TitleScreen>();
        title.rideButton = ride;
        title.rideNote = rideNote;
        title.cashText = cashText;
        title.goldText = goldText;
        title.levelText = levelText;
        title.playButton = play;
        title.settingsButton = settings;
        title.quitButton = quit;
        // One focus serves both the title and the page manager, so the two act on the same Root
        // and Ring. It starts on the home page, and its ring has a canvas ranked above the
        // blocker's.
        var focus = titleObject.AddComponent<MenuFocus>();
        focus.Root = home;
        focus.Ring = UiKit.CreateFocusRing(UiKit.CreateCanvas("MenuFocus", 5));
        title.focus = focus;
        pages.focus = focus;
        title.settings = SettingsPanel.Build(10);
        var bonus = SceneManagers.Add<Menu.DailyBonusManager>();
        DailyBonusPanel.Build(bonus, 20);
        bonus.notification = badge.GameObject;
        // Evaluated when the bonus manager calls it, not here. It is true only with settings
        // closed, the home page showing and the store closed. The store is assigned to the title
        // further down, so a missing store counts as closed; settings has no such guard and must
        // be set before the first call.
        bonus.menuVisible = () => !title.settings.IsOpen && pages.IsHome && !(title.store?.IsOpen ?? false);
        daily.Clicked += bonus.OnDailyBonusButtonClicked;
        title.dailyBonus = bonus;
        var store = SceneManagers.Add<Menu.StoreManager>();
        StorePanel.Build(store, 20);
        store.storeButton = storeButton.GameObject;
        // Hidden from the start; the store manager holds the button and decides when it appears.
        storeButton.GameObject.SetActive(false);
        storeButton.Clicked += store.OpenStore;
        title.store = store;
        menu.rateUsButton = rateUs.GameObject;
        rateUs.Clicked += () => menu.RateUs();
        // Comes last because it takes the finished pages, menu, store, bonus and settings.
        SponsorPlacement.Menu(pages, menu, store, bonus, title.settings);
        yield return 1f;
    }
}
