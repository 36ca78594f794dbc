using Lanesplitter.Engine.Core;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Bike;

/// <summary>
/// The player's bike as the run reads it: its speed, its forward position, its side of the road and its wheelie
/// phase. For now the state is set from outside (tests, test scenes); the engine, steering, wheelie and crash
/// work fills it in by riding the bike itself.
/// </summary>
public sealed class MotorMover : Component
{
    /// <summary>Tag of the player's bike object; triggers on the road recognise the bike by it.</summary>
    public const string MotorTag = "Motor";

    /// <summary>Forward speed in the game's internal unit per second (km/h = × <see cref="GameStateManager.msToKmhFactor"/>).</summary>
    public float curSpeed;

    /// <summary>True while the bike rides on the oncoming side of the road.</summary>
    public bool isOnOppositeLane;

    public WheelieState wheelieState = WheelieState.Charging;

    /// <summary>Displayed speed in km/h.</summary>
    public float GetSpeedKmh() => curSpeed * GameStateManager.msToKmhFactor;

    /// <summary>The bike's forward position: world z in metres.</summary>
    public float GetPosZ() => Transform.Position.Z;
}
