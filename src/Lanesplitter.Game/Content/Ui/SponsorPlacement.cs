using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.UI;
using Lanesplitter.Game.Menu;
using Lanesplitter.Game.Monetisation;
using Lanesplitter.Game.Run;
using Lanesplitter.Game.Ui;

namespace Lanesplitter.Game.Content.Ui;

/// <summary>
/// Puts the analytics and the sponsors on the screens once they are built: a page record on each page, a press
/// record on each of its buttons (named by the button's object), the break type on the break buttons, and the
/// sponsor panels of the end of a run and of the pause screen.
/// </summary>
public static class SponsorPlacement
{
    /// <summary>The menu's pages, the settings, the daily bonus and the store; the store's offers and rate-us go to the sponsors.</summary>
    public static void Menu(MenuAnimationManager pages, MenuManager menu, StoreManager store, DailyBonusManager bonus, SettingsUIManager settings)
    {
        Page(pages.menuPanel, "Home", buttons: true);
        Page(pages.modeSelectionPanel, "Modes", buttons: true);
        Page(pages.dayNightSelectionPanel, "Light", buttons: true);
        Page(pages.waySelectionPanel, "Layout", buttons: true);
        Page(pages.densityPanel, "Density", buttons: true);
        Page(pages.levelSelectionPanel, "Career", buttons: false);
        Page(store.panel, "Store", buttons: true);
        Page(bonus.panel, "DailyBonus", buttons: true);
        Page(settings.root, "Settings", buttons: false);
        var link = new GameObject("MenuSponsorLink").AddComponent<MenuSponsorLink>();
        link.store = store;
        link.menu = menu;
    }

    /// <summary>The revive offer and the results (records, the break buttons, the square panel) and the pause screen's strip.</summary>
    public static void EndOfRun(ReviveManager revive, GameOverManager results, InGameUIManager ui)
    {
        Page(revive.revivePanel, "Revive", buttons: true);
        Page(results.gameOverPanel, "Results", buttons: true);
        Tag(revive.freeContinueButton, RewardedAdType.Revive);
        Tag(results.button_2x, RewardedAdType.DoubleReward);
        Page(ui.pausePanel, "Pause", buttons: true);
        if (revive.revivePanel != null)
            SponsorBannerPanel.Place(revive.revivePanel, revive.revivePanel, BannerPlacement.Revive, BannerAdType.MediumRectangle,
                AnchorPreset.Left, new(60, 0), new(380, 420));
        // The results' card is full: its panel is a slim strip under the money column, clear of the headline.
        if (results.gameOverPanel != null && results.totalMoneyText != null)
            SponsorBannerPanel.Place(results.gameOverPanel, results.totalMoneyText.Transform.Parent!.GameObject, BannerPlacement.Win,
                BannerAdType.MediumRectangle, AnchorPreset.Top, new(0, 522), new(700, 58));
        if (ui.pausePanel != null)
            SponsorBannerPanel.Place(ui.pausePanel, ui.pausePanel, BannerPlacement.Gameplay, BannerAdType.Adaptive,
                AnchorPreset.Bottom, new(0, -30), new(1060, 116));
    }

    /// <summary>The button asks for a break of <paramref name="type"/> instead of granting its reward itself.</summary>
    private static void Tag(Button? button, RewardedAdType type)
    {
        if (button == null) return;
        var reward = button.GameObject.AddComponent<SetAdRewardType>();
        reward.type = type;
        reward.Attach(button);
    }

    private static void Page(GameObject? page, string name, bool buttons)
    {
        if (page == null) return;
        if (buttons)
        {
            var found = new List<Button>();
            Collect(page.Transform, found);
            foreach (var b in found)
            {
                var track = b.GameObject.AddComponent<ButtonAnalytics>();
                track.panelName = name;
                track.buttonName = b.GameObject.Name;
                track.Attach(b);
            }
        }
        page.AddComponent<PageAnalytics>().pageName = name;
    }

    private static void Collect(Transform at, List<Button> found)
    {
        if (at.GameObject.GetComponent<Button>() is { } button) found.Add(button);
        for (int i = 0; i < at.ChildCount; i++) Collect(at.GetChild(i), found);
    }
}
