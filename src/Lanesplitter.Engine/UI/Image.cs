using Lanesplitter.Engine.Rendering;

namespace Lanesplitter.Engine.UI;

/// <summary>
/// A filled rectangle: flat colour or a texture tinted by the colour, optionally with rounded corners, and
/// optionally only partly shown (<see cref="FillMethod"/>, <see cref="FillAmount"/>) for gauges and timers.
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public override bool RaycastTarget { get; set; } = true;

    /// <summary>Drawn stretched over the rect and multiplied by the colour; null for a flat colour.</summary>
    public Texture2D? Texture { get; set; }

    /// <summary>Corner radius in canvas units.</summary>
    public float CornerRadius { get; set; }

    public FillMethod FillMethod { get; set; }

    /// <summary>How much of the image shows, in [0, 1], when <see cref="FillMethod"/> is not None.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = value < 0f ? 0f : value > 1f ? 1f : value;
    }

    /// <summary>Which end the fill grows from (see <see cref="UI.FillMethod"/>); 0 or 1.</summary>
    public int FillOrigin { get; set; }

    internal override bool BuildCommand(ref UiDrawCommand command, float opacity, float scale)
    {
        if (FillMethod != FillMethod.None && fillAmount <= 0f) return false;
        var color = TintedColor(Color, opacity);
        if (color.A <= 0f) return false;
        command.Kind = UiDrawKind.Rect;
        command.Color = color;
        command.CornerRadius = CornerRadius * scale;
        command.Texture = Texture;
        command.Fill = FillMethod;
        command.FillAmount = FillMethod == FillMethod.None ? 1f : fillAmount;
        command.FillOrigin = FillOrigin;
        return true;
    }
}
