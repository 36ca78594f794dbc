/*
 * Checks what reaches the draw list: the order of commands, which widgets are left out, faded
 * colours, fill and text styles, text changes and scroll clipping. A UiRig collects the commands
 * in a frame, so a test changes widgets, runs a frame and then inspects the list. DrawnTexts turns
 * the list into strings, which makes order and omissions easy to compare. The two tests about
 * setting text also watch the label's Version, which moves only when its characters really change.
 */
using System.Numerics;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Engine.Tweening;
using Lanesplitter.Engine.UI;

namespace Lanesplitter.Engine.Tests.UI;

public class DrawListTests
{
    /// <summary>
    /// A command without text appears as an empty string and is not skipped, so an unexpected image
    /// in the list makes the comparison fail.
    /// </summary>
    private static string[] DrawnTexts(UiRig rig)
    {
        var names = new List<string>();
        foreach (var c in rig.DrawList.Commands) names.Add(c.Text ?? "");
        return [.. names];
    }

    [Fact]
    public void Canvases_draw_by_sort_order_then_the_hierarchy_parents_before_children()
    {
        using var rig = new UiRig();
        // Canvases are created in a different order from their sort orders, so creation order
        // cannot produce the expected result by accident.
        var overlay = Widgets.CreateCanvas("Overlay", sortOrder: 10);
        Widgets.CreateText(overlay.GameObject, "Fade", "overlay");
        var panel = Widgets.CreateText(rig.Root, "Panel", "panel");
        Widgets.CreateText(panel.GameObject, "Child", "child");
        Widgets.CreateText(rig.Root, "Sibling", "sibling");
        var back = Widgets.CreateCanvas("Backdrop", sortOrder: -1);
        Widgets.CreateText(back.GameObject, "Sky", "backdrop");
        rig.Frame();

        Assert.Equal(["backdrop", "panel", "child", "sibling", "overlay"], DrawnTexts(rig));

        // The order is not fixed at creation: a changed SortOrder counts from the next frame.
        back.SortOrder = 20;
        rig.Frame();
        Assert.Equal(["panel", "child", "sibling", "overlay", "backdrop"], DrawnTexts(rig));
    }

    [Fact]
    public void Inactive_objects_and_disabled_widgets_are_left_out_until_switched_back_on()
    {
        using var rig = new UiRig();
        var panel = Widgets.CreateText(rig.Root, "Panel", "panel");
        Widgets.CreateText(panel.GameObject, "Child", "child");
        var other = Widgets.CreateText(rig.Root, "Other", "other");
        rig.Frame();
        Assert.Equal(["panel", "child", "other"], DrawnTexts(rig));

        // Switching the panel's object off hides its child too, while the other widget is hidden
        // through its own Enabled flag.
        panel.GameObject.SetActive(false);
        other.Enabled = false;
        rig.Frame();
        Assert.Empty(DrawnTexts(rig));

        panel.GameObject.SetActive(true);
        other.Enabled = true;
        rig.Frame();
        Assert.Equal(["panel", "child", "other"], DrawnTexts(rig));

        // Disabling the canvas component empties the list although its widgets are still active
        // and enabled.
        rig.Canvas.Enabled = false;
        rig.Frame();
        Assert.Empty(DrawnTexts(rig));
    }

    [Fact]
    public void Group_alpha_multiplies_down_through_nested_groups_into_the_draw_list()
    {
        using var rig = new UiRig();
        var outer = Widgets.CreateGroup(rig.Root, "Screen");
        var inner = Widgets.CreateGroup(outer.GameObject, "Panel");
        var image = Widgets.CreateImage(inner.GameObject, "Back", new Color(0, 0, 0, 0.8f));
        var text = Widgets.CreateText(inner.GameObject, "Title", "title");
        text.ShadowColor = new Color(0, 0, 0, 0.5f);
        // Fade tweens drive all three through the same interface.
        IFadeable[] fades = [outer, inner, image];
        foreach (var f in fades) f.Alpha = 0.5f;
        rig.Frame();

        // The two groups and the image contribute 0.5 each, 0.125 together, on top of the colour's
        // own 0.8. Setting Alpha on an image therefore scales its colour's alpha and does not
        // replace it.
        Assert.Equal(0.8f * 0.125f, rig.DrawList[0].Color.A, 5);
        var title = rig.TextCommand("title");
        // The title was not faded itself, so just the groups count: 0.5 * 0.5 = 0.25, and its
        // shadow gets 0.5 * 0.25 = 0.125.
        Assert.Equal(0.25f, title.Color.A, 5);
        Assert.Equal(0.125f, title.ShadowColor.A, 5);

        // A total alpha of zero yields no commands at all, not invisible ones.
        outer.Alpha = 0f;
        rig.Frame();
        Assert.Equal(0, rig.DrawList.Count);
    }

    [Fact]
    public void Image_fill_and_text_style_reach_the_draw_command()
    {
        using var rig = new UiRig();
        var gauge = Widgets.CreateImage(rig.Root, "Gauge", Color.Yellow, cornerRadius: 12);
        gauge.FillMethod = FillMethod.Radial360;
        gauge.FillAmount = 0.4f;
        gauge.FillOrigin = 1;
        var label = Widgets.CreateText(rig.Root, "Speed", "240", 64, TextAlign.Right, Color.Red, bold: true);
        rig.Frame();

        var g = rig.DrawList[0];
        Assert.Equal((UiDrawKind.Rect, FillMethod.Radial360, 0.4f, 1, 12f), (g.Kind, g.Fill, g.FillAmount, g.FillOrigin, g.CornerRadius));
        var t = rig.TextCommand("240");
        Assert.Equal((64f, TextAlign.Right, true, Color.Red), (t.FontSize, t.Align, t.Bold, t.Color));

        // An empty gauge and an empty label have nothing to show, so neither leaves a command
        // behind.
        gauge.FillAmount = 0f;
        label.Value = "";
        rig.Frame();
        Assert.Equal(0, rig.DrawList.Count);
    }

    [Fact]
    public void Setting_the_same_text_again_changes_nothing()
    {
        using var rig = new UiRig();
        var score = Widgets.CreateText(rig.Root, "Score", "0");
        int version = score.Version;

        // A new string object with the same content, so the comparison must be by characters and
        // not by reference.
        score.Value = new string('0', 1);
        score.SetText("0".AsSpan());
        score.SetNumber(0);
        score.SetNumber(0);
        Assert.Equal(version, score.Version);

        score.SetNumber(1250);
        Assert.Equal("1250", score.Value);
        // One real change raises the version by exactly one, whichever setter makes it; repeating
        // the value through another setter adds nothing.
        Assert.Equal(version + 1, score.Version);
        score.SetNumber(1250);
        score.Value = "1250";
        Assert.Equal(version + 1, score.Version);
    }

    [Fact]
    public void Characters_set_from_a_buffer_are_drawn_and_read_back_and_count_as_a_change_only_when_different()
    {
        using var rig = new UiRig();
        var score = Widgets.CreateText(rig.Root, "Score", "0");
        var buffer = "12,345".ToCharArray();
        score.SetText(buffer);
        int version = score.Version;
        buffer[5] = '6'; // the caller reuses its buffer: the label keeps its own copy
        rig.Frame();
        // Read through TextSpan, since text set from a buffer is held as characters.
        Assert.Equal("12,345", rig.DrawList[0].TextSpan.ToString());

        score.SetText("12,345".AsSpan());
        Assert.Equal(version, score.Version);
        // The buffer now holds 12,346, so this call is a real change, unlike the one before it.
        score.SetText(buffer);
        Assert.Equal(version + 1, score.Version);
        Assert.Equal("12,346", score.Value);
        score.Value = "";
        rig.Frame();
        Assert.Equal(0, rig.DrawList.Count);
    }

    [Fact]
    public void Scrolled_content_carries_the_view_clip_and_items_outside_it_are_not_drawn()
    {
        using var rig = new UiRig();
        var scroll = Widgets.CreateScrollView(rig.Root, "List");
        scroll.RectTransform.Place(AnchorPreset.TopLeft, new Vector2(100, 100), new Vector2(600, 400));
        // Content 1000 high in a view of 400 leaves 600 to scroll.
        scroll.Content!.SizeDelta = new Vector2(0, 1000);
        for (int i = 0; i < 10; i++)
        {
            var row = Widgets.CreateText(scroll.Content.GameObject, "Row", "row" + i);
            row.RectTransform.Place(AnchorPreset.StretchTop, new Vector2(0, i * 100), new Vector2(0, 100));
        }
        Widgets.CreateText(rig.Root, "Outside", "outside");
        rig.Frame();

        // Rows 0-3 fill the view, row 4 starts on its bottom edge; the rest are culled. The view's own
        // background is transparent, so it is not drawn.
        Assert.Equal(["row0", "row1", "row2", "row3", "row4", "outside"], DrawnTexts(rig));
        var row1 = rig.TextCommand("row1");
        Assert.True(row1.HasClip);
        // The clip is the view's rect in canvas units, not the row's own rect.
        Assert.Equal(new UiRect(100, 100, 600, 400), row1.Clip);
        Assert.False(rig.TextCommand("outside").HasClip);

        // A vertical position of 1 scrolls by the full 600. Rows 6 to 9 then fill the view, and
        // row 5 is kept because its bottom edge just touches the top of the view.
        scroll.NormalizedPosition = new Vector2(0, 1);
        rig.Frame();
        Assert.Equal(["row5", "row6", "row7", "row8", "row9", "outside"], DrawnTexts(rig));
    }
}
