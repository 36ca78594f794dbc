using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Timing;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Audio;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Controls;
using Lanesplitter.Game.Progression;
using Lanesplitter.Game.Run;
using Lanesplitter.Game.Traffic;
using Lanesplitter.Game.World;

namespace Lanesplitter.Game.Tests;

/// <summary>
/// The game on a manual clock, stepped by whole 1/60 s frames, with saves kept in memory (or, given a folder, in its
/// preference file, as the program keeps them).
/// </summary>
internal sealed class GameTestHost : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    public GameTestHost(bool registerGame = true, int seed = 1, string? dataDirectory = null)
    {
        Clock = new ManualClock();
        Host = new Host(Clock, seed) { RethrowExceptions = true };
        Game = registerGame ? GameApp.Configure(Host, dataDirectory) : GameContext.Attach(Host);
    }

    /// <summary>The game's state on this host.</summary>
    public GameContext Game { get; }

    public ManualClock Clock { get; }

    public Host Host { get; }

    public void Step(int frames = 1, double frameSeconds = Frame)
    {
        for (int i = 0; i < frames; i++)
        {
            Host.Input.BeginFrame();
            Clock.Advance(frameSeconds);
            Host.RunFrame();
        }
    }

    /// <summary>Steps until the named scene is active, failing after a generous number of frames.</summary>
    public int StepUntilScene(string name, int maxFrames = 600)
    {
        for (int i = 1; i <= maxFrames; i++)
        {
            Step();
            if (Host.Scenes.ActiveScene.Name == name) return i;
        }
        throw new Xunit.Sdk.XunitException($"Scene '{name}' not reached in {maxFrames} frames; at '{Host.Scenes.ActiveScene.Name}'.");
    }

    /// <summary>
    /// Puts each of the given scene managers on its own object, as a scene builder would; a bare host has none, and
    /// nothing makes one on demand.
    /// </summary>
    public GameTestHost With(params Type[] managers)
    {
        foreach (var type in managers)
        {
            if (Host.Services.TryGet(type) != null) continue; // already there (a harness asked for it)
            var manager = new GameObject(type.Name, Host.Scenes.ActiveScene).AddComponent((Component)Activator.CreateInstance(type)!);
            Host.Services.Set(type, manager);
        }
        return this;
    }

    /// <summary>
    /// The managers a run uses besides the run controller itself, each blank on its own object: the run's events, the
    /// bike catalogue, the career, traffic, sound, the in-run interface, weather, input and the road.
    /// </summary>
    public GameTestHost WithRunManagers() => With(RunManagers);

    public static readonly Type[] RunManagers =
    [
        typeof(RunEvents), typeof(MotorManager), typeof(MissionManager), typeof(MainTrafficManager), typeof(TrafficManager), typeof(AudioManager),
        typeof(InGameUIManager), typeof(InGameHUDManager), typeof(WeatherManager), typeof(InputController), typeof(TerrainManager),
    ];

    public void Dispose() => Host.Dispose();
}
