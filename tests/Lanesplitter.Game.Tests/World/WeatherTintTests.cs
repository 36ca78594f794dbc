/*
 * Checks that `WeatherLighting.TintMaterials` works from the colour a material was registered with
 * and not from its current one. Each test registers fresh materials under a role, tints them
 * several times in a row as successive runs would, and reads the colour and shine back. The
 * registry is static and outlives a test, which is why the class belongs to the `Alone`
 * collection.
 */
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Game.Content.World.Weather;
using Lanesplitter.Game.Run;
using Lanesplitter.Game.World;

namespace Lanesplitter.Game.Tests.World;

/// <summary>The tints of the shared materials: set from the colour as made in every run, so runs never compound them.</summary>
[Collection(Alone.Name)]
public class WeatherTintTests
{
    private static readonly Color paint = new(0.8f, 0.1f, 0.1f);
    private static readonly Color verge = new(0.3f, 0.5f, 0.2f);
    private static readonly Color asphalt = new(0.22f, 0.22f, 0.24f);

    [Theory]
    [InlineData(TimeOfDay.Noon, 0.85f)]
    [InlineData(TimeOfDay.Evening, 0.55f)]
    [InlineData(TimeOfDay.Night, 0.35f)]
    public void Traffic_paint_is_greyed_by_the_light_from_its_own_colour_however_many_runs_came_before(TimeOfDay light, float grey)
    {
        // Registered before any tinting, so this paint is the base colour that the tints start
        // from.
        var car = Registered(WorldMaterialRole.Car, paint);
        var common = Registered(WorldMaterialRole.Common, verge);
        var w = WeatherRecords.For(Location.Highway, light);

        // A night run, then two runs of this light: the result is the colour as made times this light's tint.
        WeatherLighting.TintMaterials(WeatherRecords.For(Location.Highway, TimeOfDay.Night), WeatherEffect.None);
        WeatherLighting.TintMaterials(w, WeatherEffect.None);
        // The repeat exposes compounding: at Evening red should stay 0.8 * 0.55 = 0.44, while a
        // second tint on top would give 0.242.
        WeatherLighting.TintMaterials(w, WeatherEffect.None);

        AssertColor(new Color(paint.R * grey, paint.G * grey, paint.B * grey), car.Color);
        // Common materials take the record's diffuse colour channel by channel, where car paint
        // takes one grey for all three.
        AssertColor(verge * w.diffuseColor, common.Color);
    }

    [Fact]
    public void Rain_darkens_and_wets_the_road_snow_whitens_it_and_a_dry_run_gives_it_back_as_made()
    {
        var road = Registered(WorldMaterialRole.Road, asphalt);
        var w = WeatherRecords.For(Location.Highway, TimeOfDay.Night);
        var winter = WeatherRecords.For(Location.Winter, TimeOfDay.Night);

        WeatherLighting.TintMaterials(w, WeatherEffect.Rain);
        var wet = road.Color;
        // The 0.7 leaves room for the exact wetness, but the road must be clearly darker than the
        // night tint alone would make it.
        Assert.True(wet.R < asphalt.R * w.diffuseColor.R * 0.7f, $"wet road {wet}");
        Assert.Equal(WeatherLighting.WetRoadShininess, road.Specular);

        WeatherLighting.TintMaterials(w, WeatherEffect.Rain);
        // A second rainy run must give the same wet colour, not a darker one.
        AssertColor(wet, road.Color);

        WeatherLighting.TintMaterials(winter, WeatherEffect.Snow);
        // Snow has to lift red above 0.22 * 1.5 = 0.33, starting from a road that was just wet,
        // and take the shine away.
        Assert.True(road.Color.R > asphalt.R * 1.5f, $"snowy road {road.Color}");
        Assert.Equal(0f, road.Specular);

        WeatherLighting.TintMaterials(WeatherRecords.For(Location.Highway, TimeOfDay.Noon), WeatherEffect.None);
        // No diffuse factor in the expected colour: a dry highway noon must leave the road at
        // exactly its registered values.
        AssertColor(asphalt, road.Color);
        Assert.Equal(0f, road.Specular);
    }

    /// <summary>
    /// Makes a material and enters it under the role, which is how TintMaterials, called without
    /// any material, reaches it.
    /// </summary>
    private static Material Registered(WorldMaterialRole role, Color color)
    {
        var m = new Material("Test" + role, color);
        WorldMaterials.Register(role, m);
        return m;
    }

    private static void AssertColor(Color expected, Color actual)
    {
        // Four decimals absorb the float rounding of the multiplied tints.
        Assert.Equal(expected.R, actual.R, 4);
        Assert.Equal(expected.G, actual.G, 4);
        Assert.Equal(expected.B, actual.B, 4);
        Assert.Equal(expected.A, actual.A, 4);
    }
}
