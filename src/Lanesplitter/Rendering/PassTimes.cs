namespace Lanesplitter.Desktop.Rendering;

/// <summary>
/// Where the last frame's drawing went, in milliseconds of the main thread: the 3D pass's steps, the interface, and
/// raylib's end of drawing (where a software rasteriser finishes the frame). For the windowed benchmark and logs.
/// </summary>
internal struct PassTimes
{
    public double Gather;
    public double Opaque;
    public double Sky;
    public double Transparent;
    public double Particles;
    public double Ui;
    public double Present;

    /// <summary>The slowest single opaque draw of the frame (with the flush after it, if any), and the mesh it drew.</summary>
    public double SlowestOpaque;
    public string? SlowestOpaqueMesh;

    /// <summary>The slowest single transparent draw of the frame, and the mesh it drew.</summary>
    public double SlowestTransparent;
    public string? SlowestTransparentMesh;

    /// <summary>Meshes uploaded or uploaded again during the frame.</summary>
    public int Uploads;

    /// <summary>Textures uploaded or uploaded again during the 3D pass.</summary>
    public int TextureUploads;
}
