/*
 * Drives sponsor breaks through whole game frames and checks what each pays, what it records and
 * what state it leaves behind. A test asks for a break by a button click or by ShowRewardedAd,
 * then uses the Sponsored helpers to open it and either watch it to its end or close it early. The
 * helpers step the host afterwards, because the pay comes some frames after the close. Several
 * tests then raise the earned-reward event once more by hand, to show that a finished break leaves
 * no grant pending.
 */
using Lanesplitter.Game.App;
using Lanesplitter.Game.Menu;
using Lanesplitter.Game.Monetisation;
using Lanesplitter.Game.Persistence;
using Lanesplitter.Game.Progression;
using Lanesplitter.Game.Run;
using Lanesplitter.Game.Tests.Persistence;
using Lanesplitter.Game.Tests.Run;

namespace Lanesplitter.Game.Tests.Monetisation;

/// <summary>Each sponsor break pays exactly its reward, once, only when watched to its end, and the pay is saved.</summary>
public sealed class RewardTests
{

    /// <summary>
    /// Falls back to -1, so a balance that was never saved can't pass for a real one of 0. It asks
    /// the running game's save helper and doesn't reopen the file.
    /// </summary>
    private static int SavedCash(GameContext game) => game.SaveManager.SaveHelper.LoadInt(SaveConstants.totalCash, -1);

    [Fact]
    public void The_stores_break_pays_its_cash_once_and_on_disk_and_a_break_closed_early_pays_nothing()
    {
        // The folder is declared before the host, so it is disposed after it and outlasts the game
        // that writes into it.
        using var folder = new SaveFolder();
        using var t = new GameTestHost(dataDirectory: folder.Root);
        t.Host.Scenes.LoadScene(GameApp.MenuScene);
        t.StepUntilScene(GameApp.MenuScene);
        t.Step(40);
        var store = StoreManager.Of(t.Host);
        int lifetime = t.Game.PlayerStats.lifetimeCash;
        Assert.True(store.storeButton!.ActiveSelf);
        store.OpenStore();

        // This click is closed early and must leave the starting 1000. The same button clicked
        // again and watched adds 500, giving 1500.
        store.rewardedButtons[1].Click();
        Sponsored.CloseEarly(t);
        Assert.Equal(1000, t.Game.PlayerStats.totalCash);
        Assert.True(store.IsOpen);

        store.rewardedButtons[1].Click();
        Sponsored.WatchToTheEnd(t);
        Assert.Equal(1500, t.Game.PlayerStats.totalCash);
        Assert.Equal(lifetime + 500, t.Game.PlayerStats.lifetimeCash);
        // Opens the saves from the folder instead of asking the running game, so a balance held
        // only in memory would fail here.
        Assert.Equal(1500, folder.OpenSaves().LoadInt(SaveConstants.totalCash, 0));

        // Nothing is left to pay twice: a stray second grant gives nothing.
        AdAndFirebaseManager.Of(t.Host).Ad_OnUserEarnedRewardEvent();
        t.Step(5);
        Assert.Equal(1500, t.Game.PlayerStats.totalCash);
        // The early close leaves Open and Close with no Show between them, and the watched break
        // records Show before its Close. The stray grant adds no sixth entry.
        Assert.Equal(["Open Offer2", "Close Offer2", "Open Offer2", "Show Offer2", "Close Offer2"], Sponsored.AdEvents(t));
    }

    [Fact]
    public void A_watched_revive_break_continues_the_run_free_once_and_an_early_close_leaves_the_offer_up()
    {
        using var h = Sponsored.Run(GameMode.Endless, start: true);
        var t = h.Run.Test;
        // A known amount of gold, checked again after the revive: still 4 means that the continue
        // took none.
        t.Game.PlayerStats.totalGold = 4;
        t.Game.PlayerStats.everShownTutorialHighSpeed = true;
        h.Seconds(4.5); // the first countdown
        h.Run.Ride(120f);
        h.Run.Bike.Crash();
        h.Seconds(6.2);
        Assert.True(h.Revive.isOfferShown);
        var free = h.Revive.freeContinueButton!;
        Assert.True(free.GameObject.ActiveSelf);

        free.Click();
        Sponsored.CloseEarly(t);
        Assert.True(h.Revive.isOfferShown);
        Assert.Equal(0, t.Game.GameStateManager.usedLifeCount);

        // Escape closes the break early, and only the break: the offer under it stays (it would decline there).
        free.Click();
        Sponsored.Opened(t);
        // This frame is run by hand so that the key goes down after BeginFrame and before
        // RunFrame, where the game reads it as a press in that one frame.
        t.Host.Input.BeginFrame();
        t.Host.Input.SetKey(Engine.Input.Key.Escape, true);
        t.Clock.Advance(GameTestHost.Frame);
        t.Host.RunFrame();
        t.Step(20);
        Assert.Null(t.Host.FindObjectOfType<SponsorBreakView>());
        Assert.True(h.Revive.isOfferShown);
        // Had Escape also reached the offer and declined it, the run would have gone on to its
        // results, so they must still be uncredited.
        Assert.False(h.Results.isCredited);

        free.Click();
        Sponsored.WatchToTheEnd(t);
        Assert.False(h.Revive.isOfferShown);
        Assert.Equal(1, t.Game.GameStateManager.usedLifeCount);
        Assert.Equal(4, t.Game.PlayerStats.totalGold);
        Assert.Equal(3, h.Revive.ContinuePrice); // free, but the next continue still costs more
        Assert.Equal(1, t.Game.PlayerStats.lifetimeContinued);
        // The fallback of 0 differs from the expected 1, so a count that was raised but not saved
        // fails.
        Assert.Equal(1, t.Game.SaveManager.SaveHelper.LoadInt(SaveConstants.lifetimeContinued, 0));
        // The life count must stay at 1: a second grant may not continue the run again.
        AdAndFirebaseManager.Of(t.Host).Ad_OnUserEarnedRewardEvent();
        Assert.Equal(1, t.Game.GameStateManager.usedLifeCount);
    }

    [Fact]
    public void A_watched_doubling_break_pays_the_runs_cash_again_once_and_saves_it()
    {
        using var h = Sponsored.Run(GameMode.Career, RunHarness.Mission(MissionType.Y_Distance_in_X_Secs, km: 1));
        var t = h.Run.Test;
        h.Run.Ride(150f);
        // Puts the bike just past the mission's 1 km, and the fixed step that follows lets the run
        // notice it. The 3.5 seconds then give the results time to credit the cash.
        h.Run.SetZ(1001f);
        h.Run.StepFixed();
        h.Seconds(3.5);
        var results = h.Results;
        Assert.True(results.isCredited);
        int credited = results.targetGameOverTotalMoneyFinal;
        // Taken after the run's cash was credited, so the doubling adds the same amount once more.
        // If the run credited 300 and the balance is now 1300, the watched break brings it to
        // 1600.
        int before = t.Game.PlayerStats.totalCash;
        Assert.True(results.button_2x!.GameObject.ActiveSelf);

        results.button_2x.Click();
        Sponsored.WatchToTheEnd(t);
        Assert.Equal(before + credited, t.Game.PlayerStats.totalCash);
        Assert.Equal(before + credited, SavedCash(t.Game));
        Assert.False(results.button_2x.GameObject.ActiveSelf);

        // A second doubling is never paid, however it is asked for.
        results.Rewarded_2x();
        // Covers the second way in: the line above asks the results screen directly, this one
        // raises the ad manager's event.
        AdAndFirebaseManager.Of(t.Host).Ad_OnUserEarnedRewardEvent();
        Assert.Equal(before + credited, t.Game.PlayerStats.totalCash);
    }

    [Fact]
    public void A_bike_break_grants_only_what_its_caller_gives_and_clears_the_reward_type()
    {
        using var t = new GameTestHost();
        t.Step(3);
        var ads = AdAndFirebaseManager.Of(t.Host);
        int cash = t.Game.PlayerStats.totalCash, earned = 0;

        // No callback is given here, so a break watched to its end must change no cash: for this
        // type the manager pays nothing itself.
        Assert.True(ads.ShowRewardedAd(RewardedAdType.Bike));
        Sponsored.WatchToTheEnd(t);
        Assert.Equal(RewardedAdType.None, ads.rewardType);
        Assert.Equal(cash, t.Game.PlayerStats.totalCash);

        Assert.True(ads.ShowRewardedAd(RewardedAdType.Bike, () => earned++));
        // The refused request brings its own callback. If that were kept or run, earned would
        // reach 2 and not 1.
        Assert.False(ads.ShowRewardedAd(RewardedAdType.Bike, () => earned++)); // one break at a time
        Sponsored.WatchToTheEnd(t);
        ads.Ad_OnUserEarnedRewardEvent();
        Assert.Equal(1, earned);
        Assert.Equal(cash, t.Game.PlayerStats.totalCash);
    }

    [Fact]
    public void A_break_asked_for_before_it_has_loaded_records_a_failed_show_and_the_next_press_shows_it()
    {
        using var t = new GameTestHost();
        t.Step(3);
        var ads = AdAndFirebaseManager.Of(t.Host);
        var controller = AdMobManager.Of(t.Host).rewardedAdController;
        // Throws away the cash break that loaded during the first frames, so the next request
        // finds none ready.
        controller.DestroyAd(RewardedAdType.Cash);

        ads.ShowRewardedAd(RewardedAdType.Cash);
        t.Step(3);
        Assert.Null(t.Host.FindObjectOfType<SponsorBreakView>());
        // The text ends in a space because AdEvents joins action and placement with one, and this
        // event's placement reads as empty.
        Assert.Equal(["FailedShow "], Sponsored.AdEvents(t));
        // The failed request is followed by a new load within the three frames, which is why the
        // second press can succeed.
        Assert.True(controller.IsReady(RewardedAdType.Cash));

        ads.ShowRewardedAd(RewardedAdType.Cash);
        Assert.NotNull(Sponsored.Opened(t));
    }

    [Fact]
    public void With_sponsor_breaks_switched_off_no_break_is_offered_or_shown()
    {
        using var h = Sponsored.Run(GameMode.Endless);
        var t = h.Run.Test;
        // Switched off after the managers have started, so the checks below hold only if the
        // setting is read at each request and not just at start-up.
        t.Game.Globals.showSponsorBreaks = false;
        var ads = AdAndFirebaseManager.Of(t.Host);
        Assert.False(ads.RewardedAdsAvailable);
        Assert.False(ads.ShowRewardedAd(RewardedAdType.Revive));
        Assert.False(ads.ShouldShowBanner(BannerPlacement.Revive));
        h.Run.Ride(120f);
        h.Run.Bike.Crash();
        h.Seconds(6.2);
        // The offer itself must still appear, as only its free button depends on sponsors.
        // Declining it leads on to the results, where the doubling button must be hidden too.
        Assert.True(h.Revive.isOfferShown);
        Assert.False(h.Revive.freeContinueButton!.GameObject.ActiveSelf);
        h.Revive.OnContinueNoClicked();
        h.Seconds(1);
        Assert.False(h.Results.button_2x!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_scene_change_under_a_break_pays_nothing_and_the_next_break_can_show()
    {
        using var t = new GameTestHost();
        t.Host.Scenes.LoadScene(GameApp.MenuScene);
        t.StepUntilScene(GameApp.MenuScene);
        t.Step(10);
        var ads = AdAndFirebaseManager.Of(t.Host);
        int cash = t.Game.PlayerStats.totalCash;
        ads.ShowRewardedAd(RewardedAdType.Cash);
        var view = Sponsored.Opened(t);
        // Counts the break's length at 60 frames a second, with two frames to spare so that it has
        // surely run out.
        t.Step((int)(SponsorBreakView.BreakSeconds * 60) + 2);
        Assert.True(view.Completed); // run out but never closed: still no pay

        t.Host.Scenes.LoadScene(GameApp.MainScene);
        t.Step(30);
        Assert.True(view.IsDestroyed);
        Assert.False(ads.isShowingFullScreenContent);
        Assert.Equal(RewardedAdType.None, ads.rewardType);
        Assert.Equal(cash, t.Game.PlayerStats.totalCash);
        // A request made while a break is showing is refused, so a true here proves that the scene
        // change released the earlier one.
        Assert.True(ads.ShowRewardedAd(RewardedAdType.Bike));
        Assert.NotNull(Sponsored.Opened(t));
    }

    [Fact]
    public void The_breaks_card_shows_only_texts_from_the_table()
    {
        using var t = new GameTestHost();
        t.Step(3);
        // Opens one break after another, as many as there are sponsors. Each is closed and given
        // 20 frames to finish, or the next request would be refused.
        foreach (var sponsor in Sponsors.All)
        {
            AdAndFirebaseManager.Of(t.Host).ShowRewardedAd(RewardedAdType.Bike);
            var view = Sponsored.Opened(t);
            var seen = new List<Localization.ScreenWalk.Seen>();
            t.Step((int)(SponsorBreakView.BreakSeconds * 60) + 2);
            Localization.ScreenWalk.Collect(t, "sponsor break", seen);
            // Needed because Assert.All passes on an empty list, so a walk that found no text
            // would otherwise look like success.
            Assert.NotEmpty(seen);
            Assert.All(seen, s => Assert.True(s.Translated, s.Path + ": " + s.Value));
            view.OnCloseClicked();
            t.Step(20);
        }
    }

    /// <summary>
    /// The second number is the interval: with "1_2" openings 1 and 3 stay empty while 2 and 4 show
    /// the panel. With "0_1" no opening shows it.
    /// </summary>
    [Theory]
    [InlineData("1_1", new[] { true, true, true, true })]
    [InlineData("1_2", new[] { false, true, false, true })]
    [InlineData("0_1", new[] { false, false, false, false })]
    public void The_revive_offers_sponsor_panel_shows_on_every_nth_opening_once_loaded(string setting, bool[] shown)
    {
        using var t = new GameTestHost();
        t.Step(3);
        var ads = AdAndFirebaseManager.Of(t.Host);
        ads.ActivateFetched(new Dictionary<string, string> { [AdAndFirebaseManager.BannerSquareReviveKey] = setting });
        var banners = AdMobManager.Of(t.Host).bannerViewController;
        var screen = new Engine.Core.GameObject("Screen");
        // The screen is inactive before the slot is placed on it, so the loop's first
        // SetActive(true) is the first opening counted.
        screen.SetActive(false);
        var slot = Content.Ui.SponsorBannerPanel.Place(screen, screen, BannerPlacement.Revive, BannerAdType.MediumRectangle,
            Engine.UI.AnchorPreset.Left, default, new(380, 420));
        ads.LoadBannerAd(BannerAdType.MediumRectangle);
        Assert.False(banners.mediumRectangleBanner!.IsVisible); // loaded, and hidden until a screen shows it
        var seen = new List<bool>();
        foreach (var _ in shown)
        {
            screen.SetActive(true);
            // Both parts are needed: an active panel with no banner in it doesn't count as shown.
            seen.Add(slot.panel!.ActiveSelf && slot.Showing != null);
            screen.SetActive(false);
            // Closing the screen must hide the banner again, also after an opening that never
            // showed it.
            Assert.False(banners.mediumRectangleBanner.IsVisible);
        }
        Assert.Equal(shown, seen);
    }
}
