using Lanesplitter.Engine.Core;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Content.Career;

namespace Lanesplitter.Game.Progression;

/// <summary>
/// The career: the ordered list of missions with their saved progress, the three indices into it (selected,
/// furthest ready, first ready not yet completed), the grading of every mission for the selected bike's power,
/// and the answers the menu, the run and the results ask about missions. One for the whole application; it
/// keeps its object alive from the menu scene into the game scene and back, since the run reads the
/// <see cref="selectedMissionIndex"/> that the menu set.
/// </summary>
public sealed class MissionManager : SingletonComponent<MissionManager>
{
    /// <summary>Index of the overtake mission that the overtake tutorial is tied to.</summary>
    public const int FirstOvertakeMissionIndex = 4;

    /// <summary>Power of a bike when there is no bike catalogue to ask.</summary>
    public const float DefaultBikePower = 50f;

    /// <summary>Authored mission assets; not used at run time (see <see cref="PopulateScriptable"/>).</summary>
    public MissionScriptable[] missions = [];

    /// <summary>The career in order; index = the mission number shown to the player minus one.</summary>
    public List<Mission> missionList = new(CareerMissions.Count);

    /// <summary>Scratch list of the asset export.</summary>
    public List<Mission> templist = [];

    /// <summary>The highest index whose mission is ready.</summary>
    public int unlockedMissionIndex;

    /// <summary>The mission the run plays; set by the menu.</summary>
    public int selectedMissionIndex;

    /// <summary>The lowest index that is ready and not completed: the mission the menu highlights.</summary>
    public int currentMissionIndex;

    protected override void Awake()
    {
        GameObject.DontDestroyOnLoad(GameObject);
        BuildCatalogue();
    }

    /// <summary>Sets <see cref="unlockedMissionIndex"/> to the highest ready index (unchanged if none), then the current index.</summary>
    public void CalculateActiveIndex()
    {
        for (int i = missionList.Count - 1; i >= 0; i--)
        {
            if (!missionList[i].IsReady()) continue;
            unlockedMissionIndex = i;
            break;
        }
        CalculateCurrentMissionIndex();
    }

    /// <summary>Sets <see cref="currentMissionIndex"/> to the lowest index that is ready and not completed; unchanged if none.</summary>
    public void CalculateCurrentMissionIndex()
    {
        for (int i = 0; i < missionList.Count; i++)
        {
            var m = missionList[i];
            if (m.IsCompleted() || !m.IsReady()) continue;
            currentMissionIndex = i;
            return;
        }
    }

    /// <summary>
    /// The selected bike's power (its base power plus the upgrade steps), from the bike catalogue; without one every
    /// bike counts as <see cref="DefaultBikePower"/>.
    /// </summary>
    public float SelectedBikePower() => MotorManager.TryOf(Host)?.GetSelectedMotorPower() ?? DefaultBikePower;

    /// <summary>Grades every mission for the selected bike's power.</summary>
    public void CalculateDifficulties()
    {
        float power = SelectedBikePower();
        for (int i = 0; i < missionList.Count; i++) CalculateDifficultyForMission(power, missionList[i]);
    }

    /// <summary>
    /// Grades one mission for a bike of power <paramref name="selectedBikeStr"/>: easy from the recommended power,
    /// normal from the needed power, else hard. Locked stays locked and ready stays ready; completed missions are
    /// left alone.
    /// </summary>
    public void CalculateDifficultyForMission(float selectedBikeStr, Mission mission)
    {
        if (mission.IsCompleted()) return;
        float d = mission.missionDifficulty;
        int grade = IsDifficultyEasy(selectedBikeStr, d) ? 0 : IsDifficultyImpossible(selectedBikeStr, d) ? 2 : 1;
        var first = mission.IsReady() ? MissionState.ReadyEasy : MissionState.LockedEasy;
        mission.missionState = first + grade;
    }

    /// <summary>The least bike power with which a mission of this difficulty is not hard.</summary>
    public int GetNeededPowerFromDifficulty(float difficulty) => NeededPower(difficulty);

    /// <summary>The bike power from which a mission of this difficulty is easy.</summary>
    public int GetRecommendedPowerFromDifficulty(float difficulty) => RecommendedPower(difficulty);

    /// <summary>True when the bike is below the needed power: the mission is hard.</summary>
    public bool IsDifficultyImpossible(float bikeStr, float difficulty) => bikeStr < NeededPower(difficulty);

    public bool IsDifficultyEasy(float bikeStr, float difficulty) => bikeStr >= RecommendedPower(difficulty);

    /// <summary>The needed power of a difficulty, for code that has no manager at hand (catalogue checks).</summary>
    internal static int NeededPower(float difficulty) => RoundUpToFive((int)(difficulty - 2.0 * Margin(difficulty)));

    /// <summary>The recommended power of a difficulty.</summary>
    internal static int RecommendedPower(float difficulty) => RoundUpToFive((int)(difficulty + Margin(difficulty)));

    /// <summary>The goal text of the mission; empty for an unknown type.</summary>
    public string GetMissionDescription(Mission mission) => mission.missionType switch
    {
        MissionType.Finish_in_Time => Localization.LanguageHelper.GetMissionFinishInTimeText(),
        MissionType.Y_Overtakes_in_X_Secs => Localization.LanguageHelper.GetMissionOvertakeText(mission.duration, mission.targetCount),
        MissionType.Y_MaxCombo_in_X_Secs => Localization.LanguageHelper.GetMissionMaxComboText(mission.duration, mission.targetCount),
        MissionType.Y_Distance_in_X_Secs => Localization.LanguageHelper.GetMissionDistanceText(mission.duration, mission.totalDistanceInKm),
        _ => "",
    };

    /// <summary>The star condition of the mission.</summary>
    public string GetMissionBonusDescription(Mission mission) => Localization.LanguageHelper.GetMissionCompleteEarlyText(mission.timeForGold);

    public Mission GetSelectedMission() => missionList[selectedMissionIndex];

    public MissionType GetSelectedMissionType() => GetSelectedMission().missionType;

    public Mission GetMission(int missionIndex) => missionList[missionIndex];

    /// <summary>The mission after the selected one; mission 0 after the last.</summary>
    public Mission GetNextMission() =>
        IsSelectedMissionLastMission() ? missionList[0] : missionList[selectedMissionIndex + 1];

    public bool IsSelectedMissionLastMission() => selectedMissionIndex >= missionList.Count - 1;

    public bool IsSelectedMissionFirstOvertakeMission() => selectedMissionIndex == FirstOvertakeMissionIndex;

    public bool AreAllMissionsCompleted() => missionList.Count > 0 && missionList[^1].IsCompleted();

    /// <summary>
    /// Records a run of the selected mission that reached its goal: the star (paid once), completion, the opening of
    /// the next mission, the best score, then saves the missions (the caller writes them to disk). Returns the gold
    /// earned by this run (0 or the mission's reward).
    /// Called by the results screen after it has asked for the cash reward.
    /// </summary>
    public int RecordGoalReached(bool withStar, int score)
    {
        var mission = GetSelectedMission();
        int gold = 0;
        if (withStar && mission.missionState != MissionState.CompletedWithStar)
        {
            mission.missionState = MissionState.CompletedWithStar;
            gold = mission.GetGoldReward();
        }
        else if (!mission.IsCompleted())
        {
            mission.missionState = MissionState.Completed;
        }
        OpenNextMission();
        if (score > mission.highestScore) mission.highestScore = score;
        Game.SaveManager.SaveMissions(missionList);
        return gold;
    }

    /// <summary>Records a skipped mission: completed with the run's current score, and the next mission opened.</summary>
    public void RecordSkipped(int score)
    {
        var mission = GetSelectedMission();
        mission.missionState = MissionState.Completed;
        mission.highestScore = score;
        OpenNextMission();
        Game.SaveManager.SaveMissions(missionList);
    }

    /// <summary>
    /// Authoring only: fills <see cref="templist"/> from the built-in catalogue and copies its entries, by index, into
    /// the assets of <see cref="missions"/>. Nothing in the game calls it.
    /// </summary>
    public void PopulateScriptable()
    {
        templist = CareerMissions.Create();
        int n = Math.Min(templist.Count, missions.Length);
        for (int i = 0; i < n; i++) missions[i].mission = templist[i].Clone();
    }

    private void BuildCatalogue()
    {
        unlockedMissionIndex = 0;
        selectedMissionIndex = 0;
        currentMissionIndex = 0;
        missionList.Clear();
        missionList.AddRange(CareerMissions.Create());
        Game.SaveManager.LoadMissions(missionList);
        if (missionList.Count > 0 && missionList[0].IsLocked()) missionList[0].missionState = MissionState.ReadyNormal;
    }

    private void OpenNextMission()
    {
        if (IsSelectedMissionLastMission()) return;
        var next = missionList[selectedMissionIndex + 1];
        if (!next.IsCompleted()) next.missionState = MissionState.ReadyNormal;
    }

    /// <summary>
    /// max(5, 5 % of the difficulty), in double and as a division so that whole difficulties land exactly on the
    /// boundaries (5 % of 140 is 7, not a hair above or below).
    /// </summary>
    private static double Margin(float difficulty) => Math.Max(5.0, difficulty / 20.0);

    /// <summary>n when it is a multiple of 5, else the next multiple of 5 above (remainder with the sign of n).</summary>
    private static int RoundUpToFive(int n) => n % 5 == 0 ? n : n - n % 5 + 5;
}
