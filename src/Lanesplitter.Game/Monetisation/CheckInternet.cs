using System.Collections;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Sequences;
using Lanesplitter.Game.App;

namespace Lanesplitter.Game.Monetisation;

/// <summary>
/// A panel that holds its scene while the network cannot be reached (every 2 s of real time: time stopped, sound
/// silent, the panel up until a retry finds the network again). The desktop game plays offline and no scene places
/// it; it stays for a build that must be online.
/// </summary>
public sealed class CheckInternet : GameComponent
{
    public const float CheckSeconds = 2f;

    public GameObject? pausePanel, noInternetPanel;
    public bool isActive;

    /// <summary>Whether the network can be reached.</summary>
    public Func<bool> isReachable = () => true;

    protected override void Start() => StartSequence(Check());

    private IEnumerator Check()
    {
        var wait = Wait.Realtime(CheckSeconds);
        while (true)
        {
            yield return wait;
            if (isActive || isReachable()) continue;
            Host.Time.TimeScale = 0f;
            Host.Audio.MasterVolume = 0f;
            noInternetPanel?.SetActive(true);
            isActive = true;
        }
    }

    /// <summary>The panel's retry: back to the game once the network answers (still paused if the pause panel is up).</summary>
    public void Retry()
    {
        if (!isReachable()) return;
        if (pausePanel == null || !pausePanel.ActiveInHierarchy) Host.Time.TimeScale = 1f;
        Host.Audio.MasterVolume = 1f;
        noInternetPanel?.SetActive(false);
        isActive = false;
    }
}
