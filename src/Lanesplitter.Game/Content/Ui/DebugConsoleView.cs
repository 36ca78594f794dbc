using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Engine.UI;
using Lanesplitter.Game.App;

namespace Lanesplitter.Game.Content.Ui;

/// <summary>
/// The console's widgets: a dark panel in the upper left with a row of controls (lock, clear, the default-log
/// switch, close), the category buttons, the latest lines coloured by category and the registered buttons; and the
/// unlock button, which stays clickable while the rest is locked. It ends above half the screen's height, where
/// the engine read-out begins.
/// </summary>
public sealed class DebugConsoleView
{
    public const int SortOrder = 100;
    public const int Rows = 12;

    private const float Width = 1200f, RowHeight = 27f;
    private static readonly Color buttonGrey = new(0.22f, 0.25f, 0.3f, 0.95f);

    private readonly List<DebugMessage> visible = new(DebugPanel.MaxMessages);
    private static readonly Comparison<DebugMessage> byOrder = (a, b) => a.order.CompareTo(b.order);

    private DebugConsoleView(GameObject root) => Root = root;

    /// <summary>Everything of the console; inactive while it is closed.</summary>
    public GameObject Root { get; }

    public CanvasGroup Group { get; private set; } = null!;
    public GameObject ControlPanel { get; private set; } = null!;
    public GameObject CategoryContent { get; private set; } = null!;
    public GameObject DelegateContent { get; private set; } = null!;
    public GameObject UnlockPanel { get; private set; } = null!;
    public Button LockButton { get; private set; } = null!;
    public Button UnlockButton { get; private set; } = null!;
    public Button ClearButton { get; private set; } = null!;
    public Button DefLogButton { get; private set; } = null!;
    public Button CloseButton { get; private set; } = null!;
    public Text[] Lines { get; } = new Text[Rows];

    /// <summary>Builds the console for <paramref name="panel"/>, on a canvas under its object (so it lives as long).</summary>
    public static DebugConsoleView Build(DebugPanel panel)
    {
        var canvas = UiKit.CreateCanvas("DebugConsoleCanvas", SortOrder);
        canvas.Transform.SetParent(panel.Transform, keepWorld: false);
        var root = UiKit.CreateRect(canvas, "DebugConsole", AnchorPreset.StretchAll, Vector2.Zero, Vector2.Zero).GameObject;
        var view = new DebugConsoleView(root);

        var body = UiKit.CreateImage(root, "Group", AnchorPreset.TopLeft, new(30, 30), new(Width, 110 + Rows * RowHeight + 70), new Color(0f, 0f, 0f, 0.72f), 14f);
        view.Group = body.GameObject.AddComponent<CanvasGroup>();
        view.ControlPanel = UiKit.CreateRect(body.GameObject, "ControlPanel", AnchorPreset.TopLeft, new(14, 12), new(Width - 28, 44)).GameObject;
        view.LockButton = Small(view.ControlPanel, "Lock", "LOCK", 0, panel.Lock);
        view.ClearButton = Small(view.ControlPanel, "Clear", "CLEAR", 1, panel.Clear);
        view.DefLogButton = Small(view.ControlPanel, "DefLog", "GAME LOG", 2, panel.ToggleDefaultLog);
        view.CloseButton = Small(view.ControlPanel, "Close", "CLOSE", 3, () => panel.SetOpen(false));
        UiKit.CreateText(view.ControlPanel, "Title", "CONSOLE  (F3)", AnchorPreset.TopRight, new(0, 0), new(360, 44), 24f, UiStyle.TextDim,
            TextAlign.Right, bold: true);
        view.CategoryContent = UiKit.CreateRect(body.GameObject, "Categories", AnchorPreset.TopLeft, new(14, 62), new(Width - 28, 38)).GameObject;
        for (int i = 0; i < Rows; i++)
        {
            view.Lines[i] = UiKit.CreateText(body.GameObject, "Line" + i, "", AnchorPreset.TopLeft, new(18, 108 + i * RowHeight), new(Width - 36, RowHeight),
                21f, Color.White, TextAlign.Left);
        }
        view.DelegateContent = UiKit.CreateRect(body.GameObject, "Delegates", AnchorPreset.TopLeft, new(14, 114 + Rows * RowHeight), new(Width - 28, 44)).GameObject;

        view.UnlockPanel = UiKit.CreateRect(root, "UnlockPanel", AnchorPreset.TopLeft, new(30 + Width + 12, 30), new(150, 44)).GameObject;
        view.UnlockButton = UiKit.CreateButton(view.UnlockPanel, "Unlock", "UNLOCK", AnchorPreset.StretchAll, Vector2.Zero, Vector2.Zero, buttonGrey);
        view.UnlockButton.Label!.FontSize = 22f;
        view.UnlockButton.Clicked += panel.Unlock;
        return view;
    }

    /// <summary>A category's button in the row, coloured as its lines; a press shows or hides them.</summary>
    public Button AddCategoryButton(DebugPanel panel, DebugCategory category)
    {
        int index = CategoryContent.Transform.ChildCount;
        var button = UiKit.CreateButton(CategoryContent, "Category" + category.name, category.name, AnchorPreset.TopLeft,
            new(index * 150, 0), new(140, 36), DebugPanel.ColorOf(category.name));
        button.Label!.FontSize = 20f;
        button.Label.Color = Color.Black;
        button.Label.ShadowColor = Color.Clear;
        string name = category.name;
        button.Clicked += () => panel.ToggleCategory(name);
        category.button = button;
        ShowCategoryState(category);
        return button;
    }

    /// <summary>A registered button along the console's foot.</summary>
    public Button AddDelegateButton(string name)
    {
        int index = DelegateContent.Transform.ChildCount;
        var button = UiKit.CreateButton(DelegateContent, "Delegate" + name, name, AnchorPreset.TopLeft, new(index * 190, 0), new(180, 40), UiStyle.Accent);
        button.Label!.FontSize = 22f;
        return button;
    }

    /// <summary>A shown category's button at full strength, a hidden one's at half.</summary>
    public void ShowCategoryState(DebugCategory category)
    {
        if (category.button?.TargetGraphic is Image image) image.Color = DebugPanel.ColorOf(category.name).WithAlpha(category.state ? 1f : 0.5f);
    }

    /// <summary>Locked: see-through and not clickable, the controls and categories gone, the unlock button out.</summary>
    public void ShowLocked(bool locked)
    {
        Group.Alpha = locked ? 0.5f : 1f;
        Group.Interactable = !locked;
        Group.BlocksRaycasts = !locked;
        ControlPanel.SetActive(!locked);
        CategoryContent.SetActive(!locked);
        UnlockPanel.SetActive(locked);
    }

    /// <summary>The default-log switch turns green while the game's log is ignored.</summary>
    public void ShowDefaultLogState(bool ignoring)
    {
        if (DefLogButton.TargetGraphic is Image image) image.Color = ignoring ? UiStyle.Success : buttonGrey;
    }

    /// <summary>The latest lines of the shown categories, oldest at the top; the registered buttons as their category says.</summary>
    public void Refresh(DebugPanel panel)
    {
        visible.Clear();
        foreach (var m in panel.messages.Values)
            if (panel.categories.TryGetValue(m.category, out var c) && c.state) visible.Add(m);
        visible.Sort(byOrder);
        int first = Math.Max(0, visible.Count - Rows);
        for (int i = 0; i < Rows; i++)
        {
            int k = first + i;
            var line = Lines[i];
            if (k < visible.Count)
            {
                line.Value = visible[k].display;
                line.Color = DebugPanel.ColorOf(visible[k].category);
            }
            else line.Value = "";
        }
        DelegateContent.SetActive(panel.DelegatesShown);
    }

    private static Button Small(GameObject parent, string name, string label, int index, Action click)
    {
        var button = UiKit.CreateButton(parent, name, label, AnchorPreset.TopLeft, new(index * 170, 0), new(160, 44), buttonGrey);
        button.Label!.FontSize = 22f;
        button.Clicked += click;
        return button;
    }
}
