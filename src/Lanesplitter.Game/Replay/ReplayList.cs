using System.Globalization;
using Lanesplitter.Engine.UI;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Content.Scenes;

namespace Lanesplitter.Game.Replay;

/// <summary>
/// The replays page's lists: the last runs and the best runs kept in the game's <see cref="ReplayLibrary"/>, read
/// when the page opens. A row plays its replay in the replay scene; a replay that cannot be played says why and is
/// not offered.
/// </summary>
public sealed class ReplayList : GameComponent
{
    public Button[] recentRows = [];
    public Button[] bestRows = [];
    public Text? emptyText;

    private readonly string?[] recentPaths = new string?[ReplayLibrary.RecentCount];
    private string?[] bestPaths = [];

    protected override void OnEnable() => Refresh();

    /// <summary>Reads the library again and fills the rows.</summary>
    public void Refresh()
    {
        if (bestPaths.Length != bestRows.Length) bestPaths = new string?[bestRows.Length];
        var entries = ReplayLibrary.TryOf(Host)?.List() ?? [];
        int recent = 0, best = 0;
        foreach (var entry in entries)
        {
            if (!entry.IsBest && recent < recentRows.Length) Fill(recentRows[recent], ref recentPaths[recent++], entry);
            else if (entry.IsBest && best < bestRows.Length) Fill(bestRows[best], ref bestPaths[best++], entry);
        }
        for (int i = recent; i < recentRows.Length; i++) Clear(recentRows[i], ref recentPaths[i]);
        for (int i = best; i < bestRows.Length; i++) Clear(bestRows[i], ref bestPaths[i]);
        emptyText?.GameObject.SetActive(entries.Count == 0);
    }

    /// <summary>Plays the replay of a row.</summary>
    public void Play(bool best, int row)
    {
        var paths = best ? bestPaths : recentPaths;
        if (row < 0 || row >= paths.Length || paths[row] is not { } path) return;
        Audio.AudioManager.TryOf(Host)?.PlayButtonClick();
        ReplayRequest.Set(Host, path);
        Utility.LoadScene(ReplayScene.Name);
    }

    private static void Fill(Button row, ref string? path, ReplayEntry entry)
    {
        row.GameObject.SetActive(true);
        bool playable = entry.Info != null;
        path = playable ? entry.Path : null;
        row.Interactable = playable;
        if (row.Label == null) return;
        // The date as day.month, so it reads the same in every language.
        row.Label.SetTranslated(entry.Info is { } info
            ? ReplayViewer.Describe(info) + "  ·  " + info.RecordedAt.ToLocalTime().ToString("d.M.  HH:mm", CultureInfo.InvariantCulture)
            : Localization.LanguageHelper.Format("CannotBePlayed", (entry.Error ?? "unreadable").ToUpperInvariant()));
        row.Label.Color = playable ? Content.Ui.UiStyle.Text : Content.Ui.UiStyle.TextDim;
    }

    private static void Clear(Button row, ref string? path)
    {
        path = null;
        row.GameObject.SetActive(false);
    }
}
