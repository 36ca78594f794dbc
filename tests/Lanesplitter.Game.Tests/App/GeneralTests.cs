/*
 * Checks how General turns pointer states into Drag and DragEnd events, first through simulated
 * mouse frames and then by calling HandlePointer directly. Make adds the component and records
 * both events as text in one list, so a single comparison covers type, position, movement and
 * order. Each test opens its GameTestHost before calling Make, so the pump is created with that
 * host in place.
 */
using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Input;
using Lanesplitter.Game.App;

namespace Lanesplitter.Game.Tests.App;

public class GeneralTests
{
    private static (General pump, List<string> events) Make()
    {
        var pump = new GameObject("General").AddComponent<General>();
        var events = new List<string>();
        pump.Drag += (type, pos, delta) => events.Add($"drag {type} {pos.X},{pos.Y} d{delta.X},{delta.Y}");
        pump.DragEnd += pos => events.Add($"end {pos.X},{pos.Y}");
        return (pump, events);
    }

    [Fact]
    public void Dragging_with_the_left_mouse_button_sends_drags_with_their_movement_and_an_end()
    {
        using var t = new GameTestHost(registerGame: false);
        var (_, events) = Make();
        // Opens the input frame before setting position and button, and advances the clock before
        // RunFrame, so each call is one complete frame.
        void Frame(bool down, float x)
        {
            t.Host.Input.BeginFrame();
            t.Host.Input.MousePosition = new Vector2(x, 100);
            t.Host.Input.SetMouseButton(MouseButton.Left, down);
            t.Clock.Advance(GameTestHost.Frame);
            t.Host.RunFrame();
        }
        Frame(true, 10);  // down
        Frame(true, 15);  // moved: drag
        Frame(true, 25);  // moved: drag
        Frame(false, 25); // up: end
        // Each delta is measured from the previous frame, not from the press: 15 - 10 = 5, then 25
        // - 15 = 10. The press itself only sets the starting point.
        Assert.Equal(["drag 1 15,100 d5,0", "drag 1 25,100 d10,0", "end 25,100"], events);
    }

    [Fact]
    public void A_press_without_movement_is_no_drag()
    {
        using var t = new GameTestHost(registerGame: false);
        var (pump, events) = Make();
        pump.HandlePointer(PointerState.Down, PointerKind.Touch, new Vector2(5, 5));
        pump.HandlePointer(PointerState.On, PointerKind.Touch, new Vector2(5, 5));
        pump.HandlePointer(PointerState.Up, PointerKind.Touch, new Vector2(5, 5));
        Assert.Empty(events);
        Assert.False(pump.dragging);
    }

    [Fact]
    public void Losing_the_pointer_mid_drag_ends_the_drag()
    {
        using var t = new GameTestHost(registerGame: false);
        var (pump, events) = Make();
        pump.HandlePointer(PointerState.Down, PointerKind.Touch, new Vector2(0, 0));
        pump.HandlePointer(PointerState.On, PointerKind.Touch, new Vector2(3, 4));
        // A null state reports no pointer at all. It has to close the drag just as Up would, at
        // the position passed in.
        pump.HandlePointer(null, PointerKind.Touch, new Vector2(3, 4));
        Assert.Equal(["drag 0 3,4 d3,4", "end 3,4"], events);
        Assert.False(pump.draggingInitiated);
    }
}
