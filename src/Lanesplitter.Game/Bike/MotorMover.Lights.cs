using Lanesplitter.Engine.Rendering;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Persistence;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.Bike;

/// <summary>
/// The rider's horn and headlight, the hands on the grips, and the dimming of the scene light in a tunnel's
/// shadow. The headlight's beam follows the light around the bike and the rider's long-beam switch; the tunnel
/// dimming scales the scene's ambient, sun and fog colours and pulls the camera's far clip in, and brightens
/// them back on the way out.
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

    /// <summary>The bike is inside a tunnel / in its dark stretch; the road writes them.</summary>
    public bool isInTunnel, isInTunnelShadow;
    public bool oldIsInTunnel, oldIsInTunnelShadow;

    /// <summary>Camera far clip outside and deep inside a tunnel.</summary>
    public float orjCameraFarDistance = 200f, nightCameraFarDistance = 500f;

    /// <summary>Factor on the scene's ambient, sun and fog colours (1 outside a tunnel, down to 0.2 inside).</summary>
    public float sceneLightFactor = 1f;

    /// <summary>The scene's light before any tunnel, and what the dimming changes.</summary>
    public Color orjAmbientColor, orjFogColor, orjDirectionalColor;
    private bool sceneLightCaptured;
    private Light? tunnelSun;
    private Camera? tunnelCamera;

    /// <summary>Camera far clip the tunnel dimming asks for.</summary>
    public float cameraFarDistance = 200f;

    /// <summary>At noon, the cockpit readouts' blend from the night colour (0) to the day colour (1).</summary>
    public float indicatorDayBlend = 1f;

    /// <summary>Levels of the dimming and brightening runs, and whether each is running.</summary>
    public float tunnelDimLevel, tunnelBrightLevel;
    public bool isTunnelDimming, isTunnelBrightening;

    /// <summary>Last input the hands showed; the right hand's throttle flag and brake pulls.</summary>
    public bool oldGasPressed, oldBrakePressed;
    public bool rightHandThrottle;
    public int rightHandBrakeCount;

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

    /// <summary>The cockpit readouts in the day colour at noon, the night colour otherwise.</summary>
    public void ChangeIndicatorColor() => ApplyIndicatorColor(Game.GameStateManager.timeOfDay);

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

    private void UpdateHands()
    {
        if (gasPressed != oldGasPressed) rightHandThrottle = gasPressed;
        if (brakePressed != oldBrakePressed && brakePressed) rightHandBrakeCount++;
        oldGasPressed = gasPressed;
        oldBrakePressed = brakePressed;
    }

    /// <summary>Starts the dimming on entering a tunnel's shadow and the brightening on leaving it.</summary>
    private void UpdateTunnelLight()
    {
        oldIsInTunnel = isInTunnel;
        if (isInTunnelShadow == oldIsInTunnelShadow) return;
        oldIsInTunnelShadow = isInTunnelShadow;
        CaptureSceneLight();
        if (isInTunnelShadow)
        {
            isTunnelDimming = true;
            tunnelDimLevel = 1f;
        }
        else
        {
            isTunnelBrightening = true;
            tunnelBrightLevel = 0f;
        }
    }

    /// <summary>One frame of the running dimming and brightening; each eases at a rate that grows with speed.</summary>
    public void StepTunnelLight(float dt)
    {
        float rate = Math.Clamp(curSpeed * 0.06f * dt, 0f, 1f);
        if (isTunnelDimming)
        {
            if (tunnelDimLevel > 0.01f)
            {
                tunnelDimLevel += (0f - tunnelDimLevel) * rate;
                ApplyTunnelLevel(tunnelDimLevel);
            }
            else
            {
                isTunnelDimming = false;
                sceneLightFactor = 0.2f;
                cameraFarDistance = nightCameraFarDistance;
                if (Game.GameStateManager.timeOfDay == TimeOfDay.Noon) indicatorDayBlend = 0f;
                ApplySceneLight();
            }
        }
        if (isTunnelBrightening)
        {
            if (tunnelBrightLevel < 0.99f)
            {
                tunnelBrightLevel += (1f - tunnelBrightLevel) * rate;
                ApplyTunnelLevel(tunnelBrightLevel);
            }
            else
            {
                isTunnelBrightening = false;
                sceneLightFactor = 1f;
                cameraFarDistance = orjCameraFarDistance;
                if (Game.GameStateManager.timeOfDay == TimeOfDay.Noon) indicatorDayBlend = 1f;
                ApplySceneLight();
            }
        }
    }

    private void ApplyTunnelLevel(float v)
    {
        float c = Math.Clamp(v, 0f, 1f);
        sceneLightFactor = MathF.Max(v, 0.2f);
        cameraFarDistance = nightCameraFarDistance + c * (orjCameraFarDistance - nightCameraFarDistance);
        if (Game.GameStateManager.timeOfDay == TimeOfDay.Noon) indicatorDayBlend = c;
        ApplySceneLight();
    }

    /// <summary>
    /// The scene's light as the weather left it, read the first time the bike nears a tunnel: the ambient and fog
    /// colours, the sun's colour and the camera's far clip that the dimming scales down and back.
    /// </summary>
    private void CaptureSceneLight()
    {
        if (sceneLightCaptured) return;
        sceneLightCaptured = true;
        var settings = Host.Scenes.ActiveScene.RenderSettings;
        orjAmbientColor = settings.AmbientColor;
        orjFogColor = settings.FogColor;
        tunnelSun = SceneObjectHolder.Instance.directionalLight;
        orjDirectionalColor = tunnelSun?.Color ?? Color.White;
        tunnelCamera = Host.FindWithTag("MainCamera")?.GetComponent<Camera>();
        if (tunnelCamera != null)
        {
            orjCameraFarDistance = tunnelCamera.FarClip;
            nightCameraFarDistance = MathF.Min(nightCameraFarDistance, orjCameraFarDistance);
        }
    }

    /// <summary>Puts the current tunnel level on the scene: ambient, sun and fog scaled, far clip between night and day.</summary>
    private void ApplySceneLight()
    {
        if (!sceneLightCaptured) return;
        var settings = Host.Scenes.ActiveScene.RenderSettings;
        float m = sceneLightFactor;
        settings.AmbientColor = Scale(orjAmbientColor, m);
        settings.FogColor = Scale(orjFogColor, m);
        if (tunnelSun != null) tunnelSun.Color = Scale(orjDirectionalColor, m);
        if (tunnelCamera != null) tunnelCamera.FarClip = cameraFarDistance;
    }

    private static Color Scale(Color c, float m) => new(c.R * m, c.G * m, c.B * m, c.A);
}
