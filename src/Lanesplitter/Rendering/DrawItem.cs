using System.Numerics;
using Lanesplitter.Engine.Rendering;

namespace Lanesplitter.Desktop.Rendering;

/// <summary>One mesh renderer that survived culling this frame, with what its draw needs.</summary>
internal struct DrawItem
{
    public MeshRenderer Renderer;
    public Mesh Mesh;
    public Material Material;

    /// <summary>Local-to-world with the camera at the origin.</summary>
    public Matrix4x4 Model;

    /// <summary>Bit i set when local light i can reach the mesh's bounding sphere.</summary>
    public int LightMask;
}
