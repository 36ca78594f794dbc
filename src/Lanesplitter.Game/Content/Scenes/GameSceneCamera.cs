using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Content.Models.Bikes;

namespace Lanesplitter.Game.Content.Scenes;

/// <summary>The camera of a game scene: the main camera with the first-person cockpit under it, following the bike.</summary>
public static class GameSceneCamera
{
    public static RideCamera Build()
    {
        var cam = new GameObject("MainCamera") { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 62f;
        camera.FarClip = 700f;
        var cockpit = CockpitModelBuilder.Build(Color.FromHex("#D23A2E"), Color.FromHex("#1A1A1C"));
        cockpit.Transform.SetParent(cam.Transform, keepWorld: false);
        var follow = cam.AddComponent<RideCamera>();
        follow.cockpit = cockpit.GetComponent<CockpitModel>();
        return follow;
    }

    /// <summary>The run's bike exists: the camera follows it, and the bike knows the camera's views and their parts.</summary>
    public static void OnRunStarted(RideCamera follow, MotorMover bike, GameObject bikeModel, Color paint)
    {
        follow.bike = bike;
        follow.bikeModel = bikeModel;
        bike.crashCamera = follow;
        bike.thirdPersonRenders.Add(bikeModel);
        if (follow.cockpit != null) bike.firstPersonRenders.Add(follow.cockpit.GameObject);
        bike.cameraMode = follow.firstPerson ? 0 : 1;
        if (follow.cockpit?.Paint != null) follow.cockpit.Paint.Color = paint;
    }
}
