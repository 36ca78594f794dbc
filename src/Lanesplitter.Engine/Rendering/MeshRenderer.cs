using Lanesplitter.Engine.Core;

namespace Lanesplitter.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }

    /// <summary>
    /// A plainer mesh of the same thing, drawn instead of <see cref="Mesh"/> when the object is more than
    /// <see cref="FarDistance"/> metres from the camera, where the detail would be a few pixels; null for none.
    /// It must lie within <see cref="Mesh"/>'s bounds, which culling goes by.
    /// </summary>
    public Mesh? FarMesh { get; set; }

    public float FarDistance { get; set; } = float.PositiveInfinity;

    public Material? Material { get; set; }

    /// <summary>Hidden renderers keep their object running but draw nothing (blinking after a crash, culling).</summary>
    public bool Visible { get; set; } = true;

    public bool CastShadows { get; set; } = true;

    protected internal override void OnEnable() => Host.Rendering.Add(this);

    protected internal override void OnDisable() => Host.Rendering.Remove(this);
}
