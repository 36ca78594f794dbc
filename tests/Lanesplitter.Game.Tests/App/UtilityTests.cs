/*
 * Checks the pure helpers in Utility: number and time texts, scene names, economy formulas, unit
 * conversion, colour comparison and the graphics quality rule. Most are plain calls with fixed
 * inputs and results. Only the revive price and the quality rule read the state of the current
 * game, so those two tests open a host first.
 */
using System.Globalization;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Persistence;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Tests.App;

public class UtilityTests
{
    /// <summary>
    /// Each row is checked in both directions, so StrToInt has to accept the commas and the minus
    /// sign that IntToStr writes, up to int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1,000")]
    [InlineData(1234567, "1,234,567")]
    [InlineData(-1500, "-1,500")]
    [InlineData(int.MaxValue, "2,147,483,647")]
    public void Numbers_are_grouped_by_three_with_commas(int value, string text)
    {
        Assert.Equal(text, Utility.IntToStr(value));
        Assert.Equal(value, Utility.StrToInt(text));
    }

    /// <summary>
    /// These cultures differ from the expected text in their separators or signs: German groups
    /// digits with a point, French with a space. The round trip of -98765 covers the sign as well
    /// as the comma.
    /// </summary>
    [Theory]
    [InlineData("de-DE")]
    [InlineData("tr-TR")]
    [InlineData("sv-SE")]
    [InlineData("fr-FR")]
    public void Number_texts_do_not_depend_on_the_system_language(string culture)
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            Assert.Equal("1,234,567", Utility.IntToStr(1234567));
            Assert.Equal(-98765, Utility.StrToInt(Utility.IntToStr(-98765)));
            Assert.Equal("01:02:05", Utility.SecondsToStr(3725));
        }
        finally
        {
            // Put back even after a failure, since the culture would otherwise stay changed for
            // code that runs later in the same context.
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// 3725 = 1 x 3600 + 2 x 60 + 5 reads 01:02:05. Hours do not wrap at a day: 360000 / 3600 =
    /// 100, which simply takes three digits.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00:00")]
    [InlineData(59, "00:00:59")]
    [InlineData(3725, "01:02:05")]
    [InlineData(86399, "23:59:59")]
    [InlineData(360000, "100:00:00")]
    public void Seconds_read_as_hours_minutes_seconds(int seconds, string text) =>
        Assert.Equal(text, Utility.SecondsToStr(seconds));

    /// <summary>
    /// Evening shares the Day scene with Noon, and only Night has its own. Values outside both
    /// enums fall back to the highway by day, so a bad stored value still names a scene.
    /// </summary>
    [Theory]
    [InlineData(Location.Highway, TimeOfDay.Noon, "gameHighwayDay")]
    [InlineData(Location.City, TimeOfDay.Evening, "gameCityDay")]
    [InlineData(Location.Winter, TimeOfDay.Night, "gameWinterNight")]
    [InlineData(Location.Desert, TimeOfDay.Night, "gameDesertNight")]
    [InlineData((Location)9, (TimeOfDay)7, "gameHighwayDay")]
    public void Game_scene_names_come_from_the_location_and_the_light(Location location, TimeOfDay light, string scene) =>
        Assert.Equal(scene, Utility.GameSceneName(location, light));

    [Fact]
    public void Economy_formulas_give_their_known_values()
    {
        Assert.Equal(5330, Utility.CalculateExpToNextLevel(1));
        Assert.Equal(5650, Utility.CalculateExpRewardForMission(0));
        // The gold award steps from 1 to 2 between level 9 and level 10, so both sides of the step
        // are checked.
        Assert.Equal(1, Utility.CalculateLevelAwardGold(9));
        Assert.Equal(2, Utility.CalculateLevelAwardGold(10));
        Assert.Equal(2000, Utility.CalculateLevelAwardCash(10));
    }

    [Fact]
    public void Each_revive_costs_two_gold_more_than_the_last()
    {
        using var t = new GameTestHost(registerGame: false);
        var prices = new List<int>();
        for (int used = 0; used < 3; used++)
        {
            TestGame.Current.GameStateManager.usedLifeCount = used;
            prices.Add(Utility.GetContinuePrice());
        }
        // The price is 1 + 2 x the lives used: 1, then 3, then 5.
        Assert.Equal([1, 3, 5], prices);
    }

    [Theory]
    [InlineData(100f, 62.1371f)]
    [InlineData(0f, 0f)]
    public void Kilometres_convert_to_miles(float km, float miles)
    {
        Assert.Equal(miles, Utility.KmhToMph(km), 3);
        Assert.Equal(miles, Utility.KmToMiles(km), 3);
    }

    [Fact]
    public void Colours_compare_equal_within_a_relative_tolerance_only()
    {
        var a = new Color(0.5f, 0.25f, 1f, 1f);
        Assert.True(Utility.CompareColorEquality(a, new Color(0.5f + 1e-8f, 0.25f, 1f, 1f)));
        // 0.2501 against 0.25 is a relative difference of 0.0004, which is already too much. One
        // differing channel is enough to make the colours unequal.
        Assert.False(Utility.CompareColorEquality(a, new Color(0.5f, 0.2501f, 1f, 1f)));
        Assert.True(Utility.CompareColorEquality(Color.Clear, Color.Clear));
        // A relative tolerance shrinks to nothing at zero, so even 1e-30 differs from an alpha of
        // 0. A fixed tolerance would have called them equal.
        Assert.False(Utility.CompareColorEquality(Color.Clear, new Color(0, 0, 0, 1e-30f)));
    }

    [Fact]
    public void Graphics_effects_are_allowed_at_or_above_the_players_quality()
    {
        using var t = new GameTestHost(registerGame: false);
        // The argument is compared with the player's setting of 1: 0 lies below it and is refused,
        // 1 and 2 are allowed.
        t.Game.Globals.graphicsQuality = 1;
        Assert.False(Utility.IsGfxQualityAllowed(0));
        Assert.True(Utility.IsGfxQualityAllowed(1));
        Assert.True(Utility.IsGfxQualityAllowed(2));
    }
}
