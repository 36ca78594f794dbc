using Lanesplitter.Game.App;

namespace Lanesplitter.Game.World;

/// <summary>
/// The weather and light of the game scene. So far it only counts the run's request for a weather; the weather
/// and time-of-day work fills in the choice of rain, snow and skies.
/// </summary>
public sealed class WeatherManager : SingletonComponent<WeatherManager>
{
    /// <summary>The side the sun shines from in this run.</summary>
    public SunOrientation sunOrientation = SunOrientation.Right;

    /// <summary>Times a weather was asked for in this scene.</summary>
    public int randomWeatherRequests;

    /// <summary>Picks the weather of the run; called once when the game scene starts.</summary>
    public void SetRandomWeather() => randomWeatherRequests++;
}
