/*
 * Checks how a slider turns pointer positions into values, and values into the fill and handle
 * rectangles. Make sets up a slider and collects what ValueChanged reports, and At gives the
 * canvas point at a fraction of the track. A press on the bare track jumps the value to the
 * finger, while a press on the handle keeps the value and the finger's offset, so the start value,
 * which places the handle, decides what a press exercises. A frame is run before the rectangles
 * are read.
 */
using System.Numerics;
using Lanesplitter.Engine.UI;

namespace Lanesplitter.Engine.Tests.UI;

public class SliderTests
{
    // Widgets.CreateSlider makes a 400 × 16 track; centred on the 1920 × 1080 canvas it runs from x 760 to 1160.
    private const float Left = 760, Width = 400, Y = 540;

    private static Vector2 At(float fraction) => new(Left + fraction * Width, Y);

    private static (Slider Slider, List<float> Changes) Make(UiRig rig, float min, float max, float value, bool whole = false)
    {
        var slider = Widgets.CreateSlider(rig.Root, "Volume", min, max, value);
        slider.WholeNumbers = whole;
        var changes = new List<float>();
        // Subscribed after the set-up above, so the list holds only later changes.
        slider.ValueChanged += changes.Add;
        rig.Frame();
        return (slider, changes);
    }

    [Fact]
    public void The_fill_follows_a_change_of_range_even_when_the_value_stays()
    {
        using var rig = new UiRig();
        var slider = Widgets.CreateSlider(rig.Root, "s", -1f, 1f, 0f);
        rig.Frame();
        Assert.Equal(0.5f, slider.FillRect!.AnchorMax.X);
        slider.Max = 3f;
        rig.Frame();
        // The fill was (0 - -1) / 2 = 0.5 at first; with Max at 3 the same value gives (0 - -1) /
        // 4 = 0.25.
        Assert.Equal(0.25f, slider.FillRect!.AnchorMax.X);
    }

    [Fact]
    public void Pressing_the_track_jumps_the_value_to_the_finger()
    {
        using var rig = new UiRig(1280, 720);
        // A start value of 80 keeps the handle far from the 0.25 pressed below, so the press meets
        // bare track.
        var (slider, changes) = Make(rig, 0, 100, 80);

        rig.Press(At(0.25f));

        Assert.Equal(25f, slider.Value, 3);
        Assert.Equal([25f], changes.Select(v => MathF.Round(v, 3)));
        Assert.True(slider.IsDragging);
        rig.Release(At(0.25f));
        Assert.False(slider.IsDragging);
    }

    [Fact]
    public void Dragging_the_handle_moves_the_value_from_where_it_was_taken_and_stops_at_the_ends()
    {
        using var rig = new UiRig();
        var (slider, _) = Make(rig, 0, 1, 0.5f);

        // Take the handle 10 units right of its centre: no jump.
        rig.Press(At(0.5f) + new Vector2(10, 0));
        Assert.Equal(0.5f, slider.Value, 4);
        // The finger is still 10 units right of the handle's centre, and that offset is taken off:
        // 0.75, not 0.775.
        rig.Mouse(At(0.75f) + new Vector2(10, 0), true);
        Assert.Equal(0.75f, slider.Value, 4);
        // Off the slider entirely, the drag keeps going and clamps.
        rig.Mouse(new Vector2(1800, 900), true);
        Assert.Equal(1f, slider.Value);
        rig.Mouse(new Vector2(10, 100), true);
        Assert.Equal(0f, slider.Value);
        rig.Release(new Vector2(10, 100));
        rig.Frame();

        // The fill reaches the value and the handle sits on it.
        slider.Value = 0.3f;
        rig.Frame();
        // 0.3 × 400 = 120 units of fill, and the handle's centre at 760 + 120 = 880.
        Assert.Equal(0.3f * Width, slider.FillRect!.Rect.Width, 3);
        Assert.Equal(Left + 0.3f * Width, slider.HandleRect!.Rect.Center.X, 3);
    }

    [Fact]
    public void Whole_numbers_round_to_the_nearest_step_and_change_only_when_the_step_changes()
    {
        using var rig = new UiRig();
        var (slider, changes) = Make(rig, 0, 10, 0, whole: true);

        // On the track clear of the handle (which sits at 0), so the value jumps to the finger.
        rig.Press(At(0.14f));               // 1.4 → 1
        rig.Mouse(At(0.16f), true);         // 1.6 → 2
        rig.Mouse(At(0.18f), true);         // 1.8 → 2, no change
        rig.Mouse(At(0.35f), true);         // 3.5 → 4
        rig.Release(At(0.35f));

        Assert.Equal([1f, 2f, 4f], changes);
        Assert.Equal(4f, slider.Value);

        slider.Value = 7.4f;
        Assert.Equal(7f, slider.Value);
        // Value is 7 here, so lowering Max has to pull it down to 5.
        slider.Max = 5;
        Assert.Equal(5f, slider.Value);
    }

    [Theory]
    [InlineData(SliderDirection.LeftToRight, 0.25f)]
    [InlineData(SliderDirection.RightToLeft, 0.75f)]
    [InlineData(SliderDirection.BottomToTop, 0.25f)]
    [InlineData(SliderDirection.TopToBottom, 0.75f)]
    public void Direction_sets_which_way_the_value_grows(SliderDirection direction, float expected)
    {
        using var rig = new UiRig();
        var (slider, _) = Make(rig, 0, 1, 0);
        slider.Direction = direction;
        // Square, so both axes have a 400 unit track, spanning x 760 to 1160 and y 340 to 740.
        slider.RectTransform.SizeDelta = new Vector2(400, 400);
        rig.Frame();

        // A quarter of the way in from the left, three quarters of the way down.
        rig.Press(new Vector2(760 + 100, 340 + 300));

        // The press is 100 / 400 from the left and 300 / 400 from the top. Growing from the right
        // or the bottom gives the complement: 0.75 or 0.25.
        Assert.Equal(expected, slider.Value, 4);
    }

    [Fact]
    public void A_slider_that_is_not_interactable_ignores_the_pointer()
    {
        using var rig = new UiRig();
        var (slider, changes) = Make(rig, 0, 1, 0.5f);
        slider.Interactable = false;
        rig.Frame();

        rig.Drag(At(0.5f), At(0.9f));

        Assert.Equal(0.5f, slider.Value);
        Assert.Empty(changes);
    }
}
