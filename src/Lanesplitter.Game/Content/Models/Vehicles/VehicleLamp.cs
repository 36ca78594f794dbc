namespace Lanesplitter.Game.Content.Models.Vehicles;

/// <summary>
/// The lamps a traffic vehicle switches, each a group of lenses lit together. Left is −x: the vehicle's left
/// as seen by its driver facing +z.
/// </summary>
public enum VehicleLamp
{
    HeadLeft = 0,
    HeadRight = 1,
    TailLeft = 2,
    TailRight = 3,
    IndicatorFrontLeft = 4,
    IndicatorRearLeft = 5,
    IndicatorFrontRight = 6,
    IndicatorRearRight = 7,
}
