/*
 * Checks how pointer presses become button events, and when a touch belongs to the interface and
 * not to the road behind it. A UiRig supplies the canvas, the simulated pointer and the draw list,
 * while Counted wraps a button and counts its events. Tests usually run a frame after building the
 * widgets, then press, move and release at canvas points and compare the counters. The cases cover
 * sliding off, disabled buttons, blocking groups, canvases on top, and buttons switched off or
 * destroyed while held.
 */
using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Engine.UI;

namespace Lanesplitter.Engine.Tests.UI;

public class ButtonTests
{
    /// <summary>
    /// Canvas units on the 1920 x 1080 reference canvas, not window pixels. The default button
    /// covers x 800 to 1120 and y 492 to 588, so Away lies well below it.
    /// </summary>
    private static readonly Vector2 Centre = new(960, 540);
    private static readonly Vector2 Away = new(960, 900);

    /// <summary>A 320 × 96 button in the middle of the screen that counts its events.</summary>
    private sealed class Counted
    {
        /// <summary>
        /// A null position means the middle of the screen. The handlers are attached here, before
        /// any input, so no event is missed.
        /// </summary>
        public Counted(UiRig rig, string name = "Play", Vector2? position = null)
        {
            Button = Widgets.CreateButton(rig.Root, name, name, Color.Blue);
            Button.RectTransform.Place(AnchorPreset.Center, position ?? Vector2.Zero, new Vector2(320, 96));
            Button.Clicked += () => Clicks++;
            Button.Pressed += () => Presses++;
            Button.Released += () => Releases++;
        }

        public Button Button { get; }
        public int Clicks { get; private set; }
        public int Presses { get; private set; }
        public int Releases { get; private set; }
    }

    [Fact]
    public void Press_and_release_over_the_button_clicks_once_and_the_touch_is_over_the_interface()
    {
        // A smaller window than the reference, so the press also has to go through the canvas
        // scale of 2/3 to land on the button.
        using var rig = new UiRig(1280, 720);
        var b = new Counted(rig);
        rig.Frame();

        rig.Press(Centre);
        Assert.Equal((1, 0, 0), (b.Presses, b.Releases, b.Clicks));
        Assert.True(b.Button.IsPressed);
        Assert.True(rig.Ui.IsPointerOverUi);
        Assert.True(rig.Ui.IsFingerOnUi(0));

        // (1060, 560) is still inside the button, so moving while held does not cancel the click.
        rig.Mouse(Centre + new Vector2(100, 20), true);
        rig.Release(Centre + new Vector2(100, 20));
        Assert.Equal((1, 1, 1), (b.Presses, b.Releases, b.Clicks));
        Assert.False(b.Button.IsPressed);

        // A second release with no press before it must not count as another click.
        rig.Release(Centre);
        Assert.Equal(1, b.Clicks);
    }

    [Fact]
    public void Pressing_and_dragging_off_before_release_is_no_click()
    {
        using var rig = new UiRig();
        var b = new Counted(rig);
        rig.Frame();

        // Released fires even though the pointer has left the button; only the click depends on
        // where the release happens.
        rig.Drag(Centre, Away);

        Assert.Equal((1, 1, 0), (b.Presses, b.Releases, b.Clicks));
        Assert.Equal(SelectionState.Normal, b.Button.State);
    }

    [Fact]
    public void Sliding_off_and_back_on_before_release_still_clicks()
    {
        using var rig = new UiRig();
        var b = new Counted(rig);
        rig.Frame();

        rig.Press(Centre);
        rig.Mouse(Away, true);
        // State follows where the pointer is, while IsPressed follows the hold. The hold survives
        // leaving the button, which is what lets the click still happen on return.
        Assert.NotEqual(SelectionState.Pressed, b.Button.State);
        Assert.True(b.Button.IsPressed);
        rig.Mouse(Centre, true);
        rig.Release(Centre);

        Assert.Equal(1, b.Clicks);
    }

    [Fact]
    public void Releasing_over_another_button_clicks_neither()
    {
        using var rig = new UiRig();
        // The buttons cover x 500 to 820 and 1100 to 1420, so the drag starts in the middle of one
        // and ends in the middle of the other.
        var left = new Counted(rig, "Left", new Vector2(-300, 0));
        var right = new Counted(rig, "Right", new Vector2(300, 0));
        rig.Frame();

        rig.Drag(Centre + new Vector2(-300, 0), Centre + new Vector2(300, 0));

        Assert.Equal((0, 0), (left.Clicks, right.Clicks));
        // The right button is not even pressed: the press belongs to the widget under the pointer
        // when it went down.
        Assert.Equal((1, 0), (left.Presses, right.Presses));
    }

    [Fact]
    public void A_press_on_the_road_is_not_over_the_interface()
    {
        using var rig = new UiRig();
        // The instance is not kept because the button stays alive through its parent, the rig's
        // root.
        new Counted(rig);
        rig.Frame();

        rig.Press(Away);
        Assert.False(rig.Ui.IsPointerOverUi);
        Assert.False(rig.Ui.IsFingerOnUi(0));
        // Sliding onto a button later neither presses it nor makes the finger the interface's.
        rig.Mouse(Centre, true);
        Assert.False(rig.Ui.IsFingerOnUi(0));
        rig.Release(Centre);
    }

    [Fact]
    public void The_target_graphic_is_tinted_while_hovered_and_pressed()
    {
        using var rig = new UiRig();
        var b = new Counted(rig);
        var image = (Image)b.Button.TargetGraphic!;
        rig.Frame();
        // The button's image is the first command, since parents are drawn before children and its
        // label comes after it.
        Assert.Equal(Color.Blue, rig.DrawList[0].Color);

        rig.Release(Centre); // the mouse just moves over it
        Assert.Equal(SelectionState.Hovered, b.Button.State);
        // The tint is multiplied into the draw command; the widget's own colour is left alone, as
        // the last assertion confirms.
        Assert.Equal(Color.Blue * b.Button.HoverTint, rig.DrawList[0].Color);

        rig.Press(Centre);
        Assert.Equal(Color.Blue * b.Button.PressedTint, rig.DrawList[0].Color);

        // Releasing away from the button ends both the press and the hover, so the plain colour
        // returns.
        rig.Release(Away);
        Assert.Equal(Color.Blue, rig.DrawList[0].Color);
        Assert.Equal(Color.Blue, image.Color);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_button_that_is_not_interactable_or_in_a_group_that_is_not_gets_no_events(bool buttonInteractable, bool groupInteractable)
    {
        using var rig = new UiRig();
        var group = Widgets.CreateGroup(rig.Root, "Menu");
        var button = Widgets.CreateButton(group.GameObject, "Play", "Play", Color.Blue);
        int events = 0;
        button.Clicked += () => events++;
        button.Pressed += () => events++;
        // Each case turns off just one of the two flags, so either is enough to disable the
        // button.
        button.Interactable = buttonInteractable;
        group.Interactable = groupInteractable;
        rig.Frame();

        rig.Press(Centre);
        rig.Release(Centre);

        Assert.Equal(0, events);
        Assert.Equal(SelectionState.Disabled, button.State);
        Assert.Equal(Color.Blue * button.DisabledTint, rig.DrawList[0].Color);
        Assert.True(rig.Ui.IsFingerOnUi(0)); // still caught: the press does not fall through to the road
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void A_group_that_blocks_raycasts_stops_presses_reaching_buttons_behind_it(bool blocks, int expectedClicks)
    {
        using var rig = new UiRig();
        var b = new Counted(rig);
        // A popup on top: an empty full-screen group with a small panel in a corner.
        var popup = Widgets.CreateGroup(rig.Root, "Popup");
        popup.BlocksRaycasts = blocks;
        // The panel covers only 10 to 210 on both axes, far from Centre. Whatever stops the press
        // there must be the group itself.
        var panel = Widgets.CreateImage(popup.GameObject, "Panel", Color.Black);
        panel.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(10, 10), new Vector2(200, 200));
        rig.Frame();

        rig.Press(Centre);
        rig.Release(Centre);

        Assert.Equal(expectedClicks, b.Clicks);
        // A blocked press does not reach the button at all, so there is no Pressed event either.
        Assert.Equal(blocks ? 0 : 1, b.Presses);
    }

    [Fact]
    public void A_blocking_group_on_a_canvas_above_blocks_buttons_on_canvases_below_and_the_road()
    {
        using var rig = new UiRig();
        var b = new Counted(rig);
        // The higher sort order puts this canvas on top of the rig's own one, so its group is
        // asked first.
        var overlay = Widgets.CreateCanvas("Loading", sortOrder: 100);
        var block = Widgets.CreateGroup(overlay.GameObject, "Blocker");
        block.BlocksRaycasts = true;
        rig.Frame();

        // No widget lies at Away, so the blocking group alone makes this point count as interface.
        rig.Press(Away);
        Assert.True(rig.Ui.IsPointerOverUi);
        rig.Release(Away);
        rig.Press(Centre);
        rig.Release(Centre);
        Assert.Equal(0, b.Presses);

        // Switching the canvas object off takes its group out of hit testing, and the same press
        // now reaches the button.
        overlay.GameObject.SetActive(false);
        rig.Frame();
        rig.Press(Centre);
        rig.Release(Centre);
        Assert.Equal(1, b.Clicks);
    }

    [Fact]
    public void Switching_a_held_button_off_releases_it_without_a_click()
    {
        using var rig = new UiRig();
        var b = new Counted(rig);
        rig.Frame();

        rig.Press(Centre);
        // Switching off in mid-hold ends the hold with a Released event. Switching back on does
        // not revive it, so the later release over the button is no click.
        b.Button.GameObject.SetActive(false);
        rig.Mouse(Centre, true);
        b.Button.GameObject.SetActive(true);
        rig.Release(Centre);

        Assert.Equal((1, 1, 0), (b.Presses, b.Releases, b.Clicks));
        Assert.False(b.Button.IsPressed);
    }
    [Theory]
    [InlineData(1f, false, 0)]  // a visible panel on top catches the press
    [InlineData(0f, false, 1)]  // faded out, it lets the press through
    [InlineData(0f, true, 0)]   // an invisible blocking group still blocks
    public void A_panel_faded_out_by_its_group_lets_presses_through_unless_the_group_blocks(float alpha, bool blocks, int expectedClicks)
    {
        using var rig = new UiRig();
        var b = new Counted(rig);
        var popup = Widgets.CreateGroup(rig.Root, "Popup");
        // Stretched over the whole screen, so the image lies between the pointer and the button
        // unless its group has faded it out.
        Widgets.CreateImage(popup.GameObject, "Dim", new Color(0, 0, 0, 0.6f)).RectTransform.Stretch();
        popup.Alpha = alpha;
        popup.BlocksRaycasts = blocks;
        rig.Frame();

        rig.Press(Centre);
        rig.Release(Centre);

        Assert.Equal(expectedClicks, b.Clicks);
    }

    [Fact]
    public void Destroying_a_held_button_releases_it_and_it_is_no_longer_drawn_or_hit()
    {
        using var rig = new UiRig();
        var b = new Counted(rig);
        rig.Frame();

        rig.Press(Centre);
        // The counters live in Counted, not in the destroyed object, so they can still be read
        // afterwards. The hold ends with one Released and no click.
        GameObject.Destroy(b.Button.GameObject);
        rig.Mouse(Centre, true);
        rig.Release(Centre);

        Assert.Equal((1, 1, 0), (b.Presses, b.Releases, b.Clicks));
        Assert.Equal(0, rig.DrawList.Count);
        // IsOverUi takes window coordinates, so the canvas point is converted first.
        Assert.False(rig.Ui.IsOverUi(rig.Ui.CanvasToScreen(Centre)));
    }

    [Fact]
    public void A_widget_added_to_a_bare_object_gets_a_rect_and_is_removed_cleanly()
    {
        using var rig = new UiRig();
        var obj = new GameObject("Bare");
        obj.Transform.SetParent(rig.Root.Transform, keepWorld: false);
        // The object has only a plain Transform at this point; adding the image must bring a
        // RectTransform with it for the layout to work.
        var image = obj.AddComponent<Image>();
        rig.Frame();
        Assert.NotNull(obj.GetComponent<RectTransform>());
        Assert.Equal(1, rig.DrawList.Count);

        GameObject.Destroy(obj);
        rig.Frame();
        Assert.Equal(0, rig.DrawList.Count);
        // Destroying the object marks its components as destroyed too, so a reference kept
        // elsewhere can be tested.
        Assert.True(image.IsDestroyed);
    }
}
