using System.Numerics;

namespace Lanesplitter.Engine.Rendering;

/// <summary>
/// Joins meshes that are drawn together into one, each part placed by its own transform: the wheels of an axle, a
/// pair of lamps lit together. One mesh is one draw, and a draw costs the software rasteriser far more than the few
/// triangles it holds. Parts without colours or texture coordinates get white and zero.
/// </summary>
public static class MeshCombiner
{
    /// <summary>A new mesh named <paramref name="name"/> holding every part, moved by its transform.</summary>
    public static Mesh Combine(string name, ReadOnlySpan<(Mesh Mesh, Matrix4x4 Place)> parts)
    {
        int vertices = 0, indices = 0;
        foreach (var (mesh, _) in parts)
        {
            vertices += mesh.Vertices.Length;
            indices += mesh.Indices.Length;
        }
        var positions = new Vector3[vertices];
        var normals = new Vector3[vertices];
        var colors = new Color[vertices];
        var uvs = new Vector2[vertices];
        var joined = new int[indices];
        int v = 0, i = 0;
        foreach (var (mesh, place) in parts)
        {
            // A mirroring transform turns the winding round; the front faces must stay clockwise.
            bool mirrored = place.GetDeterminant() < 0f;
            for (int k = 0; k < mesh.Vertices.Length; k++)
            {
                positions[v + k] = Vector3.Transform(mesh.Vertices[k], place);
                normals[v + k] = Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[k], place));
                colors[v + k] = mesh.Colors != null ? mesh.Colors[k] : Color.White;
                uvs[v + k] = mesh.Uvs != null ? mesh.Uvs[k] : Vector2.Zero;
            }
            for (int k = 0; k < mesh.Indices.Length; k += 3)
            {
                joined[i + k] = v + mesh.Indices[k];
                joined[i + k + 1] = v + mesh.Indices[mirrored ? k + 2 : k + 1];
                joined[i + k + 2] = v + mesh.Indices[mirrored ? k + 1 : k + 2];
            }
            v += mesh.Vertices.Length;
            i += mesh.Indices.Length;
        }
        return new Mesh(name, positions, normals, joined, colors, uvs);
    }
}
