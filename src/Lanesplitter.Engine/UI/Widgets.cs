using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;

namespace Lanesplitter.Engine.UI;

/// <summary>
/// Builds common widgets in code, since every scene is made by code. Each helper makes a child object of the
/// given parent (in the parent's scene) with a RectTransform and the widget's parts; place it
/// afterwards with <see cref="RectTransform.Place"/> or <see cref="RectTransform.Stretch"/>.
/// </summary>
public static class Widgets
{
    /// <summary>A new root object with a canvas, in the scene being built (or the active one).</summary>
    public static Canvas CreateCanvas(string name = "Canvas", int sortOrder = 0)
    {
        var obj = new GameObject(name);
        obj.AddComponent<RectTransform>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty rect to group and place other widgets (100 × 100 at the parent's centre).</summary>
    public static RectTransform CreateRect(GameObject parent, string name)
    {
        var obj = new GameObject(name, parent.Scene);
        obj.Transform.SetParent(parent.Transform, keepWorld: false);
        return obj.AddComponent<RectTransform>();
    }

    /// <summary>A rect filling its parent, with a group for fading it and switching its input off as one.</summary>
    public static CanvasGroup CreateGroup(GameObject parent, string name)
    {
        var rect = CreateRect(parent, name);
        rect.Stretch();
        return rect.GameObject.AddComponent<CanvasGroup>();
    }

    public static Image CreateImage(GameObject parent, string name, Color color, float cornerRadius = 0f)
    {
        var image = CreateRect(parent, name).GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    /// <summary>A label (white unless <paramref name="color"/> is given) that lets the pointer through.</summary>
    public static Text CreateText(GameObject parent, string name, string value, float fontSize = 36f,
        TextAlign align = TextAlign.Center, Color? color = null, bool bold = false)
    {
        var rect = CreateRect(parent, name);
        rect.SizeDelta = new Vector2(400, fontSize * 1.4f);
        var text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Align = align;
        text.Color = color ?? Color.White;
        text.Bold = bold;
        return text;
    }

    /// <summary>A rounded button (320 × 96) with a centred white label filling it (<see cref="Button.Label"/>).</summary>
    public static Button CreateButton(GameObject parent, string name, string label, Color color,
        float fontSize = 36f, float cornerRadius = 16f)
    {
        var image = CreateImage(parent, name, color, cornerRadius);
        image.RectTransform.SizeDelta = new Vector2(320, 96);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var text = CreateText(image.GameObject, "Label", label, fontSize, TextAlign.Center, Color.White, bold: true);
        text.RectTransform.Stretch(12, 0, 12, 0);
        button.Label = text;
        return button;
    }

    /// <summary>
    /// A horizontal slider (400 × 16): a track, a fill up to the value and a round handle (40 × 40) that is
    /// tinted on press. Colours default to a dark translucent track and white fill and handle.
    /// </summary>
    public static Slider CreateSlider(GameObject parent, string name, float min, float max, float value,
        Color? trackColor = null, Color? fillColor = null, Color? handleColor = null)
    {
        var track = CreateImage(parent, name, trackColor ?? new Color(0, 0, 0, 0.55f), 8f);
        track.RectTransform.SizeDelta = new Vector2(400, 16);
        var fill = CreateImage(track.GameObject, "Fill", fillColor ?? Color.White, 8f);
        fill.RaycastTarget = false;
        fill.RectTransform.SizeDelta = Vector2.Zero;
        var handle = CreateImage(track.GameObject, "Handle", handleColor ?? Color.White, 20f);
        handle.RectTransform.SizeDelta = new Vector2(40, 40);
        var slider = track.GameObject.AddComponent<Slider>();
        slider.TargetGraphic = handle;
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.Min = min;
        slider.Max = max;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>
    /// A scroll view (600 × 400) with an invisible background that catches drags and a <see cref="ScrollView.Content"/>
    /// rect pinned to its top-left: as wide as the view for a vertical list, as tall for a horizontal one.
    /// Set the content's size (SizeDelta) to fit what is put in it.
    /// </summary>
    public static ScrollView CreateScrollView(GameObject parent, string name, bool horizontal = false, bool vertical = true)
    {
        var view = CreateImage(parent, name, Color.Clear);
        view.RectTransform.SizeDelta = new Vector2(600, 400);
        var content = CreateRect(view.GameObject, "Content");
        if (vertical && !horizontal)
        {
            content.AnchorMin = Vector2.Zero;
            content.AnchorMax = new Vector2(1, 0);
            content.SizeDelta = new Vector2(0, 400);
        }
        else if (horizontal && !vertical)
        {
            content.AnchorMin = Vector2.Zero;
            content.AnchorMax = new Vector2(0, 1);
            content.SizeDelta = new Vector2(600, 0);
        }
        else
        {
            content.AnchorMin = content.AnchorMax = Vector2.Zero;
            content.SizeDelta = new Vector2(600, 400);
        }
        content.Pivot = Vector2.Zero;
        content.AnchoredPosition = Vector2.Zero;
        var scroll = view.GameObject.AddComponent<ScrollView>();
        scroll.Horizontal = horizontal;
        scroll.Vertical = vertical;
        scroll.Content = content;
        return scroll;
    }
}
