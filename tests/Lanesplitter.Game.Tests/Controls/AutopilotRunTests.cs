using Lanesplitter.Game.View;
using Lanesplitter.Game.Controls;
using Lanesplitter.Game.Run;
using Lanesplitter.Game.Traffic;

namespace Lanesplitter.Game.Tests.Controls;

/// <summary>Whole endless runs ridden by the bot, headless: the way later work tests complete runs.</summary>
public class AutopilotRunTests
{
    [Theory]
    [InlineData(DifficultyMode.OneWay)]
    [InlineData(DifficultyMode.TwoWay)]
    public void Three_minutes_of_endless_riding_bring_close_calls_with_traffic_kept_around_the_bike_and_no_growing_memory(DifficultyMode layout)
    {
        // The game's sounds are made once per process, in the background; make them all now, or one made on first
        // use mid-run would count as the run's allocation.
        foreach (var id in Enum.GetValues<Content.Sounds.SoundId>()) Content.Sounds.SoundBank.Get(id);
        using var t = new GameTestHost(seed: 7);
        // A first run waits for the traffic's warm-up; skip it, as the timing below is a later run's.
        TestGame.Current.GameStateManager.trafficWarmedUp = true;
        TestGame.Current.GameStateManager.gameMode = GameMode.Endless;
        TestGame.Current.GameStateManager.difficultyMode = layout;
        // The bot's lines were tuned in the chase view, where the bike's sideways drift follows its speed.
        t.Host.Preferences.SetInt(Lanesplitter.Game.View.CameraMover.CameraModeKey, 1);
        t.Host.Scenes.LoadScene("gameHighwayDay");
        var bot = new Autopilot();
        int samples = 0, fullSamples = 0;
        // What the run allocates on its own thread from the first minute on: other tests run beside this one, so
        // the process's memory would not tell.
        long allocatedAtOneMinute = 0;
        for (int frame = 1; frame <= 60 * 180; frame++)
        {
            t.Host.Input.BeginFrame();
            bot.Drive(t.Host);
            t.Clock.Advance(GameTestHost.Frame);
            t.Host.RunFrame();
            if (frame % 60 != 0) continue;

            var traffic = TrafficManager.Instance;
            float bz = GameManager.Instance.motorMover.GetPosZ();
            int active = 0;
            foreach (var v in traffic.trafficVehicles)
            {
                if (!v.trafficMover.isActive) continue;
                active++;
                float z = v.trafficMover.GetPosZ();
                Assert.InRange(z, bz - 51f, bz + 451f);
            }
            Assert.Equal(traffic.activeTrafficVehicleCount, active);
            Assert.True(active <= traffic.targetTrafficVehicleCount, $"{active} vehicles on the road for a target of {traffic.targetTrafficVehicleCount}");
            if (frame > 60 * 20)
            {
                samples++;
                if (active == traffic.targetTrafficVehicleCount) fullSamples++;
            }
            if (frame == 60 * 60) allocatedAtOneMinute = GC.GetAllocatedBytesForCurrentThread();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedAtOneMinute;

        var run = GameManager.Instance;
        Assert.Equal(GameState.Running, TestGame.Current.GameStateManager.gameState);
        Assert.True(run.overtakeCount >= 10, $"{run.overtakeCount} close calls");
        Assert.True(run.distanceInMeters > 4000f, $"{run.distanceInMeters} m ridden");
        Assert.True(fullSamples > samples * 0.7f, $"the road had its target traffic in {fullSamples} of {samples} samples");
        Assert.True(allocated < 512 * 1024, $"two minutes of riding allocated {allocated} bytes");
        Assert.Equal(0, t.Host.ExceptionCount);
    }
}
