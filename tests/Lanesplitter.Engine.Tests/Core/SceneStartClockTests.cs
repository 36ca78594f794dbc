using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Timing;

namespace Lanesplitter.Engine.Tests.Core;

/// <summary>The long frames of a scene's start (its building, its components starting, its first draw) are not played as time.</summary>
public class SceneStartClockTests
{
    [Fact]
    public void The_frames_after_a_scene_loads_count_as_ordinary_frames_and_drop_no_steps_then_time_runs_as_usual()
    {
        var clock = new ManualClock();
        using var host = new Host(clock, 1) { RethrowExceptions = true };
        host.Scenes.Register("run", s => { new GameObject("thing"); });
        clock.Advance(1.0 / 60);
        host.RunFrame();
        host.Scenes.LoadScene("run");
        long steps = host.Time.FixedStepCount;
        for (int i = 0; i < 3; i++)
        {
            clock.Advance(0.3); // a slow start: uploads, pools, shaders
            host.RunFrame();
            Assert.True(host.Time.UnscaledDeltaTime <= 1f / 60f + 1e-6f, $"frame {i} after the load lasted {host.Time.UnscaledDeltaTime} s");
        }
        Assert.True(host.Time.FixedStepCount - steps <= 3);
        clock.Advance(0.1);
        host.RunFrame();
        Assert.Equal(0.1f, host.Time.UnscaledDeltaTime, 3);
    }
}
