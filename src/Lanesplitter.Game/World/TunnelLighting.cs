using Lanesplitter.Engine.Rendering;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Bike;

namespace Lanesplitter.Game.World;

/// <summary>
/// The world's light in a tunnel: when the bike rides into a tunnel's shadow (the flag the road writes on the
/// bike) the scene's ambient, sun and fog colours dim to a fifth and the camera's far clip closes in; on the way
/// out they come back. Each change eases at a rate that grows with the bike's speed. The light as the weather
/// left it is read the first time the bike nears a tunnel, so the dimming scales the run's own light.
/// </summary>
public sealed class TunnelLighting : SingletonComponent<TunnelLighting>
{
    /// <summary>Factor on the scene's light deep in a tunnel.</summary>
    public const float DimmestFactor = 0.2f;

    /// <summary>The bike whose tunnel flags and speed drive the dimming (set when the run's bike exists).</summary>
    public MotorMover? bike;

    /// <summary>Camera far clip outside and deep inside a tunnel.</summary>
    public float orjCameraFarDistance = 200f, nightCameraFarDistance = 500f;

    /// <summary>Factor on the scene's ambient, sun and fog colours (1 outside a tunnel, down to <see cref="DimmestFactor"/> inside).</summary>
    public float sceneLightFactor = 1f;

    /// <summary>Camera far clip the dimming asks for.</summary>
    public float cameraFarDistance = 200f;

    /// <summary>Levels of the dimming and brightening runs, and whether each is running.</summary>
    public float tunnelDimLevel, tunnelBrightLevel;
    public bool isTunnelDimming, isTunnelBrightening;

    /// <summary>The scene's light before any tunnel, which the dimming scales.</summary>
    public Color orjAmbientColor, orjFogColor, orjDirectionalColor;

    private bool wasInShadow, captured;
    private Light? sun;
    private Camera? camera;

    protected override void Update()
    {
        if (bike == null || bike.IsDestroyed) return;
        if (bike.isInTunnelShadow != wasInShadow)
        {
            wasInShadow = bike.isInTunnelShadow;
            Capture();
            if (wasInShadow)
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
        Step(Time.DeltaTime);
    }

    /// <summary>One frame of the running dimming and brightening.</summary>
    private void Step(float dt)
    {
        float rate = Math.Clamp(bike!.curSpeed * 0.06f * dt, 0f, 1f);
        if (isTunnelDimming)
        {
            if (tunnelDimLevel > 0.01f)
            {
                tunnelDimLevel += (0f - tunnelDimLevel) * rate;
                ApplyLevel(tunnelDimLevel);
            }
            else
            {
                isTunnelDimming = false;
                sceneLightFactor = DimmestFactor;
                cameraFarDistance = nightCameraFarDistance;
                Apply();
            }
        }
        if (isTunnelBrightening)
        {
            if (tunnelBrightLevel < 0.99f)
            {
                tunnelBrightLevel += (1f - tunnelBrightLevel) * rate;
                ApplyLevel(tunnelBrightLevel);
            }
            else
            {
                isTunnelBrightening = false;
                sceneLightFactor = 1f;
                cameraFarDistance = orjCameraFarDistance;
                Apply();
            }
        }
    }

    private void ApplyLevel(float v)
    {
        float c = Math.Clamp(v, 0f, 1f);
        sceneLightFactor = MathF.Max(v, DimmestFactor);
        cameraFarDistance = nightCameraFarDistance + c * (orjCameraFarDistance - nightCameraFarDistance);
        Apply();
    }

    /// <summary>The light as the weather left it: ambient and fog colours, the sun's colour, the camera's far clip.</summary>
    private void Capture()
    {
        if (captured) return;
        captured = true;
        var settings = Host.Scenes.ActiveScene.RenderSettings;
        orjAmbientColor = settings.AmbientColor;
        orjFogColor = settings.FogColor;
        sun = SceneObjectHolder.TryOf(Host)?.directionalLight;
        orjDirectionalColor = sun?.Color ?? Color.White;
        camera = Host.FindWithTag("MainCamera")?.GetComponent<Camera>();
        if (camera != null)
        {
            orjCameraFarDistance = camera.FarClip;
            nightCameraFarDistance = MathF.Min(nightCameraFarDistance, orjCameraFarDistance);
        }
    }

    /// <summary>Puts the current level on the scene: ambient, sun and fog scaled, far clip between night and day.</summary>
    private void Apply()
    {
        if (!captured) return;
        var settings = Host.Scenes.ActiveScene.RenderSettings;
        float m = sceneLightFactor;
        settings.AmbientColor = Scale(orjAmbientColor, m);
        settings.FogColor = Scale(orjFogColor, m);
        if (sun != null) sun.Color = Scale(orjDirectionalColor, m);
        if (camera != null) camera.FarClip = cameraFarDistance;
    }

    private static Color Scale(Color c, float m) => new(c.R * m, c.G * m, c.B * m, c.A);
}
