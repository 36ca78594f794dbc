using System.Numerics;
using Lanesplitter.Engine.Core;

namespace Lanesplitter.Engine.Tests.Physics;

/// <summary>Moves its object at a constant velocity every fixed step, or destroys it on request.</summary>
public sealed class FixedMover : Component
{
    public Vector3 Velocity { get; set; }

    public bool DestroyNextStep { get; set; }

    protected internal override void FixedUpdate()
    {
        Transform.LocalPosition += Velocity * Time.DeltaTime;
        if (DestroyNextStep) GameObject.Destroy(GameObject);
    }
}
