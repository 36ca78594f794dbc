using System.Globalization;
using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Input;
using Lanesplitter.Engine.UI;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Content.Ui;

/// <summary>
/// The riding display of a run until the full heads-up display replaces it: score and distance at the top centre,
/// speed and gear at the top left. Texts are rewritten ten times a second and only when what they show changed.
/// </summary>
public sealed class RideDisplay : Component
{
    /// <summary>Seconds between refreshes of the texts.</summary>
    public const float RefreshInterval = 0.1f;

    public Text? score, distance, speed, gear;

    /// <summary>Shown once the run has ended, until the run-over screens replace it.</summary>
    public GameObject? endPanel;
    public Text? endTitle;

    private readonly char[] buffer = new char[32];
    private float sinceRefresh = RefreshInterval;
    private float sinceFinished;

    /// <summary>Seconds after the end of the run before the end panel shows.</summary>
    public const float EndPanelDelay = 1.5f;

    /// <summary>Builds the display under <paramref name="canvas"/>.</summary>
    public static RideDisplay Build(GameObject canvas)
    {
        var root = UiKit.CreateRect(canvas, "RideDisplay", AnchorPreset.StretchAll, Vector2.Zero, Vector2.Zero);
        var display = root.GameObject.AddComponent<RideDisplay>();
        var top = root.GameObject;
        UiKit.CreateImage(top, "ScorePanel", AnchorPreset.Top, new Vector2(0, 24), new Vector2(520, 150), UiStyle.Panel, UiStyle.CornerRadius);
        display.score = UiKit.CreateText(top, "Score", "0", AnchorPreset.Top, new Vector2(0, 30), new Vector2(520, 90),
            UiStyle.HeadingSize + 8f, UiStyle.Text, TextAlign.Center, bold: true);
        display.distance = UiKit.CreateText(top, "Distance", "0.00 KM", AnchorPreset.Top, new Vector2(0, 112), new Vector2(520, 50),
            UiStyle.SmallSize, UiStyle.TextDim);

        UiKit.CreateImage(top, "SpeedPanel", AnchorPreset.TopLeft, new Vector2(40, 24), new Vector2(330, 170), UiStyle.Panel, UiStyle.CornerRadius);
        display.speed = UiKit.CreateText(top, "Speed", "0", AnchorPreset.TopLeft, new Vector2(40, 30), new Vector2(210, 110),
            96f, UiStyle.Text, TextAlign.Right, bold: true);
        UiKit.CreateText(top, "Unit", "KM/H", AnchorPreset.TopLeft, new Vector2(40, 136), new Vector2(210, 40),
            UiStyle.SmallSize - 4f, UiStyle.TextDim, TextAlign.Right);
        UiKit.CreateText(top, "GearLabel", "GEAR", AnchorPreset.TopLeft, new Vector2(265, 136), new Vector2(90, 40),
            UiStyle.SmallSize - 8f, UiStyle.TextDim);
        display.gear = UiKit.CreateText(top, "Gear", "1", AnchorPreset.TopLeft, new Vector2(265, 40), new Vector2(90, 100),
            80f, UiStyle.Accent, TextAlign.Center, bold: true);
        var end = UiKit.CreateImage(top, "EndPanel", AnchorPreset.Bottom, new Vector2(0, -60), new Vector2(760, 250), UiStyle.Panel, UiStyle.CornerRadius);
        display.endPanel = end.GameObject;
        display.endTitle = UiKit.CreateText(end.GameObject, "EndTitle", "CRASHED", AnchorPreset.Top, new Vector2(0, 30), new Vector2(700, 110),
            UiStyle.HeadingSize + 16f, UiStyle.Accent, TextAlign.Center, bold: true);
        UiKit.CreateText(end.GameObject, "EndHint", "ENTER  ride again     ESC  menu", AnchorPreset.Top, new Vector2(0, 160), new Vector2(700, 60),
            UiStyle.BodySize, UiStyle.Text);
        display.endPanel.SetActive(false);
        return display;
    }

    protected override void LateUpdate()
    {
        var run = GameManager.Instance;
        if (GameStateManager.gameState == GameState.Finished && endPanel != null)
        {
            // The crash plays out for a moment before the panel comes up.
            sinceFinished += Time.UnscaledDeltaTime;
            if (!endPanel.ActiveSelf && sinceFinished >= EndPanelDelay)
            {
                endPanel.SetActive(true);
                if (endTitle != null) endTitle.Value = run.motorMover != null && run.motorMover.isCrashed ? "CRASHED" : "RUN OVER";
            }
            if (Host.Input.GetKeyDown(Key.Enter) || Host.Input.GetKeyDown(Key.KeypadEnter))
                Utility.LoadScene(Host.Scenes.ActiveScene.Name);
        }
        sinceRefresh += Time.UnscaledDeltaTime;
        if (sinceRefresh < RefreshInterval) return;
        sinceRefresh = 0f;
        var manager = GameManager.Instance;
        var bike = manager.motorMover;
        if (bike == null) return;
        score?.SetNumber((long)manager.GetScore());
        speed?.SetNumber((long)bike.GetSpeedKmh());
        gear?.SetNumber(bike.curGear - 1);
        if (distance != null && (manager.distanceInMeters / 1000f).TryFormat(buffer, out int n, "0.00", CultureInfo.InvariantCulture))
        {
            " KM".AsSpan().CopyTo(buffer.AsSpan(n));
            distance.SetText(buffer.AsSpan(0, n + 3));
        }
    }
}
