using Lanesplitter.Engine.Rendering;
using PixelFormat = Raylib_cs.PixelFormat;
using Rlgl = Raylib_cs.Rlgl;

namespace Lanesplitter.Desktop.Rendering;

/// <summary>
/// Uploads engine textures once (RGBA8, with mipmaps when smooth), again when their version changes, and releases
/// those no one has drawn with for a minute. The 3D pass and the interface share it.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private const long KeepFrames = 3600;

    private readonly Dictionary<Texture2D, GpuTexture> textures = new(64);
    private readonly List<Texture2D> expired = [];

    public int Count => textures.Count;

    /// <summary>Textures uploaded so far, new ones and changed ones alike.</summary>
    public int Uploads { get; private set; }

    public GpuTexture Get(Texture2D texture, long frame)
    {
        if (textures.TryGetValue(texture, out var gpu))
        {
            gpu.LastUsed = frame;
            if (gpu.Version != texture.Version) Uploads++;
            if (gpu.Version != texture.Version || gpu.Repeat != texture.Repeat || gpu.Smooth != texture.Smooth) Update(texture, gpu);
            return gpu;
        }
        Uploads++;
        gpu = new GpuTexture { LastUsed = frame, Width = texture.Width, Height = texture.Height };
        fixed (byte* p = texture.Pixels) gpu.Id = Rlgl.LoadTexture(p, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        gpu.Mipmaps = 1;
        ApplySampling(texture, gpu);
        gpu.Version = texture.Version;
        textures.Add(texture, gpu);
        return gpu;
    }

    public void ReleaseUnused(long frame)
    {
        expired.Clear();
        foreach (var (texture, gpu) in textures)
            if (frame - gpu.LastUsed > KeepFrames) expired.Add(texture);
        foreach (var texture in expired)
        {
            Rlgl.UnloadTexture(textures[texture].Id);
            textures.Remove(texture);
        }
        expired.Clear();
    }

    public void Dispose()
    {
        foreach (var gpu in textures.Values) Rlgl.UnloadTexture(gpu.Id);
        textures.Clear();
    }

    private static void Update(Texture2D texture, GpuTexture gpu)
    {
        if (gpu.Version != texture.Version)
        {
            fixed (byte* p = texture.Pixels) Rlgl.UpdateTexture(gpu.Id, 0, 0, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, p);
            gpu.Version = texture.Version;
        }
        ApplySampling(texture, gpu);
    }

    private static void ApplySampling(Texture2D texture, GpuTexture gpu)
    {
        int wrap = texture.Repeat ? Rlgl.TEXTURE_WRAP_REPEAT : Rlgl.TEXTURE_WRAP_CLAMP;
        Rlgl.TextureParameters(gpu.Id, Rlgl.TEXTURE_WRAP_S, wrap);
        Rlgl.TextureParameters(gpu.Id, Rlgl.TEXTURE_WRAP_T, wrap);
        if (texture.Smooth)
        {
            int mipmaps = 1;
            Rlgl.GenTextureMipmaps(gpu.Id, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, &mipmaps);
            gpu.Mipmaps = mipmaps;
            Rlgl.TextureParameters(gpu.Id, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_MIP_LINEAR);
            Rlgl.TextureParameters(gpu.Id, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        }
        else
        {
            Rlgl.TextureParameters(gpu.Id, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_NEAREST);
            Rlgl.TextureParameters(gpu.Id, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_NEAREST);
        }
        gpu.Repeat = texture.Repeat;
        gpu.Smooth = texture.Smooth;
    }
}
