using Lanesplitter.Engine.Rendering;

namespace Lanesplitter.Game.Content.Models.Bikes;

/// <summary>One mesh builder per <see cref="BikeSurface"/>, used while one part of a bike is being made.</summary>
public sealed class SurfaceMeshes
{
    public const int SurfaceCount = 6;

    private readonly MeshBuilder[] builders = new MeshBuilder[SurfaceCount];

    public SurfaceMeshes()
    {
        for (int i = 0; i < SurfaceCount; i++) builders[i] = new MeshBuilder();
    }

    public MeshBuilder this[BikeSurface surface] => builders[(int)surface];

    /// <summary>The meshes by surface; a surface nothing was added to is null.</summary>
    public Mesh?[] ToMeshes(string name)
    {
        var meshes = new Mesh?[SurfaceCount];
        for (int i = 0; i < SurfaceCount; i++)
            if (builders[i].VertexCount > 0) meshes[i] = builders[i].ToMesh(name + "." + (BikeSurface)i);
        return meshes;
    }
}
