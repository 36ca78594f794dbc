using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Particles;
using Lanesplitter.Engine.Rendering;
using Lanesplitter.Game.Audio;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.World;

// Each step: the streaks, the sparks, the tunnels, the rain with its splashes and thunder, the snow.
public sealed partial class EffectManager
{
    /// <summary>Rain's colour by day and by night (dimmer, bluer, as the sky is).</summary>
    private static readonly Color dayRain = new(0.8f, 0.84f, 0.9f, 0.5f), nightRain = new(0.66f, 0.72f, 0.84f, 0.48f);

    /// <summary>Splashes a second at <paramref name="kmh"/> outside a tunnel: 1500 standing, none from 150 km/h.</summary>
    public static float SplashRate(float kmh) => Math.Clamp(1500f - 10f * kmh, 0f, 1500f);

    /// <summary>Seconds a splash lives at <paramref name="kmh"/> outside a tunnel: 0.3 slow, down to 0.1 from 40 km/h.</summary>
    public static float SplashLifetime(float kmh) => Math.Clamp(0.5f - 0.01f * kmh, 0.1f, 0.3f);

    /// <summary>One fixed step of every effect.</summary>
    public void StepEffects(float dt)
    {
        var bike = motorMover!;
        var state = Game.GameStateManager;
        float kmh = bike.GetSpeedKmh();
        var position = motorTrans!.Position;
        var riding = new Vector3(0f, 0f, bike.curSpeed);

        if (!speedEffectOff && speedEffect != null)
        {
            speedEffect.Transform.Position = position + 50f * forwardVec + 2f * upVec;
            speedEffect.EmissionRate = state.gameState == GameState.Running ? (int)(kmh * 0.2f) : 0;
            speedEffect.ReferenceVelocity = riding;
        }

        StepSparks(bike, riding);

        bool inTunnel = bike.isInTunnel;
        if (inTunnel != isMotorInTunnel)
        {
            if (state.isRaining)
            {
                var audio = AudioManager.TryOf(Host);
                if (inTunnel) audio?.StopRain();
                else audio?.PlayRain();
                if (lens != null) lens.EmissionRate = inTunnel ? 0f : LensRate;
                if (rain != null) rain.EmissionRate = inTunnel ? 0f : RainRate;
            }
            if (state.isSnowing && snow != null) snow.EmissionRate = inTunnel ? 0f : SnowRate;
            isMotorInTunnel = inTunnel;
        }

        if (state.isRaining && rain != null) StepRain(dt, position, kmh, riding, inTunnel);
        if (state.isSnowing && snowVolume != null && snow != null)
        {
            snowVolume.Transform.Position = position + snowShiftVec;
            snow.ReferenceVelocity = riding;
        }
        StepThunderSound();
    }

    /// <summary>The sparks play while the bike scrapes a border, on the scraping side.</summary>
    private void StepSparks(Lanesplitter.Game.Bike.MotorMover bike, Vector3 riding)
    {
        var sparks = scrapeEffect;
        if (sparks == null || scrapePoint == null) return;
        if (bike.isScrapingLeft || bike.isScrapingRight)
        {
            if (!sparks.IsEmitting) sparks.Play();
            if (bike.isScrapingLeft && isParentOnRight) MoveSparks(toRight: false);
            else if (bike.isScrapingRight && !isParentOnRight) MoveSparks(toRight: true);
            sparks.ReferenceVelocity = riding;
        }
        else if (sparks.IsEmitting) sparks.Stop();
    }

    private void MoveSparks(bool toRight)
    {
        var p = scrapePoint!.LocalPosition;
        scrapePoint.LocalPosition = p with { X = toRight ? MathF.Abs(p.X) : -MathF.Abs(p.X) };
        scrapeEffect!.Transform.LocalEulerAngles = new Vector3(0f, toRight ? 160f : -160f, 180f);
        isParentOnRight = toRight;
    }

    private void StepRain(float dt, Vector3 position, float kmh, Vector3 riding, bool inTunnel)
    {
        rainVolume!.Transform.Position = position + rainShiftVec;
        rain!.StartSpeed = -0.066f * kmh;
        rain.ReferenceVelocity = riding;
        if (splash != null)
        {
            splash.EmissionRate = inTunnel ? 0f : SplashRate(kmh);
            splash.Lifetime = inTunnel ? 0.1f : SplashLifetime(kmh);
            splash.ReferenceVelocity = riding;
        }
        if (inTunnel) return;
        thunderTimer += dt;
        if (thunderTimer <= thunderInterval) return;
        // Lightning now; its thunder after a moment, as a storm's is.
        thunderSoundAt = Time.Time + Host.Random.Range(0.8f, 2.2f);
        thunderTimer = 0f;
        thunderInterval = Host.Random.Range(10, 30);
        thunderFlashes++;
        InGameUIManager.TryOf(Host)?.AnimateThunder();
    }

    /// <summary>The pending thunderclap, heard when its moment comes unless the bike is in a tunnel or the run is not running.</summary>
    private void StepThunderSound()
    {
        if (thunderSoundAt < 0 || Time.Time < thunderSoundAt) return;
        thunderSoundAt = -1;
        if (motorMover!.isInTunnel || Game.GameStateManager.gameState != GameState.Running) return;
        thunderSounds++;
        AudioManager.TryOf(Host)?.PlayThunder();
    }

    /// <summary>The rain volume at the bike and the lens drops on the main camera, replacing any left from before.</summary>
    private void CreateRain()
    {
        if (rainVolume != null && !rainVolume.IsDestroyed) GameObject.Destroy(rainVolume);
        if (lensDrops != null && !lensDrops.IsDestroyed) GameObject.Destroy(lensDrops);
        rainVolume = rainPrefab(GameObject.Scene);
        rainVolume.Transform.Position = motorTrans!.Position + rainShiftVec;
        rain = rainVolume.GetComponent<ParticleSystem>();
        splash = rainVolume.Transform.ChildCount > 0 ? rainVolume.Transform.GetChild(0).GameObject.GetComponent<ParticleSystem>() : null;
        var tint = isNight ? nightRain : dayRain;
        if (rain != null)
        {
            rain.EmissionRate = isMotorInTunnel ? 0f : RainRate;
            rain.StartColor = rain.EndColor = tint;
        }
        var camera = Host.FindWithTag("MainCamera")?.Transform;
        lensDrops = camera != null ? cameraRainLensPrefab(camera) : null;
        lens = lensDrops?.GetComponent<ParticleSystem>();
        if (lens != null) lens.EmissionRate = isMotorInTunnel ? 0f : LensRate;
    }

    /// <summary>A snow volume at the bike, in place of the one there was (a pause makes it anew; the old one must not stay behind).</summary>
    private void ReplaceSnow()
    {
        if (snowVolume != null && !snowVolume.IsDestroyed) GameObject.Destroy(snowVolume);
        snowVolume = snowPrefab(GameObject.Scene);
        snowVolume.Transform.Position = motorTrans!.Position + snowShiftVec;
        snow = snowVolume.GetComponent<ParticleSystem>();
        if (snow != null) snow.EmissionRate = isMotorInTunnel ? 0f : SnowRate;
    }

    /// <summary>The light pool a little ahead of the bike, following the bars.</summary>
    private void PlaceLightPool()
    {
        var bike = motorMover!;
        float handle = bike.handleRotateAmount;
        var p = motorTrans!.Position;
        // A painted pool on the road, a few centimetres up so it sits over the lane lines.
        lightPool!.Transform.Position = new Vector3(p.X + 0.1f * handle, 0.04f, p.Z + 6f);
        lightPool.Transform.LocalEulerAngles = new Vector3(0f, handle, 0f);
    }
}
