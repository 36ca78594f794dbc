/*
 * Feeds settings to AdAndFirebaseManager in two ways, as a dictionary through ActivateFetched or
 * as a JSON file placed in the data folder before the host starts, and checks the fields that
 * result. A value that can't be read leaves its field as it was and is named in the log, without
 * touching the others. The last two tests cover how often rate-us is offered, within one game and
 * over several launches that share a folder.
 */
using System.Globalization;
using Lanesplitter.Engine.Diagnostics;
using Lanesplitter.Game.Monetisation;
using Lanesplitter.Game.Tests.Persistence;

namespace Lanesplitter.Game.Tests.Monetisation;

/// <summary>The configuration: its defaults, each value read on its own with checks, the local file, and the rate-us pacing.</summary>
public sealed class ConfigurationTests
{
    /// <summary>
    /// Each row starts from a new host, where the pair is true and 1, so a refused text shows as
    /// those two values. Spaces around the text are fine, and a switch of -1 reads as off.
    /// 99999999999 is above the int limit of 2,147,483,647, so the whole pair is refused, not just
    /// its count. Null stands for a missing key, which keeps the defaults without a log line.
    /// </summary>
    [Theory]
    [InlineData("1_1", true, 1, true)]
    [InlineData("0_3", false, 3, true)]
    [InlineData("2_5", false, 5, true)]
    [InlineData(" 1_4 ", true, 4, true)]
    [InlineData("-1_2", false, 2, true)]
    [InlineData("", true, 1, false)]
    [InlineData("1", true, 1, false)]
    [InlineData("1_", true, 1, false)]
    [InlineData("_1", true, 1, false)]
    [InlineData("1_2_3", true, 1, false)]
    [InlineData("on_2", true, 1, false)]
    [InlineData("1.5_2", true, 1, false)]
    [InlineData("1_99999999999", true, 1, false)]
    [InlineData(null, true, 1, true)]
    public void A_switch_and_count_reads_two_whole_numbers_and_anything_else_keeps_the_previous_value_with_a_line(
        string? text, bool state, int counter, bool quiet)
    {
        using var t = new GameTestHost();
        var ads = AdAndFirebaseManager.Of(t.Host);
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            ads.ActivateFetched(text == null ? new Dictionary<string, string>() : new() { [AdAndFirebaseManager.BannerSquareWinKey] = text });
        }
        finally
        {
            Log.RemoveSink(log);
        }
        Assert.Equal(state, ads.state_BannerAd_Square_Win);
        Assert.Equal(counter, ads.counter_BannerAd_Square_Win);
        // Log lines put the key in single quotes, so this counts the messages about this key and
        // no others.
        Assert.Equal(quiet, log.Count("'BannerAd_Square_Win'") == 0);
    }

    /// <summary>
    /// Needs exactly three numbers; with two, as in "1_5", the defaults of on, level 5 and every 3
    /// stay.
    /// </summary>
    [Theory]
    [InlineData("1_5_3", true, 5, 3)]
    [InlineData("0_2_1", false, 2, 1)]
    [InlineData("1_5", true, 5, 3)]
    [InlineData("x_y_z", true, 5, 3)]
    public void Rate_us_reads_its_switch_start_level_and_frequency(string text, bool state, int level, int counter)
    {
        using var t = new GameTestHost();
        var ads = AdAndFirebaseManager.Of(t.Host);
        ads.ActivateFetched(new Dictionary<string, string> { [AdAndFirebaseManager.ShowRateUsKey] = text });
        Assert.Equal((state, level, counter), (ads.state_ShowRateUs, ads.rateUsStartLevel, ads.counter_RateUs));
    }

    [Fact]
    public void Without_a_file_the_defaults_apply_and_analytics_may_record()
    {
        using var folder = new SaveFolder();
        using var t = new GameTestHost(dataDirectory: folder.Root);
        var ads = AdAndFirebaseManager.Of(t.Host);
        // With no file to read, the check still counts as done and analytics is ready, so nothing
        // waits for a configuration.
        Assert.True(ads.isRemoteChecked);
        Assert.True(ads.isAnalyticsInitialized);
        Assert.True(ads.state_RewardedAds);
        Assert.True(ads.state_NoInternet);
        Assert.Equal(1000, ads.rewardAmount);
        Assert.Equal((true, 1), (ads.state_BannerAd_Adaptive_Gameplay, ads.counter_BannerAd_Adaptive_Gameplay));
        Assert.Equal((true, 1), (ads.state_BannerAd_Square_Revive, ads.counter_BannerAd_Square_Revive));
        Assert.Equal((true, 5, 3), (ads.state_ShowRateUs, ads.rateUsStartLevel, ads.counter_RateUs));
        Assert.Equal("", ads.rateUsAddress);
        Assert.Equal("", ads.rewardedUnitId);
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("tr-TR")]
    [InlineData("sv-SE")]
    public void A_file_with_bad_values_keeps_the_defaults_of_those_alone_whatever_the_systems_language(string culture)
    {
        using var folder = new SaveFolder();
        // Mixes good and bad values. "1234.9" must give 1234: German uses the dot to group
        // thousands and would read 12349. "1-2" has the wrong separator, and the object and the
        // bare 7 are not texts. The comma after the last entry is accepted.
        File.WriteAllText(Path.Combine(folder.Root, LocalConfigurationFile.FileName), """
            {
              "Ad_Rewarded": "maybe",
              "NoInternet": "FALSE",
              "RewardAmount": "1234.9",
              "BannerAd_Square_Win": "0_4",
              "BannerAd_Square_Revive": "1-2",
              "BannerAd_Adaptive_Gameplay": { "on": true },
              "ShowRateUs": 7,
              "RateUsAddress": "https://lanesplitter.invalid/rate",
              "SomethingElse": "ignored",
            }
            """);
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        // The sink is added before the host is built, because the file is read while it starts.
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            using var t = new GameTestHost(dataDirectory: folder.Root);
            var ads = AdAndFirebaseManager.Of(t.Host);
            Assert.True(ads.state_RewardedAds);
            Assert.False(ads.state_NoInternet);
            Assert.Equal(1234, ads.rewardAmount);
            Assert.Equal((false, 4), (ads.state_BannerAd_Square_Win, ads.counter_BannerAd_Square_Win));
            Assert.Equal((true, 1), (ads.state_BannerAd_Square_Revive, ads.counter_BannerAd_Square_Revive));
            Assert.Equal((true, 1), (ads.state_BannerAd_Adaptive_Gameplay, ads.counter_BannerAd_Adaptive_Gameplay));
            Assert.Equal((true, 5, 3), (ads.state_ShowRateUs, ads.rateUsStartLevel, ads.counter_RateUs));
            Assert.Equal("https://lanesplitter.invalid/rate", ads.rateUsAddress);
            Assert.True(ads.isAnalyticsInitialized);
        }
        finally
        {
            Log.RemoveSink(log);
            CultureInfo.CurrentCulture = before;
        }
        // Each refused value gets one line, and so does the unknown key, which helps to find a
        // misspelt name.
        foreach (var key in new[] { "'Ad_Rewarded'", "'BannerAd_Square_Revive'", "'BannerAd_Adaptive_Gameplay'", "'ShowRateUs'", "'SomethingElse'" })
            Assert.Equal(1, log.Count(key));
    }

    /// <summary>
    /// In the last row a valid entry comes before the missing brace; it must not be applied, so the
    /// file counts as a whole or not at all.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"Ad_Rewarded\": false")]
    public void A_file_that_is_not_a_json_object_leaves_every_default(string content)
    {
        using var folder = new SaveFolder();
        File.WriteAllText(Path.Combine(folder.Root, LocalConfigurationFile.FileName), content);
        using var t = new GameTestHost(dataDirectory: folder.Root);
        var ads = AdAndFirebaseManager.Of(t.Host);
        Assert.True(ads.state_RewardedAds);
        Assert.True(ads.isAnalyticsInitialized);
    }

    [Fact]
    public void A_folder_in_the_files_place_leaves_every_default()
    {
        using var folder = new SaveFolder();
        Directory.CreateDirectory(Path.Combine(folder.Root, LocalConfigurationFile.FileName));
        using var t = new GameTestHost(dataDirectory: folder.Root);
        Assert.True(AdAndFirebaseManager.Of(t.Host).state_RewardedAds);
    }

    [Fact]
    public void Rate_us_is_offered_from_the_third_time_on_and_never_when_switched_off_or_offline()
    {
        using var t = new GameTestHost();
        var ads = AdAndFirebaseManager.Of(t.Host);
        // Each call counts itself first: with a frequency of 3 the counts 1 and 2 refuse, and 3, 4
        // and 5 offer.
        Assert.Equal([false, false, true, true, true], Enumerable.Range(0, 5).Select(_ => ads.ShowRateUs()).ToArray());
        Assert.Equal(5, t.Host.Preferences.GetInt(AdAndFirebaseManager.RateUsCounterKey, 0));

        ads.isReachable = () => false;
        Assert.False(ads.ShowRateUs());
        // The offline call is refused without being counted, so the stored number stays at 5.
        Assert.Equal(5, t.Host.Preferences.GetInt(AdAndFirebaseManager.RateUsCounterKey, 0));

        ads.isReachable = () => true;
        // The count is already past 3, so the refusal comes from the switch: 2 does not mean on.
        ads.ActivateFetched(new Dictionary<string, string> { [AdAndFirebaseManager.ShowRateUsKey] = "2_5_3" });
        Assert.False(ads.ShowRateUs());
    }

    [Fact]
    public void The_menu_offers_rate_us_for_the_configured_address_on_the_third_visit()
    {
        using var folder = new SaveFolder();
        File.WriteAllText(Path.Combine(folder.Root, LocalConfigurationFile.FileName), """{ "RateUsAddress": "https://lanesplitter.invalid/rate" }""");
        bool[] offered = new bool[3];
        for (int visit = 0; visit < 3; visit++)
        {
            // Each visit is a new launch on the same folder, so the counter has to come back from
            // disk for the third to make the offer.
            using var t = new GameTestHost(dataDirectory: folder.Root);
            t.Host.Scenes.LoadScene(Game.App.GameApp.MenuScene);
            t.StepUntilScene(Game.App.GameApp.MenuScene);
            t.Step(3);
            offered[visit] = Game.Menu.MenuManager.Of(t.Host).rateUsButton!.ActiveSelf;
            // Saved before the host is disposed, so that this visit's count reaches the next
            // launch.
            t.Game.SaveManager.SaveAllGameData();
        }
        Assert.Equal([false, false, true], offered);
    }
}
