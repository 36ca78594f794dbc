using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Particles;
using Lanesplitter.Game.App;
using Lanesplitter.Game.Audio;
using Lanesplitter.Game.Bike;
using Lanesplitter.Game.Content.Effects;
using Lanesplitter.Game.Persistence;
using Lanesplitter.Game.Run;

namespace Lanesplitter.Game.World;

/// <summary>
/// The effects that follow the bike through a run: rain (streaks, splashes on the road, drops on the lens at the
/// rider's eye, thunder with its lightning) or snow when the run's weather asked for it; the speed streaks; the
/// sparks on the side of the bike that scrapes a border; and at night on the lowest graphics level a cheap pool of
/// light ahead of the bike in place of its headlight. In a tunnel the rain and snow stop, and the thunder's clock
/// with them. One per game scene.
/// </summary>
public sealed partial class EffectManager : SingletonComponent<EffectManager>
{
    /// <summary>The bike's child point the sparks hang from.</summary>
    public const string ScrapePointName = "ScrapePos";

    /// <summary>Emission outside a tunnel: the lens drops, the rain and the snow, per second.</summary>
    public const float LensRate = 10f, RainRate = 5000f, SnowRate = 200f;

    /// <summary>The templates: the rain volume (its first child the splashes), the lens drops, the snow volume, the light pool.</summary>
    public Func<Scene?, GameObject> rainPrefab = EffectBuilder.Rain;
    public Func<Transform, GameObject> cameraRainLensPrefab = EffectBuilder.LensDrops;
    public Func<Scene?, GameObject> snowPrefab = EffectBuilder.Snow;
    public Func<Scene?, GameObject> lightCastPrefab = EffectBuilder.LightPool;

    /// <summary>The border sparks and the speed streaks (made at the start of the run).</summary>
    public ParticleSystem? scrapeEffect, speedEffect;

    /// <summary>Where the rain and snow volumes float, from the bike.</summary>
    public Vector3 rainShiftVec = new(0f, 6f, 40f), snowShiftVec = new(0f, 8f, 50f);

    /// <summary>The axes the speed streaks are placed along.</summary>
    public Vector3 forwardVec = Vector3.UnitZ, upVec = Vector3.UnitY;

    /// <summary>The sparks are on the bike's right side.</summary>
    public bool isParentOnRight = true;

    /// <summary>The run is not at noon.</summary>
    public bool isNight;

    /// <summary>The bike's tunnel state at the last step.</summary>
    public bool isMotorInTunnel;

    /// <summary>Seconds since the last thunder, and between thunders.</summary>
    public float thunderTimer, thunderInterval = 10f;

    /// <summary>The bike (the object tagged "Motor"), found when the run starts.</summary>
    public MotorMover? motorMover;
    public Transform? motorTrans;

    /// <summary>The weather's objects while they exist, and their particle systems.</summary>
    public GameObject? rainVolume, lensDrops, snowVolume, lightPool;
    public ParticleSystem? rain, splash, lens, snow;

    /// <summary>The speed streaks are off for this run (lowest graphics level, or rain).</summary>
    public bool speedEffectOff;

    /// <summary>Lightning flashes so far, and thunderclaps heard.</summary>
    public int thunderFlashes, thunderSounds;

    /// <summary>Game time at which the pending thunderclap sounds, or negative for none.</summary>
    public double thunderSoundAt = -1;

    /// <summary>The effects are in place for the run.</summary>
    public bool started;

    private Transform? scrapePoint;

    protected override void Start() => StartEffects();

    protected override void Update()
    {
        if (!started || motorMover == null || motorMover.IsDestroyed) return;
        if (lightPool != null) PlaceLightPool();
        // The drops cling to the rider's visor: seen at his eye only.
        if (lens != null) lens.Visible = !motorMover.IsThirdPerson;
    }

    protected override void FixedUpdate()
    {
        if (!started) StartEffects();
        if (!started || motorMover == null || motorMover.IsDestroyed) return;
        StepEffects(Time.DeltaTime);
    }

    /// <summary>
    /// Puts the run's effects in place: the sparks at the bike's scrape point, stopped; the speed streaks unless the
    /// graphics level is the lowest or it rains; the light pool at night on the lowest level; the rain or the snow
    /// the weather chose; the first thunder's interval. Does nothing until the bike exists.
    /// </summary>
    public void StartEffects()
    {
        if (started) return;
        var bikeObject = Host.FindWithTag(MotorMover.MotorTag);
        motorMover = bikeObject?.GetComponent<MotorMover>();
        if (motorMover == null) return;
        started = true;
        motorTrans = motorMover.Transform;
        var state = Game.GameStateManager;
        bool low = Game.Globals.graphicsQuality == (int)GraphicsQuality.Low;

        scrapePoint = motorTrans.GameObject.FindChild(ScrapePointName)?.Transform ?? MakeScrapePoint(motorTrans);
        scrapeEffect ??= EffectBuilder.Sparks();
        scrapeEffect.Transform.SetParent(scrapePoint, keepWorld: false);
        scrapeEffect.Transform.LocalPosition = Vector3.Zero;
        scrapeEffect.Transform.LocalEulerAngles = new Vector3(0f, 160f, 180f);
        scrapeEffect.Transform.LocalScale = Vector3.One;
        scrapeEffect.Stop();

        speedEffectOff = low || state.isRaining;
        if (!speedEffectOff) speedEffect ??= EffectBuilder.SpeedStreaks(GameObject.Scene);

        isNight = state.timeOfDay != TimeOfDay.Noon;
        if (isNight && low) lightPool ??= lightCastPrefab(GameObject.Scene);

        // Snow only when it snows: a dry run has neither volume.
        if (state.isRaining)
        {
            CreateRain();
            AudioManager.TryOf(Host)?.PlayRain();
        }
        else if (state.isSnowing) ReplaceSnow();

        thunderInterval = Host.Random.Range(4, 20);
    }

    /// <summary>Play resumes after a pause: the rain is made again if it went (or restarted), and heard; the snow volume is made anew in place of the old one.</summary>
    public void CheckEffectAfterPause()
    {
        if (!started) return;
        var state = Game.GameStateManager;
        var audio = AudioManager.TryOf(Host);
        if (state.isRaining)
        {
            if (rainVolume == null || rainVolume.IsDestroyed) CreateRain();
            else
            {
                rain?.Play();
                splash?.Play();
                lens?.Play();
            }
            // In a tunnel the rain stays off (its rates at 0) and unheard until the bike comes out.
            if (!isMotorInTunnel) audio?.PlayRain();
        }
        else
        {
            rain?.Stop();
            splash?.Stop();
            lens?.Stop();
            audio?.StopRain();
        }
        if (state.isSnowing) ReplaceSnow();
    }

    /// <summary>A scrape point on the bike's right side, low by the footpeg, when the bike has none.</summary>
    private static Transform MakeScrapePoint(Transform bike)
    {
        var point = new GameObject(ScrapePointName);
        point.Transform.SetParent(bike, keepWorld: false);
        point.Transform.LocalPosition = new Vector3(0.36f, 0.28f, -0.2f);
        return point.Transform;
    }
}
