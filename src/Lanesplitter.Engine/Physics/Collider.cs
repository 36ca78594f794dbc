using Lanesplitter.Engine.Core;

namespace Lanesplitter.Engine.Physics;

/// <summary>A shape the physics world knows about. Triggers report enter and exit instead of blocking.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger volume reports <c>OnTriggerEnter</c>/<c>OnTriggerExit</c> to the components of both objects.</summary>
    public bool IsTrigger { get; set; }
}
