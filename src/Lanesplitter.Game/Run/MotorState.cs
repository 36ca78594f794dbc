namespace Lanesplitter.Game.Run;

/// <summary>Whether the bike is blinking after a reset (no close calls, no collisions) or going.</summary>
public enum MotorState
{
    Blinking = 0,
    Going = 1,
}
