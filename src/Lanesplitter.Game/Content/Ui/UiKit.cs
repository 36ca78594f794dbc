using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Engine.UI;

namespace Lanesplitter.Game.Content.Ui;

/// <summary>Builds the interface in code: canvases, panels, texts and buttons in the game's style.</summary>
public static class UiKit
{
    /// <summary>A canvas object filling the window; widgets are created under its transform.</summary>
    public static GameObject CreateCanvas(string name, int sortOrder = 0)
    {
        var obj = new GameObject(name);
        obj.AddComponent<Canvas>().SortOrder = sortOrder;
        return obj;
    }

    /// <summary>An empty widget object placed under <paramref name="parent"/>.</summary>
    public static RectTransform CreateRect(GameObject parent, string name, AnchorPreset preset, Vector2 position, Vector2 size)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent.Transform, keepWorld: false);
        var rect = obj.AddComponent<RectTransform>();
        rect.Place(preset, position, size);
        return rect;
    }

    public static Image CreateImage(GameObject parent, string name, AnchorPreset preset, Vector2 position, Vector2 size, Color color, float cornerRadius = 0f)
    {
        var rect = CreateRect(parent, name, preset, position, size);
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A full-window image behind everything else on the canvas.</summary>
    public static Image CreateBackdrop(GameObject canvas, Color color)
    {
        var rect = CreateRect(canvas, "Backdrop", AnchorPreset.StretchAll, Vector2.Zero, Vector2.Zero);
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    public static Text CreateText(GameObject parent, string name, string value, AnchorPreset preset, Vector2 position, Vector2 size,
        float fontSize, Color color, TextAlign align = TextAlign.Center, bool bold = false)
    {
        var rect = CreateRect(parent, name, preset, position, size);
        var text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Align = align;
        text.Bold = bold;
        text.ShadowColor = UiStyle.Shadow;
        return text;
    }

    /// <summary>A rounded accent button with a bold label.</summary>
    public static Button CreateButton(GameObject parent, string name, string label, AnchorPreset preset, Vector2 position, Vector2 size,
        Color? color = null)
    {
        var rect = CreateRect(parent, name, preset, position, size);
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color ?? UiStyle.Accent;
        image.CornerRadius = UiStyle.CornerRadius;
        image.RaycastTarget = true;
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var text = CreateText(rect.GameObject, "Label", label, AnchorPreset.StretchAll, Vector2.Zero, Vector2.Zero,
            UiStyle.BodySize, UiStyle.Text, TextAlign.Center, bold: true);
        button.Label = text;
        return button;
    }

    /// <summary>
    /// A modal screen on a canvas of its own (named <paramref name="name"/> + "Canvas"): the world dimmed behind it,
    /// the pointer caught by the dimmed layer (the root, named <paramref name="name"/> + "Panel"), and a rounded card
    /// with a coloured stripe along its top. The caller fills the card and hides the root.
    /// </summary>
    public static (GameObject Root, Image Card, Image Stripe) CreateModal(string name, int sortOrder, Color dim, Vector2 cardSize,
        Color card, Color stripe, Vector2 cardPosition = default)
    {
        var canvas = CreateCanvas(name + "Canvas", sortOrder);
        var backdrop = CreateBackdrop(canvas, dim);
        backdrop.RaycastTarget = true;
        backdrop.GameObject.Name = name + "Panel";
        var cardImage = CreateImage(backdrop.GameObject, "Card", AnchorPreset.Center, cardPosition, cardSize, card, 32f);
        var stripeImage = CreateImage(cardImage.GameObject, "Stripe", AnchorPreset.Top, Vector2.Zero, new(cardSize.X, 10), stripe, 5f);
        return (backdrop.GameObject, cardImage, stripeImage);
    }

    /// <summary>The ring drawn round the focused control: four bars on a canvas of its own, above the screen.</summary>
    public static RectTransform CreateFocusRing(GameObject canvas)
    {
        var ring = CreateRect(canvas, "FocusRing", AnchorPreset.TopLeft, Vector2.Zero, new(100, 100));
        const float t = 5f;
        var color = UiStyle.Text;
        CreateImage(ring.GameObject, "Top", AnchorPreset.StretchTop, Vector2.Zero, new(0, t), color, 2f);
        CreateImage(ring.GameObject, "Bottom", AnchorPreset.StretchBottom, Vector2.Zero, new(0, t), color, 2f);
        CreateImage(ring.GameObject, "Left", AnchorPreset.StretchLeft, Vector2.Zero, new(t, 0), color, 2f);
        CreateImage(ring.GameObject, "Right", AnchorPreset.StretchRight, Vector2.Zero, new(t, 0), color, 2f);
        ring.GameObject.SetActive(false);
        return ring;
    }

    /// <summary>The game's name as a word mark: white bold letters over an orange lane stripe.</summary>
    public static void CreateWordMark(GameObject parent, Vector2 position, float fontSize)
    {
        var width = fontSize * 7.2f;
        CreateImage(parent, "Stripe", AnchorPreset.Center, position + new Vector2(0, fontSize * 0.62f),
            new Vector2(width * 0.62f, fontSize * 0.09f), UiStyle.Accent, fontSize * 0.045f);
        for (int i = 0; i < 3; i++)
        {
            float x = -width * 0.31f - fontSize * (0.35f + 0.45f * i);
            CreateImage(parent, "Dash" + i, AnchorPreset.Center, position + new Vector2(x, fontSize * 0.62f),
                new Vector2(fontSize * 0.28f, fontSize * 0.09f), UiStyle.Accent.WithAlpha(0.75f - 0.25f * i), fontSize * 0.045f);
        }
        CreateText(parent, "WordMark", "LANESPLITTER", AnchorPreset.Center, position, new Vector2(width, fontSize * 1.3f),
            fontSize, UiStyle.Text, TextAlign.Center, bold: true);
    }
}
