namespace Lanesplitter.Engine.Physics;

/// <summary>
/// A component that wants to hear when a rigid body on its object starts touching something (or, on a static
/// collider's object, when a body starts touching it). Called once per fixed step for each new touch, after the
/// bodies have moved and before the trigger pass; every such component on the object is called, enabled or not.
/// </summary>
public interface ICollisionHandler
{
    void OnCollisionEnter(in Collision collision);
}
