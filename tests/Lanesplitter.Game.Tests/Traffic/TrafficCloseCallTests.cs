using System.Numerics;
using Lanesplitter.Game.Run;
using Lanesplitter.Game.Traffic;

namespace Lanesplitter.Game.Tests.Traffic;

/// <summary>A vehicle reports the bike passing it closely at speed, once per pass.</summary>
public class TrafficCloseCallTests
{
    /// <summary>A vehicle in lane 0 with the bike beside it at <paramref name="sideGap"/> metres between their sides, <paramref name="ahead"/> metres ahead of its centre.</summary>
    private static TrafficMover Pass(TrafficHarness h, float kmh, float sideGap, float ahead, int vehicle = 0)
    {
        var tm = h.Place(vehicle, 0, 0f, 60f);
        tm.curSpeed = 0f;
        var bike = h.Run.Bike;
        h.Run.SetSpeedKmh(kmh);
        float x = tm.GetPosX() + tm.halfWidth + bike.halfWidth + sideGap;
        bike.Transform.Position = new Vector3(x, 0f, tm.GetPosZ() + ahead);
        return tm;
    }

    [Theory]
    [InlineData(100f, 0.5f, false)]
    [InlineData(100.1f, 0.5f, true)]
    [InlineData(150f, 0.99f, true)]
    [InlineData(150f, 1f, false)]
    public void Only_a_pass_above_100_kmh_with_less_than_a_metre_between_the_sides_counts(float kmh, float gap, bool counts)
    {
        using var h = new TrafficHarness(GameMode.Endless, spawning: false);
        var tm = Pass(h, kmh, gap, 2.5f);
        h.Run.StepFixed();
        Assert.Equal(counts, tm.hasGivenOvertakeScore);
        Assert.Equal(counts ? 1 : 0, h.Run.Game.overtakeCount);
    }

    [Fact]
    public void A_pass_is_reported_once_on_the_side_the_vehicle_is_on_and_only_from_2_m_ahead_to_3_5_m_beyond_the_front()
    {
        using var h = new TrafficHarness(GameMode.Endless, spawning: false);
        var calls = new List<bool>();
        RunEvents.Instance.CloseCall += (_, onLeft) => calls.Add(onLeft);
        var tm = Pass(h, 150f, 0.5f, 2f);
        h.Run.SetZ(tm.GetPosZ() + tm.frontLength + 3.5f);
        h.Run.StepFixed();
        Assert.Equal(0, h.Run.Game.overtakeCount);

        h.Run.SetZ(tm.GetPosZ() + 2f);
        h.Run.StepFixed(2);
        Assert.Equal(0, h.Run.Game.overtakeCount);

        h.Run.SetZ(tm.GetPosZ() + 2.1f);
        h.Run.StepFixed(5);
        Assert.Equal(1, h.Run.Game.overtakeCount);
        // The vehicle was on the bike's left, and the call says so (the pop-up comes in on that side).
        Assert.Equal([true], calls);
    }

    [Theory]
    [InlineData(129f)]
    [InlineData(390f)]
    [InlineData(600f)]
    public void Every_close_pass_counts_once_however_far_the_bike_moves_in_a_step(float kmh)
    {
        using var h = new TrafficHarness(GameMode.Endless, spawning: false);
        // The shortest vehicle of the pool, standing, passed at 0.5 m sixty times; at 60 frames a second every
        // sixth frame has no fixed step, so a step can cover two frames' movement.
        int shortest = 0;
        for (int i = 1; i < h.Traffic.trafficVehicles.Count; i++)
            if (h.Vehicle(i).frontLength < h.Vehicle(shortest).frontLength) shortest = i;
        var bike = h.Run.Bike;
        float perFrame = kmh * GameStateManager.oneOverMsToKmhFactor / 60f;
        int passes = 0;
        for (int n = 0; n < 60; n++)
        {
            var tm = Pass(h, kmh, 0.5f, -20f - n * 0.37f, shortest);
            int before = h.Run.Game.overtakeCount;
            while (bike.GetPosZ() < tm.GetPosZ() + tm.frontLength + 10f)
            {
                h.Run.SetZ(bike.GetPosZ() + perFrame);
                h.Run.Test.Step();
            }
            passes += h.Run.Game.overtakeCount - before;
            tm.Deactivate(true);
        }
        Assert.Equal(60, passes);
    }

    [Theory]
    [InlineData(GameMode.Relax)]
    [InlineData(GameMode.Endless)]
    public void No_close_call_in_relax_or_while_the_bike_blinks(GameMode mode)
    {
        using var h = new TrafficHarness(mode, spawning: false);
        var tm = Pass(h, 150f, 0.5f, 2.5f);
        if (mode == GameMode.Endless) TestGame.Current.GameStateManager.motorState = MotorState.Blinking;
        h.Run.StepFixed();
        Assert.False(tm.hasGivenOvertakeScore);
        TestGame.Current.GameStateManager.motorState = MotorState.Going;
    }

    [Fact]
    public void Passing_oncoming_traffic_counts_too()
    {
        using var h = new TrafficHarness(GameMode.Endless, DifficultyMode.TwoWay, spawning: false);
        var tm = h.Place(0, 0, 10f, 60f, oncoming: true);
        h.Run.SetSpeedKmh(150f);
        h.Run.Bike.Transform.Position = new Vector3(tm.GetPosX() + tm.halfWidth + h.Run.Bike.halfWidth + 0.4f, 0f, 12.5f);
        h.Run.StepFixed();
        Assert.True(tm.hasGivenOvertakeScore);
    }
}
