using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Input;
using Lanesplitter.Engine.UI;
using Lanesplitter.Game.Controls;

namespace Lanesplitter.Game.Ui;

/// <summary>
/// Keyboard and controller use of a screen: one of its buttons and sliders has the focus, drawn as an orange ring
/// round it. The arrows, the d-pad and the left stick move the focus to the nearest control in that direction
/// (Tab and Shift+Tab go through them in reading order), Enter or the controller's South button presses the
/// focused button, left and right move a focused slider, and Escape or the East button calls <see cref="Cancelled"/>.
/// The mouse moves the focus to whatever it points at, so there is only ever one highlight.
/// <para>Only the controls under <see cref="Root"/> that are shown and interactable take the focus. The list of
/// them is gathered again only when a key moves the focus, so an idle screen allocates nothing.</para>
/// </summary>
public sealed class MenuFocus : Component
{
    /// <summary>Share of a slider's range one press of left or right moves it.</summary>
    public const float SliderStep = 0.05f;

    private const float StickThreshold = 0.55f;
    private const float RingPad = 8f;

    private readonly List<Selectable> candidates = [];
    private Vector2 lastMouse;
    private int stickDirection;

    /// <summary>The controls that take the focus are under this object.</summary>
    public GameObject? Root { get; set; }

    /// <summary>The ring drawn round the focused control (four bars on a canvas above the screen).</summary>
    public RectTransform? Ring { get; set; }

    /// <summary>The focused control, or null.</summary>
    public Selectable? Current { get; private set; }

    /// <summary>While true (a key being captured for a binding) no key moves or presses anything.</summary>
    public bool Suspended { get; set; }

    /// <summary>Escape or the controller's back button, when <see cref="HandlesCancel"/>.</summary>
    public event Action? Cancelled;

    /// <summary>False where the screen's owner reads the back key itself (the run's panels).</summary>
    public bool HandlesCancel { get; set; } = true;

    /// <summary>Gives the focus to the first control in reading order.</summary>
    public void FocusFirst() => Current = First();

    /// <summary>Gives the focus to <paramref name="target"/> (null clears it).</summary>
    public void Focus(Selectable? target) => Current = target;

    /// <summary>Another screen above this one took the input: the ring goes with it.</summary>
    protected override void OnDisable() => ShowRing(null);

    protected override void Update()
    {
        var input = Host.Input;
        if (Root == null || !Root.ActiveInHierarchy)
        {
            ShowRing(null);
            return;
        }
        if (Current != null && (Current.IsDestroyed || !Current.IsInteractable || !Current.GameObject.ActiveInHierarchy)) Current = null;

        // The mouse takes the focus with it when it moves onto a control.
        if (input.MousePosition != lastMouse)
        {
            lastMouse = input.MousePosition;
            var hovered = FindHovered();
            if (hovered != null) Current = hovered;
        }

        if (!Suspended) HandleKeys(input);
        // A press may have opened a screen above this one (which switched this focus off) or closed this one.
        bool live = Enabled && GameObject.ActiveInHierarchy && Root.ActiveInHierarchy;
        ShowRing(live ? Current : null);
    }

    private void HandleKeys(InputState input)
    {
        if (HandlesCancel && (input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButton.East)))
        {
            Cancelled?.Invoke();
            return;
        }
        int direction = ReadDirection(input);
        bool tab = input.GetKeyDown(Key.Tab);
        if ((direction != 0 || tab) && Current == null)
        {
            Current = First();
            return;
        }
        if (Current is Slider slider && direction is 1 or 3)
        {
            float step = (slider.Max - slider.Min) * SliderStep;
            slider.Value = slider.Value + (direction == 1 ? step : -step);
            return;
        }
        if (direction != 0) Current = Neighbour(direction) ?? Current;
        else if (tab) Current = Cycle(input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) ? -1 : 1);
        else if ((input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter) || input.GetGamepadButtonDown(GamepadButton.South))
                 && Current is Button button)
            button.Click();
    }

    /// <summary>0 none, 1 right, 2 down, 3 left, 4 up: this frame's first press of an arrow, the d-pad or the stick.</summary>
    private int ReadDirection(InputState input)
    {
        if (input.GetKeyDown(Key.Right) || input.GetGamepadButtonDown(GamepadButton.DpadRight)) return 1;
        if (input.GetKeyDown(Key.Down) || input.GetGamepadButtonDown(GamepadButton.DpadDown)) return 2;
        if (input.GetKeyDown(Key.Left) || input.GetGamepadButtonDown(GamepadButton.DpadLeft)) return 3;
        if (input.GetKeyDown(Key.Up) || input.GetGamepadButtonDown(GamepadButton.DpadUp)) return 4;
        // The stick acts once as it crosses the threshold, like a key press.
        float x = input.GetGamepadAxis(GamepadAxis.LeftX), y = input.GetGamepadAxis(GamepadAxis.LeftY);
        int stick = x > StickThreshold ? 1 : y < -StickThreshold ? 2 : x < -StickThreshold ? 3 : y > StickThreshold ? 4 : 0;
        int pressed = stick != stickDirection ? stick : 0;
        stickDirection = stick;
        return pressed;
    }

    private void Gather()
    {
        candidates.Clear();
        Root?.GetComponentsInChildren(candidates);
        for (int i = candidates.Count - 1; i >= 0; i--)
        {
            var c = candidates[i];
            if (!c.IsInteractable || !c.GameObject.ActiveInHierarchy || c.GetComponent<FocusSkip>() != null) candidates.RemoveAt(i);
        }
        // Reading order: top to bottom, then left to right.
        candidates.Sort((a, b) =>
        {
            var ca = a.RectTransform.Rect.Center;
            var cb = b.RectTransform.Rect.Center;
            if (MathF.Abs(ca.Y - cb.Y) > 12f) return ca.Y.CompareTo(cb.Y);
            return ca.X.CompareTo(cb.X);
        });
    }

    private Selectable? First()
    {
        Gather();
        return candidates.Count > 0 ? candidates[0] : null;
    }

    private Selectable? Cycle(int step)
    {
        Gather();
        if (candidates.Count == 0) return null;
        int at = Current == null ? -1 : candidates.IndexOf(Current);
        int next = ((at + step) % candidates.Count + candidates.Count) % candidates.Count;
        return candidates[next];
    }

    /// <summary>
    /// The control the direction leads to. Up and down go to the next row that way (the nearest band of controls
    /// ahead), to the one in it closest across; left and right stay in the row (controls that overlap the focused one
    /// in height), to the nearest that way. Null when nothing lies that way.
    /// </summary>
    private Selectable? Neighbour(int direction)
    {
        if (Current == null) return First();
        Gather();
        var from = Current.RectTransform.Rect;
        var centre = from.Center;
        bool vertical = direction is 2 or 4;
        float sign = direction is 1 or 2 ? 1f : -1f;
        const float RowBand = 24f;

        float nearestAhead = float.MaxValue;
        foreach (var c in candidates)
        {
            if (ReferenceEquals(c, Current)) continue;
            var r = c.RectTransform.Rect;
            float ahead = (vertical ? r.Center.Y - centre.Y : r.Center.X - centre.X) * sign;
            if (ahead <= 1f) continue;
            if (!vertical && MathF.Abs(r.Center.Y - centre.Y) > (from.Height + r.Height) * 0.5f) continue;
            nearestAhead = MathF.Min(nearestAhead, ahead);
        }
        if (nearestAhead == float.MaxValue) return null;

        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var c in candidates)
        {
            if (ReferenceEquals(c, Current)) continue;
            var r = c.RectTransform.Rect;
            float ahead = (vertical ? r.Center.Y - centre.Y : r.Center.X - centre.X) * sign;
            if (ahead <= 1f) continue;
            float side = MathF.Abs(vertical ? r.Center.X - centre.X : r.Center.Y - centre.Y);
            if (vertical && ahead > nearestAhead + RowBand) continue;
            if (!vertical && side > (from.Height + r.Height) * 0.5f) continue;
            float score = vertical ? side : ahead;
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }
        return best;
    }

    private Selectable? FindHovered()
    {
        Gather();
        foreach (var c in candidates)
            if (c.IsHovered) return c;
        return null;
    }

    private void ShowRing(Selectable? target)
    {
        if (Ring == null) return;
        bool show = target != null;
        if (Ring.GameObject.ActiveSelf != show) Ring.GameObject.SetActive(show);
        if (!show) return;
        var r = target!.RectTransform.Rect;
        Ring.AnchoredPosition = new Vector2(r.X - RingPad, r.Y - RingPad);
        Ring.SizeDelta = new Vector2(r.Width + RingPad * 2f, r.Height + RingPad * 2f);
    }
}
