using System.Numerics;
using Lanesplitter.Engine.Rendering;
using Rlgl = Raylib_cs.Rlgl;

namespace Lanesplitter.Desktop.Rendering;

/// <summary>
/// Joins the frame's small opaque draws that share a material (and, when lit, the same local lights) into one draw:
/// their vertices are moved into camera-relative world space on the CPU and streamed to a buffer of the batch's own.
/// Large meshes are drawn as they are, since moving them would cost more than the draw saves, and so is a
/// material's only draw of the frame. Used when <see cref="SceneRenderer.Batching"/> is on, which it is not by
/// default: in llvmpipe a draw costs the main thread little beside its vertices, which a batch still has, and a
/// batch drawn in its nearest member's place spoils the front-to-back order, so the rasteriser shades more; the
/// window bench measured the frame 0.3–0.4 ms slower with it (it compares both each run).
/// </summary>
/// <remarks>
/// A batch's buffer is written again only <see cref="Slots"/> frames later, when the rasteriser has long finished
/// with it, so an upload never waits for it. A mesh's CPU copy is made the first time it is batched; nothing else
/// is allocated per frame once the buffers have grown.
/// </remarks>
internal sealed unsafe class DrawBatcher : IDisposable
{
    /// <summary>Most vertices (after welding) a mesh may have to be batched.</summary>
    public const int MaxMemberVertices = 768;

    private const int Slots = 3;
    private const int MaxBatchVertices = MeshPacker.MaxIndexedVertices;

    private readonly MeshPacker packer = new();
    private readonly Dictionary<Mesh, PackedMesh> packed = new(256);
    private readonly List<Mesh> expired = [];
    private readonly Dictionary<(Material, int), int> open = new(64);
    private readonly List<GpuMesh>[] buffers = [new(32), new(32), new(32)];
    private Batch[] batches = new Batch[32];
    private int batchCount;
    private int[] members = new int[512];
    private int[] nextMember = new int[512];
    private int memberCount;
    private int[] order = new int[1024];
    private float[] vertices = new float[GpuMesh.FloatsPerVertex * 4096];
    private ushort[] indices = new ushort[3 * 4096];

    /// <summary>What to draw, nearest first: an item's index, or the bitwise complement of a batch's.</summary>
    public ReadOnlySpan<int> Order => order.AsSpan(0, orderCount);
    private int orderCount;

    /// <summary>The batch a negative <see cref="Order"/> entry names (its complement).</summary>
    public ref Batch this[int batch] => ref batches[batch];

    /// <summary>
    /// Plans the frame's opaque draws from <paramref name="opaqueOrder"/> (nearest first): batches in the place of
    /// their nearest member, everything else as it was; without <paramref name="join"/>, every draw as it was.
    /// </summary>
    public void Plan(DrawItem[] items, int[] opaqueOrder, int opaqueCount, long frame, bool join = true)
    {
        open.Clear();
        batchCount = memberCount = orderCount = 0;
        if (order.Length < opaqueCount) order = new int[Math.Max(opaqueCount, order.Length * 2)];
        for (int i = 0; i < opaqueCount; i++)
        {
            int index = opaqueOrder[i];
            ref var item = ref items[index];
            var mesh = join ? Packed(item.Mesh, frame) : null;
            if (mesh == null)
            {
                order[orderCount++] = index;
                continue;
            }
            var key = (item.Material, item.Material.Unlit ? 0 : item.LightMask);
            if (!open.TryGetValue(key, out int b) || batches[b].Vertices + mesh.VertexCount > MaxBatchVertices)
            {
                b = NewBatch(item.Material, key.Item2);
                open[key] = b;
                order[orderCount++] = ~b;
            }
            ref var batch = ref batches[b];
            AddMember(ref batch, index);
            batch.Vertices += mesh.VertexCount;
            batch.Indices += mesh.IndexCount;
        }
        // A batch of one is drawn as the item it is.
        for (int i = 0; i < orderCount; i++)
            if (order[i] < 0 && batches[~order[i]].Count == 1) order[i] = members[batches[~order[i]].First];
    }

    /// <summary>Moves a batch's members into its buffer and returns it, ready to draw with identity matrices.</summary>
    public GpuMesh Build(int batch, DrawItem[] items, long frame)
    {
        Fill(batch, items);
        ref var b = ref batches[batch];
        var slot = buffers[(int)(frame % Slots)];
        while (slot.Count <= batch) slot.Add(new GpuMesh());
        var gpu = slot[batch];
        Upload(gpu, b.Vertices, b.Indices);
        return gpu;
    }

    /// <summary>
    /// Lays a batch's members out in <see cref="Vertices"/> and <see cref="Indices"/>, moved into camera-relative
    /// world space, mirrored ones turned round; <see cref="Batch.Vertices"/> and <see cref="Batch.Indices"/> say how many.
    /// </summary>
    public void Fill(int batch, DrawItem[] items)
    {
        ref var b = ref batches[batch];
        EnsureArrays(b.Vertices, b.Indices);
        int v = 0, n = 0;
        for (int m = b.First; m >= 0; m = nextMember[m])
        {
            ref var item = ref items[members[m]];
            var mesh = packed[item.Mesh];
            float det = ViewProjection.NormalMatrix(item.Model, out var normal);
            Append(mesh, item.Model, normal, det < 0f, v, n);
            v += mesh.VertexCount;
            n += mesh.IndexCount;
        }
        b.Triangles = n / 3;
    }

    /// <summary>The last filled batch's vertices (<see cref="GpuMesh.FloatsPerVertex"/> floats each) and indices, longer than needed.</summary>
    public float[] Vertices => vertices;
    public ushort[] Indices => indices;

    /// <summary>Forgets the CPU copies of meshes no frame has drawn for <paramref name="keepFrames"/> frames.</summary>
    public void ReleaseUnused(long frame, long keepFrames)
    {
        expired.Clear();
        foreach (var (mesh, p) in packed)
            if (frame - p.LastUsed > keepFrames) expired.Add(mesh);
        foreach (var mesh in expired) packed.Remove(mesh);
        expired.Clear();
    }

    public void Dispose()
    {
        foreach (var slot in buffers)
        {
            foreach (var gpu in slot) MeshCache.Unload(gpu);
            slot.Clear();
        }
    }

    /// <summary>The mesh laid out for batching, packed on first use or after a change; null when it is too large.</summary>
    private PackedMesh? Packed(Mesh mesh, long frame)
    {
        if (mesh.Vertices.Length > 4 * MaxMemberVertices) return null;
        if (!packed.TryGetValue(mesh, out var p))
        {
            p = new PackedMesh();
            packed.Add(mesh, p);
            p.Version = mesh.Version - 1;
        }
        p.LastUsed = frame;
        if (p.Version != mesh.Version)
        {
            p.Version = mesh.Version;
            int count = packer.Pack(mesh, out bool indexed);
            if (!indexed || count > MaxMemberVertices)
            {
                p.VertexCount = -1;
                return null;
            }
            if (p.Vertices.Length < count * GpuMesh.FloatsPerVertex) p.Vertices = new float[count * GpuMesh.FloatsPerVertex];
            if (p.Indices.Length < mesh.Indices.Length) p.Indices = new ushort[mesh.Indices.Length];
            Array.Copy(packer.Vertices, p.Vertices, count * GpuMesh.FloatsPerVertex);
            Array.Copy(packer.Indices, p.Indices, mesh.Indices.Length);
            p.VertexCount = count;
            p.IndexCount = mesh.Indices.Length;
        }
        return p.VertexCount < 0 ? null : p;
    }

    private int NewBatch(Material material, int lightMask)
    {
        if (batchCount == batches.Length) Array.Resize(ref batches, batches.Length * 2);
        batches[batchCount] = new Batch { Material = material, LightMask = lightMask, First = -1, Last = -1 };
        return batchCount++;
    }

    private void AddMember(ref Batch batch, int item)
    {
        if (memberCount == members.Length)
        {
            Array.Resize(ref members, members.Length * 2);
            Array.Resize(ref nextMember, nextMember.Length * 2);
        }
        members[memberCount] = item;
        nextMember[memberCount] = -1;
        if (batch.Last >= 0) nextMember[batch.Last] = memberCount;
        else batch.First = memberCount;
        batch.Last = memberCount++;
        batch.Count++;
    }

    private void EnsureArrays(int vertexCount, int indexCount)
    {
        if (vertices.Length < vertexCount * GpuMesh.FloatsPerVertex) vertices = new float[Math.Max(vertexCount * GpuMesh.FloatsPerVertex, vertices.Length * 2)];
        if (indices.Length < indexCount) indices = new ushort[Math.Max(indexCount, indices.Length * 2)];
    }

    private void Append(PackedMesh mesh, in Matrix4x4 model, in Matrix4x4 normal, bool mirrored, int firstVertex, int firstIndex)
    {
        const int F = GpuMesh.FloatsPerVertex;
        var src = mesh.Vertices;
        var dst = vertices;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            int s = i * F, d = (firstVertex + i) * F;
            var p = Vector3.Transform(new Vector3(src[s], src[s + 1], src[s + 2]), model);
            // The shader normalises the normal itself, so the cofactor matrix's scale does no harm.
            var n = Vector3.TransformNormal(new Vector3(src[s + 3], src[s + 4], src[s + 5]), normal);
            dst[d] = p.X;
            dst[d + 1] = p.Y;
            dst[d + 2] = p.Z;
            dst[d + 3] = n.X;
            dst[d + 4] = n.Y;
            dst[d + 5] = n.Z;
            dst[d + 6] = src[s + 6];
            dst[d + 7] = src[s + 7];
            dst[d + 8] = src[s + 8];
            dst[d + 9] = src[s + 9];
            dst[d + 10] = src[s + 10];
            dst[d + 11] = src[s + 11];
        }
        // A mirrored member winds the other way on screen: turn its triangles round, so one culling suits the batch.
        var from = mesh.Indices;
        for (int i = 0; i < mesh.IndexCount; i += 3)
        {
            indices[firstIndex + i] = (ushort)(firstVertex + from[i]);
            indices[firstIndex + i + 1] = (ushort)(firstVertex + from[mirrored ? i + 2 : i + 1]);
            indices[firstIndex + i + 2] = (ushort)(firstVertex + from[mirrored ? i + 1 : i + 2]);
        }
    }

    private void Upload(GpuMesh gpu, int vertexCount, int indexCount)
    {
        // The buffers keep their size (the largest this batch has needed) and are only written over.
        if (gpu.Vao == 0 || gpu.VertexRoom < vertexCount || gpu.IndexRoom < indexCount)
        {
            MeshCache.Unload(gpu);
            int vertexRoom = Math.Max(vertexCount, 256) * 3 / 2, indexRoom = Math.Max(indexCount, 384) * 3 / 2;
            gpu.Vao = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(gpu.Vao);
            gpu.Vbo = Rlgl.LoadVertexBuffer(null, vertexRoom * GpuMesh.Stride, true);
            MeshCache.SetAttributes();
            gpu.Ebo = Rlgl.LoadVertexBufferElement(null, indexRoom * sizeof(ushort), true);
            Rlgl.DisableVertexArray();
            Rlgl.DisableVertexBuffer();
            Rlgl.DisableVertexBufferElement();
            gpu.VertexRoom = vertexRoom;
            gpu.IndexRoom = indexRoom;
        }
        // Binding an index buffer binds it to the vertex array bound then: it must be this batch's own.
        Rlgl.EnableVertexArray(gpu.Vao);
        fixed (float* v = vertices) Rlgl.UpdateVertexBuffer(gpu.Vbo, v, vertexCount * GpuMesh.Stride, 0);
        fixed (ushort* i = indices) Rlgl.UpdateVertexBufferElements(gpu.Ebo, i, indexCount * sizeof(ushort), 0);
        Rlgl.DisableVertexArray();
        gpu.Indexed = true;
        gpu.VertexCount = vertexCount;
        gpu.IndexCount = indexCount;
    }

    /// <summary>Draws joined into one: their material and lights, and the chain of their items.</summary>
    public struct Batch
    {
        public Material Material;
        public int LightMask;
        public int Count, Vertices, Indices, Triangles;
        internal int First, Last;
    }

    /// <summary>A mesh laid out as the GPU gets it (see <see cref="GpuMesh"/>), kept on the CPU for batching.</summary>
    private sealed class PackedMesh
    {
        public float[] Vertices = [];
        public ushort[] Indices = [];
        public int VertexCount, IndexCount, Version;
        public long LastUsed;
    }
}
