using System.Numerics;

namespace Lanesplitter.Engine.Particles;

/// <summary>One live particle: where it is (world or the system's own frame), how it moves, how old it is.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>Seconds since it was emitted, and the seconds it lives.</summary>
    public float Age, Lifetime;

    /// <summary>Its own factor on the system's size (the size jitter).</summary>
    public float SizeScale;

    /// <summary>Age as a share of the lifetime, 0 to 1.</summary>
    public readonly float Life => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
