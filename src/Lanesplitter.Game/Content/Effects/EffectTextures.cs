using Lanesplitter.Engine.Rendering;

namespace Lanesplitter.Game.Content.Effects;

/// <summary>
/// The small images the effects are drawn with, made once per process and shared: a soft dot (splashes, flakes),
/// a streak with a bright head and a fading tail (rain, sparks, speed lines), a water drop on glass, and the
/// warm pool of a headlamp on the road.
/// </summary>
public static class EffectTextures
{
    private static readonly Lazy<Texture2D> dot = new(() => Make("EffectDot", 32, Dot));
    private static readonly Lazy<Texture2D> streak = new(() => Make("EffectStreak", 32, Streak));
    private static readonly Lazy<Texture2D> drop = new(() => Make("EffectLensDrop", 64, Drop));
    private static readonly Lazy<Texture2D> pool = new(() => Make("EffectLightPool", 64, Pool));

    public static Texture2D SoftDot => dot.Value;
    public static Texture2D StreakLine => streak.Value;
    public static Texture2D LensDrop => drop.Value;
    public static Texture2D LightPool => pool.Value;

    private static Texture2D Make(string name, int size, Func<float, float, Color> shade)
    {
        var t = new Texture2D(name, size, size) { Repeat = false };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                t.SetPixel(x, y, shade((x + 0.5f) / size, (y + 0.5f) / size));
        return t;
    }

    private static Color Dot(float u, float v)
    {
        float r = MathF.Sqrt((u - 0.5f) * (u - 0.5f) + (v - 0.5f) * (v - 0.5f)) * 2f;
        float a = Math.Clamp(1f - r, 0f, 1f);
        return new Color(1f, 1f, 1f, a * a * (3f - 2f * a));
    }

    /// <summary>Across (u) a thin bright core; along (v) bright at the head (top) and fading to the tail.</summary>
    private static Color Streak(float u, float v)
    {
        float across = MathF.Exp(-MathF.Pow((u - 0.5f) * 5.5f, 2f));
        float along = Math.Clamp(1f - v, 0f, 1f);
        float ends = Math.Clamp(v * 12f, 0f, 1f) * along;
        return new Color(1f, 1f, 1f, across * MathF.Sqrt(ends));
    }

    /// <summary>
    /// A drop on the visor: a faint clear body that bends the light, so the sky's glow gathers in a crescent at its
    /// foot and its top edge is dark, with a small glint up on the left.
    /// </summary>
    private static Color Drop(float u, float v)
    {
        float dx = u - 0.5f, dy = v - 0.5f;
        float r = MathF.Sqrt(dx * dx + dy * dy) * 2f;
        if (r >= 1f) return Color.Clear;
        float edge = Math.Clamp((r - 0.55f) / 0.4f, 0f, 1f);
        float below = Math.Clamp(dy * 2.6f, 0f, 1f), above = Math.Clamp(-dy * 2.6f, 0f, 1f);
        float crescent = edge * below;
        float rim = edge * above;
        float glint = MathF.Exp(-((dx + 0.16f) * (dx + 0.16f) + (dy + 0.17f) * (dy + 0.17f)) * 260f);
        float light = 0.55f + 0.45f * crescent + 0.45f * glint - 0.45f * rim;
        float alpha = 0.16f + 0.42f * crescent + 0.4f * rim + 0.6f * glint;
        alpha *= Math.Clamp((1f - r) * 10f, 0f, 1f);
        return new Color(light * 0.9f, light * 0.95f, light, Math.Clamp(alpha, 0f, 0.9f));
    }

    /// <summary>A headlamp's pool: warm white, brightest a little towards the bike, fading softly to the edge.</summary>
    private static Color Pool(float u, float v)
    {
        float dx = (u - 0.5f) * 2f, dy = (v - 0.55f) * 2f;
        float r = MathF.Sqrt(dx * dx + dy * dy);
        float a = Math.Clamp(1f - r, 0f, 1f);
        return new Color(1f, 0.94f, 0.8f, 0.75f * MathF.Pow(a, 1.5f));
    }
}
