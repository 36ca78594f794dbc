namespace Lanesplitter.Desktop.Rendering;

/// <summary>
/// One engine mesh on the GPU: a vertex array with interleaved position, normal, texture coordinate and colour,
/// and 16-bit indices when the mesh is small enough for them (larger meshes are drawn unindexed).
/// </summary>
internal sealed class GpuMesh
{
    /// <summary>Floats per vertex: position 3, normal 3, texture coordinate 2, colour 4.</summary>
    public const int FloatsPerVertex = 12;
    public const int Stride = FloatsPerVertex * sizeof(float);

    public uint Vao;
    public uint Vbo;
    public uint Ebo;

    /// <summary>Vertices in the buffer (for unindexed meshes, one per corner of every triangle).</summary>
    public int VertexCount;
    public int IndexCount;
    public bool Indexed;

    /// <summary>The engine mesh's version this upload matches.</summary>
    public int Version;

    /// <summary>The frame a live renderer last used it; long-unused meshes are released.</summary>
    public long LastUsed;

    /// <summary>For a batch's buffers, written again each time: the vertices and indices they have room for.</summary>
    public int VertexRoom, IndexRoom;
}
