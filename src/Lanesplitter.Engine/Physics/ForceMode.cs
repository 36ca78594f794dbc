namespace Lanesplitter.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over the next fixed step.</summary>
    Force,

    /// <summary>An impulse in newton-seconds, applied at once (a lighter body moves off faster).</summary>
    Impulse,

    /// <summary>A change of velocity in metres per second, whatever the mass.</summary>
    VelocityChange,
}
