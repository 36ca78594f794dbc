using System.Numerics;

namespace Lanesplitter.Engine.UI;

/// <summary>
/// One pointer (a finger, or the mouse standing in for one) as a widget sees it. Positions are in canvas units.
/// </summary>
/// <param name="PointerId">The finger id of the touch (0 for the mouse standing in for a touch).</param>
/// <param name="Position">Where the pointer is now.</param>
/// <param name="Delta">How far it moved since the last frame.</param>
/// <param name="PressPosition">Where it went down.</param>
/// <param name="IsOver">Whether the pointer is over the receiving widget now (not hidden by another one on top).</param>
/// <param name="Canceled">On an up event: the press was lost (the finger vanished, the press was handed to a
/// scroll view, or the widget was switched off) rather than released, so no click follows.</param>
public readonly record struct PointerEvent(int PointerId, Vector2 Position, Vector2 Delta, Vector2 PressPosition, bool IsOver, bool Canceled);
