/*
 * Checks the parts of the home page that give something or ask for something: the sponsor store,
 * the rate-us button and the daily bonus card. OpenMenu brings each test to a settled menu, and
 * the tests then change a setting or click and step a few frames before reading the result.
 * FakeBreak stands in for the sponsor break, so a test decides when, or whether, the reward
 * callback runs.
 */
using Lanesplitter.Game.App;
using Lanesplitter.Game.Menu;
using Lanesplitter.Game.Persistence;
using Lanesplitter.Game.Tests.Persistence;
using Lanesplitter.Game.Ui;

namespace Lanesplitter.Game.Tests.Menu;

public sealed class StoreTests
{
    /// <summary>A sponsor break the test ends by hand: watched to the end, or closed early.</summary>
    private sealed class FakeBreak
    {
        /// <summary>
        /// The reward callback of the last break shown. Calling it means watched to the end;
        /// dropping it means closed early.
        /// </summary>
        public Action? Pending;
        public int Shown;

        public void Show(Action earned)
        {
            Shown++;
            Pending = earned;
        }
    }

    /// <summary>
    /// The caller owns the host and must dispose it. A folder is needed just by tests that read the
    /// save back; the others pass null.
    /// </summary>
    private static GameTestHost OpenMenu(string? folder)
    {
        var t = new GameTestHost(dataDirectory: folder);
        t.Host.Scenes.LoadScene(GameApp.MenuScene);
        t.StepUntilScene(GameApp.MenuScene);
        t.Step(40);
        return t;
    }

    [Fact]
    public void With_sponsor_breaks_switched_off_the_store_and_its_button_stay_hidden()
    {
        using var t = OpenMenu(null);
        var store = StoreManager.Of(t.Host);
        t.Step(2);
        Assert.True(store.storeButton!.ActiveSelf); // the game's own sponsor breaks are on by default
        t.Game.Globals.showSponsorBreaks = false;
        t.Step(2);
        Assert.False(store.storeButton!.ActiveSelf);
        // Hiding the button is not enough: a direct call to open the store must be refused too.
        store.OpenStore();
        Assert.False(store.IsOpen);
    }

    [Fact]
    public void A_break_watched_to_its_end_pays_its_cash_once_and_on_disk_and_closing_early_pays_nothing()
    {
        using var folder = new SaveFolder();
        using var t = OpenMenu(folder.Root);
        var store = StoreManager.Of(t.Host);
        var ad = new FakeBreak();
        // Both hooks are replaced together, so a break counts as available and showing one goes to
        // the fake.
        store.showRewardedAd = ad.Show;
        store.rewardedAdsAvailable = () => true;
        t.Step(2);
        Assert.True(store.storeButton!.ActiveSelf);
        store.OpenStore();
        Assert.True(store.IsOpen);
        // While the store is open the title screen's focus is off, so keys do not move along the
        // page behind it.
        Assert.False(t.Host.FindObjectOfType<TitleScreen>()!.focus!.Enabled);

        // Closed early: the break never calls back.
        store.rewardedButtons[0].Click();
        Assert.Equal(1, ad.Shown);
        ad.Pending = null;
        // 1000 is the balance of a new game, so the abandoned break has added nothing.
        Assert.Equal(1000, t.Game.PlayerStats.totalCash);

        store.rewardedButtons[2].Click();
        Assert.Equal(2, store.animIndex);
        // Pays 500 on 1000. No frame runs before the two checks, so both the balance and the file
        // must be right when the callback returns.
        ad.Pending!();
        Assert.Equal(1500, t.Game.PlayerStats.totalCash);
        Assert.Equal(1500, folder.OpenSaves().LoadInt(SaveConstants.totalCash, 0));

        // Escape closes the store and gives the focus back to the home page.
        t.Host.Input.BeginFrame();
        t.Host.Input.SetKey(Lanesplitter.Engine.Input.Key.Escape, true);
        t.Clock.Advance(GameTestHost.Frame);
        t.Host.RunFrame();
        t.Step();
        Assert.False(store.IsOpen);
        Assert.True(t.Host.FindObjectOfType<TitleScreen>()!.focus!.Enabled);
    }

    [Fact]
    public void Rate_us_shows_on_the_home_page_only_for_a_configured_https_address_and_not_once_used()
    {
        using var t = OpenMenu(null);
        var menu = MenuManager.Of(t.Host);
        Assert.False(menu.rateUsButton!.ActiveSelf);

        using var configured = new GameTestHost();
        configured.Host.Scenes.LoadScene(GameApp.MenuScene);
        configured.StepUntilScene(GameApp.MenuScene);
        var m = MenuManager.Of(configured.Host);
        m.rateUsAddress = "https://lanesplitter.invalid/";
        configured.Step(2);
        Assert.True(m.rateUsButton!.ActiveSelf);
        // The key is set directly, as if the player had already answered the offer.
        configured.Host.Preferences.SetInt(MenuManager.RateUsKey, 1); // used already: no second offer
        // The address stays the same and no step follows, so the button has to be hidden already
        // when the next line reads it.
        m.rateUsAddress = m.rateUsAddress;
        Assert.False(m.rateUsButton.ActiveSelf);
    }

    [Fact]
    public void The_daily_bonus_card_enters_in_stages_and_ends_at_its_places()
    {
        using var t = OpenMenu(null);
        var bonus = DailyBonusManager.Of(t.Host);
        // Taken after OpenMenu's 40 steps as the resting place that the slot must return to
        // exactly.
        var first = bonus.slotRects![0].AnchoredPosition;
        // The card may have opened by itself; closing it first makes the click below begin a fresh
        // entrance.
        if (bonus.IsOpen) bonus.OnDailyBonusCloseClicked();
        bonus.OnDailyBonusButtonClicked();
        Assert.True(bonus.entrance!.IsPlaying);
        t.Step(3);
        Assert.NotEqual(first, bonus.slotRects[0].AnchoredPosition);
        t.Step(90);
        Assert.False(bonus.entrance.IsPlaying);
        Assert.Equal(first, bonus.slotRects[0].AnchoredPosition);
    }
}
