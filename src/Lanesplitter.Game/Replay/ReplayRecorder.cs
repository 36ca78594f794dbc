using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Diagnostics;
using Lanesplitter.Engine.Mathematics;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Content.Scenes;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Replay;

/// <summary>
/// Records the run of its game scene so it can be played again exactly: made first as the scene begins to build
/// (<see cref="AddTo"/>, which takes the run's start), it notes how the scene woke, then each frame writes the
/// frame's clock reading and raw input as changes (<see cref="ReplayFrameCodec"/>) and every few running steps the
/// bike's pose for a ghost. The recording goes on under the results for <see cref="ResultsTailSeconds"/> (the bike
/// rolling out), or until the replay is asked for (<see cref="FinishNow"/>: the results' WATCH REPLAY, the command
/// line's end) or the scene ends; the replay is then complete (<see cref="Finished"/>) and goes to the game's
/// <see cref="ReplayLibrary"/>, if it has one, when the run has reached its results. It only reads the run and
/// allocates nothing per frame.
/// </summary>
public sealed class ReplayRecorder : SingletonComponent<ReplayRecorder>
{
    /// <summary>Room made at the start for this many bytes of frames (about three quarters of an hour of windowed play; it doubles past that).</summary>
    public const int InitialFrameBytes = 1024 * 1024;

    /// <summary>Real seconds the recording goes on once the results are up.</summary>
    public const double ResultsTailSeconds = 8.0;

    private readonly ReplayFrameCodec codec = new();
    private readonly ReplayInput input = new();
    private ReplayBuffer? frames;
    private GhostTrack? track;
    private ReplayStart? start;
    private ReplayInput? startInput;
    private FrameClockState startClock;
    private GameManager? run;
    private InGameHUDManager? hud;
    private ReviveManager? revive;
    private int frameCount;
    private float ghostClock;
    private int declines;
    private bool tipsHeld;
    private bool recording;
    private double resultsAt = double.NaN;
    private string? outcome;

    /// <summary>The scene was woken inside a frame (a background load's end).</summary>
    public bool LoadedInFrame { get; private set; }

    /// <summary>The random source as the scene woke.</summary>
    public RandomState WakeRandom { get; private set; }

    /// <summary>The run's replay, once its results are up; null before (or when recording is off).</summary>
    public ReplayData? Finished { get; private set; }

    /// <summary>Frames recorded so far.</summary>
    public int FrameCount => frameCount;

    /// <summary>Bytes of frames recorded so far.</summary>
    public int FrameBytes => frames?.Length ?? 0;

    /// <summary>Takes the start of the run whose scene <paramref name="scene"/> is and puts the recorder first in it.</summary>
    public static ReplayRecorder AddTo(Scene scene)
    {
        var start = ReplayStart.Capture(scene.Host);
        var recorder = SceneManagers.Add<ReplayRecorder>(scene);
        recorder.start = start;
        return recorder;
    }

    protected override void Awake()
    {
        // First in the scene, so this is the random source as the build left it, before anything woke.
        WakeRandom = Host.Random.GetState();
        LoadedInFrame = Host.InFrame;
        recording = start != null && ReplayRecording.IsEnabled(Host);
        if (!recording) return;
        frames = new ReplayBuffer(InitialFrameBytes);
        track = new GhostTrack();
    }

    protected override void Start()
    {
        run = GameManager.TryOf(Host);
        hud = InGameHUDManager.TryOf(Host);
        revive = ReviveManager.TryOf(Host);
    }

    protected override void LateUpdate()
    {
        // The ghost's path: after the frame has moved the bike, on the clock the ghost reads it by.
        if (!recording || track == null || run == null || run.IsDestroyed) return;
        if (!GhostTrack.AdvanceClock(Host, run, ref ghostClock)) return;
        var bike = run.motorMover;
        if (bike == null || bike.IsDestroyed) return;
        if (track.Count > 0 && ghostClock < track.EndTime + GhostTrack.SampleSeconds - 1e-4f) return;
        var t = bike.Transform;
        var p = t.Position;
        track.Add(ghostClock, (float)run.DistanceAt(p.Z), p.X, p.Y, t.Rotation);
    }

    protected override void Update()
    {
        if (!recording || frames == null) return;
        if (startInput == null) BeginFrames();
        input.Read(Host.Input);
        input.ScreenWidth = Host.ScreenWidth;
        input.ScreenHeight = Host.ScreenHeight;
        int events = 0;
        int declined = revive?.declinesBetweenFrames ?? 0;
        if (declined != declines)
        {
            declines = declined;
            events |= ReplayFrameCodec.EventDecline;
        }
        bool held = !Game.TutorialsAllowed;
        if (held != tipsHeld)
        {
            tipsHeld = held;
            events |= ReplayFrameCodec.EventTips;
        }
        codec.Write(frames, input, Host.Time.UnscaledTime, events);
        frameCount++;
        if (hud == null || !hud.outcomeShown) return;
        if (double.IsNaN(resultsAt))
        {
            resultsAt = Host.Time.UnscaledTime;
            // Taken now: when the scene ends the run's objects go before the recorder does.
            outcome = RunSummary.Of(Host)?.Outcome;
        }
        else if (Host.Time.UnscaledTime - resultsAt >= ResultsTailSeconds) Finish(keep: true);
    }

    protected override void OnDestroy()
    {
        // A run left before its results is not kept.
        if (recording && HasResults) Finish(keep: true);
    }

    /// <summary>The run has reached its results.</summary>
    public bool HasResults => hud != null && hud.outcomeShown;

    private void BeginFrames()
    {
        startClock = Host.FrameStartClock;
        startInput = new ReplayInput();
        startInput.ReadPrevious(Host.Input);
        startInput.ScreenWidth = Host.ScreenWidth;
        startInput.ScreenHeight = Host.ScreenHeight;
        codec.Begin(startInput, startClock.LastClock);
        // The tips as the first frame found them; a watcher holding them from then on is an event of a frame.
        tipsHeld = !Game.TutorialsAllowed;
        start!.TipsHeld = tipsHeld;
        declines = revive?.declinesBetweenFrames ?? 0;
    }

    /// <summary>
    /// Ends the recording with the frames so far and returns the replay; <paramref name="keep"/> puts it in the
    /// game's library too (as one of the recent runs, and as a best only once the run has reached its results).
    /// </summary>
    public ReplayData? FinishNow(bool keep = false)
    {
        if (recording) Finish(keep);
        return Finished;
    }

    /// <summary>The replay is whole; kept in the game's library, if asked, written once and atomically.</summary>
    private void Finish(bool keep)
    {
        recording = false;
        if (start == null || frames == null || track == null || startInput == null || run == null) return;
        outcome ??= RunSummary.Of(Host)?.Outcome;
        Finished = new ReplayData
        {
            GameVersion = GameVersion.Text,
            Info = new ReplayInfo
            {
                Mode = start.Mode,
                Layout = start.Layout,
                Mission = start.Mission,
                Location = Game.GameStateManager.location,
                Time = Game.GameStateManager.timeOfDay,
                Bike = start.Bike,
                Score = run.GetScore(),
                DistanceInMeters = run.distanceInMeters,
                CloseCalls = run.overtakeCount,
                Crashes = run.motorMover?.crashCount ?? 0,
                Outcome = outcome ?? "",
                PlaySeconds = run.gamePlayTime,
                RecordedAt = Host.Clock.UtcNow,
            },
            Start = start,
            LoadedInFrame = LoadedInFrame,
            WakeRandom = WakeRandom,
            StartClock = startClock,
            StartInput = startInput,
            FrameCount = frameCount,
            Frames = frames.ToArray(),
            Track = track,
        };
        var library = ReplayLibrary.TryOf(Host);
        if (library == null || !keep) return;
        try
        {
            library.Keep(Finished, asBest: HasResults);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The run's replay could not be kept: {e.Message}");
        }
    }
}
