using System.Numerics;
using Lanesplitter.Engine.Rendering;

namespace Lanesplitter.Game.Content.Models.Decals;

// The decals laid over the paint: stripes, race numbers and the badges of made-up makers.
public static partial class DecalArt
{
    private static void Stripes(DecalCanvas c, DecalAnchors a, int slot)
    {
        var white = Paper;
        float y = a.Tank.Y;
        switch (slot)
        {
            case 1: // twin racing stripes over the top, a fine line down each flank
                c.Rect(DecalView.Top, white, new(-2f, 0.035f), new(2f, 0.085f));
                c.Rect(DecalView.Top, white, new(-2f, -0.085f), new(2f, -0.035f));
                c.Sides(v => c.Rect(v, white, new(a.Rear, y + 0.05f), new(a.Front, y + 0.07f)));
                break;
            case 2: // one broad black stripe edged in white
                c.Rect(DecalView.Top, white, new(-2f, -0.095f), new(2f, 0.095f));
                c.Rect(DecalView.Top, Ink, new(-2f, -0.075f), new(2f, 0.075f));
                break;
            case 3: // gold pinstripes
                var gold = Color.FromHex("#D9A93A");
                c.Sides(v =>
                {
                    c.Line(v, gold, new(a.Rear, y - 0.02f), new(a.Front, y + 0.04f), 0.012f);
                    c.Line(v, gold, new(a.Rear, y - 0.05f), new(a.Front, y + 0.01f), 0.008f);
                });
                c.Rect(DecalView.Top, gold, new(-2f, -0.006f), new(2f, 0.006f));
                break;
            case 4: // chevrons pointing forward on the tank
                c.Sides(v =>
                {
                    for (int i = 0; i < 3; i++)
                    {
                        float z = a.Tank.X - 0.12f + i * 0.1f;
                        c.Polygon(v, white, new(z, y + 0.09f), new(z + 0.06f, y), new(z, y - 0.09f), new(z - 0.035f, y - 0.09f), new(z + 0.025f, y), new(z - 0.035f, y + 0.09f));
                    }
                });
                break;
            case 5: // speed lines streaming back from the nose
                var grey = Color.FromHex("#D7DADF");
                c.Sides(v =>
                {
                    for (int i = 0; i < 3; i++)
                    {
                        float yy = y + 0.06f - i * 0.07f, len = 0.9f - i * 0.2f;
                        c.Polygon(v, grey, new(a.Front - 0.05f, yy + 0.018f), new(a.Front - 0.05f, yy - 0.018f), new(a.Front - 0.05f - len, yy));
                    }
                });
                break;
            case 6: // rally bands across the tank
                c.Sides(v =>
                {
                    float z = a.Tank.X;
                    c.Polygon(v, Color.FromHex("#D8201E"), new(z - 0.12f, y - 0.2f), new(z - 0.02f, y - 0.2f), new(z + 0.1f, y + 0.2f), new(z, y + 0.2f));
                    c.Polygon(v, white, new(z + 0.0f, y - 0.2f), new(z + 0.05f, y - 0.2f), new(z + 0.17f, y + 0.2f), new(z + 0.12f, y + 0.2f));
                });
                break;
            case 7: // a lightning bolt along the flank
                var yellow = Color.FromHex("#F5D02A");
                c.Sides(v => c.Polygon(v, yellow,
                    new(a.Front - 0.05f, y + 0.08f), new(a.Tank.X - 0.05f, y + 0.02f), new(a.Tank.X - 0.02f, y + 0.07f),
                    new(a.Rear + 0.05f, y - 0.1f), new(a.Tank.X - 0.2f, y - 0.02f), new(a.Tank.X - 0.23f, y - 0.07f)));
                break;
            case 8: // a dark band fading out towards the tail
                c.Sides(v => c.Fill(v, (z, yy) =>
                {
                    if (MathF.Abs(yy - y + 0.02f) > 0.07f) return Color.Clear;
                    float k = Math.Clamp((z - a.Rear) / (a.Front - a.Rear), 0f, 1f);
                    return Ink.WithAlpha(0.85f * k);
                }));
                break;
            default: // lane dashes, of course
                c.Sides(v =>
                {
                    for (float z = a.Rear; z < a.Front; z += 0.22f) c.Rect(v, white, new(z, y - 0.015f), new(z + 0.12f, y + 0.015f));
                });
                for (float z = -1.4f; z < 1.4f; z += 0.22f) c.Rect(DecalView.Top, white, new(z, -0.015f), new(z + 0.12f, 0.015f));
                break;
        }
    }

    private static readonly (string Digits, string Plate, string Figure)[] Plates =
    [
        ("3", "#F2F2EE", "#141416"), ("8", "#F5C518", "#141416"), ("12", "#141416", "#F2F2EE"),
        ("21", "#1F9D55", "#F2F2EE"), ("27", "#F2F2EE", "#D8201E"), ("33", "#1F5FBF", "#F2F2EE"),
        ("55", "#FF6A1A", "#141416"), ("68", "#D8201E", "#F2F2EE"), ("91", "#141416", "#F5C518"),
    ];

    private static void Numbers(DecalCanvas c, DecalAnchors a, int slot)
    {
        var (digits, plate, figure) = Plates[Math.Clamp(slot - 1, 0, Plates.Length - 1)];
        var back = Color.FromHex(plate);
        var ink = Color.FromHex(figure);
        // A plate on the tail and one on the tank, as tall as the paint there allows.
        float tail = Math.Clamp(a.TailHeight * 0.9f, 0.1f, 0.24f), tank = Math.Clamp(a.TankHeight * 0.85f, 0.1f, 0.22f);
        c.Sides(v =>
        {
            Plate(c, v, a.Tail, tail, digits, back, ink);
            Plate(c, v, a.Tank, tank, digits, back, ink);
        });
        // And across the top of the tail, to read from the chase view behind.
        float topZ = a.Tail.X - 0.06f;
        c.Rect(DecalView.Top, back, new(topZ - 0.09f, -0.09f), new(topZ + 0.09f, 0.09f));
        c.NumberFromBehind(ink, new Vector2(topZ, 0f), 0.12f, digits);
    }

    /// <summary>An oval plate <paramref name="height"/> metres tall with the number on it.</summary>
    private static void Plate(DecalCanvas c, DecalView v, Vector2 at, float height, string digits, Color back, Color ink)
    {
        float h = height * 0.72f;
        float w = digits.Length * 0.55f * h + (digits.Length - 1) * 0.16f * h;
        c.Ellipse(v, back, at, new Vector2(w * 0.5f + height * 0.24f, height * 0.5f));
        c.Number(v, ink, at, h, digits);
    }

    private static void Logos(DecalCanvas c, DecalAnchors a, int slot)
    {
        // Ahead of the number plates: towards the front of the tank or fairing, and under the seat's tail.
        float r = Math.Clamp(a.TankHeight * 0.38f, 0.05f, 0.09f);
        var front = new Vector2(MathF.Min(a.Tank.X + a.TankHeight * 0.85f, a.Front - r * 1.4f), a.Tank.Y + r * 0.3f);
        float rt = Math.Clamp(a.TailHeight * 0.3f, 0.035f, 0.06f);
        var tail = a.Tail + new Vector2(-a.TailHeight * 0.75f, 0f);
        c.Sides(v =>
        {
            Badge(c, v, front, r, slot);
            Badge(c, v, tail, rt, slot);
        });
        Badge(c, DecalView.Top, new Vector2(a.Tail.X, 0f), 0.045f, slot);
    }

    /// <summary>One maker's badge of radius <paramref name="r"/> centred on <paramref name="o"/>.</summary>
    private static void Badge(DecalCanvas c, DecalView v, Vector2 o, float r, int slot)
    {
        switch (slot)
        {
            case 1: // Starline: a white star in a dark ring
                c.Ellipse(v, Ink, o, new(r, r));
                c.Polygon(v, Paper, Star(o, r * 0.85f, r * 0.36f, 5));
                break;
            case 2: // Voltmoto: a yellow bolt on black
                c.Ellipse(v, Ink, o, new(r, r));
                c.Polygon(v, Color.FromHex("#F5D02A"), o + new Vector2(0.25f * r, 0.8f * r), o + new Vector2(-0.35f * r, -0.05f * r),
                    o + new Vector2(0.05f * r, -0.05f * r), o + new Vector2(-0.25f * r, -0.8f * r), o + new Vector2(0.35f * r, 0.1f * r), o + new Vector2(-0.05f * r, 0.1f * r));
                break;
            case 3: // Aerwing: three silver feathers sweeping back
                for (int i = 0; i < 3; i++)
                {
                    float y = o.Y + r * (0.5f - i * 0.45f), len = r * (2f - i * 0.45f);
                    c.Polygon(v, Color.FromHex("#C9CED6"), new(o.X + r, y + r * 0.18f), new(o.X + r, y - r * 0.18f), new(o.X + r - len, y - r * 0.3f));
                }
                break;
            case 4: // Solaris: an orange sun with rays
                c.Polygon(v, Color.FromHex("#FF8A2A"), Star(o, r, r * 0.6f, 12));
                c.Ellipse(v, Color.FromHex("#FFC83D"), o, new(r * 0.55f, r * 0.55f));
                break;
            case 5: // Regent: a gold crown
                var gold = Color.FromHex("#E3B23C");
                c.Polygon(v, gold, o + new Vector2(-r, -0.6f * r), o + new Vector2(r, -0.6f * r), o + new Vector2(r, 0.7f * r),
                    o + new Vector2(0.5f * r, 0.1f * r), o + new Vector2(0f, 0.8f * r), o + new Vector2(-0.5f * r, 0.1f * r), o + new Vector2(-r, 0.7f * r));
                c.Rect(v, Ink, o + new Vector2(-r, -0.45f * r), o + new Vector2(r, -0.3f * r));
                break;
            case 6: // Delta Works: nested cyan triangles
                c.Polygon(v, Color.FromHex("#1EB8E8"), o + new Vector2(-r, -0.8f * r), o + new Vector2(r, -0.8f * r), o + new Vector2(0, 0.9f * r));
                c.Polygon(v, Ink, o + new Vector2(-0.5f * r, -0.5f * r), o + new Vector2(0.5f * r, -0.5f * r), o + new Vector2(0, 0.35f * r));
                break;
            case 7: // Cogsworth: a grey cog
                c.Polygon(v, Color.FromHex("#9AA0A8"), Star(o, r, r * 0.78f, 10, square: true));
                c.Ellipse(v, Ink, o, new(r * 0.35f, r * 0.35f));
                break;
            case 8: // the game's own mark: two lane dashes and the gap between them
                var orange = Color.FromHex("#FF6A1A");
                c.Rect(v, orange, o + new Vector2(-r, 0.35f * r), o + new Vector2(r, 0.6f * r));
                c.Rect(v, orange, o + new Vector2(-r, -0.6f * r), o + new Vector2(r, -0.35f * r));
                c.Polygon(v, Paper, o + new Vector2(-r * 0.9f, 0.12f * r), o + new Vector2(r * 0.5f, 0.12f * r), o + new Vector2(r * 0.5f, 0.28f * r),
                    o + new Vector2(r, 0f), o + new Vector2(r * 0.5f, -0.28f * r), o + new Vector2(r * 0.5f, -0.12f * r), o + new Vector2(-r * 0.9f, -0.12f * r));
                break;
            default: // Prisma: a magenta diamond
                c.Polygon(v, Color.FromHex("#E8308A"), o + new Vector2(0, r), o + new Vector2(r * 0.75f, 0), o + new Vector2(0, -r), o + new Vector2(-r * 0.75f, 0));
                c.Polygon(v, Paper, o + new Vector2(0, r * 0.45f), o + new Vector2(r * 0.33f, 0), o + new Vector2(0, -r * 0.45f), o + new Vector2(-r * 0.33f, 0));
                break;
        }
    }

    /// <summary>The corners of a star (or, squared, a cog) of <paramref name="points"/> points.</summary>
    private static Vector2[] Star(Vector2 o, float outer, float inner, int points, bool square = false)
    {
        int n = points * (square ? 4 : 2);
        var corners = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            bool outside = square ? (i % 4) is 1 or 2 : (i & 1) == 0;
            float angle = MathF.PI / 2f + MathF.Tau * i / n;
            float rr = outside ? outer : inner;
            corners[i] = o + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * rr;
        }
        return corners;
    }
}
