namespace Lanesplitter.Game.Bike;

/// <summary>The bike's wheelie phase: building up, charging the gauge, charged and ready, or riding on the back wheel.</summary>
public enum WheelieState
{
    Preparing = 0,
    Charging = 1,
    Charged = 2,
    /// <summary>The front wheel is up; score and close calls count extra.</summary>
    Wheeling = 3,
}
