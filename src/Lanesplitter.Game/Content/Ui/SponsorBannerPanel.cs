using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Engine.UI;
using Lanesplitter.Game.Monetisation;

namespace Lanesplitter.Game.Content.Ui;

/// <summary>
/// Builds a sponsor panel's place on a screen: a small card in the sponsor's colours with its product, its name and
/// slogan and a "SPONSOR" mark, laid out across for a strip and stacked for a squarer card. The slot
/// (<see cref="SponsorBannerSlot"/>) decides when it shows and which sponsor it carries; it starts hidden.
/// </summary>
public static class SponsorBannerPanel
{
    /// <summary>
    /// Puts a hidden panel on <paramref name="parent"/> and a slot for <paramref name="placement"/> on
    /// <paramref name="screen"/>, whose opening and closing show and hide it. Call once the screen is built and hidden.
    /// </summary>
    public static SponsorBannerSlot Place(GameObject screen, GameObject parent, BannerPlacement placement, BannerAdType type,
        AnchorPreset preset, Vector2 position, Vector2 size)
    {
        var frame = UiKit.CreateRect(parent, "SponsorPanel", preset, position, size);
        frame.GameObject.SetActive(false);
        var slot = screen.AddComponent<SponsorBannerSlot>();
        slot.placement = placement;
        slot.type = type;
        slot.panel = frame.GameObject;
        GameObject? content = null;
        slot.fill = sponsor =>
        {
            if (content != null) GameObject.Destroy(content);
            content = Draw(frame.GameObject, sponsor, size);
        };
        return slot;
    }

    private static GameObject Draw(GameObject frame, Sponsor s, Vector2 size)
    {
        var card = UiKit.CreateImage(frame, "Card", AnchorPreset.StretchAll, Vector2.Zero, Vector2.Zero, s.Base, 18f);
        UiKit.CreateImage(card.GameObject, "Edge", AnchorPreset.StretchTop, Vector2.Zero, new(0, 6), s.Ink, 3f);
        bool wide = size.X / size.Y > 2f;
        if (wide && size.Y < 80f)
        {
            // A slim strip: the product, the name and the slogan in one line.
            float logo = size.Y - 12f;
            SponsorArt.Logo(card.GameObject, s, new(14, 3), logo, AnchorPreset.Left);
            float nameSize = size.Y * 0.46f;
            var name = UiKit.CreateText(card.GameObject, "Name", s.Name, AnchorPreset.Left, new(28 + logo, 2), new(nameSize * 4.4f, size.Y),
                nameSize, s.Ink, TextAlign.Left, true);
            float sloganLeft = 40f + logo + nameSize * 4.4f;
            var line = UiKit.CreateText(card.GameObject, "Slogan", "", AnchorPreset.Left, new(sloganLeft, 2), new(size.X - sloganLeft - 130f, size.Y),
                size.Y * 0.34f, SponsorArt.Readable(s), TextAlign.Left);
            line.Key = s.SloganKey;
            if (SponsorArt.IsLight(s)) name.ShadowColor = line.ShadowColor = Color.Clear;
        }
        else if (wide)
        {
            // A strip: the product, the name over its product line, and the slogan large beside them.
            float logo = size.Y - 20f;
            SponsorArt.Logo(card.GameObject, s, new(16, 4), logo, AnchorPreset.Left);
            float nameSize = MathF.Min(size.Y * 0.4f, 56f);
            float nameWidth = nameSize * 4.6f;
            SponsorArt.WordMark(card.GameObject, s, new(-size.X / 2f + 36f + logo + nameWidth / 2f, -size.Y * 0.06f), new(nameWidth, nameSize * 1.8f),
                nameSize, TextAlign.Left, slogan: false);
            float sloganLeft = 56f + logo + nameWidth;
            var line = UiKit.CreateText(card.GameObject, "Slogan", "", AnchorPreset.Left, new(sloganLeft, 4), new(size.X - sloganLeft - 130f, size.Y - 30f),
                MathF.Min(size.Y * 0.26f, 30f), SponsorArt.Readable(s), TextAlign.Left, true);
            line.Key = s.SloganKey;
            if (SponsorArt.IsLight(s)) line.ShadowColor = Color.Clear;
        }
        else
        {
            float logo = MathF.Min(size.X * 0.5f, size.Y * 0.46f);
            SponsorArt.Logo(card.GameObject, s, new(0, 40), logo, AnchorPreset.Top);
            float nameSize = MathF.Min(size.X * 0.15f, 52f);
            SponsorArt.WordMark(card.GameObject, s, new(0, 40f + logo + 24f + size.Y * 0.21f - size.Y / 2f), new(size.X - 30f, size.Y * 0.42f), nameSize, TextAlign.Center);
        }
        bool slim = size.Y < 80f;
        var mark = UiKit.CreateImage(card.GameObject, "Mark", slim ? AnchorPreset.Right : AnchorPreset.TopRight, new(-12, slim ? 2 : 12), new(110, 26),
            new Color(0f, 0f, 0f, 0.35f), 13f);
        UiKit.CreateText(mark.GameObject, "Label", "SPONSOR", AnchorPreset.StretchAll, Vector2.Zero, Vector2.Zero, 15f, Color.White.WithAlpha(0.8f), TextAlign.Center, true);
        return card.GameObject;
    }
}
