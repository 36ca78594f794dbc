/*
 * Draws a sponsor from plain shapes and text, with no picture files named: Logo picks a drawing by
 * product, and WordMark stacks the name, an underline, the product line and, if asked, the slogan.
 * Measures are fractions of the size passed in, so both scale as a whole. Later shapes cover
 * earlier ones, so the order of the calls in the drawing methods is part of the picture. The
 * colours come from the sponsor's Ink, Accent and Base; IsLight judges Base and decides the
 * slogan's colour and whether the texts keep their shadow.
 */
using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Engine.UI;
using Lanesplitter.Game.Monetisation;

namespace Lanesplitter.Game.Content.Ui;

/// <summary>
/// The invented sponsors drawn in shapes: each one's product as its logo (a tyre with its tread, a can with a bolt, a
/// helmet with its visor), and its word mark (the name in its ink colour, the product line beneath, the slogan).
/// </summary>
public static class SponsorArt
{
    /// <summary>
    /// White highlight shared by the three drawings; the helmet uses it as it is, the tyre and the
    /// can set a weaker alpha.
    /// </summary>
    private static readonly Color Shine = new(1f, 1f, 1f, 0.55f);

    /// <summary>The sponsor's product as a picture about <paramref name="size"/> units across, centred on <paramref name="at"/>.</summary>
    public static GameObject Logo(GameObject parent, Sponsor sponsor, Vector2 at, float size, AnchorPreset preset = AnchorPreset.Center)
    {
        // An empty square that holds the shapes. They are placed from its centre, so moving the
        // returned object moves the whole logo.
        var root = UiKit.CreateRect(parent, "Logo", preset, at, new(size, size));
        switch (sponsor.Product)
        {
            case SponsorProduct.Tyre: Tyre(root.GameObject, sponsor, size); break;
            case SponsorProduct.EnergyDrink: Can(root.GameObject, sponsor, size); break;
            // Any product other than the two above gets the helmet, so a new product needs its own
            // case or it will be drawn as one.
            default: Helmet(root.GameObject, sponsor, size); break;
        }
        return root.GameObject;
    }

    /// <summary>The name (bold, in the ink colour), the product line under it, and the slogan from the texts.</summary>
    public static void WordMark(GameObject parent, Sponsor sponsor, Vector2 at, Vector2 size, float nameSize, TextAlign align, bool slogan = true)
    {
        // The lines take their width from this box but their heights from nameSize alone. For a
        // name size of 100 the underline lies at 112 to 121, the product line at 128 to 178 and
        // the slogan at 195 to 250, so the box needs 2.5 times the name size to hold all of it.
        var box = UiKit.CreateRect(parent, "WordMark", AnchorPreset.Center, at, size);
        var name = UiKit.CreateText(box.GameObject, "Name", sponsor.Name, AnchorPreset.StretchTop, new(0, 0), new(0, nameSize * 1.15f),
            nameSize, sponsor.Ink, align, true);
        bool light = IsLight(sponsor);
        if (light) name.ShadowColor = Color.Clear;
        // The bar has a fixed length of 2.2 name sizes and does not follow the name's real width.
        // It is centred for centred text and starts from the left edge otherwise.
        UiKit.CreateImage(box.GameObject, "Underline", align == TextAlign.Center ? AnchorPreset.Top : AnchorPreset.TopLeft,
            new(0, nameSize * 1.12f), new(nameSize * 2.2f, nameSize * 0.09f), sponsor.Accent, nameSize * 0.045f);
        var product = UiKit.CreateText(box.GameObject, "Line", sponsor.Tagline, AnchorPreset.StretchTop, new(0, nameSize * 1.28f), new(0, nameSize * 0.5f),
            nameSize * 0.38f, sponsor.Accent, align, true);
        if (light) product.ShadowColor = Color.Clear;
        // The slogan is the last line, so leaving here changes nothing above it.
        if (!slogan) return;
        var line = UiKit.CreateText(box.GameObject, "Slogan", "", AnchorPreset.StretchTop, new(0, nameSize * 1.95f), new(0, nameSize * 0.55f),
            nameSize * 0.36f, Readable(sponsor), align);
        // The text is created empty and filled through its key, so the words come from the game's
        // texts and not from the sponsor's own fields.
        line.Key = sponsor.SloganKey;
        if (light) line.ShadowColor = Color.Clear;
    }

    /// <summary>Text colour that reads on the sponsor's ground.</summary>
    public static Color Readable(Sponsor sponsor) =>
        IsLight(sponsor) ? new Color(0.1f, 0.1f, 0.12f, 0.85f) : new Color(1f, 1f, 1f, 0.85f);

    /// <summary>The sponsor's ground is light (dark type on it, no shadow).</summary>
    public static bool IsLight(Sponsor sponsor) => sponsor.Base.R + sponsor.Base.G + sponsor.Base.B > 1.5f;

    private static void Tyre(GameObject root, Sponsor s, float size)
    {
        // Tread blocks round the rim, then the rubber, the sidewall ring in the ink colour, the rim and its bolts.
        const int blocks = 28;
        // The blocks stand on a circle of 0.455 of the size. For a size of 100 each reaches from
        // 43 to 48, and the rubber disc made next covers up to 46, so only 2 units stick out as
        // tread.
        for (int i = 0; i < blocks; i++)
        {
            // The angle runs from the top, as y grows downwards: i = 0 lies at (0, -45.5) and i =
            // 7, a quarter turn, at (45.5, 0). The rotation below is the same angle in degrees.
            float a = i * MathF.Tau / blocks;
            var block = UiKit.CreateImage(root, "Tread" + i, AnchorPreset.Center, new(MathF.Sin(a) * size * 0.455f, -MathF.Cos(a) * size * 0.455f),
                new(size * 0.06f, size * 0.05f), new Color(0.06f, 0.06f, 0.07f), size * 0.012f);
            block.RectTransform.Rotation = i * 360f / blocks;
        }
        Disc(root, "Rubber", Vector2.Zero, size * 0.92f, new Color(0.1f, 0.1f, 0.11f));
        for (int i = 0; i < blocks; i++)
        {
            // Half a step on, so each groove falls between two blocks. Grooves are made after the
            // rubber, or it would hide them.
            float a = (i + 0.5f) * MathF.Tau / blocks;
            var groove = UiKit.CreateImage(root, "Groove" + i, AnchorPreset.Center, new(MathF.Sin(a) * size * 0.43f, -MathF.Cos(a) * size * 0.43f),
                new(size * 0.012f, size * 0.05f), new Color(0.04f, 0.04f, 0.05f), 0f);
            groove.RectTransform.Rotation = (i + 0.5f) * 360f / blocks;
        }
        // Discs from large to small, each leaving a ring of the one before. The ink ring is what
        // shows between diameters 0.74 and 0.66, so 0.04 of the size wide.
        Disc(root, "Wall", Vector2.Zero, size * 0.74f, s.Ink);
        Disc(root, "WallInner", Vector2.Zero, size * 0.66f, new Color(0.14f, 0.14f, 0.16f));
        Disc(root, "Rim", Vector2.Zero, size * 0.46f, new Color(0.78f, 0.8f, 0.84f));
        Disc(root, "RimDeep", Vector2.Zero, size * 0.36f, new Color(0.42f, 0.44f, 0.5f));
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.Tau / 5f;
            // Round dots and not bars, despite the name: five of them, 72 degrees apart, between
            // the hub and the edge of the deep rim.
            Disc(root, "Spoke" + i, new(MathF.Sin(a) * size * 0.12f, -MathF.Cos(a) * size * 0.12f), size * 0.07f, new Color(0.85f, 0.86f, 0.9f));
        }
        Disc(root, "Hub", Vector2.Zero, size * 0.1f, s.Ink);
        var glint = UiKit.CreateImage(root, "Glint", AnchorPreset.Center, new(-size * 0.2f, -size * 0.27f), new(size * 0.18f, size * 0.04f), Shine.WithAlpha(0.25f), size * 0.02f);
        glint.RectTransform.Rotation = -35f;
    }

    private static void Can(GameObject root, Sponsor s, float size)
    {
        // The can is 0.5 by 0.92 of the size; parts that follow its outline use w and h, the
        // others the size.
        float w = size * 0.5f, h = size * 0.92f;
        UiKit.CreateImage(root, "Shadow", AnchorPreset.Center, new(size * 0.05f, size * 0.04f), new(w, h), new Color(0f, 0f, 0f, 0.35f), w * 0.22f);
        UiKit.CreateImage(root, "Body", AnchorPreset.Center, Vector2.Zero, new(w, h), s.Accent, w * 0.22f);
        // Square corners and the body's full width make it read as a printed band. For a size of
        // 100 it runs from 15 above the centre to 27 below.
        UiKit.CreateImage(root, "Band", AnchorPreset.Center, new(0, size * 0.06f), new(w, h * 0.46f), s.Ink, 0f);
        UiKit.CreateImage(root, "Lid", AnchorPreset.Center, new(0, -h * 0.5f + size * 0.03f), new(w * 0.86f, size * 0.07f), new Color(0.82f, 0.84f, 0.88f), size * 0.03f);
        UiKit.CreateImage(root, "Foot", AnchorPreset.Center, new(0, h * 0.5f - size * 0.03f), new(w * 0.86f, size * 0.06f), new Color(0.7f, 0.72f, 0.76f), size * 0.03f);
        // The bolt: two slanted bars meeting in a step.
        var upper = UiKit.CreateImage(root, "BoltUpper", AnchorPreset.Center, new(size * 0.04f, -size * 0.1f), new(size * 0.08f, size * 0.24f), s.Base, size * 0.012f);
        // Both bars need the same tilt; they are offset to opposite sides, and the step made after
        // them bridges the gap in the middle.
        upper.RectTransform.Rotation = 28f;
        var lower = UiKit.CreateImage(root, "BoltLower", AnchorPreset.Center, new(-size * 0.04f, size * 0.12f), new(size * 0.08f, size * 0.24f), s.Base, size * 0.012f);
        lower.RectTransform.Rotation = 28f;
        UiKit.CreateImage(root, "BoltStep", AnchorPreset.Center, new(0, size * 0.01f), new(size * 0.2f, size * 0.06f), s.Base, size * 0.01f);
        // Made last, so the highlight passes over the band as well as the body.
        UiKit.CreateImage(root, "Shine", AnchorPreset.Center, new(-w * 0.3f, 0), new(w * 0.1f, h * 0.8f), Shine.WithAlpha(0.3f), w * 0.05f);
    }

    private static void Helmet(GameObject root, Sponsor s, float size)
    {
        // Seen from the side, facing right: the shell, the chin bar under the visor, the visor and its glint, racing stripes.
        UiKit.CreateImage(root, "Shadow", AnchorPreset.Center, new(size * 0.03f, size * 0.36f), new(size * 0.8f, size * 0.08f), new Color(0f, 0f, 0f, 0.18f), size * 0.04f);
        var shell = UiKit.CreateImage(root, "Shell", AnchorPreset.Center, new(-size * 0.02f, -size * 0.04f), new(size * 0.84f, size * 0.7f), s.Ink);
        // The disc texture is stretched over 0.84 by 0.7 of the size, which makes the shell an
        // ellipse.
        shell.Texture = UiShapes.Disc;
        // In the same ink as the shell, so the two merge into one outline. The visor comes after
        // both and covers part of the join.
        UiKit.CreateImage(root, "Chin", AnchorPreset.Center, new(size * 0.14f, size * 0.2f), new(size * 0.5f, size * 0.24f), s.Ink, size * 0.1f);
        UiKit.CreateImage(root, "ChinVent", AnchorPreset.Center, new(size * 0.28f, size * 0.22f), new(size * 0.14f, size * 0.05f), Darker(s.Ink), size * 0.025f);
        UiKit.CreateImage(root, "Visor", AnchorPreset.Center, new(size * 0.2f, -size * 0.04f), new(size * 0.42f, size * 0.2f), s.Accent, size * 0.09f);
        UiKit.CreateImage(root, "Glint", AnchorPreset.Center, new(size * 0.24f, -size * 0.09f), new(size * 0.2f, size * 0.035f), Shine, size * 0.017f);
        for (int i = 0; i < 2; i++)
        {
            // The second stripe stands 0.1 of the size further back and 0.02 lower, with the same
            // tilt, so the pair stays parallel.
            var stripe = UiKit.CreateImage(root, "Stripe" + i, AnchorPreset.Center, new(-size * (0.14f + i * 0.1f), -size * (0.2f - i * 0.02f)),
                new(size * 0.05f, size * 0.3f), s.Base, size * 0.025f);
            stripe.RectTransform.Rotation = 40f;
        }
        UiKit.CreateImage(root, "Rim", AnchorPreset.Center, new(-size * 0.08f, size * 0.26f), new(size * 0.36f, size * 0.05f), Darker(s.Ink), size * 0.025f);
    }

    /// <summary>
    /// Scales the three channels alike and keeps the alpha, so the vent and the rim follow any ink:
    /// a channel of 0.5 becomes 0.31, and black stays black.
    /// </summary>
    private static Color Darker(Color c) => new(c.R * 0.62f, c.G * 0.62f, c.B * 0.62f, c.A);

    /// <summary>
    /// The size is the diameter, not the radius; equal width and height keep the texture round.
    /// </summary>
    private static void Disc(GameObject parent, string name, Vector2 at, float size, Color color)
    {
        var disc = UiKit.CreateImage(parent, name, AnchorPreset.Center, at, new(size, size), color);
        disc.Texture = UiShapes.Disc;
    }
}
