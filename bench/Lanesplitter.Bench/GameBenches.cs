using System.Diagnostics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Timing;
using Lanesplitter.Game.App;

namespace Lanesplitter.Bench;

/// <summary>Frames of the game's own scenes, and the time from launch to the menu.</summary>
internal static class GameBenches
{
    private static BenchResult SceneFrames(string name, string scene, string note)
    {
        var clock = new ManualClock();
        using var host = new Host(clock, 1);
        GameApp.Configure(host, dataDirectory: null);
        host.Scenes.LoadScene(scene);
        // One frame's worth of sound is mixed as the audio output would ask for it.
        var audio = new float[2 * 735];
        void Frame()
        {
            host.Input.BeginFrame();
            clock.Advance(1.0 / 60.0);
            host.RunFrame();
            host.Audio.Mix(audio);
        }
        return BenchResult.Measure(name, 300, 3000, Frame, note);
    }

    public static BenchResult MenuFrame() => SceneFrames("menu-frame", GameApp.MenuScene, "title screen: layout and input");

    public static BenchResult PreviewRideFrame() => SceneFrames("preview-frame", "gameHighwayDay", "preview ride: road and cars moving");

    /// <summary>Launch to the first frame of the menu, headless: scene builds and first-use costs, without the logo's pause.</summary>
    public static BenchResult StartupToMenu()
    {
        long t0 = Stopwatch.GetTimestamp();
        var clock = new ManualClock();
        using var host = new Host(clock, 1);
        GameApp.Configure(host, dataDirectory: null);
        host.Scenes.LoadScene(GameApp.FirstScene);
        int frames = 0;
        // The logo stays 0.8 s of real time; on the manual clock that is 48 frames which cost next to nothing.
        while (host.Scenes.ActiveScene.Name != GameApp.MenuScene && frames < 1000)
        {
            host.Input.BeginFrame();
            clock.Advance(1.0 / 60.0);
            host.RunFrame();
            frames++;
        }
        double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        return new BenchResult("startup", frames, ms * 1000, ms * 1000, 0, $"{ms:0.0} ms of work to reach the menu (plus the logo's {LogoManager.LogoSeconds} s)", RequiresNoAllocation: false);
    }
}
