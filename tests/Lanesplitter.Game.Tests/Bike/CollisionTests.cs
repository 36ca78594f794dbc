/*
 * Checks what contact between the bike and a single hand-placed vehicle does, with traffic
 * spawning switched off. Most tests place the vehicle, set the bike's speed, overlap the two and
 * call HandleTrafficContact directly, so only position, direction and speed difference decide the
 * outcome. One test leaves the contact to the fixed physics step instead, and the blinking tests
 * step whole frames to follow the timer. Results are read from the bike, the vehicle and the
 * shared state behind TestGame.Current.
 */
using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Run;
using Lanesplitter.Game.Tests.Traffic;
using Lanesplitter.Game.Traffic;

namespace Lanesplitter.Game.Tests.Bike;

/// <summary>The bike touching traffic: bump or crash, the pass-through, the reset and the blinking.</summary>
public class CollisionTests
{
    /// <summary>A vehicle in lane 0 at z = 20 doing <paramref name="vehicleKmh"/>; the bike right behind it at <paramref name="bikeKmh"/>.</summary>
    private static TrafficMover Behind(TrafficHarness h, float bikeKmh, float vehicleKmh, bool oncoming = false)
    {
        // Positions are centres and frontLength reaches from centre to nose, so subtracting both
        // lengths makes the two just touch; the added 0.2 pushes the bike's nose that far into the
        // vehicle's rear.
        var tm = h.Place(0, 0, 20f, vehicleKmh, oncoming);
        var bike = h.Run.Bike;
        h.Run.SetSpeedKmh(bikeKmh);
        bike.PlaceAt(new Vector3(tm.GetPosX(), 0f, tm.GetPosZ() - tm.frontLength - bike.frontLength + 0.2f));
        return tm;
    }

    /// <summary>
    /// The limit is inclusive: 130 against 80 differs by exactly 50 and bumps, while 131 crashes.
    /// The 60 against 80 row covers a bike slower than the vehicle it touches.
    /// </summary>
    [Theory]
    [InlineData(130f, 80f, false)]
    [InlineData(131f, 80f, true)]
    [InlineData(60f, 80f, false)]
    public void A_difference_of_up_to_50_kmh_is_a_bump_and_more_is_a_crash(float bikeKmh, float vehicleKmh, bool crash)
    {
        using var h = new TrafficHarness(spawning: false);
        var tm = Behind(h, bikeKmh, vehicleKmh);
        h.Run.Bike.HandleTrafficContact(tm);
        Assert.Equal(crash, h.Run.Bike.isCrashed);
        Assert.Equal(crash ? GameState.Finished : GameState.Running, TestGame.Current.GameStateManager.gameState);
        if (crash)
        {
            Assert.Equal(bikeKmh, h.Run.Game.speedOnCrash, 2);
            return;
        }
        // The bump: behind the vehicle, 13 km/h under its speed, no drive for half a second, the vehicle hit.
        var bike = h.Run.Bike;
        Assert.True(bike.hasHitVehicle);
        Assert.True(tm.hasBeenHit);
        Assert.Equal(HitLocation.Back, bike.hitLocation);
        // The new speed depends on the vehicle alone: both bump rows end at 80 - 13 = 67 km/h, so
        // the bike that came in at 60 is actually sped up.
        Assert.Equal((vehicleKmh - 13f), bike.GetSpeedKmh(), 2);
        // The 0.2 overlap becomes a 0.1 gap, which moves the bike back by 0.3 and ends the
        // contact.
        Assert.Equal(tm.GetPosZ() - tm.frontLength - bike.frontLength - 0.1f, bike.GetPosZ(), 3);
    }

    [Fact]
    public void A_bump_beside_a_vehicle_sets_the_bike_clear_of_its_side()
    {
        using var h = new TrafficHarness(spawning: false);
        var tm = h.Place(0, 0, 20f, 80f);
        var bike = h.Run.Bike;
        h.Run.SetSpeedKmh(90f);
        // Half a unit to the side and half a unit short of the vehicle's nose: the bike's centre
        // is not yet past that front, so the vehicle stays and the contact counts as a side hit.
        bike.PlaceAt(new Vector3(tm.GetPosX() + 0.5f, 0f, 20f + tm.frontLength - 0.5f));
        bike.HandleTrafficContact(tm);
        Assert.Equal(HitLocation.Right, bike.hitLocation);
        Assert.Equal(tm.GetPosX() + tm.halfWidth + bike.halfWidth + 0.1f, bike.Transform.Position.X, 3);
        // Its front was past the vehicle's front: only 4 km/h are lost against the vehicle's speed.
        Assert.Equal(76f, bike.GetSpeedKmh(), 2);
    }

    [Fact]
    public void Oncoming_traffic_always_crashes_the_bike()
    {
        using var h = new TrafficHarness(layout: DifficultyMode.TwoWay, spawning: false);
        // The speeds differ by only 20 km/h, which would be a bump in the same direction, so the
        // crash can come only from the vehicle being oncoming.
        var tm = Behind(h, 30f, 50f, oncoming: true);
        h.Run.Bike.HandleTrafficContact(tm);
        Assert.True(h.Run.Bike.isCrashed);
    }

    [Fact]
    public void A_vehicle_whose_front_the_bike_is_already_past_is_taken_off_the_road()
    {
        using var h = new TrafficHarness(spawning: false);
        var tm = h.Place(0, 0, 20f, 80f);
        h.Run.SetSpeedKmh(200f);
        // The bike's centre is 0.1 beyond the vehicle's nose. At 200 against 80 km/h any other
        // contact would crash, so this also shows that the position check wins over the speed
        // difference.
        h.Run.Bike.PlaceAt(new Vector3(tm.GetPosX(), 0f, 20f + tm.frontLength + 0.1f));
        h.Run.Bike.HandleTrafficContact(tm);
        Assert.False(tm.isActive);
        Assert.False(h.Run.Bike.isCrashed);
        Assert.Equal(0, h.Traffic.activeTrafficVehicleCount);
    }

    [Fact]
    public void Touching_a_vehicle_reaches_the_bike_through_the_physics_step()
    {
        using var h = new TrafficHarness(spawning: false);
        var tm = h.Place(0, 0, 20f, 40f);
        // Overrides the speed given to Place, so the vehicle stands still and the difference is
        // the bike's full 200 km/h.
        tm.curSpeed = 0f;
        h.Run.SetSpeedKmh(200f);
        h.Run.Bike.PlaceAt(new Vector3(tm.GetPosX(), 0f, 20f - tm.frontLength - 0.5f));
        // HandleTrafficContact is not called here; the crash has to come from the contact that the
        // physics steps report.
        h.Run.StepFixed(2);
        Assert.True(h.Run.Bike.isCrashed);
    }

    [Fact]
    public void A_bump_that_leaves_under_3_kmh_puts_the_bike_back_in_its_lane_at_20_kmh_blinking_without_a_game_over()
    {
        using var h = new TrafficHarness(spawning: false, bikeRides: true);
        var tm = h.Place(0, 0, 20f, 5f);
        var bike = h.Run.Bike;
        h.Run.SetSpeedKmh(10f);
        // Beside it, with the bike's front past the vehicle's: the bump costs 4 km/h on the vehicle's 5.
        bike.PlaceAt(new Vector3(tm.GetPosX() + 0.5f, 0f, 20f + tm.frontLength - 0.5f));
        bike.HandleTrafficContact(tm);
        Assert.Equal(1f, bike.GetSpeedKmh(), 2);
        // The bump itself only lowers the speed to 5 - 4 = 1 km/h; the return to the lane happens
        // in the frame that follows.
        h.Run.Test.Step();
        Assert.False(bike.isCrashed);
        Assert.Equal(TestGame.Current.StartX, bike.Transform.Position.X, 4);
        Assert.Equal(MotorState.Blinking, TestGame.Current.GameStateManager.motorState);
        Assert.Equal(GameState.Running, TestGame.Current.GameStateManager.gameState);
        Assert.Equal(0, h.Run.GameOverAsks);
        // The range leaves room for the little the riding bike may gain within that same frame.
        Assert.InRange(bike.GetSpeedKmh(), 20f, 21f);
        Assert.Equal(2, bike.curGear);
    }

    [Fact]
    public void A_crash_after_the_run_has_ended_changes_nothing()
    {
        using var h = new TrafficHarness(spawning: false);
        TestGame.Current.GameStateManager.gameState = GameState.Finished;
        h.Run.Bike.Crash();
        Assert.False(h.Run.Bike.isCrashed);
        // The crash speed keeps its unset value of -1, so a late crash cannot overwrite the result
        // of a finished run.
        Assert.Equal(-1f, h.Run.Game.speedOnCrash);
    }

    [Fact]
    public void Blinking_protects_the_bike_for_1_8_s_and_leaves_it_shown()
    {
        using var h = new TrafficHarness(spawning: false);
        var bike = h.Run.Bike;
        var part = new GameObject("Part");
        bike.firstPersonRenders.Add(part);
        bike.cameraMode = 0;
        var tm = Behind(h, 200f, 40f);
        bike.BlinkMotor();
        int hiddenFrames = 0, frames = 0;
        // The contact is repeated in each frame at a difference of 160 km/h, so a single
        // unprotected frame would crash the bike. The 600 frame limit stops the loop if the
        // blinking never ends.
        while (TestGame.Current.GameStateManager.motorState == MotorState.Blinking && frames < 600)
        {
            bike.HandleTrafficContact(tm);
            Assert.False(bike.isCrashed);
            h.Run.Test.Step();
            frames++;
            if (!part.ActiveSelf) hiddenFrames++;
        }
        // 1.8 s is 108 frames; the range accepts 105 to 111.
        Assert.InRange(frames / 60f, 1.75f, 1.85f);
        Assert.True(hiddenFrames > 30);
        Assert.True(part.ActiveSelf);
        // The same contact crashes as soon as the blinking is over, which proves that the
        // protection and not the placement prevented it before.
        bike.HandleTrafficContact(tm);
        Assert.True(bike.isCrashed);
    }

    [Fact]
    public void When_the_run_ends_while_blinking_the_bike_stays_visible()
    {
        using var h = new TrafficHarness(spawning: false);
        var bike = h.Run.Bike;
        var part = new GameObject("Part");
        bike.firstPersonRenders.Add(part);
        bike.cameraMode = 0;
        bike.BlinkMotor();
        h.Run.Test.Step(3);
        TestGame.Current.GameStateManager.gameState = GameState.Finished;
        // 120 frames are 2 s, longer than a full blink. The part may be hidden only in the first 8
        // of them and only while the state is still Blinking; after that it must be shown in each
        // frame.
        for (int i = 0; i < 120; i++)
        {
            h.Run.Test.Step();
            Assert.True(part.ActiveSelf || TestGame.Current.GameStateManager.motorState == MotorState.Blinking && i < 8);
        }
        Assert.True(part.ActiveSelf);
    }
}
