using Lanesplitter.Engine.Rendering;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Persistence;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Bike;

/// <summary>
/// The rider's horn and headlight. The headlight's beam follows the light around the
/// bike (day, night, tunnel) and the rider's long-beam switch. The scene's own dimming in a tunnel is the world's
/// (<see cref="World.TunnelLighting"/>), which reads the tunnel flags the road writes here.
/// </summary>
public sealed partial class MotorMover
{
    /// <summary>The rider is sounding the horn.</summary>
    public bool isHorning;

    /// <summary>The long-beam headlight is switched on.</summary>
    public bool isLightOn;

    /// <summary>The bike has a headlight (switched off on the lowest graphics quality).</summary>
    public bool hasSpotlight = true;

    /// <summary>The headlight, when the bike model has one.</summary>
    public Light? spotLight;

    public SpotLightState spotLightState = SpotLightState.Closed, oldSpotLightState = SpotLightState.Closed;

    public float longSpotLightIntensityInLight = 0.8f, shortSpotLightIntensityInDark = 4.2f, longSpotLightIntensityInDark = 4.5f,
        shortSpotLightIntensityInTunnel = 1.5f, longSpotLightIntensityInTunnel = 1.7f;

    /// <summary>The headlight's beam as last applied: on, spot angle in degrees, range, intensity.</summary>
    public bool spotLightEnabled;
    public float spotLightAngle = 65f, spotLightRange = 60f, spotLightIntensity = 4.2f;

    /// <summary>The bike is inside a tunnel / in its dark stretch; the road writes them each step.</summary>
    public bool isInTunnel, isInTunnelShadow;

    /// <summary>The horn button is pressed.</summary>
    public void HornPressed() => isHorning = true;

    /// <summary>The horn button is released.</summary>
    public void HornReleased() => isHorning = false;

    /// <summary>Flips the long beam; the new value (true: long beam on) is what the light button shows.</summary>
    public bool OnLightChanged()
    {
        isLightOn = !isLightOn;
        return isLightOn;
    }

    /// <summary>The headlight at the start of the run: short, narrow and off, both states closed.</summary>
    public void SetUpHeadlight()
    {
        spotLightIntensity = shortSpotLightIntensityInDark;
        spotLightAngle = 65f;
        spotLightRange = 60f;
        spotLightEnabled = false;
        spotLightState = oldSpotLightState = SpotLightState.Closed;
        ApplySpotLight();
    }

    /// <summary>The beam for the time of day, the tunnel and the switch; applied only when it changes.</summary>
    public void UpdateHeadlight()
    {
        // Quality 0 is the lowest, where the bike rides without a headlight.
        if (!hasSpotlight || Game.Globals.graphicsQuality == (int)GraphicsQuality.Low) return;
        spotLightState = ChooseSpotLightState(isLightOn, Game.GameStateManager.timeOfDay == TimeOfDay.Noon, isInTunnel);
        if (spotLightState == oldSpotLightState) return;
        oldSpotLightState = spotLightState;
        switch (spotLightState)
        {
            case SpotLightState.Closed: spotLightEnabled = false; break;
            case SpotLightState.LongInLight: SetBeam(80f, 68f, longSpotLightIntensityInLight); break;
            case SpotLightState.ShortInDark: SetBeam(75f, 60f, shortSpotLightIntensityInDark); break;
            case SpotLightState.LongInDark: SetBeam(80f, 85f, longSpotLightIntensityInDark); break;
            case SpotLightState.ShortInTunnel: SetBeam(75f, 60f, shortSpotLightIntensityInTunnel); break;
            case SpotLightState.LongInTunnel: SetBeam(80f, 75f, longSpotLightIntensityInTunnel); break;
        }
        ApplySpotLight();
    }

    /// <summary>The beam for the switch, the time of day and the tunnel.</summary>
    public static SpotLightState ChooseSpotLightState(bool lightOn, bool noon, bool tunnel)
    {
        if (lightOn) return noon ? (tunnel ? SpotLightState.LongInTunnel : SpotLightState.LongInLight) : SpotLightState.LongInDark;
        if (!noon) return SpotLightState.ShortInDark;
        return tunnel ? SpotLightState.ShortInTunnel : SpotLightState.Closed;
    }

    private void SetBeam(float angle, float range, float intensity)
    {
        spotLightEnabled = true;
        spotLightAngle = angle;
        spotLightRange = range;
        spotLightIntensity = intensity;
    }

    private void ApplySpotLight()
    {
        if (spotLight == null) return;
        spotLight.Enabled = spotLightEnabled;
        spotLight.SpotAngle = spotLightAngle;
        spotLight.Range = spotLightRange;
        spotLight.Intensity = spotLightIntensity;
    }
}
