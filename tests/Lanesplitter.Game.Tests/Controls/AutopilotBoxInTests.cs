using System.Numerics;
using Lanesplitter.Game.Controls;
using Lanesplitter.Game.Run;
using Lanesplitter.Game.Tests.Traffic;

namespace Lanesplitter.Game.Tests.Controls;

/// <summary>The bot stuck behind a vehicle finds its way past, as a good player would: round it, or by dropping back first.</summary>
public class AutopilotBoxInTests
{
    /// <summary>
    /// The bike riding itself, <paramref name="offset"/> metres to the side of and 3.8 m behind a vehicle at
    /// <paramref name="kmh"/> in <paramref name="lane"/> and at its speed, with another
    /// alongside it in <paramref name="besideLane"/> (none when <see cref="int.MinValue"/>; negative lanes count from the last), both driving on without changing lanes; the bot
    /// rides for up to <paramref name="seconds"/>. Returns how far past the vehicle ahead the bike got, metres.
    /// </summary>
    private static float RideBehind(int lane, int besideLane, float offset, float kmh, float seconds)
    {
        using var h = new TrafficHarness(GameMode.Endless, spawning: false, bikeRides: true);
        var bike = h.Run.Bike;
        bike.maxSpeed = 156f;
        // Negative lanes count from the last one.
        int lanes = h.Traffic.activeTrafficSegment!.lanes.Count;
        var ahead = h.Place(0, lane < 0 ? lanes + lane : lane, 30f, kmh);
        if (besideLane != int.MinValue) h.Place(1, besideLane < 0 ? lanes + besideLane : besideLane, 31f, kmh);
        bike.PlaceAt(new Vector3(ahead.GetPosX() + offset, 0f, 30f - ahead.frontLength - bike.frontLength - 3.8f));
        h.Run.SetSpeedKmh(kmh);
        var bot = new Autopilot();
        var t = h.Run.Test;
        for (int frame = 0; frame < seconds * 60f; frame++)
        {
            t.Host.Input.BeginFrame();
            bot.Drive(t.Host);
            t.Clock.Advance(GameTestHost.Frame);
            t.Host.RunFrame();
            Assert.False(bike.isCrashed, $"crashed at {frame / 60f:0.0} s");
            if (bike.GetPosZ() > ahead.GetPosZ() + 10f) break;
        }
        Assert.True(bot.LongestFollowSeconds < 20f, $"behind one vehicle for {bot.LongestFollowSeconds:0.0} s");
        return bike.GetPosZ() - ahead.GetPosZ();
    }

    [Theory]
    [InlineData(0, int.MinValue, -0.06f, 77f)]  // the first lane, a little to the free side of a slow vehicle
    [InlineData(0, int.MinValue, 0f, 110f)]
    [InlineData(-1, int.MinValue, 0.3f, 110f)]  // the last lane, on the border's side
    [InlineData(-1, -2, 0f, 110f)]              // the last lane with a vehicle alongside in the next: boxed in
    [InlineData(1, 0, 0f, 110f)]                // a middle lane, the lane on one side taken
    public void Behind_a_slower_vehicle_the_bot_gets_past_within_twenty_seconds(int lane, int besideLane, float offset, float kmh)
    {
        float past = RideBehind(lane, besideLane, offset, kmh, 20f);
        Assert.True(past > 0f, $"still {-past:0.0} m behind");
    }

    [Theory]
    [InlineData(9)]
    [InlineData(1)]
    public void Riding_endless_on_the_strongest_bike_the_bot_is_never_behind_one_vehicle_for_twenty_seconds(int seed)
    {
        using var t = new GameTestHost(seed: seed);
        t.Host.Scenes.LoadScene(RunRequest.Parse("mode=Endless,bike=19", out _)!.Apply(t.Game));
        var bot = new Autopilot();
        for (int frame = 0; frame < 60 * 90; frame++)
        {
            t.Host.Input.BeginFrame();
            bot.Drive(t.Host);
            t.Clock.Advance(GameTestHost.Frame);
            t.Host.RunFrame();
        }
        var run = GameManager.Instance;
        Assert.False(run.motorMover.isCrashed);
        Assert.True(bot.LongestFollowSeconds < 20f, $"behind one vehicle for {bot.LongestFollowSeconds:0.0} s");
        // Well over half the top speed on average: riding round the traffic, not behind it.
        Assert.True(run.distanceInMeters / run.gamePlayTime > 0.6f * run.motorMover.maxSpeed, $"{run.distanceInMeters:0} m in {run.gamePlayTime:0} s");
    }
}
