/*
 * Paints the nine whole-body colour schemes as formulas: each takes a point in the bike's metres
 * and returns the colour there. Canvas calls Livery with a non-zero slot, and Livery hands
 * DecalCanvas.Fill one formula for each of the three views. Inferno, Chequer and Sunset place
 * themselves by the style's DecalAnchors, while the rest sit at fixed coordinates. Camo and Splash
 * take their scatter from Hash, which depends on its arguments alone, so a design repeats exactly
 * when redrawn.
 */
using Lanesplitter.Engine.Rendering;

namespace Lanesplitter.Game.Content.Models.Decals;

// The liveries: whole-body paint schemes that replace the bike's colour. Each fills every band of its canvas.
public static partial class DecalArt
{
    /// <summary>
    /// The stripes, numbers and badges draw with Ink and Paper too, and Paper is the ground of a
    /// livery canvas, so a change here shows there as well.
    /// </summary>
    private static readonly Color Ink = Color.FromHex("#141416");
    private static readonly Color Paper = Color.FromHex("#F2F2EE");

    private static void Livery(DecalCanvas c, DecalAnchors a, int slot)
    {
        for (int v = 0; v < 3; v++)
        {
            var view = (DecalView)v;
            bool top = view == DecalView.Top;
            // On the top view y runs across the bike from its centre line, so formulas that expect
            // a height are given a substitute one. The slot order must match the livery row of
            // Names; slot 9 falls to Splash.
            c.Fill(view, slot switch
            {
                1 => (z, y) => Inferno(a, z, top ? 0.6f + y * 0.8f : y),
                2 => (z, y) => Chequer(a, z, y, top),
                3 => (z, y) => Tide(z, top ? 1.0f : y),
                4 => (z, y) => Tiger(z, top ? y * 0.8f + 1f : y),
                5 => Camo,
                6 => (z, y) => Carbon(z, y, top),
                7 => (z, y) => Sunset(a, z, top ? a.Tank.Y + 0.12f : y),
                8 => Hive,
                _ => Splash,
            });
        }
    }

    /// <summary>Black with orange and yellow flames licking back from the nose.</summary>
    private static Color Inferno(DecalAnchors a, float z, float y)
    {
        float back = a.Front - z;
        // The two waves move the flame tips between 0.34 and 0.90 m behind the nose. The tests
        // below run from the nose backwards, so their order matters.
        float reach = 0.62f + 0.2f * MathF.Sin(y * 17f + 1f) + 0.08f * MathF.Sin(y * 43f);
        if (back < reach - 0.16f) return Color.FromHex("#FFD23A");
        if (back < reach) return Color.FromHex("#FF6A1A");
        if (back < reach + 0.03f) return Color.FromHex("#B8260C");
        return Ink;
    }

    /// <summary>White with a band of chequers along the flank and down the middle of the top.</summary>
    private static Color Chequer(DecalAnchors a, float z, float y, bool top)
    {
        const float cell = 0.06f;
        bool band = top ? MathF.Abs(y) < cell * 1.5f : MathF.Abs(y - (a.Tank.Y - 0.04f)) < cell * 1.5f;
        if (!band) return Paper;
        int i = (int)MathF.Floor(z / cell), j = (int)MathF.Floor(y / cell);
        // The low bit gives the right parity for negative cells too, where a remainder could be
        // -1.
        return ((i + j) & 1) == 0 ? Ink : Paper;
    }

    /// <summary>Teal, white and navy in sloping bands.</summary>
    private static Color Tide(float z, float y)
    {
        // The bands drop 0.35 m per metre forward. On top, where y is 1.0, white covers z from
        // about -0.29 to 0.
        float k = y + 0.35f * z;
        if (k > 1.0f) return Color.FromHex("#12B5A6");
        if (k > 0.9f) return Paper;
        if (k > 0.84f) return Color.FromHex("#12B5A6");
        return Color.FromHex("#15254A");
    }

    /// <summary>Orange with black wedge stripes.</summary>
    private static Color Tiger(float z, float y)
    {
        // One stripe repeats every 1/4.2 m, about 0.24 m, and the sine bends it by up to 0.35 of
        // that.
        float k = z * 4.2f + MathF.Sin(y * 9f) * 0.35f;
        float f = k - MathF.Floor(k);
        float width = 0.12f + 0.12f * MathF.Abs(MathF.Sin(y * 3.1f + z));
        return f < width ? Ink : Color.FromHex("#F08A1C");
    }

    /// <summary>Blocky camouflage in greens and greys.</summary>
    private static Color Camo(float z, float y)
    {
        const float cell = 0.05f;
        int i = (int)MathF.Floor(z / cell) / 2, j = (int)MathF.Floor(y / cell) / 2;
        int fine = Hash((int)MathF.Floor(z / cell), (int)MathF.Floor(y / cell)) & 3;
        int coarse = Hash(i, j) % 4;
        // About one small cell in four steps to the next colour, which breaks up the edges of the
        // larger patches.
        int pick = fine == 0 ? (coarse + 1) % 4 : coarse;
        return pick switch
        {
            0 => Color.FromHex("#4B5A3A"),
            1 => Color.FromHex("#2F3A27"),
            2 => Color.FromHex("#7D8466"),
            _ => Color.FromHex("#5E6453"),
        };
    }

    /// <summary>A carbon weave with a red pin line.</summary>
    private static Color Carbon(float z, float y, bool top)
    {
        const float cell = 0.022f;
        int i = (int)MathF.Floor(z / cell), j = (int)MathF.Floor(y / cell);
        // Halving j shifts the weave by one cell every two rows, giving a diagonal twill instead
        // of a chequerboard.
        bool warp = ((i + j / 2) & 1) == 0;
        var weave = warp ? Color.FromHex("#2A2C30") : Color.FromHex("#18191C");
        if (!top && MathF.Abs(y - 0.72f) < 0.012f) return Color.FromHex("#D8201E");
        if (top && MathF.Abs(MathF.Abs(y) - 0.09f) < 0.01f) return Color.FromHex("#D8201E");
        return weave;
    }

    /// <summary>A sunset from orange at the bottom to deep violet at the top, with a low sun on the tank.</summary>
    private static Color Sunset(DecalAnchors a, float z, float y)
    {
        float dz = z - a.Tank.X, dy = y - a.Tank.Y + 0.05f;
        // The sun is a disc of about 0.11 m radius, cut into bars 17.5 mm high every 25 mm. The
        // top view passes a height that makes dy 0.17, so no sun appears there.
        if (dz * dz + dy * dy < 0.012f && MathF.Abs(dy * 40f - MathF.Floor(dy * 40f) - 0.5f) < 0.35f) return Color.FromHex("#FFE27A");
        float k = Math.Clamp((y - 0.45f) / 0.65f, 0f, 1f);
        var low = Color.FromHex("#FF8A2A");
        var mid = Color.FromHex("#E0307A");
        var high = Color.FromHex("#3A1C6E");
        return k < 0.5f ? Color.Lerp(low, mid, k * 2f) : Color.Lerp(mid, high, (k - 0.5f) * 2f);
    }

    /// <summary>Yellow with a dark honeycomb.</summary>
    private static Color Hive(float z, float y)
    {
        const float r = 0.05f;
        float row = y / (r * 1.5f);
        int j = (int)MathF.Floor(row);
        // Odd rows move half a column, 43 mm of 87 mm, so the cells interlock.
        float shift = (j & 1) == 0 ? 0f : r * 0.866f;
        float col = (z + shift) / (r * 1.732f);
        float fx = col - MathF.Floor(col) - 0.5f, fy = row - j - 0.5f;
        bool edge = MathF.Abs(fx) > 0.42f || MathF.Abs(fy) > 0.4f;
        return edge ? Color.FromHex("#2B2418") : Color.FromHex("#F5C518");
    }

    /// <summary>White with splashes of magenta, cyan and yellow.</summary>
    private static Color Splash(float z, float y)
    {
        const float cell = 0.16f;
        int i = (int)MathF.Floor(z / cell), j = (int)MathF.Floor(y / cell);
        // The largest blob radius is 0.102 m, less than a 0.16 m cell, so looking one cell around
        // finds each blob that can reach this point.
        for (int di = -1; di <= 1; di++)
            for (int dj = -1; dj <= 1; dj++)
            {
                int h = Hash(i + di, j + dj);
                if ((h & 3) == 0) continue;
                float cz = (i + di + (h >> 4 & 15) / 15f) * cell, cy = (j + dj + (h >> 8 & 15) / 15f) * cell;
                float rr = cell * (0.25f + (h >> 12 & 7) / 18f);
                float d = (z - cz) * (z - cz) + (y - cy) * (y - cy);
                // Where blobs overlap, the first in scan order wins. Values 2 and 3 both give
                // yellow.
                if (d < rr * rr) return (h >> 16 & 3) switch
                {
                    0 => Color.FromHex("#E8308A"),
                    1 => Color.FromHex("#1EB8E8"),
                    _ => Color.FromHex("#F5D02A"),
                };
            }
        return Paper;
    }

    private static int Hash(int x, int y)
    {
        // The products are meant to wrap round, and the final mask clears the sign bit so that
        // callers can use % and shifts on a non-negative value.
        unchecked
        {
            uint h = (uint)x * 374761393u + (uint)y * 668265263u;
            h = (h ^ (h >> 13)) * 1274126177u;
            return (int)((h ^ (h >> 16)) & 0x7FFFFFFF);
        }
    }
}
