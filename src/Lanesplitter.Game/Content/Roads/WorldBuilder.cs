using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Diagnostics;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Content.Roads.City;
using Lanesplitter.Game.Content.Roads.Desert;
using Lanesplitter.Game.Content.Roads.Highway;
using Lanesplitter.Game.Content.Roads.Winter;
using Lanesplitter.Game.Run;
using Lanesplitter.Game.Traffic;
using Lanesplitter.Game.World;

namespace Lanesplitter.Game.Content.Roads;

/// <summary>
/// Builds a location's road groups, tunnel and horizon for the run's traffic layout and starts the endless road
/// under the bike.
/// </summary>
public static class WorldBuilder
{
    /// <summary>The road manager of a game scene, empty until the run starts.</summary>
    public static TerrainManager CreateTerrain(Scene scene)
    {
        var go = new GameObject("TerrainManager", scene);
        var terrain = go.AddComponent<TerrainManager>();
        // Kept on the services at once, so the rest of the scene's build finds it (the road is built before it wakes).
        scene.Host.Services.Set(terrain);
        return terrain;
    }

    /// <summary>Fills <paramref name="terrain"/> with the groups of <paramref name="location"/> for <paramref name="span"/>; returns the context (with its triangle figures).</summary>
    public static WorldContext BuildGroups(TerrainManager terrain, Location location, RoadSpan span, bool night)
    {
        var c = new WorldContext(terrain, span, night, seed: 1000 + (int)location);
        switch (location)
        {
            case Location.Desert: DesertRoads.Build(c); break;
            case Location.City: CityRoads.Build(c); break;
            case Location.Winter: WinterRoads.Build(c); break;
            default: HighwayRoads.Build(c); break;
        }
        Horizon.Build(c, location);
        return c;
    }

    /// <summary>
    /// Builds the road of a run in <paramref name="location"/> on the traffic layout it will ride (taken from the
    /// run's layout, as the run's manager takes it), unless it is built already. The game scene's builder calls this
    /// while its loading screen shows, since a road is far too much work for the run's first frame; the road's
    /// random numbers are its own, so when it is built changes nothing in the run.
    /// </summary>
    public static void BuildRoad(Host host, Location location, bool twoWay, bool night)
    {
        var traffic = TrafficManager.Of(host);
        if (traffic.activeTrafficSegment == null) traffic.SetTrafficSegment(TrafficManager.SegmentNameFor(location, twoWay));
        BuildRoad(TerrainManager.Of(host), traffic, location, night);
    }

    private static void BuildRoad(TerrainManager terrain, TrafficManager traffic, Location location, bool night)
    {
        if (terrain.roadGroups.Count > 0) return;
        var span = RoadSpan.Of(traffic.activeTrafficSegment);
        var c = BuildGroups(terrain, location, span, night);
        Log.Info("Road for " + location + ": " + terrain.roadGroups.Count.ToString(System.Globalization.CultureInfo.InvariantCulture) + " groups, largest piece "
            + c.LargestPiece.ToString(System.Globalization.CultureInfo.InvariantCulture) + " triangles.");
    }

    /// <summary>The run has its bike and layout: builds the road for them if that is not done yet and lays its first pieces.</summary>
    public static void StartRun(MotorMover bike, Location location)
    {
        var terrain = TerrainManager.Instance;
        BuildRoad(terrain, TrafficManager.Instance, location, bike.Game.GameStateManager.timeOfDay == TimeOfDay.Night);
        terrain.motor = bike;
        terrain.StartRoad();
        if (terrain.roadGroups.Count > 0)
        {
            int inPlay = 0;
            foreach (var piece in terrain.activeTerrains) inPlay += RoadPieceBuilder.TrianglesOf(piece);
            int tunnel = terrain.tunnelObject != null ? RoadPieceBuilder.TrianglesOf(terrain.tunnelObject) : 0;
            var horizonObject = bike.Host.FindObjectOfType<HorizonFollower>();
            int far = horizonObject != null ? RoadPieceBuilder.TrianglesOf(horizonObject.GameObject) + (horizonObject.GameObject.GetComponent<Lanesplitter.Engine.Rendering.MeshRenderer>()?.Mesh?.TriangleCount ?? 0) : 0;
            Log.Info("The road starts with '" + terrain.roadGroups[terrain.curRoadGroupIndex].groupName + "': " + inPlay.ToString(System.Globalization.CultureInfo.InvariantCulture)
                + " triangles in play, tunnel " + tunnel.ToString(System.Globalization.CultureInfo.InvariantCulture) + ", horizon " + far.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".");
        }
        var horizon = bike.Host.FindObjectOfType<HorizonFollower>();
        if (horizon != null) horizon.target = bike.Transform;
    }
}
