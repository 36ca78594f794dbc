using Lanesplitter.Engine.Particles;

namespace Lanesplitter.Engine.Rendering;

/// <summary>
/// The renderers, lights and cameras that are switched on, kept as they switch on and off, so the renderer
/// never has to search the scenes each frame. Only live objects of loaded scenes are in it.
/// </summary>
public sealed class RenderRegistry
{
    private readonly List<MeshRenderer> renderers = [];
    private readonly List<Light> lights = [];
    private readonly List<Camera> cameras = [];
    private readonly List<ParticleSystem> particleSystems = [];

    /// <summary>How much the renderer may draw (the game's graphics setting).</summary>
    public RenderQuality Quality { get; } = new();

    public IReadOnlyList<MeshRenderer> Renderers => renderers;
    public IReadOnlyList<Light> Lights => lights;
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>Switched-on particle systems, drawn after the transparent meshes.</summary>
    public IReadOnlyList<ParticleSystem> ParticleSystems => particleSystems;

    public void CopyRenderersTo(List<MeshRenderer> into)
    {
        into.Clear();
        into.AddRange(renderers);
    }

    public void CopyLightsTo(List<Light> into)
    {
        into.Clear();
        into.AddRange(lights);
    }

    internal void Add(MeshRenderer r) => renderers.Add(r);
    internal void Remove(MeshRenderer r) => renderers.Remove(r);
    internal void Add(Light l) => lights.Add(l);
    internal void Remove(Light l) => lights.Remove(l);
    internal void Add(Camera c) => cameras.Add(c);
    internal void Remove(Camera c) => cameras.Remove(c);
    internal void Add(ParticleSystem p) => particleSystems.Add(p);
    internal void Remove(ParticleSystem p) => particleSystems.Remove(p);
}
