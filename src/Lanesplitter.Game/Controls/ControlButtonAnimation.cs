using System.Numerics;
using Lanesplitter.Engine.Tweening;
using Lanesplitter.Engine.UI;

namespace Lanesplitter.Game.Controls;

/// <summary>
/// The slide-in of the run's action buttons: at start the horn, light and look buttons wait 400 units off to
/// the left (the look-right button's far edge is 320 units in, so it is wholly out of sight) and the wheelie and gear buttons 500 to the right; <see cref="ShowAnimation"/> brings them in one
/// after another with an overshooting ease.
/// </summary>
public sealed class ControlButtonAnimation : UiComponent
{
    public const float LeftOffset = 400f;
    public const float RightOffset = 500f;
    public const float Duration = 0.4f;

    public RectTransform? hornButtonRect;
    public RectTransform? lightButtonRect;
    public RectTransform? lookLeftButtonRect;
    public RectTransform? lookRightButtonRect;
    public RectTransform? wheelieButtonRect;

    /// <summary>The sixth group, brought in last: the gear buttons of the manual gearbox.</summary>
    public RectTransform? nitroButtonRect;

    /// <summary>The buttons have been moved off screen (done once).</summary>
    public bool hasMoved;

    private readonly Vector2[] home = new Vector2[6];

    protected override void Start() => MoveOff();

    /// <summary>Moves the buttons to their waiting places, remembering where they belong; only the first call acts.</summary>
    public void MoveOff()
    {
        if (hasMoved) return;
        hasMoved = true;
        for (int i = 0; i < 6; i++)
        {
            var rect = RectAt(i);
            if (rect == null) continue;
            home[i] = rect.AnchoredPosition;
            rect.AnchoredPosition = home[i] + new Vector2(i < 4 ? -LeftOffset : RightOffset, 0f);
        }
    }

    /// <summary>Slides every button back to its place over 0.4 s, the left four 0.05 s apart, then the right two.</summary>
    public void ShowAnimation()
    {
        MoveOff();
        for (int i = 0; i < 6; i++)
        {
            var rect = RectAt(i);
            if (rect == null) continue;
            Host.Tweens.KillTweensOf(rect);
            Host.Tweens.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, home[i], Duration)
                .SetEase(Ease.OutBack).SetDelay(0.05f * (i + 1)).SetTarget(rect);
        }
    }

    private RectTransform? RectAt(int i) => i switch
    {
        0 => hornButtonRect,
        1 => lightButtonRect,
        2 => lookLeftButtonRect,
        3 => lookRightButtonRect,
        4 => wheelieButtonRect,
        _ => nitroButtonRect,
    };
}
