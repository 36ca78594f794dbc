using Lanesplitter.Engine.UI;
using Lanesplitter.Game.App;

namespace Lanesplitter.Game.Monetisation;

/// <summary>
/// Makes its button ask for a sponsor break of <see cref="type"/>; the button shows only while breaks can be offered
/// (its screen decides when to offer it, this hides it whenever breaks are off).
/// </summary>
public sealed class SetAdRewardType : GameComponent
{
    public RewardedAdType type;

    private Button? button;

    /// <summary>Listens to the button now, even on a screen still hidden (whose components start only when it shows).</summary>
    public void Attach(Button target)
    {
        if (button != null) return;
        button = target;
        button.Clicked += OnClicked;
    }

    protected override void Start()
    {
        if (GameObject.GetComponent<Button>() is { } b) Attach(b);
    }

    protected override void OnDestroy()
    {
        if (button != null) button.Clicked -= OnClicked;
    }

    private void OnClicked() => Watch();

    /// <summary>Asks for the break; false when none could be asked for.</summary>
    public bool Watch() => AdAndFirebaseManager.TryOf(Host)?.ShowRewardedAd(type) ?? false;
}
