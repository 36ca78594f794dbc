namespace Lanesplitter.Engine.Physics;

/// <summary>The kind of shape a rigid body collides with.</summary>
internal enum BodyShape
{
    None,
    Sphere,
    Capsule,
    Box,
}
