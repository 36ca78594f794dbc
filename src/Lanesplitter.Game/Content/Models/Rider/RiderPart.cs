namespace Lanesplitter.Game.Content.Models.Rider;

/// <summary>The rider's body parts, each its own object with a shape and a rigid body; parents come first.</summary>
public enum RiderPart
{
    Pelvis,
    Torso,
    Head,
    UpperArmLeft,
    ForearmLeft,
    HandLeft,
    UpperArmRight,
    ForearmRight,
    HandRight,
    ThighLeft,
    ShinLeft,
    BootLeft,
    ThighRight,
    ShinRight,
    BootRight,
}
