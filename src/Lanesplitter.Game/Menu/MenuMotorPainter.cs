using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Content.Models.Bikes;
using Lanesplitter.Game.Content.Models.Decals;
using Lanesplitter.Game.Persistence;

namespace Lanesplitter.Game.Menu;

/// <summary>
/// On a bike of the garage's stand: shows a look on it. <see cref="Preview"/> only changes what is shown;
/// <see cref="ShowSaved"/> puts the bike's saved choices back. Detail objects hide on the lowest graphics level.
/// </summary>
public sealed class MenuMotorPainter : GameComponent
{
    public BikeModel? model;

    /// <summary>Objects shown only above the lowest graphics level (the showroom's extra lights).</summary>
    public readonly List<GameObject> toBeDeactivatedOnLowGfx = [];

    /// <summary>The look on show now (a preview, or the saved one).</summary>
    public BikeLook Shown { get; private set; }

    /// <summary>Whether what is shown is a preview rather than the saved look.</summary>
    public bool IsPreviewing { get; private set; }

    public void Preview(BikeLook look)
    {
        Show(look);
        IsPreviewing = true;
    }

    public void ShowSaved(BikeLook saved)
    {
        Show(saved);
        IsPreviewing = false;
    }

    /// <summary>Paints the body <paramref name="color"/>, without a livery.</summary>
    public void SetColor(Color color) => Preview(Shown with { Paint = color, Livery = 0 });

    /// <summary>The body's colour, white while a livery is on (or when there is no body).</summary>
    public Color GetColor() => model?.Paint?.Color ?? Color.White;

    public void AdjustGraphics()
    {
        bool show = Game.Globals.graphicsQuality != (int)GraphicsQuality.Low;
        foreach (var o in toBeDeactivatedOnLowGfx)
            if (o.ActiveSelf != show) o.SetActive(show);
    }

    private void Show(BikeLook look)
    {
        if (model != null) BikeLivery.Apply(model, look);
        Shown = look;
    }
}
