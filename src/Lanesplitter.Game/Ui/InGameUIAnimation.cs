using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Tweening;
using Lanesplitter.Engine.UI;

namespace Lanesplitter.Game.Ui;

/// <summary>
/// The heads-up display's arrival: at scene start every element waits transparent, 300 units off its place
/// (pause button to the left, camera button and speedometer to the right, score and mission panels above);
/// <see cref="ShowAnimation"/> brings them in one after another, 0.05 s apart, fading in and sliding back over
/// 0.4 s with an overshoot. The mission target panels come together, last, without the overshoot.
/// </summary>
public sealed class InGameUIAnimation : Component
{
    public const float Offset = 300f;
    public const float Duration = 0.4f;
    public const float Stagger = 0.05f;

    private readonly List<Entry> entries = [];
    private float elapsed = -1f;

    private sealed class Entry
    {
        public RectTransform rect = null!;
        public CanvasGroup group = null!;
        public Vector2 home;
        public Vector2 away;
        public float delay;
        public bool overshoot;
    }

    /// <summary>Adds an element that arrives from <paramref name="direction"/> (a unit vector, y down) in slot <paramref name="order"/>.</summary>
    public void Add(RectTransform rect, Vector2 direction, int order, bool overshoot = true)
    {
        var group = rect.GameObject.GetComponent<CanvasGroup>() ?? rect.GameObject.AddComponent<CanvasGroup>();
        var entry = new Entry
        {
            rect = rect, group = group, home = rect.AnchoredPosition,
            away = rect.AnchoredPosition + direction * Offset, delay = order * Stagger, overshoot = overshoot,
        };
        entries.Add(entry);
        rect.AnchoredPosition = entry.away;
        group.Alpha = 0f;
    }

    public bool HasShown { get; private set; }

    /// <summary>Brings the elements in.</summary>
    public void ShowAnimation()
    {
        HasShown = true;
        elapsed = 0f;
    }

    protected override void Update()
    {
        if (elapsed < 0f) return;
        elapsed += Time.DeltaTime;
        bool done = true;
        foreach (var e in entries)
        {
            float k = Math.Clamp((elapsed - e.delay) / Duration, 0f, 1f);
            if (k < 1f) done = false;
            float eased = e.overshoot ? Eases.Evaluate(Ease.OutBack, k) : k;
            e.rect.AnchoredPosition = e.away + (e.home - e.away) * eased;
            e.group.Alpha = k;
        }
        if (done) elapsed = -1f;
    }
}
