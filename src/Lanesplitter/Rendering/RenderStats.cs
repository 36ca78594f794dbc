namespace Lanesplitter.Desktop.Rendering;

/// <summary>What the last 3D pass did, for logs and run reports.</summary>
internal struct RenderStats
{
    public int Renderers;
    public int Drawn;

    /// <summary>Renderers drawn inside batches (each batch counts once in <see cref="Drawn"/>).</summary>
    public int Batched;
    public int Culled;
    public int Triangles;
    public int LocalLights;
    public int ProgramSwitches;

    /// <summary>Particles drawn, and the draw calls they took (one per system).</summary>
    public int Particles;
    public int ParticleDraws;
}
