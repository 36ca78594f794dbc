using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Content.Models;
using Lanesplitter.Game.Run;
using Lanesplitter.Game.Traffic;
using Lanesplitter.Game.World;

namespace Lanesplitter.Game.Content.Scenes;

/// <summary>
/// The world of a game scene: sky, light and the road with its scenery. For now the title screen's world with its
/// cruising camera and parked cars taken out, and its road pieces following the bike.
/// </summary>
public static class GameSceneWorld
{
    public static IEnumerable<float> Build(Scene scene, Location location, TimeOfDay light)
    {
        foreach (var p in PreviewRideScene.BuildWorld(scene, location, light)) yield return p;
        TakeRoad(scene);
    }

    /// <summary>The run has spawned its bike and chosen its traffic layout: the road follows the bike and takes the layout's lanes.</summary>
    public static void OnRunStarted(MotorMover bike, Location location)
    {
        var road = bike.Host.FindObjectOfType<RoadFollower>();
        if (road == null) return;
        road.target = bike.Transform;
        FitRoadToLayout(road, location);
    }

    /// <summary>The road pieces get the lanes of the run's traffic layout.</summary>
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

    /// <summary>Takes the world's cruising camera and parked cars out and hands its road pieces to a <see cref="RoadFollower"/>.</summary>
    private static void TakeRoad(Scene scene)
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
            return;
        }
    }
}
