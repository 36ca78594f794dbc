/*
 * Fills the run UI's two overlay lists with hidden, canvas-wide pictures assembled from rounded
 * rectangles. Each index gives one blood and one glass root; each root takes a position from a
 * table and a generator with its own seed, then receives circles and strokes, with angles turned
 * into offsets by one polar helper. Positions are canvas units from the centre, y down. The order
 * of the random draws is part of the look: adding, removing or moving one changes the shapes drawn
 * after it in that overlay.
 */
using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Mathematics;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Engine.UI;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Content.Ui;

/// <summary>
/// The crash overlays, drawn from shapes: blood splashes (a blob with droplets and streaks near an edge of the
/// screen) and cracked glass (rays from an impact point, broken into jagged segments, tied by rings). Three of
/// each, laid out from fixed seeds so they look the same every run; the presenter picks one at random per crash.
/// </summary>
public static class CrashOverlays
{
    /// <summary>
    /// Indexes both position tables below, so each needs at least this many entries; raising the
    /// count alone would run past their ends.
    /// </summary>
    public const int Count = 3;

    private static readonly Color Blood = new(0.42f, 0.01f, 0.02f, 1f);
    private static readonly Color BloodLight = new(0.62f, 0.04f, 0.05f, 1f);
    private static readonly Color Crack = new(1f, 1f, 1f, 0.9f);
    private static readonly Color CrackShadow = new(0f, 0f, 0f, 0.35f);

    private static readonly Vector2[] BloodCentres = [new(-700, -330), new(720, 300), new(-620, 360)];
    private static readonly Vector2[] ImpactPoints = [new(380, -160), new(-420, 60), new(120, 220)];

    /// <summary>
    /// Appends without clearing, so a second call on the same lists would add three more of each.
    /// </summary>
    public static void Build(InGameUIManager ui, GameObject canvas)
    {
        for (int i = 0; i < Count; i++)
        {
            ui.bloodSplatters.Add(BuildBlood(canvas, i));
            ui.glassBreakers.Add(BuildGlass(canvas, i));
        }
    }

    private static CanvasGroup BuildBlood(GameObject canvas, int index)
    {
        var root = UiKit.CreateRect(canvas, "Blood" + index, AnchorPreset.StretchAll, Vector2.Zero, Vector2.Zero).GameObject;
        var group = root.AddComponent<CanvasGroup>();
        var random = new GameRandom(101 + index * 17);
        var c = BloodCentres[index];
        Dot(root, c, random.Range(150f, 210f), Blood);
        for (int i = 0; i < 5; i++)
        {
            var offset = Polar(random.Range(0f, 360f), random.Range(60f, 150f));
            Dot(root, c + offset, random.Range(70f, 120f), i % 2 == 0 ? Blood : BloodLight);
        }
        for (int i = 0; i < 16; i++)
        {
            float angle = random.Range(0f, 360f);
            var at = c + Polar(angle, random.Range(200f, 420f));
            Dot(root, at, random.Range(12f, 42f), Blood);
        }
        // Each streak is turned by the angle that placed its start, so it points straight away
        // from the splash's centre.
        for (int i = 0; i < 6; i++)
        {
            float angle = random.Range(0f, 360f);
            var from = c + Polar(angle, random.Range(120f, 180f));
            Segment(root, from, angle, random.Range(120f, 260f), random.Range(14f, 24f), Blood);
        }
        root.SetActive(false);
        return group;
    }

    private static CanvasGroup BuildGlass(GameObject canvas, int index)
    {
        var root = UiKit.CreateRect(canvas, "Glass" + index, AnchorPreset.StretchAll, Vector2.Zero, Vector2.Zero).GameObject;
        var group = root.AddComponent<CanvasGroup>();
        var random = new GameRandom(303 + index * 29);
        var c = ImpactPoints[index];
        const int rays = 13;
        var ring1 = new Vector2[rays];
        var ring2 = new Vector2[rays];
        for (int r = 0; r < rays; r++)
        {
            // Thirteen rays stand about 27.7 degrees apart, and a jitter of 10 either way still
            // leaves neighbours some 7.7 apart, so their base angles keep their order.
            float angle = r * 360f / rays + random.Range(-10f, 10f);
            var p = c;
            float total = random.Range(380f, 900f);
            int segments = 4;
            for (int s = 0; s < segments; s++)
            {
                // A ray of 800 has a base segment of 200, drawn here as 140 to 260. The bend below
                // is taken from the ray's base angle, not from the last segment, so a ray zigzags
                // without curling away.
                float length = total / segments * random.Range(0.7f, 1.3f);
                float a = angle + random.Range(-14f, 14f);
                // Thins outward: 4.5, 3.5, 2.5, 1.5. More than five segments would give a negative
                // width.
                float width = 4.5f - s;
                Segment(root, p, a, length, width + 3f, CrackShadow);
                Segment(root, p, a, length, width, Crack);
                p += Polar(a, length);
                if (s == 0) ring1[r] = p;
                if (s == 1) ring2[r] = p;
            }
        }
        for (int r = 0; r < rays; r++)
        {
            Link(root, ring1[r], ring1[(r + 1) % rays], 2.5f);
            // Only even rays link here, 7 of the 13, which leaves gaps in the outer ring; the
            // inner one closes through the modulo.
            if (r % 2 == 0) Link(root, ring2[r], ring2[(r + 1) % rays], 2f);
        }
        Dot(root, c, 36f, new Color(1f, 1f, 1f, 0.55f));
        Dot(root, c, 16f, Color.White);
        root.SetActive(false);
        return group;
    }

    private static void Link(GameObject root, Vector2 a, Vector2 b, float width)
    {
        // From (0, 0) to (0, 10) this gives 90 degrees and length 10, a stroke straight down.
        var d = b - a;
        float angle = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        Segment(root, a, angle, d.Length(), width, Crack);
    }

    private static Vector2 Polar(float degrees, float length)
    {
        float r = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(r), MathF.Sin(r)) * length;
    }

    private static void Dot(GameObject root, Vector2 centre, float radius, Color color) =>
        UiKit.CreateImage(root, "Dot", AnchorPreset.Center, centre, new(radius * 2f, radius * 2f), color, radius);

    /// <summary>A straight stroke from <paramref name="from"/> (canvas units from the centre, y down) at an angle, turned about its start.</summary>
    private static void Segment(GameObject root, Vector2 from, float degrees, float length, float width, Color color)
    {
        var line = UiKit.CreateImage(root, "Line", AnchorPreset.Center, from, new(length, width), color, width * 0.5f);
        var rect = line.RectTransform();
        // With the pivot at the middle of the left end, the stroke starts at the given point and
        // turns about it; a centred pivot would pull the joints apart.
        rect.Pivot = new Vector2(0f, 0.5f);
        rect.Rotation = degrees;
    }
}
