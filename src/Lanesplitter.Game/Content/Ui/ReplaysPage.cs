using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Engine.UI;
using Lanesplitter.Game.Menu;
using Lanesplitter.Game.Replay;
using Lanesplitter.Game.Ui;

namespace Lanesplitter.Game.Content.Ui;

/// <summary>
/// The menu's replays page (from the mode page's REPLAYS): the last ten runs on the left, the best runs of each mode,
/// layout and mission on the right, each row a replay to watch.
/// </summary>
public static class ReplaysPage
{
    /// <summary>Best runs listed (the modes' first, then the missions in order).</summary>
    public const int BestRows = 10;

    public static GameObject Build(GameObject canvas, MenuAnimationManager pages)
    {
        var page = MenuPages.Page(canvas, "ReplaysPage", "REPLAYS", pages);
        var list = page.AddComponent<ReplayList>();
        var entrance = page.GetComponent<StagedEntrance>()!;
        list.recentRows = Column(page, "LAST RUNS", -470f, ReplayLibrary.RecentCount, false, list, entrance, 1);
        list.bestRows = Column(page, "BEST RUNS", 470f, BestRows, true, list, entrance, 2);
        list.emptyText = UiKit.CreateText(page, "Empty", "No replays yet: every run you finish is kept here.", AnchorPreset.Center, new(0, 0), new(1200, 60),
            UiStyle.BodySize, UiStyle.TextDim, TextAlign.Center);
        return page;
    }

    private static Button[] Column(GameObject page, string title, float x, int count, bool best, ReplayList list, StagedEntrance entrance, int stage)
    {
        var column = UiKit.CreateRect(page, title, AnchorPreset.Top, new(x, 230), new(900, 740));
        UiKit.CreateText(column.GameObject, "Title", title, AnchorPreset.Top, Vector2.Zero, new(900, 50), UiStyle.SmallSize, UiStyle.Accent, TextAlign.Left, true);
        var rows = new Button[count];
        for (int i = 0; i < count; i++)
        {
            int row = i;
            var b = UiKit.CreateButton(column.GameObject, "Row" + i, "", AnchorPreset.Top, new(0, 64 + i * 66), new(900, 58), new Color(0.07f, 0.08f, 0.1f, 0.9f));
            b.Label!.FontSize = 22f;
            b.Label.Align = TextAlign.Left;
            b.Label.RectTransform.Place(AnchorPreset.StretchAll, new(24, 0), new(-48, 0));
            b.Clicked += () => list.Play(best, row);
            rows[i] = b;
        }
        entrance.parts.Add(new(column, new(0, 800), stage));
        return rows;
    }
}
