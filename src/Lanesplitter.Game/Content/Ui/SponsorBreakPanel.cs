using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Engine.UI;
using Lanesplitter.Game.Monetisation;
using Lanesplitter.Game.Ui;

namespace Lanesplitter.Game.Content.Ui;

/// <summary>
/// Builds a sponsor break over whatever is on screen: the world dimmed almost to black, and the sponsor's card in its
/// own colours (its product large on the left, its name, product line and slogan on the right), a "SPONSOR BREAK"
/// tag, a countdown ring in the corner, what the break pays, and SKIP, which becomes CLOSE when the countdown ends.
/// </summary>
public static class SponsorBreakPanel
{
    /// <summary>Above every screen of the game (the settings are at 50).</summary>
    public const int SortOrder = 90;

    private const float CardWidth = 1400f, CardHeight = 780f;

    /// <summary>Shows <paramref name="ad"/>'s break in the running scene; false when there is no host to show it on.</summary>
    public static bool Show(SponsorBreakAd ad)
    {
        if (Host.Current == null) return false;
        Build(ad).Begin();
        return true;
    }

    public static SponsorBreakView Build(SponsorBreakAd ad)
    {
        var s = ad.Sponsor;
        var (root, card, stripe) = UiKit.CreateModal("SponsorBreak", SortOrder, new Color(0f, 0f, 0f, 0.86f), new(CardWidth, CardHeight), s.Base, s.Ink);
        stripe.RectTransform.SizeDelta = new(CardWidth, 14);
        var view = root.AddComponent<SponsorBreakView>();
        view.ad = ad;
        view.root = root.Transform.Parent!.GameObject;

        // A soft band of the accent behind the product, and the product itself.
        var band = UiKit.CreateImage(card.GameObject, "Glow", AnchorPreset.Left, new(70, 10), new(560, 560), s.Accent.WithAlpha(0.12f));
        band.Texture = UiShapes.Disc;
        SponsorArt.Logo(card.GameObject, s, new(130, 10), 440f, AnchorPreset.Left);
        SponsorArt.WordMark(card.GameObject, s, new(330, -40), new(640, 360), 110f, TextAlign.Left);

        var tag = UiKit.CreateImage(card.GameObject, "Tag", AnchorPreset.TopLeft, new(40, 40), new(300, 54), new Color(0f, 0f, 0f, 0.45f), 27f);
        UiKit.CreateText(tag.GameObject, "Label", "SPONSOR BREAK", AnchorPreset.StretchAll, Vector2.Zero, Vector2.Zero, 24f, Color.White, TextAlign.Center, true);

        // The countdown: a ring that empties, the seconds in it.
        var dial = UiKit.CreateRect(card.GameObject, "Countdown", AnchorPreset.TopRight, new(-40, 34), new(110, 110));
        var track = UiKit.CreateImage(dial.GameObject, "Track", AnchorPreset.Center, Vector2.Zero, new(110, 110), new Color(0f, 0f, 0f, 0.45f));
        track.Texture = UiShapes.Disc;
        var ring = UiKit.CreateImage(dial.GameObject, "Ring", AnchorPreset.Center, Vector2.Zero, new(110, 110), s.Ink);
        ring.Texture = UiShapes.Disc;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillAmount = 1f;
        var hole = UiKit.CreateImage(dial.GameObject, "Hole", AnchorPreset.Center, Vector2.Zero, new(84, 84), Darker(s.Base));
        hole.Texture = UiShapes.Disc;
        view.ring = ring;
        view.countdownText = UiKit.CreateText(dial.GameObject, "Seconds", "5", AnchorPreset.StretchAll, Vector2.Zero, Vector2.Zero, 44f, Color.White, TextAlign.Center, true);

        // The foot: what the break pays, and the way out.
        var foot = UiKit.CreateImage(card.GameObject, "Foot", AnchorPreset.StretchBottom, Vector2.Zero, new(0, 130), new Color(0f, 0f, 0f, 0.5f), 32f);
        view.statusText = UiKit.CreateText(foot.GameObject, "Status", "WATCH TO THE END FOR YOUR REWARD", AnchorPreset.Left, new(50, 0), new(820, 60),
            30f, Color.White, TextAlign.Left, true);
        var skip = UiKit.CreateButton(foot.GameObject, "Skip", "SKIP", AnchorPreset.Right, new(-40, 0), new(260, 80), new Color(1f, 1f, 1f, 0.14f));
        skip.Label!.FontSize = 28f;
        skip.Clicked += view.OnSkipClicked;
        view.skipButton = skip;
        var close = UiKit.CreateButton(foot.GameObject, "Close", "CLOSE", AnchorPreset.Right, new(-40, 0), new(260, 84), UiStyle.Accent);
        close.Clicked += view.OnCloseClicked;
        view.closeButton = close;
        close.GameObject.SetActive(false);

        var focus = root.AddComponent<MenuFocus>();
        focus.Root = card.GameObject;
        var ringCanvas = UiKit.CreateCanvas("SponsorBreakFocus", SortOrder + 1);
        focus.Ring = UiKit.CreateFocusRing(ringCanvas);
        view.ringCanvas = ringCanvas;
        focus.Cancelled += view.OnCloseClicked;
        view.focus = focus;
        return view;
    }

    private static Color Darker(Color c) => new(c.R * 0.7f, c.G * 0.7f, c.B * 0.7f, 1f);
}
