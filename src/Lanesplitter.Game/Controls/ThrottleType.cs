namespace Lanesplitter.Game.Controls;

/// <summary>How the throttle is worked: on whenever the brake is off, or held by the player.</summary>
public enum ThrottleType
{
    Auto = 0,
    Manual = 1,
}
