using System.Numerics;
using Lanesplitter.Engine.Rendering;
using Rlgl = Raylib_cs.Rlgl;

namespace Lanesplitter.Desktop.Rendering;

/// <summary>
/// Uploads engine meshes once and keeps them on the GPU while renderers use them. A mesh whose version changed is
/// uploaded again (in place when its size is unchanged); one no live renderer has used for a minute is released.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    /// <summary>raylib draws indexed meshes with 16-bit indices.</summary>
    private const int MaxIndexedVertices = ushort.MaxValue + 1;

    /// <summary>Frames a mesh may go unused before it is released (a minute at 60 frames per second).</summary>
    private const long KeepFrames = 3600;

    private readonly Dictionary<Mesh, GpuMesh> meshes = new(256);
    private readonly List<Mesh> expired = [];
    private float[] vertexScratch = new float[GpuMesh.FloatsPerVertex * 1024];
    private ushort[] indexScratch = new ushort[3 * 1024];
    private int[] remap = new int[1024];
    private readonly Dictionary<VertexKey, int> weld = new(1024);

    public int Count => meshes.Count;

    /// <summary>Marks the mesh as still used this frame, without uploading it.</summary>
    public void Touch(Mesh mesh, long frame)
    {
        if (meshes.TryGetValue(mesh, out var gpu)) gpu.LastUsed = frame;
    }

    /// <summary>The mesh on the GPU, uploaded now if needed; null for an empty mesh.</summary>
    public GpuMesh? Get(Mesh mesh, long frame)
    {
        if (mesh.Indices.Length == 0) return null;
        if (meshes.TryGetValue(mesh, out var gpu))
        {
            gpu.LastUsed = frame;
            if (gpu.Version != mesh.Version) Reupload(mesh, gpu);
            return gpu;
        }
        gpu = new GpuMesh { LastUsed = frame };
        Upload(mesh, gpu);
        meshes.Add(mesh, gpu);
        return gpu;
    }

    /// <summary>Releases meshes that no renderer has used for a while.</summary>
    public void ReleaseUnused(long frame)
    {
        expired.Clear();
        foreach (var (mesh, gpu) in meshes)
            if (frame - gpu.LastUsed > KeepFrames) expired.Add(mesh);
        foreach (var mesh in expired)
        {
            Unload(meshes[mesh]);
            meshes.Remove(mesh);
        }
        expired.Clear();
    }

    public void Dispose()
    {
        foreach (var gpu in meshes.Values) Unload(gpu);
        meshes.Clear();
    }

    private void Reupload(Mesh mesh, GpuMesh gpu)
    {
        int vertices = Pack(mesh, out bool indexed);
        if (indexed == gpu.Indexed && vertices == gpu.VertexCount && mesh.Indices.Length == gpu.IndexCount)
        {
            fixed (float* v = vertexScratch) Rlgl.UpdateVertexBuffer(gpu.Vbo, v, vertices * GpuMesh.Stride, 0);
            if (indexed)
                fixed (ushort* i = indexScratch) Rlgl.UpdateVertexBufferElements(gpu.Ebo, i, mesh.Indices.Length * sizeof(ushort), 0);
            gpu.Version = mesh.Version;
            return;
        }
        Unload(gpu);
        Upload(mesh, gpu);
    }

    private void Upload(Mesh mesh, GpuMesh gpu)
    {
        int vertices = Pack(mesh, out bool indexed);
        gpu.Vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(gpu.Vao);
        fixed (float* v = vertexScratch) gpu.Vbo = Rlgl.LoadVertexBuffer(v, vertices * GpuMesh.Stride, false);
        // Attribute slots follow raylib's defaults: 0 position, 1 texture coordinate, 2 normal, 3 colour.
        Rlgl.SetVertexAttribute(0, 3, Rlgl.FLOAT, false, GpuMesh.Stride, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(2, 3, Rlgl.FLOAT, false, GpuMesh.Stride, 3 * sizeof(float));
        Rlgl.EnableVertexAttribute(2);
        Rlgl.SetVertexAttribute(1, 2, Rlgl.FLOAT, false, GpuMesh.Stride, 6 * sizeof(float));
        Rlgl.EnableVertexAttribute(1);
        Rlgl.SetVertexAttribute(3, 4, Rlgl.FLOAT, false, GpuMesh.Stride, 8 * sizeof(float));
        Rlgl.EnableVertexAttribute(3);
        if (indexed)
            fixed (ushort* i = indexScratch) gpu.Ebo = Rlgl.LoadVertexBufferElement(i, mesh.Indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();

        gpu.Indexed = indexed;
        gpu.VertexCount = vertices;
        gpu.IndexCount = mesh.Indices.Length;
        gpu.Version = mesh.Version;
    }

    /// <summary>
    /// Lays the mesh out for the GPU in the scratch buffers and returns the vertex count. Identical vertices are
    /// merged first (flat-shaded models repeat many), since every vertex costs shading time, which a software
    /// rasteriser spends on one thread. Meshes that still need more than 16-bit indices are laid out unindexed.
    /// </summary>
    private int Pack(Mesh mesh, out bool indexed)
    {
        int count = mesh.Vertices.Length;
        var indices = mesh.Indices;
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
            if (indexScratch.Length < indices.Length) indexScratch = new ushort[indices.Length];
            for (int i = 0; i < indices.Length; i++) indexScratch[i] = (ushort)remap[indices[i]];
            indexed = true;
            return unique;
        }
        EnsureVertices(indices.Length);
        for (int i = 0; i < indices.Length; i++) Write(i, Key(mesh, indices[i]));
        indexed = false;
        return indices.Length;
    }

    private static VertexKey Key(Mesh mesh, int i)
    {
        var c = mesh.Colors != null ? mesh.Colors[i] : Color.White;
        return new VertexKey(mesh.Vertices[i], mesh.Normals[i], mesh.Uvs != null ? mesh.Uvs[i] : Vector2.Zero, new Vector4(c.R, c.G, c.B, c.A));
    }

    private void EnsureVertices(int count)
    {
        int needed = count * GpuMesh.FloatsPerVertex;
        if (vertexScratch.Length < needed) vertexScratch = new float[needed];
    }

    private void Write(int slot, in VertexKey v)
    {
        var dst = vertexScratch.AsSpan(slot * GpuMesh.FloatsPerVertex, GpuMesh.FloatsPerVertex);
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

    private static void Unload(GpuMesh gpu)
    {
        if (gpu.Vbo != 0) Rlgl.UnloadVertexBuffer(gpu.Vbo);
        if (gpu.Ebo != 0) Rlgl.UnloadVertexBuffer(gpu.Ebo);
        if (gpu.Vao != 0) Rlgl.UnloadVertexArray(gpu.Vao);
        gpu.Vao = gpu.Vbo = gpu.Ebo = 0;
    }
}
