/*
 * Exercises the development console on a test host: installing it, opening it with its key,
 * sorting log lines into categories, locking, the bike read-out, and the separate screen picture
 * that fades. Press plays a key press through the host's input, while other tests call the panel's
 * methods directly and step a frame so that the view can follow. The log is shared by the process,
 * so tests tag their lines or switch logging off to stay clear of tests running beside them. Frame
 * counts stand for time at 60 frames a second.
 */
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Diagnostics;
using Lanesplitter.Engine.Input;
using Lanesplitter.Engine.UI;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Bike;

namespace Lanesplitter.Game.Tests.App;

/// <summary>The development console: only in a development session; the log in categories; lock, clear, the log switch; the read-out.</summary>
public sealed class DebugPanelTests
{
    /// <summary>
    /// Holds the key for one frame and steps on with it up, so that the next Press of the same key
    /// is a new press and can toggle the console back.
    /// </summary>
    private static void Press(GameTestHost t, Key key)
    {
        t.Host.Input.BeginFrame();
        t.Host.Input.SetKey(key, true);
        t.Clock.Advance(GameTestHost.Frame);
        t.Host.RunFrame();
        t.Host.Input.SetKey(key, false);
        t.Step();
    }

    [Fact]
    public void Outside_a_development_session_there_is_no_console_at_all()
    {
        using var t = new GameTestHost(registerGame: false);
        Assert.Null(DebugPanel.Install(t.Host, development: false));
        Press(t, DebugPanel.ToggleKey);
        Assert.Null(t.Host.FindObjectOfType<DebugPanel>());
        Assert.Null(t.Host.FindObjectOfType<DebugStreamer>());
    }

    [Fact]
    public void The_key_opens_and_closes_it_and_it_outlives_the_scene()
    {
        using var t = new GameTestHost(registerGame: false);
        var panel = DebugPanel.Install(t.Host, development: true)!;
        Assert.Same(panel, DebugPanel.Install(t.Host, development: true));
        // Being in the persistent scene is what carries the panel through the LoadScene below.
        Assert.Same(t.Host.Scenes.Persistent, panel.GameObject.Scene);
        Assert.False(panel.IsOpen);
        Press(t, DebugPanel.ToggleKey);
        Assert.True(panel.IsOpen);
        t.Host.Scenes.Register("other", _ => { });
        t.Host.Scenes.LoadScene("other");
        t.Step(2);
        Assert.False(panel.IsDestroyed);
        // The view's objects are checked on their own, since a live panel could still have lost
        // them.
        Assert.False(panel.view!.Root.IsDestroyed);
        Assert.True(panel.IsOpen);
        Press(t, DebugPanel.ToggleKey);
        Assert.False(panel.IsOpen);
    }

    [Fact]
    public void Log_lines_go_to_their_categories_a_repeated_one_updates_its_entry_and_the_switch_stops_them()
    {
        using var t = new GameTestHost(registerGame: false);
        var panel = DebugPanel.Install(t.Host, development: true)!;
        // A fresh tag keeps lines logged by other tests from matching the checks.
        string tag = Guid.NewGuid().ToString("N");
        Log.Warning("wheel " + tag);
        Log.Warning("wheel " + tag);
        Log.Error("crash " + tag);
        Log.Info("road " + tag);
        t.Step();
        Assert.Single(panel.messages.Values, m => m.text == "wheel " + tag && m.category == "Warning");
        Assert.Single(panel.messages.Values, m => m.text == "crash " + tag && m.category == "Error");
        var road = Assert.Single(panel.messages.Values, m => m.text == "road " + tag);
        Assert.Equal("Log", road.category);
        // The panel picks the entry's name itself, so the expected text is built from the one it
        // chose.
        Assert.Equal(road.name + ": road " + tag, road.display);
        Assert.All(new[] { "Warning", "Error", "Log", DebugPanel.delegatesCategory }, c => Assert.True(panel.categories.ContainsKey(c)));

        // Entries are keyed name_category: the second call replaces "140" under speed_System, and
        // a call without a category goes under N/A.
        panel.Log("speed", "System", "140");
        panel.Log("speed", "System", "150");
        Assert.Equal("150", panel.messages["speed_System"].text);
        panel.Log("free", "note");
        Assert.True(panel.messages.ContainsKey("free_N/A"));

        panel.ToggleDefaultLog();
        Log.Info("ignored " + tag);
        t.Step();
        Assert.DoesNotContain(panel.messages.Values, m => m.text == "ignored " + tag);

        panel.Clear();
        Assert.Empty(panel.messages);
    }

    [Fact]
    public void Locked_it_is_see_through_and_not_clickable_and_shows_only_the_way_to_unlock_it()
    {
        using var t = new GameTestHost(registerGame: false);
        var panel = DebugPanel.Install(t.Host, development: true)!;
        var view = panel.view!;
        int clicks = 0;
        var button = panel.AddDelegate("Reset bike", () => clicks++);
        // The same name again adds a second action to the one button, so a single click later runs
        // both: 1 + 10 = 11.
        panel.AddDelegate("Reset bike", () => clicks += 10);
        Assert.Equal(["Flash", "Reset bike"], panel.buttons.Keys.Order(StringComparer.Ordinal));
        panel.SetOpen(true);
        t.Step();

        Assert.True(panel.locked); // as it first shows
        Assert.Equal(0.5f, view.Group.Alpha);
        Assert.False(view.Group.Interactable);
        Assert.False(view.ControlPanel.ActiveSelf || view.CategoryContent.ActiveSelf || view.DelegateContent.ActiveSelf);
        Assert.True(view.UnlockPanel.ActiveSelf);

        // Clicked in code, so this shows what the button does and not whether a pointer can reach
        // it through the locked group.
        view.UnlockButton.Click();
        t.Step();
        Assert.False(panel.locked);
        Assert.Equal(1f, view.Group.Alpha);
        Assert.True(view.ControlPanel.ActiveSelf && view.CategoryContent.ActiveSelf && view.DelegateContent.ActiveSelf);
        button.Click();
        Assert.Equal(11, clicks);

        // Hiding the buttons' category hides the buttons; a hidden category's lines leave the console.
        panel.ToggleCategory(DebugPanel.delegatesCategory);
        panel.Log("gear", "Engine", "3");
        panel.ToggleCategory("Engine");
        t.Step();
        Assert.False(view.DelegateContent.ActiveSelf);
        Assert.DoesNotContain(view.Lines, l => l.Value == "gear: 3");
        panel.ToggleCategory("Engine");
        t.Step();
        // The line comes back, so hiding a category keeps its messages.
        Assert.Contains(view.Lines, l => l.Value == "gear: 3");
    }

    [Fact]
    public void The_read_out_shows_the_bike_engine_and_the_frame_and_allocates_nothing_per_frame()
    {
        using var t = new GameTestHost(registerGame: false);
        var bike = new GameObject("Motor") { Tag = MotorMover.MotorTag }.AddComponent<MotorMover>();
        bike.curRpm = 7250f;
        var panel = DebugPanel.Install(t.Host, development: true)!;
        panel.SetOpen(true);
        t.Step(40);
        var texts = new List<Text>();
        panel.GetComponent<DebugStreamer>()!.GameObject.GetComponentsInChildren(texts);
        Assert.Contains(texts, x => x.Value == "Rpm: 7250");
        Assert.Contains(texts, x => x.Value.StartsWith("Max Speed: ", StringComparison.Ordinal));
        Assert.Contains(texts, x => x.Value.StartsWith("Frame: 16.7 ms (60 fps)", StringComparison.Ordinal));
        // The bike's lines are cut to their width (the console's log lines beside them show whatever the process logged).
        Assert.All(texts.Where(x => x.Value.StartsWith("Max ", StringComparison.Ordinal) || x.Value.StartsWith("Rpm", StringComparison.Ordinal)
                                     || x.Value.StartsWith("Gear", StringComparison.Ordinal)),
            x => Assert.True(x.Value.Length <= DebugStreamer.MaxChars));

        // Tests running beside this one log too, and the console would show their lines: only the read-out is measured.
        panel.ignoreDefLog = true;
        t.Step();
        // The counter covers this thread alone, and the frames run on it, so the whole of each
        // Step has to be free of allocations, not just the console.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 30; i++)
        {
            // A new rpm each frame, 3000 up to 5900, makes the read-out change while it is
            // measured; an unchanging text would prove little.
            bike.curRpm = 3000f + i * 100f;
            t.Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_screen_picture_fades_out_over_its_duration_and_goes_a_second_later()
    {
        using var t = new GameTestHost(registerGame: false);
        var drawer = GUIDrawer.Show(t.Host);
        // 90 frames are 1.5 seconds, half of the 3 second fade, so about half the alpha is left.
        t.Step(90);
        Assert.InRange(drawer.color.A, 0.45f, 0.55f);
        t.Step(90);
        Assert.Equal(0f, drawer.color.A, 3);
        Assert.False(drawer.IsDestroyed);
        // One more second is 60 frames; the extra one makes sure the moment has passed.
        t.Step(61);
        Assert.True(drawer.IsDestroyed);
    }
}
