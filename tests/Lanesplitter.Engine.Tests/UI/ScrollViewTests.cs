/*
 * Drags, flicks, taps and wheels over a list and checks where the content ends up. MakeList sets
 * up the view for each test and leaves inertia off unless asked, so that the position stands still
 * once the finger lifts and can be checked closely. Canvas y grows downwards, so scrolling towards
 * the end makes AnchoredPosition negative. The content can travel its own size less the view's,
 * 1000 - 400 or 1200 - 600, which is 600 on either axis, and NormalizedPosition is the part of
 * that already covered.
 */
using System.Numerics;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Engine.UI;

namespace Lanesplitter.Engine.Tests.UI;

public class ScrollViewTests
{
    /// <summary>A 600 × 400 view at (100, 100) over a list 1000 units tall.</summary>
    private static ScrollView MakeList(UiRig rig, bool inertia = false, bool horizontal = false, bool vertical = true)
    {
        var scroll = Widgets.CreateScrollView(rig.Root, "List", horizontal, vertical);
        scroll.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(100, 100), new Vector2(600, 400));
        // Only an axis that scrolls gets a length of its own: vertical alone gives (0, 1000),
        // horizontal alone (1200, 0), both (1200, 1000).
        scroll.Content!.SizeDelta = horizontal && vertical ? new Vector2(1200, 1000) : horizontal ? new Vector2(1200, 0) : new Vector2(0, 1000);
        scroll.Inertia = inertia;
        rig.Frame();
        return scroll;
    }

    [Fact]
    public void Dragging_moves_the_content_and_stops_at_its_ends()
    {
        using var rig = new UiRig(1280, 720);
        var scroll = MakeList(rig);

        rig.Drag(new Vector2(400, 400), new Vector2(420, 200));
        // The finger also went 20 units sideways, which the disabled horizontal axis ignores.
        Assert.Equal(0f, scroll.Content!.AnchoredPosition.X);
        Assert.Equal(-200f, scroll.Content.AnchoredPosition.Y, 3);
        Assert.Equal(200f / 600f, scroll.NormalizedPosition.Y, 4);

        // Two drags of 370 ask for 740 more units when only 400 are left, so the content must stop
        // at -600.
        rig.Drag(new Vector2(400, 480), new Vector2(400, 110));
        rig.Drag(new Vector2(400, 480), new Vector2(400, 110));
        Assert.Equal(-600f, scroll.Content.AnchoredPosition.Y, 3);
        Assert.Equal(1f, scroll.NormalizedPosition.Y, 4);

        rig.Drag(new Vector2(400, 110), new Vector2(400, 1000));
        Assert.Equal(Vector2.Zero, scroll.Content.AnchoredPosition);
    }

    [Fact]
    public void Only_the_enabled_axis_scrolls()
    {
        using var rig = new UiRig();
        var scroll = MakeList(rig, horizontal: true, vertical: false);

        rig.Drag(new Vector2(600, 400), new Vector2(300, 200));

        Assert.Equal(new Vector2(-300, 0), scroll.Content!.AnchoredPosition);
        Assert.Equal(new Vector2(0.5f, 0), scroll.NormalizedPosition);
    }

    [Fact]
    public void A_flick_glides_on_after_release_and_comes_to_rest()
    {
        using var rig = new UiRig();
        var scroll = MakeList(rig, inertia: true);

        rig.Press(new Vector2(400, 450));
        for (int i = 1; i <= 4; i++) rig.Mouse(new Vector2(400, 450 - 25 * i), true);
        float released = scroll.Content!.AnchoredPosition.Y;
        Assert.Equal(-100f, released, 3);
        rig.Release(new Vector2(400, 350));

        // 240 frames are 4 seconds, time enough for the glide to run out, so that Velocity is
        // exactly zero below.
        for (int i = 0; i < 240; i++) rig.Frame();

        Assert.True(scroll.Content.AnchoredPosition.Y < released - 20, "the content should glide on after the finger lifts");
        Assert.True(scroll.Content.AnchoredPosition.Y >= -600f);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void A_tap_on_a_button_in_the_list_clicks_but_a_drag_starting_on_it_scrolls_instead()
    {
        using var rig = new UiRig();
        var scroll = MakeList(rig);
        var button = Widgets.CreateButton(scroll.Content!.GameObject, "Bike", "Bike", Color.Blue);
        // 100 below the content's top, so canvas y 200 to 300; the presses at y 250 land in its
        // middle.
        button.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(0, 100), new Vector2(-40, 100));
        int clicks = 0, releases = 0;
        button.Clicked += () => clicks++;
        button.Released += () => releases++;
        rig.Frame();

        rig.Press(new Vector2(400, 250));
        rig.Mouse(new Vector2(400, 255), true); // within the drag threshold
        rig.Release(new Vector2(400, 255));
        Assert.Equal(1, clicks);
        Assert.Equal(Vector2.Zero, scroll.Content.AnchoredPosition);

        rig.Press(new Vector2(400, 250));
        rig.Mouse(new Vector2(400, 230), true);
        Assert.Equal(2, releases);          // handed to the scroll view: the button lets go
        Assert.Equal(-20f, scroll.Content.AnchoredPosition.Y, 3); // the whole way travelled, not just past the threshold
        rig.Mouse(new Vector2(400, 200), true);
        rig.Release(new Vector2(400, 200));
        // The button has scrolled along to y 150 to 250, so the finger lifts right on it, and
        // there is still no second click.
        Assert.Equal(1, clicks);
        Assert.Equal(-50f, scroll.Content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Content_scrolled_out_of_the_view_cannot_be_pressed()
    {
        using var rig = new UiRig();
        var scroll = MakeList(rig);
        // A button straddling the view's bottom edge: canvas y 450 to 550, the view ending at 500.
        var hidden = Widgets.CreateButton(scroll.Content!.GameObject, "Hidden", "Hidden", Color.Blue);
        hidden.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(0, 350), new Vector2(0, 100));
        int clicks = 0;
        hidden.Clicked += () => clicks++;
        rig.Frame();

        rig.Press(new Vector2(400, 520));
        rig.Release(new Vector2(400, 520));
        Assert.Equal(0, clicks);
        // IsOverUi takes screen pixels, hence the conversion. The clipped half of the button does
        // not count as interface at all.
        Assert.False(rig.Ui.IsOverUi(rig.Ui.CanvasToScreen(new Vector2(400, 520))));

        // Its top half shows inside the view and works there.
        rig.Press(new Vector2(400, 490));
        rig.Release(new Vector2(400, 490));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_mouse_wheel_scrolls_the_list_under_the_mouse_only()
    {
        using var rig = new UiRig();
        var scroll = MakeList(rig);

        rig.Host.Input.BeginFrame();
        // Given in screen pixels, which equal canvas units at the rig's default 1920 × 1080
        // window; x 1500 is right of the view's 100 to 700.
        rig.Host.Input.MousePosition = new Vector2(1500, 300);
        rig.Host.Input.MouseWheel = -1;
        rig.Frame();
        Assert.Equal(Vector2.Zero, scroll.Content!.AnchoredPosition);

        rig.Host.Input.BeginFrame();
        rig.Host.Input.MousePosition = new Vector2(400, 300);
        rig.Host.Input.MouseWheel = -2;
        rig.Frame();
        // A negative wheel moves towards the end. This exact value needs two steps to fit in the
        // 600 units of travel.
        Assert.Equal(-2 * scroll.WheelStep, scroll.Content.AnchoredPosition.Y, 3);
    }
}
