namespace Lanesplitter.Desktop.Rendering;

/// <summary>
/// A smooth texture's mipmaps, worked out on the CPU as each level's 2×2 average of the one above, down to 1×1, and
/// laid out one level after another as <c>rlLoadTexture</c> takes them. Asking the driver to make them instead
/// (glGenerateMipmap) has a software rasteriser render into the texture, which made it finish every draw queued so
/// far first: a texture first used in the middle of a frame stalled that frame by as long as its drawing took.
/// </summary>
internal static class MipChain
{
    /// <summary>Levels of a full chain for a texture of the given size, the full-size one included.</summary>
    public static int Levels(int width, int height)
    {
        int levels = 1;
        for (int size = Math.Max(width, height); size > 1; size >>= 1) levels++;
        return levels;
    }

    /// <summary>Bytes of RGBA8 in a full chain.</summary>
    public static int Length(int width, int height)
    {
        int total = 0;
        for (int level = 0; level < Levels(width, height); level++)
            total += Math.Max(width >> level, 1) * Math.Max(height >> level, 1) * 4;
        return total;
    }

    /// <summary>
    /// Writes the full chain of the RGBA8 <paramref name="pixels"/> into <paramref name="chain"/> (grown when too
    /// small, otherwise reused) and returns how many levels it holds.
    /// </summary>
    public static int Build(ReadOnlySpan<byte> pixels, int width, int height, ref byte[] chain)
    {
        int length = Length(width, height);
        if (chain.Length < length) chain = new byte[length];
        pixels[..(width * height * 4)].CopyTo(chain);
        int levels = Levels(width, height);
        int from = 0, w = width, h = height;
        for (int level = 1; level < levels; level++)
        {
            int to = from + w * h * 4;
            int nw = Math.Max(w >> 1, 1), nh = Math.Max(h >> 1, 1);
            for (int y = 0; y < nh; y++)
            {
                // A side of one pixel is not halved: its pixel counts twice.
                int y0 = Math.Min(y * 2, h - 1), y1 = Math.Min(y * 2 + 1, h - 1);
                for (int x = 0; x < nw; x++)
                {
                    int x0 = Math.Min(x * 2, w - 1), x1 = Math.Min(x * 2 + 1, w - 1);
                    int a = from + (y0 * w + x0) * 4, b = from + (y0 * w + x1) * 4;
                    int c = from + (y1 * w + x0) * 4, d = from + (y1 * w + x1) * 4;
                    int o = to + (y * nw + x) * 4;
                    for (int k = 0; k < 4; k++)
                        chain[o + k] = (byte)((chain[a + k] + chain[b + k] + chain[c + k] + chain[d + k] + 2) >> 2);
                }
            }
            from = to;
            w = nw;
            h = nh;
        }
        return levels;
    }
}
