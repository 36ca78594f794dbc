using Lanesplitter.Game.App;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Physics;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Traffic;

/// <summary>
/// A crossroad zone of the road: while the bike is inside it, the bike's steering knows it is crossing a junction
/// (<see cref="GameStateManager.isInCrossroad"/>). Only the bike counts; traffic driving through the zone must not
/// switch the flag, or a car leaving it would clear the flag with the bike still in the junction.
/// </summary>
public sealed class CrossroadDetector : GameComponent
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag == MotorMover.MotorTag) Game.GameStateManager.isInCrossroad = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Tag == MotorMover.MotorTag) Game.GameStateManager.isInCrossroad = false;
    }
}
