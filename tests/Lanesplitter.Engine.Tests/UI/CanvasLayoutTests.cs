/*
 * Checks the layout arithmetic: how the canvas scales to the window, and how anchors, offsets,
 * pivots, scale and rotation turn into rectangles. Laid-out rectangles are read from
 * RectTransform.Rect, and what is really drawn from the rig's draw list after a frame. Coordinates
 * are canvas units with y growing downwards, on a canvas that is 1920 x 1080 or larger in one
 * direction. Two tests also send a press or a raycast, to show that hit testing uses the same
 * scaled and rotated shape as drawing.
 */
using System.Numerics;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Engine.UI;

namespace Lanesplitter.Engine.Tests.UI;

public class CanvasLayoutTests
{
    [Theory]
    [InlineData(1920, 1080, 1f, 1920f, 1080f)]
    [InlineData(1280, 720, 2f / 3f, 1920f, 1080f)]
    [InlineData(2560, 1080, 1f, 2560f, 1080f)]   // 21:9: wider canvas
    [InlineData(3440, 1440, 4f / 3f, 2580f, 1080f)]
    [InlineData(1920, 1200, 1f, 1920f, 1200f)]   // 16:10: taller canvas
    [InlineData(1280, 800, 2f / 3f, 1920f, 1200f)]
    [InlineData(0, 0, 1f, 1920f, 1080f)]         // minimised window: reference canvas, no division by zero
    public void Canvas_scale_fits_the_reference_and_the_canvas_fills_the_window(int w, int h, float scale, float cw, float ch)
    {
        // The scale is the smaller of w/1920 and h/1080, and the canvas is the window divided by
        // it. For 3440 x 1440 the ratios are 1.79 and 1.33, so the scale is 4/3 and the canvas
        // 2580 x 1080.
        using var rig = new UiRig(w, h);
        rig.Frame();

        Assert.Equal(scale, rig.DrawList.Scale, 4);
        Assert.Equal(cw, rig.DrawList.CanvasSize.X, 2);
        Assert.Equal(ch, rig.DrawList.CanvasSize.Y, 2);
        Assert.Equal(scale, rig.Canvas.Scale, 4);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(1680, 1050)]
    [InlineData(1280, 720)]
    public void A_widget_anchored_top_right_stays_at_the_top_right_of_the_window(int w, int h)
    {
        using var rig = new UiRig(w, h);
        var image = Widgets.CreateImage(rig.Root, "Clock", Color.White);
        // The offset runs from the anchored corner to the widget's own top-right corner, so the
        // left edge is at canvas width - 24 - 200.
        image.RectTransform.Place(AnchorPreset.TopRight, new Vector2(-24, 24), new Vector2(200, 80));
        rig.Frame();

        var size = rig.DrawList.CanvasSize;
        Assert.Equal(new UiRect(size.X - 224, 24, 200, 80), image.RectTransform.Rect);
        var drawn = Assert.Single(rig.DrawList.Commands.ToArray()).Rect;
        // Commands hold canvas units, and multiplying by the scale gives window pixels. At 1680 x
        // 1050 the scale is 0.875, so the margin of 24 becomes 21 pixels.
        float s = rig.DrawList.Scale;
        Assert.Equal(w - 24 * s, drawn.Right * s, 2);
        Assert.Equal(24 * s, drawn.Y * s, 2);
    }

    [Theory]
    [InlineData(AnchorPreset.TopLeft, 10, 20, 100, 50)]
    [InlineData(AnchorPreset.Center, 2560 / 2f - 50 + 10, 1080 / 2f - 25 + 20, 100, 50)]
    [InlineData(AnchorPreset.BottomRight, 2560 - 100 + 10, 1080 - 50 + 20, 100, 50)]
    [InlineData(AnchorPreset.StretchBottom, 10 - 50, 1080 - 50 + 20, 2560 + 100, 50)]
    [InlineData(AnchorPreset.StretchLeft, 10, 20 - 25, 100, 1080 + 50)]
    [InlineData(AnchorPreset.StretchAll, 10 - 50, 20 - 25, 2560 + 100, 1080 + 50)]
    public void Presets_place_the_rect_on_a_wide_canvas(AnchorPreset preset, float x, float y, float width, float height)
    {
        using var rig = new UiRig(2560, 1080);
        var rect = Widgets.CreateRect(rig.Root, "Box");
        // On a fixed axis the size is the size itself; on a stretched axis it is added to the
        // parent's. StretchBottom gives a width of 2560 + 100, centred and then moved by 10, so x
        // is 10 - 50, while the height stays 50.
        rect.Place(preset, new Vector2(10, 20), new Vector2(100, 50));

        Assert.Equal(new UiRect(x, y, width, height), rect.Rect);
    }

    [Fact]
    public void Children_are_placed_in_their_parents_rect_and_follow_it_when_the_window_changes_shape()
    {
        using var rig = new UiRig(1920, 1080);
        var bar = Widgets.CreateRect(rig.Root, "BottomBar");
        bar.Place(AnchorPreset.StretchBottom, Vector2.Zero, new Vector2(-40, 200)); // 20 in from each side
        var button = Widgets.CreateRect(bar.GameObject, "Right");
        // Anchored to the middle of the bar's right edge, x = 1900: the right side ends at 1890,
        // the left at 1740, and y is 880 + 100 - 50 = 930.
        button.Place(AnchorPreset.Right, new Vector2(-10, 0), new Vector2(150, 100));
        var fill = Widgets.CreateRect(bar.GameObject, "Inset");
        // The insets are taken from the bar's rect: x 20 + 5, y 880 + 10, width 1880 - 20 and
        // height 200 - 30.
        fill.Stretch(left: 5, top: 10, right: 15, bottom: 20);

        // No frame has run yet, so Rect has to work out the layout when it is asked.
        Assert.Equal(new UiRect(20, 880, 1880, 200), bar.Rect);
        Assert.Equal(new UiRect(1900 - 10 - 150, 930, 150, 100), button.Rect);
        Assert.Equal(new UiRect(25, 890, 1860, 170), fill.Rect);

        rig.Host.ScreenWidth = 1920;
        rig.Host.ScreenHeight = 1200;
        // The canvas takes its new height of 1200 in this frame, which moves the bar and its child
        // down by 120.
        rig.Frame();
        Assert.Equal(new UiRect(20, 1000, 1880, 200), bar.Rect);
        Assert.Equal(new UiRect(1900 - 10 - 150, 1050, 150, 100), button.Rect);
    }

    [Fact]
    public void Offsets_set_the_corners_relative_to_the_anchors()
    {
        using var rig = new UiRig();
        var rect = Widgets.CreateRect(rig.Root, "Box");
        rect.SetAnchors(AnchorPreset.StretchAll);
        // Deliberately off centre: the offsets describe corners, so the pivot must not shift the
        // resulting rect.
        rect.Pivot = new Vector2(0.25f, 0.75f);
        rect.OffsetMin = new Vector2(100, 50);
        rect.OffsetMax = new Vector2(-300, -150);

        // The corners are (100, 50) and (1920 - 300, 1080 - 150), which gives a size of 1520 x
        // 880.
        Assert.Equal(new UiRect(100, 50, 1920 - 400, 1080 - 200), rect.Rect);
        Assert.Equal(new Vector2(100, 50), rect.OffsetMin);
        Assert.Equal(new Vector2(-300, -150), rect.OffsetMax);
    }

    [Fact]
    public void Scale_grows_the_widget_and_its_children_about_the_pivot_in_drawing_and_hit_testing()
    {
        using var rig = new UiRig();
        var panel = Widgets.CreateImage(rig.Root, "Panel", Color.Black);
        panel.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(100, 100), new Vector2(200, 100));
        // With the pivot in the top-left corner that corner stays at (100, 100), and scaling grows
        // the panel to the right and down.
        panel.RectTransform.Pivot = Vector2.Zero;
        var label = Widgets.CreateText(panel.GameObject, "Label", "GO", 40);
        label.RectTransform.Stretch();
        var button = panel.GameObject.AddComponent<Button>();
        int clicks = 0;
        button.Clicked += () => clicks++;
        panel.RectTransform.Scale = new Vector2(2, 2);
        rig.Frame();

        Assert.Equal(new UiRect(100, 100, 400, 200), rig.DrawList[0].Rect);
        var text = rig.TextCommand("GO");
        Assert.Equal(new UiRect(100, 100, 400, 200), text.Rect);
        // The label inherits the panel's scale, so its font size of 40 is drawn at 80.
        Assert.Equal(80f, text.FontSize);
        // The laid-out rect ends at x = 300; the scaled one reaches 500.
        rig.Press(new Vector2(450, 250));
        rig.Release(new Vector2(450, 250));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Rotation_turns_the_drawn_rect_about_the_pivot_and_children_with_it()
    {
        using var rig = new UiRig();
        var needle = Widgets.CreateImage(rig.Root, "Needle", Color.Red);
        needle.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(500, 500), new Vector2(200, 10));
        // The pivot on the middle of the left end is placed at (500, 500), which puts the
        // unrotated rect at y 495 to 505.
        needle.RectTransform.Pivot = new Vector2(0, 0.5f);
        var tip = Widgets.CreateImage(needle.GameObject, "Tip", Color.White);
        tip.RectTransform.Place(AnchorPreset.Right, Vector2.Zero, new Vector2(20, 20));
        needle.RectTransform.Rotation = 90;
        rig.Frame();

        // The command keeps the unrotated rect, with the angle and pivot beside it; the turning is
        // left to whoever draws it.
        var body = rig.DrawList[0];
        Assert.Equal(90f, body.Rotation, 3);
        Assert.Equal(new Vector2(500, 500), body.Pivot);
        Assert.Equal(new UiRect(500, 495, 200, 10), body.Rect);
        // The tip sat at the right end (680..700, 490..510); turned a quarter clockwise about (500, 500) it hangs below.
        var tipCommand = rig.DrawList[1];
        Assert.Equal(90f, tipCommand.Rotation, 3);
        // The tip's pivot is the middle of its right side, (700, 500). The needle's quarter turn
        // carries that offset of (200, 0) to (0, 200), hence (500, 700).
        Assert.Equal(500f, tipCommand.Pivot.X, 3);
        Assert.Equal(700f, tipCommand.Pivot.Y, 3);
        // Turned back, this point is (690, 497), inside both the needle and the tip; the child
        // lies on top and wins. The second point turns back to (500, 310), which is outside both.
        Assert.Same(tip.RectTransform, rig.Ui.Raycast(new Vector2(503, 690)));
        Assert.Null(rig.Ui.Raycast(new Vector2(690, 500)));
    }
}
