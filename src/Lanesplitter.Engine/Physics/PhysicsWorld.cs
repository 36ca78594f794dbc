using Lanesplitter.Engine.Core;

namespace Lanesplitter.Engine.Physics;

/// <summary>The colliders of the loaded scenes: trigger contacts each fixed step, and ray casts.</summary>
public sealed class PhysicsWorld
{
    private readonly Host host;

    internal PhysicsWorld(Host host) => this.host = host;

    /// <summary>Called by the host after the components' fixed step.</summary>
    internal void Step()
    {
        _ = host;
    }
}
