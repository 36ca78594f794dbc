using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Engine.UI;
using Lanesplitter.Game.Content.Ui;

namespace Lanesplitter.Game.App;

/// <summary>
/// A picture over the whole screen, in front of every other part of the interface, fading from
/// <see cref="startColor"/> to <see cref="endColor"/> over <see cref="duration"/> seconds; it removes itself a
/// second after. A development aid (the console's "Flash" button).
/// </summary>
public sealed class GUIDrawer : Component
{
    public const int SortOrder = 1000;

    public Color startColor = Color.White;
    public Color endColor = new(1f, 1f, 1f, 0f);
    public float duration = 3f;

    /// <summary>The picture (null: plain colour).</summary>
    public Texture2D? texture;

    /// <summary>Seconds since it started, and its colour now.</summary>
    public float t;
    public Color color;

    private Image? image;

    /// <summary>A fading full-screen picture on its own object.</summary>
    public static GUIDrawer Show(Host host, Texture2D? texture = null)
    {
        var canvas = new GameObject("GUIDrawer", host.Scenes.ActiveScene);
        canvas.AddComponent<Canvas>().SortOrder = SortOrder;
        var drawer = canvas.AddComponent<GUIDrawer>();
        drawer.texture = texture;
        return drawer;
    }

    protected override void Start()
    {
        color = startColor;
        image = UiKit.CreateImage(GameObject, "Picture", AnchorPreset.StretchAll, Vector2.Zero, Vector2.Zero, color);
        image.Texture = texture;
    }

    protected override void Update()
    {
        t += Time.DeltaTime;
        color = Color.Lerp(startColor, endColor, duration > 0f ? t / duration : 1f);
        if (image != null) image.Color = color;
        if (t >= duration + 1f) GameObject.Destroy(GameObject);
    }
}
