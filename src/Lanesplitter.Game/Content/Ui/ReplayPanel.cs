using System.Numerics;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Engine.UI;
using Lanesplitter.Game.Replay;
using Lanesplitter.Game.Ui;

namespace Lanesplitter.Game.Content.Ui;

/// <summary>
/// Builds the replay's controls over the replayed run: the "REPLAY" badge and what the run was at the top left, and
/// along the foot a bar with the progress, pause (which plays again from the start once the end is reached), the
/// four speeds, the three cameras and the way back, the key
/// hints under it; and the card that says why a replay cannot be played. Chosen speed and camera are filled with
/// the accent. It starts hidden.
/// </summary>
public static class ReplayPanel
{
    private static readonly Color Bar = new(0.04f, 0.05f, 0.07f, 0.82f);

    /// <summary>The speeds offered, as the buttons say them.</summary>
    public static readonly (float Speed, string Label)[] Speeds = [(0.25f, "¼×"), (0.5f, "½×"), (1f, "1×"), (2f, "2×")];

    /// <summary>The cameras offered, as the buttons say them.</summary>
    public static readonly (ReplayView View, string Label)[] Views = [(ReplayView.RiderEye, "RIDER"), (ReplayView.Chase, "CHASE"), (ReplayView.Trackside, "TRACKSIDE")];

    public static void Build(ReplayViewer v, int sortOrder)
    {
        var canvas = UiKit.CreateCanvas("ReplayCanvas", sortOrder);
        v.root = canvas;
        var badge = UiKit.CreateImage(canvas, "Badge", AnchorPreset.TopLeft, new(48, 40), new(220, 70), UiStyle.Accent, 35f);
        UiKit.CreateImage(badge.GameObject, "Dot", AnchorPreset.Left, new(26, 0), new(22, 22), UiStyle.Text, 11f);
        UiKit.CreateText(badge.GameObject, "Label", "REPLAY", AnchorPreset.Center, new(16, 0), new(160, 60), 38f, UiStyle.Text, TextAlign.Center, true);
        v.recordingDot = badge.GameObject.FindChild("Dot");
        v.infoText = UiKit.CreateText(canvas, "Info", "", AnchorPreset.TopLeft, new(290, 44), new(1200, 64), 32f, UiStyle.Text, TextAlign.Left, true);

        var bar = UiKit.CreateImage(canvas, "Bar", AnchorPreset.Bottom, new(0, -56), new(1720, 150), Bar, 32f);
        bar.RaycastTarget = true;
        v.bar = bar.GameObject;
        UiKit.CreateImage(bar.GameObject, "Track", AnchorPreset.Top, new(0, 18), new(1640, 10), UiStyle.Track, 5f);
        var fill = UiKit.CreateImage(bar.GameObject, "Progress", AnchorPreset.Top, new(0, 18), new(1640, 10), UiStyle.Accent, 5f);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        v.progress = fill;
        v.timeText = UiKit.CreateText(bar.GameObject, "Time", "0:00 / 0:00", AnchorPreset.TopRight, new(-36, -46), new(300, 40), 26f, UiStyle.Text, TextAlign.Right, true);

        const float y = 22f, h = 76f;
        v.pauseButton = UiKit.CreateButton(bar.GameObject, "Pause", "PAUSE", AnchorPreset.Left, new(40, y), new(200, h), UiStyle.Track);
        v.pauseButton.Clicked += v.TogglePause;
        v.speedButtons = new Button[Speeds.Length];
        for (int i = 0; i < Speeds.Length; i++)
        {
            int index = i;
            var b = UiKit.CreateButton(bar.GameObject, "Speed" + i, Speeds[i].Label, AnchorPreset.Left, new(280 + i * 112, y), new(100, h), UiStyle.Track);
            b.Clicked += () => v.SetSpeed(index);
            v.speedButtons[i] = b;
        }
        v.viewButtons = new Button[Views.Length];
        for (int i = 0; i < Views.Length; i++)
        {
            var view = Views[i].View;
            var b = UiKit.CreateButton(bar.GameObject, "View" + i, Views[i].Label, AnchorPreset.Left, new(760 + i * 232, y), new(220, h), UiStyle.Track);
            b.Clicked += () => v.SetView(view);
            v.viewButtons[i] = b;
        }
        var back = UiKit.CreateButton(bar.GameObject, "Back", "BACK", AnchorPreset.Right, new(-40, y), new(200, h), UiStyle.Accent);
        back.Clicked += v.Close;
        v.backButton = back;
        UiKit.CreateText(canvas, "Hints", "SPACE pause   1-4 speed   C camera   ESC back", AnchorPreset.Bottom, new(0, -14), new(900, 32), 20f, UiStyle.TextDim, TextAlign.Center);

        var (errorRoot, card, _) = UiKit.CreateModal("ReplayRefused", sortOrder + 2, new Color(0f, 0f, 0f, 0.6f), new(1100, 440), new Color(0.06f, 0.07f, 0.09f, 0.96f), UiStyle.Danger);
        UiKit.CreateText(card.GameObject, "Title", "CANNOT PLAY THIS REPLAY", AnchorPreset.Top, new(0, 40), new(1000, 80), UiStyle.HeadingSize - 10f, UiStyle.Text, TextAlign.Center, true);
        v.errorText = UiKit.CreateText(card.GameObject, "Reason", "", AnchorPreset.Top, new(0, 150), new(1000, 140), 30f, UiStyle.TextDim, TextAlign.Center);
        var ok = UiKit.CreateButton(card.GameObject, "Ok", "BACK", AnchorPreset.Bottom, new(0, -40), new(300, 90), UiStyle.Accent);
        ok.Clicked += v.Close;
        v.errorRoot = errorRoot;
        errorRoot.SetActive(false);

        var focus = canvas.AddComponent<MenuFocus>();
        focus.Root = bar.GameObject;
        focus.HandlesCancel = false;
        focus.Ring = UiKit.CreateFocusRing(UiKit.CreateCanvas("ReplayFocus", sortOrder + 3));
        v.focus = focus;
        canvas.SetActive(false);
    }
}
