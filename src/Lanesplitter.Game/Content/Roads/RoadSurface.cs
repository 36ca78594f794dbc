using Lanesplitter.Engine.Rendering;

namespace Lanesplitter.Game.Content.Roads;

/// <summary>
/// The asphalt of one road piece with its markings: solid edge lines on the outer lane edges, dashed lines between
/// lanes of one direction and a double yellow line at x = 0 between the directions. Markings lie a few centimetres
/// above the asphalt so the far ones do not flicker in the depth buffer.
/// </summary>
public static class RoadSurface
{
    /// <summary>Height of the markings above the asphalt, metres.</summary>
    public const float MarkingHeight = 0.03f;

    /// <summary>Width of a dashed lane line, metres.</summary>
    public const float DashWidth = 0.15f;

    /// <summary>Dash length and the period of dash and gap, metres.</summary>
    public const float DashLength = 4.5f, DashPeriod = 15f;

    public static readonly Color LineWhite = Color.FromHex("#E9E9E2");
    public static readonly Color LineYellow = Color.FromHex("#E7B531");

    /// <summary>A piece <paramref name="length"/> long of the road of <paramref name="span"/> with shoulders of <paramref name="shoulder"/> metres.</summary>
    public static void Add(MeshBuilder mb, RoadSpan span, float length, float shoulder, Color asphalt, Color shoulderColor)
    {
        float l = span.Left, r = span.Right;
        // Asphalt in long strips with a slight change of shade, worn lighter in the wheel tracks.
        int strips = span.LanesPerSide * (span.TwoWay ? 2 : 1);
        for (int i = 0; i < strips; i++)
        {
            float x0 = l + i * span.LaneWidth, x1 = x0 + span.LaneWidth;
            float c = x0 + span.LaneWidth * 0.5f;
            WorldKit.Flat(mb, x0, c - 0.9f, 0, length, 0f, asphalt);
            WorldKit.Flat(mb, c - 0.9f, c + 0.9f, 0, length, 0f, WorldKit.Shade(asphalt, 0.9f));
            WorldKit.Flat(mb, c + 0.9f, x1, 0, length, 0f, asphalt);
        }
        WorldKit.Flat(mb, l - shoulder, l, 0, length, -0.01f, shoulderColor);
        WorldKit.Flat(mb, r, r + shoulder, 0, length, -0.01f, shoulderColor);

        float y = MarkingHeight;
        WorldKit.Flat(mb, l + 0.05f, l + 0.25f, 0, length, y, LineWhite);
        WorldKit.Flat(mb, r - 0.25f, r - 0.05f, 0, length, y, LineWhite);
        int boundaries = strips - 1;
        for (int k = 1; k <= boundaries; k++)
        {
            float x = l + k * span.LaneWidth;
            if (span.TwoWay && MathF.Abs(x) < 0.01f)
            {
                WorldKit.Flat(mb, -0.22f, -0.08f, 0, length, y, LineYellow);
                WorldKit.Flat(mb, 0.08f, 0.22f, 0, length, y, LineYellow);
                continue;
            }
            for (float z = 0; z < length - 0.01f; z += DashPeriod)
                WorldKit.Flat(mb, x - DashWidth / 2, x + DashWidth / 2, z, MathF.Min(length, z + DashLength), y, LineWhite);
        }
    }

    /// <summary>A zebra crossing across the road at <paramref name="z"/>.</summary>
    public static void Zebra(MeshBuilder mb, RoadSpan span, float z, float depth)
    {
        for (float x = span.Left + 0.4f; x < span.Right - 0.5f; x += 1.2f)
            WorldKit.Flat(mb, x, x + 0.6f, z, z + depth, MarkingHeight, LineWhite);
    }

    /// <summary>x of the dashed lines between lanes of one direction, and of the centre line between directions.</summary>
    public static void Boundaries(RoadSpan span, List<float> dashed, List<float> centre)
    {
        int strips = span.LanesPerSide * (span.TwoWay ? 2 : 1);
        for (int k = 1; k < strips; k++)
        {
            float x = span.Left + k * span.LaneWidth;
            if (span.TwoWay && MathF.Abs(x) < 0.01f) centre.Add(x);
            else dashed.Add(x);
        }
    }
}
