using System.Numerics;
using Lanesplitter.Engine.Mathematics;
using Lanesplitter.Engine.Rendering;

namespace Lanesplitter.Game.Content.Roads;

/// <summary>Roadside props shared by the locations, each a few dozen triangles, added into a piece's builders.</summary>
public static class Props
{
    public static readonly Color Steel = Color.FromHex("#AEB5BD"), SteelDark = Color.FromHex("#6B7178"), Concrete = Color.FromHex("#A6A39C");

    /// <summary>A steel crash barrier along z at <paramref name="x"/>, posts every 4.5 m on the side away from the road.</summary>
    public static void SteelBarrier(MeshBuilder mb, float x, float side, float length)
    {
        WorldKit.Block(mb, new Vector3(x - 0.05f, 0.45f, 0), new Vector3(x + 0.05f, 0.78f, length), Steel);
        WorldKit.Block(mb, new Vector3(x - 0.02f, 0.58f, 0), new Vector3(x + 0.02f, 0.64f, length), SteelDark);
        for (float z = 1f; z < length; z += 4.5f)
            WorldKit.Block(mb, new Vector3(x + side * 0.06f, 0, z), new Vector3(x + side * 0.18f, 0.7f, z + 0.12f), SteelDark);
    }

    /// <summary>A low concrete barrier along z (kerb of a bridge, city median).</summary>
    public static void ConcreteBarrier(MeshBuilder mb, float x, float length)
    {
        WorldKit.Block(mb, new Vector3(x - 0.25f, 0, 0), new Vector3(x + 0.25f, 0.35f, length), Concrete);
        WorldKit.Block(mb, new Vector3(x - 0.12f, 0.35f, 0), new Vector3(x + 0.12f, 0.85f, length), WorldKit.Shade(Concrete, 1.05f));
    }

    /// <summary>
    /// A street lamp standing at (x, z) whose arm reaches <paramref name="reach"/> metres over the road (negative
    /// to the left); at night its head glows and a pool of light lies on the road under it.
    /// </summary>
    public static void StreetLamp(RoadPieceBuilder b, float x, float z, float reach, float height, bool night, Color pole)
    {
        WorldKit.Post(b.Common, new Vector3(x, 0, z), 0.12f, height, 5, pole);
        float hx = x + reach;
        WorldKit.Block(b.Common, new Vector3(Math.Min(x, hx) - 0.05f, height - 0.1f, z - 0.06f), new Vector3(Math.Max(x, hx) + 0.05f, height + 0.05f, z + 0.06f), pole);
        WorldKit.Block(b.Common, new Vector3(hx - 0.45f, height - 0.18f, z - 0.2f), new Vector3(hx + 0.45f, height + 0.05f, z + 0.2f), WorldKit.Shade(pole, 0.8f));
        var lens = new Vector3(hx, height - 0.2f, z);
        if (night)
        {
            b.Glow.AddQuad(lens + new Vector3(-0.4f, 0, -0.16f), lens + new Vector3(0.4f, 0, -0.16f), lens + new Vector3(0.4f, 0, 0.16f), lens + new Vector3(-0.4f, 0, 0.16f), Color.White);
            WorldKit.Pool(b.Pools, hx, z, 9f);
        }
        else b.Common.AddQuad(lens + new Vector3(-0.4f, 0, -0.16f), lens + new Vector3(0.4f, 0, -0.16f), lens + new Vector3(0.4f, 0, 0.16f), lens + new Vector3(-0.4f, 0, 0.16f), Color.FromHex("#D9D4C0"));
    }

    /// <summary>A broadleaf tree: trunk and two stacked crowns.</summary>
    public static void Tree(MeshBuilder mb, Vector3 at, float size, Color leaves)
    {
        WorldKit.Post(mb, at, 0.18f * size, 2.2f * size, 4, Color.FromHex("#5A4330"));
        WorldKit.Cone(mb, at + new Vector3(0, 1.6f * size, 0), 2.2f * size, 3.6f * size, 6, leaves);
        WorldKit.Cone(mb, at + new Vector3(0, 3.2f * size, 0), 1.6f * size, 2.6f * size, 5, WorldKit.Shade(leaves, 1.12f));
    }

    /// <summary>A pine: trunk and three tiers; snow on the tiers in winter.</summary>
    public static void Pine(MeshBuilder mb, Vector3 at, float size, bool snow)
    {
        var green = Color.FromHex("#1F3A2A");
        WorldKit.Post(mb, at, 0.2f * size, 1.6f * size, 4, Color.FromHex("#4A3526"));
        for (int t = 0; t < 3; t++)
        {
            float r = (2.2f - t * 0.55f) * size;
            var c = snow && t == 2 ? Color.FromHex("#DDE6EE") : WorldKit.Shade(green, 1f + t * 0.1f);
            WorldKit.Cone(mb, at + new Vector3(0, (1.2f + t * 2.1f) * size, 0), r, 3.2f * size, 6, c);
            if (snow && t < 2) WorldKit.Cone(mb, at + new Vector3(0, (2.4f + t * 2.1f) * size, 0), r * 0.55f, 1.6f * size, 5, Color.FromHex("#E4EBF2"));
        }
    }

    /// <summary>A row of trees along z between <paramref name="x0"/> and <paramref name="x1"/> (either side).</summary>
    /// <remarks>
    /// With a <paramref name="density"/> below 1 only that share of the trees is built; every tree still draws its
    /// random numbers, so the rest of the world is laid out the same at every graphics level.
    /// </remarks>
    public static void TreeBelt(MeshBuilder mb, GameRandom random, float x0, float x1, float length, int count, Color leaves, bool pines, bool snow,
        float density = 1f)
    {
        float share = 0f;
        for (int i = 0; i < count; i++)
        {
            var at = new Vector3(random.Range(x0, x1), 0, random.Range(0f, length));
            float size = random.Range(0.8f, 1.5f);
            var tint = pines ? leaves : WorldKit.Vary(leaves, random, 0.15f);
            share += density;
            if (share < 1f) continue;
            share -= 1f;
            if (pines) Pine(mb, at, size, snow);
            else Tree(mb, at, size, tint);
        }
    }

    /// <summary>A sign gantry across the road at z: two posts, a truss and green panels with white lettering bars.</summary>
    public static void Gantry(RoadPieceBuilder b, RoadSpan span, float z, float shoulder, GameRandom random)
    {
        float x0 = span.Left - shoulder - 1.2f, x1 = span.Right + shoulder + 1.2f, top = 7.2f;
        var grey = Color.FromHex("#8E959C");
        foreach (float x in new[] { x0, x1 })
        {
            WorldKit.Block(b.Common, new Vector3(x - 0.25f, 0, z - 0.25f), new Vector3(x + 0.25f, top + 0.6f, z + 0.25f), grey);
            WorldKit.Block(b.Common, new Vector3(x - 0.5f, 0, z - 0.5f), new Vector3(x + 0.5f, 0.6f, z + 0.5f), Concrete);
        }
        WorldKit.Block(b.Common, new Vector3(x0, top, z - 0.35f), new Vector3(x1, top + 0.25f, z + 0.35f), grey);
        WorldKit.Block(b.Common, new Vector3(x0, top + 0.9f, z - 0.35f), new Vector3(x1, top + 1.1f, z + 0.35f), grey);
        var panel = Color.FromHex("#1E6B3C");
        int panels = span.TwoWay ? 2 : Math.Max(2, span.LanesPerSide / 2);
        float width = (span.Right - Math.Max(span.Left, 0f)) / panels;
        for (int i = 0; i < panels; i++)
        {
            float px0 = Math.Max(span.Left, 0f) + i * width + 0.3f, px1 = px0 + width - 0.6f;
            float pz = z - 0.4f;
            b.Common.AddQuad(new Vector3(px0, top - 2.4f, pz), new Vector3(px0, top + 1.4f, pz), new Vector3(px1, top + 1.4f, pz), new Vector3(px1, top - 2.4f, pz), panel);
            b.Common.AddQuad(new Vector3(px1, top - 2.4f, pz + 0.05f), new Vector3(px1, top + 1.4f, pz + 0.05f), new Vector3(px0, top + 1.4f, pz + 0.05f), new Vector3(px0, top - 2.4f, pz + 0.05f), grey);
            var ink = b.Common;
            float border = 0.12f;
            Frame(ink, px0 + border, px1 - border, top - 2.4f + border, top + 1.4f - border, pz - 0.02f, Color.White);
            for (int line = 0; line < 3; line++)
            {
                float ly = top + 0.7f - line * 0.8f, len = random.Range(0.4f, 0.85f) * (px1 - px0 - 0.8f);
                ink.AddQuad(new Vector3(px0 + 0.4f, ly - 0.22f, pz - 0.02f), new Vector3(px0 + 0.4f, ly + 0.22f, pz - 0.02f), new Vector3(px0 + 0.4f + len, ly + 0.22f, pz - 0.02f), new Vector3(px0 + 0.4f + len, ly - 0.22f, pz - 0.02f), Color.White);
            }
            // An arrow down over the lane.
            float ax = (px0 + px1) * 0.5f + (px1 - px0) * 0.32f, ay = top - 1.7f;
            ink.AddQuad(new Vector3(ax - 0.08f, ay, pz - 0.02f), new Vector3(ax - 0.08f, ay + 0.6f, pz - 0.02f), new Vector3(ax + 0.08f, ay + 0.6f, pz - 0.02f), new Vector3(ax + 0.08f, ay, pz - 0.02f), Color.White);
            int t0 = ink.AddVertex(new Vector3(ax - 0.3f, ay, pz - 0.02f), -Vector3.UnitZ, Color.White);
            int t1 = ink.AddVertex(new Vector3(ax, ay - 0.4f, pz - 0.02f), -Vector3.UnitZ, Color.White);
            int t2 = ink.AddVertex(new Vector3(ax + 0.3f, ay, pz - 0.02f), -Vector3.UnitZ, Color.White);
            ink.AddTriangle(t0, t2, t1);
        }
    }

    private static void Frame(MeshBuilder mb, float x0, float x1, float y0, float y1, float z, Color c)
    {
        const float w = 0.07f;
        void Q(float a, float b2, float c2, float d) => mb.AddQuad(new Vector3(a, c2, z), new Vector3(a, d, z), new Vector3(b2, d, z), new Vector3(b2, c2, z), c);
        Q(x0, x1, y0, y0 + w);
        Q(x0, x1, y1 - w, y1);
        Q(x0, x0 + w, y0, y1);
        Q(x1 - w, x1, y0, y1);
    }

    /// <summary>An overpass across the road at z: a deck on piers, parapets and embankments on both sides.</summary>
    public static void Overpass(RoadPieceBuilder b, RoadSpan span, float z, float shoulder)
    {
        float x0 = span.Left - shoulder - 3f, x1 = span.Right + shoulder + 3f;
        var deck = Color.FromHex("#9C9A94");
        WorldKit.Block(b.Common, new Vector3(x0 - 30f, 6.2f, z - 6f), new Vector3(x1 + 30f, 7.4f, z + 6f), deck);
        b.Common.AddQuad(new Vector3(x1 + 30f, 6.2f, z - 6f), new Vector3(x1 + 30f, 6.2f, z + 6f), new Vector3(x0 - 30f, 6.2f, z + 6f), new Vector3(x0 - 30f, 6.2f, z - 6f), WorldKit.Shade(deck, 0.55f));
        WorldKit.Block(b.Common, new Vector3(x0 - 30f, 7.4f, z - 6f), new Vector3(x1 + 30f, 8.3f, z - 5.6f), Concrete);
        WorldKit.Block(b.Common, new Vector3(x0 - 30f, 7.4f, z + 5.6f), new Vector3(x1 + 30f, 8.3f, z + 6f), Concrete);
        foreach (float x in span.TwoWay ? new[] { x0, 0f, x1 } : new[] { x0, x1 })
            for (int k = -1; k <= 1; k += 2)
            {
                if (x == 0f) WorldKit.Block(b.Common, new Vector3(-0.45f, 0, z + k * 3f - 0.45f), new Vector3(0.45f, 6.2f, z + k * 3f + 0.45f), Concrete);
                else WorldKit.Block(b.Common, new Vector3(x - 0.5f, 0, z + k * 3f - 0.5f), new Vector3(x + 0.5f, 6.2f, z + k * 3f + 0.5f), Concrete);
            }
        if (span.TwoWay) ConcreteBarrierShort(b.Common, z);
    }

    private static void ConcreteBarrierShort(MeshBuilder mb, float z) =>
        WorldKit.Block(mb, new Vector3(-0.6f, 0, z - 4f), new Vector3(0.6f, 0.5f, z + 4f), Concrete);

    /// <summary>A marker post by the road (white with a reflector; the reflector glows at night).</summary>
    public static void MarkerPost(RoadPieceBuilder b, float x, float z, bool night, Color post)
    {
        WorldKit.Block(b.Common, new Vector3(x - 0.06f, 0, z - 0.06f), new Vector3(x + 0.06f, 1.1f, z + 0.06f), post);
        var reflector = new Vector3(x, 0.95f, z - 0.07f);
        var target = night ? b.Glow : b.Common;
        target.AddQuad(reflector + new Vector3(-0.05f, -0.08f, 0), reflector + new Vector3(-0.05f, 0.08f, 0), reflector + new Vector3(0.05f, 0.08f, 0), reflector + new Vector3(0.05f, -0.08f, 0), night ? Color.White : Color.FromHex("#D8862A"));
    }
}
