using System.Numerics;

namespace Lanesplitter.Engine.Physics;

/// <summary>One point where a body's shape presses into the ground or a static box during a substep.</summary>
internal struct BodyContact
{
    public Rigidbody Body;
    public Collider? Other;
    public Vector3 R;       // contact point relative to the body's centre, world axes
    public Vector3 Normal;  // from the static side towards the body
    public float LambdaN;   // positional impulse pushed along the normal this substep
    public float Friction;
    public float Bounciness;
    public float ApproachSpeed; // normal speed before the solve (negative when approaching)
}
