/*
 * Pins the three things the rest of the game reads from a mission: which group a state belongs to,
 * the numbers behind the enums, and the reward. Each test builds a bare Mission, sets its public
 * fields and asks its methods, so no host or save file is needed. The reward depends on the
 * mission's current state, which the last test changes between calls.
 */
using Lanesplitter.Game.Progression;

namespace Lanesplitter.Game.Tests.Progression;

public class MissionTests
{
    // state, locked, ready, completed, easy, normal, hard
    [Theory]
    [InlineData(MissionState.LockedEasy, true, false, false, true, false, false)]
    [InlineData(MissionState.LockedNormal, true, false, false, false, true, false)]
    [InlineData(MissionState.LockedHard, true, false, false, false, false, true)]
    [InlineData(MissionState.Completed, false, false, true, false, false, false)]
    [InlineData(MissionState.CompletedWithStar, false, false, true, false, false, false)]
    [InlineData(MissionState.ReadyEasy, false, true, false, true, false, false)]
    [InlineData(MissionState.ReadyNormal, false, true, false, false, true, false)]
    [InlineData(MissionState.ReadyHard, false, true, false, false, false, true)]
    public void State_tests_answer_for_their_group(MissionState state, bool locked, bool ready, bool completed, bool easy, bool normal, bool hard)
    {
        var m = new Mission { missionState = state };
        Assert.Equal((locked, ready, completed, easy, normal, hard),
            (m.IsLocked(), m.IsReady(), m.IsCompleted(), m.IsEasy(), m.IsNormal(), m.IsHard()));
    }

    [Fact]
    public void The_saved_state_numbers_do_not_move()
    {
        // GetValues returns the values in ascending numeric order, so a value added, removed or
        // renumbered outside 0 to 7 fails here.
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7], Enum.GetValues<MissionState>().Select(v => (int)v));
        Assert.Equal([0, 1, 2, 3], Enum.GetValues<MissionType>().Select(v => (int)v));
    }

    // cash reward, first completion, replay
    [Theory]
    [InlineData(250, 250, 50)]
    [InlineData(999, 999, 50)]
    [InlineData(1000, 1000, 50)]
    [InlineData(5500, 5500, 275)]
    [InlineData(20000, 20000, 1000)]
    [InlineData(30000, 30000, 1000)]
    public void A_replay_pays_a_small_share_of_the_cash(int cash, int first, int replay)
    {
        // The replay figures fit 5 % of the cash held between 50 and 1000: 5500 gives 275, 250
        // would give 12 and is raised to 50, 30000 would give 1500 and is cut to 1000. Gold is
        // still 4 after completion.
        var m = new Mission { cashReward = cash, goldReward = 4, missionState = MissionState.ReadyNormal };
        Assert.Equal(first, m.GetCashReward());
        m.missionState = MissionState.Completed;
        Assert.Equal(replay, m.GetCashReward());
        m.missionState = MissionState.CompletedWithStar;
        Assert.Equal(replay, m.GetCashReward());
        Assert.Equal(4, m.GetGoldReward());
    }
}
