using Lanesplitter.Engine.Core;
using Lanesplitter.Game.Content.World.Weather;
using Lanesplitter.Game.Run;
using Lanesplitter.Game.World;

namespace Lanesplitter.Game.Content.Scenes;

/// <summary>The light of a game scene: sky, fog, sun and ambient for the location and the time of day.</summary>
public static class GameSceneLight
{
    /// <summary>
    /// Sets the scene's sky, fog, ambient light and sun for <paramref name="location"/> at <paramref name="light"/>,
    /// dry; the run adds its rain or snow when it starts (<see cref="WeatherManager.SetRandomWeather"/>).
    /// </summary>
    public static void Apply(Scene scene, Location location, TimeOfDay light) =>
        WeatherManager.Dress(scene, WeatherRecords.For(location, light), WeatherEffect.None);
}
