using System.Numerics;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Particles;
using Lanesplitter.Engine.Rendering;

namespace Lanesplitter.Game.Content.Effects;

/// <summary>
/// The effects that follow the bike through a run, each a new object: the rain volume (with its splashes on the
/// road as its first child), the drops on the lens, the snow volume, the border sparks, the speed streaks and the
/// cheap headlamp pool. The weather volumes keep their particles in a box that travels with the bike, so they stay
/// full at any speed.
/// </summary>
public static class EffectBuilder
{
    /// <summary>Rain: streaks falling at 13 m/s from 3 to 9 m up, over 22 m of road from 20 m behind the volume's bike to 40 m ahead of it.</summary>
    public static GameObject Rain(Scene? scene = null)
    {
        var obj = new GameObject("RainVolume", scene);
        var rain = obj.AddComponent<ParticleSystem>();
        rain.MaxParticles = 6000;
        rain.Lifetime = 0.9f;
        rain.ShapeSize = new Vector3(22f, 6f, 60f);
        rain.ShapeOffset = new Vector3(0f, 0f, -30f);
        rain.WrapInShape = true;
        rain.FloorY = 0f;
        rain.BaseVelocity = new Vector3(0.6f, -13f, 0f);
        rain.SpeedJitter = 0.2f;
        rain.StartSize = rain.EndSize = 0.024f;
        rain.SizeJitter = 0.3f;
        rain.StartColor = rain.EndColor = new Color(0.78f, 0.82f, 0.9f, 0.42f);
        rain.FadeIn = 0.1f;
        rain.RenderMode = ParticleRenderMode.Stretched;
        rain.StretchSeconds = 0.024f;
        rain.NearFadeDistance = 2.5f;
        rain.Texture = EffectTextures.StreakLine;

        // Splashes on the road around the bike (the volume floats 6 m up and 40 m ahead of it).
        var splashObj = new GameObject("Splash");
        splashObj.Transform.SetParent(obj.Transform, keepWorld: false);
        var splash = splashObj.AddComponent<ParticleSystem>();
        splash.MaxParticles = 700;
        splash.Lifetime = 0.3f;
        splash.LifetimeJitter = 0.3f;
        splash.ShapeSize = new Vector3(14f, 0f, 34f);
        splash.ShapeOffset = new Vector3(0f, -5.96f, -30f);
        splash.Direction = Vector3.UnitY;
        splash.DirectionSpread = 0.7f;
        splash.StartSpeed = 1.6f;
        splash.SpeedJitter = 0.5f;
        splash.Gravity = 7f;
        splash.StartSize = 0.04f;
        splash.EndSize = 0.13f;
        splash.SizeJitter = 0.4f;
        splash.StartColor = new Color(0.85f, 0.88f, 0.95f, 0.55f);
        splash.EndColor = new Color(0.85f, 0.88f, 0.95f, 0f);
        splash.Texture = EffectTextures.SoftDot;
        return obj;
    }

    /// <summary>Drops on the lens: a few at a time, clinging to the glass a little in front of the eye and sliding slowly down.</summary>
    public static GameObject LensDrops(Transform camera)
    {
        var obj = new GameObject("RainLens");
        obj.Transform.SetParent(camera, keepWorld: false);
        obj.Transform.LocalPosition = new Vector3(0f, 0f, 0.25f);
        var drops = obj.AddComponent<ParticleSystem>();
        drops.Space = ParticleSpace.Local;
        drops.MaxParticles = 80;
        drops.Lifetime = 3f;
        drops.LifetimeJitter = 0.5f;
        drops.ShapeSize = new Vector3(0.46f, 0.26f, 0f);
        drops.Direction = -Vector3.UnitY;
        drops.StartSpeed = 0.004f;
        drops.SpeedJitter = 1f;
        drops.StartSize = 0.013f;
        drops.EndSize = 0.011f;
        drops.SizeJitter = 0.6f;
        drops.StartColor = new Color(1f, 1f, 1f, 0.7f);
        drops.EndColor = new Color(1f, 1f, 1f, 0f);
        drops.FadeIn = 0.04f;
        drops.Texture = EffectTextures.LensDrop;
        return obj;
    }

    /// <summary>Snow: flakes drifting down at 1.3 m/s from 3 to 13 m up, over 30 m of road, from 22 m behind the bike to 58 m ahead.</summary>
    public static GameObject Snow(Scene? scene = null)
    {
        var obj = new GameObject("SnowVolume", scene);
        var snow = obj.AddComponent<ParticleSystem>();
        snow.MaxParticles = 2400;
        snow.Lifetime = 9f;
        snow.LifetimeJitter = 0.3f;
        snow.ShapeSize = new Vector3(30f, 10f, 80f);
        snow.ShapeOffset = new Vector3(0f, 0f, -32f);
        snow.WrapInShape = true;
        snow.FloorY = 0f;
        snow.BaseVelocity = new Vector3(0.35f, -1.3f, 0f);
        snow.Direction = new Vector3(1f, -0.3f, 0.4f);
        snow.DirectionSpread = 1f;
        snow.StartSpeed = 0.5f;
        snow.StartSize = snow.EndSize = 0.1f;
        snow.SizeJitter = 0.55f;
        snow.StartColor = snow.EndColor = new Color(0.97f, 0.98f, 1f, 0.95f);
        snow.FadeIn = 0.05f;
        snow.RenderMode = ParticleRenderMode.Stretched;
        snow.StretchSeconds = 0.012f;
        snow.NearFadeDistance = 1.5f;
        snow.Texture = EffectTextures.SoftDot;
        return obj;
    }

    /// <summary>Border sparks: hot orange streaks thrown back and up from the scraping side, falling and fading fast.</summary>
    public static ParticleSystem Sparks()
    {
        var obj = new GameObject("ScrapeSparks");
        var sparks = obj.AddComponent<ParticleSystem>();
        sparks.MaxParticles = 600;
        sparks.EmissionRate = 480f;
        sparks.Lifetime = 0.45f;
        sparks.LifetimeJitter = 0.5f;
        sparks.ShapeSize = new Vector3(0.05f, 0.05f, 0.2f);
        // The sparks' object is turned over (rolled 180 degrees), so its down is the world's up.
        sparks.Direction = new Vector3(0f, -0.55f, 1f);
        sparks.DirectionSpread = 0.45f;
        sparks.StartSpeed = 7f;
        sparks.SpeedJitter = 0.6f;
        sparks.InheritVelocity = 0.7f;
        sparks.Gravity = 9.8f;
        sparks.FloorY = 0f;
        sparks.StartSize = 0.05f;
        sparks.EndSize = 0.02f;
        sparks.StartColor = new Color(1f, 0.92f, 0.55f, 1f);
        sparks.EndColor = new Color(1f, 0.35f, 0.05f, 0f);
        sparks.Blend = ParticleBlend.Additive;
        sparks.RenderMode = ParticleRenderMode.Stretched;
        sparks.StretchSeconds = 0.035f;
        sparks.Texture = EffectTextures.StreakLine;
        sparks.Stop();
        return sparks;
    }

    /// <summary>Speed streaks: faint white lines rushing past the rider, born in a slab 50 m ahead.</summary>
    public static ParticleSystem SpeedStreaks(Scene? scene = null)
    {
        var obj = new GameObject("SpeedStreaks", scene);
        var streaks = obj.AddComponent<ParticleSystem>();
        streaks.MaxParticles = 300;
        streaks.Lifetime = 1.4f;
        streaks.LifetimeJitter = 0.3f;
        streaks.ShapeSize = new Vector3(18f, 5f, 6f);
        streaks.Direction = -Vector3.UnitZ;
        streaks.StartSpeed = 20f;
        streaks.SpeedJitter = 0.4f;
        streaks.StartSize = streaks.EndSize = 0.03f;
        streaks.StartColor = new Color(0.9f, 0.93f, 1f, 0.45f);
        streaks.EndColor = new Color(0.9f, 0.93f, 1f, 0f);
        streaks.FadeIn = 0.3f;
        streaks.Blend = ParticleBlend.Additive;
        streaks.RenderMode = ParticleRenderMode.Stretched;
        streaks.StretchSeconds = 0.04f;
        streaks.NearFadeDistance = 3f;
        streaks.Texture = EffectTextures.StreakLine;
        return streaks;
    }

    private static readonly Lazy<Mesh> poolMesh = new(() => new Mesh("LightPool",
        [new(-2.3f, 0f, -5.5f), new(2.3f, 0f, -5.5f), new(2.3f, 0f, 5.5f), new(-2.3f, 0f, 5.5f)],
        [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
        [0, 3, 2, 0, 2, 1], uvs: [new(0f, 1f), new(1f, 1f), new(1f, 0f), new(0f, 0f)]));

    /// <summary>The cheap headlamp: a warm pool of light painted on the road, for the lowest graphics level at night.</summary>
    public static GameObject LightPool(Scene? scene = null)
    {
        var obj = new GameObject("LightPool", scene);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = poolMesh.Value;
        renderer.Material = new Material("LightPool", Color.White)
        {
            Texture = EffectTextures.LightPool, Unlit = true, Transparent = true, DoubleSided = true,
        };
        renderer.CastShadows = false;
        return obj;
    }
}
