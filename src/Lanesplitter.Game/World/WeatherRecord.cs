using System.Numerics;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.World;

/// <summary>
/// The weather and light of one location at one time of day: the sky gradient, the fog that melts the far road
/// into the sky's horizon, the ambient light, the sun (or moon) and the tints of the shared materials. The game's
/// twelve records are authored in <c>Content/World/Weather</c>.
/// </summary>
public sealed class WeatherRecord
{
    public Location location;
    public TimeOfDay light;

    /// <summary>The name of the sky, for logs and reports.</summary>
    public string weatherName = "";

    /// <summary>Sky colour straight up.</summary>
    public Color skyTopColor = new(0.23f, 0.45f, 0.8f);

    /// <summary>Sky colour at the horizon; the fog takes it too, so the far road dissolves into the sky.</summary>
    public Color skyHorizonColor = new(0.62f, 0.72f, 0.85f);

    /// <summary>Colour below the horizon, where no ground is drawn.</summary>
    public Color bottomColor = new(0.45f, 0.48f, 0.5f);

    /// <summary>Metres from the camera where the fog begins and where it has swallowed everything (nothing further is drawn).</summary>
    public float fogStart = 80f, fogEnd = 600f;

    /// <summary>Light from the sky on every surface.</summary>
    public Color ambientColor = new(0.4f, 0.42f, 0.46f);

    /// <summary>Tint of the common scenery materials.</summary>
    public Color diffuseColor = Color.White;

    /// <summary>The sun's (or moon's) colour and intensity as a directional light.</summary>
    public Color sunColor = Color.White;
    public float sunIntensity = 1f;

    /// <summary>Degrees of the sun above the horizon.</summary>
    public float sunElevation = 50f;

    /// <summary>Degrees of the sun round from straight down the road (0) towards the right (90); 180 is behind.</summary>
    public float sunAzimuth = 150f;

    /// <summary>The glow and disc of the sun (or moon) in the sky.</summary>
    public Color sunGlowColor = new(1f, 0.95f, 0.85f);

    /// <summary>The light colour of the run, which tints the bike's headlight (<see cref="WeatherManager.currentLightColor"/>).</summary>
    public Color skyLightColor = Color.White;

    /// <summary>Colour of the cloud streaks and how much of the sky they cover (0 clear to 1 overcast).</summary>
    public Color cloudColor = new(0.95f, 0.96f, 0.98f);
    public float cloudCover;

    /// <summary>Stars in the sky (night only).</summary>
    public int starCount;

    /// <summary>Grey that traffic paint is multiplied by: light cars by day, dark shapes behind their lamps at night.</summary>
    public float carGrey = 0.85f;

    /// <summary>Tints of the city's buildings and of the desert's ground and rocks.</summary>
    public Color buildingTint = Color.White, desertTint = Color.White;

    /// <summary>Rain or snow may fall under this weather (the career missions that ask for it).</summary>
    public bool hasWeatherEffects;

    /// <summary>The side the sun shines from; traffic puts its blob shadows on the other side.</summary>
    public SunOrientation sunOrientation => TowardsSun.X < 0f ? SunOrientation.Left : SunOrientation.Right;

    /// <summary>The unit direction from the ground towards the sun.</summary>
    public Vector3 TowardsSun
    {
        get
        {
            float el = sunElevation * (MathF.PI / 180f), az = sunAzimuth * (MathF.PI / 180f);
            return new Vector3(MathF.Sin(az) * MathF.Cos(el), MathF.Sin(el), MathF.Cos(az) * MathF.Cos(el));
        }
    }
}
