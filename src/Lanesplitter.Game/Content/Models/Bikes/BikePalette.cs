/*
 * Named vertex colours that the part builders pass to their mesh calls, so they end up in the
 * geometry all bikes of a style share, not in a per-bike material.
 */
using Lanesplitter.Engine.Rendering;

namespace Lanesplitter.Game.Content.Models.Bikes;

/// <summary>The fixed colours of bike parts that the paint and trim do not change.</summary>
public static class BikePalette
{
    /// <summary>
    /// Leaves the material's own colour untouched, which is why paint and trim parts use it: one
    /// cached mesh then serves bikes of any colour.
    /// </summary>
    public static readonly Color White = Color.White;
    public static readonly Color Tyre = Color.FromHex("#18181A");
    public static readonly Color Seat = Color.FromHex("#1E1E21");
    public static readonly Color Engine = Color.FromHex("#3C3E43");
    public static readonly Color Fins = Color.FromHex("#6A6D73");
    public static readonly Color Chrome = Color.FromHex("#A7ADB5");
    public static readonly Color Dark = Color.FromHex("#232427");
    public static readonly Color Disc = Color.FromHex("#A3A7AD");
    public static readonly Color Reflector = Color.FromHex("#E6E8EC");
    public static readonly Color Mirror = Color.FromHex("#9FB4C8");
    public static readonly Color Suit = Color.FromHex("#2A2C31");
    public static readonly Color SuitPanel = Color.FromHex("#5C6068");
    public static readonly Color Glove = Color.FromHex("#151517");
    public static readonly Color Boot = Color.FromHex("#121214");
    public static readonly Color Visor = Color.FromHex("#0C0F14");
    /// <summary>
    /// Shared by the number plate and the dirt bike's side boards.
    /// </summary>
    public static readonly Color Plate = Color.FromHex("#E9E9E2");
}
