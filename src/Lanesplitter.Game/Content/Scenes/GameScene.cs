using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Engine.UI;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Content.Models;
using Lanesplitter.Game.Content.Models.Bikes;
using Lanesplitter.Game.Content.Sounds;
using Lanesplitter.Game.Content.Traffic;
using Lanesplitter.Game.Content.Ui;
using Lanesplitter.Game.Controls;
using Lanesplitter.Game.Run;
using Lanesplitter.Game.Traffic;
using Lanesplitter.Game.World;

namespace Lanesplitter.Game.Content.Scenes;

/// <summary>
/// A game scene: the location's world at its light, the run's manager (which spawns the player's bike), a camera
/// that follows the bike from behind or from the rider's eye, the on-screen controls of the chosen scheme and the
/// riding display. The pieces that need the spawned bike are wired once the scene wakes, by
/// <see cref="GameSceneSetup"/>.
/// </summary>
public static class GameScene
{
    /// <summary>The run in one of the eight game scenes; day scenes serve noon and evening.</summary>
    public static IEnumerable<float> Build(Scene scene, Location location, bool nightScene)
    {
        var light = nightScene ? TimeOfDay.Night : GameStateManager.timeOfDay == TimeOfDay.Evening ? TimeOfDay.Evening : TimeOfDay.Noon;
        // The scene is the run's place and light, however it was reached (the menu, or straight from the command line).
        GameStateManager.location = location;
        GameStateManager.timeOfDay = light;
        foreach (var p in PreviewRideScene.BuildWorld(scene, location, light)) yield return p * 0.7f;
        var road = TakeRoad(scene);

        TrafficTemplates.AddTo(MainTrafficManager.Instance.trafficPrefabsHighGfx);
        var horns = TrafficManager.Instance.hornClips;
        for (int i = 0; i < horns.Length; i++) horns[i] = SoundBank.Horn((HornType)i, 0);
        new GameObject("GameManager").AddComponent<GameManager>();
        yield return 0.8f;

        var cam = new GameObject("MainCamera") { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 62f;
        camera.FarClip = 700f;
        var cockpit = CockpitModelBuilder.Build(Color.FromHex("#D23A2E"), Color.FromHex("#1A1A1C"));
        cockpit.Transform.SetParent(cam.Transform, keepWorld: false);
        var follow = cam.AddComponent<RideCamera>();
        follow.cockpit = cockpit.GetComponent<CockpitModel>();
        yield return 0.9f;

        var hud = UiKit.CreateCanvas("GameHud");
        var controls = ControlPanel.Build(hud, ControllerStates.steeringType, ControllerStates.throttleType, ControllerStates.gearType);
        RideDisplay.Build(hud);
        new GameObject("GameExit").AddComponent<PreviewExit>();

        var setup = new GameObject("GameSceneSetup").AddComponent<GameSceneSetup>();
        setup.road = road;
        setup.location = location;
        setup.follow = follow;
        setup.controls = controls;
        yield return 1f;
    }

    /// <summary>The road pieces get the lanes of the run's traffic layout, once the run has chosen it.</summary>
    public static void FitRoadToLayout(RoadFollower road, Location location)
    {
        var segment = TrafficManager.Instance.activeTrafficSegment;
        if (segment == null || segment.lanes.Count == 0) return;
        float half = segment.laneWidth * 0.5f;
        float right = segment.lanes[^1] + half;
        float left = segment.hasOppositeLanes && segment.oppositeLanes.Count > 0 ? segment.oppositeLanes[^1] - half : segment.lanes[0] - half;
        var mesh = PreviewModels.Road(PreviewRideScene.VergeColor(location), left, right, segment.laneWidth, segment.hasOppositeLanes);
        foreach (var tile in road.roadTiles)
        {
            var renderer = tile.GameObject.GetComponent<MeshRenderer>();
            if (renderer != null) renderer.Mesh = mesh;
        }
    }

    /// <summary>
    /// Takes the world's cruising camera and parked cars out of the scene and hands its road pieces to a
    /// <see cref="RoadFollower"/> on the same root, so the road follows the ridden bike.
    /// </summary>
    private static RoadFollower TakeRoad(Scene scene)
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
