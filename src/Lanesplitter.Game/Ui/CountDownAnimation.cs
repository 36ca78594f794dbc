using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.UI;

namespace Lanesplitter.Game.Ui;

/// <summary>
/// The 3-2-1 before a run: each number slides in from the right while fading in (0.4 s), stays, and 1.4 s after
/// it began slides out to the left while fading out (0.4 s) as the next one comes in. Three numbers take
/// <see cref="Duration"/>. Runs on game time, so it stops while the game is paused.
/// </summary>
public sealed class CountDownAnimation : Component
{
    /// <summary>Seconds between one number's arrival and the next's.</summary>
    public const float Slot = 1.4f;

    public const float Fade = 0.4f;

    /// <summary>Horizontal distance the numbers travel in from and out to.</summary>
    public const float Travel = 2000f;

    /// <summary>Seconds from the first number's arrival to the moment the last one starts to leave: three slots.</summary>
    public const float Duration = 3 * Slot;

    /// <summary>The numbers in the order shown, each on its own object with a group for its opacity.</summary>
    public readonly List<CanvasGroup> texts = [];

    private float elapsed = -1f;

    /// <summary>Whether the numbers are on their way.</summary>
    public bool IsPlaying => elapsed >= 0f;

    /// <summary>Starts the numbers from the first.</summary>
    public void Play()
    {
        elapsed = 0f;
        GameObject.SetActive(true);
        Apply();
    }

    protected override void Update()
    {
        if (elapsed < 0f) return;
        elapsed += Time.DeltaTime;
        Apply();
        if (elapsed >= texts.Count * Slot + Fade)
        {
            elapsed = -1f;
            GameObject.SetActive(false);
        }
    }

    private void Apply()
    {
        for (int i = 0; i < texts.Count; i++)
        {
            float local = elapsed - i * Slot;
            var group = texts[i];
            var rect = group.GameObject.GetComponent<RectTransform>();
            float alpha, x;
            if (local < 0f) { alpha = 0f; x = Travel; }
            else if (local < Fade) { float k = local / Fade; alpha = k; x = Travel * (1f - k); }
            else if (local < Slot) { alpha = 1f; x = 0f; }
            else if (local < Slot + Fade) { float k = (local - Slot) / Fade; alpha = 1f - k; x = -Travel * k; }
            else { alpha = 0f; x = -Travel; }
            group.Alpha = alpha;
            if (rect != null) rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y);
        }
    }
}
