namespace Lanesplitter.Engine.UI;

/// <summary>
/// Pointer events for a widget. Implement it on a <see cref="UiComponent"/> (together with a graphic that is a
/// raycast target, on the same object or below it) and override only the events needed. A press goes to the
/// nearest handler at or above the widget that was hit; that handler then gets every event of that pointer
/// until it is lifted, so one finger can hold a button while another drags elsewhere.
/// Order within a frame: down; then each later frame drag (if moved) and held; finally up, then click.
/// </summary>
public interface IPointerHandler
{
    /// <summary>A pointer went down on this widget.</summary>
    void OnPointerDown(in PointerEvent e) { }

    /// <summary>Every frame after the down while the pointer stays down, moved or not.</summary>
    void OnPointerHeld(in PointerEvent e) { }

    /// <summary>The pointer moved while down.</summary>
    void OnPointerDrag(in PointerEvent e) { }

    /// <summary>The pointer was lifted, or the press was lost (<see cref="PointerEvent.Canceled"/>).</summary>
    void OnPointerUp(in PointerEvent e) { }

    /// <summary>The pointer was lifted over this widget after going down on it.</summary>
    void OnPointerClick(in PointerEvent e) { }

    /// <summary>The mouse (not pressed, or pressed) moved onto this widget.</summary>
    void OnPointerEnter(in PointerEvent e) { }

    /// <summary>The mouse left this widget.</summary>
    void OnPointerExit(in PointerEvent e) { }

    /// <summary>
    /// Whether this widget keeps a press that turns into a drag. When false (buttons), a press that moves
    /// further than <see cref="UiSystem.DragThreshold"/> is handed to the nearest handler above that keeps drags
    /// (a scroll view), and this one gets a canceled up.
    /// </summary>
    bool KeepsDrag => true;
}
