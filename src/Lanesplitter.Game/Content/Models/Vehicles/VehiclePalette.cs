/*
 * Holds one shared set of vehicle part colours, so that a shade is set in one place for the mesh
 * code that reads it; VehicleWheelParts, for example, takes its tyre, sidewall and rim colours
 * from here. The fields are static and read-only, filled once when the type is initialised, so no
 * set-up call is needed.
 */
using Lanesplitter.Engine.Rendering;

namespace Lanesplitter.Game.Content.Models.Vehicles;

/// <summary>The fixed colours of vehicle parts that the paint does not change.</summary>
public static class VehiclePalette
{
    public static readonly Color White = Color.White;
    public static readonly Color Underbody = Color.FromHex("#2A2B2E");
    public static readonly Color Plastic = Color.FromHex("#222326");
    public static readonly Color Grille = Color.FromHex("#141517");
    public static readonly Color Tyre = Color.FromHex("#1A1A1C");
    public static readonly Color TyreWall = Color.FromHex("#242427");
    public static readonly Color Rim = Color.FromHex("#B4B8BE");
    /// <summary>
    /// Alternates with Rim, or with SteelRim on steel wheels, from one rim segment to the next.
    /// Keep it clearly darker than both, or the wheels are no longer seen to turn.
    /// </summary>
    public static readonly Color RimDark = Color.FromHex("#3A3C40");
    public static readonly Color SteelRim = Color.FromHex("#8E9399");
    public static readonly Color Plate = Color.FromHex("#ECECE4");
    public static readonly Color PlateText = Color.FromHex("#2A2A2E");
    public static readonly Color HeadLens = Color.FromHex("#C9D0D8");
    public static readonly Color TailLens = Color.FromHex("#7E1016");
    public static readonly Color IndicatorLens = Color.FromHex("#B86A18");
    public static readonly Color Chrome = Color.FromHex("#A9AEB5");
    public static readonly Color Glass = Color.FromHex("#27313D");
    public static readonly Color Mirror = Color.FromHex("#7F93A8");
    public static readonly Color BoxBody = Color.FromHex("#EEF0F0");
    public static readonly Color Chassis = Color.FromHex("#1E1F22");
    public static readonly Color Sign = Color.FromHex("#101113");
    public static readonly Color SignText = Color.FromHex("#F2A31A");
}
