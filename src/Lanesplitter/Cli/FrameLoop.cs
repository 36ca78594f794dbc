using System.Diagnostics;
using System.Runtime.InteropServices;
using Lanesplitter.Desktop.Platform;
using Lanesplitter.Desktop.Rendering;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Diagnostics;
using Lanesplitter.Engine.Timing;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Persistence;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Desktop.Cli;

/// <summary>
/// The program's main loop: input, one engine frame, draw and present, audio, then wait for the next frame
/// at the host's target rate. Headless runs advance a manual clock by exactly 1/60 s per frame and never wait.
/// </summary>
internal sealed class FrameLoop
{
    public const double HeadlessFrameSeconds = 1.0 / 60.0;

    private static Func<bool>? emergencyFlush;

    private readonly Options options;

    /// <summary>Quit signals received (SIGINT, SIGQUIT, SIGTERM, SIGHUP); written by the signal handlers' thread, read by the loop.</summary>
    private int quitSignals;

    /// <summary>Set once the quitting game has saved: a second quit signal waits a moment for it.</summary>
    private readonly ManualResetEventSlim shutDown = new(false);

    /// <summary>How long a second quit signal lets the first one's orderly save finish before saving itself.</summary>
    private static readonly TimeSpan SecondSignalGrace = TimeSpan.FromSeconds(2);

    public FrameLoop(Options options) => this.options = options;

    /// <summary>Runs until the window closes, the game quits or a frame/time limit is reached; returns the exit status.</summary>
    public int Run()
    {
        // Wherever the program ends, it writes the preferences first. A quit signal asks the loop to stop, which then
        // saves as at a normal quit; a lost display (see X11ConnectionLoss), the process exiting and an unhandled
        // exception on any thread flush on their way out.
        AppDomain.CurrentDomain.ProcessExit += FlushOnExit;
        AppDomain.CurrentDomain.UnhandledException += FlushOnUnhandledException;
        try
        {
            return RunGame();
        }
        finally
        {
            Volatile.Write(ref emergencyFlush, null);
            AppDomain.CurrentDomain.ProcessExit -= FlushOnExit;
            AppDomain.CurrentDomain.UnhandledException -= FlushOnUnhandledException;
        }
    }

    /// <summary>
    /// Writes the running game's unsaved preferences now, from any thread: for the handlers that run just before the
    /// process goes (a lost display, the process exiting, an unhandled exception, a second quit signal). Never throws.
    /// </summary>
    public static void EmergencyFlush()
    {
        try
        {
            _ = Volatile.Read(ref emergencyFlush)?.Invoke();
        }
        catch (Exception)
        {
            // The process is going anyway; a failed save has been logged by the store.
        }
    }

    private int RunGame()
    {
        long startTicks = Stopwatch.GetTimestamp();
        var manual = options.Headless ? new ManualClock() : null;
        IClock clock = manual ?? (IClock)new StopwatchClock();
        using var host = new Host(clock, options.Seed);

        var dataDir = DataDirectory.Resolve(options.DataDir, Environment.GetEnvironmentVariable);
        GameApp.Configure(host, dataDir);
        Lanesplitter.Game.App.DebugPanel.Install(host, options.DebugConsole);
        RenderTestScene.Register(host);

        if (options.Replay != null && options.Headless) return ReplayCommand.RunHeadless(options, dataDir, startTicks);
        if (options.Replay != null) Lanesplitter.Game.Replay.ReplayRequest.Set(host, options.Replay);

        if (options.Scene != null && !host.Scenes.IsRegistered(options.Scene))
        {
            Console.Error.WriteLine($"There is no scene named '{options.Scene}'. Scenes: {string.Join(", ", host.Scenes.RegisteredNames.Order(StringComparer.Ordinal))}.");
            return 2;
        }

        double? startupToMenuMs = null;
        host.Scenes.SceneLoaded += scene =>
        {
            if (startupToMenuMs == null && scene.Name == GameApp.MenuScene)
                startupToMenuMs = Stopwatch.GetElapsedTime(startTicks).TotalMilliseconds;
        };

        IPlatform platform;
        if (options.Headless)
        {
            platform = new HeadlessPlatform();
        }
        else
        {
            var window = RaylibPlatform.TryCreate(options, out var error);
            if (window == null)
            {
                Console.Error.WriteLine(error);
                Console.Error.WriteLine("Try --headless to run without a window.");
                return 1;
            }
            platform = window;
        }

        Volatile.Write(ref emergencyFlush, () => host.Preferences.Flush());
        if (!options.Headless) X11ConnectionLoss.Install(EmergencyFlush);
        // Ctrl+C (and Ctrl+\), a polite kill and a closed terminal end the loop normally, so the last preferences are written.
        using var sigint = QuitOn(PosixSignal.SIGINT);
        using var sigquit = QuitOn(PosixSignal.SIGQUIT);
        using var sigterm = QuitOn(PosixSignal.SIGTERM);
        using var sighup = QuitOn(PosixSignal.SIGHUP);

        using var recorder = options.RecordAudio == null ? null : Audio.AudioRecorder.Open(options.RecordAudio, host.Time.MaximumDeltaTime);
        host.Audio.Heard = !options.Headless || recorder != null; // a headless run hears its sound only when recording it
        var stats = new FrameStats(options.Frames ?? 4096);
        var runWatch = new RunWatch { DeclinesOffers = options.Headless };
        var autopilot = options.Autopilot ? new Lanesplitter.Game.Controls.Autopilot() : null;
        int frames = 0;
        long allocatedBefore = 0, allocatedInLoop = 0;
        bool crashed = false;
        using (platform)
        {
            // A run or a scene from the command line goes straight there, with the saved progress and settings
            // loaded first, as the logo and the main scene would have loaded them (and so saved again at quit).
            var game = host.Game();
            platform.WriteWindowSize(host);
            bool skipsStartUp = options.Run != null || options.Replay != null
                || (options.Scene != null && options.Scene != GameApp.FirstScene && options.Scene != GameApp.MainScene);
            if (skipsStartUp)
            {
                game.SaveManager.LoadLanguage();
                game.Globals.InitializeSettings();
            }
            host.Scenes.LoadScene(options.Run?.Apply(game) ?? options.Scene
                ?? (options.Replay != null ? Lanesplitter.Game.Content.Scenes.ReplayScene.Name : GameApp.FirstScene));
            host.ResetFrameClock();
            long loopStart = Stopwatch.GetTimestamp();
            double nextFrameAt = 0;
            allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            try
            {
                while (!platform.CloseRequested && !host.QuitRequested && Volatile.Read(ref quitSignals) == 0 && !LimitReached(frames, host, loopStart))
                {
                    long frameStart = Stopwatch.GetTimestamp();
                    platform.BeginFrame(host);
                    options.Hold?.Apply(host, frames);
                    autopilot?.Drive(host);
                    manual?.Advance(HeadlessFrameSeconds);
                    host.RunFrame();
                    platform.Render(host);
                    if (recorder != null) recorder.Capture(host);
                    else platform.PumpAudio(host);
                    double workMs = Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
                    stats.Add(workMs);
                    host.LastFrameWorkMilliseconds = workMs;
                    frames++;
                    if (options.Run != null && runWatch.Update(host)) break;
                    if (!options.Headless) nextFrameAt = WaitForNextFrame(loopStart, nextFrameAt, host.TargetFrameRate);
                }
            }
            catch (Exception e)
            {
                // A fault the engine could not contain: say so, and still keep the player's progress below.
                Log.Error($"The game stopped on an unexpected error: {e}");
                crashed = true;
            }
            finally
            {
                allocatedInLoop = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
                // The run's replay ends where the program did, so a --replay of it reports the same run.
                Lanesplitter.Game.Replay.ReplayRecorder.TryOf(host)?.FinishNow(keep: true);
                autopilot?.Stop();
                runWatch.Stop();
                GameApp.Shutdown(host);
                shutDown.Set();
            }
            if (options.Screenshot != null) platform.SaveScreenshot(options.Screenshot);
        }

        if (options.Report != null)
        {
            var report = new RunReport
            {
                Scene = host.Scenes.ActiveScene.Name,
            Run = RunSummary.Of(host),
                Profile = ProfileSummary.Read(dataDir),
                Headless = options.Headless,
                Seed = options.Seed,
                Frames = frames,
                FixedSteps = host.Time.FixedStepCount,
                WallSeconds = Stopwatch.GetElapsedTime(startTicks).TotalSeconds,
                GameSeconds = host.Time.Time,
                FrameMsMedian = stats.Percentile(0.5),
                FrameMsP99 = stats.Percentile(0.99),
                FrameMsMax = stats.Max,
                StartupToMenuMs = startupToMenuMs,
                Exceptions = host.ExceptionCount,
                BotLongestFollowSeconds = autopilot?.LongestFollowSeconds,
                AllocatedBytes = allocatedInLoop,
            };
            if (!report.Write(options.Report)) return 1;
        }
        return crashed ? 1 : 0;
    }

    private PosixSignalRegistration? QuitOn(PosixSignal signal)
    {
        try
        {
            return PosixSignalRegistration.Create(signal, OnQuitSignal);
        }
        catch (PlatformNotSupportedException)
        {
            return null;
        }
    }

    /// <summary>
    /// The first quit signal stops the loop after this frame (it then saves and ends as at a normal quit). A second
    /// one while quitting saves what is unsaved and lets the signal end the program at once.
    /// </summary>
    private void OnQuitSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref quitSignals) == 1)
        {
            context.Cancel = true;
            return;
        }
        // The first signal's quit is usually saving already (the settings, then the file): let it finish, so the
        // file holds all of it; a game that does not get there in time is saved as it stands.
        shutDown.Wait(SecondSignalGrace);
        EmergencyFlush();
        context.Cancel = false;
    }

    private static void FlushOnExit(object? sender, EventArgs e) => EmergencyFlush();

    private static void FlushOnUnhandledException(object? sender, UnhandledExceptionEventArgs e) => EmergencyFlush();

    private bool LimitReached(int frames, Host host, long loopStart)
    {
        if (options.Frames is { } maxFrames && frames >= maxFrames) return true;
        if (options.Seconds is { } secs)
        {
            double elapsed = options.Headless ? frames * HeadlessFrameSeconds : Stopwatch.GetElapsedTime(loopStart).TotalSeconds;
            if (elapsed >= secs - 1e-9) return true;
        }
        return false;
    }

    /// <summary>Sleeps until the next frame is due; a loop that fell behind by more than a frame starts afresh.</summary>
    private static double WaitForNextFrame(long loopStart, double nextFrameAt, int targetFps)
    {
        if (targetFps <= 0) return 0;
        double period = 1.0 / targetFps;
        double now = Stopwatch.GetElapsedTime(loopStart).TotalSeconds;
        nextFrameAt = nextFrameAt == 0 ? now + period : nextFrameAt + period;
        if (nextFrameAt < now - period) nextFrameAt = now + period;
        double wait = nextFrameAt - now;
        if (wait > 0.002) Thread.Sleep(TimeSpan.FromSeconds(wait - 0.0015));
        while (Stopwatch.GetElapsedTime(loopStart).TotalSeconds < nextFrameAt) Thread.SpinWait(50);
        return nextFrameAt;
    }
}
