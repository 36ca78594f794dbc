using System.Globalization;
using Lanesplitter.Game.Progression;

namespace Lanesplitter.Game.Persistence;

// The career's progress: each mission's state and best score.
public sealed partial class SaveManager
{
    /// <summary>
    /// Replaces each mission's state and best score by the saved ones, when the missions were ever saved (otherwise
    /// the list is left as built). A mission with nothing saved, a state outside the known ones or a negative score
    /// reads as locked with no score.
    /// </summary>
    public void LoadMissions(List<Mission> missions)
    {
        var s = SaveHelper;
        if (!s.LoadBool(SaveConstants.missionsEverSaved, false)) return;
        for (int i = 0; i < missions.Count; i++)
        {
            string index = MissionSuffix(i);
            missions[i].missionState = s.LoadEnum(SaveConstants.mission + index, MissionState.LockedHard);
            missions[i].highestScore = s.LoadInt(SaveConstants.missionScore + index, 0, 0, int.MaxValue);
        }
    }

    /// <summary>Writes every mission's state and best score, then marks the missions as saved.</summary>
    public void SaveMissions(List<Mission> missions)
    {
        var s = SaveHelper;
        for (int i = 0; i < missions.Count; i++)
        {
            string index = MissionSuffix(i);
            s.SaveInt(SaveConstants.mission + index, (int)missions[i].missionState);
            s.SaveInt(SaveConstants.missionScore + index, missions[i].highestScore);
        }
        s.SaveBool(SaveConstants.missionsEverSaved, true);
    }

    /// <summary>A mission's keys end in "_" and its index.</summary>
    private static string MissionSuffix(int index) => "_" + index.ToString(CultureInfo.InvariantCulture);
}
