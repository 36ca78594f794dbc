namespace Lanesplitter.Game.Monetisation;

/// <summary>
/// The client that provides sponsor breaks and panels (the game's "ad client"). Every completion it reports comes
/// on the game's thread. The desktop's is <see cref="LocalSponsorClient"/>: the game's own sponsors, drawn by the game.
/// </summary>
public interface ISponsorClient
{
    /// <summary>The network's name sent with sponsor events.</summary>
    string Network { get; }

    /// <summary>Starts the client; <paramref name="completed"/> gets each adapter's name and state, or null when the start failed.</summary>
    void Initialize(Action<IReadOnlyList<(string Adapter, string State)>?> completed);

    /// <summary>Loads a break for the unit; one of the two completions follows, on a later frame.</summary>
    void LoadRewarded(string unitId, Action<SponsorBreakAd> loaded, Action<string> failed);

    /// <summary>Makes a (hidden) panel of the given kind for the unit.</summary>
    SponsorBannerView CreateBanner(string unitId, BannerAdType type);
}
