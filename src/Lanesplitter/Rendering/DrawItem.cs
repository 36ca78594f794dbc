using System.Numerics;
using Lanesplitter.Engine.Rendering;

namespace Lanesplitter.Desktop.Rendering;

/// <summary>One mesh renderer's draw that survived culling this frame.</summary>
internal struct DrawItem
{
    public Mesh Mesh;
    public Material Material;

    /// <summary>Local-to-world with the camera at the origin.</summary>
    public Matrix4x4 Model;

    /// <summary>Bit i set when local light i can reach the mesh's bounding sphere.</summary>
    public int LightMask;
}
