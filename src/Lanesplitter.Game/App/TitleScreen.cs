using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Input;
using Lanesplitter.Engine.UI;

namespace Lanesplitter.Game.App;

/// <summary>The title screen's controls: ride (Enter or the button) and quit (Escape or the button).</summary>
public sealed class TitleScreen : Component
{
    public Button? rideButton;
    public Button? quitButton;

    protected override void Start()
    {
        Utility.ResumeGame();
        Audio.AudioManager.Instance.PlayMenuMusic();
        if (rideButton != null) rideButton.Clicked += Ride;
        if (quitButton != null) quitButton.Clicked += Quit;
    }

    protected override void Update()
    {
        var input = Host.Input;
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetButtonDown("Submit")) Ride();
        else if (input.GetKeyDown(Key.Escape)) Quit();
    }

    private void Ride() => Utility.StartGame();

    private void Quit() => Host.QuitRequested = true;
}
