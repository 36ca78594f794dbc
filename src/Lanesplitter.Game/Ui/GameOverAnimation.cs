using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.UI;

namespace Lanesplitter.Game.Ui;

/// <summary>
/// Slides the results in each time they are shown: every slide starts transparent and 750 units to the right, the
/// home button transparent and 300 to the left; after a frame each slide in turn fades in and slides home over
/// 0.4 s, 0.1 s apart, then the home button. Real time, so it plays whatever the run's time scale.
/// </summary>
public sealed class GameOverAnimation : Component
{
    public const float SlideSeconds = 0.4f;
    public const float Stagger = 0.1f;
    public const float SlideOffset = 750f, HomeOffset = 300f;

    public RectTransform[] slides = [];
    public RectTransform? homeButton;

    private Vector2[] homes = [];
    private Vector2 homeButtonHome;
    private float clock = -1f;
    private bool captured;

    /// <summary>Starts the slide-in from the beginning.</summary>
    public void Play()
    {
        Capture();
        clock = 0f;
        for (int i = 0; i < slides.Length; i++) Place(slides[i], homes[i], SlideOffset, 0f);
        if (homeButton != null) Place(homeButton, homeButtonHome, -HomeOffset, 0f);
    }

    /// <summary>Everything at home at once.</summary>
    public void Finish()
    {
        Capture();
        clock = -1f;
        for (int i = 0; i < slides.Length; i++) Place(slides[i], homes[i], 0f, 1f);
        if (homeButton != null) Place(homeButton, homeButtonHome, 0f, 1f);
    }

    protected override void Update()
    {
        if (clock < 0f) return;
        // The first frame only shows the starting places.
        clock += clock == 0f ? 1e-6f : Host.Time.UnscaledDeltaTime;
        float end = 0f;
        for (int i = 0; i < slides.Length; i++)
        {
            float k = Progress(clock - i * Stagger);
            Place(slides[i], homes[i], SlideOffset * (1f - Ease(k)), k);
            end = i * Stagger + SlideSeconds;
        }
        if (homeButton != null)
        {
            float k = Progress(clock - end);
            Place(homeButton, homeButtonHome, -HomeOffset * (1f - Ease(k)), k);
            end += SlideSeconds;
        }
        if (clock >= end) clock = -1f;
    }

    private void Capture()
    {
        if (captured) return;
        captured = true;
        homes = new Vector2[slides.Length];
        for (int i = 0; i < slides.Length; i++) homes[i] = slides[i].AnchoredPosition;
        if (homeButton != null) homeButtonHome = homeButton.AnchoredPosition;
    }

    private static float Progress(float t) => Math.Clamp(t / SlideSeconds, 0f, 1f);

    private static float Ease(float k) => 1f - (1f - k) * (1f - k) * (1f - k);

    private static void Place(RectTransform rect, Vector2 home, float dx, float alpha)
    {
        rect.AnchoredPosition = home + new Vector2(dx, 0f);
        var group = rect.GetComponent<CanvasGroup>() ?? rect.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = alpha;
    }
}
