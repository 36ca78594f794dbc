using System.Numerics;

namespace Lanesplitter.Engine.Physics;

// The floating origin's part in the physics: the bodies' simulated poses move with their transforms.
public sealed partial class PhysicsWorld
{
    /// <summary>The world was moved by −<paramref name="delta"/>: every body's simulated pose goes with it, so the next step does not put it back.</summary>
    internal void ShiftOrigin(Vector3 delta)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            b.x -= delta;
            b.xPrev -= delta;
        }
    }
}
