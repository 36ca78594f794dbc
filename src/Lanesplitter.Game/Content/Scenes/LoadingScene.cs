/*
 * Lays out the loading screen on one canvas in its starting state, an empty bar at 0%, then hands
 * the bar's fill and the percentage text to a SceneLoader. Nothing here advances the progress.
 */
using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.UI;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Content.Ui;

namespace Lanesplitter.Game.Content.Scenes;

/// <summary>Shown between any two scenes: the name, a progress bar and its percentage.</summary>
public static class LoadingScene
{
    public const float BarWidth = 1000f;
    public const float BarHeight = 18f;

    /// <summary>Distance of the bar's centre below the screen's centre, in canvas units.</summary>
    public const float BarOffsetY = 260f;

    public static void Build(Scene scene)
    {
        var canvas = UiKit.CreateCanvas("LoadingCanvas");
        UiKit.CreateBackdrop(canvas, UiStyle.Background);
        UiKit.CreateWordMark(canvas, new Vector2(0, -60), 110f);

        UiKit.CreateImage(canvas, "BarTrack", AnchorPreset.Center, new Vector2(0, BarOffsetY),
            new Vector2(BarWidth, BarHeight), UiStyle.Track, BarHeight / 2f);
        // The fill has the track's full size and place; progress shows through FillAmount, not
        // width, so 0.25 uncovers 250 of the 1000 units.
        var fill = UiKit.CreateImage(canvas, "BarFill", AnchorPreset.Center, new Vector2(0, BarOffsetY),
            new Vector2(BarWidth, BarHeight), UiStyle.Accent, BarHeight / 2f);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        // The text's centre is at 500 - 100 = 400 and it is 200 wide, so its right edge meets the
        // bar's end at 500. The caption mirrors this: -500 + 150 - 150 = -500.
        var percent = UiKit.CreateText(canvas, "Percent", "0%", AnchorPreset.Center, new Vector2(BarWidth / 2f - 100f, BarOffsetY - 50f),
            new Vector2(200, 50), UiStyle.SmallSize, UiStyle.Text, TextAlign.Right, bold: true);
        UiKit.CreateText(canvas, "Caption", "LOADING", AnchorPreset.Center, new Vector2(-BarWidth / 2f + 150f, BarOffsetY - 50f),
            new Vector2(300, 50), UiStyle.SmallSize, UiStyle.TextDim, TextAlign.Left);

        var loader = new GameObject("SceneLoader").AddComponent<SceneLoader>();
        loader.fill = fill;
        loader.percent = percent;
    }
}
