namespace Lanesplitter.Engine.Particles;

/// <summary>How a particle is drawn.</summary>
public enum ParticleRenderMode
{
    /// <summary>A square facing the eye (snowflakes, splashes, drops on the lens).</summary>
    Billboard,

    /// <summary>A quad stretched along the particle's motion as the viewer sees it (rain, sparks, speed streaks).</summary>
    Stretched,
}
