/*
 * Exercises the mission manager, which owns the career list, its locked, ready and completed
 * states, and the selected index. Each test builds a host without the full game, adds the manager
 * and then works on its instance; anything the manager should load must be saved before it is
 * added. Grading compares bike power with two thresholds derived from a mission's difficulty.
 * Recording a result acts on the selected mission, which is mission 0 unless a test changes it,
 * then opens the following one and saves.
 */
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Content.Career;
using Lanesplitter.Game.Progression;

namespace Lanesplitter.Game.Tests.Progression;

public class MissionManagerTests
{

    [Fact]
    public void A_first_start_has_only_mission_0_playable()
    {
        using var t = new GameTestHost(registerGame: false).With(typeof(MissionManager));
        var mm = MissionManager.Instance;
        Assert.Equal(CareerMissions.Count, mm.missionList.Count);
        // The catalogue hands out every row as LockedHard, so it is the manager that opens mission
        // 0; without that a new player would have nothing to ride.
        Assert.Equal(MissionState.ReadyNormal, mm.missionList[0].missionState);
        Assert.All(mm.missionList.Skip(1), m => Assert.Equal(MissionState.LockedHard, m.missionState));
        mm.CalculateActiveIndex();
        Assert.Equal((0, 0, 0), (mm.unlockedMissionIndex, mm.currentMissionIndex, mm.selectedMissionIndex));
    }

    [Fact]
    public void Saved_progress_replaces_the_built_states_and_a_locked_first_mission_is_opened()
    {
        {
            using var t = new GameTestHost(registerGame: false);
            var saved = CareerMissions.Create();
            saved[0].missionState = MissionState.LockedEasy;
            saved[1].missionState = MissionState.CompletedWithStar;
            saved[1].highestScore = 1234;
            // Saving has to come before the manager is added, because the manager takes the stored
            // progress over when it starts.
            t.Game.SaveManager.SaveMissions(saved);
            t.With(typeof(MissionManager));
            var mm = MissionManager.Instance;
            // The stored LockedEasy does not turn into ReadyEasy: opening the first mission resets
            // its grade to normal.
            Assert.Equal(MissionState.ReadyNormal, mm.missionList[0].missionState);
            Assert.Equal((MissionState.CompletedWithStar, 1234), (mm.missionList[1].missionState, mm.missionList[1].highestScore));
        }
    }

    [Fact]
    public void The_manager_lives_on_from_the_menu_into_the_game_scene_and_back()
    {
        using var t = new GameTestHost(registerGame: false).With(typeof(MissionManager));
        t.Host.Scenes.Register("menu", _ => { });
        t.Host.Scenes.Register("game", _ => { });
        t.Host.Scenes.LoadScene("menu");
        var mm = MissionManager.Instance;
        // An arbitrary value that a newly built manager would not have, so finding it again after
        // two scene changes shows that the state survived as well as the object.
        mm.selectedMissionIndex = 42;
        t.Host.Scenes.LoadScene("game");
        Assert.NotNull(MissionManager.TryOf(t.Host));
        Assert.Same(mm, MissionManager.Instance);
        t.Host.Scenes.LoadScene("menu");
        Assert.Equal(42, MissionManager.Instance.selectedMissionIndex);
    }

    [Fact]
    public void The_indices_find_the_furthest_ready_and_the_first_unfinished_ready_mission()
    {
        using var t = new GameTestHost(registerGame: false).With(typeof(MissionManager));
        var mm = MissionManager.Instance;
        mm.missionList[0].missionState = MissionState.CompletedWithStar;
        mm.missionList[1].missionState = MissionState.Completed;
        mm.missionList[2].missionState = MissionState.ReadyHard;
        mm.missionList[7].missionState = MissionState.ReadyEasy;
        mm.CalculateActiveIndex();
        // The unlocked index is the last ready mission, 7, even though 3 to 6 are still locked.
        // The current index is the first ready one, 2, since the completed missions 0 and 1 do not
        // count as ready.
        Assert.Equal((7, 2), (mm.unlockedMissionIndex, mm.currentMissionIndex));

        // With nothing ready, both indices keep their values.
        foreach (var m in mm.missionList) m.missionState = MissionState.Completed;
        mm.CalculateActiveIndex();
        Assert.Equal((7, 2), (mm.unlockedMissionIndex, mm.currentMissionIndex));
    }

    // difficulty, recommended, needed
    [Theory]
    [InlineData(15f, 20, 5)]
    [InlineData(100f, 105, 90)]
    [InlineData(140f, 150, 130)]
    [InlineData(245f, 260, 220)]
    [InlineData(320f, 340, 290)]
    public void Needed_and_recommended_power_follow_the_margin_rounded_up_to_fives(float difficulty, int recommended, int needed)
    {
        using var t = new GameTestHost(registerGame: false).With(typeof(MissionManager));
        var mm = MissionManager.Instance;
        // Recommended power lies above the difficulty and needed power below it, both in multiples
        // of 5. For difficulty 15 they are 20 and 5, the thresholds the grading cases below are
        // built around.
        Assert.Equal(recommended, mm.GetRecommendedPowerFromDifficulty(difficulty));
        Assert.Equal(needed, mm.GetNeededPowerFromDifficulty(difficulty));
    }

    // difficulty, bike power, grade of a ready mission, of a locked one
    [Theory]
    [InlineData(15f, 20f, MissionState.ReadyEasy, MissionState.LockedEasy)]
    [InlineData(15f, 19.9f, MissionState.ReadyNormal, MissionState.LockedNormal)]
    [InlineData(15f, 5f, MissionState.ReadyNormal, MissionState.LockedNormal)]
    [InlineData(15f, 4.9f, MissionState.ReadyHard, MissionState.LockedHard)]
    [InlineData(245f, 260f, MissionState.ReadyEasy, MissionState.LockedEasy)]
    [InlineData(245f, 220f, MissionState.ReadyNormal, MissionState.LockedNormal)]
    [InlineData(245f, 219.99f, MissionState.ReadyHard, MissionState.LockedHard)]
    public void Grading_sets_the_grade_and_keeps_locked_locked_and_ready_ready(float difficulty, float power, MissionState ready, MissionState locked)
    {
        using var t = new GameTestHost(registerGame: false).With(typeof(MissionManager));
        var mm = MissionManager.Instance;
        // The two missions start from opposite grades, so in every case at least one of them has
        // to change; grading that did nothing could not pass.
        var a = new Mission { missionDifficulty = difficulty, missionState = MissionState.ReadyHard };
        var b = new Mission { missionDifficulty = difficulty, missionState = MissionState.LockedEasy };
        mm.CalculateDifficultyForMission(power, a);
        mm.CalculateDifficultyForMission(power, b);
        Assert.Equal((ready, locked), (a.missionState, b.missionState));
        // Both thresholds are inclusive. At difficulty 245, power 260 is easy, 220 is normal, and
        // 219.99 falls below the needed power and counts as impossible. These two answers must use
        // the same limits as the grades, or the two would disagree about one mission.
        Assert.Equal(power < mm.GetNeededPowerFromDifficulty(difficulty), mm.IsDifficultyImpossible(power, difficulty));
        Assert.Equal(power >= mm.GetRecommendedPowerFromDifficulty(difficulty), mm.IsDifficultyEasy(power, difficulty));
    }

    [Fact]
    public void Grading_the_career_uses_the_selected_bike_and_leaves_completed_missions_alone()
    {
        {
            using var t = new GameTestHost(registerGame: false).With(typeof(MotorManager), typeof(MissionManager));
            // Set after the managers exist but before grading, which looks up the selected bike's
            // power.
            t.Game.GameStateManager.selectedMotorIndex = 1; // a bike of power 60
            var mm = MissionManager.Instance;
            mm.missionList[1].missionState = MissionState.Completed;
            mm.missionList[2].missionState = MissionState.CompletedWithStar;
            mm.CalculateDifficulties();
            Assert.Equal(MissionState.ReadyEasy, mm.missionList[0].missionState); // difficulty 15
            Assert.Equal(MissionState.Completed, mm.missionList[1].missionState);
            Assert.Equal(MissionState.CompletedWithStar, mm.missionList[2].missionState);
            Assert.Equal(MissionState.LockedNormal, mm.missionList[10].missionState); // 60: needs 50, easy from 65
            // Difficulty 320 needs power 290, far beyond this bike's 60. Grading changes only the
            // grade, so the mission stays locked.
            Assert.Equal(MissionState.LockedHard, mm.missionList[99].missionState);
        }
    }

    /// <summary>
    /// The next mission after 99 wraps round to 0. The first-overtake answer holds for mission 4
    /// only, the earliest close-call mission of the career, and not for later ones of the same
    /// type.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false, false)]
    [InlineData(4, 5, false, true)]
    [InlineData(98, 99, false, false)]
    [InlineData(99, 0, true, false)]
    public void Selection_answers_follow_the_selected_index(int selected, int next, bool last, bool firstOvertake)
    {
        using var t = new GameTestHost(registerGame: false).With(typeof(MissionManager));
        var mm = MissionManager.Instance;
        mm.selectedMissionIndex = selected;
        Assert.Same(mm.missionList[selected], mm.GetSelectedMission());
        Assert.Same(mm.GetMission(selected), mm.GetSelectedMission());
        Assert.Equal(mm.missionList[selected].missionType, mm.GetSelectedMissionType());
        Assert.Same(mm.missionList[next], mm.GetNextMission());
        Assert.Equal(last, mm.IsSelectedMissionLastMission());
        Assert.Equal(firstOvertake, mm.IsSelectedMissionFirstOvertakeMission());
    }

    [Fact]
    public void Reaching_the_goal_pays_the_star_once_opens_the_next_mission_and_keeps_the_best_score()
    {
        using var t = new GameTestHost(registerGame: false).With(typeof(MissionManager));
        var mm = MissionManager.Instance;
        {
            // The return value is the gold to pay out. Reaching the goal without the star
            // completes the mission but earns none.
            Assert.Equal(0, mm.RecordGoalReached(withStar: false, score: 500));
            Assert.Equal(MissionState.Completed, mm.missionList[0].missionState);
            // Mission 1 goes from LockedHard to ReadyNormal: opening sets the normal grade, and
            // the bike is only taken into account when the career is graded.
            Assert.Equal(MissionState.ReadyNormal, mm.missionList[1].missionState);

            // The star can be earned on a later ride and pays the mission's gold at that point.
            // The lower score of 300 leaves the best of 500 in place.
            Assert.Equal(mm.missionList[0].goldReward, mm.RecordGoalReached(withStar: true, score: 300));
            Assert.Equal(MissionState.CompletedWithStar, mm.missionList[0].missionState);
            Assert.Equal(500, mm.missionList[0].highestScore);

            // A second star pays nothing, otherwise gold could be collected by replaying, yet a
            // better score still counts.
            Assert.Equal(0, mm.RecordGoalReached(withStar: true, score: 900));
            Assert.Equal(MissionState.CompletedWithStar, mm.missionList[0].missionState);
            Assert.Equal(900, mm.missionList[0].highestScore);

            // Replaying without the star never takes the star away, and a completed next mission stays completed.
            mm.missionList[1].missionState = MissionState.Completed;
            mm.RecordGoalReached(withStar: false, score: 10);
            Assert.Equal((MissionState.CompletedWithStar, MissionState.Completed), (mm.missionList[0].missionState, mm.missionList[1].missionState));

            // Each record is saved: a career built afresh from the store has the same progress.
            var reloaded = CareerMissions.Create();
            // Loading writes the stored progress into the fresh list. Mission 1 was completed by
            // hand above, so finding it here shows that a record saves the whole career and not
            // just the selected mission.
            TestGame.Current.SaveManager.LoadMissions(reloaded);
            Assert.Equal((MissionState.CompletedWithStar, 900), (reloaded[0].missionState, reloaded[0].highestScore));
            Assert.Equal(MissionState.Completed, reloaded[1].missionState);
        }
    }

    [Fact]
    public void Completing_the_last_mission_opens_nothing_and_completes_the_career()
    {
        using var t = new GameTestHost(registerGame: false).With(typeof(MissionManager));
        var mm = MissionManager.Instance;
        mm.selectedMissionIndex = 99;
        // The last mission is made ready by hand, leaving the ones before it unfinished.
        mm.missionList[99].missionState = MissionState.ReadyHard;
        Assert.False(mm.AreAllMissionsCompleted());
        mm.RecordGoalReached(withStar: false, score: 1);
        // The answer turns true while mission 0 is merely ready, so it hangs on the last mission
        // and does not require the earlier ones to be completed.
        Assert.True(mm.AreAllMissionsCompleted());
        Assert.Equal(MissionState.ReadyNormal, mm.missionList[0].missionState);
    }

    [Fact]
    public void A_skipped_mission_is_completed_with_the_current_score_and_opens_the_next()
    {
        using var t = new GameTestHost(registerGame: false).With(typeof(MissionManager));
        var mm = MissionManager.Instance;
        mm.missionList[0].highestScore = 800;
        mm.RecordSkipped(120);
        // Unlike reaching the goal, skipping stores the score it is given even when it is lower:
        // 120 replaces 800.
        Assert.Equal((MissionState.Completed, 120), (mm.missionList[0].missionState, mm.missionList[0].highestScore));
        Assert.Equal(MissionState.ReadyNormal, mm.missionList[1].missionState);
    }

    [Fact]
    public void Descriptions_name_the_goal_numbers_and_an_unknown_goal_has_none()
    {
        using var t = new GameTestHost(registerGame: false).With(typeof(MissionManager));
        var mm = MissionManager.Instance;
        // One mission carries a distinct number for each field, so a description that picks the
        // wrong one shows up at once. Only the type changes between the checks.
        var m = new Mission { duration = 90, targetCount = 12, totalDistanceInKm = 7, timeForGold = 15 };
        m.missionType = MissionType.Finish_in_Time;
        Assert.Equal(Lanesplitter.Game.Localization.LanguageHelper.GetMissionFinishInTimeText(), mm.GetMissionDescription(m));
        m.missionType = MissionType.Y_Overtakes_in_X_Secs;
        Assert.Equal("Make 12 close calls in 90 seconds", mm.GetMissionDescription(m));
        m.missionType = MissionType.Y_MaxCombo_in_X_Secs;
        Assert.Equal("Reach a combo of 12 in 90 seconds", mm.GetMissionDescription(m));
        m.missionType = MissionType.Y_Distance_in_X_Secs;
        Assert.Equal("Ride 7 km in 90 seconds", mm.GetMissionDescription(m));
        // A value cast from outside the known goals must give an empty text and not an exception.
        m.missionType = (MissionType)9;
        Assert.Equal("", mm.GetMissionDescription(m));
        // The bonus text depends on the star's seconds alone, so it still works while the goal
        // type is unknown.
        Assert.Equal("Finish with 15 seconds left", mm.GetMissionBonusDescription(m));
    }

    [Fact]
    public void The_asset_export_copies_the_catalogue_into_the_assets_by_index()
    {
        using var t = new GameTestHost(registerGame: false).With(typeof(MissionManager));
        var mm = MissionManager.Instance;
        // Two assets against a whole career: the export has to stop at the shorter array, while
        // the temporary list still receives every mission.
        mm.missions = [new MissionScriptable(), new MissionScriptable()];
        mm.PopulateScriptable();
        Assert.Equal(CareerMissions.Count, mm.templist.Count);
        Assert.Equal(mm.templist[1].cashReward, mm.missions[1].mission.cashReward);
        // The asset must hold its own mission object; sharing one with the live list would let
        // play progress write into the asset.
        Assert.NotSame(mm.missionList[0], mm.missions[0].mission);
    }
}
