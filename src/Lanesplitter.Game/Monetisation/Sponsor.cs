using Lanesplitter.Engine.Rendering;

namespace Lanesplitter.Game.Monetisation;

/// <summary>What a sponsor sells, which picks the picture on its card and panels.</summary>
public enum SponsorProduct
{
    Tyre,
    EnergyDrink,
    Helmet,
}

/// <summary>
/// One of the game's own invented sponsors: its name (art, drawn as it stands), the text key of its slogan, its
/// colours and its product.
/// </summary>
public sealed record Sponsor(string Name, string Tagline, string SloganKey, SponsorProduct Product, Color Base, Color Ink, Color Accent);

/// <summary>The sponsors of the breaks and panels, taken in turn (never from the run's seeded random numbers).</summary>
public static class Sponsors
{
    public static readonly Sponsor[] All =
    [
        new("TORQUA", "TYRES", "SponsorTorquaSlogan", SponsorProduct.Tyre,
            Color.FromHex("#15171C"), Color.FromHex("#FFD21F"), Color.FromHex("#F2F2F2")),
        new("VOLTFIZZ", "ENERGY", "SponsorVoltfizzSlogan", SponsorProduct.EnergyDrink,
            Color.FromHex("#2A0F4A"), Color.FromHex("#B6FF3B"), Color.FromHex("#22D3EE")),
        new("AEROVIK", "HELMETS", "SponsorAerovikSlogan", SponsorProduct.Helmet,
            Color.FromHex("#F4F1EA"), Color.FromHex("#D7263D"), Color.FromHex("#1B1F2A")),
    ];
}
