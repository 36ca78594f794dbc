using Raylib_cs;

namespace Lanesplitter.Desktop.Tests.Window;

/// <summary>A PNG screenshot read back into RGB pixels (decoded with raylib; no window needed).</summary>
internal sealed class Screenshot
{
    private readonly byte[] rgba;

    private Screenshot(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    public static Screenshot Load(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        var image = Raylib.LoadImage(path);
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var bytes = new byte[image.Width * image.Height * 4];
            unsafe
            {
                new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            }
            return new Screenshot(image.Width, image.Height, bytes);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public (int R, int G, int B) Pixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2]);
    }

    /// <summary>Pixels in a region of fractions of the image (x0, y0, x1, y1 in 0..1) that match a test.</summary>
    public int Count(double x0, double y0, double x1, double y1, Func<(int R, int G, int B), bool> match)
    {
        int n = 0;
        for (int y = (int)(y0 * Height); y < (int)(y1 * Height); y++)
            for (int x = (int)(x0 * Width); x < (int)(x1 * Width); x++)
                if (match(Pixel(x, y))) n++;
        return n;
    }

    /// <summary>How many distinct colours (quantised to 4 bits a channel) a region holds: 1 means a blank screen.</summary>
    public int DistinctColours(double x0 = 0, double y0 = 0, double x1 = 1, double y1 = 1)
    {
        var seen = new HashSet<int>();
        for (int y = (int)(y0 * Height); y < (int)(y1 * Height); y += 2)
            for (int x = (int)(x0 * Width); x < (int)(x1 * Width); x += 2)
            {
                var (r, g, b) = Pixel(x, y);
                seen.Add((r >> 4) << 8 | (g >> 4) << 4 | (b >> 4));
            }
        return seen.Count;
    }
}
