/*
 * Maps each engine texture to its GPU copy, keyed by the texture object. `Get` uploads on first
 * use, refreshes a stale copy and stamps it with the frame number; `ReleaseUnused` compares those
 * stamps with the current frame to drop idle copies. All of it calls OpenGL, so it needs the
 * thread that owns the context.
 */
using Lanesplitter.Engine.Rendering;
using PixelFormat = Raylib_cs.PixelFormat;
using Rlgl = Raylib_cs.Rlgl;

namespace Lanesplitter.Desktop.Rendering;

/// <summary>
/// Uploads engine textures once (RGBA8, with mipmaps when smooth, made on the CPU: see <see cref="MipChain"/>),
/// again when their version changes, and releases those no one has drawn with for a minute. The 3D pass and the
/// interface share it.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    /// <summary>
    /// Counted in frames, not time: a minute at 60 frames a second, half that at 120.
    /// </summary>
    private const long KeepFrames = 3600;

    private readonly Dictionary<Texture2D, GpuTexture> textures = new(64);
    private readonly List<Texture2D> expired = [];
    /// <summary>
    /// Scratch space for the mip chain, kept between uploads; its contents matter only until the
    /// upload that follows.
    /// </summary>
    private byte[] mipmaps = [];

    public int Count => textures.Count;

    /// <summary>Textures uploaded so far, new ones and changed ones alike.</summary>
    public int Uploads { get; private set; }

    /// <summary>
    /// Hold on to the returned object rather than its `Id`, which changes when the texture is
    /// uploaded anew.
    /// </summary>
    public GpuTexture Get(Texture2D texture, long frame)
    {
        if (textures.TryGetValue(texture, out var gpu))
        {
            gpu.LastUsed = frame;
            // A change of `Smooth` needs new pixels on the GPU, since it decides whether mipmaps
            // exist; `Repeat` is only a sampling parameter.
            if (gpu.Version != texture.Version || gpu.Smooth != texture.Smooth) Update(texture, gpu);
            else if (gpu.Repeat != texture.Repeat) ApplySampling(texture, gpu);
            return gpu;
        }
        gpu = new GpuTexture { LastUsed = frame };
        Upload(texture, gpu);
        textures.Add(texture, gpu);
        return gpu;
    }

    /// <summary>
    /// A texture last drawn at frame 100 survives frame 3700 and goes at 3701.
    /// </summary>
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
        // Drops the references, so the list does not keep released textures alive.
        expired.Clear();
    }

    public void Dispose()
    {
        foreach (var gpu in textures.Values) Rlgl.UnloadTexture(gpu.Id);
        textures.Clear();
    }

    private void Update(Texture2D texture, GpuTexture gpu)
    {
        // Both flags count: `gpu.Smooth` tells whether the existing copy has mipmaps, which a
        // write to level 0 would leave stale. The size must match because an in-place update
        // cannot resize.
        if (!texture.Smooth && !gpu.Smooth && gpu.Width == texture.Width && gpu.Height == texture.Height)
        {
            // Without mipmaps the pixels are replaced in place.
            Uploads++;
            fixed (byte* p = texture.Pixels) Rlgl.UpdateTexture(gpu.Id, 0, 0, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, p);
            gpu.Version = texture.Version;
            ApplySampling(texture, gpu);
            return;
        }
        // The old texture goes first, because `Upload` overwrites the only record of its id.
        Rlgl.UnloadTexture(gpu.Id);
        Upload(texture, gpu);
    }

    private void Upload(Texture2D texture, GpuTexture gpu)
    {
        Uploads++;
        int levels = 1;
        if (texture.Smooth)
        {
            levels = MipChain.Build(texture.Pixels, texture.Width, texture.Height, ref mipmaps);
            fixed (byte* p = mipmaps) gpu.Id = Rlgl.LoadTexture(p, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, levels);
        }
        else
        {
            fixed (byte* p = texture.Pixels) gpu.Id = Rlgl.LoadTexture(p, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        }
        gpu.Width = texture.Width;
        gpu.Height = texture.Height;
        gpu.Mipmaps = levels;
        gpu.Version = texture.Version;
        ApplySampling(texture, gpu);
    }

    /// <summary>
    /// Also records the applied modes, which `Get` compares to detect later changes.
    /// </summary>
    private static void ApplySampling(Texture2D texture, GpuTexture gpu)
    {
        int wrap = texture.Repeat ? Rlgl.TEXTURE_WRAP_REPEAT : Rlgl.TEXTURE_WRAP_CLAMP;
        Rlgl.TextureParameters(gpu.Id, Rlgl.TEXTURE_WRAP_S, wrap);
        Rlgl.TextureParameters(gpu.Id, Rlgl.TEXTURE_WRAP_T, wrap);
        if (texture.Smooth)
        {
            Rlgl.TextureParameters(gpu.Id, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_MIP_LINEAR);
            // Magnification never reads mipmaps, so plain linear is the smoothest choice here.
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
