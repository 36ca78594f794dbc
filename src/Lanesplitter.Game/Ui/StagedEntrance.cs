using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.UI;

namespace Lanesplitter.Game.Ui;

/// <summary>
/// The menu pages' entrance: each listed part starts transparent and pushed off its place, then, in order (parts of
/// one step together), fades in and slides back over 0.4 s with an overshoot; a part marked to grow scales up from
/// half size instead. While it plays an invisible panel can block the input, hidden 0.4 s after the last part
/// started. Real time, so it plays the same paused or not. Offsets are in canvas units, y down.
/// </summary>
public sealed class StagedEntrance : Component
{
    public const float PartSeconds = 0.4f;

    /// <summary>One part of the page: what moves, from where, in which step.</summary>
    public readonly record struct Part(RectTransform Rect, Vector2 Offset, int Step, bool Grow = false);

    public readonly List<Part> parts = [];
    public float firstWait;
    public float gap = 0.05f;
    public GameObject? blocker;

    private Vector2[] homes = [];
    private float clock = -1f;

    public bool IsPlaying => clock >= 0f;

    public void Play()
    {
        if (homes.Length != parts.Count)
        {
            homes = new Vector2[parts.Count];
            for (int i = 0; i < parts.Count; i++) homes[i] = parts[i].Rect.AnchoredPosition;
        }
        clock = 0f;
        blocker?.SetActive(true);
        for (int i = 0; i < parts.Count; i++) Place(i, 0f);
    }

    /// <summary>Puts every part home at once.</summary>
    public void Finish()
    {
        if (homes.Length != parts.Count) return;
        clock = -1f;
        for (int i = 0; i < parts.Count; i++) Place(i, 1f);
        blocker?.SetActive(false);
    }

    /// <summary>A page hidden mid-entrance is left at home, so it shows whole next time; not while it is being destroyed.</summary>
    protected override void OnDisable()
    {
        if (clock >= 0f && !IsDestroying) Finish();
    }

    protected override void Update()
    {
        if (clock < 0f) return;
        clock += Host.Time.UnscaledDeltaTime;
        int lastStep = 0;
        for (int i = 0; i < parts.Count; i++) lastStep = Math.Max(lastStep, parts[i].Step);
        for (int i = 0; i < parts.Count; i++)
        {
            float start = firstWait + parts[i].Step * gap;
            Place(i, Math.Clamp((clock - start) / PartSeconds, 0f, 1f));
        }
        float end = firstWait + lastStep * gap + PartSeconds;
        if (clock < end) return;
        clock = -1f;
        blocker?.SetActive(false);
    }

    private void Place(int i, float k)
    {
        var part = parts[i];
        if (part.Rect.IsDestroyed || part.Rect.IsDestroying) return;
        float e = OutBack(k);
        if (part.Grow)
        {
            float s = 0.5f + 0.5f * e;
            part.Rect.Scale = new Vector2(s, s);
            part.Rect.AnchoredPosition = homes[i];
        }
        else
        {
            part.Rect.AnchoredPosition = homes[i] + part.Offset * (1f - e);
        }
        var group = part.Rect.GetComponent<CanvasGroup>() ?? part.Rect.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = k;
    }

    /// <summary>The overshoot ease: past 1 a little, then back.</summary>
    public static float OutBack(float k)
    {
        const float c1 = 1.70158f, c3 = c1 + 1f;
        float t = k - 1f;
        return 1f + c3 * t * t * t + c1 * t * t;
    }
}
