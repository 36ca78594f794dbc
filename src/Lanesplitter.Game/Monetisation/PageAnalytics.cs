using Lanesplitter.Game.App;

namespace Lanesplitter.Game.Monetisation;

/// <summary>Records its page each time the page becomes visible, as "Open_" + page + "_Page".</summary>
public sealed class PageAnalytics : GameComponent
{
    public string pageName = "";

    protected override void OnEnable()
    {
        if (pageName.Length > 0) AdAndFirebaseManager.TryOf(Host)?.TrackPage(pageName);
    }
}
