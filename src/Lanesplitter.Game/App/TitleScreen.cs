using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Input;
using Lanesplitter.Engine.UI;
using Lanesplitter.Game.Ui;

namespace Lanesplitter.Game.App;

/// <summary>
/// The title screen's controls: ride, settings and quit, by the mouse or with the focus the arrows and the
/// controller move (Enter or A presses, Escape quits, Space rides at once). The settings screen opens over it and
/// takes the keys while it is open.
/// </summary>
public sealed class TitleScreen : Component
{
    public Button? rideButton;
    public Button? settingsButton;
    public Button? quitButton;
    public MenuFocus? focus;
    public SettingsUIManager? settings;
    public Menu.DailyBonusManager? dailyBonus;

    protected override void Start()
    {
        Utility.ResumeGame();
        Audio.AudioManager.Instance.PlayMenuMusic();
        if (rideButton != null) rideButton.Clicked += Ride;
        if (settingsButton != null) settingsButton.Clicked += OpenSettings;
        if (quitButton != null) quitButton.Clicked += Quit;
        if (focus != null)
        {
            focus.Cancelled += Quit;
            focus.Focus(rideButton);
        }
        if (settings != null) settings.Closed += SettingsClosed;
        if (dailyBonus != null) dailyBonus.OpenChanged += DailyBonusOpenChanged;
    }

    private bool OtherScreenOpen => (settings != null && settings.IsOpen) || (dailyBonus != null && dailyBonus.IsOpen);

    private void DailyBonusOpenChanged(bool open)
    {
        if (focus == null) return;
        focus.Enabled = !open;
        if (!open) focus.Focus(rideButton);
    }

    protected override void Update()
    {
        if (OtherScreenOpen) return;
        if (Host.Input.GetKeyDown(Key.Space)) Ride();
    }

    private void Ride()
    {
        if (OtherScreenOpen) return;
        Utility.StartGame();
    }

    private void OpenSettings()
    {
        if (settings == null) return;
        Audio.AudioManager.Instance.PlayButtonClick();
        if (focus != null) focus.Enabled = false;
        settings.Open();
    }

    private void SettingsClosed()
    {
        if (focus == null) return;
        focus.Enabled = true;
        focus.Focus(settingsButton);
    }

    private void Quit()
    {
        if (OtherScreenOpen) return;
        Host.QuitRequested = true;
    }
}
