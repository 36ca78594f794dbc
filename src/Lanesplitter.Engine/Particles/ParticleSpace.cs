namespace Lanesplitter.Engine.Particles;

/// <summary>Where a system's particles live once emitted.</summary>
public enum ParticleSpace
{
    /// <summary>In the world: moving the system later leaves them where they were (rain the bike rides through).</summary>
    World,

    /// <summary>In the system's own frame: they move with it (drops on the lens).</summary>
    Local,
}
