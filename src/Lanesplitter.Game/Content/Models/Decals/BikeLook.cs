using Lanesplitter.Engine.Rendering;
using Lanesplitter.Game.Bike;

namespace Lanesplitter.Game.Content.Models.Decals;

/// <summary>
/// How a bike looks: its paint, and the slot of each decal strip (0 = none). <see cref="Livery"/> replaces the paint;
/// the stripes, number and badge lie over either.
/// </summary>
public readonly record struct BikeLook(Color Paint, int Livery, int Stripes, int Numbers, int Logos)
{
    /// <summary>The slot of a strip.</summary>
    public int this[DecalTab tab] => tab switch
    {
        DecalTab.Livery => Livery,
        DecalTab.Stripes => Stripes,
        DecalTab.Numbers => Numbers,
        _ => Logos,
    };

    /// <summary>The same look with one strip's slot changed.</summary>
    public BikeLook With(DecalTab tab, int slot) => tab switch
    {
        DecalTab.Livery => this with { Livery = DecalArt.Slot(slot) },
        DecalTab.Stripes => this with { Stripes = DecalArt.Slot(slot) },
        DecalTab.Numbers => this with { Numbers = DecalArt.Slot(slot) },
        _ => this with { Logos = DecalArt.Slot(slot) },
    };

    /// <summary>A bike's paint colour by palette slot; a slot outside the palette reads as slot 0.</summary>
    public static Color PaintOf(MotorProperties bike, int colorIndex)
    {
        var paints = bike.design.paints;
        if (paints.Length == 0) return Color.FromHex("#D23A2E");
        return paints[colorIndex >= 0 && colorIndex < paints.Length ? colorIndex : 0];
    }

    /// <summary>
    /// The look a bike's saved choices give: its chosen paint, its livery while it shows one (the decal flag set) and
    /// its three overlays. Every decal number is read through the range checks of the bike's decal properties.
    /// </summary>
    public static BikeLook Saved(MotorProperties bike) => new(
        PaintOf(bike, bike.selectedColorIndex),
        bike.HasDecal == 1 ? bike.Decal1Index : 0,
        bike.Decal2Index,
        bike.Decal3Index,
        bike.Decal4Index);
}
