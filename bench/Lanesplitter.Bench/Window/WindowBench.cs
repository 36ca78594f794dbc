using System.Diagnostics;
using System.Globalization;
using Lanesplitter.Desktop.Cli;
using Lanesplitter.Desktop.Platform;
using Lanesplitter.Engine.Core;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Controls;
using Lanesplitter.Game.Persistence;
using Lanesplitter.Game.Run;
using Raylib_cs;

namespace Lanesplitter.Bench.Window;

/// <summary>
/// Frames in a real window, as a player gets them, in one process: raylib's empty frame (clear and present) as the
/// floor, the title screen, and a two-way time trial in the city at night in the rain (graphics HIGH, weather on)
/// ridden by the bot, at 1280×720 and then 1920×1080. Frames are paced at 60 per second as the game paces them and
/// timed without the wait. The run starts through the loading screen, as from the menu; its first frame is reported
/// on its own, in ms and as a multiple of the run's median (at the second size the run's meshes and textures are
/// already on the GPU, as for a player's second run).
/// </summary>
internal static class WindowBench
{
    private const int Frames = 480;
    private const int Warmup = 90;
    private const string RunText = "mode=TimeTrial,location=City,time=Night,layout=TwoWay";

    public static int Run()
    {
        using var display = BenchDisplay.Open();
        if (display.Problem != null)
        {
            Console.Error.WriteLine(display.Problem);
            return 1;
        }
        var dataDir = Path.Combine(Path.GetTempPath(), "lanesplitter-bench-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(dataDir);
        try
        {
            return Measure(dataDir);
        }
        finally
        {
            try
            {
                Directory.Delete(dataDir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static int Measure(string dataDir)
    {
        var options = Options.Parse(["--width", "1280", "--height", "720"], out var error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        var clock = new StopwatchClock();
        using var host = new Host(clock, 1);
        var game = GameApp.Configure(host, dataDir);
        using var platform = RaylibPlatform.TryCreate(options, out error);
        if (platform == null)
        {
            Console.Error.WriteLine(error);
            return 1;
        }
        Console.WriteLine($"Renderer: {OpenGlNative.Renderer()}");
        game.SaveManager.LoadLanguage();
        game.Globals.InitializeSettings();
        game.Globals.graphicsQuality = (int)GraphicsQuality.High;
        game.Globals.AdjustGraphicsQuality();
        game.Globals.showWeatherEffects = true;
        platform.WriteWindowSize(host);
        var pacer = new FramePacer();

        foreach (var (w, h) in new[] { (1280, 720), (1920, 1080) })
        {
            Raylib.SetWindowSize(w, h);
            for (int i = 0; i < 30; i++) EmptyFrame(pacer);
            int rw = Raylib.GetRenderWidth(), rh = Raylib.GetRenderHeight();
            string size = string.Create(CultureInfo.InvariantCulture, $"{rw}x{rh}");

            var empty = new FrameSamples(Frames);
            for (int i = 0; i < Warmup; i++) EmptyFrame(pacer);
            for (int i = 0; i < Frames; i++) empty.Add(EmptyFrame(pacer));
            double floor = empty.Median;
            Console.WriteLine(empty.Line($"empty frame {size}", floor));

            host.Scenes.LoadScene(GameApp.MenuScene);
            var menu = new FrameSamples(Frames);
            for (int i = 0; i < Warmup * 2; i++) GameFrame(host, platform, null, pacer);
            for (int i = 0; i < Frames; i++) menu.Add(GameFrame(host, platform, null, pacer));
            Console.WriteLine(menu.Line($"menu {size}", floor));

            var request = RunRequest.Parse(RunText, out _)!;
            string runScene = request.Apply(game);
            game.GameStateManager.isNeedWeatherEffects = true;
            game.Globals.sceneToBeLoaded = runScene;
            host.Scenes.LoadScene(Utility.LoadingScene);
            var bot = new Autopilot();
            double loadingWorst = 0, first = 0;
            var firstTimes = default(Lanesplitter.Desktop.Rendering.PassTimes);
            int loadingFrames = 0;
            while (loadingFrames < 3000)
            {
                bool wasLoading = host.Scenes.ActiveScene.Name != runScene;
                double ms = GameFrame(host, platform, bot, pacer);
                if (wasLoading && host.Scenes.ActiveScene.Name == runScene)
                {
                    first = ms;
                    firstTimes = platform.Scene.Times;
                    break;
                }
                loadingWorst = Math.Max(loadingWorst, ms);
                loadingFrames++;
            }
            var ride = new FrameSamples(Frames);
            var next = new FrameSamples(8);
            for (int i = 0; i < 8; i++) next.Add(GameFrame(host, platform, bot, pacer));
            for (int i = 0; i < Warmup * 2; i++) GameFrame(host, platform, bot, pacer);
            var passes = new PassBreakdown(Frames);
            long allocated = 0;
            for (int i = 0; i < Frames; i++)
            {
                long a0 = GC.GetAllocatedBytesForCurrentThread();
                ride.Add(GameFrame(host, platform, bot, pacer));
                allocated += GC.GetAllocatedBytesForCurrentThread() - a0;
                passes.Add(platform.Scene.Times);
            }
            double bytesPerFrame = allocated / (double)Frames;
            CompareBatching(host, platform, bot, pacer);
            var census = new Lanesplitter.Desktop.Rendering.DrawCensus();
            platform.Scene.TakeCensus(census);
            GameFrame(host, platform, bot, pacer);
            bot.Stop();
            Console.WriteLine(ride.Line($"city night rain {size}", floor) + string.Create(CultureInfo.InvariantCulture,
                $"  ({platform.Scene.Stats.Drawn} draws holding {platform.Scene.Stats.Batched} batched renderers, {platform.Scene.Stats.Triangles} triangles; {bytesPerFrame:0} managed bytes a frame)"));
            if (rw == 1280) Console.WriteLine("    the last frame's draws by kind:\n" + census);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{passes}\n{"  first frame of the run",-26} {first,6:0.0} ms (opaque {firstTimes.Opaque:0.0}, sky {firstTimes.Sky:0.0}, transparent {firstTimes.Transparent:0.0}, particles {firstTimes.Particles:0.0}, ui {firstTimes.Ui:0.0}, end drawing {firstTimes.Present:0.0} ms, {firstTimes.Uploads} meshes and {firstTimes.TextureUploads} textures uploaded; slowest draws {firstTimes.SlowestOpaque:0.0} ms {firstTimes.SlowestOpaqueMesh}, {firstTimes.SlowestTransparent:0.0} ms {firstTimes.SlowestTransparentMesh}) ({first / ride.Median:0.0}x the run's median); the next 8 frames at most {next.Percentile(1):0.0} ms; loading screen {loadingFrames} frames, at most {loadingWorst:0.0} ms"));
        }
        host.Scenes.LoadScene(GameApp.MenuScene);
        GameFrame(host, platform, null, pacer);
        GameApp.Shutdown(host);
        return 0;
    }

    /// <summary>
    /// The ride with the opaque pass's batching (<see cref="Lanesplitter.Desktop.Rendering.DrawBatcher"/>) on and off in
    /// turns of 20 frames, so both see the same stretch of road and the same load on the machine: frame, opaque pass
    /// and end of drawing, median and p99 of each. The rest of the ride is measured as the game draws it.
    /// </summary>
    private static void CompareBatching(Host host, RaylibPlatform platform, Autopilot bot, FramePacer pacer)
    {
        bool asPlayed = platform.Scene.Batching;
        var frame = new[] { new FrameSamples(Frames), new FrameSamples(Frames) };
        var opaque = new[] { new FrameSamples(Frames), new FrameSamples(Frames) };
        var present = new[] { new FrameSamples(Frames), new FrameSamples(Frames) };
        var draws = new int[2];
        for (int i = 0; i < 2 * Frames; i++)
        {
            int on = i / 20 % 2 == 0 ? 1 : 0;
            platform.Scene.Batching = on == 1;
            double ms = GameFrame(host, platform, bot, pacer);
            if (i % 20 == 0) continue; // the first frame of a turn may still carry the other's uploads
            frame[on].Add(ms);
            opaque[on].Add(platform.Scene.Times.Opaque);
            present[on].Add(platform.Scene.Times.Present);
            draws[on] = platform.Scene.Stats.Drawn;
        }
        platform.Scene.Batching = asPlayed;
        for (int on = 1; on >= 0; on--)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"    batching {(on == 1 ? "on " : "off")}: frame {frame[on].Median:0.00}/{frame[on].P99:0.00} ms, opaque {opaque[on].Median:0.00}/{opaque[on].P99:0.00} ms, end drawing {present[on].Median:0.00}/{present[on].P99:0.00} ms (median/p99; {draws[on]} draws in the last frame)"));
    }

    private static double EmptyFrame(FramePacer pacer)
    {
        long t0 = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.EndDrawing();
        double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        pacer.Wait();
        return ms;
    }

    /// <summary>One frame as the game's loop runs it: input, the engine's frame, drawing and presenting, sound.</summary>
    private static double GameFrame(Host host, RaylibPlatform platform, Autopilot? bot, FramePacer pacer)
    {
        long t0 = Stopwatch.GetTimestamp();
        platform.BeginFrame(host);
        bot?.Drive(host);
        host.RunFrame();
        platform.Render(host);
        platform.PumpAudio(host);
        double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        pacer.Wait();
        return ms;
    }
}
