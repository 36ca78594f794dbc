using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Content.Models.Bikes;
using Lanesplitter.Game.Run;
using Lanesplitter.Game.World;

namespace Lanesplitter.Game.Content.Scenes;

/// <summary>
/// A development scene: the selected bike, ridden on its own engine with the keyboard on the preview road at
/// noon, seen from a chase camera (C for the rider's eye). The preview's cruising camera and its cars are
/// removed; the road follows the bike.
/// </summary>
public static class RideTestScene
{
    public const string Name = "rideTest";

    public static IEnumerable<float> Build(Scene scene)
    {
        foreach (var p in PreviewRideScene.BuildWorld(scene, Location.Highway, TimeOfDay.Noon)) yield return p * 0.8f;
        var road = StripPreview(scene);

        new GameObject("GameManager").AddComponent<GameManager>();
        yield return 0.9f;

        var cam = new GameObject("MainCamera") { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 62f;
        camera.FarClip = 700f;
        var cockpit = CockpitModelBuilder.Build(Color.FromHex("#D23A2E"), Color.FromHex("#1A1A1C"));
        cockpit.Transform.SetParent(cam.Transform, keepWorld: false);
        var follow = cam.AddComponent<RideCamera>();
        follow.cockpit = cockpit.GetComponent<CockpitModel>();

        // The run's bike exists only once the scene wakes; the rest is wired up then.
        var setup = new GameObject("RideTestSetup").AddComponent<RideTestSetup>();
        setup.road = road;
        setup.follow = follow;
        yield return 1f;
    }

    /// <summary>
    /// Takes the preview's cruising camera and cars out of the scene and hands its road pieces to a
    /// <see cref="RoadFollower"/> on the same root.
    /// </summary>
    private static RoadFollower StripPreview(Scene scene)
    {
        foreach (var root in scene.RootObjects)
        {
            var ride = root.GetComponent<PreviewRide>();
            if (ride == null) continue;
            var follower = root.AddComponent<RoadFollower>();
            follower.roadTiles.AddRange(ride.roadTiles);
            if (ride.cameraRig != null) GameObject.Destroy(ride.cameraRig.GameObject);
            for (int i = 0; i < ride.cars.Count; i++) GameObject.Destroy(ride.cars[i].GameObject);
            Component.Destroy(ride);
            return follower;
        }
        return new GameObject("RoadFollower").AddComponent<RoadFollower>();
    }
}
