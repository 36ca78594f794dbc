using System.Collections.Concurrent;
using System.Globalization;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Diagnostics;
using Lanesplitter.Engine.Input;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Engine.UI;

namespace Lanesplitter.Game.App;

/// <summary>
/// The development console: an on-screen log of the game's log lines in categories ("Log", "Warning", "Error" and
/// any a caller names) that can be shown or hidden, buttons other code registers (<see cref="AddDelegate"/>), a
/// lock that turns it into a see-through overlay, a clear, and a switch that stops it taking the game's log. Beside
/// it, <see cref="DebugStreamer"/> reads out the bike's engine and the frame times. It exists only in a
/// development session (<see cref="Install"/>), lives across scenes, and opens and closes with <see cref="ToggleKey"/>.
/// </summary>
public sealed partial class DebugPanel : Component, ILogSink
{
    /// <summary>The key that opens and closes the console.</summary>
    public const Key ToggleKey = Key.F3;

    /// <summary>The category of the registered buttons.</summary>
    public const string delegatesCategory = "Delegates";

    /// <summary>Most lines kept; the oldest go first.</summary>
    public const int MaxMessages = 400;

    public static readonly Color systemColor = new(0.4f, 1f, 0.6f, 1f);
    public static readonly Color warningColor = new(0.9f, 0.9f, 0.4f, 1f);
    public static readonly Color errorColor = new(1f, 0.4f, 0.4f, 1f);

    /// <summary>Options: locked when first shown; new categories start hidden; only in a development session.</summary>
    public bool lockOnStart = true, ignoreDefLogOnStart, hideNewCategories, onlyInDebugMode = true;

    /// <summary>Captured log lines are dropped.</summary>
    public bool ignoreDefLog;

    /// <summary>Half see-through and not clickable.</summary>
    public bool locked;

    /// <summary>Seconds between refreshes of the frame-rate read-out.</summary>
    public float fpsUpdateDelay = 0.5f;

    /// <summary>The remote-values sub-panel is shown (it has nothing in it yet).</summary>
    public bool isPanelEnabled;

    public readonly Dictionary<string, DebugCategory> categories = new(StringComparer.Ordinal);
    public readonly Dictionary<string, DebugMessage> messages = new(StringComparer.Ordinal);
    public readonly Dictionary<string, Button> buttons = new(StringComparer.Ordinal);

    /// <summary>The console's widgets (built by <see cref="Content.Ui.DebugConsoleView"/>).</summary>
    public Content.Ui.DebugConsoleView? view;

    // Log lines may come from any thread; they wait here for the game's thread.
    private readonly ConcurrentQueue<(LogLevel Level, string Text)> captured = new();
    private long nextOrder;
    private bool dirty, subscribed;

    /// <summary>The console of the running game, or null outside a development session.</summary>
    public static DebugPanel? main => Host.Current?.Services.TryGet<DebugPanel>();

    /// <summary>Whether the console is on the screen.</summary>
    public bool IsOpen => view != null && view.Root.ActiveSelf;

    /// <summary>
    /// Makes the console for a development session (<paramref name="development"/>: <c>--debug</c> or a development
    /// build) on an object kept across scenes; otherwise makes nothing and returns null.
    /// </summary>
    public static DebugPanel? Install(Host host, bool development)
    {
        if (!development) return null;
        var existing = host.Services.TryGet<DebugPanel>();
        if (existing != null) return existing;
        var obj = new GameObject("DebugPanel", host.Scenes.Persistent);
        var panel = obj.AddComponent<DebugPanel>();
        host.Services.Set(panel);
        return panel;
    }

    protected override void Awake()
    {
        view = Content.Ui.DebugConsoleView.Build(this);
        ignoreDefLog = ignoreDefLogOnStart;
        if (lockOnStart) Lock();
        else Unlock();
        view.Root.SetActive(false);
        GameObject.AddComponent<DebugStreamer>().panel = this;
        AddDelegate("Flash", () => GUIDrawer.Show(Host));
        Engine.Diagnostics.Log.AddSink(this);
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (subscribed) Engine.Diagnostics.Log.RemoveSink(this);
        subscribed = false;
        categories.Clear();
        messages.Clear();
        buttons.Clear();
        Host.Services.Remove(this);
    }

    protected override void Update()
    {
        if (Host.Input.GetKeyDown(ToggleKey)) SetOpen(!IsOpen);
        while (captured.TryDequeue(out var line)) Capture(line.Level, line.Text);
        if (dirty && IsOpen)
        {
            dirty = false;
            view!.Refresh(this);
        }
    }

    /// <summary>Opens or closes the console.</summary>
    public void SetOpen(bool open)
    {
        view?.Root.SetActive(open);
        if (open) dirty = true;
    }

    /// <summary>A log line from anywhere; kept for the game's thread unless the game's log is being ignored.</summary>
    public void Write(LogLevel level, string message)
    {
        if (!ignoreDefLog) captured.Enqueue((level, message));
    }

    /// <summary>Sets the line <paramref name="name"/> of <paramref name="category"/> (made when new) to <paramref name="message"/>.</summary>
    public void Log(string name, string category, string message)
    {
        string key = name + "_" + category;
        if (!messages.TryGetValue(key, out var m))
        {
            if (!categories.ContainsKey(category)) RegisterNewCategory(category);
            m = new DebugMessage { name = name, category = category };
            messages.Add(key, m);
            if (messages.Count > MaxMessages) DropOldest();
        }
        m.text = message;
        m.display = name + ": " + message;
        m.order = nextOrder++;
        dirty = true;
    }

    /// <summary>A line in the category "N/A".</summary>
    public void Log(string name, string message) => Log(name, "N/A", message);

    /// <summary>A new category and its button, shown unless new ones start hidden.</summary>
    public DebugCategory RegisterNewCategory(string name)
    {
        if (categories.TryGetValue(name, out var existing)) return existing;
        var category = new DebugCategory { name = name, state = !hideNewCategories };
        categories.Add(name, category);
        category.button = view?.AddCategoryButton(this, category);
        dirty = true;
        return category;
    }

    /// <summary>Shows or hides a category's lines (or, for the buttons' category, the buttons).</summary>
    public void ToggleCategory(string name)
    {
        if (!categories.TryGetValue(name, out var category)) return;
        category.state = !category.state;
        view?.ShowCategoryState(category);
        dirty = true;
    }

    /// <summary>Adds <paramref name="action"/> to the button <paramref name="name"/>, made when new, in the buttons' category.</summary>
    public Button AddDelegate(string name, Action action)
    {
        if (!categories.ContainsKey(delegatesCategory)) RegisterNewCategory(delegatesCategory);
        if (!buttons.TryGetValue(name, out var button))
        {
            button = view!.AddDelegateButton(name);
            buttons.Add(name, button);
        }
        button.Clicked += action;
        dirty = true;
        return button;
    }

    /// <summary>Whether the registered buttons show: unlocked and their category shown.</summary>
    public bool DelegatesShown => !locked && categories.TryGetValue(delegatesCategory, out var c) && c.state;

    public void Lock()
    {
        locked = true;
        view?.ShowLocked(true);
        dirty = true;
    }

    public void Unlock()
    {
        locked = false;
        view?.ShowLocked(false);
        dirty = true;
    }

    /// <summary>Removes every line.</summary>
    public void Clear()
    {
        messages.Clear();
        dirty = true;
    }

    /// <summary>Stops or starts taking the game's log.</summary>
    public void ToggleDefaultLog()
    {
        ignoreDefLog = !ignoreDefLog;
        view?.ShowDefaultLogState(ignoreDefLog);
    }

    public void ActivateFireBasePanel() => isPanelEnabled = !isPanelEnabled;

    /// <summary>A captured line: errors and warnings to their categories, the rest to "Log"; a repeated line updates its entry.</summary>
    private void Capture(LogLevel level, string text)
    {
        string category = level switch { LogLevel.Error => "Error", LogLevel.Warning => "Warning", _ => "Log" };
        Log(Hash(text).ToString(CultureInfo.InvariantCulture), category, text);
    }

    private void DropOldest()
    {
        string? oldest = null;
        long order = long.MaxValue;
        foreach (var (key, m) in messages)
        {
            if (m.order >= order) continue;
            order = m.order;
            oldest = key;
        }
        if (oldest != null) messages.Remove(oldest);
    }

    /// <summary>A stable hash of a line (the same text gives the same name in every run).</summary>
    private static uint Hash(string text)
    {
        uint h = 2166136261u;
        foreach (char c in text) h = (h ^ c) * 16777619u;
        return h;
    }

    /// <summary>The colour of a category's lines and button.</summary>
    public static Color ColorOf(string category) => category switch
    {
        "System" => systemColor,
        "Warning" => warningColor,
        "Error" => errorColor,
        _ => Color.White,
    };
}
