using Lanesplitter.Engine.Rendering;

namespace Lanesplitter.Game.Content.Ui;

/// <summary>
/// Small shapes for the interface as textures, made once per process and shared: a rounded rectangle of a few
/// pixels on screen comes out as a diamond, a textured disc stays round at any size.
/// </summary>
public static class UiShapes
{
    private const int DiscSize = 64;

    private static readonly Lazy<Texture2D> disc = new(MakeDisc);

    /// <summary>A white disc with a soft one-pixel edge filling its square; tint it with the image's colour.</summary>
    public static Texture2D Disc => disc.Value;

    private static Texture2D MakeDisc()
    {
        var t = new Texture2D("UiDisc", DiscSize, DiscSize) { Repeat = false };
        float centre = (DiscSize - 1) * 0.5f, radius = DiscSize * 0.5f;
        for (int y = 0; y < DiscSize; y++)
            for (int x = 0; x < DiscSize; x++)
            {
                float dx = x - centre, dy = y - centre;
                float a = Math.Clamp(radius - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                t.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        return t;
    }
}
