using Lanesplitter.Game.App;

namespace Lanesplitter.Game.Run;

/// <summary>
/// The in-run interface. So far it keeps the last texts the run gave each label and the last close-call pop-up;
/// the in-game UI work draws them, animates the pop-ups and adds the other panels.
/// </summary>
public sealed class InGameUIManager : SingletonComponent<InGameUIManager>
{
    /// <summary>Close calls still needed for the mission.</summary>
    public string overTakeText = "";

    /// <summary>Distance still to ride (kilometres at the start, metres left in distance missions).</summary>
    public string distanceText = "";

    /// <summary>Combo still needed for the mission.</summary>
    public string comboTargetText = "";

    /// <summary>The current combo.</summary>
    public string comboText = "";

    /// <summary>Seconds the last checkpoint added.</summary>
    public string checkPointText = "";

    /// <summary>Checkpoints shown as passed.</summary>
    public int checkPointIndex;

    /// <summary>Text of the last close-call pop-up ("+1", "+3", "+" and the points).</summary>
    public string closeCallText = "";

    /// <summary>The last pop-up slides in on the right (the vehicle was on the bike's right).</summary>
    public bool closeCallOnRight;

    /// <summary>The last pop-up's text is a number of seconds.</summary>
    public bool closeCallHasSeconds;

    /// <summary>Close-call pop-ups asked for.</summary>
    public int closeCallCount;

    public void UpdateOverTake(string overtake) => overTakeText = overtake;

    public void UpdateDistance(string distance) => distanceText = distance;

    public void UpdateCombo(string combo) => comboTargetText = combo;

    public void UpdateComboText(string combo) => comboText = combo;

    public void CheckPointPassed(string text)
    {
        checkPointText = text;
        checkPointIndex++;
    }

    /// <summary>Close-call pop-up: <paramref name="ccl"/> true puts it on the right.</summary>
    public void AnimateCloseCall(string ccText, bool ccl, bool hasSecondsText)
    {
        closeCallText = ccText;
        closeCallOnRight = ccl;
        closeCallHasSeconds = hasSecondsText;
        closeCallCount++;
    }

    /// <summary>Crash overlays started (blood and glass cracks come with the in-run interface).</summary>
    public int crashEffectCount;

    /// <summary>Shows the crash overlays.</summary>
    public void StartCrashEffect() => crashEffectCount++;
}
