using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.UI;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Audio;
using Lanesplitter.Game.Ui;

namespace Lanesplitter.Game.Menu;

/// <summary>
/// The menu's pages, one shown at a time: home → modes → (career list | light → layout → relax density). Each
/// opener hides the page it comes from and fades the new one in; the keyboard focus moves to the new page's first
/// control. <see cref="Back"/> steps back along the same path. The pages are built by <c>Content/Ui/MenuPages</c>.
/// </summary>
public sealed class MenuAnimationManager : SingletonComponent<MenuAnimationManager>
{
    /// <summary>Seconds of a page's fade-in.</summary>
    public const float animationDuration = 0.3f;

    public GameObject? menuPanel, modeSelectionPanel, levelSelectionPanel, dayNightSelectionPanel, waySelectionPanel, densityPanel, replaysPanel;
    public MenuFocus? focus;

    /// <summary>The bot's run shown behind the mode, light, layout and density pages.</summary>
    public AttractRun? attract;

    /// <summary>An invisible panel over the pages that blocks the pointer while a page enters.</summary>
    public GameObject? inputBlocker;
    public Slider? densitySlider;
    public Text? densityText;

    /// <summary>Refreshes the career list when it opens (its page number and button looks).</summary>
    public Action? refreshCareerList;

    /// <summary>The career list's button of the mission to play next, which takes the focus when the list opens.</summary>
    public Func<Selectable?>? currentLevelButton;

    /// <summary>Refreshes the mode cards (locks and new badges) when the modes open.</summary>
    public Action? refreshModes;

    /// <summary>Pages other builders add (the garage's), each with the step Back takes from it.</summary>
    public readonly Dictionary<GameObject, Action> extraPages = [];

    private GameObject? current;
    private GameObject?[]? allPages;
    private CanvasGroup? fading;
    private float fadeClock = -1f;

    /// <summary>The page on screen.</summary>
    public GameObject? Current => current ?? menuPanel;

    public bool IsHome => Current == menuPanel;

    public void Menu2ModeSelection()
    {
        AudioManager.TryOf(Host)?.PlayButtonClick();
        OpenModeSelection();
    }

    public void OpenModeSelection()
    {
        refreshModes?.Invoke();
        MenuManager.TryOf(Host)?.SetMode(MenuMode.GameMode);
        ShowPage(modeSelectionPanel);
    }

    public void OpenLevelSelection()
    {
        refreshCareerList?.Invoke();
        ShowPage(levelSelectionPanel);
        if (focus != null && currentLevelButton?.Invoke() is { } current) focus.Focus(current);
    }

    public void OpenDayNightSelection() => ShowPage(dayNightSelectionPanel);

    public void OpenWaySelection() => ShowPage(waySelectionPanel);

    public void OpenDensity(int density)
    {
        densitySlider?.SetValueWithoutNotify(density / 100f);
        if (densityText != null) densityText.Value = density.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        ShowPage(densityPanel);
    }

    /// <summary>One page back; false on the home page.</summary>
    public bool Back()
    {
        var page = Current;
        if (page == menuPanel) return false;
        AudioManager.TryOf(Host)?.PlayButtonClick();
        if (page != null && extraPages.TryGetValue(page, out var back))
        {
            back();
            return true;
        }
        if (page == densityPanel) ShowPage(waySelectionPanel);
        else if (page == waySelectionPanel) ShowPage(dayNightSelectionPanel);
        else if (page == replaysPanel) OpenModeSelection();
        else if (page == dayNightSelectionPanel || page == levelSelectionPanel)
        {
            Game.SaveManager.LoadSelections();
            OpenModeSelection();
        }
        else
        {
            MenuManager.TryOf(Host)?.SetMode(MenuMode.Garage);
            ShowPage(menuPanel);
        }
        return true;
    }

    /// <summary>Shows <paramref name="page"/> alone and fades it in.</summary>
    public void ShowPage(GameObject? page)
    {
        if (page == null) return;
        allPages ??= [menuPanel, modeSelectionPanel, levelSelectionPanel, dayNightSelectionPanel, waySelectionPanel, densityPanel, replaysPanel];
        foreach (var p in allPages)
            if (p != page) p?.SetActive(false);
        foreach (var p in extraPages.Keys)
            if (p != page) p.SetActive(false);
        page.SetActive(true);
        current = page;
        FollowWithAttractRun(page);
        // The focus is chosen with every part at home, before the entrance pushes them off their places.
        var entrance = page.GetComponent<StagedEntrance>();
        entrance?.Finish();
        if (focus != null)
        {
            focus.Root = page;
            focus.FocusFirst();
        }
        if (entrance != null) entrance.Play();
        else
        {
            fading = page.GetComponent<CanvasGroup>() ?? page.AddComponent<CanvasGroup>();
            fading.Alpha = 0f;
            fadeClock = 0f;
        }
    }

    /// <summary>The choosing pages show the bot riding in the chosen light and layout; home and the career list do not.</summary>
    private void FollowWithAttractRun(GameObject page)
    {
        if (attract == null) return;
        if (page == modeSelectionPanel || page == dayNightSelectionPanel || page == waySelectionPanel || page == densityPanel)
            attract.Show(Game.GameStateManager.timeOfDay, Game.GameStateManager.difficultyMode);
        else attract.Hide();
    }

    /// <summary>The home page enters when the menu opens (unless the run asked for the career list).</summary>
    protected override void Start()
    {
        if (current == null && menuPanel != null) menuPanel.GetComponent<StagedEntrance>()?.Play();
    }

    protected override void Update()
    {
        if (fadeClock < 0f || fading == null) return;
        fadeClock += MainManager.realtime;
        float k = Math.Clamp(fadeClock / animationDuration, 0f, 1f);
        fading.Alpha = 1f - (1f - k) * (1f - k);
        if (k >= 1f) fadeClock = -1f;
    }
}
