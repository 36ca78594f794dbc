using Lanesplitter.Engine.Audio;
using Lanesplitter.Engine.Diagnostics;
using Lanesplitter.Engine.Input;
using Lanesplitter.Engine.Mathematics;
using Lanesplitter.Engine.Persistence;
using Lanesplitter.Engine.Physics;
using Lanesplitter.Engine.Sequences;
using Lanesplitter.Engine.Timing;
using Lanesplitter.Engine.Tweening;
using Lanesplitter.Engine.UI;

namespace Lanesplitter.Engine.Core;

/// <summary>
/// The engine: owns the scenes, clocks, input state, random source and subsystems, and runs one frame at a time
/// in a fixed order: background load step, start pass, pointer events, fixed steps (components, then physics
/// triggers), update, timed sequences, tweens, late update, interface layout, end-of-frame removals and scene
/// changes. The desktop program renders and mixes audio after each frame; a headless run just calls
/// <see cref="RunFrame"/> with a manual clock.
/// </summary>
public sealed partial class Host : IDisposable
{
    [ThreadStatic] private static Host? current;

    private readonly List<Component> updateList = [];
    private readonly List<Component> fixedList = [];
    private readonly List<Component> lateList = [];
    private readonly List<Component> startQueue = [];
    private readonly List<GameObject> destroyObjects = [];
    private readonly List<Component> destroyComponents = [];
    private double lastClock;
    private double fixedAccumulator;
    private double scaledFrameSeconds;
    private bool listsDirty;
    private int droppedSteps;
    private double lastBehindLog = double.NegativeInfinity;

    public Host(IClock clock, int seed = 0)
    {
        current = this;
        Clock = clock;
        Time = new GameTime(clock);
        Random = new GameRandom(seed);
        Input = new InputState();
        Scenes = new SceneManager(this);
        Sequences = new SequenceRunner(this);
        Tweens = new TweenManager(() => SceneForNewObjects);
        Physics = new PhysicsWorld(this);
        Ui = new UiSystem(this);
        Audio = new AudioMixer();
        lastClock = Time.ReadClock();
    }

    /// <summary>The host running on this thread (set by the constructor and at the start of every frame).</summary>
    public static Host? Current => current;

    /// <summary>
    /// Another running world whose 3D scene is drawn in place of this host's own, with this host's interface over it:
    /// the menu's attract-mode ride. Null draws this host's scene.
    /// </summary>
    public Host? Backdrop { get; set; }

    /// <summary>
    /// Remembers the current host and puts it back when the scope ends: for a second host made and stepped inside
    /// this one's frame (its constructor and frames make it current).
    /// </summary>
    public static CurrentScope KeepCurrent() => new(current);

    /// <summary>Makes this host the current one until the scope ends, then puts the one before back.</summary>
    public CurrentScope Enter()
    {
        var scope = new CurrentScope(current);
        current = this;
        return scope;
    }

    /// <summary>Restores the host that was current when <see cref="KeepCurrent"/> or <see cref="Enter"/> was called.</summary>
    public readonly struct CurrentScope(Host? previous) : IDisposable
    {
        public void Dispose() => current = previous;
    }

    public IClock Clock { get; }
    public GameTime Time { get; }
    public GameRandom Random { get; }
    public InputState Input { get; }
    public SceneManager Scenes { get; }
    public SequenceRunner Sequences { get; }
    public TweenManager Tweens { get; }
    public PhysicsWorld Physics { get; }
    public UiSystem Ui { get; }
    /// <summary>
    /// How long the last frame's work took (update, draw and present, without the wait for the next frame), as the
    /// program measured it, in milliseconds; NaN where nothing measures it (tests, benchmarks). Read by the debug read-out.
    /// </summary>
    public double LastFrameWorkMilliseconds { get; set; } = double.NaN;

    public AudioMixer Audio { get; }

    /// <summary>The objects of the running game, one per type (its state records and scene managers).</summary>
    public HostServices Services { get; } = new();

    /// <summary>The renderers, lights and cameras switched on in the loaded scenes.</summary>
    public Rendering.RenderRegistry Rendering { get; } = new();

    /// <summary>The plain preference store (settings and progress); memory only until the game opens its file.</summary>
    public PreferenceStore Preferences { get; set; } = new(null);

    /// <summary>Size of the window's drawing area in pixels (the reference size when headless).</summary>
    public int ScreenWidth { get; set; } = 1920;
    public int ScreenHeight { get; set; } = 1080;

    /// <summary>Frames per second the program should aim for; the desktop loop reads it. 0 means unlimited.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Set by game code to ask the program to close after this frame.</summary>
    public bool QuitRequested { get; set; }

    /// <summary>True while <see cref="RunFrame"/> runs.</summary>
    public bool InFrame { get; private set; }

    /// <summary>Exceptions thrown by components so far (each is logged; the frame goes on).</summary>
    public int ExceptionCount { get; private set; }

    /// <summary>When set, a component's exception is rethrown instead of logged (for tests that want to see it).</summary>
    public bool RethrowExceptions { get; set; }

    internal Scene SceneForNewObjects => Scenes.UnderConstruction ?? Scenes.ActiveScene;

    /// <summary>Runs one frame with the time the clock has advanced since the last one.</summary>
    public void RunFrame()
    {
        current = this;
        InFrame = true;
        FrameStartClock = CaptureClock();
        try
        {
            AdvanceClocks();
            Input.Resolve();
            Scenes.AdvanceBackgroundLoad();
            RunFrameAfterLoad();
        }
        finally
        {
            InFrame = false;
        }
        Scenes.ApplyPendingLoad();
        Audio.Update();
    }

    /// <summary>The frame from its start pass on: what follows the clocks, the input and a background load step.</summary>
    private void RunFrameAfterLoad()
    {
        RunStarts();
        Ui.ProcessPointer();
        RunFixedSteps();
        Dispatch(updateList, Phase.Update);
        Sequences.Advance();
        Tweens.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
        Dispatch(lateList, Phase.LateUpdate);
        Ui.Layout();
        Sweep();
        ApplyOriginShift();
    }

    /// <summary>
    /// Forgets the time since the last frame, so the next frame starts fresh: for the first frame after a long
    /// set-up (opening a window) that should not count as the game falling behind.
    /// </summary>
    public void ResetFrameClock() => lastClock = Time.ReadClock();

    private void AdvanceClocks()
    {
        double now = Time.ReadClock();
        double unscaled = Math.Min(Math.Max(0, now - lastClock), Time.MaximumDeltaTime);
        // The frames just after a new scene became active follow its building, the start of its components and its
        // first draw (uploads): set-up, not play. Each counts as one ordinary frame, so a run's first moments never
        // have to catch up by dropping steps.
        if (Time.FrameCount - Scenes.ActivatedAtFrame <= 2) unscaled = Math.Min(unscaled, 1.0 / Math.Max(TargetFrameRate, 1));
        lastClock = now;
        // Game time is summed in double so hours of play at 1/60 s frames do not drift.
        scaledFrameSeconds = unscaled * Time.TimeScale;
        Time.UnscaledDeltaTime = (float)unscaled;
        Time.UnscaledTime = now;
        Time.deltaTime = (float)scaledFrameSeconds;
        Time.Time += scaledFrameSeconds;
        Time.FrameCount++;
    }

    private void RunFixedSteps()
    {
        float step = Time.FixedDeltaTime;
        fixedAccumulator += scaledFrameSeconds;
        int steps = 0;
        // A tiny tolerance keeps 1/60 s frames from losing a step to rounding.
        while (fixedAccumulator >= step - 1e-9)
        {
            if (steps >= Time.MaxFixedStepsPerFrame)
            {
                int dropped = (int)(fixedAccumulator / step);
                droppedSteps += Math.Max(1, dropped);
                fixedAccumulator = 0;
                ReportFallingBehind();
                break;
            }
            fixedAccumulator -= step;
            Time.inFixedStep = true;
            try
            {
                Dispatch(fixedList, Phase.FixedUpdate);
                Physics.Step();
            }
            finally
            {
                Time.inFixedStep = false;
            }
            Time.FixedTime += step;
            Time.FixedStepCount++;
            steps++;
            if (startQueue.Count > 0) RunStarts();
        }
    }

    /// <summary>Logs at most one "cannot keep up" line every ten seconds, with the steps dropped since the last one.</summary>
    private void ReportFallingBehind()
    {
        if (Time.UnscaledTime - lastBehindLog < 10.0) return;
        lastBehindLog = Time.UnscaledTime;
        Log.Warning($"Cannot keep up: dropped {droppedSteps} fixed steps ({(droppedSteps * Time.FixedDeltaTime).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)} s of game time).");
        droppedSteps = 0;
    }

    private enum Phase { Update, FixedUpdate, LateUpdate }

    private void Dispatch(List<Component> list, Phase phase)
    {
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (!c.started || c.IsDestroyed || !c.IsActiveAndEnabled) continue;
            try
            {
                switch (phase)
                {
                    case Phase.Update: c.Update(); break;
                    case Phase.FixedUpdate: c.FixedUpdate(); break;
                    default: c.LateUpdate(); break;
                }
            }
            catch (Exception e)
            {
                ReportException(c, e);
            }
        }
    }

    private void RunStarts()
    {
        int write = 0;
        for (int i = 0; i < startQueue.Count; i++)
        {
            var c = startQueue[i];
            if (c.IsDestroyed || c.IsDestroying) { c.startQueued = false; continue; }
            if (!c.IsActiveAndEnabled) { startQueue[write++] = c; continue; }
            c.started = true;
            c.startQueued = false;
            try
            {
                c.Start();
            }
            catch (Exception e)
            {
                ReportException(c, e);
            }
        }
        // Components queued during the loop were appended after the read index and were handled by it.
        startQueue.RemoveRange(write, startQueue.Count - write);
    }

    internal void ReportException(Component c, Exception e)
    {
        ExceptionCount++;
        if (RethrowExceptions) throw new ComponentException(c, e);
        Log.Error($"{c} threw: {e}");
    }
}

/// <summary>An exception thrown by a component's callback, rethrown when <see cref="Host.RethrowExceptions"/> is set.</summary>
public sealed class ComponentException(Component component, Exception inner)
    : Exception($"{component} threw: {inner.Message}", inner)
{
    public Component Component { get; } = component;
}
