using Lanesplitter.Engine.UI;
using Lanesplitter.Game.App;

namespace Lanesplitter.Game.Monetisation;

/// <summary>Records a press of its button as "Btn_" + panel + "_" + button, and remembers it as the last button pressed.</summary>
public sealed class ButtonAnalytics : GameComponent
{
    public string panelName = "", buttonName = "";

    private Button? button;

    protected override void Start()
    {
        button = GameObject.GetComponent<Button>();
        // Before the button's other handlers, so a break it asks for carries this button as its placement.
        if (button != null) button.Clicked += Track;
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
