namespace Lanesplitter.Game.Controls;

/// <summary>How the rider steers: tilting the device (the mouse on a desktop), two arrow buttons, an on-screen handlebar, or a game controller.</summary>
public enum SteeringType
{
    Tilt = 0,
    Buttons = 1,
    Handlebar = 2,
    Gamepad = 3,
}
