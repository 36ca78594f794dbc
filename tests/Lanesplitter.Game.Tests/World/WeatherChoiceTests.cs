/*
 * Checks the weather decision at three levels. `WeatherManager.ChooseEffect` is called directly
 * with each switch, the career missions are scanned for requests their sky cannot meet, and
 * finally whole game scenes are loaded and their flags, fog, stars and sun compared with the
 * matching weather record. The last level depends on order: the setting and the mission go into
 * `TestGame.Current` before the scene loads.
 */
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Content.Career;
using Lanesplitter.Game.Content.World.Weather;
using Lanesplitter.Game.Persistence;
using Lanesplitter.Game.Progression;
using Lanesplitter.Game.Run;
using Lanesplitter.Game.World;

namespace Lanesplitter.Game.Tests.World;

/// <summary>Whether a run gets rain, snow or neither, from its place, light, mission and the settings; and a whole game scene dressed for it.</summary>
public sealed class WeatherChoiceTests
{

    /// <summary>
    /// Three rows expect an effect and four expect none although the mission asks, so the place and
    /// the light must both fit: Winter snows at Night but stays dry at Noon.
    /// </summary>
    [Theory]
    [InlineData(Location.Highway, TimeOfDay.Evening, WeatherEffect.Rain)]
    [InlineData(Location.Highway, TimeOfDay.Night, WeatherEffect.Rain)]
    [InlineData(Location.Winter, TimeOfDay.Night, WeatherEffect.Snow)]
    [InlineData(Location.Highway, TimeOfDay.Noon, WeatherEffect.None)]
    [InlineData(Location.Desert, TimeOfDay.Night, WeatherEffect.None)]
    [InlineData(Location.City, TimeOfDay.Evening, WeatherEffect.None)]
    [InlineData(Location.Winter, TimeOfDay.Noon, WeatherEffect.None)]
    public void A_mission_that_asks_for_weather_gets_rain_or_snow_only_where_the_weather_allows_it(Location location, TimeOfDay light, WeatherEffect expected)
    {
        var w = WeatherRecords.For(location, light);
        Assert.Equal(expected, WeatherManager.ChooseEffect(w, effectsAllowed: true, missionNeedsWeather: true, forbidden: false));
        // Without the mission's request, with the settings off or with the scene's switch, it stays dry everywhere.
        Assert.Equal(WeatherEffect.None, WeatherManager.ChooseEffect(w, effectsAllowed: true, missionNeedsWeather: false, forbidden: false));
        // Each of these calls flips one argument of the first call, so a failure points to the
        // single switch that was ignored.
        Assert.Equal(WeatherEffect.None, WeatherManager.ChooseEffect(w, effectsAllowed: false, missionNeedsWeather: true, forbidden: false));
        Assert.Equal(WeatherEffect.None, WeatherManager.ChooseEffect(w, effectsAllowed: true, missionNeedsWeather: true, forbidden: true));
    }

    [Fact]
    public void Every_career_mission_that_asks_for_weather_rides_where_rain_or_snow_can_fall()
    {
        // Counts the missions that ask, because the loop would pass without checking anything if
        // none did.
        int asking = 0;
        var missions = CareerMissions.Create();
        for (int i = 0; i < missions.Count; i++)
        {
            var m = missions[i];
            if (!m.needWeather) continue;
            asking++;
            // A mission that breaks this would ask for weather and still ride in the dry, since
            // its record allows no effect.
            Assert.True(WeatherRecords.For(m.location, m.timeOfDay).hasWeatherEffects, $"mission {i} ({m.location} {m.timeOfDay}) asks for weather its sky cannot give");
        }
        Assert.True(asking > 0);
    }

    /// <summary>
    /// The first and third rows ride the same mission and differ only in the setting, so the dry
    /// result of the third comes from the setting alone.
    /// </summary>
    [Theory]
    [InlineData(19, true, "gameHighwayNight", true, false)]
    [InlineData(24, true, "gameWinterNight", false, true)]
    [InlineData(19, false, "gameHighwayNight", false, false)]
    public void A_career_mission_with_weather_rains_or_snows_in_its_game_scene_under_the_cloud_cover(int mission, bool settingsAllow, string sceneName, bool rain, bool snow)
    {
        using var t = new GameTestHost();
        TestGame.Current.Globals.showWeatherEffects = settingsAllow;
        // Apply puts the mission into the game state and returns the scene to load, so it has to
        // run before LoadScene. A request that fails to parse gives null and stops the test here.
        string scene = RunRequest.Parse($"mode=Career,mission={mission}", out _)!.Apply(TestGame.Current);
        Assert.Equal(sceneName, scene);
        // Holds in the third row too: the mission's request stays set even when the setting keeps
        // the run dry.
        Assert.True(TestGame.Current.GameStateManager.isNeedWeatherEffects);
        t.Host.Scenes.LoadScene(scene);
        t.Step(2);

        Assert.Equal((rain, snow), (TestGame.Current.GameStateManager.isRaining, TestGame.Current.GameStateManager.isSnowing));
        var weather = WeatherManager.Instance;
        var record = WeatherRecords.For(TestGame.Current.GameStateManager.location, TimeOfDay.Night);
        // The very same record object, so the values compared below are those the scene was
        // dressed from.
        Assert.Same(record, weather.GetActiveWeather());
        Assert.Equal(record.skyLightColor, weather.currentLightColor);
        var settings = t.Host.Scenes.ActiveScene.RenderSettings;
        // Fog and horizon share one colour with or without clouds; otherwise the far road would
        // end in a visible edge against the sky.
        Assert.Equal(settings.SkyHorizon, settings.FogColor);
        if (rain || snow)
        {
            // The clouds hide the stars and close the fog in.
            Assert.Equal(0, settings.StarCount);
            Assert.True(settings.FogEnd < record.fogEnd);
        }
        else Assert.Equal((record.starCount, record.fogEnd), (settings.StarCount, settings.FogEnd));

        // One sun in the scene, the one the holder points at, dimmed by the clouds.
        var sun = SceneObjectHolder.Instance.directionalLight;
        Assert.NotNull(sun);
        // Guards against a holder that still points at a light belonging to another scene.
        Assert.Same(t.Host.Scenes.ActiveScene, sun!.GameObject.Scene);
        int suns = 0;
        var lights = new List<Light>();
        foreach (var root in t.Host.Scenes.ActiveScene.RootObjects) root.GetComponentsInChildren(lights);
        foreach (var light in lights)
            if (light.Type == LightType.Directional) suns++;
        Assert.Equal(1, suns);
        // Compares two booleans, so it works both ways: clouds must dim the sun below its record,
        // and a dry run must not.
        Assert.Equal(rain || snow, sun.Intensity < record.sunIntensity);
    }
}
