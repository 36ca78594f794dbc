using System.Numerics;
using System.Runtime.InteropServices;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Input;

namespace Lanesplitter.Engine.UI;

// Pointer handling: each touch of the frame (the mouse stands in for one) is followed from down to up and its
// events go to the widget it went down on. The mouse also hovers, for enter/exit tints and the wheel.
public sealed partial class UiSystem
{
    private readonly List<PointerState> pointers = [];
    private readonly Stack<PointerState> pointerPool = new();
    private UiComponent? hovered;

    private enum PointerCall { Down, Held, Drag, Up, Click, Enter, Exit }

    /// <summary>True when a touch of this frame is on the interface, or went down on it: the game should not treat it as a touch on the road.</summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>True when the mouse is over something on the interface that catches the pointer.</summary>
    public bool IsMouseOverUi { get; private set; }

    /// <summary>Whether the finger's press (still down, or lifted this frame) landed on the interface.</summary>
    public bool IsFingerOnUi(int fingerId)
    {
        var live = Find(fingerId);
        if (live != null) return live.Claimed;
        for (int i = 0; i < pointers.Count; i++)
            if (pointers[i].Id == fingerId) return pointers[i].Claimed;
        return false;
    }

    /// <summary>Whether a window position (pixels) is over something on the interface that catches the pointer, as last drawn.</summary>
    public bool IsOverUi(Vector2 screenPixels) => HitTest(screenPixels / DrawList.Scale) >= 0;

    /// <summary>The top-most widget rect that catches the pointer at a canvas position, as last drawn, or null.</summary>
    public RectTransform? Raycast(Vector2 canvasPoint)
    {
        int hit = HitTest(canvasPoint);
        return hit < 0 ? null : hits[hit].Node;
    }

    internal void ProcessPointer()
    {
        var input = host.Input;
        float scale = DrawList.Scale;
        for (int i = pointers.Count - 1; i >= 0; i--)
        {
            var p = pointers[i];
            if (p.Finished) Release(i);
            else p.Seen = false;
        }
        bool over = false;
        var touches = input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            var pos = touch.Position / scale;
            var delta = touch.DeltaPosition / scale;
            var p = Find(touch.FingerId);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    if (p != null) Finish(p, p.Position, Vector2.Zero, canceled: true);
                    p = Acquire(touch.FingerId);
                    Begin(p, pos);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (p == null)
                    {
                        // A finger whose touch-down was never seen: follow it, but it presses nothing.
                        p = Acquire(touch.FingerId);
                        p.Position = p.PressPosition = pos;
                    }
                    else Move(p, pos, delta);
                    break;
                default:
                    if (p != null) Finish(p, pos, delta, touch.Phase == TouchPhase.Canceled);
                    break;
            }
            if (p != null)
            {
                p.Seen = true;
                over |= p.Claimed;
            }
            if (!over && HitTest(pos) >= 0) over = true;
        }
        // Fingers that vanished without an up (a real touch replacing the mouse, a lost device) are canceled.
        for (int i = pointers.Count - 1; i >= 0; i--)
        {
            var p = pointers[i];
            if (!p.Seen && !p.Finished) Finish(p, p.Position, Vector2.Zero, canceled: true);
        }
        IsPointerOverUi = over;
        UpdateHover(input, scale);
    }

    private void Begin(PointerState p, Vector2 pos)
    {
        p.Position = p.PressPosition = pos;
        int hit = HitTest(pos);
        p.Claimed = hit >= 0;
        if (hit >= 0 && hits[hit].Interactable) p.Handler = FindHandler(hits[hit].Node.Transform, keepsDragOnly: false);
        if (p.Handler != null) Send(p.Handler, PointerCall.Down, new PointerEvent(p.Id, pos, Vector2.Zero, pos, true, false));
    }

    private void Move(PointerState p, Vector2 pos, Vector2 delta)
    {
        p.Position = pos;
        var handler = p.Handler;
        if (handler == null) return;
        if (!IsLive(handler))
        {
            p.Handler = null;
            return;
        }
        if (!p.Dragging && Vector2.Distance(pos, p.PressPosition) > DragThreshold)
        {
            p.Dragging = true;
            if (!((IPointerHandler)handler).KeepsDrag)
            {
                var taker = FindHandler(handler.Transform.Parent, keepsDragOnly: true);
                if (taker != null)
                {
                    // The press becomes a drag of the scroll view (or other dragger) above: the button lets go
                    // without a click, and the taker gets the whole way travelled so the content does not lag.
                    Send(handler, PointerCall.Up, new PointerEvent(p.Id, pos, delta, p.PressPosition, IsOver(handler, pos), true));
                    p.Handler = taker;
                    Send(taker, PointerCall.Down, new PointerEvent(p.Id, p.PressPosition, Vector2.Zero, p.PressPosition, true, false));
                    Send(taker, PointerCall.Drag, new PointerEvent(p.Id, pos, pos - p.PressPosition, p.PressPosition, IsOver(taker, pos), false));
                    Send(taker, PointerCall.Held, new PointerEvent(p.Id, pos, delta, p.PressPosition, IsOver(taker, pos), false));
                    return;
                }
            }
        }
        var e = new PointerEvent(p.Id, pos, delta, p.PressPosition, IsOver(handler, pos), false);
        if (delta != Vector2.Zero) Send(handler, PointerCall.Drag, e);
        Send(handler, PointerCall.Held, e);
    }

    private void Finish(PointerState p, Vector2 pos, Vector2 delta, bool canceled)
    {
        p.Position = pos;
        p.Finished = true;
        var handler = p.Handler;
        p.Handler = null;
        if (handler == null || !IsLive(handler)) return;
        bool isOver = !canceled && IsOver(handler, pos);
        if (!canceled && delta != Vector2.Zero)
            Send(handler, PointerCall.Drag, new PointerEvent(p.Id, pos, delta, p.PressPosition, isOver, false));
        Send(handler, PointerCall.Up, new PointerEvent(p.Id, pos, delta, p.PressPosition, isOver, canceled));
        if (isOver) Send(handler, PointerCall.Click, new PointerEvent(p.Id, pos, delta, p.PressPosition, true, false));
    }

    private void UpdateHover(InputState input, float scale)
    {
        UiComponent? target = null;
        int hit = -1;
        var pos = input.MousePosition / scale;
        if (input.MouseInWindow)
        {
            hit = HitTest(pos);
            if (hit >= 0 && hits[hit].Interactable) target = FindHandler(hits[hit].Node.Transform, keepsDragOnly: false);
        }
        IsMouseOverUi = hit >= 0;
        if (hovered != null && !IsLive(hovered)) hovered = null;
        if (target != hovered)
        {
            var e = new PointerEvent(-1, pos, input.MouseDelta / scale, pos, target != null, false);
            if (hovered != null) Send(hovered, PointerCall.Exit, e);
            hovered = target;
            if (target != null) Send(target, PointerCall.Enter, e);
        }
        if (hit >= 0 && input.MouseWheel != 0f && hits[hit].Interactable)
        {
            var scroll = FindScrollView(hits[hit].Node.Transform);
            scroll?.ScrollByWheel(input.MouseWheel);
        }
    }

    /// <summary>Index in the hit list of the top-most live target under a canvas point, or -1.</summary>
    private int HitTest(Vector2 p)
    {
        var span = CollectionsMarshal.AsSpan(hits);
        for (int i = span.Length - 1; i >= 0; i--)
        {
            ref readonly var h = ref span[i];
            if (!IsLive(h.Widget)) continue;
            if (h.Widget is Graphic { RaycastTarget: false } || h.Widget is CanvasGroup { BlocksRaycasts: false }) continue;
            if (h.HasClip && !h.Clip.Contains(p)) continue;
            var local = h.Transformed ? Vector2.Transform(p, h.Inverse) : p;
            if (h.Rect.Contains(local)) return i;
        }
        return -1;
    }

    /// <summary>The nearest live pointer handler at or above a node, stopping at its canvas.</summary>
    private static UiComponent? FindHandler(Transform? start, bool keepsDragOnly)
    {
        for (var t = start; t != null; t = t.Parent)
        {
            var obj = t.GameObject;
            var rt = obj.GetComponent<RectTransform>();
            if (rt != null)
            {
                var elements = rt.Elements;
                for (int i = 0; i < elements.Count; i++)
                {
                    var e = elements[i];
                    if (e is IPointerHandler h && IsLive(e) && (!keepsDragOnly || h.KeepsDrag)) return e;
                }
            }
            if (IsEnabledCanvas(obj)) break;
        }
        return null;
    }

    private static ScrollView? FindScrollView(Transform start)
    {
        for (var t = start; t != null; t = t.Parent)
        {
            var sv = t.GameObject.GetComponent<ScrollView>();
            if (sv != null && IsLive(sv)) return sv;
            if (IsEnabledCanvas(t.GameObject)) break;
        }
        return null;
    }

    /// <summary>Whether the top-most target under the point is the handler's object or lies below it.</summary>
    private bool IsOver(UiComponent handler, Vector2 pos)
    {
        int hit = HitTest(pos);
        if (hit < 0) return false;
        var target = handler.Transform;
        for (var t = hits[hit].Node.Transform; t != null; t = t.Parent)
            if (t == target) return true;
        return false;
    }

    private static bool IsLive(UiComponent c) => !c.IsDestroyed && c.IsActiveAndEnabled;

    private void Send(UiComponent target, PointerCall call, in PointerEvent e)
    {
        var h = (IPointerHandler)target;
        try
        {
            switch (call)
            {
                case PointerCall.Down: h.OnPointerDown(e); break;
                case PointerCall.Held: h.OnPointerHeld(e); break;
                case PointerCall.Drag: h.OnPointerDrag(e); break;
                case PointerCall.Up: h.OnPointerUp(e); break;
                case PointerCall.Click: h.OnPointerClick(e); break;
                case PointerCall.Enter: h.OnPointerEnter(e); break;
                default: h.OnPointerExit(e); break;
            }
        }
        catch (Exception ex)
        {
            host.ReportException(target, ex);
        }
    }

    private PointerState? Find(int id)
    {
        for (int i = 0; i < pointers.Count; i++)
            if (pointers[i].Id == id && !pointers[i].Finished) return pointers[i];
        return null;
    }

    private PointerState Acquire(int id)
    {
        var p = pointerPool.Count > 0 ? pointerPool.Pop() : new PointerState();
        p.Reset(id);
        pointers.Add(p);
        return p;
    }

    private void Release(int index)
    {
        var p = pointers[index];
        pointers.RemoveAt(index);
        p.Handler = null;
        pointerPool.Push(p);
    }
}
