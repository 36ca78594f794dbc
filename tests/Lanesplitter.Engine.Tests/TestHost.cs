/*
 * Bundles a Host with the ManualClock it reads, so a test decides exactly how much time each frame
 * takes.
 */
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Timing;

namespace Lanesplitter.Engine.Tests;

/// <summary>A host on a manual clock, stepped by whole 1/60 s frames.</summary>
internal sealed class TestHost : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    public TestHost(int seed = 0)
    {
        Clock = new ManualClock();
        // An exception in a component reaches the test and fails it, unless the test turns this
        // off.
        Host = new Host(Clock, seed) { RethrowExceptions = true };
    }

    public ManualClock Clock { get; }

    public Host Host { get; }

    public void Step(int frames = 1, double frameSeconds = Frame)
    {
        for (int i = 0; i < frames; i++)
        {
            // Input opens its frame first, and the clock moves before RunFrame so that the frame
            // sees the new time.
            Host.Input.BeginFrame();
            Clock.Advance(frameSeconds);
            Host.RunFrame();
        }
    }

    public void Dispose() => Host.Dispose();
}
