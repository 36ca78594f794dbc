using Lanesplitter.Engine.Rendering;
using Lanesplitter.Engine.Tweening;

namespace Lanesplitter.Engine.UI;

/// <summary>
/// A widget that draws something: an <see cref="Image"/> or a <see cref="Text"/>. Its drawn opacity is
/// Color.A × <see cref="Alpha"/> × the alpha of every <see cref="CanvasGroup"/> above it, so a fade tween can
/// run on <see cref="Alpha"/> without touching the colour's own transparency.
/// </summary>
public abstract class Graphic : UiComponent, IFadeable
{
    private float alpha = 1f;
    internal Color tint = Color.White;

    private protected Graphic()
    {
    }

    public Color Color { get; set; } = Color.White;

    /// <summary>Opacity multiplier in [0, 1], on top of Color.A (for fades).</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = value < 0f ? 0f : value > 1f ? 1f : value;
    }

    /// <summary>
    /// Whether this graphic catches the pointer (and so stops it reaching whatever lies behind). A transparent
    /// colour still catches it; a graphic faded to nothing by <see cref="Alpha"/> or a group's alpha does not.
    /// </summary>
    public abstract bool RaycastTarget { get; set; }

    /// <summary>
    /// Fills in the kind-specific part of a draw command whose rect, rotation and clip are already set.
    /// <paramref name="opacity"/> is the product of this graphic's and its groups' alpha; <paramref name="scale"/>
    /// is the drawn size over the laid-out size (for font sizes and corner radii). False when there is nothing to draw.
    /// </summary>
    internal abstract bool BuildCommand(ref UiDrawCommand command, float opacity, float scale);

    internal Color TintedColor(Color c, float opacity) =>
        new(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A * opacity);
}
