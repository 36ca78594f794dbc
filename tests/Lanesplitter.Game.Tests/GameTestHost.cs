using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Timing;
using Lanesplitter.Game.App;

namespace Lanesplitter.Game.Tests;

/// <summary>The game on a manual clock, stepped by whole 1/60 s frames, with saves kept in memory.</summary>
internal sealed class GameTestHost : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    public GameTestHost(bool registerGame = true, int seed = 1)
    {
        Clock = new ManualClock();
        Host = new Host(Clock, seed) { RethrowExceptions = true };
        if (registerGame) GameApp.Configure(Host, dataDirectory: null);
    }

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

    public void Dispose() => Host.Dispose();
}
