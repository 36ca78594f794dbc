using System.Numerics;

namespace Lanesplitter.Engine.Physics;

/// <summary>A new touch found during a step, sent to the components once the bodies have moved.</summary>
internal struct PendingCollision
{
    public Rigidbody Body;
    public Collider? Other;
    public Vector3 Point;
    public Vector3 Normal;
    public Vector3 RelativeVelocity;
}
