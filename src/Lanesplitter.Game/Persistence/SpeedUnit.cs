namespace Lanesplitter.Game.Persistence;

/// <summary>Units of the speed and distance readouts: km/h and km, or mph and miles.</summary>
public enum SpeedUnit
{
    Kmh = 0,
    Mph = 1,
}
