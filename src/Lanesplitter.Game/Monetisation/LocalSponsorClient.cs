using System.Collections;
using Lanesplitter.Engine.Core;

namespace Lanesplitter.Game.Monetisation;

/// <summary>
/// The desktop's sponsor client: no network, no outside library. Breaks and panels are the game's own invented
/// sponsors (<see cref="Sponsors"/>), taken in turn, and a break is a card the game draws (given as
/// <paramref name="present"/>). A load completes on the next frame, through a sequence of <paramref name="owner"/>, so
/// every completion reaches the game on its own thread, as a networked client's would be asked to.
/// </summary>
public sealed class LocalSponsorClient(Component owner, Func<SponsorBreakAd, bool> present) : ISponsorClient
{
    public const string NetworkName = "LocalSponsors";

    private int nextBreak, nextBanner;

    public string Network => NetworkName;

    public void Initialize(Action<IReadOnlyList<(string Adapter, string State)>?> completed) =>
        Later(() => completed([(NetworkName, "Ready")]));

    public void LoadRewarded(string unitId, Action<SponsorBreakAd> loaded, Action<string> failed)
    {
        var sponsor = Sponsors.All[nextBreak++ % Sponsors.All.Length];
        Later(() => loaded(new SponsorBreakAd(sponsor, unitId, present)));
    }

    public SponsorBannerView CreateBanner(string unitId, BannerAdType type) =>
        new(type, unitId, Sponsors.All[(nextBanner++ + 1) % Sponsors.All.Length]);

    private void Later(Action action)
    {
        if (owner.IsDestroyed) return;
        owner.StartSequence(NextFrame(action));
    }

    private static IEnumerator NextFrame(Action action)
    {
        yield return null;
        action();
    }
}
