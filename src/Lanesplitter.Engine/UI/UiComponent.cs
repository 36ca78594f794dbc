using Lanesplitter.Engine.Core;

namespace Lanesplitter.Engine.UI;

/// <summary>
/// Base of every widget (images, texts, buttons, groups, custom controls). While switched on it is registered
/// with its object's <see cref="UI.RectTransform"/> (added on first use if missing), so the layout pass finds
/// it without searching the scene. Custom controls derive from this and implement <see cref="IPointerHandler"/>
/// to receive pointer events; they use <see cref="OnWidgetEnable"/> and <see cref="OnWidgetDisable"/> in place
/// of OnEnable and OnDisable.
/// </summary>
public abstract class UiComponent : Component
{
    private RectTransform? rectTransform;
    internal bool registered;

    /// <summary>The rect this widget occupies; created on the object if it had none.</summary>
    public RectTransform RectTransform
    {
        get
        {
            // While the object is being removed the old rect is kept: there is nothing left to lay out.
            if (rectTransform != null && (!rectTransform.IsDestroying || GameObject.IsDestroying)) return rectTransform;
            rectTransform = GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
            return rectTransform;
        }
    }

    /// <summary>False while a <see cref="CanvasGroup"/> above (or on) this object is not interactable, as of the last layout.</summary>
    public bool InteractableInHierarchy => RectTransform.interactableInHierarchy;

    protected internal sealed override void OnEnable()
    {
        registered = true;
        RectTransform.MarkElementsDirty();
        OnWidgetEnable();
    }

    protected internal sealed override void OnDisable()
    {
        registered = false;
        rectTransform?.MarkElementsDirty();
        OnWidgetDisable();
    }

    /// <summary>Called when the widget is switched on (its object active and the component enabled).</summary>
    protected virtual void OnWidgetEnable() { }

    /// <summary>Called when the widget is switched off or removed.</summary>
    protected virtual void OnWidgetDisable() { }

    /// <summary>Runs in the layout pass just before this object's graphics are recorded (button tints, slider visuals).</summary>
    internal virtual void BeforeDraw() { }
}
