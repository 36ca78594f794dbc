using System.Numerics;
using Lanesplitter.Engine.Rendering;

namespace Lanesplitter.Desktop.Rendering;

/// <summary>
/// Turns an engine mesh into the vertex and index arrays the GPU gets (see <see cref="GpuMesh"/> for the layout).
/// The arrays are reused from one mesh to the next.
/// </summary>
internal sealed class MeshPacker
{
    /// <summary>raylib draws indexed meshes with 16-bit indices.</summary>
    public const int MaxIndexedVertices = ushort.MaxValue + 1;

    private float[] vertices = new float[GpuMesh.FloatsPerVertex * 1024];
    private ushort[] indices16 = new ushort[3 * 1024];
    private int[] remap = new int[1024];
    private readonly Dictionary<VertexKey, int> weld = new(1024);

    /// <summary>The packed vertices of the last mesh (longer than needed).</summary>
    public float[] Vertices => vertices;

    /// <summary>The packed 16-bit indices of the last mesh, when it was packed indexed (longer than needed).</summary>
    public ushort[] Indices => indices16;

    /// <summary>
    /// Lays the mesh out in <see cref="Vertices"/> and <see cref="Indices"/> and returns the vertex count. Identical vertices are
    /// merged first (flat-shaded models repeat many), since every vertex costs shading time, which a software
    /// rasteriser spends on one thread. Meshes that still need more than 16-bit indices are laid out unindexed.
    /// </summary>
    public int Pack(Mesh mesh, out bool indexed)
    {
        int count = mesh.Vertices.Length;
        var source = mesh.Indices;
        if (remap.Length < count) remap = new int[count];
        EnsureVertices(count);
        weld.Clear();
        int unique = 0;
        for (int i = 0; i < count; i++)
        {
            var key = Key(mesh, i);
            if (!weld.TryGetValue(key, out int w))
            {
                w = unique++;
                weld.Add(key, w);
                Write(w, key);
            }
            remap[i] = w;
        }
        weld.Clear();

        if (unique <= MaxIndexedVertices)
        {
            if (indices16.Length < source.Length) indices16 = new ushort[source.Length];
            for (int i = 0; i < source.Length; i++) indices16[i] = (ushort)remap[source[i]];
            indexed = true;
            return unique;
        }
        EnsureVertices(source.Length);
        for (int i = 0; i < source.Length; i++) Write(i, Key(mesh, source[i]));
        indexed = false;
        return source.Length;
    }

    private static VertexKey Key(Mesh mesh, int i)
    {
        var c = mesh.Colors != null ? mesh.Colors[i] : Color.White;
        return new VertexKey(mesh.Vertices[i], mesh.Normals[i], mesh.Uvs != null ? mesh.Uvs[i] : Vector2.Zero, new Vector4(c.R, c.G, c.B, c.A));
    }

    private void EnsureVertices(int count)
    {
        int needed = count * GpuMesh.FloatsPerVertex;
        if (vertices.Length < needed) vertices = new float[needed];
    }

    private void Write(int slot, in VertexKey v)
    {
        var dst = vertices.AsSpan(slot * GpuMesh.FloatsPerVertex, GpuMesh.FloatsPerVertex);
        dst[0] = v.Position.X;
        dst[1] = v.Position.Y;
        dst[2] = v.Position.Z;
        dst[3] = v.Normal.X;
        dst[4] = v.Normal.Y;
        dst[5] = v.Normal.Z;
        dst[6] = v.Uv.X;
        dst[7] = v.Uv.Y;
        dst[8] = v.Color.X;
        dst[9] = v.Color.Y;
        dst[10] = v.Color.Z;
        dst[11] = v.Color.W;
    }

    /// <summary>Everything that makes two vertices the same vertex.</summary>
    private readonly record struct VertexKey(Vector3 Position, Vector3 Normal, Vector2 Uv, Vector4 Color);

}
