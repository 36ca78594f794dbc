namespace Lanesplitter.Game.Monetisation;

/// <summary>The sponsor panels: a strip at the top, a full-width strip at the foot, and the square card of the end of a run.</summary>
public enum BannerAdType
{
    Standard = 0,
    Adaptive = 1,
    MediumRectangle = 2,
}
