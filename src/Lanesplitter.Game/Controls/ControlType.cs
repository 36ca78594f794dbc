namespace Lanesplitter.Game.Controls;

/// <summary>The role of one on-screen control button.</summary>
public enum ControlType
{
    Horn = 0,
    LookLeft = 1,
    LookRight = 2,
    GearUp = 3,
    GearDown = 4,
    WheelsUp = 5,
    LeftArrow = 6,
    RightArrow = 7,
    Throttle = 8,
    Brake = 9,
    Light = 10,
}
