/*
 * Holds a fixed table of sky, fog and light settings and looks one up by place and time of day.
 * The table is built once, when the class is first used, and later reads index into that same
 * array. Its order is its key: a record is found by its position, worked out from the two enum
 * values, and not by searching the location and light written inside it. The records, the
 * arithmetic of the lookup and its range check therefore have to change together.
 */
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Game.Run;
using Lanesplitter.Game.World;

namespace Lanesplitter.Game.Content.World.Weather;

/// <summary>
/// The weather of every location at noon, in the evening and at night. Noon: a high sun behind the rider, a deep
/// blue sky over a pale horizon. Evening: a low warm sun ahead, an orange horizon under a violet sky, a nearer
/// haze. Night: a blue-black sky with stars, a dim blue moon, fog into the dark horizon close enough that the
/// road beyond the lamps fades out. The highway in the evening and at night and the winter night may have rain or
/// snow, for the career missions that ask for weather.
/// </summary>
public static class WeatherRecords
{
    /// <summary>
    /// Filled by the static initializer, so Build runs once and an exception in it would reach the
    /// first user of the class as a TypeInitializationException. Static initializers run from top
    /// to bottom: a static readonly field that Build comes to read must be declared above this one,
    /// or Build would see its default value.
    /// </summary>
    private static readonly WeatherRecord[] all = Build();

    /// <summary>All twelve records, location by location, noon to night.</summary>
    public static IReadOnlyList<WeatherRecord> All => all;

    /// <summary>The record of a location and light; an unknown value falls back to the highway at noon.</summary>
    public static WeatherRecord For(Location location, TimeOfDay light)
    {
        // The enums are used as plain numbers, so the lookup needs Highway, Desert, City and
        // Winter to be 0 to 3 and Noon, Evening and Night to be 0 to 2, in the order Build lists
        // them. Reordering either enum would return another place's or hour's weather without an
        // error.
        int l = (int)location, t = (int)light;
        // A C# enum variable can hold a number that has no name, so both are checked before
        // indexing. Each needs its own test: light 3 at location 0 would give index 3, which is
        // inside the array but is the desert at noon, while light 3 at location 3 would give 12,
        // past the end. The limits 3 and 2 are the last location and the last light, and must grow
        // with the table.
        if (l < 0 || l > 3 || t < 0 || t > 2) return all[0];
        // Three records per location, so the location picks the block and the light the place
        // within it. City in the evening is 2 * 3 + 1 = 7, the record named "Epic"; winter at
        // night is 3 * 3 + 2 = 11, the last one. A fourth light would need the factor 3 changed as
        // well as a record added to every block.
        return all[l * 3 + t];
    }

    /// <summary>
    /// Called only from Build, so the strings are parsed while the table is made and a lookup does
    /// no parsing.
    /// </summary>
    private static Color Hex(string hex) => Color.FromHex(hex);

    /// <summary>
    /// Position matters here: a new location goes at the end as a block of three, noon, evening,
    /// night, because a record inserted earlier shifts all those after it. A field that is not set
    /// keeps the default WeatherRecord gives it, so changing a default there also changes records
    /// here. For example, diffuseColor is left out for the highway and the city at noon, starCount
    /// is set only at night, and desertTint and buildingTint only in the evening and at night of
    /// their own location.
    /// </summary>
    private static WeatherRecord[] Build() =>
    [
        // Highway
        new()
        {
            // Being first, this record is also the fallback of For. The patterns to keep when
            // tuning any record: fogStart stays below fogEnd, and both shrink from noon to night
            // (here 90 to 620, then 60 to 480, then 30 to 380). An azimuth near 0 puts the sun
            // ahead and one towards 180 either way puts it behind, as with -140 here against 26 in
            // the evening. At night the sun fields describe the moon. carGrey goes by light alone:
            // 0.85, 0.55 and 0.35 in every location.
            location = Location.Highway, light = TimeOfDay.Noon, weatherName = "SummerSky",
            cloudColor = new(0.96f, 0.97f, 1f), cloudCover = 0.45f,
            skyTopColor = Hex("#2A62BE"), skyHorizonColor = Hex("#BCD6EE"), bottomColor = Hex("#A9C2D8"),
            fogStart = 90f, fogEnd = 620f, ambientColor = new(0.42f, 0.45f, 0.5f),
            sunColor = new(1f, 0.96f, 0.88f), sunIntensity = 1.1f, sunElevation = 58f, sunAzimuth = -140f,
            sunGlowColor = new(1f, 0.95f, 0.85f), skyLightColor = new(1f, 0.97f, 0.9f), carGrey = 0.85f,
        },
        new()
        {
            location = Location.Highway, light = TimeOfDay.Evening, weatherName = "SunSet",
            cloudColor = Hex("#5E4466"), cloudCover = 0.45f,
            skyTopColor = Hex("#26325E"), skyHorizonColor = Hex("#F29A5E"), bottomColor = Hex("#D5855A"),
            fogStart = 60f, fogEnd = 480f, ambientColor = new(0.54f, 0.44f, 0.44f), diffuseColor = new(1f, 0.9f, 0.82f),
            sunColor = new(1f, 0.68f, 0.42f), sunIntensity = 1f, sunElevation = 8f, sunAzimuth = 26f,
            sunGlowColor = new(1f, 0.6f, 0.3f), skyLightColor = new(1f, 0.78f, 0.6f), carGrey = 0.55f, hasWeatherEffects = true,
        },
        new()
        {
            location = Location.Highway, light = TimeOfDay.Night, weatherName = "SkyGlow",
            cloudColor = Hex("#101828"), cloudCover = 0.2f,
            skyTopColor = Hex("#03050C"), skyHorizonColor = Hex("#142038"), bottomColor = Hex("#080B13"),
            fogStart = 30f, fogEnd = 380f, ambientColor = new(0.09f, 0.11f, 0.17f), diffuseColor = new(0.85f, 0.88f, 1f),
            sunColor = new(0.5f, 0.6f, 0.85f), sunIntensity = 0.3f, sunElevation = 19f, sunAzimuth = -26f,
            sunGlowColor = new(0.32f, 0.38f, 0.55f), skyLightColor = new(0.62f, 0.7f, 0.9f), starCount = 420, carGrey = 0.35f,
            hasWeatherEffects = true,
        },
        // Desert
        new()
        {
            location = Location.Desert, light = TimeOfDay.Noon, weatherName = "ClearClouds",
            cloudColor = new(0.97f, 0.96f, 0.94f), cloudCover = 0.25f,
            skyTopColor = Hex("#3874C8"), skyHorizonColor = Hex("#E6D4B0"), bottomColor = Hex("#D8C29E"),
            fogStart = 100f, fogEnd = 650f, ambientColor = new(0.42f, 0.4f, 0.38f), diffuseColor = new(1f, 0.98f, 0.94f),
            sunColor = new(1f, 0.95f, 0.84f), sunIntensity = 0.88f, sunElevation = 64f, sunAzimuth = 150f,
            sunGlowColor = new(1f, 0.93f, 0.8f), skyLightColor = new(1f, 0.96f, 0.86f), carGrey = 0.85f,
        },
        new()
        {
            location = Location.Desert, light = TimeOfDay.Evening, weatherName = "HorizonRich",
            cloudColor = Hex("#6A3E58"), cloudCover = 0.35f,
            skyTopColor = Hex("#372C60"), skyHorizonColor = Hex("#F6A05A"), bottomColor = Hex("#DC8A4E"),
            fogStart = 60f, fogEnd = 500f, ambientColor = new(0.56f, 0.43f, 0.38f), diffuseColor = new(1f, 0.88f, 0.78f),
            sunColor = new(1f, 0.62f, 0.36f), sunIntensity = 1.05f, sunElevation = 7f, sunAzimuth = -22f,
            sunGlowColor = new(1f, 0.55f, 0.26f), skyLightColor = new(1f, 0.74f, 0.52f), carGrey = 0.55f,
            desertTint = new(1f, 0.8f, 0.68f),
        },
        new()
        {
            location = Location.Desert, light = TimeOfDay.Night, weatherName = "MoonPeak",
            cloudColor = Hex("#14152A"), cloudCover = 0.1f,
            skyTopColor = Hex("#040613"), skyHorizonColor = Hex("#1D1E36"), bottomColor = Hex("#0B0A13"),
            fogStart = 35f, fogEnd = 400f, ambientColor = new(0.11f, 0.11f, 0.16f), diffuseColor = new(0.88f, 0.88f, 1f),
            sunColor = new(0.6f, 0.62f, 0.85f), sunIntensity = 0.35f, sunElevation = 20f, sunAzimuth = 22f,
            sunGlowColor = new(0.36f, 0.38f, 0.55f), skyLightColor = new(0.66f, 0.68f, 0.9f), starCount = 560, carGrey = 0.35f,
            desertTint = new(0.72f, 0.74f, 0.9f),
        },
        // City
        new()
        {
            location = Location.City, light = TimeOfDay.Noon, weatherName = "Cloudslayer",
            cloudColor = new(0.9f, 0.92f, 0.95f), cloudCover = 0.55f,
            skyTopColor = Hex("#4876B4"), skyHorizonColor = Hex("#C4CED9"), bottomColor = Hex("#B0B8C2"),
            fogStart = 70f, fogEnd = 520f, ambientColor = new(0.42f, 0.43f, 0.47f),
            sunColor = new(1f, 0.96f, 0.9f), sunIntensity = 1f, sunElevation = 55f, sunAzimuth = 160f,
            sunGlowColor = new(1f, 0.95f, 0.86f), skyLightColor = new(1f, 0.97f, 0.92f), carGrey = 0.85f,
        },
        new()
        {
            location = Location.City, light = TimeOfDay.Evening, weatherName = "Epic",
            cloudColor = Hex("#5A4266"), cloudCover = 0.5f,
            skyTopColor = Hex("#2B2A55"), skyHorizonColor = Hex("#E88C6A"), bottomColor = Hex("#B4705E"),
            fogStart = 50f, fogEnd = 420f, ambientColor = new(0.52f, 0.42f, 0.45f), diffuseColor = new(1f, 0.9f, 0.84f),
            sunColor = new(1f, 0.66f, 0.45f), sunIntensity = 0.9f, sunElevation = 11f, sunAzimuth = -30f,
            sunGlowColor = new(1f, 0.58f, 0.36f), skyLightColor = new(1f, 0.78f, 0.62f), carGrey = 0.55f,
            buildingTint = new(1f, 0.85f, 0.75f),
        },
        new()
        {
            location = Location.City, light = TimeOfDay.Night, weatherName = "Overcast",
            cloudColor = Hex("#241E2C"), cloudCover = 0.55f,
            skyTopColor = Hex("#07080F"), skyHorizonColor = Hex("#2A2334"), bottomColor = Hex("#0E0C13"),
            fogStart = 30f, fogEnd = 360f, ambientColor = new(0.12f, 0.12f, 0.16f), diffuseColor = new(0.85f, 0.85f, 0.95f),
            sunColor = new(0.5f, 0.55f, 0.75f), sunIntensity = 0.2f, sunElevation = 24f, sunAzimuth = 24f,
            sunGlowColor = new(0.26f, 0.26f, 0.36f), skyLightColor = new(0.7f, 0.68f, 0.85f), starCount = 110, carGrey = 0.35f,
            buildingTint = new(0.6f, 0.6f, 0.7f),
        },
        // Winter
        new()
        {
            location = Location.Winter, light = TimeOfDay.Noon, weatherName = "SnowDay",
            cloudColor = new(0.93f, 0.95f, 0.98f), cloudCover = 0.55f,
            skyTopColor = Hex("#6A90BC"), skyHorizonColor = Hex("#DCE5EE"), bottomColor = Hex("#CCD7E3"),
            fogStart = 70f, fogEnd = 520f, ambientColor = new(0.52f, 0.57f, 0.65f), diffuseColor = new(0.94f, 0.97f, 1f),
            sunColor = new(1f, 0.97f, 0.94f), sunIntensity = 0.95f, sunElevation = 34f, sunAzimuth = -150f,
            sunGlowColor = new(1f, 0.97f, 0.92f), skyLightColor = new(0.95f, 0.97f, 1f), carGrey = 0.85f,
        },
        new()
        {
            location = Location.Winter, light = TimeOfDay.Evening, weatherName = "FogHigh",
            cloudColor = Hex("#62506E"), cloudCover = 0.45f,
            skyTopColor = Hex("#394670"), skyHorizonColor = Hex("#E4A68C"), bottomColor = Hex("#B6A0A6"),
            fogStart = 50f, fogEnd = 440f, ambientColor = new(0.5f, 0.47f, 0.55f), diffuseColor = new(0.96f, 0.9f, 0.9f),
            sunColor = new(1f, 0.72f, 0.55f), sunIntensity = 0.85f, sunElevation = 8f, sunAzimuth = 32f,
            sunGlowColor = new(1f, 0.64f, 0.46f), skyLightColor = new(1f, 0.8f, 0.7f), carGrey = 0.55f,
        },
        new()
        {
            location = Location.Winter, light = TimeOfDay.Night, weatherName = "BrewingStorm",
            cloudColor = Hex("#141C2C"), cloudCover = 0.35f,
            skyTopColor = Hex("#04070F"), skyHorizonColor = Hex("#18243A"), bottomColor = Hex("#0A0F18"),
            fogStart = 30f, fogEnd = 360f, ambientColor = new(0.12f, 0.15f, 0.22f), diffuseColor = new(0.85f, 0.9f, 1f),
            sunColor = new(0.55f, 0.65f, 0.9f), sunIntensity = 0.35f, sunElevation = 18f, sunAzimuth = -30f,
            sunGlowColor = new(0.34f, 0.4f, 0.58f), skyLightColor = new(0.66f, 0.74f, 0.95f), starCount = 360, carGrey = 0.35f,
            hasWeatherEffects = true,
        },
    ];
}
