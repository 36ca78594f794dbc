namespace Lanesplitter.Game.Monetisation;

/// <summary>
/// A loaded sponsor panel of one <see cref="BannerAdType"/>: which sponsor it shows and whether it is to be seen. The
/// panels in the screens (<see cref="SponsorBannerSlot"/>) draw it; a view is hidden when it is made.
/// </summary>
public sealed class SponsorBannerView(BannerAdType type, string unitId, Sponsor sponsor)
{
    public BannerAdType Type { get; } = type;
    public string UnitId { get; } = unitId;
    public Sponsor Sponsor { get; } = sponsor;
    public bool IsVisible { get; private set; }
    public bool IsDestroyed { get; private set; }

    /// <summary>The panel was seen (raised each time it is shown).</summary>
    public event Action? Paid;

    public void Show()
    {
        if (IsDestroyed || IsVisible) return;
        IsVisible = true;
        Paid?.Invoke();
    }

    public void Hide() => IsVisible = false;

    public void Destroy()
    {
        IsVisible = false;
        IsDestroyed = true;
    }
}
