using System.Diagnostics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Timing;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Content.Sounds;
using Lanesplitter.Game.Controls;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Bench;

/// <summary>Frames of the game's own scenes, and the time from launch to the menu.</summary>
internal static class GameBenches
{
    private static BenchResult SceneFrames(string name, string scene, string note, Autopilot? bot = null, int warmup = 300, Action<GameContext>? setUp = null,
        Action<Host>? eachFrame = null)
    {
        // The game makes its sounds in the background while the logo and menu show; a scene loaded straight away
        // would make them on first use inside the measured frames.
        foreach (var id in Enum.GetValues<SoundId>()) SoundBank.Get(id);
        var clock = new ManualClock();
        using var host = new Host(clock, 1);
        var game = GameApp.Configure(host, dataDirectory: null);
        setUp?.Invoke(game);
        host.Scenes.LoadScene(scene);
        // One frame's worth of sound is mixed as the audio output would ask for it.
        var audio = new float[2 * 735];
        void Frame()
        {
            host.Input.BeginFrame();
            bot?.Drive(host);
            eachFrame?.Invoke(host);
            clock.Advance(1.0 / 60.0);
            host.RunFrame();
            host.Audio.Mix(audio);
        }
        return BenchResult.Measure(name, warmup, 3000, Frame, note);
    }

    public static BenchResult MenuFrame() => SceneFrames("menu-frame", GameApp.MenuScene, "title screen: layout and input");

    /// <summary>The settings screen open over the menu on its keys tab (the busiest), the mouse moving over it.</summary>
    public static BenchResult SettingsFrame()
    {
        int frame = 0;
        return SceneFrames("settings-frame", GameApp.MenuScene, "settings screen open on the keys tab, mouse moving", eachFrame: host =>
        {
            var settings = Game.Ui.SettingsUIManager.TryOf(host);
            if (settings == null) return;
            if (!settings.IsOpen)
            {
                settings.Open();
                settings.SelectTab(2);
            }
            // The mouse sweeps across the key cells, so the focus follows it every frame.
            frame++;
            host.Input.MousePosition = new System.Numerics.Vector2(300f + frame % 600, 300f + frame % 300);
        });
    }

    /// <summary>The mode page with the attract-mode run behind it: the menu and a second game's ride, each frame.</summary>
    public static BenchResult AttractFrame()
    {
        return SceneFrames("attract-frame", GameApp.MenuScene, "mode page over the bot's attract run (menu + a second game)", warmup: 900, eachFrame: host =>
        {
            var pages = Game.Menu.MenuAnimationManager.TryOf(host);
            if (pages != null && pages.IsHome) pages.OpenModeSelection();
        });
    }

    /// <summary>A run in full swing: the bot riding a two-way time trial through its traffic, from 25 s in to 75 s, before its clock runs low.</summary>
    public static BenchResult RideFrame()
    {
        return SceneFrames("ride-frame", "gameHighwayDay", "two-way time trial ridden by the bot: bike, traffic, physics, sound mix", new Autopilot(), warmup: 1500,
            setUp: game =>
            {
                game.GameStateManager.gameMode = GameMode.TimeTrial;
                game.GameStateManager.difficultyMode = DifficultyMode.TwoWay;
            });
    }

    /// <summary>
    /// The rainy night on the highway, as a mission that asks for weather has it, ridden by the bot in relax traffic
    /// (a crash puts the bike back instead of ending the run, so every measured frame is a ride): rain streaks,
    /// splashes, lens drops and thunder with the traffic; or the same night dry, with the weather effects off.
    /// </summary>
    public static BenchResult RainyNightFrame(bool weather = true)
    {
        return SceneFrames(weather ? "rain-night" : "dry-night", "gameHighwayNight",
            weather ? "highway at night in the rain, ridden by the bot: effects, traffic, physics, sound" : "the same night with the weather effects off",
            new Autopilot(), warmup: 1500,
            setUp: game =>
            {
                RunRequest.Parse("mode=Relax,location=Highway,time=Night", out _)!.Apply(game);
                game.Globals.showWeatherEffects = weather;
                game.GameStateManager.isNeedWeatherEffects = true;
            });
    }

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
