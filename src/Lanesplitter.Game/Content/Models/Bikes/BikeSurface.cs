namespace Lanesplitter.Game.Content.Models.Bikes;

/// <summary>
/// The materials a bike model is drawn with. Each part of the model keeps one mesh per surface, so the paint,
/// the trim colour and the lamps change through shared materials while the geometry stays cached.
/// </summary>
public enum BikeSurface
{
    /// <summary>Bodywork in the bike's paint (vertex colours white, tinted by the material).</summary>
    Paint = 0,

    /// <summary>Frame, rims and fork legs in the design's trim colour.</summary>
    Trim = 1,

    /// <summary>Parts with their own fixed colours: tyres, engine, exhaust, seat, the rider's suit.</summary>
    Metal = 2,

    /// <summary>See-through windscreens.</summary>
    Glass = 3,

    /// <summary>The glowing headlight lens.</summary>
    Lamp = 4,

    /// <summary>The glowing tail light.</summary>
    TailLamp = 5,
}
