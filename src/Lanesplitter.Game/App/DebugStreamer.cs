using System.Globalization;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.UI;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Content.Ui;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.App;

/// <summary>
/// Beside the console while it is open: the bike's engine read-out (top speed, highest revs, revs, gear), below half
/// the screen's height, and the frame's time with the fixed steps it ran. The texts are written into reused
/// buffers, so the read-out allocates nothing per frame.
/// </summary>
public sealed class DebugStreamer : Component
{
    /// <summary>Longest engine line shown.</summary>
    public const int MaxChars = 30;

    public DebugPanel? panel;

    private readonly Text[] lines = new Text[6];
    private readonly char[] buffer = new char[96];
    private GameObject? root;
    private MotorMover? bike;
    private float frameSum, frameWorst, shownFrameMs, shownWorstMs;
    private int frameCount, shownFps;
    private double nextRefresh;
    private long lastFixedSteps;

    protected override void Awake()
    {
        var canvas = UiKit.CreateCanvas("DebugStreamerCanvas", DebugConsoleView.SortOrder);
        // Parented here so the canvas belongs to this object, which the console keeps across
        // scenes.
        canvas.Transform.SetParent(Transform, keepWorld: false);
        var back = UiKit.CreateImage(canvas, "DebugStreamer", AnchorPreset.TopLeft, new(30, 560), new(560, 6 * 34 + 20), new(0f, 0f, 0f, 0.6f), 12f);
        root = back.GameObject;
        for (int i = 0; i < lines.Length; i++)
        {
            // Rows are 34 apart from 10 down, so the sixth starts at 180 and ends at 214, leaving
            // 10 of the 224-high background.
            lines[i] = UiKit.CreateText(root, "Line" + i, "", AnchorPreset.TopLeft, new(16, 10 + i * 34), new(530, 34), 24f,
                i < 4 ? UiStyle.Text : DebugPanel.systemColor, TextAlign.Left);
        }
        root.SetActive(false);
    }

    protected override void Update()
    {
        bool open = panel != null && panel.IsOpen;
        if (root!.ActiveSelf != open) root.SetActive(open);
        float ms = Time.UnscaledDeltaTime * 1000f;
        frameSum += ms;
        frameWorst = MathF.Max(frameWorst, ms);
        frameCount++;
        long steps = Time.FixedStepCount;
        // The count is stored every frame, open or not, so the difference covers one frame even
        // just after opening.
        int stepsThisFrame = (int)(steps - lastFixedSteps);
        lastFixedSteps = steps;
        if (Time.UnscaledTime >= nextRefresh && frameCount > 0)
        {
            nextRefresh = Time.UnscaledTime + (panel?.fpsUpdateDelay ?? 0.5f);
            shownFrameMs = frameSum / frameCount;
            shownWorstMs = frameWorst;
            // Averages the interval: 30 frames summing to 500 ms give 16.7 ms and 60 fps. A zero
            // average gives 0 instead of a division by zero.
            shownFps = shownFrameMs > 0f ? (int)MathF.Round(1000f / shownFrameMs) : 0;
            frameSum = frameWorst = 0f;
            frameCount = 0;
        }
        if (!open) return;

        // The bike can be destroyed while this component lives on, so a dead reference is looked
        // up again.
        if (bike == null || bike.IsDestroyed) bike = Host.FindWithTag(MotorMover.MotorTag)?.GetComponent<MotorMover>();
        if (bike != null)
        {
            Show(0, "Max Speed: ", bike.maxSpeed * GameStateManager.msToKmhFactor, "F0");
            Show(1, "Max Rpm: ", bike.MaxEngineRPM, "F0");
            Show(2, "Rpm: ", bike.curRpm, "F0");
            Show(3, "Gear: ", bike.GetGear(), "F0");
        }
        else
        {
            for (int i = 0; i < 4; i++) lines[i].SetText("");
        }
        int n = Write(0, "Frame: ");
        n = Number(n, shownFrameMs, "F1");
        n = Write(n, " ms (");
        n = Number(n, shownFps, "F0");
        n = Write(n, " fps), worst ");
        n = Number(n, shownWorstMs, "F1");
        n = Write(n, " ms");
        double work = Host.LastFrameWorkMilliseconds;
        if (double.IsFinite(work))
        {
            n = Write(n, ", work ");
            n = Number(n, (float)work, "F1");
        }
        lines[4].SetText(buffer.AsSpan(0, n));
        n = Write(0, "Fixed steps: ");
        n = Number(n, stepsThisFrame, "F0");
        n = Write(n, " this frame, ");
        n = Number(n, steps, "F0");
        n = Write(n, " in all");
        lines[5].SetText(buffer.AsSpan(0, n));
    }

    /// <summary>
    /// Cuts the finished line, label included, to MaxChars; the two timing lines bypass this.
    /// </summary>
    private void Show(int line, string label, float value, string format)
    {
        int n = Number(Write(0, label), value, format);
        lines[line].SetText(buffer.AsSpan(0, Math.Min(n, MaxChars)));
    }

    /// <summary>
    /// Returns the position after the text, so calls chain; text that does not fit the buffer
    /// throws.
    /// </summary>
    private int Write(int at, string text)
    {
        text.AsSpan().CopyTo(buffer.AsSpan(at));
        return at + text.Length;
    }

    /// <summary>
    /// A number that does not fit writes nothing and leaves the position unchanged.
    /// </summary>
    private int Number(int at, double value, string format)
    {
        value.TryFormat(buffer.AsSpan(at), out int written, format, CultureInfo.InvariantCulture);
        return at + written;
    }
}
