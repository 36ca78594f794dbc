namespace Lanesplitter.Engine.Particles;

/// <summary>How a particle's colour meets what is behind it.</summary>
public enum ParticleBlend
{
    /// <summary>Blended by its alpha (rain, snow, water).</summary>
    Alpha,

    /// <summary>Added as light (sparks, glints); the fog fades it to nothing.</summary>
    Additive,
}
