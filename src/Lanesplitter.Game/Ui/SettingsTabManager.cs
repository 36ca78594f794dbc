using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Engine.UI;

namespace Lanesplitter.Game.Ui;

/// <summary>
/// The settings screen's tabs: one panel shows at a time; the selected tab's button is marked (accent colour, dark
/// text) and the others are plain. The first opening shows the first tab, once; later openings keep the last one.
/// </summary>
public sealed class SettingsTabManager : Component
{
    public GameObject[] tabPanels = [];
    public Button[] tabButtons = [];
    public Image[] tabImages = [];
    public Text[] tabTexts = [];
    public Color selectedTabColor, unselectedTabColor;
    public Color selectedTextColor, unselectedTextColor;
    public bool hasInitialized;

    /// <summary>The tab shown.</summary>
    public int SelectedIndex { get; private set; } = -1;

    /// <summary>Shows the first tab the first time the screen opens.</summary>
    public void InitializeOnce()
    {
        if (hasInitialized) return;
        hasInitialized = true;
        OnSettingsTabClicked(0);
    }

    /// <summary>Shows tab <paramref name="index"/> and hides the others.</summary>
    public void OnSettingsTabClicked(int index)
    {
        if (index < 0 || index >= tabPanels.Length) return;
        SelectedIndex = index;
        for (int i = 0; i < tabPanels.Length; i++)
        {
            bool selected = i == index;
            tabPanels[i].SetActive(selected);
            if (i < tabImages.Length) tabImages[i].Color = selected ? selectedTabColor : unselectedTabColor;
            if (i < tabTexts.Length) tabTexts[i].Color = selected ? selectedTextColor : unselectedTextColor;
        }
    }

    /// <summary>The next or previous tab, round the ends (the shoulder buttons, Page Up and Page Down).</summary>
    public void Step(int step)
    {
        if (tabPanels.Length == 0) return;
        int next = ((SelectedIndex + step) % tabPanels.Length + tabPanels.Length) % tabPanels.Length;
        OnSettingsTabClicked(next);
    }
}
