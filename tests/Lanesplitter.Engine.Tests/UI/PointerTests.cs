/*
 * Scripts touches through UiRig and checks which pointer events a custom widget gets and how a
 * button behaves under several fingers. Recorder turns the events into an ordered log of name plus
 * finger id, so a whole gesture is compared as one list, and keeps the events for their positions.
 * MakeHandlebar and MakeThrottle use opposite bottom corners, which leaves the middle of the
 * canvas free for fingers that touch no widget. One Touches call is one frame, so a finger that
 * stays down has to be listed again in the next.
 */
using System.Numerics;
using Lanesplitter.Engine.Input;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Engine.UI;

namespace Lanesplitter.Engine.Tests.UI;

/// <summary>Pointer events to custom widgets, and several fingers at once.</summary>
public class PointerTests
{
    /// <summary>A custom control (like the on-screen handlebar) that writes down every event it gets.</summary>
    private sealed class Recorder : UiComponent, IPointerHandler
    {
        public List<string> Log { get; } = [];
        public List<PointerEvent> Events { get; } = [];

        public void OnPointerDown(in PointerEvent e) => Add("down", e);
        public void OnPointerHeld(in PointerEvent e) => Add("held", e);
        public void OnPointerDrag(in PointerEvent e) => Add("drag", e);
        /// <summary>
        /// A lost finger also arrives through OnPointerUp, and only Canceled tells it from a real
        /// lift, so it is logged under its own name.
        /// </summary>
        public void OnPointerUp(in PointerEvent e) => Add(e.Canceled ? "cancel" : "up", e);
        public void OnPointerClick(in PointerEvent e) => Add("click", e);

        /// <summary>
        /// Appends to both lists together, so Log[i] and Events[i] describe the same event; finger
        /// 3 going down is logged as "down3".
        /// </summary>
        private void Add(string name, in PointerEvent e)
        {
            Log.Add($"{name}{e.PointerId}");
            Events.Add(e);
        }
    }

    private static Recorder MakeHandlebar(UiRig rig)
    {
        var pad = Widgets.CreateImage(rig.Root, "Handlebar", Color.Gray);
        pad.RectTransform.Place(AnchorPreset.BottomLeft, new Vector2(40, -40), new Vector2(600, 300)); // x 40-640, y 740-1040
        var recorder = pad.GameObject.AddComponent<Recorder>();
        rig.Frame();
        return recorder;
    }

    private static Button MakeThrottle(UiRig rig)
    {
        var b = Widgets.CreateButton(rig.Root, "Throttle", "GO", Color.Green);
        b.RectTransform.Place(AnchorPreset.BottomRight, new Vector2(-40, -40), new Vector2(300, 300)); // x 1580-1880, y 740-1040
        rig.Frame();
        return b;
    }

    [Fact]
    public void A_custom_handler_gets_down_held_drag_and_up_with_canvas_positions()
    {
        // The window is smaller than the 1920 × 1080 canvas, so an event that carried screen
        // pixels would fail the position checks below.
        using var rig = new UiRig(1280, 720);
        var pad = MakeHandlebar(rig);

        rig.Touches((3, new Vector2(100, 800), TouchPhase.Began));
        rig.Touches((3, new Vector2(100, 800), TouchPhase.Stationary));
        rig.Touches((3, new Vector2(160, 830), TouchPhase.Moved));
        rig.Touches((3, new Vector2(160, 830), TouchPhase.Ended));

        // Frame by frame: down alone, then held, then drag before held for the move, then up
        // before click. Neither the first nor the last frame sends a held.
        Assert.Equal(["down3", "held3", "drag3", "held3", "up3", "click3"], pad.Log);
        var drag = pad.Events[2];
        Assert.Equal(160f, drag.Position.X, 2);
        Assert.Equal(830f, drag.Position.Y, 2);
        // Delta is the step since the last frame, (160 - 100, 830 - 800) = (60, 30), while
        // PressPosition keeps the point of the down event.
        Assert.Equal(60f, drag.Delta.X, 2);
        Assert.Equal(30f, drag.Delta.Y, 2);
        Assert.Equal(new Vector2(100, 800), Round(drag.PressPosition));
        Assert.True(drag.IsOver);
    }

    [Fact]
    public void A_button_held_by_one_finger_stays_held_while_another_drags_and_lifts_elsewhere()
    {
        using var rig = new UiRig();
        var pad = MakeHandlebar(rig);
        var throttle = MakeThrottle(rig);
        int released = 0;
        throttle.Released += () => released++;

        rig.Touches((0, new Vector2(1700, 900), TouchPhase.Began));
        rig.Touches((0, new Vector2(1700, 900), TouchPhase.Stationary), (1, new Vector2(300, 900), TouchPhase.Began), (2, new Vector2(900, 400), TouchPhase.Began));
        Assert.True(throttle.IsPressed);
        Assert.True(rig.Ui.IsFingerOnUi(0));
        Assert.True(rig.Ui.IsFingerOnUi(1));
        Assert.False(rig.Ui.IsFingerOnUi(2)); // on the road

        rig.Touches((0, new Vector2(1705, 900), TouchPhase.Moved), (1, new Vector2(500, 900), TouchPhase.Moved), (2, new Vector2(900, 400), TouchPhase.Stationary));
        rig.Touches((0, new Vector2(1705, 900), TouchPhase.Stationary), (1, new Vector2(500, 900), TouchPhase.Ended), (2, new Vector2(900, 400), TouchPhase.Ended));
        Assert.True(throttle.IsPressed);
        Assert.Equal(0, released);
        // Only finger 1 shows up here: finger 0 is on the button and finger 2 on nothing. It lifts
        // at x 500, still inside the pad's 40 to 640, so the up brings a click.
        Assert.Equal(["down1", "drag1", "held1", "up1", "click1"], pad.Log);
        Assert.Equal(SelectionState.Pressed, throttle.State);

        rig.Touches((0, new Vector2(1705, 900), TouchPhase.Ended));
        Assert.False(throttle.IsPressed);
        Assert.Equal(1, released);
    }

    [Fact]
    public void Two_fingers_on_one_button_press_it_once_and_release_it_when_the_last_lifts()
    {
        using var rig = new UiRig();
        var b = MakeThrottle(rig);
        int presses = 0, releases = 0, clicks = 0;
        b.Pressed += () => presses++;
        b.Released += () => releases++;
        b.Clicked += () => clicks++;

        rig.Touches((0, new Vector2(1650, 800), TouchPhase.Began));
        rig.Touches((0, new Vector2(1650, 800), TouchPhase.Stationary), (1, new Vector2(1800, 1000), TouchPhase.Began));
        rig.Touches((0, new Vector2(1650, 800), TouchPhase.Ended), (1, new Vector2(1800, 1000), TouchPhase.Stationary));
        Assert.Equal((1, 0), (presses, releases));
        Assert.True(b.IsPressed);

        rig.Touches((1, new Vector2(1800, 1000), TouchPhase.Ended));
        Assert.Equal((1, 1), (presses, releases));
        // Presses and releases are counted for the button as a whole, but each finger lifting on
        // it clicks on its own.
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_finger_that_vanishes_without_lifting_is_canceled_without_a_click()
    {
        using var rig = new UiRig();
        var pad = MakeHandlebar(rig);

        // The mouse presses the pad, then a real touch appears and the mouse's stand-in touch is gone.
        rig.Press(new Vector2(200, 900));
        rig.Touches((5, new Vector2(1000, 300), TouchPhase.Began));

        // The mouse acts as finger 0. Finger 5 lands off the pad, so it adds nothing, and the
        // cancel comes without up or click.
        Assert.Equal(["down0", "cancel0"], pad.Log);
        Assert.False(pad.Events[1].IsOver);
    }

    [Fact]
    public void Over_the_interface_follows_each_frame_of_touches()
    {
        using var rig = new UiRig();
        MakeThrottle(rig);
        rig.Frame();
        Assert.False(rig.Ui.IsPointerOverUi);

        rig.Touches((0, new Vector2(900, 400), TouchPhase.Began), (1, new Vector2(1700, 900), TouchPhase.Began));
        Assert.True(rig.Ui.IsPointerOverUi);
        rig.Touches((0, new Vector2(900, 400), TouchPhase.Stationary), (1, new Vector2(1700, 900), TouchPhase.Ended));
        Assert.True(rig.Ui.IsPointerOverUi); // the lift still counts in its own frame
        rig.Touches((0, new Vector2(900, 400), TouchPhase.Stationary));
        Assert.False(rig.Ui.IsPointerOverUi);
        Assert.False(rig.Ui.IsFingerOnUi(1));
    }

    /// <summary>
    /// Takes out the float error left by converting canvas units to pixels and back, so vectors can
    /// be compared for equality.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));
}
