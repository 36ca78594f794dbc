using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.UI;
using Lanesplitter.Game.Ui;

namespace Lanesplitter.Game.Menu;

/// <summary>
/// A horizontal strip of slots in a scroll view, as the garage's strips use it: <see cref="SnapTo"/> scrolls to a
/// slot (linearly over 0.4 s, to index / (slots − 1)), lifts it with an overshoot while the one lifted before settles
/// back, and puts the selection frame under it. A slot the keyboard's focus lands on outside the view is scrolled into it.
/// </summary>
public sealed class SlotStrip : Component
{
    public const float SnapSeconds = 0.4f;

    /// <summary>Canvas units a selected slot stands above the others.</summary>
    public const float Lift = 26f;

    public ScrollView? scroll;
    public readonly List<RectTransform> slots = [];
    public RectTransform? selectedFrame;
    public MenuFocus? focus;
    public int lastSelected = -1;

    private readonly List<float> restY = [];
    private float scrollFrom, scrollTo, clock = -1f;
    private int raised = -1, lowering = -1;
    private Selectable? lastFocus;

    /// <summary>Where the strip is scrolled to, 0 (first slot) to 1 (last).</summary>
    public float Position => scroll?.NormalizedPosition.X ?? 0f;

    /// <summary>Where the last snap is taking the strip.</summary>
    public float Target => scrollTo;

    /// <summary>Snaps to slot <paramref name="selectedIndex"/> (see the summary).</summary>
    public void SnapTo(int selectedIndex)
    {
        Remember();
        scrollFrom = Position;
        scrollTo = GarageStats.StripScroll(selectedIndex, slots.Count);
        clock = 0f;
        if (raised != selectedIndex)
        {
            lowering = raised;
            raised = selectedIndex;
        }
        lastSelected = selectedIndex;
        PlaceFrame();
    }

    protected override void Update()
    {
        FollowFocus();
        if (clock < 0f) return;
        clock += Host.Time.UnscaledDeltaTime;
        float k = Math.Clamp(clock / SnapSeconds, 0f, 1f);
        if (scroll != null) scroll.NormalizedPosition = new Vector2(scrollFrom + (scrollTo - scrollFrom) * k, 0f);
        float e = StagedEntrance.OutBack(k);
        SetLift(raised, Lift * e);
        SetLift(lowering, Lift * (1f - e));
        PlaceFrame();
        if (k >= 1f) clock = -1f;
    }

    /// <summary>A slot the focus moved onto is scrolled into view, so the ring never sits outside the strip.</summary>
    private void FollowFocus()
    {
        // The menu's focus is made after the pages, so it is looked up once it exists.
        focus ??= MenuAnimationManager.TryOf(Host)?.focus;
        var current = focus?.Current;
        if (current == lastFocus) return;
        lastFocus = current;
        if (current == null) return;
        for (int i = 0; i < slots.Count; i++)
        {
            if (slots[i].GameObject != current.GameObject) continue;
            // Only a slot cut off by the strip's edge scrolls it (a slot the mouse points at is already in view).
            if (scroll != null)
            {
                var view = scroll.RectTransform.Rect;
                var slot = slots[i].Rect;
                if (slot.X >= view.X - 1f && slot.Right <= view.Right + 1f) return;
            }
            scrollFrom = Position;
            scrollTo = GarageStats.StripScroll(i, slots.Count);
            clock = 0f;
            return;
        }
    }

    private void Remember()
    {
        if (restY.Count == slots.Count) return;
        restY.Clear();
        foreach (var s in slots) restY.Add(s.AnchoredPosition.Y);
    }

    private void SetLift(int index, float lift)
    {
        if (index < 0 || index >= slots.Count || index >= restY.Count) return;
        var s = slots[index];
        s.AnchoredPosition = new Vector2(s.AnchoredPosition.X, restY[index] - lift);
    }

    private void PlaceFrame()
    {
        if (selectedFrame == null || lastSelected < 0 || lastSelected >= slots.Count) return;
        var s = slots[lastSelected];
        selectedFrame.AnchoredPosition = new Vector2(s.AnchoredPosition.X, selectedFrame.AnchoredPosition.Y);
    }
}
