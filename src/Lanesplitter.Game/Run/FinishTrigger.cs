using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Physics;
using Lanesplitter.Game.Bike;

namespace Lanesplitter.Game.Run;

/// <summary>
/// On the finish line of a finish mission: when the bike rides into the line's trigger zone the confetti
/// shows. Reaching the finish is decided by the run's goal check, not here.
/// </summary>
public sealed class FinishTrigger : Component
{
    /// <summary>The confetti effect, hidden until the bike crosses the line.</summary>
    public GameObject? confetti;

    protected override void OnTriggerEnter(Collider other)
    {
        if (confetti == null || other.GameObject.Tag != MotorMover.MotorTag) return;
        confetti.SetActive(true);
    }
}
