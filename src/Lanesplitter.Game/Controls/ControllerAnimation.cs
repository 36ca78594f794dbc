using System.Numerics;
using Lanesplitter.Engine.Tweening;
using Lanesplitter.Engine.UI;

namespace Lanesplitter.Game.Controls;

/// <summary>
/// The rise of the steering and pedal controls: each time the panel is switched on, every button starts 300
/// units below its place and slides up over 0.4 s, button i 0.1 × i s after the first.
/// </summary>
public sealed class ControllerAnimation : UiComponent
{
    public const float Drop = 300f;
    public const float Duration = 0.4f;
    public const float Stagger = 0.1f;

    public readonly List<RectTransform> buttons = [];

    private readonly List<Vector2> home = [];

    protected override void OnWidgetEnable()
    {
        for (int i = home.Count; i < buttons.Count; i++) home.Add(buttons[i].AnchoredPosition);
        for (int i = 0; i < buttons.Count; i++)
        {
            var rect = buttons[i];
            var to = home[i];
            Host.Tweens.KillTweensOf(rect);
            rect.AnchoredPosition = to + new Vector2(0f, Drop);
            Host.Tweens.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, to, Duration)
                .SetEase(Ease.OutBack).SetDelay(Stagger * i).SetTarget(rect);
        }
    }
}
