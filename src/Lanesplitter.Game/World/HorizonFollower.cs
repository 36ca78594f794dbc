using System.Numerics;
using Lanesplitter.Engine.Core;

namespace Lanesplitter.Game.World;

/// <summary>
/// Keeps the far scenery (hills, mesas, mountains, a skyline) level with the bike along the road, so the horizon
/// stays at its distance however far the ride goes.
/// </summary>
public sealed class HorizonFollower : Component
{
    public Transform? target;

    protected override void LateUpdate()
    {
        if (target == null) return;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y, target.Position.Z);
    }
}
