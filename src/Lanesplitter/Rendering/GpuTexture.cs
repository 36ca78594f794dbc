namespace Lanesplitter.Desktop.Rendering;

/// <summary>One engine texture on the GPU.</summary>
internal sealed class GpuTexture
{
    public uint Id;
    public int Width;
    public int Height;
    public int Mipmaps;
    public int Version;
    public bool Repeat;
    public bool Smooth;
    public long LastUsed;

    /// <summary>The same texture as raylib's drawing functions take it.</summary>
    public Raylib_cs.Texture2D AsRaylib() => new()
    {
        Id = Id,
        Width = Width,
        Height = Height,
        Mipmaps = Mipmaps,
        Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
    };
}
