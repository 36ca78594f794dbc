using Lanesplitter.Engine.Core;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Content.Roads;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Content.Scenes;

/// <summary>
/// The world of a game scene: the light of the location and time of day, and the endless road with its scenery,
/// which is built for the run's traffic layout once the run has started.
/// </summary>
public static class GameSceneWorld
{
    public static IEnumerable<float> Build(Scene scene, Location location, TimeOfDay light)
    {
        GameSceneLight.Apply(scene, location, light);
        yield return 0.5f;
        WorldBuilder.CreateTerrain(scene);
        yield return 1f;
    }

    /// <summary>The run has spawned its bike and chosen its traffic layout: the road is built for its lanes and laid under the bike.</summary>
    public static void OnRunStarted(MotorMover bike, Location location) => WorldBuilder.StartRun(bike, location);
}
