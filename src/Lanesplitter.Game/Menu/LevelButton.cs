using System.Globalization;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Engine.UI;
using Lanesplitter.Game.Localization;
using Lanesplitter.Game.Progression;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Menu;

/// <summary>
/// One career mission in the list: "LVL n", its kind (RACE, RUSH HOUR, COMBO BREAKER, TIME TRIALS), its place and
/// light, its cash and gold, and its state: locked (dimmed, a lock, not pressable), ready (NEW, the power it asks
/// for) or completed (a tick, the best score). The mission to play next is marked.
/// </summary>
public sealed class LevelButton : Component
{
    public int index;
    public Button? levelButton;
    public Image? borderImage, stripeImage;
    public Text? titleText, levelTypeText, locationText, coinText, goldText, highScoreText, prText, newText, tickText, lockText;
    public GameObject? selectedImage, newBadge, tickBadge;

    public static readonly Color Locked = Color.FromHex("#2A2F38"), Ready = Color.FromHex("#FF6A1A"), Completed = Color.FromHex("#3DDC84");

    /// <summary>The label of a mission's kind.</summary>
    public static string TypeLabel(MissionType type) => type switch
    {
        MissionType.Finish_in_Time => "TIME TRIALS",
        MissionType.Y_Overtakes_in_X_Secs => "RUSH HOUR",
        MissionType.Y_MaxCombo_in_X_Secs => "COMBO BREAKER",
        _ => "RACE",
    };

    /// <summary>Shows mission <paramref name="mission"/> as number <paramref name="missionIndex"/>.</summary>
    public void Show(Mission mission, int missionIndex, bool isCurrent, float bikePower)
    {
        index = missionIndex;
        bool locked = mission.IsLocked();
        bool done = mission.IsCompleted();
        SetTranslated(titleText, LanguageHelper.Format("LvlN", missionIndex + 1));
        Set(levelTypeText, TypeLabel(mission.missionType));
        SetTranslated(locationText, LanguageHelper.GetLocationText(mission.location) + " · " + LanguageHelper.GetTimeOfDayText(mission.timeOfDay)
                          + (mission.difficultyMode == DifficultyMode.TwoWay ? " · " + LanguageHelper.GetDifficultyModeText(DifficultyMode.TwoWay) : ""));
        Set(coinText, mission.cashReward.ToString(CultureInfo.InvariantCulture));
        Set(goldText, mission.goldReward.ToString(CultureInfo.InvariantCulture));
        SetTranslated(highScoreText, done ? LanguageHelper.Format("BestN", mission.highestScore) : "");
        SetTranslated(prText, !locked && !done ? LanguageHelper.Format("PowerN", (long)Math.Round(mission.missionDifficulty))
                                       + (bikePower < mission.missionDifficulty ? "  ·  " + LanguageHelper.GetText("UPGRADE YOUR BIKE") : "") : "");
        if (prText != null) prText.Color = bikePower < mission.missionDifficulty ? Color.FromHex("#FFB02E") : new Color(1f, 1f, 1f, 0.6f);
        (newBadge ?? newText?.GameObject)?.SetActive(!locked && !done);
        (tickBadge ?? tickText?.GameObject)?.SetActive(done);
        lockText?.GameObject.SetActive(locked);
        selectedImage?.SetActive(isCurrent && !locked);
        var colour = locked ? Locked : done ? Completed : Ready;
        if (stripeImage != null) stripeImage.Color = colour;
        if (borderImage != null) borderImage.Color = locked ? new Color(0.1f, 0.11f, 0.13f, 0.9f) : new Color(0.12f, 0.14f, 0.17f, 0.95f);
        if (levelButton != null) levelButton.Interactable = !locked;
        if (titleText != null) titleText.Color = locked ? new Color(1f, 1f, 1f, 0.45f) : Color.White;
    }

    private static void Set(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }

    private static void SetTranslated(Text? text, string value) => text?.SetTranslated(value);
}
