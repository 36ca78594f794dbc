/*
 * Plays through the game's screens on a test host and records the labels visible on each, for
 * tests that check translation and fit. Menu and Run each load their scene, open one screen after
 * another, step enough frames for it to settle, and call Collect. The order matters, because each
 * step starts from the page the previous one left open. Both add to a single list in the order
 * visited, so a label that stays on screen is recorded more than once.
 */
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.UI;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Menu;
using Lanesplitter.Game.Run;
using Lanesplitter.Game.Ui;

namespace Lanesplitter.Game.Tests.Localization;

/// <summary>
/// Shows every screen of the game in turn (the menu's pages, the settings' tabs, the daily bonus, the store, a run's
/// interface, its pause panel, the revive offer and the results) and collects the labels on screen at each, so a test
/// can look at every text a player can see.
/// </summary>
internal static class ScreenWalk
{
    /// <summary>A label as it was on screen: where, its text, and whether it came from the texts.</summary>
    public readonly record struct Seen(string Screen, string Path, string Value, bool Translated, Text Label);

    /// <summary>
    /// Expects a new host with the language and font scripts already set, since labels are recorded
    /// as they read at that moment.
    /// </summary>
    public static List<Seen> Menu(GameTestHost t)
    {
        var seen = new List<Seen>();
        t.Host.Scenes.LoadScene(GameApp.MenuScene);
        t.StepUntilScene(GameApp.MenuScene);
        // Replaced so that nothing in the walk can start a run and leave the menu scene. The
        // manager belongs to the scene, so this has to wait until the scene is active.
        MenuManager.Of(t.Host).startGame = () => { };
        t.Step(60);
        Collect(t, "home", seen);
        var pages = MenuAnimationManager.Of(t.Host);
        foreach (var (name, page) in new[]
                 {
                     ("modes", pages.modeSelectionPanel), ("light", pages.dayNightSelectionPanel), ("layout", pages.waySelectionPanel),
                     ("density", pages.densityPanel),
                 })
        {
            if (page == pages.modeSelectionPanel) pages.OpenModeSelection();
            else pages.ShowPage(page);
            t.Step(40);
            Collect(t, name, seen);
        }
        pages.OpenLevelSelection();
        t.Step(40);
        Collect(t, "career", seen);
        pages.ShowPage(pages.menuPanel);
        t.Step(40);

        var garage = MenuGarageManager.Of(t.Host);
        garage.OpenGarage();
        t.Step(40);
        Collect(t, "garage", seen);
        garage.OnGarageRightArrowClicked();
        t.Step(20);
        Collect(t, "garage, a bike not owned", seen);
        // Back to the first bike before opening paint, so the pages that follow are not opened on
        // the bike that is not owned.
        garage.OnGarageLeftArrowClicked();
        t.Step(5);
        garage.OpenPaint();
        t.Step(40);
        Collect(t, "paint", seen);
        pages.Back();
        garage.OpenDecals();
        t.Step(40);
        for (int tab = 0; tab < 4; tab++)
        {
            DecalsManager.Of(t.Host).OnDecalsTabClick(tab);
            t.Step(10);
            Collect(t, "decals " + tab, seen);
        }
        pages.Back();
        garage.OpenGloves();
        t.Step(40);
        Collect(t, "gloves", seen);
        // Two steps back: from the gloves to the garage, then from the garage to the menu.
        pages.Back();
        pages.Back();
        t.Step(40);

        var settings = t.Host.FindObjectOfType<TitleScreen>()!.settings!;
        settings.Open();
        for (int tab = 0; tab < 5; tab++)
        {
            settings.SelectTab(tab);
            t.Step(5);
            Collect(t, "settings " + tab, seen);
        }
        settings.Close();
        t.Step(5);

        var bonus = DailyBonusManager.Of(t.Host);
        // The bonus panel may already have opened by itself, so the button is pressed only when it
        // is closed.
        if (!bonus.IsOpen) bonus.OnDailyBonusButtonClicked();
        t.Step(40);
        Collect(t, "daily bonus", seen);
        bonus.OnDailyBonusCloseClicked();
        t.Step(5);

        var store = StoreManager.Of(t.Host);
        store.showRewardedAd = _ => { };
        store.rewardedAdsAvailable = () => true;
        t.Step(2);
        store.OpenStore();
        t.Step(40);
        Collect(t, "store", seen);
        store.CloseStore();
        return seen;
    }

    public static List<Seen> Run(GameTestHost t, GameMode mode)
    {
        var seen = new List<Seen>();
        // With nothing saved, LoadLanguage takes its argument as the language, so passing the
        // current one keeps the caller's choice.
        t.Game.SaveManager.LoadLanguage(t.Game.language);
        t.Game.Globals.InitializeSettings();
        // Apply stores the request in the game and returns the name of the scene to load.
        var scene = RunRequest.For(mode, Location.City, TimeOfDay.Night, DifficultyMode.TwoWay, 0).Apply(t.Game);
        t.Host.Scenes.LoadScene(scene);
        t.StepUntilScene(scene);
        t.Step(60 * 5);
        Collect(t, "run " + mode, seen);
        var hud = InGameHUDManager.Of(t.Host);
        hud.OnPauseButtonClicked();
        t.Step(5);
        Collect(t, "pause", seen);
        hud.OnContinueButtonClicked();
        t.Step(60 * 4);
        hud.HandleGameOver();
        // Waits up to 720 frames (12 s) for either a revive offer or the outcome. Running out of
        // frames does not fail; whatever is on screen is collected.
        for (int i = 0; i < 60 * 12 && ReviveManager.TryOf(t.Host) is not { isOfferShown: true } && !hud.outcomeShown; i++) t.Step();
        Collect(t, "end of run " + mode, seen);
        // Without an offer, the labels just collected are the last ones. With one, it has to be
        // declined before the results can appear.
        if (ReviveManager.TryOf(t.Host) is { isOfferShown: true } revive)
        {
            revive.OnContinueNoClicked();
            for (int i = 0; i < 120; i++) t.Step();
            Collect(t, "results " + mode, seen);
        }
        return seen;
    }

    /// <summary>Every active label with letters in it, the game's name aside.</summary>
    public static void Collect(GameTestHost t, string screen, List<Seen> seen)
    {
        var texts = new List<Text>();
        t.Host.FindObjectsOfType(texts);
        foreach (var text in texts)
        {
            // The search can return labels on hidden pages, which the player does not see at this
            // point.
            if (!text.GameObject.ActiveInHierarchy) continue;
            var value = text.Value;
            if (!HasLetters(value) || value == "LANESPLITTER") continue;
            // The text and its translated flag are copied now, while Label stays the live object
            // and may change as the walk goes on.
            seen.Add(new Seen(screen, PathOf(text.GameObject), value, text.IsTranslated, text));
        }
    }

    private static bool HasLetters(string value)
    {
        foreach (var c in value)
            if (char.IsLetter(c)) return true;
        return false;
    }

    private static string PathOf(GameObject o)
    {
        var path = o.Name;
        // Climbs from the label to the root, putting each parent's name in front, as in
        // "Canvas/Panel/Label".
        for (var p = o.Transform.Parent; p != null; p = p.Parent) path = p.GameObject.Name + "/" + path;
        return path;
    }
}
