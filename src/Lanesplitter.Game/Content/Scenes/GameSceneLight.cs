using Lanesplitter.Engine.Core;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Content.Scenes;

/// <summary>The light of a game scene: sky, fog, sun and ambient for the location and the time of day.</summary>
public static class GameSceneLight
{
    /// <summary>Sets the scene's sky, fog, ambient light and sun for <paramref name="location"/> at <paramref name="light"/>.</summary>
    public static void Apply(Scene scene, Location location, TimeOfDay light) => PreviewRideScene.ApplyLightAndSun(scene, location, light);
}
