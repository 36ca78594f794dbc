using Lanesplitter.Engine.Core;

namespace Lanesplitter.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }

    public Material? Material { get; set; }

    /// <summary>Hidden renderers keep their object running but draw nothing (blinking after a crash, culling).</summary>
    public bool Visible { get; set; } = true;

    public bool CastShadows { get; set; } = true;

    protected internal override void OnEnable() => Host.Rendering.Add(this);

    protected internal override void OnDisable() => Host.Rendering.Remove(this);
}
