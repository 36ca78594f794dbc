using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Engine.Timing;
using Lanesplitter.Game.Content.World.Weather;
using Lanesplitter.Game.Run;
using Lanesplitter.Game.World;

namespace Lanesplitter.Game.Tests.World;

/// <summary>The twelve weathers: one for every place and light, each a sky the fog melts into, with the sun where it says.</summary>
public class WeatherRecordsTests
{
    public static TheoryData<Location, TimeOfDay> Combinations()
    {
        var data = new TheoryData<Location, TimeOfDay>();
        foreach (var l in Enum.GetValues<Location>())
            foreach (var t in Enum.GetValues<TimeOfDay>()) data.Add(l, t);
        return data;
    }

    [Theory]
    [MemberData(nameof(Combinations))]
    public void Every_place_and_light_has_its_own_complete_weather(Location location, TimeOfDay light)
    {
        var w = WeatherRecords.For(location, light);
        Assert.Equal((location, light), (w.location, w.light));
        Assert.False(string.IsNullOrEmpty(w.weatherName));
        Assert.InRange(w.fogStart, 1f, w.fogEnd - 100f);
        Assert.InRange(w.sunElevation, 1f, 89f);
        Assert.InRange(w.carGrey, 0.2f, 1f);
        // Night is night: stars and a dark sky; the day's lights have neither.
        float sky = Brightness(w.skyTopColor) + Brightness(w.skyHorizonColor);
        if (light == TimeOfDay.Night)
        {
            Assert.True(w.starCount > 0);
            Assert.True(sky < 0.4f, $"night sky brightness {sky}");
        }
        else
        {
            Assert.Equal(0, w.starCount);
            Assert.True(sky > 0.8f, $"day sky brightness {sky}");
        }
        Assert.Equal(12, WeatherRecords.All.Count);
        Assert.Single(WeatherRecords.All, x => x.location == location && x.light == light);
    }

    [Theory]
    [InlineData(Location.Highway)]
    [InlineData(Location.Desert)]
    [InlineData(Location.City)]
    [InlineData(Location.Winter)]
    public void Noon_has_a_high_white_sun_the_evening_a_low_warm_one_and_the_night_a_dim_blue_moon(Location location)
    {
        var noon = WeatherRecords.For(location, TimeOfDay.Noon);
        var evening = WeatherRecords.For(location, TimeOfDay.Evening);
        var night = WeatherRecords.For(location, TimeOfDay.Night);
        Assert.True(noon.sunElevation > 30f && evening.sunElevation < 15f);
        Assert.True(evening.sunColor.B < 0.7f * evening.sunColor.R, "the evening sun is warm");
        Assert.True(night.sunColor.B > night.sunColor.R, "the moon is blue");
        Assert.True(night.sunIntensity < 0.5f * noon.sunIntensity);
        Assert.True(Brightness(night.ambientColor) < 0.5f * Brightness(noon.ambientColor));
        // The evening sun sits ahead, low over the road the rider sees; the noon sun stands behind him.
        Assert.True(evening.TowardsSun.Z > 0.8f && noon.TowardsSun.Z < 0f);
    }

    [Theory]
    [MemberData(nameof(Combinations))]
    public void The_scene_gets_the_sky_with_fog_of_its_horizon_and_a_sun_shining_from_where_the_sky_draws_it(Location location, TimeOfDay light)
    {
        using var host = new Host(new ManualClock());
        var w = WeatherRecords.For(location, light);
        var scene = host.Scenes.ActiveScene;
        var sun = WeatherManager.Dress(scene, w, WeatherEffect.None);
        var s = scene.RenderSettings;

        Assert.Equal((w.skyTopColor, w.skyHorizonColor, w.bottomColor), (s.SkyTop, s.SkyHorizon, s.SkyBottom));
        Assert.Equal(s.SkyHorizon, s.FogColor);
        Assert.Equal((true, w.fogStart, w.fogEnd, w.starCount), (s.FogEnabled, s.FogStart, s.FogEnd, s.StarCount));
        Assert.Equal(w.ambientColor, s.AmbientColor);
        Assert.Equal((LightType.Directional, w.sunColor, w.sunIntensity), (sun.Type, sun.Color, sun.Intensity));
        // The light's rays run away from the sun disc the sky draws, and the blob shadows fall away from it.
        Assert.True(Vector3.Dot(sun.Transform.Forward, -Vector3.Normalize(s.SunDirection)) > 0.9999f, $"{sun.Transform.Forward} against {s.SunDirection}");
        Assert.Equal(s.SunDirection.X < 0f ? SunOrientation.Left : SunOrientation.Right, w.sunOrientation);

        // Dressing again (the run adding its weather) reuses the scene's sun.
        Assert.Same(sun, WeatherManager.Dress(scene, w, WeatherEffect.Rain));
    }

    private static float Brightness(Color c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
}
