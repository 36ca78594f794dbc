/*
 * Checks the player's profile through its public figures: each test makes a new player, sets the
 * level or totals it needs, calls one of the profile's methods and compares what is left.
 * AddExperience both changes the profile and returns what it paid, so the tests compare the two.
 * The last test goes below the properties by reflection, to the words a protected number is stored
 * in. The expected numbers are written out by hand, so a change to the level formula or the
 * rewards has to be made here too.
 */
using System.Reflection;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Progression;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Tests.Progression;

/// <summary>A new player's profile, the level rules, the best scores and lifetime figures, and the protected numbers.</summary>
public class PlayerStatsTests
{
    /// <summary>
    /// The fixed UTC time keeps the profile's dates independent of the day the tests run.
    /// </summary>
    private static PlayerStats NewPlayer() => new(new DateTime(2025, 6, 1, 0, 0, 0, DateTimeKind.Utc));

    [Fact]
    public void A_new_player_has_1000_cash_10_gold_level_1_and_needs_5330_experience()
    {
        var p = NewPlayer();
        Assert.Equal((1000, 10, 1, 0), (p.totalCash, p.totalGold, p.level, p.experience));
        Assert.Equal(5330, Utility.CalculateExpToNextLevel(p.level));
        Assert.Equal(8020, Utility.CalculateExpToNextLevel(2));
        Assert.True(p.tryToConnectGPGSAtStart && p.isDailyVideoAwardActive);
        Assert.Equal(p.firstTimeTheGameOpened, p.timeForNextDailyVideoAward);
    }

    // level before, experience before, earned; level after, experience after, cash and gold paid
    [Theory]
    [InlineData(1, 0, 5329, 1, 5329, 0, 0)]            // one short of the requirement
    [InlineData(1, 0, 5330, 2, 0, 400, 1)]             // exactly the requirement
    [InlineData(1, 5000, 1000, 2, 670, 400, 1)]        // the surplus carries over
    [InlineData(1, 0, 100000, 2, 6416, 400, 1)]        // one level only, the surplus capped at 80 % of 8020
    [InlineData(9, 0, 100000, 10, 46270, 2000, 2)]     // 9 to 10 pays 2000 cash and 2 gold; 100000 - 53730 carries over
    [InlineData(19, 0, 1000000, 20, 176480, 4000, 3)]  // 19 to 20 pays 4000 and 3; capped at 80 % of 220600
    [InlineData(1, 0, int.MaxValue, 2, 6416, 400, 1)]
    public void Experience_raises_the_level_by_one_at_most_and_pays_the_new_level(
        int level, int experience, int earned, int levelAfter, int experienceAfter, int cash, int gold)
    {
        var p = NewPlayer();
        (p.level, p.experience) = (level, experience);
        // For level 1 with 5000 held and 1000 earned, 6000 less the 5330 required leaves 670 at
        // level 2. With 100000 earned the surplus is 94670, which is cut to 6416 so that the next
        // level is not reached at once.
        var reward = p.AddExperience(earned);
        Assert.Equal((levelAfter, experienceAfter), (p.level, p.experience));
        Assert.Equal(levelAfter > level, reward.IsLevelUp);
        Assert.Equal((cash, gold), (reward.Cash, reward.Gold));
        // The level reward goes to the spendable totals and to the lifetime ones, but the starting
        // 1000 cash and 10 gold do not count as lifetime earnings.
        Assert.Equal((1000 + cash, 10 + gold, cash, gold), (p.totalCash, p.totalGold, p.lifetimeCash, p.lifetimeGold));
    }

    [Fact]
    public void A_first_completion_of_mission_10_earns_its_reward_in_experience()
    {
        // The formula gives 2150 * 11 + 4500 = 28150. Less 5330 that leaves 22820, well over the
        // cap of 6416, so this mission alone cannot raise a new player by two levels.
        Assert.Equal((10 * 100 + 1150) * 11 + 4500, Utility.CalculateExpRewardForMission(10));
        var p = NewPlayer();
        p.AddExperience(Utility.CalculateExpRewardForMission(10));
        Assert.Equal((2, (int)(0.8 * 8020)), (p.level, p.experience)); // 28150: a level, and the cap
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-500)]
    public void Nothing_earned_changes_nothing(int earned)
    {
        // Starting one point short of level 2 makes the check sharp: a single point added by
        // mistake would raise the level, and a negative amount let through would lower the
        // experience.
        var p = NewPlayer();
        p.experience = 5329;
        Assert.False(p.AddExperience(earned).IsLevelUp);
        Assert.Equal((1, 5329, 1000), (p.level, p.experience, p.totalCash));
    }

    [Fact]
    public void Totals_stop_at_the_largest_number_instead_of_turning_negative()
    {
        var p = NewPlayer();
        (p.level, p.experience, p.totalCash, p.lifetimeCash) = (PlayerStats.MaxLevel - 1, int.MaxValue - 5, int.MaxValue - 10, int.MaxValue);
        // The experience held and the amount earned add up to almost twice what an int can hold,
        // and the cash total has room for just 10 more. The sums therefore have to be limited
        // before they wrap, while the reward still reports a positive payment although the
        // lifetime total had no room for it.
        var reward = p.AddExperience(int.MaxValue);
        Assert.Equal(PlayerStats.MaxLevel, p.level);
        Assert.Equal((int.MaxValue, int.MaxValue), (p.totalCash, p.lifetimeCash));
        Assert.True(reward.Cash > 0);

        // At the top level experience still gathers, and nothing wraps.
        Assert.False(p.AddExperience(int.MaxValue).IsLevelUp);
        Assert.Equal((PlayerStats.MaxLevel, int.MaxValue), (p.level, p.experience));
    }

    [Theory]
    [InlineData(GameMode.Endless, DifficultyMode.OneWay, "localMaxScoreEndlessOneWay")]
    [InlineData(GameMode.Endless, DifficultyMode.TwoWay, "localMaxScoreEndlessTwoWay")]
    [InlineData(GameMode.TimeTrial, DifficultyMode.OneWay, "localMaxScoreTimeTrialOneWay")]
    [InlineData(GameMode.TimeTrial, DifficultyMode.TwoWay, "localMaxScoreTimeTrialTwoWay")]
    [InlineData(GameMode.Career, DifficultyMode.OneWay, null)]
    [InlineData(GameMode.Relax, DifficultyMode.TwoWay, null)]
    public void Each_scored_mode_and_layout_keeps_its_own_best(GameMode mode, DifficultyMode layout, string? slot)
    {
        // Career and Relax have no slot, so even a first score of 500 is turned down and returns
        // false.
        var p = NewPlayer();
        Assert.Equal(slot != null, p.SubmitScore(mode, layout, 500));
        Assert.False(p.SubmitScore(mode, layout, 500)); // a tie is no new best
        Assert.False(p.SubmitScore(mode, layout, 499));
        // All four slots are read, not just the expected one, so a score stored under the wrong
        // mode or layout, or in two places, fails too. The names must match public int properties,
        // because they are looked up by reflection.
        var slots = new[] { "localMaxScoreEndlessOneWay", "localMaxScoreEndlessTwoWay", "localMaxScoreTimeTrialOneWay", "localMaxScoreTimeTrialTwoWay" };
        foreach (var name in slots)
            Assert.Equal(name == slot ? 500 : 0, (int)typeof(PlayerStats).GetProperty(name)!.GetValue(p)!);
    }

    [Fact]
    public void A_finished_run_adds_to_the_lifetime_figures_and_keeps_the_best_speed()
    {
        var p = NewPlayer();
        p.AddFinishedRun(playSeconds: 61.9f, distanceKm: 2.5f, opposingLaneSeconds: 4f, wheelieSeconds: 1.5f, closeCalls: 7, topSpeedKmh: 180f);
        p.AddFinishedRun(playSeconds: 10f, distanceKm: 0.5f, opposingLaneSeconds: 0f, wheelieSeconds: 0f, closeCalls: 1, topSpeedKmh: 120f);
        // Play time is kept in whole seconds: 61.9 and 10 make 71, with the fraction dropped
        // rather than rounded up to 72. Distance and timers are summed, while the top speed stays
        // at the higher 180.
        Assert.Equal((2, 71, 8), (p.lifetimePlayCount, p.lifetimePlayTime, p.lifetimeOvertakes));
        Assert.Equal((3f, 4f, 1.5f, 180f), (p.lifetimeDistanceTraveled, p.lifetimeOpposingLaneTimer, p.lifetimeWheelieTimer, p.lifetimeMaxSpeed));

        // A run whose figures went wrong counts as a run and spoils none of the totals.
        p.AddFinishedRun(float.NaN, float.NaN, -1f, float.PositiveInfinity, -3, float.NaN);
        // The play count still goes from 2 to 3, while the NaN, infinite and negative figures are
        // left out one by one.
        Assert.Equal((3, 71, 8), (p.lifetimePlayCount, p.lifetimePlayTime, p.lifetimeOvertakes));
        Assert.Equal((3f, 4f, 1.5f, 180f), (p.lifetimeDistanceTraveled, p.lifetimeOpposingLaneTimer, p.lifetimeWheelieTimer, p.lifetimeMaxSpeed));
    }

    [Fact]
    public void Protected_numbers_are_nowhere_in_memory_as_they_read_and_an_edit_is_noticed()
    {
        var p = NewPlayer();
        p.totalCash = 123456;
        var cash = typeof(PlayerStats).GetField("cash", BindingFlags.NonPublic | BindingFlags.Instance)!;
        object boxed = cash.GetValue(p)!;
        var words = typeof(ProtectedInt).GetFields(BindingFlags.NonPublic | BindingFlags.Instance);
        // The cast to uint makes this cover each private instance field: one of another type would
        // throw instead of being passed over.
        Assert.DoesNotContain(words, w => (uint)w.GetValue(boxed)! == 123456u);

        // A memory editor writing the masked word leaves a value that no longer checks: it reads as 0.
        var masked = words.Single(w => w.Name == "masked");
        // The XOR flips a single bit, so the word is sure to differ from the stored one. The
        // edited value is then put back into the profile, so that totalCash reads the changed
        // words.
        masked.SetValue(boxed, (uint)masked.GetValue(boxed)! ^ 0x40u);
        cash.SetValue(p, boxed);
        Assert.Equal(0, p.totalCash);

        // Both numbers are exact in binary, so the round trip through the protected form can be
        // compared without a tolerance.
        var f = new ProtectedFloat(12.5f);
        Assert.Equal(12.5f, f.Value);
        f.Value = -0.25f;
        Assert.Equal(-0.25f, f.Value);
    }
}
