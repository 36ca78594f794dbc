using Lanesplitter.Engine.Tweening;

namespace Lanesplitter.Engine.UI;

/// <summary>
/// Controls a whole branch of widgets at once: <see cref="Alpha"/> multiplies the opacity of every widget on
/// this object and below it (nested groups multiply), <see cref="Interactable"/> switches their responses off,
/// and <see cref="BlocksRaycasts"/> makes the group's whole rect catch the pointer so nothing behind it is
/// touched (a modal panel, a screen during a transition).
/// </summary>
public sealed class CanvasGroup : UiComponent, IFadeable
{
    private float alpha = 1f;

    /// <summary>Opacity in [0, 1] applied to everything in the group. At 0 the group's graphics let the pointer through (a blocking group still blocks).</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = value < 0f ? 0f : value > 1f ? 1f : value;
    }

    /// <summary>
    /// When false, no widget in the group responds: buttons and sliders show their disabled tint and custom
    /// handlers get no events. Widgets still catch the pointer, so a press on them does not reach what is behind.
    /// </summary>
    public bool Interactable { get; set; } = true;

    /// <summary>
    /// When true, the group's rect catches every pointer that lands on it, even where no widget is drawn:
    /// widgets behind the group (and the game view) do not get it, and it counts as over the interface.
    /// Widgets inside the group still get their events as usual.
    /// </summary>
    public bool BlocksRaycasts { get; set; }
}
