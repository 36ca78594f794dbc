using Lanesplitter.Engine.Rendering;

namespace Lanesplitter.Engine.UI;

/// <summary>
/// A widget the player can press (buttons, sliders): tracks the pointers holding it and the mouse over it,
/// and tints <see cref="TargetGraphic"/> by its <see cref="State"/> so a press is seen at once. The tint
/// multiplies the graphic's colour and is applied in the layout pass.
/// </summary>
public abstract class Selectable : UiComponent, IPointerHandler
{
    private const int NoPointer = int.MinValue;

    private readonly List<HeldPointer> held = [];
    private bool interactable = true;
    private bool hovered;
    private int releasedPointer = NoPointer;
    private Graphic? targetGraphic;

    protected Selectable()
    {
    }

    /// <summary>When false the widget ignores the pointer and shows <see cref="DisabledTint"/>.</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            if (!value) ReleaseAll();
        }
    }

    /// <summary>Interactable itself, switched on, and not inside a non-interactable group.</summary>
    public bool IsInteractable => interactable && IsActiveAndEnabled && InteractableInHierarchy;

    /// <summary>The graphic tinted by the state; by default the first graphic on this object.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic ??= GetComponent<Graphic>();
        set
        {
            if (targetGraphic != null) targetGraphic.tint = Color.White;
            targetGraphic = value;
        }
    }

    public Color NormalTint { get; set; } = Color.White;
    public Color HoverTint { get; set; } = new(0.9f, 0.9f, 0.9f);
    public Color PressedTint { get; set; } = new(0.7f, 0.7f, 0.7f);
    public Color DisabledTint { get; set; } = new(0.65f, 0.65f, 0.65f, 0.5f);

    /// <summary>True while at least one pointer that went down on the widget is still down (wherever it is now).</summary>
    public bool IsPressed => held.Count > 0;

    /// <summary>True while the mouse is over the widget.</summary>
    public bool IsHovered => hovered;

    public SelectionState State
    {
        get
        {
            if (!IsInteractable) return SelectionState.Disabled;
            for (int i = 0; i < held.Count; i++)
                if (held[i].Over) return SelectionState.Pressed;
            return hovered ? SelectionState.Hovered : SelectionState.Normal;
        }
    }

    public virtual bool KeepsDrag => true;

    public virtual void OnPointerDown(in PointerEvent e)
    {
        if (!IsInteractable || IndexOf(e.PointerId) >= 0) return;
        held.Add(new HeldPointer(e.PointerId, true));
        if (held.Count == 1) OnPressBegan(e);
    }

    public virtual void OnPointerHeld(in PointerEvent e)
    {
        int i = IndexOf(e.PointerId);
        if (i >= 0) held[i] = new HeldPointer(e.PointerId, e.IsOver);
    }

    public virtual void OnPointerDrag(in PointerEvent e) { }

    public virtual void OnPointerUp(in PointerEvent e)
    {
        int i = IndexOf(e.PointerId);
        if (i < 0) return;
        held.RemoveAt(i);
        releasedPointer = e.Canceled ? NoPointer : e.PointerId;
        if (held.Count == 0) OnPressEnded(e.Canceled);
    }

    public virtual void OnPointerClick(in PointerEvent e) { }

    public void OnPointerEnter(in PointerEvent e) => hovered = true;

    public void OnPointerExit(in PointerEvent e) => hovered = false;

    /// <summary>The first pointer went down on the widget.</summary>
    protected virtual void OnPressBegan(in PointerEvent e) { }

    /// <summary>The last pointer holding the widget was lifted (or lost, when <paramref name="canceled"/>).</summary>
    protected virtual void OnPressEnded(bool canceled) { }

    /// <summary>True once for the pointer just released over this widget after going down on it (a click to honour).</summary>
    protected bool ConsumeRelease(int pointerId)
    {
        if (releasedPointer != pointerId || pointerId == NoPointer) return false;
        releasedPointer = NoPointer;
        return true;
    }

    protected override void OnWidgetDisable()
    {
        ReleaseAll();
        hovered = false;
        if (targetGraphic != null) targetGraphic.tint = Color.White;
    }

    internal override void BeforeDraw()
    {
        if (held.Count > 0 && !IsInteractable) ReleaseAll();
        var target = TargetGraphic;
        if (target == null) return;
        target.tint = State switch
        {
            SelectionState.Disabled => DisabledTint,
            SelectionState.Pressed => PressedTint,
            SelectionState.Hovered => HoverTint,
            _ => NormalTint,
        };
    }

    private void ReleaseAll()
    {
        releasedPointer = NoPointer;
        if (held.Count == 0) return;
        held.Clear();
        OnPressEnded(true);
    }

    private int IndexOf(int pointerId)
    {
        for (int i = 0; i < held.Count; i++)
            if (held[i].Id == pointerId) return i;
        return -1;
    }

    private readonly record struct HeldPointer(int Id, bool Over);
}
