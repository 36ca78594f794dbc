using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Tweening;
using Lanesplitter.Engine.UI;

namespace Lanesplitter.Game.Ui;

/// <summary>
/// The objective banner's pass across the screen each time it is shown: in from the left with an overshoot while
/// fading in (0.4 s), held, out to the right from 3.4 s (0.4 s), then hidden.
/// </summary>
public sealed class MainObjectiveAnimation : Component
{
    public const float Fade = 0.4f;
    public const float Hold = 3.4f;
    public const float Travel = 1400f;

    public CanvasGroup? group;
    public RectTransform? rect;

    private float elapsed = -1f;

    /// <summary>Shows the banner and plays its pass from the start.</summary>
    public void Show()
    {
        GameObject.SetActive(true);
        elapsed = 0f;
        Apply();
    }

    public bool IsPlaying => elapsed >= 0f;

    protected override void Update()
    {
        if (elapsed < 0f) return;
        elapsed += Time.DeltaTime;
        if (elapsed >= Hold + Fade)
        {
            elapsed = -1f;
            GameObject.SetActive(false);
            return;
        }
        Apply();
    }

    private void Apply()
    {
        float alpha, x;
        if (elapsed < Fade)
        {
            float k = elapsed / Fade;
            alpha = k;
            x = -Travel * (1f - Eases.Evaluate(Ease.OutBack, k));
        }
        else if (elapsed < Hold) { alpha = 1f; x = 0f; }
        else
        {
            float k = (elapsed - Hold) / Fade;
            alpha = 1f - k;
            x = Travel * Eases.Evaluate(Ease.OutBack, k);
        }
        if (group != null) group.Alpha = alpha;
        if (rect != null) rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y);
    }
}
