namespace Lanesplitter.Game.Controls;

/// <summary>The riding actions a player can put on keys and controller buttons of their own choosing.</summary>
public enum RideAction
{
    SteerLeft,
    SteerRight,
    Throttle,
    Brake,
    Wheelie,
    Horn,
    GearUp,
    GearDown,
    Light,
    Camera,
    LookLeft,
    LookRight,
    Pause,
}
