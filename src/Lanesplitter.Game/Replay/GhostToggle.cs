using Lanesplitter.Engine.UI;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Audio;
using Lanesplitter.Game.Content.Ui;

namespace Lanesplitter.Game.Replay;

/// <summary>
/// The settings' ghost toggle: shows whether the best run's ghost rides along ("ON"/"OFF", the accent when on) and
/// switches it. The choice is a plain preference, written to disk with the other settings when the screen closes.
/// </summary>
public sealed class GhostToggle : GameComponent
{
    private Button? button;

    /// <summary>Makes <paramref name="toggle"/> the ghost's switch.</summary>
    public static GhostToggle Attach(Button toggle)
    {
        var ghost = toggle.GameObject.AddComponent<GhostToggle>();
        ghost.button = toggle;
        toggle.Clicked += ghost.Switch;
        ghost.Refresh();
        return ghost;
    }

    protected override void OnEnable() => Refresh();

    public void Switch()
    {
        AudioManager.TryOf(Host)?.PlayButtonClick();
        GhostRider.SetShown(Host, !GhostRider.IsShown(Host));
        Refresh();
    }

    private void Refresh()
    {
        if (button == null) return;
        bool on = GhostRider.IsShown(Host);
        if (button.Label != null) button.Label.Value = on ? "ON" : "OFF";
        if (button.TargetGraphic is Image image) image.Color = on ? UiStyle.Accent : UiStyle.Track;
    }
}
