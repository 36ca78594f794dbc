/*
 * Moves a bike and a car in and out of a crossroad trigger zone and checks that the flag on the
 * game state follows the bike alone. Box builds the three objects, the host steps after a move let
 * physics report contacts, and the flag is then read through TestGame.Current. The host has to
 * exist before that first read, which throws without one.
 */
using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Physics;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Run;
using Lanesplitter.Game.Traffic;

namespace Lanesplitter.Game.Tests.Traffic;

public class CrossroadDetectorTests
{
    private static GameObject Box(string name, string tag, Vector3 at, bool trigger)
    {
        var obj = new GameObject(name) { Tag = tag };
        obj.Transform.Position = at;
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = trigger;
        box.Size = new Vector3(2f, 2f, 4f);
        return obj;
    }

    [Fact]
    public void Only_the_bike_entering_and_leaving_the_zone_switches_the_crossroad_flag()
    {
        using var t = new GameTestHost(registerGame: false);
        TestGame.Current.GameStateManager.isInCrossroad = false;
        // The zone ends 6 m either side of z = 0, so objects at z = 100 or -100 are clear of it.
        var zone = Box("Crossroad", "Untagged", Vector3.Zero, trigger: true);
        zone.GetComponent<BoxCollider>()!.Size = new Vector3(20f, 4f, 12f);
        zone.AddComponent<CrossroadDetector>();
        var car = Box("Car", MotorMover.TrafficVehicleTag, new Vector3(0f, 0f, 100f), trigger: true);
        var bike = Box("Bike", MotorMover.MotorTag, new Vector3(3f, 0f, 100f), trigger: false);
        t.Step(3);

        // The bike's x of 3 is inside the zone's 10 m half width, so only z decides.
        bike.Transform.Position = new Vector3(3f, 0f, 0f);
        t.Step(3);
        Assert.True(TestGame.Current.GameStateManager.isInCrossroad);

        // A car driving through while the bike is inside leaves the flag alone.
        car.Transform.Position = Vector3.Zero;
        t.Step(3);
        car.Transform.Position = new Vector3(0f, 0f, -100f);
        t.Step(3);
        Assert.True(TestGame.Current.GameStateManager.isInCrossroad);

        bike.Transform.Position = new Vector3(3f, 0f, 100f);
        t.Step(3);
        Assert.False(TestGame.Current.GameStateManager.isInCrossroad);
    }
}
