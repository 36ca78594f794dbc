/*
 * Checks the bike's engine sound, its wind-down after a crash and its wheel spin. Idle() builds a
 * ride with the drivetrain switched off, so a test can call single update methods with a fixed
 * step and compare the result with hand-computed values. The wind-down test leaves the drivetrain
 * on and advances whole frames instead. UpdateMaxEngineVolume sets the target that
 * HandleEngineVolume then approaches, so the tests call it after changing effectVolume or
 * effectsMuted.
 */
using Lanesplitter.Engine.Core;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Content.Bikes;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Tests.Bike;

/// <summary>
/// What the drivetrain sounds and shows like: the engine volume with its smoothing, the rev limiter's pulse,
/// muting and the wind-down after a run, and the spinning wheels.
/// </summary>
public class EngineVolumeAndInstrumentTests
{
    private const float Dt = 1f / 60f;

    private static BikeRide Idle()
    {
        var ride = new BikeRide(BikeCatalogue.Create()[0]);
        ride.Bike.engineDriven = false; // volume and instruments stepped by hand
        ride.Frame();
        return ride;
    }

    [Fact]
    public void The_volume_rises_smoothly_toward_the_effect_volume()
    {
        using var ride = Idle();
        var b = ride.Bike;
        b.effectVolume = 0.8f;
        b.UpdateMaxEngineVolume();
        Assert.Equal(0f, b.curEngineVolume);
        b.HandleEngineVolume(Dt);
        // One step covers 2.5 * Dt of the gap to the target: from 0 toward 0.8 that is 0.8 * 2.5 /
        // 60, about 0.033.
        Assert.Equal(0.8f * 2.5f * Dt, b.curEngineVolume, 5);
        for (int i = 0; i < 600; i++) b.HandleEngineVolume(Dt);
        Assert.Equal(0.8f, b.curEngineVolume, 3);

        b.effectsMuted = true;
        b.UpdateMaxEngineVolume();
        Assert.Equal(0f, b.curMaxEngineVolume);
        for (int i = 0; i < 600; i++) b.HandleEngineVolume(Dt);
        Assert.Equal(0f, b.curEngineVolume, 3);
    }

    [Fact]
    public void The_rev_limiter_pulses_the_volume_quiet_for_0_036_s_and_loud_for_0_06_s()
    {
        using var ride = Idle();
        var b = ride.Bike;
        b.UpdateMaxEngineVolume();
        b.ActivateRevLimiter();
        var volumes = new float[14];
        for (int i = 0; i < volumes.Length; i++)
        {
            b.HandleEngineVolume(Dt);
            volumes[i] = b.curEngineVolume;
        }
        // Phases end on whole frames: 0.036 s takes three frames of 1/60 s (two give only 0.033)
        // and 0.06 s takes four, so the pattern repeats every seven. The very first value is
        // already 0.385, which shows that the pulse bypasses the smoothing.
        const float q = 0.7f * 0.55f, l = 0.7f;
        float[] expected = [q, q, q, l, l, l, l, q, q, q, l, l, l, l];
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], volumes[i], 4);
    }

    [Fact]
    public void After_a_crash_ends_the_run_the_engine_winds_down_to_idle_and_goes_quiet()
    {
        using var ride = new BikeRide(BikeCatalogue.Create()[0]);
        var b = ride.Bike;
        b.gasPressed = true;
        ride.Frame(120);
        float kmh = ride.Kmh;
        Assert.True(b.curRpm > 3000f && b.curEngineVolume > 0.5f);
        TestGame.Current.GameStateManager.gameState = GameState.Finished;
        b.isCrashed = true; // a bike that is still riding keeps rolling past the finish instead
        float rpm = b.curRpm;
        ride.Frame();
        // Revs fall by 10000 per second, about 167 a frame, and stop at the idle speed.
        Assert.Equal(MathF.Max(b.MinEngineRPM, rpm - 10000f * Dt), b.curRpm, 1);
        ride.Frame(300);
        Assert.Equal(b.MinEngineRPM, b.curRpm);
        Assert.True(b.curEngineVolume < 0.01f);
        Assert.Equal(kmh, ride.Kmh, 3); // the drivetrain no longer moves the bike
    }

    [Fact]
    public void Wheels_spin_with_speed()
    {
        using var ride = Idle();
        var b = ride.Bike;
        b.frontWheel = new GameObject("Front").Transform;
        b.rearWheel = new GameObject("Rear").Transform;
        b.curSpeed = 40f;
        b.HandleSpeed(Dt);
        // Ten degrees per unit travelled: 40 * 10 / 60 is about 6.67. The speed is read after the
        // call, so a change made inside it is included.
        float degrees = b.curSpeed * 10f * Dt;
        Assert.Equal(degrees, b.frontWheel.LocalEulerAngles.X, 2);
        Assert.Equal(degrees, b.rearWheel.LocalEulerAngles.X, 2);
    }
}
