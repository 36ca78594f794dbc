using Lanesplitter.Engine.UI;
using Lanesplitter.Game.App;

namespace Lanesplitter.Game.Monetisation;

/// <summary>Records a press of its button as "Btn_" + panel + "_" + button, and remembers it as the last button pressed.</summary>
public sealed class ButtonAnalytics : GameComponent
{
    public string panelName = "", buttonName = "";

    private Button? button;

    /// <summary>Listens to the button now, even on a screen still hidden (whose components start only when it shows).</summary>
    public void Attach(Button target)
    {
        if (button != null) return;
        button = target;
        button.Clicked += Track;
    }

    protected override void Start()
    {
        if (GameObject.GetComponent<Button>() is { } b) Attach(b);
    }

    protected override void OnDestroy()
    {
        if (button != null) button.Clicked -= Track;
    }

    public void Track()
    {
        var ads = AdAndFirebaseManager.TryOf(Host);
        if (ads == null) return;
        ads.buttonName = buttonName;
        ads.ButtonTracks(panelName, buttonName);
    }
}
