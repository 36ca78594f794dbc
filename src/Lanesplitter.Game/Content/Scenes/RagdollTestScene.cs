using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Content.Models.Bikes;
using Lanesplitter.Game.Run;
using Lanesplitter.Game.World;

namespace Lanesplitter.Game.Content.Scenes;

/// <summary>
/// A development scene for the crash: a sport bike with its rider rolls down the empty preview road at 30 m/s;
/// after a second the rider is thrown off as a ragdoll and tumbles along the road, the camera following his hips.
/// R (or four seconds after the throw) puts him back on the bike and it starts again.
/// </summary>
public static class RagdollTestScene
{
    public const string Name = "ragdollTest";

    public static IEnumerable<float> Build(Scene scene)
    {
        foreach (var p in PreviewRideScene.BuildWorld(scene, Location.Highway, TimeOfDay.Noon)) yield return p * 0.8f;
        var road = StripPreview(scene);

        var bike = BikeModelBuilder.Build(BikeSilhouette.Sport, Color.FromHex("#1F5FBF"), Color.FromHex("#202024"), "RagdollTestBike");
        bike.Transform.Position = new Vector3(PreviewRide.LaneCentre(1), 0f, 0f);
        yield return 0.9f;

        var cam = new GameObject("MainCamera") { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 62f;
        camera.FarClip = 700f;

        var run = new GameObject("RagdollTestRun").AddComponent<RagdollTestRun>();
        run.bike = bike.GetComponent<BikeModel>();
        run.cameraRig = cam.Transform;
        road.target = cam.Transform;
        yield return 1f;
    }

    /// <summary>Takes the preview's cruising camera and cars out and hands its road pieces to a <see cref="RoadFollower"/>.</summary>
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
