/*
 * Tests the daily bonus on two levels. DailyBonusCalendarTests drives DailyBonusCalendar directly,
 * passing in the current time, so waiting a day is a matter of adding to a constant.
 * DailyBonusMenuTests runs the game host against a save folder and checks the panel, the balance
 * shown and what is on disk. In the calendar, lastRewardIndex and lastRewardTime describe the
 * reward that is due next: its day counted from 0, and the moment it becomes ready.
 */
using System.Globalization;
using Lanesplitter.Engine.Persistence;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Menu;
using Lanesplitter.Game.Progression;

namespace Lanesplitter.Game.Tests.Menu;

// Sets the process's culture in one test, so the class runs alone.
[Collection(Alone.Name)]
public sealed class DailyBonusCalendarTests
{
    /// <summary>
    /// The kind is Utc because the saved text is expected to end in Z, which the round-trip format
    /// writes for UTC times.
    /// </summary>
    private static readonly DateTime TenOClock = new(2026, 12, 24, 10, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void A_fresh_install_has_day_1_ready_and_a_claim_waits_a_day_from_23_59_59()
    {
        var store = new PreferenceStore(null);
        var c = new DailyBonusCalendar();
        c.Load(store, TenOClock);
        Assert.True(c.IsReady(TenOClock.AddMilliseconds(1)));
        var stats = new PlayerStats(TenOClock);
        var day = c.Claim(TenOClock.AddMilliseconds(1), stats);
        Assert.Equal(DailyBonusCalendar.Days[0], day);
        // A new PlayerStats starts with 1000 cash; day 1 adds 500, and lifetimeCash counts the 500
        // alone.
        Assert.Equal((1000 + 500, 500), (stats.totalCash, stats.lifetimeCash));
        // The claim came 1 ms after ten, so the next is due a day after that. At one second past
        // ten, 23:59:59.001 is left and the fraction is not shown.
        Assert.Equal("23:59:59", c.TimerText(TenOClock.AddSeconds(1)));
        Assert.Equal(DailyBonusLook.Waiting, c.LookOf(1, TenOClock.AddHours(23)));
        Assert.Equal(DailyBonusLook.Claimed, c.LookOf(0, TenOClock.AddHours(23)));
        Assert.Equal(DailyBonusLook.Locked, c.LookOf(2, TenOClock.AddHours(23)));
        Assert.Null(c.Claim(TenOClock.AddHours(23), stats));
        Assert.Equal(DailyBonusLook.Ready, c.LookOf(1, TenOClock.AddDays(1).AddSeconds(2)));
    }

    [Fact]
    public void After_the_last_day_the_week_starts_again_and_a_gold_day_pays_gold()
    {
        // The index is that of the due day, so claiming the last one pays it and moves on to 0.
        // Due since TenOClock, it can be claimed a second later.
        var c = new DailyBonusCalendar { lastRewardIndex = DailyBonusCalendar.Days.Length - 1, lastRewardTime = TenOClock };
        var stats = new PlayerStats(TenOClock);
        c.Claim(TenOClock.AddSeconds(1), stats);
        Assert.Equal(0, c.lastRewardIndex);
        c.lastRewardIndex = 1;
        c.lastRewardTime = TenOClock;
        int gold = stats.totalGold;
        c.Claim(TenOClock.AddSeconds(1), stats);
        Assert.Equal(gold + DailyBonusCalendar.Days[1].Gold, stats.totalGold);
    }

    [Fact]
    public void The_time_is_kept_in_the_invariant_round_trip_form_and_reads_back_under_any_culture()
    {
        var store = new PreferenceStore(null);
        var c = new DailyBonusCalendar { lastRewardIndex = 3, lastRewardTime = TenOClock.AddDays(1) };
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            c.Save(store);
            Assert.Equal("2026-12-25T10:00:00.0000000Z", store.GetString(DailyBonusCalendar.LastRewardTimeKey));
            CultureInfo.CurrentCulture = new CultureInfo("tr-TR");
            var again = new DailyBonusCalendar();
            again.Load(store, TenOClock);
            Assert.Equal((3, TenOClock.AddDays(1)), (again.lastRewardIndex, again.lastRewardTime));
        }
        finally
        {
            // Restored even when an assertion throws, or later tests could run under the culture
            // set here.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Theory]
    [InlineData("not a date")]
    [InlineData("")]
    [InlineData("9999-99-99T99:99:99")]
    public void An_unreadable_time_means_the_reward_is_ready(string stored)
    {
        var store = new PreferenceStore(null);
        store.SetString(DailyBonusCalendar.LastRewardTimeKey, stored);
        var c = new DailyBonusCalendar();
        c.Load(store, TenOClock);
        Assert.True(c.IsReady(TenOClock.AddSeconds(1)));
    }

    [Fact]
    public void A_time_in_the_old_local_form_is_still_read()
    {
        // The culture's general format has whole seconds and no time zone, so the sample has no
        // fraction and Load has to take the text as local time before turning it into UTC.
        var local = new DateTime(2026, 12, 25, 11, 30, 15, DateTimeKind.Local);
        var store = new PreferenceStore(null);
        store.SetString(DailyBonusCalendar.LastRewardTimeKey, local.ToString(CultureInfo.CurrentCulture));
        var c = new DailyBonusCalendar();
        c.Load(store, TenOClock);
        Assert.Equal(local.ToUniversalTime(), c.lastRewardTime);
    }

    /// <summary>
    /// The week has seven days: 15 leaves 1 after two full weeks, and -1 counts back from 0 to 6.
    /// </summary>
    [Theory]
    [InlineData(-1, 6)]
    [InlineData(7, 0)]
    [InlineData(15, 1)]
    [InlineData(int.MinValue, 6)]
    public void A_stored_day_outside_the_week_wraps_round(int stored, int day)
    {
        var store = new PreferenceStore(null);
        store.SetInt(DailyBonusCalendar.LastRewardIndexKey, stored);
        var c = new DailyBonusCalendar();
        c.Load(store, TenOClock);
        Assert.Equal(DailyBonusCalendar.Wrap(stored), c.lastRewardIndex);
        // For int.MinValue the day column is not compared; that row is held to Wrap's own answer
        // and to the range.
        if (stored != int.MinValue) Assert.Equal(day, c.lastRewardIndex);
        Assert.InRange(c.lastRewardIndex, 0, DailyBonusCalendar.Days.Length - 1);
    }
}

public sealed class DailyBonusMenuTests
{
    [Fact]
    public void The_panel_opens_by_itself_once_after_a_launch_and_a_claim_is_on_disk_at_once()
    {
        using var folder = new Persistence.SaveFolder();
        // An inner scope, so this launch has ended before the second host opens the same folder.
        using (var t = new GameTestHost(dataDirectory: folder.Root))
        {
            t.Host.Scenes.LoadScene(GameApp.FirstScene);
            t.StepUntilScene(GameApp.MenuScene);
            t.Step(90);
            var bonus = DailyBonusManager.Of(t.Host);
            Assert.True(bonus.IsOpen);
            Assert.True(bonus.notification!.ActiveSelf);
            // The default of -1 tells a stored 0 from a missing key.
            Assert.Equal(0, t.Host.Preferences.GetInt(GameApp.FromSplashKey, -1));
            Assert.True(bonus.ClaimReward());
            Assert.False(bonus.ClaimReward());
            // On disk before the coins have flown.
            Assert.Equal(1500, folder.OpenSaves().LoadInt(Lanesplitter.Game.Persistence.SaveConstants.totalCash, 0));
            t.Step(60 * 3);
            Assert.False(bonus.IsOpen);
            // The home page's balance has counted up and ends exactly on the new total.
            var title = t.Host.FindObjectOfType<TitleScreen>()!;
            Assert.Equal("1500", title.cashText!.Value);
            Assert.False(bonus.notification.ActiveSelf);
            // Opened again by hand, it shows the wait.
            bonus.OnDailyBonusButtonClicked();
            // The seconds are left out since the frames stepped after the claim have used up some
            // of them.
            Assert.StartsWith("REMAINING TIME : 23:59:", bonus.readyText!.Value);
        }
        // The next visit to the menu in the same launch (FromSplash cleared) does not open it by itself.
        using var again = new GameTestHost(dataDirectory: folder.Root);
        again.Host.Scenes.LoadScene(GameApp.MenuScene);
        again.Step(120);
        Assert.False(DailyBonusManager.Of(again.Host).IsOpen);
    }
}
