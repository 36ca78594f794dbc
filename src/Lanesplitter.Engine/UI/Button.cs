namespace Lanesplitter.Engine.UI;

/// <summary>
/// A pressable widget. <see cref="Pressed"/> fires when the first finger goes down on it, <see cref="Released"/>
/// when the last one comes up (or is lost), and <see cref="Clicked"/> only when a finger is lifted over the
/// button it went down on. A press that slides away and ends elsewhere is no click; inside a scroll view a press
/// that turns into a drag is handed to the scroll view. Hold-to-act controls read <see cref="Selectable.IsPressed"/>.
/// </summary>
public sealed class Button : Selectable
{
    public event Action? Clicked;

    public event Action? Pressed;

    public event Action? Released;

    /// <summary>The button's label, when it has one (set by <see cref="Widgets.CreateButton"/>).</summary>
    public Text? Label { get; set; }

    public override bool KeepsDrag => false;

    public override void OnPointerClick(in PointerEvent e)
    {
        if (ConsumeRelease(e.PointerId) && IsInteractable) Clicked?.Invoke();
    }

    /// <summary>Acts as a click would (keyboard or controller activation): only while interactable.</summary>
    public void Click()
    {
        if (IsInteractable) Clicked?.Invoke();
    }

    protected override void OnPressBegan(in PointerEvent e) => Pressed?.Invoke();

    protected override void OnPressEnded(bool canceled) => Released?.Invoke();
}
