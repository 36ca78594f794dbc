using System.Numerics;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Game.Content.Models.Bikes;
using static Lanesplitter.Game.Content.Models.Bikes.BikeMeshKit;

namespace Lanesplitter.Game.Content.Models.Gloves;

/// <summary>
/// The gloved hands on the cockpit's grips, one mesh per design (vertex-coloured by part), in the cockpit's steering
/// frame, and each design's thumbnail: a flat glove drawn in the same colours. Both made once per process.
/// </summary>
public static class GloveModels
{
    private static readonly Mesh?[] meshes = new Mesh?[GloveCatalogue.All.Length];
    private static readonly Texture2D?[] thumbnails = new Texture2D?[GloveCatalogue.All.Length];

    /// <summary>Both hands in a design (a design number outside the ten reads as the first).</summary>
    public static Mesh Hands(int design)
    {
        design = GloveCatalogue.Slot(design);
        lock (meshes)
        {
            if (meshes[design] is { } m) return m;
            var mb = new MeshBuilder();
            var d = GloveCatalogue.All[design];
            foreach (float side in stackalloc[] { -1f, 1f }) Glove(mb, CockpitParts.Grip(side), side, d);
            return meshes[design] = mb.ToMesh("Gloves" + design);
        }
    }

    /// <summary>One glove closed round the grip at <paramref name="grip"/>, with its gauntlet and sleeve.</summary>
    private static void Glove(MeshBuilder mb, Vector3 grip, float side, GloveDesign d)
    {
        var palm = grip + new Vector3(side * 0.005f, 0.012f, -0.005f);
        Block(mb, new Section(palm.Z - 0.045f, palm.Y - 0.03f, palm.Y + 0.03f, 0.05f, 0.045f, palm.X),
            new Section(palm.Z + 0.02f, palm.Y - 0.025f, palm.Y + 0.035f, 0.05f, 0.05f, palm.X), d.Back);
        // Fingers curled over the front of the grip, a knuckle guard, an accent strap and the thumb under the switches.
        Block(mb, new Section(palm.Z + 0.02f, palm.Y - 0.035f, palm.Y + 0.02f, 0.048f, 0.048f, palm.X),
            new Section(palm.Z + 0.045f, palm.Y - 0.03f, palm.Y + 0.005f, 0.044f, 0.044f, palm.X), d.Fingers);
        Box(mb, palm + new Vector3(0, 0.036f, 0.005f), new Vector3(0.085f, 0.012f, 0.04f), d.Knuckle);
        Box(mb, palm + new Vector3(0, 0.031f, -0.03f), new Vector3(0.09f, 0.006f, 0.014f), d.Accent);
        Tube(mb, palm + new Vector3(-side * 0.045f, -0.005f, -0.02f), palm + new Vector3(-side * 0.06f, 0.0f, 0.02f), 0.012f, 5, d.Palm);
        // Gauntlet and sleeve running back towards the rider.
        var wrist = palm + new Vector3(0, 0, -0.05f);
        var elbow = wrist + new Vector3(side * 0.04f, -0.3f, -0.32f);
        Tube(mb, wrist, wrist + (elbow - wrist) * 0.22f, 0.034f, 0.042f, 7, d.Gauntlet);
        Tube(mb, wrist + (elbow - wrist) * 0.2f, elbow, 0.042f, 0.055f, 7, BikePalette.Suit);
    }

    /// <summary>The design's icon: an open glove, back of the hand towards the viewer, 96 pixels square.</summary>
    public static Texture2D Thumbnail(int design)
    {
        design = GloveCatalogue.Slot(design);
        lock (thumbnails)
        {
            if (thumbnails[design] is { } t) return t;
            return thumbnails[design] = Draw(GloveCatalogue.All[design]);
        }
    }

    private static Texture2D Draw(GloveDesign d)
    {
        const int size = 96;
        var t = new Texture2D("Glove" + d.Name, size, size) { Repeat = false };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var c = Color.Clear;
                for (int s = 0; s < 4; s++)
                {
                    float px = (x + 0.25f + (s & 1) * 0.5f) / size, py = (y + 0.25f + (s >> 1) * 0.5f) / size;
                    var k = Shade(d, px, py);
                    c = new Color(c.R + k.R * k.A / 4f, c.G + k.G * k.A / 4f, c.B + k.B * k.A / 4f, c.A + k.A / 4f);
                }
                if (c.A > 0f) c = new Color(c.R / c.A, c.G / c.A, c.B / c.A, c.A);
                t.SetPixel(x, y, c);
            }
        return t;
    }

    /// <summary>The icon's colour at (x, y) in 0..1, y down; clear outside the glove.</summary>
    private static Color Shade(GloveDesign d, float x, float y)
    {
        var edge = Color.FromHex("#0A0A0C");
        // Four fingers from the top, the thumb out to the left, the hand, then the gauntlet flaring at the bottom.
        for (int f = 0; f < 4; f++)
        {
            float cx = 0.36f + f * 0.12f, top = 0.1f + MathF.Abs(f - 1.3f) * 0.05f;
            if (RoundedBar(x, y, cx, top, 0.45f, 0.05f)) return Outline(x, y, d.Fingers, edge, cx, 0.05f);
        }
        if (RoundedBar(x - (y - 0.45f) * 0.9f, y, 0.2f, 0.45f, 0.62f, 0.055f)) return d.Palm;
        if (x > 0.27f && x < 0.79f && y > 0.4f && y < 0.72f)
        {
            if (y < 0.5f) return d.Knuckle;
            if (MathF.Abs(y - 0.6f) < 0.025f) return d.Accent;
            return d.Back;
        }
        float flare = (y - 0.72f) * 0.35f;
        if (y >= 0.72f && y < 0.93f && x > 0.27f - flare && x < 0.79f + flare) return y > 0.89f ? d.Accent : d.Gauntlet;
        return Color.Clear;
    }

    private static bool RoundedBar(float x, float y, float cx, float top, float bottom, float r)
    {
        if (MathF.Abs(x - cx) > r) return false;
        if (y >= top + r && y <= bottom) return true;
        float dy = y - (top + r), dx = x - cx;
        return y < top + r && dx * dx + dy * dy <= r * r;
    }

    private static Color Outline(float x, float y, Color fill, Color edge, float cx, float r) =>
        MathF.Abs(x - cx) > r * 0.8f ? Color.Lerp(fill, edge, 0.5f) : fill;
}
