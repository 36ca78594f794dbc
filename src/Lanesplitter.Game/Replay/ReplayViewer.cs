using System.Globalization;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Diagnostics;
using Lanesplitter.Engine.Input;
using Lanesplitter.Engine.UI;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Content.Ui;
using Lanesplitter.Game.Run;
using Lanesplitter.Game.Ui;

namespace Lanesplitter.Game.Replay;

/// <summary>
/// Watches a replay: plays it on its own world (<see cref="ReplayPlayback"/>), drawn in place of this scene's, with
/// this scene's other screens put away meanwhile, and the controls of <see cref="ReplayPanel"/>: pause, a quarter,
/// half, normal and double speed, the rider's eye, chase and trackside cameras, again from the start and back. Keys: Space,
/// 1 to 4, C, Escape. A replay that cannot be played says why and goes no further.
/// </summary>
public sealed partial class ReplayViewer : GameComponent
{
    /// <summary>Recorded frames played at most in one frame (double speed after a slow frame).</summary>
    public const int MaxFramesPerFrame = 4;

    public GameObject? root, bar, errorRoot, recordingDot;
    public Text? infoText, timeText, errorText;
    public Image? progress;
    public Button? pauseButton, backButton;
    public Button[] speedButtons = [];
    public Button[] viewButtons = [];
    public MenuFocus? focus;

    private readonly List<Canvas> canvases = [];
    private readonly List<GameObject> hidden = [];
    private ReplayData? data;
    private ReplayPlayback? playback;
    private ReplayCameraRig? rig;
    private Action? onClosed;
    private Host? backdropBefore;
    private InGameHUDManager? runFlow;
    private Controls.InputController? runInput;
    private int speedIndex = 2;
    private float owed;
    private int shownSecond = -1;
    private ReplayView view = ReplayView.Chase;

    /// <summary>A replay is on screen (or its refusal).</summary>
    public bool IsOpen { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>The speed the replay plays at (1 is as ridden).</summary>
    public float Speed => ReplayPanel.Speeds[speedIndex].Speed;

    public ReplayView View => view;

    /// <summary>The replay being played, while one is.</summary>
    public ReplayPlayback? Playback => playback;

    /// <summary>The camera rig in the replay's world, once it plays.</summary>
    public ReplayCameraRig? Rig => rig;

    /// <summary>The viewer of <paramref name="host"/>'s scene, made (with its panel) on first use.</summary>
    public static ReplayViewer For(Host host)
    {
        var viewer = host.FindObjectOfType<ReplayViewer>();
        if (viewer != null) return viewer;
        using (host.Enter())
        {
            viewer = new GameObject("ReplayViewer").AddComponent<ReplayViewer>();
            ReplayPanel.Build(viewer, 400);
        }
        return viewer;
    }

    /// <summary>Shows the run just finished again, over its results (which come back when the viewer closes).</summary>
    public static void WatchRun(Host host)
    {
        var replay = ReplayRecorder.TryOf(host)?.FinishNow(keep: true);
        if (replay == null) return;
        For(host).Open(replay, null);
    }

    /// <summary>Plays a replay; <paramref name="closed"/> runs when the player leaves it.</summary>
    public void Open(ReplayData replay, Action? closed)
    {
        if (IsOpen) CloseQuietly();
        onClosed = closed;
        data = replay;
        IsOpen = true;
        HideOtherScreens();
        root?.SetActive(true);
        bar?.SetActive(true);
        errorRoot?.SetActive(false);
        // The finished run's flow would take Escape and the camera key as its own meanwhile.
        runFlow = InGameHUDManager.TryOf(Host);
        if (runFlow != null) runFlow.Enabled = false;
        runInput = Controls.InputController.TryOf(Host);
        if (runInput != null) runInput.Enabled = false;
        backdropBefore = Host.Backdrop;
        if (infoText != null) infoText.SetTranslated(Describe(replay.Info));
        IsPaused = false;
        Begin();
        RefreshButtons();
        focus?.Focus(pauseButton);
    }

    /// <summary>Shows why a replay cannot be played (the viewer's only screen then); BACK closes it.</summary>
    public void Refuse(string reason, Action? closed)
    {
        if (IsOpen) CloseQuietly();
        onClosed = closed;
        IsOpen = true;
        HideOtherScreens();
        root?.SetActive(true);
        bar?.SetActive(false);
        if (errorText != null) errorText.SetTranslated(reason);
        errorRoot?.SetActive(true);
        Log.Warning("A replay was refused: " + reason);
    }

    public void Close()
    {
        if (!IsOpen) return;
        CloseQuietly();
        var closed = onClosed;
        onClosed = null;
        closed?.Invoke();
    }

    public void TogglePause()
    {
        if (playback == null) return;
        if (playback.IsFinished) { Restart(); return; }
        IsPaused = !IsPaused;
        RefreshButtons();
    }

    public void SetSpeed(int index)
    {
        speedIndex = Math.Clamp(index, 0, ReplayPanel.Speeds.Length - 1);
        RefreshButtons();
    }

    public void SetView(ReplayView newView)
    {
        view = newView;
        rig?.SetView(view);
        RefreshButtons();
    }

    /// <summary>Plays the replay again from its start (a replay cannot run backwards, so its world is built anew).</summary>
    public void Restart()
    {
        if (data == null) return;
        IsPaused = false;
        Begin();
        RefreshButtons();
    }

    protected override void Update()
    {
        if (!IsOpen) return;
        var input = Host.Input;
        if (input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButton.East)) { Close(); return; }
        if (playback == null) return;
        if (input.GetKeyDown(Key.Space)) TogglePause();
        for (int i = 0; i < ReplayPanel.Speeds.Length; i++) if (input.GetKeyDown(Key.Digit1 + i)) SetSpeed(i);
        if (input.GetKeyDown(Key.C)) SetView((ReplayView)(((int)view + 1) % ReplayPanel.Views.Length));
        if (!IsPaused && !playback.IsFinished)
        {
            owed = Math.Min(owed + Speed, MaxFramesPerFrame);
            while (owed >= 1f && !playback.IsFinished)
            {
                owed -= 1f;
                playback.World.ScreenWidth = Host.ScreenWidth;
                playback.World.ScreenHeight = Host.ScreenHeight;
                playback.Step();
                AttachRig();
            }
            if (playback.IsFinished) RefreshButtons();
        }
        ShowProgress();
    }

    protected override void OnDestroy() => CloseQuietly();

    private void Begin()
    {
        EndPlayback();
        owed = 0f;
        shownSecond = -1;
        try
        {
            playback = ReplayPlayback.Start(data!);
        }
        catch (Exception e)
        {
            // A replay that passed its checks and still cannot be set up is refused like a damaged one, not a crash.
            Log.Error($"A replay could not be set up: {e}");
            playback = null;
            Refuse("It could not be set up: " + e.Message, onClosed);
            return;
        }
        // The first frames build and settle the run's world; it is shown once it has a scene and the camera a bike.
        for (int i = 0; i < 2 && !playback.IsFinished; i++)
        {
            playback.Step();
            AttachRig();
        }
        Host.Backdrop = playback.World;
    }

    private void AttachRig()
    {
        if (rig != null || playback == null) return;
        var world = playback.World;
        if (GameManager.TryOf(world) == null) return;
        using (Host.KeepCurrent())
        using (world.Enter())
        {
            rig = new GameObject("ReplayCamera").AddComponent<ReplayCameraRig>();
            rig.view = view;
        }
    }

    private void EndPlayback()
    {
        rig = null;
        if (playback == null) return;
        if (ReferenceEquals(Host.Backdrop, playback.World)) Host.Backdrop = backdropBefore;
        playback.Dispose();
        playback = null;
    }

    private void CloseQuietly()
    {
        if (!IsOpen) return;
        IsOpen = false;
        EndPlayback();
        root?.SetActive(false);
        errorRoot?.SetActive(false);
        if (runFlow != null && !runFlow.IsDestroyed) runFlow.Enabled = true;
        runFlow = null;
        if (runInput != null && !runInput.IsDestroyed) runInput.Enabled = true;
        runInput = null;
        foreach (var obj in hidden) if (!obj.IsDestroyed) obj.SetActive(true);
        hidden.Clear();
    }

    /// <summary>Every other screen of this scene goes away while the replay is watched, and comes back after.</summary>
    private void HideOtherScreens()
    {
        hidden.Clear();
        canvases.Clear();
        Host.FindObjectsOfType(canvases);
        foreach (var canvas in canvases)
        {
            var obj = canvas.GameObject;
            if (ReferenceEquals(obj, root) || !obj.ActiveInHierarchy || obj.Name.StartsWith("Replay", StringComparison.Ordinal)) continue;
            obj.SetActive(false);
            hidden.Add(obj);
        }
    }

    private void RefreshButtons()
    {
        if (pauseButton?.Label != null)
            pauseButton.Label.Value = playback is { IsFinished: true } ? "AGAIN" : IsPaused ? "PLAY" : "PAUSE"; // keyed by their English
        for (int i = 0; i < speedButtons.Length; i++) Fill(speedButtons[i], i == speedIndex);
        for (int i = 0; i < viewButtons.Length; i++) Fill(viewButtons[i], ReplayPanel.Views[i].View == view);
    }

    private static void Fill(Button button, bool chosen)
    {
        if (button.TargetGraphic is Image image) image.Color = chosen ? UiStyle.Accent : UiStyle.Track;
    }

    private void ShowProgress()
    {
        if (playback == null || data == null) return;
        float share = data.FrameCount > 0 ? (float)playback.Frame / data.FrameCount : 1f;
        if (progress != null) progress.FillAmount = share;
        // The time label changes once a second, so it builds a text once a second.
        int second = (int)(share * data.Info.PlaySeconds);
        if (second == shownSecond || timeText == null) return;
        shownSecond = second;
        timeText.SetTranslated(Clock(second) + " / " + Clock((int)data.Info.PlaySeconds));
        if (recordingDot != null) recordingDot.SetActive(second % 2 == 0 || IsPaused);
    }
}
