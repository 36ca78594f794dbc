using Lanesplitter.Engine.Rendering;
using Rlgl = Raylib_cs.Rlgl;

namespace Lanesplitter.Desktop.Rendering;

/// <summary>
/// Uploads engine meshes once and keeps them on the GPU while renderers use them. A mesh whose version changed is
/// uploaded again (in place when its size is unchanged); one no live renderer has used for a minute is released.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    /// <summary>Frames a mesh may go unused before it is released (a minute at 60 frames per second).</summary>
    private const long KeepFrames = 3600;

    private readonly Dictionary<Mesh, GpuMesh> meshes = new(256);
    private readonly List<Mesh> expired = [];
    private readonly MeshPacker packer = new();

    public int Count => meshes.Count;

    /// <summary>Uploads so far, new meshes and changed ones alike.</summary>
    public int Uploads { get; private set; }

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
        int vertices = packer.Pack(mesh, out bool indexed);
        if (indexed == gpu.Indexed && vertices == gpu.VertexCount && mesh.Indices.Length == gpu.IndexCount)
        {
            // Binding an index buffer binds it to whichever vertex array is bound: it must be the mesh's own.
            Rlgl.EnableVertexArray(gpu.Vao);
            fixed (float* v = packer.Vertices) Rlgl.UpdateVertexBuffer(gpu.Vbo, v, vertices * GpuMesh.Stride, 0);
            if (indexed)
                fixed (ushort* i = packer.Indices) Rlgl.UpdateVertexBufferElements(gpu.Ebo, i, mesh.Indices.Length * sizeof(ushort), 0);
            Rlgl.DisableVertexArray();
            gpu.Version = mesh.Version;
            Uploads++;
            return;
        }
        Unload(gpu);
        Upload(mesh, gpu);
    }

    private void Upload(Mesh mesh, GpuMesh gpu)
    {
        Uploads++;
        int vertices = packer.Pack(mesh, out bool indexed);
        gpu.Vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(gpu.Vao);
        fixed (float* v = packer.Vertices) gpu.Vbo = Rlgl.LoadVertexBuffer(v, vertices * GpuMesh.Stride, false);
        SetAttributes();
        if (indexed)
            fixed (ushort* i = packer.Indices) gpu.Ebo = Rlgl.LoadVertexBufferElement(i, mesh.Indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();

        gpu.Indexed = indexed;
        gpu.VertexCount = vertices;
        gpu.IndexCount = mesh.Indices.Length;
        gpu.Version = mesh.Version;
    }

    /// <summary>Describes <see cref="GpuMesh"/>'s vertex layout to the bound vertex array and buffer.</summary>
    public static void SetAttributes()
    {
        // Attribute slots follow raylib's defaults: 0 position, 1 texture coordinate, 2 normal, 3 colour.
        Rlgl.SetVertexAttribute(0, 3, Rlgl.FLOAT, false, GpuMesh.Stride, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(2, 3, Rlgl.FLOAT, false, GpuMesh.Stride, 3 * sizeof(float));
        Rlgl.EnableVertexAttribute(2);
        Rlgl.SetVertexAttribute(1, 2, Rlgl.FLOAT, false, GpuMesh.Stride, 6 * sizeof(float));
        Rlgl.EnableVertexAttribute(1);
        Rlgl.SetVertexAttribute(3, 4, Rlgl.FLOAT, false, GpuMesh.Stride, 8 * sizeof(float));
        Rlgl.EnableVertexAttribute(3);
    }

    /// <summary>Frees a mesh's buffers on the GPU.</summary>
    public static void Unload(GpuMesh gpu)
    {
        if (gpu.Vbo != 0) Rlgl.UnloadVertexBuffer(gpu.Vbo);
        if (gpu.Ebo != 0) Rlgl.UnloadVertexBuffer(gpu.Ebo);
        if (gpu.Vao != 0) Rlgl.UnloadVertexArray(gpu.Vao);
        gpu.Vao = gpu.Vbo = gpu.Ebo = 0;
    }
}
